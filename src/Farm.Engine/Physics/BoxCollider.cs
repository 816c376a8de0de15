/*
 * Works out a box's extents, bounds and hit tests from its object's current position and scale on
 * each call, so nothing here goes stale when the object moves.
 */
using System.Numerics;

namespace Farm.Engine.Physics;

/// <summary>An axis-aligned box trigger, scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>
    /// Absolute scale keeps a mirrored object's extents positive: size (2, 1) at scale (−3, 1)
    /// gives (3, 0.5).
    /// </summary>
    public Vector2 HalfExtents
    {
        get
        {
            var s = GameObject.WorldScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) / 2;
        }
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (Center - HalfExtents, Center + HalfExtents);

    public override bool Contains(Vector2 point)
    {
        // Measured from the centre, so one comparison per axis covers both sides; the edge counts
        // as inside.
        var d = Vector2.Abs(point - Center);
        var h = HalfExtents;
        return d.X <= h.X && d.Y <= h.Y;
    }

    public override bool Overlaps(Collider other) => other switch
    {
        BoxCollider b => Geometry.BoxBox(Center, HalfExtents, b.Center, b.HalfExtents),
        CircleCollider c => Geometry.BoxCircle(Center, HalfExtents, c.Center, c.WorldRadius),
        _ => false,
    };
}
