using CsCheck;
using Farm.Desktop.Art;
using Microsoft.Xna.Framework;

namespace Farm.Desktop.Tests.Art;

public class AtlasPackerTests
{
    private static (string, RasterImage) Solid(string id, int width, int height) =>
        (id, new RasterImage(width, height, Enumerable.Repeat((byte)200, width * height * 4).ToArray()));

    [Fact]
    public void Pictures_that_do_not_fit_one_page_spill_onto_the_next()
    {
        // Each tile takes 60 pixels plus a border of 2 on either side, so 64, and nine tiles need
        // three pages.
        var images = Enumerable.Range(0, 9).Select(i => Solid($"tile{i}", 60, 60)).ToList();

        var (pages, pictures) = AtlasPacker.Pack(images, pageSize: 128);

        // 64 px cells: four to a 128 px page.
        Assert.Equal(3, pages.Count);
        Assert.Equal([4, 4, 1], pictures.GroupBy(p => p.Page).OrderBy(g => g.Key).Select(g => g.Count()));
        Assert.All(pictures, p => Assert.True(p.Source.Right + AtlasPacker.Border <= pages[p.Page].Width));
    }

    [Fact]
    public void A_picture_larger_than_a_page_gets_a_page_of_its_own()
    {
        var (pages, pictures) = AtlasPacker.Pack([Solid("small", 10, 10), Solid("huge", 300, 100), Solid("other", 20, 10)], pageSize: 128);

        var huge = pictures.Single(p => p.Id == "huge");
        // The page grows past pageSize to just the picture and its borders: 300 + 2 * 2 by 100 + 2
        // * 2.
        Assert.Equal((304, 104), (pages[huge.Page].Width, pages[huge.Page].Height));
        // The two small pictures share the other page, although the huge one stands between them
        // in the input.
        Assert.Equal(2, pages.Count);
        Assert.Single(pictures, p => p.Page == huge.Page);
    }

    private const int B = AtlasPacker.Border;

    // Page sides as the game's are, multiples of 4; picture sides mostly small, some just fitting a page with their
    // border, some just past it. Half the time a page at hand, of any size up to a page, even one nothing fits.
    private static readonly Gen<(int PageSize, (int Width, int Height)[] Sizes, (int Width, int Height)? AtHand)> Layouts =
        from pageSize in Gen.Int[2, 48].Select(k => 4 * k)
        let side = Gen.Frequency(
            (6, Gen.Int[1, Math.Max(1, pageSize / 4)]),
            (3, Gen.Int[1, pageSize - 2 * B]),
            (1, Gen.Int[pageSize - 2 * B - 2, pageSize + 6]))
        from sizes in Gen.Select(side, side).Array[0, 40]
        let pageSide = Gen.Int[1, pageSize / 4].Select(k => 4 * k)
        from atHand in Gen.Frequency(
            (1, Gen.Const(((int Width, int Height)?)null)),
            (1, Gen.Select(pageSide, pageSide).Select(p => ((int Width, int Height)?)p)))
        select (pageSize, sizes, atHand);

    [Fact]
    public void Every_picture_is_placed_whole_with_its_border_inside_its_page_and_no_two_cells_meet()
    {
        Layouts.Sample((pageSize, sizes, atHand) =>
        {
            var images = sizes.Select((s, i) => ($"p{i:D2}", Patterned(i, s.Width, s.Height))).ToList();

            var (pages, pictures) = AtlasPacker.Pack(images, pageSize, atHand is { } hand ? [hand] : null);
            var painted = PaintedPages.Of(pages, pictures);

            Assert.Equal(images.Select(e => e.Item1).Order(StringComparer.Ordinal), pictures.Select(p => p.Id));
            var cells = new List<(int Page, Rectangle Cell)>();
            foreach (var picture in pictures)
            {
                var image = images[int.Parse(picture.Id[1..], System.Globalization.CultureInfo.InvariantCulture)].Item2;
                Assert.Equal((image.Width, image.Height), (picture.Source.Width, picture.Source.Height));
                var page = pages[picture.Page];
                var cell = new Rectangle(picture.Source.X - B, picture.Source.Y - B, image.Width + 2 * B, image.Height + 2 * B);
                Assert.True(cell.Left >= 0 && cell.Top >= 0 && cell.Right <= page.Width && cell.Bottom <= page.Height,
                    $"{picture.Id}'s cell {cell} leaves its {page.Width} x {page.Height} page");
                // The picture's pixels, and in the border its nearest edge pixel: a cell that another overwrote fails here.
                for (int y = 0; y < cell.Height; y++)
                    for (int x = 0; x < cell.Width; x++)
                    {
                        int at = ((cell.Y + y) * page.Width + cell.X + x) * 4;
                        int from = (Math.Clamp(y - B, 0, image.Height - 1) * image.Width + Math.Clamp(x - B, 0, image.Width - 1)) * 4;
                        if (!painted[picture.Page].AsSpan(at, 4).SequenceEqual(image.Rgba.AsSpan(from, 4)))
                            Assert.Fail($"{picture.Id}'s cell pixel ({x}, {y}) on page {picture.Page} is not its own");
                    }
                foreach (var (otherPage, other) in cells)
                    Assert.False(otherPage == picture.Page && other.Intersects(cell), $"{picture.Id}'s cell {cell} meets {other} on page {picture.Page}");
                cells.Add((picture.Page, cell));
            }
            for (int p = 0; p < pages.Count; p++)
            {
                var held = pictures.Where(picture => picture.Page == p).ToList();
                Assert.NotEmpty(held);
                Assert.True(pages[p].Width % 4 == 0 && pages[p].Height % 4 == 0, $"page {p} is {pages[p].Width} x {pages[p].Height}");
                // A page larger than the page size holds the one picture that needed it.
                if (pages[p].Width > pageSize || pages[p].Height > pageSize)
                    Assert.Single(held);
            }
            // The first shared page is filled no larger than the page at hand, so that it can take the pixels in place,
            // unless the first picture on it (the tallest) would not have fit the page at hand.
            if (atHand is { } hand2 && pages.FindIndex(p => p.Width <= pageSize && p.Height <= pageSize) is var first and >= 0 &&
                pictures.Single(p => p.Page == first && p.Source.X == B && p.Source.Y == B) is var corner &&
                corner.Source.Width + 2 * B <= hand2.Width && corner.Source.Height + 2 * B <= hand2.Height)
                Assert.True(pages[first].Width <= hand2.Width && pages[first].Height <= hand2.Height,
                    $"the first shared page is {pages[first].Width} x {pages[first].Height}, the page at hand {hand2.Width} x {hand2.Height}");
        }, iter: Math.Max(300, Check.Iter), print: c => $"page {c.Item1}, at hand {c.Item3}: {string.Join(", ", c.Item2.Select(s => $"{s.Width}x{s.Height}"))}");
    }

    /// <summary>A picture whose every pixel says whose it is and where: picture number, x, y.</summary>
    private static RasterImage Patterned(int number, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int at = (y * width + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = ((byte)(number + 1), (byte)x, (byte)y, 255);
            }
        return new RasterImage(width, height, rgba);
    }
}
