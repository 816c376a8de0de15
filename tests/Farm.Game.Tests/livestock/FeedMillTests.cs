/*
 * Plays the feed mill from the player's side: a tap opens the palette with its recipe card, and
 * Order drags a feed from it onto the mill. The farms come from LivestockPlay, which fills a save
 * store before the game opens, so a test sets up stock, position or a running order by writing
 * keys first. The checks then read the storage counts, the mill's status and timer, the saved
 * values and the texts on screen. Some tests also relaunch the game or start it on stored values
 * that are out of range.
 */
using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.livestock;
using Farm.Game.storage;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.livestock;

public class FeedMillTests
{
    /// <summary>
    /// Searches inactive items too, and Single throws unless exactly one item carries this feed's
    /// number, so a missing or doubled entry fails here rather than in a later check.
    /// </summary>
    private static clickThucAn Recipe(int feed) =>
        ManagerTool.instance.goCcTACN.GetComponentsInChildren<clickThucAn>(includeInactive: true).Single(i => i.idThucAn == feed);

    /// <summary>Drags feed <paramref name="feed"/> out of the open mill palette onto <paramref name="mill"/> and lets it go.</summary>
    private static void Order(FarmTestGame game, NhaMay mill, int feed)
    {
        var r = game.Runner;
        // The palette must already be open: the press lands where the recipe item stands on
        // screen, so callers tap an idle mill first.
        r.Press(r.ScreenOf(Recipe(feed).GameObject.At()));
        var target = r.ScreenOf(mill.GameObject.At());
        // Comes in from 20 units to the side and then rests on the target for two moves, so the
        // drag is seen both travelling and standing over the mill before the release.
        r.Move(target + new Vector2(0, -20));
        r.Move(target);
        r.Move(target);
        r.Release(target);
        game.Frame();
    }

    /// <summary>The lines of the recipe card over the mill's palette, from the top.</summary>
    private static string[] RecipeLines() =>
        [.. ManagerTool.instance.goCcTACN.Find("Recipe")!.Children.Where(r => r.ActiveSelf).Select(r => r.RequireComponent<Farm.Engine.Drawing.TextRenderer>().Text)];

    [Theory]
    [InlineData("en", new[] { "Chicken feed: Wheat ×2 (have 5) + Corn ×2 (have 3)", "Cow feed: Corn ×2 (have 3) + Soybean ×2 (have 0)", "Duck feed: Wheat ×2 (have 5) + Carrot ×2 (have 1)" }, "Chicken feed: Wheat ×2 (have 7) + Corn ×2 (have 3)")]
    [InlineData("vi", new[] { "Thức ăn gà: Lúa mì ×2 (có 5) + Ngô ×2 (có 3)", "Thức ăn bò: Ngô ×2 (có 3) + Đậu nành ×2 (có 0)", "Thức ăn vịt: Lúa mì ×2 (có 5) + Cà rốt ×2 (có 1)" }, "Thức ăn gà: Lúa mì ×2 (có 7) + Ngô ×2 (có 3)")]
    public void The_mill_palette_says_what_each_feed_on_offer_takes_with_what_is_in_stock_as_it_opens(string language, string[] lines, string afterHarvest)
    {
        // Level index 9 offers the chicken's, the cow's and the duck's feed.
        var store = LivestockPlay.FarmWithMill(LivestockPlay.Farm(level: 9));
        // Crops 0, 1 and 2 are the card's wheat, corn and carrot. Soybean is left unset, which is
        // why the cow's line shows 0.
        store.SetInt("SLVPCT0", 5);
        store.SetInt("SLVPCT1", 3);
        store.SetInt("SLVPCT2", 1);
        var game = LivestockPlay.Open(store, language);
        var mill = game.Mill(1);

        game.Tap(mill.GameObject.At());
        Assert.Equal(lines, RecipeLines());

        // Counts read as the palette opens again: a wheat harvest in between shows.
        ManagerTool.instance.goCcTACN.SetActive(false);
        // One harvest of crop 0 adds two units, so the first line goes from 5 to 7 while corn
        // stays at 3.
        MnKhoVP.insMnKhoVP.reciveVPCT(0);
        game.Advance(0.5);
        game.Tap(mill.GameObject.At());
        Assert.Equal(afterHarvest, RecipeLines()[0]);
    }

    [Theory]
    // The palette of three feeds shows whole, clear of the shop buttons on the right; the card, twice as wide, would not.
    [InlineData(-8f)]
    [InlineData(6f)]
    public void Over_a_mill_near_an_edge_the_recipe_card_slides_inside_the_window_and_stays_over_its_palette(float x)
    {
        var store = LivestockPlay.FarmWithMill(LivestockPlay.Farm(level: 9));
        // Written after FarmWithMill, which stores its own position for mill 1; in the other order
        // the edge position would be lost.
        store.SetFloat("PosNhaMayX1", x);
        store.SetFloat("PosNhaMayY1", 2.5f);
        var game = LivestockPlay.Open(store);
        var camera = game.World.MainCamera!.GameObject;
        float before = camera.Position.X;

        game.Tap(game.Mill(1).GameObject.At());
        game.Advance(0.5);

        var palette = ManagerTool.instance.goCcTACN;
        var card = palette.Find("Recipe")!;
        // The card's position is its middle, so half its width on either side gives the edges
        // compared with the view.
        float half = card.RequireComponent<Farm.Engine.Drawing.SpriteRenderer>().Size!.Value.X / 2;
        var view = mainCamera.insMainCam.ClearView();
        // The map may glide up or down to clear the bars: sideways it stays, to the glide's rounding.
        Assert.Equal(before, camera.Position.X, 3);
        // The small allowance lies on the outer side of each edge, so a card pushed flush against
        // the window's border still passes despite float rounding.
        Assert.InRange(card.Position.X - half, view.X - 0.001f, view.X + view.Width);
        Assert.InRange(card.Position.X + half, view.X, view.X + view.Width + 0.001f);
        // Having slid sideways, the card need not be centred on the palette any more; the
        // palette's middle only has to lie within the card's width.
        Assert.InRange(palette.Position.X, card.Position.X - half, card.Position.X + half);
    }

    [Fact]
    public void A_feed_dragged_onto_an_idle_mill_takes_two_of_each_crop_counts_down_and_yields_into_the_feed_stock_with_its_experience()
    {
        var game = LivestockPlay.Open(LivestockPlay.FarmWithMill());
        var mill = game.Mill(1);
        var kho = MnKhoVP.insMnKhoVP;
        // Taken before the order, since the fill of the storage is checked as a difference and not
        // as a fixed number.
        int used = kho.SucChuaNongSan;
        game.Tap(mill.GameObject.At());
        Assert.True(ManagerTool.instance.goCcTACN.ActiveSelf);

        Order(game, mill, 0);

        // The farm starts with two of each crop and the order takes both pairs, so the counts
        // reach 0 and the fill drops by 2 + 2 = 4.
        Assert.Equal((0, 0, used - 4), (kho.slVPCT[0], kho.slVPCT[1], kho.SucChuaNongSan));
        Assert.Equal(NhaMay.Working, game.Store.GetInt("StatusNhaMay1"));
        Assert.True(mill.BusySign.ActiveSelf);
        // The mill took the order: its palette has done its work.
        Assert.False(ManagerTool.instance.goCcTACN.ActiveSelf);

        game.Advance(20);
        game.Tap(mill.GameObject.At());
        Assert.True(mill.TimePanel.ActiveSelf);
        // An order runs 60 seconds: after 20 the label shows 40, and the further 40 below bring it
        // to its end.
        Assert.Equal("40s", mill.TimePanel.Find("Label")!.RequireComponent<Farm.Engine.Drawing.TextRenderer>().Text);

        game.Advance(40);
        // One order yields three feeds on top of the FirstFeed a new farm holds. The count in
        // memory and the saved one must agree.
        Assert.Equal(MnNhaMay.FirstFeed + 3, MnNhaMay.insMnNhaMay.slVPTACN[0]);
        Assert.Equal(MnNhaMay.FirstFeed + 3, game.Store.GetInt("SLVPTA0"));
        Assert.Equal(3, KinhNghiem.insExp.getExp);
        Assert.Equal(NhaMay.Idle, mill.status);
        Assert.False(mill.BusySign.ActiveSelf);
    }

    [Fact]
    public void An_order_is_told_as_a_batch_started_and_storage_takes_the_two_crops_from_the_towers_as_it_hears_it()
    {
        var game = LivestockPlay.Open(LivestockPlay.FarmWithMill());
        var mill = game.Mill(1);
        var kho = MnKhoVP.insMnKhoVP;
        // What a listener before storage hears, and the two crops' counts as it hears it.
        var heard = new List<(BatchStarted, int, int)>();
        // Lower order numbers hear an event earlier. One below Storage therefore sees the counts
        // as they were, 2 and 2, before storage takes its share of the same event.
        game.World.Events.Subscribe<BatchStarted>(e => heard.Add((e, kho.slVPCT[0], kho.slVPCT[1])), EventOrder.Storage - 1);
        game.Tap(mill.GameObject.At());

        Order(game, mill, 0);

        var feed = MnContent.insContent.MnDetailVPTACN.VPTACN[0];
        // Single does two jobs: it fails if the order was told twice or not at all, and it returns
        // the one record to take apart.
        var (order, first, second) = Assert.Single(heard);
        // Units counts each crop, not both together: 2 here means two of the first and two of the
        // second. The ingredients are read from the feed's own content entry, so a changed recipe
        // does not break the test.
        Assert.Equal((Producer.FeedMill, 0, 1, new Ingredient(GoodsKind.Crop, feed.idYC1), new Ingredient(GoodsKind.Crop, feed.idYC2), 2),
            (order.Maker, order.Good, order.Number, order.First, order.Second, order.Units));
        Assert.Equal((2, 2), (first, second));
        Assert.Equal((0, 0), (kho.slVPCT[0], kho.slVPCT[1]));
    }

    [Theory]
    [InlineData("en", "Not enough to make Chicken feed: Corn (have 1 of 2)")]
    [InlineData("vi", "Không đủ nguyên liệu làm Thức ăn gà: Ngô (có 1/2)")]
    public void With_one_unit_short_the_mill_names_what_is_short_takes_nothing_and_its_palette_stays_for_another_try(string language, string says)
    {
        var store = LivestockPlay.FarmWithMill();
        store.SetInt("SLVPCT1", 1);
        var game = LivestockPlay.Open(store, language);
        var mill = game.Mill(1);
        game.Tap(mill.GameObject.At());

        Order(game, mill, 0);

        // Crop 0 had enough and only crop 1 was short. Seeing 2 and 1 unchanged shows that nothing
        // is taken until both are known to suffice.
        Assert.Equal((2, 1), (MnKhoVP.insMnKhoVP.slVPCT[0], MnKhoVP.insMnKhoVP.slVPCT[1]));
        Assert.Equal(NhaMay.Idle, mill.status);
        Assert.True(MnKhoVP.insMnKhoVP.dialog.ActiveSelf);
        Assert.Equal(says, MnKhoVP.insMnKhoVP.dialog.GetComponentInChildren<Farm.Engine.UI.Text>()!.Content);
        Assert.True(ManagerTool.instance.goCcTACN.ActiveSelf);
        game.Frame();
        Assert.Empty(game.World.Scene.Find("ThucAnKeo")!.Children);
    }

    [Theory]
    // away longer than the order: done at the start, into the stock and onto the bar; away for part of it: the rest is left
    [InlineData(300, true, 0)]
    [InlineData(25, false, 35)]
    public void An_order_keeps_running_while_the_game_is_closed(int away, bool done, int left)
    {
        var game = LivestockPlay.Open(LivestockPlay.FarmWithMill());
        var mill = game.Mill(1);
        game.Tap(mill.GameObject.At());
        Order(game, mill, 0);

        game.Relaunch(awaySeconds: away);
        // The relaunch builds the farm anew, so the mill must be looked up again; the earlier
        // reference belongs to the closed game.
        mill = game.Mill(1);
        Assert.Equal(done ? NhaMay.Idle : NhaMay.Working, mill.status);
        Assert.Equal(MnNhaMay.FirstFeed + (done ? 3 : 0), MnNhaMay.insMnNhaMay.slVPTACN[0]);
        Assert.Equal(done ? 3 : 0, KinhNghiem.insExp.getExp);
        // After 25 of 60 seconds 35 are left. The range 33 to 36 leaves room for the frames spent
        // ordering and starting, and for rounding to whole seconds.
        if (!done) Assert.InRange(mill.Timer.timeTA, left - 2, left + 1);
    }

    [Fact]
    public void Tapping_a_working_mill_again_and_again_keeps_one_label_refresher()
    {
        var game = LivestockPlay.Open(LivestockPlay.FarmWithMill());
        var mill = game.Mill(1);
        game.Tap(mill.GameObject.At());
        Order(game, mill, 0);
        game.Tap(mill.GameObject.At());
        game.Advance(0.2);
        // The baseline is taken with the label already showing and its refresher queued, so any
        // further refresher would lift the count above it.
        int queued = game.World.Scheduler.QueuedCount;

        // Six rounds of 3.5 seconds make 21, well inside the 60-second order, so the mill is still
        // working at the last tap.
        for (int k = 0; k < 6; k++)
        {
            game.Tap(mill.GameObject.At());
            game.Advance(3.5);
        }
        game.Tap(mill.GameObject.At());
        game.Advance(0.2);

        Assert.True(mill.RefreshingLabel);
        Assert.InRange(game.World.Scheduler.QueuedCount, 0, queued);
    }

    /// <summary>
    /// Each case spoils one value: 42 is held to 7, 3 to 1 and 99999 to 60.
    /// </summary>
    [Theory]
    [InlineData("StypeTA1", 42, 7)]
    [InlineData("StatusNhaMay1", 3, 1)]
    [InlineData("TimeNhaMayTA1", 99999, 60)]
    public void Stored_mill_values_beyond_their_range_are_held_to_it_told_and_written_back(string key, int stored, int kept)
    {
        var store = LivestockPlay.FarmWithMill();
        store.SetInt("StatusNhaMay1", 1);
        store.SetInt("StypeTA1", 0);
        store.SetInt("TimeNhaMayTA1", 30);
        // Written just now, by the clock the game starts with.
        store.SetInt("TimeNhaMayLastUtc1", ClockStamp.UtcSeconds(new Farm.Engine.Testing.FakeClock().UtcNow));
        // Comes last because it overwrites one of the valid values above; the other two stay good,
        // so the log line and the correction belong to this key.
        store.SetInt(key, stored);
        var game = LivestockPlay.Open(store);
        Assert.Contains(game.LogLines(), l => l.StartsWith(key + " = " + stored));
        // The time is left out of the exact comparison because it runs down while the mill works,
        // so the store need not still hold 60.
        if (key != "TimeNhaMayTA1") Assert.Equal(kept, store.GetInt(key));
        Assert.Equal(NhaMay.Working, game.Mill(1).status);
    }
}
