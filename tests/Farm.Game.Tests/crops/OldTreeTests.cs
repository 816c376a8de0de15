/*
 * Follows apple trees through their cycle of two hours' growth, fruit, picking and growth again,
 * both in play and across launches. Most tests write a tree into a save with a chosen state and
 * remaining time, move the fake clock on for the time away, and only then start the game. The
 * tree's live count, its picture and its stored keys are checked together, since the next launch
 * rebuilds the tree from those keys. Picking also depends on the items tower, which can refuse the
 * fruit.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.effects;
using Farm.Game.storage;
using Farm.Game.Tests.Harness;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

public class OldTreeTests
{
    private static TextRenderer ClockLabel => ManagerTool.instance.goClock.Find("Label")!.RequireComponent<TextRenderer>();

    /// <summary>A farm at level index 5 with apple trees standing in a row from the meadow, in the state and with the time left given.</summary>
    private static FarmTestGame FarmWithApples(int status, int remaining, int trees = 1, Action<MemorySaveStore>? edit = null, double away = 0)
    {
        var clock = new FakeClock();
        var store = TreePlay.SaveWithTrees(clock, 0, trees, status, remaining, TreePlay.Meadow);
        store.SetInt(KinhNghiem.LevelKey, 5);
        edit?.Invoke(store);
        // The clock moves after the save is written and before the game starts, so the tree sees
        // these seconds as time spent closed.
        clock.Advance(away);
        var game = FarmTestGame.Start(store: store, clock: clock);
        game.Frame();
        return game;
    }

    [Fact]
    public void A_planted_apple_tree_shows_itself_grown_at_half_time_and_bears_fruit_when_its_two_hours_are_up()
    {
        var game = TreePlay.FarmAtLevel(5);
        var tree = game.Plant(0, TreePlay.Meadow);
        Assert.True(tree.IsCounting);

        // 7200 less 3598 leaves about 3602 seconds, just short of the change of picture. The loop
        // below then creeps up in half seconds, so the test does not depend on where in a second
        // the countdown began.
        game.Wait(3598);
        Assert.Equal("tree_apple_1", tree.spriteRenderer.Picture);
        while (tree.timeLive > 3601) game.Wait(0.5);
        Assert.Equal(("tree_apple_1", 3601), (tree.spriteRenderer.Picture, game.Store.GetInt("TimeOldTree00")));
        game.Wait(1);
        // The change comes at exactly half of 7200: 3601 still shows the young tree and 3600 the
        // grown one.
        Assert.Equal((3600, "tree_apple_2", 3600), (tree.timeLive, tree.spriteRenderer.Picture, game.Store.GetInt("TimeOldTree00")));
        Assert.True(game.Store.HasKey("TimeOldTreeLast00") && game.Store.HasKey("TimeOldTreeLastUtc00"));

        game.Wait(3599);
        Assert.Equal((OldTree.Growing, 1, "tree_apple_2"), (tree.status, tree.timeLive, tree.spriteRenderer.Picture));
        game.Wait(1);
        Assert.Equal((OldTree.Bearing, "tree_apple_3", false), (tree.status, tree.spriteRenderer.Picture, tree.IsCounting));
        Assert.Equal((1, 0), (game.Store.GetInt("StatusOldTree00"), game.Store.GetInt("TimeOldTree00")));
        // Coming into fruit sets off one burst of sparkles, which must remove itself within a
        // second.
        var sparkles = Assert.Single(game.World.Scene.FindAll<ParticleEmitter>(), e => e.GameObject.Name == "ParticleThuHoach");
        game.Wait(1);
        Assert.True(sparkles.IsDestroyed);

        // Bearing, it stays so: nothing counts on and nothing is written any more.
        game.Wait(600);
        Assert.Equal((OldTree.Bearing, 0), (tree.status, game.Store.GetInt("TimeOldTree00")));
    }

    /// <summary>
    /// The time away is taken off first and the picture chosen from what is left. For example, 5000
    /// less 1500 is 3500, which is under 3600 and so shows the grown tree, while 3601 with no time
    /// away still shows the young one.
    /// </summary>
    [Theory]
    // seconds left when the game closed, seconds away, what the tree shows on the next start and the seconds it has left
    [InlineData(7200, 60, "tree_apple_1", 7140)]
    [InlineData(3601, 0, "tree_apple_1", 3601)]
    [InlineData(3600, 0, "tree_apple_2", 3600)]
    [InlineData(5000, 1500, "tree_apple_2", 3500)]
    [InlineData(2, 1, "tree_apple_2", 1)]
    public void A_growing_tree_takes_up_the_time_it_grew_while_the_game_was_closed(int remaining, int away, string picture, int left)
    {
        var game = FarmWithApples(OldTree.Growing, remaining, away: away);
        var tree = game.Tree(0, 0);

        Assert.Equal((OldTree.Growing, picture, left), (tree.status, tree.spriteRenderer.Picture, tree.timeLive));
        Assert.True(tree.IsCounting);
        // Stopping half a second early and then waiting a whole second brackets the moment of
        // fruiting, so ticks that fall between seconds do not matter.
        game.Wait(left - 0.5);
        Assert.Equal(OldTree.Growing, tree.status);
        game.Wait(1);
        Assert.Equal(OldTree.Bearing, tree.status);
    }

    [Fact]
    public void A_tree_that_came_into_fruit_while_the_game_was_closed_bears_it_from_the_start()
    {
        // With 100 seconds left and 8000 away the time is overrun by far, yet the count must stop
        // at 0 and not go negative.
        var game = FarmWithApples(OldTree.Growing, 100, away: 8000);
        var tree = game.Tree(0, 0);

        Assert.Equal((OldTree.Bearing, 0, "tree_apple_3", false), (tree.status, tree.timeLive, tree.spriteRenderer.Picture, tree.IsCounting));
        Assert.Equal((1, 0), (game.Store.GetInt("StatusOldTree00"), game.Store.GetInt("TimeOldTree00")));
    }

    [Fact]
    public void A_tap_on_a_tree_in_fruit_picks_it_into_the_items_tower_for_its_experience_and_the_tree_grows_again()
    {
        var game = FarmWithApples(OldTree.Bearing, 0);
        var tree = game.Tree(0, 0);
        Assert.Equal("tree_apple_3", tree.spriteRenderer.Picture);
        var kho = MnKhoVP.insMnKhoVP;

        game.TapTree(tree);

        // A pick yields four fruit, and the live count, the stored count and the tower's load must
        // agree on it.
        Assert.Equal((4, 4, 4), (kho.slVPCLN[0], game.Store.GetInt("SLVPCLN0"), kho.SucChuaVatPham));
        Assert.Equal(Texts.ItemsUse("en", 4, 40), kho.dialogChuaCap.Content);
        Assert.Equal(20, KinhNghiem.insExp.getExp);
        Assert.Equal(20, game.Store.GetInt("Exp"));
        Assert.Equal((OldTree.Growing, "tree_apple_1", 7200, true), (tree.status, tree.spriteRenderer.Picture, tree.timeLive, tree.IsCounting));
        Assert.Equal((0, 7200), (game.Store.GetInt("StatusOldTree00"), game.Store.GetInt("TimeOldTree00")));
        Assert.Contains(MnContent.Of(game.World).SoundClips.ToList().IndexOf(Sound.Rustle), game.Audio.EffectIndexes);
        // The fruit flies off to storage and a star to the experience bar.
        var fruit = Assert.Single(game.World.Scene.FindAll<BayVP>());
        Assert.Equal("fruit_apple", fruit.GameObject.Find("Item")!.RequireComponent<SpriteRenderer>().Picture);
        Assert.Single(game.World.Scene.FindAll<BayExp>());

        // A second tap picks nothing: the tree is growing again.
        game.TapTree(tree);
        Assert.Equal(4, kho.slVPCLN[0]);

        game.Restart(10);
        game.Frame();
        Assert.Equal((4, OldTree.Growing), (MnKhoVP.insMnKhoVP.slVPCLN[0], game.Tree(0, 0).status));
        // Ten seconds away take 7200 to 7190. The range leaves room for a tick or so on either
        // side from the frames run before and after the restart.
        Assert.InRange(game.Tree(0, 0).timeLive, 7188, 7191);
    }

    [Fact]
    public void With_the_items_tower_full_the_fruit_stays_on_the_tree_and_the_tower_says_so()
    {
        // This key differs by one letter from the fruit's SLVPCLN0: it stocks another kind of item
        // that shares the tower, filling it to its capacity of 40 while the fruit count stays 0.
        var game = FarmWithApples(OldTree.Bearing, 0, edit: store => store.SetInt("SLVPCN0", 40));
        var tree = game.Tree(0, 0);
        var kho = MnKhoVP.insMnKhoVP;

        game.TapTree(tree);

        Assert.Equal((OldTree.Bearing, "tree_apple_3"), (tree.status, tree.spriteRenderer.Picture));
        Assert.Equal((0, 40, 1), (kho.slVPCLN[0], kho.SucChuaVatPham, game.Store.GetInt("StatusOldTree00")));
        Assert.Equal(Texts.In("en", TextKey.Tower.Full, Texts.In("en", TextKey.Tower.ItemsName), 40, 40), kho.dialogChuaCap.Content);
        Assert.Equal(0, KinhNghiem.insExp.getExp);

        // One unit below the capacity, the whole harvest goes in, past it.
        kho.munisVPCN(0, 1);
        game.Wait(3);
        game.TapTree(tree);
        Assert.Equal((4, 43, OldTree.Growing), (kho.slVPCLN[0], kho.SucChuaVatPham, tree.status));
    }

    [Fact]
    public void A_tap_on_a_growing_tree_shows_the_palette_clock_over_it_and_taps_again_keep_one_clock_counting_once_a_second()
    {
        var game = FarmWithApples(OldTree.Growing, 6000);
        var tree = game.Tree(0, 0);
        var tools = ManagerTool.instance;

        game.TapTree(tree);
        Assert.True(tools.goClock.ActiveSelf);
        Assert.Equal(tree.GameObject.Position + new Vector3(0, 2.4f, 0), tools.goClock.Position);
        Assert.Equal((6000, "1h 40m"), (tools.timeRun, ClockLabel.Text));

        // If every tap started a countdown of its own, the clock would lose several seconds per
        // second. The readings are taken after the taps, so the three seconds waited must take off
        // exactly 3.
        for (int i = 0; i < 5; i++) game.TapTree(tree);
        int tapped = tools.timeRun;
        int stored = game.Store.GetInt("TimeOldTree00");
        game.Wait(3);
        Assert.Equal(tapped - 3, tools.timeRun);
        Assert.Equal(stored - 3, game.Store.GetInt("TimeOldTree00"));
        // The clock's timeRun and the tree's timeLive are separate counts, so both are checked to
        // have moved by the same amount.
        Assert.Equal(stored - 3, tree.timeLive);
        Assert.Equal(TimeText.Short(tapped - 3), ClockLabel.Text);

        // The palette rule: a tap on empty ground puts the clock away.
        game.Tap(TreePlay.BelowPath);
        Assert.False(tools.goClock.ActiveSelf);
    }

    [Fact]
    public void A_tree_in_fruit_keeps_it_across_relaunches_without_counting()
    {
        var game = FarmWithApples(OldTree.Bearing, 0, trees: 2);
        Assert.All(game.Trees(), t => Assert.Equal((OldTree.Bearing, "tree_apple_3", false), (t.status, t.spriteRenderer.Picture, t.IsCounting)));

        // Only the second tree is picked, so after the restart one tree tests fruit that was kept
        // and the other fruit that grew again.
        game.TapTree(game.Tree(0, 1));
        game.Restart(3600 * 24);
        game.Frame();

        Assert.Equal(OldTree.Bearing, game.Tree(0, 0).status);
        // Picked a day ago, the second has borne again by a second after the start.
        game.Wait(1);
        Assert.Equal(OldTree.Bearing, game.Tree(0, 1).status);
        // A day is many times the two hours' growth, but it brings one crop that waits on the
        // tree; the tower still holds just the four picked before.
        Assert.Equal(4, MnKhoVP.insMnKhoVP.slVPCLN[0]);
    }
}
