using System.Numerics;

namespace Farm.Engine.Drawing;

/// <summary>
/// A procedural motion for an <see cref="AnimationPlayer"/>, as data: one cycle of <see cref="Period"/> seconds
/// that starts and ends at rest, so looping it is seamless. Distances are world units; motions combine with
/// <see cref="With"/>.
/// </summary>
public sealed class AnimMotion
{
    private readonly Func<float, AnimPose> pose;

    private AnimMotion(float period, Func<float, AnimPose> pose)
    {
        Period = period;
        this.pose = pose;
    }

    /// <summary>Length of one cycle, seconds.</summary>
    public float Period { get; }

    /// <summary>Stands still.</summary>
    public static readonly AnimMotion Still = new(1, _ => AnimPose.Identity);

    /// <summary>Rises by <paramref name="height"/> and settles back, smoothly, once per period (breathing, idling).</summary>
    public static AnimMotion Bob(float height, float period) =>
        new(period, t => Offset(new Vector2(0, height * (1 - MathF.Cos(Turn(t, period))) / 2)));

    /// <summary>Leans out to <paramref name="width"/> on one side, then the other, once per period (grazing, swaying).</summary>
    public static AnimMotion Sway(float width, float period) =>
        new(period, t => Offset(new Vector2(width * MathF.Sin(Turn(t, period)), 0)));

    /// <summary>
    /// Widens by <paramref name="amount"/> while getting as much shorter, then the other way, once per period
    /// (chewing, a ripe animal's wobble).
    /// </summary>
    public static AnimMotion Squash(float amount, float period) =>
        new(period, t =>
        {
            float s = amount * MathF.Sin(Turn(t, period));
            return new AnimPose(new Vector2(1 + s, 1 - s), Vector2.Zero, Color.White);
        });

    /// <summary>One hop per period: up to <paramref name="height"/> in an arc and down again.</summary>
    public static AnimMotion Hop(float height, float period) =>
        new(period, t => Offset(new Vector2(0, height * MathF.Sin(Turn(t, period) / 2))));

    /// <summary>Both motions at once; the cycle is the longer of the two.</summary>
    public AnimMotion With(AnimMotion other) => new(Math.Max(Period, other.Period), t => pose(t).Then(other.pose(t)));

    /// <summary>The pose <paramref name="t"/> seconds into the motion.</summary>
    public AnimPose At(float t) => pose(t);

    // Angle of the cycle at time t: a full turn per period.
    private static float Turn(float t, float period) => period <= 0 ? 0 : 2 * MathF.PI * (t % period / period);

    private static AnimPose Offset(Vector2 offset) => new(Vector2.One, offset, Color.White);
}
