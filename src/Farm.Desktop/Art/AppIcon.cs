using System.Buffers.Binary;
using SkiaSharp;

namespace Farm.Desktop.Art;

/// <summary>
/// The game's icon (<c>content/art/icon/farm.svg</c>), drawn by the game's own rasterizer: in the window at start,
/// and at packaging time as the PNG, .ico and .icns files each desktop takes.
/// </summary>
public static class AppIcon
{
    /// <summary>The icon's folder in the content; it holds the one picture.</summary>
    public const string Folder = "art/icon";

    public const string Id = "farm";

    /// <summary>The icon's file in the content.</summary>
    public const string Path = Folder + "/" + Id + ".svg";

    /// <summary>The size the window shows it at; the desktop scales it for its title bar and task switcher. On macOS it
    /// stands in the Dock while the game runs, drawn there at up to 256 pixels.</summary>
    public static int WindowSize { get; } = OperatingSystem.IsMacOS() ? 256 : 64;

    /// <summary>The sizes of the Linux desktops' hicolor theme.</summary>
    public static readonly int[] HicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes of a Windows .ico: the small ones for lists and title bars, 256 for large icon views.</summary>
    public static readonly int[] IcoSizes = [16, 20, 24, 32, 40, 48, 64, 256];

    /// <summary>The entries of a macOS .icns, each a PNG of the given size in pixels.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>The icon drawn <paramref name="size"/> pixels square (its SVG is square).</summary>
    public static RasterImage Draw(string svgText, int size)
    {
        var (width, height) = SvgRasterizer.NaturalSize(svgText);
        if (width != height)
            throw new InvalidDataException($"The icon must be square; it is {width} × {height}.");
        var image = SvgRasterizer.Rasterize(svgText, size / width);
        return image.Width == size && image.Height == size
            ? image
            : throw new InvalidDataException($"The icon drew {image.Width} × {image.Height} pixels, not {size} × {size}.");
    }

    /// <summary>The pixels with their colour no longer multiplied by alpha, as icon formats and SDL take them.</summary>
    public static byte[] Straight(RasterImage image)
    {
        var rgba = (byte[])image.Rgba.Clone();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }
        return rgba;
    }

    public static byte[] Png(RasterImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var pixels = SKImage.FromPixelCopy(info, image.Rgba, image.Width * 4);
        using var png = pixels.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>
    /// A Windows icon file: 32-bit bitmaps for the sizes under 256 (what every part of Windows reads) and a PNG for
    /// 256, where a bitmap would be a quarter of a megabyte.
    /// </summary>
    public static byte[] Ico(IReadOnlyList<RasterImage> images)
    {
        if (images.Count == 0 || images.Any(i => i.Width != i.Height || i.Width > 256))
            throw new ArgumentException("An .ico holds square pictures of at most 256 pixels.", nameof(images));
        var bodies = images.Select(i => i.Width == 256 ? Png(i) : Dib(i)).ToArray();
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            w.Write((byte)(images[i].Width % 256));
            w.Write((byte)(images[i].Height % 256));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(bodies[i].Length);
            w.Write(offset);
            offset += bodies[i].Length;
        }
        foreach (var body in bodies) w.Write(body);
        w.Flush();
        return file.ToArray();
    }

    /// <summary>An icon bitmap: its header says twice the height (the colour rows, then the mask's), rows bottom up in BGRA.</summary>
    private static byte[] Dib(RasterImage image)
    {
        int size = image.Width, maskStride = (size + 31) / 32 * 4;
        var straight = Straight(image);
        using var body = new MemoryStream();
        using var w = new BinaryWriter(body);
        w.Write(40);
        w.Write(size);
        w.Write(size * 2);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(0);
        w.Write(size * size * 4 + maskStride * size);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        for (int y = size - 1; y >= 0; y--)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                w.Write(straight[i + 2]);
                w.Write(straight[i + 1]);
                w.Write(straight[i]);
                w.Write(straight[i + 3]);
            }
        // The alpha channel decides what shows; the mask says "all shown".
        w.Write(new byte[maskStride * size]);
        w.Flush();
        return body.ToArray();
    }

    /// <summary>A macOS icon file: the four-letter type and big-endian length of each PNG entry after the file's own.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, RasterImage Image)> entries)
    {
        var bodies = entries.Select(e => (e.Type, Png: Png(e.Image))).ToArray();
        var file = new byte[8 + bodies.Sum(b => 8 + b.Png.Length)];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        int at = 8;
        foreach (var (type, png) in bodies)
        {
            if (type.Length != 4 || type.Any(c => c > 127))
                throw new ArgumentException($"An .icns type has four ASCII letters, not '{type}'.", nameof(entries));
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }
}
