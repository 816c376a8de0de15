using Farm.Game.Content;
using Farm.Game.scenes;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.Content;

/// <summary>A mod's files held in memory, or read from a folder of the repository's <c>examples/mods/</c>.</summary>
public sealed class ModFiles(Dictionary<string, string> files, string? problem = null) : IModFiles
{
    public IReadOnlyList<string> Paths { get; } = [.. files.Keys.Order(StringComparer.Ordinal)];

    public string? Problem => problem;

    public bool Exists(string path) => files.ContainsKey(path);

    public string ReadText(string path) => files.TryGetValue(path, out var text) ? text : throw new FileNotFoundException(path);

    public static string Info(string name) => $$"""{"name": "{{name}}", "version": "1.0", "description": "A test mod."}""";

    /// <summary>A mod of the files given, with a sound <c>mod.json</c> unless one is given.</summary>
    public static ModFiles Of(params (string Path, string Text)[] files)
    {
        var all = files.ToDictionary(f => f.Path, f => f.Text, StringComparer.Ordinal);
        all.TryAdd(ContentLayers.InfoFile, Info("Test"));
        return new ModFiles(all);
    }

    /// <summary>An example mod of the repository, every file of its folder.</summary>
    public static ModFiles Example(string name)
    {
        string root = Path.Combine(Path.GetDirectoryName(RepoContent.Root)!, "examples", "mods", name);
        return new ModFiles(Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllText, StringComparer.Ordinal));
    }

    /// <summary>The real content with these mods laid over it, each checked as the game checks its content.</summary>
    public static ContentLayers Laid(params ModSource[] mods)
    {
        var layers = new ContentLayers(new RepoContent());
        layers.Load(mods, candidate =>
        {
            var content = ContentLoader.Load(candidate);
            SceneLayout.Load(candidate, content);
            return content;
        });
        return layers;
    }

    public static ModSource Radish(bool on = true) => new("radish", on, Example("radish"));
}
