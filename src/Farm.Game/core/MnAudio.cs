using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;

namespace Farm.Game.core;

/// <summary>
/// Plays the background music and every sound effect, by clip index, and serves the two volume sliders and
/// mute buttons of the settings panel. The volumes come back from the store at start.
/// </summary>
public sealed class MnAudio : GameComponent
{
    public const string VolumeNenKey = "VolumeNen";
    public const string VolumePlayerKey = "VolumePlayer";
    public const string VolumeNenNowKey = "VolumeNenNow";
    public const string VolumePlayerNowKey = "VolumePlayerNow";

    public static MnAudio insMnAudio => GameWorld.Current.Shared<MnAudio>()
        ?? throw new InvalidOperationException("The audio manager is not in the scene.");

    /// <summary>Number of effect clips; clip i plays sound effect i.</summary>
    public int audioPlay = 10;

    public Slider sldNen = null!;
    public Slider sldPlayer = null!;

    /// <summary>The faces of the two mute buttons, and their pictures: the speaker, and the speaker with a cross while that volume is 0.</summary>
    public Image? imgNen;
    public Image? imgPlayer;
    public string? spriteSound;
    public string? spriteMute;

    private Engine.Platform.IAudio Output => World.Platform.Audio;

    protected override void OnEnable() => World.SetShared(this);

    protected override void Awake()
    {
        // Work on a plot or a tree sounds the same whatever the work; collecting from animals and factories chimes.
        World.Events.Subscribe<Events.LandTilled>(_ => Play(Sound.Rustle), Events.EventOrder.Audio, this);
        World.Events.Subscribe<Events.Harvested>(e => Play(e.Kind is Events.GoodsKind.AnimalProduct or Events.GoodsKind.FactoryGood ? Sound.Done : Sound.Rustle), Events.EventOrder.Audio, this);
        World.Events.Subscribe<Events.FeedMade>(_ => Play(Sound.Done), Events.EventOrder.Audio, this);
        World.Events.Subscribe<Events.BatchReady>(_ => Play(Sound.Done), Events.EventOrder.Audio, this);
        World.Events.Subscribe<Events.Earned>(_ => Play(Sound.Coin), Events.EventOrder.Audio, this);
        World.Events.Subscribe<Events.Spent>(_ => Play(Sound.Coin), Events.EventOrder.Audio, this);
        sldNen.OnValueChanged += _ => sldNenRun();
        sldPlayer.OnValueChanged += _ => sldMusicRun();
    }

    protected override void Start()
    {
        RestoreSlider(sldNen, VolumeNenKey);
        RestoreSlider(sldPlayer, VolumePlayerKey);
        // The levels the mutes put aside are volumes too; each is written by its button's first mute.
        foreach (var key in new[] { VolumeNenNowKey, VolumePlayerNowKey })
            if (Store.HasKey(key)) SaveCheck.Volume(Store, Log, key, 1f);
        Output.MusicVolume = sldNen.Value;
        Output.EffectVolume = sldPlayer.Value;
        Output.PlayMusic();
        showMuted();
    }

    private void RestoreSlider(Slider slider, string key) => slider.SetValueWithoutNotify(SaveCheck.Volume(Store, Log, key, 1f));

    /// <summary>The clips' names, by clip index, from the content.</summary>
    private IReadOnlyList<string> clips = [];

    /// <summary>Plays the effect named <paramref name="sound"/> (one of <see cref="Sound"/>), cutting off the one before it.</summary>
    public void Play(string sound)
    {
        int index = IndexOf(sound);
        if (index < 0 || index >= audioPlay) return;
        Output.PlayEffect(index);
    }

    private int IndexOf(string sound)
    {
        if (clips.Count == 0) clips = MnContent.Of(World).SoundClips;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i] == sound) return i;
        return -1;
    }

    /// <summary>The music slider moved: the music follows at once, and the new level is kept for the next start.</summary>
    public void sldNenRun()
    {
        Output.MusicVolume = sldNen.Value;
        Store.SetFloat(VolumeNenKey, sldNen.Value);
        showMuted();
    }

    /// <summary>The effect slider moved: as for the music.</summary>
    public void sldMusicRun()
    {
        Output.EffectVolume = sldPlayer.Value;
        Store.SetFloat(VolumePlayerKey, sldPlayer.Value);
        showMuted();
    }

    /// <summary>Music mute button: silences and saves the level, or gives the saved level back.</summary>
    public void controlNen() => Toggle(sldNen, VolumeNenNowKey, Output.MusicVolume, v => Output.MusicVolume = v);

    /// <summary>Effect mute button.</summary>
    public void controlPlayer() => Toggle(sldPlayer, VolumePlayerNowKey, Output.EffectVolume, v => Output.EffectVolume = v);

    // Each button puts its own level aside, so muting one never loses the other's. With nothing put aside (the
    // slider pulled down to 0, a save from before the effects kept their own) it gives the full volume back.
    private void Toggle(Slider slider, string savedKey, float volume, Action<float> setVolume)
    {
        if (volume > 0)
        {
            Store.SetFloat(savedKey, slider.Value);
            slider.Value = 0;
            setVolume(0);
        }
        else
        {
            slider.Value = Store.GetFloat(savedKey, 1f);
        }
        showMuted();
    }

    /// <summary>Each mute button shows whether its volume is off now.</summary>
    public void showMuted()
    {
        ShowMuted(imgNen, Output.MusicVolume);
        ShowMuted(imgPlayer, Output.EffectVolume);
    }

    private void ShowMuted(Image? face, float volume)
    {
        if (face is null || spriteSound is null || spriteMute is null) return;
        face.Picture = volume > 0 ? spriteSound : spriteMute;
    }
}
