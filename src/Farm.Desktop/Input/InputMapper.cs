using Farm.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NumVector2 = System.Numerics.Vector2;

namespace Farm.Desktop.Input;

/// <summary>
/// Turns MonoGame's mouse, touch panel and keyboard into the game's input frame: the left mouse button is the
/// primary pointer and, when no finger is down, also touch 0; Escape is the back key; positions are flipped
/// so the origin is the bottom-left of the window.
/// </summary>
public sealed class InputMapper
{
    private bool escapeBefore;
    private int wheelBefore;
    private bool mouseBefore;
    private NumVector2 mouseLast;

    public InputFrame Sample(GameWindow window, bool windowActive)
    {
        var bounds = window.ClientBounds;
        var frame = new InputFrame { ScreenWidth = Math.Max(1, bounds.Width), ScreenHeight = Math.Max(1, bounds.Height) };
        float Flip(float y) => frame.ScreenHeight - y;

        var mouse = Mouse.GetState(window);
        var mousePos = new NumVector2(mouse.X, Flip(mouse.Y));
        bool mouseHeld = windowActive && mouse.LeftButton == ButtonState.Pressed;

        foreach (var t in TouchPanel.GetState())
        {
            var phase = t.State switch
            {
                TouchLocationState.Pressed => TouchPhase.Began,
                TouchLocationState.Moved => t.TryGetPreviousLocation(out var prev) && prev.Position == t.Position ? TouchPhase.Stationary : TouchPhase.Moved,
                TouchLocationState.Released => TouchPhase.Ended,
                _ => TouchPhase.Canceled,
            };
            frame.Touches.Add(new Touch(t.Id, new NumVector2(t.Position.X, Flip(t.Position.Y)), phase));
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

        frame.Wheel = windowActive ? (mouse.ScrollWheelValue - wheelBefore) / 120f : 0;
        wheelBefore = mouse.ScrollWheelValue;

        bool escape = windowActive && Keyboard.GetState().IsKeyDown(Keys.Escape);
        frame.BackPressed = escape && !escapeBefore;
        escapeBefore = escape;

        mouseBefore = mouseHeld;
        mouseLast = mousePos;
        return frame;
    }
}
