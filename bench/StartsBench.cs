using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Farm.Bench;

/// <summary>
/// Many starts at once: rounds of N copies of the real game started in the same instant on one X display, each on
/// its own copy of a good save, and, as each window comes up, the keyboard focus given to it and taken away again
/// (as the next copy, or any other program, takes it). Each copy is told to quit once its farm's first frame is
/// drawn. It reports how many reached the farm, how many hung (no farm within the round's time: killed, their last
/// log line shown) and when, after each start, the title's first frame and the farm's first frame came, as the
/// game's own log tells them. Exit code 1 when a copy hung or came later than the limits.
/// </summary>
internal static partial class StartsBench
{
    private const string TitleLine = "The title's first frame drawn";
    private const string FarmLine = "The farm's first frame drawn";

    public static int Run(string[] args)
    {
        int copies = Option(args, "--copies", 5);
        int rounds = Option(args, "--rounds", 20);
        double titleLimit = Option(args, "--title-limit", 2000);
        double farmLimit = Option(args, "--farm-limit", 6000);
        double roundSeconds = Option(args, "--round-seconds", 30);
        bool steal = !args.Contains("--keep-focus");
        int at = Array.IndexOf(args, "--display");
        string? displayName = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;

        var game = Path.Combine(AppContext.BaseDirectory, "Farm.Desktop.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"starts: the game was not found beside the bench ({game}).");
            return 1;
        }
        var folder = Directory.CreateTempSubdirectory("farm-starts-").FullName;
        try
        {
            using var x = XDisplay.Open(displayName);
            Console.WriteLine($"starts bench: {rounds} round(s) of {copies} copies at once on display {x.Name}" +
                              (displayName is null ? " (an Xvfb of 1280x720x24 of its own)" : "") +
                              (steal ? ", the focus given to each window and taken away as it comes up" : ", the focus left alone"));
            // One start alone makes the good save every copy begins from.
            var good = Path.Combine(folder, "good.db");
            var firstLog = new ConcurrentQueue<string>();
            using (var first = Start(game, x.Name, good, frames: 30, firstLog.Enqueue))
            {
                if (!first.WaitForExit(120_000) || first.ExitCode != 0)
                {
                    Console.Error.WriteLine("starts: the game could not make a save to start from:");
                    foreach (var line in firstLog.TakeLast(5)) Console.Error.WriteLine("  " + line);
                    return 1;
                }
            }

            var all = new List<Copy>();
            for (int round = 1; round <= rounds; round++)
            {
                var these = new List<Copy>();
                for (int i = 0; i < copies; i++)
                {
                    var save = Path.Combine(folder, $"r{round}-{i}", "save.db");
                    Directory.CreateDirectory(Path.GetDirectoryName(save)!);
                    File.Copy(good, save);
                    these.Add(new Copy(save));
                }
                // Started in the same instant, as far as the system lets.
                foreach (var copy in these) copy.Begin(game, x.Name);
                WatchRound(x, these, steal, roundSeconds);
                all.AddRange(these);
                int hung = these.Count(c => c.Farm is null);
                Console.WriteLine($"  round {round,3}: {these.Count - hung} of {these.Count} reached the farm" +
                                  (hung > 0 ? $", {hung} hung" : "") +
                                  $"; title {Range(these.Select(c => c.Title))} ms, farm {Range(these.Select(c => c.Farm))} ms after the start");
                foreach (var copy in these.Where(c => c.Farm is null))
                    Console.WriteLine($"    hung: {copy.Save}: last line \"{copy.LastLine}\"");
            }

            int reached = all.Count(c => c.Farm is not null);
            int slowTitle = all.Count(c => c.Title is null || c.Title > titleLimit);
            int slowFarm = all.Count(c => c.Farm is not null && c.Farm > farmLimit);
            int badExit = all.Count(c => c.Farm is not null && c.ExitCode != 0);
            Console.WriteLine($"  {reached} of {all.Count} starts reached the farm, {all.Count - reached} hung (goal: 0)");
            Console.WriteLine($"  title's first frame: median {Median(all.Select(c => c.Title))} ms, slowest {Max(all.Select(c => c.Title))} ms " +
                              $"after the start ({slowTitle} over {titleLimit:0} ms)");
            Console.WriteLine($"  farm's first frame: median {Median(all.Select(c => c.Farm))} ms, slowest {Max(all.Select(c => c.Farm))} ms " +
                              $"after the start ({slowFarm} over {farmLimit:0} ms)");
            if (badExit > 0) Console.WriteLine($"  {badExit} copies that reached the farm did not exit with code 0");
            return reached == all.Count && slowTitle == 0 && slowFarm == 0 && badExit == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Until every copy has drawn its farm (or the round's time is up): takes the focus from each window as it comes
    /// up, and asks each copy whose farm showed to quit.
    /// </summary>
    private static void WatchRound(XDisplay x, List<Copy> copies, bool steal, double seconds)
    {
        var clock = Stopwatch.StartNew();
        var stolen = new HashSet<Copy>();
        while (clock.Elapsed.TotalSeconds < seconds && copies.Any(c => !c.Process!.HasExited))
        {
            foreach (var copy in copies)
            {
                if (steal && !stolen.Contains(copy) && !copy.Process!.HasExited && x.ShownWindow(copy.Process.Id) is var w and not 0)
                {
                    stolen.Add(copy);
                    x.Focus(w);
                    Thread.Sleep(15);
                    x.FocusElsewhere();
                }
                if (copy.Farm is not null && !copy.QuitAsked)
                {
                    copy.QuitAsked = true;
                    Terminate(copy.Process!.Id);
                }
            }
            Thread.Sleep(5);
        }
        foreach (var copy in copies)
        {
            if (!copy.Process!.HasExited)
            {
                copy.Process.Kill();
                copy.Process.WaitForExit(5000);
            }
            copy.ExitCode = copy.Process.ExitCode;
            copy.Process.Dispose();
        }
    }

    private sealed class Copy(string save)
    {
        private readonly ConcurrentQueue<string> log = new();

        public string Save { get; } = save;
        public Process? Process { get; private set; }
        public double? Title { get; private set; }
        public double? Farm { get; private set; }
        public bool QuitAsked { get; set; }
        public int ExitCode { get; set; }
        public string LastLine => log.LastOrDefault() ?? "(nothing)";

        // The farm's frames are not counted down: the bench asks the copy to quit once its farm shows.
        public void Begin(string game, string display) => Process = Start(game, display, Save, frames: 100_000, Heard);

        private void Heard(string line)
        {
            log.Enqueue(line);
            if (line.Contains(TitleLine, StringComparison.Ordinal)) Title = Milliseconds(line);
            if (line.Contains(FarmLine, StringComparison.Ordinal)) Farm = Milliseconds(line);
        }
    }

    /// <summary>Starts the game on <paramref name="display"/>, every line it writes handed to <paramref name="heard"/>.</summary>
    private static Process Start(string game, string display, string save, int frames, Action<string> heard)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { game, "--save", save, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--lang", "en" })
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        var process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) heard(line); };
        process.OutputDataReceived += (_, e) => { if (e.Data is { } line) heard(line); };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    private static double? Milliseconds(string line) =>
        Number().Match(line) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(@"drawn (\d+) ms after the start")]
    private static partial Regex Number();

    // The game's own quit: a terminate signal, on which it saves and closes as from its exit button.
    private static void Terminate(int pid) => _ = kill(pid, 15);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static int Option(string[] args, string name, int fallback) =>
        Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;

    private static double Option(string[] args, string name, double fallback) =>
        Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;

    private static string Range(IEnumerable<double?> values)
    {
        var known = values.OfType<double>().ToList();
        return known.Count == 0 ? "-" : $"{known.Min():0}–{known.Max():0}";
    }

    private static string Median(IEnumerable<double?> values)
    {
        var known = values.OfType<double>().Order().ToList();
        return known.Count == 0 ? "-" : known[known.Count / 2].ToString("0", CultureInfo.InvariantCulture);
    }

    private static string Max(IEnumerable<double?> values)
    {
        var known = values.OfType<double>().ToList();
        return known.Count == 0 ? "-" : known.Max().ToString("0", CultureInfo.InvariantCulture);
    }
}
