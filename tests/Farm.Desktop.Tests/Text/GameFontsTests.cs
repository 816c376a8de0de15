/*
 * Checks, with a font found on the system, that GameFonts shares one font per whole pixel size and
 * measures text in step with it.
 */
using Farm.Desktop.Text;

namespace Farm.Desktop.Tests.Text;

public class GameFontsTests
{
    [Fact]
    public void Sizes_are_rounded_to_whole_pixels_and_kept()
    {
        using var fonts = new GameFonts(FontLocator.Find(null));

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

        // The font depends on the machine, so the width is only bounded, from 100 up to 20 per
        // character.
        Assert.InRange(small.X, 20f * 5, 20f * text.Length);
        Assert.InRange(large.X / small.X, 1.8f, 2.2f);
        Assert.True(fonts.Measure(text, 20f, bold: true).X >= small.X);
    }
}
