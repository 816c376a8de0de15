using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>A background load a test moves by hand: it sets the progress and says when the load is ready.</summary>
public sealed class FakeBackgroundLoad(string sceneName) : IBackgroundLoad
{
    public string SceneName { get; } = sceneName;

    public float Progress { get; set; }

    public bool IsReady { get; set; }

    /// <summary>Whether the game let the scene take over.</summary>
    public bool ActivationAllowed { get; private set; }

    public void AllowActivation() => ActivationAllowed = true;
}
