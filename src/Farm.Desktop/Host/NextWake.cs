namespace Farm.Desktop.Host;

/// <summary>
/// When the farm's window runs its next frame if nothing from outside comes first (input and window events wake
/// it at once): in the next frame while something moves or waits for a frame; otherwise at the first of the
/// world's next due step (a countdown's second, the clock's, a card's end), the next frame of ambient motion the
/// player can see and the host's own next errand; and never later than <see cref="MaxSleep"/> after the last
/// step, so a quit asked from another thread or a signal is seen. Never sooner than the next frame on the 60 Hz
/// grid: a frame on time at most, as when the world stepped every frame. In the background the world's steps wake
/// the window on a grid of <see cref="BackgroundSlack"/>, as the loop that woke ten times a second there ran them:
/// steps due within one slot of it share a wake.
/// </summary>
public static class NextWake
{
    /// <summary>The longest sleep between two frames, seconds.</summary>
    public const double MaxSleep = 1.0;

    /// <summary>How late a step may run in the background or minimised, seconds: the grid its wakes keep to there.</summary>
    public const double BackgroundSlack = 0.1;

    /// <summary>What the next wake is worked out from, every time on the host's clock unless said otherwise.</summary>
    /// <param name="NextFrame">When the next frame on the 60 Hz grid is due.</param>
    /// <param name="SteppedAt">When the world last stepped.</param>
    /// <param name="WorldTime">The world's own time after that step.</param>
    /// <param name="WorldDue">The world's time by which it must step again by itself (<c>GameWorld.NextStepDue</c>), or null.</param>
    /// <param name="Busy">Something needs the next frame: input held, the last step stirred something, whole frames to draw.</param>
    /// <param name="AmbientFrame">When ambient motion the player can see is next drawn, or null when there is none to see.</param>
    /// <param name="Errand">The host's own next errand (pictures to put on the atlas, the player counting as away), or null.</param>
    /// <param name="Slack">The grid, on the host's clock, to which a wake for the world's step is put off (0: none).</param>
    public readonly record struct Reasons(double NextFrame, double SteppedAt, double WorldTime, double? WorldDue, bool Busy,
        double? AmbientFrame = null, double? Errand = null, double Slack = 0);

    /// <summary>The host time of the next frame.</summary>
    public static double At(in Reasons why)
    {
        if (why.Busy) return why.NextFrame;
        double wake = why.SteppedAt + MaxSleep;
        if (why.WorldDue is { } due)
        {
            double at = why.SteppedAt + (due - why.WorldTime);
            if (why.Slack > 0) at = Math.Ceiling(at / why.Slack - 1e-9) * why.Slack;
            wake = Math.Min(wake, at);
        }
        if (why.AmbientFrame is { } ambient) wake = Math.Min(wake, ambient);
        if (why.Errand is { } errand) wake = Math.Min(wake, errand);
        return Math.Max(why.NextFrame, wake);
    }
}
