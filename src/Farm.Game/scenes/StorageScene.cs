using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.scenes.views;
using Farm.Game.storage;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// The inventory and what shows it: the tower-use panel on the HUD, the storage screen, the market (every kind with
/// its count, among the map's panels, hidden until the stall opens it), and, on the message canvas over everything,
/// the towers' popups, the inventory's message box and the five places of the floating messages.
/// </summary>
public static class StorageScene
{
    public static void Build(GameObject hud, GameObject panels, GameObject messages)
    {
        var world = hud.World;
        var content = MnContent.Of(world);

        var kho = world.Scene.Create("MnKhoVP", hud).AddComponent(new MnKhoVP
        {
            mnDetailHG = content.MnDetailHG,
            mnDetailVatNuoi = content.MnDetailVatNuoi,
            mnDetailVPNM = content.MnDetailVPNM,
            mnOldTree = content.MnOldTree,
        });

        var market = world.Scene.Create("Market", hud).AddComponent(new Market
        {
            mnDetailHG = content.MnDetailHG,
            mnDetailVatNuoi = content.MnDetailVatNuoi,
            mnDetailVPNM = content.MnDetailVPNM,
            mnOldTree = content.MnOldTree,
        });

        BuildTowerUse(hud, kho);
        MarketView.Build(panels, kho, market, content);
        MessagesView.TowerPopups(messages, kho);
        kho.dialog = MessagesView.MessageBox(messages, "DialogKho");
        MessagesView.FloatingMessages(messages);
    }

    /// <summary>Top left, under the level bar: how full each tower is, at a glance, kept narrow so the farm shows beside it.</summary>
    private static void BuildTowerUse(GameObject hud, MnKhoVP kho)
    {
        var panel = Element(hud, "TowerUse", new Vector2(0, 1), new Vector2(Theme.EdgeMargin, -90), new Vector2(262, 78));
        Panel(panel, Theme.FloatingBack, 16, raycast: false);
        kho.txtSuaChuaNongNan = UseRow(panel, "NongSan", "ui_storage_farm", -5);
        kho.txtSucChuaVatPham = UseRow(panel, "VatPham", "ui_storage_items", -41);
    }

    private static Text UseRow(GameObject panel, string name, string icon, float y)
    {
        var row = Element(panel, name, new Vector2(0, 1), new Vector2(8, y), new Vector2(248, 32));
        Picture(Element(row, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(30, 30)), icon);
        var label = Label(Element(row, "Text", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(212, 30)), "", 20, Color.White, TextAlign.Left, bold: true);
        label.Wrap = false;
        return label;
    }
}
