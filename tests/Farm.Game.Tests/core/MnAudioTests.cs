/*
 * Checks the sound settings: the sliders sldNen for music and sldPlayer for effects, their mute
 * buttons, and playing a clip by its name. A slider's value is both heard and saved; muting puts
 * the level aside under a second key ending in Now, and the next press gives it back. Tests move
 * sliders and press mute, by direct calls or by taps, then compare slider, volume heard and saved
 * keys, in several cases again after a restart.
 */
using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;

namespace Farm.Game.Tests.core;

public class MnAudioTests
{
    [Fact]
    public void First_start_sets_both_sliders_to_full_and_writes_both_volumes()
    {
        var game = FarmTestGame.Start();
        Assert.Equal(1f, MnAudio.insMnAudio.sldNen.Value);
        Assert.Equal(1f, MnAudio.insMnAudio.sldPlayer.Value);
        Assert.Equal(1f, game.Store.GetFloat("VolumeNen"));
        Assert.Equal(1f, game.Store.GetFloat("VolumePlayer"));
        Assert.True(game.Audio.MusicPlaying);
        // The 0.5 is the fallback for a missing key; getting it back shows that no level has been
        // put aside yet.
        Assert.Equal(0.5f, game.Store.GetFloat("VolumeNenNow", 0.5f));
    }

    [Fact]
    public void A_moved_slider_is_heard_at_once_and_found_again_after_a_relaunch()
    {
        var game = FarmTestGame.Start();
        MnAudio.insMnAudio.sldNen.Value = 0.3f;
        Assert.Equal(0.3f, game.Audio.MusicVolume);

        game.Restart();

        Assert.Equal(0.3f, MnAudio.insMnAudio.sldNen.Value);
        Assert.Equal(0.3f, game.Audio.MusicVolume);
    }

    [Fact]
    public void Muting_twice_saves_the_level_then_gives_it_back()
    {
        var game = FarmTestGame.Start();
        var audio = MnAudio.insMnAudio;
        audio.sldNen.Value = 0.6f;
        // The first press puts 0.6 aside before the volume drops to 0; the second finds the music
        // muted and returns 0.6 to both slider and sound.
        audio.controlNen();
        Assert.Equal(0f, game.Audio.MusicVolume);
        Assert.Equal(0.6f, game.Store.GetFloat("VolumeNenNow"));

        audio.controlNen();
        Assert.Equal(0.6f, audio.sldNen.Value);
        Assert.Equal(0.6f, game.Audio.MusicVolume);
    }

    [Theory]
    // Muted music then sound, and given back in either order, also across a relaunch: each comes back at its own level.
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Each_mute_button_gives_back_its_own_level_whatever_the_other_did(bool musicFirst, bool relaunch)
    {
        var game = FarmTestGame.Start();
        MnAudio.insMnAudio.sldNen.Value = 0.3f;
        MnAudio.insMnAudio.sldPlayer.Value = 0.8f;
        MnAudio.insMnAudio.controlNen();
        MnAudio.insMnAudio.controlPlayer();
        Assert.Equal((0f, 0f), (game.Audio.MusicVolume, game.Audio.EffectVolume));
        // After a relaunch the two levels can only come from their saved keys, not from the
        // MnAudio that was muted.
        if (relaunch) game.Restart();

        // The two opposite conditions put the music press before or after the effects press, so
        // that one level given back in place of the other would show.
        if (musicFirst) MnAudio.insMnAudio.controlNen();
        MnAudio.insMnAudio.controlPlayer();
        if (!musicFirst) MnAudio.insMnAudio.controlNen();

        Assert.Equal((0.3f, 0.8f), (game.Audio.MusicVolume, game.Audio.EffectVolume));
        Assert.Equal((0.3f, 0.8f), (MnAudio.insMnAudio.sldNen.Value, MnAudio.insMnAudio.sldPlayer.Value));
    }

    [Fact]
    public void A_mute_button_with_no_level_put_aside_gives_the_full_volume_back()
    {
        var game = FarmTestGame.Start();
        // Pulling the slider to 0 is not a press of the button, so no level is put aside and the
        // press below falls back to 1.
        MnAudio.insMnAudio.sldPlayer.Value = 0;

        MnAudio.insMnAudio.controlPlayer();

        Assert.Equal(1f, game.Audio.EffectVolume);
    }

    /// <summary>
    /// 4 is cut to 1 and -1 to 0, while NaN, which has no nearest bound, becomes 1. Each repair
    /// also logs a line that begins with the key.
    /// </summary>
    [Theory]
    [InlineData("VolumeNenNow", 4f, 1f)]
    [InlineData("VolumePlayerNow", -1f, 0f)]
    [InlineData("VolumePlayerNow", float.NaN, 1f)]
    public void A_level_put_aside_out_of_0_to_1_is_repaired_at_the_start(string key, float stored, float kept)
    {
        var store = new MemorySaveStore();
        store.SetFloat(key, stored);

        var game = FarmTestGame.Start(store: store);

        Assert.Equal(kept, store.GetFloat(key));
        Assert.Contains(((ListLog)game.World.Platform.Log).Lines, l => l.StartsWith(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Finds both buttons by path at each call, so it reads the current objects after a restart as
    /// well.
    /// </summary>
    private static (string? Music, string? Sound) MuteFaces(FarmTestGame game) =>
        (game.Object("Panels/goSetting/Music/Mute").RequireComponent<Image>().Picture,
         game.Object("Panels/goSetting/Sound/Mute").RequireComponent<Image>().Picture);

    [Fact]
    public void A_mute_button_shows_the_crossed_speaker_while_its_volume_is_off_also_after_a_relaunch()
    {
        var game = FarmTestGame.Start();
        // Opens the settings panel, which holds the buttons and the slider tapped below.
        game.Tap(game.Object("HUD/SettingButton"));
        var musicMute = game.Object("Panels/goSetting/Music/Mute");
        Assert.Equal(("ui_sound", "ui_sound"), MuteFaces(game));

        game.Tap(musicMute);
        Assert.Equal(0f, game.Audio.MusicVolume);
        Assert.Equal(("ui_sound_off", "ui_sound"), MuteFaces(game));
        game.Tap(musicMute);
        Assert.Equal(1f, game.Audio.MusicVolume);
        Assert.Equal(("ui_sound", "ui_sound"), MuteFaces(game));

        // The effects slider pulled all the way down is a mute as well.
        var slider = game.Object("Panels/goSetting/Sound/Slider").RequireComponent<UIElement>().Rect;
        // The left edge at mid height is the slider's 0. Rect is in canvas units, so the point is
        // converted before the tap.
        game.Runner.Tap(game.World.Ui.CanvasToScreen(new Vector2(slider.X, slider.Center.Y)));
        Assert.Equal(0f, game.Audio.EffectVolume);
        Assert.Equal(("ui_sound", "ui_sound_off"), MuteFaces(game));

        game.Restart();
        Assert.Equal(("ui_sound", "ui_sound_off"), MuteFaces(game));
    }

    [Fact]
    public void Play_passes_the_named_clip_on_and_ignores_a_name_no_clip_has()
    {
        var game = FarmTestGame.Start();
        MnAudio.insMnAudio.Play(Sound.Rustle);
        MnAudio.insMnAudio.Play(Sound.Done);
        MnAudio.insMnAudio.Play("no such clip");
        // Rustle is effect 3 and Done is effect 5; the unknown name adds no entry and throws
        // nothing.
        Assert.Equal([3, 5], game.Audio.EffectIndexes);
    }
}
