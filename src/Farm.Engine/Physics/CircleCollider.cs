/*
 * Derives a circle's radius, bounds and hit tests from its object's current scale and position,
 * handing box pairs to the shared geometry test.
 */
using System.Numerics;

namespace Farm.Engine.Physics;

/// <summary>A circular trigger, scaled with the larger of its object's x and y scale.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// Uneven scale still gives a circle: radius 0.5 at scale (−4, 2) becomes 2.
    /// </summary>
    public float WorldRadius
    {
        get
        {
            var s = GameObject.WorldScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>
    /// Must enclose the whole circle, since the contact sweep skips pairs whose bounds do not meet.
    /// </summary>
    public override (Vector2 Min, Vector2 Max) Bounds =>
        (Center - new Vector2(WorldRadius), Center + new Vector2(WorldRadius));

    /// <summary>
    /// Comparing squares avoids a square root; the rim counts as inside.
    /// </summary>
    public override bool Contains(Vector2 point) => Vector2.DistanceSquared(point, Center) <= WorldRadius * WorldRadius;

    public override bool Overlaps(Collider other) => other switch
    {
        CircleCollider c => Vector2.DistanceSquared(Center, c.Center) <= (WorldRadius + c.WorldRadius) * (WorldRadius + c.WorldRadius),
        BoxCollider b => Geometry.BoxCircle(b.Center, b.HalfExtents, Center, WorldRadius),
        _ => false,
    };
}
