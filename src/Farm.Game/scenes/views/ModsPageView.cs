/*
 * Builds the hidden Mods page from the outcomes in ContentLayers and wires it to the ModsPage
 * component. Build makes the frame, the notice and the scrolled list, then calls Row once per mod;
 * Row writes the mod's texts and leaves its switch's caption and face in the component's arrays. A
 * mod's index ties everything together: its row, its entries in mods, readings and faces, and the
 * number its switch passes to ModsPage.Turn. The switch captions are left empty here.
 */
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
/// The Mods page: the line that changes wait for the next start, then one row per mod (its name and version, its
/// own line, how this game took it, and its On/Off switch), scrolled when they are more than the page holds.
/// </summary>
public static class ModsPageView
{
    private static readonly Vector2 Size = new(780, 540);
    /// <summary>
    /// ListTop is measured down from the page's top and ListBottom up from its bottom, so the list
    /// is 540 - 96 - 36 = 408 high. With a pitch of 132 + 10 = 142, two mods take 284 and fit,
    /// while three take 426 and scroll.
    /// </summary>
    private const float RowHeight = 132, RowGap = 10, ListTop = -96, ListBottom = 36;
    private static readonly Vector2 SwitchSize = new(130, 56);
    /// <summary>A long problem line is cut to what three lines of the row hold.</summary>
    private const int ProblemLength = 150;

    public static void Build(GameObject panels, ModsPage component, ContentLayers? layers)
    {
        var frame = PanelFrame.Build(panels, "goMods", Size, () => ModsPage.instance.Close());
        frame.Title.Content = Lang.T(TextKey.Mods.Title);
        var page = frame.Root;
        float width = Size.X - 2 * Theme.Padding;

        Label(Element(page, "NextStart", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(width, 56), new Vector2(0.5f, 1)),
            Lang.T(TextKey.Mods.NextStart), Theme.SmallFont, Theme.Ink);

        // Without layers the page is still built, with an empty list: the arrays have length 0, no
        // row is made and the "none" text shows instead, naming the folder "mods".
        var mods = layers?.Mods ?? [];
        component.mods = mods;
        // Both arrays are sized from the same list as component.mods and must exist before the
        // rows are built, because Row writes into them by index.
        component.readings = new Text[mods.Count];
        component.faces = new Image[mods.Count];
        component.switchOnFace = Theme.Selected;

        var list = Element(page, "List", new Vector2(0.5f, 1), new Vector2(0, ListTop), new Vector2(width, Size.Y + ListTop - ListBottom), new Vector2(0.5f, 1));
        Panel(list, Color.Clear, 0);
        if (mods.Count == 0)
            Label(Stretched(list, "None", 20), Lang.T(TextKey.Mods.None, layers?.ModsFolder ?? "mods"), Theme.BodyFont, Theme.Ink);
        var scroll = list.AddComponent<ScrollView>();
        var content = Element(list, "Content", new Vector2(0, 1), Vector2.Zero, new Vector2(width, mods.Count * (RowHeight + RowGap)), new Vector2(0, 1));
        scroll.Content = content.RequireComponent<UIElement>();
        for (int i = 0; i < mods.Count; i++) Row(content, component, mods[i], i, width);

        page.SetActive(false);
        Panels.Modal(page, () => ModsPage.instance.Close());
        component.page = page;
    }

    private static void Row(GameObject content, ModsPage component, ModOutcome mod, int i, float width)
    {
        var row = Element(content, $"Mod{i}", new Vector2(0, 1), new Vector2(0, -i * (RowHeight + RowGap)), new Vector2(width, RowHeight), new Vector2(0, 1));
        Panel(row, Theme.Card, 14, raycast: false);
        // The texts start 16 from the left and the switch ends 14 from the right; taking off 36
        // beyond the switch's width leaves 6 between them.
        float words = width - SwitchSize.X - 36;
        string version = mod.Info is { } info ? $" · {Lang.T(TextKey.Mods.Version, info.version)}" : "";
        Line(row, "Name", mod.Name + version, 8, 34, words, Theme.DetailFont, bold: true);
        Line(row, "About", mod.Info?.description ?? "", 42, 28, words, Theme.SmallFont);
        // Any state other than Loaded and Off reads as left off, with the problem shortened by
        // Cut; a missing problem becomes an empty text. The line starts at 70, so its tall form of
        // 58 ends at 128, just inside the row's 132.
        string state = mod.State switch
        {
            ModState.Loaded => Lang.T(TextKey.Mods.Loaded),
            ModState.Off => Lang.T(TextKey.Mods.Off),
            _ => Lang.T(TextKey.Mods.LeftOff, Cut(mod.Problem ?? "")),
        };
        // A problem's line takes up to three lines; the others one, right under the mod's own line.
        Line(row, "State", state, 70, mod.State == ModState.LeftOff ? 58 : 26, words, Theme.SmallFont * 0.8f);

        var button = Element(row, "Switch", new Vector2(1, 0.5f), new Vector2(-14, 0), SwitchSize, new Vector2(1, 0.5f));
        int index = i;
        Button(button, Theme.PlainButton, () => ModsPage.instance.Turn(index), "", Theme.ButtonFont);
        // Button is expected to have made a child named "Caption"; the page fails at build time if
        // it is absent, rather than later when the switch is read.
        var reading = (button.Find("Caption") ?? throw new InvalidOperationException("A mod's switch has no caption.")).RequireComponent<Text>();
        reading.Wrap = false;
        reading.Outline = Theme.Ink;
        component.readings[i] = reading;
        component.faces[i] = button.RequireComponent<Image>();
    }

    private static void Line(GameObject row, string name, string text, float top, float height, float width, float size, bool bold = false)
    {
        var label = Label(Element(row, name, new Vector2(0, 1), new Vector2(16, -top), new Vector2(width, height), new Vector2(0, 1)),
            text, size, Theme.Ink, TextAlign.Left, bold);
        label.Wrap = true;
    }

    /// <summary>
    /// The ellipsis counts towards the limit: 150 characters pass unchanged, while 151 become the
    /// first 149 plus "…", again 150.
    /// </summary>
    private static string Cut(string line) => line.Length <= ProblemLength ? line : line[..(ProblemLength - 1)] + "…";
}
