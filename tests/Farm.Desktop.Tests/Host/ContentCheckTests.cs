/*
 * Runs ContentCheck.Run on a copy of the real content that each case may damage as it likes. A
 * case is known by its name, which picks an edit from Breaks and stands in a theory row beside the
 * start, and sometimes a later part, of the expected message. One test runs the copy undamaged,
 * and another keeps the table and the rows to the same names. The content copy belongs to a single
 * case, but the cache folder is shared by the whole class.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Farm.Desktop.Host;
using Farm.Desktop.Tests.Art;
using Farm.Desktop.Tests.Store;

namespace Farm.Desktop.Tests.Host;

/// <summary>Every content file checked before the game starts: broken, each fails with one line naming the file
/// and, where there is one, the record and the field.</summary>
public sealed class ContentCheckTests : IDisposable, IClassFixture<ContentCheckTests.SharedCache>
{
    private readonly TempFolder folder = new();
    private readonly string root;
    private readonly string cache;

    /// <summary>One cache for every case, so the real pictures and sounds are drawn only once; removed after them.</summary>
    public sealed class SharedCache : IDisposable
    {
        private readonly TempFolder folder = new();

        public string Path => folder.Path;

        public void Dispose() => folder.Dispose();
    }

    /// <summary>
    /// xUnit builds a new instance for each case and passes the same SharedCache to all of them.
    /// The copy is therefore made afresh each time, and one case's damage cannot reach the next.
    /// </summary>
    public ContentCheckTests(SharedCache cache)
    {
        this.cache = cache.Path;
        // The copy's folder is called "content", the name with which the expected messages begin.
        root = Path.Combine(folder.Path, "content");
        var real = TestContent.Path("");
        foreach (var file in Directory.EnumerateFiles(real, "*", SearchOption.AllDirectories))
        {
            // The path relative to the real content keeps the subfolders, so art/icon/farm.svg
            // lands in art/icon under the copy. File.Copy does not create folders, which is why
            // the parent is made first; making one that exists already does nothing.
            var copy = Path.Combine(root, Path.GetRelativePath(real, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_real_content_passes_and_is_what_the_game_then_uses()
    {
        // The undamaged copy has to pass, or the failures expected below could come from the
        // copying instead of the breakage.
        var content = ContentCheck.Run(new ContentFolder(root), cache);

        Assert.Equal("Lúa mì", content.Game.MnDetailHG.HatGiong[0].tenHG);
        // GetFiles looks only at the top of the art folder, so the title's pictures and the icon
        // in its subfolders are not counted among Images.
        Assert.Equal(Directory.GetFiles(Path.Combine(root, "art"), "*.svg").Length, content.Art.Images.Count);
        Assert.NotEmpty(content.Sounds.Clips);
    }

    /// <summary>Each way of breaking one file of a copy of the real content.</summary>
    private static readonly Dictionary<string, Action<string>> Breaks = new()
    {
        ["sounds that are not JSON"] = root => Write(root, "sounds.json", "{ \"clips\": [ { \"index\": 0, "),
        ["a note's pitch that is a list"] = root => EditJson(root, "sounds.json", n => n["clips"]![0]!["notes"]![0]!["pitch"] = new JsonArray(1, 2)),
        ["a clip without notes"] = root => EditJson(root, "sounds.json", n => n["clips"]![1]!.AsObject().Remove("notes")),
        ["no sounds file"] = root => File.Delete(Path.Combine(root, "sounds.json")),
        ["a PNG under a picture's name"] = root => File.WriteAllBytes(Path.Combine(root, "art", "icon_gold.svg"), [0x89, .. "PNG\r\n\x1a\n"u8, 0, 0, 0, 13]),
        ["a web page under a picture's name"] = root => Write(root, "art/icon_gold.svg", "<html><body>gold</body></html>"),
        ["a picture cut off"] = root => Write(root, "art/ui_gear.svg", File.ReadAllText(Path.Combine(root, "art", "ui_gear.svg"))[..120]),
        ["strings saved as Latin-1"] = root => Latin1(root, "strings.json"),
        ["a catalogue in Latin-1"] = root => Latin1(root, "catalogues/MnDetailHG.json"),
        ["text where a whole number goes"] = root => EditJson(root, "catalogues/MnDetailVatNuoi.json", n => n["VatNuoi"]![2]!["giamua"] = "many"),
        ["a scene size that is text"] = root => EditJson(root, "scene/game.json", n => n["camera"]!["size"] = "big"),
        ["a scene point with one number"] = root => EditJson(root, "scene/game.json", n => n["plots"]![3]!["at"] = new JsonArray(2)),
        ["a title that shows for a word"] = root => EditJson(root, "scene/title.json", n => n["titleSeconds"] = "two"),
        ["a title picture that is not there"] = root => File.Delete(Path.Combine(root, "art", "title", "title_land.svg")),
        ["a title picture cut off"] = root => Write(root, "art/title/title_sky.svg", File.ReadAllText(Path.Combine(root, "art", "title", "title_sky.svg"))[..90]),
        ["no icon"] = root => File.Delete(Path.Combine(root, "art", "icon", "farm.svg")),
        ["an icon that is not square"] = root => Write(root, "art/icon/farm.svg",
            File.ReadAllText(Path.Combine(root, "art", "icon", "farm.svg")).Replace("height=\"256\"", "height=\"200\"", StringComparison.Ordinal)),
    };

    [Theory]
    [InlineData("sounds that are not JSON", "content/sounds.json: is not valid JSON: Expected start of a property name or value, but instead reached end of data (line 1)")]
    [InlineData("a note's pitch that is a list", "content/sounds.json, clip 0 (", "note 1: [1,2] is not a pitch")]
    [InlineData("a clip without notes", "content/sounds.json, clip 1 (", "\"notes\" must be a list with at least one note.")]
    [InlineData("no sounds file", "content/sounds.json: the file is missing")]
    [InlineData("a PNG under a picture's name", "content/art/icon_gold.svg is not UTF-8 text: the byte 0x89 at offset 0 is not part of a UTF-8 letter")]
    [InlineData("a web page under a picture's name", "content/art/icon_gold.svg: The SVG's root element is <html>, not <svg>.")]
    [InlineData("a picture cut off", "content/art/ui_gear.svg: The SVG is not well-formed XML")]
    [InlineData("strings saved as Latin-1", "content/strings.json is not UTF-8 text: the byte 0xF4 at offset {offset}")]
    [InlineData("a catalogue in Latin-1", "content/catalogues/MnDetailHG.json is not UTF-8 text: the byte 0xF4 at offset {offset}")]
    [InlineData("text where a whole number goes", "content/catalogues/MnDetailVatNuoi.json, VatNuoi[2] \"Vịt\": giamua must be a whole number (found \"many\"")]
    [InlineData("a scene size that is text", "content/scene/game.json, camera.size: size must be a number (found \"big\"")]
    [InlineData("a scene point with one number", "content/scene/game.json, plots[3]: a point must be [x, y]")]
    [InlineData("a title that shows for a word", "content/scene/title.json, titleSeconds: titleSeconds must be a number (found \"two\"")]
    [InlineData("a title picture that is not there", "content/scene/title.json, pictures[1] \"Land\": picture names \"title_land\" but content/art/title/title_land.svg does not exist")]
    [InlineData("a title picture cut off", "content/art/title/title_sky.svg: The SVG is not well-formed XML")]
    [InlineData("no icon", "content/art/icon/farm.svg is missing")]
    [InlineData("an icon that is not square", "content/art/icon/farm.svg: The icon must be square; it is 256 × 200.")]
    public void Broken_content_stops_the_game_with_one_line_naming_the_file_and_what_is_wrong(string breakage, string start, string? end = null)
    {
        // The edit must come before the check and before Latin1Offset, which reads the damaged
        // file. A name missing from the table throws here.
        Breaks[breakage](root);

        // Assert.Throws accepts this exact type only, so a raw JSON, XML or file exception
        // escaping from the check fails the case.
        var error = Assert.Throws<BrokenContentException>(() => ContentCheck.Run(new ContentFolder(root), cache));

        // Rows for the Latin-1 cases carry {offset}, because the position depends on the content's
        // present text. The other rows have no such mark and stay as written.
        Assert.StartsWith(start.Replace("{offset}", Latin1Offset(root, breakage)), error.Message);
        // The second part lets a row leave out the middle of a message, such as what stands in the
        // brackets after "clip 0 (".
        if (end is not null)
            Assert.Contains(end, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The name of a .NET type in the text would mean that an exception's internals had reached
        // the player.
        Assert.DoesNotContain("System.", error.Message);
    }

    [Fact]
    public void Every_breakage_in_the_table_has_a_case()
    {
        // The rows are read back by reflection, the breakage's name being the first argument of
        // each. GetMethod finds public methods only, so the theory has to stay public.
        var cases = typeof(ContentCheckTests).GetMethod(nameof(Broken_content_stops_the_game_with_one_line_naming_the_file_and_what_is_wrong))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (string)a.Data[0]!);
        // Both lists are sorted and compared whole. An entry without a row fails, and so does a
        // row without an entry or a name used in two rows, since the table's keys are unique.
        Assert.Equal(Breaks.Keys.Order(), cases.Order());
    }

    private static void Write(string root, string file, string text) => File.WriteAllText(Path.Combine(root, file), text);

    /// <summary>
    /// Changes one value and leaves the others as they were, so that the check can only object to
    /// the edit. An edit that reaches into a missing node throws and fails the case instead of
    /// leaving the file whole.
    /// </summary>
    private static void EditJson(string root, string file, Action<JsonNode> edit)
    {
        var path = Path.Combine(root, file);
        // JsonNode.Parse refuses comments unless told to skip them. Skipped comments are lost from
        // the rewritten copy, which does not matter for the check.
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        edit(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>The first "ô" of the file written the Latin-1 way, as one byte.</summary>
    private static void Latin1(string root, string file)
    {
        var path = Path.Combine(root, file);
        var bytes = File.ReadAllBytes(path);
        // In UTF-8 "ô" takes two bytes, and the single byte 0xF4 takes their place. With the
        // letter at bytes 10 and 11, bytes 0 to 9 are kept, 0xF4 follows, and the rest goes on
        // from byte 12. A file without an "ô" gives -1, and the slice then throws.
        var at = bytes.AsSpan().IndexOf("ô"u8);
        File.WriteAllBytes(path, [.. bytes[..at], 0xF4, .. bytes[(at + 2)..]]);
    }

    private static string Latin1Offset(string root, string breakage)
    {
        // Finds the byte that Latin1 put in, so it has to run after the breakage. Any other case
        // gives an empty string.
        var file = breakage switch { "strings saved as Latin-1" => "strings.json", "a catalogue in Latin-1" => "catalogues/MnDetailHG.json", _ => null };
        return file is null ? "" : File.ReadAllBytes(Path.Combine(root, file)).AsSpan().IndexOf((byte)0xF4).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
