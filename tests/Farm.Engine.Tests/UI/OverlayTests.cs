/*
 * Checks how overlays open, close and share the screen: which one the stack keeps, what happens to
 * presses inside and outside them, which callbacks run, and how a panel shrinks to fit the canvas.
 * Activating an overlay's game object opens it, and the stack then closes it through its
 * Dismissing or Hiding callback. The tests record those callbacks, and the presses that reach
 * recorders, in lists and compare their order. Panels are built inactive, so that the activation
 * under test is the one that opens them.
 */
using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.UI;

public class OverlayTests
{
    private readonly Harness h = new();
    private readonly GameObject canvas;
    private readonly List<string> log = [];

    public OverlayTests()
    {
        h.Camera();
        canvas = h.Canvas();
        canvas.AddComponent<UIElement>().Stretch();
    }

    private OverlayStack Stack => h.World.Ui.Overlays;

    /// <summary>A hidden 400 × 300 panel in the middle of the canvas whose close path is logged.</summary>
    private Overlay Panel(string name, bool modal = true)
    {
        var panel = h.Panel(name, canvas, new Vector2(440, 210), new Vector2(400, 300));
        var overlay = panel.AddComponent(new Overlay { Modal = modal });
        // The two callbacks differ only in what they log, which is how a test tells a dismissal
        // from a hiding. Each must deactivate the panel itself, as closing is left to it.
        overlay.Dismissing = () => { log.Add(name + " dismissed"); panel.SetActive(false); };
        overlay.Hiding = () => { log.Add(name + " hidden"); panel.SetActive(false); };
        // Deactivating the object directly runs neither callback, so the log is still empty when a
        // test begins.
        panel.SetActive(false);
        return overlay;
    }

    [Fact]
    public void Opening_an_overlay_hides_the_one_that_was_open_and_Esc_dismisses_the_top_one()
    {
        var settings = Panel("Settings");
        var market = Panel("Market");

        settings.GameObject.SetActive(true);
        market.GameObject.SetActive(true);

        // The overlay that gives way is hidden, not dismissed, so code that reacts to a dismissal
        // does not run for it.
        Assert.Equal(["Settings hidden"], log);
        Assert.Same(market, Stack.Top);
        Assert.True(Stack.DismissTop());
        Assert.Equal(["Settings hidden", "Market dismissed"], log);
        Assert.Empty(Stack.Open);
        // With nothing open the call returns false, which lets a caller use the key for something
        // else.
        Assert.False(Stack.DismissTop());
    }

    [Fact]
    public void A_press_outside_a_modal_overlay_dismisses_it_and_reaches_nothing_behind_it()
    {
        var behind = h.Panel("Button", canvas, new Vector2(10, 10), new Vector2(100, 100));
        var pressed = new List<string>();
        behind.AddComponent(new Recorder { Log = pressed });
        // The plot lies in the world under screen point (50, 50), behind the button, so one tap
        // position can probe the backdrop, the button and the plot in turn.
        var world = h.Box("Plot", new Vector2(-8.2f, -4.3f));
        world.AddComponent(new Recorder { Log = pressed });
        var dialog = Panel("Dialog");
        var inside = h.Panel("Inside", dialog.GameObject, new Vector2(10, 10), new Vector2(100, 60));
        inside.AddComponent(new Recorder { Log = pressed });
        dialog.GameObject.SetActive(true);
        h.Run.Frame();
        // Take empties the list as it reads it, so each call returns only the presses since the
        // last one. The filter drops the recorder's other events.
        List<string> Presses() => Recorder.Take(pressed).Where(e => e.EndsWith(".Down") || e.EndsWith(".Up")).ToList();
        // Throws away whatever was recorded while the scene was set up.
        Presses();

        // The inner panel is placed relative to the dialog and covers (450, 220) to (550, 280), so
        // this tap is on it.
        h.Run.Tap(new Vector2(500, 260));
        Assert.Equal(["Inside.Down", "Inside.Up"], Presses());
        Assert.True(dialog.IsOpen);

        // The press that dismisses is used up: neither the button nor the plot under it sees a
        // down or an up.
        h.Run.Tap(new Vector2(50, 50));
        Assert.Empty(Presses());
        Assert.Equal(["Dialog dismissed"], log);
        Assert.False(dialog.Backdrop!.ActiveSelf);

        // The same tap now reaches the button, which shows that the backdrop is gone. The plot
        // gets its turn only once the button is hidden too.
        h.Run.Tap(new Vector2(50, 50));
        Assert.Equal(["Button.Down", "Button.Up"], Presses());
        behind.SetActive(false);
        h.Run.Tap(new Vector2(50, 50));
        Assert.Equal(["Plot.Down", "Plot.Up"], Presses());
    }

    /// <summary>
    /// The guard lasts 0.4 seconds from the opening. Before that both taps are swallowed whole: the
    /// dialog stays open and the plot under the second tap hears nothing, so a guarded press does
    /// not fall through to the map. After it, the first tap reaches the inner panel and the second
    /// dismisses.
    /// </summary>
    [Theory]
    // seconds after the opening → whether a press inside reaches what is there, and one outside (not the map) closes the dialog
    [InlineData(0.1, false)]
    [InlineData(0.3, false)]
    [InlineData(0.45, true)]
    public void A_press_on_an_overlay_just_opened_under_the_pointer_goes_nowhere_until_its_guard_is_over(double after, bool takes)
    {
        var pressed = new List<string>();
        var world = h.Box("Plot", new Vector2(-8.2f, -4.3f));
        world.AddComponent(new Recorder { Log = pressed });
        var dialog = Panel("Dialog");
        dialog.PressGuard = 0.4;
        var inside = h.Panel("Inside", dialog.GameObject, new Vector2(10, 10), new Vector2(100, 60));
        inside.AddComponent(new Recorder { Log = pressed });
        List<string> Presses() => Recorder.Take(pressed).Where(e => e.EndsWith(".Down") || e.EndsWith(".Up")).ToList();

        dialog.GameObject.SetActive(true);
        h.Run.Advance(after);
        h.Run.Tap(new Vector2(500, 260));
        h.Run.Tap(new Vector2(50, 50));

        Assert.Equal(takes ? ["Inside.Down", "Inside.Up"] : [], Presses());
        Assert.Equal(takes ? ["Dialog dismissed"] : [], log);
        Assert.Equal(!takes, dialog.IsOpen);
    }

    [Fact]
    public void A_drag_that_begins_on_a_panel_belongs_to_the_screen_and_one_on_the_map_does_not()
    {
        var bar = Panel("Bar", modal: false);
        bar.GameObject.SetActive(true);
        var input = h.World.Input;

        h.Run.Press(new Vector2(600, 300));
        Assert.True(input.PressBeganOverUI);
        // The panel spans x 440 to 840, so the pointer is off it here. The answer is settled when
        // the press begins and holds until it ends.
        h.Run.Move(new Vector2(100, 300));
        Assert.True(input.PressBeganOverUI);
        h.Run.Release();
        h.Run.Frame();
        Assert.False(input.PressBeganOverUI);

        // The canvas's own stretched element covers this point as well, yet it does not count as
        // UI under the pointer.
        h.Run.Press(new Vector2(100, 650));
        Assert.False(input.PressBeganOverUI);
        Assert.Null(bar.Backdrop);
    }

    /// <summary>
    /// A pop-in follows an activation and a pop-out a deactivation, except when the stack hides the
    /// overlay, when CloseQuietly is used, or when OpenWith replaces the entrance. OpenWith(null)
    /// therefore logs nothing, and neither does the CloseQuietly after it.
    /// </summary>
    [Fact]
    public void An_overlay_pops_in_and_out_wherever_it_is_shown_and_hidden_from_but_not_when_closed_without_ceremony()
    {
        var settings = Panel("Settings");
        var market = Panel("Market");
        foreach (var (o, name) in new[] { (settings, "Settings"), (market, "Market") })
        {
            o.PopIn = () => log.Add(name + " in");
            o.PopOut = () => log.Add(name + " out");
        }

        settings.GameObject.SetActive(true);
        market.GameObject.SetActive(true);
        Stack.DismissTop();
        settings.OpenWith(() => log.Add("Settings in another way"));
        settings.GameObject.SetActive(false);
        settings.OpenWith(null);
        settings.CloseQuietly();
        market.GameObject.SetActive(true);
        Stack.HideAll();

        Assert.Equal(["Settings in", "Settings hidden", "Market in", "Market dismissed", "Market out",
            "Settings in another way", "Settings out", "Market in", "Market hidden"], log);
        // OpenWith's entrance holds for that one opening only, so a plain activation plays PopIn
        // again.
        settings.GameObject.SetActive(true);
        Assert.Equal("Settings in", log[^1]);
    }

    [Fact]
    public void HideAll_closes_every_open_overlay_silently()
    {
        var shopBar = Panel("Shop", modal: false);
        shopBar.GameObject.SetActive(true);

        Stack.HideAll();

        Assert.Equal(["Shop hidden"], log);
        Assert.Empty(Stack.Open);
        Assert.False(Stack.ModalOpen);
    }

    /// <summary>
    /// The scale is the room left after the margins divided by the panel's size, at most 1. The
    /// expected values imply a default margin of 12: a player's scale of 1.5 leaves a canvas 853.33
    /// wide, and (853.33 - 24) / 1200 = 0.6911.
    /// </summary>
    [Theory]
    // window and player's scale → the 1200 × 560 panel's own scale: 1 where it fits with its margins
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 1.5f, 0.6911f)]
    [InlineData(800, 600, 1.25f, 0.8333f)]
    public void A_panel_shrinks_only_where_the_canvas_is_too_small_for_it(int w, int hgt, float user, float scale)
    {
        var panel = h.Scene.Create("Market", canvas);
        panel.AddComponent<UIElement>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 560));
        panel.AddComponent<Image>();
        panel.AddComponent<Overlay>();
        panel.SetActive(false);
        h.World.Ui.UserScale = user;
        h.Run.ScreenWidth = w;
        h.Run.ScreenHeight = hgt;
        // The canvas must have its new size before the panel opens, since the panel is fitted to
        // it on opening.
        h.Run.Frame();

        panel.SetActive(true);

        Assert.Equal(scale, panel.GetComponent<UIElement>()!.Scale, 3);
    }

    /// <summary>
    /// The reach from the panel's middle decides, taking children into account, and the tightest
    /// side wins. A rise of 60 reaches 350 + 60 = 410, so the scale is 390 / 410 = 0.9512. With 60
    /// out to the right it is 630 / 660 = 0.9545. With both 100 up and 60 out, 390 / 450 = 0.8667
    /// is the smaller.
    /// </summary>
    [Theory]
    // how far the ribbon rises above the 1200 × 700 panel's top and how far its close button stands out of its right side
    // → the panel's scale: on a 1280 × 800 canvas with a margin of 10, 390 are free above its middle and 630 to its right
    [InlineData(0f, 0f, 1f)]
    [InlineData(40f, 0f, 1f)]
    [InlineData(60f, 0f, 0.9512f)]
    [InlineData(100f, 0f, 0.8667f)]
    [InlineData(0f, 60f, 0.9545f)]
    [InlineData(100f, 60f, 0.8667f)]
    public void A_panel_shrinks_until_its_ribbon_and_close_button_stand_inside_too(float rise, float outRight, float scale)
    {
        h.Run.ScreenWidth = 1280;
        h.Run.ScreenHeight = 800;
        h.Run.Frame();
        var panel = h.Scene.Create("Panel", canvas);
        panel.AddComponent<UIElement>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 700));
        panel.AddComponent<Image>();
        var ribbon = h.Scene.Create("Ribbon", panel);
        ribbon.AddComponent<UIElement>().Place(new Vector2(0.5f, 1), new Vector2(0, rise), new Vector2(200, 60), new Vector2(0.5f, 1));
        ribbon.AddComponent<Image>();
        var close = h.Scene.Create("Close", panel);
        close.AddComponent<UIElement>().Place(new Vector2(1, 0.5f), new Vector2(outRight, 0), new Vector2(40, 40), new Vector2(1, 0.5f));
        close.AddComponent<Image>();
        panel.AddComponent(new Overlay { Margin = 10 });
        panel.SetActive(false);

        panel.SetActive(true);

        Assert.Equal(scale, panel.GetComponent<UIElement>()!.Scale, 3);
        var top = ribbon.GetComponent<UIElement>()!.Rect;
        var right = close.GetComponent<UIElement>()!.Rect;
        Assert.True(top.Y + top.Height <= 800 - 10 + 0.01f, "the ribbon stands inside the margin");
        Assert.True(right.X + right.Width <= 1280 - 10 + 0.01f, "the close button stands inside the margin");
    }

    /// <summary>
    /// The width decides: (1280 - 2 × 20) / 1400 = 0.886. The same factor applies to the height,
    /// which falls to about 443 although 500 would have fitted.
    /// </summary>
    [Fact]
    public void A_panel_too_big_for_the_canvas_shrinks_to_fit_inside_its_margins()
    {
        var wide = h.Scene.Create("Wide", canvas);
        wide.AddComponent<UIElement>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 500));
        wide.AddComponent<Image>();
        var overlay = wide.AddComponent(new Overlay { Margin = 20 });
        wide.SetActive(false);
        wide.SetActive(true);

        var rect = wide.GetComponent<UIElement>()!.Rect;
        Assert.Equal(1240, rect.Width, 2);
        Assert.Equal(20, rect.X, 2);
        Assert.True(rect.Height < 500);
        Assert.True(overlay.IsOpen);
    }
}
