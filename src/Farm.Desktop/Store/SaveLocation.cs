namespace Farm.Desktop.Store;

/// <summary>Where the save lives when the command line names none: <c>save.db</c> in the user's data folder for
/// the game.</summary>
public static class SaveLocation
{
    public const string FileName = "save.db";
    public const string FolderName = "farm";

    /// <summary>The default save path on this machine: <c>$XDG_DATA_HOME/farm</c> or <c>~/.local/share/farm</c>
    /// on Linux, <c>%APPDATA%\farm</c> on Windows, <c>~/Library/Application Support/farm</c> on macOS.</summary>
    /// <exception cref="DirectoryNotFoundException">There is no home folder to put it in; the message says what to set.</exception>
    public static string Default() => Default(
        OperatingSystem.IsWindows() ? SaveOs.Windows : OperatingSystem.IsMacOS() ? SaveOs.MacOS : SaveOs.Linux,
        Environment.GetEnvironmentVariable,
        // Unverified: a home folder that is not there is then named in the message instead of read as none.
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
        Directory.Exists);

    /// <param name="home">The user's home folder as the system gives it: empty when it knows none, and HOME as it is
    /// set otherwise, even when relative.</param>
    /// <param name="folderExists">Checks that the home folder is there, when it is used; not checked when null.</param>
    internal static string Default(SaveOs os, Func<string, string?> environment, string home, Func<string, bool>? folderExists = null)
    {
        // A relative XDG_DATA_HOME is invalid and must be ignored; so is a relative APPDATA.
        var given = os switch
        {
            SaveOs.Windows => environment("APPDATA"),
            SaveOs.Linux => environment("XDG_DATA_HOME"),
            _ => null,
        };
        if (!string.IsNullOrEmpty(given) && Path.IsPathRooted(given))
            return Path.Combine(given, FolderName, FileName);

        // Without a home folder every path below would be relative, and the save would land wherever the game was
        // started from.
        HomeFolder.Require(home, folderExists, "the save",
            os == SaveOs.Linux ? "set HOME or XDG_DATA_HOME, or give --save PATH" : "set HOME, or give --save PATH");
        var folder = os switch
        {
            SaveOs.Windows => Path.Combine(home, "AppData", "Roaming"),
            SaveOs.MacOS => Path.Combine(home, "Library", "Application Support"),
            _ => Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(folder, FolderName, FileName);
    }
}

/// <summary>The user's home folder, which the save and the picture cache live under unless told otherwise.</summary>
internal static class HomeFolder
{
    /// <param name="remedy">What the player can do, starting in lower case ("set HOME, or give --save PATH").</param>
    /// <exception cref="DirectoryNotFoundException">The home folder is empty, not a full path, or not there.</exception>
    public static void Require(string home, Func<string, bool>? folderExists, string what, string remedy)
    {
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            throw new DirectoryNotFoundException(
                $"There is no home folder to keep {what} in (HOME is not set to a full path): {remedy}.");
        if (folderExists is not null && !folderExists(home))
            throw new DirectoryNotFoundException(
                $"The home folder {home} does not exist, so there is nowhere to keep {what}: {remedy}.");
    }
}
