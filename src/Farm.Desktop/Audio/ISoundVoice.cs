namespace Farm.Desktop.Audio;

/// <summary>One playable sound on the output (a MonoGame sound instance, or a test double).</summary>
internal interface ISoundVoice : IDisposable
{
    float Volume { set; }
    void Play();
    void Stop();
}
