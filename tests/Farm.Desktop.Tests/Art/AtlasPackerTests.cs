/*
 * Packs plain in-memory images, without files or a cache, and checks how they are shared out over
 * pages.
 */
using Farm.Desktop.Art;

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
}
