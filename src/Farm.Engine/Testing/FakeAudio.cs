using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>Plays nothing; remembers what was played and at which volume.</summary>
public sealed class FakeAudio : IAudio
{
    /// <summary>One effect played: its clip index and the effect volume at that moment.</summary>
    public readonly record struct PlayedEffect(int Index, float Volume);

    private readonly List<PlayedEffect> effects = [];

    /// <summary>Every effect played, oldest first.</summary>
    public IReadOnlyList<PlayedEffect> Effects => effects;

    /// <summary>The clip indexes of <see cref="Effects"/>.</summary>
    public IEnumerable<int> EffectIndexes => effects.Select(e => e.Index);

    /// <summary>True once <see cref="PlayMusic"/> was called.</summary>
    public bool MusicPlaying { get; private set; }

    /// <summary>How many times <see cref="PlayMusic"/> was called.</summary>
    public int MusicCalls { get; private set; }

    public float MusicVolume { get; set; } = 1f;
    public float EffectVolume { get; set; } = 1f;

    public void PlayEffect(int index) => effects.Add(new PlayedEffect(index, EffectVolume));

    public void PlayMusic()
    {
        MusicCalls++;
        MusicPlaying = true;
    }

    /// <summary>Forgets the effects played so far.</summary>
    public void Clear() => effects.Clear();
}
