/*
 * Checks buttons, sliders and scroll views by feeding pointer input through the harness and
 * reading back callbacks and state. Three helpers build the widget under test on a shared canvas,
 * subscribe lists to its events and run a frame before any input arrives. Positions are in canvas
 * units, which equal pixels here, and y grows upwards. The later tests put buttons inside a scroll
 * view, where one press can turn into either a click or a scroll depending on how far it moves.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.UI;

public class WidgetTests
{
    private readonly Harness h = new();
    private readonly GameObject canvas;

    public WidgetTests() => canvas = h.Canvas();

    private (Button Button, List<int> Clicks) OkButton()
    {
        // The button covers (100, 100) to (300, 180). Tests press it at (150, 120) and use (600,
        // 600) as a point well off it.
        var obj = h.Panel("Ok", canvas, new Vector2(100, 100), new Vector2(200, 80));
        var button = obj.AddComponent<Button>();
        var clicks = new List<int>();
        button.OnClick += () => clicks.Add(1);
        h.Run.Frame();
        return (button, clicks);
    }

    [Fact]
    public void A_button_clicks_when_a_press_on_it_is_released_over_it()
    {
        var (_, clicks) = OkButton();

        h.Run.Tap(new Vector2(150, 120));

        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_does_not_click_when_the_finger_slides_off_before_letting_go()
    {
        var (button, clicks) = OkButton();

        h.Run.Press(new Vector2(150, 120));
        Assert.True(button.Pressed);
        h.Run.Move(new Vector2(600, 600));
        // The release happens where the pointer was last moved to, off the button, so the press
        // ends without a click.
        h.Run.Release();

        Assert.Empty(clicks);
        Assert.False(button.Pressed);
    }

    [Fact]
    public void A_press_that_began_elsewhere_does_not_click_a_button_released_over()
    {
        var (_, clicks) = OkButton();

        // Both ends are needed for a click: here the release is over the button but the press was
        // not.
        h.Run.Drag(new Vector2(600, 600), new Vector2(150, 120), 0.1);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_its_pressed_look_but_does_not_click()
    {
        var (button, clicks) = OkButton();
        button.Interactable = false;
        var image = button.GameObject.GetComponent<Image>()!;

        h.Run.Press(new Vector2(150, 120));
        // Read while the press is held, because the release sets the tint back to white.
        var pressedTint = image.StateTint;
        h.Run.Release();

        Assert.Empty(clicks);
        Assert.Equal(button.PressedTint, pressedTint);
        Assert.Equal(Color.White, image.StateTint);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_press_squashes_the_button_as_drawn_and_the_release_springs_it_back(bool interactable, int expectedClicks)
    {
        var (button, clicks) = OkButton();
        button.Interactable = interactable;
        var el = button.GameObject.RequireComponent<UIElement>();
        var caption = h.Panel("Caption", button.GameObject, new Vector2(20, 20), new Vector2(160, 40), raycast: false).RequireComponent<UIElement>();
        h.Run.Frame();
        var placed = el.Rect;
        // Taken before the press, to show at the end that the bounce leaves no animation behind.
        int animated = h.World.Tweens.AnimatedCount;

        // Pressed a hair inside the corner and held: drawn 7 % smaller around the middle, caption and all.
        var corner = new Vector2(101, 101);
        h.Run.Press(corner);
        h.Run.Advance(0.2);
        var drawn = el.DrawnRect;
        Assert.Equal(placed, el.Rect);
        Assert.Equal(placed.Center.X, drawn.Center.X, 3);
        Assert.Equal(placed.Center.Y, drawn.Center.Y, 3);
        Assert.Equal(placed.Width * 0.93f, drawn.Width, 3);
        Assert.Equal(caption.Rect.Width * 0.93f, caption.DrawnRect.Width, 3);
        Assert.Equal(0.93f, caption.DrawnScale, 3);
        // At 0.93 the drawn width is 186, so the drawn left edge moves in from 100 to 107 and the
        // pointer at 101 is outside it. Hit testing has to use the placed rect, or a press near
        // the edge would lose its click to the button's own squash.
        Assert.False(drawn.Contains(corner));

        // Let go where it was pressed: outside the drawn button, inside the placed one, so it clicks.
        h.Run.Release(corner);
        Assert.Equal(expectedClicks, clicks.Count);
        var scales = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            h.Run.Frame();
            scales.Add(el.DrawScale);
        }

        // The whole run of frames is sampled, since the overshoot lasts only part of it. The last
        // value must be exactly 1, not merely near it, so that the drawn rect equals the placed
        // one again.
        Assert.True(scales.Max() > 1.01f, "it swings a little past its size");
        Assert.Equal(1f, scales[^1]);
        Assert.Equal(placed, el.DrawnRect);
        Assert.Equal(animated, h.World.Tweens.AnimatedCount);
    }

    [Fact]
    public void A_clear_button_over_a_picture_bounces_the_picture()
    {
        var cell = h.Panel("Cell", canvas, new Vector2(100, 100), new Vector2(120, 120));
        var face = h.Panel("Face", cell, Vector2.Zero, new Vector2(120, 120));
        var button = face.AddComponent<Button>();
        // The button sits on the face, but the scale goes to the cell that contains it. The face's
        // own DrawScale stays 1, as it shrinks only through its parent.
        button.BounceTarget = cell.RequireComponent<UIElement>();
        h.Run.Frame();

        h.Run.Press(new Vector2(160, 160));
        h.Run.Advance(0.2);

        Assert.Equal(0.93f, cell.RequireComponent<UIElement>().DrawScale, 3);
        Assert.Equal(1f, face.RequireComponent<UIElement>().DrawScale);
        h.Run.Release();
        h.Run.Advance(0.5);
        Assert.Equal(1f, cell.RequireComponent<UIElement>().DrawScale);
    }

    [Fact]
    public void A_button_hidden_while_pressed_is_drawn_at_its_size_when_it_shows_again()
    {
        var (button, _) = OkButton();
        var el = button.GameObject.RequireComponent<UIElement>();
        h.Run.Press(new Vector2(150, 120));
        h.Run.Advance(0.2);

        // The release comes while the button is inactive, so it cannot be what clears the press.
        // Hiding and showing must reset both the drawn scale and the pressed state.
        button.GameObject.SetActive(false);
        h.Run.Release();
        button.GameObject.SetActive(true);
        h.Run.Frame();

        Assert.Equal(1f, el.DrawScale);
        Assert.False(button.Pressed);
    }

    private (Slider Slider, List<float> Changes, List<float> Releases) Volume()
    {
        var obj = h.Panel("Volume", canvas, new Vector2(100, 100), new Vector2(400, 40));
        var slider = obj.AddComponent<Slider>();
        // Set before the lists subscribe and without notice, so a test starts from 0 with nothing
        // recorded.
        slider.SetValueWithoutNotify(0);
        var changes = new List<float>();
        var releases = new List<float>();
        slider.OnValueChanged += changes.Add;
        slider.OnReleased += releases.Add;
        h.Run.Frame();
        return (slider, changes, releases);
    }

    /// <summary>
    /// The value is the pointer's distance along the slider over its width: (200 - 100) / 400 =
    /// 0.25, then 0.75. At (900, 300) the pointer is off the slider, but the press still holds it
    /// and the value is clamped to 1. The release is reported once, with the final value.
    /// </summary>
    [Fact]
    public void A_slider_takes_its_value_from_where_the_pointer_is_along_it()
    {
        var (slider, changes, releases) = Volume();

        h.Run.Press(new Vector2(200, 120));
        h.Run.Move(new Vector2(400, 120));
        h.Run.Move(new Vector2(900, 300));
        h.Run.Release();

        Assert.Equal([0.25f, 0.75f, 1f], changes);
        Assert.Equal([1f], releases);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_slider_reports_no_change_when_the_value_stays_the_same()
    {
        var (slider, changes, _) = Volume();

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        // Clamped to the top of the range before it is reported, so listeners get 1 and not 7.
        slider.Value = 7f;
        slider.SetValueWithoutNotify(0.2f);

        Assert.Equal([0.5f, 1f], changes);
        Assert.Equal(0.2f, slider.Normalized, 5);
    }

    /// <summary>
    /// Builds a view 200 high, covering y 100 to 300, over ten items of 100 each, so the offset can
    /// run from 0 to 1000 - 200 = 800. Item0 is at the top and fills y 200 to 300 while the offset
    /// is 0. With buttons asked for, a list for the clicks must be passed as well, since the
    /// handlers write to it unchecked.
    /// </summary>
    private ScrollView List(out GameObject view, bool withButtons = false, List<string>? clicks = null)
    {
        view = h.Panel("View", canvas, new Vector2(100, 100), new Vector2(300, 200));
        var scroll = view.AddComponent<ScrollView>();
        var content = h.Scene.Create("Content", view);
        scroll.Content = content.AddComponent(new UIElement { SizeDelta = new Vector2(300, 1000) });
        for (int i = 0; i < 10; i++)
        {
            var item = h.Scene.Create($"Item{i}", content);
            item.AddComponent<UIElement>().Place(new Vector2(0, 1), new Vector2(0, -100 * i), new Vector2(300, 100));
            item.AddComponent<Image>();
            if (!withButtons) continue;
            var name = item.Name;
            item.AddComponent<Button>().OnClick += () => clicks!.Add(name);
        }
        h.Run.Frame();
        return scroll;
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_within_the_ends()
    {
        var scroll = List(out _);

        // Dragging up by 300 moves the content up and raises the offset by 300, even though the
        // pointer leaves the view on the way.
        h.Run.Drag(new Vector2(200, 150), new Vector2(200, 450), 0.1);
        Assert.Equal(new Vector2(0, 300), scroll.Offset);

        // This would come to 300 + 850 = 1150 and is held at 800.
        h.Run.Drag(new Vector2(200, 150), new Vector2(200, 1000), 0.1);
        Assert.Equal(new Vector2(0, 800), scroll.MaxOffset);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);

        h.Run.Drag(new Vector2(200, 250), new Vector2(200, -2000), 0.1);
        Assert.Equal(Vector2.Zero, scroll.Offset);
    }

    [Fact]
    public void The_wheel_scrolls_only_while_the_pointer_is_over_the_view()
    {
        var scroll = List(out _);

        // A negative wheel step scrolls towards the end of the list, a positive one back to its
        // start, where the offset stops at 0.
        h.Run.Frame(InputScript.Wheel(new Vector2(200, 200), -2));
        Assert.Equal(new Vector2(0, 2 * scroll.WheelStep), scroll.Offset);

        h.Run.Frame(InputScript.Wheel(new Vector2(900, 600), -2));
        Assert.Equal(new Vector2(0, 2 * scroll.WheelStep), scroll.Offset);

        h.Run.Frame(InputScript.Wheel(new Vector2(200, 200), 10));
        Assert.Equal(Vector2.Zero, scroll.Offset);
    }

    [Fact]
    public void Scrolling_moves_the_content_so_its_items_can_be_pressed_where_they_are_seen()
    {
        var clicks = new List<string>();
        var scroll = List(out _, withButtons: true, clicks);

        // Item3's top moves to 300 - 300 + 350 = 350 and its bottom to 250, so the tap at 270 is
        // on it. At offset 0 that point belongs to Item0.
        scroll.ScrollTo(new Vector2(0, 350));
        h.Run.Tap(new Vector2(200, 270));

        Assert.Equal(["Item3"], clicks);
    }

    /// <summary>
    /// An offset shows the 200 units of content that follow it. Item 5 takes up 500 to 600, so from
    /// 0 its bottom edge sets the offset: 600 - 200 = 400. Item 2, coming from 700, is met at its
    /// top edge, 200. Item 3 lies within 250 to 450 already.
    /// </summary>
    [Theory]
    // scrolled from, the item to bring in → scrolled to: as little as it takes, either way; an item in view stays
    [InlineData(0, 5, 400)]
    [InlineData(700, 2, 200)]
    [InlineData(250, 3, 250)]
    [InlineData(800, 9, 800)]
    public void Revealing_an_item_scrolls_the_list_just_far_enough_to_show_it_whole(float from, int item, float to)
    {
        var scroll = List(out var view);
        scroll.ScrollTo(new Vector2(0, from));

        scroll.Reveal(scroll.Content!.GameObject.GetChild(item).RequireComponent<UIElement>());

        Assert.Equal(new Vector2(0, to), scroll.Offset);
        var shown = scroll.Content.GameObject.GetChild(item).RequireComponent<UIElement>().Rect;
        var window = view.RequireComponent<UIElement>().Rect;
        Assert.True(shown.Min.Y >= window.Min.Y - 0.01f && shown.Max.Y <= window.Max.Y + 0.01f);
    }

    [Fact]
    public void A_list_that_starts_when_shown_is_back_at_its_start_each_time_it_is_shown()
    {
        var scroll = List(out var view);
        scroll.StartsWhenShown = true;
        scroll.ScrollTo(new Vector2(0, 500));
        view.SetActive(false);
        // Hiding keeps the offset; the jump back to the start belongs to the next showing.
        Assert.Equal(new Vector2(0, 500), scroll.Offset);

        view.SetActive(true);

        Assert.Equal(Vector2.Zero, scroll.Offset);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_list_scrolls_the_list_and_does_not_click()
    {
        var clicks = new List<string>();
        var scroll = List(out _, withButtons: true, clicks);

        h.Run.Press(new Vector2(200, 250));
        // Five units are too few to count as a drag, so the list stays still. Once the drag
        // starts, the distance from the press counts in full: 350 - 250 = 100.
        h.Run.Move(new Vector2(200, 255));
        Assert.Equal(Vector2.Zero, scroll.Offset);
        h.Run.Move(new Vector2(200, 330));
        h.Run.Move(new Vector2(200, 350));
        h.Run.Release();

        Assert.Empty(clicks);
        Assert.Equal(new Vector2(0, 100), scroll.Offset);
        // When the list takes over the drag, the button must also let go of its pressed state, or
        // it would stay looking held down.
        Assert.False(scroll.Content!.GameObject.GetChild(0).GetComponent<Button>()!.Pressed);
    }

    [Fact]
    public void A_small_wobble_on_a_button_in_a_list_still_clicks()
    {
        var clicks = new List<string>();
        List(out _, withButtons: true, clicks);

        h.Run.Press(new Vector2(200, 250));
        // A move of (4, 8), about 9 units, is still within what passes for a click.
        h.Run.Move(new Vector2(204, 258));
        h.Run.Release();

        Assert.Equal(["Item0"], clicks);
    }
}
