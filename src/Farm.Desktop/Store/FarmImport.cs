using Farm.Game.away;
using Farm.Game.core;
using Farm.Game.panels;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>The rows of a farm's file that passed the file's checks.</summary>
/// <param name="Lost">Entries of a damaged file that could not be read; the rest was recovered.</param>
/// <param name="LastPlayedUtc">The last moment the farm was seen running.</param>
public sealed record ImportedRows(Dictionary<string, int> Ints, Dictionary<string, double> Floats, int Lost, DateTime LastPlayedUtc);

/// <summary>A file that is not taken in, with one line saying why; nothing was touched.</summary>
public sealed class ImportRefusedException(ImportRefusal why, string line) : Exception(line)
{
    public ImportRefusal Why { get; } = why;
}

/// <summary>
/// Reads a farm's file to be taken in (exported by the game, or a save itself) without touching it or the current
/// save: the file, and its journal beside it, are copied into a work folder, and only the copy is opened. The copy
/// must be a sound save of the game's two tables (a damaged one gives what salvage can read of it), hold the farm's
/// clock, not be larger than <see cref="MaxBytes"/>, and not have been played after now (beyond
/// <see cref="ClockSlack"/>, the difference two computers' clocks may have). The values' own ranges are the load
/// checks', run on the rows before the player is asked.
/// </summary>
public static class FarmImport
{
    /// <summary>32 MB (<see cref="FarmTransfer.MostMegabytes"/>): the largest farm the content allows is saved in well under 1 MB.</summary>
    public const long MaxBytes = FarmTransfer.MostMegabytes * 1024L * 1024;

    /// <summary>How far after now a farm may have been played last: the clocks of two computers differ a little.</summary>
    public static readonly TimeSpan ClockSlack = TimeSpan.FromMinutes(5);

    /// <param name="file">The file dropped or named.</param>
    /// <param name="workFolder">A folder to copy it into (the save's); the copy is removed again.</param>
    /// <exception cref="ImportRefusedException">The file is not taken in.</exception>
    public static ImportedRows Read(string file, string workFolder, DateTime utcNow)
    {
        var path = Path.GetFullPath(file);
        var found = FileKind.Of(path);
        if (found.Type == FileType.Missing)
            throw new ImportRefusedException(ImportRefusal.Unreadable, $"{path} is not there");
        if (found.Type != FileType.Regular)
            throw new ImportRefusedException(ImportRefusal.NotAFarm, $"{path} is {found.Description}, not a farm");
        var wal = SaveFile.WalPath(path);
        long size = new FileInfo(path).Length + (File.Exists(wal) ? new FileInfo(wal).Length : 0);
        if (size > MaxBytes)
            throw new ImportRefusedException(ImportRefusal.TooLarge,
                $"{path} is {size / (1024 * 1024)} MB, larger than any farm (at most {MaxBytes / (1024 * 1024)} MB)");

        var copy = Path.Combine(workFolder, $".import-{Environment.ProcessId}-{Guid.NewGuid():N}.db");
        try
        {
            try
            {
                Directory.CreateDirectory(workFolder);
                File.Copy(path, copy);
                if (File.Exists(wal))
                    File.Copy(wal, SaveFile.WalPath(copy));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ImportRefusedException(ImportRefusal.Unreadable, $"{path} could not be read ({e.Message})");
            }
            return ReadCopy(path, copy, utcNow);
        }
        finally
        {
            SaveFile.TryDeleteWithJournals(copy);
        }
    }

    private static ImportedRows ReadCopy(string path, string copy, DateTime utcNow)
    {
        if (!SaveFile.HasDatabaseHeader(copy))
            throw new ImportRefusedException(ImportRefusal.NotAFarm, $"{path} is not a farm of this game (not a save file at all)");
        Dictionary<string, int> ints;
        Dictionary<string, double> floats;
        int lost = 0;
        try
        {
            SaveFile.Check(copy);
            using var connection = SaveFile.Connect(copy, SqliteOpenMode.ReadOnly);
            (ints, floats) = SaveFile.ReadAll(connection);
        }
        catch (Exception e) when (e is UnreadableSaveException or SqliteException)
        {
            if (!HoldsTheGamesTables(copy))
                throw new ImportRefusedException(ImportRefusal.NotAFarm, $"{path} is not a farm of this game ({Reason(e)})");
            var rows = SaveSalvage.Read(copy);
            if (rows.Count == 0)
                throw new ImportRefusedException(ImportRefusal.Damaged, $"{path} is damaged beyond what can be recovered ({Reason(e)})");
            (ints, floats, lost) = (rows.Ints, rows.Floats, rows.Lost.Distinct(StringComparer.Ordinal).Count());
        }

        // Every farm the game has run for a second holds its clock.
        if (!ints.TryGetValue(MnLucVang.TimeLastPlayUtcKey, out var stamp))
            throw lost > 0
                ? new ImportRefusedException(ImportRefusal.Damaged, $"{path} is damaged beyond what can be recovered (its farm's clock is lost)")
                : new ImportRefusedException(ImportRefusal.NotAFarm, $"{path} is not a farm of this game (it holds no farm)");
        int ahead = -ClockStamp.UtcBetween(stamp, ClockStamp.UtcSeconds(utcNow));
        if (ahead > ClockSlack.TotalSeconds)
            throw new ImportRefusedException(ImportRefusal.FromTheFuture,
                $"{path} was last played {TimeSpan.FromSeconds(ahead)} after now: it comes from a clock that ran ahead");
        return new ImportedRows(ints, floats, lost, FarmSummary.LastPlayed(stamp, utcNow)!.Value);
    }

    /// <summary>Whether the database's own list of tables names the game's two, or cannot be read (then only salvage
    /// can tell); a database of some other program's names others.</summary>
    private static bool HoldsTheGamesTables(string copy)
    {
        try
        {
            using var connection = SaveFile.Connect(copy, SqliteOpenMode.ReadOnly);
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name IN ('ints', 'floats')";
            return (long)cmd.ExecuteScalar()! == 2;
        }
        catch (SqliteException)
        {
            return true;
        }
    }

    private static string Reason(Exception e) => e is UnreadableSaveException u ? u.Reason : e.Message;
}
