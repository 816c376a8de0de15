using Farm.Desktop.Host;
using Farm.Desktop.Rendering;
using Farm.Desktop.Text;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.panels;
using Farm.Game.scenes;

namespace Farm.Desktop.Tests.Rendering;

/// <summary>
/// Every screen of the game in windows from 800 × 600 to 3840 × 2160 and a tall one, at every UI size, in both
/// languages, drawn as the renderer draws it with the real font: everything drawn stands inside the window, and every
/// text is asked at the floor or above and fits its box there, with nothing cut.
/// </summary>
public class ScreenFitTests : IDisposable
{
    private readonly GameFonts fonts = new(FontLocator.Find(null));

    public void Dispose() => fonts.Dispose();

    public static TheoryData<int, int, float, string> Windows()
    {
        var data = new TheoryData<int, int, float, string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080), (3840, 2160), (900, 1200) })
            foreach (float scale in new[] { 0.75f, 1f, 1.5f })
                foreach (var language in new[] { "en", "vi" })
                    data.Add(w, h, scale, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_stands_inside_the_window_and_its_texts_read_whole_at_the_floor_or_above(int width, int height, float uiScale, string language)
    {
        var store = new MemorySaveStore();
        store.SetFloat(Setting.UiScaleKey, uiScale);
        var world = new GameWorld(TestPlatform.Create(language: new FakeLanguage(language), store: store, content: ContentFolder.Locate()));
        GameScene.Build(world);
        var run = new WorldRunner(world) { ScreenWidth = width, ScreenHeight = height };
        var layout = new TextLayout(fonts);
        var problems = new List<string>();

        LabelFitTests.Walk(world, run, where =>
        {
            // Once a bar has slid in and a panel has popped up.
            run.Advance(0.6);
            var ui = world.Ui;
            float s = ui.Scale;
            foreach (var (obj, clipped) in Drawn(world))
            {
                var el = obj.RequireComponent<UIElement>();
                var r = el.DrawnRect;
                // As the renderer rounds it, in pixels from the top left.
                int x = (int)MathF.Round(r.X * s), y = (int)MathF.Round(height - (r.Y + r.Height) * s);
                int w = (int)MathF.Round(r.Width * s), h = (int)MathF.Round(r.Height * s);
                if (!clipped && (x < -1 || y < -1 || x + w > width + 1 || y + h > height + 1))
                    problems.Add($"{where}: {Path(obj)} at ({x}, {y}) {w}×{h} px is not inside the window");
                if (obj.GetComponent<Farm.Engine.UI.Text>() is not { Content.Length: > 0 } text) continue;
                float asked = text.FontSize * s * el.DrawnScale;
                var block = layout.Lay(text.Content, asked, w, h, text.Wrap, text.Fit, text.Bold, ui.TextFloor);
                if (asked < ui.TextFloor - 0.5f)
                    problems.Add($"{where}: '{text.Content}' in {Path(obj)} is asked at {asked:0.#} px, under the floor of {ui.TextFloor} px");
                else if (block.Shortened)
                    problems.Add($"{where}: '{text.Content}' in {Path(obj)} is cut at {block.PixelSize:0} px");
            }
        });

        Assert.True(problems.Count == 0, $"{width}×{height} at {uiScale:P0}, {language}:\n" + string.Join("\n", problems.Distinct().Take(40)));
    }

    /// <summary>Every object drawn on the screen now, an image or a text that shows, and whether it is in a scroll view's content, which the view clips to itself.</summary>
    private static List<(GameObject Obj, bool Clipped)> Drawn(GameWorld world)
    {
        var found = new List<(GameObject, bool)>();
        void Walk(GameObject o, bool clipped)
        {
            if (!o.ActiveSelf) return;
            if (o.GetComponent<UIElement>() is not null && o.GetComponent<Graphic>() is { IsActiveAndEnabled: true } g && Shows(g)) found.Add((o, clipped));
            clipped |= o.GetComponent<ScrollView>() is not null;
            foreach (var child in o.Children) Walk(child, clipped);
        }
        foreach (var canvas in world.Ui.Canvases) Walk(canvas.GameObject, false);
        return found;
    }

    private static bool Shows(Graphic g) => g switch
    {
        Farm.Engine.UI.Text t => t.Content.Length > 0,
        Image i => i.Picture is not null || i.Color.A > 0,
        _ => true,
    };

    private static string Path(GameObject obj) => obj.Parent is null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;
}
