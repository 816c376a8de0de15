using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Engine.Input;

/// <summary>
/// What is under a mouse pointer: the object a press there would go to, by the press's own rule (the topmost UI element
/// that takes presses; else the topmost world collider), when that object does something with a press. It is lit while
/// the pointer is over it (<see cref="Glow"/>, its own picture unless a component of it shows the light itself,
/// <see cref="IHoverLook"/>), the pointer takes the shape of what a press would do (<see cref="Shape"/>, given to the
/// window), and once the pointer has rested on it for <see cref="RestSeconds"/> the world hears so
/// (<see cref="HoverRested"/>), for a tooltip. A press or a held button takes the hover away, and it rests again only
/// after the pointer has moved. A finger on a touch screen hovers over nothing.
/// <para>
/// The object under the pointer is looked for again only when the pointer moved or something on the screen changed
/// since the last look (<see cref="ScreenChanges.UrgentNotes"/>): a pointer resting over a still screen costs nothing.
/// </para>
/// </summary>
public sealed class Hover
{
    private readonly GameWorld world;
    private readonly Dictionary<Type, bool> takesPresses = [];
    private Vector2 lastPosition = new(float.NaN);
    private long seenChanges = -1;
    private bool looked;
    private bool restArmed;
    private double restFrom;
    private Vector2 pressedAt;

    internal Hover(GameWorld world) => this.world = world;

    /// <summary>The object under the mouse pointer that a press would reach and that does something with it; null for none.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>The pointer has rested on <see cref="Target"/> for <see cref="RestSeconds"/> since it last moved.</summary>
    public bool Rested { get; private set; }

    /// <summary>Seconds the pointer must rest on an object before <see cref="HoverRested"/>.</summary>
    public double RestSeconds { get; set; } = 0.5;

    /// <summary>How much lighter the object under the pointer is drawn (0 to 1).</summary>
    public float Glow { get; set; } = 0.2f;

    /// <summary>What the pointer looks like now; the window is told of every change.</summary>
    public PointerShape Shape { get; private set; }

    /// <summary>The pointer's shape over empty ground, where a press may pan the map, as the game says; the arrow when it says nothing.</summary>
    public Func<PointerShape>? GroundShape { get; set; }

    /// <summary>How many times the screen was searched for what is under the pointer.</summary>
    public long Looks { get; private set; }

    internal void Step(InputFrame frame, InputSystem input)
    {
        if (input.PointerDown || input.SecondaryDown)
        {
            restArmed = false;
            pressedAt = frame.PointerPosition;
        }
        bool moved = frame.PointerPosition != lastPosition;
        lastPosition = frame.PointerPosition;
        bool held = frame.PointerHeld || frame.SecondaryHeld;
        if (moved && !held)
        {
            restArmed = true;
            restFrom = world.Time;
        }
        if (!frame.MouseOver || held)
        {
            SetTarget(null);
            looked = false;
            if (frame.MouseOver) SetShape(HeldShape(frame, input));
            return;
        }
        if (moved || !looked || world.Changes.UrgentNotes != seenChanges)
        {
            Looks++;
            looked = true;
            var target = Find(frame.PointerPosition, out bool overUi);
            if (target != Target) restFrom = world.Time;
            SetTarget(target);
            SetShape(RestingShape(target, overUi));
        }
        if (Target is { } rested && !Rested && restArmed && world.Time - restFrom >= RestSeconds - 1e-9)
        {
            Rested = true;
            world.Events.Raise(new HoverRested(rested, frame.PointerPosition));
        }
        // A host that sleeps while nothing moves wakes when the rest is over, so the tooltip is not late.
        else if (Target is not null && !Rested && restArmed) world.StepAgainWithin(restFrom + RestSeconds - world.Time);
        // What the hover itself changed (a light, a tooltip) is no reason to look again.
        seenChanges = world.Changes.UrgentNotes;
    }

    private GameObject? Find(Vector2 screen, out bool overUi)
    {
        var ui = world.Ui;
        var hit = ui.HitTest(ui.ScreenToCanvas(screen));
        overUi = hit is not null;
        if (hit is not null) return UiSystem.PointerTargetOf(hit);
        var worldPoint = world.MainCamera?.ScreenToWorld(screen) ?? screen;
        return world.Contacts.OverlapPoint(worldPoint)?.GameObject is { } obj && TakesPresses(obj) ? obj : null;
    }

    private bool TakesPresses(GameObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            var kind = c.GetType();
            if (!takesPresses.TryGetValue(kind, out bool takes)) takesPresses[kind] = takes = Component.TakesPresses(kind);
            if (takes) return true;
        }
        return false;
    }

    private void SetTarget(GameObject? target)
    {
        if (target == Target) return;
        var from = Target;
        Target = target;
        Rested = false;
        if (from is not null) Light(from, 0);
        if (target is not null) Light(target, Glow);
        world.Events.Raise(new HoverChanged(from, target));
    }

    // The object's own picture, or what its own look lights; a button laid clear over a picture lights that picture.
    private static void Light(GameObject obj, float glow)
    {
        var components = obj.ComponentList;
        bool own = false;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IHoverLook look)
            {
                look.ShowHover(glow);
                own = true;
            }
        if (own) return;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer sprite: sprite.Highlight = glow; break;
                case Graphic graphic: graphic.Highlight = glow; break;
                case Button { BounceTarget: { } picture } when picture.GameObject != obj:
                    foreach (var g in picture.GameObject.ComponentList.OfType<Graphic>()) g.Highlight = glow;
                    break;
            }
        }
    }

    private void SetShape(PointerShape shape)
    {
        if (shape == Shape) return;
        Shape = shape;
        world.Platform.Window.Pointer = shape;
    }

    private PointerShape RestingShape(GameObject? target, bool overUi)
    {
        if (target is not null) return ShapeOf(target, pressed: false) ?? PointerShape.Press;
        if (overUi) return PointerShape.Arrow;
        return GroundShape?.Invoke() ?? PointerShape.Arrow;
    }

    // A press on the map that moves pans it along; a press on the screen's controls stays a press.
    private PointerShape HeldShape(InputFrame frame, InputSystem input)
    {
        if (!frame.PointerHeld) return PointerShape.Grabbing;
        if (input.PressedObject is { } pressed)
        {
            if (ShapeOf(pressed, pressed: true) is { } own) return own;
            return input.PressBeganOverUI || frame.PointerPosition == pressedAt ? PointerShape.Press : PointerShape.Grabbing;
        }
        return input.PressBeganOverUI ? PointerShape.Arrow : PointerShape.Grabbing;
    }

    private static PointerShape? ShapeOf(GameObject obj, bool pressed)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerShape { } says && components[i].IsActiveAndEnabled && says.ShapeFor(pressed) is { } shape)
                return shape;
        return null;
    }
}
