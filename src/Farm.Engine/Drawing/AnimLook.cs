using System.Numerics;

namespace Farm.Engine.Drawing;

/// <summary>
/// What an <see cref="Animator"/> parameter looks like, as data. While a bool parameter is on, its look runs
/// over and over (a tint simply holds); a trigger plays its look once, for <see cref="Duration"/>. A look may
/// also play something when its bool goes off (a press springing back), for <see cref="ReleaseSeconds"/>.
/// Looks can be combined with <see cref="With"/>. Offsets are in the object's units: world units on a
/// sprite, canvas units on a UI element.
/// </summary>
public sealed class AnimLook
{
    private readonly Func<float, AnimPose> held;
    private readonly Func<float, AnimPose> once;
    private readonly Func<float, float, AnimPose>? release;

    private AnimLook(float duration, float fadeSeconds, AnimPose still, Func<float, AnimPose> held, Func<float, AnimPose>? once = null,
        Func<float, float, AnimPose>? release = null, float releaseSeconds = 0)
    {
        Duration = duration;
        FadeSeconds = fadeSeconds;
        Still = still;
        this.held = held;
        this.once = once ?? held;
        this.release = release;
        ReleaseSeconds = release is null ? 0 : releaseSeconds;
    }

    /// <summary>Length of one play when the look belongs to a trigger, seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds a bool's look takes to come fully on, and to go off again; 0 = at once.</summary>
    public float FadeSeconds { get; }

    /// <summary>Seconds the look plays on after its bool goes off; 0 for a look that simply stops.</summary>
    public float ReleaseSeconds { get; }

    /// <summary>
    /// What a bool's look holds with motion reduced (<see cref="Motion.TweenSystem.ReduceMotion"/>), from the moment
    /// it comes on: its tint, and the end of a move (a slide's offset, a press's full squash); a pulse or a blink stands
    /// at rest.
    /// </summary>
    public AnimPose Still { get; }

    /// <summary>What a trigger shows for its <see cref="Duration"/> with motion reduced: its tint alone, since every play ends at rest.</summary>
    public AnimPose StillOnce => AnimPose.Identity with { Tint = Still.Tint };

    /// <summary>A look that changes nothing.</summary>
    public static readonly AnimLook None = new(0, 0, AnimPose.Identity, _ => AnimPose.Identity);

    /// <summary>Tints the picture (a pressed or locked look). As a trigger, holds the tint for <paramref name="seconds"/>.</summary>
    public static AnimLook Tint(Color color, float seconds = 0.2f)
    {
        var tinted = new AnimPose(Vector2.One, Vector2.Zero, color);
        return new(seconds, 0, tinted, _ => tinted);
    }

    /// <summary>
    /// Grows the picture by up to <paramref name="amount"/> of its size and back, smoothly, once per
    /// <paramref name="period"/> seconds (0.1 = a 10 % pulse). As a trigger, one pulse.
    /// </summary>
    public static AnimLook ScalePulse(float amount, float period) =>
        new(period, 0, AnimPose.Identity, t => new AnimPose(new Vector2(1 + amount * Wave(t, period)), Vector2.Zero, Color.White));

    /// <summary>
    /// Shows the picture for the first half of every <paramref name="period"/> and dims it to
    /// <paramref name="dimAlpha"/> for the second. As a trigger, one blink.
    /// </summary>
    public static AnimLook Blink(float period, float dimAlpha = 0f) =>
        new(period, 0, AnimPose.Identity, t =>
        {
            float phase = period <= 0 ? 0 : t % period / period;
            return new AnimPose(Vector2.One, Vector2.Zero, Color.White.WithAlpha(phase < 0.5f ? 1 : dimAlpha));
        });

    /// <summary>
    /// Moves the picture by <paramref name="offset"/> at constant speed over <paramref name="seconds"/>, holds
    /// it there while the bool is on and moves it back the same way when it goes off. As a trigger, out and back.
    /// </summary>
    public static AnimLook Slide(Vector2 offset, float seconds)
    {
        var there = new AnimPose(Vector2.One, offset, Color.White);
        return new(2 * seconds, seconds, there,
            _ => there,
            t =>
            {
                float k = seconds <= 0 ? 0 : Math.Clamp(t <= seconds ? t / seconds : 2 - t / seconds, 0, 1);
                return new AnimPose(Vector2.One, offset * k, Color.White);
            });
    }

    /// <summary>
    /// A press: while the bool is on the picture is squashed (shorter by <see cref="PressBounce.Amount"/> of its
    /// height and wider by half that), easing in quickly; when it goes off it springs back past its own shape
    /// and settles. Scales about the picture's pivot, so a picture standing on its foot keeps it on the ground.
    /// </summary>
    public static AnimLook Press(PressBounce bounce) =>
        new(bounce.PressSeconds, 0, Squash(bounce.Amount), t => Squash(bounce.Amount * bounce.Held(t)), null,
            (heldFor, t) => Squash(bounce.Amount * bounce.Released(heldFor, t)), bounce.SpringSeconds);

    private static AnimPose Squash(float k) => new(new Vector2(1 + k / 2, 1 - k), Vector2.Zero, Color.White);

    /// <summary>This look and <paramref name="other"/> at once; a trigger plays for the longer of the two, and so does a release.</summary>
    public AnimLook With(AnimLook other) =>
        new(Math.Max(Duration, other.Duration), Math.Max(FadeSeconds, other.FadeSeconds), Still.Then(other.Still),
            t => held(t).Then(other.held(t)),
            t => (t < Duration ? once(t) : AnimPose.Identity).Then(t < other.Duration ? other.once(t) : AnimPose.Identity),
            release is null && other.release is null ? null : (h, t) => Released(h, t).Then(other.Released(h, t)),
            Math.Max(ReleaseSeconds, other.ReleaseSeconds));

    /// <summary>The pose <paramref name="t"/> seconds after a bool came on.</summary>
    public AnimPose Held(float t) => held(t);

    /// <summary>The pose <paramref name="t"/> seconds into a trigger's play; no change once it is over.</summary>
    public AnimPose Once(float t) => t >= Duration ? AnimPose.Identity : once(t);

    /// <summary>
    /// The pose <paramref name="t"/> seconds after a bool that was on for <paramref name="heldFor"/> seconds
    /// went off; no change once the release is over, nor for a look without one.
    /// </summary>
    public AnimPose Released(float heldFor, float t) => release is null || t >= ReleaseSeconds ? AnimPose.Identity : release(heldFor, t);

    // 0 → 1 → 0 once per period, smooth at both ends.
    private static float Wave(float t, float period) => period <= 0 ? 0 : (1 - MathF.Cos(2 * MathF.PI * t / period)) / 2;
}
