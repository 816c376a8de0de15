using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>
/// Opens the player's save. A missing file (and a missing folder) starts a new game. Before anything is read the
/// save must be a file the game may write, in a folder it may write, open in no other copy of the game; anything
/// else stops the game with one line and leaves the file alone. A sound save is copied to the day's backup before
/// anything is written into it.
/// A file that cannot be read (not a database, damaged, of another shape) is never overwritten: it is renamed with
/// a time stamp, together with its journal files, and replaced by every row that can still be read from it, or
/// else by the newest backup that opens cleanly, or else by a new farm; the store's
/// <see cref="MemorySaveStore.Recovery"/> says which.
/// </summary>
public static class SaveFileOpener
{
    /// <summary>Opens or creates the save at <paramref name="path"/>.</summary>
    /// <param name="path">The save file.</param>
    /// <param name="clock">Gives the local time for the name of a file moved aside and the day of a backup; the
    /// machine's by default.</param>
    /// <param name="log">Gets one line for every file moved aside, recovered or restored, and every failed commit.</param>
    /// <exception cref="SaveUnavailableException">The save cannot be used; it was not touched.</exception>
    public static SaveOpenResult Open(string path, IClock? clock = null, ILog? log = null) =>
        Open(path, SqliteSaveStore.DefaultCheckpointBytes, clock, log);

    internal static SaveOpenResult Open(string path, long checkpointBytes, IClock? clock = null, ILog? log = null)
    {
        path = Path.GetFullPath(path);
        SaveLock? held = null;
        try
        {
            RefuseWhatIsNotAFile(path);
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            RefuseUnwritableFolder(path, folder);
            held = SaveLock.Take(path);
            RefuseUnwritableFiles(path);
            var now = clock?.LocalNow ?? DateTime.Now;

            // Journal files without their save would be replayed into the new one.
            if (!File.Exists(path) && (File.Exists(SaveFile.WalPath(path)) || File.Exists(SaveFile.ShmPath(path))))
            {
                var orphans = SaveFile.MoveAside(path, "broken", now);
                log?.Info($"Journal files without a save were found beside {path}; they were kept under the name {orphans}.");
            }

            var store = OpenOrRecover(path, checkpointBytes, now, log);
            store.HoldUntilClosed(held);
            return new SaveOpenResult(store, path);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or SaveUnavailableException)
        {
            held?.Dispose();
            throw ex as SaveUnavailableException ?? new SaveUnavailableException(path, ex);
        }
    }

    private static SqliteSaveStore OpenOrRecover(string path, long checkpointBytes, DateTime now, ILog? log)
    {
        if (!File.Exists(path))
            return SqliteSaveStore.Open(path, checkpointBytes, log);
        try
        {
            SaveFile.Check(path);
        }
        catch (UnreadableSaveException ex)
        {
            return Recover(path, ex.Reason, checkpointBytes, now, log);
        }
        // On the writer, before its first commit: the copy holds the save as the game found it, and the start does
        // not wait for it.
        try
        {
            return SqliteSaveStore.Open(path, checkpointBytes, log, checkedAlready: true,
                beforeWrites: connection => SaveBackups.MakeDaily(path, now, log, connection));
        }
        catch (UnreadableSaveException ex)
        {
            // Damage the check did not see, met while loading.
            return Recover(path, ex.Reason, checkpointBytes, now, log);
        }
    }

    /// <summary>Sets the unreadable save aside and puts what can be had in its place.</summary>
    private static SqliteSaveStore Recover(string path, string reason, long checkpointBytes, DateTime now, ILog? log)
    {
        var keptAs = SaveFile.MoveAside(path, "broken", now);
        log?.Info($"The save file {path} could not be read ({reason}); it was kept as {keptAs}.");
        SaveRecovery recovery;
        try
        {
            // A file that is not a database at all has no rows to read.
            var rows = SaveFile.HasDatabaseHeader(keptAs) ? SaveSalvage.Read(keptAs) : null;
            if (rows is { Count: > 0 })
            {
                SaveFile.CreateWith(path, rows.Ints, rows.Floats);
                var lost = rows.Lost.Distinct(StringComparer.Ordinal).ToList();
                recovery = new SaveRecovery(SaveRecoveryKind.Recovered, keptAs, LostEntries: lost.Count, LossUncounted: rows.LossUncounted);
                var uncounted = rows.LossUncounted ? "; a damaged part of it could not be read at all, so more may be lost" : "";
                log?.Info(lost.Count == 0 && !rows.LossUncounted
                    ? $"All {rows.Count} entries of it were carried into the new save."
                    : $"{rows.Count} entries of it were carried into the new save{uncounted}; " +
                      (lost.Count == 0 ? "no entry could be named as lost." : $"{lost.Count} could not be read: {string.Join(", ", lost)}."));
            }
            else if (SaveBackups.NewestClean(path, now, log) is { } backup)
            {
                SaveFile.CreateWith(path, backup.Ints, backup.Floats);
                recovery = new SaveRecovery(SaveRecoveryKind.FromBackup, keptAs, BackupDay: backup.Day);
                log?.Info($"Nothing in it could be read; the farm was restored from the backup of {backup.Day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)}.");
            }
            else
            {
                SaveFile.CreateFresh(path);
                recovery = new SaveRecovery(SaveRecoveryKind.NewFarm, keptAs);
                log?.Info("Nothing in it could be read and there is no backup to restore; a new farm begins.");
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Put the file back where it was, so that the next start tries again instead of finding no save.
            if (!File.Exists(path))
                SaveFile.MoveWithJournals(keptAs, path);
            throw;
        }
        var store = SqliteSaveStore.Open(path, checkpointBytes, log);
        store.Recovery = recovery;
        return store;
    }

    private static void RefuseWhatIsNotAFile(string path)
    {
        var found = FileKind.Of(path);
        // Not a new farm at the far end: the save may be on a disk that is only not mounted now.
        if (found.Type is FileType.Missing or FileType.Regular && FileKind.DanglingLinkTarget(path) is { } target)
            throw new SaveUnavailableException(path,
                $"The save path {path} is a link to {target}, where there is no file; put the save back there, or give --save another path.");
        if (found.Type is FileType.Missing or FileType.Regular)
            return;
        throw new SaveUnavailableException(path,
            $"The save path {path} is {found.Description}, not a file; give --save the path of a file.");
    }

    /// <summary>The save's folder must take new files: the journal, the backups, a save set aside.</summary>
    private static void RefuseUnwritableFolder(string path, string folder)
    {
        var probe = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.probe");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveUnavailableException(path,
                $"The folder {folder} of the save file {path} cannot be written{Why(e, probe)}, so nothing you do would be kept. " +
                "Make the folder writable, or give --save a path in a folder you can write.");
        }
    }

    // "Access denied" says nothing the sentence does not, nor does the name of the file tried; another reason
    // ("Read-only file system") is worth a word.
    private static string Why(Exception e, string tried) =>
        e is UnauthorizedAccessException || e.Message.Contains(tried, StringComparison.Ordinal) ? "" : $" ({e.Message})";

    /// <summary>SQLite would open a save it may only read without a word, and the game would play on saving
    /// nothing: the save and its journal files must open for writing.</summary>
    private static void RefuseUnwritableFiles(string path)
    {
        foreach (var file in new[] { path, SaveFile.WalPath(path), SaveFile.ShmPath(path) })
        {
            if (!File.Exists(file))
                continue;
            try
            {
                using (File.OpenHandle(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete))
                {
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (ReadFailure(file) is { } unreadable)
                    throw new SaveUnavailableException(path,
                        $"The save file {file} cannot even be read{Why(unreadable, file)}, so the farm in it cannot be loaded. " +
                        "Make it readable and writable, or give --save another path.");
                throw new SaveUnavailableException(path,
                    $"The save file {file} can be read but not written{Why(e, file)}, so nothing you do would be kept. " +
                    "Make it writable, or give --save another path.");
            }
        }
    }

    /// <summary>Why the file cannot be opened even for reading (no permission at all), or null when it can.</summary>
    private static Exception? ReadFailure(string file)
    {
        try
        {
            using (File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }
}
