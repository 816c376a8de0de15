using System.Numerics;

namespace Farm.Engine.Input;

/// <summary>
/// What the host sampled for one frame. Positions are screen pixels with the origin at the bottom-left.
/// When there are no touch-screen touches, the primary mouse button also shows as touch 0.
/// </summary>
public sealed class InputFrame
{
    public static InputFrame Empty(int width = 1280, int height = 720) => new() { ScreenWidth = width, ScreenHeight = height };

    public List<Touch> Touches { get; } = [];

    /// <summary>Primary button (left mouse) held at the end of the frame.</summary>
    public bool PointerHeld { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>Mouse wheel movement this frame, in notches; positive is away from the player.</summary>
    public float Wheel { get; set; }

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
}
