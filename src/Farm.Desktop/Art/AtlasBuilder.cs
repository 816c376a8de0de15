using Farm.Desktop.Host;

namespace Farm.Desktop.Art;

/// <summary>The size of every atlas page and where each picture sits with its pixels, plus how the cache did.</summary>
internal sealed record AtlasBuild(
    IReadOnlyList<AtlasPage> Pages, IReadOnlyList<PackedPicture> Pictures, int FromCache, int Rasterized, string? CacheProblem);

/// <summary>Every picture of the art folder as pixels, before packing, plus how the cache did.</summary>
internal sealed record RasterSet(
    IReadOnlyList<(string Id, RasterImage Image)> Images, int FromCache, int Rasterized, string? CacheProblem, TimeSpan Took);

/// <summary>The CPU half of loading the art: SVG files → cached rasters → packed pages. No graphics device.</summary>
internal static class AtlasBuilder
{
    /// <summary>The largest raster drawn when the page size is not known yet: one that fits the smallest page any
    /// graphics profile has (2048 pixels), with its border.</summary>
    public const int RasterLimit = 2048 - 2 * AtlasPacker.Border;

    public static AtlasBuild Build(string artFolder, string cacheFolder, float scale, int pageSize = 2048, int largestPage = 2048) =>
        Build(artFolder, cacheFolder, _ => scale, pageSize, largestPage);

    /// <summary>Every picture at its own scale: <paramref name="scaleOf"/> gives it by picture id; with
    /// <paramref name="include"/>, only the pictures it names; with <paramref name="pagesAtHand"/>, the pages of the atlas being
    /// replaced, as <see cref="AtlasPacker.Pack"/> takes them.</summary>
    public static AtlasBuild Build(string artFolder, string cacheFolder, Func<string, float> scaleOf, int pageSize = 2048, int largestPage = 2048,
        Func<string, bool>? include = null, IReadOnlyList<(int Width, int Height)>? pagesAtHand = null) =>
        Build(ArtFiles.Folder(artFolder), cacheFolder, scaleOf, pageSize, largestPage, include, pagesAtHand);

    /// <summary>As the folder's, for pictures laid together from the game's art and the mods'.</summary>
    public static AtlasBuild Build(ArtFiles art, string cacheFolder, Func<string, float> scaleOf, int pageSize = 2048, int largestPage = 2048,
        Func<string, bool>? include = null, IReadOnlyList<(int Width, int Height)>? pagesAtHand = null)
    {
        var set = Rasterize(art, cacheFolder, scaleOf, Math.Max(pageSize, largestPage) - 2 * AtlasPacker.Border, include: include);
        return Pack(set, pageSize, pagesAtHand);
    }

    public static AtlasBuild Pack(RasterSet set, int pageSize, IReadOnlyList<(int Width, int Height)>? pagesAtHand = null)
    {
        var (pages, pictures) = AtlasPacker.Pack(set.Images, pageSize, pagesAtHand);
        return new AtlasBuild(pages, pictures, set.FromCache, set.Rasterized, set.CacheProblem);
    }

    /// <summary>
    /// Draws (or takes from the cache) every <c>*.svg</c> of <paramref name="artFolder"/>. A file that cannot be
    /// read, is not UTF-8 text or is not a drawable SVG stops it with an <see cref="InvalidDataException"/> naming
    /// the file as <paramref name="shownFolder"/>/name.svg (the full path when none is given).
    /// </summary>
    public static RasterSet Rasterize(string artFolder, string cacheFolder, float scale, int maxSize = RasterLimit, string? shownFolder = null) =>
        Rasterize(artFolder, cacheFolder, _ => scale, maxSize, shownFolder);

    /// <summary>As the uniform-scale one, each picture at the scale <paramref name="scaleOf"/> gives it by picture id.</summary>
    /// <param name="keepPixels">False for a check that every picture draws: the set holds no images, and a picture
    /// the cache holds is not even read.</param>
    public static RasterSet Rasterize(string artFolder, string cacheFolder, Func<string, float> scaleOf, int maxSize = RasterLimit, string? shownFolder = null,
        Func<string, bool>? include = null, bool keepPixels = true) =>
        Rasterize(ArtFiles.Folder(artFolder, shownFolder), cacheFolder, scaleOf, maxSize, include, keepPixels);

    /// <summary>As the folder's, for pictures laid together from the game's art and the mods'.</summary>
    public static RasterSet Rasterize(ArtFiles art, string cacheFolder, Func<string, float> scaleOf, int maxSize = RasterLimit,
        Func<string, bool>? include = null, bool keepPixels = true)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var ids = art.Ids.Where(id => include is null || include(id)).ToArray();
        var files = ids.Select(art.File).ToArray();
        var cache = new RasterCache(cacheFolder);
        var images = new (string Id, RasterImage Image)[files.Length];

        // Pictures are independent; drawing them side by side keeps a cold start short.
        try
        {
            Parallel.For(0, files.Length, DrawOne);
        }
        catch (AggregateException e)
        {
            // The first file in name order, so the same broken folder always gives the same message.
            var first = e.Flatten().InnerExceptions.OrderBy(x => x.Data["file"] as string, StringComparer.Ordinal).First();
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
        }

        void DrawOne(int i)
        {
            var id = ids[i];
            var shown = art.Shown(id);
            float scale = scaleOf(id);
            try
            {
                var svgText = Utf8Text.Read(files[i], shown);
                if (keepPixels) images[i] = (id, cache.GetOrDraw(id, svgText, scale, maxSize, () => Draw(svgText, scale, maxSize)));
                else cache.Ensure(id, svgText, scale, maxSize, take => Draw(svgText, scale, maxSize, take));
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                var problem = e.Message.StartsWith(shown, StringComparison.Ordinal) ? e.Message : $"{shown}: {e.Message}";
                throw new InvalidDataException(problem, e) { Data = { ["file"] = files[i] } };
            }
        }

        return new RasterSet(keepPixels ? images : [], cache.Hits, cache.Misses, cache.WriteProblem, clock.Elapsed);
    }

    /// <summary>Draws at the asked scale unless that would not fit a page; then as large as a page allows.</summary>
    internal static RasterImage Draw(string svgText, float scale, int maxSize) =>
        SvgRasterizer.Rasterize(svgText, FitScale(svgText, scale, maxSize));

    /// <summary>As <see cref="Draw(string, float, int)"/>, the pixels handed to <paramref name="take"/> without a copy.</summary>
    internal static void Draw(string svgText, float scale, int maxSize, PixelsTaker take) =>
        SvgRasterizer.Rasterize(svgText, FitScale(svgText, scale, maxSize), take);

    /// <summary>The asked scale, or the one at which the picture is as large as a page allows.</summary>
    private static float FitScale(string svgText, float scale, int maxSize)
    {
        var (naturalWidth, naturalHeight) = SvgRasterizer.NaturalSize(svgText);
        var (width, height) = SvgRasterizer.PixelSize(naturalWidth, naturalHeight, scale);
        if (width <= maxSize && height <= maxSize)
            return scale;
        return scale * Math.Min((float)maxSize / width, (float)maxSize / height) * 0.999f;
    }
}
