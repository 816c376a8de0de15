/*
 * Checks what the tooltip says, when it appears and goes, and where its box is placed. Two tables
 * drive the text tests: a row gives a name, a language and the expected words, and the name is
 * looked up in Cases or Controls for the way to reach the thing or control. Map cases write their
 * state into a save before the game starts on that save, with one FakeClock for both so that saved
 * countdowns agree with the game's time. Other tests drive the pointer, panels and frames
 * themselves. RestOn and RestAt, in Hovering, move the pointer, wait past the rest time and hand
 * back the shared Tooltip.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.scenes;
using Farm.Game.scenes.views;
using Farm.Game.Tests.buildings;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;

namespace Farm.Game.Tests.panels;

/// <summary>The tooltip by a mouse pointer at rest: what it says of each thing, in both languages, and when it shows.</summary>
public class TooltipTests
{
    /// <summary>A farm past its lessons at level index 8 with a coop of three chickens, a feed mill and a bakery, for every thing's states.</summary>
    private static MemorySaveStore TipFarm()
    {
        // Every helper writes into this one store, so the pen, the mill and the bakery end up in
        // the same save. The level is an index counted from 0: 8 is shown as level 9, which is why
        // the main house's tooltip speaks of level 10.
        var store = LivestockPlay.FarmWithPen(animals: 3);
        store.SetInt("Level", 8);
        LivestockPlay.FarmWithMill(store);
        FactoryPlay.FarmWithFactory(entry: 1, at: FactoryPlay.ThirdSpot, store: store);
        return Lessons.Learnt(store);
    }

    /// <summary>
    /// Saves one animal of pen 0-1, the pen the cases look up with Pen(0, 1). Only a producing
    /// animal gets a countdown; for the other states the remaining time is ignored.
    /// </summary>
    private static void Animal(MemorySaveStore store, FakeClock clock, int slot, int status, int remaining = 0)
    {
        store.SetInt(SaveKey.Of(clickChuong.StatusVatNuoiKey, 0, 1, slot), status);
        if (status == clickVatnuoi.Producing)
            SavedCountdown.For(clickChuong.TimeVatNuoiKey, clickChuong.TimeVatNuoiLastKey, 0, 1, slot).Write(store, clock, remaining);
    }

    /// <summary>
    /// Saves a plot's state and its crop kind, and a countdown only while it grows. The crop
    /// defaults to 0, which is wheat, so a ripe plot saved without a crop reads "Wheat — ripe";
    /// crop 2 reads "Carrot".
    /// </summary>
    private static void Plot(MemorySaveStore store, FakeClock clock, int id, int status, int crop = 0, int remaining = 0)
    {
        store.SetInt(SaveKey.Of(ruong.StatusRuongKey, id), status);
        store.SetInt(SaveKey.Of(ruong.StypeCayKey, id), crop);
        if (status == ruong.Growing) SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, id).Write(store, clock, remaining);
    }

    /// <summary>
    /// Puts mill 1 to work on a feed with the given seconds left. The idle case doesn't call this:
    /// it uses the mill as the shared farm saves it. Feed 0 is the one the tooltip calls chicken
    /// feed.
    /// </summary>
    private static void Mill(MemorySaveStore store, FakeClock clock, int feed, int remaining)
    {
        store.SetInt(SaveKey.Of(NhaMay.StatusNhaMayKey, 1), NhaMay.Working);
        store.SetInt(SaveKey.Of(NhaMay.StypeTAKey, 1), feed);
        SavedCountdown.For(NhaMay.TimeNhaMayTAKey, NhaMay.TimeNhaMayLastKey, 1).Write(store, clock, remaining);
    }

    /// <summary>
    /// Saves factory 1's state with product 0, which the tooltip calls bread. The product is
    /// written for a ready bakery too, since its text has to name what is waiting; the countdown is
    /// written only while it is making.
    /// </summary>
    private static void Bakery(MemorySaveStore store, FakeClock clock, int status, int remaining = 0)
    {
        store.SetInt(SaveKey.Of(NhaMaySXTA.StatusNhaMayDAKey, 1, 1), status);
        store.SetInt(SaveKey.Of(NhaMaySXTA.StypeDAKey, 1, 1), 0);
        if (status == NhaMaySXTA.Making)
            SavedCountdown.For(NhaMaySXTA.TimeSXDAKey, NhaMaySXTA.TimeNhaMaySXDALastKey, 1, 1).Write(store, clock, remaining);
    }

    /// <summary>
    /// How each case sets its farm up, where on the map its thing is and, when the middle of its box is something else's
    /// (a pen's animals stand there), the point of it to rest on; or a farm of its own, played to what it needs.
    /// </summary>
    private sealed record Case(Action<MemorySaveStore, FakeClock> Setup, Func<FarmTestGame, GameObject> Thing,
        Func<GameObject, Vector2>? Point = null, Func<string, FarmTestGame>? Own = null);

    // The pen's fence at its lower left, clear of its animals.
    private static Vector2 Fence(GameObject pen) => pen.RequireComponent<Collider>().Bounds.Min + new Vector2(0.2f, 0.2f);

    // Crop kinds 0 to 9 held as the counts given, the rest none: the farm tower's use.
    private static Action<MemorySaveStore, FakeClock> Crops(int wheat) => (store, _) =>
    {
        // The other nine kinds are set to 0 so that the tower's total is the wheat alone: 78 wheat
        // gives 78/100, whatever crops the store held before.
        for (int kind = 0; kind < 10; kind++) store.SetInt(SaveKey.Of("SLVPCT", kind), kind == 0 ? wheat : 0);
    };

    /// <summary>
    /// The keys must match the first column of MapTexts, or the lookup in the test throws. An empty
    /// setup means that the shared farm already has the thing in the state wanted. The things are
    /// given as functions because they can be found only once a game has started.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["plot, bare"] = new((s, c) => Plot(s, c, 2, ruong.Untilled), g => g.Plot(2).GameObject),
        ["plot, tilled"] = new((s, c) => Plot(s, c, 2, ruong.Tilled), g => g.Plot(2).GameObject),
        ["plot, growing"] = new((s, c) => Plot(s, c, 2, ruong.Growing, crop: 2, remaining: 130), g => g.Plot(2).GameObject),
        ["plot, ripe"] = new((s, c) => Plot(s, c, 2, ruong.Ripe), g => g.Plot(2).GameObject),
        ["fruit tree, growing"] = new(TreeAt(OldTree.Growing, 4000), g => g.Tree(0, 0).GameObject),
        ["fruit tree, bearing"] = new(TreeAt(OldTree.Bearing, 0), g => g.Tree(0, 0).GameObject),
        ["tree in the way"] = new((_, _) => { }, g => FieldDriving.Tree(g, 1).GameObject),
        ["rock in the way"] = new((_, _) => { }, g => FieldDriving.Rock(g, 1).GameObject),
        ["pen"] = new((_, _) => { }, g => g.Pen(0, 1).GameObject, Fence),
        ["animal, hungry"] = new((s, c) => Animal(s, c, 0, clickVatnuoi.Hungry), g => g.Pen(0, 1).Animal(0).GameObject),
        ["animal, producing"] = new((s, c) => Animal(s, c, 0, clickVatnuoi.Producing, 65), g => g.Pen(0, 1).Animal(0).GameObject),
        ["animal, ready"] = new((s, c) => Animal(s, c, 0, clickVatnuoi.Ready), g => g.Pen(0, 1).Animal(0).GameObject),
        ["feed mill, idle"] = new((_, _) => { }, g => g.Mill(1).GameObject),
        ["feed mill, working"] = new((s, c) => Mill(s, c, feed: 0, remaining: 45), g => g.Mill(1).GameObject),
        ["bakery, idle"] = new((_, _) => { }, g => g.Factory(1).GameObject),
        ["bakery, making"] = new((s, c) => Bakery(s, c, NhaMaySXTA.Making, 130), g => g.Factory(1).GameObject),
        ["bakery, ready"] = new((s, c) => Bakery(s, c, NhaMaySXTA.Ready), g => g.Factory(1).GameObject),
        ["farm tower"] = new(Crops(wheat: 78), g => NhaKho.instance.GameObject),
        ["farm tower, full"] = new(Crops(wheat: 100), g => NhaKho.instance.GameObject),
        ["items tower"] = new((s, _) => s.SetInt("SLVPCN0", 12), g => NhaChua.instance.GameObject),
        ["main house"] = new((_, _) => { }, g => clickNhaChinh.insClickHome.GameObject),
        ["market stall"] = new((_, _) => { }, g => clickKho.insClickKho.GameObject),
        ["building site, locked"] = new((_, _) => { }, g => g.Object("Sites/NhaTrangTri0-1")),
        // The popcorn maker's site opens with the level that first offers it, as the farm plays up to it.
        ["building site, open"] = new((_, _) => { }, g => g.Object("Sites/NhaMayTrangTri0-1"), Own: lang => TreePlay.FarmAtLevel(8, language: lang)),
    };

    // An apple tree planted on the meadow, as the tree shop writes one.
    private static Action<MemorySaveStore, FakeClock> TreeAt(int status, int remaining) => (store, clock) =>
    {
        // The tree helper builds a save of its own, so its ints and floats are copied over into
        // the farm's store, replacing the values of keys that both have. The clock is the one the
        // game will run on, which keeps the remaining time right.
        var trees = TreePlay.SaveWithTrees(clock, kind: 0, trees: 1, status, remaining, TreePlay.Meadow);
        foreach (var (key, value) in trees.Ints) store.SetInt(key, value);
        foreach (var (key, value) in trees.Floats) store.SetFloat(key, value);
    };

    public static TheoryData<string, string, string> MapTexts => new()
    {
        { "plot, bare", "en", "Plot — not tilled" },
        { "plot, bare", "vi", "Ô đất — chưa cày" },
        { "plot, tilled", "en", "Plot — tilled, ready to sow" },
        { "plot, tilled", "vi", "Ô đất — đã cày, sẵn sàng gieo hạt" },
        { "plot, growing", "en", "Carrot — ripe in 2 min 10 s" },
        { "plot, growing", "vi", "Cà rốt — chín sau 2 phút 10 giây" },
        { "plot, ripe", "en", "Wheat — ripe" },
        { "plot, ripe", "vi", "Lúa mì — đã chín" },
        { "fruit tree, growing", "en", "Apple tree — fruit in 1 h 6 min" },
        { "fruit tree, growing", "vi", "Cây táo — có quả sau 1 giờ 6 phút" },
        { "fruit tree, bearing", "en", "Apple tree — fruit ready to pick" },
        { "fruit tree, bearing", "vi", "Cây táo — quả đã chín, hái được rồi" },
        { "tree in the way", "en", "Tree in the way — 1 diamond to clear" },
        { "tree in the way", "vi", "Cây cản đường — dọn bằng 1 kim\u00a0cương" },
        { "rock in the way", "en", "Rock in the way — 2 diamonds to clear" },
        { "rock in the way", "vi", "Đá cản đường — dọn bằng 2 kim\u00a0cương" },
        { "pen", "en", "Chicken coop — 3/4 animals" },
        { "pen", "vi", "Chuồng gà — 3/4 con" },
        { "animal, hungry", "en", "Chicken — hungry" },
        { "animal, hungry", "vi", "Gà — đang đói" },
        { "animal, producing", "en", "Chicken — egg in 1 min 5 s" },
        { "animal, producing", "vi", "Gà — có trứng gà sau 1 phút 5 giây" },
        { "animal, ready", "en", "Chicken — egg ready" },
        { "animal, ready", "vi", "Gà — đã có trứng gà" },
        { "feed mill, idle", "en", "Feed mill — idle" },
        { "feed mill, idle", "vi", "Máy thức ăn — đang nghỉ" },
        { "feed mill, working", "en", "Feed mill — chicken feed ready in 45 s" },
        { "feed mill, working", "vi", "Máy thức ăn — thức ăn gà xong sau 45 giây" },
        { "bakery, idle", "en", "Bakery — idle" },
        { "bakery, idle", "vi", "Lò bánh mì — đang nghỉ" },
        { "bakery, making", "en", "Bakery — bread ready in 2 min 10 s" },
        { "bakery, making", "vi", "Lò bánh mì — bánh mì xong sau 2 phút 10 giây" },
        { "bakery, ready", "en", "Bakery — bread ready" },
        { "bakery, ready", "vi", "Lò bánh mì — bánh mì đã xong" },
        { "farm tower", "en", "Farm tower: 78/100" },
        { "farm tower", "vi", "Tháp nông sản: 78/100" },
        { "farm tower, full", "en", "Farm tower is full: 100/100" },
        { "farm tower, full", "vi", "Tháp nông sản đã đầy: 100/100" },
        { "items tower", "en", "Items tower: 12/40" },
        { "items tower", "vi", "Tháp vật phẩm: 12/40" },
        { "main house", "en", "Main house — what level 10 brings" },
        { "main house", "vi", "Nhà chính — xem cấp 10 mở ra gì" },
        { "market stall", "en", "Market stall — sell your goods" },
        { "market stall", "vi", "Quầy chợ — bán hàng của bạn" },
        { "building site, locked", "en", "Building site — opens at level 23" },
        { "building site, locked", "vi", "Khu đất xây dựng — mở ở cấp 23" },
        { "building site, open", "en", "Popcorn maker — build here for 800 gold" },
        { "building site, open", "vi", "Máy bắp rang — xây ở đây với giá 800 vàng" },
    };

    /// <summary>
    /// Runs each row on a fresh farm. A case with its own farm gets only the language and does
    /// without the shared save; the others have their setup applied to it first, because the game
    /// starts from what the store then holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(MapTexts))]
    public void A_thing_on_the_map_says_what_it_is_and_how_it_stands(string what, string language, string expected)
    {
        var c = Cases[what];
        FarmTestGame game;
        if (c.Own is { } own) game = own(language);
        else
        {
            var clock = new FakeClock();
            var store = TipFarm();
            c.Setup(store, clock);
            game = FarmTestGame.Start(language, store, clock);
            game.Runner.Frames(2);
        }
        var thing = c.Thing(game);

        // Without a point of its own the case passes null, and RestOn takes the middle of the
        // thing. Only the pen gives one, its fence, so that the pointer doesn't land on a chicken.
        var tip = game.RestOn(thing, c.Point?.Invoke(thing));

        // Checked before the text, so that a tooltip that fails to appear is reported with the
        // name of its case and not as a difference in wording.
        Assert.True(tip.Showing, $"no tooltip over {what}");
        Assert.Equal(expected, tip.Content);
    }

    /// <summary>
    /// Opens the shop's bar before looking for the card, and picks the card by its place in the
    /// bar: in the house shop 0 is the plot and 1 the coop, in the factory shop 0 is the mill and 1
    /// the bakery.
    /// </summary>
    private static UIElement Card(BuildingShop shop, int entry)
    {
        shop.ShowShop();
        return ShopBarView.Entries(shop.mainShop).GetChild(entry).RequireComponent<UIElement>();
    }

    /// <summary>
    /// These functions do more than look up: those for cards and for the close button first open
    /// the bar or panel that holds the control. Several go through static instances and not the
    /// game passed in, so they must run after the game has started. The keys must match the first
    /// column of ControlTexts.
    /// </summary>
    private static readonly Dictionary<string, Func<FarmTestGame, UIElement>> Controls = new()
    {
        ["house card, coop"] = _ => Card(MnNha.insMnNha, 1),
        ["house card, plot"] = _ => Card(MnNha.insMnNha, 0),
        ["factory card, mill"] = _ => Card(MnNhaMay.insMnNhaMay, 0),
        ["factory card, bakery"] = _ => Card(MnNhaMay.insMnNhaMay, 1),
        ["seed card"] = g =>
        {
            // The bar is opened first, then the wheat card is picked out as the one seed with id 0
            // and a copy set. Single throws if there is none or more than one, so a doubled card
            // fails here too.
            MnHG.insMnHG.BtnHG();
            return g.World.Scene.FindAll<HatGiong>().Single(h => h.idHG == 0 && h.copy is not null).GameObject.RequireComponent<UIElement>();
        },
        ["tree card"] = g =>
        {
            ShopCayLauNam.instance.btnCLN();
            return g.Item(0).GameObject.RequireComponent<UIElement>();
        },
        ["shop button"] = g => g.Object($"{ScreenLayers.FieldHudName}/btnShop").RequireComponent<UIElement>(),
        ["seed bag"] = g => g.Object($"{ScreenLayers.FieldHudName}/btnHG").RequireComponent<UIElement>(),
        ["settings button"] = g => g.Object($"{ScreenLayers.HudName}/SettingButton").RequireComponent<UIElement>(),
        ["video button"] = g => g.Object($"{ScreenLayers.HudName}/btnVideo").RequireComponent<UIElement>(),
        ["a panel's close"] = _ =>
        {
            Setting.instance.btnSetting();
            return Setting.instance.goSetting.Find("Close")!.RequireComponent<UIElement>();
        },
    };

    /// <summary>
    /// Prices and times come out as the player reads them. A smaller unit that is zero is left out:
    /// the apple tree's time is "2 h", without minutes, and wheat's is "30 s".
    /// </summary>
    public static TheoryData<string, string, string> ControlTexts => new()
    {
        { "house card, coop", "en", "Chicken coop — 150 gold, product: Egg" },
        { "house card, coop", "vi", "Chuồng gà — 150 vàng, sản phẩm: Trứng gà" },
        { "house card, plot", "en", "Field plot — 60 gold, product: Crops" },
        { "house card, plot", "vi", "Ô đất — 60 vàng, sản phẩm: Nông sản" },
        { "factory card, mill", "en", "Feed mill — 160 gold, product: Animal feed" },
        { "factory card, mill", "vi", "Máy thức ăn — 160 vàng, sản phẩm: Thức ăn chăn nuôi" },
        { "factory card, bakery", "en", "Bakery — 350 gold, product: Bread" },
        { "factory card, bakery", "vi", "Lò bánh mì — 350 vàng, sản phẩm: Bánh mì" },
        { "seed card", "en", "Wheat — 4 gold, ripe in 30 s" },
        { "seed card", "vi", "Lúa mì — 4 vàng, chín sau 30 giây" },
        { "tree card", "en", "Apple tree — 300 gold, fruit every 2 h" },
        { "tree card", "vi", "Cây táo — 300 vàng, ra quả sau mỗi 2 giờ" },
        { "shop button", "en", "Shop" },
        { "shop button", "vi", "Cửa hàng" },
        { "seed bag", "en", "Seeds" },
        { "seed bag", "vi", "Hạt giống" },
        { "settings button", "en", "Settings" },
        { "settings button", "vi", "Cài đặt" },
        { "video button", "en", "Free diamonds" },
        { "video button", "vi", "Quà kim\u00a0cương" },
        { "a panel's close", "en", "Close" },
        { "a panel's close", "vi", "Đóng" },
    };

    [Theory]
    [MemberData(nameof(ControlTexts))]
    public void A_card_or_a_button_of_the_screen_says_what_it_is(string what, string language, string expected)
    {
        var game = TreePlay.FarmAtLevel(8, language: language);
        var control = Controls[what](game);
        // Half a second passes between opening the bar or panel and resting on the control. RestOn
        // takes the control's screen point only after that, so the pointer goes to where the
        // control is by then.
        game.Advance(0.5);

        var tip = game.RestOn(control);

        Assert.True(tip.Showing, $"no tooltip over {what}");
        Assert.Equal(expected, tip.Content);
    }

    /// <summary>
    /// Starts the shared farm in the same order as the map's text test: save, setup, start, two
    /// frames. Without a setup the farm stays as TipFarm saves it.
    /// </summary>
    private static FarmTestGame FarmGame(Action<MemorySaveStore, FakeClock>? setup = null, string language = "en")
    {
        var clock = new FakeClock();
        var store = TipFarm();
        setup?.Invoke(store, clock);
        var game = FarmTestGame.Start(language, store, clock);
        game.Runner.Frames(2);
        return game;
    }

    [Fact]
    public void The_tooltip_goes_at_the_first_press_and_shows_again_only_once_the_pointer_has_moved_and_rested()
    {
        // A tilled plot's tap opens the seed bar at the bottom, and the plot stays under the pointer.
        var game = FarmGame((s, c) => Plot(s, c, 2, ruong.Tilled));
        var tip = game.RestOn(game.Plot(2).GameObject);
        Assert.True(tip.Showing);
        var r = game.Runner;

        // The press is made at the pointer's own place, so the tooltip goes because of the press
        // and not because the pointer left the plot.
        r.Press(r.PointerPosition);
        Assert.False(tip.Showing);
        r.Release();
        // Two seconds is well past the rest time, yet nothing may show: a pointer that stays still
        // after a press doesn't start a new rest.
        game.Advance(2);
        Assert.False(tip.Showing);

        // Two pixels are enough to count as a move while the plot is still under the pointer. The
        // rest is then counted from zero: at 0.3 s it is too short, at 0.6 s it is over, so this
        // test holds only for a rest time between the two.
        r.Point(r.PointerPosition + new Vector2(2, 0));
        game.Advance(0.3);
        Assert.False(tip.Showing);
        game.Advance(0.3);
        Assert.True(tip.Showing);
    }

    [Fact]
    public void A_host_that_sleeps_while_nothing_moves_wakes_for_the_tooltip_when_the_rest_is_over()
    {
        // A still farm: ripe wheat and a tilled plot, nothing counting down or moving.
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((2, ruong.Ripe), (3, ruong.Tilled)),
            ads: new HouseAds(new HouseAdTimes(VideoSeconds: 10, InterstitialSeconds: 6, LoadSeconds: 3, InterstitialGapSeconds: 240)));
        var r = game.Runner;
        r.MouseOver = true;
        // Five seconds let whatever the start sets going come to an end before the pointer
        // arrives, so that the wait measured below is the tooltip's own.
        r.Advance(5);
        var plot = r.ScreenOf(FieldDriving.Middle(game.Plot(2).GameObject));
        r.Point(plot + new Vector2(-4, 3));
        r.Point(plot);
        // Taken after the second move, as the moment the rest begins; the time allowed at the end
        // is counted from here.
        double stopped = game.World.Time;
        // The host steps once more after a frame with input, then sleeps until the world says it is due.
        r.Frame();

        var tip = game.World.Shared<Tooltip>()!;
        double rest = game.World.Input.Hover.RestSeconds;
        // Stands in for a host that sleeps between steps. The limit of two seconds ends the loop
        // when no tooltip comes, and the assertions below then fail instead of the test hanging.
        while (!tip.Showing && game.World.Time < stopped + 2)
        {
            var world = game.World;
            // The sleep lasts until the world's next due step, but at least one frame and at most
            // one second. With the time at 10 and a step due at 10.4 the host sleeps 0.4 s; with
            // nothing due it sleeps the full second and wakes too late for the range below. So the
            // test passes only if the world reports the end of the rest as due.
            double wake = Math.Clamp(world.NextStepDue ?? world.Time + 1, world.Time + WorldRunner.FrameSeconds, world.Time + 1);
            r.Frame(seconds: wake - world.Time);
        }

        // The tooltip may come no earlier than the end of the rest and no later than one frame
        // after it. The 1e-6 allows for rounding in the summed times.
        Assert.InRange(game.World.Time, stopped + rest - 1e-6, stopped + rest + WorldRunner.FrameSeconds);
        Assert.True(tip.Showing);
        Assert.Equal("Wheat — ripe", tip.Content);
    }

    [Fact]
    public void A_countdown_in_the_tooltip_runs_on_while_the_pointer_rests()
    {
        var game = FarmGame((s, c) => Bakery(s, c, NhaMaySXTA.Making, 130));
        var tip = game.RestOn(game.Factory(1).GameObject);
        Assert.Equal("Bakery — bread ready in 2 min 10 s", tip.Content);

        // The pointer isn't moved again, so the new text can come only from the tooltip reading
        // its thing anew while it shows: 130 s less 3 s is 127 s, or 2 min 7 s.
        game.Advance(3);

        Assert.Equal("Bakery — bread ready in 2 min 7 s", tip.Content);
    }

    [Fact]
    public void A_panel_that_opens_over_the_thing_takes_its_tooltip_away_and_shows_none_of_its_own_dimming()
    {
        var game = FarmGame();
        var tip = game.RestOn(clickKho.insClickKho.GameObject);
        Assert.True(tip.Showing);

        Setting.instance.btnSetting();
        // One frame is all the tooltip gets to go away after the panel opens, although the pointer
        // hasn't moved.
        game.Frame();
        Assert.False(tip.Showing);
        // A second is longer than the rest time, so a tooltip for the panel's dimming would have
        // come up by now. The null target below shows that the hover holds on to neither the stall
        // nor the dimming.
        game.Advance(1);

        Assert.False(tip.Showing);
        Assert.Null(game.World.Input.Hover.Target);
    }

    [Fact]
    public void No_tooltip_shows_while_a_building_is_carried_out_of_the_bar_and_held_still_over_a_thing()
    {
        var game = FarmGame();
        var shop = MnNha.insMnNha;
        var card = Card(shop, 1);
        game.Advance(0.5);
        var r = game.Runner;
        r.MouseOver = true;
        var plot = r.ScreenOf(game.Plot(2).At());
        r.Press(r.ScreenOf(card));
        // Ten moves carry the card in even steps from its place in the bar to the plot, as a drag
        // and not a jump; the last, at k = 10, lands on the plot itself.
        for (int k = 1; k <= 10; k++) r.Move(Vector2.Lerp(r.ScreenOf(card), plot, k / 10f));
        // Makes sure that the drag did take the building out of the bar. Without this the test
        // could pass with nothing being carried.
        Assert.True(shop.check);

        // Held still for longer than the rest time with a plot under the pointer, which would
        // bring a tooltip if nothing were carried.
        game.Advance(1.5);

        Assert.False(game.World.Shared<Tooltip>()!.Showing);
        r.Release();
    }

    [Fact]
    public void A_finger_on_a_touch_screen_brings_no_tooltip_and_no_light()
    {
        var game = FarmGame();
        var r = game.Runner;
        var plot = game.Plot(2);
        // The pointer is put on the plot without setting MouseOver, which RestAt does set; then a
        // finger goes down and up at the same place.
        r.Point(r.ScreenOf(plot.At()));
        r.Frame(InputScript.Fingers(new Touch(1, r.ScreenOf(plot.At()), TouchPhase.Began)));
        r.Frame(InputScript.Fingers(new Touch(1, r.ScreenOf(plot.At()), TouchPhase.Ended)));
        game.Advance(1);

        Assert.False(game.World.Shared<Tooltip>()!.Showing);
        // Looks counts the searches for what is under the pointer. Zero says more than a hidden
        // tooltip does: the touch didn't start even one search, and so the plot isn't lit either.
        Assert.Equal(0, game.World.Input.Hover.Looks);
        Assert.Equal(0f, plot.GameObject.RequireComponent<SpriteRenderer>().Highlight);
    }

    /// <summary>
    /// Each window size comes at both interface scales, since a larger scale in the small window
    /// leaves the box the least room.
    /// </summary>
    public static TheoryData<int, int, float> Windows => new()
    {
        { 800, 600, 1f },
        { 800, 600, 1.5f },
        { 1920, 1080, 1f },
        { 1920, 1080, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_tooltip_stays_inside_the_window_and_clear_of_the_pointer_wherever_the_pointer_rests(int width, int height, float uiScale)
    {
        // The scale is saved before the start so that the game reads it from the save, while the
        // window's size is set on the runner afterwards and given two frames to take effect. The
        // check of UserScale below makes sure that the scale did arrive.
        var store = TipFarm();
        store.SetFloat(Setting.UiScaleKey, uiScale);
        var game = FarmTestGame.Start("en", store);
        var r = game.Runner;
        r.ScreenWidth = width;
        r.ScreenHeight = height;
        r.Frames(2);
        Assert.Equal(uiScale, game.World.Ui.UserScale);
        // The margins, distances and widest box are read from the scene's own content, so a change
        // of those settings moves the limits checked here with it.
        var look = SceneLayout.Load(new RepoContent()).hover.tooltip;
        var thing = game.World.Scene.Create("Thing");
        // A text longer than the widest box, on more lines, and a hint line under it.
        thing.AddComponent(new HoverTip
        {
            text = () => "Chicken coop — 150 gold, product: Egg; the animals lay while the game is closed too",
            hint = () => "Hint: a key for the same",
        });
        var tip = game.World.Shared<Tooltip>()!;
        // The box is measured in interface units and the pointer in screen pixels; this factor
        // turns the first into the second.
        float k = game.World.Ui.Scale;

        for (int i = 0; i <= 4; i++)
            for (int j = 0; j <= 4; j++)
            {
                // A grid of five by five points that takes in the window's corners: at 800 wide, x
                // is 0, 199.75, 399.5, 599.25 and 799, the last pixel.
                var pointer = new Vector2(i * (width - 1) / 4f, j * (height - 1) / 4f);
                // Raising the event directly skips the pointer's travel and the rest time. The box
                // is read on the next line without a frame between, so the tooltip has to place
                // itself while it handles the event.
                game.World.Events.Raise(new HoverRested(thing, pointer));
                var box = tip.Rect;
                float left = box.X * k, bottom = box.Y * k, right = (box.X + box.Width) * k, top = (box.Y + box.Height) * k;
                string where = $"pointer at {pointer} in {width}x{height} at {uiScale * 100} %: box {left:0},{bottom:0} to {right:0},{top:0}";
                Assert.True(tip.Showing, where);
                Assert.True(left >= look.edgeMargin - 0.5f && right <= width - look.edgeMargin + 0.5f, where);
                // Screen y grows upwards, so the box's top is its larger y. With the pointer at y
                // = 0 there is no room below, and only a box above the pointer can meet both this
                // check and the next; half a pixel is allowed for rounding.
                Assert.True(bottom >= look.edgeMargin - 0.5f && top <= height - look.edgeMargin + 0.5f, where);
                // Wholly below the pointer's tip by the arrow's length, or wholly above it by a hand's half.
                Assert.True(top <= pointer.Y - look.belowPointer + 0.5f || bottom >= pointer.Y + look.abovePointer - 0.5f, where);
                // The width is compared in interface units, without the factor k, unlike the
                // margins and distances above, which are in pixels.
                Assert.True(box.Width <= look.maxWidth + 0.01f, where);
            }
        Assert.Equal("Hint: a key for the same", tip.Hint);
    }

    [Fact]
    public void A_pointer_resting_on_the_farm_looks_for_what_is_under_it_only_when_the_screen_changes()
    {
        // Growing crops, a producing animal and a working mill and bakery: their countdowns step every second.
        var game = FarmGame((s, c) =>
        {
            Plot(s, c, 2, ruong.Growing, crop: 2, remaining: 130);
            Animal(s, c, 1, clickVatnuoi.Producing, 100);
            Mill(s, c, feed: 0, remaining: 90);
            Bakery(s, c, NhaMaySXTA.Making, 200);
        });
        // Plot 4 is none of the things set counting above, so their countdowns step elsewhere on
        // the screen while the pointer stays here.
        game.RestOn(game.Plot(4).GameObject);
        var hover = game.World.Input.Hover;
        // Read after the rest, so the searches made while the pointer was arriving aren't counted.
        // Ten seconds of countdown steps must then add none.
        long looks = hover.Looks;

        game.Advance(10);

        Assert.Equal(looks, hover.Looks);
    }
}

/// <summary>Rests a mouse pointer on things as a player does, the map brought round to them first.</summary>
public static class Hovering
{
    /// <summary>Centres the map on <paramref name="thing"/>, moves a mouse pointer onto its middle (or <paramref name="point"/>) and lets it rest there.</summary>
    public static Tooltip RestOn(this FarmTestGame game, GameObject thing, Vector2? point = null)
    {
        // The point is a place in the world, not on the screen; it is turned into pixels only at
        // the end.
        var at = point ?? FieldDriving.Middle(thing);
        var cam = game.World.MainCamera!;
        // Only x and y change; the camera keeps its own depth.
        cam.GameObject.Position = new Vector3(at, cam.GameObject.Position.Z);
        // A frame runs before the point is turned into pixels, so ScreenOf works from the view as
        // that step leaves it.
        game.Frame();
        return game.RestAt(game.Runner.ScreenOf(at));
    }

    /// <summary>Rests a mouse pointer on a control of the screen.</summary>
    public static Tooltip RestOn(this FarmTestGame game, UIElement control) => game.RestAt(game.Runner.ScreenOf(control));

    /// <summary>Moves a mouse pointer to a screen point, as from a little aside, and lets it rest there past the rest time.</summary>
    public static Tooltip RestAt(this FarmTestGame game, Vector2 screen)
    {
        var r = game.Runner;
        // Tells the runner that there is a mouse over the window; the finger's test leaves this
        // out and gets no hover.
        r.MouseOver = true;
        // Going first to a point 4 pixels left and 3 up makes the next line a real move, even when
        // the pointer was already at the goal, and a rest begins only after a move.
        r.Point(screen + new Vector2(-4, 3));
        r.Point(screen);
        // Waits by the game's own rest time, so a change of that setting doesn't break the
        // callers; the extra 0.05 s carries it past the end of the rest.
        r.Advance(game.World.Input.Hover.RestSeconds + 0.05);
        return game.World.Shared<Tooltip>()!;
    }
}
