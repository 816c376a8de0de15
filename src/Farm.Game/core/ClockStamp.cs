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

    /// <summary>Start of the absolute second count.</summary>
    public static readonly DateTime Epoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The stamp of a local date and time.</summary>
    public static int Of(DateTime local) =>
        local.Second + local.Minute * secsInAMin + local.Hour * secsInAnHour + local.Day * secsInADay + local.Month * secsMonth;

    /// <summary>Whole seconds from <see cref="Epoch"/> to a UTC time, for any date a clock can hold (negative before it).</summary>
    public static long SecondsSinceEpoch(DateTime utc)
    {
        long ticks = utc.ToUniversalTime().Ticks - Epoch.Ticks;
        long seconds = ticks / TimeSpan.TicksPerSecond;
        return ticks % TimeSpan.TicksPerSecond < 0 ? seconds - 1 : seconds;
    }

    /// <summary>
    /// The UTC stamp kept in the save: the whole seconds since <see cref="Epoch"/>, counted round 32 bits. From
    /// 1951-12-13 20:45:52 to 2088-01-19 03:14:07 it is the plain count; after that it turns over to
    /// <see cref="int.MinValue"/> and counts on, so a later clock still stamps every second apart from the one before.
    /// </summary>
    public static int UtcSeconds(DateTime utc) => unchecked((int)SecondsSinceEpoch(utc));

    /// <summary>
    /// Seconds from the stamp <paramref name="then"/> to the stamp <paramref name="now"/>, read round 32 bits: exact for
    /// any two moments less than 68 years apart, whatever their years and across a turn-over; negative when
    /// <paramref name="then"/> is after <paramref name="now"/>. Moments further apart cannot be told from nearer ones
    /// the other way round (70 years on reads as 66 years back).
    /// </summary>
    public static int UtcBetween(int then, int now) => unchecked(now - then);
}
