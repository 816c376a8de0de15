using Farm.Engine.Input;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>The dimming behind a modal overlay: it takes every press outside the overlay and dismisses it.</summary>
public sealed class OverlayBackdrop : Component, IPointerTarget
{
    public Overlay? Owner { get; internal set; }

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (Owner is { Dismissable: true, IsOpen: true } owner) owner.Dismiss();
    }
}
