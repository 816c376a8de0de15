using Farm.Engine.Platform;
using Farm.Game.Content;
using Farm.Game.core;

namespace Farm.Desktop.Host;

/// <summary>
/// The player's mods: the folders under <c>mods/</c> beside the save, in the order of their names, each with the
/// switch the save keeps for it (a mod found for the first time is on).
/// </summary>
public static class ModsFolder
{
    public const string Name = "mods";

    /// <summary>The mods folder beside the save file at <paramref name="savePath"/>.</summary>
    public static string Beside(string savePath) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath)) ?? ".", Name);

    /// <summary>Every mod of <paramref name="folder"/> (none when it does not exist), its switch read through the save's check.</summary>
    public static IReadOnlyList<ModSource> Find(string folder, ISaveStore store, ILog log)
    {
        if (!Directory.Exists(folder)) return [];
        string[] dirs;
        try
        {
            dirs = Directory.GetDirectories(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"Mods: {folder} cannot be read ({e.Message}); no mod is taken.");
            return [];
        }
        return [.. dirs.Select(d => new ModFolder(d))
            .OrderBy(m => m.Name, StringComparer.Ordinal)
            .Select(m => new ModSource(m.Name, SaveCheck.ModOn(store, log, m.Name), m))];
    }
}
