/*
 * Measures, in screen pixels, whether corner controls overlap the farm's sprites at the first
 * view. Control rectangles come from UI layout and sprite rectangles from the main camera, so both
 * are brought to the same units before being intersected. The theory repeats this for five window
 * sizes.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.UI;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.scenes;

/// <summary>The screen over the map at every window size: the corner controls leave the farm in sight.</summary>
public class ScreenLayoutTests
{
    private static readonly string[] FarmObjects = ["Ruong", "Cay", "Da"];
    private static readonly string[] Buildings = ["NhaChinh", "NhaKho", "NhaChua", "Kho"];

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1000, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void At_the_first_view_the_tower_readings_and_the_shop_and_video_buttons_cover_none_of_the_farm(int width, int height)
    {
        var game = FarmTestGame.Start();
        // The size is changed after the start, so a frame must run before layout and camera are
        // read.
        game.Runner.ScreenWidth = width;
        game.Runner.ScreenHeight = height;
        game.Frame();
        var ui = game.World.Ui;
        var cam = game.World.MainCamera!;
        RectF OnScreen(string path)
        {
            // Layout units times Scale give pixels: at scale 0.5, an X of 100 becomes 50.
            var r = game.Object(path).RequireComponent<UIElement>().Rect;
            return new RectF(r.X * ui.Scale, r.Y * ui.Scale, r.Width * ui.Scale, r.Height * ui.Scale);
        }
        var controls = new[]
        {
            ("tower readings", OnScreen("HUD/TowerUse")), ("seed button", OnScreen("FieldHUD/btnHG")), ("shop button", OnScreen("FieldHUD/btnShop")),
            ("video button", OnScreen("HUD/btnVideo")),
        };

        // Root objects are picked by building name, children by tag or by a name starting with
        // "Ruong".
        var farm = game.World.Scene.FindAll<SpriteRenderer>()
            .Where(s => s.GameObject.Parent is null ? Buildings.Contains(s.GameObject.Name) : FarmObjects.Contains(s.GameObject.Tag) || s.GameObject.Name.StartsWith("Ruong"))
            .ToList();
        Assert.True(farm.Count > 9, "the plots, buildings and obstacles were found");
        foreach (var sprite in farm)
        {
            var size = sprite.Size ?? Vector2.Zero;
            var p = sprite.GameObject.Position;
            // The pivot is a fraction of the size: a sprite 2 wide at x 10 with pivot 0.5 runs
            // from 9 to 11.
            var min = cam.WorldToScreen(new Vector2(p.X, p.Y) - size * sprite.Pivot);
            var max = cam.WorldToScreen(new Vector2(p.X, p.Y) + size * (Vector2.One - sprite.Pivot));
            var rect = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            foreach (var (name, control) in controls)
            {
                var o = rect.Intersect(control);
                // Only a shared area fails; rectangles that merely touch along an edge have a zero
                // product.
                Assert.True(o.Width * o.Height == 0, $"the {name} covers {sprite.GameObject.Name} at {width}×{height}");
            }
        }
    }
}
