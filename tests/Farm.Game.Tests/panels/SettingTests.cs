/*
 * Exercises the settings panel: the scale of the interface, the less-motion switch, opening and
 * closing, and leaving the game. Buttons are mostly pressed by calling the panel's own methods,
 * and results are read from the running game, the store, the log, the sounds played and a fake
 * advertisement service. Setting.instance belongs to the scene in play, so the tests fetch it
 * again after a Restart. Sounds and advertisement requests add up over a run, which is why they
 * are cleared or counted just before the step under test.
 */
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.ads;
using Farm.Game.core.Events;
using Farm.Game.crops;
using Farm.Game.panels;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.panels;

public class SettingTests
{
    [Fact]
    public void The_UI_scale_steps_between_75_and_150_percent_and_is_found_again_after_a_relaunch()
    {
        var game = FarmTestGame.Start();
        var setting = Setting.instance;
        Assert.Equal(1f, game.World.Ui.UserScale);

        // From 1 it takes two presses to reach 1.5, by way of 1.25; the other eight must change
        // nothing.
        for (int i = 0; i < 10; i++) setting.btnUiScaleUp();
        Assert.Equal(1.5f, game.World.Ui.UserScale);
        Assert.Equal("150 %", setting.txtUiScale!.Content);
        setting.btnUiScaleDown();
        Assert.Equal(1.25f, game.Store.GetFloat(Setting.UiScaleKey));

        game.Restart();

        Assert.Equal(1.25f, game.World.Ui.UserScale);
        Assert.Equal("125 %", Setting.instance.txtUiScale!.Content);
        // Again more presses than needed: 1.25 goes to 1 and then to 0.75, where it stays.
        for (int i = 0; i < 10; i++) Setting.instance.btnUiScaleDown();
        Assert.Equal(0.75f, game.World.Ui.UserScale);
    }

    /// <summary>
    /// Out-of-range and in-between values go to the nearest step: 3 comes down to 1.5, and 0.8 is
    /// 0.05 from 0.75 but 0.2 from 1. NaN and infinity have no nearest step and become 1. The
    /// repaired value must also replace the stored one, with the key named in the log.
    /// </summary>
    [Theory]
    [InlineData(3f, 1.5f)]
    [InlineData(0.8f, 0.75f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_UI_scale_that_is_not_a_step_is_put_on_the_nearest_and_the_repair_is_kept(float stored, float used)
    {
        var store = new MemorySaveStore();
        store.SetFloat(Setting.UiScaleKey, stored);

        var game = FarmTestGame.Start(store: store);

        Assert.Equal(used, game.World.Ui.UserScale);
        Assert.Equal(used, store.GetFloat(Setting.UiScaleKey));
        Assert.Contains((game.World.Platform.Log as ListLog)!.Lines, l => l.Contains(Setting.UiScaleKey));
    }

    [Theory]
    [InlineData("en", "Off", "On")]
    [InlineData("vi", "Tắt", "Bật")]
    public void The_less_motion_switch_is_off_on_a_new_farm_turns_the_motion_down_and_is_found_again_after_a_relaunch(string language, string off, string on)
    {
        var game = FarmTestGame.Start(language);
        var setting = Setting.instance;
        Assert.False(game.World.Tweens.ReduceMotion);
        Assert.Equal(off, setting.txtReduceMotion!.Content);
        Assert.Equal(0, game.Store.GetInt(Setting.ReduceMotionKey));

        setting.btnReduceMotion();
        Assert.True(game.World.Tweens.ReduceMotion);
        Assert.Equal(on, setting.txtReduceMotion.Content);
        Assert.Equal(1, game.Store.GetInt(Setting.ReduceMotionKey));

        // The switch is on when the game goes down, so the new start has to take it from the
        // store, label included; the press after it proves that it still turns off.
        game.Restart();

        Assert.True(game.World.Tweens.ReduceMotion);
        Assert.Equal(on, Setting.instance.txtReduceMotion!.Content);
        Setting.instance.btnReduceMotion();
        Assert.False(game.World.Tweens.ReduceMotion);
        Assert.Equal(0, game.Store.GetInt(Setting.ReduceMotionKey));
    }

    /// <summary>
    /// Any number is held between 0 and 1: 2 becomes 1 and counts as on, -7 becomes 0 and counts as
    /// off.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(-7, 0)]
    public void A_stored_less_motion_switch_neither_on_nor_off_is_held_to_one_of_them_written_back_and_told(int stored, int kept)
    {
        var store = new MemorySaveStore();
        store.SetInt(Setting.ReduceMotionKey, stored);

        var game = FarmTestGame.Start(store: store);

        Assert.Equal(kept == 1, game.World.Tweens.ReduceMotion);
        Assert.Equal(kept, store.GetInt(Setting.ReduceMotionKey));
        // The log line quotes the number as it was found, such as 2, not the one that replaced it.
        Assert.Contains((game.World.Platform.Log as ListLog)!.Lines, l => l.StartsWith($"{Setting.ReduceMotionKey} = {stored} in the save"));
    }

    /// <summary>A new farm: its first lesson holds the map, and leaves the settings in reach.</summary>
    private static FarmTestGame Unlocked(IAdService? ads = null)
    {
        var game = FarmTestGame.Start(ads: ads);
        // Forgets the sounds made during the start, so a test can compare the whole list of
        // effects.
        game.Audio.Clear();
        return game;
    }

    [Fact]
    public void The_gear_opens_the_settings_over_closed_panels_and_asks_for_an_interstitial_and_closing_them_lets_the_map_move()
    {
        var ads = new FakeAds();
        var game = Unlocked(ads);
        int requests = ads.InterstitialLoads;
        var setting = Setting.instance;
        game.Tap(game.Object("HUD/SettingButton"));
        Assert.True(setting.goSetting.ActiveSelf);
        setting.thoatSetting();
        // Puts the video offer up first, so there is an open panel for the settings to close.
        game.Tap(game.Object("HUD/btnVideo"));
        Assert.True(ManagerQC.instance.DialogQC.ActiveSelf);
        game.Audio.Clear();
        requests = ads.InterstitialLoads;

        // The offer dims the gear; the settings still close it when they open.
        setting.btnSetting();

        Assert.True(setting.goSetting.ActiveSelf);
        Assert.False(ManagerQC.instance.DialogQC.ActiveSelf);
        // Opening holds the map, plays effect 0 and asks for one more interstitial; closing frees
        // the map and plays effect 2.
        Assert.True(mainCamera.insMainCam.camKlock);
        Assert.Equal([0], game.Audio.EffectIndexes);
        Assert.Equal(requests + 1, ads.InterstitialLoads);

        setting.thoatSetting();
        Assert.False(setting.goSetting.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.Equal([0, 2], game.Audio.EffectIndexes);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Pressing_the_gear_while_the_settings_are_open_or_someone_refuses_it_does_nothing(bool open, bool refused)
    {
        var ads = new FakeAds();
        var game = Unlocked(ads);
        var setting = Setting.instance;
        if (open) setting.btnSetting();
        // The refusal is registered in both cases, but its condition answers yes only in the
        // refused one, so the other case tests the already open panel alone.
        game.World.Events.Refuse<UseAttempt>(a => refused && a.Control == Control.Settings);
        // Has to come after the panel was opened above, because that press made a sound and a
        // request of its own.
        game.Audio.Clear();
        int requests = ads.InterstitialLoads;

        setting.btnSetting();

        // The panel keeps the state it had: open in the first case, closed in the second. No sound
        // and no request may betray the press.
        Assert.Equal(open, setting.goSetting.ActiveSelf);
        Assert.Empty(game.Audio.EffectIndexes);
        Assert.Equal(requests, ads.InterstitialLoads);
    }

    [Fact]
    public void Saying_no_to_the_exit_closes_the_question_and_the_game_goes_on()
    {
        var game = Unlocked();
        var exit = mainCamera.insMainCam.DialogExitGame;

        Setting.instance.showDialogExitGame();
        Assert.True(exit.ActiveSelf);
        Assert.True(mainCamera.insMainCam.camKlock);
        game.Tap(game.Object("Panels/DialogExitGame/No"));

        Assert.False(exit.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.Equal([0, 2], game.Audio.EffectIndexes);
        // Five seconds is well past the two that a confirmed exit takes, so a quit set going by
        // mistake would show.
        game.Advance(5);
        Assert.False(game.App.QuitRequested);
    }

    [Fact]
    public void Confirming_the_exit_shows_the_interstitial_and_the_thanks_and_quits_2_s_later()
    {
        var ads = new FakeAds();
        var game = Unlocked(ads);
        int shown = ads.InterstitialsShown;
        Setting.instance.showDialogExitGame();

        game.Tap(game.Object("Panels/DialogExitGame/Yes"));

        Assert.False(mainCamera.insMainCam.DialogExitGame.ActiveSelf);
        Assert.True(Setting.instance.Thankyou.ActiveSelf);
        Assert.Equal("Thanks for playing! See you soon.", Setting.instance.Thankyou.GetComponentInChildren<Farm.Engine.UI.Text>()!.Content);
        Assert.Equal(shown + 1, ads.InterstitialsShown);
        // The two waits close in on the delay from both sides: at 1.9 s the game must still run,
        // at 2.1 s it must have asked to quit.
        game.Advance(1.9);
        Assert.False(game.App.QuitRequested);
        game.Advance(0.2);
        Assert.True(game.App.QuitRequested);
    }

    /// <summary>
    /// The exception must be caught inside btnThoat: the thanks still appear and the quit still
    /// follows after its two seconds. If it escaped, the player could not leave by this button.
    /// </summary>
    [Fact]
    public void An_interstitial_that_throws_as_the_game_quits_costs_the_goodbye_nothing()
    {
        var game = Unlocked(new ThrowingAds());
        Setting.instance.showDialogExitGame();

        Setting.instance.btnThoat();

        Assert.True(Setting.instance.Thankyou.ActiveSelf);
        game.Advance(2.1);
        Assert.True(game.App.QuitRequested);
    }

    /// <summary>An advertisement service whose interstitials are ready but fail as they are shown.</summary>
    private sealed class ThrowingAds : IAdService
    {
        /// <summary>
        /// Carries the rewarded side, which is passed on unchanged, so that the interstitials alone
        /// misbehave.
        /// </summary>
        private readonly FakeAds inner = new();
        public bool RewardedReady => inner.RewardedReady;
        public void LoadRewarded() => inner.LoadRewarded();
        public void ShowRewarded() => inner.ShowRewarded();
        public event Action? RewardedLoaded { add => inner.RewardedLoaded += value; remove => inner.RewardedLoaded -= value; }
        public event Action? RewardedClosed { add => inner.RewardedClosed += value; remove => inner.RewardedClosed -= value; }
        public event Action? Rewarded { add => inner.Rewarded += value; remove => inner.Rewarded -= value; }
        /// <summary>
        /// Says ready at all times, so the game goes on to show the interstitial and meets the
        /// exception instead of skipping the call.
        /// </summary>
        public bool InterstitialReady => true;
        public void LoadInterstitial() { }
        public void ShowInterstitial() => throw new InvalidOperationException("the interstitial went wrong");
        /// <summary>
        /// Subscriptions to the interstitial events are accepted and dropped, so no handler hears
        /// of an opening, a closing or a failure; the exception is the sole sign that something
        /// went wrong.
        /// </summary>
        public event Action? InterstitialLoaded { add { } remove { } }
        public event Action<string>? InterstitialFailedToLoad { add { } remove { } }
        public event Action? InterstitialOpened { add { } remove { } }
        public event Action? InterstitialClosed { add { } remove { } }
        public event Action? InterstitialLeftApplication { add { } remove { } }
        public void Update(double deltaSeconds) => inner.Update(deltaSeconds);
    }
}
