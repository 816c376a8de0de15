/*
 * Covers what a press on a field plot leads to: a tap offers the palette, seed shop or time panel
 * that fits the plot's state, and a still hold of half a second lifts the plot instead. Lessons
 * and the HDRuong lock can hold the offer back. Presses are sent through the runner at the plot's
 * screen position, and results are read from ManagerTool, the plot and its animators. Palettes
 * stay open between steps, so a test has to close them before it can check that a later press
 * opened none.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

public class PlotTapTests
{
    /// <summary>A seed shop that only counts how often it was opened.</summary>
    private sealed class SeedShop : IShopHG
    {
        public bool showShopHG { get; set; }
        public int opened;

        public void BtnHG()
        {
            // The count alone shows repeated openings, since showShopHG would look the same after
            // one call or two. Setting that flag is what lets the plot see that the shop is
            // already open.
            opened++;
            showShopHG = true;
        }

        public void HideShopHG() => showShopHG = false;
    }

    [Fact]
    public void A_tap_offers_what_the_plot_needs_next()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Untilled), (2, ruong.Tilled)));
        var tools = ManagerTool.instance;
        var shop = new SeedShop();
        game.World.SetShared<IShopHG>(shop);

        game.Tap(game.Plot(1));
        Assert.True(tools.goCcDat.ActiveSelf);
        AssertNear(game.Plot(1).GameObject.Position + new Vector3(-0.2f, 0.2f, 0), tools.goCcDat.Position);

        // Plot 3 is not in the save and so starts ripe. Its tap must also put away the land tool
        // left open by plot 1.
        game.Tap(game.Plot(3));
        Assert.False(tools.goCcDat.ActiveSelf);
        Assert.True(tools.goCcThuHoach.ActiveSelf);

        game.Tap(game.Plot(2));
        Assert.Equal(1, shop.opened);
        Assert.False(tools.goCcThuHoach.ActiveSelf);
        game.Tap(game.Plot(2));
        Assert.Equal(1, shop.opened);

        game.DragSeed(0, game.Plot(2));
        // The extra half second keeps the readings clear of a tick, so one more second moves the
        // label by exactly one, from 26s to 25s.
        game.Advance(4.5);
        var plot = game.Plot(2);
        game.Tap(plot);
        Assert.True(plot.TimePanel.ActiveSelf);
        var label = plot.TimePanel.GetChild(0).RequireComponent<TextRenderer>();
        Assert.Equal("26s", label.Text);
        game.Advance(1);
        Assert.Equal("25s", label.Text);
        // Three seconds after the tap the panel has closed by itself, and the pressed look is gone
        // with it.
        game.Advance(2);
        Assert.False(plot.TimePanel.ActiveSelf);
        Assert.False(plot.Ani.GetBool("isClick"));
    }

    [Fact]
    public void During_the_harvest_lesson_only_plot_1_offers_the_sickle_and_its_hand_moves_on()
    {
        var game = FarmTestGame.Start();
        var tools = ManagerTool.instance;
        var lesson = HDCayTrong.instance;
        // The test shows the pointing hand itself, so that there is something for the tap on plot
        // 1 to hide.
        lesson.tay.SetActive(true);

        game.Tap(game.Plot(2));
        game.Tap(game.Plot(8));
        Assert.False(tools.goCcThuHoach.ActiveSelf);
        Assert.True(lesson.tay.ActiveSelf);

        game.Tap(game.Plot(1));
        Assert.True(tools.goCcThuHoach.ActiveSelf);
        Assert.False(lesson.tay.ActiveSelf);
    }

    [Fact]
    public void A_locked_plot_only_looks_pressed()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        MnHuongDan.instance.HDRuong = true;
        var plot = game.Plot(1);
        var soilLook = plot.Soil.RequireComponent<Animator>();

        game.Runner.Press(game.Runner.ScreenOf(plot.At()));
        Assert.True(soilLook.GetBool("isClick"));
        // 0.7 seconds is longer than the half second that lifts a free plot, so the lock is shown
        // to stop the lift as well as the tap.
        game.Advance(0.7);
        Assert.False(plot.draging);
        game.Runner.Release();
        Assert.False(soilLook.GetBool("isClick"));
        Assert.False(ManagerTool.instance.goCcThuHoach.ActiveSelf);
    }

    [Fact]
    public void Holding_a_plot_still_for_half_a_second_lifts_it_instead_of_tapping_it()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        var plot = game.Plot(5);
        var camera = mainCamera.insMainCam;
        var screen = game.Runner.ScreenOf(plot.At());

        game.Runner.Press(screen);
        Assert.True(plot.Ani.GetBool("isClick"));
        // 0.45 and then 0.1 seconds put the checks on either side of the half-second limit.
        game.Advance(0.45);
        Assert.False(plot.draging);
        game.Advance(0.1);
        Assert.True(plot.draging && camera.camKlock);

        game.Runner.Release();
        Assert.False(plot.draging || camera.camKlock || plot.Ani.GetBool("isClick"));
        // Plot 5 is ripe, so a tap would have opened the sickle; its absence shows that a release
        // after a lift does not count as a tap.
        Assert.False(ManagerTool.instance.goCcThuHoach.ActiveSelf);
        game.Frame();

        // A short press is a tap; a press that wandered off is neither a tap nor a lift.
        game.Tap(plot);
        Assert.True(ManagerTool.instance.goCcThuHoach.ActiveSelf);
        // The sickle from the tap just made is put away, or the last check could not tell whether
        // the wandering press had opened it.
        ManagerTool.instance.HideAllTool();
        game.Runner.Press(screen);
        // The finger leaves its starting point before the wait, so the 0.6 seconds that follow
        // would be long enough for a lift if the move had not cancelled it.
        game.Runner.Move(game.Runner.ScreenOf(plot.At() + new Vector2(0.6f, 0)));
        game.Advance(0.6);
        game.Runner.Release();
        Assert.False(plot.draging);
        Assert.False(ManagerTool.instance.goCcThuHoach.ActiveSelf);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
