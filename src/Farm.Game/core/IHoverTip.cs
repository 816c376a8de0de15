namespace Farm.Game.core;

/// <summary>
/// What the tooltip says of a thing under the mouse pointer once the pointer rests on it: the thing's name and its state
/// ("Wheat — ripe"), and an optional second line under it for a hint (the key that does the same, for a control that has
/// one). Asked again every second while the tooltip shows, so a countdown in it goes on.
/// </summary>
public interface IHoverTip
{
    /// <summary>The name and the state now, in the player's language; null or empty when there is nothing to say.</summary>
    string? TipText { get; }

    /// <summary>A smaller line under <see cref="TipText"/>: a hint such as the key for the same thing; null for none.</summary>
    string? TipHint => null;
}
