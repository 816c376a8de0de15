using Farm.Game.Content;

namespace Farm.Game.panels;

/// <summary>The sounds of a panel (names of <see cref="Sound"/>; null for none): as it opens, and as it closes by its own path.</summary>
public readonly record struct PanelSounds(string? Opening, string? Closing)
{
    /// <summary>What a panel over the map sounds like unless it says otherwise.</summary>
    public static readonly PanelSounds Default = new(Sound.Open, Sound.Close);

    public static readonly PanelSounds Silent = new(null, null);

    /// <summary>A panel opened from a building on the map, whose press already sounded, that closes with the close sound.</summary>
    public static readonly PanelSounds ClosingOnly = new(null, Sound.Close);
}
