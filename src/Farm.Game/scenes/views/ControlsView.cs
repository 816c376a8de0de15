/*
 * Builds the controls page from the sizes in ControlsLayout: two columns made by Column, filled
 * line by line by Row, with the status text and the defaults button at the foot. The changeable
 * column follows Keys.Actions, and its key boxes and texts go to the page in arrays with that same
 * order. The fixed column is filled from FixedKeys and is not handed over, as its words are final
 * once built. Presses go through ControlsPage.instance, looked up at that moment, so the page
 * passed in has to be that instance for the two to agree.
 */
using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.text;
using Farm.Game.world;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The controls page: on the left every action a key may be set for, each with its key's box (pressed, it waits for
/// the new key); on the right the keys that stay as they are; under both the line that says how a key is changed or
/// what the last change did, and the button that gives every action its default key back.
/// </summary>
public static class ControlsView
{
    // What each fixed key does, and the key.
    private static readonly (string Name, string Caption, Func<string> Key)[] FixedKeys =
    [
        ("Back", TextKey.Controls.Back, () => Lang.T(TextKey.KeyName.Escape)),
        ("Pan", TextKey.Controls.Pan, () => Lang.T(TextKey.KeyName.Arrows)),
        ("WheelZoom", TextKey.Controls.WheelZoom, () => Lang.T(TextKey.KeyName.Wheel)),
        ("Undo", TextKey.Controls.Undo, () => Lang.T(TextKey.KeyName.Undo)),
        ("FullScreen", TextKey.Controls.FullScreen, () => "F11"),
        ("Screenshot", TextKey.Controls.Screenshot, () => "F12"),
    ];

    public static void Build(GameObject panels, ControlsPage page, ControlsLayout layout)
    {
        var frame = PanelFrame.Build(panels, "ControlsPage", layout.size, () => ControlsPage.instance.Close());
        frame.Title.Content = Lang.T(TextKey.Controls.Title);
        var panel = frame.Root;
        float inner = layout.size.X - 2 * Theme.Padding;
        // Each column gives up half a padding, which leaves one whole padding between them. With a
        // panel 1080 wide, a padding of 40 and changeable at 0.6, inner is 1000, left 580 and
        // right 380: the first column spans 40 to 620 and the second starts at 1080 - 40 - 380 =
        // 660.
        float left = inner * layout.changeable - Theme.Padding / 2, right = inner * (1 - layout.changeable) - Theme.Padding / 2;
        var changeable = Column(panel, "Changeable", Lang.T(TextKey.Controls.Changeable), Theme.Padding, left, layout);
        var fixedKeys = Column(panel, "Fixed", Lang.T(TextKey.Controls.Fixed), layout.size.X - Theme.Padding - right, right, layout);

        var actions = Keys.Actions;
        // Entry i of both arrays belongs to Keys.Actions[i]; code that fills the boxes must keep
        // to that order.
        page.keyTexts = new Text[actions.Count];
        page.keyBoxes = new Image[actions.Count];
        for (int i = 0; i < actions.Count; i++)
        {
            // A local of the loop body, so each button's handler keeps its own action.
            var action = actions[i];
            var row = Row(changeable, action.ToString(), ControlsPage.Caption(action), i, left, layout.keyBox.X, layout);
            var box = Element(row, "Key", new Vector2(1, 0.5f), Vector2.Zero, layout.keyBox, new Vector2(1, 0.5f));
            // The Image fetched here is the face that Button has just added to the box, kept so
            // the page can reach it.
            page.keyBoxes[i] = Button(box, null, () => ControlsPage.instance.Press(action), face: Theme.Card).GameObject.RequireComponent<Image>();
            // Left empty here, since the key of an action can change while the page exists.
            page.keyTexts[i] = Label(Stretched(box, "Text", 4), "", Theme.BodyFont, Theme.Ink, bold: true);
            page.keyTexts[i].Wrap = false;
        }
        for (int i = 0; i < FixedKeys.Length; i++)
        {
            var (name, caption, key) = FixedKeys[i];
            // A fixed key may be named in words ("Arrows, W A S D"): its box takes half the column.
            float width = right / 2;
            var row = Row(fixedKeys, name, Lang.T(caption), i, right, width, layout);
            var box = Element(row, "Key", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(width, layout.keyBox.Y), new Vector2(1, 0.5f));
            Panel(box, Theme.Reading, 12, raycast: false);
            // The key's name is asked for once, now. FixedKeys holds functions so that Lang.T runs
            // during Build and not when the class is initialised.
            var text = Label(Stretched(box, "Text", 4), key(), Theme.DetailFont, Theme.Ink, bold: true);
            text.Wrap = false;
        }

        float footY = Theme.Padding;
        var defaults = Element(panel, "Defaults", new Vector2(1, 0), new Vector2(-Theme.Padding, footY), new Vector2(260, layout.keyBox.Y + 8), new Vector2(1, 0));
        Button(defaults, Theme.PlainButton, () => ControlsPage.instance.Defaults(), Lang.T(TextKey.Controls.Defaults), Theme.SmallFont);
        // The status takes what the 260 wide button leaves, less half a padding as the gap between
        // them. The 260 stands in both sizes, so change them together.
        var status = Element(panel, "Status", new Vector2(0, 0), new Vector2(Theme.Padding, footY), new Vector2(inner - 260 - Theme.Padding / 2, layout.row * ControlsLayout.FootRows - 8), new Vector2(0, 0));
        page.status = Label(status, "", Theme.SmallFont, Theme.Ink, TextAlign.Left);

        panel.SetActive(false);
        Panels.Modal(panel, () => ControlsPage.instance.Close());
        page.page = panel;
    }

    /// <summary>
    /// The column is ListRows rows tall with the heading in the first, which leaves ListRows - 1
    /// rows for the list.
    /// </summary>
    private static GameObject Column(GameObject panel, string name, string heading, float x, float width, ControlsLayout layout)
    {
        float height = layout.row * ControlsLayout.ListRows;
        var column = Element(panel, name, new Vector2(0, 1), new Vector2(x, -Theme.Padding), new Vector2(width, height), new Vector2(0, 1));
        var title = Label(Element(column, "Heading", new Vector2(0, 1), Vector2.Zero, new Vector2(width, layout.row), new Vector2(0, 1)),
            heading, Theme.HeadingFont, Theme.Ink, TextAlign.Left, bold: true);
        title.Wrap = false;
        return column;
    }

    private static GameObject Row(GameObject column, string name, string caption, int index, float width, float boxWidth, ControlsLayout layout)
    {
        // The + 1 skips the heading: with rows 50 high, index 0 starts 50 below the column's top
        // and index 2 starts 150 below.
        var row = Element(column, name, new Vector2(0, 1), new Vector2(0, -layout.row * (index + 1)), new Vector2(width, layout.row), new Vector2(0, 1));
        // The caption ends 12 short of the key's box, so boxWidth must be the width the caller
        // then gives that box. For a column of 380 with a box of 190 the caption gets 178.
        var text = Label(Element(row, "Caption", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width - boxWidth - 12, layout.row), new Vector2(0, 0.5f)),
            caption, Theme.DetailFont, Theme.Ink, TextAlign.Left);
        text.Wrap = false;
        return row;
    }
}
