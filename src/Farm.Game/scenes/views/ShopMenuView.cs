using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The shop bar the shop button shows: a row of cards beside the button, towards the middle of the screen, one per
/// shop (seeds, houses, factories, trees), each a picture with its caption. Hidden until the button is pressed.
/// </summary>
public static class ShopMenuView
{
    private const float CardSize = 150, CardGap = 12, Inset = 14, CaptionHeight = 34;

    /// <summary>
    /// The bar and its cards' captions, in the order of <paramref name="shops"/>. The bar keeps to the corner of
    /// <paramref name="button"/> and stands level with it, on its side towards the middle of the screen.
    /// </summary>
    public static (GameObject bar, Text[] captions) Build(GameObject root, ScreenButtonLayout button, IReadOnlyList<(string name, string picture, Action open)> shops)
    {
        float width = shops.Count * (CardSize + CardGap) - CardGap + 2 * Inset;
        float edge = button.anchor.X >= 0.5f ? button.at.X - button.size.X - ShopBarView.ButtonGap : button.at.X + button.size.X + ShopBarView.ButtonGap;
        var bar = Element(root, "ShopBar", button.anchor, new Vector2(edge, button.at.Y), new Vector2(width, CardSize + 2 * Inset), button.anchor);
        Panel(bar, Theme.Parchment.WithAlpha(0.96f), 22);
        var captions = new Text[shops.Count];
        for (int k = 0; k < shops.Count; k++)
        {
            var (name, picture, open) = shops[k];
            var card = Element(bar, name, new Vector2(0, 0.5f), new Vector2(Inset + k * (CardSize + CardGap), 0), new Vector2(CardSize, CardSize), new Vector2(0, 0.5f));
            Panel(card, Theme.Card, 14);
            card.AddComponent<Button>().OnClick += open;
            Picture(Element(card, "Icon", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(CardSize - 50, CardSize - 50), new Vector2(0.5f, 1)), picture);
            var caption = Element(card, "Caption", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(CardSize - 8, CaptionHeight), new Vector2(0.5f, 0));
            captions[k] = Label(caption, "", Theme.SmallFont, Theme.Ink, bold: true);
            captions[k].Wrap = false;
        }
        bar.SetActive(false);
        return (bar, captions);
    }
}
