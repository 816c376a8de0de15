/*
 * Overlap tests shared by the colliders, in which shapes that only touch count as overlapping.
 */
using System.Numerics;

namespace Farm.Engine.Physics;

internal static class Geometry
{
    public static bool BoxBox(Vector2 ca, Vector2 ha, Vector2 cb, Vector2 hb) =>
        MathF.Abs(ca.X - cb.X) <= ha.X + hb.X && MathF.Abs(ca.Y - cb.Y) <= ha.Y + hb.Y;

    public static bool BoxCircle(Vector2 boxCenter, Vector2 half, Vector2 circleCenter, float radius)
    {
        // The box's nearest point to the circle; a centre inside the box stays put, giving
        // distance 0.
        var closest = Vector2.Clamp(circleCenter, boxCenter - half, boxCenter + half);
        return Vector2.DistanceSquared(closest, circleCenter) <= radius * radius;
    }
}
