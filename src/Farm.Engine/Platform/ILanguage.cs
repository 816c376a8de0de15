namespace Farm.Engine.Platform;

/// <summary>The system language, as a two-letter code ("vi", "en", ...).</summary>
public interface ILanguage
{
    /// <summary>Two-letter ISO 639-1 code of the language the player's system is set to.</summary>
    string Code { get; }

    /// <summary>
    /// The language was given for this run (the command line's <c>--lang</c>): it wins over the language the player
    /// chose in the game, which stays kept for the runs without it.
    /// </summary>
    bool Given => false;
}
