using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>
/// A wall clock that only moves when told. UTC is the local time minus a fixed offset from UTC, so moving the
/// local time moves both.
/// </summary>
public sealed class FakeClock : IClock
{
    /// <summary>Starts at <paramref name="localNow"/> (default 15 March 2025, 08:00:00) in a zone <paramref name="utcOffset"/> ahead of UTC (default +7 h).</summary>
    public FakeClock(DateTime? localNow = null, TimeSpan? utcOffset = null)
    {
        LocalNow = localNow ?? new DateTime(2025, 3, 15, 8, 0, 0);
        UtcOffset = utcOffset ?? TimeSpan.FromHours(7);
    }

    /// <summary>The local date and time; settable to jump the clock (also backwards).</summary>
    public DateTime LocalNow
    {
        get => local;
        set => local = DateTime.SpecifyKind(value, DateTimeKind.Local);
    }

    private DateTime local;

    /// <summary>Local time minus UTC; fixed for the clock's life.</summary>
    public TimeSpan UtcOffset { get; }

    public DateTime UtcNow => DateTime.SpecifyKind(local - UtcOffset, DateTimeKind.Utc);

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (backward when negative).</summary>
    public void Advance(double seconds) => local = local.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
}
