namespace Farm.Desktop.Audio;

/// <summary>
/// A small deterministic synthesizer: notes in, 16-bit mono PCM at 44.1 kHz out. The same notes always give
/// the same samples (noise comes from a seeded generator per note).
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Bumped whenever the same notes could come out as different samples (cached sounds are then redone).</summary>
    public const int Version = 1;

    // Notes rendered side by side before they are summed into the mix.
    private const int Window = 8;

    // Silence after the last release, so a clip never ends on a cut.
    private const double Tail = 0.02;

    /// <summary>Mixes the notes into a clip that lasts until the last release ends; the loudest sample is <paramref name="peak"/>.</summary>
    public static short[] Render(IReadOnlyList<SynthNote> notes, float peak = 0.8f)
    {
        var end = notes.Count == 0 ? 0 : notes.Max(n => n.Start + n.Length + n.Voice.Release);
        var mix = new float[(int)Math.Ceiling((end + Tail) * SampleRate)];
        Mix(notes, mix, loop: false);
        return ToPcm(mix, peak);
    }

    /// <summary>
    /// Mixes the notes into a loop exactly <paramref name="seconds"/> long: whatever sounds past the end goes on
    /// at the start, so the loop joins without a seam.
    /// </summary>
    public static short[] RenderLoop(IReadOnlyList<SynthNote> notes, double seconds, float peak = 0.6f)
    {
        var mix = new float[(int)Math.Round(seconds * SampleRate)];
        Mix(notes, mix, loop: true);
        return ToPcm(mix, peak);
    }

    private static void Mix(IReadOnlyList<SynthNote> notes, float[] mix, bool loop)
    {
        // A few notes render side by side, then are summed in list order, so the result never depends on timing;
        // only those few are held at once, not every note of the music.
        var rendered = new float[Math.Min(Window, notes.Count)][];
        for (int first = 0; first < notes.Count; first += Window)
        {
            int count = Math.Min(Window, notes.Count - first);
            Parallel.For(0, count, j => rendered[j] = RenderNote(notes[first + j], seed: (uint)((first + j) * 7919 + 17)));
            for (int j = 0; j < count; j++)
            {
                var samples = rendered[j];
                rendered[j] = null!;
                long start = (long)Math.Round(notes[first + j].Start * SampleRate);
                for (int s = 0; s < samples.Length; s++)
                {
                    long at = start + s;
                    if (loop) at %= mix.Length;
                    else if (at >= mix.Length) break;
                    if (at >= 0) mix[at] += samples[s];
                }
            }
        }
    }

    private static short[] ToPcm(float[] mix, float peak)
    {
        float loudest = 0f;
        foreach (var v in mix) loudest = Math.Max(loudest, Math.Abs(v));
        float gain = loudest > 0f ? Math.Clamp(peak, 0f, 0.99f) / loudest : 0f;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(mix[i] * gain, -1f, 1f) * 32767f);
        return pcm;
    }

    internal static float[] RenderNote(SynthNote note, uint seed)
    {
        var v = note.Voice;
        double held = Math.Max(0, note.Length);
        int count = (int)Math.Ceiling((held + v.Release) * SampleRate);
        var output = new float[count];
        double dt = 1.0 / SampleRate;
        double phase = 0, phase2 = 0, fmPhase = 0;
        double detune = v.Detune != 0 ? Math.Pow(2, v.Detune / 1200.0) : 1;
        double lp1 = 0, lp2 = 0, hpLow = 0;
        double hpAlpha = v.HighPass > 0 ? OnePole(v.HighPass) : 0;
        float noiseValue = 0;
        double noiseHold = 0;
        uint rng = seed | 1;

        // Costly curves (glide, filter sweep, envelope) are stepped per sample or per small block, not recomputed
        // with Pow/Exp for every sample.
        int heldSamples = (int)Math.Round(held * SampleRate);
        bool slides = note.SlideTo > 0 && note.Frequency > 0 && heldSamples > 0;
        double slideStep = slides ? Math.Pow(note.SlideTo / note.Frequency, 1.0 / heldSamples) : 1;
        double baseFreq = note.Frequency;
        bool sweeps = v.LowPass > 0 && v.LowPassEnd > 0;
        double lowPassAlpha = v.LowPass > 0 ? OnePole(v.LowPass) : 0;
        const int Block = 16;
        double envelopeFrom = 0, envelopeTo = 0;

        for (int i = 0; i < count; i++)
        {
            double t = i * dt;
            if (i % Block == 0)
            {
                envelopeFrom = Envelope(v, t, held);
                envelopeTo = Envelope(v, Math.Min(i + Block, count - 1) * dt, held);
                if (sweeps)
                    lowPassAlpha = OnePole(v.LowPass * Math.Pow(v.LowPassEnd / v.LowPass, held > 0 ? Math.Min(t / held, 1) : 1));
            }
            double freq = baseFreq;
            if (slides && i < heldSamples) baseFreq *= slideStep;
            if (v.VibratoDepth != 0)
                freq *= Math.Pow(2, v.VibratoDepth / 1200.0 * Math.Sin(2 * Math.PI * v.VibratoRate * t));
            double step = freq * dt;

            double sample;
            if (v.Wave == Waveform.Noise)
            {
                // With a frequency the noise is held in steps of that rate: a softer, grainier hiss.
                noiseHold += step;
                if (freq <= 0 || noiseHold >= 1 || i == 0)
                {
                    noiseHold -= Math.Floor(noiseHold);
                    rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                    noiseValue = rng / (float)uint.MaxValue * 2f - 1f;
                }
                sample = noiseValue;
            }
            else
            {
                double fm = 0;
                if (v.FmIndex != 0 && v.FmRatio > 0)
                {
                    double index = v.FmDecay > 0 ? v.FmIndex * Math.Exp(-t / v.FmDecay) : v.FmIndex;
                    fm = index * Math.Sin(2 * Math.PI * fmPhase);
                    fmPhase = Wrap(fmPhase + step * v.FmRatio);
                }
                sample = Oscillator(v.Wave, phase, step, v.Duty, fm);
                phase = Wrap(phase + step);
                if (v.Detune != 0)
                {
                    sample = 0.5 * (sample + Oscillator(v.Wave, phase2, step * detune, v.Duty, fm));
                    phase2 = Wrap(phase2 + step * detune);
                }
            }

            if (v.LowPass > 0)
            {
                lp1 += lowPassAlpha * (sample - lp1);
                lp2 += lowPassAlpha * (lp1 - lp2);
                sample = lp2;
            }
            if (v.HighPass > 0)
            {
                hpLow += hpAlpha * (sample - hpLow);
                sample -= hpLow;
            }

            int end = Math.Min(i - i % Block + Block, count - 1);
            double into = end > i - i % Block ? (double)(i % Block) / (end - (i - i % Block)) : 0;
            double level = envelopeFrom + (envelopeTo - envelopeFrom) * into;
            if (v.TremoloDepth != 0)
                level *= 1 - v.TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * v.TremoloRate * t));
            output[i] = (float)(sample * level * v.Volume * note.Gain);
        }
        return output;
    }

    /// <summary>
    /// Attack rises linearly from silence; decay falls exponentially toward the sustain level (to within 1 % after
    /// <c>Decay</c> seconds); after the held length the release takes the level to exactly zero.
    /// </summary>
    internal static double Envelope(SynthVoice v, double t, double held)
    {
        double Level(double at)
        {
            if (v.Attack > 0 && at < v.Attack) return at / v.Attack;
            double sinceAttack = at - Math.Max(v.Attack, 0);
            return v.Decay > 0 ? v.Sustain + (1 - v.Sustain) * Math.Exp(-4.6 * sinceAttack / v.Decay) : v.Sustain;
        }
        if (t <= held) return Level(t);
        if (v.Release <= 0) return 0;
        double x = (t - held) / v.Release;
        return x >= 1 ? 0 : Level(held) * Math.Exp(-3 * x) * (1 - x);
    }

    private static double Oscillator(Waveform wave, double p, double dt, float duty, double fm) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * p + fm),
        Waveform.Triangle => 4 * Math.Abs(p - 0.5) - 1,
        Waveform.Saw => 2 * p - 1 - PolyBlep(p, dt),
        Waveform.Square => (p < duty ? 1 : -1) + PolyBlep(p, dt) - PolyBlep(Wrap(p + 1 - duty), dt),
        _ => 0,
    };

    // Rounds off the jumps of square and saw waves so high notes do not fold back as harsh aliases.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    private static double OnePole(double cutoff) => 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, SampleRate * 0.45) / SampleRate);

    private static double Wrap(double p) => p - Math.Floor(p);
}
