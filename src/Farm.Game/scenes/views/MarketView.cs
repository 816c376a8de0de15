using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.storage;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The storage screen, the market: its title, the four tabs, the list of cells of the shown tab (one cell per
/// kind: child 0 its count, a picture, and a clear button over it), the strip where refused sales are told,
/// the reading of the tab's tower, and the detail pane with the two sale buttons. Hidden until the stall
/// opens it.
/// </summary>
public static class MarketView
{
    private static readonly Vector2 Size = new(960, 540);
    private const int CellRows = 2;
    private const float CellSize = 112, CellPitch = 122;
    private const int VisibleColumns = 5;
    private const float ListWidth = VisibleColumns * CellPitch - (CellPitch - CellSize);
    private const float TabWidth = 140, TabPitch = 150;
    private static readonly Vector2 DetailSize = new(250, 440);

    public static void Build(GameObject panels, MnKhoVP kho, Market market, GameContent content)
    {
        var frame = PanelFrame.Build(panels, "KhoVP", Size, () => clickKho.insClickKho.btnThoatKhoVP());
        var screen = frame.Root;

        var families = new (string Panel, string Cell, IReadOnlyList<string> Pictures, List<GameObject> Cells)[]
        {
            ("KhoVPCT", "VPCT", content.MnDetailHG.HatGiong.Select(c => c.vatpham).ToList(), kho.VPCT),
            ("KhoVPCN", "VPCN", content.MnDetailVatNuoi.VatNuoi.Select(a => a.vatpham).ToList(), kho.VPCN),
            ("KhoVPNM", "VPNM", content.MnDetailVPNM.VPNM.Select(g => g.vatpham).ToList(), kho.VPNM),
            ("KhoCLN", "VPCLN", content.MnOldTree.OldTree.Select(t => t.item).ToList(), kho.VPCLN),
        };

        market.tabOn = "ui_tab_on";
        market.tabOff = "ui_tab_off";
        for (int k = 0; k < families.Length; k++)
        {
            int tab = k;
            var button = Element(screen, "Tab" + k, new Vector2(0, 1), new Vector2(Theme.Padding + k * TabPitch, -52), new Vector2(TabWidth, 72), new Vector2(0, 1));
            var face = button.AddComponent<Image>();
            face.Picture = k == 0 ? market.tabOn : market.tabOff;
            button.AddComponent<Button>().OnClick += () => Market.instance.chonKho(tab);
            Picture(Element(button, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(54, 54)), families[k].Pictures.FirstOrDefault());
            market.tabKho.Add(face);
        }

        // One scrolled list holds the four tab panels; only the shown tab's panel is active.
        int widest = families.Max(f => Columns(f.Pictures.Count));
        var list = Element(screen, "List", new Vector2(0, 1), new Vector2(Theme.Padding, -136),
            new Vector2(ListWidth, CellRows * CellPitch - (CellPitch - CellSize)), new Vector2(0, 1));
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
        market.KhoVPCT = tabs[0];
        market.KhoVPCN = tabs[1];
        market.KhoVPNM = tabs[2];
        market.KhoCLN = tabs[3];

        // Under the list, over the tower reading: refused sales are told here, clear of the tabs.
        var strip = Element(screen, "MessageStrip", new Vector2(0, 0), new Vector2(Theme.Padding, 100),
            new Vector2(ListWidth, Theme.MessageStripHeight), new Vector2(0, 0)).RequireComponent<UIElement>();
        TowerReading(screen);
        Detail(screen, market);

        screen.SetActive(false);
        Panels.Modal(screen, () => clickKho.insClickKho.btnThoatKhoVP(), strip, PanelSounds.ClosingOnly);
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
            Label(Stretched(count, "Text", 3), "0", Theme.DetailFont, Theme.Cream, bold: true).Wrap = false;
            Picture(Element(cell, "Icon", new Vector2(0.5f, 1), new Vector2(-6, -8), new Vector2(76, 76), new Vector2(0.5f, 1)), pictures[i]);
            var animator = cell.AddComponent<Animator>();
            animator.DefineBool(Market.IsRunClick, AnimLook.Tint(Theme.Selected).With(AnimLook.Slide(new Vector2(0, 6), 0.08f)));
            // The cell's own picture carries the selected look and the press's bounce; the clear face over it takes the tap.
            var face = Stretched(cell, "Chon");
            Panel(face, Color.Clear, 0);
            var choose = face.AddComponent<Button>();
            choose.BounceTarget = cell.RequireComponent<UIElement>();
            choose.OnClick += () => Market.instance.cickVatPham(kind);
            cells.Add(cell);
        }
    }

    /// <summary>Under the list: the tower the shown tab fills, its label and a bar of how full it is.</summary>
    private static void TowerReading(GameObject screen)
    {
        var row = Element(screen, "SucChua", new Vector2(0, 0), new Vector2(Theme.Padding, 34), new Vector2(ListWidth, 56), new Vector2(0, 0));
        Panel(row, Theme.Reading, 16, raycast: false);
        var reading = row.AddComponent<SucChuaKho>();
        reading.farmIcon = "ui_storage_farm";
        reading.itemsIcon = "ui_storage_items";
        reading.icon = Picture(Element(row, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(44, 44), new Vector2(0, 0.5f)), reading.farmIcon);
        reading.txtSucChua = Label(Element(row, "Text", new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(300, 40), new Vector2(0, 0.5f)), "",
            Theme.DetailFont, Theme.Ink, TextAlign.Left, bold: true);
        reading.txtSucChua.Wrap = false;
        var bar = Element(row, "Bar", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(220, 26), new Vector2(1, 0.5f));
        Panel(bar, Theme.BarTrack, 13, raycast: false);
        var fill = Picture(Stretched(bar, "Fill", 3), "ui_exp_fill");
        fill.PreserveAspect = false;
        fill.Fill = FillMethod.Horizontal;
        reading.fill = fill;
    }

    /// <summary>Right of the list: the selected good's picture, name, amount and price, and the two sale buttons.</summary>
    private static void Detail(GameObject screen, Market market)
    {
        var detail = Element(screen, "Detail", new Vector2(1, 1), new Vector2(-34, -52), DetailSize, new Vector2(1, 1));
        Panel(detail, Theme.Cream.WithAlpha(0.92f), 18, raycast: false);
        market.showIcon = Picture(Element(detail, "Icon", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(116, 116), new Vector2(0.5f, 1)), null);
        // A long name takes a second line rather than a smaller size.
        market.showTen = DetailLine(detail, "Ten", -130, Theme.BodyFont, bold: true, lines: 2);
        market.showSL = DetailLine(detail, "SoLuong", -200, Theme.SmallFont);
        market.showGiaBan = DetailLine(detail, "GiaBan", -236, Theme.SmallFont);

        SellButton(detail, "BanChon", 90, () => Market.instance.banChon());
        SellButton(detail, "Ban10", 18, () => Market.instance.buy10());
    }

    private static void SellButton(GameObject detail, string name, float y, Action sell)
    {
        var button = Element(detail, name, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(220, Theme.ButtonHeight), new Vector2(0.5f, 0));
        Button(button, "ui_market_sell", sell, "", Theme.BodyFont);
        button.Find("Caption")!.RequireComponent<Text>().Outline = Theme.Ink;
    }

    private static Text DetailLine(GameObject detail, string name, float y, float fontSize, bool bold = false, int lines = 1)
    {
        var line = Label(Element(detail, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(DetailSize.X - 16, lines * (fontSize + 6) + 6), new Vector2(0.5f, 1)),
            "", fontSize, Theme.Ink, TextAlign.Center, bold);
        line.Wrap = lines > 1;
        return line;
    }
}
