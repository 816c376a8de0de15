/*
 * Checks the stock keeping: counts of four product families, the use and capacity of the two
 * towers, and the timed popups. Counts are changed through MnKhoVP or TowerRoom and then read back
 * from the store, the cells, the uses and the labels, which must agree. Keys with SLVPCT count
 * towards the farm tower and the other three families towards the items tower. Saved values are
 * put in the store before a start or a restart, since that is when the game takes them up. The
 * popup tests move time on with Advance, to just before and just after the 2 s limit.
 */
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.storage;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.storage;

public class MnKhoVPTests
{
    private static readonly GameContent Content = ContentLoader.Load(new RepoContent());

    /// <summary>
    /// Capacities at level 0, the level of a new farm. They come from the catalogue, so a changed
    /// sucChua there needs no change in the tests that use them.
    /// </summary>
    private static int FarmCapacity0 => Content.MnNhaKhoCap.NhaKhoCap[0].sucChua;
    private static int ItemsCapacity0 => Content.MnNhaChuaCap.NhaChuaCap[0].sucChua;

    private static string CellText(List<Farm.Engine.Scene.GameObject> cells, int i) => cells[i].GetChild(0).GetComponentInChildren<Text>(includeInactive: true)!.Content;

    /// <summary>
    /// The fr row shows that a language other than Vietnamese gets the English texts and the
    /// English crop name.
    /// </summary>
    [Theory]
    [InlineData("vi", "Tháp nông sản: ", "Tháp vật phẩm: ", "Tên: ", "Số lượng: 2", "Giá bán: 3 vàng mỗi cái")]
    [InlineData("en", "Farm tower: ", "Items tower: ", "Name: ", "Amount: 2", "Price: 3 gold each")]
    [InlineData("fr", "Farm tower: ", "Items tower: ", "Name: ", "Amount: 2", "Price: 3 gold each")]
    public void A_new_farm_holds_two_of_the_first_two_crops_and_shows_a_farm_tower_use_of_4(
        string lang, string farmPrefix, string itemsPrefix, string name, string amount, string price)
    {
        var game = FarmTestGame.Start(lang);
        var kho = MnKhoVP.insMnKhoVP;

        Assert.Equal(2, game.Store.GetInt("SLVPCT0"));
        Assert.Equal(2, game.Store.GetInt("SLVPCT1"));
        Assert.Equal("2", CellText(kho.VPCT, 0));
        Assert.Equal("2", CellText(kho.VPCT, 1));
        Assert.Equal("0", CellText(kho.VPCT, 2));
        // The two starting crops at 2 each make up the whole farm use, 2 + 2 = 4, and nothing
        // counts towards the items tower yet.
        Assert.Equal(4, kho.SucChuaNongSan);
        Assert.Equal(0, kho.SucChuaVatPham);
        Assert.Equal($"{farmPrefix}4/{FarmCapacity0}", kho.txtSuaChuaNongNan.Content);
        Assert.Equal($"{itemsPrefix}0/{ItemsCapacity0}", kho.txtSucChuaVatPham.Content);

        // Every count of every family is in the store from the first start on, and both towers at level 0.
        foreach (var (key, kinds) in new[] {
            ("SLVPCT", Content.MnDetailHG.HatGiong.Count), ("SLVPCN", Content.MnDetailVatNuoi.VatNuoi.Count),
            ("SLVPNM", Content.MnDetailVPNM.VPNM.Count), ("SLVPCLN", Content.MnOldTree.OldTree.Count) })
            for (int i = 0; i < kinds; i++)
                Assert.True(game.Store.HasKey(key + i), key + i);
        Assert.Equal(0, game.Store.GetInt("SLVPCT2"));
        Assert.True(game.Store.HasKey("NhaKhoCap"));
        Assert.True(game.Store.HasKey("NhaChuaCap"));

        // The storage screen opens on crop 0.
        var crop0 = Content.MnDetailHG.HatGiong[0];
        Assert.Equal(name + (lang == "vi" ? crop0.tenHG : crop0.engName), Market.instance.showTen.Content);
        Assert.Equal(amount, Market.instance.showSL.Content);
        // Guards the rows above, which have the price 3 written into their texts: if the catalogue
        // changes, the failure shows here first.
        Assert.Equal(3, crop0.giaban);
        Assert.Equal(price, Market.instance.showGiaBan.Content);
        Assert.Equal(Content.MnDetailHG.HatGiong[0].vatpham, Market.instance.showIcon.Picture);
    }

    [Fact]
    public void Counts_come_back_after_a_relaunch_and_the_towers_levels_set_the_capacities()
    {
        var game = FarmTestGame.Start();
        // reciveVPCT adds a whole harvest, the crop's sanluong, while munisVPCT takes the amount
        // it is given. Crop 0 therefore goes from 2 to 0 and crop 3 from 0 to one harvest.
        MnKhoVP.insMnKhoVP.reciveVPCT(3);
        MnKhoVP.insMnKhoVP.munisVPCT(0, 2);
        // Written straight to the store and not through the towers, so the restart has to pick the
        // levels up.
        game.Store.SetInt("NhaKhoCap", 2);
        game.Store.SetInt("NhaChuaCap", 1);

        game.Restart();
        // Fetched after the restart, so the counts are those loaded from the store and not the
        // ones changed before.
        var kho = MnKhoVP.insMnKhoVP;

        int yield3 = Content.MnDetailHG.HatGiong[3].sanluong;
        Assert.Equal([0, 2, 0, yield3], kho.slVPCT.Take(4));
        Assert.Equal(2 + yield3, kho.SucChuaNongSan);
        Assert.Equal(Content.MnNhaKhoCap.NhaKhoCap[2].sucChua, kho.MaxSucChuaNongSan);
        Assert.Equal(Content.MnNhaChuaCap.NhaChuaCap[1].sucChua, kho.MaxSucChuaVatPham);
        Assert.Equal(Texts.FarmUse("en", 2 + yield3, kho.MaxSucChuaNongSan), kho.txtSuaChuaNongNan.Content);
    }

    /// <summary>
    /// An attribute takes only constants, so -1 stands for the last level, whose number depends on
    /// the catalogue. A level below the range becomes 0 and one above it becomes the last.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, -1)]
    public void A_saved_tower_level_the_catalogue_does_not_have_uses_the_nearest_level_keeps_it_and_says_so(int saved, int expected)
    {
        var store = new MemorySaveStore();
        store.SetInt("NhaKhoCap", saved);
        var game = FarmTestGame.Start(store: store);

        int last = Content.MnNhaKhoCap.NhaKhoCap.Count - 1;
        int level = expected < 0 ? last : expected;
        Assert.Equal(level, NhaKho.instance.capNhaKho);
        Assert.Equal(Content.MnNhaKhoCap.NhaKhoCap[level].sucChua, MnKhoVP.insMnKhoVP.MaxSucChuaNongSan);
        // The corrected level must also replace the saved one, so that a later start finds a level
        // that exists.
        Assert.Equal(level, game.Store.GetInt("NhaKhoCap"));
        Assert.Contains(((ListLog)game.World.Platform.Log).Lines, l => l.Contains("NhaKhoCap", StringComparison.Ordinal));
    }

    /// <summary>
    /// A harvest is taken whole as long as the use before it is below the capacity. At 48 of 50 a
    /// harvest of 5 is accepted and gives 53 of 50; at 53 the next one is refused and changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("vi", "Tháp nông sản: 53/50", "Tháp nông sản: 53/50", "Tháp nông sản đã đầy: 53/50")]
    [InlineData("en", "Farm tower: 53/50", "Farm tower: 53/50", "Farm tower is full: 53/50")]
    public void A_48_of_50_farm_tower_takes_a_harvest_of_5_and_refuses_the_next(string lang, string label, string accepted, string full)
    {
        // The numbers below need a crop with a yield of 5 other than crops 0 and 1, whose counts
        // are set here. FindIndex gives -1 if the catalogue has none.
        int crop = Content.MnDetailHG.HatGiong.ToList().FindIndex(c => c.sanluong == 5);
        var store = new MemorySaveStore();
        store.SetInt("SLVPCT0", 46);
        store.SetInt("SLVPCT1", 2);
        var game = FarmTestGame.Start(lang, store);
        var kho = MnKhoVP.insMnKhoVP;
        // Set after the start, because the start takes the capacity from the catalogue.
        kho.MaxSucChuaNongSan = 50;
        Assert.Equal(48, kho.SucChuaNongSan);

        Assert.True(TowerRoom.StoreCrop(crop));

        Assert.Equal(53, kho.SucChuaNongSan);
        Assert.Equal(5, game.Store.GetInt("SLVPCT" + crop));
        Assert.Equal("5", CellText(kho.VPCT, crop));
        Assert.Equal(label, kho.txtSuaChuaNongNan.Content);
        Assert.Equal(accepted, kho.dialoKhoCap.Content);
        // The panel to show or hide is the parent of the popup's text.
        Assert.True(kho.dialoKhoCap.GameObject.Parent!.ActiveSelf);

        Assert.False(TowerRoom.StoreCrop(crop));

        Assert.Equal(53, kho.SucChuaNongSan);
        Assert.Equal(5, game.Store.GetInt("SLVPCT" + crop));
        Assert.Equal(full, kho.dialoKhoCap.Content);
    }

    /// <summary>
    /// Pairs each way into the items tower with the key prefix under which its products are saved.
    /// </summary>
    public static TheoryData<string, Func<int, bool>> ItemProducers => new()
    {
        { "SLVPCN", TowerRoom.StoreAnimalProduct },
        { "SLVPNM", TowerRoom.StoreFood },
    };

    [Theory]
    [MemberData(nameof(ItemProducers))]
    public void The_items_tower_takes_animal_products_and_goods_while_below_capacity(string key, Func<int, bool> store)
    {
        var saved = new MemorySaveStore();
        // Leaves room for one unit and fills the rest with fruit, so the product under test still
        // starts at 0.
        saved.SetInt("SLVPCLN0", ItemsCapacity0 - 1);
        var game = FarmTestGame.Start(store: saved);
        var kho = MnKhoVP.insMnKhoVP;

        Assert.True(store(1));
        int use = kho.SucChuaVatPham;
        // One free unit is enough for a whole yield, so the use may end above the capacity.
        Assert.True(use >= ItemsCapacity0);
        // The difference is what the call added: with a capacity of 50 and a yield of 3, the use
        // would be 52 and 52 - 49 = 3.
        Assert.Equal(use - (ItemsCapacity0 - 1), game.Store.GetInt(key + "1"));
        Assert.Equal(Texts.ItemsUse("en", use, ItemsCapacity0), kho.dialogChuaCap.Content);
        // The two starting crops still make 4, so nothing went to the farm tower.
        Assert.Equal(4, kho.SucChuaNongSan);

        Assert.False(store(1));
        Assert.Equal(Texts.In("en", TextKey.Tower.Full, Texts.In("en", TextKey.Tower.ItemsName), use, ItemsCapacity0), kho.dialogChuaCap.Content);
        Assert.Equal(use, kho.SucChuaVatPham);
    }

    [Fact]
    public void Tree_fruit_belongs_to_the_items_tower_at_start_when_added_and_when_removed()
    {
        var store = new MemorySaveStore();
        store.SetInt("SLVPCLN2", 7);
        store.SetInt("SLVPCN0", 3);
        var game = FarmTestGame.Start("vi", store);
        var kho = MnKhoVP.insMnKhoVP;
        // 7 fruit and 3 animal products, both counted when the game starts.
        Assert.Equal(10, kho.SucChuaVatPham);
        Assert.Equal(Texts.ItemsUse("vi", 10, ItemsCapacity0), kho.txtSucChuaVatPham.Content);

        kho.reciveVPCLN(2);

        int fruit = Content.MnOldTree.OldTree[2].sanluong;
        Assert.Equal(10 + fruit, kho.SucChuaVatPham);
        Assert.Equal(4, kho.SucChuaNongSan);
        Assert.Equal(7 + fruit, game.Store.GetInt("SLVPCLN2"));
        Assert.Equal((7 + fruit).ToString(), CellText(kho.VPCLN, 2));

        // Takes one more than is held. The count is not held at 0 but becomes -1, and the use
        // falls by the full amount: 10 + fruit - (7 + fruit + 1) = 2.
        kho.munisVPCLN(2, 7 + fruit + 1);

        Assert.Equal(2, kho.SucChuaVatPham);
        Assert.Equal(-1, game.Store.GetInt("SLVPCLN2"));
        Assert.Equal(Texts.ItemsUse("vi", 2, ItemsCapacity0), kho.txtSucChuaVatPham.Content);
    }

    [Theory]
    [InlineData("vi", "Tháp nông sản: 1/")]
    [InlineData("en", "Farm tower: 1/")]
    public void Taking_ingredients_lowers_the_count_and_the_use_with_the_stock_label(string lang, string label)
    {
        var game = FarmTestGame.Start(lang);
        var kho = MnKhoVP.insMnKhoVP;

        // From 2 and 2, crop 0 falls to 0 and crop 1 to 1, so the farm use goes from 4 to 1.
        kho.munisVPCT(0, 2);
        kho.munisVPCT(1, 1);

        Assert.Equal(0, game.Store.GetInt("SLVPCT0"));
        Assert.Equal("1", CellText(kho.VPCT, 1));
        Assert.Equal("0", CellText(kho.VPCT, 0));
        Assert.Equal(label + FarmCapacity0, kho.txtSuaChuaNongNan.Content);
    }

    /// <summary>
    /// Each row has a request and the text it writes to. Both take the MnKhoVP as an argument,
    /// because a row is built before the test has started its game.
    /// </summary>
    public static TheoryData<string, Action<MnKhoVP, string>, Func<MnKhoVP, Text>> TowerPopups => new()
    {
        { "farm products", (k, t) => k.dialogKhoCapShow(t), k => k.dialoKhoCap },
        { "items", (k, t) => k.dialogKhoChuaShow(t), k => k.dialogChuaCap },
    };

    [Theory]
    [MemberData(nameof(TowerPopups))]
    public void A_tower_popup_asked_twice_a_second_apart_shows_the_second_text_and_hides_2s_after_the_first(
        string tower, Action<MnKhoVP, string> show, Func<MnKhoVP, Text> popup)
    {
        var game = FarmTestGame.Start();
        var kho = MnKhoVP.insMnKhoVP;
        var panel = popup(kho).GameObject.Parent!;
        Assert.False(panel.ActiveSelf);

        // Seen from this request, the second comes at 1 s, the panel is still open at 1.95 s and
        // closed at 2.05 s.
        show(kho, "first");
        game.Advance(1);
        show(kho, "second");

        Assert.Equal("second", popup(kho).Content);
        game.Advance(0.95);
        Assert.True(panel.ActiveSelf);
        game.Advance(0.1);
        Assert.False(panel.ActiveSelf);

        // Asked again after it hid, it gets a whole 2 s of its own: the second request started no timer.
        game.Advance(0.45);
        // This is at 2.5 s and the check follows at 4.4 s. A timer started by the second request
        // would end at 3 s and hide the panel before it.
        show(kho, "third");
        game.Advance(1.9);
        Assert.True(panel.ActiveSelf, tower);
        Assert.Equal("third", popup(kho).Content);
    }

    [Fact]
    public void Missing_ingredients_show_the_message_box_for_2s_without_a_sound()
    {
        var game = FarmTestGame.Start();
        var kho = MnKhoVP.insMnKhoVP;

        kho.dialogNoMoney("Not enough to make Bread: Egg (have 1 of 2)");

        Assert.True(kho.dialog.ActiveSelf);
        Assert.Equal("Not enough to make Bread: Egg (have 1 of 2)", kho.dialog.GetComponentInChildren<Text>()!.Content);
        // Unlike a refused sale, which plays effect 8, this message must stay silent.
        Assert.Empty(game.Audio.EffectIndexes);
        game.Advance(1.95);
        Assert.True(kho.dialog.ActiveSelf);
        game.Advance(0.1);
        Assert.False(kho.dialog.ActiveSelf);
        // The running flag has to be cleared along with the box.
        Assert.False(kho.isRunDialog);
    }

    [Fact]
    public void A_second_message_replaces_the_text_without_extending_the_box_s_2s()
    {
        var game = FarmTestGame.Start();
        var kho = MnKhoVP.insMnKhoVP;

        kho.dialogShow("overlaps another building");
        game.Advance(1.5);
        kho.dialogShow("still overlapping");

        Assert.Equal("still overlapping", kho.dialog.GetComponentInChildren<Text>()!.Content);
        // Now 2.1 s after the first message. Had the second one started the time again, the box
        // would stay open until 3.5 s.
        game.Advance(0.6);
        Assert.False(kho.dialog.ActiveSelf);
    }

    [Fact]
    public void Missing_ingredients_told_twice_leave_no_old_timer_to_hide_a_later_message_early()
    {
        var game = FarmTestGame.Start();
        var kho = MnKhoVP.insMnKhoVP;

        kho.dialogNoMoney("short");
        game.Advance(1.5);
        kho.dialogNoMoney("still short");
        game.Advance(1);
        Assert.False(kho.dialog.ActiveSelf);

        // Sent at 2.5 s, so it is due to hide at 4.5 s. A timer left by the second request would
        // end at 3.5 s, before the check at 4 s; the last check is at 4.6 s.
        kho.dialogShow("a later message");
        game.Advance(1.5);

        Assert.True(kho.dialog.ActiveSelf);
        game.Advance(0.6);
        Assert.False(kho.dialog.ActiveSelf);
    }
}
