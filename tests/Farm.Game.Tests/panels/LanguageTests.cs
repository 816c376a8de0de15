/*
 * Checks the language and the wording of the labels on shop cards and panels, above all the line
 * that tells at which level a house kind can be bought. The labels are read from Language.instance
 * after a game has started, and expected names and prices come from the loaded content, so a
 * change of price does not break the tests. Levels are kept as indexes from 0 and shown plus one.
 * The level-line tests prepare the grants in the content or in the save before the start, then
 * gain levels or buy a house and read the same label again.
 */
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.Tests.core;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;

namespace Farm.Game.Tests.panels;

public class LanguageTests
{
    /// <summary>
    /// French stands for a system language that is neither of the two the labels come in: it must
    /// give the English ones.
    /// </summary>
    [Theory]
    [InlineData("fr", false)]
    [InlineData("en", false)]
    [InlineData("vi", true)]
    public void Shop_and_panel_labels_are_Vietnamese_only_on_a_Vietnamese_system(string system, bool vietnamese)
    {
        FarmTestGame.Start(system, content: ProgressContent.Real());
        var l = Language.instance;
        var c = MnContent.insContent;
        var wheat = c.MnDetailHG.HatGiong[0];
        var animal = c.MnDetailVatNuoi.VatNuoi[0];
        var tree = c.MnOldTree.OldTree[0];
        var plot = c.MnDetailNha.Nha[0];
        // Picks the expected wording by the row's flag, so each assertion below covers both
        // languages.
        string V(string vi, string en) => vietnamese ? vi : en;

        Assert.Equal(V(wheat.tenHG, wheat.engName), l.txtNameHG[0].Content);
        Assert.Equal(V($"Giá mua: {wheat.giamua} vàng", $"Price: {wheat.giamua} gold"), l.txtPrinceHG[0].Content);
        Assert.Equal(V("Thời gian: 30 giây", "Time: 30 s"), l.txtTimeHG[0].Content);
        // The third crop is used here, and its opening level is an index: index 4, for example,
        // would read as level 5.
        Assert.Equal(V($"Cấp mở: {c.Progression.lvOpenHG[2] + 1}", $"Unlocks at level {c.Progression.lvOpenHG[2] + 1}"), l.txtLevelHG[2].Content);
        Assert.Equal(V($"Giá mua: {animal.giamua} vàng", $"Price: {animal.giamua} gold"), l.txtPrinceVatNuoi[0].Content);
        Assert.Equal(V("Thời gian: 3 phút", "Time: 3 min"), l.txtTimeVatNuoi[0].Content);
        Assert.Equal(V($"Giá mua: {tree.price} vàng", $"Price: {tree.price} gold"), l.txtPrinceCLN[0].Content);
        Assert.Equal(V("Thời gian: 2 giờ", "Time: 2 h"), l.txtTimeCLN[0].Content);
        Assert.Equal(V(plot.tenNha, plot.engName), l.txtNameNha[0].Content);
        // A building takes no time to stand: its card has no time line.
        Assert.Null(l.txtNameNhaMay[0].GameObject.Parent!.Find("Time"));
        Assert.Null(l.txtNameNha[0].GameObject.Parent!.Find("Time"));

        Assert.Equal(V("Bán 10", "Sell 10"), l.KhoBan10!.Content);
        Assert.Equal(V("Bán chọn", "Sell one"), l.KhoBanChon!.Content);
        Assert.Equal(V("Chợ", "Market"), l.KhoTen!.Content);
        Assert.Equal(V("Cài đặt", "Settings"), l.txtCaiDat!.Content);
        Assert.Equal(V("BẠN MUỐN THOÁT TRÒ CHƠI?", "DO YOU WANT TO EXIT?"), l.txtExitGame!.Content);
        Assert.Equal(V("CẤP ĐỘ", "LEVEL UP"), l.txtLevelUp!.Content);
        Assert.Equal(V("Cấp tiếp theo", "Next level"), l.txtTitleNhaChinh!.Content);
        Assert.Equal(V("Nâng cấp", "Upgrade"), l.txtNangCapDamonChuaCap!.Content);
        Assert.Equal(V("Tháp nông sản", "Farm tower"), l.txtNangcapKhoCap!.Content);
        Assert.Equal(V("Tháp vật phẩm", "Items tower"), l.txtNangcapChuaCap!.Content);
    }

    [Theory]
    [InlineData("en", "Unlocks at level 5", "Next one at level 15")]
    [InlineData("vi", "Cấp mở: 5", "Thêm một ở cấp 15")]
    public void A_house_kind_whose_first_grant_is_level_index_4_unlocks_at_5_and_then_tells_of_its_following_grant(string system, string before, string after)
    {
        const int duckPond = 3;
        // The duck pond opens at level index 4, and its next grant comes 10 levels after that: 4 +
        // 10 = 14, shown as level 15.
        var game = FarmTestGame.Start(system, content: ProgressContent.Flat().Set("lvOpenNha", duckPond, 4).Set("nextLvOpenNha", duckPond, 10));
        var label = Language.instance.txtLevelNha[duckPond];
        Assert.Equal(before, label.Content);

        // Four gains of 10 experience on the flat curve bring the farm to level index 4, where the
        // first grant falls.
        for (int n = 0; n < 4; n++) KinhNghiem.insExp.Exp(10);
        game.Frame();

        Assert.Equal(after, label.Content);
    }

    [Theory]
    // allowance left before the purchase, the coop card's line before and after it (the next grant is level index 11)
    [InlineData("en", 2, "Next one at level 12", "Next one at level 12")]
    [InlineData("en", 1, "Next one at level 12", "Unlocks at level 12")]
    [InlineData("vi", 1, "Thêm một ở cấp 12", "Cấp mở: 12")]
    public void A_card_says_next_one_while_one_can_be_bought_and_unlocks_once_the_last_is_bought(string system, int allowance, string before, string after)
    {
        const int coop = 1;
        // A farm past its lessons, at level index 4 with the coop's next grant at index 11.
        var store = LivestockPlay.Farm(level: 4, houses: []);
        // The trailing 1 in both keys is the coop's index. The first key holds how many coops may
        // still be bought, the second the level index of the next grant.
        store.SetInt("updateSlNha1", allowance);
        store.SetInt("updateLvOpenNha1", 11);
        var game = LivestockPlay.Open(store, system);
        var label = Language.instance.txtLevelNha[coop];
        Assert.Equal(before, label.Content);

        // Buying uses up one of the allowance. From 2, one is left and the line stays "Next one at
        // level 12"; from 1, none is left and it turns to "Unlocks at level 12", index 11 plus
        // one.
        game.Buy(MnNha.insMnNha, coop, LivestockPlay.FreeGround);

        Assert.Equal(allowance - 1, KinhNghiem.insExp.slNha[coop]);
        Assert.Equal(after, label.Content);
    }

    [Fact]
    public void A_kind_whose_grants_are_over_has_no_level_line()
    {
        // The coop granted for the last time at level index 3: its next grant lies past the curve.
        var store = LivestockPlay.Farm(level: 4, houses: []);
        // One coop may still be bought, which would otherwise give a "Next one" line. It stays
        // blank here because there is no further level to name.
        store.SetInt("updateSlNha1", 1);
        store.SetInt("updateLvOpenNha1", 500);
        LivestockPlay.Open(store);

        Assert.Equal("", Language.instance.txtLevelNha[1].Content);
    }
}
