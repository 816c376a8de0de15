using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.tutorial;

public class TutorialTests
{
    /// <summary>A point of the screen, as fractions of its width and height from the top left, on the map.</summary>
    private static Vector2 Ground(FarmTestGame game, float x, float y)
    {
        var cam = game.World.MainCamera!;
        cam.PixelWidth = game.Runner.ScreenWidth;
        cam.PixelHeight = game.Runner.ScreenHeight;
        return cam.ScreenToWorld(new Vector2(x * game.Runner.ScreenWidth, y * game.Runner.ScreenHeight));
    }

    private static void Sized(FarmTestGame game, int width, int height)
    {
        game.Runner.ScreenWidth = width;
        game.Runner.ScreenHeight = height;
        game.Advance(0.6);
    }

    [Fact]
    public void A_hand_shown_on_an_entry_scrolled_out_of_the_bar_brings_the_entry_into_view()
    {
        // A farm past its lessons: the hand is the animal lesson's, put on the last animal's card in a small window.
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        game.World.Ui.UserScale = 1.5f;
        Sized(game, 800, 600);
        var shop = MnVatnuoi.insMnVatnuoi;
        shop.ShopShowVatNuoi();
        game.Frame();
        var cards = Farm.Game.scenes.views.ShopBarView.Entries(shop.mainShop);
        var last = cards.GetChild(cards.ChildCount - 1);
        var hand = HDChanNuoi.instance.tayGiongNuoi.RequireComponent<PointingHand>();
        HDChanNuoi.instance.PointAtAnimal(last);
        Assert.False(hand.Pointing);

        hand.GameObject.SetActive(true);
        game.Frame();

        Assert.True(hand.Pointing);
        var list = shop.mainShop.GetComponentInChildren<Farm.Engine.UI.ScrollView>()!.GameObject.RequireComponent<Farm.Engine.UI.UIElement>().Rect;
        var card = last.RequireComponent<Farm.Engine.UI.UIElement>().Rect;
        Assert.True(card.Min.X >= list.Min.X - 0.01f && card.Max.X <= list.Max.X + 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 800)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600, 1.5f, "vi")]
    [InlineData(1280, 720, 1.5f, "vi")]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 1, "vi")]
    public void A_new_player_who_only_presses_where_the_hands_point_goes_through_every_lesson_across_two_relaunches(int width, int height, float ui = 1, string language = "en")
    {
        var start = new MemorySaveStore();
        start.SetFloat(Farm.Game.panels.Setting.UiScaleKey, ui);
        var game = FarmTestGame.Start(language, start);
        Sized(game, width, height);
        var store = game.Store;
        string[] mapLocked = ["HDCamera", "HDHG", "HDKho", "HDNha", "HDNhaChinh", "HDNhaMay"];

        // Harvest: plot 1, then the sickle over it.
        Assert.Equal(mapLocked, game.LocksSet());
        game.TapHand("HDCayTrong.tay");
        game.DragFromHand("HDCayTrong.tayCongCuRuong", game.Plot(1).At());
        Assert.Equal(1, store.GetInt(HDCayTrong.StatusHDRuong));

        // Till: plot 1 again, then the land tool over it; the map is free and the next lesson waits for level 2,
        // pointing at what brings it.
        game.TapHand("HDCayTrong.tay");
        game.DragFromHand("HDCayTrong.Xeng", game.Plot(1).At());
        Assert.Equal((1, ruong.Tilled), (store.GetInt(HDCayTrong.StatusHDLamMoiODat), game.Plot(1).status));
        game.Frame();
        Assert.Equal(["LevelWait.tay"], game.HandsInSight());
        Assert.Empty(game.LocksSet());

        // Sow, from level 2; a relaunch in the middle leads on from the shop button.
        game.LevelUp();
        Assert.Equal(["HDTrongCay.tayShop"], game.HandsInSight());
        game.Restart();
        Sized(game, width, height);
        Assert.Equal(["HDCamera", "HDKho", "HDNha", "HDNhaChinh", "HDNhaMay", "HDRuong"], game.LocksSet());
        game.TapHand("HDTrongCay.tayShop");
        game.TapHand("HDTrongCay.tayHG");
        game.DragFromHand("HDTrongCay.tayHGLua", game.Plot(1).At());
        Assert.Equal((1, ruong.Growing), (store.GetInt(HDTrongCay.StatusHDTrongCay), game.Plot(1).status));
        Assert.Equal(["LevelWait.tay"], game.HandsInSight());

        // Buy a plot, from level 3: the shop button gives its 100 gold once.
        game.LevelUp();
        int gold = Vang.insVang.valueVang;
        game.TapHand("HDMuaODat.tayShop");
        Assert.Equal(gold + 100, Vang.insVang.valueVang);
        // A second press of the shop button neither closes the bar nor gives more.
        game.Runner.Tap(game.Runner.ScreenOf(game.Object("FieldHUD/btnShop").RequireComponent<Farm.Engine.UI.UIElement>()));
        game.Advance(0.4);
        Assert.Equal(gold + 100, Vang.insVang.valueVang);
        game.TapHand("HDMuaODat.tayNha");
        // The new plot goes one column left of the field's middle row.
        game.DragFromHand("HDMuaODat.tayNhaODat", game.Plot(4).At() - (game.Plot(2).At() - game.Plot(1).At()));
        Assert.Equal(1, store.GetInt(HDMuaODat.StatusHDMuaODat));
        Assert.Equal(["LevelWait.tay"], game.HandsInSight());
        Assert.Empty(game.LocksSet());

        // Buy a pen, from level 4: the hand then waits on the new pen.
        game.LevelUp();
        game.TapHand("HDChanNuoi.tayShop");
        game.TapHand("HDChanNuoi.tayNha");
        game.DragFromHand("HDChanNuoi.tayChuong", Ground(game, 0.3f, 0.55f));
        Assert.Equal(1, store.GetInt(HDChanNuoi.StatusHDChanNuoi));
        Assert.Equal(["HDChanNuoi.tayCanvas"], game.HandsInSight());

        // Buy an animal, after a relaunch: the hand waits on the pen, the camera taken to it, and nothing is locked
        // until the player taps it.
        game.Restart();
        Sized(game, width, height);
        Assert.Equal(["HDChanNuoi.tayCanvas"], game.HandsInSight());
        Assert.Empty(game.LocksSet());
        game.TapHand("HDChanNuoi.tayCanvas");
        game.TapHand("HDChanNuoi.tayGiongNuoi");
        game.TapHand("HDChanNuoi.tayBuyGN");
        Assert.Equal((1, 1), (store.GetInt(HDChanNuoi.StatusHDMuaVatNuoi), store.GetInt("StatusChuong01")));

        // Buy the feed mill: the shop button, its factory card, the mill's entry; then the hand waits on the mill.
        game.TapHand("HDChanNuoi.tayShop");
        game.TapHand("HDChanNuoi.tayNhaMay");
        game.DragFromHand("HDChanNuoi.tayMayTACN", Ground(game, 0.75f, 0.3f));
        Assert.Equal(1, store.GetInt(HDChanNuoi.StatusHDMuaNhaMay));
        game.Advance(0.6);

        // Make the first feed: the mill, then its first feed dragged onto it.
        game.TapHand("HDChanNuoi.tayCanvas");
        var mill = game.World.Scene.FindAll<NhaMay>().Single();
        game.DragFromHand("HDChanNuoi.tayTASX", FieldDriving.Middle(mill.GameObject));
        Assert.Equal(1, store.GetInt(HDChanNuoi.StatusHDSXTACN));
        Assert.Empty(game.HandsInSight());
        Assert.Empty(game.LocksSet());

        // The tutorial is over for good.
        game.Restart();
        Sized(game, width, height);
        Assert.Empty(game.HandsInSight());
        Assert.Empty(game.LocksSet());
    }


    /// <summary>A farm that has learnt the first <paramref name="learnt"/> lessons' flags, at level index <paramref name="level"/>.</summary>
    private static MemorySaveStore Learnt(int learnt, int level)
    {
        var store = new MemorySaveStore();
        for (int i = 0; i < Lessons.Flags.Length; i++) store.SetInt(Lessons.Flags[i], i < learnt ? 1 : 0);
        store.SetInt("Level", level);
        return store;
    }

    [Theory]
    // The harvest and the tilling lessons, on plot 1.
    [InlineData(0, 0, "HDCayTrong.tay", "HDCamera HDHG HDKho HDNha HDNhaChinh HDNhaMay", null)]
    [InlineData(1, 0, "HDCayTrong.tay", "HDCamera HDHG HDKho HDNha HDNhaChinh HDNhaMay", null)]
    // Sowing, from level 2; below it the farm is free, and a hand points at what brings the level.
    [InlineData(2, 0, "LevelWait.tay", "", null)]
    [InlineData(2, 1, "HDTrongCay.tayShop", "HDCamera HDKho HDNha HDNhaChinh HDNhaMay HDRuong", "sowing")]
    // A plot, from level 3.
    [InlineData(3, 1, "LevelWait.tay", "", null)]
    [InlineData(3, 2, "HDMuaODat.tayShop", "HDCamera HDHG HDKho HDNhaChinh HDNhaMay HDRuong", "plot")]
    // A pen, from level 4.
    [InlineData(4, 2, "LevelWait.tay", "", null)]
    [InlineData(4, 3, "HDChanNuoi.tayShop", "HDCamera HDHG HDKho HDNhaChinh HDNhaMay HDRuong", "pen")]
    // An animal, on a farm with no pen to tap: nothing.
    [InlineData(5, 3, "", "", null)]
    // The feed mill.
    [InlineData(6, 3, "HDChanNuoi.tayShop", "HDCamera HDHG HDKho HDNha HDNhaChinh HDRuong", "mill")]
    // The first feed, on a farm with no mill to tap: nothing; and after the last lesson, nothing ever.
    [InlineData(7, 3, "", "", null)]
    [InlineData(8, 3, "", "", null)]
    public void A_relaunch_in_the_middle_of_a_lesson_sets_out_that_lesson_again(int learnt, int level, string hand, string locks, string? camera)
    {
        var game = FarmTestGame.Start(store: Learnt(learnt, level));
        var start = mainCamera.insMainCam.GameObject.Position;
        game.Advance(0.6);

        Assert.Equal(hand.Split(' ', StringSplitOptions.RemoveEmptyEntries), game.HandsInSight());
        Assert.Equal(locks.Split(' ', StringSplitOptions.RemoveEmptyEntries), game.LocksSet());
        var l = MnHuongDan.instance;
        var at = mainCamera.insMainCam.GameObject.Position;
        Vector2 expected = camera switch
        {
            "sowing" => l.sowingCamera,
            "plot" => l.plotCamera,
            "pen" => l.penCamera,
            "mill" => l.millCamera,
            _ => new Vector2(start.X, start.Y),
        };
        Assert.True(Vector2.Distance(expected, new Vector2(at.X, at.Y)) < 0.01f, $"camera at {at}, expected {expected}");
    }

    [Theory]
    // The harvest, tilling, sowing, plot, pen and mill lessons, each holding the map.
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(6, 3)]
    public void While_a_lesson_holds_the_map_Esc_brings_up_the_menu_whose_exit_asks_whether_to_quit_and_the_music_volume_is_in_reach(int learnt, int level)
    {
        var game = FarmTestGame.Start(store: Learnt(learnt, level));
        game.Advance(0.6);
        var hands = game.HandsInSight();
        var locks = game.LocksSet();
        Assert.Single(hands);
        Assert.Contains("HDCamera", locks);
        var exit = mainCamera.insMainCam.DialogExitGame;
        var menu = PauseMenu.instance.menu;

        // Esc brings up the menu, whose Exit asks; Esc goes back to the menu, and Esc again to the lesson as it was.
        game.Runner.Frame(InputScript.Back());
        Assert.True(menu.ActiveSelf);
        Assert.Null(game.LineInSight());
        game.Tap(game.Object("Panels/PauseMenu/" + TextKey.Settings.Exit));
        Assert.True(exit.ActiveSelf);
        game.Runner.Frame(InputScript.Back());
        game.Frame();
        Assert.False(exit.ActiveSelf);
        Assert.True(menu.ActiveSelf);
        game.Runner.Frame(InputScript.Back());
        Assert.False(menu.ActiveSelf);
        game.Advance(0.4);
        Assert.Equal(hands, game.HandsInSight());

        // The gear opens the settings; the music slider sets the music's volume.
        game.Tap(game.Object("HUD/SettingButton"));
        Assert.True(Setting.instance.goSetting.ActiveSelf);
        var slider = game.Object("Panels/goSetting/Music/Slider").RequireComponent<UIElement>().Rect;
        var onSlider = game.World.Ui.CanvasToScreen(new Vector2(slider.X + 0.3f * slider.Width, slider.Center.Y));
        game.WaitUntilPressable(onSlider);
        game.Runner.Tap(onSlider);
        Assert.InRange(game.Audio.MusicVolume, 0.2f, 0.4f);
        game.Runner.Frame(InputScript.Back());
        Assert.False(Setting.instance.goSetting.ActiveSelf);
        game.Advance(0.4);
        Assert.Equal(hands, game.HandsInSight());
        Assert.Equal(locks, game.LocksSet());
        game.CheckHandAndLine(hands[0]);
    }

    [Fact]
    public void Esc_in_the_middle_of_a_lesson_closes_the_bar_the_hand_points_the_way_again_and_Esc_then_brings_up_the_menu()
    {
        var game = FarmTestGame.Start(store: Learnt(2, 1));
        game.Advance(0.6);
        game.TapHand("HDTrongCay.tayShop");
        game.TapHand("HDTrongCay.tayHG");
        Assert.Equal(["HDTrongCay.tayHGLua"], game.HandsInSight());

        game.Runner.Frame(InputScript.Back());
        game.Advance(0.6);
        Assert.False(PauseMenu.instance.menu.ActiveSelf);
        game.CheckHandAndLine("HDTrongCay.tayShop");
        game.Runner.Frame(InputScript.Back());
        Assert.True(PauseMenu.instance.menu.ActiveSelf);
    }

    [Fact]
    public void Harvesting_only_plot_1_and_tilling_it_leaves_a_hand_on_a_ripe_plot_that_leads_to_level_2_and_the_sowing_lesson()
    {
        var game = FarmTestGame.Start();
        game.TapHand("HDCayTrong.tay");
        game.DragFromHand("HDCayTrong.tayCongCuRuong", game.Plot(1).At());
        game.TapHand("HDCayTrong.tay");
        game.DragFromHand("HDCayTrong.Xeng", game.Plot(1).At());
        Assert.Equal(0, KinhNghiem.insExp.level);

        // The player follows the hand alone: it stays on a ripe plot, says what the harvests bring, and moves on to the
        // next ripe plot after each one, until the level comes and the sowing lesson with it.
        var harvested = new List<int>();
        while (KinhNghiem.insExp.level == 0)
        {
            game.Frame();
            game.CheckHandAndLine("LevelWait.tay");
            Assert.Equal("Harvest more wheat to reach level 2", game.LineInSight()!.Value.Text);
            var plot = game.HandObject("LevelWait.tay").RequireComponent<PointingHand>().target!.GetComponentInChildren<ruong>()!;
            Assert.Equal(ruong.Ripe, plot.status);
            game.TapHand("LevelWait.tay");
            var sickle = ManagerTool.instance.goCcThuHoach.Find("Niem")!;
            Assert.True(sickle.ActiveInHierarchy, $"plot {plot.idRuong} offers no sickle");
            game.Runner.Drag(game.Runner.ScreenOf(sickle.At()), game.Runner.ScreenOf(plot.At()), 0.3);
            game.Advance(0.4);
            Assert.Equal(ruong.Untilled, plot.status);
            harvested.Add(plot.idRuong);
            Assert.True(harvested.Count < 9, "nine harvests and still no level 2");
        }
        Assert.Equal(harvested.Count, harvested.Distinct().Count());
        game.Advance(6);
        game.CheckHandAndLine("HDTrongCay.tayShop");
    }

    [Fact]
    public void After_a_relaunch_a_tap_on_the_pen_leads_on_and_a_closed_animal_shop_sends_the_hand_back_to_that_pen()
    {
        var store = LivestockPlay.FarmWithPen(animals: 0);
        store.SetInt(HDChanNuoi.StatusHDMuaVatNuoi, 0);
        store.SetInt(HDChanNuoi.StatusHDMuaNhaMay, 0);
        store.SetInt(HDChanNuoi.StatusHDSXTACN, 0);
        var game = LivestockPlay.Open(store);
        var pen = game.Pen(0, 1).GameObject;
        game.Advance(0.6);
        Assert.Equal(["HDChanNuoi.tayCanvas"], game.HandsInSight());
        FieldDriving.LookAt(game, pen.At());

        game.Tap(FieldDriving.Middle(pen));
        game.Advance(0.4);
        Assert.Equal(["HDChanNuoi.tayGiongNuoi"], game.HandsInSight());
        Assert.Contains("HDCamera", game.LocksSet());

        // The shop closed without a purchase: the hand is back on the pen, and a tap there opens the shop again.
        MnVatnuoi.insMnVatnuoi.GameObject.World.Ui.Overlays.HideAll();
        game.Advance(0.4);
        game.TapHand("HDChanNuoi.tayCanvas");
        game.TapHand("HDChanNuoi.tayGiongNuoi");
        game.TapHand("HDChanNuoi.tayBuyGN");
        Assert.Equal(1, store.GetInt(HDChanNuoi.StatusHDMuaVatNuoi));
        Assert.Equal(["HDChanNuoi.tayShop"], game.HandsInSight());
    }

    [Fact]
    public void After_a_relaunch_a_tap_on_the_mill_leads_on_to_the_first_feed()
    {
        var store = LivestockPlay.FarmWithMill();
        store.SetInt(HDChanNuoi.StatusHDSXTACN, 0);
        var game = LivestockPlay.Open(store);
        var mill = game.Mill(1).GameObject;
        game.Advance(0.6);
        Assert.Equal(["HDChanNuoi.tayCanvas"], game.HandsInSight());
        Assert.Empty(game.LocksSet());
        FieldDriving.LookAt(game, mill.At());

        game.Tap(FieldDriving.Middle(mill));
        game.Advance(0.4);
        game.DragFromHand("HDChanNuoi.tayTASX", FieldDriving.Middle(mill));
        Assert.Equal(1, store.GetInt(HDChanNuoi.StatusHDSXTACN));
        Assert.Empty(game.LocksSet());
        Assert.Empty(game.HandsInSight());
    }

    [Fact]
    public void The_hands_keep_to_their_controls_when_the_window_changes_size_the_pen_is_moved_and_the_map_zoomed()
    {
        var game = LivestockPlay.Open(LivestockPlay.Farm(level: 3, livestockLessonsDone: false));
        game.Advance(0.6);

        // The window shrinks and grows while the hands point at the shop's controls.
        Sized(game, 1000, 800);
        game.TapHand("HDChanNuoi.tayShop");
        Sized(game, 1920, 1080);
        game.TapHand("HDChanNuoi.tayNha");
        Sized(game, 1280, 720);
        game.DragFromHand("HDChanNuoi.tayChuong", Ground(game, 0.3f, 0.55f));
        var pen = game.World.Scene.FindAll<clickChuong>().Single().GameObject;
        Assert.Equal(["HDChanNuoi.tayCanvas"], game.HandsInSight());

        // The pen is carried elsewhere and the map zoomed in around it: the hand goes with the pen.
        var to = Ground(game, 0.8f, 0.6f);
        Tests.world.MovingPlay.Carry(game, FieldDriving.Middle(pen), to);
        Tests.world.MovingPlay.Release(game);
        Assert.True(Vector2.Distance(to, pen.Parent!.At()) < 0.5f, $"the pen stands at {pen.Parent!.At()}");
        var tip = game.HandObject("HDChanNuoi.tayCanvas").RequireComponent<PointingHand>().TipPoint;
        Assert.True(pen.GetComponentInChildren<Farm.Engine.Physics.BoxCollider>()!.Contains(tip), $"the hand points at {tip}, the pen is at {pen.At()}");
        game.World.MainCamera!.Size *= 0.6f;
        FieldDriving.LookAt(game, pen.At() + new Vector2(1, 0.5f));
        MnHuongDan.instance.HDCamera = true;

        game.TapHand("HDChanNuoi.tayCanvas");
        Assert.Equal(["HDChanNuoi.tayGiongNuoi"], game.HandsInSight());
    }

    [Fact]
    public void A_hand_nudges_the_way_it_points_and_comes_back_to_its_tip()
    {
        var game = FarmTestGame.Start();
        var hand = game.HandObject("HDCayTrong.tay");
        var pointer = hand.RequireComponent<PointingHand>();
        var tip = pointer.TipPoint;
        var way = Vector2.Normalize(pointer.toward);
        var offsets = new List<Vector2>();
        for (int i = 0; i < 60; i++)
        {
            game.Advance(pointer.period / 60);
            offsets.Add(new Vector2(hand.Position.X, hand.Position.Y) - tip);
        }

        Assert.Equal(tip, pointer.TipPoint);
        // Along the finger only, from the tip out to its reach and back.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X * way.Y - o.Y * way.X) < 1e-4f, $"off the finger's line: {o}"));
        Assert.InRange(offsets.Max(o => Vector2.Dot(o, way)), pointer.reach * 0.95f, pointer.reach * 1.0001f);
        Assert.InRange(offsets.Min(o => Vector2.Dot(o, way)), -1e-4f, pointer.reach * 0.05f);
    }

    [Fact]
    public void Tilling_with_a_level_to_spare_starts_the_sowing_lesson_at_once()
    {
        var store = new MemorySaveStore();
        store.SetInt("Level", 1);
        var game = FarmTestGame.Start(store: store);

        game.TapHand("HDCayTrong.tay");
        game.DragFromHand("HDCayTrong.tayCongCuRuong", game.Plot(1).At());
        game.TapHand("HDCayTrong.tay");
        game.DragFromHand("HDCayTrong.Xeng", game.Plot(1).At());

        Assert.Equal(["HDTrongCay.tayShop"], game.HandsInSight());
        Assert.Equal(["HDCamera", "HDKho", "HDNha", "HDNhaChinh", "HDNhaMay", "HDRuong"], game.LocksSet());
    }

    [Theory]
    [InlineData(3, "HDMuaODat.tayShop")]
    [InlineData(2, "")]
    public void Sowing_with_the_level_for_it_starts_the_plot_lesson_at_once_and_below_it_at_the_next_start(int level, string hand)
    {
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Tilled));
        store.SetInt(HDTrongCay.StatusHDTrongCay, 0);
        store.SetInt("Level", level);
        var game = FarmTestGame.Start(store: store);
        game.Advance(0.6);

        game.TapHand("HDTrongCay.tayShop");
        game.TapHand("HDTrongCay.tayHG");
        game.DragFromHand("HDTrongCay.tayHGLua", game.Plot(1).At());

        Assert.Equal(hand.Split(' ', StringSplitOptions.RemoveEmptyEntries), game.HandsInSight());
        game.Restart();
        Assert.Equal(["HDMuaODat.tayShop"], game.HandsInSight());
    }
}
