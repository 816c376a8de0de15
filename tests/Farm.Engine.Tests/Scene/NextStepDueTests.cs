/*
 * Checks GameWorld.NextStepDue, which is null when nothing waits and otherwise the game time of
 * the next needed step. The constructor builds a world around a HouseAds instance and steps it
 * once, so tests begin with start-up work done. Tests then start scheduled steps, coroutines,
 * tweens or ads, and compare the due time with the world's clock. SleepUntil plays the sleeping
 * host, jumping from one due time to the next.
 */
using System.Collections;
using System.Numerics;
using Farm.Engine.Motion;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;

namespace Farm.Engine.Tests.Scene;

/// <summary>
/// When a world must step again with nothing from outside, for a host that sleeps in between: stepped only then,
/// it does what it does stepped every frame, at the same game times.
/// </summary>
public class NextStepDueTests
{
    /// <summary>
    /// The tests take their waits from these values, so changing one moves the expected due times
    /// with it.
    /// </summary>
    private static readonly HouseAdTimes Times = new(VideoSeconds: 10, InterstitialSeconds: 6, LoadSeconds: 3, InterstitialGapSeconds: 240);

    /// <summary>
    /// The same instance goes into the platform and is called directly by the tests, so a load
    /// asked for here is carried on by the world's steps.
    /// </summary>
    private readonly HouseAds ads = new(Times);
    private readonly GameWorld world;
    private readonly WorldRunner run;

    public NextStepDueTests()
    {
        world = new GameWorld(TestPlatform.Create(ads: ads));
        world.MakeCurrent();
        run = new WorldRunner(world);
        run.Frame();
    }

    private sealed class Ticker : Component
    {
        public readonly List<double> Ticks = [];

        public void Begin(double every) => After(every, () => Tick(every));

        /// <summary>
        /// Each tick schedules the next from inside the running step, so the chain counts from the
        /// time the tick was due and not from the end of the frame.
        /// </summary>
        private void Tick(double every)
        {
            Ticks.Add(World.Time);
            After(every, () => Tick(every));
        }
    }

    /// <summary>
    /// Asks anew in each Update while Within is set. A request covers one wait only, so setting
    /// null lets the due time lapse on the next frame.
    /// </summary>
    private sealed class Asker : Component
    {
        public double? Within;

        protected override void Update()
        {
            if (Within is { } s) World.StepAgainWithin(s);
        }
    }

    /// <summary>Steps the world only when it says it must, as a sleeping host does, until <paramref name="until"/>; returns the steps taken.</summary>
    private int SleepUntil(double until)
    {
        int steps = 0;
        // Added fractions can land a hair short of the end. The margin stops that from costing one
        // more, almost empty step.
        while (world.Time < until - 1e-9)
        {
            // Work that goes on every frame reports the current time as due. Waking a frame later
            // at the earliest keeps the step from being zero long and the loop from standing
            // still; with nothing due it sleeps to the end.
            double wake = world.NextStepDue is { } due ? Math.Max(due, world.Time + WorldRunner.FrameSeconds) : until;
            // Cut at the end time, so a due time beyond it does not carry the world too far.
            run.Frame(seconds: Math.Min(wake, until) - world.Time);
            steps++;
        }
        return steps;
    }

    [Fact]
    public void A_world_with_nothing_under_way_has_no_step_due()
    {
        Assert.Null(world.NextStepDue);
    }

    [Fact]
    public void Chains_of_steps_stepped_only_when_due_tick_at_the_times_of_a_world_stepped_every_frame()
    {
        var seconds = world.Scene.Create("Plot").AddComponent<Ticker>();
        var quick = world.Scene.Create("Pen").AddComponent<Ticker>();
        seconds.Begin(1);
        quick.Begin(0.3);
        double start = world.Time;
        // With chains of 1 and 0.3 seconds the nearer one decides.
        Assert.Equal(start + 0.3, world.NextStepDue!.Value, 9);

        // Ten ticks and 33 ticks, less the three shared at 3, 6 and 9 seconds, make 40 wake-ups.
        int steps = SleepUntil(start + 10);

        // The tolerance absorbs the rounding of repeated additions, such as 0.3 added 33 times.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => start + i), seconds.Ticks, (a, b) => Math.Abs(a - b) < 1e-6);
        Assert.Equal(Enumerable.Range(1, 33).Select(i => start + 0.3 * i), quick.Ticks, (a, b) => Math.Abs(a - b) < 1e-6);
        // One step a tick (the two chains meet every three seconds), not six hundred frames.
        Assert.InRange(steps, 40, 45);
    }

    public static TheoryData<string> EveryFrame() => ["coroutine waiting a frame", "move under way", "card showing"];

    [Theory]
    [MemberData(nameof(EveryFrame))]
    public void What_goes_on_from_frame_to_frame_makes_the_next_frame_due_until_it_is_over(string what)
    {
        var obj = world.Scene.Create("Thing");
        switch (what)
        {
            case "coroutine waiting a frame":
                obj.AddComponent<Ticker>().StartCoroutine(Frames(3));
                break;
            case "move under way":
                Tween.MoveTo(obj, new Vector3(5, 0, 0), 0.5f);
                break;
            // Takes "card showing", and would also take any new name without a case of its own.
            // The load has to run its full time before the video can be shown.
            default:
                ads.LoadRewarded();
                run.Advance(Times.LoadSeconds);
                ads.ShowRewarded();
                break;
        }
        run.Frame();
        // Due now means that the host must not sleep but step the next frame.
        Assert.Equal(world.Time, world.NextStepDue);

        // Long enough for each case to end: three frames, a move of half a second, or a video of
        // 10 seconds plus a margin.
        run.Advance(what == "card showing" ? Times.VideoSeconds + 0.1 : 1);

        // Accepts null as well as a later time: other waits may remain, but not one for the very
        // next frame.
        Assert.NotEqual(world.Time, world.NextStepDue);
    }

    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    [Fact]
    public void A_component_asks_for_its_next_step_only_for_as_long_as_it_keeps_asking()
    {
        var asker = world.Scene.Create("Ring").AddComponent<Asker>();
        asker.Within = 0.12;
        run.Frame();
        Assert.Equal(world.Time + 0.12, world.NextStepDue!.Value, 9);

        asker.Within = null;
        run.Frame();
        Assert.Null(world.NextStepDue);
    }

    [Fact]
    public void A_video_loading_is_due_when_its_load_ends_and_is_ready_and_told_on_that_step()
    {
        bool loaded = false;
        ads.RewardedLoaded += () => loaded = true;
        ads.LoadRewarded();
        // Read after the load was asked for, but no step lies between, so the load counts from
        // this same time.
        double start = world.Time;
        Assert.Equal(start + Times.LoadSeconds, world.NextStepDue!.Value, 9);

        // One step of all the time slept.
        run.Frame(seconds: world.NextStepDue!.Value - world.Time);
        // The single long step reaches the end of the load exactly, so readiness and the event may
        // not lag a frame behind.
        Assert.True(ads.RewardedReady);
        Assert.True(loaded);
        Assert.Null(world.NextStepDue);
    }
}
