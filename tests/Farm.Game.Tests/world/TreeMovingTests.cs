/*
 * Plays farm games by touch and checks where a tree stands after a finger has tried to move it.
 * Each test plants a tree on the meadow, then either carries it somewhere or lets the finger slip
 * away early. Carry leaves the finger down, so the dragging state can be checked before Release
 * settles the place. The saved position is read after that, and a restart shows whether the tree
 * comes back there.
 */
using System.Numerics;
using Farm.Game.crops;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

public class TreeMovingTests
{
    /// <summary>A spot off the quarter grid: a carried tree stands exactly under the finger.</summary>
    private static readonly Vector2 OffGrid = new(-1.9f, -3.4f);

    /// <summary>
    /// Only X and Y are read; the 00 in the keys belongs to the tree that the tests fetch as
    /// Tree(0, 0).
    /// </summary>
    private static Vector2 Stored(FarmTestGame game) => new(game.Store.GetFloat("PosOldTreeX00"), game.Store.GetFloat("PosOldTreeY00"));

    [Fact]
    public void A_tree_held_and_carried_onto_grass_stands_there_under_the_finger_and_is_found_there_after_a_relaunch()
    {
        var game = TreePlay.FarmAtLevel(5);
        var tree = game.Plant(0, TreePlay.Meadow);
        mainCamera.insMainCam.disabble();
        game.Wait(100);

        // Lifted by its crown, it stands with its foot under the finger wherever the finger goes.
        game.Carry(tree.Middle(), OffGrid);
        Assert.True(tree.draging && mainCamera.insMainCam.camKlock);
        TreePlay.Near(OffGrid, tree.GameObject.Position);
        Assert.Equal(Relocation.SortingFor(tree.GameObject.Position.Y), tree.spriteRenderer.SortingOrder);
        game.Release();

        // Release must clear both flags; a camKlock left set would outlast the drag that raised
        // it.
        Assert.False(tree.draging || mainCamera.insMainCam.camKlock);
        TreePlay.Near(new Vector2(tree.GameObject.Position.X, tree.GameObject.Position.Y), Stored(game));
        // A move saves X and Y alone, so neither of these two keys may appear.
        Assert.False(game.Store.HasKey("StatusPosOldTree00") || game.Store.HasKey("PosOldTreeZ00"));
        // Moving is no tap: no clock, and the tree grows on.
        Assert.False(ManagerTool.instance.goClock.ActiveSelf);
        var at = tree.GameObject.Position;
        int left = tree.timeLive;

        game.Restart(20);
        game.Frame();
        var again = game.Tree(0, 0);
        // The comparison covers Z as well, so the depth has to come back the same although it is
        // not stored.
        Assert.Equal(at, again.GameObject.Position);
        // The relaunch comes 20 seconds later, so timeLive should have dropped by about 20, with
        // one either way allowed.
        Assert.InRange(again.timeLive, left - 21, left - 19);
    }

    [Fact]
    public void A_tree_let_go_on_a_plot_goes_back_to_where_it_was_lifted_and_keeps_that_place()
    {
        var game = TreePlay.FarmAtLevel(5);
        var tree = game.Plant(0, TreePlay.Meadow);
        mainCamera.insMainCam.disabble();
        var home = tree.GameObject.Position;

        game.Carry(tree.Middle(), TreePlay.OnPlot5);
        Assert.True(tree.overlap);
        game.Release();

        Assert.Equal(home, tree.GameObject.Position);
        Assert.False(tree.overlap);
        // The store must hold the home position, not the plot the tree was dropped on, or the
        // restart below would load the wrong place.
        TreePlay.Near(new Vector2(home.X, home.Y), Stored(game));
        game.Restart();
        game.Frame();
        Assert.Equal(home, game.Tree(0, 0).GameObject.Position);
    }

    [Fact]
    public void A_finger_that_wanders_off_before_the_hold_is_over_pans_the_map_and_leaves_the_tree_alone()
    {
        var game = TreePlay.FarmAtLevel(5);
        var tree = game.Plant(0, TreePlay.Meadow);
        mainCamera.insMainCam.disabble();
        var home = tree.GameObject.Position;

        game.PressAt(tree.Middle());
        // The finger shifts one world unit before the 0.6 seconds pass, so the wait that follows
        // must not count as a hold on the tree.
        game.HoldAt(tree.Middle() + new Vector2(1, 0));
        game.Advance(0.6);
        game.Release();

        Assert.False(tree.draging);
        Assert.Equal(home, tree.GameObject.Position);
        Assert.False(ManagerTool.instance.goClock.ActiveSelf);
    }
}
