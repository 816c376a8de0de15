using Farm.Engine.Drawing;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>Something drawn on a UI element. With <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint set by the element's own behaviour (a pressed button, a locked control).</summary>
    public Color StateTint { get; set; } = Color.White;

    public UIElement Element => GameObject.RequireComponent<UIElement>();
}
