using Farm.Engine.Platform;

namespace Farm.Desktop.Audio;

/// <summary>
/// The game's sound through MonoGame: one effect player (each effect cuts off the one before) and one music
/// player that loops. Without an audio device it says so in one log line and stays silent; it never throws into
/// the game.
/// </summary>
public sealed class MonoGameAudio : IAudio, IDisposable
{
    public const string NoDeviceLine = "No audio device found: the game runs without sound.";

    private readonly ILog log;
    private readonly ISoundVoice?[] effects = [];
    private readonly ISoundVoice? music;
    private readonly HashSet<int> reportedIndexes = [];
    private ISoundVoice? playingEffect;
    private bool silent;
    private float musicVolume = 1f;
    private float effectVolume = 1f;

    public MonoGameAudio(SoundBank bank, ILog log)
        : this(bank, log, (clip, looped) => new MonoGameVoice(clip, looped))
    {
    }

    internal MonoGameAudio(SoundBank bank, ILog log, Func<PcmClip, bool, ISoundVoice> load)
    {
        this.log = log;
        var loaded = new List<ISoundVoice>();
        try
        {
            effects = new ISoundVoice?[bank.Clips.Count];
            for (int i = 0; i < effects.Length; i++)
            {
                effects[i] = load(bank.Clips[i], false);
                loaded.Add(effects[i]!);
            }
            music = load(bank.Music, true);
            loaded.Add(music);
        }
        catch (Exception e)
        {
            foreach (var voice in loaded) TryDispose(voice);
            effects = [];
            music = null;
            GoSilent(e);
        }
    }

    /// <summary>True once the sound output failed; nothing is played after that.</summary>
    public bool IsSilent => silent;

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Safely(() => { if (music is not null) music.Volume = musicVolume; });
        }
    }

    public float EffectVolume
    {
        get => effectVolume;
        set
        {
            effectVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Safely(() => { if (playingEffect is not null) playingEffect.Volume = effectVolume; });
        }
    }

    public void PlayEffect(int index)
    {
        if (silent) return;
        if (index < 0 || index >= effects.Length || effects[index] is null)
        {
            if (reportedIndexes.Add(index))
                log.Info($"Sound effect {index} does not exist (there are {effects.Length}); it is not played.");
            return;
        }
        Safely(() =>
        {
            var next = effects[index]!;
            playingEffect?.Stop();
            next.Stop(); // the same clip again starts over
            next.Volume = effectVolume;
            next.Play();
            playingEffect = next;
        });
    }

    public void PlayMusic()
    {
        if (silent || music is null) return;
        Safely(() =>
        {
            music.Volume = musicVolume;
            music.Play();
        });
    }

    public void Dispose()
    {
        foreach (var voice in effects) TryDispose(voice);
        TryDispose(music);
    }

    private void Safely(Action action)
    {
        if (silent) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    private void GoSilent(Exception e)
    {
        if (silent) return;
        silent = true;
        log.Info(IsNoHardware(e)
            ? NoDeviceLine
            : $"No audio device found: the game runs without sound ({e.GetType().Name}: {FirstLine(e.Message)}).");
    }

    // MonoGame may raise it from a type initializer, wrapped.
    private static bool IsNoHardware(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
            if (e is Microsoft.Xna.Framework.Audio.NoAudioHardwareException) return true;
        return false;
    }

    private static string FirstLine(string text) => text.Split('\n')[0].Trim();

    private static void TryDispose(IDisposable? disposable)
    {
        try
        {
            disposable?.Dispose();
        }
        catch (Exception)
        {
            // Tearing down a sound output that already failed: nothing left to save.
        }
    }
}
