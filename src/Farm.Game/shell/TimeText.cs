namespace Farm.Game.shell;

/// <summary>
/// A number of seconds as a player reads it: the largest unit that is not zero and, when it is not zero, the
/// unit below it ("6 h", "1 h 30 min", "2 min 30 s", "45 s"; in Vietnamese "6 giờ", "2 phút 30 giây"). A
/// countdown reads the whole units left, as a clock does. The units are texts of the string table; the short
/// ones ("2m 30s", "2p 30s") are for the small countdown labels on the map, whose size is fixed.
/// </summary>
public static class TimeText
{
    public static string Of(int seconds) => Compose(seconds, TextKey.Time.Hours, TextKey.Time.Minutes, TextKey.Time.Seconds);

    public static string Short(int seconds) => Compose(seconds, TextKey.Time.HoursShort, TextKey.Time.MinutesShort, TextKey.Time.SecondsShort);

    private static string Compose(int seconds, string hoursKey, string minutesKey, string secondsKey)
    {
        int left = Math.Max(0, seconds);
        int hours = left / 3600, minutes = left / 60 % 60, rest = left % 60;
        if (hours > 0) return minutes > 0 ? Join(Lang.T(hoursKey, hours), Lang.T(minutesKey, minutes)) : Lang.T(hoursKey, hours);
        if (minutes > 0) return rest > 0 ? Join(Lang.T(minutesKey, minutes), Lang.T(secondsKey, rest)) : Lang.T(minutesKey, minutes);
        return Lang.T(secondsKey, rest);
    }

    private static string Join(string larger, string smaller) => larger + " " + smaller;
}
