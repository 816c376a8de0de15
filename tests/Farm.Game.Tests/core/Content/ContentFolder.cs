using System.Text.Json.Nodes;
using Farm.Engine.Platform;

namespace Farm.Game.Tests.Content;

/// <summary>The repository's real content folder, found by walking up from the test binaries.</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (File.Exists(System.IO.Path.Combine(candidate, "progression.json")))
                return candidate;
        }
        throw new DirectoryNotFoundException($"no content/progression.json above {AppContext.BaseDirectory}");
    }

    public static IContentFiles Files() => new DiskContentFiles(Path);
}

/// <summary>Content files read from a folder on disk.</summary>
internal sealed class DiskContentFiles(string root) : IContentFiles
{
    public bool Exists(string path) => File.Exists(System.IO.Path.Combine(root, path));

    public string ReadText(string path)
    {
        string full = System.IO.Path.Combine(root, path);
        return File.Exists(full) ? File.ReadAllText(full) : throw new FileNotFoundException($"content file {path} is missing", path);
    }
}

/// <summary>
/// The real content with some files replaced in memory, so a test can break one thing and see what the loader says.
/// Pictures are answered from the real art folder unless removed.
/// </summary>
internal sealed class EditedContentFiles : IContentFiles
{
    private readonly IContentFiles real = ContentFolder.Files();
    private readonly Dictionary<string, string> replaced = new(StringComparer.Ordinal);
    private readonly HashSet<string> removed = new(StringComparer.Ordinal);

    public bool Exists(string path) => !removed.Contains(path) && (replaced.ContainsKey(path) || real.Exists(path));

    public string ReadText(string path) =>
        removed.Contains(path) ? throw new FileNotFoundException(path)
        : replaced.TryGetValue(path, out var text) ? text : real.ReadText(path);

    /// <summary>Edits a JSON file of the content as a tree.</summary>
    public EditedContentFiles Edit(string path, Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(ReadText(path))!;
        edit(node);
        replaced[path] = node.ToJsonString();
        return this;
    }

    public EditedContentFiles Replace(string path, string text)
    {
        replaced[path] = text;
        return this;
    }

    public EditedContentFiles Remove(string path)
    {
        removed.Add(path);
        return this;
    }
}
