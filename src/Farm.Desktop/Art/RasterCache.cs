using System.IO.Compression;
using System.Text;

namespace Farm.Desktop.Art;

/// <summary>
/// Rasters kept on disk, one file per picture, named by the picture id and a hash of everything that decides its
/// pixels (SVG text, scale, size limit, rasterizer version). A file that cannot be read is simply redrawn; a
/// cache that cannot be written only costs time on the next start.
/// </summary>
internal sealed class RasterCache(string folder)
{
    private const uint Magic = 0x54535246; // "FRST"
    private const string Extension = ".raster";

    public int Hits { get; private set; }
    public int Misses { get; private set; }
    public string? WriteProblem { get; private set; }

    /// <summary>The cached raster for this picture, or a fresh one from <paramref name="draw"/> (then stored).</summary>
    public RasterImage GetOrDraw(string pictureId, string svgText, float scale, int maxSize, Func<RasterImage> draw)
    {
        // The scale and the size limit are in the name: the content check draws every picture at one scale within
        // one limit and the atlas at the scales the scene draws them at within the page's, and each start should
        // find both.
        var (stem, path) = PathOf(pictureId, svgText, scale, maxSize);
        if (TryRead(path) is { } cached)
        {
            lock (this) Hits++;
            return cached;
        }
        var image = draw();
        lock (this) Misses++;
        Write(stem, path, image.Rgba, image.Width, image.Height, image.NaturalWidth, image.NaturalHeight);
        return image;
    }

    /// <summary>
    /// Makes sure the picture draws: a raster in the cache for this very SVG text, scale and limit was drawn before
    /// and is not read; otherwise it is drawn and stored. No pixels are kept: <paramref name="draw"/> hands the
    /// drawing's pixels straight to the file.
    /// </summary>
    public void Ensure(string pictureId, string svgText, float scale, int maxSize, Action<PixelsTaker> draw)
    {
        var (stem, path) = PathOf(pictureId, svgText, scale, maxSize);
        if (File.Exists(path))
        {
            lock (this) Hits++;
            return;
        }
        draw((rgba, width, height, naturalWidth, naturalHeight) => Write(stem, path, rgba, width, height, naturalWidth, naturalHeight));
        lock (this) Misses++;
    }

    private (string Stem, string Path) PathOf(string pictureId, string svgText, float scale, int maxSize)
    {
        var key = Key(svgText, scale, maxSize);
        var scaleTag = scale.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + "x." +
                       maxSize.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ($"{pictureId}.{scaleTag}", Path.Combine(folder, $"{pictureId}.{scaleTag}.{key}{Extension}"));
    }

    internal static string Key(string svgText, float scale, int maxSize)
    {
        var text = $"v{SvgRasterizer.Version}|{scale.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}|{maxSize}|{svgText}";
        return ContentHash.Hex(text, 10);
    }

    private static RasterImage? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var file = File.OpenRead(path);
            using var reader = new BinaryReader(file);
            if (reader.ReadUInt32() != Magic) return null;
            int width = reader.ReadInt32(), height = reader.ReadInt32();
            float naturalWidth = reader.ReadSingle(), naturalHeight = reader.ReadSingle();
            if (width <= 0 || height <= 0 || width > 16384 || height > 16384) return null;
            var rgba = new byte[width * height * 4];
            using var inflate = new DeflateStream(file, CompressionMode.Decompress);
            inflate.ReadExactly(rgba);
            return new RasterImage(width, height, rgba) { NaturalWidth = naturalWidth, NaturalHeight = naturalHeight };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <param name="stem">The picture id, scale and size limit: older rasters of it are removed.</param>
    private void Write(string stem, string path, ReadOnlySpan<byte> rgba, int width, int height, float naturalWidth, float naturalHeight)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            using (var file = File.Create(temp))
            {
                using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(Magic);
                    writer.Write(width);
                    writer.Write(height);
                    writer.Write(naturalWidth);
                    writer.Write(naturalHeight);
                }
                using var deflate = new DeflateStream(file, CompressionLevel.Fastest);
                deflate.Write(rgba);
            }
            File.Move(temp, path, overwrite: true);
            // Older rasters of the same picture at the same scale can never be hit again.
            foreach (var stale in Directory.EnumerateFiles(folder, $"{stem}.*{Extension}"))
                if (stale != path && Path.GetFileName(stale).Length == Path.GetFileName(path).Length)
                    File.Delete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (this) WriteProblem ??= e.Message;
        }
    }
}
