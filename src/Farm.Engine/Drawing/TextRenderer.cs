using Farm.Engine.Scene;

namespace Farm.Engine.Drawing;

/// <summary>Text drawn in the world (labels over buildings, timers over plots), centred on its object.</summary>
public sealed class TextRenderer : Component
{
    private string text = "";
    private float size = 0.3f;
    private Color color = Color.White;
    private Color outline = Color.Clear;
    private int sortingOrder;
    private bool overScreen;

    private protected override DrawnOn Drawn => DrawnOn.World;

    public string Text { get => text; set => SetDrawn(ref text, value); }

    /// <summary>Height of a line in world units.</summary>
    public float Size { get => size; set => SetDrawn(ref size, value); }

    public Color Color { get => color; set => SetDrawn(ref color, value); }

    /// <summary>Outline drawn around the letters for reading over busy ground; Clear for none.</summary>
    public Color Outline { get => outline; set => SetDrawn(ref outline, value); }

    public int SortingOrder { get => sortingOrder; set => SetDrawn(ref sortingOrder, value); }

    /// <summary>Drawn over the screen's corner controls, like <see cref="SpriteRenderer.OverScreen"/>.</summary>
    public bool OverScreen { get => overScreen; set => SetDrawn(ref overScreen, value); }
}
