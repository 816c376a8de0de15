using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>The game's window on the desktop: its title bar, and whether the player has it in front.</summary>
public sealed class DesktopWindow(Microsoft.Xna.Framework.Game game) : IWindow
{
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
}
