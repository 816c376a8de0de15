using System.Numerics;
using Farm.Engine.Platform;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

public class TutorialTests
{
    /// <summary>A point of the screen, as fractions of its width and height from the top left, on the map.</summary>
    private static Vector2 Ground(FarmTestGame game, float x, float y)
    {
        var cam = game.World.MainCamera!;
        cam.PixelWidth = game.Runner.ScreenWidth;
        cam.PixelHeight = game.Runner.ScreenHeight;
        return cam.ScreenToWorld(new Vector2(x * game.Runner.ScreenWidth, y * game.Runner.ScreenHeight));
    }

    private static void Sized(FarmTestGame game, int width, int height)
    {
        game.Runner.ScreenWidth = width;
        game.Runner.ScreenHeight = height;
        game.Advance(0.6);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 800)]
    [InlineData(1920, 1080)]
    public void A_new_player_who_only_presses_where_the_hands_point_goes_through_every_lesson_across_two_relaunches(int width, int height)
    {
        var game = FarmTestGame.Start();
        Sized(game, width, height);
        var store = game.Store;
        string[] mapLocked = ["HDBtnSetting", "HDCamera", "HDHG", "HDKho", "HDNha", "HDNhaChinh", "HDNhaMay"];

        // Harvest: plot 1, then the sickle over it.
        Assert.Equal(mapLocked, game.LocksSet());
        game.TapHand("HDCayTrong.tay");
        game.DragFromHand("HDCayTrong.tayCongCuRuong", game.Plot(1).At());
        Assert.Equal(1, store.GetInt(HDCayTrong.StatusHDRuong));

        // Till: plot 1 again, then the land tool over it; the map is free and the next lesson waits for level 2.
        game.TapHand("HDCayTrong.tay");
        game.DragFromHand("HDCayTrong.Xeng", game.Plot(1).At());
        Assert.Equal((1, ruong.Tilled), (store.GetInt(HDCayTrong.StatusHDLamMoiODat), game.Plot(1).status));
        Assert.Empty(game.HandsInSight());
        // The settings stay locked until the sowing lesson is over.
        Assert.Equal(["HDBtnSetting"], game.LocksSet());

        // Sow, from level 2; a relaunch in the middle leads on from the shop button.
        game.LevelUp();
        Assert.Equal(["HDTrongCay.tayShop"], game.HandsInSight());
        game.Restart();
        Sized(game, width, height);
        Assert.Equal(["HDBtnSetting", "HDCamera", "HDKho", "HDNha", "HDNhaChinh", "HDNhaMay", "HDRuong"], game.LocksSet());
        game.TapHand("HDTrongCay.tayShop");
        game.TapHand("HDTrongCay.tayHG");
        game.DragFromHand("HDTrongCay.tayHGLua", game.Plot(1).At());
        Assert.Equal((1, ruong.Growing), (store.GetInt(HDTrongCay.StatusHDTrongCay), game.Plot(1).status));
        Assert.Empty(game.HandsInSight());

        // Buy a plot, from level 3: the shop button gives its 100 gold once.
        game.LevelUp();
        int gold = Vang.insVang.valueVang;
        game.TapHand("HDMuaODat.tayShop");
        Assert.Equal(gold + 100, Vang.insVang.valueVang);
        game.TapHand("HDMuaODat.tayNha");
        // The new plot goes one column left of the field's middle row.
        game.DragFromHand("HDMuaODat.tayNhaODat", game.Plot(4).At() - (game.Plot(2).At() - game.Plot(1).At()));
        Assert.Equal(1, store.GetInt(HDMuaODat.StatusHDMuaODat));
        Assert.Empty(game.HandsInSight());
        Assert.Empty(game.LocksSet());

        // Buy a pen, from level 4: the hand then waits on the new pen.
        game.LevelUp();
        game.TapHand("HDChanNuoi.tayShop");
        game.TapHand("HDChanNuoi.tayNha");
        game.DragFromHand("HDChanNuoi.tayChuong", Ground(game, 0.3f, 0.55f));
        Assert.Equal(1, store.GetInt(HDChanNuoi.StatusHDChanNuoi));
        Assert.Equal(["HDChanNuoi.tayCanvas"], game.HandsInSight());

        // Buy an animal, after a relaunch: no hand and no lock until the player finds the pen on the map.
        game.Restart();
        Sized(game, width, height);
        Assert.Empty(game.HandsInSight());
        Assert.Empty(game.LocksSet());
        var pen = game.World.Scene.FindAll<clickChuong>().Single().GameObject;
        FieldDriving.LookAt(game, pen.At());
        game.Tap(FieldDriving.Middle(pen));
        game.Advance(0.4);
        game.TapHand("HDChanNuoi.tayGiongNuoi");
        game.TapHand("HDChanNuoi.tayBuyGN");
        Assert.Equal((1, 1), (store.GetInt(HDChanNuoi.StatusHDMuaVatNuoi), store.GetInt("StatusChuong01")));

        // Buy the feed mill: the shop button, its factory card, the mill's entry; then the hand waits on the mill.
        game.TapHand("HDChanNuoi.tayShop");
        game.TapHand("HDChanNuoi.tayNhaMay");
        game.DragFromHand("HDChanNuoi.tayMayTACN", Ground(game, 0.75f, 0.3f));
        Assert.Equal(1, store.GetInt(HDChanNuoi.StatusHDMuaNhaMay));
        game.Advance(0.6);

        // Make the first feed: the mill, then its first feed dragged onto it.
        game.TapHand("HDChanNuoi.tayCanvas");
        var mill = game.World.Scene.FindAll<NhaMay>().Single();
        game.DragFromHand("HDChanNuoi.tayTASX", FieldDriving.Middle(mill.GameObject));
        Assert.Equal(1, store.GetInt(HDChanNuoi.StatusHDSXTACN));
        Assert.Empty(game.HandsInSight());
        Assert.Empty(game.LocksSet());

        // The tutorial is over for good.
        game.Restart();
        Sized(game, width, height);
        Assert.Empty(game.HandsInSight());
        Assert.Empty(game.LocksSet());
    }
}
