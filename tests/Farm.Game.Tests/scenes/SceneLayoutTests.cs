/*
 * Breaks the map layout in one way at a time, loads it through SceneLayout.Load and checks the
 * ContentException that comes back. The Breaks table maps a name to an edit, and the theory's rows
 * give, under the same name, the record and the problem expected. The theory looks the edit up,
 * applies it to fresh content files and only then loads them. A last check compares the names on
 * both sides, so a new breakage needs an entry in the table and a row on the theory.
 */
using System.Text.Json.Nodes;
using Farm.Game.Content;
using Farm.Game.scenes;
using Farm.Game.Tests.Content;

namespace Farm.Game.Tests.scenes;

/// <summary>The map layout's checks: each way of breaking it stops the game with a message naming the file, the record and the field.</summary>
public class SceneLayoutTests
{
    /// <summary>
    /// The one path used both to edit the layout and to check the file the exception names, so the
    /// two cannot drift apart. As a const it needs SceneLayout.Path to stay a const as well.
    /// </summary>
    private const string Map = SceneLayout.Path;

    /// <summary>
    /// Hands the edit the layout as a parsed node tree, so a breakage changes one value and leaves
    /// the rest as it was. Only "broken JSON" goes round it with f.Replace, since text cut off in
    /// the middle cannot be expressed as an edit of parsed nodes.
    /// </summary>
    private static void EditMap(EditedContentFiles f, Action<JsonNode> edit) => f.Edit(Map, edit);

    /// <summary>
    /// Returns the node that stands in the map, not a copy, so setting a field on it changes the
    /// layout. The index counts from 0 in the order of the real file: buildings[3] is expected to
    /// be the "Kho" stall, so reordering the records there means changing the indexes here and the
    /// record names in the rows. A missing list or index throws here, before anything is loaded.
    /// </summary>
    private static JsonObject Record(JsonNode map, string list, int index) => map[list]![index]!.AsObject();

    /// <summary>
    /// Makes a misspelling by moving a value to another name: the right field goes missing and an
    /// unknown one appears with a value of the proper shape. The rows then expect the new name in
    /// the report, such as "boxOfset" or "obstacles.tree.exp".
    /// </summary>
    private static void Rename(JsonObject record, string from, string to)
    {
        // A JsonNode that has a parent cannot be assigned to a second place, and the clone has
        // none. If the record lacks the old name, the null fails here, so a field renamed in the
        // real content shows up as an error in the edit.
        var value = record[from]!.DeepClone();
        // Without this the record would still hold the correct field, and the case would be one of
        // an extra field instead of a misspelt one.
        record.Remove(from);
        record[to] = value;
    }

    /// <summary>Each way of breaking the map layout, applied to a copy of the real content.</summary>
    private static readonly Dictionary<string, Action<EditedContentFiles>> Breaks = new()
    {
        ["unknown building kind"] = f => EditMap(f, m => Record(m, "buildings", 1)["kind"] = "NhaKhoo"),
        ["second main house"] = f => EditMap(f, m => Record(m, "buildings", 2)["kind"] = "NhaChinh"),
        ["no storage stall"] = f => EditMap(f, m => m["buildings"]!.AsArray().RemoveAt(3)),
        ["building picture not drawn"] = f => EditMap(f, m => Record(m, "buildings", 0)["picture"] = "building_castle"),
        ["building without a box"] = f => EditMap(f, m => Record(m, "buildings", 3)["box"] = new JsonArray(0, 1.5)),
        ["misspelt building field"] = f => EditMap(f, m => Rename(Record(m, "buildings", 0), "boxOffset", "boxOfset")),
        ["building without its place"] = f => EditMap(f, m => Record(m, "buildings", 1).Remove("at")),
        ["third pen site of a group"] = f => EditMap(f, m => Record(m, "penSites", 3)["idSoNhaTT"] = 3),
        ["pen site missing"] = f => EditMap(f, m => m["penSites"]!.AsArray().RemoveAt(3)),
        ["two pen sites with one number"] = f => EditMap(f, m => Record(m, "penSites", 2)["idNhaTT"] = 1),
        ["pen site of a house the shop lacks"] = f => EditMap(f, m => Record(m, "penSites", 0)["idNhaTT"] = 2),
        ["site popup that never shows"] = f => EditMap(f, m => m["sites"]!["popupSeconds"] = 0),
        ["locked site invisible"] = f => EditMap(f, m => m["sites"]!["lockedAlpha"] = 0),
        ["site sign not drawn"] = f => EditMap(f, m => m["sites"]!["lockedSign"] = "ui_badge_padlock"),
        ["factory site of a fourth group"] = f => EditMap(f, m => Record(m, "factorySites", 2)["idNhaMayTT"] = 3),
        ["rock blasted in no time"] = f => EditMap(f, m => m["obstacles"]!["rock"]!["removeSeconds"] = 0),
        ["tree that pays diamonds"] = f => EditMap(f, m => m["obstacles"]!["tree"]!["price"] = -1),
        ["tree without pictures"] = f => EditMap(f, m => m["obstacles"]!["tree"]!["pictures"] = new JsonArray()),
        ["rock picture not drawn"] = f => EditMap(f, m => m["obstacles"]!["rock"]!["pictures"]![1] = "obstacle_rock_huge"),
        ["misspelt obstacle field"] = f => EditMap(f, m => Rename(m["obstacles"]!["tree"]!.AsObject(), "expReward", "exp")),
        ["no leaves effect"] = f => EditMap(f, m => m["effects"]!.AsObject().Remove("leaves")),
        ["sparkle picture not drawn"] = f => EditMap(f, m => m["effects"]!["sparkles"]!["picture"] = "fx_glitter"),
        ["sparks in a cone wider than a circle"] = f => EditMap(f, m => m["effects"]!["bombSparks"]!["spread"] = 400),
        ["burst of no particles"] = f => EditMap(f, m => m["effects"]!["dirt"]!["bursts"]![0]!["count"] = 0),
        ["smoke growing past the end of its life"] = f => EditMap(f, m => m["effects"]!["bombSmoke"]!["sizeOverLifetime"]![1]![0] = 1.5),
        ["colour without its alpha"] = f => EditMap(f, m => m["effects"]!["leaves"]!["endColor"] = new JsonArray(1, 1, 1)),
        ["chips that live no time"] = f => EditMap(f, m => m["effects"]!["sawChips"]!["lifetime"] = 0),
        ["trees put back off the map"] = f => EditMap(f, m => m["oldTrees"]!["strayAt"] = new JsonArray(30, 0)),
        ["trees standing on a point outside their picture"] = f => EditMap(f, m => m["oldTrees"]!["pivot"] = new JsonArray(0.5, -0.2)),
        ["shop button not drawn"] = f => EditMap(f, m => m["screenButtons"]!["shop"]!["picture"] = "ui_market_button"),
        ["seed button kept to no corner"] = f => EditMap(f, m => m["screenButtons"]!["seeds"]!["anchor"] = new JsonArray(2, 0)),
        ["video that runs no time"] = f => EditMap(f, m => m["ads"]!["videoSeconds"] = 0),
        ["tip of a text the game does not have"] = f => EditMap(f, m => m["ads"]!["tips"]![2]!["text"] = "ads.tip_weather"),
        ["video button kept to no corner"] = f => EditMap(f, m => m["ads"]!["button"]!["anchor"] = new JsonArray(1, 3)),
        ["level-up ring of no twinkles"] = f => EditMap(f, m => m["feedback"]!["levelUpRing"]!["count"] = 0),
        ["swirl drawn with one point"] = f => EditMap(f, m => m["feedback"]!["buildSwirl"]!["resolution"] = 1),
        ["hand on a bought building beside it"] = f => EditMap(f, m => m["tutorial"]!["hands"]!["HDChanNuoi.tayCanvas"]!["tip"] = new JsonArray(1.3, 0.5)),
        ["lesson lines running into each other"] = f => EditMap(f, m => m["tutorial"]!["line"]!["lineHeight"] = 20),
        ["lesson hand without its record"] = f => EditMap(f, m => m["tutorial"]!["hands"]!.AsObject().Remove("HDChanNuoi.tayBuyGN")),
        ["screen hand pointing past its control"] = f => EditMap(f, m => m["tutorial"]!["hands"]!["HDMuaODat.tayNha"]!["tip"] = new JsonArray(1.2, 0.5)),
        ["key of no key"] = f => EditMap(f, m => m["keys"]!["shop"] = "Shop"),
        ["key given by its number"] = f => EditMap(f, m => m["keys"]!["market"] = "77"),
        ["key the game keeps"] = f => EditMap(f, m => m["keys"]!["centre"] = "Escape"),
        ["two actions on one key"] = f => EditMap(f, m => m["keys"]!["video"] = "B"),
        ["action without its key"] = f => EditMap(f, m => m["keys"]!.AsObject().Remove("seedBag")),
        ["menu button wider than the menu"] = f => EditMap(f, m => m["menu"]!["width"] = 300),
        ["languages too low for their note"] = f => EditMap(f, m => m["menu"]!["languages"] = new JsonArray(560, 150)),
        ["key box taller than its row"] = f => EditMap(f, m => m["menu"]!["controls"]!["keyBox"] = new JsonArray(180, 60)),
        ["tap of the keys that goes backwards"] = f => EditMap(f, m => m["camera"]!["keyTapStep"] = -0.1),
        ["tooltip that never comes"] = f => EditMap(f, m => m["hover"]!["restSeconds"] = 0),
        ["light past white"] = f => EditMap(f, m => m["hover"]!["glow"] = 1.5),
        ["tooltip too small to read"] = f => EditMap(f, m => m["hover"]!["tooltip"]!["hintFontSize"] = 9),
        ["tooltip lines on each other"] = f => EditMap(f, m => m["hover"]!["tooltip"]!["lineSpacing"] = 0.8),
        ["tooltip with no room for a word"] = f => EditMap(f, m => m["hover"]!["tooltip"]!["maxWidth"] = 40),
        ["screen needing more room than it is designed on"] = f => EditMap(f, m => m["screen"]!["leastCanvas"] = new JsonArray(1400, 576)),
        ["texts with no floor"] = f => EditMap(f, m => m["screen"]!["textFloor"] = 0),
        ["hungry bubble not drawn"] = f => EditMap(f, m => m["livestock"]!["pen"]!["hungrySign"] = "ui_feed_wish"),
        ["feed in the hungry bubble of no size"] = f => EditMap(f, m => m["livestock"]!["pen"]!["hungryFeedSize"] = new JsonArray(0.36, 0)),
        ["broken JSON"] = f => f.Replace(Map, "{ \"camera\": { \"size\": 5, "),
    };

    /// <summary>
    /// A row is the breakage's name, the exact record and a piece of the problem text. The record
    /// is where the loader notices the trouble, which need not be the record edited: "two pen sites
    /// with one number" sets idNhaTT to 1 on penSites[2], and the clash is reported on penSites[3],
    /// the later of the two. A building's label carries its kind after the edit, so buildings[1] is
    /// expected as "NhaKhoo". Numbers in a message can be derived: idNhaTT 2 on penSites[0] gives
    /// house-shop kind 9, outside a catalogue of 9 kinds counted from 0.
    /// </summary>
    [Theory]
    [InlineData("unknown building kind", "buildings[1] \"NhaKhoo\"", "kind \"NhaKhoo\" is not a kind of building the game knows (NhaChinh, NhaKho, NhaChua, Kho)")]
    [InlineData("second main house", "buildings[2] \"NhaChinh\"", "is a second building of kind \"NhaChinh\"; the map has exactly one")]
    [InlineData("no storage stall", "buildings", "has no building of kind \"Kho\"")]
    [InlineData("building picture not drawn", "buildings[0] \"NhaChinh\"", "picture names the picture \"building_castle\" but art/building_castle.svg does not exist")]
    [InlineData("building without a box", "buildings[3] \"Kho\"", "box is [0, 1.5]; both sides must be more than 0")]
    [InlineData("misspelt building field", "buildings[0] \"NhaChinh\"", "boxOfset")]
    [InlineData("building without its place", "buildings[1] \"NhaKho\"", "at")]
    [InlineData("third pen site of a group", "penSites[3]", "idSoNhaTT is 3; each pen-site group has 2 sites, numbered 1 to 2")]
    [InlineData("pen site missing", "penSites", "has no site number 2 of group 1")]
    [InlineData("two pen sites with one number", "penSites[3]", "is a second site number 2 of pen-site group 1")]
    [InlineData("pen site of a house the shop lacks", "penSites[0]", "builds house-shop kind 9, which catalogues/MnDetailNha.json does not have (9 kinds); such a site could never open")]
    [InlineData("site popup that never shows", "sites", "popupSeconds")]
    [InlineData("locked site invisible", "sites", "lockedAlpha must be more than 0 and at most 1 (found 0)")]
    [InlineData("site sign not drawn", "sites", "lockedSign names the picture \"ui_badge_padlock\"")]
    [InlineData("factory site of a fourth group", "factorySites[2]", "idNhaMayTT is 3; there are groups 0 to 2")]
    [InlineData("rock blasted in no time", "obstacles.rock", "removeSeconds must be more than 0 (found 0)")]
    [InlineData("tree that pays diamonds", "obstacles.tree", "price is -1; it cannot be below 0")]
    [InlineData("tree without pictures", "obstacles.tree", "pictures is empty")]
    [InlineData("rock picture not drawn", "obstacles.rock", "pictures[1] names the picture \"obstacle_rock_huge\"")]
    [InlineData("misspelt obstacle field", "obstacles.tree.exp", "is not a field the game knows")]
    [InlineData("no leaves effect", "effects", "leaves")]
    [InlineData("sparkle picture not drawn", "effects.sparkles", "picture names the picture \"fx_glitter\"")]
    [InlineData("sparks in a cone wider than a circle", "effects.bombSparks", "spread is 400; the cone of directions is 0 to 360 degrees wide")]
    [InlineData("burst of no particles", "effects.dirt", "bursts[0] is 0 particles at 0 s")]
    [InlineData("smoke growing past the end of its life", "effects.bombSmoke", "sizeOverLifetime[1] is [1.5, 1.8]; a point is [life fraction from 0 to 1, value]")]
    [InlineData("colour without its alpha", "effects.leaves", "endColor is [1, 1, 1]; a colour is [r, g, b, a]")]
    [InlineData("chips that live no time", "effects.sawChips", "lifetime must be more than 0 (found 0)")]
    [InlineData("trees put back off the map", "oldTrees", "strayAt is [30, 0], off the map")]
    [InlineData("trees standing on a point outside their picture", "oldTrees", "pivot is [0.5, -0.2]; it is a point of the picture, each part from 0 to 1")]
    [InlineData("shop button not drawn", "screenButtons.shop", "picture names the picture \"ui_market_button\"")]
    [InlineData("seed button kept to no corner", "screenButtons.seeds", "anchor is [2, 0]; it is a corner of the screen")]
    [InlineData("video that runs no time", "ads", "videoSeconds must be more than 0 (found 0)")]
    [InlineData("tip of a text the game does not have", "ads.tips[2]", "text \"ads.tip_weather\" is not one of the game's texts")]
    [InlineData("video button kept to no corner", "ads.button", "anchor is [1, 3]; it is a corner of the screen")]
    [InlineData("level-up ring of no twinkles", "feedback.levelUpRing", "count is 0; it cannot be below 1")]
    [InlineData("swirl drawn with one point", "feedback.buildSwirl", "resolution is 1; it cannot be below 2")]
    [InlineData("hand on a bought building beside it", "tutorial.hands.HDChanNuoi.tayCanvas", "tip is [1.3, 0.5]; it is a point of the control it points at")]
    [InlineData("lesson lines running into each other", "tutorial.line", "lineHeight is 20, less than fontSize 26")]
    [InlineData("lesson hand without its record", "tutorial.hands", "has no hand \"HDChanNuoi.tayBuyGN\"")]
    [InlineData("screen hand pointing past its control", "tutorial.hands.HDMuaODat.tayNha", "tip is [1.2, 0.5]")]
    [InlineData("key of no key", "keys", "shop is \"Shop\", which is not a key the game knows")]
    [InlineData("key given by its number", "keys", "market is \"77\", which is not a key the game knows")]
    [InlineData("key the game keeps", "keys", "centre is Escape, which is kept for the game itself")]
    [InlineData("two actions on one key", "keys", "video is B, the key of Shop too")]
    [InlineData("action without its key", "keys", "seedBag")]
    [InlineData("menu button wider than the menu", "menu", "button is 400 wide; the menu has room for 220")]
    [InlineData("languages too low for their note", "menu", "languages is [560, 150]")]
    [InlineData("key box taller than its row", "menu.controls", "keyBox is 60 high; a row is 50")]
    [InlineData("tap of the keys that goes backwards", "camera", "keyTapStep is -0.1; it cannot be negative")]
    [InlineData("tooltip that never comes", "hover", "restSeconds must be more than 0 (found 0)")]
    [InlineData("light past white", "hover", "glow must be at most 1 (found 1.5)")]
    [InlineData("tooltip too small to read", "hover.tooltip", "hintFontSize must be at least 14 canvas units, to be read at every UI size (found 9)")]
    [InlineData("tooltip lines on each other", "hover.tooltip", "lineSpacing must be at least 1 (found 0.8)")]
    [InlineData("tooltip with no room for a word", "hover.tooltip", "maxWidth (40) leaves no room for a word beside the padding")]
    [InlineData("screen needing more room than it is designed on", "screen", "leastCanvas is [1400, 576]; the screen is designed on 1280 × 720")]
    [InlineData("texts with no floor", "screen", "textFloor must be more than 0 (found 0)")]
    [InlineData("hungry bubble not drawn", "livestock.pen", "hungrySign names the picture \"ui_feed_wish\" but art/ui_feed_wish.svg does not exist")]
    [InlineData("feed in the hungry bubble of no size", "livestock.pen", "hungryFeedSize is [0.36, 0]; both sides must be more than 0")]
    [InlineData("broken JSON", "camera", "is not valid JSON")]
    public void A_broken_map_layout_stops_with_a_message_naming_file_record_and_problem(string breakage, string record, string problem)
    {
        // Made anew for each row, so that a row meets its own breakage and not one left by
        // another.
        var files = new EditedContentFiles();
        // The edit has to come before the load. A row whose name is not in the table stops here
        // with a KeyNotFoundException.
        Breaks[breakage](files);

        // Only the load stands inside the check, so an exception thrown by the edit itself fails
        // the test instead of passing for a refusal. Assert.Throws wants exactly ContentException:
        // a JsonException or NullReferenceException escaping from the loader fails the row, as
        // does a layout that loads.
        var ex = Assert.Throws<ContentException>(() => SceneLayout.Load(files));

        Assert.Equal(Map, ex.File);
        // Compared whole, because the record is what leads an editor of the file to the right
        // place. Nested records are dotted paths such as "tutorial.hands.HDMuaODat.tayNha", and
        // list items carry their index, as in "ads.tips[2]".
        Assert.Equal(record, ex.Record);
        // Only a part has to match. Rows such as "seedBag" ask for no more than the field's name,
        // while longer ones also hold the loader's wording and the offending number, so rewording
        // a message there means changing its row here.
        Assert.Contains(problem, ex.Problem);
        // Checks that the file and record are also in the text a person reads, not just in the
        // properties. For the "keys" rows the message has to begin with the path, a comma, "keys"
        // and a colon.
        Assert.StartsWith($"{Map}, {record}: ", ex.Message);
    }

    /// <summary>
    /// An entry in Breaks without a row would never run, and nothing else would tell. Names in
    /// Breaks must be unique by care alone: the index initialiser lets a second entry with the same
    /// name replace the first without an error.
    /// </summary>
    [Fact]
    public void Every_breakage_in_the_table_has_a_case()
    {
        // Reads the rows back from the theory's attributes. The breakage's name must therefore
        // stay the first argument of a row, and the theory must stay public and without overloads
        // for GetMethod to find it by name.
        var cases = typeof(SceneLayoutTests).GetMethod(nameof(A_broken_map_layout_stops_with_a_message_naming_file_record_and_problem))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (string)a.Data[0]!);
        // Both sides are sorted, so the table and the rows may stand in different orders. The
        // comparison goes item by item and counts repeats: two rows for one breakage fail it just
        // as a missing row does.
        Assert.Equal(Breaks.Keys.Order(), cases.Order());
    }
}
