using Microsoft.Xna.Framework;

namespace Farm.Desktop.Art;

/// <summary>The size of one atlas page, before it becomes a texture.</summary>
internal sealed record AtlasPage(int Width, int Height);

/// <summary>Where a picture landed: its page and its rectangle there (without the extruded border), with its pixels.</summary>
internal readonly record struct PackedPicture(string Id, int Page, Rectangle Source, RasterImage Image)
{
    public float NaturalWidth => Image.NaturalWidth;
    public float NaturalHeight => Image.NaturalHeight;
}

/// <summary>Pixels for one rectangle of a page: a picture, or a strip of its border.</summary>
internal readonly record struct PagePiece(Rectangle Area, byte[] Rgba);

/// <summary>
/// Packs rasters onto pages in shelves (tallest first); a picture larger than a page gets a page of its own.
/// Each picture gets a border of <see cref="Border"/> pixels
/// copied from its own edge pixels, so linear filtering at the edge of a picture never reads its neighbour.
/// No page is ever made whole in memory: each picture and the four strips of its border go onto the page's
/// texture as pieces of their own (<see cref="Pieces"/>).
/// </summary>
internal static class AtlasPacker
{
    public const int Border = 2;

    /// <param name="pagesAtHand">The pages of the atlas being replaced: the first shared pages are filled no
    /// larger than these, in order, so that each can take the new pixels in place of its old ones; what does not
    /// fit them goes onto further pages.</param>
    public static (List<AtlasPage> Pages, List<PackedPicture> Pictures) Pack(
        IReadOnlyList<(string Id, RasterImage Image)> images, int pageSize, IReadOnlyList<(int Width, int Height)>? pagesAtHand = null)
    {
        var order = images
            .Select((entry, index) => (entry.Id, entry.Image, index))
            .OrderByDescending(e => e.Image.Height).ThenByDescending(e => e.Image.Width).ThenBy(e => e.Id, StringComparer.Ordinal)
            .ToList();

        (int Width, int Height) LimitOf(int shared) => pagesAtHand is not null && shared < pagesAtHand.Count
            ? (Math.Min(pagesAtHand[shared].Width, pageSize), Math.Min(pagesAtHand[shared].Height, pageSize))
            : (pageSize, pageSize);

        var placements = new List<(int Page, int X, int Y, string Id, RasterImage Image)>();
        var pageExtents = new List<(int Width, int Height)>();
        // page: the shared page being filled, the shared-th of them, within limit; it holds nothing yet while empty.
        int page = -1, shared = -1, x = 0, y = 0, shelfHeight = 0;
        bool empty = false;
        var limit = (Width: 0, Height: 0);
        foreach (var (id, image, _) in order)
        {
            int cellWidth = image.Width + 2 * Border, cellHeight = image.Height + 2 * Border;
            if (cellWidth > pageSize || cellHeight > pageSize)
            {
                pageExtents.Add((cellWidth, cellHeight));
                placements.Add((pageExtents.Count - 1, 0, 0, id, image));
                continue;
            }
            if (page >= 0 && x + cellWidth > limit.Width)
            {
                y += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            while (page < 0 || y + cellHeight > limit.Height || cellWidth > limit.Width)
            {
                // A page that a cell did not fit while it was empty is not kept: the next limit is tried on it.
                if (!empty)
                {
                    pageExtents.Add((0, 0));
                    page = pageExtents.Count - 1;
                    empty = true;
                }
                limit = LimitOf(++shared);
                x = 0;
                y = 0;
                shelfHeight = 0;
            }
            placements.Add((page, x, y, id, image));
            empty = false;
            var extent = pageExtents[page];
            pageExtents[page] = (Math.Max(extent.Width, x + cellWidth), Math.Max(extent.Height, y + cellHeight));
            x += cellWidth;
            shelfHeight = Math.Max(shelfHeight, cellHeight);
        }

        // Pages are cut down to what they hold; sizes stay multiples of 4 for friendlier uploads.
        var pages = pageExtents.Select(e => new AtlasPage(RoundUp4(e.Width), RoundUp4(e.Height))).ToList();
        var pictures = placements
            .Select(p => new PackedPicture(p.Id, p.Page, new Rectangle(p.X + Border, p.Y + Border, p.Image.Width, p.Image.Height), p.Image))
            .ToList();
        pictures.Sort((a, b) => string.CompareOrdinal(a.Id, b.Id));
        return (pages, pictures);
    }

    private static int RoundUp4(int value) => Math.Min(int.MaxValue, (value + 3) & ~3);

    /// <summary>
    /// The picture's pixels in its rectangle, then the strips of its border, its edges extruded: above and below
    /// (corners included), left and right.
    /// </summary>
    public static IEnumerable<PagePiece> Pieces(PackedPicture picture)
    {
        var image = picture.Image;
        var at = picture.Source;
        int w = image.Width, h = image.Height;
        yield return new PagePiece(at, image.Rgba);
        yield return new PagePiece(new Rectangle(at.X - Border, at.Y - Border, w + 2 * Border, Border), Extruded(image, 0));
        yield return new PagePiece(new Rectangle(at.X - Border, at.Bottom, w + 2 * Border, Border), Extruded(image, h - 1));
        yield return new PagePiece(new Rectangle(at.X - Border, at.Y, Border, h), Column(image, 0));
        yield return new PagePiece(new Rectangle(at.Right, at.Y, Border, h), Column(image, w - 1));
    }

    /// <summary><see cref="Border"/> rows, each the image's row <paramref name="row"/> with its end pixels repeated outwards.</summary>
    private static byte[] Extruded(RasterImage image, int row)
    {
        int width = image.Width + 2 * Border;
        var strip = new byte[width * Border * 4];
        var source = image.Rgba.AsSpan(row * image.Width * 4, image.Width * 4);
        for (int y = 0; y < Border; y++)
        {
            var target = strip.AsSpan(y * width * 4, width * 4);
            source.CopyTo(target[(Border * 4)..]);
            for (int b = 0; b < Border; b++)
            {
                source[..4].CopyTo(target[(b * 4)..]);
                source[^4..].CopyTo(target[((Border + image.Width + b) * 4)..]);
            }
        }
        return strip;
    }

    /// <summary><see cref="Border"/> pixels a row, each the image's pixel in <paramref name="column"/> of that row.</summary>
    private static byte[] Column(RasterImage image, int column)
    {
        var strip = new byte[Border * image.Height * 4];
        for (int y = 0; y < image.Height; y++)
        {
            var pixel = image.Rgba.AsSpan((y * image.Width + column) * 4, 4);
            for (int b = 0; b < Border; b++)
                pixel.CopyTo(strip.AsSpan((y * Border + b) * 4));
        }
        return strip;
    }
}
