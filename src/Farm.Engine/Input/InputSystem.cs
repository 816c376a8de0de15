using System.Numerics;
using Farm.Engine.Physics;
using Farm.Engine.Scene;

namespace Farm.Engine.Input;

/// <summary>
/// One input model for mouse and touch. A press goes to the topmost UI element under the pointer; if there is
/// none, to the topmost world collider (highest sorting order). Drag and release go to the object that got the
/// press, wherever the pointer is.
/// </summary>
public sealed class InputSystem
{
    private readonly GameWorld world;
    private InputFrame frame = InputFrame.Empty();
    private bool heldBefore;
    private GameObject? pressed;

    internal InputSystem(GameWorld world) => this.world = world;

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

    public float Wheel => frame.Wheel;

    public int ScreenWidth => frame.ScreenWidth;
    public int ScreenHeight => frame.ScreenHeight;

    /// <summary>True when the pointer is over a UI element that takes pointer input.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The object that got the current press, while the button is held.</summary>
    public GameObject? PressedObject => pressed;

    internal void BeginFrame(InputFrame next)
    {
        frame = next;
        PointerDown = next.PointerHeld && !heldBefore;
        PointerUp = !next.PointerHeld && heldBefore;
        heldBefore = next.PointerHeld;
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
            pressed = world.Ui.PressTarget(e.CanvasPosition) ?? TopmostColliderObject(e.WorldPosition);
            Send(pressed, e, static (c, ev) => c.OnPointerDown(ev));
        }
        else if (PointerHeld && pressed is not null)
        {
            Send(pressed, e, static (c, ev) => c.OnPointerDrag(ev));
        }
        if (PointerUp && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            Send(target, e, static (c, ev) => c.OnPointerUp(ev));
        }
    }

    private GameObject? TopmostColliderObject(Vector2 worldPoint)
    {
        Collider? best = null;
        foreach (var c in world.Contacts.OverlapPointAll(worldPoint))
            if (best is null || c.SortingOrder > best.SortingOrder ||
                (c.SortingOrder == best.SortingOrder && c.GameObject.CreationIndex > best.GameObject.CreationIndex))
                best = c;
        return best?.GameObject;
    }

    private static void Send(GameObject? target, PointerEvent e, Action<Component, PointerEvent> call)
    {
        if (target is null || target.IsDestroyed) return;
        foreach (var c in target.Components.ToArray())
            if (c.IsActiveAndEnabled) call(c, e);
    }
}
