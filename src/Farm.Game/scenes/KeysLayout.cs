using Farm.Engine.Input;
using Farm.Game.world;

namespace Farm.Game.scenes;

/// <summary>
/// Each action's key on a new farm (<see cref="KeyAction"/>), by the key's name (<see cref="Key"/>: "B", "Plus",
/// "Home", "F5"); the player may change them on the controls page.
/// </summary>
public sealed class KeysLayout
{
    public required string shop { get; set; }
    public required string market { get; set; }
    public required string settings { get; set; }
    public required string seedBag { get; set; }
    public required string zoomIn { get; set; }
    public required string zoomOut { get; set; }
    public required string centre { get; set; }
    public required string video { get; set; }

    /// <summary>The key's name an action has in the file.</summary>
    public string NameFor(KeyAction action) => action switch
    {
        KeyAction.Shop => shop,
        KeyAction.Market => market,
        KeyAction.Settings => settings,
        KeyAction.SeedBag => seedBag,
        KeyAction.ZoomIn => zoomIn,
        KeyAction.ZoomOut => zoomOut,
        KeyAction.Centre => centre,
        _ => video,
    };

    /// <summary>Every action's key, by action; only after <see cref="Validate"/>.</summary>
    public Key[] Defaults() => [.. Keys.Actions.Select(a => Enum.Parse<Key>(NameFor(a)))];

    internal void Validate(LayoutCheck check, string r)
    {
        var seen = new Dictionary<Key, KeyAction>();
        foreach (var action in Keys.Actions)
        {
            var field = char.ToLowerInvariant(action.ToString()[0]) + action.ToString()[1..];
            var name = NameFor(action);
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || name.All(char.IsDigit))
                throw check.Fail(r, $"{field} is \"{name}\", which is not a key the game knows (a letter, D0 to D9, F1 to F12, Plus, Minus, Home, ...)");
            if (!Keys.Usable(key))
                throw check.Fail(r, $"{field} is {name}, which is kept for the game itself (Escape, F11, F12, the arrows and W, A, S, D)");
            if (!seen.TryAdd(key, action))
                throw check.Fail(r, $"{field} is {name}, the key of {seen[key]} too; each action has a key of its own");
        }
    }
}
