using Farm.Desktop.Rendering;
using Farm.Desktop.Text;

namespace Farm.Desktop.Tests.Rendering;

/// <summary>How small a text may be drawn, and how a framed picture is cut into its nine parts on the screen.</summary>
public class DrawnSizeTests : IDisposable
{
    private readonly GameFonts fonts = new(FontLocator.Find(null));

    public void Dispose() => fonts.Dispose();

    [Theory]
    // asked size, box width, floor → the size drawn: a text asked under the floor is drawn at it, and shrinks to fit no lower
    [InlineData(9f, 400, 12f, 12f)]
    [InlineData(20f, 400, 12f, 20f)]
    [InlineData(9f, 400, 0f, 9f)]
    public void A_text_is_drawn_at_the_floor_at_least(float asked, int width, float floor, float drawn)
    {
        var block = new TextLayout(fonts).Lay("Price: 1200 gold", asked, width, 100, wrap: false, fit: true, bold: false, floor);
        Assert.Equal(drawn, block.PixelSize);
        Assert.False(block.Shortened);
    }

    [Fact]
    public void A_text_too_wide_for_its_box_shrinks_to_the_floor_and_no_further_then_is_cut()
    {
        var layout = new TextLayout(fonts);
        const string text = "Thời gian: 1 giờ 30 phút";
        int width = (int)fonts.Measure(text, 13).X;

        var free = layout.Lay(text, 14, width, 40, wrap: false, fit: true, bold: false);
        var held = layout.Lay(text, 14, width, 40, wrap: false, fit: true, bold: false, floor: 14);

        Assert.True(free.PixelSize <= 13 && !free.Shortened, "without a floor it shrinks to fit");
        Assert.Equal(14, held.PixelSize);
        Assert.True(held.Shortened, "at the floor it is cut rather than drawn smaller");
    }

    [Theory]
    // the picture's side and border, the screen's side and border → the screen's cuts
    [InlineData(100, 30, 200, 60, 0, 60, 140, 200)]
    // the borders meet in the picture (64 px, 32 each): they meet on the screen too, halfway, with no middle drawn from nothing
    [InlineData(64, 32, 87, 43, 0, 44, 44, 87)]
    [InlineData(64, 32, 86, 43, 0, 43, 43, 86)]
    // a picture with a middle left, on a screen side its borders fill: no middle on the screen
    [InlineData(87, 43, 86, 43, 0, 43, 43, 86)]
    public void A_nine_slice_side_is_cut_so_every_part_drawn_has_picture_under_it(int length, int border, int span, int drawnBorder, int d0, int d1, int d2, int d3)
    {
        Span<int> s = stackalloc int[4], d = stackalloc int[4];
        Renderer.SliceCuts(10, length, border, 0, span, drawnBorder, s, d);

        Assert.Equal([d0, d1, d2, d3], d.ToArray());
        for (int i = 0; i < 3; i++)
            Assert.True(d[i + 1] == d[i] || s[i + 1] > s[i], $"part {i} is {d[i + 1] - d[i]} px on the screen from {s[i + 1] - s[i]} px of picture");
        Assert.Equal(10 + length, s[3]);
    }
}
