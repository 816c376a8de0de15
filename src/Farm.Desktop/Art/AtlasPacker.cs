using Microsoft.Xna.Framework;

namespace Farm.Desktop.Art;

/// <summary>One atlas page as pixels, before it becomes a texture.</summary>
internal sealed record AtlasPage(int Width, int Height, byte[] Rgba);

/// <summary>Where a picture landed: its page and its rectangle there (without the extruded border).</summary>
internal readonly record struct PackedPicture(string Id, int Page, Rectangle Source, float NaturalWidth, float NaturalHeight);

/// <summary>
/// Packs rasters onto pages in shelves (tallest first); a picture larger than a page gets a page of its own.
/// Each picture gets a border of <see cref="Border"/> pixels
/// copied from its own edge pixels, so linear filtering at the edge of a picture never reads its neighbour.
/// </summary>
internal static class AtlasPacker
{
    public const int Border = 2;

    public static (List<AtlasPage> Pages, List<PackedPicture> Pictures) Pack(
        IReadOnlyList<(string Id, RasterImage Image)> images, int pageSize)
    {
        var order = images
            .Select((entry, index) => (entry.Id, entry.Image, index))
            .OrderByDescending(e => e.Image.Height).ThenByDescending(e => e.Image.Width).ThenBy(e => e.Id, StringComparer.Ordinal)
            .ToList();

        var placements = new List<(int Page, int X, int Y, string Id, RasterImage Image)>();
        var pageExtents = new List<(int Width, int Height)>();
        int page = -1, x = 0, y = 0, shelfHeight = 0; // page: the shared page being filled
        foreach (var (id, image, _) in order)
        {
            int cellWidth = image.Width + 2 * Border, cellHeight = image.Height + 2 * Border;
            if (cellWidth > pageSize || cellHeight > pageSize)
            {
                pageExtents.Add((cellWidth, cellHeight));
                placements.Add((pageExtents.Count - 1, 0, 0, id, image));
                continue;
            }
            if (page >= 0 && x + cellWidth > pageSize)
            {
                y += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            if (page < 0 || y + cellHeight > pageSize)
            {
                pageExtents.Add((0, 0));
                page = pageExtents.Count - 1;
                x = 0;
                y = 0;
                shelfHeight = 0;
            }
            placements.Add((page, x, y, id, image));
            var extent = pageExtents[page];
            pageExtents[page] = (Math.Max(extent.Width, x + cellWidth), Math.Max(extent.Height, y + cellHeight));
            x += cellWidth;
            shelfHeight = Math.Max(shelfHeight, cellHeight);
        }

        // Pages are cut down to what they hold; sizes stay multiples of 4 for friendlier uploads.
        var pages = pageExtents
            .Select(e => (Width: RoundUp4(e.Width), Height: RoundUp4(e.Height)))
            .Select(e => new AtlasPage(e.Width, e.Height, new byte[e.Width * e.Height * 4]))
            .ToList();
        var pictures = new List<PackedPicture>(placements.Count);
        foreach (var (p, px, py, id, image) in placements)
        {
            Blit(pages[p], px, py, image);
            pictures.Add(new PackedPicture(id, p, new Rectangle(px + Border, py + Border, image.Width, image.Height),
                image.NaturalWidth, image.NaturalHeight));
        }
        pictures.Sort((a, b) => string.CompareOrdinal(a.Id, b.Id));
        return (pages, pictures);
    }

    private static int RoundUp4(int value) => Math.Min(int.MaxValue, (value + 3) & ~3);

    /// <summary>Copies the image into its cell at (cellX, cellY) with its edges extruded into the border.</summary>
    private static void Blit(AtlasPage page, int cellX, int cellY, RasterImage image)
    {
        int cellWidth = image.Width + 2 * Border, cellHeight = image.Height + 2 * Border;
        var source = image.Rgba;
        var target = page.Rgba;
        for (int cy = 0; cy < cellHeight; cy++)
        {
            int sy = Math.Clamp(cy - Border, 0, image.Height - 1);
            int targetRow = ((cellY + cy) * page.Width + cellX) * 4;
            int sourceRow = sy * image.Width * 4;
            source.AsSpan(sourceRow, image.Width * 4).CopyTo(target.AsSpan(targetRow + Border * 4));
            for (int b = 0; b < Border; b++)
            {
                source.AsSpan(sourceRow, 4).CopyTo(target.AsSpan(targetRow + b * 4));
                source.AsSpan(sourceRow + (image.Width - 1) * 4, 4).CopyTo(target.AsSpan(targetRow + (Border + image.Width + b) * 4));
            }
        }
    }
}
