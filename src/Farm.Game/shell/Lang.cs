using Farm.Engine.Scene;

namespace Farm.Game.shell;

/// <summary>
/// Picks the Vietnamese or the English text by the system language, asked afresh each time a text is
/// composed: Vietnamese when the system says Vietnamese, English in every other case.
/// </summary>
public static class Lang
{
    public static bool IsVietnamese => string.Equals(GameWorld.Current.Platform.Language.Code, "vi", StringComparison.OrdinalIgnoreCase);

    public static string Pick(string vietnamese, string english) => IsVietnamese ? vietnamese : english;
}
