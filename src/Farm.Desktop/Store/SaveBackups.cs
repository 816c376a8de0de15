using System.Globalization;
using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>
/// Daily copies of the save in a <c>backups</c> folder beside it, named by the day they were made
/// (<c>save-2026-12-23.db</c>): at most one a day, the newest <see cref="Kept"/> kept. A copy is made with SQLite's
/// own backup from a reading connection, so it is one consistent state of the farm even with changes still in the
/// journal, and it is a single file of its own. It is built under a temporary name and renamed when complete.
/// </summary>
internal static class SaveBackups
{
    public const int Kept = 7;
    public const string FolderName = "backups";
    private const string DayFormat = "yyyy-MM-dd";
    private const string Partial = ".partial";

    public static string Folder(string savePath) => Path.Combine(Path.GetDirectoryName(savePath)!, FolderName);

    /// <summary>The backup of <paramref name="day"/>.</summary>
    public static string PathFor(string savePath, DateOnly day) =>
        Path.Combine(Folder(savePath),
            $"{Path.GetFileNameWithoutExtension(savePath)}-{day.ToString(DayFormat, CultureInfo.InvariantCulture)}{Path.GetExtension(savePath)}");

    /// <summary>
    /// Copies the save into today's backup unless one was made today, and removes the oldest beyond
    /// <see cref="Kept"/>. A backup that cannot be made costs only the backup: the failure is logged, no
    /// half-made copy stays, and the game goes on.
    /// </summary>
    /// <param name="source">A connection to the save to copy from; one of its own when null.</param>
    /// <returns>The new backup, or null if none was made.</returns>
    public static string? MakeDaily(string savePath, DateOnly today, ILog? log, SqliteConnection? source = null)
    {
        var target = PathFor(savePath, today);
        if (File.Exists(target))
            return null;
        var temp = target + Partial;
        try
        {
            Directory.CreateDirectory(Folder(savePath));
            SaveFile.TryDeleteWithJournals(temp);
            using (var own = source is null ? SaveFile.Connect(savePath, SqliteOpenMode.ReadOnly) : null)
            using (var copy = SaveFile.Connect(temp, SqliteOpenMode.ReadWriteCreate))
            {
                (source ?? own!).BackupDatabase(copy);
                // The copy keeps no journal of its own: one file is the whole backup.
                SaveFile.Execute(copy, "PRAGMA journal_mode=DELETE");
            }
            File.Move(temp, target, overwrite: false);
            log?.Info($"Today's backup of the save: {target}.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            SaveFile.TryDeleteWithJournals(temp);
            log?.Info($"The daily backup of {savePath} could not be made ({e.Message}); the game goes on without it.");
            return null;
        }
        Prune(savePath, log);
        return target;
    }

    /// <summary>The backups of this save, newest first.</summary>
    public static IReadOnlyList<(DateOnly Day, string Path)> List(string savePath)
    {
        var folder = Folder(savePath);
        if (!Directory.Exists(folder))
            return [];
        var stem = Path.GetFileNameWithoutExtension(savePath) + "-";
        var extension = Path.GetExtension(savePath);
        var found = new List<(DateOnly, string)>();
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (!name.StartsWith(stem, StringComparison.Ordinal) || !name.EndsWith(extension, StringComparison.Ordinal))
                continue;
            var day = name[stem.Length..^extension.Length];
            if (DateOnly.TryParseExact(day, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                found.Add((date, file));
        }
        return found.OrderByDescending(b => b.Item1).ToList();
    }

    /// <summary>The values of the newest backup that passes the save check, and its day; null if none does.</summary>
    public static (DateOnly Day, Dictionary<string, int> Ints, Dictionary<string, float> Floats)? NewestClean(string savePath, ILog? log)
    {
        foreach (var (day, file) in List(savePath))
        {
            try
            {
                SaveFile.Check(file);
                using var connection = SaveFile.Connect(file, SqliteOpenMode.ReadOnly);
                var (ints, floats) = SaveFile.ReadAll(connection);
                return (day, ints, floats);
            }
            catch (Exception e) when (e is UnreadableSaveException or SqliteException or IOException or UnauthorizedAccessException)
            {
                log?.Info($"The backup {file} cannot be used either ({e.Message}).");
            }
        }
        return null;
    }

    private static void Prune(string savePath, ILog? log)
    {
        foreach (var (_, file) in List(savePath).Skip(Kept))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Info($"The old backup {file} could not be removed ({e.Message}).");
            }
        }
    }
}
