using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>The game's content folder on disk. Paths stay inside it: a path that would leave it is refused.</summary>
public sealed class ContentFolder : IContentFiles
{
    public ContentFolder(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The content folder beside the program (in a macOS app, in its Resources), or the repository's while developing.</summary>
    public static ContentFolder Locate() => Locate(AppContext.BaseDirectory);

    internal static ContentFolder Locate(string programFolder)
    {
        for (var dir = new DirectoryInfo(programFolder); dir is not null; dir = dir.Parent)
        {
            // Farm.app/Contents/MacOS holds the program, Farm.app/Contents/Resources what it reads.
            foreach (var candidate in new[] { Path.Combine(dir.FullName, "content"), Path.Combine(dir.FullName, "Resources", "content") })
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
