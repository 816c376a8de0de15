using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// Runs <see cref="OnClick"/> when a press that began on it is released over it. While pressed it shows its
/// pressed look; a button that is not <see cref="Interactable"/> shows only that look and does nothing.
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public bool Pressed { get; private set; }

    private bool cancelled;

    /// <summary>Runs the click handlers as a release over the button would.</summary>
    public void Click()
    {
        if (Interactable) OnClick?.Invoke();
    }

    protected internal override void OnPointerDown(PointerEvent e)
    {
        cancelled = false;
        SetPressed(true);
    }

    protected internal override void OnPointerUp(PointerEvent e)
    {
        SetPressed(false);
        if (cancelled) return;
        if (GameObject.GetComponent<UIElement>() is { } el && el.Rect.Contains(e.CanvasPosition)) Click();
    }

    /// <summary>The press turned into something else (a scroll): the coming release does not click.</summary>
    internal void CancelPress() => cancelled = true;

    protected internal override void OnDisable() => SetPressed(false);

    private void SetPressed(bool pressed)
    {
        Pressed = pressed;
        if (GameObject.GetComponent<Graphic>() is { } g) g.StateTint = pressed ? PressedTint : Color.White;
    }
}
