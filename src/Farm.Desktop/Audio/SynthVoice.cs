namespace Farm.Desktop.Audio;

/// <summary>
/// How one note sounds: oscillator, envelope (seconds, sustain as a level), filters (Hz, 0 = off) and gentle
/// modulations. <see cref="LowPassEnd"/> sweeps the low-pass over the note's held length (0 = no sweep);
/// <see cref="Detune"/> adds a second oscillator that many cents apart; <see cref="FmRatio"/> and
/// <see cref="FmIndex"/> phase-modulate a sine (bells), the index fading with <see cref="FmDecay"/> seconds.
/// </summary>
public sealed record SynthVoice
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; } = 0.2f;
    public float Sustain { get; init; } = 0f;
    public float Release { get; init; } = 0.05f;
    public float Volume { get; init; } = 1f;
    public float LowPass { get; init; }
    public float LowPassEnd { get; init; }
    public float HighPass { get; init; }
    public float Duty { get; init; } = 0.5f;
    public float Detune { get; init; }
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }
    public float TremoloRate { get; init; }
    public float TremoloDepth { get; init; }
    public float FmRatio { get; init; }
    public float FmIndex { get; init; }
    public float FmDecay { get; init; }
}
