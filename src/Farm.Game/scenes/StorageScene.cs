using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.Content;
using Farm.Game.shell;
using Farm.Game.storage;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// The inventory and what shows it: the two towers' levels, the tower-use panel on the HUD with the towers'
/// popups, the storage screen's cells (hidden until the stall opens it), the strip of count labels, the
/// inventory's message box and the five places of the floating messages.
/// </summary>
public static class StorageScene
{
    /// <summary>Dark, see-through panel under floating texts: readable over grass and over panels.</summary>
    public static readonly Color FloatingBack = Color.FromHex("#3b2a1acc");

    public static void Build(GameObject hud)
    {
        var world = hud.World;
        var content = MnContent.Of(world);

        // The towers stand on the map; for now they only carry their levels, which must be known before the
        // inventory starts.
        world.Scene.Create("NhaKho").AddComponent(new NhaKho { mnNhaKhoCap = content.MnNhaKhoCap });
        world.Scene.Create("NhaChua").AddComponent(new NhaChua { mnNhaChuaCap = content.MnNhaChuaCap });

        var kho = world.Scene.Create("MnKhoVP", hud).AddComponent(new MnKhoVP
        {
            mnDetailHG = content.MnDetailHG,
            mnDetailVatNuoi = content.MnDetailVatNuoi,
            mnDetailVPNM = content.MnDetailVPNM,
            mnOldTree = content.MnOldTree,
        });

        BuildTowerUse(hud, kho);
        BuildStorageScreen(hud, kho, content);
        BuildCountStrip(hud, kho, content);
        kho.dialog = MessageBox(hud, "DialogKho");
        BuildFloatingMessages(hud);
    }

    /// <summary>
    /// Top left, under the level bar: how full each tower is, at a glance, with the towers' popups just
    /// below it.
    /// </summary>
    private static void BuildTowerUse(GameObject hud, MnKhoVP kho)
    {
        var panel = Element(hud, "TowerUse", new Vector2(0, 1), new Vector2(14, -98), new Vector2(300, 92));
        Panel(panel, FloatingBack, 18, raycast: false);
        kho.txtSuaChuaNongNan = UseRow(panel, "NongSan", "ui_storage_farm", -6);
        kho.txtSucChuaVatPham = UseRow(panel, "VatPham", "ui_storage_items", -48);

        kho.dialoKhoCap = Floating(hud, "DialogKhoCap", new Vector2(0, 1), new Vector2(14, -196), new Vector2(300, 44), 22);
        kho.dialogChuaCap = Floating(hud, "DialogChuaCap", new Vector2(0, 1), new Vector2(14, -246), new Vector2(300, 44), 22);
    }

    private static Text UseRow(GameObject panel, string name, string icon, float y)
    {
        var row = Element(panel, name, new Vector2(0, 1), new Vector2(10, y), new Vector2(282, 38));
        Picture(Element(row, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(34, 34)), icon);
        var label = Label(Element(row, "Text", new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(238, 34)), "", 22, Color.White, TextAlign.Left, bold: true);
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// The storage screen's frame: four tab panels of cells (one cell per kind, child 0 its count, child 1 its
    /// picture) and the detail pane. Tabs, selling and the list's scrolling come with the screen itself.
    /// </summary>
    private static void BuildStorageScreen(GameObject hud, MnKhoVP kho, GameContent content)
    {
        var screen = Element(hud, "KhoVP", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 600));
        Framed(screen, "ui_panel", 48);

        Cells(Tab(screen, "KhoVPCT"), "VPCT", content.MnDetailHG.HatGiong.Select(c => c.vatpham), kho.VPCT);
        Cells(Tab(screen, "KhoVPCN"), "VPCN", content.MnDetailVatNuoi.VatNuoi.Select(a => a.vatpham), kho.VPCN);
        Cells(Tab(screen, "KhoVPNM"), "VPNM", content.MnDetailVPNM.VPNM.Select(g => g.vatpham), kho.VPNM);
        Cells(Tab(screen, "KhoCLN"), "VPCLN", content.MnOldTree.OldTree.Select(t => t.item), kho.VPCLN);

        var detail = Element(screen, "Detail", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(300, 520));
        Panel(detail, Cream.WithAlpha(0.9f), 18, raycast: false);
        kho.showIcon = Picture(Element(detail, "Icon", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(150, 150)), null);
        kho.showTen = DetailLine(detail, "Ten", -200);
        kho.showSL = DetailLine(detail, "SoLuong", -250);
        kho.showGiaBan = DetailLine(detail, "GiaBan", -300);

        screen.SetActive(false);
    }

    private static GameObject Tab(GameObject screen, string name)
    {
        var tab = Element(screen, name, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(620, 520));
        // Only the crop tab shows when the screen first opens.
        tab.SetActive(name == "KhoVPCT");
        return tab;
    }

    private static void Cells(GameObject tab, string name, IEnumerable<string> pictures, List<GameObject> cells)
    {
        const int columns = 5;
        const float size = 112, gap = 12;
        int i = 0;
        foreach (var picture in pictures)
        {
            var at = new Vector2(i % columns * (size + gap), -(i / columns) * (size + gap));
            var cell = Element(tab, name + i, new Vector2(0, 1), at, new Vector2(size, size));
            Panel(cell, Cream, 16);
            var count = Element(cell, "SoLuong", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(size - 12, 30));
            Label(count, "0", 24, Ink, TextAlign.Right, bold: true).Wrap = false;
            Picture(Element(cell, "Icon", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(72, 72)), picture);
            cells.Add(cell);
            i++;
        }
    }

    private static Text DetailLine(GameObject detail, string name, float y)
    {
        var line = Label(Element(detail, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(270, 44)), "", 24, Ink, TextAlign.Left, bold: true);
        line.Wrap = false;
        return line;
    }

    /// <summary>
    /// The second set of count labels: one chip per kind (picture and count) along the bottom of the screen,
    /// crops first, then animal products, goods and fruit. Hidden until a screen that wants the whole stock
    /// at a glance shows it.
    /// </summary>
    private static void BuildCountStrip(GameObject hud, MnKhoVP kho, GameContent content)
    {
        var families = new (string Name, IEnumerable<string> Pictures, List<Text> Labels)[]
        {
            ("CT", content.MnDetailHG.HatGiong.Select(c => c.vatpham), kho.txtslCT),
            ("CN", content.MnDetailVatNuoi.VatNuoi.Select(a => a.vatpham), kho.txtslCN),
            ("NM", content.MnDetailVPNM.VPNM.Select(g => g.vatpham), kho.txtslNM),
            ("CLN", content.MnOldTree.OldTree.Select(t => t.item), kho.txtslCLN),
        };
        int total = families.Sum(f => f.Pictures.Count());
        const float width = 1240;
        float chip = MathF.Min(52, width / Math.Max(1, total));

        var strip = Element(hud, "SoLuongStrip", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(width, 64));
        Panel(strip, FloatingBack, 16, raycast: false);
        float x = (width - chip * total) / 2;
        foreach (var (name, pictures, labels) in families)
        {
            int i = 0;
            foreach (var picture in pictures)
            {
                var c = Element(strip, "txtsl" + name + i, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(chip - 4, 58));
                Picture(Element(c, "Icon", new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(30, 30)), picture);
                var label = Label(Element(c, "SoLuong", new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(chip - 4, 24)), "0", 20, Color.White, bold: true);
                label.Wrap = false;
                labels.Add(label);
                x += chip;
                i++;
            }
        }
        strip.SetActive(false);
    }

    /// <summary>The inventory's message box, where the gold and diamond refusals show theirs.</summary>
    private static GameObject MessageBox(GameObject hud, string name)
    {
        var box = Element(hud, name, new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(640, 110));
        Framed(box, "ui_panel", 48, raycast: false);
        Label(Stretched(box, "Text", 20), "", 30, Ink, bold: true);
        box.SetActive(false);
        return box;
    }

    /// <summary>
    /// The five places of the floating messages: on top in the middle, mid-screen, low in the middle, and the
    /// two tower readings under the gold and diamond counters.
    /// </summary>
    private static void BuildFloatingMessages(GameObject hud)
    {
        var messages = hud.World.Scene.Create("ManagerDialogText", hud).AddComponent<ManagerDialogText>();
        messages.txtOn = Floating(hud, "txtOn", new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(480, 56), 28);
        messages.txtBetween = Floating(hud, "txtBetween", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(560, 64), 30);
        messages.txtBelow = Floating(hud, "txtBelow", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(620, 56), 28);
        messages.txtDialogTower = Floating(hud, "txtDialogTower", new Vector2(1, 1), new Vector2(-14, -84), new Vector2(380, 44), 22);
        messages.txtDialogDepot = Floating(hud, "txtDialogDepot", new Vector2(1, 1), new Vector2(-14, -134), new Vector2(380, 44), 22);
    }

    /// <summary>A hidden rounded panel with one line of white bold text; returns the text (its panel shows and hides).</summary>
    private static Text Floating(GameObject hud, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var panel = Element(hud, name + "Panel", anchor, position, size);
        Panel(panel, FloatingBack, size.Y / 2.4f, raycast: false);
        var text = Label(Stretched(panel, name, 8), "", fontSize, Color.White, bold: true);
        text.Wrap = false;
        panel.SetActive(false);
        return text;
    }
}
