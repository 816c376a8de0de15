/*
 * Turns the layout's ground, paths, fences and decor into sprite objects under one root. Build
 * takes them in that order; Strip cuts each path or fence line into pieces, and everything ends in
 * Sprite, which creates the object. Grass and paths have fixed sorting orders, while fences and
 * decor take theirs from their y through SortingFor.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;

namespace Farm.Game.scenes;

/// <summary>Lays the farm's ground: grass tiles, dirt paths, fence lines and bits of decoration.</summary>
public static class GroundBuilder
{
    // The ground lies under everything that stands on the map.
    public const int GroundOrder = -32000;
    public const int PathOrder = -31000;

    public static void Build(GameObject root, SceneLayout layout)
    {
        var g = layout.ground;
        // Rounding up lets the last column pass max rather than leave a gap: a width of 10 with
        // tiles of 3 gives 4 columns, covering 12.
        int cols = (int)MathF.Ceiling((g.max.X - g.min.X) / g.tileSize);
        int rows = (int)MathF.Ceiling((g.max.Y - g.min.Y) / g.tileSize);
        // Accents are column and row indices counted from min, not world positions; fractions are
        // cut off.
        var accents = g.accents.Select(a => ((int)a.X, (int)a.Y)).ToHashSet();
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
            {
                var picture = g.accentTile is not null && accents.Contains((c, r)) ? g.accentTile : g.tile;
                // A hair of overlap hides the seams between tiles at any zoom.
                var at = g.min + new Vector2((c + 0.5f) * g.tileSize, (r + 0.5f) * g.tileSize);
                Sprite(root, "Grass", picture, at, new Vector2(g.tileSize + 0.02f), GroundOrder);
            }

        foreach (var path in layout.paths) Strip(root, "Path", path, path.picture ?? "ground_path", PathOrder, square: true);
        foreach (var fence in layout.fences)
        {
            // Same test as in Strip, so picture and piece size agree; an exact diagonal counts as
            // horizontal.
            bool horizontal = MathF.Abs(fence.to.X - fence.from.X) >= MathF.Abs(fence.to.Y - fence.from.Y);
            Strip(root, "Fence", fence, fence.picture ?? (horizontal ? "fence_h" : "fence_v"), null, square: false);
        }
        foreach (var d in layout.decor)
        {
            var obj = Sprite(root, "Decor", d.picture, d.at, null, SortingFor(d.at.Y));
            obj.LocalScale = new Vector3(d.scale, d.scale, 1);
        }
    }

    /// <summary>Objects lower on the map draw in front: world y × −10, truncated toward zero.</summary>
    public static int SortingFor(float y) => (int)(y * -10);

    private static void Strip(GameObject root, string name, StripLayout strip, string picture, int? order, bool square)
    {
        var along = strip.to - strip.from;
        float length = along.Length();
        // Coinciding ends draw nothing, and the division below never meets a zero length.
        if (length <= 0) return;
        var dir = along / length;
        bool horizontal = MathF.Abs(dir.X) >= MathF.Abs(dir.Y);
        float step = strip.width;
        // Pieces stretch or shrink to fill the line exactly: length 7 at width 2 gives 4 pieces of
        // 1.75.
        int count = Math.Max(1, (int)MathF.Round(length / step));
        float actual = length / count;
        for (int i = 0; i < count; i++)
        {
            var at = strip.from + dir * (actual * (i + 0.5f));
            Vector2? size = square ? new Vector2(actual + 0.02f, strip.width)
                                   : horizontal ? new Vector2(actual + 0.02f, strip.width * 0.4f) : new Vector2(strip.width * 0.4f, actual + 0.02f);
            // Pieces are not rotated, so a vertical path swaps its sides to keep the overlap along
            // its run.
            if (square && !horizontal) size = new Vector2(strip.width, actual + 0.02f);
            // Without a fixed order each piece sorts by its own y, so an object can be in front of
            // one part of a vertical fence and behind another.
            Sprite(root, name, picture, at, size, order ?? SortingFor(at.Y));
        }
    }

    private static GameObject Sprite(GameObject root, string name, string picture, Vector2 at, Vector2? size, int order)
    {
        var obj = root.World.Scene.Create(name, root);
        obj.LocalPosition = new Vector3(at, 0);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Picture = picture;
        sr.Size = size;
        sr.SortingOrder = order;
        return obj;
    }
}
