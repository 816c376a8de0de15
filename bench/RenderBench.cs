using System.Diagnostics;
using System.Globalization;

namespace Farm.Bench;

/// <summary>
/// The cost of drawing, in a real window: the game on the large farm of the farm bench, played through the X
/// display as a player would (XTest pointer, focus moved away, window hidden), beside a plain MonoGame loop
/// that draws one full-screen texture per frame, in the same run. For each state it reports the process's CPU
/// time per second of wall time and the frames shown, as ratios to the reference loop, and the resident memory
/// after five minutes of play. Figures of one run on one machine: compare them with each other, not with
/// another machine's.
/// </summary>
internal static class RenderBench
{
    private const double IdleGoal = 0.10;
    private const double BackgroundGoal = 0.03;
    private const double PanFrameGoal = 1.5;
    private const double MemoryGoal = 250;
    private const double FullRate = 59;

    public static int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        int at = Array.IndexOf(args, "--display");
        string? displayName = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        double referenceSeconds = quick ? 5 : 10;
        double stateSeconds = 5;
        double panSeconds = quick ? 5 : 10;
        double playSeconds = quick ? 60 : 300;

        using var x = XDisplay.Open(displayName);
        Console.WriteLine($"render bench ({(quick ? "quick" : "full")} run) on display {x.Name}" +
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

        var idle = Measure(game, stateSeconds);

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
        var play = new PlayScript(x);
        while (started.Elapsed.TotalSeconds < playSeconds && !game.HasExited) play.Next();
        var (rss, peak) = game.HasExited ? (double.NaN, double.NaN) : game.Resident();
        double heap = ChildProcess.Number(game.Ask(), "gcheap") / (1024.0 * 1024);
        var playEnd = Snapshot.Of(game);
        double playBytes = (playEnd.DrawBytes - panEnd.DrawBytes) / Math.Max(1.0, playEnd.Frames - panEnd.Frames);
        double inputBytes = (playEnd.InputBytes - panStart.InputBytes) / Math.Max(1.0, playEnd.Updates - panStart.Updates);

        Console.WriteLine($"  {"state",-58} {"CPU of a core",14} {"× reference",12} {"fps",6}  goal");
        Row("the farm standing still, focused, no input for 5 s", idle, reference, $"<= {Pct(IdleGoal)} of a core", idle.Cpu <= IdleGoal);
        Row("the window in the background (focus on another window)", background, reference, $"<= {Pct(BackgroundGoal)} of a core", background.Cpu <= BackgroundGoal);
        Row("the window minimised (unmapped: there is no window manager)", hidden, reference, $"<= {Pct(BackgroundGoal)} of a core", hidden.Cpu <= BackgroundGoal);
        double perFrame = pan.CpuPerFrame / reference.CpuPerFrame;
        Row("panning continuously over the large farm", pan, reference,
            $"{FullRate:0}+ fps, CPU a frame <= {PanFrameGoal:0.0} × the reference's: {perFrame:F2} × " +
            $"({pan.CpuPerFrame * 1000:F2} ms against {reference.CpuPerFrame * 1000:F2} ms)",
            pan.Fps >= FullRate && perFrame <= PanFrameGoal);
        Console.WriteLine($"  {"resident memory after " + playSeconds.ToString("0", CultureInfo.InvariantCulture) + " s of play",-58} {rss,10:F0} MB (highest {peak:F0} MB)" +
                          $"   goal <= {MemoryGoal:0} MB: {(rss <= MemoryGoal ? "met" : "NOT met")}; of it the managed heap {heap:F0} MB");
        foreach (var line in game.Log.Where(l => l.Contains("Art:", StringComparison.Ordinal)).Skip(2).Take(6))
            Console.WriteLine($"  game, later: {line[(line.IndexOf("Art:", StringComparison.Ordinal) + 5)..]}");
        Console.WriteLine($"  allocated by the game thread while drawing: {panBytes:F0} bytes a frame while panning, {playBytes:F0} while playing " +
                          $"({playEnd.Frames - panEnd.Frames} frames drawn); sampling the input: {inputBytes:F1} bytes a frame");
        return 0;
    }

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
    private readonly record struct Snapshot(double At, double Cpu, long Frames, long Updates, long DrawBytes, long InputBytes)
    {
        private static readonly Stopwatch Clock = Stopwatch.StartNew();

        public static Snapshot Of(ChildProcess child)
        {
            var answer = child.Ask();
            return new Snapshot(Clock.Elapsed.TotalSeconds, child.Cpu.TotalSeconds, ChildProcess.Number(answer, "frames"),
                ChildProcess.Number(answer, "updates"), ChildProcess.Number(answer, "drawbytes"), ChildProcess.Number(answer, "inputbytes"));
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

    /// <summary>A round of play on the large farm, step by step, each step a few seconds.</summary>
    private sealed class PlayScript(XDisplay x)
    {
        private int step;

        public void Next()
        {
            switch (step++ % 8)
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

        private void Press(int px, int py)
        {
            x.MoveTo(px, py);
            Thread.Sleep(100);
            x.Click(1);
            Thread.Sleep(1200);
        }
    }
}
