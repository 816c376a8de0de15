using System.Numerics;

namespace Farm.Game.scenes;

/// <summary>
/// The menu the back key brings up, in canvas units: its width (its height follows from its lines), a line's button
/// and the gap between lines, the languages' panel and the controls page.
/// </summary>
public sealed class MenuLayout
{
    public required float width { get; set; }
    public required Vector2 button { get; set; }
    public required float gap { get; set; }
    public required Vector2 languages { get; set; }
    public required ControlsLayout controls { get; set; }

    /// <summary>Room above the first line, under the title's ribbon.</summary>
    public static float Top => views.Theme.RibbonSize.Y - views.Theme.RibbonRise + 14;

    /// <summary>The menu's size with <paramref name="lines"/> lines.</summary>
    public Vector2 Size(int lines) => new(width, Top + lines * button.Y + Math.Max(0, lines - 1) * gap + views.Theme.Padding);

    internal void Validate(LayoutCheck check, string r)
    {
        check.Positive(r, "width", width);
        check.Size(r, "button", button);
        check.NotNegative(r, "gap", gap);
        if (button.X > width - 2 * views.Theme.Padding)
            throw check.Fail(r, $"button is {LayoutCheck.Number(button.X)} wide; the menu has room for {LayoutCheck.Number(width - 2 * views.Theme.Padding)}");
        check.Size(r, "languages", languages);
        // The languages' panel holds its two buttons side by side, and the line of the command line's language under them.
        if (button.X > languages.X - 2 * views.Theme.Padding)
            throw check.Fail(r, $"languages is {LayoutCheck.Point(languages)}; its two buttons of {LayoutCheck.Number(button.X)} together need more width");
        if (Top + 3 * button.Y + gap + views.Theme.Padding > languages.Y)
            throw check.Fail(r, $"languages is {LayoutCheck.Point(languages)}; its buttons and the line under them need more height");
        controls.Validate(check, r + ".controls");
    }
}

/// <summary>
/// The controls page, in canvas units: the panel, the share of its width the changeable keys take (the fixed ones have
/// the rest), a row's height and a key's box.
/// </summary>
public sealed class ControlsLayout
{
    /// <summary>The rows of the longer list, the changeable keys, with its heading; and the lines under the lists.</summary>
    internal const int ListRows = 9, FootRows = 2;

    public required Vector2 size { get; set; }
    public required float changeable { get; set; }
    public required float row { get; set; }
    public required Vector2 keyBox { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Size(r, "size", size);
        check.Size(r, "keyBox", keyBox);
        check.Positive(r, "row", row);
        if (!(changeable > 0 && changeable < 1))
            throw check.Fail(r, $"changeable is {LayoutCheck.Number(changeable)}; it is the changeable keys' share of the width, above 0 and below 1");
        if (keyBox.Y > row)
            throw check.Fail(r, $"keyBox is {LayoutCheck.Number(keyBox.Y)} high; a row is {LayoutCheck.Number(row)}");
        float inner = size.X - 2 * views.Theme.Padding;
        if (keyBox.X * 2 > inner * changeable)
            throw check.Fail(r, $"keyBox is {LayoutCheck.Number(keyBox.X)} wide; the changeable keys' column of {LayoutCheck.Number(inner * changeable)} leaves its captions no room");
        if ((ListRows + FootRows) * row > size.Y - 2 * views.Theme.Padding)
            throw check.Fail(r, $"size is {LayoutCheck.Point(size)}; its {ListRows + FootRows} rows of {LayoutCheck.Number(row)} need more height");
    }
}
