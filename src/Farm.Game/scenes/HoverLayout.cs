using System.Numerics;

namespace Farm.Game.scenes;

/// <summary>
/// What lies under the mouse pointer, from content/scene/game.json: how much lighter it is drawn, how long the pointer
/// rests on it before the tooltip shows, and the tooltip's look and place.
/// </summary>
public sealed class HoverLayout
{
    /// <summary>The least size a tooltip's text may be, canvas units: smaller would not be read at the smallest UI size.</summary>
    public const float SmallestFont = 14;

    /// <summary>Seconds the pointer rests on a thing before its tooltip shows.</summary>
    public required double restSeconds { get; set; }

    /// <summary>How much lighter the thing under the pointer is drawn: a share of its own colours added, above 0 and at most 1.</summary>
    public required float glow { get; set; }

    public required TooltipLayout tooltip { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Positive(r, "restSeconds", (float)restSeconds);
        check.Positive(r, "glow", glow);
        if (glow > 1) throw check.Fail(r, $"glow must be at most 1 (found {LayoutCheck.Number(glow)})");
        tooltip.Validate(check, r + ".tooltip");
    }
}

/// <summary>The tooltip: its text's sizes (canvas units), its padding and widest box, and how far it keeps from the pointer and the window's edges (pixels).</summary>
public sealed class TooltipLayout
{
    /// <summary>Line height of the name and state, and of the hint line under it.</summary>
    public required float fontSize { get; set; }
    public required float hintFontSize { get; set; }

    /// <summary>Lines of text follow each other at this share of their size.</summary>
    public required float lineSpacing { get; set; }

    /// <summary>Room between the text and the box's edges, across and up and down.</summary>
    public required Vector2 padding { get; set; }

    /// <summary>The widest box; a longer text goes on more lines.</summary>
    public required float maxWidth { get; set; }

    /// <summary>
    /// Pixels from the pointer's tip to the box's top when it hangs below the pointer (clear of the arrow's body), and to its
    /// bottom when it stands above it (clear of a hand drawn around the tip); pixels it keeps from the window's edges.
    /// </summary>
    public required float belowPointer { get; set; }
    public required float abovePointer { get; set; }
    public required float edgeMargin { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        foreach (var (field, size) in new[] { ("fontSize", fontSize), ("hintFontSize", hintFontSize) })
            if (size < HoverLayout.SmallestFont)
                throw check.Fail(r, $"{field} must be at least {LayoutCheck.Number(HoverLayout.SmallestFont)} canvas units, to be read at every UI size (found {LayoutCheck.Number(size)})");
        if (lineSpacing < 1) throw check.Fail(r, $"lineSpacing must be at least 1 (found {LayoutCheck.Number(lineSpacing)})");
        check.NotNegative(r, "padding.x", padding.X);
        check.NotNegative(r, "padding.y", padding.Y);
        if (maxWidth <= 2 * padding.X + fontSize)
            throw check.Fail(r, $"maxWidth ({LayoutCheck.Number(maxWidth)}) leaves no room for a word beside the padding");
        check.NotNegative(r, "belowPointer", belowPointer);
        check.NotNegative(r, "abovePointer", abovePointer);
        check.NotNegative(r, "edgeMargin", edgeMargin);
    }
}
