namespace Farm.Engine.Platform;

/// <summary>The window the game is shown in, as the desktop sees it.</summary>
public interface IWindow
{
    /// <summary>True while the window is the one the player works in (it has the keyboard focus).</summary>
    bool IsInFront { get; }

    /// <summary>The title in the window's bar and in the desktop's list of windows.</summary>
    string Title { get; set; }

    /// <summary>The oldest report of a screenshot the player asked for that the game has not yet taken, or null.</summary>
    ScreenshotReport? TakeScreenshotReport();

    /// <summary>The mouse pointer's shape over the window: what a press would do where it stands.</summary>
    Input.PointerShape Pointer { get; set; }
}
