using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;

namespace Farm.Game.effects;

/// <summary>
/// A harvested product's icon flying from where it was earned to the storage point, so the player sees the
/// goods go into storage. It moves a fixed distance each frame and is removed when it gets there; with motion
/// reduced it gets there at once.
/// </summary>
public sealed class BayVP : GameComponent
{
    /// <summary>The icon covers this many units a second at the frame rate it was born in.</summary>
    public const float UnitsPerSecond = 5;

    /// <summary>Where the icon started.</summary>
    public Vector3 first;

    /// <summary>Holds the icon where it is while set.</summary>
    public bool run;

    /// <summary>Distance covered per frame, world units.</summary>
    public float step;

    /// <summary>
    /// Where the icon flies to: the storage point of the experience bar unless set otherwise. A point on the
    /// screen (a UI element) is followed as the camera moves.
    /// </summary>
    public GameObject? posKho;

    protected override void Awake()
    {
        posKho ??= World.Shared<KinhNghiem>()?.posKho;
        first = GameObject.Position;
        float frame = World.DeltaTime > 0 ? World.DeltaTime : 1f / 60;
        step = UnitsPerSecond * frame;
    }

    protected override void Update()
    {
        if (run) return;
        if (posKho is null || posKho.IsDestroyed)
        {
            World.Scene.Destroy(GameObject);
            return;
        }
        var here = GameObject.Position;
        var target = new Vector3(TargetPoint(posKho), here.Z);
        var towards = target - here;
        float distance = towards.Length();
        if (distance <= step || World.Tweens.ReduceMotion)
        {
            GameObject.Position = target;
            World.Scene.Destroy(GameObject);
            return;
        }
        GameObject.Position = here + towards / distance * step;
    }

    /// <summary>The world point of a target: a world object's position, or the world point under a UI element's middle.</summary>
    private Vector2 TargetPoint(GameObject target)
    {
        if (target.GetComponent<UIElement>() is { } element && World.MainCamera is { } cam)
            return cam.ScreenToWorld(World.Ui.CanvasToScreen(element.Rect.Center));
        var p = target.Position;
        return new Vector2(p.X, p.Y);
    }
}
