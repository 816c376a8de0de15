using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Farm.Desktop.Host;
using Farm.Desktop.Store;
using Farm.Engine.Input;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.scenes;

namespace Farm.Bench;

/// <summary>
/// A large farm headless: the real game scene with 500 growing field plots and 50 trees and rocks, on the
/// real save store, stepped at 60 frames a second. Reports the median cost of a frame and of the frame in
/// which the one-second steps of all 500 growth timers run (each writes two keys and its UTC companion), as a
/// share of a 16.7 ms frame.
/// </summary>
internal static class FarmBench
{
    private const int Plots = 500;
    private const int Trees = 25;
    private const int Rocks = 25;
    private const double Frame = 1.0 / 60;
    private const double FrameMs = 1000.0 / 60;
    // Sunflowers: six hours to grow, so every plot is still growing when the run ends.
    private const int Crop = 9;
    private const int Remaining = 20_000;

    public static int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        int warmFrames = quick ? 120 : 600;
        int frames = quick ? 1200 : 7200;
        var folder = Path.Combine(Path.GetTempPath(), "farm-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var content = new BigFarmContent(ContentFolder.Locate());
            var clock = new FakeClock();
            using var store = SqliteSaveStore.Open(Path.Combine(folder, "save.db"));
            SeedGrowingPlots(store, clock);

            var world = new GameWorld(TestPlatform.Create(clock: clock, store: store, content: content));
            GameScene.Build(world);
            var timers = world.Scene.FindAll<demTime>(includeInactive: true).Where(t => t.Plot.idRuong >= 1).ToArray();
            int obstacles = world.Scene.FindAll<Cay>().Count + world.Scene.FindAll<Da>().Count;

            var idle = InputScript.Idle(new System.Numerics.Vector2(640, 360));
            for (int i = 0; i < warmFrames; i++) Step(world, clock, idle);
            int growing = timers.Count(t => t.IsCounting);

            var plain = new List<double>(frames);
            var ticking = new List<double>(frames / 50);
            var ticksPerTimerFrame = new List<int>();
            var plainBytes = new List<double>(frames);
            var tickingBytes = new List<double>();
            var last = timers.Select(t => t.time).ToArray();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0);
            var pauses = GC.GetTotalPauseDuration();
            for (int f = 0; f < frames; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                Step(world, clock, idle);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                double allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                int ticked = 0;
                for (int i = 0; i < timers.Length; i++)
                {
                    if (timers[i].time != last[i]) ticked++;
                    last[i] = timers[i].time;
                }
                if (ticked > 0)
                {
                    ticking.Add(ms);
                    ticksPerTimerFrame.Add(ticked);
                    tickingBytes.Add(allocated);
                }
                else
                {
                    plain.Add(ms);
                    plainBytes.Add(allocated);
                }
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            gen0 = GC.CollectionCount(0) - gen0;
            pauses = GC.GetTotalPauseDuration() - pauses;
            store.Flush(TimeSpan.FromSeconds(30));

            Console.WriteLine($"farm bench ({(quick ? "quick" : "full")} run): {timers.Length} plots ({growing} growing), {obstacles} obstacles, " +
                              $"{world.Contacts.Colliders.Count} colliders, real save store; {frames} frames of 1/60 s after {warmFrames} warm-up frames");
            Report("frame", plain);
            Report("timer frame", ticking);
            Console.WriteLine($"  timers stepping in each timer frame: {ticksPerTimerFrame.Min()} to {ticksPerTimerFrame.Max()} " +
                              $"(writes per timer frame: {3 * ticksPerTimerFrame.Max()})");
            Console.WriteLine($"  allocated by the game thread: {bytes / 1024.0 / frames:F1} KiB a frame on average, median {Median(plainBytes) / 1024:F1} KiB in a frame and {Median(tickingBytes) / 1024:F1} KiB in a timer frame; gen0 collections: {gen0}, " +
                              $"GC pauses {pauses.TotalMilliseconds:F1} ms in all; frames over 16.7 ms: {plain.Concat(ticking).Count(ms => ms > FrameMs)}; " +
                              $"store batches committed: {store.BatchesCommitted}");
            double share = Median(ticking) / FrameMs;
            Console.WriteLine($"  goal: timer frame under 10 % of a frame: {(share < 0.10 ? "met" : "NOT met")} ({Pct(share)})");
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static void Step(GameWorld world, FakeClock clock, InputFrame input)
    {
        clock.Advance(Frame);
        world.Step(Frame, input);
    }

    /// <summary>Every plot sown with sunflowers a moment ago, past the lessons, as a long-played farm would be.</summary>
    internal static void SeedGrowingPlots(ISaveStore store, IClock clock)
    {
        foreach (var flag in new[] { HDCayTrong.StatusHDRuong, HDCayTrong.StatusHDLamMoiODat, HDTrongCay.StatusHDTrongCay })
            store.SetInt(flag, 1);
        for (int id = 1; id <= Plots; id++)
        {
            store.SetInt(SaveKey.Of(ruong.StatusRuongKey, id), ruong.Growing);
            store.SetInt(SaveKey.Of(ruong.StypeCayKey, id), Crop);
            SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, id).Write(store, clock, Remaining);
        }
        store.EndFrame();
    }

    private static void Report(string name, List<double> ms)
    {
        if (ms.Count == 0)
        {
            Console.WriteLine($"  {name,-12}: none measured");
            return;
        }
        var sorted = ms.Order().ToArray();
        double median = Median(ms);
        Console.WriteLine($"  {name,-12}: median {median:F3} ms = {Pct(median / FrameMs)} of a 16.7 ms frame " +
                          $"(p95 {sorted[(int)(0.95 * (sorted.Length - 1))]:F3} ms, worst {sorted[^1]:F3} ms, {ms.Count} frames)");
    }

    private static double Median(List<double> ms)
    {
        var sorted = ms.Order().ToArray();
        int n = sorted.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string Pct(double share) => (share * 100).ToString("F2", CultureInfo.InvariantCulture) + " %";

    /// <summary>The game's content with a map of 500 plots in a grid and 25 trees and 25 rocks in rows above it.</summary>
    internal sealed class BigFarmContent(IContentFiles real) : IContentFiles
    {
        private readonly string layout = BigLayout(real.ReadText(SceneLayout.Path));

        public bool Exists(string path) => real.Exists(path);

        public string ReadText(string path) => path == SceneLayout.Path ? layout : real.ReadText(path);

        internal static string BigLayout(string json)
        {
            var root = JsonNode.Parse(json, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            var plots = new JsonArray();
            const int columns = 25;
            for (int id = 1; id <= Plots; id++)
            {
                int c = (id - 1) % columns, r = (id - 1) / columns;
                plots.Add(new JsonObject { ["idRuong"] = id, ["at"] = new JsonArray(-27f + c * 2.25f, -20f + r * 1.6f) });
            }
            root["plots"] = plots;
            root["trees"] = Row(Trees, "idCay", 16f);
            root["rocks"] = Row(Rocks, "idDa", 20f);
            return root.ToJsonString();
        }

        private static JsonArray Row(int count, string idName, float y)
        {
            var row = new JsonArray();
            for (int i = 0; i < count; i++) row.Add(new JsonObject { [idName] = i, ["at"] = new JsonArray(-27f + i * 2.3f, y) });
            return row;
        }
    }
}
