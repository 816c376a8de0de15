using Farm.Desktop.Text;

namespace Farm.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines for a box and, where asked, shrinks it until it fits. Results are kept, since
/// the same labels are drawn every frame.
/// </summary>
public sealed class TextLayout(GameFonts fonts)
{
    public sealed record Block(float PixelSize, float LineHeight, List<(string Line, float Width)> Lines);

    private readonly Dictionary<(string, int, int, int, bool, bool, bool), Block> cache = [];

    public Block Lay(string text, float pixelSize, int width, int height, bool wrap, bool fit, bool bold)
    {
        var key = (text, (int)MathF.Round(pixelSize), width, height, wrap, fit, bold);
        if (cache.TryGetValue(key, out var hit)) return hit;
        if (cache.Count > 4000) cache.Clear();

        float size = MathF.Max(6, MathF.Round(pixelSize));
        Block block = Break(text, size, width, wrap, bold);
        while (fit && size > 8 && (block.Lines.Max(l => l.Width) > width || block.LineHeight * block.Lines.Count > height))
        {
            size = MathF.Max(8, MathF.Floor(size * 0.9f));
            block = Break(text, size, width, wrap, bold);
        }
        cache[key] = block;
        return block;
    }

    private Block Break(string text, float size, int width, bool wrap, bool bold)
    {
        var font = fonts.Get(size, bold);
        float lineHeight = font.LineHeight;
        var lines = new List<(string, float)>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add((paragraph, font.MeasureString(paragraph).X));
                continue;
            }
            var words = paragraph.Split(' ');
            string current = "";
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && font.MeasureString(candidate).X > width)
                {
                    lines.Add((current, font.MeasureString(current).X));
                    current = word;
                }
                else current = candidate;
            }
            lines.Add((current, font.MeasureString(current).X));
        }
        return new Block(size, lineHeight, lines);
    }
}
