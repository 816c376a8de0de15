namespace Farm.Desktop.Store;

/// <summary>
/// The user's named folders on the free desktops (pictures, documents), as xdg-user-dirs sets them: the
/// environment's <c>XDG_NAME_DIR</c>, else the last line naming it in <c>user-dirs.dirs</c> under
/// <c>$XDG_CONFIG_HOME</c> (or <c>~/.config</c>), the one the desktop's own tools read. A value is
/// <c>$HOME/...</c> or a full path; a relative one names nothing, and the home folder itself is how the desktop
/// writes a folder it was told not to have.
/// </summary>
public static class XdgUserDirs
{
    /// <param name="key">The variable, such as <c>XDG_PICTURES_DIR</c>.</param>
    /// <param name="home">The user's home folder, or null when there is none.</param>
    /// <param name="readFile">The text of a file, or null when there is none.</param>
    /// <returns>The folder named, or null when none is.</returns>
    public static string? Find(string key, Func<string, string?> environment, string? home, Func<string, string?> readFile)
    {
        if (Folder(environment(key), home) is { } given) return given;
        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c
            : Usable(home) ? Path.Combine(home!, ".config") : null;
        if (config is null) return null;
        string? found = null;
        foreach (var raw in (readFile(Path.Combine(config, "user-dirs.dirs")) ?? "").Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            if (Folder(value, home) is { } named) found = named;
        }
        return found;
    }

    /// <summary>The text of <paramref name="path"/>, or null when it is not there or cannot be read.</summary>
    public static string? ReadIfThere(string path)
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

    private static string? Folder(string? value, string? home)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
        {
            if (!Usable(home)) return null;
            value = home!.TrimEnd('/') + value["$HOME".Length..];
        }
        if (!Path.IsPathRooted(value)) return null;
        var folder = Path.TrimEndingDirectorySeparator(value);
        return Usable(home) && folder == Path.TrimEndingDirectorySeparator(home!) ? null : folder;
    }

    private static bool Usable(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder);
}
