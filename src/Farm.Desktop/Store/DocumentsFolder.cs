namespace Farm.Desktop.Store;

/// <summary>
/// The user's documents folder, where an exported farm goes unless told otherwise: on Linux the desktop's own
/// (<c>XDG_DOCUMENTS_DIR</c> in <c>user-dirs.dirs</c>, so a desktop in another language finds its own folder),
/// else <c>~/Documents</c>; on Windows and macOS the system's.
/// </summary>
public static class DocumentsFolder
{
    /// <exception cref="DirectoryNotFoundException">There is no home folder; the message says what to set.</exception>
    public static string Default()
    {
        var os = OperatingSystem.IsWindows() ? SaveOs.Windows : OperatingSystem.IsMacOS() ? SaveOs.MacOS : SaveOs.Linux;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (os == SaveOs.Windows &&
            Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } documents)
            return documents;
        return Default(os, Environment.GetEnvironmentVariable, home, XdgUserDirs.ReadIfThere);
    }

    /// <param name="home">The user's home folder as the system gives it.</param>
    /// <param name="readFile">The text of a file, or null when there is none.</param>
    internal static string Default(SaveOs os, Func<string, string?> environment, string home, Func<string, string?> readFile)
    {
        HomeFolder.Require(home, null, "an exported farm", "set HOME, or give --export a full path");
        var fallback = Path.Combine(home, "Documents");
        return os == SaveOs.Linux ? XdgUserDirs.Find("XDG_DOCUMENTS_DIR", environment, home, readFile) ?? fallback : fallback;
    }
}
