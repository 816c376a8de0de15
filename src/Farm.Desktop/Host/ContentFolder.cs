using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>The game's content folder on disk. Paths stay inside it: a path that would leave it is refused.</summary>
public sealed class ContentFolder : IContentFiles
{
    public ContentFolder(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The content folder beside the program, or the repository's while developing.</summary>
    public static ContentFolder Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scene", "game.json"))) return new ContentFolder(candidate);
        }
        throw new DirectoryNotFoundException("The game's content folder was not found beside the program.");
    }

    public bool Exists(string path) => File.Exists(Resolve(path));

    public string ReadText(string path)
    {
        var full = Resolve(path);
        if (!File.Exists(full)) throw new FileNotFoundException($"content/{path} is missing", $"content/{path}");
        return Utf8Text.Read(full, $"content/{path}");
    }

    private string Resolve(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"content path '{path}' leaves the content folder");
        return full;
    }
}
