/*
 * Checks that the content loader accepts the real content and stops on each known kind of damage
 * with a precise message. Every broken case starts from the real files, applies one named edit
 * from `Breaks` through `EditedContentFiles`, and compares the file, record and problem of the
 * `ContentException`. A reflection test keeps the names in `Breaks` and the theory's cases in
 * step. The remaining tests grow the catalogues to find the limit at which save keys of two trees
 * or two factories would become equal. Those keys join kind and number without a separator, which
 * is why the allowances matter.
 */
using System.Text.Json.Nodes;
using Farm.Game.Content;

namespace Farm.Game.Tests.Content;

public class ContentLoaderTests
{
    /// <summary>
    /// These short names must stay constants, since attribute arguments such as those of
    /// `InlineData` accept nothing else.
    /// </summary>
    private const string HG = ContentLoader.MnDetailHGFile;
    private const string VPTACN = ContentLoader.MnDetailVPTACNFile;
    private const string VPNM = ContentLoader.MnDetailVPNMFile;
    private const string Nha = ContentLoader.MnDetailNhaFile;
    private const string Tree = ContentLoader.MnOldTreeFile;
    private const string KhoCap = ContentLoader.MnNhaKhoCapFile;
    private const string Prog = ContentLoader.ProgressionFile;
    private const string Str = ContentLoader.StringsFile;
    private const string Animals = ContentLoader.MnDetailVatNuoiFile;

    /// <summary>
    /// Guards the shipped content itself: a bad edit to any catalogue that the loader checks fails
    /// here, before the tests that build on that content.
    /// </summary>
    [Fact]
    public void The_real_content_loads_and_every_picture_it_names_is_on_disk()
    {
        var files = ContentFolder.Files();

        var content = ContentLoader.Load(files);

        Assert.Equal("Lúa mì", content.MnDetailHG.HatGiong[0].tenHG);
        Assert.Equal(0, content.MnDetailVPNM.VPNM[0].idYC2);
        var ids = content.PictureIds();
        // Shows that the list of ids is really filled. Without it, the check over all ids would
        // pass on an empty list.
        Assert.Contains("feed_empty", ids);
        Assert.All(ids, id => Assert.True(files.Exists(ContentLoader.PicturePath(id)), id));
    }

    /// <summary>Each way of breaking the content, applied to a copy of the real content.</summary>
    private static readonly Dictionary<string, Action<EditedContentFiles>> Breaks = new()
    {
        ["unlock table one entry short"] = f => f.Edit(Prog, n => n["lvOpenHG"]!.AsArray().RemoveAt(9)),
        ["feed of an unknown crop"] = f => f.Edit(VPTACN, n => n["VPTACN"]![3]!["idYC2"] = 42),
        ["feed of the same crop twice"] = f => f.Edit(VPTACN, n => n["VPTACN"]![2]!["idYC2"] = 0),
        ["good of an unknown animal product"] = f => f.Edit(VPNM, n => n["VPNM"]![1]!["idYC2"] = 8),
        ["good of an unknown crop"] = f => f.Edit(VPNM, n => n["VPNM"]![4]!["idYC1"] = -1),
        ["twelve tree kinds, kind 1 of twelve trees"] = f => TreeKinds(f, 12).Edit(Prog, n => n["nextLvOpenOldTree"]![1] = 5),
        ["eleven goods, kind 1 of eleven factories"] = f => FactoryKinds(f, 11).Edit(Prog, n => n["slNhaMay"]![1] = 6),
        ["nine animal kinds"] = f => f.Edit(ContentLoader.MnDetailVatNuoiFile, n => Duplicate(n["VatNuoi"]!.AsArray(), 0)),
        ["missing picture"] = f => f.Remove("art/crop_corn_2.svg"),
        ["picture id with a path"] = f => f.Edit(Nha, n => n["Nha"]![2]!["IconNha"] = "../shop_cow_barn"),
        ["too many feed mills"] = f => f.Edit(Prog, n => n["nextLvOpenNhaMay"]![0] = 5),
        ["more unlocks than main-house slots"] = f => f.Edit(Prog, n => { for (int i = 2; i <= 6; i++) n["lvOpenHG"]![i] = 2; }),
        ["short level curve"] = f => f.Edit(Prog, n => { var a = n["maxExpLevel"]!.AsArray(); while (a.Count > 59) a.RemoveAt(a.Count - 1); }),
        ["level without a requirement"] = f => f.Edit(Prog, n => n["maxExpLevel"]![12] = 0),
        ["animal that never unlocks"] = f => f.Edit(Prog, n => n["lvOpenVatNuoi"]![7] = 99),
        ["granting level 0"] = f => f.Edit(Prog, n => n["lvOpenNha"]![3] = 0),
        ["tower with five levels"] = f => f.Edit(KhoCap, n => n["NhaKhoCap"]!.AsArray().RemoveAt(5)),
        ["tower upgrade that adds no room"] = f => f.Edit(KhoCap, n => n["NhaKhoCap"]![3]!["sucChua"] = 240),
        ["crop that grows in no time"] = f => f.Edit(HG, n => n["HatGiong"]![4]!["thoigian"] = 0),
        ["id that is not the position"] = f => f.Edit(HG, n => n["HatGiong"]![5]!["id"] = 6),
        ["misspelt field"] = f => f.Edit(HG, n => { var r = n["HatGiong"]![2]!.AsObject(); r["giaBan"] = r["giaban"]!.DeepClone(); r.Remove("giaban"); }),
        ["missing catalogue"] = f => f.Remove(Tree),
        ["broken JSON"] = f => f.Replace(VPNM, "{ \"VPNM\": [ { \"id\": 0, "),
        ["field plot that holds animals"] = f => f.Edit(Nha, n => n["Nha"]![0]!["slConVat"] = 2),
        ["trees owned at a new game"] = f => f.Edit(Prog, n => n["slOldTree"]![1] = 1),
        ["animal product without an English name"] = f => f.Edit(Animals, n => n["VatNuoi"]![2]!["engVatPham"] = " "),
        ["fruit without a Vietnamese name"] = f => f.Edit(Tree, n => n["OldTree"]![1]!["tenVatPham"] = ""),
        ["text without its English"] = f => f.Edit(Str, n => n["strings"]!["market.sell_one"]!.AsObject().Remove("en")),
        ["empty Vietnamese text"] = f => f.Edit(Str, n => n["strings"]!["tower.back"]!["vi"] = ""),
        ["key the game uses but the table lacks"] = f => f.Edit(Str, n => n["strings"]!.AsObject().Remove("tower.full")),
        ["English text that drops a number"] = f => f.Edit(Str, n => n["strings"]!["tower.use"]!["en"] = "{0}: {1}"),
        ["text with a stray brace"] = f => f.Edit(Str, n => n["strings"]!["market.price"]!["en"] = "Price: {0} gold {each"),
        ["key outside the scheme"] = f => f.Edit(Str, n => n["strings"]!["Market.SellAll"] = new JsonObject { ["vi"] = "Bán hết", ["en"] = "Sell all" }),
        ["sound the game plays but no clip names"] = f => f.Replace(ContentLoader.SoundsFile, f.ReadText(ContentLoader.SoundsFile).Replace("\"name\": \"back\"", "\"name\": \"escape\"")),
        ["missing sounds"] = f => f.Remove(ContentLoader.SoundsFile),
        ["key given twice"] = f => f.Replace(Str, "{\"strings\": {\"market.title\": {\"vi\": \"Chợ\", \"en\": \"Market\"}, \"market.title\": {\"vi\": \"Chợ\", \"en\": \"Shop\"}}}"),
        ["text where a whole number goes"] = f => f.Edit(Animals, n => n["VatNuoi"]![2]!["giamua"] = "two hundred"),
        ["fraction where a whole number goes"] = f => f.Edit(HG, n => n["HatGiong"]![3]!["thoigian"] = 300.5),
        ["number where a text goes"] = f => f.Edit(HG, n => n["HatGiong"]![1]!["engName"] = 7),
        ["record that is not an object"] = f => f.Edit(Tree, n => n["OldTree"]![2] = "mango"),
        ["list that is an object"] = f => f.Edit(KhoCap, n => n["NhaKhoCap"] = new JsonObject { ["id"] = 0 }),
        ["field set to null"] = f => f.Edit(Nha, n => n["Nha"]![4]!["IconNha"] = null),
        ["field left out"] = f => f.Edit(VPNM, n => n["VPNM"]![2]!.AsObject().Remove("giaban")),
        ["text of a table entry that is a number"] = f => f.Edit(Str, n => n["strings"]!["exit.yes"]!["en"] = 1),
    };

    /// <summary>
    /// Each case gives the name of an edit in `Breaks`, then the file, the record and a part of the
    /// problem to expect. The record is null when the trouble is with the file as a whole, as when
    /// it is missing. A new edit needs a case here as well, or
    /// `Every_breakage_in_the_table_has_a_case` fails.
    /// </summary>
    [Theory]
    [InlineData("unlock table one entry short", Prog, "lvOpenHG", "has 9 entries but HatGiong")]
    [InlineData("feed of an unknown crop", VPTACN, "VPTACN[3] \"Thức ăn cừu\"", "idYC2 is 42, not a crop kind")]
    [InlineData("feed of the same crop twice", VPTACN, "VPTACN[2] \"Thức ăn vịt\"", "both crop 0 (Lúa mì); a feed is made of two different crops")]
    [InlineData("good of an unknown animal product", VPNM, "VPNM[1] \"Bắp rang bơ\"", "idYC2 is 8, not an animal product")]
    [InlineData("good of an unknown crop", VPNM, "VPNM[4] \"Bánh bí ngô\"", "idYC1 is -1, not a crop kind")]
    [InlineData("twelve tree kinds, kind 1 of twelve trees", Tree, "OldTree[11] \"Cây táo\"", "its tree 0 would write the save keys of tree 10 of OldTree[1] \"Cây cam\" (both StatusOldTree110): kind 1 may own up to 12 trees")]
    [InlineData("eleven goods, kind 1 of eleven factories", ContentLoader.MnDetailNhaMayFile, "NhaMay[11] \"Lò bánh mì\"", "its factory 1 would write the save keys of factory 11 of NhaMay[1] \"Lò bánh mì\" (both StatusNhaMayDA111): kind 1 may own up to 11 factories")]
    [InlineData("nine animal kinds", ContentLoader.MnDetailVatNuoiFile, "VatNuoi", "holds 9 animal kinds; the game has exactly 8")]
    [InlineData("missing picture", HG, "HatGiong[1] \"Ngô\"", "cay2 names the picture \"crop_corn_2\" but art/crop_corn_2.svg does not exist")]
    [InlineData("picture id with a path", Nha, "Nha[2] \"Chuồng bò\"", "is not a picture id")]
    [InlineData("too many feed mills", Prog, "lvOpenNhaMay[0] \"Máy thức ăn\"", "grant 14 feed mills")]
    [InlineData("more unlocks than main-house slots", Prog, "level index 2", "unlocks 6 seed, house-shop and factory-shop kinds but the main house's next-level panel has 4 slots")]
    [InlineData("short level curve", Prog, "maxExpLevel", "has 59 levels; the game needs at least 60")]
    [InlineData("level without a requirement", Prog, "maxExpLevel[12]", "needs 0 experience")]
    [InlineData("animal that never unlocks", Prog, "lvOpenVatNuoi[7] \"Đà điểu\"", "unlock level 99 is never reached")]
    [InlineData("granting level 0", Prog, "lvOpenNha[3] \"Ao vịt\"", "must be 1 or more")]
    [InlineData("tower with five levels", KhoCap, "NhaKhoCap", "holds 5 tower levels; the game needs at least 6")]
    [InlineData("tower upgrade that adds no room", KhoCap, "NhaKhoCap[3] \"Tháp đôi\"", "sucChua is 240, not more than the 240 of the level before")]
    [InlineData("crop that grows in no time", HG, "HatGiong[4] \"Cà chua\"", "thoigian must be more than 0 (found 0)")]
    [InlineData("id that is not the position", HG, "HatGiong[5] \"Khoai tây\"", "id is 6 but the record stands at position 5")]
    [InlineData("misspelt field", HG, "HatGiong[2] \"Cà rốt\"", "giaBan")]
    [InlineData("missing catalogue", Tree, null, "the file is missing")]
    [InlineData("broken JSON", VPNM, "VPNM[0]", "is not valid JSON: Expected start of a property name or value, but instead reached end of data (line 1)")]
    [InlineData("field plot that holds animals", Nha, "Nha[0] \"Ô đất\"", "slConVat is 2")]
    [InlineData("trees owned at a new game", Prog, "slOldTree[1] \"Cây cam\"", "a new game owns no trees")]
    [InlineData("animal product without an English name", Animals, "VatNuoi[2] \"Vịt\"", "engVatPham is empty")]
    [InlineData("fruit without a Vietnamese name", Tree, "OldTree[1] \"Cây cam\"", "tenVatPham is empty")]
    [InlineData("text without its English", Str, "market.sell_one", "the English text (\"en\") is missing")]
    [InlineData("empty Vietnamese text", Str, "tower.back", "the Vietnamese text (\"vi\") is empty")]
    [InlineData("key the game uses but the table lacks", Str, "tower.full", "the game uses this key but the table has no text for it")]
    [InlineData("English text that drops a number", Str, "tower.use", "the Vietnamese text has the placeholders {0} {1} {2} but the English text {0} {1}")]
    [InlineData("text with a stray brace", Str, "market.price", "has a brace that is not a placeholder")]
    [InlineData("key outside the scheme", Str, "Market.SellAll", "does not follow the scheme area.name")]
    [InlineData("key given twice", Str, "market.title", "market.title is given twice")]
    [InlineData("text where a whole number goes", Animals, "VatNuoi[2] \"Vịt\"", "giamua must be a whole number (found \"two hundred\"")]
    [InlineData("fraction where a whole number goes", HG, "HatGiong[3] \"Đậu nành\"", "thoigian must be a whole number (found 300.5")]
    [InlineData("number where a text goes", HG, "HatGiong[1] \"Ngô\"", "engName must be a text in quotes (found 7")]
    [InlineData("record that is not an object", Tree, "OldTree[2]", "must be an object { ... } (found \"mango\"")]
    [InlineData("list that is an object", KhoCap, "NhaKhoCap", "must be a list [ ... ] (found {")]
    [InlineData("field set to null", Nha, "Nha[4] \"Chuồng cừu\"", "IconNha is null; it needs a value")]
    [InlineData("field left out", VPNM, "VPNM[2] \"Súp cà chua\"", "the field giaban is missing")]
    [InlineData("text of a table entry that is a number", Str, "exit.yes", "en must be a text in quotes (found 1")]
    [InlineData("sound the game plays but no clip names", ContentLoader.SoundsFile, "back", "the game plays this sound but no clip has the name")]
    [InlineData("missing sounds", ContentLoader.SoundsFile, null, "the file is missing")]
    public void Broken_content_stops_with_a_message_naming_file_record_and_problem(string breakage, string file, string? record, string problem)
    {
        // A fresh set for each case, since edits pile up inside the object; a shared one would
        // carry one case's damage into the next.
        var files = new EditedContentFiles();
        // The edit changes `files` in place. What `Edit` or `Replace` returns is only for chaining
        // and is dropped here.
        Breaks[breakage](files);

        // One exception carries one problem, so an edit must not set off another check that runs
        // earlier. That is why the helpers below extend all the parallel tables together.
        var ex = Assert.Throws<ContentException>(() => ContentLoader.Load(files));

        // The file blamed is not always the file edited. The twelve-tree case raises an allowance
        // in the progression file, but the report names the tree catalogue, where the clashing
        // kind stands: kind 1 with tree 10 and kind 11 with tree 0 both give the digits 110.
        Assert.Equal(file, ex.File);
        if (record is null)
            Assert.Null(ex.Record);
        else
            Assert.Equal(record, ex.Record);
        // The numbers in the problem texts follow from the edit and the real content together. For
        // the main house slots, five seeds are moved to level index 2, where the field plot
        // already unlocks, which makes 6 kinds for 4 slots.
        Assert.Contains(problem, ex.Problem);
        // The message is built from the same parts: file, then the record if there is one, then a
        // colon and the problem.
        Assert.StartsWith(record is null ? $"{file}: " : $"{file}, {record}: ", ex.Message);
    }

    [Fact]
    public void Every_breakage_in_the_table_has_a_case()
    {
        // Reads the cases from the attributes themselves; the first argument of each is the name
        // of the edit.
        var cases = typeof(ContentLoaderTests).GetMethod(nameof(Broken_content_stops_with_a_message_naming_file_record_and_problem))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (string)a.Data[0]!);
        // Both sides are sorted and compared as whole sequences, so an edit without a case, a case
        // with an unknown name and a case given twice all fail.
        Assert.Equal(Breaks.Keys.Order(), cases.Order());
    }

    /// <summary>
    /// The limit comes from the joined digits. Kind 11's tree 0 gives 110, the same as kind 1's
    /// tree 10, and trees count from 0, so kind 1 needs an eleventh tree before the two meet.
    /// </summary>
    [Theory]
    // Kind 10's keys go on with a 0, so eleven kinds never clash; the twelfth clashes only once kind 1 may own
    // more than 10 trees, and the orange tree (kind 1) gets 8.
    [InlineData(11)]
    [InlineData(12)]
    public void Tree_kinds_beyond_nine_load_while_their_allowances_keep_every_two_trees_apart(int kinds)
    {
        var content = ContentLoader.Load(TreeKinds(new EditedContentFiles(), kinds));

        Assert.Equal(kinds, content.MnOldTree.OldTree.Count);
        // Kind 1 owns at most 8 trees, numbers 0 to 7, so it stops short of tree 10. The last kind
        // is a copy of the apple tree and so shares its allowance of 11.
        Assert.Equal((8, 11), (content.Progression.MostTrees(1), content.Progression.MostTrees(kinds - 1)));
    }

    /// <summary>
    /// Factories count from 1, unlike trees. Kind 11's factory 1 gives 111, the same as kind 1's
    /// factory 11, so 10 bakeries are still fine and 11 are not. With 5 goods the highest kind is
    /// 5, and a bakery count of 15 meets no other kind's keys.
    /// </summary>
    [Theory]
    // Single-digit kinds never clash, however many bakeries the levels allow (a new game's 10 and the five grants);
    // an eleventh good's factory clashes only once kind 1 may own more than 10, and the bakery gets 5.
    [InlineData(5, 10, 15)]
    [InlineData(11, 0, 5)]
    public void Factory_kinds_and_allowances_load_while_every_two_factories_keep_their_keys_apart(int goods, int bakeriesAtStart, int mostBakeries)
    {
        var files = FactoryKinds(new EditedContentFiles(), goods);
        // Set after the tables have been extended, so only the bakery's own starting count changes
        // and its copies keep the real one.
        files.Edit(Prog, n => n["slNhaMay"]![1] = bakeriesAtStart);

        var content = ContentLoader.Load(files);

        // There is one factory kind more than there are goods, because position 0 is the feed mill
        // and the factories for goods start at 1.
        Assert.Equal(goods + 1, content.MnDetailNhaMay.NhaMay.Count);
        Assert.Equal(mostBakeries, content.Progression.MostFactories(1, 0));
    }

    /// <summary>
    /// The real content with as many goods (and their factories) as asked, the new ones copies of the bread and the bakery
    /// with its allowances; the main house's panel grows so that the copies' grants fit it.
    /// </summary>
    private static EditedContentFiles FactoryKinds(EditedContentFiles files, int goods)
    {
        // A copy brings along the id of the record it was made from. It has to be set to the new
        // position, since the loader rejects an id that differs from it: the twelfth record, for
        // example, needs id 11.
        files.Edit(VPNM, n => { var a = n["VPNM"]!.AsArray(); while (a.Count < goods) { Duplicate(a, 0); a[^1]!["id"] = a.Count - 1; } });
        // Copies position 1, the bakery, because position 0 is the feed mill, whose grants are
        // checked against a limit of their own.
        files.Edit(ContentLoader.MnDetailNhaMayFile, n => { var a = n["NhaMay"]!.AsArray(); while (a.Count < goods + 1) { Duplicate(a, 1); a[^1]!["id"] = a.Count - 1; } });
        files.Edit(Prog, n =>
        {
            // These tables run parallel to the factory list, and the loader compares lengths, so
            // each must grow to the same `goods + 1` entries.
            foreach (var table in new[] { "lvOpenNhaMay", "nextLvOpenNhaMay", "slOpenNhaMay", "slNhaMay" })
            {
                var a = n[table]!.AsArray();
                while (a.Count < goods + 1) Duplicate(a, 1);
            }
            // The copies unlock at the same level as the bakery, so they crowd into one next-level
            // panel. With the usual 4 slots the loader would stop on that instead of reaching the
            // save key check.
            n["slIconNhaChinh"] = 20;
        });
        return files;
    }

    /// <summary>The real content with as many tree kinds as asked, the new ones copies of the apple tree and its allowance (11 trees by the last level).</summary>
    private static EditedContentFiles TreeKinds(EditedContentFiles files, int kinds)
    {
        // Copies the apple tree at position 0. Unlike the goods, these records are not given a new
        // id after copying.
        files.Edit(Tree, n => { var a = n["OldTree"]!.AsArray(); while (a.Count < kinds) Duplicate(a, 0); });
        // The panel size needs no change here: the main house limit counts seed, house-shop and
        // factory-shop kinds, not trees.
        files.Edit(Prog, n =>
        {
            // All five tables are read by tree kind, so leaving one short would be reported as a
            // length mismatch rather than the clash under test.
            foreach (var table in new[] { "lvOpenOldTree", "nextLvOpenOldTree", "slOpenOldTree", "totalSlOldTree", "slOldTree" })
            {
                var a = n[table]!.AsArray();
                while (a.Count < kinds) Duplicate(a, 0);
            }
        });
        return files;
    }

    /// <summary>
    /// The clone is needed because a JSON node can have only one parent, so adding the same node
    /// again would throw. It also lets a caller change the copy's id without touching the record it
    /// came from.
    /// </summary>
    private static void Duplicate(JsonArray list, int index) => list.Add(list[index]!.DeepClone());
}
