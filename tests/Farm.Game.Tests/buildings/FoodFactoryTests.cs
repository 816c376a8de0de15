/*
 * Plays a farm's food factories through the running game and checks the factory, the stock
 * counters and the saved keys after each step. A test seeds a save store with FactoryPlay, opens
 * the game on it, then taps, drags a good from the palette and advances the clock. A factory goes
 * from idle to making when a good is dropped on it, to ready when its countdown ends, and back to
 * idle when a tap collects the good. Factories and MnKhoVP.insMnKhoVP are looked up after the game
 * opens, and again after a relaunch.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.storage;
using Farm.Game.Tests.Content;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.world;

namespace Farm.Game.Tests.buildings;

public class FoodFactoryTests
{
    /// <summary>
    /// Reads the text a factory panel shows from its child named Label, which serves both the ready
    /// label and the time panel.
    /// </summary>
    private static string Label(GameObject panel) => panel.Find("Label")!.RequireComponent<TextRenderer>().Text;

    /// <summary>
    /// Follows one batch from start to collection. The farm has the default 2 wheat and 2 eggs,
    /// which is exactly one batch, so both stocks must end at 0.
    /// </summary>
    [Fact]
    public void Bread_from_two_wheat_and_two_eggs_is_made_on_the_clock_and_collected_into_the_items_tower_with_its_experience()
    {
        var game = LivestockPlay.Open(FactoryPlay.FarmWithFactory(entry: 1));
        var bakery = game.Factory(1);
        var kho = MnKhoVP.insMnKhoVP;
        // Taken before the batch starts, because the later tower readings are checked as
        // differences from it.
        int items = kho.SucChuaVatPham;

        game.StartBatch(bakery);

        // Exactly two of each: both stocks are used up.
        Assert.Equal((0, 0), (kho.slVPCT[0], kho.slVPCN[0]));
        Assert.Equal((0, 0), (game.Store.GetInt("SLVPCT0"), game.Store.GetInt("SLVPCN0")));
        // Only the eggs count against the items tower, so the use falls by 2 and not by 4. The
        // wheat is held in the other tower.
        Assert.Equal(items - 2, kho.SucChuaVatPham);
        // The saved keys end in the entry and then the factory's number, so 11 is factory 1 of
        // entry 1. The type 0 is the index of the good being made, the same index that slVPNM is
        // read with below.
        Assert.Equal((NhaMaySXTA.Making, 0), (game.Store.GetInt("StatusNhaMayDA11"), game.Store.GetInt("StypeDA11")));
        Assert.True(bakery.BusySign.ActiveSelf);
        // The factory took the batch: its palette has done its work.
        Assert.False(bakery.Palette.ActiveSelf);

        // A bread batch takes 300 seconds, so this runs the countdown to its end.
        game.Advance(300);
        Assert.Equal(NhaMaySXTA.Ready, bakery.status);
        Assert.Equal(NhaMaySXTA.Ready, game.Store.GetInt("StatusNhaMayDA11"));
        Assert.False(bakery.BusySign.ActiveSelf);
        Assert.True(bakery.ReadySign.ActiveSelf);
        Assert.Equal("Bread is ready", Label(bakery.ReadyLabel));

        game.TapFactory(bakery);

        Assert.Equal((1, 1), (kho.slVPNM[0], game.Store.GetInt("SLVPNM0")));
        // Two eggs went out and one bread came in, so the tower holds one item less than at the
        // start, as the popup below also says.
        Assert.Equal(items - 2 + 1, kho.SucChuaVatPham);
        Assert.Equal(12, KinhNghiem.insExp.getExp);
        Assert.Equal((NhaMaySXTA.Idle, 0), (bakery.status, game.Store.GetInt("StatusNhaMayDA11")));
        Assert.False(bakery.ReadySign.ActiveSelf || bakery.ReadyLabel.ActiveSelf);
        Assert.Equal($"Items tower: {items - 1}/40", kho.dialogChuaCap.Content);
    }

    /// <summary>
    /// Each row leaves at least one ingredient under the 2 a batch needs. With one short, only that
    /// one is named; with both short, the two are joined in one sentence, the crop first.
    /// </summary>
    [Theory]
    [InlineData("en", 1, 2, "Not enough to make Bread: Wheat (have 1 of 2)")]
    [InlineData("en", 2, 1, "Not enough to make Bread: Egg (have 1 of 2)")]
    [InlineData("vi", 2, 0, "Không đủ nguyên liệu làm Bánh mì: Trứng gà (có 0/2)")]
    [InlineData("en", 0, 1, "Not enough to make Bread: Wheat (have 0 of 2) and Egg (have 1 of 2)")]
    [InlineData("vi", 1, 1, "Không đủ nguyên liệu làm Bánh mì: Lúa mì (có 1/2) và Trứng gà (có 1/2)")]
    public void With_either_ingredient_short_the_factory_names_what_is_short_and_nothing_changes(string language, int wheat, int eggs, string says)
    {
        var game = LivestockPlay.Open(FactoryPlay.FarmWithFactory(entry: 1, crop: wheat, product: eggs), language);
        var bakery = game.Factory(1);

        // The palette opens whatever the stock is, so the refusal comes when the good is dropped
        // on the factory.
        game.StartBatch(bakery);

        var kho = MnKhoVP.insMnKhoVP;
        Assert.Equal((wheat, eggs), (kho.slVPCT[0], kho.slVPCN[0]));
        Assert.Equal(NhaMaySXTA.Idle, bakery.status);
        Assert.Equal(0, game.Store.GetInt("StatusNhaMayDA11"));
        Assert.True(kho.dialog.ActiveSelf);
        Assert.Equal(says, kho.dialog.GetComponentInChildren<Farm.Engine.UI.Text>()!.Content);
        // The palette stays for another try, and the good under the finger is gone.
        Assert.True(bakery.Palette.ActiveSelf);
        game.Frame();
        Assert.Empty(game.Object("DoAnKeo").Children);
    }

    /// <summary>
    /// Covers the two drops a factory turns down: a good it does not make, and its own good while
    /// it is already making a batch. Neither may take ingredients.
    /// </summary>
    [Fact]
    public void A_good_dropped_on_a_factory_of_another_good_or_on_a_busy_one_is_ignored()
    {
        var store = FactoryPlay.FarmWithFactory(entry: 1, crop: 4, product: 4);
        // A count of 2 puts a second bakery on the farm, and its position keys end in 12: entry 1,
        // number 2.
        store.SetInt("AddNhaMay1", 2);
        store.SetFloat("PosNhaMayX12", FactoryPlay.ThirdSpot.X);
        store.SetFloat("PosNhaMayY12", FactoryPlay.ThirdSpot.Y);
        // Adds the popcorn factory to the same store and sets the stocks of its own good to 2,
        // which leaves the bakery's 4 and 4 as they were.
        FactoryPlay.FarmWithFactory(entry: 2, at: FactoryPlay.SecondSpot, store: store);
        var game = LivestockPlay.Open(store);
        var bakery = game.Factory(1);
        var popcorn = game.Factory(2);
        var second = game.Factory(1, 2);

        game.OpenPalette(bakery);
        game.DragGood(bakery, popcorn);
        Assert.Equal(NhaMaySXTA.Idle, popcorn.status);

        // Drags from the same palette without opening it again, so the ignored drop must have left
        // it open.
        game.DragGood(bakery, bakery);
        Assert.Equal(NhaMaySXTA.Making, bakery.status);
        game.OpenPalette(second);
        // Both factories make bread, so the batch under way is the only thing that can turn this
        // drop down.
        game.DragGood(second, bakery);

        var kho = MnKhoVP.insMnKhoVP;
        // One batch's ingredients only, and the other bakery is still idle with its palette out.
        Assert.Equal((2, 2), (kho.slVPCT[0], kho.slVPCN[0]));
        Assert.Equal(2, kho.slVPCN[1]);
        Assert.Equal(NhaMaySXTA.Idle, second.status);
        Assert.True(second.Palette.ActiveSelf);
    }

    /// <summary>
    /// Away for 600 seconds, twice the length of the batch, so the saved countdown has run out
    /// before the game opens again.
    /// </summary>
    [Fact]
    public void A_batch_made_while_the_game_was_closed_is_ready_within_a_second_and_collects_the_good_that_was_started()
    {
        var game = LivestockPlay.Open(FactoryPlay.FarmWithFactory(entry: 1));
        game.StartBatch(game.Factory(1));

        game.Relaunch(awaySeconds: 600);
        game.Advance(1);
        var bakery = game.Factory(1);
        Assert.Equal(NhaMaySXTA.Ready, bakery.status);
        Assert.True(bakery.ReadySign.ActiveSelf);

        // The second relaunch starts from a save that already says ready, so the label must come
        // back from the stored status and not from a countdown ending.
        game.Relaunch();
        bakery = game.Factory(1);
        Assert.True(bakery.ReadyLabel.ActiveSelf);
        game.TapFactory(bakery);
        Assert.Equal(1, MnKhoVP.insMnKhoVP.slVPNM[0]);
        // The next good's count stays 0, which shows that the stored type picked what was
        // collected.
        Assert.Equal(0, MnKhoVP.insMnKhoVP.slVPNM[1]);
    }

    [Fact]
    public void A_batch_partly_made_while_the_game_was_closed_runs_on_for_the_rest_of_its_time()
    {
        var game = LivestockPlay.Open(FactoryPlay.FarmWithFactory(entry: 1));
        game.StartBatch(game.Factory(1));

        game.Relaunch(awaySeconds: 100);
        var bakery = game.Factory(1);
        Assert.Equal(NhaMaySXTA.Making, bakery.status);
        // 300 less the 100 seconds away leaves about 200. The range allows for the little time
        // that passes around the relaunch.
        Assert.InRange(bakery.Timer.timeDA, 198, 201);
        Assert.True(bakery.BusySign.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_working_factory_shows_its_time_left_for_three_seconds()
    {
        var game = LivestockPlay.Open(FactoryPlay.FarmWithFactory(entry: 1));
        var bakery = game.Factory(1);
        game.StartBatch(bakery);
        game.Advance(55);
        // 300 - 55 = 245 seconds, which the panel shows as 4m 5s.
        Assert.Equal(245, bakery.Timer.timeDA);

        game.TapFactory(bakery);

        Assert.True(bakery.TimePanel.ActiveSelf);
        Assert.Equal("4m 5s", Label(bakery.TimePanel));
        game.Advance(2);
        Assert.Equal("4m 3s", Label(bakery.TimePanel));
        // Together with the 2 seconds above this makes 3.1 since the tap, just past the three for
        // which the panel stays.
        game.Advance(1.1);
        Assert.False(bakery.TimePanel.ActiveSelf);
    }

    /// <summary>
    /// Each tap on a working factory shows the time panel, and a tap that queued one more refresher
    /// would make the scheduler's queue grow.
    /// </summary>
    [Fact]
    public void Tapping_a_working_factory_again_and_again_keeps_one_label_refresher()
    {
        var game = LivestockPlay.Open(FactoryPlay.FarmWithFactory(entry: 1));
        var bakery = game.Factory(1);
        game.StartBatch(bakery);
        game.TapFactory(bakery);
        game.Advance(0.2);
        // The baseline is read 0.2 seconds after a tap, with one refresher running. The second
        // reading is taken at the same point after a tap, so the two can be compared.
        int queued = game.World.Scheduler.QueuedCount;

        for (int k = 0; k < 6; k++)
        {
            // The taps come 1.2 seconds apart, so each lands while the panel from the one before
            // is still showing.
            game.TapFactory(bakery);
            game.Advance(1.2);
        }
        // Lets the panel close, so the last tap has to start the refresher afresh.
        game.Advance(3);
        game.TapFactory(bakery);
        game.Advance(0.2);

        Assert.True(bakery.RefreshingLabel);
        // An upper bound and not an equality, since other queued work may have finished in the
        // meantime.
        Assert.InRange(game.World.Scheduler.QueuedCount, 0, queued);
    }

    /// <summary>
    /// One egg is too few for a batch, yet the palette still opens and shows the recipe with the
    /// stock.
    /// </summary>
    [Theory]
    [InlineData("en", "Bread: Wheat ×2 (have 3) + Egg ×2 (have 1)")]
    [InlineData("vi", "Bánh mì: Lúa mì ×2 (có 3) + Trứng gà ×2 (có 1)")]
    public void An_idle_factory_s_palette_says_what_its_good_takes_with_what_is_in_stock(string language, string says)
    {
        var game = LivestockPlay.Open(FactoryPlay.FarmWithFactory(entry: 1, crop: 3, product: 1), language);
        var bakery = game.Factory(1);

        game.TapFactory(bakery);

        var card = bakery.Palette.Find("Recipe")!;
        Assert.True(card.ActiveInHierarchy);
        // Only the active children are compared, so exactly one recipe line may be showing.
        Assert.Equal([says], card.Children.Where(r => r.ActiveSelf).Select(r => r.RequireComponent<Farm.Engine.Drawing.TextRenderer>().Text));
    }

    [Fact]
    public void Tapping_an_idle_factory_twice_opens_then_closes_its_palette_and_another_palette_closes_it()
    {
        var game = LivestockPlay.Open(FactoryPlay.FarmWithFactory(entry: 1));
        var bakery = game.Factory(1);

        game.TapFactory(bakery);
        Assert.True(bakery.Palette.ActiveSelf);
        // ManagerTool holds the open palette in this field.
        Assert.Equal(bakery.Palette, ManagerTool.instance.hideCc1);
        // The palette, under the tower readings, glides the map clear of them first.
        game.Advance(0.5);
        game.TapFactory(bakery);
        Assert.False(bakery.Palette.ActiveSelf);

        game.TapFactory(bakery);
        game.Tap(game.Plot(1).At());
        game.Frame();
        Assert.False(bakery.Palette.ActiveSelf);
    }

    /// <summary>
    /// The check is made on the use before the yield is added: 39 is below 40, so all 3 go in and
    /// the tower reads 42/40, while at 40 nothing is taken.
    /// </summary>
    [Theory]
    // one short of the capacity: the whole yield of 3 goes in, past it; at the capacity the good waits
    [InlineData(39, true)]
    [InlineData(40, false)]
    public void A_ready_good_goes_into_the_items_tower_while_it_is_below_its_capacity(int used, bool collected)
    {
        var files = new EditedContentFiles();
        files.Edit(Farm.Game.Content.ContentLoader.MnDetailVPNMFile, c => c["VPNM"]![0]!["sanluong"] = 3);
        // No eggs are stored, so SLVPCN3 below is the only stock that fills the items tower.
        var store = FactoryPlay.FarmWithFactory(entry: 1, product: 0);
        // Starting from a saved ready status skips the making and leaves only the collection to
        // test.
        store.SetInt("StatusNhaMayDA11", NhaMaySXTA.Ready);
        store.SetInt("StypeDA11", 0);
        store.SetInt("SLVPCN3", used);
        var game = FarmTestGame.Start(store: store, content: files);
        game.Runner.Frames(2);
        var bakery = game.Factory(1);

        game.TapFactory(bakery);

        var kho = MnKhoVP.insMnKhoVP;
        Assert.Equal(collected ? used + 3 : used, kho.SucChuaVatPham);
        Assert.Equal(collected ? NhaMaySXTA.Idle : NhaMaySXTA.Ready, bakery.status);
        Assert.Equal(collected ? $"Items tower: {used + 3}/40" : "Items tower is full: 40/40", kho.dialogChuaCap.Content);
    }

    /// <summary>
    /// Both rows hold the pointer for the same 0.6 seconds and differ only in whether it moved
    /// after the press.
    /// </summary>
    [Theory]
    // held perfectly still it lifts; a move of one pixel in the hold keeps it a press
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_factory_lifts_for_moving_only_for_a_pointer_held_perfectly_still(int pixels, bool lifts)
    {
        var game = LivestockPlay.Open(FactoryPlay.FarmWithFactory(entry: 1));
        var bakery = game.Factory(1);
        var r = game.Runner;
        var press = r.ScreenOf(Farm.Game.Tests.crops.FieldDriving.Middle(bakery.GameObject));
        r.Press(press);
        r.Move(press + new Vector2(pixels, 0));
        game.Advance(0.6);

        Assert.Equal(lifts, bakery.move.draging);
        if (!lifts) return;
        var to = new Vector2(-7.13f, 3.37f);
        r.Move(r.ScreenOf(to));
        r.Move(r.ScreenOf(to));
        r.Release();
        game.Frame();
        // Off the grid, exactly under the pointer, and kept under the factory's own keys.
        Farm.Game.Tests.crops.TreePlay.Near(to, bakery.GameObject.Position);
        Assert.Equal(1, game.Store.GetInt("StatusPosNhaMayTA11"));
        // The saved position must equal the factory's exactly, since the relaunch below puts it
        // back from these keys.
        Assert.Equal(bakery.GameObject.Position.X, game.Store.GetFloat("PosNhaMayX11"));
        game.Relaunch();
        Assert.Equal(new Vector2(game.Store.GetFloat("PosNhaMayX11"), game.Store.GetFloat("PosNhaMayY11")), game.Factory(1).GameObject.At());
    }

    /// <summary>
    /// Each row spoils one key of an otherwise valid batch: status 7 is held to 2, type 3 falls
    /// back to 0, and 99999 seconds are cut to the 300 a batch takes.
    /// </summary>
    [Theory]
    [InlineData("StatusNhaMayDA11", 7, 2)]
    [InlineData("StypeDA11", 3, 0)]
    [InlineData("TimeSXDA11", 99999, 300)]
    public void Stored_factory_values_beyond_their_range_are_held_to_it_told_and_written_back(string key, int stored, int kept)
    {
        var store = FactoryPlay.FarmWithFactory(entry: 1);
        store.SetInt("StatusNhaMayDA11", NhaMaySXTA.Making);
        store.SetInt("StypeDA11", 0);
        SavedCountdown.For("TimeSXDA", "TimeNhaMaySXDALast", 1, 1).Write(store, new Farm.Engine.Testing.FakeClock(), 30);
        // Written last, so that it replaces the valid value set for the same key above.
        store.SetInt(key, stored);

        var game = LivestockPlay.Open(store);

        Assert.Contains(game.LogLines(), l => l.StartsWith(key + " = " + stored));
        // The countdown is read from the running timer, which may already have lost up to 2
        // seconds since the game opened.
        if (key != "TimeSXDA11") Assert.Equal(kept, store.GetInt(key));
        else Assert.InRange(game.Factory(1).Timer.timeDA, kept - 2, kept);
    }
}
