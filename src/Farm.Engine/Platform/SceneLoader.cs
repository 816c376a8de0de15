using Farm.Engine.Scene;

namespace Farm.Engine.Platform;

/// <summary>
/// Loads scenes by name: builds the named scene in a new world on the same platform (store, clock, language,
/// audio, ads, app, content, log; the host's input feeds whichever world is current) and drops the world
/// before it, every object destroyed, so its components get their OnDisable and OnDestroy and their steps
/// and coroutines stop. The old world goes first, so what it writes to the store on its way out is there for
/// the new scene to read.
/// </summary>
public sealed class SceneLoader
{
    private readonly Func<string, Action<GameWorld>?> find;

    /// <param name="platform">What every world built here runs on.</param>
    /// <param name="find">The builder of a scene by name, or null for a name that is none.</param>
    public SceneLoader(Platform platform, Func<string, Action<GameWorld>?> find)
    {
        Platform = platform;
        this.find = find;
    }

    public Platform Platform { get; }

    /// <summary>The world of the scene loaded last; null before the first load.</summary>
    public GameWorld? World { get; private set; }

    /// <summary>The name of the scene loaded last.</summary>
    public string? SceneName { get; private set; }

    /// <summary>Builds the named scene in a new world, dropping the current one; throws for an unknown name.</summary>
    public GameWorld Load(string name)
    {
        var build = find(name) ?? throw new ArgumentException($"No scene is called \"{name}\".", nameof(name));
        if (World is { } old) Drop(old);
        var world = new GameWorld(Platform);
        World = world;
        SceneName = name;
        world.MakeCurrent();
        build(world);
        return world;
    }

    /// <summary>
    /// Between frames: loads the scene the game asked for with <see cref="IApp.LoadScene"/> since the last
    /// call, if it did and the app keeps such requests (<see cref="ISceneRequests"/>). A name that is no scene
    /// is logged in one line and the current scene goes on. True when the world changed.
    /// </summary>
    public bool CarryOutRequest()
    {
        if (Platform.App is not ISceneRequests requests || requests.TakeSceneRequest() is not { } name) return false;
        if (find(name) is null)
        {
            Platform.Log.Info($"The game asked for a scene called \"{name}\", which there is not; the {SceneName} scene goes on.");
            return false;
        }
        Load(name);
        return true;
    }

    private static void Drop(GameWorld world)
    {
        // Its components' OnDestroy may still reach their world's shared instances and write to the store.
        world.MakeCurrent();
        foreach (var root in world.Scene.Roots.ToArray()) world.Scene.Destroy(root);
        world.Scene.EndFrame();
        world.Platform.Store.EndFrame();
    }
}
