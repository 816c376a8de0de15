namespace Farm.Engine.Platform;

/// <summary>Sound output: one music player and one effect player, each with a volume from 0 to 1.</summary>
public interface IAudio
{
    /// <summary>Plays effect clip <paramref name="index"/>, cutting off the effect that was playing.</summary>
    void PlayEffect(int index);

    /// <summary>Starts the music loop if it is not playing.</summary>
    void PlayMusic();

    /// <summary>Volume of the music player, 0 to 1.</summary>
    float MusicVolume { get; set; }

    /// <summary>Volume of the effect player, 0 to 1.</summary>
    float EffectVolume { get; set; }
}
