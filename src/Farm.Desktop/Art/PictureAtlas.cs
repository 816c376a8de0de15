using System.Diagnostics;
using Farm.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Farm.Desktop.Art;

/// <summary>
/// Every picture of the art folder, rasterized once (cached on disk between runs) and packed into a few large
/// textures, looked up by picture id (the SVG file name without ".svg").
/// </summary>
public sealed class PictureAtlas : IDisposable
{
    private readonly Texture2D[] textures;
    private readonly Dictionary<string, AtlasPicture> pictures;

    private PictureAtlas(Texture2D[] textures, Dictionary<string, AtlasPicture> pictures)
    {
        this.textures = textures;
        this.pictures = pictures;
    }

    /// <summary>All picture ids in the atlas.</summary>
    public IReadOnlyCollection<string> Ids => pictures.Keys;

    /// <summary>
    /// Rasterizes every <c>*.svg</c> in <paramref name="artFolder"/> at <paramref name="scale"/> × its natural size
    /// (so zooming in stays crisp), reusing rasters cached in <paramref name="cacheFolder"/>, and uploads the pages.
    /// A picture that is not a drawable SVG stops the load with an <see cref="InvalidDataException"/> naming its file.
    /// </summary>
    public static PictureAtlas Load(GraphicsDevice device, string artFolder, string cacheFolder, ILog log, float scale = 2f)
    {
        var clock = Stopwatch.StartNew();
        // Fewer, larger pages mean fewer texture switches while drawing; Reach caps textures at 2048 px, and a
        // picture too large for a page is drawn at a lower scale.
        int pageSize = device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;
        var build = AtlasBuilder.Build(artFolder, cacheFolder, scale, pageSize, pageSize);

        var textures = new Texture2D[build.Pages.Count];
        try
        {
            for (int i = 0; i < textures.Length; i++)
            {
                var page = build.Pages[i];
                textures[i] = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
                textures[i].SetData(page.Rgba);
            }
        }
        catch
        {
            foreach (var texture in textures) texture?.Dispose();
            throw;
        }

        var pictures = new Dictionary<string, AtlasPicture>(StringComparer.Ordinal);
        foreach (var p in build.Pictures)
            pictures[p.Id] = new AtlasPicture(textures[p.Page], p.Source, p.NaturalWidth, p.NaturalHeight);

        log.Info($"Art: {pictures.Count} pictures on {textures.Length} atlas page(s) " +
                 $"({build.FromCache} from cache, {build.Rasterized} rasterized) in {clock.ElapsedMilliseconds} ms" +
                 (build.CacheProblem is null ? "." : $"; the art cache could not be written: {build.CacheProblem}"));
        return new PictureAtlas(textures, pictures);
    }

    /// <summary>Finds a picture; false when the art folder had no SVG of that name.</summary>
    public bool TryGet(string pictureId, out AtlasPicture picture) => pictures.TryGetValue(pictureId, out picture);

    public void Dispose()
    {
        foreach (var texture in textures) texture.Dispose();
        pictures.Clear();
    }
}
