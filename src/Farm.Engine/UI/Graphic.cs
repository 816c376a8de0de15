using Farm.Engine.Drawing;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>Something drawn on a UI element. With <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private Color stateTint = Color.White;
    private float highlight;

    private protected override DrawnOn Drawn => DrawnOn.Ui;

    public Color Color { get => color; set => SetDrawn(ref color, value); }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint set by the element's own behaviour (a pressed button, a locked control).</summary>
    public Color StateTint { get => stateTint; set => SetDrawn(ref stateTint, value); }

    /// <summary>How much lighter a picture or a plain face is drawn, 0 to 1: the mouse pointer is over its control.</summary>
    public float Highlight { get => highlight; set => SetDrawn(ref highlight, Math.Clamp(value, 0, 1)); }

    public UIElement Element => GameObject.RequireComponent<UIElement>();

    /// <summary>Sets a field of a graphic's look, noting the change when the value is new.</summary>
    private protected void SetLook<T>(ref T field, T value) => SetDrawn(ref field, value);
}
