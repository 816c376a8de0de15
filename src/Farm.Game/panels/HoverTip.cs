using Farm.Engine.Scene;
using Farm.Game.core;

namespace Farm.Game.panels;

/// <summary>
/// The tooltip's words for a control of the screen that says what it is on its own: the shop button, the settings'
/// gear, a panel's ✕. A control may give a hint line too (<see cref="hint"/>), such as the key that does the same.
/// </summary>
public sealed class HoverTip : Component, IHoverTip
{
    /// <summary>The words, composed when the tooltip shows (so in the player's language at that moment).</summary>
    public Func<string?> text = static () => null;

    /// <summary>The second line, when the control has one.</summary>
    public Func<string?>? hint;

    public string? TipText => text();

    public string? TipHint => hint?.Invoke();
}
