/*
 * Checks how pointer, touch, key and wheel input reaches game objects and the world's Input state.
 * Tests place boxes and UI panels, drive the pointer through the runner in world or screen points,
 * and compare the entries that the recorders put in one shared log. Input tests that need no
 * target feed single frames from InputScript instead. The numbers rest on a screen of 1280 × 720
 * with the camera at the origin, except where a test sets another size.
 */
using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.Input;

public class InputTests
{
    private readonly Harness h = new();
    private readonly List<string> log = [];

    /// <summary>
    /// World points can only be matched to the pointer through a main camera, so it is made before
    /// any test body runs.
    /// </summary>
    public InputTests() => h.Camera();

    private GameObject Tappable(string name, Vector2 at, int sortingOrder = 0, Vector2? size = null)
    {
        var obj = h.Box(name, at, size, sortingOrder);
        obj.AddComponent(new Recorder { Log = log });
        return obj;
    }

    /// <summary>
    /// Empties the whole log but returns the pointer entries alone, so lifecycle entries such as
    /// Update never disturb a comparison.
    /// </summary>
    private List<string> Pointer() => Recorder.Take(log).Where(l => l.EndsWith("Down") || l.EndsWith("Drag") || l.EndsWith("Up")).ToList();

    /// <summary>
    /// The 4 × 4 pen and the 1 × 1 cow both cover the point (0.5, 0.5), so only the sorting order
    /// decides: the cow's 5 beats -30, the pen's 10 beats 5.
    /// </summary>
    [Theory]
    [InlineData(-30, 5, "Cow")]
    [InlineData(10, 5, "Pen")]
    [InlineData(5, 5, "Cow")]
    public void A_press_goes_to_the_topmost_collider_under_the_pointer(int penOrder, int cowOrder, string expected)
    {
        // Same order: the later object draws in front and wins.
        Tappable("Pen", Vector2.Zero, penOrder, new Vector2(4, 4));
        Tappable("Cow", new Vector2(0.5f, 0.5f), cowOrder);
        h.Run.Frame();
        log.Clear();

        h.Run.TapWorld(new Vector2(0.5f, 0.5f));

        Assert.Equal([$"{expected}.Down", $"{expected}.Up"], Pointer());
    }

    [Fact]
    public void Drag_and_release_go_to_the_pressed_object_even_after_the_pointer_left_it()
    {
        Tappable("Plot", Vector2.Zero);
        Tappable("Other", new Vector2(3, 0));
        h.Run.Frame();
        log.Clear();

        // The drag lasts 0.05 s, which is three frames and so three Drag entries. It ends on top
        // of Other, which still hears nothing, because the press bound the pointer to Plot.
        h.Run.DragWorld(Vector2.Zero, new Vector2(3, 0), 0.05);

        Assert.Equal(["Plot.Down", "Plot.Drag", "Plot.Drag", "Plot.Drag", "Plot.Up"], Pointer());
    }

    /// <summary>
    /// Keeps the events themselves, where Recorder keeps only names, so that their coordinates can
    /// be checked. Released stays null until a release arrives.
    /// </summary>
    private sealed class Tracker : Component
    {
        public readonly List<PointerEvent> Drags = [];
        public PointerEvent? Released;
        protected override void OnPointerDrag(PointerEvent e) => Drags.Add(e);
        protected override void OnPointerUp(PointerEvent e) => Released = e;
    }

    [Fact]
    public void Pointer_events_carry_the_point_in_screen_world_and_canvas_units()
    {
        var plot = h.Box("Plot", Vector2.Zero);
        var t = plot.AddComponent<Tracker>();
        h.Run.ScreenWidth = 1920;
        h.Run.ScreenHeight = 1080;

        h.Run.Press(new Vector2(960, 540));
        // The camera shows 10 units over 1080 pixels, so 108 pixels right of the centre is 1 world
        // unit. The canvas keeps 720 units of height, a scale of 1.5, which turns (1068, 540) into
        // (712, 360).
        h.Run.Move(new Vector2(1068, 540));
        h.Run.Release();

        var drag = t.Drags.Single();
        Assert.Equal(new Vector2(1068, 540), drag.ScreenPosition);
        Assert.Equal(1f, drag.WorldPosition.X, 4);
        Assert.Equal(new Vector2(712, 360), drag.CanvasPosition);
        Assert.Equal(new Vector2(1068, 540), t.Released!.Value.ScreenPosition);
    }

    [Fact]
    public void A_press_over_a_ui_picture_does_not_reach_the_world_behind_it()
    {
        Tappable("Plot", Vector2.Zero);
        var canvas = h.Canvas();
        var panel = h.Panel("Panel", canvas, new Vector2(540, 260), new Vector2(200, 200));
        panel.AddComponent(new Recorder { Log = log });
        h.Run.Frame();
        log.Clear();

        // The panel covers 540 to 740 by 260 to 460, and its middle is the screen centre, where
        // the plot at the world origin also lies. Both are under the pointer and the panel alone
        // may hear it.
        h.Run.Press(new Vector2(640, 360));

        Assert.True(h.World.Input.IsPointerOverUI);
        Assert.Equal(["Panel.Down"], Pointer());
    }

    [Fact]
    public void A_ui_element_that_does_not_catch_the_pointer_lets_the_press_through()
    {
        Tappable("Plot", Vector2.Zero);
        var canvas = h.Canvas();
        // Same place and size as the panel that blocks a press; raycast is the only difference.
        h.Panel("Label", canvas, new Vector2(540, 260), new Vector2(200, 200), raycast: false);
        h.Run.Frame();
        log.Clear();

        h.Run.Press(new Vector2(640, 360));

        Assert.False(h.World.Input.IsPointerOverUI);
        Assert.Equal(["Plot.Down"], Pointer());
    }

    [Fact]
    public void IsPointerOverUI_follows_the_pointer_without_a_press()
    {
        var canvas = h.Canvas();
        h.Panel("Bar", canvas, new Vector2(0, 620), new Vector2(1280, 100));

        // The bar spans y from 620 to 720, so a pointer at 700 is over it and one at 300 is not.
        // Neither frame holds a press.
        h.Run.Frame(InputScript.Idle(new Vector2(100, 700)));
        Assert.True(h.World.Input.IsPointerOverUI);

        h.Run.Frame(InputScript.Idle(new Vector2(100, 300)));
        Assert.False(h.World.Input.IsPointerOverUI);
    }

    [Fact]
    public void PointerDown_and_PointerUp_are_true_only_on_the_frame_of_the_change()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        void Frame(InputFrame f)
        {
            h.Run.Frame(f);
            seen.Add((h.World.Input.PointerDown, h.World.Input.PointerHeld, h.World.Input.PointerUp));
        }
        var p = new Vector2(10, 10);

        // On the press frame Down and Held are both true, while on the release frame Up is true
        // and Held already false.
        Frame(InputScript.Pressed(p));
        Frame(InputScript.Held(p));
        Frame(InputScript.Released(p));
        Frame(InputScript.Idle(p));

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void Touches_back_key_and_wheel_are_those_of_the_frame()
    {
        h.Run.Frame(InputScript.Fingers(
            new Touch(0, new Vector2(100, 100), TouchPhase.Moved),
            new Touch(1, new Vector2(300, 200), TouchPhase.Began)));
        var input = h.World.Input;
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Vector2(300, 200), input.GetTouch(1).Position);
        Assert.Equal(TouchPhase.Began, input.Touches[1].Phase);
        Assert.False(input.BackPressed);

        // Fingers from the frame before must not linger, and the back key in turn is gone by the
        // wheel frame.
        h.Run.Frame(InputScript.Back());
        Assert.True(input.BackPressed);
        Assert.Equal(0, input.TouchCount);

        h.Run.Frame(InputScript.Wheel(new Vector2(5, 5), -2));
        Assert.False(input.BackPressed);
        Assert.Equal(-2, input.Wheel);
    }

    [Fact]
    public void A_press_on_empty_ground_goes_nowhere_and_the_release_too()
    {
        Tappable("Plot", new Vector2(3, 3));
        h.Run.Frame();
        log.Clear();

        // The drag ends on the plot, yet since the press hit nothing, no object owns the pointer
        // and the release is not delivered to the one it ends on.
        h.Run.DragWorld(Vector2.Zero, new Vector2(3, 3), 0.05);

        Assert.Empty(Pointer());
        Assert.Null(h.World.Input.PressedObject);
    }

    [Fact]
    public void A_disabled_component_hears_nothing_from_the_pointer()
    {
        var plot = Tappable("Plot", Vector2.Zero);
        // The collider stays enabled and under the pointer, so the silence comes from the disabled
        // component. The OnDisable entry this writes is cleared below.
        plot.GetComponent<Recorder>()!.Enabled = false;
        h.Run.Frame();
        log.Clear();

        h.Run.TapWorld(Vector2.Zero);

        Assert.Empty(Pointer());
    }

    [Fact]
    public void A_higher_canvas_takes_the_press_before_a_lower_one()
    {
        var low = h.Canvas(sortOrder: 0);
        h.Panel("Low", low, new Vector2(0, 0), new Vector2(400, 400)).AddComponent(new Recorder { Log = log });
        var high = h.Canvas(sortOrder: 5);
        h.Panel("High", high, new Vector2(100, 100), new Vector2(100, 100)).AddComponent(new Recorder { Log = log });
        // Created last but sorted below: order of creation does not beat the sort order.
        var lowest = h.Canvas(sortOrder: -1);
        h.Panel("Lowest", lowest, new Vector2(0, 0), new Vector2(400, 400)).AddComponent(new Recorder { Log = log });
        h.Run.Frame();
        log.Clear();

        // The point (150, 150) lies in all three panels and goes to order 5. The point (300, 300)
        // misses High, and Low's 0 beats Lowest's -1.
        h.Run.Tap(new Vector2(150, 150));
        h.Run.Tap(new Vector2(300, 300));

        Assert.Equal(["High.Down", "High.Up", "Low.Down", "Low.Up"], Pointer());
    }
}
