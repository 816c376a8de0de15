using System.Text.Json.Nodes;
using Farm.Engine.Platform;
using Farm.Game.Content;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.core;

/// <summary>
/// The real content with the level curve and unlock tables edited for one story. Pictures count as drawn: these
/// stories are about the tables, and the picture check has tests of its own.
/// </summary>
public sealed class ProgressContent : IContentFiles
{
    private readonly RepoContent real = new();
    private JsonNode progression;

    private ProgressContent() => progression = JsonNode.Parse(real.ReadText(ContentLoader.ProgressionFile))!;

    public static ProgressContent Real() => new();

    /// <summary>Every level asks <paramref name="points"/> experience, 60 levels; the main house shows up to 12 new kinds a level.</summary>
    public static ProgressContent Flat(int points = 10) => new ProgressContent()
        .Edit(p =>
        {
            p["maxExpLevel"] = new JsonArray([.. Enumerable.Repeat(points, 60).Select(v => (JsonNode)v)]);
            p["slIconNhaChinh"] = 12;
        });

    /// <summary>Sets entry <paramref name="index"/> of one table.</summary>
    public ProgressContent Set(string table, int index, int value) => Edit(p => p[table]![index] = value);

    public ProgressContent Edit(Action<JsonNode> edit)
    {
        edit(progression);
        return this;
    }

    public bool Exists(string path) =>
        path == ContentLoader.ProgressionFile || path.StartsWith("art/", StringComparison.Ordinal) || real.Exists(path);

    public string ReadText(string path) =>
        path == ContentLoader.ProgressionFile ? progression.ToJsonString() : real.ReadText(path);
}
