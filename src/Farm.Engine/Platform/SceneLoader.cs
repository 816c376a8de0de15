using Farm.Engine.Scene;

namespace Farm.Engine.Platform;

/// <summary>
/// Loads scenes by name: builds the named scene in a new world on the same platform (store, clock, language,
/// audio, ads, app, content, log; the host's input feeds whichever world is current) and drops the world
/// before it, every object destroyed, so its components get their OnDisable and OnDestroy and their steps
/// and coroutines stop. The old world goes first, so what it writes to the store on its way out is there for
/// the new scene to read; a scene built in the background (<see cref="BeginLoad"/>) reads the store while the
/// old world still runs, and the old world goes when the new one takes over.
/// </summary>
public sealed class SceneLoader
{
    private readonly Func<string, Func<GameWorld, IEnumerable<float>>?> find;

    /// <param name="platform">What every world built here runs on.</param>
    /// <param name="find">The builder of a scene by name, or null for a name that is none.</param>
    public SceneLoader(Platform platform, Func<string, Action<GameWorld>?> find)
        : this(platform, name => find(name) is { } build ? world => InOneStep(build, world) : null)
    {
    }

    /// <param name="platform">What every world built here runs on.</param>
    /// <param name="findInSteps">
    /// The builder of a scene by name, or null for a name that is none: it builds the scene a step at a time,
    /// yielding after each step the fraction of the scene built so far.
    /// </param>
    public SceneLoader(Platform platform, Func<string, Func<GameWorld, IEnumerable<float>>?> findInSteps)
    {
        Platform = platform;
        find = findInSteps;
    }

    private static IEnumerable<float> InOneStep(Action<GameWorld> build, GameWorld world)
    {
        build(world);
        yield return 1;
    }

    public Platform Platform { get; }

    /// <summary>The world of the scene loaded last; null before the first load.</summary>
    public GameWorld? World { get; private set; }

    /// <summary>The name of the scene loaded last.</summary>
    public string? SceneName { get; private set; }

    /// <summary>
    /// Builds the named scene in a new world, dropping the current one, whose <see cref="GameWorld.HandOver"/> the new
    /// one finds in <see cref="GameWorld.HandedOver"/>; throws for an unknown name.
    /// </summary>
    public GameWorld Load(string name)
    {
        var build = find(name) ?? throw new ArgumentException($"No scene is called \"{name}\".", nameof(name));
        object? handOver = World?.HandOver;
        if (World is { } old) Drop(old);
        var load = new SceneLoad(name, new GameWorld(Platform) { HandedOver = handOver }, build);
        World = load.World;
        SceneName = name;
        while (!load.BuildStep()) { }
        load.World.MakeCurrent();
        return load.World;
    }

    /// <summary>
    /// Starts building the named scene in a new world beside the current one, which runs on untouched; the
    /// caller builds it with <see cref="SceneLoad.BuildStep"/> and puts it in place with <see cref="Activate"/>.
    /// Throws for an unknown name.
    /// </summary>
    public SceneLoad BeginLoad(string name)
    {
        var build = find(name) ?? throw new ArgumentException($"No scene is called \"{name}\".", nameof(name));
        return new SceneLoad(name, new GameWorld(Platform), build);
    }

    /// <summary>Puts a fully built scene in place of the current one, which is dropped; throws for one not yet built.</summary>
    public GameWorld Activate(SceneLoad load)
    {
        if (!load.IsBuilt) throw new InvalidOperationException($"The {load.SceneName} scene is not built yet.");
        if (World is { } old && old != load.World) Drop(old);
        World = load.World;
        SceneName = load.SceneName;
        load.World.MakeCurrent();
        return load.World;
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
