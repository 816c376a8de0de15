using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.text;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// A shop bar along the bottom of the screen, as wide as the window allows beside the shop button, and its entries in a list that
/// scrolls sideways (drag between the entries, or the wheel) when they are more than the bar shows, and opens scrolled to
/// its start. Each entry
/// is a card with, as child 0, its unlocked marker (hidden until the kind is on offer), then its picture and
/// its labels (name, price, time, level line, as many as the shop has; a kind that takes no time has no time line),
/// each wide enough for its longest text in either language.
/// </summary>
public static class ShopBarView
{
    public const float BarHeight = 236, SideMargin = 40, BottomMargin = 14;
    /// <summary>Canvas units between a bar and the shop button beside it.</summary>
    public const float ButtonGap = 12;
    private const float EntryWidth = 176, EntryGap = 8, EntryHeight = 210, ListInset = 10;
    private static readonly string[] LabelNames = ["Name", "Price", "Time", "Level"];
    private static readonly string[] UntimedNames = ["Name", "Price", "Level"];

    /// <summary>
    /// A hidden bar at the bottom of <paramref name="root"/>; its entries go into its list. It leaves the shop button
    /// <paramref name="shopButton"/> clear, when that keeps to a bottom corner, so the bar's last entry is never under it.
    /// </summary>
    public static GameObject Bar(GameObject root, string name, ScreenButtonLayout shopButton)
    {
        var (left, right) = Margins(shopButton);
        var panel = Element(root, name, new Vector2(0.5f, 0), new Vector2((left - right) / 2, BottomMargin), new Vector2(0, BarHeight), new Vector2(0.5f, 0));
        var place = panel.RequireComponent<UIElement>();
        place.AnchorMin = new Vector2(0, 0);
        place.AnchorMax = new Vector2(1, 0);
        place.SizeDelta = new Vector2(-(left + right), BarHeight);
        Panel(panel, Theme.Parchment.WithAlpha(0.96f), 22);

        var list = Stretched(panel, "List", ListInset);
        Panel(list, Color.Clear, 0);
        var scroll = list.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // A bar opens at its first entry: a drag meant for the first card must not find another one there.
        scroll.StartsWhenShown = true;
        var content = Element(list, "Content", new Vector2(0, 1), Vector2.Zero, new Vector2(0, BarHeight - 2 * ListInset), new Vector2(0, 1));
        scroll.Content = content.RequireComponent<UIElement>();
        panel.SetActive(false);
        return panel;
    }

    // A bar's margins to the window's sides: the shop button's corner kept clear, when it keeps to a bottom corner.
    private static (float Left, float Right) Margins(ScreenButtonLayout shopButton)
    {
        float left = SideMargin, right = SideMargin;
        if (shopButton.anchor.Y < 0.5f)
        {
            float clear = Math.Abs(shopButton.at.X) + shopButton.size.X + ButtonGap;
            if (shopButton.anchor.X >= 0.5f) right = Math.Max(right, clear);
            else left = Math.Max(left, clear);
        }
        return (left, right);
    }

    /// <summary>The list that holds a bar's entries.</summary>
    public static GameObject Entries(GameObject bar) => bar.Find("List/Content") ?? bar;

    /// <summary>
    /// Lines up the entries shown now side by side from the start of the list, in their order, and fits the list to
    /// them: for a bar whose entries come and go. Returns how many are shown.
    /// </summary>
    public static int Pack(GameObject bar)
    {
        var entries = Entries(bar);
        float pitch = EntryWidth + EntryGap;
        int shown = 0;
        foreach (var entry in entries.Children)
        {
            if (!entry.ActiveSelf || entry.GetComponent<UIElement>() is not { } place) continue;
            place.AnchoredPosition = new Vector2(shown * pitch, place.AnchoredPosition.Y);
            shown++;
        }
        var size = entries.RequireComponent<UIElement>();
        size.SizeDelta = new Vector2(Math.Max(0, shown * pitch - EntryGap), size.SizeDelta.Y);
        return shown;
    }

    /// <summary>A card with the first <paramref name="labelCount"/> labels; <paramref name="timed"/> false leaves the time line out.</summary>
    public static (GameObject entry, Text[] labels) Entry(GameObject bar, string list, int index, string picture, int labelCount, bool timed = true)
    {
        var names = timed ? LabelNames : UntimedNames;
        var entries = Entries(bar);
        float pitch = EntryWidth + EntryGap;
        var entry = Element(entries, $"{list}{index}", new Vector2(0, 0.5f), new Vector2(index * pitch, 0),
            new Vector2(EntryWidth, EntryHeight), new Vector2(0, 0.5f));
        Panel(entry, Theme.Card, 14);
        var size = entries.RequireComponent<UIElement>();
        size.SizeDelta = new Vector2(MathF.Max(size.SizeDelta.X, (index + 1) * pitch - EntryGap), size.SizeDelta.Y);

        var marker = Element(entry, "Unlocked", new Vector2(1, 1), new Vector2(8, 8), new Vector2(40, 40), new Vector2(1, 1));
        Picture(marker, "ui_badge_new");
        marker.SetActive(false);

        Picture(Element(entry, "Icon", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(78, 78), new Vector2(0.5f, 1)), picture);

        var labels = new Text[labelCount];
        for (int k = 0; k < labelCount; k++)
        {
            bool name = k == 0;
            var at = new Vector2(0, -92 - (name ? 0 : 10 + 26 * k));
            var obj = Element(entry, names[k], new Vector2(0.5f, 1), at, new Vector2(EntryWidth - 8, name ? 30 : 24), new Vector2(0.5f, 1));
            labels[k] = Label(obj, "", name ? 20 : Theme.SmallestFont, Theme.Ink, bold: name);
            labels[k].Wrap = false;
        }
        return (entry, labels);
    }

    /// <summary>
    /// The note low in the middle, just above where the shop bars stand, so it is read beside the card it is about
    /// and never covers one: its text, and at its right end the Undo button. As wide as a bar at most (clear of the
    /// buttons at the side, as the bars are) and no wider than it reads well. It goes on the shop bars' canvas, under the
    /// panels, and only its button takes a press: the map under its text stays in play.
    /// </summary>
    public static NoteLine Note(GameObject shops, ScreenButtonLayout shopButton)
    {
        var note = shops.World.Scene.Create("NoteLine", shops).AddComponent<NoteLine>();
        var (left, right) = Margins(shopButton);
        float above = BottomMargin + BarHeight + ButtonGap;
        var line = Element(shops, "Note", new Vector2(0.5f, 0), new Vector2((left - right) / 2, above), new Vector2(0, NoteSize.Y), new Vector2(0.5f, 0));
        var place = line.RequireComponent<UIElement>();
        place.AnchorMin = new Vector2(0, 0);
        place.AnchorMax = new Vector2(1, 0);
        place.SizeDelta = new Vector2(-(left + right), NoteSize.Y);
        place.MaxSize = NoteSize;
        Panel(line, Theme.FloatingBack, NoteSize.Y / 2.4f, raycast: false);
        // The text spans the note, less the Undo button's room while it shows.
        note.wide = -36;
        note.narrow = -(UndoSize.X + 44);
        var words = Stretched(line, "Text");
        var area = words.RequireComponent<UIElement>();
        area.Pivot = new Vector2(0, 0.5f);
        area.AnchoredPosition = new Vector2(18, 0);
        area.SizeDelta = new Vector2(note.wide, -8);
        // A long note in a narrow window goes on two lines, smaller, rather than lose its end.
        note.text = Label(words, "", Theme.SmallFont, Theme.Cream, bold: true);
        var undo = Element(line, "Undo", new Vector2(1, 0.5f), new Vector2(-8, 0), UndoSize, new Vector2(1, 0.5f));
        Button(undo, Theme.PlainButton, () => world.UndoLast.instance.Undo(), Lang.T(TextKey.Undo.Button), Theme.SmallFont);
        undo.SetActive(false);
        line.SetActive(false);
        note.line = line;
        note.undo = undo;
        return note;
    }

    private static readonly Vector2 NoteSize = new(940, 60), UndoSize = new(150, 44);
}
