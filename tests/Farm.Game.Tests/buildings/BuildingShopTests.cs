/*
 * Buys from the house shop and the factory shop in a running game and checks that gold, remaining
 * allowance, saved keys and scene objects agree. A test prepares a store, starts the game on it,
 * drags or presses through the harness and, where a purchase must last, restarts and looks again.
 * Shop picks the shop, while Card and AboveBar turn the bar's layout into screen points for tests
 * that script the pointer themselves. Game state is reached through static instances, so it is
 * read after a start and read anew after a restart.
 */
using System.Numerics;
using Farm.Engine.Platform;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Engine.Testing;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.storage;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.buildings;

public class BuildingShopTests
{
    /// <summary>
    /// Call this after the game has started, because both shops are static instances of the running
    /// game.
    /// </summary>
    private static BuildingShop Shop(bool factory) => factory ? MnNhaMay.insMnNhaMay : MnNha.insMnNha;

    /// <summary>
    /// The columns of a row belong together. House-shop entry 1 is counted under AddNha1 by its
    /// entry, but its pen is kind 0, number 1, hence PosChuongX01 and Chuong0-1. The plot is number
    /// 10 because nine are there already.
    /// </summary>
    [Theory]
    // a plot after the map's nine, the first chicken coop, the first feed mill, the first bakery
    [InlineData(false, 0, 60, "AddNha0", "PosRuongX10", "Ruong10")]
    [InlineData(false, 1, 150, "AddNha1", "PosChuongX01", "Chuong0-1")]
    [InlineData(true, 0, 160, "AddNhaMay0", "PosNhaMayX1", "NhaMay1")]
    [InlineData(true, 1, 350, "AddNhaMay1", "PosNhaMayX11", "NhaMay1-1")]
    public void A_building_dragged_onto_free_ground_is_paid_counted_kept_and_stands_there_after_a_relaunch(
        bool factory, int entry, int price, string countKey, string xKey, string name)
    {
        var game = FarmTestGame.Start(store: LivestockPlay.Farm(factories: [0, 1]));
        // Read before the purchase, because selling lowers this same array element by one.
        int allowance = factory ? KinhNghiem.insExp.slNhaMay[entry] : KinhNghiem.insExp.slNha[entry];

        game.Buy(Shop(factory), entry, LivestockPlay.FreeGround);

        // LivestockPlay.Farm gives 3000 gold when no amount is passed, so the plot at 60 must
        // leave 2940.
        Assert.Equal(3000 - price, Vang.insVang.valueVang);
        Assert.Equal(1, game.Store.GetInt(countKey));
        Assert.Equal(allowance - 1, factory ? KinhNghiem.insExp.slNhaMay[entry] : KinhNghiem.insExp.slNha[entry]);
        // Factories and pens lie in a folder for their kind, plots directly under Ruong. The pen
        // branch fits entry 1 alone; a row for another pen entry needs its own path here.
        string path = factory ? $"NhaMay/NhaMay{entry}/" + name : entry == 0 ? "Ruong/" + name : "Chuong/Chuong1/" + name;
        var bought = game.World.Scene.Find(path);
        Assert.NotNull(bought);
        var place = bought!.Position;
        // On the quarter grid, where the finger let go.
        Assert.Equal(Relocation.Snap(LivestockPlay.FreeGround, 0.25f), place);
        Assert.Equal(place.X, game.Store.GetFloat(xKey));

        // The building is looked up again after the restart, so its place must now come from the
        // saved keys and not from the drag.
        game.Restart();
        var again = game.World.Scene.Find(path);
        Assert.NotNull(again);
        Assert.Equal(place, again!.Position);
        Assert.Equal(3000 - price, Vang.insVang.valueVang);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_building_let_go_on_a_taken_spot_is_taken_away_with_the_message_and_nothing_is_paid_or_counted(bool factory, int entry)
    {
        var game = FarmTestGame.Start(store: LivestockPlay.Farm());
        var plot1 = game.Plot(1).At();
        // Inactive objects are counted too, so a refused building that was merely hidden would
        // still raise the total and fail the test.
        int before = game.World.Scene.FindAll<Relocation>(includeInactive: true).Count;

        game.Buy(Shop(factory), entry, plot1);

        Assert.Equal(3000, Vang.insVang.valueVang);
        // The factory key can be fixed at AddNhaMay0 because the one factory row uses entry 0.
        Assert.Equal(0, game.Store.GetInt(factory ? "AddNhaMay0" : $"AddNha{entry}"));
        Assert.Equal(before, game.World.Scene.FindAll<Relocation>(includeInactive: true).Count);
        Assert.True(MnKhoVP.insMnKhoVP.dialog.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);
        // The shop comes back from aside, ready for another try.
        Assert.True(Shop(factory).ShowsShop);
        Assert.False(Shop(factory).Ani.GetBool(BuildingShop.IsBuying));
    }

    /// <summary>The screen point in the middle of entry <paramref name="entry"/>'s card, once the bar takes presses.</summary>
    private static Vector2 Card(FarmTestGame game, BuildingShop shop, int entry)
    {
        // A shop that is already showing is left as it is, so this works both on a fresh game and
        // after an earlier purchase.
        if (!shop.ShowsShop) shop.ShowShop();
        game.Frame();
        var card = Farm.Game.scenes.views.ShopBarView.Entries(shop.mainShop).GetChild(entry);
        // The point is measured after the wait, so it is where the card lies when it can take the
        // press.
        game.WaitUntilPressable(card);
        return game.Runner.ScreenOf(card.RequireComponent<Farm.Engine.UI.UIElement>());
    }

    /// <summary>A point just above the bar, straight up from <paramref name="from"/>: out of the bar.</summary>
    private static Vector2 AboveBar(FarmTestGame game, BuildingShop shop, Vector2 from)
    {
        var bar = shop.mainShop.RequireComponent<Farm.Engine.UI.UIElement>().Rect;
        // Just the y comes from the canvas, 30 units above the bar's top edge. The x is kept from
        // the starting point, so the 0 passed as canvas x has no effect.
        return new Vector2(from.X, game.World.Ui.CanvasToScreen(new Vector2(0, bar.Max.Y + 30)).Y);
    }

    [Theory]
    // how the card is pressed → the pen's card of a shop that may sell one, or the card of a kind with none left to buy
    [InlineData("a 10 ms click", 1, "en")]
    [InlineData("a press held a second", 1, "vi")]
    [InlineData("a drag that stays on the bar", 1, "en")]
    [InlineData("a 10 ms click", 3, "en")]
    public void A_click_on_a_card_buys_nothing_and_tells_what_the_card_is_and_how_it_is_bought(string click, int entry, string language)
    {
        var game = LivestockPlay.Open(LivestockPlay.Farm(), language);
        var shop = MnNha.insMnNha;
        var r = game.Runner;
        var at = Card(game, shop, entry);
        // The camera looks so that plot 1 lies under the card: a building made at the press would stand on it.
        var cam = game.World.MainCamera!.GameObject;
        // The shift is plot 1's position minus the world point now under the card, which brings
        // the plot to that screen point. The 0 keeps the camera's depth.
        cam.Position += new Vector3(game.Plot(1).At() - game.World.MainCamera.ScreenToWorld(at), 0);
        game.Frame();
        // Taken after the shop is open and the camera has moved, so a difference later can come
        // from the click alone.
        var save = SaveSnapshot.Of(game.Store);
        int pens = game.World.Scene.FindAll<clickChuong>(includeInactive: true).Count;

        r.Press(at);
        switch (click)
        {
            case "a press held a second": game.Advance(1); break;
            case "a drag that stays on the bar":
                // The eight steps reach 240 sideways while y stays 10 off the press point, so the
                // pointer travels far without leaving the bar.
                for (int k = 1; k <= 8; k++) r.Move(at + new Vector2(30 * k, 10));
                break;
        }
        r.Release();
        game.Frame();

        Assert.Equal(save, SaveSnapshot.Of(game.Store));
        Assert.Equal(3000, Vang.insVang.valueVang);
        // Destroyed pens are left out, so a pen made at the press and removed again by the release
        // would not count as bought.
        Assert.Equal(pens, game.World.Scene.FindAll<clickChuong>(includeInactive: true).Count(p => !p.IsDestroyed));
        Assert.Equal(9, game.World.Scene.FindAll<ruong>().Count(p => !p.IsDestroyed));
        var kind = shop.DetailNha.Nha[entry];
        string name = language == "vi" ? kind.tenNha : kind.engName;
        // Entry 1 can be bought, so its note gives the price. Entry 3 has none left, so its note
        // gives the level that brings more; stored levels count from 0 and shown ones from 1, so a
        // stored 2 reads as level 3.
        Assert.Equal(entry == 1 ? Texts.In(language, Farm.Game.Content.TextKey.Buying.HowToBuy, name, kind.GiaMua)
            : Texts.In(language, Farm.Game.Content.TextKey.Buying.NoneNow, name, KinhNghiem.insExp.lvOpenNha[entry] + 1), NoteLine.instance.Content);
        Assert.False(mainCamera.insMainCam.camKlock);
    }

    [Theory]
    // what puts the carried pen back: let go over the bar (slid aside under it), Esc, the right button
    [InlineData("let go over the bar")]
    [InlineData("Esc")]
    [InlineData("the right button")]
    public void A_building_carried_out_of_the_bar_and_put_back_costs_nothing_and_leaves_nothing_in_the_save(string how)
    {
        var game = LivestockPlay.Open(LivestockPlay.Farm());
        var shop = MnNha.insMnNha;
        var r = game.Runner;
        var at = Card(game, shop, 1);
        // Taken before the press, so anything the carried pen writes to the store on its way out
        // or back shows up as a difference.
        var save = SaveSnapshot.Of(game.Store);

        r.Press(at);
        var above = AboveBar(game, shop, at);
        // Dividing by 6 makes the last step, k = 6, land exactly on the target point above the
        // bar.
        for (int k = 1; k <= 6; k++) r.Move(Vector2.Lerp(at, above, k / 6f));
        game.Advance(0.5);
        // Single finds the carried pen and also shows that the farm had no other pen. The
        // reference is kept to check later that this very object was destroyed.
        var pen = Assert.Single(game.World.Scene.FindAll<clickChuong>(includeInactive: true));
        Assert.True(shop.check);
        switch (how)
        {
            case "let go over the bar":
                // The bar has slid aside: its strip along the bottom is where it is now.
                var bar = shop.mainShop.RequireComponent<Farm.Engine.UI.UIElement>().Rect;
                // Ten canvas units below the top edge, at the bar's middle, is inside the strip
                // that puts a building back.
                var onBar = game.World.Ui.CanvasToScreen(new Vector2(bar.Center.X, bar.Max.Y - 10));
                for (int k = 1; k <= 6; k++) r.Move(Vector2.Lerp(above, onBar, k / 6f));
                r.Release(onBar);
                break;
            case "Esc":
                // Held keeps the pointer down in the frame that carries the back key, so Esc
                // arrives in the middle of the drag and not after a release.
                var back = InputScript.Held(above);
                back.BackPressed = true;
                r.Frame(back);
                r.Release(above);
                break;
            default:
                // The right button likewise goes down while the first is still held, so the pen is
                // put back before the pointer is released.
                var right = InputScript.Held(above);
                right.SecondaryHeld = true;
                r.Frame(right);
                // The release that follows sets nothing down.
                r.Move(above + new Vector2(0, 40));
                r.Release(above + new Vector2(0, 40));
                break;
        }
        game.Advance(0.3);

        Assert.True(pen.IsDestroyed);
        Assert.Equal(save, SaveSnapshot.Of(game.Store));
        Assert.Equal(3000, Vang.insVang.valueVang);
        // Esc leaves the shop closed, whereas the other two ways bring it back into view.
        Assert.Equal(how != "Esc", shop.ShowsShop);
        Assert.False(shop.Ani.GetBool(BuildingShop.IsBuying));
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.Equal(Texts.In("en", Farm.Game.Content.TextKey.Buying.PutBack), NoteLine.instance.Content);

        // The next drag out of the bar buys as ever.
        game.Buy(shop, 1, LivestockPlay.FreeGround);
        Assert.Equal(3000 - 150, Vang.insVang.valueVang);
    }

    [Fact]
    public void The_first_pen_of_the_lesson_is_free_once_however_often_it_is_first_let_go_on_a_taken_spot()
    {
        // The 300 gold would cover the pen's price of 150, so the refusals below come from the
        // taken spot and not from lack of money.
        var store = LivestockPlay.Farm(gold: 300, livestockLessonsDone: false);
        var game = FarmTestGame.Start(store: store);
        var plot1 = game.Plot(1).At();

        // Three refusals in a row check that a failed try does not use up the free pen.
        for (int k = 0; k < 3; k++) game.Buy(MnNha.insMnNha, 1, plot1);
        Assert.Equal(300, Vang.insVang.valueVang);

        game.Buy(MnNha.insMnNha, 1, LivestockPlay.FreeGround);
        // The pen cost nothing and the lesson adds its 50.
        Assert.Equal(300 + MnNha.PenLessonGold, Vang.insVang.valueVang);
        // The finished lesson is in the store at once, which is what makes the next pen cost its
        // price.
        Assert.Equal(1, store.GetInt(HDChanNuoi.StatusHDChanNuoi));
        Assert.False(MnNha.insMnNha.ShowsShop);

        // The lesson is over: the next pen is paid for.
        game.Buy(MnNha.insMnNha, 1, LivestockPlay.MoreFreeGround);
        // With a reward of 50 this is 300 + 50 - 150 = 200.
        Assert.Equal(300 + MnNha.PenLessonGold - 150, Vang.insVang.valueVang);
    }

    [Fact]
    public void The_first_mill_of_the_lesson_brings_the_first_orders_ingredients_into_the_tower_for_good()
    {
        var store = LivestockPlay.Farm();
        // A status of 0 makes the mill lesson due again; it has to be set before the start.
        store.SetInt(HDChanNuoi.StatusHDMuaNhaMay, 0);
        var game = FarmTestGame.Start(store: store);
        var kho = MnKhoVP.insMnKhoVP;
        // Index 0 is wheat and index 1 is corn. The used capacity counts both, so two of each must
        // raise it by 4.
        int used = kho.SucChuaNongSan, wheat = kho.slVPCT[0], corn = kho.slVPCT[1];

        game.Buy(MnNhaMay.insMnNhaMay, 0, LivestockPlay.FreeGround);

        Assert.Equal((wheat + 2, corn + 2, used + 4), (kho.slVPCT[0], kho.slVPCT[1], kho.SucChuaNongSan));
        // The amount must be in the store before the restart, since the farm is rebuilt from
        // there.
        Assert.Equal(wheat + 2, store.GetInt("SLVPCT0"));
        game.Restart();
        // The storage instance is fetched again, because the variable still refers to the one from
        // before the restart.
        kho = MnKhoVP.insMnKhoVP;
        Assert.Equal((wheat + 2, corn + 2, used + 4), (kho.slVPCT[0], kho.slVPCT[1], kho.SucChuaNongSan));
        Assert.Contains($"{used + 4}/", kho.txtSuaChuaNongNan.Content);
    }

    [Fact]
    public void Mills_are_numbered_in_the_order_bought_and_built_again_in_that_order()
    {
        var game = FarmTestGame.Start(store: LivestockPlay.Farm());
        game.Buy(MnNhaMay.insMnNhaMay, 0, LivestockPlay.FreeGround);
        game.Buy(MnNhaMay.insMnNhaMay, 0, LivestockPlay.MoreFreeGround);
        Assert.Equal(2, game.Store.GetInt("AddNhaMay0"));
        // The key ends in kind and number: the second mill of kind 0 is saved under PosNhaMayX2,
        // the kind being left out for 0.
        Assert.Equal(Relocation.Snap(LivestockPlay.MoreFreeGround, 0.25f).X, game.Store.GetFloat("PosNhaMayX2"));

        game.Restart();
        Assert.Equal(Relocation.Snap(LivestockPlay.FreeGround, 0.25f), game.Mill(1).GameObject.Position);
        Assert.Equal(Relocation.Snap(LivestockPlay.MoreFreeGround, 0.25f), game.Mill(2).GameObject.Position);
    }

    [Fact]
    public void The_shop_button_opens_its_bar_and_takes_the_new_goods_marker_away_and_a_plot_tap_closes_every_panel()
    {
        var game = FarmTestGame.Start(store: LivestockPlay.Farm());
        // The marker is switched on by hand so that the tap has something to take away.
        KinhNghiem.insExp.haveItem.SetActive(true);
        game.Tap(game.Object("FieldHUD/btnShop"));
        Assert.True(btnShop.insBtnShop.showShop);
        Assert.True(btnShop.insBtnShop.bar.ActiveSelf);
        Assert.False(KinhNghiem.insExp.haveItem.ActiveSelf);

        // A shop opened from the bar closes the bar.
        MnNha.insMnNha.btnNha();
        game.Frame();
        Assert.False(btnShop.insBtnShop.bar.ActiveSelf);

        clickKho.insClickKho.Tap();
        game.Frame();
        // HideAll is called on the plot directly, so this checks the closing itself and not the
        // tap that leads to it.
        game.Plot(1).HideAll();
        Assert.False(clickKho.insClickKho.goKho.ActiveSelf);
        clickNhaChinh.insClickHome.Tap();
        game.Frame();
        game.Plot(1).HideAll();
        Assert.False(clickNhaChinh.insClickHome.Nhachinh.ActiveSelf);
    }

    [Fact]
    public void Stored_building_counts_and_places_beyond_their_range_are_held_to_it_told_and_written_back()
    {
        var store = LivestockPlay.Farm();
        // Three kinds of bad value: a count above the limit, a coordinate far off the map, and
        // NaN. NaN compares false with every number, so a plain below-minimum or above-maximum
        // check lets it pass. The pen's count of 1 is valid and is needed for its position to be
        // used.
        store.SetInt("AddNhaMay0", 40);
        store.SetInt("AddNha1", 1);
        store.SetFloat("PosChuongX01", 1e9f);
        store.SetFloat("PosChuongY01", float.NaN);
        var game = FarmTestGame.Start(store: store);

        // The level tables grant six mills in all.
        Assert.Equal(6, store.GetInt("AddNhaMay0"));
        Assert.Equal(6, game.World.Scene.FindAll<NhaMay>(includeInactive: true).Count);
        var pen = game.Pen(0, 1).Group.Position;
        var map = Relocation.MapArea(game.World);
        Assert.True(map.Contains(new Vector2(pen.X, pen.Y)));
        // The corrected place is written back, so the store and the scene agree again and the next
        // start has nothing to correct here.
        Assert.Equal(pen.X, store.GetFloat("PosChuongX01"));
        Assert.Contains(game.LogLines(), l => l.Contains("AddNhaMay0"));
        Assert.Contains(game.LogLines(), l => l.Contains("PosChuongX01"));
    }

    [Fact]
    public void Every_factory_of_a_kind_the_content_allows_past_nine_is_built_again_at_a_start()
    {
        // Twelve bakeries: their keys stay apart from every other kind's (the content check proves it), so all come back.
        var content = new Content.EditedContentFiles().Edit(Farm.Game.Content.ContentLoader.ProgressionFile, n => n["slNhaMay"]![1] = 12);
        var store = LivestockPlay.Farm();
        store.SetInt("AddNhaMay1", 12);

        var game = FarmTestGame.Start(store: store, content: content);

        Assert.Equal(12, store.GetInt("AddNhaMay1"));
        Assert.Equal(12, game.World.Scene.FindAll<NhaMaySXTA>(includeInactive: true).Count(f => f.idNhaMay == 1));
        // A corrected count is logged under its key, so silence here shows that 12 was accepted as
        // it stood.
        Assert.DoesNotContain(game.LogLines(), l => l.Contains("AddNhaMay1"));
    }
}
