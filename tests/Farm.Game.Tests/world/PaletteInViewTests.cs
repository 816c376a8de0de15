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
    /// <summary>The palette's picture on the screen, in pixels from the top left of the window.</summary>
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
    [InlineData("mill", -7.5f, 2.5f, false)]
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
        int height = game.Runner.ScreenHeight;
        Assert.InRange(min.Y, 100 * ui - 0.5f, height);
        float bottomClear = building == "pen" ? tools.livestockBottomClear : 16;
        Assert.InRange(max.Y, 0, height - bottomClear * ui + 0.5f);
        // Still on the map: the camera keeps inside its bounds.
        var c = mainCamera.insMainCam;
        Assert.InRange(camera.Position.Y + game.World.MainCamera!.Size, c.mocDown.Position.Y, c.mocUp.Position.Y);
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
