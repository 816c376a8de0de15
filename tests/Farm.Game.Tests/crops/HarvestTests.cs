/*
 * Plays the field plots through harvest, tilling and sowing by dragging tagged copies over them
 * and then reading the plot, the save store and the shared managers. A fresh start has ripe plots
 * and begins with the harvest lesson; tests that need free play start from a save with the lessons
 * marked done. Each test starts its game before it touches singletons such as ManagerTool.instance
 * or MnKhoVP.insMnKhoVP, because those belong to the running game. Checks on stored keys go with
 * checks on live fields, so that what the player sees and what survives a restart are held to the
 * same result.
 */
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.effects;
using Farm.Game.storage;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

public class HarvestTests
{
    /// <summary>
    /// Follows one harvest through everything it touches: stock, tower load, experience, plot look,
    /// lesson flag, message, sound and flying icon. The farm starts with two wheat in a load of
    /// four, and a ripe wheat plot yields two of each harvest's product and two experience.
    /// </summary>
    [Fact]
    public void The_sickle_over_ripe_plot_1_fills_the_farm_tower_earns_experience_and_bares_the_plot()
    {
        var game = FarmTestGame.Start();
        var plot = game.Plot(1);

        game.DragSickle(plot);

        Assert.Equal(2 + 2, game.Store.GetInt("SLVPCT0"));
        Assert.Equal(4 + 2, MnKhoVP.insMnKhoVP.SucChuaNongSan);
        Assert.Equal(2, KinhNghiem.insExp.getExp);
        Assert.Equal(2, game.Store.GetInt("Exp"));
        Assert.Equal((ruong.Untilled, "soil_untilled", null), (plot.status, plot.SoilPicture, plot.CropPicture));
        Assert.Equal((0, 0), (game.Store.GetInt("StatusRuong1"), game.Store.GetInt("StypeCay1")));
        Assert.Equal(1, game.Store.GetInt(HDCayTrong.StatusHDRuong));
        Assert.True(ManagerTool.instance.collidered);
        Assert.Equal(Texts.FarmUse("en", 6, 100), MnKhoVP.insMnKhoVP.dialoKhoCap.Content);
        Assert.Contains(3, game.Audio.EffectIndexes);

        // The product flies off to storage and is gone once it gets there.
        var icon = game.World.Scene.FindAll<BayVP>().Single();
        Assert.Equal("crop_wheat", icon.GameObject.GetChild(0).RequireComponent<Farm.Engine.Drawing.SpriteRenderer>().Picture);
        // The distance is taken from the icon's own starting point, so ten frames later it must
        // have grown by more than half a unit, whichever way storage lies.
        float before = System.Numerics.Vector3.Distance(icon.first, icon.GameObject.Position);
        game.Runner.Frames(10);
        Assert.True(System.Numerics.Vector3.Distance(icon.first, icon.GameObject.Position) > before + 0.5f);
        game.Advance(8);
        Assert.Empty(game.World.Scene.FindAll<BayVP>());

        // The restart shows that the bare plot and the stock of four come back from the save and
        // not just from live objects.
        game.Restart(5);
        Assert.Equal((ruong.Untilled, 4), (game.Plot(1).status, game.Store.GetInt("SLVPCT0")));
    }

    [Fact]
    public void Harvesting_plot_8_during_the_harvest_lesson_does_not_finish_it_and_plot_1_does()
    {
        var game = FarmTestGame.Start();

        game.DragSickle(game.Plot(8));
        Assert.Equal(ruong.Untilled, game.Plot(8).status);
        // Plot 8 is really harvested, yet the stored flag stays 0: the lesson is tied to plot 1,
        // not to the first harvest made.
        Assert.Equal(0, game.Store.GetInt(HDCayTrong.StatusHDRuong));

        game.DragSickle(game.Plot(1));
        Assert.Equal(1, game.Store.GetInt(HDCayTrong.StatusHDRuong));
    }

    [Fact]
    public void The_tilling_lesson_offers_the_land_tool_on_plot_1_only_and_tilling_any_plot_ends_it()
    {
        var game = FarmTestGame.Start();
        var tools = ManagerTool.instance;
        var locks = MnHuongDan.instance;
        // Cutting plot 1 ends the harvest lesson, which makes tilling the current one. Cutting
        // plot 2 as well leaves a second untilled plot, needed to show that a tap there offers
        // nothing.
        game.DragSickle(game.Plot(1), game.Plot(2));
        // The tutorial's presentation locks the map for this lesson.
        locks.HDCamera = locks.HDHG = locks.HDNha = locks.HDNhaMay = locks.HDNhaChinh = locks.HDKho = true;

        game.Tap(game.Plot(2));
        Assert.False(tools.goCcDat.ActiveSelf);
        game.Tap(game.Plot(3));
        Assert.False(tools.goCcThuHoach.ActiveSelf);
        game.Tap(game.Plot(1));
        Assert.True(tools.goCcDat.ActiveSelf);

        // Only the offer on a tap is limited to plot 1. The copy is dragged straight over plot 2
        // without a palette, and the plot still accepts it and ends the lesson.
        game.DragLandTool(game.Plot(2));
        Assert.Equal(1, game.Store.GetInt(HDCayTrong.StatusHDLamMoiODat));
        Assert.False(locks.HDCamera || locks.HDHG || locks.HDNha || locks.HDNhaMay || locks.HDNhaChinh || locks.HDKho || locks.HDRuong);

        // Lessons over: every ripe plot offers the sickle.
        game.Tap(game.Plot(3));
        Assert.True(tools.goCcThuHoach.ActiveSelf);
    }

    [Fact]
    public void The_first_seed_on_a_tilled_plot_ends_the_sowing_lesson_even_without_the_gold_for_it()
    {
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Tilled));
        // The helper marks the sowing lesson done, so it is opened again here before the game
        // starts and reads the save.
        store.SetInt(HDTrongCay.StatusHDTrongCay, 0);
        // A wheat seed costs 4, so 3 gold is one short: the plot stays tilled and the purse stays
        // at 3, while the lesson still ends and frees its locks.
        store.SetInt("Vang", 3);
        var game = FarmTestGame.Start(store: store);
        var locks = MnHuongDan.instance;
        locks.HDCamera = locks.HDRuong = locks.HDKho = true;

        game.DragSeed(0, game.Plot(1));

        Assert.Equal((ruong.Tilled, 3), (game.Plot(1).status, store.GetInt("Vang")));
        Assert.Equal(1, store.GetInt(HDTrongCay.StatusHDTrongCay));
        Assert.False(locks.HDCamera || locks.HDRuong || locks.HDKho);
    }

    [Fact]
    public void One_sweep_of_the_sickle_over_the_nine_starting_plots_harvests_them_all_and_reaches_level_2()
    {
        var game = FarmTestGame.Start();
        var plots = Enumerable.Range(1, 9).Select(game.Plot).ToArray();

        // One copy crosses all nine plots before it is destroyed, so a harvest must not use up the
        // sickle. Nine plots at two wheat each bring the starting 2 to 20.
        game.DragSickle(plots);

        Assert.All(plots, p => Assert.Equal(ruong.Untilled, p.status));
        Assert.Equal(2 + 9 * 2, game.Store.GetInt("SLVPCT0"));
        // The level field is an index that starts at 0, so 1 here means level 2.
        Assert.Equal(1, KinhNghiem.insExp.level);
    }

    /// <summary>
    /// The tower checks its load before the harvest, not after. With -1 there are 95 carrots and a
    /// load of 99, so two wheat go in and make 101; with 0 there are 96 carrots and a load of
    /// exactly 100, so the harvest is refused.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void The_farm_tower_takes_a_harvest_while_below_capacity_even_past_it(int belowOrAt, bool taken)
    {
        // Two of wheat and two of corn to begin with; carrots fill the tower up to the given load.
        var store = PlotPlay.SaveWithLessonsDone();
        store.SetInt("SLVPCT0", 2);
        store.SetInt("SLVPCT1", 2);
        store.SetInt("SLVPCT2", 100 - 4 + belowOrAt);
        var game = FarmTestGame.Start(store: store);
        var kho = MnKhoVP.insMnKhoVP;
        Assert.Equal(100 + belowOrAt, kho.SucChuaNongSan);

        game.DragSickle(game.Plot(3));

        var plot = game.Plot(3);
        if (taken)
        {
            Assert.Equal((ruong.Untilled, 4, 101), (plot.status, store.GetInt("SLVPCT0"), kho.SucChuaNongSan));
            Assert.Equal(Texts.FarmUse("en", 101, 100), kho.dialoKhoCap.Content);
        }
        else
        {
            // A refusal must leave no half-done harvest: the plot stays ripe live and in the save,
            // and neither wheat nor experience is added.
            Assert.Equal((ruong.Ripe, 2, 3, 0), (plot.status, store.GetInt("SLVPCT0"), store.GetInt("StatusRuong3"), KinhNghiem.insExp.getExp));
            Assert.Equal(Texts.In("en", TextKey.Tower.Full, Texts.In("en", TextKey.Tower.FarmName), 100, 100), kho.dialoKhoCap.Content);
        }
    }

    [Fact]
    public void Tools_and_seeds_that_do_not_fit_the_plot_change_nothing()
    {
        // Plot 3 is left out of the save on purpose, since a plot without a stored state starts
        // ripe.
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Untilled), (2, ruong.Tilled)));
        var bare = game.Plot(1);
        var tilled = game.Plot(2);
        var ripe = game.Plot(3);

        game.DragSickle(bare, tilled);
        game.DragLandTool(tilled, ripe);
        game.DragSeed(0, bare, ripe);
        // The tag and crop kind are right here, but status 0 marks the seed as not being dragged,
        // so even a tilled plot must ignore it.
        game.DragCopy(ruong.TagHatGiong, copy => copy.AddComponent(new SeedCopy { idHG = 0, status = 0 }), tilled);

        Assert.Equal((ruong.Untilled, ruong.Tilled, ruong.Ripe), (bare.status, tilled.status, ripe.status));
        // The gold is still the starting 200, which rules out a seed that was paid for but not
        // sown.
        Assert.Equal(200, game.Store.GetInt("Vang"));
    }

    [Fact]
    public void A_seed_sows_every_tilled_plot_it_crosses_while_the_gold_lasts()
    {
        var store = PlotPlay.SaveWithLessonsDone((1, ruong.Tilled), (2, ruong.Tilled), (3, ruong.Tilled), (4, ruong.Tilled));
        store.SetInt("Vang", 17);
        var game = FarmTestGame.Start(store: store);

        // Carrots cost 16: the first plot takes the seed, the second is refused with the not-enough-gold message.
        game.DragSeed(2, game.Plot(1), game.Plot(2));
        Assert.Equal((ruong.Growing, ruong.Tilled), (game.Plot(1).status, game.Plot(2).status));
        Assert.Equal(1, game.Store.GetInt("Vang"));
        Assert.True(Vang.insVang.dialog.ActiveSelf);
        Assert.Equal(2, game.Store.GetInt("StypeCay1"));

        // The new amount is written to the save, and the restart makes the game begin with it. Two
        // wheat seeds at 4 each use up exactly 8, so a purse that just covers the price is enough.
        store.SetInt("Vang", 8);
        game.Restart();
        game.DragSeed(0, game.Plot(3), game.Plot(4));
        Assert.Equal((ruong.Growing, ruong.Growing, 0), (game.Plot(3).status, game.Plot(4).status, game.Store.GetInt("Vang")));
    }
}
