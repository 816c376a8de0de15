using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.panels;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// A tower's upgrade dialog: the title, the close button, the first view (the tower as it is, and what the next level
/// costs and needs), the detail view
/// (what the next level costs and brings, with a gold and a diamond button under the prices), the strip where
/// refusals and the upgrade's success are told, and the button that switches between the views. Hidden until
/// the tower is tapped.
/// </summary>
public static class TowerUpgradeView
{
    private static readonly Vector2 Size = new(720, 530);
    private const float TextColumn = 272, TextWidth = 410;

    public sealed record Parts(GameObject Dialog, Text Title, Text Gold, Text Diamond);

    public static Parts Build(GameObject panels, string name, StorageTower tower, Action close, out Text switchCaption)
    {
        var frame = PanelFrame.Build(panels, name, Size, close, messageLift: 104);
        var dialog = frame.Root;

        // First view: the tower now.
        var view = Stretched(dialog, "view");
        tower.iConNhaNay = PictureBox(view);
        tower.tenNhaNay = Line(view, "Ten", -96, Theme.TitleFont - 2, bold: true);
        tower.capNay = Line(view, "Cap", -146, Theme.BodyFont);
        tower.sucChuaNay = Line(view, "SucChua", -186, Theme.BodyFont);
        tower.nextGold = PriceLine(view, "GiaVang", -232, "icon_gold");
        tower.nextDiamonds = PriceLine(view, "GiaKC", -270, "icon_diamond");
        tower.nextNeeds = Line(view, "CapMo", -308, Theme.DetailFont, bold: true);
        tower.view = view;

        // Detail view: the next level, its prices, and a gold and a diamond button under them.
        var detail = Stretched(dialog, "nangcap");
        tower.iConNha = PictureBox(detail);
        tower.iconLen = Element(detail, "Len", new Vector2(0, 1), new Vector2(222, -80), new Vector2(56, 56), new Vector2(0.5f, 0.5f));
        Picture(tower.iconLen, "ui_upgrade_arrow");
        tower.tenNha = Line(detail, "Ten", -70, Theme.HeadingFont, bold: true);
        tower.CapMo = Line(detail, "CapMo", -114, Theme.DetailFont);
        tower.sucChua = Line(detail, "SucChua", -150, Theme.DetailFont);
        tower.giaVang = PriceLine(detail, "GiaVang", -188, "icon_gold");
        tower.giaKC = PriceLine(detail, "GiaKC", -226, "icon_diamond");
        var gold = UpgradeButton(detail, "NangCapVang", TextColumn, "ui_upgrade_gold", "icon_gold", tower.btnNangCapGold, out var goldCaption);
        var diamond = UpgradeButton(detail, "NangCapKC", TextColumn + 206, "ui_upgrade_diamond", "icon_diamond", tower.btnNangCapDiamon, out var diamondCaption);
        tower.nutNangCap = [gold, diamond];
        tower.closedFace = Theme.Disabled;
        detail.SetActive(false);
        tower.nangcap = detail;

        var toggle = Element(dialog, "tuyChon", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(250, 66), new Vector2(0.5f, 0));
        Button(toggle, Theme.PlainButton, tower.tuyChon, "", Theme.ButtonFont);
        switchCaption = toggle.Find("Caption")!.RequireComponent<Text>();
        switchCaption.Outline = Theme.Ink;

        dialog.SetActive(false);
        Panels.Modal(dialog, close, frame.MessageStrip, PanelSounds.ClosingOnly);
        return new Parts(dialog, frame.Title, goldCaption, diamondCaption);
    }

    /// <summary>The tower's picture on a card at the left of a view.</summary>
    private static Image PictureBox(GameObject view)
    {
        var card = Element(view, "Card", new Vector2(0, 1), new Vector2(Theme.Padding, -62), new Vector2(210, 270), new Vector2(0, 1));
        Panel(card, Theme.CardDeep, 20, raycast: false);
        return Picture(Stretched(card, "Icon", 12), null);
    }

    /// <summary>A line of text in the right column of a view.</summary>
    private static Text Line(GameObject view, string name, float y, float fontSize, bool bold = false)
    {
        var text = Label(Element(view, name, new Vector2(0, 1), new Vector2(TextColumn, y), new Vector2(TextWidth, fontSize + 12), new Vector2(0, 1)),
            "", fontSize, Theme.Ink, TextAlign.Left, bold);
        text.Wrap = false;
        return text;
    }

    /// <summary>A price line with its currency in front.</summary>
    private static Text PriceLine(GameObject view, string name, float y, string currency)
    {
        var row = Element(view, name, new Vector2(0, 1), new Vector2(TextColumn, y), new Vector2(TextWidth, 36), new Vector2(0, 1));
        Picture(Element(row, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(32, 32), new Vector2(0, 0.5f)), currency);
        var price = Label(Element(row, "Gia", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(TextWidth - 40, 36), new Vector2(0, 0.5f)),
            "", Theme.DetailFont, Theme.Ink, TextAlign.Left);
        price.Wrap = false;
        return price;
    }

    /// <summary>An upgrade button in its currency's colour, the currency's picture before its caption; returns its face.</summary>
    private static Image UpgradeButton(GameObject view, string name, float x, string face, string currency, Action upgrade, out Text caption)
    {
        var button = Element(view, name, new Vector2(0, 1), new Vector2(x, -274), new Vector2(196, Theme.ButtonHeight), new Vector2(0, 1));
        Button(button, face, upgrade, "", Theme.BodyFont);
        Picture(Element(button, "Icon", new Vector2(0, 0.5f), new Vector2(10, 2), new Vector2(34, 34), new Vector2(0, 0.5f)), currency);
        caption = button.Find("Caption")!.RequireComponent<Text>();
        caption.Outline = Theme.Ink;
        caption.GameObject.RequireComponent<UIElement>().Place(new Vector2(0, 0.5f), new Vector2(48, 2), new Vector2(140, 44), new Vector2(0, 0.5f));
        return button.RequireComponent<Image>();
    }
}
