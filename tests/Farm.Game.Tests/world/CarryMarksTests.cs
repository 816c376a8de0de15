/*
 * Checks the shadow and grid lines that CarryMarks shows while a Relocation object is carried. A
 * test starts with the lessons done, presses the stall or a plot, and compares the marks with the
 * object's picture and collider bounds. The marks appear once the object lifts, follow it, and go
 * when it is put down, refused or switched off. The camera is placed first so that the pressed
 * point is on screen.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.crops;
using Farm.Game.scenes.views;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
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
    /// True if either mark is visible, so a false result proves that both the shadow and the grid
    /// are gone.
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
        LookAt(game, (from + to) / 2);

        // Pressed but not yet lifted: nothing shows; lifted, it is carried to open grass.
        game.PressAt(from);
        // The hold is still too short at 0.3 s; the next step brings it to 0.55 s, when the object
        // has lifted.
        game.Advance(0.3);
        Assert.False(Showing(marks));
        game.Advance(0.25);
        Assert.True(move.draging);
        // Moves in six steps, one frame at a time, so the marks have to keep up along the way and
        // not just at the end.
        for (int i = 1; i <= 6; i++) game.HoldAt(Vector2.Lerp(from, to, i / 6f));
        var shadow = marks.Shadow;
        Assert.True(shadow.GameObject.ActiveSelf);
        Assert.Equal(picture.Picture, shadow.Picture);
        Assert.Equal(picture.Size, shadow.Size);
        Assert.True(shadow.SortingOrder < picture.SortingOrder, "the shadow lies under the object");
        Assert.InRange(shadow.Color.A, 0.1f, 0.6f);
        var fallen = shadow.GameObject.Position - picture.GameObject.Position;
        Assert.Equal(Theme.CarryShadowOffset.X, fallen.X, 3);
        Assert.True(fallen.Y < 0, "the shadow falls below the object");

        // The grid: on the world's quarter units, over the object and three cells beyond each edge, fading out there.
        var (min, max) = pressed.RequireComponent<Collider>().Bounds;
        // A vertical line is a picture turned by 90 degrees, so its length is Size.X. Sorting by X
        // makes the first and last entries the outermost lines.
        var vertical = marks.GridLines.Where(l => l.GameObject.LocalRotation == 90).OrderBy(l => l.GameObject.Position.X).ToList();
        // Four times a multiple of 0.25 is a whole number, so the remainder must be 0: the lines
        // sit on the world's grid, not on the object's edges.
        Assert.All(vertical, l => Assert.Equal(0, l.GameObject.Position.X * 4 - MathF.Round(l.GameObject.Position.X * 4), 3));
        // Three cells are 0.75 units, but an edge may fall between two lines. With an edge at 1.1
        // the limit is 0.35 and the first line stands at 0.5, which is 0.6 outside.
        Assert.InRange(vertical[0].GameObject.Position.X, min.X - 0.75f, min.X - 0.5f);
        Assert.InRange(vertical[^1].GameObject.Position.X, max.X + 0.5f, max.X + 0.75f);
        // The object's height plus 0.75 above and 0.75 below; the small tolerance absorbs float
        // rounding.
        Assert.True(vertical[0].Size!.Value.X >= max.Y - min.Y + 1.5f - 1e-3f, "a line reaches three cells beyond the object, above and below");
        // Lines stand 0.25 apart, so one lies within 0.125 of the object's middle. It has the full
        // grid alpha, against which the fading is measured.
        var overObject = vertical.Single(l => MathF.Abs(l.GameObject.Position.X - (min.X + max.X) / 2) <= 0.125f);
        Assert.Equal(Theme.CarryGrid.A, overObject.Color.A, 3);
        Assert.True(vertical[0].Color.A < overObject.Color.A / 3, "the outermost lines fade out");
        Assert.Contains(marks.GridLines, l => l.GameObject.LocalRotation == 0);

        // Carried on, the marks go along.
        game.HoldAt(to + new Vector2(1, 0));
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

        // Carry does not release, so the overlap mark can be checked together with the shadow and
        // grid before the drop.
        game.Carry(stall.At(), house);
        game.Frame();

        Assert.True(stall.RequireComponent<Animator>().GetBool(Relocation.IsActived));
        Assert.True(marks.Shadow.GameObject.ActiveSelf && marks.GridLines.Any());
        game.Release();
        Assert.False(Showing(marks));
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

        // The stall vanishes while still held, without a release, so the marks have to notice on
        // the next frame that it is gone.
        stall.SetActive(false);
        game.Frame();

        Assert.False(Showing(marks));
    }
}
