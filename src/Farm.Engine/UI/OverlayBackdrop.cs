using Farm.Engine.Input;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// A press on it dismisses its overlay: the dimming behind a modal overlay (it takes every press outside the
/// overlay), or a popup that goes at a click anywhere on it. The pointer over it shows nothing to press.
/// </summary>
public sealed class OverlayBackdrop : Component, IPointerTarget, IPointerShape, IHoverLook
{
    PointerShape? IPointerShape.ShapeFor(bool pressed) => PointerShape.Arrow;

    void IHoverLook.ShowHover(float glow) { }

    public Overlay? Owner { get; set; }

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (Owner is { Dismissable: true, IsOpen: true } owner) owner.Dismiss();
    }
}
