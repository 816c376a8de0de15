using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.panels;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.scenes;

/// <summary>
/// The screen over the map at every window size and UI size: the corner controls stand inside the window and clear of
/// each other, and at the first view they leave the farm in sight, its buildings too.
/// </summary>
public class ScreenLayoutTests
{
    private static readonly string[] FarmObjects = ["Ruong", "Cay", "Da"];
    private static readonly string[] Buildings = ["NhaChinh", "NhaKho", "NhaChua", "Kho"];

    /// <summary>
    /// The controls on the screen over the map, each with everything drawn on it (a counter's icon, the bar's star); the
    /// video button stands on the diamond counter, in the room the counter leaves it.
    /// </summary>
    private static readonly (string Name, string Path)[] Controls =
    [
        ("level badge", "Progress/Level"), ("experience bar", "Progress/ExpBar"), ("gold counter", "HUD/Gold"),
        ("diamond counter", "HUD/Diamonds/Amount"), ("diamond", "HUD/Diamonds/Icon"), ("settings button", "HUD/SettingButton"),
        ("video button", "HUD/btnVideo"), ("tower readings", "HUD/TowerUse"), ("seed button", "FieldHUD/btnHG"), ("shop button", "FieldHUD/btnShop"),
    ];

    public static TheoryData<int, int, float> Windows()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (800, 600), (1000, 800), (1280, 720), (1920, 1080), (2560, 1440), (3840, 2160), (900, 1200) })
            foreach (float scale in new[] { 0.75f, 1f, 1.5f })
                data.Add(w, h, scale);
        return data;
    }

    // A farm past its lessons: no lesson moves the first view or keeps the settings shut.
    private static FarmTestGame Open(int width, int height, float uiScale)
    {
        var store = Lessons.Learnt();
        store.SetFloat(Setting.UiScaleKey, uiScale);
        var game = FarmTestGame.Start(store: store, window: (width, height));
        game.Frame();
        return game;
    }

    /// <summary>The boxes on the screen (pixels from the bottom left) of everything drawn on and under a UI object.</summary>
    internal static List<RectF> Drawn(GameWorld world, GameObject obj)
    {
        var boxes = new List<RectF>();
        float s = world.Ui.Scale;
        void Take(GameObject o)
        {
            if (!o.ActiveSelf) return;
            if (o.GetComponent<UIElement>() is { } el && o.GetComponent<Graphic>() is not null)
                boxes.Add(new RectF(el.Rect.X * s, el.Rect.Y * s, el.Rect.Width * s, el.Rect.Height * s));
            if (o.GetComponent<ScrollView>() is null)
                foreach (var child in o.Children) Take(child);
        }
        Take(obj);
        return boxes;
    }

    private static float Overlap(List<RectF> a, RectF b) => a.Max(r => { var o = r.Intersect(b); return o.Width * o.Height; });

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_corner_control_stands_inside_the_window_and_clear_of_the_others(int width, int height, float uiScale)
    {
        var game = Open(width, height, uiScale);
        var boxes = Controls.Select(c => (c.Name, Boxes: Drawn(game.World, game.Object(c.Path)))).ToList();

        foreach (var (name, parts) in boxes)
            foreach (var box in parts)
                Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.X + box.Width <= width + 0.5f && box.Y + box.Height <= height + 0.5f,
                    $"the {name} at {box} is not inside the {width}×{height} window at {uiScale:P0}");
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                foreach (var part in boxes[j].Boxes)
                {
                    float o = Overlap(boxes[i].Boxes, part);
                    Assert.True(o < 1, $"the {boxes[i].Name} and the {boxes[j].Name} overlap by {o:0} px² at {width}×{height}, {uiScale:P0}");
                }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void At_the_first_view_the_corner_controls_cover_none_of_the_farm_and_its_buildings_show_whole(int width, int height, float uiScale)
    {
        var game = Open(width, height, uiScale);
        var cam = game.World.MainCamera!;
        var controls = Controls.Select(c => (c.Name, Boxes: Drawn(game.World, game.Object(c.Path)))).ToList();

        var farm = game.World.Scene.FindAll<SpriteRenderer>()
            .Where(s => s.GameObject.Parent is null ? Buildings.Contains(s.GameObject.Name) : FarmObjects.Contains(s.GameObject.Tag) || s.GameObject.Name.StartsWith("Ruong"))
            .ToList();
        Assert.True(farm.Count > 9, "the plots, buildings and obstacles were found");
        var window = new RectF(0, 0, width, height);
        foreach (var sprite in farm)
        {
            var size = sprite.Size ?? Vector2.Zero;
            var p = sprite.GameObject.Position;
            var min = cam.WorldToScreen(new Vector2(p.X, p.Y) - size * sprite.Pivot);
            var max = cam.WorldToScreen(new Vector2(p.X, p.Y) + size * (Vector2.One - sprite.Pivot));
            var rect = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            bool ours = sprite.GameObject.Name is "NhaChinh" or "Kho" || sprite.GameObject.Name.StartsWith("Ruong");
            // The field, the main house and the stall show whole; the towers beyond them may be cut by a narrow window.
            if (ours)
                Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height,
                    $"{sprite.GameObject.Name} is not whole in the first view at {width}×{height}, {uiScale:P0}");
            // A tree or a rock at the window's edge, mostly out of sight, is the map going on under the frame.
            var shown = rect.Intersect(window);
            if (!ours && !Buildings.Contains(sprite.GameObject.Name) && shown.Width * shown.Height < rect.Width * rect.Height / 2) continue;
            foreach (var (name, boxes) in controls)
                Assert.True(Overlap(boxes, rect) == 0, $"the {name} covers {sprite.GameObject.Name} at {width}×{height}, {uiScale:P0}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Everything_a_press_reaches_inside_the_map_s_markers_can_be_brought_out_from_under_the_screen_s_controls(int width, int height, float uiScale)
    {
        var game = Open(width, height, uiScale);
        var cam = game.World.MainCamera!;
        var moc = mainCamera.insMainCam;
        var inside = new RectF(moc.mocLeft.Position.X, moc.mocDown.Position.Y,
            moc.mocRight.Position.X - moc.mocLeft.Position.X, moc.mocUp.Position.Y - moc.mocDown.Position.Y);
        // What a press on the map reaches, by its picture: the plots, buildings, sites and their badges, trees and rocks.
        var pressed = game.World.Scene.FindAll<Farm.Engine.Physics.Collider>()
            .Where(c => c.GameObject.GetComponent<SpriteRenderer>() is { Size: not null })
            .Select(c => (c.GameObject, Box: Shown(c.GameObject)))
            .Where(o => inside.Contains(o.Box.Min) && inside.Contains(o.Box.Max))
            .ToList();
        Assert.True(pressed.Count > 20, $"{pressed.Count} objects on the map were found");
        foreach (var (obj, box) in pressed)
        {
            // Panned toward it as far as the map goes.
            moc.GameObject.Position = new Vector3(box.Center, -10);
            game.Frame();
            var min = cam.WorldToScreen(box.Min);
            var max = cam.WorldToScreen(box.Max);
            var rect = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            foreach (var (name, path) in Controls)
            {
                float o = Overlap(Drawn(game.World, game.Object(path)), rect);
                Assert.True(o < 1, $"the {name} covers {obj.Name} at {box.Center} by {o:0} px² panned to it at {width}×{height}, {uiScale:P0}");
            }
        }
    }

    /// <summary>The box around the pictures shown of a map object and its badges (a site's padlock or hammer), in world units.</summary>
    private static RectF Shown(GameObject obj)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        void Take(GameObject o)
        {
            if (!o.ActiveSelf) return;
            if (o.GetComponent<SpriteRenderer>() is { Size: { } size } sprite && sprite.Picture is not null)
            {
                var at = new Vector2(o.Position.X, o.Position.Y) - size * sprite.Pivot;
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at + size);
            }
            foreach (var child in o.Children) Take(child);
        }
        Take(obj);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Theory]
    // window, the player's UI scale → what the window shows: held down to fit the corner controls, or up so the smallest text reads
    [InlineData(1280, 720, 1.5f, 1.25f)]
    [InlineData(1920, 1080, 1.5f, 1.25f)]
    [InlineData(1920, 1080, 1.25f, 1.25f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(800, 600, 0.75f, 1.2f)]
    [InlineData(800, 600, 1f, 1.2f)]
    [InlineData(800, 600, 1.5f, 1.25f)]
    [InlineData(3840, 2160, 0.75f, 0.75f)]
    public void The_settings_say_beside_the_scale_what_the_window_shows_when_it_holds_it(int width, int height, float uiScale, float shown)
    {
        var game = Open(width, height, uiScale);
        Assert.Equal(shown, game.World.Ui.ShownScale, 3);

        Setting.instance.btnSetting();
        game.Frame();

        string Note(float held)
        {
            int percent = (int)MathF.Round(held * 100);
            return held < uiScale - 0.001f ? $"Shown at {percent} %: the most this window fits"
                : held > uiScale + 0.001f ? $"Shown at {percent} %: the least at which text reads in this window"
                : "";
        }
        Assert.Equal(Note(shown), Setting.instance.txtUiScaleShown!.Content);
        Assert.Equal($"{(int)MathF.Round(uiScale * 100)} %", Setting.instance.txtUiScale!.Content);

    }

    [Fact]
    public void The_note_beside_the_scale_follows_the_window_while_the_settings_are_up()
    {
        var game = Open(3840, 2160, 0.75f);
        Setting.instance.btnSetting();
        game.Frame();
        Assert.Equal("", Setting.instance.txtUiScaleShown!.Content);

        game.Runner.ScreenWidth = 800;
        game.Runner.ScreenHeight = 600;
        game.Frame();
        Assert.Equal("Shown at 120 %: the least at which text reads in this window", Setting.instance.txtUiScaleShown!.Content);

        game.Runner.ScreenWidth = 1280;
        game.Runner.ScreenHeight = 720;
        game.Frame();
        Assert.Equal("", Setting.instance.txtUiScaleShown!.Content);
    }

    [Fact]
    public void A_tall_window_s_first_view_zooms_out_to_the_farm_s_width_and_a_bigger_screen_zooms_out_with_it()
    {
        float Size(int w, int h, float ui) => Open(w, h, ui).World.MainCamera!.Size;
        var designed = Size(1280, 720, 1);
        Assert.Equal(designed, Size(1920, 1080, 1));
        // As wide as the designed view, as far as the farthest zoom allows, the height it gains above the field.
        var tall = Open(900, 1200, 1);
        float size = tall.World.MainCamera!.Size;
        Assert.Equal(MathF.Min(mainCamera.insMainCam.sizeMax, mainCamera.insMainCam.firstHalfWidth / (900 / 1200f)), size, 3);
        var first = Open(1280, 720, 1).World.MainCamera!;
        // It holds the designed view, and what it gains is mostly above the field, where the building sites stand.
        Assert.InRange(first.Center.Y - first.Size, tall.World.MainCamera.Center.Y - size, first.Center.Y + first.Size);
        Assert.InRange(first.Center.Y + first.Size, first.Center.Y - first.Size, tall.World.MainCamera.Center.Y + size);
        Assert.True(tall.World.MainCamera.Center.Y > first.Center.Y + 1, "the tall view rises above the field");
        Assert.Equal(designed * 1.25f, Size(1280, 720, 1.5f), 3);
        Assert.Equal(designed * 1.2f, Size(800, 600, 1), 3);
    }
}
