/*
 * Checks that SceneLoader can build the next scene in pieces while the current one keeps running.
 * A builder is an iterator: BeginLoad hands back a load, BuildStep takes the iterator on to its
 * next yield, and the yielded number feeds the progress. Once BuildStep has returned true the load
 * can go to Activate, and a WorldRunner on the same loader then runs the new world. Building steps
 * and component callbacks share one log, in the order they happened.
 */
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;

namespace Farm.Engine.Tests.Platform;

/// <summary>A scene built a step at a time beside the running one, which goes on untouched until the new one takes its place.</summary>
public class SceneLoadTests
{
    private readonly List<string> log = [];
    private readonly SceneLoader scenes;

    public SceneLoadTests()
    {
        // A null from this lookup means there is no such scene, which BeginLoad answers with an
        // ArgumentException.
        scenes = new SceneLoader(TestPlatform.Create(), name => name switch
        {
            "title" => world => OneStep(world, "Title"),
            "farm" => Farm,
            _ => null,
        });
    }

    private static IEnumerable<float> OneStep(GameWorld world, string name)
    {
        world.Scene.Create(name);
        yield return 1;
    }

    /// <summary>
    /// An iterator body runs lazily, so a log line is written, and the current world read, when a
    /// BuildStep reaches it rather than when the load begins.
    /// </summary>
    private IEnumerable<float> Farm(GameWorld world)
    {
        for (int i = 1; i <= 3; i++)
        {
            // Each step is built in the farm's own world, whichever world ran the frame before.
            log.Add($"step {i} in {(GameWorld.Current == world ? "the farm" : "another world")}");
            world.Scene.Create($"Part{i}").AddComponent(new Noted { Log = log, Name = $"Part{i}" });
            yield return i / 3f;
        }
    }

    private sealed class Noted : Component
    {
        public List<string> Log = [];
        public string Name = "";

        protected override void Start() => Log.Add($"{Name}.Start");

        protected override void OnDestroy() => Log.Add($"{Name}.OnDestroy");
    }

    [Fact]
    public void The_running_scene_runs_on_while_the_next_is_built_and_goes_only_when_the_next_takes_its_place()
    {
        var title = scenes.Load("title");
        var run = new WorldRunner(scenes);
        var farm = scenes.BeginLoad("farm");
        var progress = new List<float>();

        while (!farm.BuildStep())
        {
            progress.Add(farm.Progress);
            run.Frame();
            Assert.Same(title, GameWorld.Current);
        }
        progress.Add(farm.Progress);

        Assert.Equal(["step 1 in the farm", "step 2 in the farm", "step 3 in the farm"], log);
        // The third yield gives 1, but progress is held at 0.999 because the iterator has not run
        // out yet. The fourth BuildStep finds its end, returns true and sets 1; the loop body thus
        // ran three times, hence the title's three frames.
        Assert.Equal([1 / 3f, 2 / 3f, 0.999f, 1f], progress);
        Assert.Same(title, scenes.World);
        Assert.Equal(3, title.FrameCount);

        scenes.Activate(farm);
        run.Frame();

        Assert.Same(farm.World, scenes.World);
        Assert.Same(farm.World, run.World);
        Assert.Equal("farm", scenes.SceneName);
        Assert.Empty(title.Scene.Roots);
        // The three skipped entries are the building steps. No Start came between them, since the
        // parts start in their world's first frame, after the takeover.
        Assert.Equal(["Part1.Start", "Part2.Start", "Part3.Start"], log.Skip(3));
    }

    [Fact]
    public void A_scene_not_yet_built_cannot_take_over()
    {
        scenes.Load("title");
        var farm = scenes.BeginLoad("farm");
        // Takes one of the farm's three steps, so the load is still unfinished when Activate is
        // tried.
        farm.BuildStep();

        Assert.Throws<InvalidOperationException>(() => scenes.Activate(farm));
        Assert.Equal("title", scenes.SceneName);
        Assert.Throws<ArgumentException>(() => scenes.BeginLoad("moon"));
    }
}
