namespace Farm.Engine.Platform;

/// <summary>The system language, as a two-letter code ("vi", "en", ...).</summary>
public interface ILanguage
{
    /// <summary>Two-letter ISO 639-1 code of the language the player's system is set to.</summary>
    string Code { get; }
}
