using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Motion;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// Runs <see cref="OnClick"/> when a press that began on it is released over it. While pressed it shows its
/// pressed look: its tint and a small squash that springs back on the release (<see cref="Bounce"/>, drawn
/// only, so the button takes presses where it stands). A button that is not <see cref="Interactable"/> shows
/// only that look and does nothing.
/// </summary>
public sealed class Button : Component, IPointerTarget, IAnimated
{
    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>How a press squashes the button and how it springs back.</summary>
    public PressBounce Bounce { get; set; } = PressBounce.Default;

    /// <summary>
    /// What bounces, when it is not the button's own element: a clear button laid over a picture bounces the
    /// picture.
    /// </summary>
    public UIElement? BounceTarget { get; set; }

    public bool Pressed { get; private set; }

    private bool cancelled;
    private bool bouncing;
    private float pressedFor;
    private float releasedFor;
    private UIElement? bounced;

    /// <summary>Runs the click handlers as a release over the button would.</summary>
    public void Click()
    {
        if (Interactable) OnClick?.Invoke();
    }

    protected internal override void OnPointerDown(PointerEvent e)
    {
        cancelled = false;
        SetPressed(true);
        StartBounce();
    }

    protected internal override void OnPointerUp(PointerEvent e)
    {
        SetPressed(false);
        releasedFor = 0;
        if (cancelled) return;
        if (GameObject.GetComponent<UIElement>() is { } el && el.Rect.Contains(e.CanvasPosition)) Click();
    }

    /// <summary>The press turned into something else (a scroll): the coming release does not click.</summary>
    internal void CancelPress() => cancelled = true;

    protected internal override void OnDisable()
    {
        SetPressed(false);
        StopBounce();
    }

    private void SetPressed(bool pressed)
    {
        Pressed = pressed;
        if (GameObject.GetComponent<Graphic>() is { } g) g.StateTint = pressed ? PressedTint : Color.White;
    }

    private void StartBounce()
    {
        var target = BounceTarget ?? GameObject.GetComponent<UIElement>();
        if (target is null) return;
        if (bounced is not null && bounced != target) bounced.DrawScale = 1;
        bounced = target;
        pressedFor = 0;
        if (!bouncing) World.Tweens.Register(this);
        bouncing = true;
    }

    private void StopBounce()
    {
        if (bounced is not null) bounced.DrawScale = 1;
        bounced = null;
        if (bouncing) World.Tweens.Unregister(this);
        bouncing = false;
    }

    /// <summary>Squashes the button while it is pressed and springs it back after; stops once it is at rest.</summary>
    public void Animate(float deltaSeconds)
    {
        if (bounced is null)
        {
            StopBounce();
            return;
        }
        // With motion reduced the press jumps in and out: no easing, no spring.
        bool still = World.Tweens.ReduceMotion;
        float squash;
        if (Pressed)
        {
            pressedFor += deltaSeconds;
            squash = still ? 1 : Bounce.Held(pressedFor);
        }
        else
        {
            releasedFor += deltaSeconds;
            if (still || releasedFor >= Bounce.SpringSeconds)
            {
                StopBounce();
                return;
            }
            squash = Bounce.Released(pressedFor, releasedFor);
        }
        bounced.DrawScale = 1 - Bounce.Amount * squash;
    }
}
