using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>
/// The farm as one file to take to another computer: <c>farm-YYYY-MM-DD.farm</c>, a copy of the save made with
/// SQLite's own backup from a reading connection of its own, so it is one consistent state even while the game
/// runs and its writer commits, and it needs no lock of the game's. An existing file is never overwritten: the
/// name gets -2, -3... The copy is checked as a start checks a save before it is called done.
/// </summary>
public static class FarmExport
{
    public const string Extension = ".farm";

    /// <summary>The file name of a farm exported on <paramref name="day"/>.</summary>
    public static string NameFor(DateOnly day) => "farm-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + Extension;

    /// <summary>Writes the farm of the save at <paramref name="savePath"/>.</summary>
    /// <param name="target">A folder to put the file of the day in, or a file path; the documents folder when null.</param>
    /// <param name="now">The local time, which names the file.</param>
    /// <returns>The full path of the file written.</returns>
    /// <exception cref="IOException">There is no farm to export, or it could not be written; the message says why and
    /// nothing half-made is left.</exception>
    public static string Write(string savePath, string? target, DateTime now)
    {
        savePath = Path.GetFullPath(savePath);
        if (!File.Exists(savePath))
            throw new FileNotFoundException($"there is no farm at {savePath} to export");
        var path = Where(target ?? DocumentsFolder.Default(), now);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SaveBackups.Copy(savePath, path, null);
            try
            {
                SaveFile.Check(path);
            }
            catch (UnreadableSaveException e)
            {
                SaveFile.TryDeleteWithJournals(path);
                throw new IOException($"the save at {savePath} is damaged ({e.Reason}); start the game once to recover it, then export again", e);
            }
        }
        catch (SqliteException e)
        {
            throw new IOException(e.Message, e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
        return path;
    }

    /// <summary>The file to write: the day's name in a folder, or the path given; a free name either way.</summary>
    internal static string Where(string target, DateTime now)
    {
        var full = Path.GetFullPath(target);
        var file = Directory.Exists(full) || target.EndsWith(Path.DirectorySeparatorChar) || target.EndsWith(Path.AltDirectorySeparatorChar)
            ? Path.Combine(full, NameFor(DateOnly.FromDateTime(now)))
            : full;
        var extension = Path.GetExtension(file);
        return SaveBackups.FreeName(file[..^extension.Length], extension);
    }
}
