/*
 * Builds the exit question and the goodbye card, both hidden, under two different parents. The
 * question goes to the camera object and the card to the Setting, which hold them for showing
 * later. "Yes" and "No" call Setting.instance, looked up when pressed.
 */
using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.text;
using Farm.Game.world;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The exit dialog (the question, "Yes" and "No") and the goodbye card shown while the game quits, on its own
/// canvas over everything the game may still show in those two seconds (an interstitial's card).
/// </summary>
public static class ExitDialogView
{
    private static readonly Vector2 Size = new(640, 300);
    private static readonly Vector2 ButtonSize = new(210, 70);

    public static void Build(GameObject panels, GameObject goodbye, mainCamera camera, Setting setting)
    {
        var exit = Element(panels, "DialogExitGame", new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        Framed(exit, Theme.PanelFrame, Theme.PanelBorder);
        // The question ends 150 below the top and the buttons begin 194 below it (300 - 36 - 70),
        // so 44 stays free between them.
        Label(Element(exit, "txtExitGame", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(Size.X - 2 * Theme.Padding, 110), new Vector2(0.5f, 1)),
            Lang.T(TextKey.Exit.Question), Theme.HeadingFont + 4, Theme.Ink, bold: true);
        // Centred 135 either side of the middle and 210 wide, the two buttons leave a gap of 60.
        Button(Element(exit, "Yes", new Vector2(0.5f, 0), new Vector2(-135, 36), ButtonSize, new Vector2(0.5f, 0)),
            Theme.PlainButton, () => Setting.instance.btnThoat(), Lang.T(TextKey.Exit.Yes), Theme.HeadingFont);
        Button(Element(exit, "No", new Vector2(0.5f, 0), new Vector2(135, 36), ButtonSize, new Vector2(0.5f, 0)),
            Theme.PlainButton, () => Setting.instance.thoatExitGame(), Lang.T(TextKey.Exit.No), Theme.HeadingFont);
        exit.SetActive(false);
        // Dismissing the dialog takes the same path as "No", so it can't start the exit.
        Panels.Modal(exit, () => Setting.instance.thoatExitGame());
        camera.DialogExitGame = exit;

        var thanks = Element(goodbye, "Thankyou", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580, 170));
        // The card takes no pointer input of its own.
        Framed(thanks, Theme.PanelFrame, Theme.PanelBorder, raycast: false);
        Label(Stretched(thanks, "Text", 24), Lang.T(TextKey.Exit.Thanks),
            Theme.HeadingFont, Theme.Ink, bold: true);
        thanks.SetActive(false);
        setting.Thankyou = thanks;
    }
}
