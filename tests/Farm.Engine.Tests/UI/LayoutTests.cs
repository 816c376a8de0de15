/*
 * Checks where UI elements end up: how anchors, pivot, offset and size become a rect, how the
 * canvas scale follows the window and the player's setting, and how scaling passes down to
 * children. Each test builds a small tree on a canvas from the harness, changes properties or the
 * window size, and compares the results in canvas units. Y grows upwards, so an anchor of 1 means
 * the right or the top. A new window size takes effect through a frame, while a changed element
 * property is read back at once.
 */
using System.Numerics;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so a window size or scale set in one case
    /// does not carry into the next.
    /// </summary>
    private readonly Harness h = new();

    /// <summary>
    /// The size is the anchor span times the parent's size, plus the size delta. The pivot's share
    /// of that size is then laid on the same share of the span and moved by the position. In the
    /// inset row the width is 1 × 400 - 20 = 380 and x is 100 + 0.5 × 400 - 0.5 × 380 = 110.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta → rect inside a 400 × 200 parent at (100, 50)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 40f, 20f, 280f, 140f, 40f, 20f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 5f, 40f, 20f, 110f, 55f, 40f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 40f, 20f, 450f, 225f, 40f, 20f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 0f, 0f, 40f, 20f, 100f, 230f, 40f, 20f)]
    // stretched over the parent, inset by 10 on each side
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 60f, 380f, 180f)]
    // stretched across the top, 30 high
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 100f, 220f, 400f, 30f)]
    public void A_rect_comes_from_anchors_pivot_offset_and_size(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float hgt)
    {
        var canvas = h.Canvas();
        var parent = h.Panel("Parent", canvas, new Vector2(100, 50), new Vector2(400, 200));
        var child = h.Scene.Create("Child", parent).AddComponent(new UIElement
        {
            AnchorMin = new(aMinX, aMinY),
            AnchorMax = new(aMaxX, aMaxY),
            Pivot = new(pivotX, pivotY),
            AnchoredPosition = new(posX, posY),
            SizeDelta = new(sizeX, sizeY),
        });

        Assert.Equal(new RectF(x, y, w, hgt), child.Rect);
    }

    /// <summary>
    /// The width is the parent's less 120, then capped at 300: 500 gives 380 and so 300, while 250
    /// gives 130. With the pivot on the left, the cap takes from the right end and x stays at 20.
    /// </summary>
    [Theory]
    [InlineData(500f, 300f)]   // a wide parent: the element stops growing at its largest size
    [InlineData(250f, 130f)]   // a narrow one: it gives way
    public void A_stretched_element_grows_with_its_parent_up_to_its_largest_size(float parentWidth, float width)
    {
        var canvas = h.Canvas();
        var parent = h.Panel("Parent", canvas, new Vector2(0, 0), new Vector2(parentWidth, 100));
        var bar = h.Scene.Create("Bar", parent).AddComponent(new UIElement
        {
            AnchorMin = new(0, 1),
            AnchorMax = new(1, 1),
            Pivot = new(0, 1),
            AnchoredPosition = new(20, 0),
            SizeDelta = new(-120, 40),
            MaxSize = new(300, 40),
        });

        Assert.Equal(new RectF(20, 60, width, 40), bar.Rect);
    }

    [Fact]
    public void Stretch_and_Place_are_shorthands_for_the_usual_layouts()
    {
        var canvas = h.Canvas();
        var full = h.Scene.Create("Full", canvas).AddComponent<UIElement>().Stretch(inset: 20);
        // No pivot is passed, so the anchor (1, 0) serves as the pivot too: the right edge lies at
        // 20 + 1240 - 10 = 1250, which puts x at 1150, and the bottom at 20 + 10 = 30.
        var corner = h.Scene.Create("Corner", full.GameObject).AddComponent<UIElement>()
            .Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 50));

        Assert.Equal(new RectF(20, 20, 1240, 680), full.Rect);
        Assert.Equal(new RectF(1150, 30, 100, 50), corner.Rect);
    }

    /// <summary>
    /// The fit is the smaller of width / 1280 and height / 720, and the spare room goes to the
    /// other side. At 2340 × 1080 that is min(1.83, 1.5) = 1.5, so the canvas is 1560 × 720. The
    /// player's scale multiplies the fit: 1.5 × 1.5 = 2.25 leaves only 853.33 × 480 units.
    /// </summary>
    [Theory]
    // window, player's scale → pixels per canvas unit and the canvas in canvas units
    [InlineData(1280, 720, 1f, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1f, 1.5f, 1280f, 720f)]
    [InlineData(2340, 1080, 1f, 1.5f, 1560f, 720f)]
    [InlineData(1000, 800, 1f, 1000f / 1280f, 1280f, 1024f)]
    [InlineData(800, 600, 1f, 0.625f, 1280f, 960f)]
    [InlineData(1920, 1080, 1.5f, 2.25f, 853.33f, 480f)]
    [InlineData(1920, 1080, 0.75f, 1.125f, 1706.67f, 960f)]
    [InlineData(800, 600, 1.25f, 800f / 1024f, 1024f, 768f)]
    public void The_reference_canvas_fits_the_window_whole_times_the_players_scale(int w, int hgt, float user, float scale, float canvasWidth, float canvasHeight)
    {
        h.Canvas();
        h.World.Ui.UserScale = user;
        h.Run.ScreenWidth = w;
        h.Run.ScreenHeight = hgt;
        h.Run.Frame();

        var ui = h.World.Ui;
        Assert.Equal(scale, ui.Scale, 4);
        Assert.Equal(canvasWidth, ui.CanvasRect.Width, 1);
        Assert.Equal(canvasHeight, ui.CanvasRect.Height, 1);
        // The canvas's far corner must land on the window's far corner, which ties the scale and
        // the canvas size to each other.
        var corner = ui.CanvasToScreen(new Vector2(ui.CanvasRect.Width, ui.CanvasRect.Height));
        Assert.Equal(w, corner.X, 2);
        Assert.Equal(hgt, corner.Y, 2);
    }

    /// <summary>
    /// The fit times the player's scale is raised to at least 12 / 16 = 0.75, then held to
    /// min(width / 1024, height / 576), in that order. At 800 × 600 a player's scale of 0.75 asks
    /// for 0.47 and gets 0.75, while 1.5 asks for 0.94 and gets 0.78125.
    /// </summary>
    [Theory]
    // window, player's scale → pixels per canvas unit, with 1024 × 576 canvas units needed and a 16-unit font kept at 12 px
    [InlineData(1280, 720, 1.5f, 1.25f)]
    [InlineData(1920, 1080, 1.5f, 1.875f)]
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(800, 600, 0.75f, 0.75f)]
    [InlineData(800, 600, 1f, 0.75f)]
    [InlineData(800, 600, 1.5f, 0.78125f)]
    [InlineData(2560, 1080, 1.5f, 1.875f)]
    // a window too small for both: what fits wins
    [InlineData(640, 400, 1f, 0.625f)]
    public void The_scale_is_held_where_the_screen_s_controls_fit_and_its_smallest_font_reads(int w, int hgt, float user, float scale)
    {
        h.Canvas();
        var ui = h.World.Ui;
        ui.LeastCanvas = new Vector2(1024, 576);
        ui.TextFloor = 12;
        ui.SmallestFont = 16;
        ui.UserScale = user;
        h.Run.ScreenWidth = w;
        h.Run.ScreenHeight = hgt;
        h.Run.Frame();

        Assert.Equal(scale, ui.Scale, 4);
        Assert.Equal(scale / ui.WindowScale, ui.ShownScale, 4);
        Assert.True(ui.CanvasRect.Width >= 1024 - 0.01f || ui.CanvasRect.Height >= 576 - 0.01f);
        // The && binds before the ||, so both sides must have their room unless the scale is under
        // the font's floor. The 0.01 absorbs rounding from dividing the window by the scale.
        Assert.True(ui.CanvasRect.Width >= 1024 - 0.01f && ui.CanvasRect.Height >= 576 - 0.01f || scale < 0.75f,
            "only a window too small for both reads under the floor");
    }

    [Fact]
    public void A_new_limit_on_the_scale_lays_the_canvas_out_again()
    {
        var canvas = h.Canvas();
        var corner = h.Scene.Create("Corner", canvas).AddComponent<UIElement>().Place(Vector2.One, Vector2.Zero, new Vector2(10, 10));
        h.Run.ScreenWidth = 1280;
        h.Run.ScreenHeight = 720;
        h.World.Ui.UserScale = 1.5f;
        h.Run.Frame();
        Assert.Equal(853.33f, corner.Rect.Max.X, 1);

        // No frame runs before the next read, so setting the limit must itself make the old layout
        // stale. The scale drops from 1.5 to 1280 / 1024 = 1.25, which widens the canvas to 1024.
        h.World.Ui.LeastCanvas = new Vector2(1024, 576);

        Assert.Equal(1024, corner.Rect.Max.X, 1);
    }

    [Fact]
    public void A_scaled_element_shrinks_around_its_pivot_and_takes_its_children_with_it()
    {
        var canvas = h.Canvas();
        var panel = h.Scene.Create("Panel", canvas).AddComponent<UIElement>()
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
        var close = h.Scene.Create("Close", panel.GameObject).AddComponent<UIElement>()
            .Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(60, 60));

        panel.Scale = 0.5f;

        Assert.Equal(new RectF(440, 260, 400, 200), panel.Rect);
        // The child's offset and size are both halved, 10 to 5 and 60 to 30, and measured from the
        // shrunken panel's top right corner at (840, 460).
        Assert.Equal(new RectF(840 - 5 - 30, 460 - 5 - 30, 30, 30), close.Rect);
        Assert.Equal(0.5f, close.WorldScale);
    }

    [Fact]
    public void An_element_anchored_to_the_right_edge_stays_there_when_the_window_widens()
    {
        var canvas = h.Canvas();
        var button = h.Scene.Create("Settings", canvas).AddComponent<UIElement>()
            .Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(80, 80));
        h.Run.ScreenWidth = 2340;
        h.Run.ScreenHeight = 1080;
        h.Run.Frame();

        Assert.Equal(new RectF(1560 - 100, 720 - 100, 80, 80), button.Rect);
    }

    /// <summary>
    /// The rect is read before and after each change, so a value kept from an earlier read would
    /// show up as stale.
    /// </summary>
    [Fact]
    public void A_rect_once_read_follows_later_changes_to_its_parents_its_canvas_and_its_bounce()
    {
        var canvas = h.Canvas();
        var panel = h.Scene.Create("Panel", canvas).AddComponent<UIElement>()
            .Place(new Vector2(0, 0), new Vector2(100, 100), new Vector2(400, 200), pivot: Vector2.Zero);
        // The group gets no UI element, so the button is laid out against the panel above it, and
        // changes must reach it through the group.
        var group = h.Scene.Create("Group", panel.GameObject);
        var close = h.Scene.Create("Close", group).AddComponent<UIElement>()
            .Place(new Vector2(1, 1), Vector2.Zero, new Vector2(40, 40));
        Assert.Equal(new RectF(460, 260, 40, 40), close.Rect);

        panel.AnchoredPosition = new Vector2(200, 100);
        Assert.Equal(new RectF(560, 260, 40, 40), close.Rect);

        // DrawScale changes only what is drawn, and around the middle rather than the pivot: the
        // panel's middle is (400, 200), so its drawn top right corner is (500, 250) and the
        // button's drawn rect starts at (480, 230).
        panel.DrawScale = 0.5f;
        Assert.Equal(new RectF(560, 260, 40, 40), close.Rect);
        Assert.Equal(new RectF(480, 230, 20, 20), close.DrawnRect);
        panel.DrawScale = 1;
        Assert.Equal(close.Rect, close.DrawnRect);

        // Stretched over the canvas: the window's width reaches it through the parent.
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = Vector2.Zero;
        panel.AnchoredPosition = Vector2.Zero;
        Assert.Equal(new RectF(1240, 680, 40, 40), close.Rect);
        h.Run.ScreenWidth = 2560;
        h.Run.Frame();
        Assert.Equal(new RectF(2520, 680, 40, 40), close.Rect);

        close.GameObject.SetParent(canvas);
        // The pivot is still (1, 1) from Place, so the button hangs below and to the left of the
        // canvas's corner.
        close.AnchorMin = close.AnchorMax = Vector2.Zero;
        Assert.Equal(new RectF(-40, -40, 40, 40), close.Rect);
    }
}
