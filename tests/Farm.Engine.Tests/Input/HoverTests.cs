/*
 * Checks what the mouse hovers over and what follows from it: the target is the object a press
 * would go to, it is lit, and the pointer's shape tells what a press would do. The harness plays
 * mouse and touch input frame by frame into a world with a fake window, and the tests read the
 * target, the highlight, the window's pointer and the events heard. They also hold the search for
 * a target to the frames that need one, and treat a finger as no hover at all.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.Input;

public class HoverTests
{
    private readonly Harness h = new();
    /// <summary>
    /// Filled by the subscriptions made in the constructor, so both lists hold the hover events
    /// from the start of each test.
    /// </summary>
    private readonly List<HoverChanged> changes = [];
    private readonly List<HoverRested> rests = [];

    public HoverTests()
    {
        h.Camera();
        // The tests run with a mouse over the window unless they say otherwise; the touch test
        // switches this off before its first frame.
        h.Run.MouseOver = true;
        // As the farm's camera says while the map may pan.
        h.World.Input.Hover.GroundShape = () => PointerShape.Grab;
        h.World.Events.Subscribe<HoverChanged>(changes.Add);
        h.World.Events.Subscribe<HoverRested>(rests.Add);
    }

    private Hover Hover => h.World.Input.Hover;

    private FakeWindow Window => (FakeWindow)h.World.Platform.Window;

    /// <summary>Something on the map that does something with a press.</summary>
    private sealed class Pressable : Component
    {
        /// <summary>
        /// The body is empty on purpose: having a handler for the pointer is what makes the object
        /// a target. A plain box without one is passed over, as the fence below shows.
        /// </summary>
        protected override void OnPointerUp(PointerEvent e) { }
    }

    /// <summary>A thing on the map that says what the pointer looks like while it is held.</summary>
    private sealed class Carried : Component, IPointerShape
    {
        public PointerShape? Held;
        protected override void OnPointerDown(PointerEvent e) { }
        /// <summary>
        /// Has a say only while pressed; null leaves the shape to be decided elsewhere.
        /// </summary>
        public PointerShape? ShapeFor(bool pressed) => pressed ? Held : null;
    }

    /// <summary>
    /// Makes a box that takes a press and can therefore be hovered over.
    /// </summary>
    private GameObject Thing(string name, Vector2 at, int order = 0, Vector2? size = null)
    {
        var obj = h.Box(name, at, size, order);
        obj.AddComponent<Pressable>();
        return obj;
    }

    private void PointAt(Vector2 world) => h.Run.Point(h.Run.ScreenOf(world));

    [Theory]
    [InlineData(-30, 5, "Cow")]
    [InlineData(10, 5, "Pen")]
    [InlineData(5, 5, "Cow")]
    public void The_pointer_hovers_over_the_object_a_press_would_go_to(int penOrder, int cowOrder, string expected)
    {
        // The pen is 4 by 4 around the origin and lies under the cow's middle too, so both are
        // candidates at the point tested. The higher order wins, 10 over 5, and a tie at 5 goes to
        // the cow, which was made second.
        Thing("Pen", Vector2.Zero, penOrder, new Vector2(4, 4));
        Thing("Cow", new Vector2(0.5f, 0.5f), cowOrder);
        h.Run.Frame();

        PointAt(new Vector2(0.5f, 0.5f));

        Assert.Equal(expected, Hover.Target?.Name);
        Assert.Equal(PointerShape.Press, Window.Pointer);
    }

    [Fact]
    public void A_control_on_the_screen_wins_over_the_map_and_a_picture_that_takes_no_press_is_no_target()
    {
        Thing("Barn", Vector2.Zero, size: new Vector2(6, 6));
        var canvas = h.Canvas();
        var button = h.Panel("Button", canvas, new Vector2(600, 320), new Vector2(80, 80));
        button.AddComponent<Button>();
        var label = h.Panel("Label", canvas, new Vector2(100, 320), new Vector2(80, 80));
        var bare = h.Box("Fence", new Vector2(8, 0));
        h.Run.Frame();

        // The button runs from 600 to 680 across and from 320 to 400 down, so this is its middle.
        h.Run.Point(new Vector2(640, 360));
        Assert.Equal(button, Hover.Target);
        Assert.Equal(0.2f, button.GetComponent<Image>()!.Highlight);
        Assert.Equal(0f, h.Scene.Find("Barn")!.GetComponent<SpriteRenderer>()!.Highlight);

        // The middle of the label, which takes no press. It still covers the map: the pointer is
        // the plain arrow and not the ground's Grab.
        h.Run.Point(new Vector2(140, 360));
        Assert.Null(Hover.Target);
        Assert.Equal(0f, label.GetComponent<Image>()!.Highlight);
        Assert.Equal(PointerShape.Arrow, Window.Pointer);

        PointAt(new Vector2(8, 0));
        Assert.Null(Hover.Target);
        Assert.Equal(0f, bare.GetComponent<SpriteRenderer>()!.Highlight);
        // The fence takes no press, so the pointer looks as it does over bare ground.
        Assert.Equal(PointerShape.Grab, Window.Pointer);
    }

    [Fact]
    public void Moving_from_one_object_to_another_and_off_lights_each_while_it_is_under_the_pointer()
    {
        var a = Thing("A", new Vector2(-2, 0));
        var b = Thing("B", new Vector2(2, 0));
        h.Run.Frame();
        float Light(GameObject o) => o.GetComponent<SpriteRenderer>()!.Highlight;

        PointAt(new Vector2(-2, 0));
        // A second point still on A. It must raise no further event, as the list of exactly three
        // changes at the end confirms.
        PointAt(new Vector2(-1.9f, 0.1f));
        Assert.Equal((0.2f, 0f), (Light(a), Light(b)));
        PointAt(new Vector2(2, 0));
        Assert.Equal((0f, 0.2f), (Light(a), Light(b)));
        PointAt(new Vector2(0, 3));
        Assert.Equal((0f, 0f), (Light(a), Light(b)));

        Assert.Equal([new HoverChanged(null, a), new HoverChanged(a, b), new HoverChanged(b, null)], changes);
    }

    [Fact]
    public void A_pointer_resting_over_a_still_screen_looks_nowhere_until_the_screen_changes()
    {
        var a = Thing("A", Vector2.Zero);
        var elsewhere = h.Box("Smoke", new Vector2(5, 3));
        h.Run.Frame();
        PointAt(Vector2.Zero);
        // Lets the search settle after the move, so that the count taken next no longer rises
        // because of it.
        h.Run.Frames(2);
        long looks = Hover.Looks;

        h.Run.Frames(300);
        Assert.Equal(looks, Hover.Looks);

        // Idle motion (a pulse, smoke) is no reason to look again; a real change is, once.
        using (h.World.Changes.Ambient()) elsewhere.GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#808080");
        h.Run.Frames(10);
        Assert.Equal(looks, Hover.Looks);
        a.SetActive(false);
        h.Run.Frames(10);
        // One real change costs one look, although ten frames pass after it. That look finds A
        // inactive and leaves no target.
        Assert.Equal(looks + 1, Hover.Looks);
        Assert.Null(Hover.Target);
    }

    [Fact]
    public void The_pointer_rests_once_per_stop_and_a_press_takes_the_hover_away_until_it_moves()
    {
        var a = Thing("A", Vector2.Zero, size: new Vector2(3, 3));
        h.Run.Frame();
        PointAt(Vector2.Zero);

        // Nothing after 0.45 seconds and one rest after 0.55, so the delay lies between the two.
        // Staying on for two more seconds adds none.
        h.Run.Advance(0.45);
        Assert.Empty(rests);
        h.Run.Advance(0.1);
        Assert.Equal(a, Assert.Single(rests).Target);
        h.Run.Advance(2);
        Assert.Single(rests);

        h.Run.Press(h.Run.ScreenOf(Vector2.Zero));
        Assert.Null(Hover.Target);
        // The press reports the loss of the target like any other change, so listeners need no
        // rule of their own for it.
        Assert.Equal(new HoverChanged(a, null), changes[^1]);
        h.Run.Release();
        h.Run.Advance(2);
        // Back over it, lit, but no second rest without a move.
        Assert.Equal(a, Hover.Target);
        Assert.Single(rests);

        // Still on A, which is 3 by 3, so the target stays the same; the move alone is what allows
        // another rest, and 0.6 seconds is long enough for it.
        PointAt(new Vector2(0.2f, 0));
        h.Run.Advance(0.6);
        Assert.Equal(2, rests.Count);
    }

    public enum Case { OverThing, OverGround, OverPanel, Panning, PressingThing, CarryFree, CarryTaken, SecondaryDrag }

    [Theory]
    [InlineData(Case.OverThing, PointerShape.Press)]
    [InlineData(Case.OverGround, PointerShape.Grab)]
    [InlineData(Case.OverPanel, PointerShape.Arrow)]
    [InlineData(Case.Panning, PointerShape.Grabbing)]
    [InlineData(Case.PressingThing, PointerShape.Press)]
    [InlineData(Case.CarryFree, PointerShape.Grabbing)]
    [InlineData(Case.CarryTaken, PointerShape.NotAllowed)]
    [InlineData(Case.SecondaryDrag, PointerShape.Grabbing)]
    public void The_pointer_shows_what_a_press_does(Case what, PointerShape expected)
    {
        Thing("Plot", new Vector2(-3, 0));
        var crate = h.Box("Crate", new Vector2(3, 0));
        // The crate's answer is the one difference between CarryFree and CarryTaken, which go
        // through the same press and move below.
        crate.AddComponent(new Carried { Held = what == Case.CarryTaken ? PointerShape.NotAllowed : PointerShape.Grabbing });
        var canvas = h.Canvas();
        h.Panel("Paper", canvas, new Vector2(0, 0), new Vector2(200, 200));
        h.Run.Frame();
        var plot = h.Run.ScreenOf(new Vector2(-3, 0));
        var ground = h.Run.ScreenOf(new Vector2(0, 3));
        switch (what)
        {
            case Case.OverThing: h.Run.Point(plot); break;
            case Case.OverGround: h.Run.Point(ground); break;
            case Case.OverPanel:
                // Passes over the ground first, where the shape is Grab, so that the arrow over
                // the paper is a real change and not the shape the window began with.
                h.Run.Point(ground);
                h.Run.Point(new Vector2(50, 50));
                break;
            case Case.Panning:
                h.Run.Press(ground);
                // The drag of 30 pixels is what turns a press on the ground into panning.
                h.Run.Move(ground + new Vector2(30, 0));
                break;
            case Case.PressingThing:
                h.Run.Press(plot);
                // Held still for three frames, the press must keep showing the shape of the thing
                // under it.
                h.Run.Frames(3);
                break;
            case Case.CarryFree or Case.CarryTaken:
                h.Run.Press(h.Run.ScreenOf(new Vector2(3, 0)));
                h.Run.Move(ground);
                break;
            // Held over the plot, which shows Press under a plain pointer, so the secondary button
            // has to win over the thing beneath.
            case Case.SecondaryDrag: h.Run.Frame(InputScript.SecondaryHeld(plot)); break;
        }

        Assert.Equal(expected, Window.Pointer);
        // The shape worked out and the shape handed to the window have to agree.
        Assert.Equal(expected, Hover.Shape);
    }

    [Fact]
    public void A_finger_on_a_touch_screen_hovers_over_nothing_and_costs_no_look()
    {
        var a = Thing("A", Vector2.Zero);
        // Set before the first frame, so that not even one look is made for a mouse. The count of
        // exactly 0 looks below depends on this.
        h.Run.MouseOver = false;
        h.Run.Frame();

        h.Run.Point(h.Run.ScreenOf(Vector2.Zero));
        h.Run.Advance(1);
        // A real touch on the object after the pointer was moved there, so neither way of reaching
        // it may light it or raise an event.
        h.Run.Frame(InputScript.Fingers(new Touch(1, h.Run.ScreenOf(Vector2.Zero), TouchPhase.Began)));

        Assert.Null(Hover.Target);
        Assert.Equal(0, Hover.Looks);
        Assert.Empty(changes);
        Assert.Empty(rests);
        Assert.Equal(0f, a.GetComponent<SpriteRenderer>()!.Highlight);
        Assert.Equal(PointerShape.Arrow, Window.Pointer);
    }
}
