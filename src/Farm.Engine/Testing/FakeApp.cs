using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>Remembers quit and scene-load requests instead of acting on them.</summary>
public sealed class FakeApp : IApp
{
    private readonly List<string> loaded = [];

    public bool QuitRequested { get; private set; }

    /// <summary>Names of the scenes asked for, oldest first.</summary>
    public IReadOnlyList<string> LoadedScenes => loaded;

    public void Quit() => QuitRequested = true;

    public void LoadScene(string name) => loaded.Add(name);
}
