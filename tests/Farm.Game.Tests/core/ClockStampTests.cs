using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.core;

namespace Farm.Game.Tests.core;

public class ClockStampTests
{
    [Fact]
    public void Stamp_counts_seconds_minutes_hours_days_and_thirty_day_months()
    {
        Assert.Equal(5 + 4 * 60 + 3 * 3600 + 2 * 86400 + 1 * 2592000, ClockStamp.Of(new DateTime(2026, 1, 2, 3, 4, 5)));
        // The largest stamp of a year still fits comfortably in 32 bits.
        Assert.Equal(59 + 59 * 60 + 23 * 3600 + 31 * 86400 + 12 * 2592000, ClockStamp.Of(new DateTime(2026, 12, 31, 23, 59, 59)));
    }

    [Fact]
    public void Keys_join_numbers_without_separator_so_some_sequences_meet()
    {
        Assert.Equal("StatusChuong112", SaveKey.Of("StatusChuong", 1, 12));
        Assert.Equal(SaveKey.Of("StatusChuong", 1, 12), SaveKey.Of("StatusChuong", 11, 2));
        Assert.Equal("SLVPCT0", SaveKey.Of("SLVPCT", 0));
        Assert.Equal("StatusVatNuoi3125", SaveKey.Of("StatusVatNuoi", 3, 12, 5));
    }

    // Saved with `remaining` seconds at `saved` (local), resumed at `resumed`: the countdown loses exactly the real time between.
    [Theory]
    [InlineData("2026-03-10 10:00:00", "2026-03-10 10:05:00", 600, 300)]   // within one day
    [InlineData("2026-01-31 23:00:00", "2026-02-01 01:00:00", 100000, 92800)] // end of a 31-day month
    [InlineData("2026-04-30 23:00:00", "2026-05-01 01:00:00", 100000, 92800)] // end of a 30-day month
    [InlineData("2026-02-28 22:00:00", "2026-03-01 02:00:00", 100000, 85600)] // end of February
    [InlineData("2028-02-28 22:00:00", "2028-03-01 02:00:00", 100000, -800)]  // leap February: a whole day more
    [InlineData("2026-12-31 23:30:00", "2027-01-01 00:30:00", 7200, 3600)]    // New Year's night
    [InlineData("2026-06-01 12:00:00", "2026-06-20 12:00:00", 600, 600 - 19 * 86400)] // ran out long ago
    public void Resume_subtracts_the_real_elapsed_time(string saved, string resumed, int remaining, int expected)
    {
        var clock = new FakeClock(DateTime.Parse(saved, System.Globalization.CultureInfo.InvariantCulture));
        var store = new MemorySaveStore();
        var countdown = SavedCountdown.For("TimeCay", "TimeCayLast", 5);
        countdown.Write(store, clock, remaining);

        clock.LocalNow = DateTime.Parse(resumed, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(expected, countdown.Resume(store, clock));
        // The stamp keys keep their meaning beside the companion.
        Assert.Equal(ClockStamp.Of(DateTime.Parse(saved, System.Globalization.CultureInfo.InvariantCulture)), store.GetInt("TimeCayLast5"));
        Assert.True(store.HasKey("TimeCayLastUtc5"));
    }

    [Fact]
    public void A_clock_set_back_neither_grows_nor_shrinks_a_countdown()
    {
        var clock = new FakeClock(new DateTime(2026, 5, 10, 12, 0, 0));
        var store = new MemorySaveStore();
        var countdown = SavedCountdown.For("TimeSXDA", "TimeNhaMaySXDALast", 1, 2);
        countdown.Write(store, clock, 900);

        clock.Advance(-3 * 3600);

        Assert.Equal(900, countdown.Resume(store, clock));
    }

    [Fact]
    public void A_save_without_the_companion_resumes_by_the_stamp_and_never_gains_time()
    {
        var store = new MemorySaveStore();
        store.SetInt("TimeCay3", 600);
        store.SetInt("TimeCayLast3", ClockStamp.Of(new DateTime(2026, 3, 10, 10, 0, 0)));
        var countdown = SavedCountdown.For("TimeCay", "TimeCayLast", 3);

        Assert.Equal(300, countdown.Resume(store, new FakeClock(new DateTime(2026, 3, 10, 10, 5, 0))));
        // Across a 31-day month end the stamp runs backwards; that counts as no time at all.
        store.SetInt("TimeCayLast3", ClockStamp.Of(new DateTime(2026, 3, 31, 23, 0, 0)));
        Assert.Equal(600, countdown.Resume(store, new FakeClock(new DateTime(2026, 4, 1, 1, 0, 0))));
    }

    [Fact]
    public void The_absolute_count_fits_32_bits_for_decades()
    {
        Assert.True(ClockStamp.UtcSeconds(new DateTime(2080, 1, 1, 0, 0, 0, DateTimeKind.Utc)) > 0);
        Assert.Equal(0, ClockStamp.UtcSeconds(ClockStamp.Epoch));
    }

    private static DateTime Utc(string text) =>
        DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

    [Theory]
    [InlineData("2020-01-01 00:00:00", 0)]
    [InlineData("2019-12-31 23:59:59", -1)]
    [InlineData("2019-12-31 23:59:59.9", -1)]
    [InlineData("2025-03-15 01:00:00.5", 164_163_600)]
    [InlineData("1951-12-13 20:45:52", int.MinValue)]
    [InlineData("2088-01-19 03:14:07", int.MaxValue)]
    // Past the last second 32 bits hold, the stamp turns over and counts on.
    [InlineData("2088-01-19 03:14:08", int.MinValue)]
    [InlineData("2088-01-19 03:14:09", int.MinValue + 1)]
    public void The_stamp_is_the_whole_seconds_since_2020_in_32_bits(string utc, int stamp)
    {
        Assert.Equal(stamp, ClockStamp.UtcSeconds(Utc(utc)));
    }

    // Saved at `saved` with `remaining` seconds left, resumed at `resumed` (UTC, on a clock at UTC): the countdown loses
    // exactly the time between, whatever the years, across the turn of the 32-bit stamp too.
    [Theory]
    [InlineData("2088-01-19 03:14:00", "2088-01-19 03:15:00", 600)]
    [InlineData("2088-01-19 03:14:07", "2088-01-19 03:14:08", 600)]
    [InlineData("2088-01-19 03:10:00", "2088-01-20 03:10:00", 100_000)]
    [InlineData("2090-06-01 12:00:00", "2090-06-01 12:05:00", 600)]
    [InlineData("2156-02-07 06:28:00", "2156-02-07 06:29:00", 600)]
    [InlineData("9999-12-31 23:00:00", "9999-12-31 23:59:59", 3600)]
    [InlineData("0001-01-01 00:00:00", "0001-01-01 00:20:00", 3600)]
    [InlineData("1969-12-31 23:59:00", "1970-01-01 00:01:00", 600)]
    [InlineData("2030-01-01 00:00:00", "2090-01-01 00:00:00", 600)]
    [InlineData("2088-01-19 03:14:07", "2155-01-01 00:00:00", 600)]
    public void A_countdown_resumes_exactly_on_any_clock(string saved, string resumed, int remaining)
    {
        var clock = new FakeClock(Utc(saved), TimeSpan.Zero);
        var store = new MemorySaveStore();
        var countdown = SavedCountdown.For("TimeCay", "TimeCayLast", 5);
        countdown.Write(store, clock, remaining);

        clock.LocalNow = Utc(resumed);

        long between = (long)(Utc(resumed) - Utc(saved)).TotalSeconds;
        Assert.Equal(remaining - between, countdown.Resume(store, clock, remaining, new ListLog()));
    }

    // A clock set back, or moved so far that 32 bits cannot tell it from one set back: the countdown keeps its time.
    [Theory]
    [InlineData("2088-01-19 03:15:00", "2088-01-19 03:14:00")]
    [InlineData("2090-06-01 12:00:00", "2090-06-01 11:00:00")]
    [InlineData("9999-12-31 23:59:59", "9999-12-31 00:00:00")]
    [InlineData("0001-01-01 01:00:00", "0001-01-01 00:00:00")]
    [InlineData("2025-03-15 01:00:00", "2095-03-15 01:00:00")]
    [InlineData("2025-03-15 01:00:00", "1970-01-01 00:00:00")]
    public void A_clock_set_back_or_moved_past_what_a_stamp_can_tell_leaves_a_countdown_as_it_was(string saved, string resumed)
    {
        var clock = new FakeClock(Utc(saved), TimeSpan.Zero);
        var store = new MemorySaveStore();
        var countdown = SavedCountdown.For("TimeSXDA", "TimeNhaMaySXDALast", 1, 2);
        countdown.Write(store, clock, 600);

        clock.LocalNow = Utc(resumed);

        Assert.Equal(0, countdown.Elapsed(store, clock));
        Assert.Equal(600, countdown.Resume(store, clock, 900, new ListLog()));
    }
}
