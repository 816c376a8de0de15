/*
 * Checks how AppIcon draws the game's icon from its SVG and packs pictures into the ico and icns
 * containers. The drawing tests use the real icon, while the ico tests use small pictures built in
 * memory, whose bytes can be worked out by hand. Both containers are parsed here at fixed offsets,
 * so a change to either layout must be matched in these tests. The ico's numbers are little-endian
 * and read with BitConverter, the icns's are big-endian. RasterImage holds premultiplied colour,
 * but the ico's entries hold straight colour.
 */
using System.Buffers.Binary;
using Farm.Desktop.Art;
using SkiaSharp;

namespace Farm.Desktop.Tests.Art;

public class AppIconTests
{
    /// <summary>
    /// Read once and shared by the tests that draw the real icon. TestContent.Path searches upwards
    /// from the test binaries, so the working directory does not matter.
    /// </summary>
    private static readonly string IconSvg = File.ReadAllText(TestContent.Path(AppIcon.Path));

    /// <summary>
    /// Stores the channels as given, so a caller must pass colour already multiplied by its alpha:
    /// half-transparent orange is (128, 64, 0, 128), not (255, 128, 0, 128).
    /// </summary>
    private static RasterImage Solid(int size, byte r, byte g, byte b, byte a)
    {
        var rgba = new byte[size * size * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, a);
        return new RasterImage(size, size, rgba);
    }

    private static (byte R, byte G, byte B, byte A) At(RasterImage image, int x, int y)
    {
        // Rows run from the top, four bytes to a pixel: in a picture 16 wide, (3, 2) starts at (2
        // * 16 + 3) * 4 = 140.
        int i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(1024)]
    public void The_game_icon_draws_at_each_size_as_a_rounded_tile_with_its_soft_outline(int size)
    {
        var icon = AppIcon.Draw(IconSvg, size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // The corners lie outside the tile's rounding; the middle is the picture, wholly opaque.
        Assert.Equal(0, At(icon, 0, 0).A);
        Assert.Equal(0, At(icon, size - 1, size - 1).A);
        Assert.Equal(255, At(icon, size / 2, size / 2).A);
        // The tile's outline, halfway down its left edge, is the art's dark brown.
        var edge = At(icon, (int)(size * 10 / 256f), size / 2);
        // The column looked at scales from x = 10 of 256 and is truncated: 0 at 16 px, 1 at 32 and
        // 48, 10 at 256, 40 at 1024. The bounds are loose because a thin line blends with its
        // neighbours at small sizes.
        Assert.True(edge is { R: < 90, G: < 70, B: < 50, A: > 150 }, $"the edge is {edge} at {size} px");
    }

    [Fact]
    public void An_icon_that_is_not_square_is_refused()
    {
        var e = Assert.Throws<InvalidDataException>(() =>
            AppIcon.Draw("""<svg xmlns="http://www.w3.org/2000/svg" width="256" height="200"><rect width="256" height="200"/></svg>""", 64));
        Assert.Contains("square", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// 128 * 255 / 128 gives 255, and 64 * 255 / 128 = 127.5 comes out as 128, so the result is
    /// rounded, not cut off. Opaque colour stays as it is, and alpha 0 must give zeros where a
    /// plain division would fail.
    /// </summary>
    [Theory]
    [InlineData(128, 0, 64, 128, 255, 0, 128)]
    [InlineData(10, 20, 30, 255, 10, 20, 30)]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1, 1, 1, 2, 128, 128, 128)]
    public void Straight_colour_is_the_premultiplied_colour_divided_by_its_alpha(byte r, byte g, byte b, byte a, byte sr, byte sg, byte sb)
    {
        var straight = AppIcon.Straight(Solid(1, r, g, b, a));
        Assert.Equal(new byte[] { sr, sg, sb, a }, straight);
    }

    [Fact]
    public void The_ico_lists_every_size_and_each_entry_reads_back_as_its_picture()
    {
        int[] sizes = [16, 32, 48, 256];
        // Half-transparent orange, premultiplied: straight it is (255, 128, 0) at alpha 128.
        var ico = AppIcon.Ico([.. sizes.Select(s => Solid(s, 128, 64, 0, 128))]);

        Assert.Equal((0, 1, sizes.Length), (BitConverter.ToUInt16(ico, 0), BitConverter.ToUInt16(ico, 2), BitConverter.ToUInt16(ico, 4)));
        // The directory is a 6-byte header and 16 bytes per entry, so with four sizes the first
        // picture starts at byte 70.
        int end = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // Width and height have one byte each, which cannot hold 256; the format writes it as
            // 0, and the remainder leaves smaller sizes unchanged.
            Assert.Equal(sizes[i] % 256, entry[0]);
            Assert.Equal(sizes[i] % 256, entry[1]);
            Assert.Equal(32, BitConverter.ToUInt16(entry[6..]));
            int length = BitConverter.ToInt32(entry[8..]), offset = BitConverter.ToInt32(entry[12..]);
            // The pictures follow the directory one after the other, with nothing between them.
            Assert.Equal(end, offset);
            end = offset + length;
            var body = ico.AsSpan(offset, length);
            // Only the 256-pixel entry is a PNG; the smaller ones are bare bitmaps. GetPixel
            // returns straight colour, so it is compared with (255, 128, 0).
            if (sizes[i] == 256)
            {
                using var png = SKBitmap.Decode(body.ToArray());
                Assert.Equal((256, 256), (png.Width, png.Height));
                Assert.Equal(new SKColor(255, 128, 0, 128), png.GetPixel(100, 100));
                continue;
            }
            Assert.Equal(40, BitConverter.ToInt32(body));
            // An icon's bitmap header counts the colour rows and the mask rows together, hence the
            // doubled height.
            Assert.Equal((sizes[i], sizes[i] * 2), (BitConverter.ToInt32(body[4..]), BitConverter.ToInt32(body[8..])));
            // The mask has one bit per pixel, each row padded to 4 bytes: 4 bytes at 16 px, 8 at
            // 48. A 16-pixel entry is then 40 + 1024 + 64 = 1128 bytes long.
            int maskStride = (sizes[i] + 31) / 32 * 4;
            Assert.Equal(40 + sizes[i] * sizes[i] * 4 + maskStride * sizes[i], length);
            // Blue, green, red, alpha.
            Assert.Equal(new byte[] { 0, 128, 255, 128 }, body.Slice(40, 4).ToArray());
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icos_bitmaps_run_bottom_up_so_the_picture_is_not_upside_down()
    {
        var rgba = new byte[16 * 16 * 4];
        // The top row opaque red, the rest clear.
        for (int x = 0; x < 16; x++) (rgba[x * 4], rgba[x * 4 + 3]) = (255, 255);
        var ico = AppIcon.Ico([new RasterImage(16, 16, rgba)]);

        int offset = BitConverter.ToInt32(ico, 6 + 12);
        // The top row is stored last of the 16, so it starts 15 * 16 * 4 = 960 bytes after the
        // first stored row.
        var lastRowStored = ico.AsSpan(offset + 40 + 15 * 16 * 4, 4).ToArray();
        var firstRowStored = ico.AsSpan(offset + 40, 4).ToArray();
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, lastRowStored);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, firstRowStored);
    }

    /// <summary>
    /// 0 stands for an empty list. With 300, a valid picture comes first, so checking only the
    /// first one would not be enough.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void An_ico_takes_square_pictures_of_at_most_256_pixels(int extra) =>
        Assert.Throws<ArgumentException>(() => AppIcon.Ico(extra == 0 ? [] : [Solid(16, 0, 0, 0, 255), Solid(extra, 0, 0, 0, 255)]));

    [Fact]
    public void The_icns_walks_from_entry_to_entry_to_its_end_and_each_png_has_its_types_size()
    {
        var entries = AppIcon.IcnsEntries.Select(e => (e.Type, AppIcon.Draw(IconSvg, e.Size))).ToArray();
        var icns = AppIcon.Icns(entries);

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        int at = 8;
        var seen = new List<(string, int)>();
        // An entry's length includes its own 8 bytes of type and length, so adding it lands on the
        // next entry, and the last one must end exactly at the end of the file.
        while (at < icns.Length)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            using var png = SKBitmap.Decode(icns[(at + 8)..(at + length)]);
            Assert.Equal(png.Width, png.Height);
            seen.Add((type, png.Width));
            at += length;
        }
        Assert.Equal(icns.Length, at);
        Assert.Equal(AppIcon.IcnsEntries, seen);
        // macOS takes the 1024-pixel picture for the largest views, and a retina 16 point one as 32 pixels.
        Assert.Contains(("ic10", 1024), seen);
        Assert.Contains(("ic11", 32), seen);
    }
}
