/*
 * Puts values a farm could not have reached into a memory store, starts a farm over that store and
 * compares what the store holds afterwards. A repair is written back into the same store object,
 * so the tests read it there, and most also look for the log line that tells of it. Bad values
 * have to be in place before the start; the crop test instead spoils the store of a running farm
 * and restarts it. The tree tests run one more frame before they look at the trees.
 */
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.storage;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.core;

/// <summary>A save with huge and negative values in every family of keys: the farm starts with each one repaired, kept and told.</summary>
public class SaveCheckTests
{
    /// <summary>
    /// Copies the lines, so a list taken here does not grow with the log. The cast needs a game
    /// whose platform logs to a ListLog.
    /// </summary>
    private static List<string> Log(FarmTestGame game) => [.. ((ListLog)game.World.Platform.Log).Lines];

    /// <summary>
    /// The nearest bound depends on the key: a status of 7 becomes 1 and one of -9 becomes 0, while
    /// updateSlNhaMay2 may be negative and stops at -MaxCount instead of 0.
    /// </summary>
    [Theory]
    // key, stored, what the farm keeps
    [InlineData("Vang", -5, 0)]
    [InlineData("Vang", int.MaxValue, SaveCheck.MaxBalance)]
    [InlineData("KimCuong", int.MinValue, 0)]
    [InlineData("SLVPCT3", -40, 0)]
    [InlineData("SLVPCN2", int.MaxValue, SaveCheck.MaxCount)]
    [InlineData("NhaChuaCap", -1, 0)]
    [InlineData("StatusHDRuong", 7, 1)]
    [InlineData("StatusDa1", -9, 0)]
    [InlineData("Exp", int.MaxValue, 9)]
    [InlineData("Exp", -3, 0)]
    [InlineData("updateLvOpenNha3", int.MaxValue, SaveCheck.MaxLevel)]
    [InlineData("updateSlNhaMay2", int.MinValue, -SaveCheck.MaxCount)]
    [InlineData("UnLockChuong0", 5, 1)]
    [InlineData("BiuldNha12", -4, 0)]
    [InlineData("BiuldNhaMay01", 9, 1)]
    [InlineData("updateVatNuoi4", -2, 0)]
    public void A_whole_number_out_of_its_range_is_put_on_the_nearest_sane_value_and_the_repair_is_written_and_told(string key, int stored, int kept)
    {
        var store = PlotPlay.SaveWithLessonsDone();
        // Written after the helper has filled the store, so the bad value replaces whatever the
        // helper put under this key.
        store.SetInt(key, stored);

        var game = FarmTestGame.Start(store: store);

        Assert.Equal(kept, store.GetInt(key));
        // The " = " in the prefix keeps a longer key that merely begins with this one from
        // matching. Single fails on a second line as well as on none, so a repair has to be told
        // exactly once.
        Assert.Single(Log(game), l => l.StartsWith(key + " = ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two counts of int.MaxValue added as ints would wrap round to -2. With each cut to MaxCount
    /// first, the sum is exactly twice that, which also shows that nothing else in this save takes
    /// up room.
    /// </summary>
    [Fact]
    public void Two_full_counts_never_make_a_tower_use_below_zero()
    {
        var store = PlotPlay.SaveWithLessonsDone();
        store.SetInt("SLVPCN0", int.MaxValue);
        store.SetInt("SLVPCN1", int.MaxValue);

        FarmTestGame.Start(store: store);

        Assert.Equal(2 * SaveCheck.MaxCount, MnKhoVP.insMnKhoVP.SucChuaVatPham);
    }

    /// <summary>
    /// NaN is neither below 0 nor above 1 in any comparison, so a plain clamp would let it through;
    /// it has a row of its own and must end at full volume, as infinity does.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_volume_out_of_0_to_1_is_repaired(float stored, float kept)
    {
        var store = new MemorySaveStore();
        store.SetFloat(MnAudio.VolumeNenKey, stored);

        var game = FarmTestGame.Start(store: store);

        Assert.Equal(kept, store.GetFloat(MnAudio.VolumeNenKey));
        // The music must already play at the repaired volume in this run, not only after the next
        // start.
        Assert.Equal(kept, game.Audio.MusicVolume);
        Assert.Contains(Log(game), l => l.StartsWith(MnAudio.VolumeNenKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_crop_made_to_grow_for_years_grows_no_longer_than_its_own_time()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Tilled)));
        var plot = game.Plot(1);
        var wheat = plot.DetailHG.HatGiong[0];
        game.DragCopy(HatGiong.CopyTag, c => c.AddComponent(new SeedCopy { idHG = 0 }), plot);
        // Spoiled only after the sowing, in the running game's own store, so that the restart is
        // what reads it.
        game.Store.SetInt("TimeCay1", int.MaxValue);

        game.Restart();

        // The countdown is cut to the wheat's whole growing time, not to zero: the crop starts
        // over at worst and is not given away ripe.
        Assert.Equal(wheat.thoigian, game.Store.GetInt("TimeCay1"));
        // One second past the full time, so the last second has surely been counted. The plot is
        // then looked up again in the restarted game.
        game.Advance(wheat.thoigian + 1);
        Assert.Equal(ruong.Ripe, game.Plot(1).status);
    }

    /// <summary>
    /// One bad coordinate is enough: in the first three rows either x or y is an ordinary number,
    /// and the plot still goes home on both axes.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 0f)]
    [InlineData(float.NaN, 2f)]
    [InlineData(-60f, 2f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity)]
    public void A_plot_stored_off_the_map_goes_back_to_its_own_place(float x, float y)
    {
        var store = PlotPlay.SaveWithLessonsDone();
        // This flag marks the plot as moved. The repair must clear it to 0, or the stored
        // coordinates would still count as its place.
        store.SetInt("StatusPosRuong1", 1);
        store.SetFloat("PosRuongX1", x);
        store.SetFloat("PosRuongY1", y);
        // A farm started without this store shows where plot 1 stands by itself, so the test holds
        // no coordinates of its own.
        var first = FarmTestGame.Start();
        var home = first.Plot(1).Soil.Position;

        var game = FarmTestGame.Start(store: store);

        Assert.Equal(home, game.Plot(1).Soil.Position);
        Assert.Equal(0, store.GetInt("StatusPosRuong1"));
        Assert.Contains(Log(game), l => l.Contains("off the map", StringComparison.Ordinal));
    }

    /// <summary>
    /// The allowance is settled before the trees are held to it. In the last row -7 becomes 0, then
    /// the 1 tree bought exceeds 0 and becomes 0 too: two repairs. In the third, 400 drops to 11
    /// and the 3 trees fit, so only one is told.
    /// </summary>
    [Theory]
    // bought and allowed as stored; what the farm keeps of each (the apple tree's allowance reaches 11 at the last level); repairs told
    [InlineData(50, 2, 2, 2, 1)]
    [InlineData(-3, 2, 0, 2, 1)]
    [InlineData(3, 400, 3, 11, 1)]
    [InlineData(1, -7, 0, 0, 2)]
    public void Trees_owned_are_held_to_their_allowance_and_the_allowance_to_the_most_the_levels_can_grant(int bought, int allowed, int trees, int allowance, int repairs)
    {
        var clock = new Farm.Engine.Testing.FakeClock();
        var store = TreePlay.SaveWithTrees(clock, 0, 2, OldTree.Growing, 1000, TreePlay.Meadow);
        store.SetInt("updateSlOldTree0", bought);
        store.SetInt("updateTotalSlOldTree0", allowed);

        var game = FarmTestGame.Start(store: store, clock: clock);
        game.Frame();

        Assert.Equal((trees, allowance), (store.GetInt("updateSlOldTree0"), store.GetInt("updateTotalSlOldTree0")));
        Assert.Equal(trees, game.Trees().Count);
        // The searched text ends both keys, updateSlOldTree0 and updateTotalSlOldTree0, so this
        // counts the repairs of the two together.
        Assert.Equal(repairs, Log(game).Count(l => l.Contains("OldTree0 = ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(float.NaN, 3f)]
    [InlineData(500f, 3f)]
    [InlineData(-7f, float.PositiveInfinity)]
    public void A_tree_stored_off_the_map_stands_at_the_maps_spare_spot_which_is_kept(float x, float y)
    {
        var clock = new Farm.Engine.Testing.FakeClock();
        var store = TreePlay.SaveWithTrees(clock, 0, 2, OldTree.Growing, 1000, TreePlay.Meadow);
        store.SetFloat("PosOldTreeX01", x);
        store.SetFloat("PosOldTreeY01", y);

        var game = FarmTestGame.Start(store: store, clock: clock);
        game.Frame();

        var spare = new System.Numerics.Vector3(-5, -4, 0);
        Assert.Equal(spare, game.Tree(0, 1).GameObject.Position);
        // The spare spot replaces both stored numbers, even the 3 that was in range, so the next
        // start reads an ordinary place.
        Assert.Equal((-5f, -4f), (store.GetFloat("PosOldTreeX01"), store.GetFloat("PosOldTreeY01")));
        // The first tree keeps the meadow: one tree's bad place must not move its neighbour.
        Assert.Equal(new System.Numerics.Vector3(TreePlay.Meadow, 0), game.Tree(0, 0).GameObject.Position);
        Assert.Single(Log(game), l => l.StartsWith("PosOldTreeX01, PosOldTreeY01", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tree_whose_place_is_missing_stands_at_the_spare_spot_and_one_of_unknown_state_or_endless_time_is_mended()
    {
        var clock = new Farm.Engine.Testing.FakeClock();
        var store = TreePlay.SaveWithTrees(clock, 0, 3, OldTree.Growing, 1000, TreePlay.Meadow);
        var missing = new MemorySaveStore();
        foreach (var (k, v) in store.Ints) missing.SetInt(k, v);
        // The copy leaves out only the Y of the third tree. Its X is still there, and half a place
        // must count as a missing one.
        foreach (var (k, v) in store.Floats.Where(f => f.Key != "PosOldTreeY02")) missing.SetFloat(k, v);
        missing.SetInt("StatusOldTree00", 7);
        missing.SetInt("TimeOldTree01", int.MaxValue);

        var game = FarmTestGame.Start(store: missing, clock: clock);
        game.Frame();

        Assert.Equal((OldTree.Bearing, 1), (game.Tree(0, 0).status, missing.GetInt("StatusOldTree00")));
        // The endless time is cut to 7200 seconds both in the living tree and in the save, so the
        // two cannot drift apart.
        Assert.Equal((7200, 7200), (game.Tree(0, 1).timeLive, missing.GetInt("TimeOldTree01")));
        Assert.Equal(new System.Numerics.Vector3(-5, -4, 0), game.Tree(0, 2).GameObject.Position);
        Assert.Single(Log(game), l => l.Contains("are missing", StringComparison.Ordinal));
    }
}
