using System.Globalization;
using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>
/// Opens the player's save. A missing file (and a missing folder) starts a new game. A file that cannot be
/// read (not a database, damaged, of another shape) is never overwritten: it is renamed with a time stamp,
/// together with its journal files, and a new game starts; the result says where it went.
/// </summary>
public static class SaveFileOpener
{
    /// <summary>Opens or creates the save at <paramref name="path"/>.</summary>
    /// <param name="path">The save file.</param>
    /// <param name="clock">Gives the local time for the name of a file moved aside; the machine's by default.</param>
    /// <param name="log">Gets one line for every file moved aside and every failed commit.</param>
    /// <exception cref="SaveUnavailableException">The file exists but cannot be used; it was not touched.</exception>
    public static SaveOpenResult Open(string path, IClock? clock = null, ILog? log = null) =>
        Open(path, SqliteSaveStore.DefaultCheckpointBytes, clock, log);

    internal static SaveOpenResult Open(string path, long checkpointBytes, IClock? clock = null, ILog? log = null)
    {
        path = Path.GetFullPath(path);
        try
        {
            if (Directory.Exists(path))
                throw new IOException("there is a folder of that name");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var now = clock?.LocalNow ?? DateTime.Now;

            // Journal files without their save would be replayed into the new one.
            if (!File.Exists(path) && (File.Exists(SaveFile.WalPath(path)) || File.Exists(SaveFile.ShmPath(path))))
            {
                var orphans = MoveAside(path, now);
                log?.Info($"Journal files without a save were found beside {path}; they were kept under the name {orphans}.");
            }

            try
            {
                return new SaveOpenResult(SqliteSaveStore.Open(path, checkpointBytes, log), path, null, null);
            }
            catch (UnreadableSaveException ex)
            {
                var keptAs = MoveAside(path, now);
                log?.Info($"The save file {path} could not be read ({ex.Reason}); it was kept as {keptAs}.");
                var store = SqliteSaveStore.Open(path, checkpointBytes, log);
                var message = $"Your save file could not be read. It was kept as {keptAs} and a new game was started.";
                return new SaveOpenResult(store, path, keptAs, message);
            }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new SaveUnavailableException(path, ex);
        }
    }

    /// <summary>Renames the save and its journal files to one new name with the time stamp, adding a counter
    /// when that name is taken, so no earlier file is ever overwritten.</summary>
    /// <returns>The new name of the save file.</returns>
    private static string MoveAside(string path, DateTime now)
    {
        var stamp = path + ".broken-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? stamp : $"{stamp}-{n}";
            if (Taken(target))
                continue;
            try
            {
                MoveIfPresent(path, target);
                MoveIfPresent(SaveFile.WalPath(path), SaveFile.WalPath(target));
                MoveIfPresent(SaveFile.ShmPath(path), SaveFile.ShmPath(target));
                return target;
            }
            catch (IOException) when (Taken(target))
            {
                // Another process took the name between the check and the move; try the next one.
            }
        }
    }

    private static bool Taken(string target) =>
        File.Exists(target) || File.Exists(SaveFile.WalPath(target)) || File.Exists(SaveFile.ShmPath(target))
        || Directory.Exists(target);

    private static void MoveIfPresent(string from, string to)
    {
        if (File.Exists(from))
            File.Move(from, to, overwrite: false);
    }
}
