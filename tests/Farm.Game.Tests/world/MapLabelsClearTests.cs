using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

/// <summary>The countdowns shown over the map stand where they read: clear of the screen's top bars and of the animal tapped.</summary>
public class MapLabelsClearTests
{
    /// <summary>A picture's box on the map, in world units.</summary>
    private static RectF Box(GameObject obj)
    {
        var sprite = obj.RequireComponent<SpriteRenderer>();
        var size = sprite.Size!.Value;
        var min = new Vector2(obj.Position.X, obj.Position.Y) - size * sprite.Pivot;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The screen's controls along its top: the level, the experience bar, the counters, the gear and the tower readings.</summary>
    private static readonly string[] TopBars =
        ["Progress/Level", "Progress/ExpBar", "HUD/Gold", "HUD/Diamonds", "HUD/SettingButton", "HUD/btnVideo", "HUD/TowerUse"];

    [Theory]
    // how far under the window's top the growing plot stands (world units), at a UI size → whether its countdown stays above it
    [InlineData(1.4f, 1f, false)]
    [InlineData(4.5f, 1f, true)]
    [InlineData(1.2f, 0.75f, false)]
    [InlineData(4.5f, 0.75f, true)]
    [InlineData(2.0f, 1.5f, false)]
    [InlineData(6.5f, 1.5f, true)]
    public void A_plot_s_countdown_stands_above_it_unless_the_top_bars_are_there_then_below(float underTop, float uiScale, bool above)
    {
        var store = PlotPlay.SaveWithLessonsDone((2, ruong.Tilled));
        store.SetFloat(Farm.Game.panels.Setting.UiScaleKey, uiScale);
        var game = FarmTestGame.Start(store: store);
        game.DragSeed(0, game.Plot(2));
        game.Advance(1);
        var plot = game.Plot(2);
        var cam = game.World.MainCamera!;
        mainCamera.insMainCam.GameObject.Position = new Vector3(plot.At().X, plot.At().Y + underTop - cam.Size, -10);
        game.Frame();

        game.Tap(plot);

        var panel = plot.TimePanel;
        Assert.True(panel.ActiveSelf);
        var box = Box(panel);
        var min = cam.WorldToScreen(box.Min);
        var max = cam.WorldToScreen(box.Max);
        var shown = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        Assert.True(shown.Y >= 0 && shown.Y + shown.Height <= game.Runner.ScreenHeight, $"the countdown at {shown} is out of the window");
        foreach (var bar in TopBars)
            foreach (var part in Farm.Game.Tests.scenes.ScreenLayoutTests.Drawn(game.World, game.Object(bar)))
            {
                var over = part.Intersect(shown);
                Assert.True(over.Width * over.Height < 1, $"the countdown at {shown} lies on {bar} at {part}");
            }
        Assert.Equal(above, box.Center.Y > plot.At().Y);
        Assert.Equal(Farm.Game.scenes.PlotScene.TimePanelOffset.Y, MathF.Abs(panel.Position.Y - plot.At().Y), 3);
    }

    [Fact]
    public void An_animal_s_clock_stands_on_its_head_not_over_it()
    {
        var store = LivestockPlay.FarmWithPen(1);
        var game = LivestockPlay.Open(store);
        var pen = game.Pen(0, 1);
        pen.tinhTg(0, 125);
        var animal = pen.Animal(0);
        animal.status = clickVatnuoi.Producing;

        game.Tap(animal.GameObject.At());

        var clock = ManagerTool.instance.goClock;
        Assert.True(clock.ActiveSelf);
        var over = Box(clock).Intersect(Box(animal.GameObject));
        Assert.True(over.Width * over.Height < 0.0001f, $"the clock covers {over.Width * over.Height:0.00} of the animal");
        Assert.Equal(animal.GameObject.Position.X, clock.Position.X, 3);
    }
}
