/*
 * Presses map objects on a running farm and reads the scale and tint their pictures are drawn
 * with. Find maps a word from the test data to the object under the finger and its SpriteRenderer.
 * The first test follows a press and release through squash, overshoot and rest. The second sets
 * the stall's tutorial lock and checks that the look still plays while the stall's own screen
 * stays shut.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.crops;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;

namespace Farm.Game.Tests.world;

public class MapPressTests
{
    /// <summary>The object a finger lands on and the picture that shows the press (a ripe plot shows it on its crop).</summary>
    private static (GameObject Pressed, SpriteRenderer Picture) Find(FarmTestGame game, string what) => what switch
    {
        "house" => Own(game.The<clickNhaChinh>().GameObject),
        "stall" => Own(game.The<clickKho>().GameObject),
        "farm tower" => Own(game.The<NhaKho>().GameObject),
        "ripe plot" => Own(game.Plot(1).GameObject),
        "tree" => Own(game.Tree(0).GameObject),
        "rock" => Own(game.Rock(0).GameObject),
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// RequireComponent takes the picture from the pressed object itself, so an object that draws
    /// its press elsewhere needs its own pair in Find.
    /// </summary>
    private static (GameObject, SpriteRenderer) Own(GameObject obj) => (obj, obj.RequireComponent<SpriteRenderer>());

    [Theory]
    [InlineData("house")]
    [InlineData("stall")]
    [InlineData("farm tower")]
    [InlineData("ripe plot")]
    [InlineData("tree")]
    [InlineData("rock")]
    public void A_press_squashes_a_map_object_and_the_release_springs_it_back(string what)
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Ripe)));
        var (obj, picture) = Find(game, what);
        var middle = FieldDriving.Middle(obj);
        game.LookAt(middle);

        game.PressAt(middle);
        game.Advance(0.2);
        // Read while the finger is still down; after the release the scale is already on its way
        // back.
        var pressed = picture.AnimatedScale;
        game.Release();
        var heights = new List<float>();
        // Release has already run one frame, so the first height is one frame into the spring. The
        // loop covers 40 more frames, and the checks below need the swing to be over by then.
        for (int i = 0; i < 40; i++)
        {
            heights.Add(picture.AnimatedScale.Y);
            game.Frame();
        }

        Assert.Equal(0.94f, pressed.Y, 3);
        Assert.Equal(1.03f, pressed.X, 3);
        Assert.True(heights.Max() > 1.01f, $"{what} swings a little past its height when let go");
        // Compared without a tolerance: the spring has to end on exactly one, not merely close to
        // it.
        Assert.Equal(Vector2.One, picture.AnimatedScale);
        Assert.Equal(Color.White, picture.AnimatedTint);
    }

    [Fact]
    public void A_stall_under_the_tutorial_lock_still_only_shows_its_pressed_look()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        var stall = game.The<clickKho>();
        var picture = stall.GameObject.RequireComponent<SpriteRenderer>();
        var middle = FieldDriving.Middle(stall.GameObject);
        game.LookAt(middle);
        // Set after the game has started and before the press, so the whole touch happens under
        // the lock.
        MnHuongDan.instance.HDKho = true;

        game.PressAt(middle);
        game.Advance(0.2);
        Assert.True(picture.AnimatedScale.Y < 0.95f);
        Assert.NotEqual(Color.White, picture.AnimatedTint);
        game.Release();
        game.Advance(0.5);

        // The finger never left the stall's middle, so distance cannot be what kept this closed.
        Assert.False(stall.goKho.ActiveSelf);
        Assert.Equal(Vector2.One, picture.AnimatedScale);
        Assert.Equal(Color.White, picture.AnimatedTint);
    }
}
