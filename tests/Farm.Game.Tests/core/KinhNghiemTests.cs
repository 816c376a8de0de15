/*
 * Drives the experience bar and what a level-up sets off: unlock flags and allowances in the save,
 * marks in the shop, building sites, and the popup with its diamonds. A test feeds points to
 * Exp.Exp, lets frames or seconds pass so that the popup opens and closes, then reads the save,
 * the texts and the sounds. ProgressContent supplies either the real tables or a flat curve of 10
 * points a level, whose entries a test sets to place an unlock where it needs it. Levels are kept
 * as an index from 0 and shown one higher, so index 2 reads as level 3.
 */
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.core;

public class KinhNghiemTests
{
    /// <summary>
    /// A property rather than a field, so that the singleton is looked up at each use and a test
    /// that restarts the game does not hold on to an earlier object.
    /// </summary>
    private static KinhNghiem Exp => KinhNghiem.insExp;

    private static LevelUpPopup Popup => LevelUpPopup.instance;

    /// <summary>
    /// The mark is the entry's first child, so this depends on the order of children inside the
    /// entry.
    /// </summary>
    private static bool Marked(GameObject[] entries, int i) => entries[i].GetChild(0).ActiveSelf;

    private static string PopupNumber => Popup.Uplevel.Find("Box/Badge/Number")!.RequireComponent<Text>().Content;

    /// <summary>Levels up <paramref name="times"/> times, letting each popup open and close on the way.</summary>
    private static void LevelUp(FarmTestGame game, int times)
    {
        for (int n = 0; n < times; n++)
        {
            // Gives exactly what the current level requires, so each round climbs one level and
            // loses no points.
            Exp.Exp(Exp.maxExpLevel[Exp.level]);
            // 5.5 s outlasts the 5 s the popup stays open, and half-second frames keep each round
            // to 11 frames, which matters for a climb of 20 levels.
            game.Runner.Advance(5.5, frameSeconds: 0.5);
        }
    }

    [Theory]
    [InlineData("en", "LEVEL: 1")]
    [InlineData("vi", "CẤP: 1")]
    public void A_new_game_shows_level_1_and_an_empty_bar_and_writes_every_key_with_its_first_value(string language, string levelText)
    {
        var game = FarmTestGame.Start(language, content: ProgressContent.Real());
        var curve = MnContent.insContent.Progression;

        Assert.Equal(levelText, Exp.showLV.Content);
        Assert.Equal($"0/{curve.maxExpLevel[0]}", Exp.txtExp.Content);
        Assert.Equal(0f, Exp.showExp.FillAmount);

        var s = game.Store;
        Assert.True(s.HasKey("Level") && s.HasKey("Exp"));
        Assert.Equal(0, s.GetInt("Level") + s.GetInt("Exp"));
        // HasKey is checked beside the value, so that a 0 read for a missing key cannot pass for a
        // written one.
        foreach (var (keyBase, count) in new[] { ("updateHG", curve.lvOpenHG.Count), ("showHG", curve.lvOpenHG.Count),
                     ("updateVatNuoi", 8), ("updateTACN", 8), ("updateNha", 9), ("showNha", 9), ("updateNhaMay", 6), ("showNhaMay", 6),
                     ("UnLockChuong", 3), ("UnLockNhaMay", 3) })
            for (int i = 0; i < count; i++)
                Assert.True(s.HasKey(SaveKey.Of(keyBase, i)) && s.GetInt(SaveKey.Of(keyBase, i)) == 0, SaveKey.Of(keyBase, i));
        // Trees differ from the kinds above: their keys start with the figures of the curve's
        // tables, not with 0.
        for (int i = 0; i < curve.lvOpenOldTree.Count; i++)
        {
            Assert.Equal(curve.slOldTree[i], s.GetInt(SaveKey.Of("updateSlOldTree", i)));
            Assert.Equal(curve.totalSlOldTree[i], s.GetInt(SaveKey.Of("updateTotalSlOldTree", i)));
            Assert.Equal(curve.lvOpenOldTree[i], s.GetInt(SaveKey.Of("updateLvOpenOldTree", i)));
        }
        Assert.False(s.HasKey("updateSlNha0") || s.HasKey("updateLvOpenNha0"));

        // The seeds of level index 0 are on offer from the start; the others are not.
        var firstSeeds = Enumerable.Range(0, curve.lvOpenHG.Count).Where(i => curve.lvOpenHG[i] == 0).ToArray();
        // Without a seed at index 0 the next check would only ever compare unmarked entries.
        Assert.NotEmpty(firstSeeds);
        Assert.All(Enumerable.Range(0, curve.lvOpenHG.Count), i => Assert.Equal(firstSeeds.Contains(i), Marked(Exp.HG, i)));
        // The interstitials, the camera and the experience bar each ask for an interstitial when they start.
        Assert.Equal(3, ((FakeAds)game.World.Platform.Ads).InterstitialLoads);
    }

    /// <summary>
    /// One point short keeps the level and the points. Exactly the requirement, or 30 beyond it,
    /// climbs one level and leaves 0 points, so nothing carries over.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(30, 1)]
    public void Experience_fills_the_bar_and_what_goes_past_the_requirement_is_lost(int pastRequirement, int level)
    {
        var game = FarmTestGame.Start(content: ProgressContent.Real());
        int need = Exp.maxExpLevel[0];

        Exp.Exp(need + pastRequirement);

        Assert.Equal(level, game.Store.GetInt("Level"));
        int expLeft = level == 0 ? need + pastRequirement : 0;
        Assert.Equal(expLeft, game.Store.GetInt("Exp"));
        // The requirement is read at the level reached, so after a level-up the bar already shows
        // the next level's total.
        Assert.Equal($"{expLeft}/{Exp.maxExpLevel[level]}", Exp.txtExp.Content);
        Assert.Equal((float)expLeft / Exp.maxExpLevel[level], Exp.showExp.FillAmount);
        Assert.Equal($"LEVEL: {level + 1}", Exp.showLV.Content);
    }

    [Fact]
    public void Two_level_ups_before_the_next_frame_open_one_popup_that_closes_after_5_s_with_2_diamonds()
    {
        // Level index 1 brings nothing here; index 2 brings the carrot seed and more field plots.
        var game = FarmTestGame.Start(content: ProgressContent.Flat().Set("lvOpenHG", 1, 9));
        var ads = (FakeAds)game.World.Platform.Ads;
        // Counted from here, so that interstitials shown during the start do not disturb the
        // comparisons below.
        int shownAtStart = ads.InterstitialsShown;
        game.Audio.Clear();

        Exp.Exp(10);
        Exp.Exp(10);
        // A step taken while a tool is being dragged must leave the popup shut, although two
        // level-ups are waiting.
        Popup.LevelUpStep(toolDragging: true);

        Assert.Equal(2, Exp.level);
        Assert.False(Popup.Uplevel.ActiveSelf);

        // This frame takes both level-ups together: one popup, numbered 3 for level index 2, and
        // one opening sound.
        game.Frame();
        Assert.True(Popup.Uplevel.ActiveSelf);
        Assert.Equal("3", PopupNumber);
        Assert.Equal([7], game.Audio.EffectIndexes);
        Assert.True(mainCamera.insMainCam.camKlock);
        // Nothing covers the popup: its interstitial waits until it goes.
        Assert.Equal(shownAtStart, ads.InterstitialsShown);
        var content = MnContent.insContent;
        // A picture counts only while the parent of its slot is active, which leaves out the
        // unused third slot.
        Assert.Equal([content.MnDetailHG.HatGiong[2].vatpham, content.MnDetailNha.Nha[0].IconNha],
            Popup.vpDuocNhan.Where(v => v.GameObject.Parent!.ActiveSelf).Select(v => v.Picture));

        // At 4.9 s the popup is open and the diamonds are still 10; at 5.1 s it is closed and they
        // are 12, so the reward is paid on closing, not on opening.
        game.Advance(4.9);
        Assert.True(Popup.Uplevel.ActiveSelf);
        Assert.Equal(10, game.Store.GetInt("KimCuong"));

        game.Advance(0.2);
        Assert.False(Popup.Uplevel.ActiveSelf);
        Assert.Equal(12, game.Store.GetInt("KimCuong"));
        Assert.Equal("12", Kimcuong.insKimcuong.showKC.Content);
        Assert.Equal(shownAtStart + 1, ads.InterstitialsShown);
        // Sound 7 opens the popup, 6 comes with the diamonds and 5 announces new goods.
        Assert.Equal([7, 6, 5], game.Audio.EffectIndexes);
        Assert.True(Exp.haveItem.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.All(Popup.vpDuocNhan, v => Assert.False(v.GameObject.Parent!.ActiveSelf));
        Assert.Equal(0, Popup.t);

        // Ten more seconds would bring a second popup and 2 more diamonds if the other level-up
        // were still waiting.
        game.Advance(10);
        Assert.Equal(12, game.Store.GetInt("KimCuong"));
    }

    [Theory]
    // Level index 3 of the real tables brings the chicken coop and the feed mill.
    [InlineData("en", new[] { "Chicken coop", "Feed mill", "" })]
    [InlineData("vi", new[] { "Chuồng gà", "Máy thức ăn", "" })]
    public void The_popup_names_each_kind_under_its_picture_and_clears_the_names_as_it_closes(string language, string[] names)
    {
        // Starting from a saved level index 2 makes a single level-up land on index 3. Only two
        // kinds open there, so the third name stays empty.
        var store = new MemorySaveStore();
        store.SetInt(KinhNghiem.LevelKey, 2);
        var game = FarmTestGame.Start(language, store, content: ProgressContent.Real());

        Exp.Exp(Exp.maxExpLevel[2]);
        game.Frame();
        Assert.True(Popup.Uplevel.ActiveSelf);
        Assert.Equal(names, Popup.names.Select(n => n.Content));

        Popup.CloseLevelUp();
        Assert.All(Popup.names, n => Assert.Equal("", n.Content));
    }

    [Theory]
    [InlineData(800, 600, 1f)]
    [InlineData(800, 600, 1.5f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    public void The_popup_s_star_and_card_fit_the_window_at_every_size(int width, int height, float uiScale)
    {
        var store = new MemorySaveStore();
        store.SetFloat(Setting.UiScaleKey, uiScale);
        var game = FarmTestGame.Start(store: store, content: ProgressContent.Real());
        game.Runner.ScreenWidth = width;
        game.Runner.ScreenHeight = height;
        // This frame lets the canvas take the new window size before the popup opens.
        game.Frame();

        Exp.Exp(Exp.maxExpLevel[0]);
        game.Frame();

        // The comparison is made in canvas units, the units of each element's Rect, and not in
        // window pixels.
        var screen = game.World.Ui.CanvasRect;
        foreach (var part in new[] { "Box/Badge", "Box/Card", "Box/Card/Reward", "Box/Card/Title" })
        {
            var r = Popup.Uplevel.Find(part)!.RequireComponent<UIElement>().Rect;
            Assert.True(r.X >= screen.X && r.Y >= screen.Y && r.X + r.Width <= screen.X + screen.Width && r.Y + r.Height <= screen.Y + screen.Height,
                $"{part} at {r} is not inside the screen {screen}");
        }
    }

    [Fact]
    public void A_level_up_that_unlocks_nothing_new_closes_without_the_new_goods_sound()
    {
        // Moving seed 1 to level index 9 leaves nothing new at index 1, the level reached here, so
        // sound 5 must be missing from the list.
        var game = FarmTestGame.Start(content: ProgressContent.Real().Set("lvOpenHG", 1, 9));
        game.Audio.Clear();

        Exp.Exp(Exp.maxExpLevel[0]);
        game.Advance(5.1);

        Assert.Equal([7, 6], game.Audio.EffectIndexes);
        Assert.False(Exp.haveItem.ActiveSelf);
    }

    [Fact]
    public void A_house_kind_from_level_2_every_3_levels_grants_at_2_5_8_and_keeps_unspent_purchases()
    {
        const int pen = 1;
        var game = FarmTestGame.Start(content: ProgressContent.Flat()
            .Set("lvOpenNha", pen, 2).Set("nextLvOpenNha", pen, 3).Set("slOpenNha", pen, 1).Set("slNha", pen, 0));
        var labels = Language.instance.txtLevelNha;
        // The label counts from 1, so opening level index 2 is written as 3.
        Assert.Equal(Texts.In("en", TextKey.Shop.Level, 3), labels[pen].Content);

        LevelUp(game, 1);
        // The second level-up is done by hand instead of through LevelUp, because the popup's
        // pictures have to be read while it is open.
        Exp.Exp(10);
        game.Frame();
        Assert.Contains(MnContent.insContent.MnDetailNha.Nha[pen].IconNha, Popup.vpDuocNhan.Select(v => v.Picture));
        game.Advance(5.5);
        Assert.Equal(1, Exp.slNha[pen]);
        Assert.True(Marked(Exp.Nha, pen));
        // The grant sets the mark flag to 1, the allowance to 1 and the next opening to 2 + 3 = 5,
        // which the label shows as 6.
        Assert.Equal((1, 1, 5), (game.Store.GetInt("updateNha1"), game.Store.GetInt("updateSlNha1"), game.Store.GetInt("updateLvOpenNha1")));
        Assert.Equal(Texts.In("en", TextKey.Shop.NextOne, 6), labels[pen].Content);

        // Spends the only purchase; an allowance that falls to 0 takes the mark away too.
        Exp.updateSlNha(pen);
        Assert.False(Marked(Exp.Nha, pen));
        Assert.Equal((0, 0), (game.Store.GetInt("updateNha1"), game.Store.GetInt("updateSlNha1")));

        // Climbs through index 3 to 4, one short of the next grant, so the mark must stay off.
        LevelUp(game, 2);
        Assert.Equal(4, Exp.level);
        Assert.False(Marked(Exp.Nha, pen));

        // Level index 5 grants again, but the kind was already pictured at level index 2.
        Exp.Exp(10);
        game.Frame();
        Assert.True(Popup.Uplevel.ActiveSelf);
        Assert.DoesNotContain(MnContent.insContent.MnDetailNha.Nha[pen].IconNha, Popup.vpDuocNhan.Select(v => v.Picture));
        Assert.True(Marked(Exp.Nha, pen));
        Assert.Equal(1, Exp.slNha[pen]);
        game.Advance(5.5);

        // Reaches index 8. The purchase granted at 5 was not spent, so the allowance grows to 2,
        // and the next opening is 8 + 3 = 11, shown as 12.
        LevelUp(game, 3);
        Assert.Equal(8, Exp.level);
        Assert.Equal(2, Exp.slNha[pen]);
        Assert.Equal(Texts.In("en", TextKey.Shop.NextOne, 12), labels[pen].Content);

        game.Restart();
        Assert.Equal(2, Exp.slNha[pen]);
        // The moved opening level has to come back from the save; the content table still says 2.
        Assert.Equal(11, Exp.lvOpenNha[pen]);
        Assert.True(Marked(Exp.Nha, pen));
        Assert.Equal(Texts.In("en", TextKey.Shop.NextOne, 12), Language.instance.txtLevelNha[pen].Content);
    }

    [Fact]
    public void Four_kinds_at_one_level_fill_the_three_picture_slots_and_the_fourth_stays_unshown()
    {
        var content = ProgressContent.Flat().Set("lvOpenHG", 1, 9);
        // Seeds 2 to 5 all open at index 1, four kinds for three slots, while seed 1 is moved away
        // to index 9.
        for (int crop = 2; crop <= 5; crop++) content.Set("lvOpenHG", crop, 1);
        var game = FarmTestGame.Start(content: content);

        Exp.Exp(10);
        game.Frame();

        var seeds = MnContent.insContent.MnDetailHG.HatGiong;
        Assert.Equal([seeds[2].vatpham, seeds[3].vatpham, seeds[4].vatpham], Popup.vpDuocNhan.Select(v => v.Picture));
        Assert.All(Popup.vpDuocNhan, v => Assert.True(v.GameObject.Parent!.ActiveSelf));
        // Seed 5 got no slot, so its showHG flag stays 0, yet the next check finds it marked and
        // unlocked like the others.
        Assert.Equal([1, 1, 1, 0], Enumerable.Range(2, 4).Select(i => game.Store.GetInt(SaveKey.Of("showHG", i))));
        Assert.All(Enumerable.Range(2, 4), i =>
        {
            Assert.True(Marked(Exp.HG, i));
            Assert.Equal(1, game.Store.GetInt(SaveKey.Of("updateHG", i)));
        });
    }

    [Fact]
    public void Level_21_shows_every_house_and_factory_kind_in_the_popup_again()
    {
        var game = FarmTestGame.Start(content: ProgressContent.Flat());
        // A function and not a list, so each call reads the 9 + 6 flags from the save again.
        var shown = () => Enumerable.Range(0, 9).Select(i => game.Store.GetInt(SaveKey.Of("showNha", i)))
            .Concat(Enumerable.Range(0, 6).Select(i => game.Store.GetInt(SaveKey.Of("showNhaMay", i))));

        LevelUp(game, 20);
        // At least one flag has to be 1 here, or finding them all 0 after the next level would
        // prove nothing.
        Assert.Contains(1, shown());

        LevelUp(game, 1);
        Assert.Equal(21, Exp.level);
        Assert.All(shown(), flag => Assert.Equal(0, flag));
    }

    /// <summary>
    /// The flat curve ends at index 60. From 59, 10 points reach the end; at 60, 500 points change
    /// nothing. The stored 90 and -3 are brought back to 60 and 0 with one log line each, and from
    /// 0 the 4 points fill 4/10 of the bar.
    /// </summary>
    [Theory]
    [InlineData(59, 10, 60, "MAX", 0)]
    [InlineData(60, 500, 60, "MAX", 0)]
    [InlineData(90, 0, 60, "MAX", 1)]
    [InlineData(-3, 4, 0, "4/10", 1)]
    public void Past_the_end_of_the_curve_the_bar_stays_full_and_a_level_off_the_curve_is_brought_back_to_it(
        int storedLevel, int points, int level, string barText, int logLines)
    {
        var store = new MemorySaveStore();
        store.SetInt("Level", storedLevel);
        var game = FarmTestGame.Start(store: store, content: ProgressContent.Flat());

        Exp.Exp(points);
        // Long enough for the popup of the row that climbs from 59 to open and close, so that the
        // last check holds for each row.
        game.Advance(6);

        Assert.Equal(level, Exp.level);
        Assert.Equal(level, game.Store.GetInt("Level"));
        Assert.Equal(barText, Exp.txtExp.Content);
        Assert.Equal(barText == "MAX" ? 1f : 0.4f, Exp.showExp.FillAmount);
        Assert.Equal(logLines, ((ListLog)game.World.Platform.Log).Lines.Count(l => l.StartsWith("Level ", StringComparison.Ordinal)));
        Assert.False(Popup.uplevel);
    }

    [Fact]
    public void Pen_kinds_7_on_and_factory_kinds_2_on_open_their_building_sites_for_good()
    {
        var game = FarmTestGame.Start(content: ProgressContent.Flat().Set("lvOpenNha", 7, 1).Set("lvOpenNhaMay", 2, 1));
        // A site is open when its first child is active. None may be open yet, or the checks after
        // the level-up would prove nothing.
        Assert.DoesNotContain(Exp.NhaTT.Concat(Exp.NhaMayTT), site => site.GetChild(0).ActiveSelf);

        Exp.Exp(10);

        // Pen kind 7 sets flag 0 of the pens and factory kind 2 sets flag 0 of the factories; the
        // flags at index 1 stay 0.
        Assert.Equal((1, 0, 1, 0), (game.Store.GetInt("UnLockChuong0"), game.Store.GetInt("UnLockChuong1"),
            game.Store.GetInt("UnLockNhaMay0"), game.Store.GetInt("UnLockNhaMay1")));
        game.Restart();
        // The one pen flag opens two sites, while the factory flag below opens one. The names are
        // sorted, so the order of the sites does not matter.
        Assert.Equal(["NhaTrangTri0-1", "NhaTrangTri0-2"], Exp.NhaTT.Where(site => site.GetChild(0).ActiveSelf).Select(site => site.Name).Order());
        Assert.Equal([true, false, false], Exp.NhaMayTT.Select(site => site.GetChild(0).ActiveSelf));
        Assert.True(Exp.UnLockChuong[0] && Exp.UnLockNhaMay[0]);
    }

    [Fact]
    public void A_tree_kind_is_on_sale_from_its_level_until_its_allowance_is_bought()
    {
        var game = FarmTestGame.Start(content: ProgressContent.Flat().Set("lvOpenOldTree", 0, 1).Set("nextLvOpenOldTree", 0, 6));
        Assert.False(Exp.CayLauNam[0].ActiveSelf);

        Exp.Exp(10);
        Assert.True(Exp.CayLauNam[0].ActiveSelf);
        // Opening at index 1 raises the total allowance to 1 and moves the next opening to 1 + 6 =
        // 7, shown as 8.
        Assert.Equal((1, 7), (game.Store.GetInt("updateTotalSlOldTree0"), game.Store.GetInt("updateLvOpenOldTree0")));
        Assert.Equal(Texts.In("en", TextKey.Shop.NextOne, 8), Language.instance.txtLevelCLN[0].Content);

        Exp.updateSlOldTree(0);
        Assert.False(Exp.CayLauNam[0].ActiveSelf);

        game.Restart();
        // slOldTree counts trees bought up towards totalSlOldTree, whereas slNha counts purchases
        // left. Both being 1 means the allowance is used up, so the kind stays off sale.
        Assert.Equal((1, 1), (Exp.slOldTree[0], Exp.totalSlOldTree[0]));
        Assert.False(Exp.CayLauNam[0].ActiveSelf);
    }
}
