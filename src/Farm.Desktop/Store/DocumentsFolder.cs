namespace Farm.Desktop.Store;

/// <summary>
/// The user's documents folder, where an exported farm goes unless told otherwise: on Linux the desktop's own
/// (<c>XDG_DOCUMENTS_DIR</c> in <c>user-dirs.dirs</c>, so a desktop in another language finds its own folder),
/// else <c>~/Documents</c>; on Windows and macOS the system's.
/// </summary>
public static class DocumentsFolder
{
    private const string Key = "XDG_DOCUMENTS_DIR";

    /// <exception cref="DirectoryNotFoundException">There is no home folder; the message says what to set.</exception>
    public static string Default()
    {
        var os = OperatingSystem.IsWindows() ? SaveOs.Windows : OperatingSystem.IsMacOS() ? SaveOs.MacOS : SaveOs.Linux;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (os == SaveOs.Windows &&
            Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } documents)
            return documents;
        return Default(os, Environment.GetEnvironmentVariable, home, ReadIfThere);
    }

    /// <param name="home">The user's home folder as the system gives it.</param>
    /// <param name="readFile">The text of a file, or null when there is none.</param>
    internal static string Default(SaveOs os, Func<string, string?> environment, string home, Func<string, string?> readFile)
    {
        HomeFolder.Require(home, null, "an exported farm", "set HOME, or give --export a full path");
        var fallback = Path.Combine(home, "Documents");
        if (os != SaveOs.Linux)
            return fallback;
        if (Absolute(environment(Key), home) is { } given)
            return given;
        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        var dirs = readFile(Path.Combine(config, "user-dirs.dirs"));
        foreach (var line in (dirs ?? "").Split('\n'))
        {
            var text = line.Trim();
            if (!text.StartsWith(Key + "=", StringComparison.Ordinal))
                continue;
            var value = text[(Key.Length + 1)..].Trim().Trim('"');
            // The desktop writes the home folder itself for a folder it was told not to have.
            if (Absolute(value, home) is { } found && !SameFolder(found, home))
                return found;
        }
        return fallback;
    }

    /// <summary>A value as the desktop writes it: <c>$HOME/...</c> or a full path; null for anything else.</summary>
    private static string? Absolute(string? value, string home)
    {
        if (string.IsNullOrEmpty(value))
            return null;
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
            value = home + value["$HOME".Length..];
        return Path.IsPathRooted(value) ? Path.TrimEndingDirectorySeparator(value) : null;
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), StringComparison.Ordinal);

    private static string? ReadIfThere(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
