/*
 * Checks that crop plots can be carried around the farm with the shared relocation behaviour. A
 * plot is two objects, the soil and the crop on it, which must move, sort and return together. The
 * tests press and carry with the MovingPlay helpers, then read positions, drawing orders and the
 * saved PosRuong keys, and some restart the game to see what was kept. Carry leaves the finger
 * down, so checks before Release see the plot in mid-air and checks after it see the drop.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Game.crops;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

public class PlotMovingTests
{
    /// <summary>
    /// Soil and crop have separate renderers: the soil's is on plot.Soil, the crop's on the plot
    /// object itself.
    /// </summary>
    private static (int Soil, int Crop) Orders(ruong plot) =>
        (plot.Soil.RequireComponent<SpriteRenderer>().SortingOrder, plot.GameObject.RequireComponent<SpriteRenderer>().SortingOrder);

    private static (float, float, float) Stored(FarmTestGame game, int id) =>
        (game.Store.GetFloat($"PosRuongX{id}"), game.Store.GetFloat($"PosRuongY{id}"), game.Store.GetFloat($"PosRuongZ{id}"));

    [Fact]
    public void A_plot_carried_to_open_grass_takes_its_soil_along_and_stays_there_after_a_relaunch()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        var plot = game.Plot(5);
        // The order is worked out from the soil's height on the map, and the crop takes one more
        // so that it draws over its own soil.
        int home = Relocation.SortingFor(plot.Soil.Position.Y);
        var sixth = game.Plot(6).Soil.Position;
        Assert.Equal((home, home + 1), Orders(plot));
        Assert.Equal(0, game.Store.GetInt("StatusPosRuong5"));
        // The target must be empty ground, or the drop would be refused and the later checks would
        // fail for another reason.
        Assert.Null(game.World.Contacts.OverlapPoint(new Vector2(3.1f, -2.1f)));

        game.Carry(plot.At(), new Vector2(3.1f, -2.1f));
        Assert.True(plot.draging && mainCamera.insMainCam.camKlock);
        // The finger is at (3.1, -2.1), and the grid cuts that to (3.0, -2.0). That y gives order
        // 20 for the soil and 21 for the crop.
        Assert.Equal(new Vector3(3.0f, -2.0f, 0), plot.Soil.Position);
        Assert.Equal(plot.Soil.Position, plot.GameObject.Position);
        Assert.Equal((20, 21), Orders(plot));
        // The place is already saved while the finger is still down, before any drop.
        Assert.Equal(1, game.Store.GetInt("StatusPosRuong5"));
        Assert.Equal((3.0f, -2.0f, 0f), Stored(game, 5));

        game.Release();
        Assert.False(plot.draging || mainCamera.insMainCam.camKlock || plot.Ani.GetBool("isClick"));
        // Letting go after a carry is not a tap, so the harvest palette stays shut until the
        // separate tap below.
        Assert.False(ManagerTool.instance.goCcThuHoach.ActiveSelf);
        game.Tap(plot);
        Assert.True(ManagerTool.instance.goCcThuHoach.ActiveSelf);
        Assert.Equal(new Vector3(2.8f, -1.8f, 0), ManagerTool.instance.goCcThuHoach.Position);

        game.Restart();
        // The plot is looked up again because the restart needs a fresh reference; position,
        // orders and ripeness must now come from the save.
        var again = game.Plot(5);
        Assert.Equal(new Vector3(3.0f, -2.0f, 0), again.Soil.Position);
        Assert.Equal((20, 21), Orders(again));
        Assert.Equal(ruong.Ripe, again.status);
        Assert.Equal(sixth, game.Plot(6).Soil.Position);
        Assert.Equal(0, game.Store.GetInt("StatusPosRuong6"));
    }

    [Fact]
    public void A_plot_dropped_on_its_neighbour_jumps_back_with_its_orders_and_keeps_that_place()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        var plot = game.Plot(5);
        // The overlap mark shows on the soil's animator, not on the crop's.
        var soilLook = plot.Soil.RequireComponent<Animator>();
        var home = plot.Soil.Position;
        var orders = Orders(plot);

        game.Carry(plot.At(), game.Plot(6).At() + new Vector2(0.1f, -0.1f));
        Assert.True(soilLook.GetBool(Relocation.IsActived));
        Assert.False(plot.actived);

        game.Release();
        Assert.Equal(home, plot.Soil.Position);
        Assert.Equal(orders, Orders(plot));
        Assert.False(soilLook.GetBool(Relocation.IsActived));
        Assert.True(plot.actived);
        // A refused drop still leaves the moved flag at 1, but with the home position stored, so a
        // relaunch puts the plot back where it was.
        Assert.Equal(1, game.Store.GetInt("StatusPosRuong5"));
        Assert.Equal((home.X, home.Y, 0f), Stored(game, 5));

        game.Restart();
        Assert.Equal(home, game.Plot(5).Soil.Position);
    }

    /// <summary>
    /// The pressed look goes to the crop's animator when something grows and to the soil's when the
    /// plot is untilled, never to both.
    /// </summary>
    [Theory]
    [InlineData(ruong.Ripe, true)]
    [InlineData(ruong.Untilled, false)]
    public void A_pressed_plot_clicks_and_looks_pressed_on_its_crop_once_something_grows(int status, bool onCrop)
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((5, status)));
        var plot = game.Plot(5);

        game.PressAt(plot.At());
        Assert.Equal(onCrop, plot.Ani.GetBool("isClick"));
        Assert.Equal(!onCrop, plot.Soil.RequireComponent<Animator>().GetBool("isClick"));
        Assert.Equal(0, game.Audio.EffectIndexes.Last());
        // 0.6 s is past the hold time, so the next pointer position carries the plot instead of
        // ending as a tap.
        game.Advance(0.6);
        game.HoldAt(new Vector2(3.1f, -2.1f));
        game.Release();
        // Both animators are checked, as the release has to clear whichever one took the press.
        Assert.False(plot.Ani.GetBool("isClick") || plot.Soil.RequireComponent<Animator>().GetBool("isClick"));
        Assert.Equal(new Vector3(3.0f, -2.0f, 0), plot.Soil.Position);
    }

    [Theory]
    [InlineData("Cay1")]
    [InlineData("Da1")]
    public void Trees_and_rocks_are_in_the_way(string obstacle)
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        var plot = game.Plot(9);
        var home = plot.Soil.Position;
        // Single throws unless exactly one collider carries this name, so a renamed obstacle fails
        // here and not in the overlap check.
        var thing = game.World.Scene.FindAll<Farm.Engine.Physics.BoxCollider>().Single(c => c.GameObject.Name == obstacle);
        // Both in view: the camera halfway between the plot and the obstacle.
        var middle = (plot.At() + thing.Center) / 2;
        game.World.MainCamera!.GameObject.Position = new Vector3(middle, -10);

        game.Carry(plot.At(), thing.Center + new Vector2(0.1f, 0.1f));
        Assert.True(plot.Soil.RequireComponent<Animator>().GetBool(Relocation.IsActived));
        game.Release();
        Assert.Equal(home, plot.Soil.Position);
    }
}
