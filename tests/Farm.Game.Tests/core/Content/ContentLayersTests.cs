/*
 * Checks how mods are laid over the game's content, from both sides: the state and problem line
 * kept for each mod in `layers.Mods`, and the catalogues that `ContentLoader.Load` builds from the
 * layers. `ModFiles.Laid` makes the layers, and a plain load of `RepoContent` serves as the
 * yardstick for what a mod changed or left alone. A mod ends up loaded, off or left off. A broken
 * one must not stop the load or touch the other mods.
 */
using Farm.Game.Content;

namespace Farm.Game.Tests.Content;

public class ContentLayersTests
{
    [Fact]
    public void The_example_mod_adds_its_crop_with_its_names_pictures_and_level()
    {
        var layers = ModFiles.Laid(ModFiles.Radish());
        var content = ContentLoader.Load(layers);

        var outcome = Assert.Single(layers.Mods);
        Assert.Equal((ModState.Loaded, "Radish", (string?)null), (outcome.State, outcome.Name, outcome.Problem));
        var game = ContentLoader.Load(new Harness.RepoContent());
        // The crop is appended, so existing positions stay as they were. With ten crops in the
        // game the radish gets id 10, and its unlock level is likewise the last entry of
        // `lvOpenHG`.
        Assert.Equal(game.MnDetailHG.HatGiong.Count + 1, content.MnDetailHG.HatGiong.Count);
        var radish = content.MnDetailHG.HatGiong[^1];
        Assert.Equal((game.MnDetailHG.HatGiong.Count, "Củ cải", "Radish", "crop_radish_3"), (radish.id, radish.tenHG, radish.engName, radish.cay3));
        Assert.Equal(1, content.Progression.lvOpenHG[^1]);
        Assert.StartsWith("<svg", layers.ReadText("art/crop_radish_3.svg"), StringComparison.Ordinal);
        // Adding a record must not disturb the ones before it; selling prices stand in for the
        // whole record here.
        Assert.Equal(game.MnDetailHG.HatGiong.Take(10).Select(c => c.giaban), content.MnDetailHG.HatGiong.Take(10).Select(c => c.giaban));
    }

    [Fact]
    public void A_mod_that_is_off_changes_nothing_and_is_listed_off()
    {
        // A mod that is off still has its entry in the list, but neither its records nor its
        // pictures can be reached through the layers.
        var layers = ModFiles.Laid(ModFiles.Radish(on: false));

        Assert.Equal(ModState.Off, Assert.Single(layers.Mods).State);
        Assert.Equal(ContentLoader.Load(new Harness.RepoContent()).MnDetailHG.HatGiong.Count, ContentLoader.Load(layers).MnDetailHG.HatGiong.Count);
        Assert.False(layers.Exists("art/crop_radish_3.svg"));
    }

    [Fact]
    public void A_change_of_an_existing_record_keeps_the_fields_it_does_not_name()
    {
        // Inside a list, an object keyed by position changes single records: "3" means
        // `HatGiong[3]`, and only `giaban` becomes 40. Texts merge the same way, so giving only
        // the English keeps the Vietnamese.
        var layers = ModFiles.Laid(new ModSource("prices", true, ModFiles.Of(
            ("catalogues/MnDetailHG.json", """{"HatGiong": {"3": {"giaban": 40}}}"""),
            ("strings.json", """{"strings": {"shop.price": {"en": "Costs {0} gold"}}}"""))));
        var content = ContentLoader.Load(layers);
        var game = ContentLoader.Load(new Harness.RepoContent());

        Assert.Equal(ModState.Loaded, Assert.Single(layers.Mods).State);
        Assert.Equal((40, game.MnDetailHG.HatGiong[3].giamua, game.MnDetailHG.HatGiong[3].tenHG),
            (content.MnDetailHG.HatGiong[3].giaban, content.MnDetailHG.HatGiong[3].giamua, content.MnDetailHG.HatGiong[3].tenHG));
        Assert.Equal(("Costs {0} gold", game.Strings.strings["shop.price"].vi), (content.Strings.strings["shop.price"].en, content.Strings.strings["shop.price"].vi));
    }

    /// <summary>
    /// Several cases need the radish mod applied first. It takes the crops from 10 to 11, so
    /// `HatGiong[10]` already belongs to it in zz_clash, index 12 in zz_gap skips 11, and zz_fewer
    /// is measured against 11 entries. In zz_unparallel the record itself is complete, but a fifth
    /// tree without a fifth unlock level breaks the match between the two lists.
    /// </summary>
    public static TheoryData<string, ModFiles, string> Broken => new()
    {
        // the folder, its files, what the line names after "mods/<folder>: "
        { "bad_field", ModFiles.Of(("catalogues/MnDetailHG.json", """{"HatGiong": {"3": {"giaban": 0}}}""")),
            "catalogues/MnDetailHG.json, HatGiong[3] \"Đậu nành\": giaban must be more than 0" },
        { "bad_kind", ModFiles.Of(("catalogues/MnDetailHG.json", """{"HatGiong": {"3": {"thoigian": "soon"}}}""")),
            "catalogues/MnDetailHG.json, HatGiong[3] \"Đậu nành\": thoigian must be a whole number, as in the game" },
        { "bad_name", ModFiles.Of(("catalogues/MnDetailHG.json", """{"HatGiong": {"3": {"price": 5}}}""")),
            "catalogues/MnDetailHG.json, HatGiong[3] \"Đậu nành\": price is not a field the game knows" },
        { "escaping", ModFiles.Of(("art/../../content/art/crop_wheat_3.svg", "<svg/>")),
            "art/../../content/art/crop_wheat_3.svg: the path leaves the mod's folder" },
        { "linked_out", new ModFiles(new() { ["mod.json"] = ModFiles.Info("Linked") }, "art/x.svg: is a link that leads outside the mod's folder"),
            "art/x.svg: is a link that leads outside the mod's folder" },
        { "no_version", new ModFiles(new() { ["mod.json"] = """{"name": "No version", "description": ""}""" }),
            "mod.json: the field version is missing" },
        { "not_json", new ModFiles(new() { ["mod.json"] = "{name: radish" }), "mod.json: is not valid JSON" },
        { "zz_clash", ModFiles.Of(("catalogues/MnDetailHG.json", """{"HatGiong": {"10": {"giaban": 9}}}""")),
            "catalogues/MnDetailHG.json, HatGiong[10] \"Củ cải\": was added by the mod \"radish\"" },
        { "zz_added_kind", ModFiles.Of(("catalogues/MnOldTree.json", """{"OldTree": {"4": {"name": "Cây lê", "time": "long"}}}""")),
            "catalogues/MnOldTree.json, OldTree[4] \"Cây lê\": time must be a whole number, as in the game's entries" },
        { "zz_gap", ModFiles.Of(("progression.json", """{"lvOpenHG": {"12": 3}}""")),
            "progression.json, lvOpenHG[12]: leaves a gap" },
        { "zz_fewer", ModFiles.Of(("progression.json", """{"lvOpenHG": [0, 1]}""")),
            "progression.json, lvOpenHG: has 2 entries, fewer than the game's 11" },
        { "zz_unparallel", ModFiles.Of(("catalogues/MnOldTree.json", """{"OldTree": {"4": {"name": "Cây lê", "engName": "Pear tree", "exp": 20, "time": 7200, "sanluong": 4, "price": 300, "sell": 20, "cay1": "tree_apple_1", "cay2": "tree_apple_2", "cay3": "tree_apple_3", "item": "fruit_apple", "tenVatPham": "Lê", "engVatPham": "Pear"}}}""")),
            "progression.json, lvOpenOldTree: has 4 entries but OldTree in catalogues/MnOldTree.json has 5" },
        { "zz_text", ModFiles.Of(("strings.json", """{"strings": {"shop.mine": {"vi": "x", "en": "x"}}}""")),
            "strings.json, shop.mine: is not a text of the game" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_mod_is_left_off_with_a_line_naming_it_while_the_game_and_the_other_mods_load(string folder, ModFiles files, string names)
    {
        // The broken mod sits between a good one and one that is off, to show that neither is
        // affected. The third is the radish again under another folder name; were it on, it would
        // add the crop a second time.
        var layers = ModFiles.Laid(ModFiles.Radish(), new ModSource(folder, true, files), ModFiles.Radish() with { Folder = "zzz_radish_again", On = false });
        var content = ContentLoader.Load(layers);

        var broken = layers.Mods.Single(m => m.Folder == folder);
        Assert.Equal(ModState.LeftOff, broken.State);
        // Only the start is compared, so a problem line may go on with more detail after the named
        // part.
        Assert.StartsWith($"mods/{folder}: {names}", broken.Problem, StringComparison.Ordinal);
        Assert.Equal(ModState.Loaded, layers.Mods.Single(m => m.Folder == "radish").State);
        Assert.Equal("Củ cải", content.MnDetailHG.HatGiong[10].tenHG);
        // Several broken mods aim at crop 3, such as the one setting `giaban` to 0. The unchanged
        // price shows that nothing of a rejected mod stays behind.
        Assert.Equal(ContentLoader.Load(new Harness.RepoContent()).MnDetailHG.HatGiong[3].giaban, content.MnDetailHG.HatGiong[3].giaban);
    }
}
