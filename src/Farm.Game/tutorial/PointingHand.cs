using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Game.tutorial;

/// <summary>
/// A tutorial hand with its finger tip on the control it points at, wherever that control stands, nudging towards it
/// so the eye finds it. A hand on the screen stands on the hands' canvas over the shop bars and buttons, at a point of
/// the control's rectangle, so it keeps to the control as the window changes size, a bar slides or a list scrolls; a
/// hand on the map stands at an offset from the object, so it goes with the object when it is moved. Its lesson
/// shows and hides the hand; it is drawn only while its control is in sight, and a hand shown on an entry of a
/// scrolling list scrolls the list to it.
/// </summary>
public sealed class PointingHand : Component
{
    /// <summary>The control pointed at: a screen element, or an object on the map.</summary>
    public GameObject? target;

    /// <summary>On the screen, the point of the control's rectangle under the finger tip, as fractions of its size from its lower left; on the map, the tip's offset from the object's point.</summary>
    public Vector2 tip;

    /// <summary>The way the finger points, and how far (canvas or world units) and how often (seconds) the hand nudges that way.</summary>
    public Vector2 toward = new(-1, 1);
    public float reach;
    public float period = 1;

    private float time;

    /// <summary>Shown by its lesson, with its control in sight: the hand is on the screen.</summary>
    public bool Pointing => GameObject.ActiveInHierarchy && TargetInSight();

    /// <summary>Where the finger tip points, without the nudge: canvas units for a hand on the screen, world units on the map.</summary>
    public Vector2 TipPoint
    {
        get
        {
            if (target is null) return Vector2.Zero;
            if (OnScreen)
            {
                var rect = target.RequireComponent<UIElement>().Rect;
                return rect.Min + tip * rect.Size;
            }
            return new Vector2(target.Position.X, target.Position.Y) + tip;
        }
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
        float k = period > 0 ? 0.5f - 0.5f * MathF.Cos(time / period * 2 * MathF.PI) : 0;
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
