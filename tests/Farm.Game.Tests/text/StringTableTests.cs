/*
 * Compares the string table with TextKey.All in both directions, so a key without a text fails and
 * so does a text without a key. The other tests look at the spelling of one term, the choice of
 * language and the game's source files. The table is loaded once for the class, and only the
 * language test starts a game.
 */
using System.Text.RegularExpressions;
using Farm.Game.Content;
using Farm.Game.Tests.Harness;
using Farm.Game.text;

namespace Farm.Game.Tests.text;

/// <summary>The string table against the code: every key the game uses is there in both languages, and no text is left in the code.</summary>
public partial class StringTableTests
{
    private static readonly StringTable Table = ContentLoader.Load(new RepoContent()).Strings;

    [Fact]
    public void Every_key_the_code_names_has_a_Vietnamese_and_an_English_text()
    {
        // The constants are found by reflection; a few known ones show the search reaches every group.
        Assert.Contains(TextKey.Market.SellOne, TextKey.All);
        Assert.Contains(TextKey.Time.Seconds, TextKey.All);
        Assert.Contains(TextKey.Tower.ItemsName, TextKey.All);

        // The key is passed as the message of each check, so a failure says which text is missing.
        Assert.All(TextKey.All, key =>
        {
            Assert.True(Table.strings.TryGetValue(key, out var text), key);
            Assert.False(string.IsNullOrWhiteSpace(text!.vi), key);
            Assert.False(string.IsNullOrWhiteSpace(text.en), key);
        });
    }

    [Fact]
    public void The_table_holds_no_text_the_code_does_not_use()
    {
        Assert.Empty(Table.strings.Keys.Except(TextKey.All));
    }

    [Fact]
    public void Kim_cuong_is_written_with_a_no_break_space_in_every_Vietnamese_text_so_no_line_splits_it()
    {
        // The two searches differ only in the space, an ordinary one here and U+00A0 in the next.
        // An ordinal comparison keeps them apart.
        var split = Table.strings.Where(t => t.Value.vi!.Contains("kim cương", StringComparison.OrdinalIgnoreCase)).Select(t => t.Key);
        var joined = Table.strings.Where(t => t.Value.vi!.Contains("kim\u00a0cương", StringComparison.OrdinalIgnoreCase)).Select(t => t.Key);

        // An empty result could also come from a search that matches nothing, so the next check
        // asks for three known texts among the joined ones.
        Assert.Empty(split);
        // The texts of diamonds are found: the video offer, the tower's price and refusal.
        Assert.Superset(new HashSet<string> { TextKey.Ads.Question, TextKey.Tower.DiamondPrice, TextKey.Tower.RefusedDiamonds }, joined.ToHashSet());
    }

    [Theory]
    [InlineData("vi", "Bán chọn")]
    [InlineData("en", "Sell one")]
    [InlineData("fr", "Sell one")]
    public void A_text_is_picked_by_the_system_language_when_it_is_composed(string lang, string expected)
    {
        FarmTestGame.Start(lang);

        Assert.Equal(expected, Lang.T(TextKey.Market.SellOne));
    }

    [Fact]
    public void No_Vietnamese_text_is_left_in_the_game_s_code()
    {
        // The sources are found from the content folder, by way of its parent, so the test needs
        // the source tree at run time.
        var source = Path.Combine(Path.GetDirectoryName(RepoContent.Root)!, "src", "Farm.Game");
        // Lines that begin with // are skipped, but a comment after code on the same line is
        // searched.
        var found = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (file: Path.GetFileName(f), line: i + 1, text: line.Trim())))
            .Where(l => !l.text.StartsWith("//", StringComparison.Ordinal) && VietnameseLetter().IsMatch(l.text))
            .Select(l => $"{l.file}:{l.line}: {l.text}");

        Assert.Empty(found);
    }

    /// <summary>
    /// Finds letters with Vietnamese marks, so a word written in plain letters, such as kho, is not
    /// noticed.
    /// </summary>
    [GeneratedRegex("[àáảãạăắằẳẵặâấầẩẫậèéẻẽẹêếềểễệìíỉĩịòóỏõọôốồổỗộơớờởỡợùúủũụưứừửữựỳýỷỹỵđÀÁẢÃẠĂẮẰẲẴẶÂẤẦẨẪẬÈÉẺẼẸÊẾỀỂỄỆÌÍỈĨỊÒÓỎÕỌÔỐỒỔỖỘƠỚỜỞỠỢÙÚỦŨỤƯỨỪỬỮỰỲÝỶỸỴĐ]")]
    private static partial Regex VietnameseLetter();
}
