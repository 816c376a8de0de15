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

    /// <summary>Packs the pictures, drawn (or taken from the cache) before the window opened, onto pages of the
    /// largest size the device allows and uploads them.</summary>
    internal static PictureAtlas Load(GraphicsDevice device, RasterSet rasters, ILog log) =>
        Upload(device, AtlasBuilder.Pack(rasters, PageSize(device)), log, rasters.Took, Stopwatch.StartNew());

    // Fewer, larger pages mean fewer texture switches while drawing; Reach caps textures at 2048 px, and a
    // picture too large for a page is drawn at a lower scale.
    private static int PageSize(GraphicsDevice device) => device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;

    private static PictureAtlas Upload(GraphicsDevice device, AtlasBuild build, ILog log, TimeSpan drawing, Stopwatch clock)
    {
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
                 $"({build.FromCache} from cache, {build.Rasterized} rasterized) in {(drawing + clock.Elapsed).TotalMilliseconds:0} ms" +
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
