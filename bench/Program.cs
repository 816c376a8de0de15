/*
 * Starts the bench run named by the first argument and hands that run's result back as the
 * process's exit code. The table of runs serves both the lookup and the usage listing, so a new
 * entry there is enough to make a run startable and listed.
 */
namespace Farm.Bench;

/// <summary>Runs one named performance run: <c>dotnet run -c Release --project bench -- NAME</c>.</summary>
internal static class Program
{
    /// <summary>
    /// Names match by exact case, so "Store" does not find "store". RenderBench passes "reference"
    /// and "render-game" to ChildProcess.Start, so renaming either key means changing it there too.
    /// </summary>
    private static readonly Dictionary<string, (string What, Func<string[], int> Run)> Runs = new(StringComparer.Ordinal)
    {
        ["store"] = ("save store writes against raw SQLite and a JSON file; worst frames; loading", StoreBench.Run),
        ["farm"] = ("a frame of a farm of 500 growing plots, 30 growing perennial trees, 50 obstacles, 50 pens, 10 feed mills and 10 food factories, and the frames of their timers' steps; then the same for the largest farm the content allows", FarmBench.Run),
        ["playforward"] = ("plays a save forward to a level headless (--save PATH --level N [--gold G]), for looking at late unlocks in the window", PlayForward.Run),
        ["starts"] = ("rounds of N copies of the game started at once on one X display, the focus taken from each window as it comes up (--copies N --rounds R): how many reached the farm, how many hung, and when the title and the farm showed", StartsBench.Run),
        ["scheduler"] = ("long steps scheduled and cancelled: queue size and time against the queue it replaced", SchedulerBench.Run),
        ["render"] = ("the game in its window on the large farm, idle, in the background, minimised, panning and after 5 minutes of play (--long: on to 30 minutes), and panning the largest farm, against a MonoGame loop drawing one full-screen texture a frame", RenderBench.Run),
        ["package-files"] = ("(started by packaging/package.sh) the icon drawn at every platform's sizes (PNG, .ico, .icns) and the launcher entries (OUT)", PackageFiles.Run),
        ["reference"] = ("(started by render) the MonoGame loop drawing one full-screen texture a frame", ReferenceLoop.Run),
        ["render-game"] = ("(started by render) the game in its window on the large farm (--largest: the largest the content allows)", RenderGame.Run),
    };

    private static int Main(string[] args)
    {
        // The length is tested first because args[0] would throw on an empty array. The run gets
        // only what follows its name, an empty array if nothing does.
        if (args.Length > 0 && Runs.TryGetValue(args[0], out var run))
            return run.Run(args[1..]);

        Console.Error.WriteLine(args.Length == 0 ? "No run named." : $"No run named '{args[0]}'.");
        Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- RUN");
        // Names are padded to eight characters: "store" gets three extra spaces, while a longer
        // one such as "playforward" pushes its description to the right.
        foreach (var (name, (what, _)) in Runs)
            Console.Error.WriteLine($"  {name,-8} {what}");
        // The same code PackageFiles and PlayForward return for wrong arguments.
        return 2;
    }
}
