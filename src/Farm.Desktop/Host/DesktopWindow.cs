using Farm.Desktop.Input;
using Farm.Engine.Input;
using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>
/// The game's window on the desktop: its title bar, whether the player has it in front, the mouse pointer's shape over
/// it, and its screenshots.
/// </summary>
public sealed class DesktopWindow(Microsoft.Xna.Framework.Game game, PointerShapes pointers, ScreenshotSaver screenshots) : IWindow
{
    public ScreenshotReport? TakeScreenshotReport() => screenshots.TakeReport();

    public bool IsInFront => game.IsActive;

    public string Title
    {
        get => game.Window.Title;
        // The window manager hears of a title only when it changes.
        set
        {
            if (game.Window.Title == value) return;
            game.Window.Title = value;
            X11WindowName.TrySet(game.Window.Handle, value);
        }
    }

    public PointerShape Pointer
    {
        get => pointers.Shown;
        set => pointers.Show(value);
    }
}
