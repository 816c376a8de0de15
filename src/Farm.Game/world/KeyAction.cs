namespace Farm.Game.world;

/// <summary>What a key of the keyboard can be set to do: open what players open often, and move the view.</summary>
public enum KeyAction
{
    Shop,
    Market,
    Settings,
    SeedBag,
    ZoomIn,
    ZoomOut,
    Centre,
    Video,
}
