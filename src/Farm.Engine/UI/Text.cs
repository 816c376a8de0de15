namespace Farm.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A text drawn inside its element. The host measures it; with <see cref="Fit"/> it shrinks to fit.</summary>
public sealed class Text : Graphic
{
    private string content = "";
    private float fontSize = 24;
    private TextAlign align = TextAlign.Center;
    private bool wrap = true;
    private bool fit = true;
    private bool bold;
    private Drawing.Color outline = Drawing.Color.Clear;

    public Text() => RaycastTarget = false;

    public string Content { get => content; set => SetLook(ref content, value); }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get => fontSize; set => SetLook(ref fontSize, value); }

    public TextAlign Align { get => align; set => SetLook(ref align, value); }

    /// <summary>Break lines at the element's width.</summary>
    public bool Wrap { get => wrap; set => SetLook(ref wrap, value); }

    /// <summary>Shrink the font until the text fits the element.</summary>
    public bool Fit { get => fit; set => SetLook(ref fit, value); }

    public bool Bold { get => bold; set => SetLook(ref bold, value); }

    /// <summary>Outline around the letters; Clear for none.</summary>
    public Drawing.Color Outline { get => outline; set => SetLook(ref outline, value); }
}
