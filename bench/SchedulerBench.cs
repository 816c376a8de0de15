using System.Diagnostics;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.Time;

namespace Farm.Bench;

/// <summary>
/// Long steps started and cancelled again and again, the way a factory starts and drops its jobs: the
/// scheduler against the queue it replaced (cancelled steps waited in the heap until they fell due, and
/// cancelling one component's work walked the whole heap), both in this run. Reports the queue's size after
/// the cycles, their time, and the cost of cancelling one component's work beside a world of waiting steps.
/// </summary>
internal static class SchedulerBench
{
    private const double Hour = 3600;
    private const double FrameSeconds = 1.0 / 60;

    public static int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        int cycles = quick ? 10_000 : 100_000;
        int waiting = quick ? 10_000 : 100_000;
        int cancels = quick ? 200 : 2_000;
        int rounds = quick ? 3 : 7;

        // Each measured in turn, round after round, and the median kept: the first rounds also give the JIT
        // time to compile both for good.
        var lazy = new List<(int Size, double Ms, double DrainMs)>();
        var now = new List<(int Size, double Ms, double DrainMs)>();
        var lazyCancel = new List<double>();
        var nowCancel = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            lazy.Add(Cycles(new Lazy(), cycles));
            now.Add(Cycles(new Current(), cycles));
            lazyCancel.Add(CancelAll(new Lazy(), waiting, cancels));
            nowCancel.Add(CancelAll(new Current(), waiting, cancels));
        }

        double lazyMs = Median(lazy.Select(r => r.Ms)), nowMs = Median(now.Select(r => r.Ms));
        double lazyDrain = Median(lazy.Select(r => r.DrainMs)), nowDrain = Median(now.Select(r => r.DrainMs));
        Console.WriteLine($"{cycles:N0} schedule + cancel cycles of an hour-long step, a frame every 100 (medians of {rounds} rounds):");
        Console.WriteLine($"  queue after the cycles: before {lazy[0].Size:N0} steps, now {now[0].Size:N0}");
        Console.WriteLine($"  the cycles: before {lazyMs:0.0} ms, now {nowMs:0.0} ms (now / before = {nowMs / lazyMs:0.00})");
        Console.WriteLine($"  the frame an hour on, when the cancelled steps fall due: before {lazyDrain:0.0} ms, now {nowDrain:0.000} ms");
        Console.WriteLine($"  both together: now / before = {(nowMs + nowDrain) / (lazyMs + lazyDrain):0.00}");

        double lazyCall = Median(lazyCancel), nowCall = Median(nowCancel);
        Console.WriteLine($"Cancelling one component's 1 step beside {waiting:N0} other waiting steps, {cancels:N0} times:");
        Console.WriteLine($"  per call (median of {rounds}): before {lazyCall * 1000:0.0} µs, now {nowCall * 1000:0.000} µs " +
                          $"(before / now = {lazyCall / nowCall:0})");
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static (int Size, double Ms, double DrainMs) Cycles(QueueUnderTest queue, int cycles)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < cycles; i++)
        {
            queue.ScheduleAndCancel(Hour, queue.Owner);
            if (i % 100 == 99) queue.Frame(FrameSeconds);
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        int size = queue.Size;
        // The queue as it was paid for its cancelled steps here, when they fell due.
        start = Stopwatch.GetTimestamp();
        queue.Frame(Hour);
        return (size, ms, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Milliseconds per cancel of one component's work while <paramref name="waiting"/> other steps wait.</summary>
    private static double CancelAll(QueueUnderTest queue, int waiting, int cancels)
    {
        for (int i = 0; i < waiting; i++) queue.Schedule(Hour, queue.Others[i % queue.Others.Length]);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < cancels; i++)
        {
            queue.Schedule(Hour, queue.Owner);
            queue.CancelAll(queue.Owner);
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / cancels;
    }

    private static readonly Action Nothing = () => { };

    private sealed class Job : Component;

    private abstract class QueueUnderTest
    {
        protected QueueUnderTest()
        {
            var world = new GameWorld(TestPlatform.Create());
            Owner = world.Scene.Create("Mill").AddComponent<Job>();
            Others = Enumerable.Range(0, 500).Select(i => (Component)world.Scene.Create($"Plot {i}").AddComponent<Job>()).ToArray();
        }

        protected double Time { get; set; }
        public Component Owner { get; }
        public Component[] Others { get; }
        public abstract int Size { get; }
        public abstract void Schedule(double seconds, Component owner);
        public abstract void ScheduleAndCancel(double seconds, Component owner);
        public abstract void CancelAll(Component owner);
        public abstract void Frame(double seconds);
    }

    private sealed class Current : QueueUnderTest
    {
        private readonly Scheduler scheduler = new();

        public override int Size => scheduler.QueuedCount;

        public override void Schedule(double seconds, Component owner) => scheduler.After(seconds, Nothing, owner);

        public override void ScheduleAndCancel(double seconds, Component owner) => scheduler.After(seconds, Nothing, owner).Cancel();

        public override void CancelAll(Component owner) => scheduler.CancelAll(owner);

        public override void Frame(double seconds)
        {
            Time += seconds;
            scheduler.RunDue(Time);
        }
    }

    /// <summary>The queue as it was: a cancel only marks the step, which is dropped when it falls due.</summary>
    private sealed class Lazy : QueueUnderTest
    {
        private readonly PriorityQueue<Step, (double Due, long Seq)> queue = new();
        private long seq;

        public override int Size => queue.Count;

        public override void Schedule(double seconds, Component owner) => Add(seconds, owner);

        public override void ScheduleAndCancel(double seconds, Component owner) => Add(seconds, owner).Cancelled = true;

        private Step Add(double seconds, Component owner)
        {
            var step = new Step(Time + seconds, owner, Nothing);
            queue.Enqueue(step, (step.Due, seq++));
            return step;
        }

        public override void CancelAll(Component owner)
        {
            foreach (var (step, _) in queue.UnorderedItems)
                if (step.Owner == owner) step.Cancelled = true;
        }

        public override void Frame(double seconds)
        {
            Time += seconds;
            while (queue.TryPeek(out var step, out var key) && key.Due <= Time)
            {
                queue.Dequeue();
                if (step.Cancelled || step.Owner.IsDestroyed) continue;
                step.Action();
            }
        }

        private sealed class Step(double due, Component owner, Action action)
        {
            public double Due { get; } = due;
            public Component Owner { get; } = owner;
            public Action Action { get; } = action;
            public bool Cancelled { get; set; }
        }
    }
}
