using System.Runtime.InteropServices;

namespace Farm.Desktop.Host;

/// <summary>
/// The user's pictures folder, where the screenshot key's pictures go. On Linux and the other free desktops it is the
/// XDG pictures folder: <c>XDG_PICTURES_DIR</c> from the environment, else from <c>user-dirs.dirs</c> in
/// <c>$XDG_CONFIG_HOME</c> (or <c>~/.config</c>), else <c>~/Pictures</c>; on Windows the system's Pictures folder, on
/// macOS <c>~/Pictures</c>. The folder may not exist yet: it is made when the first picture goes in.
/// </summary>
public static class PicturesFolder
{
    /// <summary>The pictures folder of the user running the game, or null when there is no home to find it from.</summary>
    public static string? OfThisUser()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return string.IsNullOrEmpty(pictures) ? null : pictures;
        }
        var home = Environment.GetEnvironmentVariable("HOME");
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return Usable(home) ? Path.Combine(home!, "Pictures") : null;
        return Xdg(Environment.GetEnvironmentVariable, home);
    }

    /// <summary>The XDG pictures folder from the environment <paramref name="env"/> and the home folder <paramref name="home"/>.</summary>
    public static string? Xdg(Func<string, string?> env, string? home)
    {
        bool hasHome = Usable(home);
        if (Value(env("XDG_PICTURES_DIR"), home) is { } given) return given;
        var config = env("XDG_CONFIG_HOME");
        var configFolder = Usable(config) ? config : hasHome ? Path.Combine(home!, ".config") : null;
        if (configFolder is not null && FromUserDirs(Path.Combine(configFolder, "user-dirs.dirs"), home) is { } listed) return listed;
        return hasHome ? Path.Combine(home!, "Pictures") : null;
    }

    // The file xdg-user-dirs writes: lines of XDG_NAME_DIR="$HOME/Name" or an absolute path, # for comments.
    private static string? FromUserDirs(string file, string? home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        string? found = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            // The last line that names it is the one the desktop's own tools would read.
            if (Value(value, home) is { } v) found = v;
        }
        return found;
    }

    // An absolute path, or one under "$HOME"; anything else (relative, empty) names no folder.
    private static string? Value(string? value, string? home)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
            return Usable(home) ? Path.TrimEndingDirectorySeparator(home!.TrimEnd('/') + value[5..]) is { Length: > 0 } p ? p : "/" : null;
        return Path.IsPathRooted(value) ? Path.TrimEndingDirectorySeparator(value) : null;
    }

    private static bool Usable(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder);
}
