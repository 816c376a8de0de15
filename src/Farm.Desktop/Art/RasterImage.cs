namespace Farm.Desktop.Art;

/// <summary>
/// A rasterized picture: <paramref name="Width"/> × <paramref name="Height"/> pixels, four bytes each (R, G, B, A),
/// rows top to bottom, colour premultiplied by alpha (what SpriteBatch's default alpha blending expects).
/// </summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba)
{
    /// <summary>Width of the picture before scaling, in art pixels (its SVG width or viewBox width).</summary>
    public float NaturalWidth { get; init; } = Width;

    /// <summary>Height of the picture before scaling, in art pixels.</summary>
    public float NaturalHeight { get; init; } = Height;
}
