/*
 * Loads the farm scene again while wheat is growing and checks that the new farm takes over from
 * the same store and clock. References to the old world and its plot timer are taken before the
 * change, because afterwards the game hands out the new ones. The old farm must be left with
 * nothing queued, or the same wheat would be counted twice.
 */
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.scenes;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.scenes;

public class SceneChangeTests
{
    [Fact]
    public void The_farm_loaded_again_mid_game_keeps_the_gold_and_the_growing_wheat_and_the_old_farm_stops_counting()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Tilled)));
        game.DragSeed(0, game.Plot(1));
        game.Advance(10);
        Assert.Equal(20, game.Store.GetInt("TimeCay1"));
        var oldFarm = game.World;
        var oldTimer = game.Plot(1).Timer;

        oldFarm.Platform.App.LoadScene(SceneRegistry.Game);
        game.Frame();

        Assert.NotSame(oldFarm, game.World);
        Assert.Same(game.Store, game.World.Platform.Store);
        Assert.Same(game.Clock, game.World.Platform.Clock);
        Assert.True(oldTimer.IsDestroyed);
        Assert.False(oldTimer.IsCounting);
        Assert.Equal(0, oldFarm.Scheduler.QueuedCount);
        // Gold is 200 at the start less the 4 spent, unchanged by the reload.
        Assert.Equal(200 - 4, Vang.insVang.valueVang);

        // The new farm's wheat counts on from the store and the same wall clock, and ripens on time.
        var plot = game.Plot(1);
        Assert.Equal(ruong.Growing, plot.status);
        Assert.InRange(plot.Timer.time, 19, 21);
        game.Advance(plot.Timer.time - 1.5);
        Assert.Equal(ruong.Growing, plot.status);
        game.Advance(1);
        Assert.Equal(ruong.Ripe, plot.status);
        Assert.Equal(3, game.Store.GetInt("StatusRuong1"));
    }
}
