using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>
/// Remembers quit and scene-load requests instead of acting on them; a <see cref="SceneLoader"/> (through a
/// <see cref="WorldRunner"/>) carries out the scene requests between frames, as the desktop host does.
/// </summary>
public sealed class FakeApp : IApp, ISceneRequests
{
    private readonly List<string> loaded = [];
    private readonly Dictionary<string, FakeBackgroundLoad> background = [];
    private string? requested;

    public bool QuitRequested { get; private set; }

    public string Version { get; set; } = "0.0.0";

    /// <summary>Names of the scenes asked for, oldest first.</summary>
    public IReadOnlyList<string> LoadedScenes => loaded;

    public void Quit() => QuitRequested = true;

    public void LoadScene(string name)
    {
        loaded.Add(name);
        requested = name;
    }

    /// <summary>The load of the named scene the game started with <see cref="LoadSceneInBackground"/>, or null.</summary>
    public FakeBackgroundLoad? BackgroundLoad(string name) => background.GetValueOrDefault(name);

    public IBackgroundLoad LoadSceneInBackground(string name)
    {
        if (!background.TryGetValue(name, out var load)) background[name] = load = new FakeBackgroundLoad(name);
        return load;
    }

    public string? TakeSceneRequest()
    {
        var name = requested;
        requested = null;
        return name;
    }
}
