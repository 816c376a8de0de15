using Farm.Engine.Scene;

namespace Farm.Engine.Drawing;

/// <summary>Text drawn in the world (labels over buildings, timers over plots), centred on its object.</summary>
public sealed class TextRenderer : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.3f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Outline drawn around the letters for reading over busy ground; Clear for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    public int SortingOrder { get; set; }

    /// <summary>Drawn over the screen's corner controls, like <see cref="SpriteRenderer.OverScreen"/>.</summary>
    public bool OverScreen { get; set; }
}
