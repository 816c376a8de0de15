/*
 * Drives a palette icon with press, move and release to tell a tap from a drag. A press lifts the
 * icon and locks the camera; moving far enough hides icon and palette and creates a tagged copy
 * that follows the finger. Release undoes all of this, and the palette stays open when the copy
 * was not used. The saw palette stands in for the tools, opened on empty grass so that nothing can
 * take the copy.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Game.crops;
using Farm.Game.obstacles;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

public class PaletteToolTests
{
    /// <summary>
    /// Returns the middle of the saw icon in world units as the point to press. The camera is moved
    /// first, so that this point is on the screen when it is turned into screen coordinates.
    /// </summary>
    private static (FarmTestGame game, ManagerTool tools, Vector2 open) WithSawPalette()
    {
        var game = FarmTestGame.Start();
        var tools = ManagerTool.instance;
        // Open grass well away from every tree and rock.
        var open = new Vector2(4, 4);
        game.LookAt(open);
        tools.showCcCay(0, new Vector3(open, 0));
        return (game, tools, FieldDriving.Middle(FieldDriving.ToolOf(tools.goCcCay)));
    }

    [Fact]
    public void A_press_that_moves_a_tenth_or_less_is_a_tap_the_icon_lifts_and_comes_back()
    {
        var (game, tools, saw) = WithSawPalette();
        var r = game.Runner;
        var icon = FieldDriving.ToolOf(tools.goCcCay);
        var rest = icon.Position;

        r.Press(r.ScreenOf(saw));
        Assert.Equal(rest + PaletteTool.Lift, icon.Position);
        Assert.True(mainCamera.insMainCam.camKlock);
        // A move of 0.09 stays just under the limit of a tenth, so no copy may exist yet.
        r.Move(r.ScreenOf(saw + new Vector2(0.09f, 0)));
        Assert.Null(icon.GetComponent<CongCuCay>()!.obj);
        r.Release();

        Assert.Equal(rest, icon.Position);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.False(tools.dragging);
        Assert.True(tools.goCcCay.ActiveSelf);
    }

    [Fact]
    public void Dragged_out_the_icon_fades_with_its_palette_and_a_tagged_copy_follows_the_finger_until_release()
    {
        var (game, tools, saw) = WithSawPalette();
        var r = game.Runner;
        var icon = FieldDriving.ToolOf(tools.goCcCay);
        var tool = icon.GetComponent<CongCuCay>()!;

        r.Press(r.ScreenOf(saw));
        // The finger goes about 1.7 units, far past the tap limit, so the drag starts on this
        // single move.
        var finger = saw + new Vector2(-1.5f, -0.8f);
        r.Move(r.ScreenOf(finger));

        Assert.Equal(1, tool.status);
        Assert.True(tools.dragging);
        Assert.Equal(0f, tool.sprRenderer.Color.A);
        Assert.Equal(0f, tool.sprParent.Color.A);
        var copy = Assert.IsType<Farm.Engine.Scene.GameObject>(tool.obj);
        Assert.Equal(CongCuCay.CopyTag, copy.Tag);
        // Positions are compared to three decimals because the finger goes from world to screen
        // and back, which costs a little precision.
        Assert.Equal(finger.X, copy.Position.X, 3);
        Assert.Equal(finger.Y, copy.Position.Y, 3);
        r.Move(r.ScreenOf(finger + new Vector2(-1, 0)));
        Assert.Equal(finger.X - 1, copy.Position.X, 3);

        r.Release();
        // One more frame runs before the checks, so that the copy's removal and the restored
        // colours are in place.
        game.Frame();
        Assert.True(copy.IsDestroyed);
        Assert.False(tools.dragging);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.Equal(Color.White, tool.sprRenderer.Color);
        // Nothing took the saw, so its palette is still there for another try.
        Assert.True(tools.goCcCay.ActiveSelf);
    }
}
