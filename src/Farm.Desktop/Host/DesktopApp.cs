using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>Quitting and scene changes, carried out by the host between frames.</summary>
public sealed class DesktopApp : IApp, ISceneRequests
{
    public bool QuitRequested { get; private set; }
    public string? SceneRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void LoadScene(string name) => SceneRequested = name;

    public string? TakeSceneRequest()
    {
        var s = SceneRequested;
        SceneRequested = null;
        return s;
    }
}
