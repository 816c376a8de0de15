namespace Farm.Desktop.Audio;

/// <summary>
/// Every sound of the game, synthesized from the parameter file (read by <see cref="SoundFileReader"/>): effect
/// clips by index and the music loop.
/// </summary>
public sealed class SoundBank
{
    private SoundBank(IReadOnlyList<PcmClip> clips, PcmClip music)
    {
        Clips = clips;
        Music = music;
    }

    /// <summary>Effect clips; entry i is clip index i.</summary>
    public IReadOnlyList<PcmClip> Clips { get; private set; }

    /// <summary>The music, one seamless loop.</summary>
    public PcmClip Music { get; private set; }

    /// <summary>Lets the samples go once the sound output holds its own copy of them (or has none): the bank is empty from then on.</summary>
    public void LetGo()
    {
        Clips = [];
        Music = new PcmClip(Music.Name, []);
    }

    /// <summary>
    /// Reads and synthesizes the sounds. A problem in the text throws <see cref="InvalidDataException"/> naming
    /// <paramref name="source"/>, the clip (index and name) or music track, and what is wrong.
    /// </summary>
    public static SoundBank Load(string jsonText, string source = "sounds.json") => Synthesize(jsonText, source);

    /// <summary>
    /// As <see cref="Load(string, string)"/>, but keeps the synthesized samples in <paramref name="cacheFolder"/>
    /// (keyed by the file's text and the synthesizer version), so later starts skip the synthesis. A cache that
    /// cannot be read or written only costs the time.
    /// </summary>
    public static SoundBank Load(string jsonText, string source, string cacheFolder)
    {
        var key = Art.ContentHash.Hex($"synth{SoundSynth.Version}|{jsonText}", 10);
        var path = Path.Combine(cacheFolder, $"sounds.{key}.pcm");
        if (SoundCacheFile.TryRead(path) is { } cached && cached.Count >= 1)
            return new SoundBank(cached.Take(cached.Count - 1).ToList(), cached[^1]);
        var bank = Synthesize(jsonText, source);
        SoundCacheFile.TryWrite(path, bank.Clips.Append(bank.Music).ToList());
        return bank;
    }

    private static SoundBank Synthesize(string jsonText, string source)
    {
        var score = SoundFileReader.Read(jsonText, source);
        var clips = score.Clips.Select(c => new PcmClip(c.Name, SoundSynth.Render(c.Notes, c.Peak))).ToList();
        var music = score.Music;
        return new SoundBank(clips, new PcmClip(music.Name, SoundSynth.RenderLoop(music.Notes, music.Seconds, music.Peak)));
    }
}
