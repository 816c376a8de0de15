using System.Numerics;
using Farm.Engine.UI;

namespace Farm.Game.scenes;

/// <summary>
/// What the screen asks of the window, from content/scene/game.json: the canvas its controls need side by side (the
/// UI scale goes no higher than shows this much) and the least pixel size of a text (the UI scale goes no lower than
/// draws the smallest font, <see cref="views.Theme.SmallestFont"/>, at it).
/// </summary>
public sealed class ScreenFitLayout
{
    /// <summary>Canvas units across and up the screen's controls need: the top row side by side, the right column one over another.</summary>
    public required Vector2 leastCanvas { get; set; }

    /// <summary>The least pixel size a text is drawn at.</summary>
    public required float textFloor { get; set; }

    /// <summary>Holds the screen's scale to this: what fits, and what reads.</summary>
    public void ApplyTo(UiSystem ui)
    {
        ui.LeastCanvas = leastCanvas;
        ui.TextFloor = textFloor;
        ui.SmallestFont = views.Theme.SmallestFont;
    }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Size(r, "leastCanvas", leastCanvas);
        if (leastCanvas.X > UiSystem.ReferenceWidth || leastCanvas.Y > UiSystem.ReferenceHeight)
            throw check.Fail(r, $"leastCanvas is {LayoutCheck.Point(leastCanvas)}; the screen is designed on {UiSystem.ReferenceWidth} × {UiSystem.ReferenceHeight} and needs no more than that");
        check.Positive(r, "textFloor", textFloor);
    }
}
