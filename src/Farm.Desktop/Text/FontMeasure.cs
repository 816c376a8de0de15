using Farm.Engine.UI;

namespace Farm.Desktop.Text;

/// <summary>How wide the game's own font draws a text: measured at its line height in pixels, one pixel a canvas unit.</summary>
public sealed class FontMeasure(GameFonts? fonts) : ITextMeasure
{
    public float Width(string text, float fontSize, bool bold) =>
        fonts is null ? EstimatedTextMeasure.Instance.Width(text, fontSize, bold) : fonts.Measure(text, fontSize, bold).X;
}
