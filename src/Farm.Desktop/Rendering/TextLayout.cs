using Farm.Desktop.Text;

namespace Farm.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines for a box. A text that does not fit may shrink a little, never below
/// <see cref="SmallestFit"/> of its size, so it never looks smaller than its neighbours, nor below the floor the
/// screen reads at; what still does not fit is shortened with an ellipsis. Results are kept, since the same labels
/// are drawn every frame.
/// </summary>
public sealed class TextLayout(GameFonts fonts)
{
    /// <summary>The smallest share of its own size a text may shrink to, to fit its box.</summary>
    public const float SmallestFit = 0.85f;

    public const string Ellipsis = "…";

    /// <param name="Shortened">Some of the text did not fit even at the smallest size and was cut.</param>
    public sealed record Block(float PixelSize, float LineHeight, List<(string Line, float Width)> Lines, bool Shortened = false);

    private readonly Dictionary<(string, int, int, int, bool, bool, bool, int), Block> cache = [];

    /// <param name="floor">The least pixel size the text is drawn at, asked smaller or shrinking to fit.</param>
    public Block Lay(string text, float pixelSize, int width, int height, bool wrap, bool fit, bool bold, float floor = 0)
    {
        int least = Math.Max(6, (int)MathF.Ceiling(floor));
        var key = (text, (int)MathF.Round(pixelSize), width, height, wrap, fit, bold, least);
        if (cache.TryGetValue(key, out var hit)) return hit;
        if (cache.Count > 4000) cache.Clear();

        float size = MathF.Max(least, MathF.Round(pixelSize));
        Block block = Break(text, size, width, wrap, bold);
        if (fit)
        {
            float smallest = MathF.Max(least, MathF.Round(size * SmallestFit));
            while (!Fits(block, width, height) && size > smallest)
            {
                size = MathF.Max(smallest, MathF.Floor(size * 0.95f));
                block = Break(text, size, width, wrap, bold);
            }
            if (!Fits(block, width, height)) block = Shorten(block, width, height, bold);
        }
        cache[key] = block;
        return block;
    }

    private static bool Fits(Block b, int width, int height) =>
        b.Lines.Max(l => l.Width) <= width && b.LineHeight * b.Lines.Count <= Math.Max(height, b.LineHeight);

    /// <summary>Keeps the lines the box holds and cuts the last one back until it ends in an ellipsis that fits.</summary>
    private Block Shorten(Block block, int width, int height, bool bold)
    {
        var (font, k) = fonts.Face(block.PixelSize, bold);
        int keep = Math.Max(1, Math.Min(block.Lines.Count, (int)(height / block.LineHeight)));
        var lines = block.Lines.Take(keep).ToList();
        bool cut = keep < block.Lines.Count;
        for (int i = 0; i < lines.Count; i++)
        {
            var (line, w) = lines[i];
            bool last = i == lines.Count - 1;
            if (w <= width && !(last && cut)) continue;
            string shorter = line;
            while (shorter.Length > 0 && font.MeasureString(shorter.TrimEnd() + Ellipsis).X * k > width) shorter = shorter[..^1];
            string shown = shorter.TrimEnd() + Ellipsis;
            lines[i] = (shown, font.MeasureString(shown).X * k);
        }
        return block with { Lines = lines, Shortened = true };
    }

    private Block Break(string text, float size, int width, bool wrap, bool bold)
    {
        var (font, k) = fonts.Face(size, bold);
        float lineHeight = font.LineHeight * k;
        float Width(string line) => font.MeasureString(line).X * k;
        var lines = new List<(string, float)>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add((paragraph, Width(paragraph)));
                continue;
            }
            var words = paragraph.Split(' ');
            string current = "";
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Width(candidate) > width)
                {
                    lines.Add((current, Width(current)));
                    current = word;
                }
                else current = candidate;
            }
            lines.Add((current, Width(current)));
        }
        return new Block(size, lineHeight, lines);
    }
}
