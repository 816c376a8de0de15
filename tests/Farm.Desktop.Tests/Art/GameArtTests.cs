/*
 * Checks the game's real SVG art: its natural sizes, whether repeating tiles join without a
 * visible seam, and whether everything packs into an atlas. The seam check draws two narrow
 * windows, one over each opposite edge of a tile, and takes the largest byte difference between
 * them. A test with a deliberately cut shape proves that this measure can fail before the real
 * tiles rely on it.
 */
using System.Xml.Linq;
using Farm.Desktop.Art;

namespace Farm.Desktop.Tests.Art;

public class GameArtTests
{
    private static readonly string ArtFolder = TestContent.Path("art");

    private static RasterImage Draw(string id, float scale = 1f) =>
        SvgRasterizer.Rasterize(File.ReadAllText(Path.Combine(ArtFolder, id + ".svg")), scale);

    [Theory]
    [InlineData("ground_grass", 512, 512)]
    [InlineData("ground_grass_dark", 512, 512)]
    [InlineData("ground_path", 256, 256)]
    [InlineData("fence_h", 200, 80)]
    [InlineData("icon_gold", 96, 96)]
    [InlineData("icon_diamond", 96, 96)]
    public void Pictures_have_their_size_in_art_pixels(string id, int width, int height)
    {
        var image = Draw(id);

        Assert.Equal((width, height), ((int)image.NaturalWidth, (int)image.NaturalHeight));
    }

    private const float Scale = 2f;
    private const float Band = 2f; // art pixels either side of the seam

    /// <summary>
    /// The worst pixel difference between the picture seen through a window over its far edge and through a
    /// window over its near edge, one tile apart (the ground colour stretched under both). A tile that repeats
    /// without a seam looks the same through both; a shape cut at an edge shows on one side only.
    /// </summary>
    private static int SeamDifference(string svg, bool sideBySide)
    {
        // Drawn once at scale 1 only to learn the tile's natural size.
        var size = SvgRasterizer.Rasterize(svg, 1f);
        float width = size.NaturalWidth, height = size.NaturalHeight;
        RasterImage Window(float x, float y)
        {
            var document = XDocument.Parse(svg);
            // The ground is the first rect whose width and height are written exactly as the
            // picture's size: "128" matches, "100%" does not. Without a match nothing is
            // stretched.
            var ground = document.Descendants().FirstOrDefault(e => e.Name.LocalName == "rect"
                && (string?)e.Attribute("width") == FormattableString.Invariant($"{width}")
                && (string?)e.Attribute("height") == FormattableString.Invariant($"{height}"));
            if (ground is not null)
            {
                // The ground now runs from one tile before the picture to one tile after it.
                // Otherwise the half of each window outside the tile would be empty, on opposite
                // sides, and even a plain tile would show a seam.
                ground.SetAttributeValue("x", -width);
                ground.SetAttributeValue("y", -height);
                ground.SetAttributeValue("width", 3 * width);
                ground.SetAttributeValue("height", 3 * height);
            }
            var (w, h) = sideBySide ? (2 * Band, height) : (width, 2 * Band);
            document.Root!.SetAttributeValue("width", w);
            document.Root!.SetAttributeValue("height", h);
            // For a tile 128 wide the far window spans x 126 to 130 and the near one -2 to 2, so
            // equal positions lie exactly one tile apart.
            document.Root!.SetAttributeValue("viewBox", FormattableString.Invariant($"{x} {y} {w} {h}"));
            return SvgRasterizer.Rasterize(document.ToString(), Scale);
        }

        var far = sideBySide ? Window(width - Band, 0) : Window(0, height - Band);
        var near = sideBySide ? Window(-Band, 0) : Window(0, -Band);
        int worst = 0;
        // Both windows have the same size, so bytes match up by index; alpha is compared along
        // with the colours.
        for (int i = 0; i < far.Rgba.Length; i++)
            worst = Math.Max(worst, Math.Abs(far.Rgba[i] - near.Rgba[i]));
        return worst;
    }

    [Fact]
    public void The_seam_check_sees_a_shape_cut_at_the_edge()
    {
        // The circle spans x -28 to 32 and y 34 to 94, so it crosses only the left edge. There the
        // green channel differs by 195 - 159 = 36, above the 30 asked for, while top and bottom
        // show plain ground.
        const string cut = """
            <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128">
              <rect width="128" height="128" fill="#8bc34a"/><circle cx="2" cy="64" r="30" fill="#6a9f35"/>
            </svg>
            """;

        Assert.True(SeamDifference(cut, sideBySide: true) > 30);
        Assert.True(SeamDifference(cut, sideBySide: false) <= 4);
    }

    [Theory]
    [InlineData("ground_grass", true, true)]
    [InlineData("ground_grass_dark", true, true)]
    [InlineData("ground_path", true, true)]
    [InlineData("ground_path_edge", true, false)]
    [InlineData("fence_h", true, false)]
    [InlineData("fence_v", false, true)]
    public void Tiles_join_their_neighbours_without_a_seam(string id, bool sideBySide, bool topToBottom)
    {
        var svg = File.ReadAllText(Path.Combine(ArtFolder, id + ".svg"));

        // A tile is checked only in the directions it repeats: fence_h runs sideways, fence_v up
        // and down.
        if (sideBySide)
            Assert.InRange(SeamDifference(svg, sideBySide: true), 0, 4);
        if (topToBottom)
            Assert.InRange(SeamDifference(svg, sideBySide: false), 0, 4);
    }

    [Fact]
    public void All_the_game_art_packs_at_double_scale()
    {
        var cache = Path.Combine(Path.GetTempPath(), "farm-art-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var build = AtlasBuilder.Build(ArtFolder, cache, scale: 2f);

            // The expected ids come from the folder itself, so new art is covered without touching
            // the test; the ordinal sort matches the order of the build's result.
            var ids = Directory.GetFiles(ArtFolder, "*.svg").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
            Assert.Equal(ids, build.Pictures.Select(p => p.Id));
            // A picture too big for a page gets a larger one of its own, so this limit also
            // catches oversized art.
            Assert.All(build.Pages, page => Assert.True(page.Width <= 2048 && page.Height <= 2048));
            var grass = build.Pictures.Single(p => p.Id == "ground_grass");
            Assert.Equal((1024, 1024), (grass.Source.Width, grass.Source.Height));
        }
        finally
        {
            // The build may fail before the cache folder exists, and deleting a missing folder
            // would hide that first error.
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
    }
}
