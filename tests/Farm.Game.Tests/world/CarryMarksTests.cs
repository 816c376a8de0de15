/*
 * Checks the marks drawn while something is carried: a shadow, grid lines around the object, and a
 * cross when the spot below is taken. The tests drive real gestures, mostly in world coordinates
 * through PressAt, HoldAt, Carry and Release, and read the one CarryMarks of the running game
 * between steps. Carry leaves the pointer down, so the marks can be inspected until Release. The
 * marks have to vanish after a drop, a refused drop, a purchase dragged from the shop, and when
 * the carried object is switched off.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.scenes;
using Farm.Game.crops;
using Farm.Game.scenes.views;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

public class CarryMarksTests
{
    private static void LookAt(FarmTestGame game, Vector2 point)
    {
        game.World.MainCamera!.GameObject.Position = new Vector3(point, -10);
        game.Frame();
    }

    /// <summary>
    /// Covers the shadow and the grid but not the cross, which tests check through marks.Taken.
    /// Either one left behind counts as showing, so asserting false demands that both are gone.
    /// </summary>
    private static bool Showing(CarryMarks marks) => marks.Shadow.GameObject.ActiveSelf || marks.GridLines.Any();

    /// <summary>What is carried (the stall, or plot 5 by its crop) and where it is put down on open grass.</summary>
    private static (GameObject Pressed, Vector2 To) Carried(FarmTestGame game, string what) => what switch
    {
        "stall" => (game.Object("Kho"), new Vector2(4.1f, -3.6f)),
        "plot" => (game.Plot(5).GameObject, new Vector2(3.1f, -2.1f)),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [InlineData("stall")]
    [InlineData("plot")]
    public void A_carried_object_casts_a_shadow_and_shows_the_grid_around_it_until_it_is_put_down(string what)
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        var marks = game.The<CarryMarks>();
        var (pressed, to) = Carried(game, what);
        var move = pressed.RequireComponent<Relocation>();
        var picture = move.BasePicture!;
        var from = pressed.At();
        // The camera is placed before the press, since moving it afterwards would change which
        // world point lies under the pointer.
        LookAt(game, (from + to) / 2);

        // Pressed but not yet lifted: nothing shows; lifted, it is carried to open grass.
        game.PressAt(from);
        // The two waits bracket the hold time: after 0.3 s the object is still down, after 0.55 s
        // in total it is lifted.
        game.Advance(0.3);
        Assert.False(Showing(marks));
        game.Advance(0.25);
        Assert.True(move.draging);
        // Six small moves instead of one jump, ending exactly on the goal at i = 6.
        for (int i = 1; i <= 6; i++) game.HoldAt(Vector2.Lerp(from, to, i / 6f));
        var shadow = marks.Shadow;
        Assert.True(shadow.GameObject.ActiveSelf);
        Assert.Equal(picture.Picture, shadow.Picture);
        Assert.Equal(picture.Size, shadow.Size);
        Assert.True(shadow.SortingOrder < picture.SortingOrder, "the shadow lies under the object");
        Assert.InRange(shadow.Color.A, 0.1f, 0.6f);
        // Measured against the picture, not the pressed object, because the picture may sit off
        // its object's origin.
        var fallen = shadow.GameObject.Position - picture.GameObject.Position;
        Assert.Equal(Theme.CarryShadowOffset.X, fallen.X, 3);
        Assert.True(fallen.Y < 0, "the shadow falls below the object");

        // The grid: on the world's quarter units, over the object and three cells beyond each edge, fading out there.
        var (min, max) = pressed.RequireComponent<Collider>().Bounds;
        // Lines turned by 90 degrees are the vertical ones. Sorted by X, the first and last are
        // the outermost left and right.
        var vertical = marks.GridLines.Where(l => l.GameObject.LocalRotation == 90).OrderBy(l => l.GameObject.Position.X).ToList();
        // A multiple of 0.25 times four is a whole number, so the remainder must be zero to three
        // decimals.
        Assert.All(vertical, l => Assert.Equal(0, l.GameObject.Position.X * 4 - MathF.Round(l.GameObject.Position.X * 4), 3));
        // Three cells of 0.25 make 0.75, and snapping to the grid may pull the line in by up to
        // one cell. With min.X = 2.1 the range is 1.35 to 1.6, and the line stands at 1.5.
        Assert.InRange(vertical[0].GameObject.Position.X, min.X - 0.75f, min.X - 0.5f);
        Assert.InRange(vertical[^1].GameObject.Position.X, max.X + 0.5f, max.X + 0.75f);
        // Size.X is the length of a line even when it is turned upright. The 1.5 is 0.75 above
        // plus 0.75 below, and the 1e-3 absorbs float rounding.
        Assert.True(vertical[0].Size!.Value.X >= max.Y - min.Y + 1.5f - 1e-3f, "a line reaches three cells beyond the object, above and below");
        // Lines are 0.25 apart, so half a cell to either side of the middle finds one line; Single
        // fails if it finds none or two.
        var overObject = vertical.Single(l => MathF.Abs(l.GameObject.Position.X - (min.X + max.X) / 2) <= 0.125f);
        Assert.Equal(Theme.CarryGrid.A, overObject.Color.A, 3);
        Assert.True(vertical[0].Color.A < overObject.Color.A / 3, "the outermost lines fade out");
        Assert.Contains(marks.GridLines, l => l.GameObject.LocalRotation == 0);

        // Carried on, the marks go along.
        game.HoldAt(to + new Vector2(1, 0));
        // The same offset after another move shows that the shadow follows the picture and does
        // not stay where it was first drawn.
        Assert.Equal(Theme.CarryShadowOffset.X, (marks.Shadow.GameObject.Position - picture.GameObject.Position).X, 3);

        game.Release();
        Assert.False(Showing(marks));
    }

    [Fact]
    public void Over_another_object_the_overlap_mark_still_shows_with_the_marks_and_the_refused_drop_clears_them()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        var marks = game.The<CarryMarks>();
        var stall = game.Object("Kho");
        var house = game.Object("NhaChinh").At();
        LookAt(game, (stall.At() + house) / 2);

        game.Carry(stall.At(), house);
        game.Frame();

        // The overlap flag on the Animator and the carry marks are separate signals, and both must
        // be on at once.
        Assert.True(stall.RequireComponent<Animator>().GetBool(Relocation.IsActived));
        Assert.True(marks.Shadow.GameObject.ActiveSelf && marks.GridLines.Any());
        game.Release();
        Assert.False(Showing(marks));
    }

    /// <summary>Where each carried object finds a taken spot: on the main house, on plot 6.</summary>
    private static Vector2 TakenSpot(FarmTestGame game, string what) => what switch
    {
        "stall" => game.Object("NhaChinh").At(),
        "plot" => game.Plot(6).GameObject.At(),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [InlineData("stall")]
    [InlineData("plot")]
    public void Over_a_taken_spot_a_cross_stands_over_the_middle_of_what_is_carried_and_on_free_ground_none(string what)
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        var marks = game.The<CarryMarks>();
        var (pressed, free) = Carried(game, what);
        var taken = TakenSpot(game, what);
        var body = pressed.RequireComponent<Collider>();
        LookAt(game, (pressed.At() + taken) / 2);

        // Starts on free ground, so the cross seen later is caused by the move onto the taken spot
        // and not by lifting.
        game.Carry(pressed.At(), free);
        Assert.False(marks.Taken.GameObject.ActiveSelf, "free ground shows no cross");

        for (int i = 1; i <= 6; i++) game.HoldAt(Vector2.Lerp(free, taken, i / 6f));
        game.Frame();
        var cross = marks.Taken;
        Assert.True(cross.GameObject.ActiveSelf);
        Assert.Equal(Theme.CarryTaken, cross.Picture);
        // Read after the move, because the bounds travel with the object.
        var (min, max) = body.Bounds;
        var middle = (min + max) / 2;
        Assert.Equal(middle.X, cross.GameObject.Position.X, 3);
        Assert.Equal(middle.Y, cross.GameObject.Position.Y, 3);
        // The cross is sized to the carried body: no smaller than CarryTakenLeast, no wider than
        // CarryTakenMost or the body itself, whichever is less.
        Assert.InRange(cross.Size!.Value.X, Theme.CarryTakenLeast, Math.Min(Theme.CarryTakenMost, max.X - min.X));
        // Drawn over every object of the map, the one it is over as well.
        int highest = game.World.Scene.FindAll<SpriteRenderer>().Where(r => r != cross && r.SortingOrder < PlotScene.EffectOrder).Max(r => r.SortingOrder);
        // The maximum leaves out the cross itself and whatever is drawn at EffectOrder or above,
        // so the cross is compared with the map's objects alone.
        Assert.True(cross.SortingOrder > highest, $"the cross at {cross.SortingOrder}, an object of the map at {highest}");

        // Off the taken spot and back on again: the cross must follow the current spot, not just
        // the first change.
        for (int i = 1; i <= 6; i++) game.HoldAt(Vector2.Lerp(taken, free, i / 6f));
        game.Frame();
        Assert.False(marks.Taken.GameObject.ActiveSelf);

        for (int i = 1; i <= 6; i++) game.HoldAt(Vector2.Lerp(free, taken, i / 6f));
        game.Frame();
        Assert.True(marks.Taken.GameObject.ActiveSelf);
        game.Release();
        Assert.False(marks.Taken.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_building_carried_out_of_the_shops_bar_shows_the_marks_and_the_cross_over_a_taken_spot()
    {
        var game = LivestockPlay.Open(LivestockPlay.Farm());
        var marks = game.The<CarryMarks>();
        var shop = MnNha.insMnNha;
        shop.ShowShop();
        game.Advance(0.3);
        var card = ShopBarView.Entries(shop.mainShop).GetChild(1);
        // The card can't be pressed as soon as the bar is shown, so its screen position is read
        // only once it can be.
        game.WaitUntilPressable(card);
        var r = game.Runner;
        var at = r.ScreenOf(card.RequireComponent<UIElement>());
        r.Press(at);
        // From here on the points are screen coordinates, because the gesture begins on a UI card;
        // plot 1 serves as the taken spot.
        var plot = r.ScreenOf(game.Plot(1).At());
        for (int k = 1; k <= 10; k++) r.Move(Vector2.Lerp(at, plot, k / 10f));
        r.Move(plot);
        r.Frame(InputScript.Held(plot));

        Assert.True(marks.Shadow.GameObject.ActiveSelf && marks.GridLines.Any());
        Assert.True(marks.Taken.GameObject.ActiveSelf);

        var free = r.ScreenOf(LivestockPlay.FreeGround);
        for (int k = 1; k <= 10; k++) r.Move(Vector2.Lerp(plot, free, k / 10f));
        // A held frame at the end point lets the game see the pointer resting there before the
        // marks are read.
        r.Frame(InputScript.Held(free));
        Assert.False(marks.Taken.GameObject.ActiveSelf);
        Assert.True(marks.Shadow.GameObject.ActiveSelf);

        r.Release(free);
        game.Frame();
        Assert.False(Showing(marks) || marks.Taken.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_carried_object_taken_off_the_map_takes_its_marks_with_it()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        var marks = game.The<CarryMarks>();
        var stall = game.Object("Kho");
        LookAt(game, stall.At());
        game.Carry(stall.At(), stall.At() + new Vector2(0, -2.5f));
        Assert.True(Showing(marks));

        // The pointer is still down and no release follows, so the marks have to notice by
        // themselves that their object is gone.
        stall.SetActive(false);
        game.Frame();

        Assert.False(Showing(marks));
    }
}
