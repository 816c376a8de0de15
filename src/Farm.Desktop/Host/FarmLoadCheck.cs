using Farm.Desktop.Store;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.scenes;

namespace Farm.Desktop.Host;

/// <summary>
/// The farm's own load checks run over a farm's rows before it is offered: the farm scene built on a store in memory
/// that holds them, headless and silent, and its start run, as a start of the game would. Every family of stored keys
/// is read there through its range check, and each repair is told in the log; the card counts them. The rows
/// themselves stay as they were: the real load mends them again, and writes the repair back.
/// </summary>
internal static class FarmLoadCheck
{
    /// <param name="content">The content checked at start, when there is one; else the farm reads it from <paramref name="files"/>.</param>
    /// <returns>The farm as its managers read it, and a line for every value mended.</returns>
    public static (FarmSummary Farm, IReadOnlyList<string> Mended) Run(ImportedRows rows, IContentFiles files, GameContent? content, IClock clock)
    {
        var store = new MemorySaveStore();
        foreach (var (key, value) in rows.Ints)
            store.SetInt(key, value);
        foreach (var (key, value) in rows.Floats)
            store.SetFloat(key, (float)value);
        var log = new ListLog();
        var world = new GameWorld(TestPlatform.Create(clock: clock, store: store, content: files, log: log));
        if (content is not null) world.SetShared(content);
        GameScene.Build(world);
        new WorldRunner(world).Frame();
        // Every load check names the save in the line of its repair; the ads' own chatter is not one.
        return (FarmSummary.Of(world, rows.LastPlayedUtc), log.Lines.Where(line => line.Contains("the save", StringComparison.Ordinal)).ToList());
    }
}
