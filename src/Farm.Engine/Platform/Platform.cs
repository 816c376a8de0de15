namespace Farm.Engine.Platform;

/// <summary>Everything the game needs from the machine, handed to a <see cref="Farm.Engine.Scene.GameWorld"/>.</summary>
public sealed record Platform(
    IClock Clock,
    ILanguage Language,
    IRandom Random,
    IAudio Audio,
    IAdService Ads,
    IApp App,
    ISaveStore Store,
    IContentFiles Content,
    ILog Log,
    IWindow Window)
{
    /// <summary>How wide texts are drawn; the host gives its font's measure, headless runs an estimate.</summary>
    public UI.ITextMeasure TextMeasure { get; init; } = UI.EstimatedTextMeasure.Instance;
}
