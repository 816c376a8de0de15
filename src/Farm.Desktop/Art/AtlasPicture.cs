using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Farm.Desktop.Art;

/// <summary>
/// Where one picture lives in the atlas. <paramref name="Source"/> is the picture's rectangle in
/// <paramref name="Texture"/>, at the raster scale; draw it stretched to <paramref name="NaturalWidth"/> ×
/// <paramref name="NaturalHeight"/> art pixels (100 per world unit).
/// </summary>
public readonly record struct AtlasPicture(Texture2D Texture, Rectangle Source, float NaturalWidth, float NaturalHeight);
