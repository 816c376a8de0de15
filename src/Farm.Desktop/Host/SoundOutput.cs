using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>
/// The game's sound from its first frame: silent until the sounds are made and the audio device is open
/// (<see cref="Attach"/>), then everything goes to the real output, with the volumes set meanwhile.
/// </summary>
public sealed class SoundOutput : IAudio
{
    private IAudio? output;
    private float musicVolume = 1;
    private float effectVolume = 1;

    public void Attach(IAudio audio)
    {
        output = audio;
        audio.MusicVolume = musicVolume;
        audio.EffectVolume = effectVolume;
    }

    public void PlayEffect(int index) => output?.PlayEffect(index);

    public void PlayMusic() => output?.PlayMusic();

    public float MusicVolume
    {
        get => output?.MusicVolume ?? musicVolume;
        set
        {
            musicVolume = value;
            if (output is not null) output.MusicVolume = value;
        }
    }

    public float EffectVolume
    {
        get => output?.EffectVolume ?? effectVolume;
        set
        {
            effectVolume = value;
            if (output is not null) output.EffectVolume = value;
        }
    }
}
