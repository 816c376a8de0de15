using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Farm.Desktop.Host;
using Farm.Desktop.Store;
using Farm.Engine.Input;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.obstacles;
using Farm.Game.scenes;
using Farm.Game.tutorial;

namespace Farm.Bench;

/// <summary>
/// A large farm headless: the real game scene with 500 growing field plots, 30 growing perennial trees in a row
/// above them, 50 obstacle trees and rocks, 50 pens of four animals (a quarter of them producing, a quarter ready)
/// 10 feed mills at work (the most the save keys allow) and 10 food factories making their goods (two of each), on
/// the real save store, stepped at 60 frames a second. Reports the median cost of a frame and of the frames in which
/// the one-second steps of the countdowns run (each writes two keys and its UTC companion), as a share of a 16.7 ms
/// frame. Then the same for the largest farm the content allows (<see cref="FarmSize.Largest"/>).
/// </summary>
internal static class FarmBench
{
    /// <summary>
    /// What a bench farm holds: its plots, its perennial trees of each kind, its pens of each animal kind (each full),
    /// its feed mills and its food factories of each entry; <paramref name="Raised"/> when the content's allowances are
    /// raised to let it be.
    /// </summary>
    internal sealed record FarmSize(string Name, int Plots, int[] OldTrees, int[] Pens, int Mills, int[] Factories, bool Raised)
    {
        /// <summary>500 plots, 30 trees (more than the allowances grant), 25 coops and 25 duck ponds, 10 mills, two factories of each entry.</summary>
        public static readonly FarmSize Big = new("large farm", 500, [8, 8, 7, 7], [25, 0, 25, 0, 0, 0, 0, 0], MnNhaMay.MostMills, [2, 2, 2, 2, 2], Raised: true);

        /// <summary>
        /// Everything the content lets a player own by the last level: the map's plots and every plot the shop sells,
        /// every pen the shop and the building sites give of each kind (full), every mill the save keys allow, every
        /// food factory and every perennial tree.
        /// </summary>
        public static FarmSize Largest(IContentFiles content)
        {
            var game = ContentLoader.Load(content);
            var p = game.Progression;
            int Granted(int kind) => Progression.MostGranted(p.slNha[kind], p.slOpenNha[kind], p.lvOpenNha[kind], p.nextLvOpenNha[kind], p.LastLevel);
            var layout = JsonNode.Parse(content.ReadText(SceneLayout.Path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            int PenSites(int kind) => layout["penSites"]!.AsArray().Count(s => Progression.FirstPenSiteKind + (int)s!["idNhaTT"]! == kind);
            int FactorySites(int kind) => layout["factorySites"]!.AsArray().Count(s => Progression.FirstFactorySiteKind + (int)s!["idNhaMayTT"]! == kind);
            int plots = layout["plots"]!.AsArray().Count + Granted(0);
            var pens = Enumerable.Range(1, game.MnDetailNha.Nha.Count - 1).Select(k => Granted(k) + PenSites(k)).ToArray();
            int mills = Math.Min(p.MostFactories(0, FactorySites(0)), MnNhaMay.MostMills);
            var factories = Enumerable.Range(1, game.MnDetailVPNM.VPNM.Count).Select(e => p.MostFactories(e, FactorySites(e))).ToArray();
            var trees = Enumerable.Range(0, game.MnOldTree.OldTree.Count).Select(p.MostTrees).ToArray();
            return new FarmSize("largest farm the content allows", plots, trees, pens, mills, factories, Raised: false);
        }
    }

    private const int Trees = 25;
    private const int Rocks = 25;
    private const double Frame = 1.0 / 60;
    private const double FrameMs = 1000.0 / 60;
    // Sunflowers: six hours to grow, so every plot is still growing when the run ends.
    private const int Crop = 9;
    private const int Remaining = 20_000;
    // Ostrich feed: twenty minutes at the mill, so every mill still works when the run ends.
    private const int MillFeed = 7;
    // The largest farm's busiest frame, as a share of a frame at 60 Hz.
    private const double LargestGoal = 0.05;

    public static int Run(string[] args)
    {
        var real = ContentFolder.Locate();
        int big = RunOne(FarmSize.Big, args, real);
        Console.WriteLine();
        return Math.Max(big, RunOne(FarmSize.Largest(real), args, real));
    }

    private static int RunOne(FarmSize size, string[] args, ContentFolder real)
    {
        bool quick = args.Contains("--quick");
        int warmFrames = quick ? 120 : 600;
        int frames = quick ? 1200 : 7200;
        var folder = Path.Combine(Path.GetTempPath(), "farm-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var content = new BigFarmContent(real, size);
            var clock = new FakeClock();
            using var store = SqliteSaveStore.Open(Path.Combine(folder, "save.db"));
            var catalogues = ContentLoader.Load(content);
            SeedGrowingPlots(store, clock, size);
            SeedGrowingTrees(store, clock, catalogues.MnOldTree, size);
            SeedLivestock(store, clock, size, catalogues.MnDetailNha);
            SeedFactories(store, clock, catalogues.MnDetailVPNM, size);

            var world = new GameWorld(TestPlatform.Create(clock: clock, store: store, content: content));
            GameScene.Build(world);
            var timers = world.Scene.FindAll<demTime>(includeInactive: true).Where(t => t.Plot.idRuong >= 1).ToArray();
            int obstacles = world.Scene.FindAll<Cay>().Count + world.Scene.FindAll<Da>().Count;

            var idle = InputScript.Idle(new System.Numerics.Vector2(640, 360));
            for (int i = 0; i < warmFrames; i++) Step(world, clock, idle);
            int growing = timers.Count(t => t.IsCounting);
            var trees = world.Scene.FindAll<OldTree>().ToArray();
            int treesGrowing = trees.Count(t => t.IsCounting);
            var pens = world.Scene.FindAll<Farm.Game.livestock.clickChuong>(includeInactive: true).ToArray();
            var mills = world.Scene.FindAll<Farm.Game.livestock.NhaMay>(includeInactive: true).ToArray();
            int producing = pens.Sum(p => Enumerable.Range(0, p.Capacity).Count(p.IsCounting));
            int ready = pens.Sum(p => Enumerable.Range(0, p.Capacity).Count(k => p.Animal(k).status == Farm.Game.livestock.clickVatnuoi.Ready));
            int working = mills.Count(m => m.Timer.IsCounting);
            var factories = world.Scene.FindAll<NhaMaySXTA>(includeInactive: true).ToArray();
            int making = factories.Count(f => f.Timer.IsCounting);
            var lastFactory = factories.Select(f => f.Timer.timeDA).ToArray();
            var lastPen = pens.Select(p => (int[])p.timeLive.Clone()).ToArray();
            var lastMill = mills.Select(m => m.Timer.timeTA).ToArray();
            var livestockTicking = new List<double>();

            var plain = new List<double>(frames);
            var ticking = new List<double>(frames / 50);
            var ticksPerTimerFrame = new List<int>();
            var plainBytes = new List<double>(frames);
            var tickingBytes = new List<double>();
            // Whether a collection ran inside each timer frame: the worst frames are told apart from the game's own cost.
            var tickingCollected = new List<bool>();
            var last = timers.Select(t => t.time).ToArray();
            var lastTree = trees.Select(t => t.timeLive).ToArray();
            var treeTicksPerTimerFrame = new List<int>();
            // Every countdown that stepped in each frame with any: plots, trees, animals, mills and factories.
            var allTicking = new List<double>();
            var allTicksPerFrame = new List<int>();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0);
            var pauses = GC.GetTotalPauseDuration();
            for (int f = 0; f < frames; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                int collectionsBefore = GC.CollectionCount(0);
                long start = Stopwatch.GetTimestamp();
                Step(world, clock, idle);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                double allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                int ticked = 0, treesTicked = 0, livestockTicked = 0;
                for (int i = 0; i < timers.Length; i++)
                {
                    if (timers[i].time != last[i]) ticked++;
                    last[i] = timers[i].time;
                }
                for (int i = 0; i < trees.Length; i++)
                {
                    if (trees[i].timeLive != lastTree[i]) treesTicked++;
                    lastTree[i] = trees[i].timeLive;
                }
                for (int i = 0; i < pens.Length; i++)
                    for (int k = 0; k < lastPen[i].Length; k++)
                    {
                        if (pens[i].timeLive[k] != lastPen[i][k]) livestockTicked++;
                        lastPen[i][k] = pens[i].timeLive[k];
                    }
                for (int i = 0; i < mills.Length; i++)
                {
                    if (mills[i].Timer.timeTA != lastMill[i]) livestockTicked++;
                    lastMill[i] = mills[i].Timer.timeTA;
                }
                for (int i = 0; i < factories.Length; i++)
                {
                    if (factories[i].Timer.timeDA != lastFactory[i]) livestockTicked++;
                    lastFactory[i] = factories[i].Timer.timeDA;
                }
                if (ticked + treesTicked + livestockTicked > 0)
                {
                    allTicking.Add(ms);
                    allTicksPerFrame.Add(ticked + treesTicked + livestockTicked);
                }
                if (livestockTicked > 0)
                {
                    livestockTicking.Add(ms);
                    if (ticked + treesTicked == 0) tickingBytes.Add(allocated);
                }
                if (ticked + treesTicked > 0)
                {
                    ticking.Add(ms);
                    ticksPerTimerFrame.Add(ticked + treesTicked);
                    treeTicksPerTimerFrame.Add(treesTicked);
                    tickingBytes.Add(allocated);
                    tickingCollected.Add(GC.CollectionCount(0) != collectionsBefore);
                }
                else if (livestockTicked == 0)
                {
                    plain.Add(ms);
                    plainBytes.Add(allocated);
                }
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            gen0 = GC.CollectionCount(0) - gen0;
            pauses = GC.GetTotalPauseDuration() - pauses;

            // A mouse over the farm: brought to rest on a growing plot (its countdown steps every second), then moving
            // round the middle of the window.
            var hover = world.Input.Hover;
            var cam = world.MainCamera!;
            var window = new System.Numerics.Vector2(cam.PixelWidth, cam.PixelHeight);
            var middle = window / 2;
            var plot = timers.Select(t => cam.WorldToScreen(t.Plot.GameObject.RequireComponent<Farm.Engine.Physics.Collider>().Center))
                .MinBy(s => System.Numerics.Vector2.DistanceSquared(s, middle));
            Step(world, clock, Mouse(plot + new System.Numerics.Vector2(3, 2)));
            Step(world, clock, Mouse(plot));
            var resting = new List<double>();
            long looksBefore = hover.Looks;
            var still = Mouse(plot);
            for (int f = 0; f < (quick ? 300 : 1800); f++) resting.Add(Timed(world, clock, still));
            long restingLooks = hover.Looks - looksBefore;
            string restedOn = hover.Target?.Name ?? "nothing";
            var moving = new List<double>();
            looksBefore = hover.Looks;
            int movingFrames = quick ? 300 : 1800;
            for (int f = 0; f < movingFrames; f++)
            {
                double a = f * 0.05;
                moving.Add(Timed(world, clock, Mouse(middle + 200 * new System.Numerics.Vector2(MathF.Cos((float)a), MathF.Sin((float)a)))));
            }
            long movingLooks = hover.Looks - looksBefore;
            store.Flush(TimeSpan.FromSeconds(30));

            Console.WriteLine($"farm bench ({(quick ? "quick" : "full")} run), the {size.Name}: {timers.Length} plots ({growing} growing), {trees.Length} perennial trees ({treesGrowing} growing), " +
                              $"{obstacles} obstacles, {world.Contacts.Colliders.Count} colliders, real save store; {frames} frames of 1/60 s after {warmFrames} warm-up frames");
            Console.WriteLine($"  livestock: {pens.Length} pens, {pens.Sum(p => p.Capacity)} animals ({producing} producing, {ready} ready), {mills.Length} feed mills ({working} at work), " +
                              $"{factories.Length} food factories ({making} making)");
            Console.WriteLine($"  update walk: {world.Scene.UpdatingCount} of {world.Scene.FindAll<Component>(includeInactive: true).Count} components (those whose kinds override Update)");
            Report("frame", plain);
            Report("timer frame", ticking);
            Report("pen, mill and factory timer frame", livestockTicking);
            Report("mouse at rest", resting);
            Console.WriteLine($"    searches for what is under the pointer while it rests: {restingLooks} in {resting.Count} frames (resting on {restedOn})");
            Report("mouse moving", moving);
            Console.WriteLine($"    searches while it moves: {movingLooks} in {movingFrames} frames");
            Console.WriteLine($"  timers stepping in each timer frame: {ticksPerTimerFrame.Min()} to {ticksPerTimerFrame.Max()}, of them trees {treeTicksPerTimerFrame.Min()} to {treeTicksPerTimerFrame.Max()} " +
                              $"(writes per timer frame: {3 * ticksPerTimerFrame.Max()})");
            Console.WriteLine($"  allocated by the game thread: {bytes / 1024.0 / frames:F1} KiB a frame on average, median {Median(plainBytes) / 1024:F1} KiB in a frame and {Median(tickingBytes) / 1024:F1} KiB in a timer frame; gen0 collections: {gen0}, " +
                              $"GC pauses {pauses.TotalMilliseconds:F1} ms in all; frames over 16.7 ms: {plain.Concat(ticking).Count(ms => ms > FrameMs)}; " +
                              $"store batches committed: {store.BatchesCommitted}");
            double share = Median(ticking) / FrameMs;
            Console.WriteLine($"  goal: timer frame under 10 % of a frame: {(share < 0.10 ? "met" : "NOT met")} ({Pct(share)})");
            double livestockShare = Median(livestockTicking) / FrameMs;
            Console.WriteLine($"  goal: pen, mill and factory timer frame under 10 % of a frame: {(livestockShare < 0.10 ? "met" : "NOT met")} ({Pct(livestockShare)})");
            // The busiest frames are those in which the most countdowns step; the worst of them is reported as it came.
            int most = ticksPerTimerFrame.Max();
            var busiest = ticking.Where((_, i) => ticksPerTimerFrame[i] == most).ToList();
            Report("busiest", busiest);
            var uncollected = ticking.Where((_, i) => ticksPerTimerFrame[i] == most && !tickingCollected[i]).ToList();
            Report("  no GC", uncollected);
            Report("tree frame", ticking.Where((_, i) => ticksPerTimerFrame[i] == treeTicksPerTimerFrame[i]).ToList());
            double busiestShare = Median(busiest) / FrameMs;
            Console.WriteLine($"  goal: busiest frame ({most} countdowns stepping) under 10 % of a frame: {(busiestShare < 0.10 ? "met" : "NOT met")} ({Pct(busiestShare)} median, worst {Pct(busiest.Max() / FrameMs)})");
            // The same, counting every countdown of the farm: the plots' and trees' with the animals', mills' and factories'.
            int mostOfAll = allTicksPerFrame.Max();
            var busiestOfAll = allTicking.Where((_, i) => allTicksPerFrame[i] == mostOfAll).ToList();
            Report("busiest, all", busiestOfAll);
            double allShare = Median(busiestOfAll) / FrameMs;
            Console.WriteLine($"  goal: busiest frame of all countdowns ({mostOfAll} stepping) under 10 % of a frame: {(allShare < 0.10 ? "met" : "NOT met")} ({Pct(allShare)} median, worst {Pct(busiestOfAll.Max() / FrameMs)})");
            if (!size.Raised)
                Console.WriteLine($"  goal: the largest farm's busiest frame under {LargestGoal * 100:0} % of a frame: {(allShare < LargestGoal ? "met" : "NOT met")} ({Pct(allShare)} median)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // A mouse pointer over the window at a screen point, no button held.
    private static InputFrame Mouse(System.Numerics.Vector2 at)
    {
        var frame = InputScript.Idle(at);
        frame.MouseOver = true;
        return frame;
    }

    private static double Timed(GameWorld world, FakeClock clock, InputFrame input)
    {
        long start = Stopwatch.GetTimestamp();
        Step(world, clock, input);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Step(GameWorld world, FakeClock clock, InputFrame input)
    {
        clock.Advance(Frame);
        world.Step(Frame, input);
    }

    /// <summary>Every plot sown with sunflowers a moment ago, past the lessons, as a long-played farm would be.</summary>
    internal static void SeedGrowingPlots(ISaveStore store, IClock clock, FarmSize? size = null)
    {
        int plots = (size ?? FarmSize.Big).Plots;
        foreach (var flag in new[] { HDCayTrong.StatusHDRuong, HDCayTrong.StatusHDLamMoiODat, HDTrongCay.StatusHDTrongCay })
            store.SetInt(flag, 1);
        for (int id = 1; id <= plots; id++)
        {
            store.SetInt(SaveKey.Of(ruong.StatusRuongKey, id), ruong.Growing);
            store.SetInt(SaveKey.Of(ruong.StypeCayKey, id), Crop);
            SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, id).Write(store, clock, Remaining);
        }
        store.EndFrame();
    }

    /// <summary>
    /// The perennial trees of <see cref="OldTrees"/>, growing: each kind's owned and allowed counts, and every tree a
    /// few seconds into its growing time, in a row above the plots.
    /// </summary>
    internal static void SeedGrowingTrees(ISaveStore store, IClock clock, Farm.Game.Content.MnOldTree catalogue, FarmSize? size = null)
    {
        var oldTrees = (size ?? FarmSize.Big).OldTrees;
        int n = 0;
        for (int kind = 0; kind < oldTrees.Length; kind++)
        {
            store.SetInt(SaveKey.Of("updateSlOldTree", kind), oldTrees[kind]);
            store.SetInt(SaveKey.Of("updateTotalSlOldTree", kind), oldTrees[kind]);
            store.SetInt(SaveKey.Of("updateLvOpenOldTree", kind), 100);
            for (int number = 0; number < oldTrees[kind]; number++, n++)
            {
                store.SetInt(SaveKey.Of(OldTree.StatusOldTreeKey, kind, number), OldTree.Growing);
                SavedCountdown.For(OldTree.TimeOldTreeKey, OldTree.TimeOldTreeLastKey, kind, number).Write(store, clock, catalogue.OldTree[kind].time - 10);
                var keys = OldTree.PlaceKeys(kind, number);
                store.SetFloat(keys.X, -24f + n * 1.65f);
                store.SetFloat(keys.Y, TreeRowY);
            }
        }
        store.EndFrame();
    }

    /// <summary>The trees' row: just above the top row of plots, inside the map.</summary>
    private const float TreeRowY = 11.6f;

    /// Fifty pens of four animals (slot 2 producing, slot 3 ready, the others hungry) and ten feed mills at work, each
    /// bought and placed north of the plots; the animals' and mills' countdowns were written a moment ago.
    /// </summary>
    internal static void SeedLivestock(ISaveStore store, IClock clock, FarmSize? size = null, Farm.Game.Content.MnDetailNha? houses = null)
    {
        size ??= FarmSize.Big;
        foreach (var flag in new[] { HDMuaODat.StatusHDMuaODat, Farm.Game.tutorial.HDChanNuoi.StatusHDChanNuoi, Farm.Game.tutorial.HDChanNuoi.StatusHDMuaVatNuoi,
                     Farm.Game.tutorial.HDChanNuoi.StatusHDMuaNhaMay, Farm.Game.tutorial.HDChanNuoi.StatusHDSXTACN })
            store.SetInt(flag, 1);
        int placed = 0;
        for (int kind = 0; kind < size.Pens.Length; kind++)
        {
            if (size.Pens[kind] == 0) continue;
            // Every pen full: its second last animal producing, its last one ready, the others hungry.
            int animals = houses?.Nha[kind + 1].slConVat ?? 4;
            store.SetInt(SaveKey.Of("AddNha", kind + 1), size.Pens[kind]);
            for (int n = 1; n <= size.Pens[kind]; n++, placed++)
            {
                store.SetFloat(SaveKey.Of("PosChuongX", kind, n), -27f + placed % 10 * 4.5f);
                store.SetFloat(SaveKey.Of("PosChuongY", kind, n), 24f + placed / 10 * 3f);
                store.SetInt(SaveKey.Of("StatusChuong", kind, n), 4);
                store.SetInt(SaveKey.Of("SoCon", kind, n), animals);
                store.SetInt(SaveKey.Of("StatusVatNuoi", kind, n, animals - 2), 1);
                SavedCountdown.For("TimeVatNuoi", "TimeVatNuoiLast", kind, n, animals - 2).Write(store, clock, 170);
                store.SetInt(SaveKey.Of("StatusVatNuoi", kind, n, animals - 1), 2);
            }
        }
        // The mills' and the factories' rows stand above the pens.
        float millRow = MillRow(size);
        store.SetInt("AddNhaMay0", size.Mills);
        for (int n = 1; n <= size.Mills; n++)
        {
            store.SetFloat(SaveKey.Of("PosNhaMayX", n), -27f + (n - 1) * 4.5f);
            store.SetFloat(SaveKey.Of("PosNhaMayY", n), millRow);
            store.SetInt(SaveKey.Of("StatusNhaMay", n), 1);
            store.SetInt(SaveKey.Of("StypeTA", n), MillFeed);
            SavedCountdown.For("TimeNhaMayTA", "TimeNhaMayLast", n).Write(store, clock, 1000);
        }
        store.EndFrame();
    }

    /// <summary>
    /// Two food factories of each entry, bought and placed in a row above the mills, each making its own good with ten
    /// seconds of the good's time gone (the shortest, bread, still has minutes left when the run ends).
    /// </summary>
    internal static void SeedFactories(ISaveStore store, IClock clock, Farm.Game.Content.MnDetailVPNM goods, FarmSize size)
    {
        int placed = 0;
        float row = MillRow(size) + FactoryRowsAboveMills;
        for (int entry = 1; entry <= goods.VPNM.Count; entry++)
        {
            int count = size.Factories[entry - 1];
            store.SetInt(SaveKey.Of(MnNhaMay.AddNhaMayKey, entry), count);
            for (int n = 1; n <= count; n++, placed++)
            {
                var keys = MnNhaMay.FactoryKeys(entry, n);
                store.SetFloat(keys.X, -27f + placed % 12 * 4.5f);
                store.SetFloat(keys.Y, row + placed / 12 * 3f);
                store.SetInt(SaveKey.Of(NhaMaySXTA.StatusNhaMayDAKey, entry, n), NhaMaySXTA.Making);
                store.SetInt(SaveKey.Of(NhaMaySXTA.StypeDAKey, entry, n), entry - 1);
                SavedCountdown.For(NhaMaySXTA.TimeSXDAKey, NhaMaySXTA.TimeNhaMaySXDALastKey, entry, n).Write(store, clock, goods.VPNM[entry - 1].thoigian - 10);
            }
        }
        store.EndFrame();
    }

    /// <summary>The factories' first row: above the mills, inside the map.</summary>
    private const float FactoryRowsAboveMills = 3.5f;

    /// <summary>The mills' row: above the rows of ten pens.</summary>
    private static float MillRow(FarmSize size) => Math.Max(41f, 24f + (size.Pens.Sum() + 9) / 10 * 3f + 2f);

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

    /// <summary>
    /// The game's content with a map of 500 plots in a grid and 25 trees and 25 rocks in rows above it, wide enough for
    /// the row of perennial trees, whose kinds allow the trees of <see cref="OldTrees"/> from the start.
    /// </summary>
    internal sealed class BigFarmContent(IContentFiles real, FarmSize? size = null) : IContentFiles
    {
        private readonly string layout = BigLayout(real.ReadText(SceneLayout.Path), size);
        private readonly string progression = (size ?? FarmSize.Big).Raised ? TreesAllowed(real.ReadText(ContentLoader.ProgressionFile)) : real.ReadText(ContentLoader.ProgressionFile);

        public bool Exists(string path) => real.Exists(path);

        public string ReadText(string path) =>
            path == SceneLayout.Path ? layout : path == ContentLoader.ProgressionFile ? progression : real.ReadText(path);

        internal static string TreesAllowed(string json)
        {
            var root = JsonNode.Parse(json)!;
            var big = FarmSize.Big;
            root["totalSlOldTree"] = new JsonArray([.. big.OldTrees.Select(n => (JsonNode)n)]);
            // The level tables allow a long-played farm its 25 coops, 25 duck ponds and as many mills as the keys allow.
            for (int kind = 0; kind < big.Pens.Length; kind++)
                if (big.Pens[kind] > 0) root["slNha"]![kind + 1] = big.Pens[kind];
            // A new farm's allowance and the six grants of the level tables.
            root["slNhaMay"]![0] = big.Mills - 6;
            return root.ToJsonString();
        }

        internal static string BigLayout(string json, FarmSize? size = null)
        {
            size ??= FarmSize.Big;
            var root = JsonNode.Parse(json, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            var plots = new JsonArray();
            const int columns = 25;
            for (int id = 1; id <= size.Plots; id++)
            {
                int c = (id - 1) % columns, r = (id - 1) / columns;
                plots.Add(new JsonObject { ["idRuong"] = id, ["at"] = new JsonArray(-27f + c * 2.25f, -20f + r * 1.6f) });
            }
            root["plots"] = plots;
            // The pens and mills stand north of the plots, trees and rocks; the map reaches that far.
            root["camera"]!["mocUp"] = 56;
            root["camera"]!["mocLeft"] = -30;
            root["camera"]!["mocRight"] = 30;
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
