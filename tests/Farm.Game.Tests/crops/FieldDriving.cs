using System.Numerics;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.crops;
using Farm.Game.obstacles;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

/// <summary>A player's hands on the field: looking at a spot, tapping objects and dragging tools out of their palettes.</summary>
internal static class FieldDriving
{
    /// <summary>Pans the camera so <paramref name="spot"/> is on screen (the map's bounds may keep it off centre).</summary>
    public static void LookAt(this FarmTestGame game, Vector2 spot)
    {
        MnHuongDan.instance.HDCamera = false;
        mainCamera.insMainCam.GameObject.Position = new Vector3(spot, -10);
        game.Frame();
    }

    /// <summary>The middle of an object's trigger, where a finger lands on it.</summary>
    public static Vector2 Middle(GameObject obj) => obj.RequireComponent<Collider>().Center;

    public static void TapObject(this FarmTestGame game, GameObject obj) => game.Tap(Middle(obj));

    public static Cay Tree(this FarmTestGame game, int idCay) =>
        game.World.Scene.FindAll<Cay>(includeInactive: true).Single(c => c.idCay == idCay);

    public static Da Rock(this FarmTestGame game, int idDa) =>
        game.World.Scene.FindAll<Da>(includeInactive: true).Single(d => d.idDa == idDa);

    /// <summary>The tool icon of a palette (its child 0).</summary>
    public static GameObject ToolOf(GameObject palette) => palette.GetChild(0);

    /// <summary>Presses a palette's tool, drags it through <paramref name="over"/> in straight lines and lets go at the last point.</summary>
    public static void DragTool(this FarmTestGame game, GameObject palette, params Vector2[] over)
    {
        var r = game.Runner;
        var from = Middle(ToolOf(palette));
        r.Press(r.ScreenOf(from));
        foreach (var to in over)
        {
            for (int i = 1; i <= 12; i++) r.Move(r.ScreenOf(Vector2.Lerp(from, to, i / 12f)));
            from = to;
        }
        r.Release(r.ScreenOf(from));
    }
}
