using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

/// <summary>Plays with the perennial trees: a farm played forward to a level, the tree shop, and trees bought, tapped and found.</summary>
public static class TreePlay
{
    /// <summary>Open grass in sight of the farm's first view: left of the plots, and below the path.</summary>
    public static readonly Vector2 Meadow = new(-7, 3);
    public static readonly Vector2 BelowPath = new(-2, -3.5f);

    /// <summary>On plot 5, in the middle of the field.</summary>
    public static readonly Vector2 OnPlot5 = new(-2, 1.6f);

    /// <summary>
    /// A farm past the lessons with <paramref name="gold"/>, played forward to level index <paramref name="level"/>:
    /// each level's experience is earned in one go, so every level-up unlocks what it does in a real game.
    /// </summary>
    public static FarmTestGame FarmAtLevel(int level, int gold = 5000, string language = "en", MemorySaveStore? store = null, IContentFiles? content = null)
    {
        // Past the shopping lessons too, which would otherwise hand out their gold when the shop button is pressed.
        store = Lessons.Learnt(store);
        store.SetInt(Vang.Key, gold);
        var game = FarmTestGame.Start(language, store: store, content: content);
        game.PlayToLevel(level);
        return game;
    }

    /// <summary>
    /// A save past the lessons holding trees 0 to <paramref name="trees"/> − 1 of kind <paramref name="kind"/>, as the game
    /// writes them: each in state <paramref name="status"/> with <paramref name="remaining"/> seconds left written now by
    /// <paramref name="clock"/>, standing in a row from <paramref name="at"/>, and the kind's counts allowing them.
    /// </summary>
    public static MemorySaveStore SaveWithTrees(FakeClock clock, int kind, int trees, int status, int remaining, Vector2 at)
    {
        var store = Lessons.Learnt();
        store.SetInt(SaveKey.Of("updateSlOldTree", kind), trees);
        store.SetInt(SaveKey.Of("updateTotalSlOldTree", kind), trees);
        store.SetInt(SaveKey.Of("updateLvOpenOldTree", kind), 11);
        for (int number = 0; number < trees; number++)
        {
            store.SetInt(SaveKey.Of(OldTree.StatusOldTreeKey, kind, number), status);
            SavedCountdown.For(OldTree.TimeOldTreeKey, OldTree.TimeOldTreeLastKey, kind, number).Write(store, clock, remaining);
            var keys = OldTree.PlaceKeys(kind, number);
            store.SetFloat(keys.X, at.X + 2.5f * number);
            store.SetFloat(keys.Y, at.Y);
        }
        return store;
    }

    /// <summary>Earns each level's requirement until level index <paramref name="level"/>, closing every level-up popup (its 2 diamonds are kept).</summary>
    public static void PlayToLevel(this FarmTestGame game, int level)
    {
        var exp = KinhNghiem.insExp;
        while (exp.level < level)
        {
            exp.Exp(exp.maxExpLevel[exp.level] - exp.getExp);
            game.Frame();
            LevelUpPopup.instance.CloseLevelUp();
        }
        game.Frame();
    }

    public static GameObject ShopButton(this FarmTestGame game) => game.Object("FieldHUD/btnShop");

    /// <summary>Taps the shop button, then the bar's tree card, and waits for the tree shop to slide into sight.</summary>
    public static ShopCayLauNam OpenTreeShop(this FarmTestGame game)
    {
        game.Tap(game.ShopButton());
        game.Tap(game.Object($"{ScreenLayers.ShopsName}/ShopBar/Trees"));
        game.Advance(0.5);
        return ShopCayLauNam.instance;
    }

    public static buyCayLauNam Item(this FarmTestGame game, int kind) =>
        game.World.Scene.FindAll<buyCayLauNam>(includeInactive: true).Single(b => b.id == kind);

    /// <summary>The trees on the map, by kind and number.</summary>
    public static List<OldTree> Trees(this FarmTestGame game) =>
        [.. game.World.Scene.FindAll<OldTree>(includeInactive: true).Where(t => !t.IsDestroyed).OrderBy(t => (t.idTree, t.idNumberTree))];

    public static OldTree Tree(this FarmTestGame game, int kind, int number) =>
        game.Trees().Single(t => t.idTree == kind && t.idNumberTree == number);

    /// <summary>
    /// Presses the shop's item of <paramref name="kind"/>, draws it up out of the bar and carries it in small steps to
    /// <paramref name="to"/> on the map (where the bar stood, once it has slid aside); the finger stays down unless
    /// <paramref name="letGo"/>.
    /// </summary>
    public static void DragFromShop(this FarmTestGame game, int kind, Vector2 to, bool letGo = true)
    {
        var r = game.Runner;
        var item = game.Item(kind).GameObject;
        game.WaitUntilPressable(item);
        var from = r.ScreenOf(item.RequireComponent<UIElement>());
        r.Press(from);
        var bar = ShopCayLauNam.instance.mainShopCLN.RequireComponent<UIElement>().Rect;
        var above = new Vector2(from.X, game.World.Ui.CanvasToScreen(new Vector2(0, bar.Max.Y + 20)).Y);
        for (int i = 1; i <= 4; i++) r.Move(Vector2.Lerp(from, above, i / 4f));
        from = above;
        var target = r.ScreenOf(to);
        for (int i = 1; i <= 12; i++) r.Move(Vector2.Lerp(from, target, i / 12f));
        r.Move(target);
        if (!letGo) return;
        r.Release(target);
        game.Frame();
    }

    /// <summary>Opens the shop and plants a tree of <paramref name="kind"/> at <paramref name="at"/>; returns the new tree.</summary>
    public static OldTree Plant(this FarmTestGame game, int kind, Vector2 at)
    {
        if (!ShopCayLauNam.instance.showShopCLN) game.OpenTreeShop();
        int before = game.Trees().Count(t => t.idTree == kind);
        game.DragFromShop(kind, at);
        game.Frame();
        return game.Tree(kind, before);
    }

    /// <summary>The middle of a tree's box, where a finger lands on it, and a tap there with a frame after it.</summary>
    public static Vector2 Middle(this OldTree tree) => FieldDriving.Middle(tree.GameObject);

    public static void TapTree(this FarmTestGame game, OldTree tree)
    {
        game.Tap(tree.Middle());
        game.Frame();
    }

    /// <summary>Every key of the save that belongs to a perennial tree (not the unlock counts).</summary>
    public static List<string> TreeKeys(this FarmTestGame game) =>
        [.. game.Store.Ints.Keys.Concat(game.Store.Floats.Keys).Where(k => k.Contains("OldTree", StringComparison.Ordinal) && !k.StartsWith("update", StringComparison.Ordinal)).Order()];

    /// <summary>The finger reaches a world point through the screen's pixels: as near as a thousandth of a unit, with z at 0.</summary>
    public static void Near(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(0, actual.Z);
        Near(expected, new Vector2(actual.X, actual.Y));
    }

    public static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");

    /// <summary>Lets game and wall-clock time pass in half-second frames: hours of growth without a frame for every 60th of a second.</summary>
    public static void Wait(this FarmTestGame game, double seconds) => game.Runner.Advance(seconds, 0.5);
}
