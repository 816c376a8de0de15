using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Farm.Desktop.Art;

/// <summary>Takes a drawing's pixels, premultiplied RGBA rows top to bottom, valid only during the call.</summary>
internal delegate void PixelsTaker(ReadOnlySpan<byte> rgba, int width, int height, float naturalWidth, float naturalHeight);

/// <summary>Turns SVG text into premultiplied RGBA pixels on the CPU (no graphics device needed).</summary>
public static class SvgRasterizer
{
    /// <summary>Bumped whenever the pixels for the same SVG could change, so cached rasters are redrawn.</summary>
    public const int Version = 1;

    /// <summary>
    /// Draws <paramref name="svgText"/> at <paramref name="scale"/> × its natural size (width/height, or the
    /// viewBox when those are missing). Throws <see cref="InvalidDataException"/> naming the problem when the
    /// text is not a drawable SVG.
    /// </summary>
    public static RasterImage Rasterize(string svgText, float scale)
    {
        RasterImage? image = null;
        Rasterize(svgText, scale, (rgba, width, height, naturalWidth, naturalHeight) =>
            image = new RasterImage(width, height, rgba.ToArray()) { NaturalWidth = naturalWidth, NaturalHeight = naturalHeight });
        return image!;
    }

    /// <summary>
    /// As <see cref="Rasterize(string, float)"/>, the pixels handed to <paramref name="take"/> while they are
    /// still the drawing's own: a caller that only stores them makes no copy.
    /// </summary>
    internal static void Rasterize(string svgText, float scale, PixelsTaker take)
    {
        if (!float.IsFinite(scale) || scale <= 0f)
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale must be a positive number.");
        var (naturalWidth, naturalHeight) = NaturalSize(svgText);

        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"The SVG could not be drawn: {e.Message}", e);
        }
        if (picture is null)
            throw new InvalidDataException("The SVG could not be drawn: it produced no picture.");

        var bounds = picture.CullRect;
        if (!(bounds.Width > 0f) || !(bounds.Height > 0f))
            throw new InvalidDataException("The SVG could not be drawn: its picture has no size.");

        var (width, height) = PixelSize(naturalWidth, naturalHeight, scale);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Rows without padding: the pixels are handed on as they lie.
        using var bitmap = new SKBitmap(info, info.RowBytes);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale * naturalWidth / bounds.Width, scale * naturalHeight / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        take(bitmap.GetPixelSpan()[..(width * height * 4)], width, height, naturalWidth, naturalHeight);
    }

    /// <summary>The pixels a picture of this natural size takes at <paramref name="scale"/>.</summary>
    internal static (int Width, int Height) PixelSize(float naturalWidth, float naturalHeight, float scale) =>
        (Math.Max(1, (int)MathF.Ceiling(naturalWidth * scale - 0.01f)), Math.Max(1, (int)MathF.Ceiling(naturalHeight * scale - 0.01f)));

    // Svg.Skia is forgiving about broken markup and missing sizes (it draws nothing, or 1 × 1); reading the root
    // element first gives the artist a line number or the missing attribute instead.
    internal static (float Width, float Height) NaturalSize(string svgText)
    {
        if (string.IsNullOrWhiteSpace(svgText))
            throw new InvalidDataException("The SVG is empty.");
        XDocument document;
        try
        {
            document = XDocument.Parse(svgText);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"The SVG is not well-formed XML: {e.Message}", e);
        }
        var root = document.Root!;
        if (root.Name.LocalName != "svg")
            throw new InvalidDataException($"The SVG's root element is <{root.Name.LocalName}>, not <svg>.");

        var width = Length(root, "width");
        var height = Length(root, "height");
        if (width is null || height is null)
        {
            var viewBox = ((string?)root.Attribute("viewBox"))?
                .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
                .Select(part => float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN)
                .ToArray();
            if (viewBox is not { Length: 4 } || viewBox.Any(float.IsNaN))
                throw new InvalidDataException("The SVG has no size: give its <svg> element width and height in pixels, or a viewBox.");
            (width, height) = (width ?? viewBox[2], height ?? viewBox[3]);
        }
        if (!(width > 0f) || !(height > 0f))
            throw new InvalidDataException($"The SVG has no size: it is {width} × {height}.");
        return (width.Value, height.Value);
    }

    /// <summary>A width or height in pixels (plain number or "px"); null when absent or relative ("100%").</summary>
    private static float? Length(XElement root, string name)
    {
        var text = ((string?)root.Attribute(name))?.Trim();
        if (string.IsNullOrEmpty(text) || text.EndsWith('%'))
            return null;
        var number = text.EndsWith("px", StringComparison.Ordinal) ? text[..^2] : text;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new InvalidDataException($"The SVG's {name} \"{text}\" is not a number of pixels.");
        return value;
    }
}
