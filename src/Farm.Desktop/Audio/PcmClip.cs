namespace Farm.Desktop.Audio;

/// <summary>A synthesized sound: 16-bit mono samples at <see cref="SoundSynth.SampleRate"/>.</summary>
public sealed record PcmClip(string Name, short[] Samples)
{
    public int SampleRate => SoundSynth.SampleRate;

    public TimeSpan Duration => TimeSpan.FromSeconds(Samples.Length / (double)SampleRate);

    /// <summary>The samples as little-endian bytes, the layout MonoGame's SoundEffect takes.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Samples.Length * 2];
        for (int i = 0; i < Samples.Length; i++)
        {
            bytes[2 * i] = (byte)Samples[i];
            bytes[2 * i + 1] = (byte)(Samples[i] >> 8);
        }
        return bytes;
    }
}
