namespace Farm.Desktop.Input;

/// <summary>A mouse button that went down or up, and where in the window (pixels from the top-left).</summary>
public readonly record struct MouseButtonChange(MouseButton Button, bool Down, int X, int Y);

/// <summary>The mouse buttons, numbered as SDL numbers them.</summary>
public enum MouseButton
{
    Left = 1,
    Middle = 2,
    Right = 3,
}
