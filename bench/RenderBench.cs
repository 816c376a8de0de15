using System.Diagnostics;
using System.Globalization;

namespace Farm.Bench;

/// <summary>
/// The cost of drawing, in a real window: the game on the large farm of the farm bench, played through the X
/// display as a player would (XTest pointer, focus moved away, window hidden), beside a plain MonoGame loop
/// that draws one full-screen texture per frame, in the same run. For each state it reports the process's CPU
/// time per second of wall time and the frames shown, as ratios to the reference loop, and the resident memory
/// after five minutes of play, with where it goes. <c>--long</c> plays on to thirty minutes and reports the memory
/// then against its value at five, the slowest frame's work past the start and what an idle frame allocates.
/// Figures of one run on one machine: compare them with each other, not with another machine's.
/// </summary>
internal static class RenderBench
{
    private const double IdleGoal = 0.01;
    private const double BackgroundGoal = 0.005;
    private const double PanFrameGoal = 1.5;
    private const double MemoryGoal = 200;
    private const double PeakGoal = 250;
    private const double DriftGoal = 0.05;
    private const double SlowFrameMs = 33;
    private const double FullRate = 59;

    public static int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        bool longRun = args.Contains("--long");
        int at = Array.IndexOf(args, "--display");
        string? displayName = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        double referenceSeconds = quick ? 5 : 10;
        // Long enough to tell a tenth of a per cent of a core apart: the system counts CPU time in hundredths of a second.
        double stateSeconds = quick ? 5 : 20;
        double panSeconds = quick ? 5 : 10;
        double playSeconds = quick ? 60 : 300;

        using var x = XDisplay.Open(displayName);
        Console.WriteLine($"render bench ({(longRun ? "long" : quick ? "quick" : "full")} run) on display {x.Name}" +
                          (displayName is null ? " (an Xvfb of 1280x720x24 of its own)" : ""));

        // The yardstick first, alone on the display.
        Figures reference;
        string renderer;
        using (var loop = ChildProcess.Start(x.Name, "reference"))
        {
            var window = x.WaitForWindow(loop.Id, 30);
            if (window == 0) return Fail("the reference loop's window did not appear", loop);
            x.Focus(window);
            x.MoveTo(1100, 650);
            renderer = loop.LogLine("Graphics:")?.Split("Graphics: ", 2)[1].TrimEnd('.') ?? "unknown";
            Thread.Sleep(2000);
            reference = Measure(loop, referenceSeconds);
        }
        Console.WriteLine($"  renderer: {renderer}");
        Console.WriteLine($"  reference loop (one full-screen texture a frame): {Pct(reference.Cpu)} of a core, {reference.Fps:F1} fps, " +
                          $"{reference.CpuPerFrame * 1000:F2} ms of CPU a frame");

        using var game = ChildProcess.Start(x.Name, "render-game");
        var started = Stopwatch.StartNew();
        var gameWindow = x.WaitForWindow(game.Id, 60);
        if (gameWindow == 0) return Fail("the game's window did not appear", game);
        // The window opens on the title; the figures are the farm's, once it has taken over.
        if (game.LogLine("The farm's first frame drawn", 90) is null) return Fail("the farm did not show", game);
        if (!FocusGame(x, gameWindow, game)) return Fail("the game's window did not take the focus", game);
        // The first atlas is the title's.
        var arts = game.Log.Where(l => l.Contains("Art:", StringComparison.Ordinal)).ToList();
        if (arts.Count > 1) Console.WriteLine($"  game: {arts[1][(arts[1].IndexOf("Art:", StringComparison.Ordinal) + 5)..]}");
        // The pointer rests on the map, away from the buttons; then a while for the start to settle.
        x.MoveTo(640, 520);
        Thread.Sleep(3000);

        var idleStart = Snapshot.Of(game);
        var idle = Measure(game, stateSeconds);
        var idleEnd = Snapshot.Of(game);
        // From here on the start is over: the slowest frame is counted.
        long slowAtStart = ChildProcess.Number(game.Ask(), "slow");
        double longest = 0;

        x.FocusElsewhere();
        Thread.Sleep(1000);
        var background = Measure(game, stateSeconds);

        x.Hide(gameWindow);
        Thread.Sleep(1000);
        var hidden = Measure(game, stateSeconds);

        if (!FocusGame(x, gameWindow, game)) return Fail("the game's window did not take the focus back", game);
        x.MoveTo(640, 520);
        Thread.Sleep(1500);
        Snapshot panStart = default;
        PanInCircles(x, panSeconds, () => panStart = Snapshot.Of(game));
        var panEnd = Snapshot.Of(game);
        var pan = panEnd.Since(panStart);
        double panBytes = (panEnd.DrawBytes - panStart.DrawBytes) / Math.Max(1.0, panEnd.Frames - panStart.Frames);

        // Play on until five minutes from the start: pans, zooms, presses on plots and buildings, pauses.
        var play = new PlayScript(x, longRun);
        while (started.Elapsed.TotalSeconds < playSeconds && !game.HasExited)
        {
            play.Next();
            longest = Math.Max(longest, ChildProcess.Number(game.Ask(), "longestus") / 1000.0);
        }
        var (rss, peak) = game.HasExited ? (double.NaN, double.NaN) : game.Resident();
        var breakdown = game.HasExited ? [] : game.MemoryBreakdown();
        double heap = ChildProcess.Number(game.Ask(), "gcheap") / (1024.0 * 1024);
        var playEnd = Snapshot.Of(game);
        double playBytes = (playEnd.DrawBytes - panEnd.DrawBytes) / Math.Max(1.0, playEnd.Frames - panEnd.Frames);
        double inputBytes = (playEnd.InputBytes - panStart.InputBytes) / Math.Max(1.0, playEnd.Updates - panStart.Updates);

        Console.WriteLine($"  {"state",-58} {"CPU of a core",14} {"× reference",12} {"fps",6}  goal");
        double idleSteps = (idleEnd.Updates - idleStart.Updates) / (idleEnd.At - idleStart.At);
        Row($"the farm standing still, focused, no input for {stateSeconds:0} s", idle, reference, $"<= {Pct(IdleGoal)} of a core", idle.Cpu <= IdleGoal);
        Row("the window in the background (focus on another window)", background, reference, $"<= {Pct(BackgroundGoal)} of a core", background.Cpu <= BackgroundGoal);
        Row("the window minimised (unmapped: there is no window manager)", hidden, reference, $"<= {Pct(BackgroundGoal)} of a core", hidden.Cpu <= BackgroundGoal);
        double perFrame = pan.CpuPerFrame / reference.CpuPerFrame;
        Row("panning continuously over the large farm", pan, reference,
            $"{FullRate:0}+ fps, CPU a frame <= {PanFrameGoal:0.0} × the reference's: {perFrame:F2} × " +
            $"({pan.CpuPerFrame * 1000:F2} ms against {reference.CpuPerFrame * 1000:F2} ms)",
            pan.Fps >= FullRate && perFrame <= PanFrameGoal);
        Console.WriteLine($"  {"resident memory after " + playSeconds.ToString("0", CultureInfo.InvariantCulture) + " s of play",-58} {rss,10:F0} MB (highest {peak:F0} MB)" +
                          $"   goal <= {MemoryGoal:0} MB: {(rss <= MemoryGoal ? "met" : "NOT met")}, highest <= {PeakGoal:0} MB: {(peak <= PeakGoal ? "met" : "NOT met")}; " +
                          $"of it the managed heap {heap:F0} MB");
        Console.WriteLine($"    where it goes: {string.Join(", ", breakdown.Select(b => $"{b.What} {b.Megabytes:F1} MB"))}");
        Console.WriteLine($"  standing still, the world stepped {idleSteps:F1} times a second and the game thread allocated " +
                          $"{Allocated(idleStart, idleEnd):F1} bytes a frame");
        foreach (var line in game.Log.Where(l => l.Contains("Art:", StringComparison.Ordinal)).Skip(2).Take(6))
            Console.WriteLine($"  game, later: {line[(line.IndexOf("Art:", StringComparison.Ordinal) + 5)..]}");
        Console.WriteLine($"  allocated by the game thread while drawing: {panBytes:F0} bytes a frame while panning, {playBytes:F0} while playing " +
                          $"({playEnd.Frames - panEnd.Frames} frames drawn); sampling the input: {inputBytes:F1} bytes a frame");
        long slow = ChildProcess.Number(game.Ask(), "slow") - slowAtStart;
        Console.WriteLine($"  frames past the start whose work took over {SlowFrameMs:0} ms: {slow}, the slowest {longest:F1} ms");
        int at2 = Array.IndexOf(args, "--minutes");
        double longMinutes = at2 >= 0 && at2 + 1 < args.Length ? double.Parse(args[at2 + 1], CultureInfo.InvariantCulture) : 30;
        if (longRun && !game.HasExited && LongRun(x, game, play, started, longMinutes * 60, rss, slow, longest) != 0) return 1;
        game.Dispose();
        return PanLargest(x, reference, panSeconds);
    }

    /// <summary>The window on the largest farm the content allows, panned in circles as the large one was.</summary>
    private static int PanLargest(XDisplay x, Figures reference, double seconds)
    {
        using var game = ChildProcess.Start(x.Name, "render-game", "--largest");
        var window = x.WaitForWindow(game.Id, 60);
        if (window == 0) return Fail("the largest farm's window did not appear", game);
        if (game.LogLine("The farm's first frame drawn", 90) is null) return Fail("the largest farm did not show", game);
        if (!FocusGame(x, window, game)) return Fail("the largest farm's window did not take the focus", game);
        x.MoveTo(640, 520);
        Thread.Sleep(3000);
        Snapshot start = default;
        PanInCircles(x, seconds, () => start = Snapshot.Of(game));
        var pan = Snapshot.Of(game).Since(start);
        double perFrame = pan.CpuPerFrame / reference.CpuPerFrame;
        Row("panning continuously over the largest farm the content allows", pan, reference,
            $"{FullRate:0}+ fps, CPU a frame <= {PanFrameGoal:0.0} × the reference's: {perFrame:F2} × ({pan.CpuPerFrame * 1000:F2} ms)",
            pan.Fps >= FullRate && perFrame <= PanFrameGoal);
        return 0;
    }

    /// <summary>Thirty minutes of play from the start: the memory then against its value at five, the slow frames, and an idle spell's allocations.</summary>
    private static int LongRun(XDisplay x, ChildProcess game, PlayScript play, Stopwatch started, double longSeconds, double rssAtFive, long slowBefore, double longestBefore)
    {
        long slowAtFive = ChildProcess.Number(game.Ask(), "slow");
        double longest = 0;
        var samples = new List<(double At, double Rss)>();
        double nextSample = started.Elapsed.TotalSeconds;
        int logBefore = game.Log.Count();
        while (started.Elapsed.TotalSeconds < longSeconds && !game.HasExited)
        {
            play.Next();
            longest = Math.Max(longest, ChildProcess.Number(game.Ask(), "longestus") / 1000.0);
            if (started.Elapsed.TotalSeconds >= nextSample)
            {
                samples.Add((started.Elapsed.TotalSeconds / 60, game.Resident().Now));
                nextSample += 60;
            }
        }
        if (game.HasExited) return Fail("the game ended during the long run", game);
        var (rss, peak) = game.Resident();
        long slow = ChildProcess.Number(game.Ask(), "slow") - slowAtFive;
        // A spell without input, the pointer on the map: what an idle frame costs the game thread.
        x.MoveTo(640, 520);
        Thread.Sleep(4000);
        var before = Snapshot.Of(game);
        Thread.Sleep(10_000);
        var after = Snapshot.Of(game);
        double drift = rss / rssAtFive - 1;
        Console.WriteLine($"  long run: {longSeconds / 60:0} minutes of pans, zooms, presses on the farm, panels, the shop and videos");
        Console.WriteLine($"    resident memory at {longSeconds / 60:0} minutes {rss:F0} MB against {rssAtFive:F0} MB at 5 ({drift * 100:+0.0;-0.0} %; highest {peak:F0} MB)   " +
                          $"goal within {DriftGoal * 100:0} %: {(Math.Abs(drift) <= DriftGoal ? "met" : "NOT met")}");
        Console.WriteLine($"    resident memory every minute: {string.Join(", ", samples.Select(s => $"{s.At:0} min {s.Rss:F0} MB"))}");
        // What the game told meanwhile (a picture first drawn, a notice): beside a step in the memory, what came with it.
        foreach (var line in game.Log.Skip(logBefore).Take(30))
            Console.WriteLine($"    game: {line}");
        Console.WriteLine($"    frames past the start whose work took over {SlowFrameMs:0} ms: {slow + slowBefore} in all, the slowest {Math.Max(longest, longestBefore):F1} ms   " +
                          $"goal none: {(slow + slowBefore == 0 ? "met" : "NOT met")}");
        double bytes = Allocated(before, after);
        Console.WriteLine($"    standing still afterwards: {(after.Updates - before.Updates) / (after.At - before.At):F1} world steps a second, the game thread allocating {bytes:F1} bytes a frame   " +
                          $"goal nothing: {(bytes == 0 ? "met" : "NOT met")}");
        return 0;
    }

    /// <summary>Bytes the game thread allocated a frame between two snapshots: stepping, sampling and drawing.</summary>
    private static double Allocated(Snapshot from, Snapshot to) =>
        (to.DrawBytes + to.InputBytes + to.StepBytes - from.DrawBytes - from.InputBytes - from.StepBytes) / Math.Max(1.0, to.Updates - from.Updates);

    /// <summary>Gives the game the focus and waits until the game says it has it.</summary>
    private static bool FocusGame(XDisplay x, nint window, ChildProcess game)
    {
        for (int attempt = 0; attempt < 20; attempt++)
        {
            x.Focus(window);
            Thread.Sleep(250);
            if (ChildProcess.Number(game.Ask(), "active") == 1) return true;
        }
        return false;
    }

    private readonly record struct Figures(double Cpu, double Fps, double CpuPerFrame);

    /// <summary>The child's CPU time, frames and allocations at one moment.</summary>
    private readonly record struct Snapshot(double At, double Cpu, long Frames, long Updates, long DrawBytes, long InputBytes, long StepBytes)
    {
        private static readonly Stopwatch Clock = Stopwatch.StartNew();

        public static Snapshot Of(ChildProcess child)
        {
            var answer = child.Ask();
            return new Snapshot(Clock.Elapsed.TotalSeconds, child.Cpu.TotalSeconds, ChildProcess.Number(answer, "frames"),
                ChildProcess.Number(answer, "updates"), ChildProcess.Number(answer, "drawbytes"), ChildProcess.Number(answer, "inputbytes"),
                ChildProcess.Number(answer, "stepbytes"));
        }

        public Figures Since(Snapshot start)
        {
            double wall = At - start.At, cpu = Cpu - start.Cpu;
            long frames = Frames - start.Frames;
            return new Figures(cpu / wall, frames / wall, frames > 0 ? cpu / frames : double.PositiveInfinity);
        }
    }

    /// <summary>CPU time per second of wall time and frames shown per second over <paramref name="seconds"/> of standing still.</summary>
    private static Figures Measure(ChildProcess child, double seconds)
    {
        var start = Snapshot.Of(child);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return Snapshot.Of(child).Since(start);
    }

    /// <summary>
    /// The right button held on the map and the pointer going round for <paramref name="seconds"/>: the map
    /// follows it in every frame. <paramref name="moving"/> runs once the map has begun to follow.
    /// </summary>
    private static void PanInCircles(XDisplay x, double seconds, Action? moving = null)
    {
        x.Button(3, true);
        // The game takes the press in its next frame; the drag follows from there.
        Thread.Sleep(100);
        bool told = false;
        var clock = Stopwatch.StartNew();
        double radius = 160, turnsPerSecond = 0.4;
        int lastX = (int)radius, lastY = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            double a = clock.Elapsed.TotalSeconds * turnsPerSecond * 2 * Math.PI;
            int px = (int)Math.Round(radius * Math.Cos(a)), py = (int)Math.Round(radius * Math.Sin(a));
            x.MoveBy(px - lastX, py - lastY);
            (lastX, lastY) = (px, py);
            Thread.Sleep(5);
            if (!told && clock.Elapsed.TotalSeconds > 0.2)
            {
                moving?.Invoke();
                told = true;
            }
        }
        x.Button(3, false);
    }

    private static void Row(string state, Figures f, Figures reference, string goal, bool met) =>
        Console.WriteLine($"  {state,-58} {Pct(f.Cpu),14} {f.Cpu / reference.Cpu,11:F3}× {f.Fps,6:F1}  {goal}: {(met ? "met" : "NOT met")}");

    private static string Pct(double share) => (share * 100).ToString("F1", CultureInfo.InvariantCulture) + " %";

    private static int Fail(string what, ChildProcess child)
    {
        Console.Error.WriteLine($"render bench: {what}.");
        foreach (var line in child.Log) Console.Error.WriteLine($"  {line}");
        return 1;
    }

    /// <summary>
    /// A round of play on the large farm, step by step, each step a few seconds. The long run's round also opens
    /// the settings, the shop (a press in its bar) and a video (watched through), each closed with Esc, and sweeps
    /// the map with the left button held.
    /// </summary>
    private sealed class PlayScript(XDisplay x, bool more = false)
    {
        private int step;

        public void Next()
        {
            if (more && step % 12 >= 8)
            {
                switch (step++ % 12)
                {
                    case 8: Press(1237, 42); x.Key("Escape"); Thread.Sleep(800); break;
                    case 9: Press(1210, 652); Press(640, 650); Press(420, 650); x.Key("Escape"); Press(640, 300); break;
                    case 10: Press(1165, 42); Press(640, 470); Thread.Sleep(11_000); x.Key("Escape"); Thread.Sleep(800); break;
                    default: Sweep(); break;
                }
                return;
            }
            switch (step++ % (more ? 12 : 8))
            {
                case 0: PanInCircles(x, 4); break;
                case 1: Wheel(4, 3); break;
                case 2: PanInCircles(x, 3); break;
                case 3: Wheel(5, 5); break;
                case 4: Press(560, 430); Press(900, 600); break;
                case 5: Wheel(4, 2); Thread.Sleep(2000); break;
                case 6: Press(1180, 40); Press(640, 120); break;
                default: Thread.Sleep(3000); break;
            }
        }

        private void Wheel(uint button, int notches)
        {
            x.MoveTo(640, 420);
            for (int i = 0; i < notches; i++)
            {
                x.Click(button);
                Thread.Sleep(120);
            }
            Thread.Sleep(500);
        }

        // The left button held and moved across the map: a drag over the plots and pens, or a pan from empty ground.
        private void Sweep()
        {
            x.MoveTo(300, 400);
            Thread.Sleep(100);
            x.Button(1, true);
            for (int i = 0; i < 60; i++)
            {
                x.MoveBy(10, i % 2 == 0 ? 3 : -3);
                Thread.Sleep(16);
            }
            x.Button(1, false);
            Thread.Sleep(1000);
        }

        private void Press(int px, int py)
        {
            x.MoveTo(px, py);
            Thread.Sleep(100);
            x.Click(1);
            Thread.Sleep(1200);
        }
    }
}
