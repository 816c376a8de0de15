using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>The game's version; quitting and scene changes, carried out by the host between frames.</summary>
public sealed class DesktopApp : IApp, ISceneRequests
{
    public string Version => GameVersion.Current;

    // Also set from a signal handler's thread.
    private volatile bool quitRequested;

    public bool QuitRequested => quitRequested;
    public string? SceneRequested { get; private set; }

    public void Quit() => quitRequested = true;

    public void LoadScene(string name) => SceneRequested = name;

    /// <summary>The load the host began when the program started; a request for its scene joins it.</summary>
    public StartUp? StartUp { get; set; }

    public IBackgroundLoad LoadSceneInBackground(string name) =>
        StartUp is { } s && s.SceneName == name ? s : new AtOnce(this, name);

    /// <summary>Any other scene is built between frames when it takes over, as <see cref="LoadScene"/> does.</summary>
    private sealed class AtOnce(DesktopApp app, string name) : IBackgroundLoad
    {
        public float Progress => 1;
        public bool IsReady => true;
        public void AllowActivation() => app.LoadScene(name);
    }

    public string? TakeSceneRequest()
    {
        var s = SceneRequested;
        SceneRequested = null;
        return s;
    }
}
