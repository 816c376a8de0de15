using Farm.Engine.Drawing;

namespace Farm.Desktop.Rendering;

/// <summary>
/// Decides, frame by frame, whether the window draws. Nothing new on the screen: no frame. A change that is not
/// ambient motion: drawn in the frame it was made. Ambient motion alone (a pulse, a nudge, smoke): drawn in
/// every frame while the player is at the game, and once every <see cref="AmbientInterval"/> seconds after
/// <see cref="IdleAfter"/> seconds without input, until the next input. A window that was uncovered, shown or
/// resized draws whole frames for <see cref="WholeFor"/> seconds: the window system may take a frame or two to
/// give the window its new size, and what was drawn before that is lost.
/// </summary>
public sealed class DrawPacing(double idleAfter = DrawPacing.DefaultIdleAfter, double ambientInterval = DrawPacing.DefaultAmbientInterval)
{
    public const double DefaultIdleAfter = 3;
    public const double DefaultAmbientInterval = 0.25;

    /// <summary>Seconds of whole frames after the window's picture was lost.</summary>
    public const double WholeFor = 0.25;

    private double lastInput;
    private double lastDrawn = double.NegativeInfinity;
    private double wholeUntil = WholeFor;

    /// <summary>Seconds without input after which the player counts as away.</summary>
    public double IdleAfter { get; } = idleAfter;

    /// <summary>Seconds between frames of ambient motion while the player is away.</summary>
    public double AmbientInterval { get; } = ambientInterval;

    /// <summary>The player did something (moved the pointer, pressed, turned the wheel, held a key) at <paramref name="now"/>.</summary>
    public void Input(double now) => lastInput = now;

    /// <summary>The window's picture was lost or resized at <paramref name="now"/>: the frames until <see cref="WholeFor"/> later draw all of it.</summary>
    public void DrawWhole(double now) => wholeUntil = Math.Max(wholeUntil, now + WholeFor);

    /// <summary>The frame at <paramref name="now"/> must be drawn whole (see <see cref="DrawWhole"/>); the first frames always are.</summary>
    public bool WholeFrame(double now) => now < wholeUntil;

    public bool Idle(double now) => now - lastInput >= IdleAfter;

    /// <summary>When the player counts as away, after the last input.</summary>
    public double AwayFrom => lastInput + IdleAfter;

    /// <summary>When ambient motion alone is drawn next: in the next frame while the player is at the game, else one interval after the last frame drawn.</summary>
    public double NextAmbientFrame(double now) => Idle(now) ? Math.Max(now, lastDrawn + AmbientInterval) : now;

    /// <summary>Whether the frame at <paramref name="now"/> is drawn, given what changed since the last frame drawn.</summary>
    public bool ShouldDraw(double now, ScreenChanges changes)
    {
        if (WholeFrame(now)) return true;
        if (!changes.Pending) return false;
        if (changes.Urgent || !Idle(now)) return true;
        // A hair of slack, so frames of 1/60 s that add up to the interval draw on it.
        return now - lastDrawn >= AmbientInterval - 1e-6;
    }

    /// <summary>The frame at <paramref name="now"/> was drawn (or found to show nothing new).</summary>
    public void Drawn(double now) => lastDrawn = now;
}
