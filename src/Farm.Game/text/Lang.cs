using System.Globalization;
using Farm.Engine.Scene;
using Farm.Game.Content;

namespace Farm.Game.text;

/// <summary>
/// The language rule and the texts it chooses: the language given for the run (the command line's), else the one
/// the player chose in the game (<see cref="LanguageChoice"/>), else the system's; Vietnamese when that says
/// Vietnamese, English in every other case, asked afresh each time a text is composed. The game's texts come from the string table by key
/// (<see cref="TextKey"/>); the names of goods, animals and buildings stay in their catalogues and are picked with
/// <see cref="Pick"/>.
/// </summary>
public static class Lang
{
    public static bool IsVietnamese => string.Equals(Code(GameWorld.Current.Platform), "vi", StringComparison.OrdinalIgnoreCase);

    /// <summary>The two-letter code of the language the game speaks on <paramref name="platform"/>.</summary>
    public static string Code(Engine.Platform.Platform platform)
    {
        var language = platform.Language;
        if (language.Given) return language.Code;
        // A value out of range is the system's language, as the load check makes it.
        return platform.Store.GetInt(LanguageChoice.Key) switch
        {
            LanguageChoice.Vietnamese => "vi",
            LanguageChoice.English => "en",
            _ => language.Code,
        };
    }

    /// <summary>The text of <paramref name="key"/> in the system's language.</summary>
    public static string T(string key) => MnContent.insContent.Strings.Text(key, IsVietnamese);

    /// <summary>The text of <paramref name="key"/> with <paramref name="args"/> in its placeholders; numbers are written plainly.</summary>
    public static string T(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, T(key), args);

    /// <summary>A name put inside a sentence, after its start: its first letter small ("Bread" in "Bakery — bread ready").</summary>
    public static string Inside(string name) =>
        name.Length == 0 ? name : char.ToLower(name[0], CultureInfo.InvariantCulture) + name[1..];

    /// <summary>A catalogue's Vietnamese or English name of a kind (<c>tenHG</c> / <c>engName</c>, ...).</summary>
    public static string Pick(string vietnamese, string english) => IsVietnamese ? vietnamese : english;
}
