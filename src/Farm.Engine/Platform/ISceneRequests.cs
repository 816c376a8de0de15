namespace Farm.Engine.Platform;

/// <summary>
/// The host's side of <see cref="IApp.LoadScene"/>: the app keeps the scene the game asked for, and the host
/// takes it between frames to carry it out with a <see cref="SceneLoader"/>.
/// </summary>
public interface ISceneRequests
{
    /// <summary>The scene asked for since the last call (the last one, when several were), or null.</summary>
    string? TakeSceneRequest();
}
