/*
 * Checks the font search against the machine it runs on and against files written to the temp
 * folder. FontLocator.Find gets either null, which makes it search the system, or a path, and must
 * return font bytes or throw a FontNotFoundException that names the path. A suitable font has to
 * be installed, because the override test also borrows the bytes of the system font as its valid
 * file.
 */
using Farm.Desktop.Text;
using SkiaSharp;

namespace Farm.Desktop.Tests.Text;

public class FontLocatorTests
{
    private static bool Draws(byte[] fontBytes, string text)
    {
        using var data = SKData.CreateCopy(fontBytes);
        using var typeface = SKTypeface.FromData(data)!;
        using var font = new SKFont(typeface);
        // Glyph 0 is a font's missing-glyph slot, so a single zero means some character cannot be
        // drawn. Spaces are dropped first so that they cannot decide the result.
        return !font.GetGlyphs(text.Replace(" ", "")).Contains((ushort)0);
    }

    [Fact]
    public void Finds_an_installed_font_that_draws_vietnamese()
    {
        var found = FontLocator.Find(null);

        Assert.True(Draws(found.Regular, FontLocator.VietnameseSample));
        Assert.True(found.Bold is null || Draws(found.Bold, FontLocator.VietnameseSample));
        // Compares contents, so a bold font with the same bytes as the regular one fails, while a
        // null bold passes.
        Assert.NotEqual(found.Regular, found.Bold);
        Assert.Contains("found on the system", found.Description);
    }

    [Fact]
    public void An_override_path_is_used_as_given()
    {
        var system = FontLocator.Find(null);
        var path = Path.Combine(Path.GetTempPath(), $"farm-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, system.Regular);
        try
        {
            var found = FontLocator.Find(path);

            Assert.Equal(system.Regular, found.Regular);
            Assert.Contains(path, found.Description);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_font_file_is_a_clear_error_naming_it()
    {
        var path = Path.Combine(Path.GetTempPath(), "no-such-folder-farm", "Missing.ttf");

        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Find(path));

        Assert.Equal($"The font file {path} cannot be read: it does not exist", error.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused()
    {
        var path = Path.Combine(Path.GetTempPath(), $"farm-notafont-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(path, "these are not glyphs");
        try
        {
            var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Find(path));

            Assert.Contains(path, error.Message);
            Assert.Contains("is not a font", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
