namespace Farm.Engine.UI;

/// <summary>How wide a text is drawn, for a box that fits its text (a tooltip); the host measures with its real font.</summary>
public interface ITextMeasure
{
    /// <summary>The width of <paramref name="text"/> on one line, in canvas units, at a line height of <paramref name="fontSize"/> canvas units.</summary>
    float Width(string text, float fontSize, bool bold);
}

/// <summary>A measure without a font: an average letter's width for every letter. Headless runs use it.</summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    /// <summary>An average letter of a plain sans-serif face, as a share of the line height; bold ones are wider.</summary>
    public const float Letter = 0.5f, BoldLetter = 0.55f;

    public static EstimatedTextMeasure Instance { get; } = new();

    public float Width(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? BoldLetter : Letter);
}
