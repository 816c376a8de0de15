using Farm.Engine.Scene;

namespace Farm.Engine.Input;

/// <summary>The object under the mouse pointer changed (<see cref="Hover"/>): null for none.</summary>
public readonly record struct HoverChanged(GameObject? From, GameObject? To);

/// <summary>The mouse pointer came to rest over <paramref name="Target"/> for the hover's rest time.</summary>
/// <param name="Target">The object under it.</param>
/// <param name="ScreenPosition">Where the pointer rests, in screen pixels (origin bottom-left).</param>
public readonly record struct HoverRested(GameObject Target, System.Numerics.Vector2 ScreenPosition);
