using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.Tests.core;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.panels;

public class LanguageTests
{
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
        string V(string vi, string en) => vietnamese ? vi : en;

        Assert.Equal(V(wheat.tenHG, wheat.engName), l.txtNameHG[0].Content);
        Assert.Equal(V($"Giá mua: {wheat.giamua} vàng", $"Price: {wheat.giamua} gold"), l.txtPrinceHG[0].Content);
        Assert.Equal(V("Thời gian: 30 giây", "Time: 30 s"), l.txtTimeHG[0].Content);
        Assert.Equal(V($"Cấp mở: {c.Progression.lvOpenHG[2] + 1}", $"Unlocks at level {c.Progression.lvOpenHG[2] + 1}"), l.txtLevelHG[2].Content);
        Assert.Equal(V($"Giá mua: {animal.giamua} vàng", $"Price: {animal.giamua} gold"), l.txtPrinceVatNuoi[0].Content);
        Assert.Equal(V("Thời gian: 3 phút", "Time: 3 min"), l.txtTimeVatNuoi[0].Content);
        Assert.Equal(V($"Giá mua: {tree.price} vàng", $"Price: {tree.price} gold"), l.txtPrinceCLN[0].Content);
        Assert.Equal(V("Thời gian: 2 giờ", "Time: 2 h"), l.txtTimeCLN[0].Content);
        Assert.Equal(V(plot.tenNha, plot.engName), l.txtNameNha[0].Content);
        Assert.Equal(V("Thời gian: 0 giây", "Time: 0 s"), l.txtTimeNhaMay[0].Content);

        Assert.Equal(V("Bán 10", "Sell 10"), l.KhoBan10!.Content);
        Assert.Equal(V("Bán chọn", "Sell one"), l.KhoBanChon!.Content);
        Assert.Equal(V("Chợ", "Market"), l.KhoTen!.Content);
        Assert.Equal(V("Cài đặt", "Settings"), l.txtCaiDat!.Content);
        Assert.Equal(V("BẠN MUỐN THOÁT GAME?", "DO YOU WANT TO EXIT?"), l.txtExitGame!.Content);
        Assert.Equal(V("CẤP ĐỘ", "LEVEL UP"), l.txtLevelUp!.Content);
        Assert.Equal(V("Lên cấp", "Level up"), l.txtTitleNhaChinh!.Content);
        Assert.Equal(V("Nâng cấp", "Upgrade"), l.txtNangCapDamonChuaCap!.Content);
        Assert.Equal(V("Tháp nông sản", "Farm tower"), l.txtNangcapKhoCap!.Content);
        Assert.Equal(V("Tháp vật phẩm", "Items tower"), l.txtNangcapChuaCap!.Content);
    }

    [Theory]
    [InlineData("en", "Unlocks at level ")]
    [InlineData("vi", "Cấp mở: ")]
    public void A_house_kind_whose_next_grant_is_level_index_4_shows_5_and_then_its_following_grant(string system, string prefix)
    {
        const int duckPond = 3;
        var game = FarmTestGame.Start(system, content: ProgressContent.Flat().Set("lvOpenNha", duckPond, 4).Set("nextLvOpenNha", duckPond, 10));
        var label = Language.instance.txtLevelNha[duckPond];
        Assert.Equal(prefix + "5", label.Content);

        for (int n = 0; n < 4; n++) KinhNghiem.insExp.Exp(10);
        game.Frame();

        Assert.Equal(prefix + "15", label.Content);
    }
}
