using Farm.Engine.Input;
using Farm.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NumVector2 = System.Numerics.Vector2;

namespace Farm.Desktop.Input;

/// <summary>
/// Turns MonoGame's mouse, touch panel and keyboard into the game's input frame: the left mouse button is the
/// primary pointer and, when no finger is down, also touch 0; the right and middle buttons are the secondary
/// drag; Escape is the back key, Ctrl+Z (Cmd+Z) the undo keys, the arrows and WASD the pan keys, F11 the full-screen key,
/// F12 the screenshot key, and every key the game knows (<see cref="Key"/>) is told as it goes down; positions are
/// flipped so the origin is the bottom-left of the window. A mouse (not a finger) inside the focused window is a pointer
/// that hovers. Every button and key change is caught as it happens
/// (the window's key events, an SDL watch for the mouse buttons) and replayed one change a frame, so a press
/// shorter than a frame is never lost.
/// </summary>
public sealed class InputMapper : IDisposable
{
    private static readonly Keys[] PanLeft = [Keys.Left, Keys.A];
    private static readonly Keys[] PanRight = [Keys.Right, Keys.D];
    private static readonly Keys[] PanUp = [Keys.Up, Keys.W];
    private static readonly Keys[] PanDown = [Keys.Down, Keys.S];
    // Ctrl on every desktop, and Cmd (which SDL gives as the Windows keys) on a Mac.
    private static readonly Keys[] UndoHeld = [Keys.LeftControl, Keys.RightControl, Keys.LeftWindows, Keys.RightWindows];
    // With one of these held a key is part of a shortcut of its own (Ctrl+Z, Alt+Tab), not an action's key.
    private static readonly Keys[] ShortcutHeld = [.. UndoHeld, Keys.LeftAlt, Keys.RightAlt];

    /// <summary>The game's keys, each with the key of MonoGame that has its number.</summary>
    public static readonly IReadOnlyList<(Key Game, Keys Host)> GameKeys = [.. Enum.GetValues<Key>().Select(k => (k, (Keys)(int)k))];

    private readonly GameWindow window;
    private readonly SdlButtonWatch? buttonWatch;
    private readonly List<MouseButtonChange> buttonChanges = [];
    private readonly PressLatch left = new(), right = new(), middle = new();
    private readonly Dictionary<Keys, PressLatch> keys = [];
    private int wheelBefore;
    private bool mouseBefore;
    private NumVector2 mouseLast;
    // One frame, filled again at every sample: the world reads it during its frame and keeps nothing of it.
    private readonly InputFrame frame = new();
    private readonly PressLatch[] allLatches;
    private readonly (Key Game, PressLatch Latch)[] gameLatches;

    public InputMapper(GameWindow window, ILog log)
    {
        this.window = window;
        foreach (var k in (Keys[])[Keys.Escape, Keys.F11, Keys.F12, Keys.Z, .. ShortcutHeld, .. PanLeft, .. PanRight, .. PanUp, .. PanDown, .. GameKeys.Select(g => g.Host)])
            keys.TryAdd(k, new PressLatch());
        allLatches = [left, right, middle, .. keys.Values];
        gameLatches = [.. GameKeys.Select(g => (g.Game, keys[g.Host]))];
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        buttonWatch = SdlButtonWatch.TryStart(log);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (keys.TryGetValue(e.Key, out var latch)) latch.Record(true);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (keys.TryGetValue(e.Key, out var latch)) latch.Record(false);
    }

    /// <summary>The input of the frame about to run. The same frame object comes back, filled again, at every call.</summary>
    public InputFrame Sample(bool windowActive)
    {
        var bounds = window.ClientBounds;
        frame.Touches.Clear();
        frame.ScreenWidth = Math.Max(1, bounds.Width);
        frame.ScreenHeight = Math.Max(1, bounds.Height);
        int height = frame.ScreenHeight;

        TakeButtonChanges(height);
        if (!windowActive)
        {
            // Changes caught while the window had no focus belong to another program; what is held is let go.
            foreach (var latch in allLatches) latch.Clear();
        }

        var mouse = Mouse.GetState(window);
        var polledPos = new NumVector2(mouse.X, height - mouse.Y);
        bool mouseHeld = left.Next(windowActive && mouse.LeftButton == ButtonState.Pressed, out var changedAt);
        var mousePos = changedAt ?? polledPos;
        bool rightHeld = right.Next(windowActive && mouse.RightButton == ButtonState.Pressed, out _);
        bool middleHeld = middle.Next(windowActive && mouse.MiddleButton == ButtonState.Pressed, out _);
        frame.SecondaryHeld = rightHeld || middleHeld;

        var fingers = TouchPanel.GetState();
        foreach (var t in fingers)
        {
            var phase = t.State switch
            {
                TouchLocationState.Pressed => TouchPhase.Began,
                TouchLocationState.Moved => t.TryGetPreviousLocation(out var prev) && prev.Position == t.Position ? TouchPhase.Stationary : TouchPhase.Moved,
                TouchLocationState.Released => TouchPhase.Ended,
                _ => TouchPhase.Canceled,
            };
            frame.Touches.Add(new Touch(t.Id, new NumVector2(t.Position.X, height - t.Position.Y), phase));
        }

        if (frame.Touches.Count == 0 && (mouseHeld || mouseBefore))
        {
            var phase = !mouseBefore ? TouchPhase.Began : !mouseHeld ? TouchPhase.Ended
                : mousePos == mouseLast ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.Touches.Add(new Touch(0, mousePos, phase));
        }

        var firstTouch = frame.Touches.Count > 0 ? frame.Touches[0] : (Touch?)null;
        bool touchHeld = firstTouch is { Phase: not (TouchPhase.Ended or TouchPhase.Canceled) };
        frame.PointerHeld = mouseHeld || touchHeld;
        frame.PointerPosition = mouseHeld || mouseBefore || firstTouch is null ? mousePos : firstTouch.Value.Position;
        frame.MouseOver = windowActive && fingers.Count == 0 && !(buttonWatch?.TouchLast ?? false) &&
            mouse.X >= 0 && mouse.Y >= 0 && mouse.X < frame.ScreenWidth && mouse.Y < frame.ScreenHeight;

        frame.Wheel = windowActive ? (mouse.ScrollWheelValue - wheelBefore) / 120f : 0;
        wheelBefore = mouse.ScrollWheelValue;

        var keyboard = Keyboard.GetState();
        foreach (var (key, latch) in keys) latch.Next(windowActive && keyboard.IsKeyDown(key), out _);
        frame.BackPressed = keys[Keys.Escape].WentDown;
        frame.FullScreenPressed = keys[Keys.F11].WentDown;
        frame.ScreenshotPressed = keys[Keys.F12].WentDown;
        frame.UndoPressed = keys[Keys.Z].WentDown && Axis(UndoHeld) == 1;
        frame.KeysDown.Clear();
        if (Axis(ShortcutHeld) == 0)
            foreach (var (key, latch) in gameLatches)
                if (latch.WentDown) frame.KeysDown.Add(key);
        frame.KeyPan = new NumVector2(Axis(PanRight) - Axis(PanLeft), Axis(PanUp) - Axis(PanDown));

        mouseBefore = mouseHeld;
        mouseLast = mousePos;
        return frame;
    }

    private int Axis(Keys[] either)
    {
        foreach (var k in either)
            if (keys[k].Held) return 1;
        return 0;
    }

    private void TakeButtonChanges(int height)
    {
        if (buttonWatch is null) return;
        buttonChanges.Clear();
        buttonWatch.TakeInto(buttonChanges);
        foreach (var c in buttonChanges)
        {
            var latch = c.Button switch { MouseButton.Left => left, MouseButton.Right => right, _ => middle };
            latch.Record(c.Down, new NumVector2(c.X, height - c.Y));
        }
    }

    public void Dispose()
    {
        window.KeyDown -= OnKeyDown;
        window.KeyUp -= OnKeyUp;
        buttonWatch?.Dispose();
    }
}
