using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Game.core.Events;

/// <summary>What the player can press, open, carry or move on the farm: the controls that ask before they act.</summary>
public enum Control
{
    // On the map: the plots, the buildings, the pens and their animals.
    Plot,
    MainHouse,
    Tower,
    StorageStall,
    Mill,
    Factory,
    Pen,
    Animal,

    // The screen's buttons and the shops they open.
    ShopButton,
    SeedShop,
    HouseShop,
    FactoryShop,
    AnimalShop,
    Settings,

    // The palettes a tap on the map opens, and what is carried out of them or out of a shop.
    SicklePalette,
    LandPalette,
    FeedPalette,
    Sickle,
    LandTool,
    TreeTool,
    RockTool,
    Seed,

    // The map itself: its pan and zoom (and the empty-ground tap), the scroll at the window's edge under a carried
    // object, the back key, and the away card that would come up over it.
    Map,
    MapEdge,
    Back,
    AwayCard,

    // Taking back the last purchase, placement or move.
    Undo,
}

/// <summary>
/// The player is about to use <see cref="Control"/> (on <see cref="Object"/> where there are many of it, a plot or a
/// pen). Asked with <c>World.Events.Attempt</c> before the control acts; when someone refuses (the current lesson,
/// while it keeps the player to its own step) the control does nothing but show its press.
/// </summary>
public readonly record struct UseAttempt(Control Control, GameObject? Object = null);

/// <summary>
/// Asked before the map moves under the player's hand: whatever holds the map still refuses it (something carried,
/// a list under the finger, a panel that holds the map). The camera's hold (<c>camKlock</c>) is the answer.
/// </summary>
public readonly record struct MapMoveAttempt;

/// <summary>A control that went ahead was pressed: the shop button, or a tool or a seed taken up (<see cref="Object"/>, the tool or the seed's copy).</summary>
public readonly record struct Pressed(Control Control, GameObject? Object = null);

/// <summary>A tool or a seed taken up was let go.</summary>
public readonly record struct LetGo(Control Control, GameObject? Object = null);

/// <summary>A shop or a palette came up: from its button, or <see cref="For"/> the plot, pen or mill that was tapped.</summary>
public readonly record struct Opened(Control Control, GameObject? For = null);

/// <summary>An entry of the house shop or the factory shop was drawn out of its bar; <see cref="Made"/> when its building came up under the finger (false: not enough gold).</summary>
public readonly record struct ShopEntryPressed(bool Factory, int Entry, bool Made);

/// <summary>The building carried out of a shop was let go: <see cref="Building"/> bought and standing, or null when it was taken away (let go on a taken spot) or put back (over the bar, the right button, Esc).</summary>
public readonly record struct ShopEntryLetGo(bool Factory, int Entry, GameObject? Building);

/// <summary>The animal shop's entry of the tapped pen's own kind was picked: its details show with the two prices.</summary>
public readonly record struct AnimalPicked(int Kind);

/// <summary>An animal of kind <see cref="Kind"/> went into a pen, paid in gold or in diamonds.</summary>
public readonly record struct AnimalBought(int Kind, bool Diamonds);

/// <summary>A feed mill took an order of feed <see cref="Feed"/>: mill number <see cref="Mill"/> is at work.</summary>
public readonly record struct FeedOrdered(int Feed, int Mill, Vector3 At);
