using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// A shop bar along the bottom of the screen and its entries: each entry a card with, as child 0, its
/// unlocked marker (hidden until the kind is on offer), then its picture and its labels (name, price, time,
/// unlock level, as many as the shop has).
/// </summary>
public static class ShopBarView
{
    public static readonly Vector2 BarSize = new(1200, 236);
    private const float EntryWidth = 112, EntryGap = 6, EntryHeight = 210;
    private static readonly string[] LabelNames = ["Name", "Price", "Time", "Level"];

    /// <summary>A hidden bar at the bottom middle of <paramref name="root"/>.</summary>
    public static GameObject Bar(GameObject root, string name)
    {
        var panel = Element(root, name, new Vector2(0.5f, 0), new Vector2(0, 14), BarSize, new Vector2(0.5f, 0));
        Panel(panel, Theme.Parchment.WithAlpha(0.96f), 22);
        panel.SetActive(false);
        return panel;
    }

    public static (GameObject entry, Text[] labels) Entry(GameObject panel, string list, int index, string picture, int labelCount)
    {
        var entry = Element(panel, $"{list}{index}", new Vector2(0, 0.5f), new Vector2(14 + index * (EntryWidth + EntryGap), 0),
            new Vector2(EntryWidth, EntryHeight), new Vector2(0, 0.5f));
        Panel(entry, Theme.Card, 14);

        var marker = Element(entry, "Unlocked", new Vector2(1, 1), new Vector2(8, 8), new Vector2(40, 40), new Vector2(1, 1));
        Picture(marker, "ui_badge_new");
        marker.SetActive(false);

        Picture(Element(entry, "Icon", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(78, 78), new Vector2(0.5f, 1)), picture);

        var labels = new Text[labelCount];
        for (int k = 0; k < labelCount; k++)
        {
            bool name = k == 0;
            var at = new Vector2(0, -92 - (name ? 0 : 10 + 26 * k));
            var obj = Element(entry, LabelNames[k], new Vector2(0.5f, 1), at, new Vector2(EntryWidth - 10, name ? 30 : 24), new Vector2(0.5f, 1));
            labels[k] = Label(obj, "", name ? 20 : 15, Theme.Ink, bold: name);
            labels[k].Wrap = false;
        }
        return (entry, labels);
    }
}
