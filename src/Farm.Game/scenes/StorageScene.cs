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
/// The inventory and what shows it: the tower-use panel and the strip of count labels on the HUD, the storage
/// screen on the canvas of the map's panels (hidden until the stall opens it), and, on the message canvas
/// over everything, the towers' popups, the inventory's message box and the five places of the floating
/// messages.
/// </summary>
public static class StorageScene
{
    /// <summary>Dark, see-through panel under floating texts: readable over grass and over panels.</summary>
    public static readonly Color FloatingBack = Color.FromHex("#3b2a1acc");

    public static void Build(GameObject hud)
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

        BuildTowerUse(hud, kho);
        BuildCountStrip(hud, kho, content);

        // The panels opened from the map stand over every button of the screen, and every popup and message
        // over them, so a refusal or a success always shows over the panel that caused it.
        world.Scene.Build(PanelsName, panels =>
        {
            panels.AddComponent<Canvas>().SortOrder = PanelsOrder;
            BuildStorageScreen(panels, kho, content);
        });
        world.Scene.Build(MessagesName, messages =>
        {
            messages.AddComponent<Canvas>().SortOrder = MessagesOrder;
            BuildTowerPopups(messages, kho);
            kho.dialog = MessageBox(messages, "DialogKho");
            BuildFloatingMessages(messages);
        });
    }

    /// <summary>The canvas of the panels the map's buildings open: the storage screen, the upgrade dialogs, the main house's panel.</summary>
    public const string PanelsName = "Panels";
    public const int PanelsOrder = 3;

    /// <summary>The canvas of the popups and messages, over the panels.</summary>
    public const string MessagesName = "Messages";
    public const int MessagesOrder = 40;

    /// <summary>Top left, under the level bar: how full each tower is, at a glance.</summary>
    private static void BuildTowerUse(GameObject hud, MnKhoVP kho)
    {
        var panel = Element(hud, "TowerUse", new Vector2(0, 1), new Vector2(14, -98), new Vector2(300, 92));
        Panel(panel, FloatingBack, 18, raycast: false);
        kho.txtSuaChuaNongNan = UseRow(panel, "NongSan", "ui_storage_farm", -6);
        kho.txtSucChuaVatPham = UseRow(panel, "VatPham", "ui_storage_items", -48);
    }

    /// <summary>The towers' popups, just below their readings.</summary>
    private static void BuildTowerPopups(GameObject messages, MnKhoVP kho)
    {
        kho.dialoKhoCap = Floating(messages, "DialogKhoCap", new Vector2(0, 1), new Vector2(14, -196), new Vector2(300, 44), 22);
        kho.dialogChuaCap = Floating(messages, "DialogChuaCap", new Vector2(0, 1), new Vector2(14, -246), new Vector2(300, 44), 22);
    }

    private static Text UseRow(GameObject panel, string name, string icon, float y)
    {
        var row = Element(panel, name, new Vector2(0, 1), new Vector2(10, y), new Vector2(282, 38));
        Picture(Element(row, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(34, 34)), icon);
        var label = Label(Element(row, "Text", new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(238, 34)), "", 22, Color.White, TextAlign.Left, bold: true);
        label.Wrap = false;
        return label;
    }

    // ---- the storage screen ----

    private const int CellRows = 2;
    private const float CellSize = 112, CellPitch = 122;
    private const int VisibleColumns = 5;
    private const float ListWidth = VisibleColumns * CellPitch - (CellPitch - CellSize);

    /// <summary>
    /// The storage screen, the market: a title, the four tabs, the list of cells of the shown tab (one cell per
    /// kind: child 0 its count, a picture, and a clear button over it), the reading of the tab's tower, and the
    /// detail pane with the two sale buttons. It stands right of the tower readings and under the gold
    /// counter, so a sale shows its gold, its count and its tower together. Hidden until the stall opens it.
    /// </summary>
    private static void BuildStorageScreen(GameObject panels, MnKhoVP kho, GameContent content)
    {
        var screen = Element(panels, "KhoVP", new Vector2(1, 0.5f), new Vector2(-24, 5), new Vector2(930, 470));
        Framed(screen, "ui_panel", 48);

        var title = Element(screen, "Title", new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(360, 82), new Vector2(0.5f, 1));
        Picture(title, "ui_popup_ribbon").PreserveAspect = false;
        Label(Element(title, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(230, 50)), "", 36, Cream, bold: true).Outline = Ink;

        Button(Element(screen, "Close", new Vector2(1, 1), new Vector2(12, 18), new Vector2(64, 64), new Vector2(1, 1)),
            "ui_close", () => clickKho.insClickKho.btnThoatKhoVP());

        var families = new (string Panel, string Cell, IReadOnlyList<string> Pictures, List<GameObject> Cells)[]
        {
            ("KhoVPCT", "VPCT", content.MnDetailHG.HatGiong.Select(c => c.vatpham).ToList(), kho.VPCT),
            ("KhoVPCN", "VPCN", content.MnDetailVatNuoi.VatNuoi.Select(a => a.vatpham).ToList(), kho.VPCN),
            ("KhoVPNM", "VPNM", content.MnDetailVPNM.VPNM.Select(g => g.vatpham).ToList(), kho.VPNM),
            ("KhoCLN", "VPCLN", content.MnOldTree.OldTree.Select(t => t.item).ToList(), kho.VPCLN),
        };

        kho.tabOn = "ui_tab_on";
        kho.tabOff = "ui_tab_off";
        for (int k = 0; k < families.Length; k++)
        {
            int tab = k;
            var at = new Vector2(40 + k * 150, -52);
            var button = Element(screen, "Tab" + k, new Vector2(0, 1), at, new Vector2(140, 72), new Vector2(0, 1));
            var face = button.AddComponent<Image>();
            face.Picture = k == 0 ? kho.tabOn : kho.tabOff;
            button.AddComponent<Button>().OnClick += () => MnKhoVP.insMnKhoVP.chonKho(tab);
            var first = families[k].Pictures.FirstOrDefault();
            Picture(Element(button, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(54, 54)), first);
            kho.tabKho.Add(face);
        }

        // One scrolled list holds the four tab panels; only the shown tab's panel is active.
        int widest = families.Max(f => Columns(f.Pictures.Count));
        var list = Element(screen, "List", new Vector2(0, 1), new Vector2(40, -136), new Vector2(ListWidth, CellRows * CellPitch - (CellPitch - CellSize)), new Vector2(0, 1));
        Panel(list, Color.Clear, 0);
        var scroll = list.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var cellsContent = Element(list, "Content", new Vector2(0, 1), Vector2.Zero,
            new Vector2(Math.Max(ListWidth, widest * CellPitch - (CellPitch - CellSize)), CellRows * CellPitch), new Vector2(0, 1));
        scroll.Content = cellsContent.RequireComponent<UIElement>();
        list.AddComponent(new scrollKhoVP { scrKhoVP = scroll });

        var tabs = new GameObject[families.Length];
        for (int k = 0; k < families.Length; k++)
        {
            var (panelName, cellName, pictures, cells) = families[k];
            var tab = Stretched(cellsContent, panelName);
            Cells(tab, cellName, pictures, cells);
            tab.SetActive(k == 0);
            tabs[k] = tab;
        }
        kho.KhoVPCT = tabs[0];
        kho.KhoVPCN = tabs[1];
        kho.KhoVPNM = tabs[2];
        kho.KhoCLN = tabs[3];

        BuildTowerReading(screen);
        BuildDetail(screen, kho);
        screen.SetActive(false);
    }

    /// <summary>Five goods to a row, two rows; a family with more than ten grows to the right and scrolls.</summary>
    private static int Columns(int kinds) => Math.Max(VisibleColumns, (kinds + CellRows - 1) / CellRows);

    private static void Cells(GameObject tab, string name, IReadOnlyList<string> pictures, List<GameObject> cells)
    {
        int columns = Columns(pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            int kind = i;
            var at = new Vector2(i % columns * CellPitch, -(i / columns) * CellPitch);
            var cell = Element(tab, name + i, new Vector2(0, 1), at, new Vector2(CellSize, CellSize), new Vector2(0, 1));
            Picture(cell, "ui_market_cell").PreserveAspect = false;
            // Child 0: the count, on a small badge in the corner.
            var count = Element(cell, "SoLuong", new Vector2(1, 0), new Vector2(-4, 4), new Vector2(58, 34), new Vector2(1, 0));
            Picture(count, "ui_market_count").PreserveAspect = false;
            Label(Stretched(count, "Text", 3), "0", 24, Cream, bold: true).Wrap = false;
            Picture(Element(cell, "Icon", new Vector2(0.5f, 1), new Vector2(-6, -8), new Vector2(76, 76), new Vector2(0.5f, 1)), pictures[i]);
            var animator = cell.AddComponent<Animator>();
            animator.DefineBool(MnKhoVP.IsRunClick, AnimLook.Tint(Color.FromHex("#ffd95e")).With(AnimLook.Slide(new Vector2(0, 6), 0.08f)));
            // The cell's own picture carries the selected look; the clear face over it takes the tap.
            var face = Stretched(cell, "Chon");
            Panel(face, Color.Clear, 0);
            face.AddComponent<Button>().OnClick += () => MnKhoVP.insMnKhoVP.cickVatPham(kind);
            cells.Add(cell);
        }
    }

    /// <summary>Under the list: the tower the shown tab fills, its label and a bar of how full it is.</summary>
    private static void BuildTowerReading(GameObject screen)
    {
        var row = Element(screen, "SucChua", new Vector2(0, 0), new Vector2(40, 34), new Vector2(ListWidth, 56), new Vector2(0, 0));
        Panel(row, Color.FromHex("#f3dcb2"), 16, raycast: false);
        var reading = row.AddComponent<SucChuaKho>();
        reading.farmIcon = "ui_storage_farm";
        reading.itemsIcon = "ui_storage_items";
        reading.icon = Picture(Element(row, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(44, 44), new Vector2(0, 0.5f)), reading.farmIcon);
        reading.txtSucChua = Label(Element(row, "Text", new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(280, 40), new Vector2(0, 0.5f)), "", 24, Ink, TextAlign.Left, bold: true);
        reading.txtSucChua.Wrap = false;
        var bar = Element(row, "Bar", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(240, 26), new Vector2(1, 0.5f));
        Panel(bar, Color.FromHex("#a1887f"), 13, raycast: false);
        var fill = Picture(Stretched(bar, "Fill", 3), "ui_exp_fill");
        fill.PreserveAspect = false;
        fill.Fill = FillMethod.Horizontal;
        reading.fill = fill;
    }

    /// <summary>Right of the list: the selected good's picture, name, amount and price, and the two sale buttons.</summary>
    private static void BuildDetail(GameObject screen, MnKhoVP kho)
    {
        var detail = Element(screen, "Detail", new Vector2(1, 1), new Vector2(-34, -52), new Vector2(244, 384), new Vector2(1, 1));
        Panel(detail, Cream.WithAlpha(0.92f), 18, raycast: false);
        kho.showIcon = Picture(Element(detail, "Icon", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(116, 116), new Vector2(0.5f, 1)), null);
        kho.showTen = DetailLine(detail, "Ten", -132, 26);
        kho.showSL = DetailLine(detail, "SoLuong", -170, 22);
        kho.showGiaBan = DetailLine(detail, "GiaBan", -204, 22);

        SellButton(detail, "BanChon", 82, () => MnKhoVP.insMnKhoVP.banChon());
        SellButton(detail, "Ban10", 14, () => MnKhoVP.insMnKhoVP.buy10());
    }

    private static void SellButton(GameObject detail, string name, float y, Action sell)
    {
        var button = Element(detail, name, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(214, 60), new Vector2(0.5f, 0));
        Button(button, "ui_market_sell", sell, "", 26);
        button.Find("Caption")!.RequireComponent<Text>().Outline = Ink;
    }

    private static Text DetailLine(GameObject detail, string name, float y, float fontSize)
    {
        var line = Label(Element(detail, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(222, fontSize + 10), new Vector2(0.5f, 1)), "", fontSize, Ink, TextAlign.Center, bold: name == "Ten");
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

    /// <summary>The inventory's message box: refused sales and other short notices.</summary>
    private static GameObject MessageBox(GameObject parent, string name)
    {
        var box = Element(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(640, 110));
        Framed(box, "ui_panel", 48, raycast: false);
        Label(Stretched(box, "Text", 20), "", 30, Ink, bold: true);
        box.SetActive(false);
        return box;
    }

    /// <summary>
    /// The five places of the floating messages: on top in the middle, mid-screen, low in the middle, and the
    /// two tower readings under the gold and diamond counters.
    /// </summary>
    private static void BuildFloatingMessages(GameObject parent)
    {
        var messages = parent.World.Scene.Create("ManagerDialogText", parent).AddComponent<ManagerDialogText>();
        messages.txtOn = Floating(parent, "txtOn", new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(480, 56), 28);
        messages.txtBetween = Floating(parent, "txtBetween", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(560, 64), 30);
        messages.txtBelow = Floating(parent, "txtBelow", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(620, 56), 28);
        messages.txtDialogTower = Floating(parent, "txtDialogTower", new Vector2(1, 1), new Vector2(-14, -84), new Vector2(380, 44), 22);
        messages.txtDialogDepot = Floating(parent, "txtDialogDepot", new Vector2(1, 1), new Vector2(-14, -134), new Vector2(380, 44), 22);
    }

    /// <summary>A hidden rounded panel with one line of white bold text; returns the text (its panel shows and hides).</summary>
    private static Text Floating(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var panel = Element(parent, name + "Panel", anchor, position, size);
        Panel(panel, FloatingBack, size.Y / 2.4f, raycast: false);
        var text = Label(Stretched(panel, name, 8), "", fontSize, Color.White, bold: true);
        text.Wrap = false;
        panel.SetActive(false);
        return text;
    }
}
