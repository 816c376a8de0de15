/*
 * Loads the title layout from memory with one piece of its text changed, then checks the version
 * record read from it or the message of the exception thrown. The tests pass only their text edit
 * to LoadWith, which does the loading.
 */
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.scenes;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.scenes;

/// <summary>The title's layout file: the version's corner and how a text sits in its place.</summary>
public sealed class TitleLayoutTests
{
    private static TitleLayout LoadWith(Func<string, string> edit)
    {
        var repo = new RepoContent();
        var files = new MemoryContentFiles();
        files.Set(TitleLayout.Path, edit(repo.ReadText(TitleLayout.Path)));
        // Keys are built with a forward slash, whatever separator the paths on disk use.
        foreach (var svg in Directory.GetFiles(Path.Combine(RepoContent.Root, TitleLayout.ArtFolder), "*.svg"))
            files.Set($"{TitleLayout.ArtFolder}/{Path.GetFileName(svg)}", File.ReadAllText(svg));
        return TitleLayout.Load(files);
    }

    [Theory]
    [InlineData("left", TextAlign.Left)]
    [InlineData("center", TextAlign.Center)]
    [InlineData("right", TextAlign.Right)]
    public void A_texts_align_is_read(string align, TextAlign expected) =>
        Assert.Equal(expected, LoadWith(t => t.Replace("\"align\": \"right\"", $"\"align\": \"{align}\"", StringComparison.Ordinal)).version.Align);

    /// <summary>
    /// The second row shows that case counts: "Right" is refused although "right" loads. If the
    /// text to replace were not in the file, nothing would change and the missing exception would
    /// fail the row.
    /// </summary>
    [Theory]
    [InlineData("\"align\": \"right\"", "\"align\": \"middle\"", "version", "align is \"middle\"")]
    [InlineData("\"align\": \"right\"", "\"align\": \"Right\"", "version", "align is \"Right\"")]
    [InlineData("\"fontSize\": 20,", "\"fontSize\": 0,", "version", "fontSize is 0")]
    public void A_bad_version_record_is_refused_naming_it(string from, string to, string record, string problem)
    {
        var e = Assert.Throws<ContentException>(() => LoadWith(t => t.Replace(from, to, StringComparison.Ordinal)));
        Assert.Contains(record, e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_layout_without_the_version_record_is_refused()
    {
        // Drops the line that starts with the version key, which relies on the record standing on
        // one line. ThrowsAny accepts any type of exception, so the message has to name the
        // record.
        var e = Assert.ThrowsAny<Exception>(() => LoadWith(t =>
            string.Join('\n', t.Split('\n').Where(line => !line.TrimStart().StartsWith("\"version\"", StringComparison.Ordinal)))));
        Assert.Contains("version", e.Message, StringComparison.Ordinal);
    }
}
