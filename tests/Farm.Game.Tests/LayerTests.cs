using System.Text.RegularExpressions;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests;

/// <summary>
/// The game's lowest folders stand on nothing above them: the content (catalogues, the string table's keys), the
/// texts (the language rule, how times read) and the core (currencies, experience, the save's checks and the
/// events), so a feature folder may use all of them and none of them needs a feature, a panel or a scene.
/// </summary>
public partial class LayerTests
{
    private static readonly string Source = Path.Combine(Path.GetDirectoryName(RepoContent.Root)!, "src", "Farm.Game");

    public static TheoryData<string, string[]> Layers => new()
    {
        // folder, the game's namespaces its files may use besides its own
        { "core/Content", [] },
        { "core/Events", [] },
        { "text", ["Content"] },
        { "core", ["Content", "text", "core.Events"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_low_folder_uses_nothing_above_it(string folder, string[] below)
    {
        var own = folder == "core/Content" ? "Content" : folder.Replace('/', '.');
        var allowed = below.Append(own).ToHashSet(StringComparer.Ordinal);
        var files = Directory.GetFiles(Path.Combine(Source, folder), "*.cs");
        Assert.NotEmpty(files);

        var above = (from file in files
                     let text = File.ReadAllText(file)
                     from used in GameNamespace().Matches(text).Select(m => m.Groups[1].Value)
                         .Concat(ShortName().Matches(text).Where(NamesAClass).Select(m => m.Groups[1].Value))
                     where !allowed.Contains(used)
                     select $"{Path.GetRelativePath(Source, file)} uses {used}").Distinct().ToList();

        Assert.Empty(above);
    }

    // A using of a game namespace, or a name written out in full (Farm.Game.tutorial.MnHuongDan).
    [GeneratedRegex(@"\bFarm\.Game\.((?:[A-Za-z]+)(?:\.(?:Events|views))?)\b(?=\s*;|\.[A-Z])")]
    private static partial Regex GameNamespace();

    // A name written from the game's own namespace in code (tutorial.MnHuongDan; a comment's cref only points the
    // way), told from a variable's member (world.Shared) by the class's own file in that folder.
    [GeneratedRegex(@"(?<![\w.])(?<!cref="")([a-z]+)\.([A-Z]\w*)")]
    private static partial Regex ShortName();

    private static bool NamesAClass(Match m) => File.Exists(Path.Combine(Source, m.Groups[1].Value, m.Groups[2].Value + ".cs"));
}
