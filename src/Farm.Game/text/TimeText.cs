using Farm.Game.Content;

namespace Farm.Game.text;

/// <summary>
/// A number of seconds as a player reads it: the largest unit that is not zero and, when it is not zero, the
/// unit below it ("2 years 3 days", "3 days 4 h", "1 h 30 min", "2 min 30 s", "45 s"; in Vietnamese "2 năm 3 ngày",
/// "2 phút 30 giây"). A year is 365 days. A countdown reads the whole units left, as a clock does. The units are
/// texts of the string table, with a text of its own for one day and one year where English says it apart; the short
/// ones ("3d 4h", "2m 30s", "2p 30s") are for the small countdown labels on the map, whose size is fixed.
/// </summary>
public static class TimeText
{
    private const int Year = 365 * 86400, Day = 86400, Hour = 3600, Minute = 60;

    private static readonly Unit[] Long =
    [
        new(Year, TextKey.Time.Years, TextKey.Time.OneYear),
        new(Day, TextKey.Time.Days, TextKey.Time.OneDay),
        new(Hour, TextKey.Time.Hours),
        new(Minute, TextKey.Time.Minutes),
        new(1, TextKey.Time.Seconds),
    ];

    private static readonly Unit[] Brief =
    [
        new(Year, TextKey.Time.YearsShort),
        new(Day, TextKey.Time.DaysShort),
        new(Hour, TextKey.Time.HoursShort),
        new(Minute, TextKey.Time.MinutesShort),
        new(1, TextKey.Time.SecondsShort),
    ];

    public static string Of(int seconds) => Compose(seconds, Long);

    public static string Short(int seconds) => Compose(seconds, Brief);

    private static string Compose(int seconds, Unit[] units)
    {
        int left = Math.Max(0, seconds);
        int i = 0;
        while (i < units.Length - 1 && left < units[i].Seconds) i++;
        var larger = units[i];
        string first = larger.Say(left / larger.Seconds);
        if (i == units.Length - 1) return first;
        var smaller = units[i + 1];
        int below = left % larger.Seconds / smaller.Seconds;
        return below > 0 ? first + " " + smaller.Say(below) : first;
    }

    // A unit of time and its text; a text of its own for a count of one when the language says one apart.
    private sealed record Unit(int Seconds, string Key, string? OneKey = null)
    {
        public string Say(int count) => count == 1 && OneKey is not null ? Lang.T(OneKey) : Lang.T(Key, count);
    }
}
