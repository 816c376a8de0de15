using Farm.Game.Content;

namespace Farm.Desktop.Host;

/// <summary>
/// One mod's folder under <c>mods/</c>, read as the content folder is. Nothing it reads lies outside it: a path that
/// would leave it is refused, and a link in it that leads out (or nowhere) makes the whole mod one the game leaves off.
/// </summary>
public sealed class ModFolder : IModFiles
{
    public ModFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Name = Path.GetFileName(Root);
        var paths = new List<string>();
        try
        {
            Walk(new DirectoryInfo(Root), paths);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem ??= $"the folder cannot be read ({e.Message})";
        }
        paths.Sort(StringComparer.Ordinal);
        Paths = paths;
    }

    public string Root { get; }

    /// <summary>The folder's name: the mod's place in the order, and the word of its switch in the save.</summary>
    public string Name { get; }

    public IReadOnlyList<string> Paths { get; }

    public string? Problem { get; private set; }

    /// <summary>The file on disk at <paramref name="path"/> of the mod.</summary>
    public string FullPath(string path) => Resolve(path);

    public bool Exists(string path) => File.Exists(Resolve(path));

    public string ReadText(string path)
    {
        var full = Resolve(path);
        if (!File.Exists(full)) throw new FileNotFoundException($"{path} is missing", path);
        return Utf8Text.Read(full, path);
    }

    private string Resolve(string path)
    {
        if (Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
            throw new ArgumentException($"{path}: the path leaves the mod's folder");
        var full = Path.GetFullPath(Path.Combine(Root, path));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"{path}: the path leaves the mod's folder");
        return full;
    }

    private void Walk(DirectoryInfo dir, List<string> paths)
    {
        foreach (var entry in dir.EnumerateFileSystemInfos())
        {
            string relative = Path.GetRelativePath(Root, entry.FullName).Replace(Path.DirectorySeparatorChar, '/');
            if (entry.LinkTarget is not null)
            {
                var target = entry.ResolveLinkTarget(returnFinalTarget: true);
                string? real = target is { Exists: true } ? Path.GetFullPath(target.FullName) : null;
                if (real is null || !real.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                {
                    Problem ??= $"{relative}: is a link that leads outside the mod's folder; a mod's files stay inside it";
                    continue;
                }
            }
            if (entry is DirectoryInfo sub)
            {
                // A link to a folder inside the mod is not walked: its files are listed where they stand.
                if (entry.LinkTarget is null) Walk(sub, paths);
            }
            else paths.Add(relative);
        }
    }
}
