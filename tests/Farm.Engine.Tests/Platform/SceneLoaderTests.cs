/*
 * Checks how a game moves from scene to scene through its platform's App. A Keeper in the farm
 * asks for a scene in its Update; the WorldRunner finishes that frame and has the worlds swapped
 * before the next. The old world is torn down before the new one is built, and both use one
 * platform, so what the farm stores on leaving can be read by the market's builder. The fake clock
 * and the log are kept as fields so that tests can read them afterwards.
 */
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;

namespace Farm.Engine.Tests.Platform;

public class SceneLoaderTests
{
    private readonly List<string> log = [];
    private readonly FakeClock clock = new();
    private readonly FakeApp app = new();
    private readonly ListLog lines = new();
    private readonly Engine.Platform.Platform platform;
    private readonly SceneLoader scenes;
    /// <summary>
    /// Starts at -1, which nothing here stores, so a 1 shows both that the market's builder ran and
    /// that it ran after the farm's OnDestroy.
    /// </summary>
    private int leftSeenByMarket = -1;

    public SceneLoaderTests()
    {
        platform = TestPlatform.Create(clock: clock, app: app, log: lines);
        scenes = new SceneLoader(platform, name => name switch
        {
            "farm" => world => world.Scene.Create("Farm").AddComponent(new Keeper { Log = log }),
            "market" => world =>
            {
                leftSeenByMarket = world.Platform.Store.GetInt("left");
                world.Scene.Create("Market").AddComponent(new Recorder { Log = log });
            },
            _ => null,
        });
    }

    /// <summary>Counts seconds in the store with a chain of one-second steps; notes in the store that it left.</summary>
    private sealed class Keeper : Component
    {
        public List<string> Log = [];
        public string? AskFor;
        public int Ticks;

        protected override void Start() => After(1, Tick);

        protected override void Update()
        {
            // The name is cleared once passed on, so setting it makes one request and not one a
            // frame.
            if (AskFor is null) return;
            World.Platform.App.LoadScene(AskFor);
            AskFor = null;
        }

        protected override void OnDestroy()
        {
            World.Platform.Store.SetInt("left", 1);
            Log.Add("Farm.OnDestroy");
        }

        private void Tick()
        {
            Ticks++;
            World.Platform.Store.SetInt("ticks", Ticks);
            // After runs its callback once, so the chain goes on by booking itself again. One step
            // is therefore waiting while the farm runs, and it has to go when the farm goes.
            After(1, Tick);
        }
    }

    [Fact]
    public void A_scene_asked_for_during_a_frame_replaces_the_world_before_the_next_frame_on_the_same_platform()
    {
        var farm = scenes.Load("farm");
        var keeper = farm.Scene.FindAll<Keeper>().Single();
        var run = new WorldRunner(scenes);
        // Ticks fall at 1 and 2 seconds; the next is booked for 3 and is still waiting when the
        // market takes over.
        run.Advance(2.5);
        Assert.Equal(2, keeper.Ticks);

        keeper.AskFor = "market";
        run.Frame();
        Assert.Same(farm, run.World);

        run.Frame();
        var market = run.World;
        Assert.NotSame(farm, market);
        Assert.Equal("market", scenes.SceneName);
        Assert.Same(platform, market.Platform);
        Assert.True(keeper.IsDestroyed);
        // The farm left (and wrote so) before the market was built, which then started in its first frame.
        Assert.Equal(1, leftSeenByMarket);
        Assert.Equal(["Farm.OnDestroy", "Market.Awake", "Market.OnEnable", "Market.Start", "Market.Update"], log);
        // The tick booked for second 3 went with the farm, so nothing of the old world can fire
        // later.
        Assert.Equal(0, farm.Scheduler.QueuedCount);

        var wallClock = clock.LocalNow;
        // Three seconds would have brought more ticks had the chain lived on; the count stays at 2
        // in the component and in the store. The clock belongs to the platform, so it moves on
        // across the change of scene.
        run.Advance(3);
        Assert.Equal(2, keeper.Ticks);
        Assert.Equal(2, platform.Store.GetInt("ticks"));
        Assert.Equal(wallClock.AddSeconds(3), clock.LocalNow);
    }

    [Fact]
    public void A_scene_that_is_none_is_logged_and_the_current_scene_goes_on()
    {
        var farm = scenes.Load("farm");
        var keeper = farm.Scene.FindAll<Keeper>().Single();
        var run = new WorldRunner(scenes);

        keeper.AskFor = "moon";
        // Many frames pass but one line is logged, as the request was cleared after the first. The
        // two ticks show the farm's schedule undisturbed. A name passed straight to Load throws
        // instead.
        run.Advance(2.5);

        Assert.Same(farm, run.World);
        Assert.Equal(2, keeper.Ticks);
        Assert.Equal(["The game asked for a scene called \"moon\", which there is not; the farm scene goes on."], lines.Lines);
        Assert.Throws<ArgumentException>(() => scenes.Load("moon"));
    }
}
