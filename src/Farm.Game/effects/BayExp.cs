using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;

namespace Farm.Game.effects;

/// <summary>
/// An experience star flying from where experience was earned to the experience bar, so the player sees the
/// points go somewhere. It follows the bar's current place on the screen (the map may pan under it) and is
/// swallowed by the bar on arrival (at once, with motion reduced). The points themselves were already given by
/// whoever earned them.
/// </summary>
public sealed class BayExp : GameComponent
{
    /// <summary>Where it set off from.</summary>
    public Vector3 first;

    /// <summary>Holds it where it is.</summary>
    public bool run;

    /// <summary>World units per second.</summary>
    public float speed = 14;

    protected override void Awake() => first = GameObject.Position;

    protected override void Update()
    {
        if (run || World.Shared<KinhNghiem>() is not { } exp || Target(exp) is not { } target) return;
        var at = new Vector2(GameObject.Position.X, GameObject.Position.Y);
        float step = speed * World.DeltaTime;
        var to = target - at;
        float distance = to.Length();
        if (distance <= step || World.Tweens.ReduceMotion)
        {
            GameObject.Position = new Vector3(target, GameObject.Position.Z);
            Arrive(exp);
            return;
        }
        GameObject.Position += new Vector3(to / distance * step, 0);
    }

    // The bar lives on the screen: its place on the map is wherever the camera shows it now.
    private Vector2? Target(KinhNghiem exp)
    {
        if (exp.posExp is not { } pos) return null;
        if (pos.GetComponent<UIElement>() is not { } element) return new Vector2(pos.Position.X, pos.Position.Y);
        if (World.MainCamera is not { } cam) return null;
        return cam.ScreenToWorld(World.Ui.CanvasToScreen(element.Rect.Center));
    }

    private void Arrive(KinhNghiem exp)
    {
        run = true;
        exp.isRecive();
        World.Scene.Destroy(GameObject.Parent ?? GameObject);
    }
}
