/*
 * Builds the hidden card that compares two farms before an import, and hands its changeable parts
 * to a FarmTransfer component. BuildStep creates that component under the panels root and calls
 * Build, which lays out the card and stores the file label, both value columns, the note and the
 * card root in the component's fields. Captions and headings are filled here, while the values,
 * file name and note start empty. The buttons look up FarmTransfer.instance when they are clicked,
 * not the component passed to Build.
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
/// The card of a farm's file to take in: "Import a farm" on the ribbon, the file's name, a table of the farm played
/// now beside the farm in the file (level, gold, diamonds, last played), the note that the farm now is backed up
/// first, and Import and Keep mine under it, ✕ in the corner. Hidden until a file passes its checks.
/// </summary>
public static class ImportCardView
{
    private static readonly Vector2 Size = new(760, 560);
    private const float CaptionWidth = 220, ColumnWidth = 230, RowHeight = 46, TableTop = -104, HeadingHeight = 52;
    /// <summary>
    /// The order fixes what each index of transfer.now and transfer.offered means: 0 level, 1 gold,
    /// 2 diamonds, 3 last played. Code that fills those arrays must keep to it when a key is moved
    /// or added.
    /// </summary>
    private static readonly string[] Rows = [TextKey.FarmFile.Level, TextKey.FarmFile.Gold, TextKey.FarmFile.Diamonds, TextKey.FarmFile.LastPlayed];

    /// <summary>The farm scene's step: the farm's files and their card among the panels.</summary>
    public static void BuildStep(GameWorld world, SceneLayout layout)
    {
        world.MakeCurrent();
        // The panels root has to exist already; without it the step throws before anything of the
        // card is created.
        var panels = world.Scene.Find(ScreenLayers.PanelsName) ?? throw new InvalidOperationException("The import card is built after the screen.");
        // The component sits on its own object beside the card, so hiding the card's root does not
        // deactivate the component.
        Build(panels, world.Scene.Create("FarmTransfer", panels).AddComponent<FarmTransfer>());
    }

    public static void Build(GameObject panels, FarmTransfer transfer)
    {
        var frame = PanelFrame.Build(panels, "ImportCard", Size, () => FarmTransfer.instance.Close());
        var root = frame.Root;
        frame.Title.Content = Lang.T(TextKey.FarmFile.ImportTitle);
        float inner = Size.X - 2 * Theme.Padding;
        transfer.file = Label(Element(root, "File", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(inner, 50), new Vector2(0.5f, 1)),
            "", Theme.DetailFont, Theme.Ink);

        float left = Theme.Padding;
        Heading(root, "Now", left + CaptionWidth, TableTop, Lang.T(TextKey.FarmFile.Now));
        Heading(root, "Offered", left + CaptionWidth + ColumnWidth, TableTop, Lang.T(TextKey.FarmFile.InFile));
        transfer.now = new Text[Rows.Length];
        transfer.offered = new Text[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            // Offsets run down from the card's top: -104 - 52 - 4 puts row 0 at -160 and row 3 at
            // -298, ending at -344. The note begins 560 - 100 - 96 = 364 below the top, so a fifth
            // row would run into it.
            float y = TableTop - HeadingHeight - 4 - i * RowHeight;
            var caption = Label(Element(root, "Row" + i, new Vector2(0, 1), new Vector2(left, y), new Vector2(CaptionWidth, RowHeight), new Vector2(0, 1)),
                Lang.T(Rows[i]), Theme.BodyFont, Theme.Ink, TextAlign.Left, bold: true);
            caption.Wrap = false;
            transfer.now[i] = Cell(root, "Now" + i, left + CaptionWidth, y);
            transfer.offered[i] = Cell(root, "Offered" + i, left + CaptionWidth + ColumnWidth, y);
        }

        transfer.note = Label(Element(root, "Note", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(inner, 96), new Vector2(0.5f, 0)),
            "", Theme.SmallFont, Theme.Ink);
        // Two buttons 250 wide, centred 140 to either side of the middle, leave a gap of 30
        // between them.
        Button(Element(root, "Import", new Vector2(0.5f, 0), new Vector2(-140, 24), new Vector2(250, Theme.ButtonHeight), new Vector2(0.5f, 0)),
            Theme.PlainButton, () => FarmTransfer.instance.Yes(), Lang.T(TextKey.FarmFile.Import), Theme.ButtonFont);
        Button(Element(root, "Keep", new Vector2(0.5f, 0), new Vector2(140, 24), new Vector2(250, Theme.ButtonHeight), new Vector2(0.5f, 0)),
            Theme.PlainButton, () => FarmTransfer.instance.Close(), Lang.T(TextKey.FarmFile.Keep), Theme.ButtonFont);

        root.SetActive(false);
        Panels.Modal(root, () => FarmTransfer.instance.Close());
        transfer.card = root;
    }

    private static void Heading(GameObject root, string name, float x, float y, string text)
    {
        var label = Label(Element(root, name, new Vector2(0, 1), new Vector2(x, y), new Vector2(ColumnWidth, HeadingHeight), new Vector2(0, 1)),
            text, Theme.DetailFont, Theme.Ink, bold: true);
        label.Wrap = true;
    }

    /// <summary>
    /// Returns the empty text so that the caller can keep it under the row's index; a value stays
    /// on one line because the row is only 46 high.
    /// </summary>
    private static Text Cell(GameObject root, string name, float x, float y)
    {
        var cell = Label(Element(root, name, new Vector2(0, 1), new Vector2(x, y), new Vector2(ColumnWidth, RowHeight), new Vector2(0, 1)),
            "", Theme.BodyFont, Theme.Ink);
        cell.Wrap = false;
        return cell;
    }
}
