using System.Numerics;

namespace Farm.Game.panels;

/// <summary>
/// What the farm hands to itself when it is loaded again to speak the language the player chose: the view of the map
/// and the menu the choice was made on. Everything else is in the store, as after a relaunch.
/// </summary>
public sealed record LanguageReload(Vector3 CameraAt, float CameraSize, bool MenuOpen);
