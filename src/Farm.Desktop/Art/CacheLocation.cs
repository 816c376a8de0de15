using Farm.Desktop.Store;

namespace Farm.Desktop.Art;

/// <summary>The per-user cache folder where rasterized art and synthesized sounds are kept between runs.</summary>
public static class CacheLocation
{
    /// <summary>
    /// <c>$XDG_CACHE_HOME/farm</c> or <c>~/.cache/farm</c> on Linux, <c>%LOCALAPPDATA%\farm\cache</c> on Windows,
    /// <c>~/Library/Caches/farm</c> on macOS.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">There is no home folder to put it in; the message says what to set.</exception>
    public static string Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            HomeFolder.Require(local, Directory.Exists, "the picture cache", "set LOCALAPPDATA");
            return Path.Combine(local, "farm", "cache");
        }
        if (OperatingSystem.IsMacOS())
        {
            HomeFolder.Require(home, Directory.Exists, "the picture cache", "set HOME");
            return Path.Combine(home, "Library", "Caches", "farm");
        }
        return ForXdg(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), home, Directory.Exists);
    }

    /// <summary>The Linux rule: a relative or empty XDG_CACHE_HOME is ignored, as the XDG rules say; then the home
    /// folder must be a full path (and, when <paramref name="folderExists"/> is given, be there).</summary>
    internal static string ForXdg(string? xdgCacheHome, string home, Func<string, bool>? folderExists = null)
    {
        if (!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome))
            return Path.Combine(xdgCacheHome, "farm");
        HomeFolder.Require(home, folderExists, "the picture cache", "set HOME or XDG_CACHE_HOME");
        return Path.Combine(home, ".cache", "farm");
    }
}
