using System.Numerics;
using Farm.Engine.Input;

namespace Farm.Engine.Testing;

/// <summary>
/// Builds the input of one frame as the host would sample it: screen pixels, origin bottom-left; a held
/// primary pointer also shows as touch 0 (phase Began on the frame it goes down, Ended on the frame it is let
/// go). Frames are 1280 × 720 unless a size is given.
/// </summary>
public static class InputScript
{
    /// <summary>Nothing pressed; the pointer rests at <paramref name="pointer"/> (default the origin).</summary>
    public static InputFrame Idle(Vector2? pointer = null, int width = 1280, int height = 720) =>
        new() { PointerPosition = pointer ?? Vector2.Zero, ScreenWidth = width, ScreenHeight = height };

    /// <summary>The pointer held at <paramref name="screen"/>; touch 0 has <paramref name="phase"/>.</summary>
    public static InputFrame Held(Vector2 screen, TouchPhase phase = TouchPhase.Moved, int width = 1280, int height = 720)
    {
        var f = Idle(screen, width, height);
        f.PointerHeld = true;
        f.Touches.Add(new Touch(0, screen, phase));
        return f;
    }

    /// <summary>The pointer goes down at <paramref name="screen"/> this frame.</summary>
    public static InputFrame Pressed(Vector2 screen, int width = 1280, int height = 720) =>
        Held(screen, TouchPhase.Began, width, height);

    /// <summary>The pointer is let go at <paramref name="screen"/> this frame.</summary>
    public static InputFrame Released(Vector2 screen, int width = 1280, int height = 720)
    {
        var f = Idle(screen, width, height);
        f.Touches.Add(new Touch(0, screen, TouchPhase.Ended));
        return f;
    }

    /// <summary>The back key goes down this frame.</summary>
    public static InputFrame Back(int width = 1280, int height = 720)
    {
        var f = Idle(null, width, height);
        f.BackPressed = true;
        return f;
    }

    /// <summary>The undo keys (Ctrl+Z) go down this frame.</summary>
    public static InputFrame Undo(int width = 1280, int height = 720)
    {
        var f = Idle(null, width, height);
        f.UndoPressed = true;
        return f;
    }

    /// <summary>Nothing pressed but <paramref name="keys"/>, which go down this frame.</summary>
    public static InputFrame Pressing(params Key[] keys)
    {
        var f = Idle();
        f.KeysDown.AddRange(keys);
        if (keys.Contains(Key.Escape)) f.BackPressed = true;
        return f;
    }

    /// <summary>The wheel turns <paramref name="notches"/> (positive away from the player) with the pointer at <paramref name="screen"/>.</summary>
    public static InputFrame Wheel(Vector2 screen, float notches, int width = 1280, int height = 720)
    {
        var f = Idle(screen, width, height);
        f.Wheel = notches;
        return f;
    }

    /// <summary>Nothing pressed but the direction keys, held towards <paramref name="pan"/> (each axis −1, 0 or 1).</summary>
    public static InputFrame Keys(Vector2 pan, int width = 1280, int height = 720)
    {
        var f = Idle(null, width, height);
        f.KeyPan = pan;
        return f;
    }

    /// <summary>A secondary button (right or middle) held at <paramref name="screen"/>; it never shows as a touch.</summary>
    public static InputFrame SecondaryHeld(Vector2 screen, int width = 1280, int height = 720)
    {
        var f = Idle(screen, width, height);
        f.SecondaryHeld = true;
        return f;
    }

    /// <summary>
    /// Fingers on a touch screen. The primary pointer follows the first finger and is held while that finger
    /// has not ended.
    /// </summary>
    public static InputFrame Fingers(params Touch[] touches)
    {
        var f = Idle(touches.Length > 0 ? touches[0].Position : null);
        f.Touches.AddRange(touches);
        f.PointerHeld = touches.Length > 0 && touches[0].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        return f;
    }
}
