namespace Farm.Game.core;

/// <summary>
/// The wall-clock stamp written beside every saved countdown: second + minute × 60 + hour × 3600 +
/// day of month × 86400 + month × 2592000 of the local clock. It has no year and counts every month as
/// 30 days, so it is kept for the saves' meaning; elapsed time is measured with <see cref="UtcSeconds"/>.
/// </summary>
public static class ClockStamp
{
    public const int secsInAMin = 60;
    public const int secsInAnHour = 3600;
    public const int secsInADay = 86400;
    public const int secsMonth = 2592000;

    /// <summary>Start of the absolute second count: fits a 32-bit integer until 2088.</summary>
    public static readonly DateTime Epoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The stamp of a local date and time.</summary>
    public static int Of(DateTime local) =>
        local.Second + local.Minute * secsInAMin + local.Hour * secsInAnHour + local.Day * secsInADay + local.Month * secsMonth;

    /// <summary>Whole seconds from <see cref="Epoch"/> to a UTC time.</summary>
    public static int UtcSeconds(DateTime utc) => (int)Math.Floor((utc.ToUniversalTime() - Epoch).TotalSeconds);
}
