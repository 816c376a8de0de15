using System.Globalization;
using Farm.Game.Content;

namespace Farm.Game.Tests.Harness;

/// <summary>
/// The texts of the real string table composed for a language, so tests can say which message shows with which
/// numbers without copying its wording.
/// </summary>
public static class Texts
{
    private static readonly StringTable Table = ContentLoader.Load(new RepoContent()).Strings;

    /// <summary>The text of <paramref name="key"/> for a system set to <paramref name="lang"/>, placeholders filled.</summary>
    public static string In(string lang, string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Table.Text(key, lang == "vi"), args);

    public static string FarmUse(string lang, int use, int max) => In(lang, TextKey.Tower.Use, In(lang, TextKey.Tower.FarmName), use, max);

    public static string ItemsUse(string lang, int use, int max) => In(lang, TextKey.Tower.Use, In(lang, TextKey.Tower.ItemsName), use, max);
}
