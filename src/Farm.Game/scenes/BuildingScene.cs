using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.Content;
using Farm.Game.shell;
using Farm.Game.world;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// The storage and home buildings on the map: the main house, the farm-products tower, the items tower and the
/// storage stall, each where the map layout puts it, and the panels they open (the towers' upgrade dialogs,
/// the main house's next-level panel). Built after the storage screen, whose panel canvas it shares, and after
/// the progress screen, whose language labels it takes up.
/// </summary>
public static class BuildingScene
{
    private static readonly Vector2 HouseSize = new(3.2f, 2.8f);
    private static readonly Vector2 TowerSize = new(2.4f, 3.2f);
    private static readonly Vector2 StallSize = new(2.4f, 1.8f);

    /// <summary>The main house's picture slots.</summary>
    public const int HouseSlots = 8;

    private static readonly Color PressedTint = Color.FromHex("#cfc6bb");
    private static readonly Color OverlapTint = Color.FromHex("#ff8a80");
    private static readonly Color Card = Color.FromHex("#efd3a0");

    public static void Build(GameWorld world, SceneLayout layout)
    {
        world.MakeCurrent();
        var content = MnContent.Of(world);
        var panels = world.Scene.Find(StorageScene.PanelsName) ?? throw new InvalidOperationException("The scene has no panel canvas.");
        var language = Language.instance;
        var at = layout.buildings;

        var house = OnMap(world, "NhaChinh", at.NhaChinh, "building_house", HouseSize, new Vector2(2.8f, 2.3f), new Vector2(0, -0.1f),
            new clickNhaChinh { mnDetailHG = content.MnDetailHG, mnDetailNha = content.MnDetailNha, mnDetailNhaMay = content.MnDetailNhaMay });
        HousePanel(panels, house, language);

        var farm = OnMap(world, "NhaKho", at.NhaKho, null, TowerSize, new Vector2(2.0f, 2.7f), new Vector2(0, -0.2f),
            new NhaKho { mnNhaKhoCap = content.MnNhaKhoCap });
        farm.objNhaKhoCap = UpgradeDialog(panels, "NhaKhoCap", farm, () => farm.btnThoatKhoCap(), out farm.txttuyChon,
            out var farmTitle, out var farmGold, out var farmDiamond);
        language.txtNangcapKhoCap = farmTitle;
        language.txtNangCapGoldKhoCap = farmGold;
        language.txtNangCapDamonKhoCap = farmDiamond;

        var items = OnMap(world, "NhaChua", at.NhaChua, null, TowerSize, new Vector2(2.0f, 2.7f), new Vector2(0, -0.2f),
            new NhaChua { mnNhaChuaCap = content.MnNhaChuaCap });
        items.objNhaChuaCap = UpgradeDialog(panels, "NhaChuaCap", items, () => items.btnThoatChuaCap(), out items.txttuychon,
            out var itemsTitle, out var itemsGold, out var itemsDiamond);
        language.txtNangcapChuaCap = itemsTitle;
        language.txtNangCapGoldChuaCap = itemsGold;
        language.txtNangCapDamonChuaCap = itemsDiamond;

        var stall = OnMap(world, "Kho", at.Kho, "building_stall", StallSize, new Vector2(2.2f, 1.5f), new Vector2(0, -0.1f), new clickKho());
        stall.goKho = panels.Find("KhoVP") ?? throw new InvalidOperationException("The panel canvas has no storage screen.");
        language.KhoTen = stall.goKho.Find("Title/Text")?.GetComponent<Text>();
        language.KhoBanChon = stall.goKho.Find("Detail/BanChon/Caption")?.GetComponent<Text>();
        language.KhoBan10 = stall.goKho.Find("Detail/Ban10/Caption")?.GetComponent<Text>();
        // Harvested goods fly to the stall, wherever the player has put it.
        KinhNghiem.insExp.posKho = stall.GameObject;
    }

    /// <summary>
    /// A building standing on the map: its picture drawn by its y (lower draws in front), a box to press and
    /// its pressed and overlap looks. The component is added last, so it finds its picture when it wakes.
    /// </summary>
    private static T OnMap<T>(GameWorld world, string name, Vector2 position, string? picture, Vector2 size, Vector2 box, Vector2 boxOffset, T component)
        where T : TapBuilding
    {
        var obj = world.Scene.Build(name, o =>
        {
            var sprite = o.AddComponent<SpriteRenderer>();
            sprite.Picture = picture;
            sprite.Size = size;
            sprite.SortingOrder = GroundBuilder.SortingFor(position.Y);
            var collider = o.AddComponent<BoxCollider>();
            collider.Size = box;
            collider.Offset = boxOffset;
            component.AniClick = o.AddComponent<Animator>()
                .DefineBool(TapBuilding.IsClick, AnimLook.Tint(PressedTint))
                .DefineBool(TapBuilding.IsActived, AnimLook.Tint(OverlapTint).With(AnimLook.Blink(0.5f, 0.55f)));
            o.AddComponent<Relocation>();
            o.AddComponent(component);
        });
        obj.LocalPosition = new Vector3(position, 0);
        return component;
    }

    // ---- the towers' upgrade dialog ----

    /// <summary>
    /// A tower's upgrade dialog: a title, the close button, the first view (the tower as it is), the detail
    /// view (what the next level costs and brings, with a gold and a diamond button beside their prices) and
    /// the button that switches between them. Hidden until the tower is tapped.
    /// </summary>
    private static GameObject UpgradeDialog(GameObject panels, string name, StorageTower tower, Action close, out Text switchCaption,
        out Text title, out Text goldCaption, out Text diamondCaption)
    {
        var dialog = Element(panels, name, new Vector2(0.5f, 0.5f), new Vector2(20, -10), new Vector2(700, 460));
        Framed(dialog, "ui_panel", 48);
        title = Ribbon(dialog);
        Button(Element(dialog, "Close", new Vector2(1, 1), new Vector2(18, 18), new Vector2(64, 64), new Vector2(1, 1)), "ui_close", close);

        // First view: the tower now.
        var view = Stretched(dialog, "view");
        tower.iConNhaNay = PictureBox(view);
        tower.tenNhaNay = Line(view, "Ten", -96, 34, bold: true);
        tower.capNay = Line(view, "Cap", -150, 26);
        tower.sucChuaNay = Line(view, "SucChua", -196, 26);
        tower.view = view;

        // Detail view: the next level, its prices, and a gold and a diamond button under them.
        var detail = Stretched(dialog, "nangcap");
        tower.iConNha = PictureBox(detail);
        tower.iconLen = Element(detail, "Len", new Vector2(0, 1), new Vector2(222, -80), new Vector2(56, 56), new Vector2(0.5f, 0.5f));
        Picture(tower.iconLen, "ui_upgrade_arrow");
        tower.tenNha = Line(detail, "Ten", -70, 30, bold: true);
        tower.CapMo = Line(detail, "CapMo", -114, 24);
        tower.sucChua = Line(detail, "SucChua", -150, 24);
        tower.giaVang = PriceLine(detail, "GiaVang", -188, "icon_gold");
        tower.giaKC = PriceLine(detail, "GiaKC", -226, "icon_diamond");
        var gold = UpgradeButton(detail, "NangCapVang", 272, "ui_upgrade_gold", "icon_gold", tower.btnNangCapGold, out goldCaption);
        var diamond = UpgradeButton(detail, "NangCapKC", 470, "ui_upgrade_diamond", "icon_diamond", tower.btnNangCapDiamon, out diamondCaption);
        tower.nutNangCap = [gold, diamond];
        detail.SetActive(false);
        tower.nangcap = detail;

        var toggle = Element(dialog, "tuyChon", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(240, 66), new Vector2(0.5f, 0));
        Button(toggle, "ui_button", tower.tuyChon, "", 28);
        switchCaption = toggle.Find("Caption")!.RequireComponent<Text>();
        switchCaption.Outline = Ink;

        dialog.SetActive(false);
        return dialog;
    }

    private static Text Ribbon(GameObject panel)
    {
        var ribbon = Element(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(360, 82), new Vector2(0.5f, 1));
        Picture(ribbon, "ui_popup_ribbon").PreserveAspect = false;
        var text = Label(Element(ribbon, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(230, 50)), "", 34, Cream, bold: true);
        text.Outline = Ink;
        text.Wrap = false;
        return text;
    }

    /// <summary>The tower's picture on a card at the left of a view.</summary>
    private static Image PictureBox(GameObject view)
    {
        var card = Element(view, "Card", new Vector2(0, 1), new Vector2(40, -62), new Vector2(210, 270), new Vector2(0, 1));
        Panel(card, Card, 20, raycast: false);
        return Picture(Stretched(card, "Icon", 12), null);
    }

    /// <summary>A line of text in the right column of a view.</summary>
    private static Text Line(GameObject view, string name, float y, float fontSize, bool bold = false)
    {
        var text = Label(Element(view, name, new Vector2(0, 1), new Vector2(272, y), new Vector2(390, fontSize + 12), new Vector2(0, 1)),
            "", fontSize, Ink, TextAlign.Left, bold);
        text.Wrap = false;
        return text;
    }

    /// <summary>A price line with its currency in front.</summary>
    private static Text PriceLine(GameObject view, string name, float y, string currency)
    {
        var row = Element(view, name, new Vector2(0, 1), new Vector2(272, y), new Vector2(390, 36), new Vector2(0, 1));
        Picture(Element(row, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(32, 32), new Vector2(0, 0.5f)), currency);
        var price = Label(Element(row, "Gia", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(350, 36), new Vector2(0, 0.5f)), "", 24, Ink, TextAlign.Left);
        price.Wrap = false;
        return price;
    }

    /// <summary>An upgrade button in its currency's colour, the currency's picture before its caption; returns its face.</summary>
    private static Image UpgradeButton(GameObject view, string name, float x, string face, string currency, Action upgrade, out Text caption)
    {
        var button = Element(view, name, new Vector2(0, 1), new Vector2(x, -274), new Vector2(184, 60), new Vector2(0, 1));
        Button(button, face, upgrade, "", 26);
        Picture(Element(button, "Icon", new Vector2(0, 0.5f), new Vector2(10, 2), new Vector2(34, 34), new Vector2(0, 0.5f)), currency);
        caption = button.Find("Caption")!.RequireComponent<Text>();
        caption.Outline = Ink;
        caption.GameObject.RequireComponent<UIElement>().Place(new Vector2(0, 0.5f), new Vector2(46, 2), new Vector2(130, 44), new Vector2(0, 0.5f));
        return button.RequireComponent<Image>();
    }

    // ---- the main house's next-level panel ----

    /// <summary>
    /// The next-level panel: its title, a star with the number of the next level and the picture slots of what
    /// that level unlocks, each on an empty or a filled frame. Hidden until the house is tapped.
    /// </summary>
    private static void HousePanel(GameObject panels, clickNhaChinh house, Language language)
    {
        var panel = Element(panels, "Nhachinh", new Vector2(0.5f, 0.5f), new Vector2(20, -10), new Vector2(720, 400));
        Framed(panel, "ui_panel", 48);
        var title = Ribbon(panel);
        language.txtTitleNhaChinh = title;
        Button(Element(panel, "Close", new Vector2(1, 1), new Vector2(18, 18), new Vector2(64, 64), new Vector2(1, 1)),
            "ui_close", () => house.btnThoatNhaChinh());

        var star = Element(panel, "Star", new Vector2(0, 0.5f), new Vector2(34, -18), new Vector2(190, 190), new Vector2(0, 0.5f));
        Picture(star, "ui_popup_star");
        house.level = Label(Element(star, "Number", new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(110, 80)), "", 64, Cream, bold: true);
        house.level.Outline = Ink;
        house.level.Wrap = false;

        house.klock = "ui_upgrade_slot_locked";
        house.unklock = "ui_upgrade_slot_open";
        const int columns = 4;
        const float size = 98, pitch = 110;
        var slots = new Image[HouseSlots];
        for (int k = 0; k < slots.Length; k++)
        {
            var at = new Vector2(240 + k % columns * pitch, -104 - k / columns * pitch);
            var frame = Element(panel, "Slot" + k, new Vector2(0, 1), at, new Vector2(size, size), new Vector2(0, 1));
            Picture(frame, house.klock).PreserveAspect = false;
            var picture = Picture(Stretched(frame, "Icon", 14), null);
            picture.GameObject.SetActive(false);
            slots[k] = picture;
        }
        house.icon = slots;
        house.Nhachinh = panel;
        panel.SetActive(false);
    }
}
