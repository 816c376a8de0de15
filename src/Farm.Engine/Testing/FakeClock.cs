using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>
/// A wall clock that only moves when told. UTC is the local time minus a fixed offset from UTC, so moving the
/// local time moves both. Advances add up exactly (no rounding per step), so an hour of sixtieths is an hour.
/// </summary>
public sealed class FakeClock : IClock
{
    private DateTime origin;
    private double elapsed;
    private double elapsedError;

    /// <summary>Starts at <paramref name="localNow"/> (default 15 March 2025, 08:00:00) in a zone <paramref name="utcOffset"/> ahead of UTC (default +7 h).</summary>
    public FakeClock(DateTime? localNow = null, TimeSpan? utcOffset = null)
    {
        LocalNow = localNow ?? new DateTime(2025, 3, 15, 8, 0, 0);
        UtcOffset = utcOffset ?? TimeSpan.FromHours(7);
    }

    /// <summary>The local date and time; settable to jump the clock (also backwards).</summary>
    public DateTime LocalNow
    {
        get => origin.AddTicks((long)Math.Round(elapsed * TimeSpan.TicksPerSecond));
        set
        {
            origin = DateTime.SpecifyKind(value, DateTimeKind.Local);
            elapsed = elapsedError = 0;
        }
    }

    /// <summary>Local time minus UTC; fixed for the clock's life.</summary>
    public TimeSpan UtcOffset { get; }

    public DateTime UtcNow => DateTime.SpecifyKind(LocalNow - UtcOffset, DateTimeKind.Utc);

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (backward when negative).</summary>
    public void Advance(double seconds)
    {
        // Compensated sum, as for game time.
        double y = seconds - elapsedError;
        double t = elapsed + y;
        elapsedError = (t - elapsed) - y;
        elapsed = t;
    }
}
