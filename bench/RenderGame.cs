using Farm.Desktop.Art;
using Farm.Desktop.Host;
using Farm.Desktop.Store;
using Farm.Desktop.Text;
using Farm.Game.Content;

namespace Farm.Bench;

/// <summary>
/// The render run's game: the real game in its window (the desktop host's own <see cref="FarmApp"/>) on the large
/// farm of the farm bench (with <c>--largest</c>, the largest farm the content allows), from a save of its own. It answers the parent with the frames it has run and drawn
/// and the bytes its game thread allocated.
/// </summary>
internal static class RenderGame
{
    public static int Run(string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "farm-render-" + Guid.NewGuid().ToString("N"));
        try
        {
            var real = ContentFolder.Locate();
            var size = args.Contains("--largest") ? FarmBench.FarmSize.Largest(real) : FarmBench.FarmSize.Big;
            var content = BigFarmFolder(real, Path.Combine(folder, "content"), size);
            var log = new ConsoleLog();
            long startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            var cache = CacheLocation.Default();
            // The game's own start: the title's pictures before the window, the rest behind the title.
            var titleShown = new TaskCompletionSource();
            var work = StartUpWork.Begin(content, cache, titleShown.Task);
            RasterSet? titleArt = ContentCheck.DrawTitleArt(content, cache);
            var seeds = ContentCheck.ReadGame(content);
            var font = FontLocator.Find(null);
            var savePath = Path.Combine(folder, "save.db");
            var opened = SaveFileOpener.Open(savePath, log: log);
            using var store = opened.Store;
            var clock = new SystemClock();
            FarmBench.SeedGrowingPlots(store, clock, size);
            FarmBench.SeedGrowingTrees(store, clock, seeds.MnOldTree, size);
            FarmBench.SeedLivestock(store, clock, size, seeds.MnDetailNha);
            if (!size.Raised) FarmBench.SeedFactories(store, clock, seeds.MnDetailVPNM, size);
            var options = CommandLine.Parse(["--save", savePath, "--size", "1280x720", "--lang", "en"]);
            using var game = new FarmApp(options, store, font, content, new Farm.Game.Content.ContentLayers(content), titleArt, ContentCheck.DrawIcon(content, cache), work, titleShown, startedAt, log);
            // As the game's own start does: the title's pixels are let go once they are on the graphics card.
            titleArt = null;
            ChildReport.Answer(
                () => $"frames {game.FramesDrawn} updates {game.FramesRun} active {(game.IsActive ? 1 : 0)} drawbytes {game.BytesAllocatedDrawing} inputbytes {game.BytesAllocatedSampling} " +
                      $"stepbytes {game.BytesAllocatedStepping} slow {game.SlowFrames} longestus {game.TakeLongestFrameMs() * 1000:F0} " +
                      $"gcheap {GC.GetGCMemoryInfo().HeapSizeBytes} gccommitted {GC.GetGCMemoryInfo().TotalCommittedBytes}",
                game.Exit);
            game.Run();
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A copy of the game's content whose map and allowances are the farm bench's: 500 plots, 50 obstacles, 30 perennial trees, 50 pens and the mills.</summary>
    private static ContentFolder BigFarmFolder(ContentFolder real, string copy, FarmBench.FarmSize size)
    {
        foreach (var file in Directory.GetFiles(real.Root, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy, Path.GetRelativePath(real.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var layout = Path.Combine(copy, "scene", "game.json");
        File.WriteAllText(layout, FarmBench.BigFarmContent.BigLayout(File.ReadAllText(layout), size));
        var progression = Path.Combine(copy, ContentLoader.ProgressionFile);
        if (size.Raised) File.WriteAllText(progression, FarmBench.BigFarmContent.TreesAllowed(File.ReadAllText(progression)));
        return new ContentFolder(copy);
    }
}
