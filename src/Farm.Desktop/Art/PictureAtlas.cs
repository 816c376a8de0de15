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
    // A page handed on to the atlas that replaces this one is no longer this one's (null).
    private readonly Texture2D?[] textures;
    private readonly Dictionary<string, AtlasPicture> pictures;
    private readonly LatePictures? late;
    // The textures of the pictures loaded late, each its own, freed with the atlas.
    private readonly List<Texture2D> lateTextures = [];

    private PictureAtlas(Texture2D?[] textures, Dictionary<string, AtlasPicture> pictures, LatePictures? late)
    {
        this.textures = textures;
        this.pictures = pictures;
        this.late = late;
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

    /// <summary>
    /// As <see cref="Load(GraphicsDevice, string, string, ILog, float)"/>, each picture at its own scale, by picture
    /// id; with <paramref name="include"/>, only the pictures it names go on the pages, the others are loaded by
    /// <paramref name="late"/> when first asked for.
    /// </summary>
    internal static PictureAtlas Load(GraphicsDevice device, string artFolder, string cacheFolder, ILog log, Func<string, float> scaleOf,
        Func<string, bool>? include = null, LatePictures? late = null)
    {
        var clock = Stopwatch.StartNew();
        return Upload(device, Prepare(ArtFiles.Folder(artFolder), cacheFolder, scaleOf, PageSize(device), include), log, late, clock);
    }

    /// <summary>Packs pictures drawn (or taken from the cache) beforehand onto pages and uploads them: the title's
    /// few, drawn before the window opened.</summary>
    internal static PictureAtlas Load(GraphicsDevice device, RasterSet rasters, ILog log) =>
        Upload(device, AtlasBuilder.Pack(rasters, PageSize(device)), log);

    /// <summary>
    /// An atlas of pictures placed beforehand, with no pages of its own to free: where pictures go and how large
    /// they are drawn can then be worked out without a graphics device.
    /// </summary>
    internal static PictureAtlas Of(IReadOnlyDictionary<string, AtlasPicture> pictures) =>
        new([], new Dictionary<string, AtlasPicture>(pictures, StringComparer.Ordinal), null);

    /// <summary>The largest page the device takes: fewer, larger pages mean fewer texture switches while drawing.</summary>
    public static int PageSize(GraphicsDevice device) => device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;

    /// <summary>
    /// The CPU half of a load (rasters from the cache or drawn, packed into pages), which may run on any thread;
    /// <see cref="Upload"/> then makes the textures on the graphics thread.
    /// </summary>
    internal static AtlasBuild Prepare(ArtFiles art, string cacheFolder, Func<string, float> scaleOf, int pageSize, Func<string, bool>? include = null,
        IReadOnlyList<(int Width, int Height)>? pagesAtHand = null) =>
        AtlasBuilder.Build(art, cacheFolder, scaleOf, pageSize, pageSize, include, pagesAtHand);

    /// <summary>The sizes of this atlas's pages, in order: what a build that replaces it can fill in place.</summary>
    internal IReadOnlyList<(int Width, int Height)> PageSizes => [.. textures.OfType<Texture2D>().Select(t => (t.Width, t.Height))];

    /// <summary>
    /// Uploads a prepared build, each picture and its border straight into its place on its page: no page is
    /// made whole in memory beside its texture. The build's pixels are dropped once they are on the device: the
    /// atlas keeps no second copy of its pictures. With <paramref name="replacing"/>, the atlas being replaced,
    /// each of its pages large enough for a new one takes the new one's pixels in its place: the old pages and the
    /// new are then never on the device side by side (MonoGame lets a disposed texture go only two frames later).
    /// The caller disposes of the replaced atlas, and of what is left of its pages.
    /// </summary>
    internal static PictureAtlas Upload(GraphicsDevice device, AtlasBuild build, ILog log, LatePictures? late = null, Stopwatch? clock = null,
        PictureAtlas? replacing = null)
    {
        clock ??= Stopwatch.StartNew();
        var textures = new Texture2D[build.Pages.Count];
        long texels = 0;
        try
        {
            for (int i = 0; i < textures.Length; i++)
            {
                var page = build.Pages[i];
                var texture = replacing?.TakePage(page.Width, page.Height) ?? new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
                textures[i] = texture;
                texels += (long)texture.Width * texture.Height;
            }
            foreach (var picture in build.Pictures)
                foreach (var piece in AtlasPacker.Pieces(picture))
                    textures[picture.Page].SetData(0, piece.Area, piece.Rgba, 0, piece.Rgba.Length);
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
        return new PictureAtlas(textures, pictures, late);
    }

    /// <summary>The smallest of this atlas's pages that holds <paramref name="width"/> × <paramref name="height"/>
    /// pixels, no longer this atlas's; null when none does.</summary>
    private Texture2D? TakePage(int width, int height)
    {
        int best = -1;
        for (int i = 0; i < textures.Length; i++)
            if (textures[i] is { } t && t.Width >= width && t.Height >= height &&
                (best < 0 || (long)t.Width * t.Height < (long)textures[best]!.Width * textures[best]!.Height))
                best = i;
        if (best < 0) return null;
        var taken = textures[best];
        textures[best] = null;
        return taken;
    }

    /// <summary>Each picture's natural size in art pixels (its SVG's width and height, or its viewBox), by picture id.</summary>
    public static Dictionary<string, (float Width, float Height)> NaturalSizes(string artFolder) => NaturalSizes(ArtFiles.Folder(artFolder));

    /// <summary>As the folder's, for pictures laid together from the game's art and the mods'.</summary>
    internal static Dictionary<string, (float Width, float Height)> NaturalSizes(ArtFiles art)
    {
        var sizes = new Dictionary<string, (float, float)>(StringComparer.Ordinal);
        foreach (var id in art.Ids)
        {
            try
            {
                sizes[id] = SvgRasterizer.NaturalSize(File.ReadAllText(art.File(id)));
            }
            catch (InvalidDataException)
            {
                // The load names a broken picture and stops; its size is not needed before that.
            }
        }
        return sizes;
    }

    /// <summary>
    /// Finds a picture, loading one that is not on the pages yet; false when the art folder has no SVG of that
    /// name (or it cannot be drawn).
    /// </summary>
    public bool TryGet(string pictureId, out AtlasPicture picture)
    {
        if (pictures.TryGetValue(pictureId, out picture)) return true;
        if (late is null || !late.TryLoad(pictureId, out picture, out var texture)) return false;
        lateTextures.Add(texture!);
        pictures[pictureId] = picture;
        return true;
    }

    public void Dispose()
    {
        foreach (var texture in textures) texture?.Dispose();
        foreach (var texture in lateTextures) texture.Dispose();
        lateTextures.Clear();
        pictures.Clear();
    }
}
