using Farm.Engine.Scene;

namespace Farm.Engine.Platform;

/// <summary>
/// A scene being built in a world of its own, a step at a time (<see cref="SceneLoader.BeginLoad"/>), so that
/// another world can go on running, and drawing, between the steps.
/// </summary>
public sealed class SceneLoad
{
    private readonly IEnumerator<float> steps;

    internal SceneLoad(string sceneName, GameWorld world, Func<GameWorld, IEnumerable<float>> build)
    {
        SceneName = sceneName;
        World = world;
        // The builder's first lines run at the first step, in the new world.
        steps = Steps(world, build).GetEnumerator();
    }

    public string SceneName { get; }

    /// <summary>The world the scene is built in; it has run no frame yet.</summary>
    public GameWorld World { get; }

    /// <summary>The fraction of the scene built, 0 to 1; 1 only once it is built.</summary>
    public float Progress { get; private set; }

    public bool IsBuilt { get; private set; }

    /// <summary>
    /// Takes the next step of building the scene, in its own world; the world that was current before is current
    /// again afterwards. True once the scene is built. A builder's exception comes out of the step that threw it.
    /// </summary>
    public bool BuildStep()
    {
        if (IsBuilt) return true;
        var before = GameWorld.CurrentOrNull;
        World.MakeCurrent();
        try
        {
            steps.MoveNext();
            Progress = Math.Max(Progress, steps.Current);
            IsBuilt = steps.Current >= 1;
        }
        finally
        {
            before?.MakeCurrent();
        }
        return IsBuilt;
    }

    private static IEnumerable<float> Steps(GameWorld world, Func<GameWorld, IEnumerable<float>> build)
    {
        // Only the end of the builder itself says the scene is built.
        foreach (var done in build(world)) yield return Math.Clamp(done, 0, 0.999f);
        yield return 1;
    }
}
