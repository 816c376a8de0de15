using System.Runtime.InteropServices;
using Farm.Desktop.Store;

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
    public static string? Xdg(Func<string, string?> env, string? home) =>
        XdgUserDirs.Find("XDG_PICTURES_DIR", env, home, XdgUserDirs.ReadIfThere) ?? (Usable(home) ? Path.Combine(home!, "Pictures") : null);

    private static bool Usable(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder);
}
