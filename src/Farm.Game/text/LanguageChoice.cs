namespace Farm.Game.text;

/// <summary>
/// The language the player chose in the game, kept in the save as <see cref="Key"/>: none yet (the system's
/// language), Vietnamese or English. Only a choice the player made is stored.
/// </summary>
public static class LanguageChoice
{
    public const string Key = "LanguageChoice";

    public const int System = 0;
    public const int Vietnamese = 1;
    public const int English = 2;

    /// <summary>How many values the choice may take.</summary>
    public const int Count = 3;
}
