using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.ads;
using Farm.Game.panels;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The full-screen card of a video or an interstitial: over a dark screen, a framed box with the heading, the
/// picture, the tip or the building's name with the level that opens it, and along the bottom the bar that runs
/// for as long as the card lasts with the time still to go. Its ✕ and Esc close it.
/// </summary>
public static class AdCardView
{
    private static readonly Color Screen = Theme.Ink.WithAlpha(0.9f);
    private const float TitleHeight = 60;
    private const float BarHeight = 30;
    private const float BarLift = 96;
    private const float TimeHeight = 44;
    private const float TimeLift = 34;
    private const float NoteHeight = 50;
    private const float Gap = 30;

    public static void Build(GameObject root, ManHinhQC card, AdsLayout layout)
    {
        var screen = Stretched(root, "ManHinhQC");
        Panel(screen, Screen, 0);

        var size = layout.cardSize;
        var box = Element(screen, "Khung", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Framed(box, Theme.PanelFrame, Theme.PanelBorder);
        float inner = size.X - 2 * Theme.Padding;

        card.txtTieuDe = Label(Element(box, "txtTieuDe", new Vector2(0.5f, 1), new Vector2(0, -Theme.Padding + 8), new Vector2(inner - Theme.CloseSize.X, TitleHeight), new Vector2(0.5f, 1)),
            "", Theme.TitleFont, Theme.Ink, bold: true);
        card.txtTieuDe.Wrap = false;
        CloseButton(Element(box, "Close", new Vector2(1, 1), Theme.CloseOffset, Theme.CloseSize, new Vector2(1, 1)), () => card.btnDong());

        // The picture on the left, the words beside it, both between the heading and the bar.
        float top = Theme.Padding + TitleHeight;
        float bottom = BarLift + BarHeight;
        float middle = (bottom - top) / 2;
        var picture = layout.pictureSize;
        card.imgHinh = Picture(Element(box, "imgHinh", new Vector2(0, 0.5f), new Vector2(Theme.Padding, middle), picture, new Vector2(0, 0.5f)), null);

        float wordsWidth = inner - picture.X - Gap;
        float wordsHeight = size.Y - top - bottom - 2 * 12;
        var words = Element(box, "Words", new Vector2(1, 0.5f), new Vector2(-Theme.Padding, middle), new Vector2(wordsWidth, wordsHeight), new Vector2(1, 0.5f));
        card.txtNoiDung = Label(Element(words, "txtNoiDung", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(wordsWidth, wordsHeight - NoteHeight), new Vector2(0.5f, 1)),
            "", Theme.HeadingFont, Theme.Ink, TextAlign.Left);
        card.txtGhiChu = Label(Element(words, "txtGhiChu", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(wordsWidth, NoteHeight), new Vector2(0.5f, 0)),
            "", Theme.HeadingFont, Theme.Ink, TextAlign.Left, bold: true);
        card.txtGhiChu.Wrap = false;

        var bar = Element(box, "Bar", new Vector2(0.5f, 0), new Vector2(0, BarLift), new Vector2(inner, BarHeight), new Vector2(0.5f, 0));
        Panel(bar, Theme.BarTrack, BarHeight / 2, raycast: false);
        var fill = Picture(Stretched(bar, "Fill", 4), "ui_exp_fill");
        fill.PreserveAspect = false;
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        card.imgTienTrinh = fill;
        card.txtThoiGian = Label(Element(box, "txtThoiGian", new Vector2(0.5f, 0), new Vector2(0, TimeLift), new Vector2(inner, TimeHeight), new Vector2(0.5f, 0)),
            "", Theme.DetailFont, Theme.Ink);
        card.txtThoiGian.Wrap = false;

        screen.SetActive(false);
        Panels.Screen(screen, () => card.btnDong(), () => card.btnDong());
        card.goManHinh = screen;
        card.khung = box.RequireComponent<UIElement>();
    }
}
