using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Farm.Desktop.Art;

/// <summary>
/// The pictures of the art folder that were not in the atlas when it was built: the atlas holds only what the
/// scene draws, and a picture asked for later (a panel opened for the first time, a building bought) is drawn
/// at once from a texture of its own, taken from the raster cache or rasterized on the spot, until the next
/// atlas build puts it on a page with the others.
/// </summary>
/// <param name="maxSize">The largest raster, as the atlas builds draw them, so that both find the same rasters in the cache.</param>
internal sealed class LatePictures(GraphicsDevice device, ArtFiles art, string cacheFolder, Func<string, float> scaleOf, int maxSize,
    Farm.Engine.Platform.ILog log)
{
    private readonly HashSet<string> ids = new(art.Ids, StringComparer.Ordinal);
    private readonly RasterCache cache = new(cacheFolder);
    private readonly HashSet<string> broken = new(StringComparer.Ordinal);

    /// <summary>Every picture id of the art folder.</summary>
    public IReadOnlySet<string> Ids => ids;

    /// <summary>Pictures loaded late since the last build.</summary>
    public int Loaded { get; private set; }

    /// <summary>When the last picture was loaded late, in <see cref="Environment.TickCount64"/> milliseconds.</summary>
    public long LastLoadedAt { get; private set; }

    /// <summary>A build started: what is loaded from here on counts for the next.</summary>
    public void Built() => Loaded = 0;

    /// <summary>
    /// The picture as a texture of its own, or false when the art folder has no such picture or it cannot be
    /// drawn (that is told once).
    /// </summary>
    public bool TryLoad(string pictureId, out AtlasPicture picture, out Texture2D? texture)
    {
        picture = default;
        texture = null;
        if (!ids.Contains(pictureId) || broken.Contains(pictureId)) return false;
        RasterImage image;
        try
        {
            var svgText = File.ReadAllText(art.File(pictureId));
            float scale = scaleOf(pictureId);
            image = cache.GetOrDraw(pictureId, svgText, scale, maxSize, () => AtlasBuilder.Draw(svgText, scale, maxSize));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            broken.Add(pictureId);
            log.Info($"Art: {pictureId}.svg could not be drawn ({e.Message}).");
            return false;
        }
        texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Rgba);
        // Making a texture binds it to the device's first texture unit behind the device's back; the sprite batch
        // being filled binds what it draws with again only if the device knows the unit changed.
        device.Textures[0] = null;
        picture = new AtlasPicture(texture, new Rectangle(0, 0, image.Width, image.Height), image.NaturalWidth, image.NaturalHeight);
        Loaded++;
        LastLoadedAt = Environment.TickCount64;
        return true;
    }
}
