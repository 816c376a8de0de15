namespace Farm.Game.shell;

/// <summary>
/// A number of seconds as a player reads it: the largest unit that is not zero and, when it is not zero, the
/// unit below it ("6 h", "1 h 30 min", "2 min 30 s", "45 s"; in Vietnamese "6 giờ", "2 phút 30 giây"). A
/// countdown reads the whole units left, as a clock does. The units are texts of the string table.
/// </summary>
public static class TimeText
{
    public static string Of(int seconds)
    {
        int left = Math.Max(0, seconds);
        int hours = left / 3600, minutes = left / 60 % 60, rest = left % 60;
        if (hours > 0) return minutes > 0 ? Join(Unit(TextKey.Time.Hours, hours), Unit(TextKey.Time.Minutes, minutes)) : Unit(TextKey.Time.Hours, hours);
        if (minutes > 0) return rest > 0 ? Join(Unit(TextKey.Time.Minutes, minutes), Unit(TextKey.Time.Seconds, rest)) : Unit(TextKey.Time.Minutes, minutes);
        return Unit(TextKey.Time.Seconds, rest);
    }

    private static string Unit(string key, int count) => Lang.T(key, count);

    private static string Join(string larger, string smaller) => larger + " " + smaller;
}
