using Farm.Engine.Input;

namespace Farm.Game.world;

/// <summary>
/// What a change of key did: <see cref="Action"/> has <see cref="Key"/> now, and <see cref="Other"/>, which had it, took
/// <see cref="OtherKey"/> in its place; or nothing changed, the key being kept for the game (<see cref="Refused"/>).
/// </summary>
public readonly record struct Rebinding(KeyAction Action, Key Key, KeyAction? Other, Key? OtherKey, bool Refused);
