namespace Farm.Desktop.Audio;

/// <summary>
/// One note: starts at <paramref name="Start"/> seconds, held for <paramref name="Length"/> seconds (then its
/// release), at <paramref name="Frequency"/> Hz gliding to <paramref name="SlideTo"/> Hz over the held length
/// (0 = no glide), scaled by <paramref name="Gain"/>.
/// </summary>
public sealed record SynthNote(SynthVoice Voice, double Start, double Length, double Frequency, double SlideTo = 0, float Gain = 1f);
