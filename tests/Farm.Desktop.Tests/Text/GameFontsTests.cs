/*
 * Checks how the game's fonts are chosen and measured: a size is rounded to a whole pixel and its
 * face kept, while a size above the largest face borrows that face with a scale. The tests use the
 * font that FontLocator finds, so they compare ratios and ranges instead of exact widths.
 */
using Farm.Desktop.Text;

namespace Farm.Desktop.Tests.Text;

public class GameFontsTests
{
    [Fact]
    public void Sizes_are_rounded_to_whole_pixels_and_kept()
    {
        using var fonts = new GameFonts(FontLocator.Find(null));

        // 19.6 rounds to 20 and must give the very same object; 21 gets another.
        Assert.Same(fonts.Get(20f), fonts.Get(19.6f));
        Assert.NotSame(fonts.Get(20f), fonts.Get(21f));
    }

    [Fact]
    public void Vietnamese_text_measures_in_proportion_to_its_size()
    {
        using var fonts = new GameFonts(FontLocator.Find(null));
        const string text = "Bạn không còn đủ vàng";

        var small = fonts.Measure(text, 20f);
        var large = fonts.Measure(text, 40f);

        // Loose bounds that hold for any ordinary font: at 20 pixels the text is at least 100 wide
        // and at most 20 for each character.
        Assert.InRange(small.X, 20f * 5, 20f * text.Length);
        Assert.InRange(large.X / small.X, 1.8f, 2.2f);
        Assert.True(fonts.Measure(text, 20f, bold: true).X >= small.X);
    }

    [Theory]
    // a text asked larger than the largest face is drawn and measured from it, scaled up
    [InlineData(400f)]
    [InlineData(GameFonts.LargestFace + 1f)]
    [InlineData(1000f)]
    public void A_text_larger_than_the_largest_face_measures_from_it_scaled_up(float pixelSize)
    {
        using var fonts = new GameFonts(FontLocator.Find(null));
        const string text = "Nông Trại";

        var (font, scale) = fonts.Face(pixelSize, bold: true);

        Assert.Same(fonts.Get(GameFonts.LargestFace, bold: true), font);
        // The size is rounded before it is divided, so the scale for LargestFace + 1 lies just
        // above 1.
        Assert.Equal(MathF.Round(pixelSize) / GameFonts.LargestFace, scale, 4);
        var largest = fonts.Measure(text, GameFonts.LargestFace, bold: true);
        Assert.InRange(fonts.Measure(text, pixelSize, bold: true).X / largest.X, scale * 0.999f, scale * 1.001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tallest_glyph_of_the_largest_face_fits_a_glyph_page(bool bold)
    {
        using var fonts = new GameFonts(FontLocator.Find(null));
        var font = fonts.Get(GameFonts.LargestFace, bold);

        // Capitals under stacked marks and a letter that hangs below the line, side by side.
        var box = font.TextBounds("ỖẬỸ Ẫgjý", Microsoft.Xna.Framework.Vector2.Zero);

        // The factor turns the measured height into pixels on the glyph page. The lower bound
        // makes sure that the tall marks were really measured, since an empty box would fit any
        // page.
        Assert.InRange((box.Y2 - box.Y) * GameFonts.ResolutionFactor, GameFonts.LargestFace, GameFonts.PageSize - 4);
    }
}
