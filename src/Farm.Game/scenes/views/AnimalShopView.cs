/*
 * Builds the animal shop's details card and message line once, both hanging above the bar, and
 * hands their parts to the MnVatnuoi given. Texts start empty and the animal's picture starts as
 * null; the shop object holds the references through which they can be filled. Presses go the
 * other way: the close and price buttons call the shop's own methods. Both boxes are left hidden,
 * so nothing appears until the card or the line is made active.
 */
using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.livestock;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The animal shop's details card, over its bar: the animal's picture and name, its time, experience, yield and
/// selling price, the gold and diamond buttons with their prices and a close button; and the shop's message line.
/// </summary>
public static class AnimalShopView
{
    private static readonly Vector2 CardSize = new(600, 320);
    private const float PictureSize = 150, Line = 32;

    public static void Build(GameObject bar, MnVatnuoi shop)
    {
        // The anchor is the middle of the bar's top edge and the pivot the card's bottom middle,
        // so the card stands 12 above the bar whatever the bar's height.
        var card = Element(bar, "Detail", new Vector2(0.5f, 1), new Vector2(0, 12), CardSize, new Vector2(0.5f, 0));
        Framed(card, Theme.PanelFrame, Theme.PanelBorder);
        shop.iconVatNuoi = Picture(Element(card, "Icon", new Vector2(0, 0.5f), new Vector2(Theme.Padding, 10), new Vector2(PictureSize, PictureSize), new Vector2(0, 0.5f)), null);
        CloseButton(Element(card, "Close", new Vector2(1, 1), Theme.CloseOffset, Theme.CloseSize, new Vector2(1, 1)), () => shop.btnThoatDetailGN());

        // The words start 16 past the picture and end at the right padding, so a change to
        // PictureSize moves and narrows them together.
        float left = Theme.Padding + PictureSize + 16, width = CardSize.X - left - Theme.Padding;
        // Rows are counted down from the top padding: row 3 starts 3 * 32 = 96 below it. Wrapping
        // is off because a second line of text would run into the next row.
        Text Row(string name, int row, float size, bool bold = false)
        {
            var obj = Element(card, name, new Vector2(0, 1), new Vector2(left, -Theme.Padding - row * Line), new Vector2(width, Line), new Vector2(0, 1));
            var t = Label(obj, "", size, Theme.Ink, TextAlign.Left, bold);
            t.Wrap = false;
            return t;
        }
        shop.showTenVatnuoi = Row("Name", 0, Theme.HeadingFont, bold: true);
        shop.showThoigian = Row("Time", 1, Theme.SmallFont);
        shop.showExp = Row("Exp", 2, Theme.SmallFont);
        shop.showSanluong = Row("Yield", 3, Theme.SmallFont);
        shop.showGiaBan = Row("Sells", 4, Theme.SmallFont);

        // Each button is 156 wide and the second starts 170 further right, which leaves 14 between
        // them.
        shop.showGiaMua = PriceButton(card, "BuyGold", "icon_gold", new Vector2(left, 24), () => shop.mouseBtnBuy());
        shop.showGiaMuaKC = PriceButton(card, "BuyDiamond", "icon_diamond", new Vector2(left + 170, 24), () => shop.buyDiamond());
        card.SetActive(false);
        shop.detail = card;

        // The line takes the same spot as the card, 12 above the bar.
        var line = Element(bar, "Message", new Vector2(0.5f, 1), new Vector2(0, 12), new Vector2(760, 52), new Vector2(0.5f, 0));
        Panel(line, Theme.FloatingBack, 16, raycast: false);
        shop.message = Label(Stretched(line, "Text", 8), "", Theme.BodyFont, Theme.Cream, bold: true);
        line.SetActive(false);
        // The message is the line's text; showing the text's object shows the line.
        shop.message.GameObject.SetActive(true);
        shop.messageLine = line;
    }

    /// <summary>
    /// Returns only the amount's text, as the price is the part that changes. The icon covers 8 to
    /// 52 across and the amount 56 to 148, inside the button's 156.
    /// </summary>
    private static Text PriceButton(GameObject card, string name, string icon, Vector2 at, Action buy)
    {
        var button = Element(card, name, new Vector2(0, 0), at, new Vector2(156, 58), new Vector2(0, 0));
        Button(button, Theme.PlainButton, buy);
        Picture(Element(button, "Icon", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(44, 44), new Vector2(0, 0.5f)), icon);
        var amount = Element(button, "Amount", new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(92, 44), new Vector2(0, 0.5f));
        var t = Label(amount, "", Theme.ButtonFont, Theme.Cream, bold: true);
        t.Outline = Theme.Ink;
        t.Wrap = false;
        return t;
    }
}
