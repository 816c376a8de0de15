/*
 * Fixes how a number of seconds is written, in full by TimeText.Of and in short by TimeText.Short.
 * Both show the largest unit and the one directly below it, leave that second part out when it is
 * 0, and cut the rest off without rounding. Each case starts a game first, because the language is
 * set there.
 */
using Farm.Game.Tests.Harness;
using Farm.Game.text;

namespace Farm.Game.Tests.text;

public class TimeTextTests
{
    /// <summary>
    /// 100,000 s is 86,400 + 3 × 3,600 + 2,800, so it reads 1 day 3 h. At 3,605 s the minutes are 0
    /// and the 5 s do not move up in their place. A year is 365 days with no leap days: the largest
    /// int is 24,855 whole days, or 68 × 365 + 35. Negative input reads as zero.
    /// </summary>
    [Theory]
    [InlineData("en", 45, "45 s")]
    [InlineData("en", 30, "30 s")]
    [InlineData("en", 60, "1 min")]
    [InlineData("en", 125, "2 min 5 s")]
    [InlineData("en", 150, "2 min 30 s")]
    [InlineData("en", 3599, "59 min 59 s")]
    [InlineData("en", 3600, "1 h")]
    [InlineData("en", 5400, "1 h 30 min")]
    [InlineData("en", 21600, "6 h")]
    // A countdown reads the whole units left: the seconds under an hour's minutes are not shown.
    [InlineData("en", 21599, "5 h 59 min")]
    [InlineData("en", 3605, "1 h")]
    // A day or more reads in days, a year or more (365 days) in years: still the largest unit and the one below it.
    [InlineData("en", 86399, "23 h 59 min")]
    [InlineData("en", 86400, "1 day")]
    [InlineData("en", 100_000, "1 day 3 h")]
    [InlineData("en", 2 * 86400 + 4 * 3600 + 59, "2 days 4 h")]
    [InlineData("en", 364 * 86400 + 86399, "364 days 23 h")]
    [InlineData("en", 365 * 86400, "1 year")]
    [InlineData("en", 365 * 86400 + 86400 + 3600, "1 year 1 day")]
    [InlineData("en", 365 * 86400 + 12 * 86400, "1 year 12 days")]
    [InlineData("en", 730 * 86400 - 1, "1 year 364 days")]
    [InlineData("en", 730 * 86400, "2 years")]
    [InlineData("en", 733 * 86400 + 5 * 3600, "2 years 3 days")]
    [InlineData("en", int.MaxValue, "68 years 35 days")]
    [InlineData("en", 0, "0 s")]
    [InlineData("en", -4, "0 s")]
    [InlineData("fr", 150, "2 min 30 s")]
    [InlineData("vi", 45, "45 giây")]
    [InlineData("vi", 150, "2 phút 30 giây")]
    [InlineData("vi", 21600, "6 giờ")]
    [InlineData("vi", 5400, "1 giờ 30 phút")]
    [InlineData("vi", 0, "0 giây")]
    [InlineData("vi", 86400, "1 ngày")]
    [InlineData("vi", 100_000, "1 ngày 3 giờ")]
    [InlineData("vi", 365 * 86400 + 86400, "1 năm 1 ngày")]
    [InlineData("vi", 733 * 86400, "2 năm 3 ngày")]
    public void Seconds_read_in_years_days_hours_minutes_and_seconds_as_a_player_reads_them(string lang, int seconds, string expected)
    {
        FarmTestGame.Start(lang);

        Assert.Equal(expected, TimeText.Of(seconds));
    }

    /// <summary>
    /// The rules of the long form hold here too: 20,940 s is 5 × 3,600 + 49 × 60, so 5h 49p.
    /// Vietnamese has its own short signs for minutes, days and years but shares h and s with
    /// English.
    /// </summary>
    [Theory]
    [InlineData("en", 45, "45s")]
    [InlineData("en", 125, "2m 5s")]
    [InlineData("en", 5400, "1h 30m")]
    [InlineData("en", 21599, "5h 59m")]
    [InlineData("en", 0, "0s")]
    [InlineData("vi", 150, "2p 30s")]
    [InlineData("vi", 20940, "5h 49p")]
    [InlineData("vi", 3600, "1h")]
    [InlineData("en", 3 * 86400 + 4 * 3600 + 600, "3d 4h")]
    [InlineData("en", 86400, "1d")]
    [InlineData("en", 365 * 86400 + 12 * 86400, "1y 12d")]
    [InlineData("vi", 3 * 86400 + 4 * 3600, "3ng 4h")]
    [InlineData("vi", 733 * 86400, "2năm 3ng")]
    public void The_map_s_countdown_labels_use_the_short_units(string lang, int seconds, string expected)
    {
        FarmTestGame.Start(lang);

        Assert.Equal(expected, TimeText.Short(seconds));
    }
}
