/*
 * Checks how the world reports that the screen needs drawing again, through Pending, Urgent, World
 * and Ui on its ScreenChanges. The constructor builds a small scene of a camera, a sprite and a
 * labelled button, and settles it so that a test starts with nothing reported. A test then makes a
 * change, usually runs a frame, and reads the flags, which stay set until Clear. Urgent separates
 * changes that matter at once from ambient ones such as looping smoke.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Motion;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.Drawing;

public class ScreenChangesTests
{
    private readonly Harness h = new();
    private readonly GameObject plot;
    private readonly SpriteRenderer sprite;
    private readonly GameObject button;
    private readonly Text label;

    /// <summary>
    /// Building the scene is itself a visible change, so Settle must come last; otherwise a test
    /// would find flags already set. The picture, text and sizes given here are the values that the
    /// still-farm test sets again.
    /// </summary>
    public ScreenChangesTests()
    {
        h.Camera();
        plot = h.Box("Plot", new Vector2(1, 1));
        sprite = plot.GetComponent<SpriteRenderer>()!;
        sprite.Picture = "soil_tilled";
        var canvas = h.Canvas();
        button = h.Panel("Button", canvas, new Vector2(10, 10), new Vector2(100, 40));
        label = button.AddComponent(new Text { Content = "Sell" });
        Settle();
    }

    private ScreenChanges Changes => h.World.Changes;

    // What the host does after it drew: a frame, then the screen is up to date.
    private void Settle()
    {
        h.Run.Frame();
        // Clearing has to follow the frame, since changes found during that frame would otherwise
        // stay set and be taken for the work of the test.
        Changes.Clear();
    }

    /// <summary>
    /// Each name must have a case in Make. One without a case throws there, so a misspelt row fails
    /// instead of passing untested.
    /// </summary>
    public static TheoryData<string> Changes_that_show => new()
    {
        "sprite picture", "sprite colour", "sprite order", "object moved", "object scaled", "object turned",
        "object hidden", "object destroyed", "object made", "camera moved", "camera zoomed", "text changed",
        "element moved", "element bounced", "graphic tinted", "canvas resized", "ui scale",
    };

    /// <summary>
    /// Each case has to give a value that differs from what the constructor set up, because setting
    /// an equal value reports nothing. A new row needs a name in Changes_that_show too.
    /// </summary>
    private void Make(string change)
    {
        switch (change)
        {
            case "sprite picture": sprite.Picture = "soil_untilled"; break;
            case "sprite colour": sprite.Color = new Color(1, 0.5f, 0.5f); break;
            case "sprite order": sprite.SortingOrder = 3; break;
            case "object moved": plot.LocalPosition += new Vector3(0.5f, 0, 0); break;
            case "object scaled": plot.LocalScale = new Vector3(2, 2, 1); break;
            case "object turned": plot.LocalRotation = 15; break;
            case "object hidden": plot.SetActive(false); break;
            case "object destroyed": h.Scene.Destroy(plot); break;
            case "object made": h.Box("Rock", new Vector2(3, 3)); break;
            case "camera moved": h.World.MainCamera!.GameObject.LocalPosition = new Vector3(2, 0, 0); break;
            case "camera zoomed": h.World.MainCamera!.Size = 3; break;
            case "text changed": label.Content = "Sell 10"; break;
            case "element moved": button.GetComponent<UIElement>()!.AnchoredPosition = new Vector2(20, 10); break;
            case "element bounced": button.GetComponent<UIElement>()!.DrawScale = 0.93f; break;
            case "graphic tinted": button.GetComponent<Image>()!.StateTint = new Color(0.8f, 0.8f, 0.8f); break;
            case "canvas resized": h.Run.ScreenWidth = 1920; h.Run.ScreenHeight = 1080; break;
            case "ui scale": h.World.Ui.UserScale = 1.25f; break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes_that_show))]
    public void A_change_to_what_shows_is_urgent_news_for_the_host(string change)
    {
        Make(change);
        // The frame lets changes that are worked out during a frame show up. It does not clear the
        // flags, so those set directly by Make remain as well.
        h.Run.Frame();

        Assert.True(Changes.Pending);
        Assert.True(Changes.Urgent);
    }

    [Fact]
    public void A_still_farm_and_values_set_to_what_they_were_leave_nothing_to_draw()
    {
        // Thirty idle frames must report nothing by themselves. The four assignments after them
        // repeat the current values, so a setter that reports without comparing would fail here.
        h.Run.Frames(30);
        sprite.Picture = "soil_tilled";
        plot.LocalPosition = plot.LocalPosition;
        label.Content = "Sell";
        button.GetComponent<UIElement>()!.SizeDelta = new Vector2(100, 40);
        h.Run.Frame();

        Assert.False(Changes.Pending);
    }

    [Fact]
    public void Changes_to_what_is_hidden_show_nothing_until_it_is_shown()
    {
        plot.SetActive(false);
        button.SetActive(false);
        // Hiding is a visible change of its own, so it is settled before the hidden objects are
        // altered.
        Settle();

        sprite.Picture = "soil_untilled";
        plot.LocalPosition = new Vector3(4, 4, 0);
        label.Content = "Sell 10";
        h.Run.Frame();
        Assert.False(Changes.Pending);

        // Read without a frame in between: showing the object reports the change straight away.
        plot.SetActive(true);
        Assert.True(Changes.World);
    }

    [Fact]
    public void A_pulse_held_on_is_ambient_once_it_runs_but_its_start_and_its_end_are_urgent()
    {
        var animator = plot.AddComponent<Animator>();
        animator.DefineBool("point", AnimLook.ScalePulse(0.14f, 0.8f));
        Settle();

        // Three phases are told apart: the first frame of the pulse is urgent, Settle then uses up
        // one more frame, the running pulse changes the world without urgency, and switching it
        // off is urgent again.
        animator.SetBool("point", true);
        h.Run.Frame();
        Assert.True(Changes.Urgent);
        Settle();

        h.Run.Frame();
        Assert.True(Changes.World);
        Assert.False(Changes.Urgent);

        animator.SetBool("point", false);
        h.Run.Frame();
        Assert.True(Changes.Urgent);
    }

    [Fact]
    public void Smoke_that_loops_is_ambient_and_a_burst_is_urgent()
    {
        var smoke = h.Scene.Create("Smoke").AddComponent(new ParticleEmitter { Rate = 20, Loop = true, Lifetime = 2 });
        // The first frames hold the object's creation and the start of emission, so they are run
        // and cleared before the steady state is measured.
        h.Run.Frames(10);
        Changes.Clear();
        h.Run.Frame();
        Assert.True(Changes.World);
        Assert.False(Changes.Urgent);

        // The smoke is switched off and settled so that its ambient changes don't mix with those
        // of the burst.
        smoke.Enabled = false;
        Settle();
        var burst = h.Scene.Create("Sparkles").AddComponent(new ParticleEmitter { Loop = false, Duration = 0.5f, Lifetime = 1 });
        // Added after the component but before any frame, so the burst at time 0 still goes off.
        // Settle uses up that first frame, and the particles live for 1 s, so the frame that is
        // checked still shows them moving.
        burst.Bursts.Add(new ParticleEmitter.Burst(0, 8));
        Settle();
        h.Run.Frame();
        Assert.True(Changes.Urgent);
    }

    [Fact]
    public void A_move_at_constant_speed_is_urgent_in_every_frame_it_runs()
    {
        Tween.MoveTo(plot, new Vector3(5, 1, 0), 0.5f);
        for (int i = 0; i < 30; i++)
        {
            // Cleared inside the loop so that each frame has to prove its own urgency; without
            // this the first frame's flag would carry through all thirty.
            Changes.Clear();
            h.Run.Frame();
            Assert.True(Changes.Urgent, $"frame {i}");
        }
        // Takes up whatever the end of the move still reports, so the frame after it must be
        // quiet.
        Settle();
        h.Run.Frame();
        Assert.False(Changes.Pending);
    }

    [Fact]
    public void Code_marked_as_idle_motion_makes_ambient_changes()
    {
        // Changes made until the scope is disposed count as ambient. The same kind of move after
        // the block is urgent again, which shows that the scope ends with it. No frame is run, so
        // the flags come from the setters.
        using (Changes.Ambient())
        {
            plot.LocalPosition += new Vector3(0.1f, 0, 0);
            label.Content = "Sell 2";
        }

        Assert.True(Changes.World && Changes.Ui);
        Assert.False(Changes.Urgent);
        plot.LocalPosition += new Vector3(0.1f, 0, 0);
        Assert.True(Changes.Urgent);
    }
}
