using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.scenes.views;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;

namespace Farm.Game.Tests.livestock;

/// <summary>Plays with the shops that build on the map, the pens, their animals and the feed mills.</summary>
public static class LivestockPlay
{
    /// <summary>Free ground west of the plots, and more of it to their north-west (off the quarter grid, so a finger there snaps clearly).</summary>
    public static readonly Vector2 FreeGround = new(-9.1f, 2.1f);
    public static readonly Vector2 MoreFreeGround = new(-7.6f, 5.6f);

    /// <summary>
    /// A farm at level index <paramref name="level"/> with every lesson so far learnt, <paramref name="gold"/> gold and
    /// one purchase allowed of each kind named in <paramref name="houses"/> and <paramref name="factories"/>.
    /// </summary>
    public static MemorySaveStore Farm(int level = 3, int gold = 3000, int[]? houses = null, int[]? factories = null, bool livestockLessonsDone = true)
    {
        var store = new MemorySaveStore();
        store.SetInt("Level", level);
        store.SetInt("Vang", gold);
        foreach (var key in new[] { HDCayTrong.StatusHDRuong, HDCayTrong.StatusHDLamMoiODat, HDTrongCay.StatusHDTrongCay, HDMuaODat.StatusHDMuaODat })
            store.SetInt(key, 1);
        if (livestockLessonsDone)
            foreach (var key in new[] { HDChanNuoi.StatusHDChanNuoi, HDChanNuoi.StatusHDMuaVatNuoi, HDChanNuoi.StatusHDMuaNhaMay, HDChanNuoi.StatusHDSXTACN })
                store.SetInt(key, 1);
        foreach (var h in houses ?? [0, 1]) store.SetInt($"updateSlNha{h}", 2);
        foreach (var f in factories ?? [0]) store.SetInt($"updateSlNhaMay{f}", 2);
        return store;
    }

    /// <summary>Opens a shop's bar and drags entry <paramref name="entry"/> out to <paramref name="to"/> (a release with no drag when null).</summary>
    public static void Buy(this FarmTestGame game, BuildingShop shop, int entry, Vector2? to)
    {
        if (!shop.ShowsShop) shop.ShowShop();
        game.Advance(0.3);
        var card = ShopBarView.Entries(shop.mainShop).GetChild(entry);
        game.WaitUntilPressable(card);
        var r = game.Runner;
        var at = r.ScreenOf(card.RequireComponent<UIElement>());
        r.Press(at);
        if (to is { } target)
        {
            var screen = r.ScreenOf(target);
            for (int k = 1; k <= 10; k++) r.Move(Vector2.Lerp(at, screen, k / 10f));
            r.Move(screen);
            r.Release(screen);
        }
        else r.Release(at);
        game.Frame();
    }

    /// <summary>
    /// A game on <paramref name="store"/>, run until the buildings the shops built again have started, and the animals
    /// their pens showed (each starts in the frame after the one that made or showed it).
    /// </summary>
    public static FarmTestGame Open(MemorySaveStore store, string language = "en")
    {
        var game = FarmTestGame.Start(language, store: store);
        game.Runner.Frames(2);
        return game;
    }

    /// <summary>A relaunch after <paramref name="awaySeconds"/>, run until the rebuilt buildings have started.</summary>
    public static void Relaunch(this FarmTestGame game, double awaySeconds = 0)
    {
        game.Restart(awaySeconds);
        game.Runner.Frames(2);
    }

    public static clickChuong Pen(this FarmTestGame game, int kind, int number) =>
        game.World.Scene.FindAll<clickChuong>(includeInactive: true).Single(p => p.idChuong == kind && p.idSoChuong == number);

    public static NhaMay Mill(this FarmTestGame game, int number) =>
        game.World.Scene.FindAll<NhaMay>(includeInactive: true).Single(m => m.idSoNhaMayTA == number);

    public static Vector2 At(this GameObject o) => new(o.Position.X, o.Position.Y);

    /// <summary>A pen of chickens (kind 0) standing on free ground, with <paramref name="animals"/> bought into it.</summary>
    public static MemorySaveStore FarmWithPen(int animals, int gold = 3000)
    {
        var store = Farm(gold: gold);
        store.SetInt("AddNha1", 1);
        store.SetFloat("PosChuongX01", -9);
        store.SetFloat("PosChuongY01", 2);
        store.SetInt("StatusChuong01", animals);
        store.SetInt("SoCon01", animals);
        return store;
    }

    /// <summary>A farm with feed mill 1 standing on free ground.</summary>
    public static MemorySaveStore FarmWithMill(MemorySaveStore? store = null)
    {
        store ??= Farm();
        store.SetInt("AddNhaMay0", 1);
        store.SetFloat("PosNhaMayX1", -7.5f);
        store.SetFloat("PosNhaMayY1", 5.5f);
        return store;
    }

    /// <summary>Sweeps a palette item from where it sits over the given objects, a few frames on each, and lets it go.</summary>
    public static void Sweep(this FarmTestGame game, GameObject item, params GameObject[] over)
    {
        var r = game.Runner;
        r.Press(r.ScreenOf(item.At()));
        foreach (var o in over)
        {
            var screen = r.ScreenOf(o.At());
            r.Move(screen + new Vector2(3, 0));
            r.Move(screen);
            r.Move(screen);
        }
        r.Release();
        game.Frame();
    }

    public static List<string> LogLines(this FarmTestGame game) => [.. ((ListLog)game.World.Platform.Log).Lines];
}
