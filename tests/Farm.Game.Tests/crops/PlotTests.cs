/*
 * Follows the state of field plots through tilling, sowing, growing and ripening, and through
 * closing and reopening the game. Status, crop and time left are kept in the store under keys
 * ending in the plot's number, and a start rebuilds the plot from them. The tests therefore
 * compare the live plot and its pictures with the stored numbers, for new farms, for saves with
 * time gone by and for saves holding values the game does not know.
 */
using Farm.Engine.Testing;
using Farm.Game.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

public class PlotTests
{
    [Fact]
    public void A_new_farm_has_plots_1_to_9_ripe_with_wheat_and_remembers_them()
    {
        var game = FarmTestGame.Start();

        for (int id = 1; id <= 9; id++)
        {
            var plot = game.Plot(id);
            Assert.Equal((ruong.Ripe, 0), (plot.status, plot.idHG));
            Assert.Equal(("soil_tilled", "crop_wheat_3"), (plot.SoilPicture, plot.CropPicture));
            Assert.Equal((3, 0, 0), (game.Store.GetInt($"StatusRuong{id}"), game.Store.GetInt($"StypeCay{id}"), game.Store.GetInt($"StatusPosRuong{id}")));
            // A zero alone would not show that anything was written, so the keys themselves are
            // looked for.
            Assert.True(game.Store.HasKey($"StypeCay{id}") && game.Store.HasKey($"StatusPosRuong{id}"));
        }
        // Lower plots draw in front: plot 7 stands at y 0.4, plot 1 at y 3.6.
        Assert.Equal((-4, -3), (game.Plot(7).Soil.RequireComponent<Farm.Engine.Drawing.SpriteRenderer>().SortingOrder, game.Plot(7).GameObject.RequireComponent<Farm.Engine.Drawing.SpriteRenderer>().SortingOrder));
        Assert.Equal(-36, game.Plot(1).Soil.RequireComponent<Farm.Engine.Drawing.SpriteRenderer>().SortingOrder);

        // Copies the numbers before the restart, so that they can be compared with what the store
        // holds afterwards.
        var keys = game.Store.Ints.ToDictionary();
        game.Restart(60);
        Assert.All(keys.Where(k => k.Key.StartsWith("StatusRuong") || k.Key.StartsWith("StypeCay")), k => Assert.Equal(k.Value, game.Store.GetInt(k.Key)));
        Assert.Equal(ruong.Ripe, game.Plot(5).status);
    }

    [Fact]
    public void Tilled_sown_wheat_turns_half_grown_at_half_time_and_ripe_a_second_before_its_30_seconds()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Untilled)));
        var plot = game.Plot(1);
        Assert.Equal(("soil_untilled", null), (plot.SoilPicture, plot.CropPicture));

        game.DragLandTool(plot);
        Assert.Equal((ruong.Tilled, "soil_tilled", 1), (plot.status, plot.SoilPicture, game.Store.GetInt("StatusRuong1")));
        Assert.True(ManagerTool.instance.collidered);

        game.DragSeed(0, plot);
        Assert.Equal((ruong.Growing, "crop_wheat_1"), (plot.status, plot.CropPicture));
        // Sowing takes 4 from the 200 a new farmer has.
        Assert.Equal(200 - 4, game.Store.GetInt("Vang"));
        Assert.Equal(2, game.Store.GetInt("StatusRuong1"));

        // The seed landed a few frames ago: the first step stored the whole 30 s, the next comes a second later.
        Assert.Equal(30, game.Store.GetInt("TimeCay1"));
        // After 13.5 s the stored time has not yet reached 16, so the first picture stays. After
        // 14.5 s fourteen steps have gone, 30 - 14 = 16, and the crop is half grown.
        game.Advance(13.5);
        Assert.Equal("crop_wheat_1", plot.CropPicture);
        game.Advance(1);
        Assert.Equal(("crop_wheat_2", 16), (plot.CropPicture, game.Store.GetInt("TimeCay1")));
        game.Advance(14);
        Assert.Equal(ruong.Growing, plot.status);
        // 13.5 + 1 + 14 + 1 = 29.5 s: the 29th step ripens the wheat with 1 still stored, a second
        // before the full time.
        game.Advance(1);
        Assert.Equal((ruong.Ripe, "crop_wheat_3", 3, 1), (plot.status, plot.CropPicture, game.Store.GetInt("StatusRuong1"), game.Store.GetInt("TimeCay1")));
    }

    /// <summary>
    /// Ten seconds are played first, which leaves 20. Away for 2 s leaves 18, above half; 12 s
    /// leaves 8, below half and so half grown; 100 s is more than enough to ripen.
    /// </summary>
    [Theory]
    [InlineData(2, 18, ruong.Growing, "crop_wheat_1")]
    [InlineData(12, 8, ruong.Growing, "crop_wheat_2")]
    [InlineData(100, 0, ruong.Ripe, "crop_wheat_3")]
    public void Wheat_keeps_growing_while_the_game_is_closed(int awaySeconds, int left, int status, string picture)
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Tilled)));
        game.DragSeed(0, game.Plot(1));
        game.Advance(10);
        int saved = game.Store.GetInt("TimeCay1");
        Assert.Equal(20, saved);

        game.Restart(awaySeconds);
        var plot = game.Plot(1);
        Assert.Equal((status, picture), (plot.status, plot.CropPicture));
        if (status == ruong.Ripe)
        {
            Assert.Equal(3, game.Store.GetInt("StatusRuong1"));
            return;
        }
        // Counted in whole wall-clock seconds, so the frame in which the game was closed may round either way.
        Assert.InRange(plot.Timer.time, left - 1, left + 1);
        // Runs to 1.5 s before the end, where the wheat still grows, then to 0.5 s before it,
        // where it is ripe, because ripening comes a second early.
        game.Advance(plot.Timer.time - 1.5);
        Assert.Equal(ruong.Growing, plot.status);
        game.Advance(1);
        Assert.Equal(ruong.Ripe, plot.status);
    }

    /// <summary>
    /// The first two rows have an unknown state with a known crop, the last two a known state with
    /// an unknown crop. Either one resets the whole plot and writes the reset back to the store.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    [InlineData(2, 99)]
    [InlineData(3, -4)]
    public void A_save_with_a_state_or_crop_the_game_does_not_know_starts_the_plot_untilled(int state, int kind)
    {
        var store = PlotPlay.SaveWithLessonsDone();
        store.SetInt("StatusRuong4", state);
        store.SetInt("StypeCay4", kind);
        store.SetInt("TimeCay4", 12);

        var game = FarmTestGame.Start(store: store);
        var plot = game.Plot(4);
        Assert.Equal((ruong.Untilled, "soil_untilled", null), (plot.status, plot.SoilPicture, plot.CropPicture));
        Assert.Equal((0, 0), (store.GetInt("StatusRuong4"), store.GetInt("StypeCay4")));
        // The reset is reported in exactly one log line for this plot, and the neighbouring plot 5
        // is left alone.
        var log = ((ListLog)game.World.Platform.Log).Lines.Where(l => l.Contains("Plot 4")).ToList();
        Assert.Single(log);
        Assert.Equal(ruong.Ripe, game.Plot(5).status);

        // 15 s is more than the 12 s left in the save, so a leftover countdown would have changed
        // the plot by now. Tilling then shows that the plot can still be used.
        game.Advance(15);
        Assert.Equal(ruong.Untilled, plot.status);
        game.DragLandTool(plot);
        Assert.Equal(ruong.Tilled, plot.status);
    }
}
