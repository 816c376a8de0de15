/*
 * Drives the storage screen by simulated taps and compares the places that must agree after each
 * action: saved counts, counts in memory, cell texts, the detail panel, gold and tower labels. A
 * test fills a MemorySaveStore if it needs stock, calls Start, opens the screen with OpenMarket
 * and then taps tabs, cells or buttons. The game's objects are reached through static instances,
 * so a test reads them after its own Start. Tab numbers 0 to 3 mean the same family in Keys, Price
 * and Cell, so their order must stay the same. The last two tests work on the scroll list, first
 * by direct calls and then by a drag.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.storage;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.storage;

/// <summary>The storage screen as a player uses it: opened from the stall, tabs, cells and the two sale buttons.</summary>
public class MarketTests
{
    /// <summary>
    /// Loaded apart from the running game, so expected names and prices come from the catalogue and
    /// not from the screen under test.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(new RepoContent());

    /// <summary>
    /// Save-key prefixes by tab number. The kind is appended, so kind 4 of tab 1 is stored under
    /// SLVPCN4.
    /// </summary>
    private static readonly string[] Keys = ["SLVPCT", "SLVPCN", "SLVPNM", "SLVPCLN"];

    /// <summary>
    /// Gold for one unit. The first three families keep it in giaban, the fruit of tab 3 in sell.
    /// </summary>
    private static int Price(int tab, int kind) => tab switch
    {
        0 => Content.MnDetailHG.HatGiong[kind].giaban,
        1 => Content.MnDetailVatNuoi.VatNuoi[kind].giaban,
        2 => Content.MnDetailVPNM.VPNM[kind].giaban,
        _ => Content.MnOldTree.OldTree[kind].sell,
    };

    /// <summary>
    /// Turns the stall's tutorial lock off, because with HDKho set a tap on the stall does not open
    /// the screen. This has to follow the game's start, which provides the instance.
    /// </summary>
    private static FarmTestGame Start(string lang, MemorySaveStore? store = null)
    {
        var game = FarmTestGame.Start(lang, store);
        MnHuongDan.instance.HDKho = false;
        return game;
    }

    /// <summary>Taps the stall on the map; the storage screen opens.</summary>
    private static void OpenMarket(FarmTestGame game)
    {
        game.Tap(Flat(game.Object("Kho").Position));
        // Stops the test here if the screen did not open, before later taps fail for a less clear
        // reason.
        Assert.True(game.Object("Panels/KhoVP").ActiveSelf);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// The cells of a tab are in the catalogue's order, so the kind is also the index in the list.
    /// </summary>
    private static GameObject Cell(MnKhoVP kho, int tab, int kind) => (tab switch { 0 => kho.VPCT, 1 => kho.VPCN, 2 => kho.VPNM, _ => kho.VPCLN })[kind];

    /// <summary>
    /// Inactive objects are searched too, so the count can be read even while its text is not
    /// showing.
    /// </summary>
    private static string CellCount(GameObject cell) => cell.GetChild(0).GetComponentInChildren<Text>(includeInactive: true)!.Content;

    private static string Caption(FarmTestGame game, string path) => game.Object("Panels/KhoVP/" + path).RequireComponent<Text>().Content;

    private static string MessageText(MnKhoVP kho) => kho.dialog.GetComponentInChildren<Text>(includeInactive: true)!.Content;

    /// <summary>
    /// {farm} and {items} stand for the use after the sale and the capacity is appended by the
    /// test, so a row fixes only the wording. The first two rows sell the whole stock, 1 of 1 and
    /// 10 of 10, and so end at exactly 0.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, string> Sales => new()
    {
        // language, tab, kind, units held, sell ten?, the tower label after the sale
        { "en", 0, 3, 1, false, "Farm tower: {farm}/" },
        { "vi", 0, 2, 10, true, "Tháp nông sản: {farm}/" },
        { "vi", 1, 4, 3, false, "Tháp vật phẩm: {items}/" },
        { "vi", 1, 4, 12, true, "Tháp vật phẩm: {items}/" },
        { "en", 2, 1, 10, true, "Items tower: {items}/" },
        { "en", 3, 2, 1, false, "Items tower: {items}/" },
        { "vi", 3, 2, 1, false, "Tháp vật phẩm: {items}/" },
    };

    /// <summary>
    /// Follows one sale through every place that shows it. For the row with 12 held of kind 4 on
    /// tab 1, ten are sold: gold rises by ten times the price, the count becomes 2 in store, cell
    /// and detail panel, the items tower falls by 10 and the farm tower stays as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sales))]
    public void Selling_one_or_ten_pays_gold_and_lowers_the_count_everywhere_with_the_tower_label(
        string lang, int tab, int kind, int held, bool ten, string label)
    {
        var store = new MemorySaveStore();
        store.SetInt(Keys[tab] + kind, held);
        var game = Start(lang, store);
        var kho = MnKhoVP.insMnKhoVP;
        int gold = Vang.insVang.valueVang;
        // Both uses are taken before the sale, since one must fall by the amount sold and the
        // other must not move.
        int farmUse = kho.SucChuaNongSan, itemsUse = kho.SucChuaVatPham;
        OpenMarket(game);

        game.Tap(game.Object($"Panels/KhoVP/Tab{tab}"));
        game.Tap(Cell(kho, tab, kind));
        game.Tap(game.Object(ten ? "Panels/KhoVP/Detail/Ban10" : "Panels/KhoVP/Detail/BanChon"));

        int sold = ten ? 10 : 1;
        int left = held - sold;
        Assert.Equal(gold + sold * Price(tab, kind), Vang.insVang.valueVang);
        Assert.Equal(left, game.Store.GetInt(Keys[tab] + kind));
        Assert.Equal(left.ToString(), CellCount(Cell(kho, tab, kind)));
        Assert.Equal(Texts.In(lang, TextKey.Market.Amount, left), Market.instance.showSL.Content);
        // Tab 0 alone counts towards the farm tower; tabs 1, 2 and 3 share the items tower.
        bool farm = tab == 0;
        Assert.Equal(farm ? farmUse - sold : farmUse, kho.SucChuaNongSan);
        Assert.Equal(farm ? itemsUse : itemsUse - sold, kho.SucChuaVatPham);
        var towerLabel = farm ? kho.txtSuaChuaNongNan : kho.txtSucChuaVatPham;
        // The uses put in here were compared with their values before the sale just above, so the
        // label is built from numbers already checked.
        string expected = label.Replace("{farm}", kho.SucChuaNongSan.ToString()).Replace("{items}", kho.SucChuaVatPham.ToString())
            + (farm ? kho.MaxSucChuaNongSan : kho.MaxSucChuaVatPham);
        Assert.Equal(expected, towerLabel.Content);
        // Looks for effect 6 anywhere in the list, because the taps before the sale may have added
        // effects of their own.
        Assert.Contains(6, game.Audio.EffectIndexes);

        // The screen's own reading of the tab's tower follows at once.
        Assert.Equal(expected, game.Object("Panels/KhoVP/SucChua/Text").RequireComponent<Text>().Content);
    }

    /// <summary>
    /// The button decides the message, not the count: with 0 held, sell one answers NoneLeft and
    /// sell ten answers NotEnough. The row with 9 is the largest count that sell ten must refuse.
    /// </summary>
    [Theory]
    [InlineData("en", 1, false, TextKey.Market.NoneLeft)]
    [InlineData("vi", 0, false, TextKey.Market.NoneLeft)]
    [InlineData("en", 9, true, TextKey.Market.NotEnough)]
    [InlineData("vi", 0, true, TextKey.Market.NotEnough)]
    public void A_sale_of_more_than_is_held_shows_the_message_with_sound_8_and_changes_nothing(string lang, int held, bool ten, string message)
    {
        var store = new MemorySaveStore();
        store.SetInt("SLVPCT4", held);
        var game = Start(lang, store);
        var kho = MnKhoVP.insMnKhoVP;
        OpenMarket(game);
        game.Tap(Cell(kho, 0, 4));
        // Selling one of one empties the kind; the next press is the refused one.
        if (!ten && held == 1) game.Tap(game.Object("Panels/KhoVP/Detail/BanChon"));
        // Taken after the preparing sale, so the comparison below covers the refused press alone.
        int gold = Vang.insVang.valueVang, count = kho.slVPCT[4], use = kho.SucChuaNongSan;
        string towerLabel = kho.txtSuaChuaNongNan.Content;
        // Skipping this many effects later leaves those of the refused press, which must be the
        // single effect 8.
        int sounds = game.Audio.Effects.Count;

        game.Tap(game.Object(ten ? "Panels/KhoVP/Detail/Ban10" : "Panels/KhoVP/Detail/BanChon"));

        Assert.True(kho.dialog.ActiveSelf);
        Assert.Equal(Texts.In(lang, message), MessageText(kho));
        Assert.Equal([8], game.Audio.EffectIndexes.Skip(sounds));
        Assert.Equal((gold, count, use, towerLabel), (Vang.insVang.valueVang, kho.slVPCT[4], kho.SucChuaNongSan, kho.txtSuaChuaNongNan.Content));
        Assert.Equal(count, game.Store.GetInt("SLVPCT4"));
        // Just over the 2 s that the message box stays open.
        game.Advance(2.05);
        Assert.False(kho.dialog.ActiveSelf);
    }

    /// <summary>
    /// Kinds 0 and 3 of tab 1 both hold more than ten, so a sale of the wrong kind would go through
    /// and be noticed: kind 0 must go from 15 to 5 while kind 3 stays at 20.
    /// </summary>
    [Fact]
    public void Tabs_go_round_in_order_each_showing_its_kind_0_and_sell_10_right_after_a_change_sells_kind_0_of_the_new_tab()
    {
        var store = new MemorySaveStore();
        store.SetInt("SLVPCN0", 15);
        store.SetInt("SLVPCN3", 20);
        var game = Start("en", store);
        var kho = MnKhoVP.insMnKhoVP;
        OpenMarket(game);
        // Selects a kind other than 0 first, so that the return to kind 0 on the next tab can be
        // seen.
        game.Tap(Cell(kho, 0, 1));
        // status holds the tab and idSelect1 the kind. check is true after a tap on a cell and
        // must be false again after a tab change.
        Assert.Equal((0, 1, true), (Market.instance.status, Market.instance.idSelect1, Market.instance.check));

        // Indexed by tab number, as are the names that follow.
        var panels = new[] { Market.instance.KhoVPCT, Market.instance.KhoVPCN, Market.instance.KhoVPNM, Market.instance.KhoCLN };
        string[] names = ["Name: " + Content.MnDetailHG.HatGiong[0].engName, "Name: " + Content.MnDetailVatNuoi.VatNuoi[0].engVatPham,
            "Name: " + Content.MnDetailVPNM.VPNM[0].engName, "Name: " + Content.MnOldTree.OldTree[0].engVatPham];
        // Starting from tab 0, the walk passes the wrap from 3 to 0 and ends on tab 1, where the
        // stock for the sale is.
        foreach (int tab in new[] { 1, 2, 3, 0, 1 })
        {
            Market.instance.changeKho();
            Assert.Equal((tab, 0, false), (Market.instance.status, Market.instance.idSelect1, Market.instance.check));
            Assert.Equal(names[tab], Market.instance.showTen.Content);
            Assert.Equal([tab], Enumerable.Range(0, 4).Where(k => panels[k].ActiveSelf));
        }

        // No cell has been tapped since the tab change, so the sale has to work with the kind the
        // change selected.
        game.Tap(game.Object("Panels/KhoVP/Detail/Ban10"));

        Assert.Equal(5, kho.slVPCN[0]);
        Assert.Equal(20, kho.slVPCN[3]);
        Assert.Equal(Texts.In("en", TextKey.Market.Amount, 5), Market.instance.showSL.Content);
        Assert.Equal(5 + 20, kho.SucChuaVatPham);
    }

    [Fact]
    public void The_selected_cell_shows_selected_tapping_it_again_keeps_it_and_another_cell_takes_it_over()
    {
        var game = Start("en");
        var kho = MnKhoVP.insMnKhoVP;
        OpenMarket(game);
        // Reads the highlight from the animator flag of a cell on tab 0.
        bool Selected(int kind) => Cell(kho, 0, kind).RequireComponent<Animator>().GetBool(Market.IsRunClick);

        game.Tap(Cell(kho, 0, 2));
        // A second tap on the same cell must not switch the highlight off.
        game.Tap(Cell(kho, 0, 2));
        Assert.True(Selected(2));
        Assert.Equal((2, 2), (Market.instance.idSelect1, Market.instance.idSelect2));
        Assert.True(mainCamera.insMainCam.camKlock);

        game.Tap(Cell(kho, 0, 5));
        // Goes through the whole tab, so a highlight left behind on cell 2 fails as surely as a
        // missing one on cell 5.
        Assert.Equal([5], Enumerable.Range(0, kho.VPCT.Count).Where(Selected));

        // Sell 10 takes the highlight away, sold or not.
        game.Tap(game.Object("Panels/KhoVP/Detail/Ban10"));
        // A new farm has no stock of kind 5, so the press above was a refused sale.
        Assert.DoesNotContain(Enumerable.Range(0, kho.VPCT.Count), Selected);
    }

    /// <summary>
    /// The selected tab and kind must outlive the closing of the screen. After reopening no tab or
    /// cell is tapped, yet sell one has to take an egg, from 3 to 2.
    /// </summary>
    [Theory]
    [InlineData("en", "Name: Egg")]
    [InlineData("vi", "Tên: Trứng gà")]
    public void Reopened_the_stall_names_the_egg_selected_before_and_sell_one_sells_an_egg(string lang, string eggName)
    {
        var store = new MemorySaveStore();
        store.SetInt("SLVPCN0", 3);
        var game = Start(lang, store);
        var kho = MnKhoVP.insMnKhoVP;
        var screen = game.Object("Panels/KhoVP");
        OpenMarket(game);
        Assert.True(mainCamera.insMainCam.camKlock);
        Assert.Equal((Texts.In(lang, TextKey.Market.Title), Texts.In(lang, TextKey.Market.SellOne), Texts.In(lang, TextKey.Market.SellTen)),
            (Caption(game, "Title/Text"), Caption(game, "Detail/BanChon/Caption"), Caption(game, "Detail/Ban10/Caption")));
        game.Tap(game.Object("Panels/KhoVP/Tab1"));
        game.Tap(Cell(kho, 1, 0));
        Assert.Equal(eggName, Market.instance.showTen.Content);

        game.Tap(game.Object("Panels/KhoVP/Close"));
        Assert.False(screen.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);
        // The close tap must have played effect 2 as the latest one.
        Assert.Equal(2, game.Audio.EffectIndexes.Last());

        OpenMarket(game);
        var egg = Content.MnDetailVatNuoi.VatNuoi[0];
        Assert.Equal(eggName, Market.instance.showTen.Content);
        Assert.Equal(Texts.In(lang, TextKey.Market.Amount, 3), Market.instance.showSL.Content);
        Assert.Equal(Texts.In(lang, TextKey.Market.Price, egg.giaban), Market.instance.showGiaBan.Content);
        Assert.Equal(egg.vatpham, Market.instance.showIcon.Picture);
        // The tab's panel has to come back together with the details, or the list and the selected
        // product would not match.
        Assert.True(Market.instance.KhoVPCN.ActiveSelf);
        int gold = Vang.insVang.valueVang;

        game.Tap(game.Object("Panels/KhoVP/Detail/BanChon"));

        Assert.Equal(2, kho.slVPCN[0]);
        Assert.Equal(gold + egg.giaban, Vang.insVang.valueVang);
        Assert.Equal(Texts.In(lang, TextKey.Market.Amount, 2), Market.instance.showSL.Content);
        Assert.False(kho.dialog.ActiveSelf);
    }

    [Fact]
    public void Every_animal_product_is_named_after_itself_and_not_after_its_animal()
    {
        var game = Start("en");
        var kho = MnKhoVP.insMnKhoVP;
        OpenMarket(game);
        game.Tap(game.Object("Panels/KhoVP/Tab1"));
        var animals = Content.MnDetailVatNuoi.VatNuoi;

        // ToList makes the taps happen now, once each and in catalogue order. Left as a lazy
        // query, each later reading of shown would tap all the cells again.
        var shown = animals.Select((_, i) => { game.Tap(Cell(kho, 1, i)); return Market.instance.showTen.Content; }).ToList();

        Assert.Equal(animals.Select(a => "Name: " + a.engVatPham), shown);
        // Compares with the names of all animals, so a product that shares its name with any
        // animal in the catalogue fails too.
        Assert.DoesNotContain(shown, name => animals.Any(a => name == "Name: " + a.engName));
    }

    /// <summary>
    /// Names and prices are written out and not read from the catalogue, so a change of these
    /// fruits there needs the same change here.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "Name: Apple", "Price: 20 gold each")]
    [InlineData("vi", 0, "Tên: Táo", "Giá bán: 20 vàng mỗi cái")]
    [InlineData("en", 3, "Name: Coconut", "Price: 85 gold each")]
    [InlineData("vi", 2, "Tên: Xoài", "Giá bán: 45 vàng mỗi cái")]
    public void The_fruit_tab_names_the_fruit_and_not_its_tree_with_the_price_of_one(string lang, int kind, string name, string price)
    {
        var game = Start(lang);
        var kho = MnKhoVP.insMnKhoVP;
        OpenMarket(game);
        game.Tap(game.Object("Panels/KhoVP/Tab3"));

        game.Tap(Cell(kho, 3, kind));

        Assert.Equal((name, price), (Market.instance.showTen.Content, Market.instance.showGiaBan.Content));
    }

    [Fact]
    public void With_the_stall_s_tutorial_lock_a_press_only_shows_it_pressed()
    {
        var game = Start("en");
        // Start has cleared the lock, so it can only be set after that call.
        MnHuongDan.instance.HDKho = true;
        var stall = game.Object("Kho");
        var at = game.Runner.ScreenOf(Flat(stall.Position));

        // Press and release are sent separately, because a whole tap would leave no moment to see
        // the pressed state.
        game.Runner.Press(at);
        game.Frame();
        Assert.True(stall.RequireComponent<Animator>().GetBool(TapBuilding.IsClick));
        game.Runner.Release(at);

        // Read without another frame, so the release itself must clear the flag.
        Assert.False(stall.RequireComponent<Animator>().GetBool(TapBuilding.IsClick));
        Assert.False(game.Object("Panels/KhoVP").ActiveSelf);
        Assert.Empty(game.Audio.EffectIndexes);
    }

    /// <summary>
    /// Both columns are fractions of the reference position, which equals the view's width here.
    /// Each row that moves fits a multiplication: 0.6 × 0.9 = 0.54, 0.8 × 1.2 = 0.96, 0.4 × 1.1 =
    /// 0.44 and 0.1 × 1.15 = 0.115. The quarter points 0, 0.25, 0.5, 0.75 and 1 stay where they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(0.6, 0.54)]
    [InlineData(0.8, 0.96)]
    [InlineData(0.4, 0.44)]
    [InlineData(0.1, 0.115)]
    [InlineData(0.25, 0.25)]
    [InlineData(0.5, 0.5)]
    [InlineData(0.75, 0.75)]
    [InlineData(1.0, 1.0)]
    [InlineData(0.0, 0.0)]
    public void Letting_go_of_the_list_steps_it_by_where_it_rests(double rest, double after)
    {
        var game = Start("en");
        OpenMarket(game);
        var scroll = scrollKhoVP.instance;
        // A list twice as wide as its view: its middle runs from the view's middle (r = 1) to its left edge (r = 0).
        var view = scroll.scrKhoVP.GameObject.RequireComponent<UIElement>().Rect.Width;
        scroll.scrKhoVP.Content!.SizeDelta = new Vector2(2 * view, scroll.scrKhoVP.Content.SizeDelta.Y);
        // The list goes back to its start before updateFirstPos takes the reference; the other way
        // round, firstPos would depend on where the list happened to be.
        scroll.scrKhoVP.ScrollTo(Vector2.Zero);
        scroll.updateFirstPos();
        Assert.Equal(view, scroll.firstPos.X, 3);

        // Places the list directly, with no drag, so that Step is tested on its own.
        scroll.ContentPosition = new Vector2((float)rest * view, 0);
        scroll.Step();

        Assert.Equal(after * view, scroll.ContentPosition.X, 2);
        Assert.Equal(0, scroll.ContentPosition.Y);
    }

    [Fact]
    public void A_finger_on_the_list_freezes_the_map_and_the_list_steps_when_it_lets_go()
    {
        var game = Start("en");
        OpenMarket(game);
        // Opening the screen has already locked the map. The lock is cleared here so that the drag
        // has to set it again by itself.
        mainCamera.insMainCam.camKlock = false;
        var scroll = scrollKhoVP.instance;
        var view = scroll.scrKhoVP.GameObject.RequireComponent<UIElement>().Rect;
        scroll.scrKhoVP.Content!.SizeDelta = new Vector2(2 * view.Width, scroll.scrKhoVP.Content.SizeDelta.Y);
        scroll.updateFirstPos();

        // Drag the list left by 40 % of its view, starting on a cell: the press goes over to the list.
        var from = game.World.Ui.CanvasToScreen(view.Center);
        // The view is measured in canvas units and the finger moves in screen units, hence the
        // factor of the UI scale.
        var to = from - new Vector2(0.4f * view.Width * game.World.Ui.Scale, 0);
        game.WaitUntilPressable(from);
        game.Runner.Press(from);
        // Moves in ten small steps, as a finger does; the last one, at 10 / 10, lands exactly on
        // the end point.
        for (int i = 1; i <= 10; i++) game.Runner.Move(Vector2.Lerp(from, to, i / 10f));
        Assert.True(mainCamera.insMainCam.camKlock);
        // With the finger still down the list only follows it, from 1 to 1 - 0.4 = 0.6 of the
        // reference. The step must wait for the release.
        Assert.Equal(0.6f * view.Width, scroll.ContentPosition.X, 1);
        game.Runner.Release(to);

        // r = 0.6 rests at 0.54 of the reference.
        Assert.Equal(0.54f * view.Width, scroll.ContentPosition.X, 1);
    }
}
