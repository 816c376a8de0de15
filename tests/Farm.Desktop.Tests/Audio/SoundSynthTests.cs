/*
 * Renders short scores with SoundSynth and checks the 16-bit samples for pitch, loudness,
 * envelope, repeatability and looping. Sample positions are mostly written out for 44,100 samples
 * a second, so 4410 is 0.1 s, and they must change if the rate does. Pitch is measured by counting
 * upward zero crossings over a known stretch of time.
 */
using Farm.Desktop.Audio;

namespace Farm.Desktop.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// A simple wave rises through zero once a cycle, so the count divided by the seconds covered
    /// is its frequency. The sample at from serves only as the first predecessor, and to is
    /// exclusive.
    /// </summary>
    private static int ZeroCrossingsUp(short[] samples, int from, int to)
    {
        int count = 0;
        for (int i = from + 1; i < to; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) count++;
        return count;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Triangle, 220)]
    [InlineData(Waveform.Square, 330)]
    [InlineData(Waveform.Saw, 110)]
    public void A_held_tone_sounds_at_its_pitch(Waveform wave, double frequency)
    {
        // Full sustain without decay keeps the level flat, and the measured window stays clear of
        // attack and release. The four cases expect about 352, 176, 264 and 88 crossings; the
        // margin of 2 allows for cycles cut at the window's ends.
        var voice = new SynthVoice { Wave = wave, Attack = 0.01f, Sustain = 1f, Decay = 0f, Release = 0.01f };

        var pcm = SoundSynth.Render([new SynthNote(voice, 0, 1.0, frequency)]);

        // One second of tone from 0.1 s to 0.9 s: 0.8 × f upward crossings.
        Assert.InRange(ZeroCrossingsUp(pcm, 4410, 39690), 0.8 * frequency - 2, 0.8 * frequency + 2);
    }

    [Fact]
    public void A_slide_ends_at_its_target_pitch()
    {
        var voice = new SynthVoice { Sustain = 1f, Decay = 0f, Release = 0.01f };

        var pcm = SoundSynth.Render([new SynthNote(voice, 0, 1.0, 200, SlideTo: 800)]);

        // The pitch is moving inside both windows, so the counts may stray from the exact 20 and
        // 80 of steady tones.
        int early = ZeroCrossingsUp(pcm, 0, 4410);
        int late = ZeroCrossingsUp(pcm, 39690, 44100);
        Assert.InRange(early, 18, 24);   // about 200 Hz for 0.1 s
        Assert.InRange(late, 72, 82);    // about 800 Hz
    }

    [Fact]
    public void The_same_notes_give_the_same_samples()
    {
        var noise = new SynthVoice { Wave = Waveform.Noise, LowPass = 3000, Decay = 0.2f };
        var bell = new SynthVoice { FmRatio = 3.5f, FmIndex = 1f, FmDecay = 0.2f, Decay = 0.5f };
        SynthNote[] notes = [new(noise, 0, 0.2, 0), new(bell, 0.05, 0.3, 660, Gain: 0.5f)];

        Assert.Equal(SoundSynth.Render(notes), SoundSynth.Render(notes));
        // The second note runs to 0.35 s, past the loop's 0.25 s, so the part carried round to the
        // start must repeat exactly too.
        Assert.Equal(SoundSynth.RenderLoop(notes, 0.25), SoundSynth.RenderLoop(notes, 0.25));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(20)]
    public void Every_note_of_a_long_score_sounds_with_noise_of_its_own(int count)
    {
        // Each note alone in a slot of 0.1 s: a note left out is a silent slot, two notes seeded alike are equal slots.
        var hiss = new SynthVoice { Wave = Waveform.Noise, Attack = 0f, Decay = 0f, Sustain = 1f, Release = 0.01f };
        // A note is held for 0.05 s and released within 0.01 s, so it is silent before the next
        // starts and cannot hide a missing one.
        var notes = Enumerable.Range(0, count).Select(i => new SynthNote(hiss, i * 0.1, 0.05, 0)).ToList();

        var pcm = SoundSynth.Render(notes);

        const int Slot = SoundSynth.SampleRate / 10, Heard = SoundSynth.SampleRate / 20;
        var slots = Enumerable.Range(0, count).Select(i => pcm.AsSpan(i * Slot, Heard).ToArray()).ToList();
        // Widened to int because Math.Abs throws on the lowest short, -32768.
        Assert.All(slots, slot => Assert.Contains(slot, s => Math.Abs((int)s) > 1000));
        for (int a = 0; a < count; a++)
            for (int b = a + 1; b < count; b++)
                Assert.False(slots[a].SequenceEqual(slots[b]), $"notes {a} and {b} sound alike");
    }

    [Fact]
    public void Envelope_rises_decays_to_sustain_and_releases_to_silence()
    {
        var v = new SynthVoice { Attack = 0.1f, Decay = 0.2f, Sustain = 0.5f, Release = 0.3f };

        // The attack ends at 0.1 s and the decay at 0.3 s, the level then holds at 0.5 until 1 s,
        // and the release ends at 1.3 s. At 1.15 s, halfway through the release, only a range is
        // checked, which leaves the curve's shape open.
        Assert.Equal(0, SoundSynth.Envelope(v, 0, held: 1));
        Assert.Equal(0.5, SoundSynth.Envelope(v, 0.05, held: 1), 3);
        Assert.Equal(1, SoundSynth.Envelope(v, 0.1, held: 1), 3);
        Assert.Equal(0.5, SoundSynth.Envelope(v, 0.9, held: 1), 2);
        Assert.InRange(SoundSynth.Envelope(v, 1.15, held: 1), 0.01, 0.49);
        Assert.Equal(0, SoundSynth.Envelope(v, 1.3, held: 1), 6);
    }

    [Fact]
    public void The_loudest_sample_is_the_peak_asked_for()
    {
        var loud = new SynthVoice { Volume = 4f, Sustain = 1f };
        SynthNote[] chord = [new(loud, 0, 0.3, 220), new(loud, 0, 0.3, 277), new(loud, 0, 0.3, 330)];

        var pcm = SoundSynth.Render(chord, peak: 0.8f);

        // The volumes add up to far more than full scale, so the mix has to be scaled down: 0.8 *
        // 32767 = 26213.6, compared after rounding as 26214.
        Assert.Equal(0.8 * 32767, pcm.Max(s => Math.Abs((int)s)), 0);
    }

    [Fact]
    public void Sound_past_the_end_of_a_loop_goes_on_at_its_start()
    {
        var voice = new SynthVoice { Sustain = 1f, Decay = 0f, Attack = 0.01f, Release = 0.2f };

        // A note held over the loop's end: the loop's first 0.1 s carries its last part.
        var pcm = SoundSynth.RenderLoop([new SynthNote(voice, 0.8, 0.3, 440)], seconds: 1.0);

        Assert.Equal(44100, pcm.Length);
        Assert.True(pcm.Take(4410).Max(s => Math.Abs((int)s)) > 10000);
        // The note starts at 0.8 s, is held to 1.1 s and fades by 1.3 s, so its tail fills the
        // loop's first 0.3 s. The stretch from 0.5 to 0.6 s lies between that tail and the start
        // and must be exactly zero.
        Assert.True(pcm.Skip(22050).Take(4410).All(s => s == 0));
    }
}
