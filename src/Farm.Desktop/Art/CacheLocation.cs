namespace Farm.Desktop.Art;

/// <summary>The per-user cache folder where rasterized art is kept between runs.</summary>
public static class CacheLocation
{
    /// <summary>
    /// <c>$XDG_CACHE_HOME/farm</c> or <c>~/.cache/farm</c> on Linux, <c>%LOCALAPPDATA%\farm\cache</c> on Windows,
    /// <c>~/Library/Caches/farm</c> on macOS.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "farm", "cache");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Caches", "farm");
        return ForXdg(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), home);
    }

    /// <summary>The Linux rule: a relative or empty XDG_CACHE_HOME is ignored, as the XDG rules say.</summary>
    internal static string ForXdg(string? xdgCacheHome, string home) =>
        !string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome)
            ? Path.Combine(xdgCacheHome, "farm")
            : Path.Combine(home, ".cache", "farm");
}
