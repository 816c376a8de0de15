using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Game.tutorial;

/// <summary>
/// A tutorial hand with its finger tip on the control it points at, wherever that control stands, nudging towards it
/// so the eye finds it. A hand on the screen stands on the hands' canvas over the shop bars and buttons, at a point of
/// the control's rectangle, so it keeps to the control as the window changes size, a bar slides or a list scrolls; a
/// hand on the map stands at a point of the object's box (the one that takes its taps), so it goes with the object
/// when it is moved. Its lesson shows and hides the hand; it is drawn only while its control is in sight. The tip sits
/// just inside a corner of the control, so only the finger reaches onto it and the control stays in view. A hand shown on an entry of a scrolling
/// list scrolls the list to it.
/// </summary>
public sealed class PointingHand : Component
{
    /// <summary>The control pointed at: a screen element, or an object on the map.</summary>
    public GameObject? target;

    /// <summary>The point of the control's rectangle (on the map: its box) under the finger tip, as fractions of its size from its lower left.</summary>
    public Vector2 tip;

    /// <summary>The way the finger points, and how far (canvas or world units) and how often (seconds) the hand nudges that way.</summary>
    public Vector2 toward = new(-1, 1);
    public float reach;
    public float period = 1;

    /// <summary>The hand's line: what the player is to do, in the player's language as it reads now.</summary>
    public Func<string>? line;

    /// <summary>What the line must leave in view besides the hand and its control: the plot a tool is dragged onto.</summary>
    public Func<IEnumerable<GameObject?>>? keepClear;

    private float time;

    /// <summary>Shown by its lesson, with its control in sight: the hand is on the screen.</summary>
    public bool Pointing => GameObject.ActiveInHierarchy && TargetInSight();

    /// <summary>Where the finger tip points, without the nudge: canvas units for a hand on the screen, world units on the map.</summary>
    public Vector2 TipPoint
    {
        get
        {
            if (target is null) return Vector2.Zero;
            if (OnScreen) return Point(target.RequireComponent<UIElement>().Rect, tip);
            var (min, max) = MapBox(target);
            return min + tip * (max - min);
        }
    }

    /// <summary>The middle of the box of the map object pointed at (world units); null for a hand on the screen or with nothing to point at.</summary>
    public Vector2? MapMiddle => target is null || OnScreen ? null : (MapBox(target).Min + MapBox(target).Max) / 2;

    /// <summary>The control's rectangle on the canvas (on the map, its box as the camera shows it).</summary>
    public RectF ControlBox => target is null ? default : Box(target);

    /// <summary>The rectangle on the canvas the hand's picture takes over its whole nudge.</summary>
    public RectF HandBox
    {
        get
        {
            var at = TipPoint;
            var way = toward == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(toward) * reach;
            Vector2 size, pivot;
            if (GetComponent<UIElement>() is { } e)
            {
                (size, pivot) = (e.SizeDelta, e.Pivot);
                var rest = new RectF(at.X - pivot.X * size.X, at.Y - pivot.Y * size.Y, size.X, size.Y);
                return Union(rest, rest with { X = rest.X + way.X, Y = rest.Y + way.Y });
            }
            var sprite = GameObject.RequireComponent<SpriteRenderer>();
            (size, pivot) = (sprite.Size ?? Vector2.One, sprite.Pivot);
            var min = at - pivot * size;
            return Union(OnCanvas(World, min, min + size), OnCanvas(World, min + way, min + way + size));
        }
    }

    /// <summary>The rectangle on the canvas of a screen element, or of a map object's box.</summary>
    public static RectF Box(GameObject control)
    {
        if (control.GetComponent<UIElement>() is { } e) return e.Rect;
        var (min, max) = MapBox(control);
        return OnCanvas(control.World, min, max);
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public static RectF Union(RectF a, RectF b)
    {
        var min = Vector2.Min(a.Min, b.Min);
        var max = Vector2.Max(a.Max, b.Max);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Vector2 Point(RectF r, Vector2 at) => r.Min + at * r.Size;

    // A map object's box is the one that takes its taps: its own, or the first below it; of a round one, the square
    // inside the circle, whose every point takes a tap.
    private static (Vector2 Min, Vector2 Max) MapBox(GameObject o)
    {
        if (o.GetComponentInChildren<BoxCollider>(includeInactive: true) is { } box) return box.Bounds;
        if (o.GetComponentInChildren<CircleCollider>(includeInactive: true) is { } round)
        {
            var half = new Vector2(round.WorldRadius / MathF.Sqrt(2));
            return (round.Center - half, round.Center + half);
        }
        var p = new Vector2(o.Position.X, o.Position.Y);
        return (p, p);
    }

    private static RectF OnCanvas(GameWorld world, Vector2 min, Vector2 max)
    {
        if (world.MainCamera is not { } camera) return default;
        float k = world.Ui.Scale;
        var a = camera.WorldToScreen(min) / k;
        var b = camera.WorldToScreen(max) / k;
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Points the hand at another control, or another point of it.</summary>
    public void PointAt(GameObject? control, Vector2? at = null)
    {
        target = control;
        if (at is { } p) tip = p;
        Place();
    }

    private bool OnScreen => GetComponent<UIElement>() is not null;

    protected override void OnEnable()
    {
        time = 0;
        Reveal();
        Place();
    }

    // A hand shown on an entry of a scrolling list brings the entry into the list's view.
    private void Reveal()
    {
        if (!OnScreen || target?.GetComponent<UIElement>() is not { } control) return;
        for (var p = target.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { } list)
            {
                list.Reveal(control);
                return;
            }
    }

    protected override void Update()
    {
        // The nudge goes on for as long as the lesson waits: idle motion, which may be shown at a lower rate.
        using var idle = World.Changes.Ambient();
        time += World.DeltaTime;
        Place();
    }

    private void Place()
    {
        bool inSight = TargetInSight();
        if (GetComponent<Graphic>() is { } picture) picture.Enabled = inSight;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = inSight;
        if (!inSight) return;
        // With less motion asked for, the hand rests with its finger on the control.
        float k = period > 0 && !World.Tweens.ReduceMotion ? 0.5f - 0.5f * MathF.Cos(time / period * 2 * MathF.PI) : 0;
        var way = toward == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(toward);
        var at = TipPoint + way * reach * k;
        // A hand on the screen is anchored at the lower left of its canvas, where the controls' rectangles count from.
        if (GetComponent<UIElement>() is { } e) e.AnchoredPosition = at;
        else GameObject.Position = new Vector3(at, 0);
    }

    private bool TargetInSight()
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        if (!OnScreen) return true;
        if (target.GetComponent<UIElement>() is null) return false;
        // In a scrolling list, a control scrolled out of the list's view is out of sight.
        var point = TipPoint;
        for (var p = target.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is not null && p.GetComponent<UIElement>() is { } view && !view.Rect.Contains(point))
                return false;
        return true;
    }
}
