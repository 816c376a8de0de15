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
    public static PictureAtlas Load(GraphicsDevice device, string artFolder, string cacheFolder, ILog log, float scale = 2f) =>
        Load(device, artFolder, cacheFolder, log, _ => scale);

    /// <summary>As <see cref="Load(GraphicsDevice, string, string, ILog, float)"/>, each picture at its own scale, by picture id.</summary>
    public static PictureAtlas Load(GraphicsDevice device, string artFolder, string cacheFolder, ILog log, Func<string, float> scaleOf)
    {
        var clock = Stopwatch.StartNew();
        return Upload(device, Prepare(artFolder, cacheFolder, scaleOf, PageSize(device)), log, clock);
    }

    /// <summary>The largest page the device takes: fewer, larger pages mean fewer texture switches while drawing.</summary>
    public static int PageSize(GraphicsDevice device) => device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;

    /// <summary>
    /// The CPU half of a load (rasters from the cache or drawn, packed into pages), which may run on any thread;
    /// <see cref="Upload"/> then makes the textures on the graphics thread.
    /// </summary>
    internal static AtlasBuild Prepare(string artFolder, string cacheFolder, Func<string, float> scaleOf, int pageSize) =>
        AtlasBuilder.Build(artFolder, cacheFolder, scaleOf, pageSize, pageSize);

    /// <summary>
    /// Uploads a prepared build. The build's pixels are dropped once they are on the device: the atlas keeps no
    /// second copy of its pictures.
    /// </summary>
    internal static PictureAtlas Upload(GraphicsDevice device, AtlasBuild build, ILog log, Stopwatch? clock = null)
    {
        clock ??= Stopwatch.StartNew();
        var textures = new Texture2D[build.Pages.Count];
        long texels = 0;
        try
        {
            for (int i = 0; i < textures.Length; i++)
            {
                var page = build.Pages[i];
                textures[i] = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
                textures[i].SetData(page.Rgba);
                texels += (long)page.Width * page.Height;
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

        log.Info($"Art: {pictures.Count} pictures on {textures.Length} atlas page(s) of {texels * 4 / (1024.0 * 1024):0.0} MB " +
                 $"({build.FromCache} from cache, {build.Rasterized} rasterized) in {clock.ElapsedMilliseconds} ms" +
                 (build.CacheProblem is null ? "." : $"; the art cache could not be written: {build.CacheProblem}"));
        return new PictureAtlas(textures, pictures);
    }

    /// <summary>Each picture's natural size in art pixels (its SVG's width and height, or its viewBox), by picture id.</summary>
    public static Dictionary<string, (float Width, float Height)> NaturalSizes(string artFolder)
    {
        var sizes = new Dictionary<string, (float, float)>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(artFolder, "*.svg"))
        {
            try
            {
                sizes[Path.GetFileNameWithoutExtension(file)] = SvgRasterizer.NaturalSize(File.ReadAllText(file));
            }
            catch (InvalidDataException)
            {
                // The load names a broken picture and stops; its size is not needed before that.
            }
        }
        return sizes;
    }

    /// <summary>Finds a picture; false when the art folder had no SVG of that name.</summary>
    public bool TryGet(string pictureId, out AtlasPicture picture) => pictures.TryGetValue(pictureId, out picture);

    public void Dispose()
    {
        foreach (var texture in textures) texture.Dispose();
        pictures.Clear();
    }
}
