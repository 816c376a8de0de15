namespace Farm.Engine.Platform;

/// <summary>The application around the game: its version, quitting and scene loading.</summary>
public interface IApp
{
    /// <summary>The game's version as the player reads it ("1.0.0").</summary>
    string Version { get; }

    /// <summary>Ends the application after the current frame.</summary>
    void Quit();

    /// <summary>Replaces the current scene with the named one after the current frame.</summary>
    void LoadScene(string name);

    /// <summary>
    /// Starts making the named scene ready while the current one runs on (or joins the load already under way),
    /// holding it back until <see cref="IBackgroundLoad.AllowActivation"/>.
    /// </summary>
    IBackgroundLoad LoadSceneInBackground(string name);
}
