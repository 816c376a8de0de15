namespace Farm.Desktop.Audio;

/// <summary>What the sound parameter file asks for, before synthesis: the effect clips, entry i being clip index i,
/// and the music loop.</summary>
internal sealed record SoundScore(IReadOnlyList<ScoredClip> Clips, ScoredLoop Music);

/// <summary>An effect clip's notes, and the level its loudest sample is brought to.</summary>
internal sealed record ScoredClip(string Name, IReadOnlyList<SynthNote> Notes, float Peak);

/// <summary>The music's notes, the loop's length in seconds, and the level its loudest sample is brought to.</summary>
internal sealed record ScoredLoop(string Name, IReadOnlyList<SynthNote> Notes, double Seconds, float Peak);
