/*
 * Checks the Scheduler and the coroutines built on it: when steps run, in what order, and how they
 * are dropped. The rule behind the timing tests is that a step runs with the clock at its own due
 * time, so a step or wait begun inside it counts from there and frame lengths add no drift. Helper
 * components hold a countdown or a coroutine, and tests drive them with frames of chosen lengths.
 * Other tests drop work through its handle, its owner or the owner's destruction, and read
 * QueuedCount to see that nothing stays behind.
 */
using System.Collections;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.Time;

namespace Farm.Engine.Tests.Time;

public class SchedulerTests
{
    private readonly Harness h = new();

    /// <summary>A one-second countdown written the way the game writes them: each step schedules the next.</summary>
    private sealed class Countdown : Component
    {
        public readonly List<double> Ticks = [];
        /// <summary>
        /// Holds the latest step of the chain, so a test can read its due time or cancel it.
        /// </summary>
        public ScheduledStep? Next;

        public void Begin() => Next = After(1, Tick);

        private void Tick()
        {
            Ticks.Add(World.Time);
            Next = After(1, Tick);
        }
    }

    [Theory]
    [InlineData(0.37)]
    [InlineData(1.0 / 60)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    [InlineData(1.3)]
    public void A_chain_of_one_second_steps_ticks_once_per_second_whatever_the_frame_lengths(double frame)
    {
        var c = h.Scene.Create("Plot").AddComponent<Countdown>();
        c.Begin();

        // A frame of 0.37 ends at 1.11, yet the tick must read 1 and the next be due at 2, not
        // 2.11. Whole seconds add without rounding, so the times compare exactly.
        h.Run.Advance(30, frame);

        Assert.Equal(Enumerable.Range(1, 30).Select(i => (double)i), c.Ticks);
    }

    [Fact]
    public void Every_step_that_fell_due_in_one_long_frame_runs_in_that_frame_in_order()
    {
        var c = h.Scene.Create("Plot").AddComponent<Countdown>();
        c.Begin();
        h.Run.Frame(seconds: 0.25);

        h.Run.Frame(seconds: 5.5);

        // The clock goes from 0.25 to 5.75 in one frame. Each tick queues the next while the frame
        // is still running, and those up to 5 are due within it; the one at 6 waits.
        Assert.Equal([1.0, 2.0, 3.0, 4.0, 5.0], c.Ticks);
        Assert.Equal(5.75, h.World.Time, 9);
        Assert.Equal(6.0, c.Next!.Due);
    }

    [Fact]
    public void Sixty_frames_of_a_sixtieth_reach_a_step_due_at_one_second()
    {
        var ran = 0L;
        h.World.Scheduler.After(1, () => ran = h.World.FrameCount);

        // Sixty additions of 1/60 need not give exactly 1 in floating point. The step must still
        // run in frame 60 and not slip to 61.
        h.Run.Frames(60);

        Assert.Equal(60, ran);
    }

    [Fact]
    public void After_an_hour_of_sixtieths_each_second_still_ticks_in_the_frame_that_reaches_it()
    {
        var tickFrames = new List<long>();
        void Tick()
        {
            tickFrames.Add(h.World.FrameCount);
            h.World.Scheduler.After(1, Tick);
        }
        h.World.Scheduler.After(1, Tick);

        // 216,000 additions let rounding build up far more than one second does. Second s must
        // still tick in frame 60 * s, the last in frame 216,000.
        h.Run.Frames(3600 * 60);

        Assert.Equal(3600, tickFrames.Count);
        Assert.Equal(Enumerable.Range(1, 3600).Select(s => 60L * s), tickFrames);
    }

    [Fact]
    public void Steps_due_at_the_same_time_run_in_the_order_they_were_scheduled()
    {
        var order = new List<string>();
        // Scheduled first but due last, so it shows that the due time decides first. The two steps
        // after it share a time and fall back on scheduling order.
        h.World.Scheduler.After(2, () => order.Add("late"));
        h.World.Scheduler.After(1, () => order.Add("a"));
        h.World.Scheduler.After(1, () => order.Add("b"));

        h.Run.Frame(seconds: 3);

        Assert.Equal(["a", "b", "late"], order);
    }

    [Fact]
    public void A_cancelled_step_never_runs()
    {
        bool ran = false;
        var step = h.World.Scheduler.After(1, () => ran = true);
        h.Run.Advance(0.5);

        step.Cancel();
        h.Run.Advance(1);

        Assert.False(ran);
        // A cancelled step is neither waiting nor done, so Done tells a step that ran from one
        // that was dropped.
        Assert.False(step.Pending);
        Assert.False(step.Done);
    }

    private sealed class SchedulesFromUpdate : Component
    {
        public double TimeInUpdate = -1;
        public double RanAt = -1;

        protected override void Update()
        {
            // Below zero stands for not yet set, so only the first Update schedules.
            if (TimeInUpdate >= 0) return;
            TimeInUpdate = World.Time;
            After(1, () => RanAt = World.Time);
        }
    }

    [Fact]
    public void Game_time_in_update_is_the_frames_time_and_a_step_from_update_counts_from_it()
    {
        var c = h.Scene.Create("C").AddComponent<SchedulesFromUpdate>();

        // The first frame ends at 0.5, which Update must already see. One second from there is
        // 1.5.
        h.Run.Advance(2, 0.5);

        Assert.Equal(0.5, c.TimeInUpdate);
        Assert.Equal(1.5, c.RanAt);
    }

    [Fact]
    public void Steps_owned_by_a_destroyed_component_are_dropped()
    {
        var c = h.Scene.Create("Plot").AddComponent<Countdown>();
        c.Begin();
        // Ticks at 1 and 2 have run and the one for 3 is waiting when its owner is destroyed.
        h.Run.Advance(2.5);

        h.Scene.Destroy(c.GameObject);
        h.Run.Advance(3);

        Assert.Equal([1.0, 2.0], c.Ticks);
    }

    [Fact]
    public void CancelAllSteps_stops_the_steps_and_coroutines_of_one_component_only()
    {
        var a = h.Scene.Create("A").AddComponent<Counter>();
        var b = h.Scene.Create("B").AddComponent<Counter>();
        a.Go();
        b.Go();
        // Both counters stand at 1 here. By 3.5 seconds the untouched one has reached 3.
        h.Run.Advance(1.5);

        a.CancelAllSteps();
        h.Run.Advance(2);

        Assert.Equal(1, a.Count);
        Assert.Equal(3, b.Count);
    }

    private sealed class Counter : Component
    {
        public int Count;
        public Coroutine? Routine;
        public readonly List<long> Frames = [];

        public void Go() => Routine = StartCoroutine(EverySecond());

        private IEnumerator EverySecond()
        {
            // Has no end of its own: it goes on until it is stopped, its owner's steps are
            // cancelled or its owner is destroyed.
            while (true)
            {
                yield return Wait(1);
                Count++;
            }
        }

        public void Frame() => Routine = StartCoroutine(NextFrames());

        /// <summary>
        /// Notes the frame number at the start and after each yield, to show in which frame every
        /// part ran.
        /// </summary>
        private IEnumerator NextFrames()
        {
            Frames.Add(World.FrameCount);
            yield return null;
            Frames.Add(World.FrameCount);
            yield return null;
            Frames.Add(World.FrameCount);
        }
    }

    [Fact]
    public void A_coroutine_waiting_one_second_per_turn_keeps_whole_seconds_with_uneven_frames()
    {
        var c = h.Scene.Create("C").AddComponent<Counter>();
        c.Go();

        // The third frame ends at 1.11, but the wait that fell due at 1 is followed by one due at
        // 2. Counting from frame ends would lose time each turn and miss the tenth.
        h.Run.Advance(10.0, 0.37);

        Assert.Equal(10, c.Count);
        Assert.True(c.Routine!.Running);
    }

    private sealed class FrameCoroutineFromUpdate : Component
    {
        public Counter? Target;

        protected override void Update()
        {
            Target?.Frame();
            // Cleared so that later updates don't start a second coroutine.
            Target = null;
        }
    }

    [Fact]
    public void Yield_null_resumes_in_the_next_frame_even_when_started_during_update()
    {
        var c = h.Scene.Create("C").AddComponent<Counter>();
        h.Scene.Create("Starter").AddComponent(new FrameCoroutineFromUpdate { Target = c });

        h.Run.Frames(4);

        // The part up to the first yield runs inside StartCoroutine, in frame 1. Resuming again in
        // that same frame would give a repeated 1.
        Assert.Equal([1L, 2L, 3L], c.Frames);
        Assert.True(c.Routine!.Finished);
    }

    [Fact]
    public void A_stopped_coroutine_does_not_resume()
    {
        var c = h.Scene.Create("C").AddComponent<Counter>();
        c.Go();
        h.Run.Advance(2.5);

        c.Routine!.Stop();
        h.Run.Advance(2);

        Assert.Equal(2, c.Count);
        Assert.False(c.Routine.Running);
    }

    [Fact]
    public void A_coroutine_owned_by_a_destroyed_component_stops()
    {
        var c = h.Scene.Create("C").AddComponent<Counter>();
        c.Go();
        h.Run.Advance(1.5);

        h.Scene.Destroy(c.GameObject);
        h.Run.Advance(3);

        Assert.Equal(1, c.Count);
    }

    [Fact]
    public void A_coroutine_yielding_something_else_is_a_clear_error()
    {
        static IEnumerator Bad() { yield return 3; }

        // The body runs up to its first yield during the call, so the bad value is reported to the
        // caller that started it.
        var e = Assert.Throws<InvalidOperationException>(() => h.World.Scheduler.StartCoroutine(Bad()));
        Assert.Contains("WaitSeconds or null", e.Message);
    }

    [Fact]
    public void A_scheduler_on_its_own_runs_steps_by_the_times_it_is_given()
    {
        var s = new Scheduler();
        var ran = new List<double>();
        // Now reads 1 and 2 inside the steps although RunDue was given 2.2. The inner step is
        // queued during that call and still runs in it, being due at 2.
        s.After(1, () => { ran.Add(s.Now); s.After(1, () => ran.Add(s.Now)); });

        // RunDue takes points in time, not lengths: the second call moves the clock to 2.2, not to
        // 2.7.
        s.RunDue(0.5);
        s.RunDue(2.2);

        Assert.Equal([1.0, 2.0], ran);
        Assert.Equal(2.2, s.Now);
    }

    /// <summary>A building that starts an hour-long job both ways the game writes them: a step and a coroutine.</summary>
    private sealed class LongJob : Component
    {
        /// <summary>
        /// Raised by the step and by the coroutine alike, so zero means that neither got to its
        /// end.
        /// </summary>
        public int Finished;
        public ScheduledStep? Step;
        public Coroutine? Routine;

        public void Begin()
        {
            Step = After(3600, () => Finished++);
            Routine = StartCoroutine(AnHour());
        }

        private IEnumerator AnHour()
        {
            yield return Wait(3600);
            Finished++;
        }
    }

    /// <summary>
    /// The ways to drop a job, under the names the theory passes. The harness is a parameter
    /// because a static field can't reach the test's own.
    /// </summary>
    private static readonly Dictionary<string, Action<Harness, LongJob>> Drops = new()
    {
        ["each cancelled on its own"] = (_, job) => { job.Step!.Cancel(); job.Routine!.Stop(); },
        ["all of the owner's cancelled"] = (_, job) => job.CancelAllSteps(),
        ["the owner destroyed"] = (h, job) => h.Scene.Destroy(job.GameObject),
    };

    [Theory]
    [InlineData("each cancelled on its own")]
    [InlineData("all of the owner's cancelled")]
    [InlineData("the owner destroyed")]
    public void Ten_thousand_hour_long_jobs_started_and_dropped_leave_only_the_live_countdown_waiting(string drop)
    {
        var countdown = h.Scene.Create("Plot").AddComponent<Countdown>();
        countdown.Begin();
        var jobs = new List<LongJob>();

        for (var i = 0; i < 10_000; i++)
        {
            var job = h.Scene.Create("Mill").AddComponent<LongJob>();
            jobs.Add(job);
            job.Begin();
            Drops[drop](h, job);
            // A frame after every hundred jobs makes 100 frames, so dropping is mixed with running
            // and the countdown moves on a little.
            if (i % 100 == 99) h.Run.Frame();
        }
        h.Run.Frame();

        // Only the countdown's next tick may remain. Dropped jobs must leave the queue now and not
        // stay until their hour is up.
        Assert.Equal(1, h.World.Scheduler.QueuedCount);
        Assert.All(jobs, job => Assert.False(job.Step!.Pending || job.Routine!.Running));

        // Goes past the 3600 seconds of the jobs, so one that had survived would finish and be
        // counted.
        h.Run.Frame(seconds: 4000);

        Assert.Equal(0, jobs.Sum(job => job.Finished));
        // 101 frames of a sixtieth are about 1.68 seconds; with 4000 more the clock stands near
        // 4001.68, which makes 4001 whole seconds.
        Assert.Equal(4001, countdown.Ticks.Count);
        Assert.Equal(1, h.World.Scheduler.QueuedCount);
    }

    /// <summary>
    /// Does nothing itself and serves only as an owner whose steps can be cancelled together.
    /// </summary>
    private sealed class Idle : Component;

    [Fact]
    public void Steps_left_after_cancelling_others_anywhere_in_the_queue_run_in_order_of_due_time_then_scheduling()
    {
        // The fixed seed gives the same steps and the same cancellations on each run, so a failure
        // can be repeated.
        var random = new Random(7);
        var owners = Enumerable.Range(0, 10).Select(i => h.Scene.Create($"Owner {i}").AddComponent<Idle>()).ToList();
        var ran = new List<int>();
        var steps = new List<ScheduledStep>();
        for (var i = 0; i < 2000; i++)
        {
            // A for loop has one variable for all its turns. Without this copy each step would add
            // the final value, 2000.
            var id = i;
            // Quarter seconds over fifty seconds: many steps share a due time.
            steps.Add(h.World.Scheduler.After(random.Next(1, 200) / 4.0, () => ran.Add(id), owners[random.Next(owners.Count)]));
        }

        // About 30 percent go here and then two owners of ten lose theirs: 2000 * 0.7 * 0.8 =
        // 1120, inside the range checked below.
        foreach (var step in steps.Where(_ => random.NextDouble() < 0.3)) step.Cancel();
        owners[3].CancelAllSteps();
        owners[8].CancelAllSteps();
        // Worked out before the long frame, because steps that have run are no longer pending. The
        // index is the order of scheduling and settles equal due times.
        var expected = steps.Select((step, id) => (step, id)).Where(s => s.step.Pending)
            .OrderBy(s => s.step.Due).ThenBy(s => s.id).Select(s => s.id).ToList();
        Assert.InRange(expected.Count, 1000, 1300);
        Assert.Equal(expected.Count, h.World.Scheduler.QueuedCount);

        // The latest due time is 199 / 4 = 49.75, so one frame of 60 seconds reaches them all.
        h.Run.Frame(seconds: 60);

        Assert.Equal(expected, ran);
        Assert.Equal(0, h.World.Scheduler.QueuedCount);
    }

    /// <summary>A countdown that ends itself on its second turn, the way a timer stops once its job is done.</summary>
    private sealed class StopsItself : Component
    {
        public Coroutine? Routine;
        public int Turns;

        public void Go() => Routine = StartCoroutine(EverySecond());

        private IEnumerator EverySecond()
        {
            while (true)
            {
                yield return Wait(1);
                // Stop is called from inside the running body, which then carries on to its next
                // Wait. That wait must not be queued.
                if (++Turns == 2) Routine!.Stop();
            }
        }
    }

    [Fact]
    public void A_coroutine_that_stops_itself_leaves_nothing_waiting()
    {
        var c = h.Scene.Create("Mill").AddComponent<StopsItself>();
        c.Go();

        h.Run.Advance(2.5);

        Assert.Equal(2, c.Turns);
        Assert.False(c.Routine!.Running);
        Assert.Equal(0, h.World.Scheduler.QueuedCount);
        // Three more seconds would bring further turns if the wait after the stop had been kept.
        h.Run.Advance(3);
        Assert.Equal(2, c.Turns);
    }

    /// <summary>A countdown that reuses its step, and a coroutine that waits a second in a loop, as the farm's do.</summary>
    private sealed class Reusing : Component
    {
        /// <summary>
        /// Room for 64 ticks up front, so the list does not grow and allocate while the test is
        /// measuring.
        /// </summary>
        public readonly List<double> Ticks = new(64);
        public int Turns;
        private ScheduledStep? step;

        public void Begin()
        {
            step = After(1, Tick);
            StartCoroutine(EverySecond());
        }

        private void Tick()
        {
            Ticks.Add(World.Time);
            // Puts the same step object back in the queue, due one second after the tick that is
            // running. It may only be called once the step has begun to run.
            step = World.Scheduler.Again(step!, 1);
        }

        private IEnumerator EverySecond()
        {
            while (true)
            {
                // Counted before the wait, so the first turn falls in Begin and the total is one
                // more than the seconds passed.
                Turns++;
                yield return Wait(1);
            }
        }
    }

    [Fact]
    public void A_step_run_again_ticks_on_its_chain_and_a_second_of_ticks_and_waits_allocates_nothing()
    {
        var c = h.Scene.Create("Plot").AddComponent<Reusing>();
        c.Begin();
        var idle = InputScript.Idle(System.Numerics.Vector2.Zero);
        // Two seconds of warm-up let one-time costs, such as compiling methods and growing the
        // queue, fall outside the measurement.
        for (int i = 0; i < 120; i++) h.World.Step(1.0 / 60, idle);

        // Counts this thread only, so tests running on other threads don't disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) h.World.Step(1.0 / 60, idle);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 120 + 600 frames are 12 seconds and give 12 ticks. The tolerance allows for rounding in
        // steps of a sixtieth.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => (double)i), c.Ticks, (a, b) => Math.Abs(a - b) < 1e-6);
        Assert.Equal(13, c.Turns);
        Assert.Equal(0, allocated);
        // The countdown's reused step and the coroutine's wait, each in the queue once.
        Assert.Equal(2, h.World.Scheduler.QueuedCount);
    }

    [Fact]
    public void Only_a_step_that_has_run_can_run_again()
    {
        var c = h.Scene.Create("Plot").AddComponent<Countdown>();
        c.Begin();
        // Still waiting: queuing it again would give one step two due times.
        Assert.Throws<InvalidOperationException>(() => h.World.Scheduler.Again(c.Next!, 1));
        // Cancelling ends the wait but does not count as having run, so Again must refuse this one
        // too.
        c.Next!.Cancel();
        Assert.Throws<InvalidOperationException>(() => h.World.Scheduler.Again(c.Next!, 1));
    }
}
