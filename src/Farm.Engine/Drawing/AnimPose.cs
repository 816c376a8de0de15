using System.Numerics;

namespace Farm.Engine.Drawing;

/// <summary>What an animation does to a picture at one moment: a scale, an offset and a tint.</summary>
public readonly record struct AnimPose(Vector2 Scale, Vector2 Offset, Color Tint)
{
    /// <summary>No change: scale 1, no offset, white tint.</summary>
    public static readonly AnimPose Identity = new(Vector2.One, Vector2.Zero, Color.White);

    /// <summary>Both poses at once: scales and tints multiplied, offsets added.</summary>
    public AnimPose Then(AnimPose other) => new(Scale * other.Scale, Offset + other.Offset, Tint * other.Tint);

    /// <summary>The pose taken <paramref name="weight"/> of the way from <see cref="Identity"/> (0) to itself (1).</summary>
    public AnimPose Weighted(float weight) =>
        weight >= 1 ? this
        : new(Vector2.One + (Scale - Vector2.One) * weight, Offset * weight, Color.Lerp(Color.White, Tint, weight));
}
