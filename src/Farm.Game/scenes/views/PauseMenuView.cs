/*
 * Builds two hidden modal panels under one parent, the menu and the languages' panel, and hands
 * what it made to the given PauseMenu through its fields. Build makes the menu first, then calls
 * BuildLanguages. The click and close handlers look up PauseMenu.instance when they run, not while
 * building, so the instance must be set by the first press.
 */
using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.text;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The menu the back key brings up, a button for each of its lines one under another, as tall as its lines need; and
/// the languages' panel it opens: a button for each language, named in its own words, and the line that tells of the
/// command line's language. Both hidden until opened.
/// </summary>
public static class PauseMenuView
{
    public static void Build(GameObject panels, PauseMenu menu, MenuLayout layout)
    {
        var entries = PauseMenu.Entries;
        var frame = PanelFrame.Build(panels, "PauseMenu", layout.Size(entries.Count), () => PauseMenu.instance.Resume());
        frame.Title.Content = Lang.T(TextKey.Menu.Title);
        var panel = frame.Root;
        for (int i = 0; i < entries.Count; i++)
        {
            // A local of the loop body, so each button's handler keeps its own entry; capturing i
            // instead would leave every handler with i equal to entries.Count, past the end.
            var entry = entries[i];
            // Anchor and pivot are both top centre, so line i starts i times a button's height
            // plus gap below the first. The entry's text key doubles as the object's name.
            var line = Element(panel, entry.Text, new Vector2(0.5f, 1), new Vector2(0, -MenuLayout.Top - i * (layout.button.Y + layout.gap)), layout.button, new Vector2(0.5f, 1));
            Button(line, Theme.PlainButton, () => entry.Act(PauseMenu.instance), Lang.T(entry.Text), Theme.ButtonFont);
        }
        panel.SetActive(false);
        Panels.Modal(panel, () => PauseMenu.instance.Resume());
        menu.menu = panel;
        BuildLanguages(panels, menu, layout);
    }

    private static void BuildLanguages(GameObject panels, PauseMenu menu, MenuLayout layout)
    {
        var frame = PanelFrame.Build(panels, "Languages", layout.languages, () => PauseMenu.instance.CloseLanguages());
        frame.Title.Content = Lang.T(TextKey.Menu.Language);
        var panel = frame.Root;
        // Two buttons and a gap must fit between the paddings: with a panel 600 wide, padding 40
        // and gap 10, each gets at most (600 - 80 - 10) / 2 = 255, or the layout's button width if
        // that is less.
        var half = new Vector2(MathF.Min(layout.button.X, (layout.languages.X - 2 * Theme.Padding - layout.gap) / 2), layout.button.Y);
        // Exactly two buttons and the gap wide, so pinning one to each end leaves the gap between
        // them.
        var choices = Element(panel, "Choices", new Vector2(0.5f, 1), new Vector2(0, -MenuLayout.Top), new Vector2(2 * half.X + layout.gap, half.Y), new Vector2(0.5f, 1));
        menu.vietnamese = Button(Element(choices, "Vietnamese", new Vector2(0, 0.5f), Vector2.Zero, half, new Vector2(0, 0.5f)),
            Theme.PlainButton, () => PauseMenu.instance.Choose(LanguageChoice.Vietnamese), Lang.T(TextKey.LanguageName.Vietnamese), Theme.ButtonFont)
            .GameObject.RequireComponent<Image>();
        menu.english = Button(Element(choices, "English", new Vector2(1, 0.5f), Vector2.Zero, half, new Vector2(1, 0.5f)),
            Theme.PlainButton, () => PauseMenu.instance.Choose(LanguageChoice.English), Lang.T(TextKey.LanguageName.English), Theme.ButtonFont)
            .GameObject.RequireComponent<Image>();

        float noteTop = MenuLayout.Top + half.Y + layout.gap;
        // The note takes the height left under the buttons, less half a padding at the bottom.
        var note = Element(panel, "LanguageGiven", new Vector2(0.5f, 1), new Vector2(0, -noteTop),
            new Vector2(layout.languages.X - 2 * Theme.Padding, layout.languages.Y - noteTop - Theme.Padding / 2), new Vector2(0.5f, 1));
        menu.languageGiven = Label(note, "", Theme.SmallFont, Theme.Ink);
        note.SetActive(false);

        panel.SetActive(false);
        Panels.Modal(panel, () => PauseMenu.instance.CloseLanguages());
        menu.languages = panel;
    }
}
