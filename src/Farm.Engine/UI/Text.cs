namespace Farm.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A text drawn inside its element. The host measures it; with <see cref="Fit"/> it shrinks to fit.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 24;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Break lines at the element's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font until the text fits the element.</summary>
    public bool Fit { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Outline around the letters; Clear for none.</summary>
    public Drawing.Color Outline { get; set; } = Drawing.Color.Clear;
}
