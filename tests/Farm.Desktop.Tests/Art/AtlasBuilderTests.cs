/*
 * Runs AtlasBuilder over small SVGs written to a temporary folder and checks what it draws, packs
 * and caches. Rasterize stops at the single pictures, while Build also packs them onto pages,
 * which PaintedPages fills in so that pixels can be read. The FromCache and Rasterized counts tell
 * whether a picture was loaded or drawn. The order of calls within a test matters, because the
 * rasters one call stores are what the next one finds.
 */
using Farm.Desktop.Art;

namespace Farm.Desktop.Tests.Art;

public sealed class AtlasBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each its own pictures and
    /// cache, even when tests run in parallel.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "farm-atlas-tests", Guid.NewGuid().ToString("N"));
    private string ArtFolder => Path.Combine(root, "art");
    private string CacheFolder => Path.Combine(root, "cache");

    /// <summary>
    /// Only the art folder is made here; creating the cache folder is left to the builder.
    /// </summary>
    public AtlasBuilderTests() => Directory.CreateDirectory(ArtFolder);

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The file name without its extension becomes the picture's Id, so writing the same id again
    /// replaces that picture. The rectangle covers the whole canvas, which makes every drawn pixel,
    /// edges included, the given colour.
    /// </summary>
    private void WriteSvg(string id, int width, int height, string colour) =>
        File.WriteAllText(Path.Combine(ArtFolder, id + ".svg"),
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"><rect width="{width}" height="{height}" fill="{colour}"/></svg>""");

    /// <summary>
    /// Packs the four RGBA bytes into one number in the machine's byte order. Expected values must
    /// be built with BitConverter too, not written as a hex constant.
    /// </summary>
    private static uint PixelAt(AtlasBuild build, int pageIndex, int x, int y) =>
        BitConverter.ToUInt32(PaintedPages.Of(build)[pageIndex], (y * build.Pages[pageIndex].Width + x) * 4);

    [Fact]
    public void Every_picture_lands_on_a_page_at_its_own_place_with_its_edges_extruded()
    {
        WriteSvg("red", 30, 20, "#ff0000");
        WriteSvg("green", 10, 40, "#00ff00");
        WriteSvg("blue", 25, 25, "#0000ff");

        var build = AtlasBuilder.Build(ArtFolder, CacheFolder, scale: 2f);

        // The pictures were written as red, green, blue; they come back ordered by id.
        Assert.Equal(["blue", "green", "red"], build.Pictures.Select(p => p.Id));
        var red = build.Pictures.Single(p => p.Id == "red");
        // At scale 2 the 30 x 20 picture takes 60 x 40 pixels, while its natural size stays in the
        // SVG's own units.
        Assert.Equal((60, 40), (red.Source.Width, red.Source.Height));
        Assert.Equal((30f, 20f), (red.NaturalWidth, red.NaturalHeight));
        // The ordinal comparison yields each pair once and never a picture with itself: three
        // pairs for three pictures.
        foreach (var (a, b) in build.Pictures.SelectMany(a => build.Pictures.Where(b => string.CompareOrdinal(a.Id, b.Id) < 0).Select(b => (a, b))))
        {
            // Rectangle is a struct, so Inflate changes only this copy. Growing both by the border
            // checks that the extruded edges do not overlap either.
            var paddedA = a.Source; paddedA.Inflate(AtlasPacker.Border, AtlasPacker.Border);
            var paddedB = b.Source; paddedB.Inflate(AtlasPacker.Border, AtlasPacker.Border);
            Assert.False(a.Page == b.Page && paddedA.Intersects(paddedB), $"{a.Id} and {b.Id} overlap");
        }

        uint opaqueRed = BitConverter.ToUInt32([255, 0, 0, 255]);
        Assert.Equal(opaqueRed, PixelAt(build, red.Page, red.Source.Center.X, red.Source.Center.Y));
        // Extruded border: the two pixels outside each edge repeat the edge.
        Assert.Equal(opaqueRed, PixelAt(build, red.Page, red.Source.Left - 2, red.Source.Top - 2));
        // Right and Bottom lie just past the picture, so + 1 is the second pixel outside, as - 2
        // is on the left and top.
        Assert.Equal(opaqueRed, PixelAt(build, red.Page, red.Source.Right + 1, red.Source.Bottom + 1));
    }

    [Fact]
    public void The_check_keeps_no_pixels_and_takes_a_picture_drawn_before_from_the_cache_without_reading_it()
    {
        WriteSvg("grass", 64, 64, "#8bc34a");
        WriteSvg("soil", 32, 32, "#8d6e63");

        var first = AtlasBuilder.Rasterize(ArtFolder, CacheFolder, _ => 2f, keepPixels: false);
        Assert.Empty(first.Images);
        Assert.Equal((0, 2), (first.FromCache, first.Rasterized));

        // Rasters the check stored are what a load at that scale reads.
        var load = AtlasBuilder.Rasterize(ArtFolder, CacheFolder, _ => 2f);
        Assert.Equal((2, 0), (load.FromCache, load.Rasterized));

        // A raster on disk is proof enough that its very SVG drew: its pixels are not even read.
        foreach (var file in Directory.GetFiles(CacheFolder)) File.WriteAllBytes(file, [1, 2, 3]);
        // Build needs the pixels, so it redraws a file damaged like this instead of counting it as
        // cached.
        var again = AtlasBuilder.Rasterize(ArtFolder, CacheFolder, _ => 2f, keepPixels: false);
        Assert.Equal((2, 0), (again.FromCache, again.Rasterized));

        // A changed picture is drawn, and a broken one still stops the check.
        WriteSvg("soil", 32, 32, "#a1887f");
        // The pattern only names the result, so that both counts come from a single call; it
        // always matches. Grass still comes from the cache and soil alone is drawn.
        Assert.Equal((1, 1), (AtlasBuilder.Rasterize(ArtFolder, CacheFolder, _ => 2f, keepPixels: false) is var c ? (c.FromCache, c.Rasterized) : default));
        File.WriteAllText(Path.Combine(ArtFolder, "rock.svg"), "<svg");
        // No raster was ever stored for rock, so the check has to parse it and fails.
        Assert.Throws<InvalidDataException>(() => AtlasBuilder.Rasterize(ArtFolder, CacheFolder, _ => 2f, keepPixels: false));
    }

    [Fact]
    public void A_picture_past_the_size_limit_is_drawn_as_large_as_it_allows_and_the_check_stores_what_a_load_draws()
    {
        // Left half red, right half blue: rows stored out of place or cut short show.
        File.WriteAllText(Path.Combine(ArtFolder, "wide.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="20" height="20" fill="#ff0000"/><rect x="20" width="20" height="10" fill="#0000ff"/></svg>""");
        WriteSvg("small", 10, 10, "#00ff00");

        // At scale 2 the wide picture would be 80 x 40; the limit of 50 on its longer side makes
        // it 50 x 25. The cache folder is a separate one, so these rasters cannot serve the calls
        // below.
        var drawn = AtlasBuilder.Rasterize(ArtFolder, Path.Combine(root, "fresh"), _ => 2f, maxSize: 50);
        // Called only to fill the cache folder, so its result is dropped.
        AtlasBuilder.Rasterize(ArtFolder, CacheFolder, _ => 2f, maxSize: 50, keepPixels: false);
        var stored = AtlasBuilder.Rasterize(ArtFolder, CacheFolder, _ => 2f, maxSize: 50);

        var wide = drawn.Images.Single(i => i.Id == "wide").Image;
        Assert.Equal((50, 25), (wide.Width, wide.Height));
        Assert.Equal((40f, 20f), (wide.NaturalWidth, wide.NaturalHeight));
        // Both pictures must come from the cache, or the comparison below would set one fresh
        // drawing against another instead of testing the stored bytes.
        Assert.Equal((2, 0), (stored.FromCache, stored.Rasterized));
        Assert.Equal(drawn.Images.Select(i => (i.Id, i.Image.Width, i.Image.Height)), stored.Images.Select(i => (i.Id, i.Image.Width, i.Image.Height)));
        Assert.Equal(drawn.Images.Select(i => i.Image.Rgba), stored.Images.Select(i => i.Image.Rgba));
    }

    [Fact]
    public void A_second_load_reads_the_cache_and_a_changed_svg_is_drawn_again()
    {
        WriteSvg("grass", 64, 64, "#8bc34a");
        WriteSvg("soil", 32, 32, "#8d6e63");

        var first = AtlasBuilder.Build(ArtFolder, CacheFolder, 2f);
        var second = AtlasBuilder.Build(ArtFolder, CacheFolder, 2f);
        // Id and size stay the same and only the colour changes, so the cache has to notice the
        // content itself.
        WriteSvg("soil", 32, 32, "#a1887f");
        var third = AtlasBuilder.Build(ArtFolder, CacheFolder, 2f);

        Assert.Equal((0, 2), (first.FromCache, first.Rasterized));
        Assert.Equal((2, 0), (second.FromCache, second.Rasterized));
        // Single also requires that both pictures share one page, which the lookup on page 0 below
        // relies on.
        Assert.Equal(PaintedPages.Of(first).Single(), PaintedPages.Of(second).Single());
        Assert.Equal((1, 1), (third.FromCache, third.Rasterized));
        var soil = third.Pictures.Single(p => p.Id == "soil");
        Assert.Equal(BitConverter.ToUInt32([0xa1, 0x88, 0x7f, 255]), PixelAt(third, 0, soil.Source.Center.X, soil.Source.Center.Y));
        // The old soil raster is gone: one file per picture and scale.
        Assert.Equal(2, Directory.GetFiles(CacheFolder, "*.raster").Length);
    }

    [Fact]
    public void Another_scale_is_drawn_afresh_and_kept_beside_the_first_and_a_damaged_cache_file_is_redrawn()
    {
        WriteSvg("stone", 20, 20, "#9e9e9e");
        AtlasBuilder.Build(ArtFolder, CacheFolder, 2f);

        var otherScale = AtlasBuilder.Build(ArtFolder, CacheFolder, 1f);
        // Both scales stay cached: the content check and the atlas each draw at their own.
        var firstScaleAgain = AtlasBuilder.Build(ArtFolder, CacheFolder, 2f);
        // Three bytes cannot hold the picture. The next build must treat such a file as missing
        // and draw again, not throw.
        foreach (var file in Directory.GetFiles(CacheFolder, "*.raster"))
            File.WriteAllBytes(file, [1, 2, 3]);
        var afterDamage = AtlasBuilder.Build(ArtFolder, CacheFolder, 1f);

        Assert.Equal((0, 1), (otherScale.FromCache, otherScale.Rasterized));
        Assert.Equal(20, otherScale.Pictures.Single().Source.Width);
        Assert.Equal((1, 0), (firstScaleAgain.FromCache, firstScaleAgain.Rasterized));
        Assert.Equal((0, 1), (afterDamage.FromCache, afterDamage.Rasterized));
    }

    [Fact]
    public void A_build_for_some_pictures_packs_only_those_at_their_own_scales()
    {
        WriteSvg("grass", 40, 40, "#8bc34a");
        WriteSvg("soil", 20, 20, "#8d6e63");
        WriteSvg("stone", 10, 10, "#9e9e9e");

        // The scale is asked for per picture: grass becomes 40 * 0.5 = 20 pixels wide and soil 20
        // * 3 = 60. Stone is left out by the filter although its file is in the folder.
        var build = AtlasBuilder.Build(ArtFolder, CacheFolder, id => id == "soil" ? 3f : 0.5f, include: id => id != "stone");

        Assert.Equal(["grass", "soil"], build.Pictures.Select(p => p.Id));
        Assert.Equal((20, 60), (build.Pictures[0].Source.Width, build.Pictures[1].Source.Width));
    }

    [Fact]
    public void A_broken_svg_stops_the_load_naming_its_file()
    {
        WriteSvg("fine", 10, 10, "#ffffff");
        // The tag is never closed, so the XML itself cannot be read. The sound picture beside it
        // shows that the message picks out the right file.
        File.WriteAllText(Path.Combine(ArtFolder, "broken.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\"");

        var error = Assert.Throws<InvalidDataException>(() => AtlasBuilder.Build(ArtFolder, CacheFolder, 2f));

        Assert.Contains("broken.svg", error.Message);
        Assert.Contains("not well-formed", error.Message);
    }
}
