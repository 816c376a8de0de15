/*
 * Tests the card that tells a returning player what happened on the farm while the game was
 * closed, and the window title that counts what became ready behind other windows. Most tests
 * prepare a save, start the farm, set something growing, call Restart with the seconds away and
 * advance a little before looking at MnLucVang. Restart keeps the store and the clock but builds a
 * new scene, so objects and static instances must be fetched again after it. Other tests write the
 * last second of play straight into the save, to check how the time away is counted at its bounds.
 */
using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.away;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.scenes;
using Farm.Game.storage;
using Farm.Game.Tests.buildings;
using Farm.Game.Tests.Content;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.away;

/// <summary>
/// The tests give the card 1.5 s after a start to come up, so a check that it stays shut waits just
/// as long as a check that it opens.
/// </summary>
public class AwayCardTests
{
    /// <summary>
    /// Index of the cow feed both among the mill's recipes and in its stock; the chickens' feed is
    /// index 0.
    /// </summary>
    private const int CowFeed = 1;

    /// <summary>
    /// A farm at level 9 with plots 1 to 3 tilled, a pen of three chickens with feed for two, a feed mill with corn and
    /// soybean for a cow-feed order, a bakery with its wheat and eggs, an apple tree growing, and an items tower that
    /// the bakery's batch leaves full.
    /// </summary>
    private static FarmTestGame BusyFarm(FakeClock clock, string language = "en")
    {
        // Each helper adds to this same store, and the farm must start after the last write, since
        // it reads its state from the save.
        var store = LivestockPlay.FarmWithPen(3);
        // Saved levels count from 0, so 8 is the player's level 9.
        store.SetInt("Level", 8);
        LivestockPlay.FarmWithMill(store);
        FactoryPlay.FarmWithFactory(entry: 1, at: FactoryPlay.ThirdSpot, store: store);
        // Two portions for three chickens: the third stays hungry, which later gives the card its
        // line about missing feed.
        store.SetInt("SLVPTA0", 2);
        store.SetInt("SLVPCT1", 2);
        store.SetInt("SLVPCT3", 2);
        // 40 pieces must leave the items tower without room even after the bakery has taken its
        // ingredients, which the test asserts before closing the game.
        store.SetInt("SLVPCN1", 40);
        for (int plot = 1; plot <= 3; plot++) store.SetInt($"StatusRuong{plot}", ruong.Tilled);
        store.SetInt("updateSlOldTree0", 1);
        store.SetInt("updateTotalSlOldTree0", 1);
        store.SetInt("updateLvOpenOldTree0", 11);
        store.SetInt("StatusOldTree00", OldTree.Growing);
        // The tree has 600 s left to grow, well under the hour away, so it bears fruit by the time
        // the farm is opened again.
        SavedCountdown.For(OldTree.TimeOldTreeKey, OldTree.TimeOldTreeLastKey, 0, 0).Write(store, clock, 600);
        store.SetFloat("PosOldTreeX00", TreePlay.BelowPath.X);
        store.SetFloat("PosOldTreeY00", TreePlay.BelowPath.Y);
        var game = FarmTestGame.Start(language, store: store, clock: clock);
        game.Runner.Frames(2);
        return game;
    }

    /// <summary>Sows wheat on plots 1 to 3, feeds the chickens, orders cow feed at the mill and starts a batch of bread.</summary>
    private static void SetEverythingGoing(FarmTestGame game)
    {
        // Sown first, so that the crops, the animals, the mill and the bakery are all running when
        // the game closes.
        game.DragSeed(0, game.Plot(1), game.Plot(2), game.Plot(3));

        var pen = game.Pen(0, 1);
        ManagerTool.instance.showCcChanNuoi(pen.GameObject, 0);
        game.Frame();
        // The palette holds several items, and the search includes inactive ones, so the feed is
        // picked by its id.
        var feed = ManagerTool.instance.goCCChanNuoi.GetComponentsInChildren<clickVPTA>(includeInactive: true).Single(i => i.idCc == clickVPTA.Feed);
        // One sweep passes over all three animals, but the two portions run out before the last.
        game.Sweep(feed.GameObject, pen.Animal(0).GameObject, pen.Animal(1).GameObject, pen.Animal(2).GameObject);

        var mill = game.Mill(1);
        game.Tap(mill.GameObject.At());
        // The map glides the palette into sight first.
        game.Advance(0.3);
        var recipe = ManagerTool.instance.goCcTACN.GetComponentsInChildren<clickThucAn>(includeInactive: true).Single(i => i.idThucAn == CowFeed);
        var r = game.Runner;
        // Taken after the glide, because moving the map changes where the mill lies on the screen.
        var target = r.ScreenOf(mill.GameObject.At());
        r.Press(r.ScreenOf(recipe.GameObject.At()));
        // The recipe is dragged by hand: pressed, carried to a point 20 px off the mill, moved
        // onto it, held there for one more step and released.
        r.Move(target + new Vector2(0, -20));
        r.Move(target);
        r.Move(target);
        r.Release(target);
        game.Frame();

        game.StartBatch(game.Factory(1));
    }

    [Fact]
    public void A_farm_closed_for_an_hour_lists_on_its_card_what_the_map_then_shows_and_a_line_takes_the_map_to_its_building()
    {
        var game = BusyFarm(new FakeClock());
        SetEverythingGoing(game);
        var pen = game.Pen(0, 1);
        // The state before closing is pinned first, so that what the card lists later must come
        // from the time away.
        Assert.Equal(new[] { ruong.Growing, ruong.Growing, ruong.Growing }, new[] { 1, 2, 3 }.Select(p => game.Plot(p).status));
        Assert.Equal(new[] { clickVatnuoi.Producing, clickVatnuoi.Producing, clickVatnuoi.Hungry }, Enumerable.Range(0, 3).Select(s => pen.Animal(s).status));
        Assert.Equal((NhaMay.Working, NhaMaySXTA.Making), (game.Mill(1).status, game.Factory(1).status));
        Assert.False(TowerRoom.ItemsHaveRoom);
        Assert.False(MnLucVang.instance.IsOpen);

        // Play goes on for a few seconds so that the running game notes its last second in the
        // save, from which the time away is counted.
        game.Advance(5);
        game.Restart(3600);
        game.Runner.Frames(2);
        game.Advance(1.5);

        var card = MnLucVang.instance;
        Assert.True(card.IsOpen);
        // The moment of play is noted in whole seconds and may be up to a second old at closing,
        // hence the range.
        Assert.InRange(card.awaySeconds, 3600, 3601);
        Assert.Equal("While you were away (1 h)", card.txtTitle.Content);

        // What the map shows after the start, counted from the objects themselves.
        pen = game.Pen(0, 1);
        // The animals, buildings and tree are fetched anew, because those from before the restart
        // belong to the old scene.
        var animals = Enumerable.Range(0, 3).Select(pen.Animal).ToList();
        var mill = game.Mill(1);
        var factory = game.Factory(1);
        var tree = game.Tree(0, 0);
        int ripe = new[] { 1, 2, 3 }.Count(p => game.Plot(p).status == ruong.Ripe);
        int products = animals.Count(a => a.status == clickVatnuoi.Ready);
        int goods = factory.status == NhaMaySXTA.Ready ? 1 : 0;
        int fruit = tree.status == OldTree.Bearing ? 1 : 0;
        // With the tower full, the products, goods and fruit are also counted together as stuck: 2
        // + 1 + 1 = 4.
        var map = new Dictionary<AwayLine, int>
        {
            [AwayLine.CropsRipe] = ripe,
            [AwayLine.AnimalProducts] = products,
            [AwayLine.FeedMade] = MnNhaMay.insMnNhaMay.Stock(CowFeed) > 0 ? 1 : 0,
            [AwayLine.GoodsReady] = goods,
            [AwayLine.FruitReady] = fruit,
            [AwayLine.ItemsTowerFull] = TowerRoom.ItemsHaveRoom ? 0 : products + goods + fruit,
            [AwayLine.HungryNoFeed] = animals.Count(a => a.status == clickVatnuoi.Hungry && MnNhaMay.insMnNhaMay.Stock(0) == 0),
            [AwayLine.MillsIdle] = mill.status == NhaMay.Idle ? 1 : 0,
        };
        Assert.Equal(map, card.Lines.ToDictionary(l => l.Line, l => l.Count));
        // Fixed numbers beside the comparison, so that a map and a card that were both empty or
        // both wrong in the same way would not pass.
        Assert.Equal((3, 2, 4, 1), (ripe, products, map[AwayLine.ItemsTowerFull], map[AwayLine.MillsIdle]));
        // Ready lines first, in the order of the card; then what is stuck.
        Assert.Equal(Enum.GetValues<AwayLine>().Where(map.ContainsKey), card.Lines.Select(l => l.Line));
        // Three ripe plots give a single picture, since all of them grew wheat.
        Assert.Equal(["crop_wheat"], card.Lines[0].Pictures);

        // Each line pressed in turn brings its building out beside the card, which stays for the next.
        float cardRight = card.card.RequireComponent<UIElement>().DrawnRect.Max.X * game.World.Ui.Scale;
        foreach (var (line, building) in new[] { (AwayLine.MillsIdle, mill.GameObject), (AwayLine.GoodsReady, factory.GameObject) })
        {
            // Rows stand in the same order as Lines, so a line's index finds its row.
            game.Tap(card.rows[card.Lines.ToList().FindIndex(l => l.Line == line)].Root);
            // Gives the map time to glide to the building before its place is measured.
            game.Advance(0.5);

            Assert.True(card.IsOpen, $"the card stays after {line}");
            // The whole building, as near the middle of the map beside the card as the map's bounds let it come.
            var picture = building.RequireComponent<Farm.Engine.Drawing.SpriteRenderer>();
            var cam = game.World.MainCamera!;
            // The pivot says where in the picture the object's position lies, so the corners are
            // the position less size × pivot and plus size × (1 − pivot). A picture 200 wide with
            // pivot 0.5 reaches 100 to each side.
            var min = cam.WorldToScreen(building.At() - picture.Size!.Value * picture.Pivot);
            var max = cam.WorldToScreen(building.At() + picture.Size!.Value * (Vector2.One - picture.Pivot));
            Assert.True(min.X > cardRight && max.X < game.Runner.ScreenWidth && min.Y > 0 && max.Y < game.Runner.ScreenHeight,
                $"{line}: the building, {min}–{max} px, is not in the window beside the card, which reaches {cardRight:0} px");
            // Vertically the building must be centred to one decimal place, while sideways it need
            // only be clear of the card and inside the window.
            Assert.Equal(game.Runner.ScreenHeight / 2f, cam.WorldToScreen(building.At()).Y, 1);
        }
    }

    [Theory]
    // seconds closed, crops sown before closing, whether the card shows
    [InlineData(59, true, false)]
    [InlineData(61, true, true)]
    [InlineData(3600, false, false)]
    public void The_card_shows_only_when_the_game_was_closed_for_a_minute_and_something_ran_out_meanwhile(int away, bool sow, bool shows)
    {
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Tilled), (2, ruong.Tilled));
        store.SetInt("Vang", 100);
        var game = FarmTestGame.Start(store: store);
        if (sow) game.DragSeed(0, game.Plot(1), game.Plot(2));

        game.Restart(away);
        game.Advance(1.5);

        // The wheat is ripe after 59 s as well as after 61 s, so the different outcome of those
        // two cases comes from the time away and not from the crop.
        Assert.Equal(sow, game.Plot(1).status == ruong.Ripe);
        Assert.Equal(shows, MnLucVang.instance.IsOpen);
    }

    [Theory]
    // seconds closed, as the last moment of play and the crop's countdown were written; whether the card shows
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void A_game_closed_for_exactly_the_least_time_away_shows_its_card(int away, bool shows)
    {
        var clock = new FakeClock();
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Growing));
        // The countdown and the last second of play are written at the same clock moment, so the
        // time away is exactly 59 or 60 s with no part of a second lost to play. The crop's 30 s
        // run out in both cases.
        SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, 1).Write(store, clock, 30);
        store.SetInt(MnLucVang.TimeLastPlayUtcKey, ClockStamp.UtcSeconds(clock.UtcNow));
        clock.Advance(away);

        var game = FarmTestGame.Start(store: store, clock: clock);
        game.Advance(1.5);

        Assert.Equal(away, MnLucVang.instance.awaySeconds);
        Assert.Equal(ruong.Ripe, game.Plot(1).status);
        Assert.Equal(shows, MnLucVang.instance.IsOpen);
    }

    [Theory]
    // plots 2 to 9 ripe from before; whether plot 1 is sown before closing, so that it ripens while the game is closed
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_farm_tower_is_told_as_stuck_and_with_only_crops_ripe_from_before_waiting_for_it_the_card_stays_shut(bool sow)
    {
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Tilled));
        // One crop's stock is set to the whole capacity of the tower's first level, so nothing
        // harvested fits.
        store.SetInt("SLVPCT0", ContentLoader.Load(new RepoContent()).MnNhaKhoCap.NhaKhoCap[0].sucChua);
        store.SetInt("SLVPCT1", 0);
        var game = FarmTestGame.Start(store: store);
        Assert.False(TowerRoom.FarmHasRoom);
        if (sow) game.DragSeed(0, game.Plot(1));

        game.Restart(3600);
        game.Advance(1.5);

        var card = MnLucVang.instance;
        Assert.Equal(sow, card.IsOpen);
        if (!sow)
        {
            // Nothing is listed at all: crops that were ripe before closing are no news, even
            // though the full tower holds them up.
            Assert.Empty(card.Lines);
            return;
        }
        // The new crop alone counts as ripe, while the full tower holds up all nine: that one and
        // the eight from before.
        Assert.Equal([(AwayLine.CropsRipe, 1), (AwayLine.FarmTowerFull, 9)], card.Lines.Select(l => (l.Line, l.Count)));
        // The full tower stands under the heading of what is stuck, below what became ready.
        float Y(GameObject o) => o.RequireComponent<UIElement>().AnchoredPosition.Y;
        Assert.True(card.txtStuck.GameObject.ActiveSelf);
        // A larger Y lies higher on the card, so the heading must fall between the second row
        // below it and the first row above it.
        Assert.InRange(Y(card.txtStuck.GameObject), Y(card.rows[1].Root), Y(card.rows[0].Root));
    }

    [Theory]
    [InlineData(300, 200, false)]
    [InlineData(300, 400, true)]
    public void How_long_the_game_must_have_been_closed_is_the_away_record(int least, int away, bool shows)
    {
        // The least time is raised to 300 s, so 200 s away, which is enough with the usual minute,
        // must no longer show the card.
        var files = new EditedContentFiles().Edit(SceneLayout.Path, m => m["away"]!["leastSeconds"] = least);
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Tilled)), content: files);
        game.DragSeed(0, game.Plot(1));

        game.Restart(away);
        game.Advance(1.5);

        Assert.Equal(shows, MnLucVang.instance.IsOpen);
    }

    [Fact]
    public void A_game_noting_that_it_runs_no_more_often_than_the_least_time_away_is_refused_by_the_content_check()
    {
        // A last second noted every 60 s can be 60 s old at closing, as long as the least time
        // away, so a game reopened at once could pass for one left for a minute.
        var files = new EditedContentFiles().Edit(SceneLayout.Path, m => m["away"]!["aliveEverySeconds"] = 60);

        var e = Assert.Throws<ContentException>(() => SceneLayout.Load(files));

        Assert.Contains("away", e.Message);
        Assert.Contains("aliveEverySeconds", e.Message);
    }

    [Fact]
    public void While_a_lesson_holds_the_camera_the_card_stays_away()
    {
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Tilled));
        var game = FarmTestGame.Start(store: store);
        game.DragSeed(0, game.Plot(1));

        game.Restart(600);
        // Set after the restart, which builds the tutorial anew, and before the card has had its
        // time to come up.
        MnHuongDan.instance.HDCamera = true;
        game.Advance(1.5);

        // The crop did ripen while away, so the card had something to tell and the lesson is what
        // keeps it shut.
        Assert.Equal(ruong.Ripe, game.Plot(1).status);
        Assert.False(MnLucVang.instance.IsOpen);
    }

    /// <summary>
    /// Gives a farm with the card already up, listing one ripe plot after 3 × 3600 + 12 × 60 =
    /// 11520 s away, and asserts that so a failure here is not taken for one in the calling test.
    /// </summary>
    private static FarmTestGame CardOpen(string language = "en")
    {
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Tilled));
        var game = FarmTestGame.Start(language, store: store);
        game.DragSeed(0, game.Plot(1));
        game.Restart(3 * 3600 + 12 * 60);
        game.Advance(1.5);
        Assert.True(MnLucVang.instance.IsOpen);
        return game;
    }

    [Theory]
    [InlineData("en", "While you were away (3 h 12 min)", "Crops ripe")]
    [InlineData("vi", "Trong lúc bạn vắng nhà (3 giờ 12 phút)", "Cây trồng đã chín")]
    public void The_card_speaks_the_players_language(string language, string title, string line)
    {
        CardOpen(language);
        var card = MnLucVang.instance;

        Assert.Equal(title, card.txtTitle.Content);
        Assert.Equal(line, card.rows[0].Label.Content);
        Assert.Equal("×1", card.rows[0].Count.Content);
    }

    [Fact]
    public void The_card_holds_no_map_a_press_on_the_map_closes_it_and_does_what_it_does_there()
    {
        var game = CardOpen();
        // The card does not count as a modal panel, which is why a press can reach the map past
        // it.
        Assert.False(game.World.Ui.Overlays.ModalOpen);

        // A ripe plot pressed through the card's absence: its sickle palette opens.
        game.Tap(game.Plot(1));

        Assert.False(MnLucVang.instance.IsOpen);
        Assert.True(ManagerTool.instance.HasOpenPalette);
    }

    [Fact]
    public void A_card_found_while_a_panel_is_open_waits_until_the_panel_closes()
    {
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Tilled));
        var game = FarmTestGame.Start(store: store);
        game.DragSeed(0, game.Plot(1));
        game.Restart(600);
        // Opened right after the restart, before the card has had time to show.
        Setting.instance.btnSetting();

        game.Advance(1.5);
        Assert.False(MnLucVang.instance.IsOpen);

        Setting.instance.thoatSetting();
        // One frame is enough once the panel has gone, so what was found is kept and not waited
        // for afresh.
        game.Frame();
        Assert.True(MnLucVang.instance.IsOpen);
    }

    [Fact]
    public void Esc_closes_the_card()
    {
        var game = CardOpen();

        game.Runner.Frame(InputScript.Back());

        Assert.False(MnLucVang.instance.IsOpen);
        // The one press is used up by the card and must not also bring up the question about
        // leaving the game.
        Assert.False(mainCamera.insMainCam.DialogExitGame.ActiveSelf);
    }

    [Theory]
    [InlineData("en", "Farm — 2 ready")]
    [InlineData("vi", "Farm — 2 món đã xong")]
    public void Behind_other_windows_the_title_counts_what_became_ready_and_in_front_again_it_is_the_name_alone(string language, string two)
    {
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Tilled), (2, ruong.Tilled), (3, ruong.Tilled));
        var game = FarmTestGame.Start(language, store: store);
        var window = (FakeWindow)game.World.Platform.Window;
        game.DragSeed(0, game.Plot(1), game.Plot(2));
        game.Advance(10);
        // Sown 10 s after the others, so that after 25 s in the background the first two are ripe
        // and this one still needs a few seconds.
        game.DragSeed(0, game.Plot(3));

        window.IsInFront = false;
        game.Advance(25);
        Assert.Equal(two, window.Title);
        // The third is ready only now, still in front: it is not counted.
        window.IsInFront = true;
        game.Frame();
        Assert.Equal("Farm", window.Title);
        game.Advance(10);

        Assert.Equal(ruong.Ripe, game.Plot(3).status);
        Assert.Equal("Farm", window.Title);
        // The titles with a count were set twice in all, so the third crop, ripening with the
        // window in front, added none.
        Assert.Equal(2, window.Titles.Count(t => t != "Farm"));
    }

    [Theory]
    [InlineData(100_000)]
    [InlineData(-5)]
    public void A_last_moment_of_play_after_now_or_before_the_clock_began_counts_as_no_time_away_and_is_told(int offset)
    {
        var clock = new FakeClock();
        var store = PlotPlay.SaveWithLessonsDone();
        int now = ClockStamp.UtcSeconds(clock.UtcNow);
        // A positive offset is added to now, giving a moment in the future; a negative one is
        // stored as it is, a stamp below zero.
        store.SetInt(MnLucVang.TimeLastPlayUtcKey, offset > 0 ? now + offset : offset);

        var game = FarmTestGame.Start(store: store, clock: clock);

        Assert.Equal(0, MnLucVang.instance.awaySeconds);
        // The impossible moment is replaced by now in the save, so the next start counts from a
        // sound value.
        Assert.Equal(now, store.GetInt(MnLucVang.TimeLastPlayUtcKey));
        Assert.Single(game.LogLines(), l => l.StartsWith(MnLucVang.TimeLastPlayUtcKey + " = ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Parse leaves the kind unspecified. SpecifyKind marks the same digits as UTC without shifting
    /// them by the machine's time zone.
    /// </summary>
    private static DateTime Utc(string text) =>
        DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

    // The last second the game ran and the start, UTC, on a clock at UTC: the time away is counted exactly, whatever the years.
    [Theory]
    [InlineData("2088-01-19 03:10:00", "2088-01-19 03:20:00", 600)]
    [InlineData("2090-06-01 12:00:00", "2090-06-01 13:00:00", 3600)]
    [InlineData("2087-01-19 00:00:00", "2089-01-19 00:00:00", 731 * 86400)]
    [InlineData("9999-12-31 22:00:00", "9999-12-31 23:00:00", 3600)]
    [InlineData("2025-03-15 01:00:00", "2085-03-15 01:00:00", 21915 * 86400)]
    public void The_time_away_is_counted_exactly_on_any_clock(string last, string start, int away)
    {
        // No countdown is needed, as these cases check the counted seconds and not the card. The
        // longest is 60 years with 15 leap days, 21915 days or 1,893,456,000 s, which still fits a
        // signed 32-bit number.
        var store = PlotPlay.SaveWithLessonsDone();
        store.SetInt(MnLucVang.TimeLastPlayUtcKey, ClockStamp.UtcSeconds(Utc(last)));

        var game = FarmTestGame.Start(store: store, clock: new FakeClock(Utc(start), TimeSpan.Zero));

        Assert.Equal(away, MnLucVang.instance.awaySeconds);
        // A moment that can be counted must leave no log line about the key, the opposite of the
        // refused moments in the next test.
        Assert.DoesNotContain(game.LogLines(), l => l.StartsWith(MnLucVang.TimeLastPlayUtcKey + " = ", StringComparison.Ordinal));
    }

    // A last second after the start, before 2020, or further away than a stamp can tell (a clock moved 70 years on, which
    // 32 bits cannot tell from one set back 66 years): no time away, the moment taken as now and told.
    [Theory]
    [InlineData("2088-01-19 03:15:00", "2088-01-19 03:14:00")]
    [InlineData("2090-06-01 12:00:00", "2090-06-01 11:00:00")]
    [InlineData("2019-12-31 23:00:00", "2020-01-01 01:00:00")]
    [InlineData("0001-01-01 00:00:00", "0001-01-01 01:00:00")]
    [InlineData("2025-03-15 01:00:00", "2095-03-15 01:00:00")]
    public void A_last_second_of_play_that_cannot_be_counted_back_from_now_is_no_time_away(string last, string start)
    {
        var store = PlotPlay.SaveWithLessonsDone();
        store.SetInt(MnLucVang.TimeLastPlayUtcKey, ClockStamp.UtcSeconds(Utc(last)));

        var game = FarmTestGame.Start(store: store, clock: new FakeClock(Utc(start), TimeSpan.Zero));

        Assert.Equal(0, MnLucVang.instance.awaySeconds);
        // Besides counting as 0, the refused moment is overwritten with the start's own stamp.
        Assert.Equal(ClockStamp.UtcSeconds(Utc(start)), store.GetInt(MnLucVang.TimeLastPlayUtcKey));
        Assert.Single(game.LogLines(), l => l.StartsWith(MnLucVang.TimeLastPlayUtcKey + " = ", StringComparison.Ordinal));
    }

    /// <summary>
    /// At most two units are shown and smaller ones are dropped: 1 day and 10 min reads as 1 day. A
    /// year is 365 days here, so 733 days and 5 h reads as 2 years 3 days.
    /// </summary>
    [Theory]
    [InlineData("en", 730 * 86400, "While you were away (2 years)")]
    [InlineData("en", 3 * 86400 + 4 * 3600, "While you were away (3 days 4 h)")]
    [InlineData("en", 86400 + 600, "While you were away (1 day)")]
    [InlineData("vi", 733 * 86400 + 5 * 3600, "Trong lúc bạn vắng nhà (2 năm 3 ngày)")]
    public void A_long_time_away_reads_in_days_and_years_on_the_card(string language, int away, string title)
    {
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Tilled));
        var game = FarmTestGame.Start(language, store: store);
        game.DragSeed(0, game.Plot(1));

        game.Restart(away);
        game.Advance(1.5);

        Assert.True(MnLucVang.instance.IsOpen);
        Assert.Equal(title, MnLucVang.instance.txtTitle.Content);
    }

    [Fact]
    public void A_farm_closed_across_the_last_second_of_32_bits_counts_its_time_away_exactly()
    {
        // 03:10 UTC on 19 January 2088; the 32-bit stamp turns over at 03:14:08.
        var clock = new FakeClock(new DateTime(2088, 1, 19, 10, 10, 0));
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Tilled)), clock: clock);
        game.DragSeed(0, game.Plot(1));

        // Ten minutes take the clock from 03:10 to 03:20 UTC, across the turn, so both the crop's
        // countdown and the time away must be counted over it.
        game.Restart(600);
        game.Advance(1.5);

        Assert.Equal(ruong.Ripe, game.Plot(1).status);
        Assert.True(MnLucVang.instance.IsOpen);
        Assert.Equal("While you were away (10 min)", MnLucVang.instance.txtTitle.Content);
    }

    [Fact]
    public void A_clock_moved_70_years_on_shows_no_card_and_leaves_the_farm_as_it_was()
    {
        var clock = new FakeClock();
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Tilled)), clock: clock);
        game.DragSeed(0, game.Plot(1));
        // The seconds still to grow are kept as a number, because the plot itself is replaced at
        // the restart.
        int left = game.Plot(1).Timer.time;

        // 70 years come to more than 2,147,483,647 s, the most a signed 32-bit difference can
        // hold, so the jump cannot be told as time gone by.
        game.Restart((clock.LocalNow.AddYears(70) - clock.LocalNow).TotalSeconds);
        game.Advance(1.5);

        Assert.False(MnLucVang.instance.IsOpen);
        Assert.Equal(0, MnLucVang.instance.awaySeconds);
        Assert.Equal(ruong.Growing, game.Plot(1).status);
        // The crop goes on from where it stood: it may lose up to 2 s for the 1.5 s played since
        // the restart, and nothing for the jump.
        Assert.InRange(game.Plot(1).Timer.time, left - 2, left);
    }
}
