/*
 * Checks how the mods page and the start-up notice report the mods of the running game, and how a
 * switch on the page is kept. ModFiles.Laid builds the content from mods held in memory, and the
 * tests read the page's rows by their object paths after ModsPage.instance.Open. A switch goes to
 * the save and leaves the running content as it is, so the second test restarts the game on the
 * same store.
 */
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.Tests.Content;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.panels;

public class ModsPageTests
{
    /// <summary>
    /// The row number is the mod's place in the list, counted from 0, so it follows the order in
    /// which the mods were given to ModFiles.Laid.
    /// </summary>
    private static string Line(FarmTestGame game, int row, string name) =>
        game.Object($"Panels/goMods/List/Content/Mod{row}/{name}").RequireComponent<Text>().Content;

    [Theory]
    [InlineData("en", "In use in this game", "Left off for this game, as it has an error: mods/broken: catalogues/MnDetailHG.json, HatGiong[3]", "The mod Broken has an error")]
    [InlineData("vi", "Đang dùng trong lần chơi này", "Có lỗi nên không được nạp lần này: mods/broken: catalogues/MnDetailHG.json, HatGiong[3]", "Bản mod Broken có lỗi")]
    public void The_page_tells_each_mod_as_this_game_took_it_and_a_notice_names_the_one_left_off(string language, string inUse, string leftOff, string notice)
    {
        // The negative selling price of crop 3 is the error that gets this mod left off. The
        // report must name the mod, the file and the entry, as in HatGiong[3].
        var broken = new ModFiles(new()
        {
            ["mod.json"] = ModFiles.Info("Broken"),
            ["catalogues/MnDetailHG.json"] = """{"HatGiong": {"3": {"giaban": -1}}}""",
        });
        var game = FarmTestGame.Start(language, store: crops.PlotPlay.SaveWithLessonsDone(), content: ModFiles.Laid(new ModSource("broken", true, broken), ModFiles.Radish()));
        game.Advance(1);

        var shown = game.Object(ScreenLayers.NoticeName + "/Box/Text").RequireComponent<Text>().Content;
        Assert.StartsWith(notice, shown, StringComparison.Ordinal);
        // The log must carry the same location as the page, so the error can be found without
        // opening the game's panels.
        Assert.Contains(((ListLog)game.World.Platform.Log).Lines, l => l.StartsWith("Mods: mods/broken: catalogues/MnDetailHG.json, HatGiong[3]", StringComparison.Ordinal));
        ModsPage.instance.Open();
        Assert.StartsWith(leftOff, Line(game, 0, "State"), StringComparison.Ordinal);
        // The sound mod after the broken one is still in use: one mod's error does not take the
        // others with it.
        Assert.Equal(("Radish · " + (language == "en" ? "version" : "phiên bản") + " 1.0.0", inUse), (Line(game, 1, "Name"), Line(game, 1, "State")));
    }

    [Fact]
    public void A_switch_is_kept_in_the_save_for_the_next_start_and_the_page_says_so()
    {
        var store = crops.PlotPlay.SaveWithLessonsDone();
        var game = FarmTestGame.Start(store: store, content: ModFiles.Laid(ModFiles.Radish()));
        ModsPage.instance.Open();
        Assert.Equal("On", game.Object("Panels/goMods/List/Content/Mod0/Switch/Caption").RequireComponent<Text>().Content);

        game.Tap(game.Object("Panels/goMods/List/Content/Mod0/Switch"));

        // The key is "ModOn" followed by the mod's id, and 0 means switched off.
        Assert.Equal(0, store.GetInt("ModOnradish"));
        Assert.Equal("Off", game.Object("Panels/goMods/List/Content/Mod0/Switch/Caption").RequireComponent<Text>().Content);
        Assert.Equal("Switching a mod on or off takes effect the next time the game starts.", game.Object("Panels/goMods/NextStart").RequireComponent<Text>().Content);
        // The mod stays loaded in this game although its switch now says off, which is why the
        // page has to show the line about the next start.
        Assert.Equal(ModState.Loaded, ((ContentLayers)game.Content).Mods[0].State);
        // Restarting reads the switch back from the save, so "Off" can no longer come from the
        // page's own state.
        game.Restart();
        ModsPage.instance.Open();
        Assert.Equal("Off", game.Object("Panels/goMods/List/Content/Mod0/Switch/Caption").RequireComponent<Text>().Content);
    }
}
