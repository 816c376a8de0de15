using System.Globalization;
using Farm.Engine.Platform;
using Farm.Game.away;
using Farm.Game.core;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>One backup of the save: the day in its name and the moment of the farm it holds.</summary>
/// <param name="Moment">When the farm in it was last played (UTC); when the file was written if the farm does not say
/// or says a moment after now.</param>
/// <param name="Doubt">Why it is not to be believed ("it is dated after today"), or null.</param>
internal sealed record Backup(DateOnly Day, string Path, DateTime Moment, string? Doubt);

/// <summary>
/// Daily copies of the save in a <c>backups</c> folder beside it, named by the day they were made
/// (<c>save-2026-12-23.db</c>): at most one a day, the newest <see cref="Kept"/> kept. A copy is made with SQLite's
/// own backup from a reading connection, so it is one consistent state of the farm even with changes still in the
/// journal, and it is a single file of its own. It is built under a temporary name and renamed when complete.
/// <para>
/// A clock that once ran ahead leaves names, files and farms dated after today: which backup is newest is told by
/// the moment of the farm inside (the last second it was seen running), or else the file's own time, and one dated
/// after today, or with no time up to now, ranks below every other, since nothing true comes from the future.
/// </para>
/// </summary>
internal static class SaveBackups
{
    public const int Kept = 7;
    public const string FolderName = "backups";
    private const string DayFormat = "yyyy-MM-dd";
    private const string Partial = ".partial";

    // The file of a backup made by this very start is written a moment after the start read its clock.
    private static readonly TimeSpan JustWritten = TimeSpan.FromMinutes(1);

    public static string Folder(string savePath) => Path.Combine(Path.GetDirectoryName(savePath)!, FolderName);

    /// <summary>The backup of <paramref name="day"/>.</summary>
    public static string PathFor(string savePath, DateOnly day) =>
        Path.Combine(Folder(savePath),
            $"{Path.GetFileNameWithoutExtension(savePath)}-{day.ToString(DayFormat, CultureInfo.InvariantCulture)}{Path.GetExtension(savePath)}");

    /// <summary>
    /// Copies the save into today's backup unless one was made today, and removes those beyond the newest
    /// <see cref="Kept"/>, never the one just made. A backup that cannot be made costs only the backup: the failure
    /// is logged, no half-made copy stays, and the game goes on.
    /// </summary>
    /// <param name="now">The local time of this start.</param>
    /// <param name="source">A connection to the save to copy from; one of its own when null.</param>
    /// <returns>The new backup, or null if none was made.</returns>
    public static string? MakeDaily(string savePath, DateTime now, ILog? log, SqliteConnection? source = null)
    {
        var target = PathFor(savePath, DateOnly.FromDateTime(now));
        if (File.Exists(target))
            return null;
        try
        {
            Directory.CreateDirectory(Folder(savePath));
            Copy(savePath, target, source);
            log?.Info($"Today's backup of the save: {target}.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log?.Info($"The daily backup of {savePath} could not be made ({e.Message}); the game goes on without it.");
            return null;
        }
        Prune(savePath, target, now, log);
        return target;
    }

    /// <summary>
    /// Copies the save into a backup of its own, <c>save-before-import-YYYY-MM-DD-HHMMSS.db</c> (a counter added when
    /// that name is taken), before another farm takes its place. It is never pruned: only the daily backups are.
    /// </summary>
    /// <param name="now">The local time of the import.</param>
    /// <returns>The backup made.</returns>
    /// <exception cref="IOException">It could not be made; nothing is left of it.</exception>
    public static string MakeBeforeImport(string savePath, DateTime now)
    {
        Directory.CreateDirectory(Folder(savePath));
        var stem = Path.Combine(Folder(savePath),
            $"{Path.GetFileNameWithoutExtension(savePath)}-before-import-{now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture)}");
        var target = FreeName(stem, Path.GetExtension(savePath));
        try
        {
            Copy(savePath, target, null);
        }
        catch (SqliteException e)
        {
            throw new IOException(e.Message, e);
        }
        return target;
    }

    /// <summary>
    /// One consistent state of the save, changes still in its journal included, as a single file at
    /// <paramref name="target"/>: SQLite's own backup from a reading connection, so it may run while the game's writer
    /// commits. Built under a temporary name and renamed when whole; a file already at the target is never replaced.
    /// </summary>
    /// <param name="source">A connection to the save to copy from; one of its own when null.</param>
    public static void Copy(string savePath, string target, SqliteConnection? source)
    {
        var temp = target + Partial;
        try
        {
            SaveFile.TryDeleteWithJournals(temp);
            using (var own = source is null ? SaveFile.Connect(savePath, SqliteOpenMode.ReadOnly) : null)
            using (var copy = SaveFile.Connect(temp, SqliteOpenMode.ReadWriteCreate))
            {
                (source ?? own!).BackupDatabase(copy);
                // The copy keeps no journal of its own: one file is the whole backup.
                SaveFile.Execute(copy, "PRAGMA journal_mode=DELETE");
            }
            File.Move(temp, target, overwrite: false);
        }
        catch
        {
            SaveFile.TryDeleteWithJournals(temp);
            throw;
        }
    }

    /// <summary><paramref name="stem"/> with its extension, or with -2, -3... after the stem when that name is taken.</summary>
    public static string FreeName(string stem, string extension)
    {
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? stem + extension : $"{stem}-{n}{extension}";
            if (!File.Exists(name) && !Directory.Exists(name))
                return name;
        }
    }

    /// <summary>The backups of this save, newest first: those to be believed by their moment, then the doubtful
    /// ones by theirs.</summary>
    /// <param name="now">The local time of this start.</param>
    public static IReadOnlyList<Backup> List(string savePath, DateTime now)
    {
        var folder = Folder(savePath);
        if (!Directory.Exists(folder))
            return [];
        var stem = Path.GetFileNameWithoutExtension(savePath) + "-";
        var extension = Path.GetExtension(savePath);
        var today = DateOnly.FromDateTime(now);
        var latest = now.ToUniversalTime() + JustWritten;
        var found = new List<Backup>();
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (!name.StartsWith(stem, StringComparison.Ordinal) || !name.EndsWith(extension, StringComparison.Ordinal))
                continue;
            var day = name[stem.Length..^extension.Length];
            if (!DateOnly.TryParseExact(day, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                continue;
            var played = LastPlayed(file);
            var written = File.GetLastWriteTimeUtc(file);
            // A farm played while the clock ran ahead may still be copied on a true day: then the file's time tells.
            (DateTime Moment, string? Doubt) judged = date > today ? (played ?? written, "it is dated after today")
                : played <= latest ? (played.Value, null)
                : written <= latest ? (written, null)
                : (played ?? written, played is null ? "it was written after now" : "it was played and written after now");
            found.Add(new Backup(date, file, judged.Moment, judged.Doubt));
        }
        return found.OrderBy(b => b.Doubt is not null).ThenByDescending(b => b.Moment).ThenByDescending(b => b.Day).ToList();
    }

    /// <summary>The values of the newest backup that passes the save check, and its day; null if none does.</summary>
    /// <param name="now">The local time of this start.</param>
    public static (DateOnly Day, Dictionary<string, int> Ints, Dictionary<string, double> Floats)? NewestClean(string savePath, DateTime now, ILog? log)
    {
        foreach (var backup in List(savePath, now))
        {
            try
            {
                SaveFile.Check(backup.Path);
                using var connection = SaveFile.Connect(backup.Path, SqliteOpenMode.ReadOnly);
                var (ints, floats) = SaveFile.ReadAll(connection);
                return (backup.Day, ints, floats);
            }
            catch (Exception e) when (e is UnreadableSaveException or SqliteException or IOException or UnauthorizedAccessException)
            {
                log?.Info($"The backup {backup.Path} cannot be used either ({e.Message}).");
            }
        }
        return null;
    }

    /// <summary>The last moment the farm in a backup was seen running, or null when it does not say (an old save,
    /// a file that does not read).</summary>
    private static DateTime? LastPlayed(string file)
    {
        try
        {
            using var connection = SaveFile.Connect(file, SqliteOpenMode.ReadOnly);
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT value FROM ints WHERE key = $key AND typeof(value) = 'integer'";
            cmd.Parameters.AddWithValue("$key", MnLucVang.TimeLastPlayUtcKey);
            return cmd.ExecuteScalar() is long seconds && seconds is > 0 and <= int.MaxValue
                ? ClockStamp.Epoch.AddSeconds(seconds)
                : null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static void Prune(string savePath, string made, DateTime now, ILog? log)
    {
        var ranked = List(savePath, now);
        var keep = ranked.Where(b => b.Path == made).Concat(ranked.Where(b => b.Path != made)).Take(Kept).ToHashSet();
        foreach (var backup in ranked.Where(b => !keep.Contains(b)))
        {
            try
            {
                File.Delete(backup.Path);
                log?.Info(backup.Doubt is null
                    ? $"Removed the old backup {backup.Path}; the {Kept} newest are kept."
                    : $"Removed the backup {backup.Path}: {backup.Doubt}, so it counts as older than every backup that is not; the {Kept} newest are kept.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Info($"The old backup {backup.Path} could not be removed ({e.Message}).");
            }
        }
    }
}
