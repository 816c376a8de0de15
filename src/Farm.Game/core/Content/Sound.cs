using System.Reflection;

namespace Farm.Game.Content;

/// <summary>
/// The sound effects the game plays, by the names of their clips in <c>content/sounds.json</c>; the content check
/// holds the clips against <see cref="All"/> before the game starts.
/// </summary>
public static class Sound
{
    /// <summary>A building, the settings or the exit dialog opens at a tap; a plot is pressed.</summary>
    public const string Open = "open";
    /// <summary>A pen, a factory, a feed mill or the shop button is tapped.</summary>
    public const string Tap = "tap";
    /// <summary>A panel or a dialog closes.</summary>
    public const string Close = "close";
    /// <summary>Work on a plot: tilled, sown, harvested; a crop grows or ripens.</summary>
    public const string Rustle = "rustle";
    /// <summary>Production finished; a level-up that unlocked goods closes its popup.</summary>
    public const string Done = "done";
    /// <summary>Gold or diamonds change.</summary>
    public const string Coin = "coin";
    /// <summary>The level-up popup.</summary>
    public const string LevelUp = "levelup";
    /// <summary>A refusal: not enough money or goods.</summary>
    public const string Refusal = "refusal";
    /// <summary>The back key asks whether to quit.</summary>
    public const string Back = "back";

    /// <summary>Every name above.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(Sound).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();
}
