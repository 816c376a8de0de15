/*
 * Checks how the farm's panels share the screen: what closes them, what they keep from the map
 * beneath, and where messages told on a panel may lie. Open brings up a panel by the names in
 * ModalPanels, and the two theories run each of those panels through a click outside and through
 * Esc. The other tests cover the seed shop, which leaves the map free, the level-up popup with its
 * diamonds, and the messages of the market and the upgrade dialog. mainCamera.camKlock is the sign
 * used throughout for whether a panel holds the map.
 */
using System.Numerics;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.panels;
using Farm.Game.storage;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.panels;

/// <summary>Every panel of the farm under the one rule: one open at a time, a click outside and Esc close it.</summary>
public class PanelRuleTests
{
    private static FarmTestGame Start()
    {
        // Lessons lock the map and most panels on a new farm; these tests are about the panels themselves.
        return FarmTestGame.Start(store: Lessons.Learnt());
    }

    /// <summary>
    /// Taps at the building's place in the world, so the press goes through the map as a player's
    /// would and fails if something covers the building.
    /// </summary>
    private static void TapBuilding(FarmTestGame game, string name)
    {
        var p = game.Object(name).Position;
        game.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>Each modal panel with the way a player opens it.</summary>
    public static TheoryData<string, string> ModalPanels => new()
    {
        { "settings", "Panels/goSetting" },
        { "mods", "Panels/goMods" },
        { "exit", "Panels/DialogExitGame" },
        { "menu", "Panels/PauseMenu" },
        { "market", "Panels/KhoVP" },
        { "farm tower", "Panels/NhaKhoCap" },
        { "items tower", "Panels/NhaChuaCap" },
        { "main house", "Panels/Nhachinh" },
        { "import card", "Panels/ImportCard" },
    };

    private static void Open(FarmTestGame game, string panel)
    {
        switch (panel)
        {
            case "settings": game.Tap(game.Object("HUD/SettingButton")); break;
            case "exit": Setting.instance.showDialogExitGame(); break;
            // Back brings up the menu only while nothing else is open, so this must be the first
            // panel the test opens.
            case "menu": game.Runner.Frame(InputScript.Back()); break;
            case "mods": ModsPage.instance.Open(); break;
            case "market": TapBuilding(game, "Kho"); break;
            case "farm tower": TapBuilding(game, "NhaKho"); break;
            case "items tower": TapBuilding(game, "NhaChua"); break;
            case "main house": TapBuilding(game, "NhaChinh"); break;
            case "import card":
                // The offer is shared with the import card's own tests. The frame after it lets
                // the card come up before the caller looks at it.
                FarmTransfer.instance.Offer(FarmTransferTests.Offer);
                game.Frame();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(ModalPanels))]
    public void A_click_on_the_map_outside_a_panel_closes_it_and_touches_nothing_on_the_map(string panel, string path)
    {
        var game = Start();
        // Plot 1 moved to the left edge of the screen, clear of every panel.
        var plot = game.Plot(1);
        // The screen point is turned into a world point through the camera, and the plot's parent
        // is then moved by the difference, so the plot itself lands exactly there.
        var edge = game.World.MainCamera!.ScreenToWorld(new Vector2(90, 360));
        plot.GameObject.Parent!.Position += new Vector3(edge - plot.At(), 0);
        game.Frame();
        Open(game, panel);
        var shown = game.Object(path);
        Assert.True(shown.ActiveSelf);
        // A modal panel has to lock the camera and be counted as a modal overlay; either alone
        // would not keep the map still and untouched.
        Assert.True(mainCamera.insMainCam.camKlock);
        Assert.True(game.World.Ui.Overlays.ModalOpen);

        // The plot's tap would open its palette; the click only closes the panel.
        game.Tap(plot.At());

        Assert.False(shown.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.False(ManagerTool.instance.HasOpenPalette);
        Assert.Equal(2, game.Audio.EffectIndexes.Last());
        // The same tap now opens the palette. This proves that the plot could be tapped at that
        // spot, so the first click was held back by the panel and did not simply miss.
        game.Tap(plot.At());
        Assert.True(ManagerTool.instance.HasOpenPalette);
    }

    [Theory]
    [MemberData(nameof(ModalPanels))]
    public void Esc_closes_the_open_panel_and_brings_up_the_menu_only_when_nothing_is_open(string panel, string path)
    {
        var game = Start();
        Open(game, panel);

        // For the menu's own row, this press closes the menu and the next one brings it back.
        game.Runner.Frame(InputScript.Back());

        Assert.False(game.Object(path).ActiveSelf);
        // One press does one thing: the press that closes a panel must not go on to open the menu.
        Assert.False(PauseMenu.instance.menu.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);
        game.Runner.Frame(InputScript.Back());
        Assert.True(PauseMenu.instance.menu.ActiveSelf);
    }

    [Fact]
    public void Opening_a_panel_closes_the_one_that_was_open_and_lets_the_map_go()
    {
        var game = Start();
        TapBuilding(game, "NhaChinh");
        Assert.True(clickNhaChinh.insClickHome.Nhachinh.ActiveSelf);

        // The main house had locked the map. The seed shop is not modal, so opening it must
        // release the lock that the closed panel held.
        MnHG.insMnHG.BtnHG();

        Assert.False(clickNhaChinh.insClickHome.Nhachinh.ActiveSelf);
        Assert.True(MnHG.insMnHG.showShopHG);
        Assert.False(mainCamera.insMainCam.camKlock);
        // The whole list is compared, so a panel that was hidden but not taken off the open
        // overlays would fail here.
        Assert.Equal([MnHG.insMnHG.mainShopHG], game.World.Ui.Overlays.Open.Select(o => o.GameObject));
    }

    [Fact]
    public void A_drag_that_begins_on_the_seed_shop_and_the_wheel_over_a_panel_leave_the_map_where_it_is()
    {
        var game = Start();
        MnHG.insMnHG.BtnHG();
        // Gives the shop time to come to rest before its rectangle is read.
        game.Advance(0.5);
        var camera = mainCamera.insMainCam;
        var at = camera.GameObject.Position;
        var size = camera.mcam.Size;
        var shop = MnHG.insMnHG.mainShopHG.RequireComponent<UIElement>().Rect;
        // A point 4 units inside the shop's left edge, at half its height, turned from canvas to
        // screen units because the input script works in screen units.
        var onShop = game.World.Ui.CanvasToScreen(new Vector2(shop.X + 4, shop.Center.Y));

        // What counts is where the drag begins: it starts on the shop, so the map must not follow
        // even though the pointer moves 400 across and 200 up or down.
        game.Runner.Drag(onShop, onShop + new Vector2(400, 200), 0.3);
        game.Runner.Frame(InputScript.Wheel(onShop, 3));

        Assert.Equal(at, camera.GameObject.Position);
        // The wheel would show as a change of the camera's size, the drag as a change of its
        // position.
        Assert.Equal(size, camera.mcam.Size);
    }

    [Fact]
    public void The_level_up_popup_closes_at_a_click_and_gives_its_diamonds_once()
    {
        var game = Start();
        var exp = KinhNghiem.insExp;
        int diamonds = Kimcuong.insKimcuong.valueKC;
        // Gains exactly what the first level asks for, which brings one level and its popup.
        exp.Exp(exp.maxExpLevel[0]);
        game.Frame();
        Assert.True(LevelUpPopup.instance.Uplevel.ActiveSelf);

        // The popup does not take a press at once, so the test waits until the point can be
        // pressed. The point is in screen units and goes to the runner directly.
        game.WaitUntilPressable(new Vector2(100, 100));
        game.Runner.Tap(new Vector2(100, 100));

        Assert.False(LevelUpPopup.instance.Uplevel.ActiveSelf);
        Assert.Equal(diamonds + LevelUpPopup.PopupDiamonds, Kimcuong.insKimcuong.valueKC);
        Assert.False(mainCamera.insMainCam.camKlock);
        // Runs past the moment the popup would have closed by itself. If its timer were still
        // alive after the click, the diamonds would be paid a second time here.
        game.Advance(LevelUpPopup.PopupSeconds + 1);
        Assert.Equal(diamonds + LevelUpPopup.PopupDiamonds, Kimcuong.insKimcuong.valueKC);
    }

    [Fact]
    public void Left_alone_the_level_up_popup_still_closes_after_its_time_with_its_diamonds()
    {
        var game = Start();
        var exp = KinhNghiem.insExp;
        int diamonds = Kimcuong.insKimcuong.valueKC;
        exp.Exp(exp.maxExpLevel[0]);
        game.Frame();

        // A tenth of a second over the popup's time, with no press at all, so only the timer can
        // have closed it and paid the diamonds.
        game.Advance(LevelUpPopup.PopupSeconds + 0.1);

        Assert.False(LevelUpPopup.instance.Uplevel.ActiveSelf);
        Assert.Equal(diamonds + LevelUpPopup.PopupDiamonds, Kimcuong.insKimcuong.valueKC);
    }

    private static RectF RectOf(Farm.Engine.Scene.GameObject obj) => obj.RequireComponent<UIElement>().Rect;

    /// <summary>
    /// Testing two opposite corners is enough, since the rectangles are not rotated.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) => outer.Contains(inner.Min) && outer.Contains(inner.Max);

    /// <summary>
    /// Like the layout rule for messages, a shared edge is not an overlap; only a common area above
    /// zero counts.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.Intersect(b) is var o && o.Width * o.Height > 0;

    [Fact]
    public void A_refused_sale_is_told_inside_the_market_clear_of_its_tabs_and_its_goods()
    {
        var game = Start();
        TapBuilding(game, "Kho");
        game.Tap(game.Object("Panels/KhoVP/Detail/Ban10"));
        game.Frame();

        var message = RectOf(game.Object("Messages/DialogKho"));
        Assert.True(game.Object("Messages/DialogKho").ActiveSelf);
        // The message must lie wholly within the market's frame and still leave the parts below
        // uncovered, so it has to fit in the space between them.
        Assert.True(Inside(message, RectOf(game.Object("Panels/KhoVP"))));
        foreach (var part in new[] { "Tab0", "Tab3", "List", "Detail" })
            Assert.False(Overlaps(message, RectOf(game.Object("Panels/KhoVP/" + part))), part);
    }

    [Fact]
    public void A_refused_upgrade_and_a_done_one_are_told_on_the_upgrade_dialog_clear_of_the_prices()
    {
        var store = new Farm.Engine.Platform.MemorySaveStore();
        // Level and gold are set high enough for the upgrade to go through with gold, and they
        // must be in the store before the game starts.
        store.SetInt(KinhNghiem.LevelKey, 20);
        store.SetInt(Vang.Key, 100000);
        var game = FarmTestGame.Start(store: store);
        // This farm has not gone through the lessons as the others here have, so the main house's
        // lesson flag is cleared by hand before the tower is tapped.
        MnHuongDan.instance.HDNhaChinh = false;
        TapBuilding(game, "NhaKho");
        game.Tap(game.Object("Panels/NhaKhoCap/tuyChon"));
        var dialog = RectOf(game.Object("Panels/NhaKhoCap"));
        // The parts of the dialog that have to stay readable while a message is up: both prices,
        // both upgrade buttons and the options button.
        var prices = new[] { "nangcap/GiaVang", "nangcap/GiaKC", "nangcap/NangCapVang", "nangcap/NangCapKC", "tuyChon" };

        game.Tap(game.Object("Panels/NhaKhoCap/nangcap/NangCapVang"));
        game.Frame();
        var done = RectOf(ManagerDialogText.instance.txtBetween.GameObject.Parent!);
        Assert.True(ManagerDialogText.instance.checkBetween);
        Assert.True(Inside(done, dialog));
        foreach (var part in prices) Assert.False(Overlaps(done, RectOf(game.Object("Panels/NhaKhoCap/" + part))), part);

        // Without the diamonds of the next level, the refusal shows on the same strip.
        Kimcuong.insKimcuong.munusKC(Kimcuong.insKimcuong.valueKC);
        game.Tap(game.Object("Panels/NhaKhoCap/nangcap/NangCapKC"));
        game.Frame();
        var refused = RectOf(MnKhoVP.insMnKhoVP.dialoKhoCap.GameObject.Parent!);
        Assert.True(MnKhoVP.insMnKhoVP.isRunKhoCap);
        Assert.True(Inside(refused, dialog));
    }
}
