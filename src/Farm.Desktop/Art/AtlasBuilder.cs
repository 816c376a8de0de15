namespace Farm.Desktop.Art;

/// <summary>The pixels of every atlas page and where each picture sits, plus how the cache did.</summary>
internal sealed record AtlasBuild(
    IReadOnlyList<AtlasPage> Pages, IReadOnlyList<PackedPicture> Pictures, int FromCache, int Rasterized, string? CacheProblem);

/// <summary>The CPU half of loading the art: SVG files → cached rasters → packed pages. No graphics device.</summary>
internal static class AtlasBuilder
{
    public static AtlasBuild Build(string artFolder, string cacheFolder, float scale, int pageSize = 2048, int largestPage = 2048) =>
        Build(artFolder, cacheFolder, _ => scale, pageSize, largestPage);

    /// <summary>Every picture at its own scale: <paramref name="scaleOf"/> gives it by picture id.</summary>
    public static AtlasBuild Build(string artFolder, string cacheFolder, Func<string, float> scaleOf, int pageSize = 2048, int largestPage = 2048)
    {
        if (!Directory.Exists(artFolder))
            throw new DirectoryNotFoundException($"The art folder {artFolder} does not exist.");
        var files = Directory.GetFiles(artFolder, "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        var cache = new RasterCache(cacheFolder);
        int maxSize = Math.Max(pageSize, largestPage) - 2 * AtlasPacker.Border;
        var images = new (string Id, RasterImage Image)[files.Length];

        // Pictures are independent; drawing them side by side keeps a cold start short.
        try
        {
            Parallel.For(0, files.Length, DrawOne);
        }
        catch (AggregateException e)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.Flatten().InnerExceptions[0]);
        }

        void DrawOne(int i)
        {
            var id = Path.GetFileNameWithoutExtension(files[i]);
            var svgText = File.ReadAllText(files[i]);
            float scale = scaleOf(id);
            try
            {
                images[i] = (id, cache.GetOrDraw(id, svgText, scale, maxSize, () => Draw(svgText, scale, maxSize)));
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"{files[i]}: {e.Message}", e);
            }
        }

        var (pages, pictures) = AtlasPacker.Pack(images, pageSize);
        return new AtlasBuild(pages, pictures, cache.Hits, cache.Misses, cache.WriteProblem);
    }

    /// <summary>Draws at the asked scale unless that would not fit a page; then as large as a page allows.</summary>
    private static RasterImage Draw(string svgText, float scale, int maxSize)
    {
        var image = SvgRasterizer.Rasterize(svgText, scale);
        if (image.Width <= maxSize && image.Height <= maxSize)
            return image;
        var fit = scale * Math.Min((float)maxSize / image.Width, (float)maxSize / image.Height) * 0.999f;
        return SvgRasterizer.Rasterize(svgText, fit);
    }
}
