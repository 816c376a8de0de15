using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.effects;
using Farm.Game.panels;
using Farm.Game.storage;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// Every short message of the screen, on the message canvas over the panels: the message boxes of refusals,
/// the towers' popups and the five places of the floating messages. Each one shows on the message strip of an
/// open panel that has one, and in its own place otherwise.
/// </summary>
public static class MessagesView
{
    /// <summary>A message box in the upper middle of the screen, hidden until a refusal shows it; its text is its first Text.</summary>
    public static GameObject MessageBox(GameObject messages, string name) =>
        Floating(messages, name, new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(660, 64), Theme.BodyFont, wraps: true).GameObject.Parent!;

    /// <summary>The towers' popups, just below the tower readings at the top left.</summary>
    public static void TowerPopups(GameObject messages, MnKhoVP kho)
    {
        kho.dialoKhoCap = Floating(messages, "DialogKhoCap", new Vector2(0, 1), new Vector2(Theme.EdgeMargin, -174), new Vector2(420, 44), Theme.SmallFont);
        kho.dialogChuaCap = Floating(messages, "DialogChuaCap", new Vector2(0, 1), new Vector2(Theme.EdgeMargin, -224), new Vector2(420, 44), Theme.SmallFont);
    }

    /// <summary>
    /// The five places of the floating messages: on top in the middle, mid-screen, low in the middle, and the
    /// two tower readings under the gold and diamond counters.
    /// </summary>
    public static void FloatingMessages(GameObject messages)
    {
        var m = messages.World.Scene.Create("ManagerDialogText", messages).AddComponent<ManagerDialogText>();
        m.txtOn = Floating(messages, "txtOn", new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(480, 56), Theme.ButtonFont);
        m.txtBetween = Floating(messages, "txtBetween", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(560, 64), Theme.HeadingFont);
        m.txtBelow = Floating(messages, "txtBelow", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(620, 56), Theme.ButtonFont);
        m.txtDialogTower = Floating(messages, "txtDialogTower", new Vector2(1, 1), new Vector2(-Theme.EdgeMargin, -84), new Vector2(380, 44), Theme.SmallFont);
        m.txtDialogDepot = Floating(messages, "txtDialogDepot", new Vector2(1, 1), new Vector2(-Theme.EdgeMargin, -134), new Vector2(380, 44), Theme.SmallFont);
    }

    /// <summary>The coins of a sale, flying over everything to the gold counter, and the gold they bring rising beside it.</summary>
    public static void SaleGold(GameObject messages, GameObject goldCounter)
    {
        var m = messages.World.Scene.Create("MnBayVang", messages).AddComponent<MnBayVang>();
        m.canvas = messages;
        m.counter = goldCounter.RequireComponent<UIElement>();
        m.posVang = (goldCounter.Find("Icon") ?? goldCounter).RequireComponent<UIElement>();
        m.iconVang = Theme.SaleCoin;
        m.slXu = Theme.SaleCoins;
        m.sizeXu = Theme.SaleCoinSize;
        m.tgBay = Theme.SaleCoinSeconds;
        m.tgCach = Theme.SaleCoinGap;
        m.spread = Theme.SaleCoinSpread;
        m.fontSize = Theme.CounterFont;
        m.mauChu = Theme.SaleAmount;
        m.vienChu = Theme.Ink;
        m.rise = Theme.SaleAmountRise;
        m.tgChu = Theme.SaleAmountSeconds;
        m.swell = Theme.CounterSwell;
    }

    /// <summary>A hidden rounded panel with one line of white bold text; returns the text (its panel shows and hides).</summary>
    private static Text Floating(GameObject messages, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, bool wraps = false)
    {
        var panel = Element(messages, wraps ? name : name + "Panel", anchor, position, size);
        Panel(panel, Theme.FloatingBack, size.Y / 2.4f, raycast: false);
        var text = Label(Stretched(panel, wraps ? "Text" : name, 8), "", fontSize, Color.White, bold: true);
        text.Wrap = wraps;
        panel.AddComponent<MessagePlace>();
        panel.SetActive(false);
        return text;
    }
}
