/*
 * Exercises SvgRasterizer.Rasterize on small inline SVG strings and checks the pixel size, the
 * natural size, the colours and the refusal of bad input. Each drawing test rasterizes at a chosen
 * scale and looks up single pixels through Pixel, which indexes straight into the RGBA bytes.
 * Refusals are checked by exception type and by a fragment of the message.
 */
using Farm.Desktop.Art;

namespace Farm.Desktop.Tests.Art;

public class SvgRasterizerTests
{
    private const string HalfRed =
        """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect x="0" y="0" width="20" height="20" fill="#ff0000"/></svg>""";

    private static (byte R, byte G, byte B, byte A) Pixel(RasterImage image, int x, int y)
    {
        // Four bytes per pixel, row after row: in an 80-wide image, pixel (10, 30) starts at (30 ×
        // 80 + 10) × 4 = 9640.
        int i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    [Fact]
    public void Draws_at_the_scale_times_the_natural_size()
    {
        var image = SvgRasterizer.Rasterize(HalfRed, 2f);

        Assert.Equal((80, 40), (image.Width, image.Height));
        Assert.Equal((40f, 20f), (image.NaturalWidth, image.NaturalHeight));
        Assert.Equal(80 * 40 * 4, image.Rgba.Length);
        // The red rectangle fills x 0 to 20 of 40, so pixels 0 to 39 at scale 2; x = 70 falls in
        // the undrawn, fully transparent half.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(image, 10, 30));
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)0), Pixel(image, 70, 10));
    }

    [Fact]
    public void Takes_the_natural_size_from_the_view_box_when_width_and_height_are_missing()
    {
        var svg = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 30 10"><rect width="30" height="10" fill="#00ff00"/></svg>""";

        var image = SvgRasterizer.Rasterize(svg, 1.5f);

        Assert.Equal((45, 15), (image.Width, image.Height));
        Assert.Equal((30f, 10f), (image.NaturalWidth, image.NaturalHeight));
        // The last pixel of the 45 × 15 image, so the drawing must be scaled right into the
        // corner.
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), Pixel(image, 44, 14));
    }

    [Fact]
    public void Half_transparent_colour_comes_out_premultiplied()
    {
        var svg = """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#ffffff" fill-opacity="0.5"/></svg>""";

        var (r, g, b, a) = Pixel(SvgRasterizer.Rasterize(svg, 1f), 2, 2);

        // Half of 255 is 127.5; the range leaves room for rounding. Unpremultiplied white would
        // keep 255 in r, g and b.
        Assert.InRange(a, 126, 129);
        Assert.Equal(a, r);
        Assert.Equal(a, g);
        Assert.Equal(a, b);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect></svg>", "not well-formed")]
    [InlineData("<html><body/></html>", "root element is <html>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"0\" height=\"0\"/>", "no size")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"4\" height=\"4\"/></svg>", "no size")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"3cm\" height=\"2cm\"/>", "width \"3cm\" is not a number of pixels")]
    public void Bad_svg_is_refused_with_the_problem_named(string svg, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => SvgRasterizer.Rasterize(svg, 2f));

        Assert.Contains(problem, error.Message);
    }
}
