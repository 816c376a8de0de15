namespace Farm.Engine.Platform;

/// <summary>
/// A scene made ready beside the running one (<see cref="IApp.LoadSceneInBackground"/>), which takes the running
/// scene's place only once it is ready and allowed to.
/// </summary>
public interface IBackgroundLoad
{
    /// <summary>The fraction of the work done, 0 to 1; it only rises, and it reaches 1 only when the load is ready.</summary>
    float Progress { get; }

    /// <summary>Everything is done: the scene waits for <see cref="AllowActivation"/> to replace the running one.</summary>
    bool IsReady { get; }

    /// <summary>Lets the scene replace the running one between frames, as soon as it is ready (at once if it is).</summary>
    void AllowActivation();
}
