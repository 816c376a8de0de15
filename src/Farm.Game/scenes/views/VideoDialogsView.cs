using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.ads;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.text;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The two dialogs of a video for diamonds: the offer (the question, the diamonds it brings, "Watch" and "Not
/// now") and the reward (its heading, the diamonds earned and the button that collects them). Hidden until the
/// video button and the end of a video open them.
/// </summary>
public static class VideoDialogsView
{
    private static readonly Vector2 OfferSize = new(640, 420);
    private static readonly Vector2 RewardSize = new(560, 380);
    private static readonly Vector2 ButtonSize = new(220, Theme.ButtonHeight + 6);
    private static readonly Vector2 DiamondSize = new(84, 84);

    public static void Build(GameObject panels, ManagerQC qc)
    {
        BuildOffer(panels, qc);
        BuildReward(panels, qc);
    }

    private static void BuildOffer(GameObject panels, ManagerQC qc)
    {
        static void Decline() => ManagerQC.instance.btnNoWatch();
        var frame = PanelFrame.Build(panels, "DialogQC", OfferSize, Decline);
        var dialog = frame.Root;
        frame.Title.Content = Lang.T(TextKey.Ads.OfferTitle);

        qc.txtQuestion = Label(Element(dialog, "txtQuestion", new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(OfferSize.X - 2 * Theme.Padding, 104), new Vector2(0.5f, 1)),
            "", Theme.HeadingFont, Theme.Ink, bold: true);
        qc.txtAmountDiamond = Amount(dialog, "Amount", 10);

        Button(Element(dialog, "Watch", new Vector2(0.5f, 0), new Vector2(-125, 40), ButtonSize, new Vector2(0.5f, 0)),
            Theme.PlainButton, () => ManagerQC.instance.btnYesWatchQC(), Lang.T(TextKey.Ads.Watch), Theme.ButtonFont);
        var notNow = Element(dialog, "NotNow", new Vector2(0.5f, 0), new Vector2(125, 40), ButtonSize, new Vector2(0.5f, 0));
        Button(notNow, Theme.PlainButton, Decline, Lang.T(TextKey.Ads.NotNow), Theme.ButtonFont);

        dialog.SetActive(false);
        Panels.Modal(dialog, Decline, sounds: PanelSounds.ClosingOnly);
        qc.DialogQC = dialog;
    }

    private static void BuildReward(GameObject panels, ManagerQC qc)
    {
        var frame = PanelFrame.Build(panels, "DialogReciveKC", RewardSize, close: null);
        var dialog = frame.Root;
        frame.Title.Content = Lang.T(TextKey.Ads.OfferTitle);
        float inner = RewardSize.X - 2 * Theme.Padding;

        qc.txtCongratulate = Label(Element(dialog, "txtCongratulate", new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(inner, 52), new Vector2(0.5f, 1)),
            "", Theme.TitleFont, Theme.Ink, bold: true);
        Label(Element(dialog, "Earned", new Vector2(0.5f, 1), new Vector2(0, -114), new Vector2(inner, 42), new Vector2(0.5f, 1)),
            Lang.T(TextKey.Ads.Earned), Theme.BodyFont, Theme.Ink);
        qc.txtReciveDiamond = Amount(dialog, "Amount", -22);

        var collect = Element(dialog, "Collect", new Vector2(0.5f, 0), new Vector2(0, 40), ButtonSize, new Vector2(0.5f, 0));
        static void Collect() => ManagerQC.instance.btnReciveDiamond();
        Button(collect, Theme.PlainButton, Collect, Lang.T(TextKey.Ads.Collect), Theme.ButtonFont);

        dialog.SetActive(false);
        // Earned is earned: Esc, a press outside and another panel taking the screen all collect the diamonds.
        var overlay = Panels.Modal(dialog, Collect, sounds: PanelSounds.ClosingOnly);
        overlay.Hiding = () => ManagerQC.instance.btnReciveDiamond();
        qc.DialogReciveKC = dialog;
    }

    /// <summary>A diamond and the amount beside it, in the middle of the dialog; returns the amount's text.</summary>
    private static Text Amount(GameObject dialog, string name, float y)
    {
        // Of the row's 220 units the diamond takes 84 from the left and the text 120 from the
        // right, leaving 16 between them.
        var row = Element(dialog, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(220, DiamondSize.Y));
        Picture(Element(row, "Icon", new Vector2(0, 0.5f), Vector2.Zero, DiamondSize, new Vector2(0, 0.5f)), "icon_diamond");
        var amount = Label(Element(row, "txtAmount", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(120, 76), new Vector2(1, 0.5f)),
            "0", Theme.TitleFont + 20, Theme.Ink, TextAlign.Left, bold: true);
        amount.Wrap = false;
        return amount;
    }
}
