/*
 * Builds the away card with one pressable line for each value of AwayLine, so no line has to be
 * created later. Headings and lines are all made at the card's top edge, and the card is only as
 * tall as its top and bottom margins. The row height and both margins are therefore handed to the
 * MnLucVang along with the elements, for laying out what is shown. AwayRow.Fill gives a line its
 * pictures, words, count and action, and the line's button runs that action.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.away;
using Farm.Game.panels;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The away card: framed paper in the lower left corner of the screen, with its title, the close button, a
/// heading over what became ready and one over what is stuck, and room for every line it can have. The card is as
/// tall as the lines it shows; it never dims the map.
/// </summary>
public static class AwayCardView
{
    private const float Width = 620, RowHeight = 40, Top = 74, Bottom = 28, Inset = 28;
    private const float PictureSize = 32, PictureGap = 2, CountWidth = 64;
    private const int PicturesPerLine = 3;
    private static readonly Vector2 Place = new(Theme.EdgeMargin, Theme.EdgeMargin);
    private static readonly Vector2 CloseSize = new(52, 52);

    public static void Build(GameObject panels, MnLucVang away)
    {
        // Anchor and pivot are both the lower left corner, so a change of height moves the top
        // edge and leaves the corner in place.
        var card = Element(panels, "LucVang", Vector2.Zero, Place, new Vector2(Width, Top + Bottom), Vector2.Zero);
        Framed(card, Theme.PanelFrame, Theme.PanelBorder);

        var title = Label(Element(card, "Title", new Vector2(0, 1), new Vector2(Inset, -20), new Vector2(Width - 2 * Inset - CloseSize.X, 44), new Vector2(0, 1)),
            "", Theme.DetailFont, Theme.Ink, TextAlign.Left, bold: true);
        title.Wrap = false;
        CloseButton(Element(card, "Close", new Vector2(1, 1), new Vector2(-12, -12), CloseSize, new Vector2(1, 1)), away.Close);

        // Both headings start at height 0, on top of each other; they need their places before the
        // card is shown.
        Text Heading(string name) =>
            Label(Element(card, name, new Vector2(0, 1), new Vector2(Inset, 0), new Vector2(Width - 2 * Inset, RowHeight), new Vector2(0, 1)),
                "", Theme.SmallFont, Theme.Ink.WithAlpha(0.75f), TextAlign.Left, bold: true);
        away.txtReady = Heading("Ready");
        away.txtStuck = Heading("Stuck");

        // A value added to AwayLine gets its row here without further change.
        int most = Enum.GetValues<AwayLine>().Length;
        var rows = new AwayRow[most];
        for (int i = 0; i < most; i++)
        {
            var root = Element(card, "Line" + i, new Vector2(0, 1), new Vector2(Inset, 0), new Vector2(Width - 2 * Inset, RowHeight - 6), new Vector2(0, 1));
            // The button is made before its AwayRow exists, so its handler captures this variable
            // and reads it on a press. Declared inside the loop, it is separate for each line.
            // Pressed is read then too: the latest Fill decides what happens, and before the first
            // Fill a press does nothing.
            AwayRow? row = null;
            Button(root, null, () => row?.Pressed?.Invoke(), face: Theme.Card);
            var pictures = new Image[PicturesPerLine];
            for (int k = 0; k < PicturesPerLine; k++)
                pictures[k] = Picture(Element(root, "Picture" + k, new Vector2(0, 0.5f), new Vector2(8 + k * (PictureSize + PictureGap), 0),
                    new Vector2(PictureSize, PictureSize), new Vector2(0, 0.5f)), null);
            // The words begin after room for all three pictures, even when fewer are shown, so
            // they line up from row to row: 8 + 3 * 34 + 6 = 116. Of the line's 564 they get 564 -
            // 116 - 64 = 384 and end at 500, just where the count's box begins.
            float textLeft = 8 + PicturesPerLine * (PictureSize + PictureGap) + 6;
            var words = Label(Element(root, "Words", new Vector2(0, 0.5f), new Vector2(textLeft, 0), new Vector2(Width - 2 * Inset - textLeft - CountWidth, RowHeight - 8), new Vector2(0, 0.5f)),
                "", Theme.SmallFont, Theme.Ink, TextAlign.Left);
            words.Wrap = false;
            var count = Label(Element(root, "Count", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(CountWidth - 10, RowHeight - 8), new Vector2(1, 0.5f)),
                "", Theme.SmallFont, Theme.Ink, TextAlign.Right, bold: true);
            count.Wrap = false;
            row = new AwayRow { Root = root, Pictures = pictures, Label = words, Count = count };
            rows[i] = row;
        }

        away.card = card;
        away.txtTitle = title;
        away.rows = rows;
        away.rowHeight = RowHeight;
        away.top = Top;
        away.bottom = Bottom;
        card.SetActive(false);
        Panels.Bar(card, away.Close);
    }
}
