using System.Globalization;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.text;
using Farm.Game.title;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// Assembles the title and loading screens from content/scene/title.json and the string table: the title's
/// pictures and the game's name, with the loading screen (its bar and its line) hidden over them until the
/// title has had its time. It needs only those two files and the title's own pictures, so it can show while
/// the rest of the content is still being read.
/// </summary>
public static class TitleScene
{
    public static void Build(GameWorld world)
    {
        world.MakeCurrent();
        var layout = TitleLayout.Load(world.Platform.Content);
        var strings = ContentLoader.ReadStrings(world.Platform.Content);
        string Say(string key)
        {
            // The whole table is checked with the rest of the content later; the title checks the texts it shows now.
            if (!strings.strings.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text.vi) || string.IsNullOrWhiteSpace(text.en))
                throw new ContentException(ContentLoader.StringsFile, key, "the game uses this key but the table has no text for it in both languages");
            return strings.Text(key, Lang.IsVietnamese);
        }

        world.Scene.Build("TitleScreen", root =>
        {
            root.AddComponent<Canvas>();
            Panel(Stretched(root, "Background"), Color.FromHex(layout.background), cornerRadius: 0, raycast: false);
            foreach (var p in layout.pictures)
            {
                var obj = p.stretch ? Stretched(root, p.name) : Placed(root, p.name, p.place);
                Picture(obj, p.picture).PreserveAspect = false;
            }
            TextOf(Placed(root, "Name", layout.name.place), Say(TextKey.Title.Name), layout.name);
            TextOf(Placed(root, "Tagline", layout.tagline.place), Say(TextKey.Title.Tagline), layout.tagline);
            TextOf(Placed(root, "Version", layout.version.place),
                string.Format(CultureInfo.InvariantCulture, Say(TextKey.Title.Version), world.Platform.App.Version), layout.version);

            var loadingScreen = world.Scene.Create("Loading", root);
            loadingScreen.AddComponent<UIElement>().Stretch();
            var bar = layout.loadingBar;
            var frame = Placed(loadingScreen, "Bar", bar.place);
            Panel(frame, Color.FromHex(bar.frame), cornerRadius: bar.place.size.Y / 2, raycast: false);
            Panel(Stretched(frame, "Track", bar.border), Color.FromHex(bar.track), cornerRadius: bar.place.size.Y / 2 - bar.border, raycast: false);
            var fill = Picture(Stretched(frame, "Fill", bar.border), bar.fill);
            fill.PreserveAspect = false;
            fill.Fill = FillMethod.Horizontal;
            fill.FillAmount = 0;
            TextOf(Placed(loadingScreen, "Text", layout.loadingText.place), Say(TextKey.Title.Loading), layout.loadingText);
            var loading = loadingScreen.AddComponent<Loading>();
            loading.showLoad = fill;
            loading.fillPerSecond = layout.fillPerSecond;
            loadingScreen.SetActive(false);

            var title = root.AddComponent<TitleScreen>();
            title.Loading = loadingScreen;
            title.titleSeconds = layout.titleSeconds;
        });
    }

    /// <summary>The title is built in one step: it is small, and nothing runs before it.</summary>
    public static IEnumerable<float> BuildInSteps(GameWorld world)
    {
        Build(world);
        yield return 1;
    }

    private static GameObject Placed(GameObject parent, string name, UiPlace place) =>
        Element(parent, name, place.anchor, place.at, place.size, place.pivot);

    private static void TextOf(GameObject obj, string content, TitleText look)
    {
        var text = Label(obj, content, look.fontSize, Color.FromHex(look.color), look.Align, look.bold);
        text.Wrap = false;
        if (look.outline is { } o) text.Outline = Color.FromHex(o);
    }
}
