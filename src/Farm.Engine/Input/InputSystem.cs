using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Engine.Input;

/// <summary>
/// One input model for mouse and touch. A press goes to the topmost UI element under the pointer; if there is
/// none, to the topmost world collider (highest sorting order). Drag and release go to the object that got the
/// press, wherever the pointer is. One exception, as on a phone: a press on a <see cref="Button"/> inside a
/// <see cref="ScrollView"/> that moves more than <see cref="ScrollDragThreshold"/> becomes a scroll: the button
/// gets its release without a click, and the scroll view gets the press and the drags from then on. A press on an
/// overlay within its <see cref="Overlay.PressGuard"/> of its opening goes nowhere (and not to the map behind it).
/// </summary>
public sealed class InputSystem
{
    private readonly GameWorld world;
    private InputFrame frame = InputFrame.Empty();
    private bool heldBefore;
    private bool secondaryBefore;
    private GameObject? pressed;
    private PointerEvent pressEvent;
    private readonly List<Component> receiversKept = [];
    private bool sending;

    internal InputSystem(GameWorld world)
    {
        this.world = world;
        Hover = new Hover(world);
    }

    /// <summary>What is under a mouse pointer, lit, with the pointer's shape and the rest before a tooltip.</summary>
    public Hover Hover { get; }

    public int TouchCount => frame.Touches.Count;
    public Touch GetTouch(int index) => frame.Touches[index];
    public IReadOnlyList<Touch> Touches => frame.Touches;

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary button is held (also on the frame it went down).</summary>
    public bool PointerHeld => frame.PointerHeld;

    /// <summary>The primary button was released this frame.</summary>
    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition => frame.PointerPosition;

    public bool BackPressed => frame.BackPressed;

    /// <summary>The undo keys went down this frame (<see cref="InputFrame.UndoPressed"/>).</summary>
    public bool UndoPressed => frame.UndoPressed;

    public float Wheel => frame.Wheel;

    /// <summary>The keys that went down this frame (<see cref="InputFrame.KeysDown"/>).</summary>
    public IReadOnlyList<Key> KeysDown => frame.KeysDown;

    /// <summary>The held direction keys, each axis −1, 0 or 1 (see <see cref="InputFrame.KeyPan"/>).</summary>
    public Vector2 KeyPan => frame.KeyPan;

    /// <summary>A secondary button (right or middle) is held, also on the frame it went down.</summary>
    public bool SecondaryHeld => frame.SecondaryHeld;

    /// <summary>A secondary button went down this frame (while none was held before).</summary>
    public bool SecondaryDown { get; private set; }

    public int ScreenWidth => frame.ScreenWidth;
    public int ScreenHeight => frame.ScreenHeight;

    /// <summary>True when the pointer is over a UI element that takes pointer input.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>
    /// The current press began on the screen's UI (a panel, a button, a modal's backdrop), not on the map:
    /// its drag is the UI's, and the map must not follow it. False while nothing is pressed.
    /// </summary>
    public bool PressBeganOverUI { get; private set; }

    /// <summary>
    /// How far the pointer is from where the last press went down, measured on the screen and given in world
    /// units at the main camera's current zoom. Unlike the distance between two world points, it still shows
    /// the move when the map pans along with the pointer, so a drag of the map is never taken for a tap.
    /// </summary>
    public float PressTravel =>
        Vector2.Distance(frame.PointerPosition, pressEvent.ScreenPosition) * (world.MainCamera?.UnitsPerPixel ?? 1);

    /// <summary>The object that got the current press, while the button is held.</summary>
    public GameObject? PressedObject => pressed;

    /// <summary>Canvas units a press on a button in a scroll view may move before it turns into a scroll.</summary>
    public float ScrollDragThreshold { get; set; } = 12f;

    internal void BeginFrame(InputFrame next)
    {
        frame = next;
        PointerDown = next.PointerHeld && !heldBefore;
        PointerUp = !next.PointerHeld && heldBefore;
        heldBefore = next.PointerHeld;
        if (!next.PointerHeld && !PointerUp) PressBeganOverUI = false;
        SecondaryDown = next.SecondaryHeld && !secondaryBefore;
        secondaryBefore = next.SecondaryHeld;
        if (world.MainCamera is { } cam)
        {
            cam.PixelWidth = next.ScreenWidth;
            cam.PixelHeight = next.ScreenHeight;
        }
        world.Ui.Resize(next.ScreenWidth, next.ScreenHeight);
        IsPointerOverUI = world.Ui.HitTest(world.Ui.ScreenToCanvas(next.PointerPosition)) is not null;
    }

    public PointerEvent EventAt(Vector2 screen)
    {
        var worldPoint = world.MainCamera?.ScreenToWorld(screen) ?? screen;
        return new PointerEvent(screen, worldPoint, world.Ui.ScreenToCanvas(screen));
    }

    internal void Dispatch()
    {
        var e = EventAt(frame.PointerPosition);
        if (PointerDown)
        {
            pressEvent = e;
            var onUi = world.Ui.PressTarget(e.CanvasPosition);
            PressBeganOverUI = onUi is not null;
            // A press on a panel that has only just come up under the pointer goes nowhere, and is still the screen's.
            if (onUi is not null && world.Ui.Overlays.GuardingPress(onUi) is not null) onUi = null;
            pressed = onUi ?? (PressBeganOverUI ? null : world.Contacts.OverlapPoint(e.WorldPosition)?.GameObject);
            Send(pressed, e, static (c, ev) => c.OnPointerDown(ev));
        }
        else if (PointerHeld && pressed is not null)
        {
            if (ScrollBehindButton(pressed, e) is { } scroll)
            {
                var components = pressed.ComponentList;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Button button) button.CancelPress();
                Send(pressed, e, static (c, ev) => c.OnPointerUp(ev));
                pressed = scroll.GameObject;
                Send(pressed, pressEvent, static (c, ev) => c.OnPointerDown(ev));
            }
            Send(pressed, e, static (c, ev) => c.OnPointerDrag(ev));
        }
        if (PointerUp && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            Send(target, e, static (c, ev) => c.OnPointerUp(ev));
        }
        Hover.Step(frame, this);
    }

    // Only a plain button gives its press away: any other pointer target on it may want the drag itself.
    private ScrollView? ScrollBehindButton(GameObject target, PointerEvent e)
    {
        if (Vector2.Distance(e.CanvasPosition, pressEvent.CanvasPosition) <= ScrollDragThreshold) return null;
        bool button = false;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IPointerTarget || !c.IsActiveAndEnabled) continue;
            if (c is Button) button = true;
            else return null;
        }
        if (!button) return null;
        for (var p = target.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } scroll) return scroll;
        return null;
    }

    // The receivers are taken before the first call, so a handler that adds a component to its object does
    // not change who hears this event; the list is kept between events, so sending costs no allocation.
    private void Send(GameObject? target, PointerEvent e, Action<Component, PointerEvent> call)
    {
        if (target is null || target.IsDestroyed) return;
        var receivers = sending ? new List<Component>() : receiversKept;
        bool outer = !sending;
        sending = true;
        try
        {
            receivers.Clear();
            receivers.AddRange(target.ComponentList);
            for (int i = 0; i < receivers.Count; i++)
                if (receivers[i].IsActiveAndEnabled) call(receivers[i], e);
        }
        finally
        {
            receivers.Clear();
            if (outer) sending = false;
        }
    }
}
