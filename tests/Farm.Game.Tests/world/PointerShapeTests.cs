/*
 * Puts the mouse somewhere on the farm, or in the middle of a drag, and compares the shape the
 * fake window was last given with the expected one. Farm builds the game with a mouse present, the
 * theory names a Case, and the switch brings that situation about through the runner. The pointer
 * first visits a spot with a different shape, so a shape that never changes cannot pass. Drags are
 * left unfinished, because the shape is read while the button is still down.
 */
using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.crops;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

/// <summary>The mouse pointer's shape on the farm says what a press where it stands would do.</summary>
public class PointerShapeTests
{
    /// <summary>
    /// Each value needs an arm in the switch below, which has no default. A value without one would
    /// leave the mouse on its starting spot, where the shape is picked to differ from the expected
    /// one, so the test would fail rather than pass unnoticed.
    /// </summary>
    public enum Case
    {
        Ground, GroundWhileTheLessonHoldsTheMap, Plot, Building, Button, PanelPaper, ShopCard, PaletteTool,
        PanningTheMap, CarryingABuildingOverFreeGround, CarryingABuildingOverAPlot, MovingAPlotOverFreeGround, MovingAPlotOntoAnother, SeedInHand,
    }

    // Plot 2 ripe and plot 3 tilled on a farm past its lessons, with gold for a chicken coop.
    private static FarmTestGame Farm(bool newFarm = false)
    {
        // The prepared store is used only when newFarm is false; a new farm starts without it, so
        // its lessons are still to come.
        var store = LivestockPlay.Farm(level: 3, gold: 3000);
        store.SetInt("StatusRuong3", ruong.Tilled);
        var game = newFarm ? FarmTestGame.Start() : LivestockPlay.Open(store);
        var r = game.Runner;
        // Set before the two frames, so the game has already run with a mouse over the window when
        // a test gets it.
        r.MouseOver = true;
        r.Frames(2);
        return game;
    }

    private static Vector2 Screen(FarmTestGame game, ruong plot) => game.Runner.ScreenOf(plot.At());

    [Theory]
    [InlineData(Case.Ground, PointerShape.Grab)]
    [InlineData(Case.GroundWhileTheLessonHoldsTheMap, PointerShape.Arrow)]
    [InlineData(Case.Plot, PointerShape.Press)]
    [InlineData(Case.Building, PointerShape.Press)]
    [InlineData(Case.Button, PointerShape.Press)]
    [InlineData(Case.PanelPaper, PointerShape.Arrow)]
    [InlineData(Case.ShopCard, PointerShape.Grab)]
    [InlineData(Case.PaletteTool, PointerShape.Grab)]
    [InlineData(Case.PanningTheMap, PointerShape.Grabbing)]
    [InlineData(Case.CarryingABuildingOverFreeGround, PointerShape.Grabbing)]
    [InlineData(Case.CarryingABuildingOverAPlot, PointerShape.NotAllowed)]
    [InlineData(Case.MovingAPlotOverFreeGround, PointerShape.Grabbing)]
    [InlineData(Case.MovingAPlotOntoAnother, PointerShape.NotAllowed)]
    [InlineData(Case.SeedInHand, PointerShape.Grabbing)]
    public void The_pointer_shows_what_a_press_where_it_stands_does(Case what, PointerShape expected)
    {
        // The two ground cases point at the same spot and differ only in the farm: past its
        // lessons the map can be grabbed, on a new farm the pointer stays an arrow.
        var game = Farm(newFarm: what == Case.GroundWhileTheLessonHoldsTheMap);
        var r = game.Runner;
        var ground = r.ScreenOf(LivestockPlay.FreeGround);
        var plot = game.Plot(2);
        // Shown first: something else than what is expected, so the shape must change to pass.
        r.Point(expected == PointerShape.Press ? ground : Screen(game, plot));
        switch (what)
        {
            case Case.Ground or Case.GroundWhileTheLessonHoldsTheMap:
                r.Point(ground);
                break;
            case Case.Plot:
                r.Point(Screen(game, plot));
                break;
            case Case.Building:
                r.Point(r.ScreenOf(FieldDriving.Middle(clickKho.insClickKho.GameObject)));
                break;
            case Case.Button:
                r.Point(r.ScreenOf(game.Object($"{ScreenLayers.HudName}/SettingButton").RequireComponent<UIElement>()));
                break;
            case Case.PanelPaper:
                Setting.instance.btnSetting();
                game.Frame();
                // Aims 40 pixels off the panel's own point, where the expected arrow says that a
                // press does nothing.
                r.Point(r.ScreenOf(Setting.instance.goSetting.RequireComponent<UIElement>()) + new Vector2(0, -40));
                break;
            case Case.ShopCard:
                MnNha.insMnNha.ShowShop();
                game.Advance(0.5);
                r.Point(r.ScreenOf(ShopBarView.Entries(MnNha.insMnNha.mainShop).GetChild(1).RequireComponent<UIElement>()));
                break;
            case Case.PaletteTool:
                // The tap opens the harvest palette because plot 2 is ripe; the tool pointed at
                // next lives in it.
                game.Tap(plot);
                game.Frame();
                r.Point(r.ScreenOf(FieldDriving.Middle(FieldDriving.ToolOf(ManagerTool.instance.goCcThuHoach))));
                break;
            case Case.PanningTheMap:
                r.Press(ground);
                // A move of about 41 pixels with the button down makes this a pan. There is no
                // release, so the shape is read mid-drag.
                r.Move(ground + new Vector2(40, 10));
                break;
            case Case.CarryingABuildingOverFreeGround or Case.CarryingABuildingOverAPlot:
            {
                MnNha.insMnNha.ShowShop();
                game.Advance(0.5);
                var card = r.ScreenOf(ShopBarView.Entries(MnNha.insMnNha.mainShop).GetChild(1).RequireComponent<UIElement>());
                var to = what == Case.CarryingABuildingOverAPlot ? Screen(game, game.Plot(5)) : ground;
                r.Press(card);
                // Ten even steps from the card to the target; at k = 10 the Lerp gives the target
                // itself, so the building ends exactly where the case wants it.
                for (int k = 1; k <= 10; k++) r.Move(Vector2.Lerp(card, to, k / 10f));
                r.Frames(2);
                // Without this, a drag that never took a building out of the bar would show up
                // only as a puzzling wrong shape.
                Assert.True(MnNha.insMnNha.check, "nothing was carried out of the bar");
                break;
            }
            case Case.MovingAPlotOverFreeGround or Case.MovingAPlotOntoAnother:
            {
                var from = Screen(game, plot);
                r.Press(from);
                // The finger stays still until the hold time is over; moving sooner would not lift
                // the plot.
                game.Advance(Relocation.HoldSeconds + 0.1);
                var to = what == Case.MovingAPlotOntoAnother ? Screen(game, game.Plot(5)) : ground;
                for (int k = 1; k <= 10; k++) r.Move(Vector2.Lerp(from, to, k / 10f));
                r.Frames(2);
                Assert.True(plot.draging, "the plot was not lifted");
                break;
            }
            case Case.SeedInHand:
            {
                // Plot 3 was saved as tilled, so tapping it brings up the seeds rather than the
                // harvest tool.
                game.Tap(game.Plot(3));
                game.Advance(0.5);
                // Single throws unless exactly one seed matches, so a missing or doubled seed
                // stops the test here.
                var seed = game.World.Scene.FindAll<HatGiong>().Single(h => h.idHG == 0 && h.copy is not null).GameObject;
                var at = r.ScreenOf(seed.RequireComponent<UIElement>());
                r.Press(at);
                r.Move(at + new Vector2(0, 60));
                break;
            }
        }

        Assert.Equal(expected, ((FakeWindow)game.World.Platform.Window).Pointer);
    }
}
