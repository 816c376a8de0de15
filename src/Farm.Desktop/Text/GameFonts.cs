using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Farm.Desktop.Text;

/// <summary>
/// The game's text faces at any pixel size, glyphs rendered on demand (so every Vietnamese letter works).
/// Sizes are rounded to whole pixels and kept once made. Bold falls back to the regular face when the font
/// has no bold.
/// </summary>
public sealed class GameFonts : IDisposable
{
    private readonly FontSystem regular;
    private readonly FontSystem? bold;
    private readonly Dictionary<(int Size, bool Bold), SpriteFontBase> fonts = new();

    public GameFonts(FoundFont font)
    {
        Description = font.Description;
        regular = Create(font.Regular);
        bold = font.Bold is null ? null : Create(font.Bold);
    }

    /// <summary>Which font this is, for the start-up log.</summary>
    public string Description { get; }

    /// <summary>
    /// The largest face made. Its glyphs, rasterized at twice its size with room for the marks stacked over a
    /// Vietnamese capital, fit a glyph page; a larger text (a title on a large screen) is drawn from it scaled up, from
    /// rasters still as fine as the screen's pixels up to twice this size.
    /// </summary>
    public const int LargestFace = 160;

    /// <summary>
    /// The face a text of <paramref name="pixelSize"/> is drawn from, and the scale to draw and measure it at: the face
    /// itself at 1 up to <see cref="LargestFace"/>, the largest face scaled up beyond.
    /// </summary>
    public (SpriteFontBase Font, float Scale) Face(float pixelSize, bool bold = false)
    {
        int size = Whole(pixelSize);
        return size <= LargestFace ? (Get(size, bold), 1) : (Get(LargestFace, bold), size / (float)LargestFace);
    }

    private static int Whole(float pixelSize) => Math.Max(1, (int)MathF.Round(float.IsFinite(pixelSize) ? pixelSize : 1f));

    /// <summary>The face at <paramref name="pixelSize"/> (rounded, at least 1 px, at most <see cref="LargestFace"/>).</summary>
    public SpriteFontBase Get(float pixelSize, bool bold = false)
    {
        int size = Math.Min(LargestFace, Whole(pixelSize));
        var key = (size, bold && this.bold is not null);
        if (!fonts.TryGetValue(key, out var font))
        {
            font = (key.Item2 ? this.bold! : regular).GetFont(size);
            fonts[key] = font;
        }
        return font;
    }

    /// <summary>The size of <paramref name="text"/> drawn at <paramref name="pixelSize"/>, in pixels.</summary>
    public Vector2 Measure(string text, float pixelSize, bool bold = false)
    {
        var (font, scale) = Face(pixelSize, bold);
        return font.MeasureString(text) * scale;
    }

    public void Dispose()
    {
        fonts.Clear();
        regular.Dispose();
        bold?.Dispose();
    }

    /// <summary>How much larger than drawn the glyphs are rasterized, and the side of a glyph page, in pixels.</summary>
    internal const float ResolutionFactor = 2f;
    internal const int PageSize = 512;

    private static FontSystem Create(byte[] data)
    {
        // Glyphs drawn at twice the size and filtered down keep small text smooth and large text sharp. A glyph
        // page fills up with the sizes the screen uses; a full one is followed by another, so memory goes with
        // the texts shown: pages of 512 pixels (1 MB each), where one of 1024 took 4 MB of a texture mostly empty.
        var system = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = ResolutionFactor,
            KernelWidth = 2,
            KernelHeight = 2,
            TextureWidth = PageSize,
            TextureHeight = PageSize,
        });
        system.AddFont(data);
        return system;
    }
}
