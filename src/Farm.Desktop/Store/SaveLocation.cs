namespace Farm.Desktop.Store;

/// <summary>Where the save lives when the command line names none: <c>save.db</c> in the user's data folder for
/// the game.</summary>
public static class SaveLocation
{
    public const string FileName = "save.db";
    public const string FolderName = "farm";

    /// <summary>The default save path on this machine: <c>$XDG_DATA_HOME/farm</c> or <c>~/.local/share/farm</c>
    /// on Linux, <c>%APPDATA%\farm</c> on Windows, <c>~/Library/Application Support/farm</c> on macOS.</summary>
    public static string Default() => Default(
        OperatingSystem.IsWindows() ? SaveOs.Windows : OperatingSystem.IsMacOS() ? SaveOs.MacOS : SaveOs.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Default(SaveOs os, Func<string, string?> environment, string home)
    {
        var folder = os switch
        {
            SaveOs.Windows => NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"),
            SaveOs.MacOS => Path.Combine(home, "Library", "Application Support"),
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            _ => NonEmpty(environment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(folder, FolderName, FileName);
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
