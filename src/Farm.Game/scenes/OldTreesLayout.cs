using System.Numerics;

namespace Farm.Game.scenes;

/// <summary>
/// The perennial trees the player plants, from content/scene/game.json: how a tree stands and looks on the map,
/// where its clock shows, and how the tree shop slides.
/// </summary>
public sealed class OldTreesLayout
{
    /// <summary>A tree's picture: its width and height, and the point of it on the tree's point (its foot), as fractions of its size from its lower left.</summary>
    public required Vector2 size { get; set; }
    public required Vector2 pivot { get; set; }

    /// <summary>The box that takes taps and counts for overlaps, and its offset from the tree's point; the sparkles and the picked fruit start at its middle.</summary>
    public required Vector2 box { get; set; }
    public Vector2 boxOffset { get; set; }

    /// <summary>The grid a carried tree stands on; 0 follows the finger exactly.</summary>
    public float gridStep { get; set; }

    /// <summary>Where the palette clock of a growing tree shows, from the tree's point.</summary>
    public required Vector2 clockOffset { get; set; }

    /// <summary>Where a tree stands whose place in the save is off the map (a damaged save).</summary>
    public required Vector2 strayAt { get; set; }

    /// <summary>Canvas units the shop rises by into sight, and sinks by while a tree is carried out of it; seconds either slide takes.</summary>
    public required float shopDrop { get; set; }
    public required float shopAside { get; set; }
    public required float slideSeconds { get; set; }

    /// <param name="camera">The map's edges, which a tree put back must stand within.</param>
    internal void Validate(LayoutCheck check, string r, CameraLayout camera)
    {
        check.Size(r, "size", size);
        check.Fraction(r, "pivot", pivot, "a point of the picture");
        check.Size(r, "box", box);
        check.NotNegative(r, "gridStep", gridStep);
        if (!(strayAt.X >= camera.mocLeft && strayAt.X <= camera.mocRight && strayAt.Y >= camera.mocDown && strayAt.Y <= camera.mocUp))
            throw check.Fail(r, $"strayAt is {LayoutCheck.Point(strayAt)}, off the map (camera.mocLeft to mocRight, mocDown to mocUp); a tree put back there must stand on the map");
        check.NotNegative(r, "shopDrop", shopDrop);
        check.NotNegative(r, "shopAside", shopAside);
        check.NotNegative(r, "slideSeconds", slideSeconds);
    }
}
