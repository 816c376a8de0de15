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

    /// <summary>
    /// A mouse pointer (not a finger) is over the window, which has the focus: what lies under it shows that it can be
    /// pressed (<see cref="Hover"/>). False on a touch screen.
    /// </summary>
    public bool MouseOver { get; set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>The undo keys (Ctrl+Z, on a Mac also Cmd+Z) went down this frame: Z with a Ctrl or Cmd key held.</summary>
    public bool UndoPressed { get; set; }

    /// <summary>Mouse wheel movement this frame, in notches; positive is away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>
    /// Where the held direction keys (arrows, WASD) point: each axis −1, 0 or 1, x to the right and y up.
    /// Two keys at once give a diagonal of length √2; whoever moves by it decides how fast a diagonal goes.
    /// </summary>
    public Vector2 KeyPan { get; set; }

    /// <summary>
    /// A secondary button (right or middle mouse) held at the end of the frame. It only drags the map: it never
    /// shows as a touch and never presses anything.
    /// </summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>The full-screen key (F11) went down this frame; the host acts on it, the game never sees it.</summary>
    public bool FullScreenPressed { get; set; }

    /// <summary>The screenshot key (F12) went down this frame; the host takes the picture and tells the game through its window.</summary>
    public bool ScreenshotPressed { get; set; }

    /// <summary>
    /// The keys that went down this frame with no Ctrl, Alt or Cmd key held, each once, in no order that means anything.
    /// Escape and the direction keys show here as well as in <see cref="BackPressed"/> and <see cref="KeyPan"/>.
    /// </summary>
    public List<Key> KeysDown { get; } = [];

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
}
