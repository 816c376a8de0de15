using System.Numerics;

namespace Farm.Engine.Input;

/// <summary>A pointer press, drag or release delivered to the object that was pressed.</summary>
/// <param name="ScreenPosition">Pointer position in screen pixels (origin bottom-left).</param>
/// <param name="WorldPosition">The same point in world units, through the main camera.</param>
/// <param name="CanvasPosition">The same point in canvas units (1280 × 720 reference, origin bottom-left).</param>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector2 WorldPosition, Vector2 CanvasPosition);
