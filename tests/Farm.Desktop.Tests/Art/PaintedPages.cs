using Farm.Desktop.Art;

namespace Farm.Desktop.Tests.Art;

/// <summary>
/// An atlas's pages as the graphics card receives them: every picture's pieces put onto pages of transparent
/// pixels, each piece checked as a texture upload would check it (inside its page, as many pixels as its area).
/// </summary>
internal static class PaintedPages
{
    public static byte[][] Of(IReadOnlyList<AtlasPage> pages, IEnumerable<PackedPicture> pictures)
    {
        var painted = pages.Select(p => new byte[p.Width * p.Height * 4]).ToArray();
        foreach (var picture in pictures)
        {
            var page = pages[picture.Page];
            foreach (var (area, rgba) in AtlasPacker.Pieces(picture))
            {
                Assert.True(area.Left >= 0 && area.Top >= 0 && area.Right <= page.Width && area.Bottom <= page.Height,
                    $"{picture.Id}'s piece {area} leaves its {page.Width} x {page.Height} page");
                Assert.Equal(area.Width * area.Height * 4, rgba.Length);
                for (int y = 0; y < area.Height; y++)
                    rgba.AsSpan(y * area.Width * 4, area.Width * 4).CopyTo(painted[picture.Page].AsSpan(((area.Y + y) * page.Width + area.X) * 4));
            }
        }
        return painted;
    }

    public static byte[][] Of(AtlasBuild build) => Of(build.Pages, build.Pictures);
}
