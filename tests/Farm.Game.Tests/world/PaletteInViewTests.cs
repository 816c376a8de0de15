using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

/// <summary>A palette that would open partly out of the window brings the map along, so the player can reach all of it.</summary>
public class PaletteInViewTests
{
    /// <summary>The palette's picture on the screen, in pixels from the bottom left of the window.</summary>
    private static (Vector2 min, Vector2 max) OnScreen(FarmTestGame game, GameObject palette)
    {
        var back = palette.RequireComponent<SpriteRenderer>();
        var p = new Vector2(palette.Position.X, palette.Position.Y);
        var cam = game.World.MainCamera!;
        var a = cam.WorldToScreen(p - back.Size!.Value * back.Pivot);
        var b = cam.WorldToScreen(p + back.Size!.Value * (Vector2.One - back.Pivot));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Theory]
    // A mill just under the top of the first view: its palette would stand under the level bar.
    [InlineData("mill", -7.5f, 6.4f, true)]
    // A pen low on the screen: its palette would open under the animal shop's bar, which opens with it.
    [InlineData("pen", -9f, -3.4f, true)]
    // In the middle of the view nothing moves.
    [InlineData("mill", -3f, 1f, false)]
    public void A_palette_opening_out_of_reach_glides_the_map_until_it_shows_whole_clear_of_the_bars(string building, float x, float y, bool moves)
    {
        var store = building == "mill" ? LivestockPlay.FarmWithMill() : LivestockPlay.FarmWithPen(animals: 1);
        store.SetFloat(building == "mill" ? "PosNhaMayX1" : "PosChuongX01", x);
        store.SetFloat(building == "mill" ? "PosNhaMayY1" : "PosChuongY01", y);
        var game = LivestockPlay.Open(store);
        var camera = game.World.MainCamera!.GameObject;
        var before = camera.Position;
        var target = building == "mill" ? game.Mill(1).GameObject : game.Pen(0, 1).GameObject;

        game.Tap(target.At());
        game.Advance(0.5);

        var tools = ManagerTool.instance;
        var palette = building == "mill" ? tools.goCcTACN : tools.goCCChanNuoi;
        Assert.True(palette.ActiveSelf);
        Assert.Equal(moves, camera.Position != before);
        var (min, max) = OnScreen(game, palette);
        float ui = game.World.Ui.Scale;
        int width = game.Runner.ScreenWidth, height = game.Runner.ScreenHeight;
        var c = mainCamera.insMainCam;
        var clear = c.viewClear;
        float bottomClear = building == "pen" ? tools.livestockBottomClear : clear[3];
        // Screen pixels from the bottom left: the bars' room kept at each edge.
        Assert.InRange(min.X, clear[0] * ui - 0.5f, width);
        Assert.InRange(max.X, 0, width - clear[1] * ui + 0.5f);
        Assert.InRange(min.Y, bottomClear * ui - 0.5f, height);
        Assert.InRange(max.Y, 0, height - clear[2] * ui + 0.5f);
        // Still on the map: the view keeps inside its bounds.
        var bounds = c.ViewBounds;
        float size = game.World.MainCamera!.Size;
        Assert.InRange(camera.Position.Y + size, bounds.Y, bounds.Y + bounds.Height + 0.001f);
        Assert.InRange(camera.Position.Y - size, bounds.Y - 0.001f, bounds.Y + bounds.Height);
    }

    [Fact]
    public void A_press_while_the_map_glides_lands_it_where_it_was_going_at_once()
    {
        FarmTestGame Tapped()
        {
            var store = LivestockPlay.FarmWithMill();
            store.SetFloat("PosNhaMayY1", 6.4f);
            var game = LivestockPlay.Open(store);
            game.Tap(game.Mill(1).GameObject.At());
            return game;
        }
        var glided = Tapped();
        glided.Advance(0.5);
        var pressed = Tapped();
        var start = pressed.World.MainCamera!.GameObject.Position;

        // A press on the level bar, a frame after the tap: it neither pans the map nor closes the palette.
        pressed.Runner.Press(new Vector2(60, 30));

        var end = glided.World.MainCamera!.GameObject.Position;
        Assert.NotEqual(start, end);
        Assert.Equal(end, pressed.World.MainCamera!.GameObject.Position);
        pressed.Runner.Release();
    }
}
