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
    private static List<string> Log(FarmTestGame game) => [.. ((ListLog)game.World.Platform.Log).Lines];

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
    [InlineData("updateVatNuoi4", -2, 0)]
    public void A_whole_number_out_of_its_range_is_put_on_the_nearest_sane_value_and_the_repair_is_written_and_told(string key, int stored, int kept)
    {
        var store = PlotPlay.SaveWithLessonsDone();
        store.SetInt(key, stored);

        var game = FarmTestGame.Start(store: store);

        Assert.Equal(kept, store.GetInt(key));
        Assert.Single(Log(game), l => l.StartsWith(key + " = ", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_full_counts_never_make_a_tower_use_below_zero()
    {
        var store = PlotPlay.SaveWithLessonsDone();
        store.SetInt("SLVPCN0", int.MaxValue);
        store.SetInt("SLVPCN1", int.MaxValue);

        FarmTestGame.Start(store: store);

        Assert.Equal(2 * SaveCheck.MaxCount, MnKhoVP.insMnKhoVP.SucChuaVatPham);
    }

    [Theory]
    [InlineData(7.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_volume_out_of_0_to_1_is_repaired(float stored, float kept)
    {
        var store = new MemorySaveStore();
        store.SetFloat(MnAudio.VolumeNenKey, stored);

        var game = FarmTestGame.Start(store: store);

        Assert.Equal(kept, store.GetFloat(MnAudio.VolumeNenKey));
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
        game.Store.SetInt("TimeCay1", int.MaxValue);

        game.Restart();

        Assert.Equal(wheat.thoigian, game.Store.GetInt("TimeCay1"));
        game.Advance(wheat.thoigian + 1);
        Assert.Equal(ruong.Ripe, game.Plot(1).status);
    }

    [Theory]
    [InlineData(1e30f, 0f)]
    [InlineData(float.NaN, 2f)]
    [InlineData(-60f, 2f)]
    public void A_plot_stored_off_the_map_goes_back_to_its_own_place(float x, float y)
    {
        var store = PlotPlay.SaveWithLessonsDone();
        store.SetInt("StatusPosRuong1", 1);
        store.SetFloat("PosRuongX1", x);
        store.SetFloat("PosRuongY1", y);
        var first = FarmTestGame.Start();
        var home = first.Plot(1).Soil.Position;

        var game = FarmTestGame.Start(store: store);

        Assert.Equal(home, game.Plot(1).Soil.Position);
        Assert.Equal(0, store.GetInt("StatusPosRuong1"));
        Assert.Contains(Log(game), l => l.Contains("off the map", StringComparison.Ordinal));
    }
}
