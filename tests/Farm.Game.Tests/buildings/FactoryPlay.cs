using System.Numerics;
using Farm.Engine.Platform;
using Farm.Game.buildings;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;

namespace Farm.Game.Tests.buildings;

/// <summary>Plays with the food factories: farms with factories standing, their palettes, batches and taps.</summary>
public static class FactoryPlay
{
    /// <summary>Open grass north-west of the plots, and more of it west of them, where factories stand in these tests.</summary>
    public static readonly Vector2 FirstSpot = new(-7.5f, 5.5f);
    public static readonly Vector2 SecondSpot = new(-8.5f, 1.5f);
    public static readonly Vector2 ThirdSpot = new(-8.5f, -1.6f);

    /// <summary>
    /// A farm past the lessons with factory 1 of <paramref name="entry"/> standing at <paramref name="at"/> (bought in an
    /// earlier run), <paramref name="crop"/> units of its good's crop product and <paramref name="product"/> of its animal product.
    /// </summary>
    public static MemorySaveStore FarmWithFactory(int entry = 1, Vector2? at = null, int crop = 2, int product = 2, MemorySaveStore? store = null)
    {
        store ??= LivestockPlay.Farm(level: 8);
        var spot = at ?? FirstSpot;
        store.SetInt($"AddNhaMay{entry}", 1);
        store.SetFloat($"PosNhaMayX{entry}1", spot.X);
        store.SetFloat($"PosNhaMayY{entry}1", spot.Y);
        var good = Good(entry - 1);
        store.SetInt($"SLVPCT{good.idYC1}", crop);
        store.SetInt($"SLVPCN{good.idYC2}", product);
        return store;
    }

    public static Farm.Game.Content.DetailVPNM Good(int good) =>
        Farm.Game.Content.ContentLoader.Load(new RepoContent()).MnDetailVPNM.VPNM[good];

    public static NhaMaySXTA Factory(this FarmTestGame game, int entry, int number = 1) =>
        game.World.Scene.FindAll<NhaMaySXTA>(includeInactive: true).Single(f => f.idNhaMay == entry && f.idSoNhaMayDA == number && !f.GameObject.IsDestroyed);

    /// <summary>Taps a factory in the middle of its box.</summary>
    public static void TapFactory(this FarmTestGame game, NhaMaySXTA factory)
    {
        game.Tap(Farm.Game.Tests.crops.FieldDriving.Middle(factory.GameObject));
        game.Frame();
    }

    public static clickTASX PaletteGood(this NhaMaySXTA factory) => factory.Palette.GetComponentsInChildren<clickTASX>(includeInactive: true).Single();

    /// <summary>Drags the good out of <paramref name="from"/>'s open palette onto <paramref name="onto"/> and lets it go.</summary>
    public static void DragGood(this FarmTestGame game, NhaMaySXTA from, NhaMaySXTA onto)
    {
        var r = game.Runner;
        r.Press(r.ScreenOf(from.PaletteGood().GameObject.At()));
        var target = r.ScreenOf(Farm.Game.Tests.crops.FieldDriving.Middle(onto.GameObject));
        r.Move(target + new Vector2(0, -20));
        r.Move(target);
        r.Move(target);
        r.Release(target);
        game.Frame();
    }

    /// <summary>Taps an idle factory and waits for the map to glide its palette into sight.</summary>
    public static void OpenPalette(this FarmTestGame game, NhaMaySXTA factory)
    {
        if (!factory.Palette.ActiveSelf) game.TapFactory(factory);
        game.Advance(0.3);
    }

    /// <summary>Opens the factory's palette with a tap and drags its good onto it.</summary>
    public static void StartBatch(this FarmTestGame game, NhaMaySXTA factory)
    {
        game.OpenPalette(factory);
        game.DragGood(factory, factory);
    }
}
