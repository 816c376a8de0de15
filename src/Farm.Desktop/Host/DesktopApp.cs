using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>Quitting and scene changes, carried out by the host between frames.</summary>
public sealed class DesktopApp : IApp, ISceneRequests
{
    // Also set from a signal handler's thread.
    private volatile bool quitRequested;

    public bool QuitRequested => quitRequested;
    public string? SceneRequested { get; private set; }

    public void Quit() => quitRequested = true;

    public void LoadScene(string name) => SceneRequested = name;

    public string? TakeSceneRequest()
    {
        var s = SceneRequested;
        SceneRequested = null;
        return s;
    }
}
