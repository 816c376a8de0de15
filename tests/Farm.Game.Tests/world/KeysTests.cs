/*
 * Covers the player's key bindings from save to effect: loading and repairing stored keys,
 * rebinding, the key named in tooltips, and what a press does. GameKeys.instance holds the
 * bindings of the running game, while the store keeps only those that differ from the defaults.
 * Tests that look at loading write the store before the game starts or restarts, since that is
 * when it is read. After a restart the instance has to be fetched again. No two actions may share
 * a key, whichever way the bindings came about.
 */
using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.ads;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.crops;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.Tests.panels;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.tutorial;
using Farm.Game.text;
using Farm.Game.world;
using GameKeys = Farm.Game.world.Keys;

namespace Farm.Game.Tests.world;

/// <summary>The keys that open what players open often and move the view: what they do, how they change, how the save keeps them.</summary>
public class KeysTests
{
    // "Shop=K;Market=B": each action with a key number or a key's name, as the save holds it.
    private static IEnumerable<(KeyAction Action, int Value)> Parse(string pairs) =>
        pairs.Length == 0 ? [] : pairs.Split(';').Select(p => p.Split('=')).Select(p =>
            (Enum.Parse<KeyAction>(p[0]), int.TryParse(p[1], out int n) ? n : (int)Enum.Parse<Key>(p[1])));

    /// <summary>
    /// In the last row Shop and Market both ask for K. Shop keeps it, Market falls back to its
    /// default M, but SeedBag chose M, so Market ends with 0, no key. Those two steps give the two
    /// logged lines.
    /// </summary>
    [Theory]
    // stored, the keys that differ from the defaults after the load (none: no key), the stored keys after it, lines logged
    [InlineData("Shop=K", "Shop=K", "Shop=K", 0)]
    [InlineData("Shop=M;Market=B", "Shop=M;Market=B", "Shop=M;Market=B", 0)]
    [InlineData("Shop=0", "Shop=0", "Shop=0", 0)]
    [InlineData("Shop=5000", "", "", 1)]
    [InlineData("Shop=-3", "", "", 1)]
    [InlineData("Shop=Escape;Video=F12", "", "", 2)]
    [InlineData("Centre=W", "", "", 1)]
    // A chosen key wins over another action's default: that one has no key left when its default is the taken one.
    [InlineData("Shop=M", "Shop=M;Market=0", "Shop=M;Market=0", 1)]
    // Two chosen on one key: the first keeps it, the later goes back to its default.
    [InlineData("Shop=K;Market=K", "Shop=K", "Shop=K", 1)]
    // ... or to no key when its default is taken too.
    [InlineData("Shop=K;Market=K;SeedBag=M", "Shop=K;Market=0;SeedBag=M", "Shop=K;Market=0;SeedBag=M", 2)]
    public void Saved_keys_are_checked_at_load_each_repair_written_back_and_logged(string stored, string bound, string kept, int logged)
    {
        var store = Lessons.Learnt();
        // Written straight to the store, past Rebind, so that values Rebind would refuse can reach
        // the load.
        foreach (var (action, value) in Parse(stored)) store.SetInt(GameKeys.StoreKey(action), value);

        var game = FarmTestGame.Start(store: store);

        var keys = GameKeys.instance;
        var expected = Parse(bound).ToDictionary(p => p.Action, p => p.Value);
        foreach (var action in GameKeys.Actions)
        {
            // An action the row does not mention is expected on its default.
            int want = expected.TryGetValue(action, out int v) ? v : (int)keys.defaults[(int)action];
            // The save writes a missing key as the number NoKey, while KeyOf reports it as null.
            Assert.Equal(want == SaveCheck.NoKey ? null : (Key)want, keys.KeyOf(action));
        }
        var keptKeys = Parse(kept).ToDictionary(p => GameKeys.StoreKey(p.Action), p => p.Value);
        foreach (var action in GameKeys.Actions)
        {
            var name = GameKeys.StoreKey(action);
            // Checked both ways: a repaired value must be written back, and an action back on its
            // default must have no entry left, even if a bad one was stored.
            Assert.Equal(keptKeys.ContainsKey(name), store.HasKey(name));
            if (keptKeys.TryGetValue(name, out int k)) Assert.Equal(k, store.GetInt(name));
        }
        // Other parts of the game may log too, so only lines that begin with "Key" are counted.
        var lines = ((ListLog)game.World.Platform.Log).Lines.Where(l => l.StartsWith("Key", StringComparison.Ordinal));
        Assert.Equal(logged, lines.Count());
        // Actions without a key are left out, since several may be keyless without clashing.
        var bounds = GameKeys.Actions.Select(keys.KeyOf).Where(k => k is not null).ToList();
        Assert.Equal(bounds.Count, bounds.Distinct().Count());
    }

    /// <summary>
    /// A swap example: Shop takes M from Market, and Market receives the key Shop had. Refused keys
    /// leave the binding as it was.
    /// </summary>
    [Theory]
    // action, new key, refused, the action that had it (and takes the old key)
    [InlineData(KeyAction.Shop, Key.K, false, null)]
    [InlineData(KeyAction.Shop, Key.M, false, KeyAction.Market)]
    [InlineData(KeyAction.ZoomOut, Key.Plus, false, KeyAction.ZoomIn)]
    [InlineData(KeyAction.Shop, Key.Escape, true, null)]
    [InlineData(KeyAction.Shop, Key.F11, true, null)]
    [InlineData(KeyAction.Centre, Key.Left, true, null)]
    [InlineData(KeyAction.Centre, Key.D, true, null)]
    public void A_new_key_is_taken_swapped_with_the_action_that_had_it_or_refused_when_the_game_keeps_it_and_a_restart_keeps_it(
        KeyAction action, Key key, bool refused, KeyAction? other)
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var keys = GameKeys.instance;
        // Both keys are noted before the change, because a swap is judged by where the old ones
        // went.
        var before = keys.KeyOf(action);
        var otherBefore = other is { } o ? keys.KeyOf(o) : null;

        var change = keys.Rebind(action, key);

        Assert.Equal(refused, change.Refused);
        Assert.Equal(other, change.Other);
        // The checks below read the restarted game, so they cover the saving as well as the change
        // itself.
        game.Restart();
        keys = GameKeys.instance;
        Assert.Equal(refused ? before : key, keys.KeyOf(action));
        if (other is { } taken)
        {
            Assert.Equal(before, keys.KeyOf(taken));
            Assert.NotEqual(otherBefore, keys.KeyOf(taken));
        }
        // Nulls are kept in this list, so a second action without a key would also count as a
        // duplicate.
        var bounds = GameKeys.Actions.Select(keys.KeyOf).ToList();
        Assert.Equal(bounds.Count, bounds.Distinct().Count());
    }

    [Fact]
    public void Back_on_its_default_a_key_leaves_nothing_in_the_save()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var keys = GameKeys.instance;
        // M belongs to Market, so this swaps the two and takes both off their defaults.
        keys.Rebind(KeyAction.Shop, Key.M);
        Assert.True(game.Store.HasKey(GameKeys.StoreKey(KeyAction.Shop)));

        // Taking the default back from Market swaps again and returns M to it, so neither action
        // may leave an entry in the save.
        keys.Rebind(KeyAction.Shop, keys.defaults[(int)KeyAction.Shop]);

        Assert.False(game.Store.HasKey(GameKeys.StoreKey(KeyAction.Shop)));
        Assert.False(game.Store.HasKey(GameKeys.StoreKey(KeyAction.Market)));
    }

    [Theory]
    [InlineData(KeyAction.Shop, "en")]
    [InlineData(KeyAction.SeedBag, "vi")]
    [InlineData(KeyAction.Settings, "en")]
    [InlineData(KeyAction.Video, "vi")]
    [InlineData(KeyAction.Market, "en")]
    public void A_controls_tooltip_names_its_key_as_it_is_now_and_no_key_once_it_has_none(KeyAction action, string language)
    {
        var store = Lessons.Learnt();
        var game = FarmTestGame.Start(language, store: store);
        game.Frame();
        var keys = GameKeys.instance;
        // The market is opened by the stall on the map, so the pointer rests on a world object
        // there; the other actions have a button in the UI.
        Tooltip RestOnControl() => action == KeyAction.Market
            ? game.RestOn(clickKho.insClickKho.GameObject)
            : game.RestOn(game.Object(action switch
            {
                KeyAction.Shop => $"{ScreenLayers.FieldHudName}/btnShop",
                KeyAction.SeedBag => $"{ScreenLayers.FieldHudName}/btnHG",
                KeyAction.Settings => $"{ScreenLayers.HudName}/SettingButton",
                _ => $"{ScreenLayers.HudName}/btnVideo",
            }).RequireComponent<UIElement>());

        var tip = RestOnControl();
        Assert.True(tip.Showing);
        Assert.Equal(Lang.T(TextKey.KeyName.Hint, KeyNames.Of(keys.KeyOf(action))), tip.Hint);

        keys.Rebind(action, Key.Space);
        // The pointer leaves the control first, so that the next rest is a new hover and shows the
        // new key.
        game.Runner.Point(new Vector2(60, 300));
        game.Advance(0.2);
        tip = RestOnControl();
        Assert.Equal(Lang.T(TextKey.KeyName.Hint, Lang.T(TextKey.KeyName.Space)), tip.Hint);

        // Put into the save directly and picked up by the restart. The tooltip must still show,
        // only with an empty hint.
        store.SetInt(GameKeys.StoreKey(action), SaveCheck.NoKey);
        game.Restart();
        game.Frame();
        tip = RestOnControl();
        Assert.True(tip.Showing);
        Assert.Equal("", tip.Hint);
    }

    /// <summary>Whether what <paramref name="action"/>'s key opens is open.</summary>
    private static bool Shows(KeyAction action) => action switch
    {
        KeyAction.Shop => btnShop.insBtnShop.showShop,
        KeyAction.Market => clickKho.insClickKho.goKho.ActiveSelf,
        KeyAction.Settings => Setting.instance.goSetting.ActiveSelf,
        KeyAction.SeedBag => MnHG.insMnHG.showShopHG,
        KeyAction.Video => ManagerQC.instance.DialogQC.ActiveSelf,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    [Theory]
    [InlineData(KeyAction.Shop)]
    [InlineData(KeyAction.Market)]
    [InlineData(KeyAction.Settings)]
    [InlineData(KeyAction.SeedBag)]
    [InlineData(KeyAction.Video)]
    public void A_key_opens_what_its_control_opens_and_once_moved_to_another_key_the_old_one_does_nothing(KeyAction action)
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt(), ads: new FakeAds());
        // The default key, as this save holds no bindings; the null check is dropped on the ground
        // that these actions have one.
        var key = GameKeys.instance.KeyOf(action)!.Value;

        game.Runner.Frame(InputScript.Pressing(key));
        game.Frame();
        Assert.True(Shows(action));
        // A key of a panel that is open closes it, as its ✕ would.
        game.Advance(1);
        game.Runner.Frame(InputScript.Pressing(key));
        game.Advance(0.5);
        Assert.False(Shows(action));

        // K is no action's default, so this is a plain move without a swap and the old key is left
        // with nothing to open.
        GameKeys.instance.Rebind(action, Key.K);
        game.Runner.Frame(InputScript.Pressing(key));
        game.Frame();
        Assert.False(Shows(action));
        game.Runner.Frame(InputScript.Pressing(Key.K));
        game.Frame();
        Assert.True(Shows(action));
    }

    [Fact]
    public void On_a_new_farm_the_keys_open_nothing_the_lesson_holds_shut()
    {
        // Started without a store of learnt lessons, so the tutorial is running and limits what
        // may be opened.
        var game = FarmTestGame.Start();
        game.Advance(0.6);
        var hands = game.HandsInSight();

        game.Runner.Frame(InputScript.Pressing(GameKeys.instance.KeyOf(KeyAction.Market)!.Value));
        game.Advance(0.5);

        Assert.False(Shows(KeyAction.Market));
        // The blocked press must not disturb the lesson either: the number of pointing hands stays
        // the same.
        Assert.Equal(hands, game.HandsInSight());
    }

    [Fact]
    public void The_centre_key_brings_the_view_back_and_the_zoom_keys_zoom_in_steps_within_the_limits()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var cam = mainCamera.insMainCam;
        var keys = GameKeys.instance;

        game.Runner.Drag(new Vector2(640, 360), new Vector2(200, 500), 0.3);
        // Makes sure the drag really moved the view, or the centring check below would pass
        // without the key doing anything.
        Assert.True(Vector2.Distance(cam.home, CamXY(cam)) > 1);
        game.Runner.Frame(InputScript.Pressing(keys.KeyOf(KeyAction.Centre)!.Value));
        // The view travels back over time, hence the wait and the small tolerance.
        game.Advance(2);
        Assert.True(Vector2.Distance(cam.home, CamXY(cam)) < 0.01f, $"the view is at {CamXY(cam)}, the farm's centre at {cam.home}");

        float size = cam.mcam.Size;
        game.Runner.Frame(InputScript.Pressing(keys.KeyOf(KeyAction.ZoomIn)!.Value));
        // A smaller camera Size shows less of the map, which means zoomed in.
        Assert.True(cam.mcam.Size < size);
        // Far more presses than the range needs. Ending exactly on sizeMax shows that the last
        // step is cut off at the limit.
        for (int i = 0; i < 40; i++) game.Runner.Frame(InputScript.Pressing(keys.KeyOf(KeyAction.ZoomOut)!.Value));
        Assert.Equal(cam.sizeMax, cam.mcam.Size);
    }

    /// <summary>
    /// Drops the camera's depth, so distances to home are measured on the map plane.
    /// </summary>
    private static Vector2 CamXY(mainCamera cam) => new(cam.GameObject.Position.X, cam.GameObject.Position.Y);
}
