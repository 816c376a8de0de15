/*
 * Checks which graphic the UI finds under a point, and which component a press there ends up with.
 * Each test builds panels on one canvas, then asks HitAt for the name of the object hit.
 * Coordinates are canvas units with y pointing up, and a child is placed from its parent's lower
 * left corner. Where graphics overlap, the one drawn last wins, unless it is hidden, clipped or
 * lets the pointer through.
 */
using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.UI;

public class HitTestTests
{
    private readonly Harness h = new();
    private readonly GameObject canvas;

    public HitTestTests() => canvas = h.Canvas();

    private string? HitAt(float x, float y) => h.World.Ui.HitTest(new Vector2(x, y))?.GameObject.Name;

    [Fact]
    public void The_last_drawn_graphic_under_the_point_is_hit()
    {
        var panel = h.Panel("Panel", canvas, new Vector2(100, 100), new Vector2(400, 400));
        h.Panel("Icon", panel, new Vector2(10, 10), new Vector2(50, 50));
        h.Panel("Cover", canvas, new Vector2(400, 400), new Vector2(200, 200));

        // Icon covers 110 to 160 on both axes, inside Panel. Cover and Panel overlap from 400 to
        // 500, where the later drawn Cover wins.
        Assert.Equal("Icon", HitAt(120, 120));
        Assert.Equal("Panel", HitAt(300, 300));
        Assert.Equal("Cover", HitAt(450, 450));
        Assert.Null(HitAt(50, 50));
    }

    [Fact]
    public void Hidden_elements_and_pictures_that_let_the_pointer_through_are_not_hit()
    {
        var panel = h.Panel("Panel", canvas, new Vector2(100, 100), new Vector2(400, 400));
        var popup = h.Panel("Popup", canvas, new Vector2(100, 100), new Vector2(400, 400));
        h.Panel("Glow", canvas, new Vector2(100, 100), new Vector2(400, 400), raycast: false);

        // Glow is drawn last over the same square, but raycast: false takes it out of the test.
        Assert.Equal("Popup", HitAt(200, 200));
        popup.SetActive(false);
        Assert.Equal("Panel", HitAt(200, 200));
        panel.GetComponent<Image>()!.Enabled = false;
        Assert.Null(HitAt(200, 200));
    }

    private GameObject ShopList(out ScrollView scroll)
    {
        var view = h.Panel("View", canvas, new Vector2(100, 100), new Vector2(300, 200));
        scroll = view.AddComponent<ScrollView>();
        var content = h.Scene.Create("Content", view);
        var contentEl = content.AddComponent(new UIElement { SizeDelta = new Vector2(300, 1000) });
        scroll.Content = contentEl;
        for (int i = 0; i < 10; i++)
        {
            var item = h.Scene.Create($"Item{i}", content);
            // Item i hangs 100 × i below the top of the content, so the view, 200 high, shows two
            // whole items at a time.
            item.AddComponent<UIElement>().Place(new Vector2(0, 1), new Vector2(0, -100 * i), new Vector2(300, 100));
            item.AddComponent<Image>();
        }
        h.Run.Frame();
        return view;
    }

    [Fact]
    public void Items_scrolled_out_of_a_scroll_view_cannot_be_hit()
    {
        ShopList(out var scroll);

        Assert.Equal("Item0", HitAt(200, 250));
        Assert.Equal("Item1", HitAt(200, 150));
        // Item 2 lies just below the view, over open canvas.
        Assert.Null(HitAt(200, 50));

        // Moves the content up by 250: Item2 now covers 250 to 350, of which the view, ending at
        // 300, shows the lower half.
        scroll.ScrollTo(new Vector2(0, 250));
        Assert.Equal("Item2", HitAt(200, 260));
        Assert.Null(HitAt(200, 350));
    }

    private sealed class Catches : Component, IPointerTarget
    {
        public int Downs;
        protected override void OnPointerDown(PointerEvent e) => Downs++;
    }

    [Fact]
    public void A_press_on_a_picture_goes_up_to_the_nearest_pointer_target()
    {
        var card = h.Panel("Card", canvas, new Vector2(100, 100), new Vector2(300, 300));
        var catcher = card.AddComponent<Catches>();
        var face = h.Panel("Face", card, new Vector2(0, 0), new Vector2(300, 300));
        h.Panel("Label", face, new Vector2(0, 0), new Vector2(300, 50));
        h.Run.Frame();

        // Label is on top here but has no pointer target, and neither has Face, so the press
        // climbs two parents to Card.
        h.Run.Tap(new Vector2(150, 120));

        Assert.Equal("Label", HitAt(150, 120));
        Assert.Equal(1, catcher.Downs);
    }

    [Fact]
    public void A_canvas_placed_inside_another_is_hit_by_its_own_sort_order()
    {
        var popupCanvas = h.Scene.Create("PopupCanvas", canvas);
        // The nested canvas is sorted by its own -5, not by its place under the outer one. Popup
        // and Hud both cover the point tested.
        popupCanvas.AddComponent(new Canvas { SortOrder = -5 });
        h.Panel("Popup", popupCanvas, new Vector2(100, 100), new Vector2(100, 100));
        h.Panel("Hud", canvas, new Vector2(0, 0), new Vector2(300, 300));
        h.Run.Frame();

        Assert.Equal("Hud", HitAt(150, 150));
    }
}
