/*
 * Plays the farm tower and the items tower through their dialogs on the map and checks level,
 * capacity, picture, money and texts. The two towers share one set of tests: a Tower record gives
 * the object name, save key, dialog path and level table, and Of picks the record from the name in
 * the test data. Start seeds a store with levels and money and opens the game, OpenDetail taps
 * through to the upgrade view, and TowerState takes a snapshot that is compared before and after.
 * Expected prices and capacities mostly come from the loaded content, while several texts are
 * written out.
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
using Farm.Game.panels;
using Farm.Game.storage;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.buildings;

/// <summary>The two storage towers on the map: their upgrade dialogs, upgrades with gold or diamonds, and refusals.</summary>
public class StorageTowerTests
{
    /// <summary>
    /// Must stay above Farm and Items: static fields are set in the order they are written, and
    /// both read their level counts from this one.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(new RepoContent());

    /// <summary>
    /// Gives the two content tables one shape, so that a test can ask either tower for a level's
    /// record. Records compare by value, and the names differ, so tower == Farm tells the two
    /// apart.
    /// </summary>
    private sealed record Tower(string Name, string Key, Func<int, (int capMo, int gold, int diamonds, int capacity, string picture, string engName, string tenNha)> Record, int Levels)
    {
        /// <summary>
        /// The save key is also the name of the dialog under Panels, so changing one means changing
        /// both.
        /// </summary>
        public string Dialog => "Panels/" + Key;
    }

    /// <summary>
    /// The pattern "is var r" matches whatever it is given, so it only names the row and the
    /// default branch is there to complete the expression. Inside this class the plain name Farm
    /// means this field and not the namespace, so types are reached through the using lines.
    /// </summary>
    private static readonly Tower Farm = new("NhaKho", "NhaKhoCap",
        l => Content.MnNhaKhoCap.NhaKhoCap[l] is var r ? (r.capMo, r.giaVang, r.giaKimcuong, r.sucChua, r.iConNha, r.engName, r.tenNha) : default,
        Content.MnNhaKhoCap.NhaKhoCap.Count);

    private static readonly Tower Items = new("NhaChua", "NhaChuaCap",
        l => Content.MnNhaChuaCap.NhaChuaCap[l] is var r ? (r.capMo, r.giaVang, r.giaKimcuong, r.sucChua, r.iConNha, r.engName, r.tenNha) : default,
        Content.MnNhaChuaCap.NhaChuaCap.Count);

    /// <summary>
    /// Any name other than the farm tower's gives the items tower.
    /// </summary>
    private static Tower Of(string name) => name == Farm.Name ? Farm : Items;

    /// <summary>A farm where the player is at <paramref name="playerLevel"/> with the given money and the tower at <paramref name="towerLevel"/>.</summary>
    private static FarmTestGame Start(Tower tower, int towerLevel, int playerLevel, int gold, int diamonds, string lang = "en")
    {
        // Levels and money go into the store before the game starts, because the game reads them
        // as it opens.
        var store = new MemorySaveStore();
        store.SetInt(tower.Key, towerLevel);
        // This is the stored level index, one below the level the player sees: index 4 is shown as
        // level 5.
        store.SetInt(KinhNghiem.LevelKey, playerLevel);
        store.SetInt(Vang.Key, gold);
        store.SetInt(Kimcuong.Key, diamonds);
        var game = FarmTestGame.Start(lang, store);
        // While this tutorial flag is set, a tap on a tower does not open its dialog. It is
        // cleared on the running game's instance, so only after the start.
        MnHuongDan.instance.HDNhaChinh = false;
        return game;
    }

    /// <summary>
    /// Opens the dialog from the map and switches it to the upgrade view. It expects the dialog
    /// closed and left on its first view, because the same button also leads back.
    /// </summary>
    private static void OpenDetail(FarmTestGame game, Tower tower)
    {
        var p = game.Object(tower.Name).Position;
        game.Tap(new Vector2(p.X, p.Y));
        Assert.True(game.Object(tower.Dialog).ActiveSelf);
        game.Tap(game.Object(tower.Dialog + "/tuyChon"));
        Assert.True(game.Object(tower.Dialog + "/nangcap").ActiveSelf);
    }

    private static string Text(FarmTestGame game, string path) => game.Object(path).RequireComponent<Text>().Content;

    /// <summary>
    /// Takes the level from the save, the capacity from the running storage and the picture from
    /// the building on the map, so one comparison shows whether all three moved together or stayed.
    /// </summary>
    private static (int Level, int Capacity, string Picture) TowerState(FarmTestGame game, Tower tower)
    {
        var kho = MnKhoVP.insMnKhoVP;
        return (game.Store.GetInt(tower.Key), tower == Farm ? kho.MaxSucChuaNongSan : kho.MaxSucChuaVatPham,
            game.Object(tower.Name).RequireComponent<SpriteRenderer>().Picture!);
    }

    /// <summary>
    /// The test also reads the record two levels above the starting one. The items tower's last
    /// level is 5, so 3 is the highest start it can use here.
    /// </summary>
    public static TheoryData<string, int, bool> Upgrades => new()
    {
        // tower, level before, pays with diamonds
        { "NhaKho", 0, false },
        { "NhaKho", 3, true },
        { "NhaChua", 0, true },
        { "NhaChua", 3, false },
    };

    /// <summary>
    /// Sits on the exact edge of both conditions: the player's level equals capMo and the money
    /// equals the price, and the upgrade must still go through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Upgrades))]
    public void With_the_level_exactly_at_capMo_and_the_exact_price_the_tower_rises_and_the_market_shows_the_new_capacity_at_once(
        string name, int before, bool diamonds)
    {
        var tower = Of(name);
        var next = tower.Record(before + 1);
        // The currency that pays holds just the price. The other holds a small odd amount, 7 gold
        // or 3 diamonds, that must be left untouched.
        var game = Start(tower, before, next.capMo, diamonds ? 7 : next.gold, diamonds ? next.diamonds : 3);
        var kho = MnKhoVP.insMnKhoVP;
        OpenDetail(game, tower);

        game.Tap(game.Object(tower.Dialog + (diamonds ? "/nangcap/NangCapKC" : "/nangcap/NangCapVang")));

        Assert.Equal((before + 1, next.capacity, next.picture), TowerState(game, tower));
        // The price is taken once and from one currency only: paying with diamonds leaves 7 and 0,
        // paying with gold leaves 0 and 3.
        Assert.Equal(diamonds ? (7, 0) : (0, 3), (Vang.insVang.valueVang, Kimcuong.insKimcuong.valueKC));
        Assert.Equal(Texts.In("en", TextKey.Tower.Upgraded), ManagerDialogText.instance.txtBetween.Content);
        Assert.True(ManagerDialogText.instance.checkBetween);
        // Each tower has its own reading. The use is unchanged by the upgrade, so only the
        // capacity in the text is new.
        string fill = tower == Farm ? Texts.FarmUse("en", kho.SucChuaNongSan, next.capacity) : Texts.ItemsUse("en", kho.SucChuaVatPham, next.capacity);
        Assert.Equal(fill, (tower == Farm ? kho.txtSuaChuaNongNan : kho.txtSucChuaVatPham).Content);

        // The detail view already describes the level after it.
        var following = tower.Record(before + 2);
        Assert.Equal(following.engName, Text(game, tower.Dialog + "/nangcap/Ten"));
        Assert.Equal(Texts.In("en", TextKey.Tower.GoldPrice, following.gold), Text(game, tower.Dialog + "/nangcap/GiaVang/Gia"));
        Assert.Equal(Texts.In("en", TextKey.Tower.NewCapacity, following.capacity), Text(game, tower.Dialog + "/nangcap/SucChua"));
        // The level it needs reads as the level badge does, one above the stored level index.
        Assert.Equal(Texts.In("en", TextKey.Tower.NeedsLevel, following.capMo + 1), Text(game, tower.Dialog + "/nangcap/CapMo"));

        // The storage screen, opened now, reads the new capacity for that tower's tab.
        game.Tap(game.Object(tower.Dialog + "/Close"));
        var stall = game.Object("Kho").Position;
        // The storage building has a tutorial flag of its own, which is cleared before the tap.
        MnHuongDan.instance.HDKho = false;
        game.Tap(new Vector2(stall.X, stall.Y));
        Assert.True(game.Object("Panels/KhoVP").ActiveSelf);
        // The screen opens on the farm tower's tab, so only the items tower needs a switch.
        if (tower == Items) game.Tap(game.Object("Panels/KhoVP/Tab1"));
        // The screen's reading follows on the next frame.
        game.Frame();
        Assert.Equal(fill, Text(game, "Panels/KhoVP/SucChua/Text"));

        // After a restart the capacity and the picture have to be worked out again from the saved
        // level.
        game.Restart();
        Assert.Equal((before + 1, next.capacity, next.picture), TowerState(game, tower));
    }

    /// <summary>
    /// Where both the level and the money are short, the popup names the level, so the level is
    /// checked before the price. Each amount is short by exactly one, which gives texts such as 899
    /// of 900.
    /// </summary>
    [Theory]
    // The towers' level 2: the farm tower's needs level 11 and 900 gold or 12 diamonds, the items tower's level 13 and 1000 or 14.
    [InlineData("NhaKho", "en", true, false, false, "Needs level 11")]
    [InlineData("NhaKho", "vi", false, true, false, "Cần 900 vàng (bạn có 899)")]
    [InlineData("NhaKho", "en", true, true, true, "Needs level 11")]
    [InlineData("NhaChua", "en", false, true, false, "Needs 1000 gold (you have 999)")]
    [InlineData("NhaChua", "en", true, false, true, "Needs level 13")]
    [InlineData("NhaChua", "vi", false, true, true, "Cần 14 kim\u00a0cương (bạn có 13)")]
    [InlineData("NhaChua", "vi", true, false, false, "Cần đạt cấp 13")]
    [InlineData("NhaChua", "en", false, true, true, "Needs 14 diamonds (you have 13)")]
    public void A_level_below_capMo_or_money_short_of_the_price_is_refused_in_the_tower_s_popup_saying_why_and_nothing_changes(
        string name, string lang, bool levelShort, bool moneyShort, bool diamonds, string says)
    {
        var tower = Of(name);
        // The tower starts at index 1, so the upgrade asked for is the record at index 2.
        var next = tower.Record(2);
        int shortBy = moneyShort ? 1 : 0;
        // The button's own currency is exact or one short; the other currency is plentiful.
        int gold = diamonds ? 99_999 : next.gold - shortBy;
        int gems = diamonds ? next.diamonds - shortBy : 9_999;
        // A short level is one index below capMo; otherwise it is exactly capMo, so the level
        // cannot be what refuses.
        var game = Start(tower, 1, next.capMo - (levelShort ? 1 : 0), gold, gems, lang);
        var before = TowerState(game, tower);
        OpenDetail(game, tower);

        game.Tap(game.Object(tower.Dialog + (diamonds ? "/nangcap/NangCapKC" : "/nangcap/NangCapVang")));

        var kho = MnKhoVP.insMnKhoVP;
        // Each tower has its own popup text, and it is the parent object that is shown or hidden.
        var popup = tower == Farm ? kho.dialoKhoCap : kho.dialogChuaCap;
        Assert.Equal(says, popup.Content);
        Assert.True(popup.GameObject.Parent!.ActiveSelf);
        Assert.Equal(before, TowerState(game, tower));
        Assert.Equal((gold, gems), (Vang.insVang.valueVang, Kimcuong.insKimcuong.valueKC));
        // The message in the middle of the screen announces a successful upgrade, so it must not
        // appear here.
        Assert.False(ManagerDialogText.instance.checkBetween);
    }

    /// <summary>
    /// In the second row the buttons look open though the farm has only 100 gold and 1 diamond
    /// against prices of 300 and 5. Their look depends on the level alone, and missing money is
    /// reported on the tap. An empty level line means the player's level is high enough.
    /// </summary>
    [Theory]
    // tower, its level, the player's level index, the first view's price lines and level line, the upgrade buttons open
    [InlineData("NhaKho", "en", 0, 2, "Next level: 300 gold", "or 5 diamonds", "Needs level 5", false)]
    [InlineData("NhaKho", "vi", 0, 4, "Cấp sau: 300 vàng", "hoặc 5 kim\u00a0cương", "", true)]
    [InlineData("NhaChua", "vi", 1, 3, "Cấp sau: 1000 vàng", "hoặc 14 kim\u00a0cương", "Cấp mở khóa: 13", false)]
    [InlineData("NhaChua", "en", 5, 60, null, null, "Top level reached", false)]
    public void The_first_view_tells_the_next_level_s_prices_and_the_level_it_needs_and_closed_buttons_look_disabled(
        string name, string lang, int towerLevel, int playerLevel, string? gold, string? diamonds, string needs, bool open)
    {
        var tower = Of(name);
        var game = Start(tower, towerLevel, playerLevel, 100, 1, lang);
        var p = game.Object(tower.Name).Position;

        game.Tap(new Vector2(p.X, p.Y));

        var view = tower.Dialog + "/view";
        // At the top level there is no next price, so the gold line is hidden, and the null texts
        // in the data stand for that.
        Assert.Equal(gold is not null, game.Object(view + "/GiaVang").ActiveSelf);
        if (gold is not null) Assert.Equal((gold, diamonds), (Text(game, view + "/GiaVang/Gia"), Text(game, view + "/GiaKC/Gia")));
        Assert.Equal(needs, Text(game, view + "/CapMo"));

        game.Tap(game.Object(tower.Dialog + "/tuyChon"));
        foreach (var button in new[] { "/nangcap/NangCapVang", "/nangcap/NangCapKC" }.Select(b => game.Object(tower.Dialog + b)))
        {
            // A closed button loses its plain white tint and its caption fades to half opacity. It
            // can still be tapped, which is how the refusals are reached.
            Assert.Equal(open, button.RequireComponent<Image>().Color == Color.White);
            Assert.Equal(open ? 1f : 0.5f, button.Find("Caption")!.RequireComponent<Text>().Color.A);
        }
    }

    /// <summary>
    /// The two currencies are judged apart: being one gold short refuses the gold button, and the
    /// diamond button beside it still works.
    /// </summary>
    [Fact]
    public void Too_little_gold_but_enough_diamonds_still_upgrades_with_diamonds()
    {
        var next = Farm.Record(1);
        var game = Start(Farm, 0, next.capMo + 3, next.gold - 1, next.diamonds + 4);
        OpenDetail(game, Farm);

        game.Tap(game.Object(Farm.Dialog + "/nangcap/NangCapVang"));
        // The refused tap must leave the level at 0 and must not fall back on the diamonds.
        Assert.Equal(0, NhaKho.instance.capNhaKho);
        game.Tap(game.Object(Farm.Dialog + "/nangcap/NangCapKC"));

        Assert.Equal(1, NhaKho.instance.capNhaKho);
        // The gold is still one short of the price and 4 diamonds are left over, so only the
        // second tap was paid for.
        Assert.Equal((next.gold - 1, 4), (Vang.insVang.valueVang, Kimcuong.insKimcuong.valueKC));
    }

    /// <summary>
    /// Player level and money are far above any need, so the last level is the only reason left for
    /// a refusal.
    /// </summary>
    [Theory]
    [InlineData("NhaKho", "en", "Top level reached", "This tower is at its top level")]
    [InlineData("NhaChua", "vi", "Đã đạt cấp cao nhất", "Tháp đã ở cấp cao nhất")]
    public void A_tower_at_its_last_level_says_so_and_both_buttons_refuse(string name, string lang, string detail, string refusal)
    {
        var tower = Of(name);
        // Levels are indexes from 0, so the last one is the count less one.
        int last = tower.Levels - 1;
        var game = Start(tower, last, 60, 1_000_000, 10_000, lang);
        var before = TowerState(game, tower);
        OpenDetail(game, tower);

        Assert.Equal(detail, Text(game, tower.Dialog + "/nangcap/CapMo"));
        // Len is hidden along with the next level's details, and the name shown below is that of
        // the current level.
        Assert.False(game.Object(tower.Dialog + "/nangcap/Len").ActiveSelf);
        var top = tower.Record(last);
        Assert.Equal(lang == "vi" ? top.tenNha : top.engName, Text(game, tower.Dialog + "/nangcap/Ten"));

        var kho = MnKhoVP.insMnKhoVP;
        var popup = tower == Farm ? kho.dialoKhoCap : kho.dialogChuaCap;
        foreach (var button in new[] { "/nangcap/NangCapVang", "/nangcap/NangCapKC" })
        {
            // Cleared before each tap, so that the second button cannot pass on the text left by
            // the first.
            popup.Content = "";
            game.Tap(game.Object(tower.Dialog + button));
            Assert.Equal(refusal, popup.Content);
        }
        Assert.Equal(before, TowerState(game, tower));
        Assert.Equal((1_000_000, 10_000), (Vang.insVang.valueVang, Kimcuong.insKimcuong.valueKC));
        Assert.Equal(top.capacity, before.Capacity);
    }

    /// <summary>
    /// There are two ways to close the dialog: through the camera it keeps the view it was on, and
    /// through its own button it returns to the first view.
    /// </summary>
    [Fact]
    public void The_dialog_opens_on_the_view_it_was_left_in_unless_its_close_button_put_it_back_on_the_first()
    {
        var game = Start(Farm, 0, 0, 200, 10, "vi");
        var dialog = game.Object(Farm.Dialog);
        var caption = NhaKho.instance.txttuyChon;
        // The caption names where the button leads: the upgrade on the first view, and back on the
        // second.
        Assert.Equal("Nâng cấp", caption.Content);
        OpenDetail(game, Farm);
        Assert.Equal("Quay lại", caption.Content);
        Assert.All(new[] { "nangcap/NangCapVang/Caption", "nangcap/NangCapKC/Caption" },
            path => Assert.Equal("Nâng cấp", Text(game, Farm.Dialog + "/" + path)));
        // The camera is locked while the dialog is open, and released again when it closes.
        Assert.True(mainCamera.insMainCam.camKlock);

        // Tapping empty ground closes it through the camera and keeps its view.
        mainCamera.insMainCam.disabble();
        Assert.False(dialog.ActiveSelf);
        var p = game.Object(Farm.Name).Position;
        game.Tap(new Vector2(p.X, p.Y));
        Assert.True(game.Object(Farm.Dialog + "/nangcap").ActiveSelf);

        game.Tap(game.Object(Farm.Dialog + "/Close"));
        Assert.False(dialog.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);
        // The close button plays effect 2, and it must be the last sound heard.
        Assert.Equal(2, game.Audio.EffectIndexes.Last());
        Assert.Equal("Nâng cấp", caption.Content);

        game.Tap(new Vector2(p.X, p.Y));
        Assert.True(game.Object(Farm.Dialog + "/view").ActiveSelf);
        Assert.False(game.Object(Farm.Dialog + "/nangcap").ActiveSelf);
        Assert.Equal("Kho rơm", Text(game, Farm.Dialog + "/view/Ten"));
    }

    /// <summary>
    /// The tower's name and its level's name are separate texts: the title, the reading and the
    /// popups use the first, and only the view's name line uses the second.
    /// </summary>
    [Theory]
    [InlineData("NhaKho", "en", "Farm tower")]
    [InlineData("NhaKho", "vi", "Tháp nông sản")]
    [InlineData("NhaChua", "en", "Items tower")]
    [InlineData("NhaChua", "vi", "Tháp vật phẩm")]
    public void A_tower_keeps_one_name_on_its_dialog_its_reading_and_its_popups_and_its_level_names_only_describe_the_level(
        string name, string lang, string towerName)
    {
        var tower = Of(name);
        var game = Start(tower, 1, 60, 99_999, 999, lang);
        var kho = MnKhoVP.insMnKhoVP;
        var p = game.Object(tower.Name).Position;
        game.Tap(new Vector2(p.X, p.Y));

        var now = tower.Record(1);
        Assert.Equal(towerName, Text(game, tower.Dialog + "/Title/Text"));
        Assert.Equal(lang == "vi" ? now.tenNha : now.engName, Text(game, tower.Dialog + "/view/Ten"));
        // Goes through every level's name in the chosen language, so that no level can be mistaken
        // for the tower itself.
        Assert.DoesNotContain(towerName, Enumerable.Range(0, tower.Levels).Select(l => lang == "vi" ? tower.Record(l).tenNha : tower.Record(l).engName));

        // The reading on the screen, the tower's popups after storing and when full, all start with the same name.
        var reading = tower == Farm ? kho.txtSuaChuaNongNan : kho.txtSucChuaVatPham;
        var popup = tower == Farm ? kho.dialoKhoCap : kho.dialogChuaCap;
        Assert.StartsWith(towerName + ": ", reading.Content);
        if (tower == Farm) TowerRoom.StoreCrop(0); else TowerRoom.StoreAnimalProduct(0);
        Assert.StartsWith(towerName + ": ", reading.Content);
        Assert.StartsWith(towerName + ": ", popup.Content);
        // Lowers the capacity to what is stored now, which makes the tower full without filling
        // it. It comes after the first store, which needs room to succeed.
        if (tower == Farm) kho.MaxSucChuaNongSan = kho.SucChuaNongSan; else kho.MaxSucChuaVatPham = kho.SucChuaVatPham;
        game.Advance(2.1);
        if (tower == Farm) TowerRoom.StoreCrop(0); else TowerRoom.StoreAnimalProduct(0);
        // A space after the name, where the reading has a colon, tells the refusal apart from the
        // text shown after a successful store.
        Assert.StartsWith(towerName + " ", popup.Content);
        Assert.Equal(Texts.In(lang, TextKey.Tower.Full, towerName, tower == Farm ? kho.SucChuaNongSan : kho.SucChuaVatPham,
            tower == Farm ? kho.MaxSucChuaNongSan : kho.MaxSucChuaVatPham), popup.Content);
    }

    /// <summary>
    /// A drift of 0.1 world units still counts as a tap, while 0.6 makes it a drag. The last row
    /// has the short drift, so only the lock can stop it.
    /// </summary>
    [Theory]
    [InlineData("NhaKho", 0.1f, false, true)]
    [InlineData("NhaChua", 0.1f, false, true)]
    [InlineData("NhaKho", 0.6f, false, false)]
    [InlineData("NhaChua", 0.1f, true, false)]
    public void A_short_press_opens_the_dialog_a_moved_one_or_one_under_the_tutorial_lock_does_not(string name, float moved, bool locked, bool opens)
    {
        var tower = Of(name);
        var game = Start(tower, 0, 0, 200, 10);
        // Start clears this flag, so the row's own value has to be set after it.
        MnHuongDan.instance.HDNhaChinh = locked;
        var p = game.Object(tower.Name).Position;
        var from = game.Runner.ScreenOf(new Vector2(p.X, p.Y));
        var to = game.Runner.ScreenOf(new Vector2(p.X + moved, p.Y));

        game.Runner.Press(from);
        // The pressed look begins on the press itself, even under the lock, and the release ends
        // it whether or not the dialog opens.
        Assert.True(game.Object(tower.Name).RequireComponent<Animator>().GetBool(TapBuilding.IsClick));
        game.Runner.Move(to);
        game.Runner.Release(to);

        Assert.Equal(opens, game.Object(tower.Dialog).ActiveSelf);
        Assert.False(game.Object(tower.Name).RequireComponent<Animator>().GetBool(TapBuilding.IsClick));
        // The sound follows the lock and not the dialog: the press that moved too far still plays
        // effect 0 once, and the locked one plays nothing.
        Assert.Equal(locked ? [] : new[] { 0 }, game.Audio.EffectIndexes);
    }
}
