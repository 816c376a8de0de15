using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

/// <summary>The tools and seeds at work on the nine plots of a farm.</summary>
public class FieldWorkTests
{
    private static ruong Plot(FarmTestGame game, int id) =>
        game.World.Scene.FindAll<ruong>(includeInactive: true).Single(p => p.idRuong == id);

    private static Vector2 At(ruong plot) => FieldDriving.Middle(plot.GameObject);

    /// <summary>A farm past the first lessons whose plots 1 to 3 are tilled, with the gold given.</summary>
    private static FarmTestGame TilledFarm(int gold)
    {
        var store = new MemorySaveStore();
        foreach (var flag in new[] { HDCayTrong.StatusHDRuong, HDCayTrong.StatusHDLamMoiODat, HDTrongCay.StatusHDTrongCay })
            store.SetInt(flag, 1);
        for (int id = 1; id <= 3; id++) store.SetInt(SaveKey.Of(ruong.StatusRuongKey, id), ruong.Tilled);
        store.SetInt(Vang.Key, gold);
        return FarmTestGame.Start(store: store);
    }

    /// <summary>Presses a seed in the open seed shop, carries it through the points and lets go at the last.</summary>
    private static void DragSeed(FarmTestGame game, HatGiong seed, params Vector2[] over)
    {
        var r = game.Runner;
        var from = r.ScreenOf(seed.GameObject.RequireComponent<UIElement>());
        r.Press(from);
        foreach (var point in over)
        {
            var to = r.ScreenOf(point);
            for (int i = 1; i <= 10; i++) r.Move(Vector2.Lerp(from, to, i / 10f));
            from = to;
        }
        r.Release(from);
    }

    [Theory]
    [InlineData(100, 3, 88)]
    [InlineData(8, 2, 0)]
    public void A_seed_carried_over_three_tilled_plots_sows_each_one_it_can_pay_for(int gold, int sown, int goldLeft)
    {
        var game = TilledFarm(gold);
        var plots = new[] { Plot(game, 1), Plot(game, 2), Plot(game, 3) };
        game.TapObject(plots[0].GameObject);
        var shop = MnHG.insMnHG;
        Assert.True(shop.showShopHG);
        game.Advance(0.5);

        var wheat = shop.mainShopHG.GetComponentsInChildren<HatGiong>()[0];
        // Round the left of the field first, so the seed meets no other plot on its way.
        DragSeed(game, wheat, At(plots[0]) + new Vector2(-2.5f, 0), At(plots[0]), At(plots[1]), At(plots[2]));

        Assert.Equal(Enumerable.Repeat(ruong.Growing, sown).Concat(Enumerable.Repeat(ruong.Tilled, 3 - sown)), plots.Select(p => p.status));
        Assert.All(plots.Take(sown), p => Assert.Equal(0, game.Store.GetInt(SaveKey.Of(ruong.StypeCayKey, p.idRuong))));
        Assert.Equal(goldLeft, Vang.insVang.valueVang);
        Assert.Equal(goldLeft, game.Store.GetInt(Vang.Key));
        Assert.Equal(sown < 3, Vang.insVang.dialog.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);
    }

    [Fact]
    public void A_new_farmer_harvests_with_the_sickle_tills_with_the_land_tool_and_is_sent_on_to_the_seed_shop()
    {
        var game = FarmTestGame.Start();
        var tools = ManagerTool.instance;
        var hands = HDCayTrong.instance;
        var row = Enumerable.Range(1, 9).Select(id => Plot(game, id)).ToArray();
        MnHuongDan.instance.HDCamera = false;

        // Harvest: plot 1 offers the sickle, and the sickle's hand goes once it is pressed.
        game.TapObject(row[0].GameObject);
        Assert.True(tools.goCcThuHoach.ActiveSelf);
        Assert.True(hands.tayCongCuRuong.ActiveSelf);
        var r = game.Runner;
        r.Press(r.ScreenOf(FieldDriving.Middle(FieldDriving.ToolOf(tools.goCcThuHoach))));
        Assert.False(hands.tayCongCuRuong.ActiveSelf);
        r.Release();

        // Every ripe plot the sickle passes is harvested: all nine, row by row.
        game.DragTool(tools.goCcThuHoach, At(row[0]), At(row[2]), At(row[5]), At(row[3]), At(row[6]), At(row[8]));
        Assert.All(row, p => Assert.Equal(ruong.Untilled, p.status));
        Assert.False(tools.goCcThuHoach.ActiveSelf);
        Assert.True(hands.tay.ActiveSelf);
        Assert.Equal(1, KinhNghiem.insExp.level);

        // Till: plot 1 offers the land tool; releasing it after tilling starts the sowing lesson.
        game.Advance(6);
        game.TapObject(row[0].GameObject);
        Assert.True(hands.Xeng.ActiveSelf);
        game.DragTool(tools.goCcDat, At(row[0]), At(row[1]));
        Assert.Equal((ruong.Tilled, ruong.Tilled), (row[0].status, row[1].status));
        Assert.False(tools.goCcDat.ActiveSelf);
        Assert.False(hands.Xeng.ActiveSelf);
        Assert.True(HDTrongCay.instance.tayShop.ActiveSelf);
        Assert.True(MnHuongDan.instance.HDRuong);
        game.Advance(0.6);
        Assert.Equal(new Vector3(0, 0, -10), mainCamera.insMainCam.GameObject.Position);

        // The seed shop's button takes the player on to the seed to drag.
        game.Tap(game.Object("FieldHUD/btnHG"));
        Assert.False(HDTrongCay.instance.tayShop.ActiveSelf);
        Assert.True(HDTrongCay.instance.tayHGLua.ActiveSelf);
    }
}
