namespace Farm.Desktop.Host;

/// <summary>
/// Sleeps away the rest of a frame. MonoGame's fixed step waits for the next frame by sleeping a millisecond at
/// a time and then spinning on the clock for the last one or two, which costs about a tenth of a core in a game
/// that has nothing to draw; sleeping here until just after the next frame is due leaves it nothing to wait
/// for. The due times lie on the same grid as MonoGame's (one frame apart from the first), so the game still
/// runs a frame every 1/60 s, each a millisecond late at most.
/// </summary>
public sealed class FrameRest(double frameSeconds)
{
    // A frame this far behind (a stall, a dragged window) starts the grid again rather than catching up by sleep.
    private const double Behind = 0.25;

    private double due = double.NaN;

    /// <summary>When the next frame is due, on the caller's clock; NaN before the first frame.</summary>
    public double Due => due;

    /// <summary>A frame began at <paramref name="now"/>.</summary>
    public void Began(double now)
    {
        if (double.IsNaN(due) || now - due > Behind) due = now;
        due += frameSeconds;
    }

    /// <summary>The host slept of its own accord since the last frame: the next frame starts the grid again.</summary>
    public void Restart() => due = double.NaN;

    /// <summary>Milliseconds to sleep at <paramref name="now"/> so as to wake just after the next frame is due; 0 when it is due.</summary>
    public int SleepMilliseconds(double now)
    {
        double wait = due - now;
        return double.IsNaN(wait) || wait <= 0 ? 0 : (int)Math.Ceiling(wait * 1000);
    }

    /// <summary>Sleeps until just after the next frame is due.</summary>
    public void Rest(double now)
    {
        int ms = SleepMilliseconds(now);
        if (ms > 0) Thread.Sleep(ms);
    }
}
