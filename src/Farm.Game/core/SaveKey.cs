namespace Farm.Game.core;

/// <summary>
/// Forms store keys: the base word followed by the decimal text of each number, with no separator
/// ("StatusChuong" + 3 + 12 gives "StatusChuong312").
/// </summary>
public static class SaveKey
{
    public static string Of(string baseWord, int a) => string.Concat(baseWord, a.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string Of(string baseWord, int a, int b) =>
        string.Concat(baseWord, a.ToString(System.Globalization.CultureInfo.InvariantCulture), b.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string Of(string baseWord, params ReadOnlySpan<int> numbers)
    {
        var sb = new System.Text.StringBuilder(baseWord);
        foreach (var n in numbers) sb.Append(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
