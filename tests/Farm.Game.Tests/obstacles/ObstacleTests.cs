/*
 * Clears trees with the saw and rocks with the bomb, as a player does: look at the obstacle, tap
 * it to open its palette, then drag the tool onto its middle. Payment and the saved status come
 * with the cut, while the removal and the experience follow after a delay, and the tests check
 * both moments. Others cover a restart in between, too few diamonds, a pan that starts on a tree
 * and a tool used on the wrong tree.
 */
using System.Numerics;
using Farm.Engine.Platform;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.effects;
using Farm.Game.obstacles;
using Farm.Game.panels;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.obstacles;

public class ObstacleTests
{
    /// <summary>A farmer at level 8 (index 7, 320 points to the next level), so one clearing does not level up.</summary>
    private static FarmTestGame Farmer(int diamonds, string language = "en")
    {
        var store = new MemorySaveStore();
        store.SetInt(KinhNghiem.LevelKey, 7);
        store.SetInt(Kimcuong.Key, diamonds);
        return FarmTestGame.Start(language, store);
    }

    private static Vector2 At(Farm.Engine.Scene.GameObject o) => new(o.Position.X, o.Position.Y);

    [Fact]
    public void The_saw_cuts_a_tree_down_for_a_diamond_after_five_seconds_for_100_experience_and_for_good()
    {
        var game = Farmer(diamonds: 1);
        var tools = ManagerTool.instance;
        var tree = game.Tree(2);
        // The camera goes to the tree first, because the tap and the drag act at screen positions
        // and need it in view.
        game.LookAt(At(tree.GameObject));

        game.TapObject(tree.GameObject);
        Assert.True(tools.goCcCay.ActiveSelf);
        Assert.Equal(2, tools.idCay);

        game.DragTool(tools.goCcCay, FieldDriving.Middle(tree.GameObject));
        Assert.Equal(0, Kimcuong.insKimcuong.valueKC);
        // The saved status is already 1 while the tree still stands, so a game closed during the
        // cut starts again without the tree.
        Assert.Equal(1, game.Store.GetInt("StatusCay2"));
        Assert.False(tools.goCcCay.ActiveSelf);
        Assert.False(tools.dragging);
        // The saw is held in a local now, as the tree it hangs on will be gone when its
        // destruction is checked. IsType also fails on null.
        var saw = Assert.IsType<Farm.Engine.Scene.GameObject>(tree.obj);

        // The saw took the tree a moment into the drag, a fifth of a second before the release.
        game.Advance(4.6);
        Assert.False(tree.IsDestroyed);
        Assert.Equal(0, KinhNghiem.insExp.getExp);

        // Counting the 0.2 seconds before the release, the saw has run 4.8 seconds so far; this
        // step takes it to 5.2, past the five.
        game.Advance(0.4);
        Assert.True(tree.IsDestroyed);
        Assert.Equal(100, KinhNghiem.insExp.getExp);
        Assert.True(saw.IsDestroyed);
        // The star flies up to the experience bar and is swallowed there.
        var star = Assert.Single(game.World.Scene.FindAll<BayExp>());
        game.Advance(3);
        Assert.True(star.IsDestroyed);

        // The restart reads the farm back from the save. Tree 3 is checked too, so an empty field
        // cannot pass for tree 2 being cleared.
        game.Restart();
        Assert.DoesNotContain(game.World.Scene.FindAll<Cay>(), c => c.idCay == 2);
        Assert.Contains(game.World.Scene.FindAll<Cay>(), c => c.idCay == 3);
        Assert.Equal(0, Kimcuong.insKimcuong.valueKC);
        Assert.Equal(100, KinhNghiem.insExp.getExp);
    }

    [Fact]
    public void The_bomb_blasts_a_rock_for_two_diamonds_after_1_6_seconds_for_300_experience()
    {
        var game = Farmer(diamonds: 2);
        var tools = ManagerTool.instance;
        var rock = game.Rock(1);
        game.LookAt(At(rock.GameObject));

        game.TapObject(rock.GameObject);
        Assert.True(tools.goCcDa.ActiveSelf);
        game.DragTool(tools.goCcDa, FieldDriving.Middle(rock.GameObject));
        Assert.Equal(0, Kimcuong.insKimcuong.valueKC);
        Assert.Equal(1, rock.status);
        Assert.NotNull(rock.t);

        game.Advance(1.25);
        Assert.False(rock.IsDestroyed);
        // With the same 0.2 seconds of lead, the rock stands at 1.45 seconds and is gone at 1.75,
        // on either side of 1.6.
        game.Advance(0.3);
        Assert.True(rock.IsDestroyed);
        Assert.Equal(300, KinhNghiem.insExp.getExp);
        Assert.Equal(1, game.Store.GetInt("StatusDa1"));
    }

    [Fact]
    public void A_rock_blasted_just_before_the_game_closes_is_gone_at_the_next_start_without_its_experience()
    {
        var game = Farmer(diamonds: 5);
        var rock = game.Rock(3);
        game.LookAt(At(rock.GameObject));
        game.TapObject(rock.GameObject);
        game.DragTool(ManagerTool.instance.goCcDa, FieldDriving.Middle(rock.GameObject));
        Assert.Equal(3, Kimcuong.insKimcuong.valueKC);

        // The 60 seconds away far outlast the 1.6-second fuse, yet no experience comes: the
        // payment (5 - 2 = 3) and the cleared rock were saved at the drop, the reward was not.
        game.Restart(awaySeconds: 60);
        Assert.DoesNotContain(game.World.Scene.FindAll<Da>(), d => d.idDa == 3);
        Assert.Equal(0, KinhNghiem.insExp.getExp);
        Assert.Equal(3, Kimcuong.insKimcuong.valueKC);
    }

    [Fact]
    public void Panning_the_map_from_a_tree_opens_no_palette()
    {
        var game = FarmTestGame.Start();
        var tree = game.Tree(1);
        game.LookAt(At(tree.GameObject));
        var r = game.Runner;
        var from = r.ScreenOf(FieldDriving.Middle(tree.GameObject));
        // The drag begins on the tree itself, so the press alone would be enough to pick it; the
        // travel is what must keep the palette shut.
        r.Drag(from, from + new Vector2(200, 80), 0.3);
        Assert.False(ManagerTool.instance.goCcCay.ActiveSelf);
        game.Frame();

        // A plain tap on the same tree does open the palette, which shows that the tree could be
        // tapped and the pan made the difference.
        game.TapObject(tree.GameObject);
        Assert.True(ManagerTool.instance.goCcCay.ActiveSelf);
    }

    /// <summary>
    /// Each case is one diamond short: a tree costs 1 and there are 0, a rock costs 2 and there is
    /// 1. A null message means that no text may appear below.
    /// </summary>
    [Theory]
    [InlineData("tree", 0, "en", null)]
    [InlineData("rock", 1, "en", "You don't have enough diamonds")]
    [InlineData("rock", 1, "vi", "Bạn không đủ kim\u00a0cương")]
    public void Without_enough_diamonds_nothing_is_cleared_and_the_palette_stays_open(string obstacle, int diamonds, string language, string? message)
    {
        var game = Farmer(diamonds, language);
        var tools = ManagerTool.instance;
        var target = obstacle == "tree" ? game.Tree(0).GameObject : game.Rock(0).GameObject;
        var palette = obstacle == "tree" ? tools.goCcCay : tools.goCcDa;
        game.LookAt(At(target));

        game.TapObject(target);
        game.DragTool(palette, FieldDriving.Middle(target));

        Assert.Equal(diamonds, Kimcuong.insKimcuong.valueKC);
        Assert.True(palette.ActiveSelf);
        Assert.False(game.Store.GetInt(obstacle == "tree" ? "StatusCay0" : "StatusDa0") == 1);
        var below = ManagerDialogText.instance;
        Assert.Equal(message is not null, below.checkBelow);
        if (message is not null) Assert.Equal(message, below.txtBelow.Content);
        // Six seconds outlast both the saw's 5 and the bomb's 1.6, so a clearing that had started
        // unpaid would have finished by now.
        game.Advance(6);
        Assert.False(target.IsDestroyed);
    }

    [Fact]
    public void A_saw_from_one_trees_palette_does_nothing_to_another_tree()
    {
        // Five diamonds are more than a tree costs, so a lack of them cannot be why nothing is
        // cut.
        var game = Farmer(diamonds: 5);
        var tools = ManagerTool.instance;
        var (four, zero) = (game.Tree(4), game.Tree(0));
        game.LookAt(At(zero.GameObject));

        // The palette of tree 4, open on the grass beside tree 0.
        tools.showCcCay(4, new Vector3(At(zero.GameObject) + new Vector2(2.5f, -2.5f), 0));
        // The tool belongs to tree 4 but is dropped on tree 0, so both must keep status 0, and the
        // palette stays open as after any drop that clears nothing.
        game.DragTool(tools.goCcCay, FieldDriving.Middle(zero.GameObject));

        Assert.Equal((0, 0), (zero.status, four.status));
        Assert.Equal(5, Kimcuong.insKimcuong.valueKC);
        Assert.True(tools.goCcCay.ActiveSelf);
    }
}
