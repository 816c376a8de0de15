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
using Farm.Game.scenes.views;

namespace Farm.Game.scenes;

/// <summary>
/// The storage and home buildings on the map: the main house, the farm-products tower, the items tower and the
/// storage stall, each where the map layout puts it, and the panels they open (the towers' upgrade dialogs,
/// the main house's next-level panel). Built after the storage screen and after the progress screen, whose
/// language labels it takes up.
/// </summary>
public static class BuildingScene
{
    private static readonly Vector2 HouseSize = new(3.2f, 2.8f);
    private static readonly Vector2 TowerSize = new(2.4f, 3.2f);
    private static readonly Vector2 StallSize = new(2.4f, 1.8f);
    private static readonly Vector2 FootOfPicture = new(0.5f, 0);


    public static void Build(GameWorld world, SceneLayout layout)
    {
        world.MakeCurrent();
        var content = MnContent.Of(world);
        var panels = world.Scene.Find(ScreenLayers.PanelsName) ?? throw new InvalidOperationException("The scene has no panel canvas.");
        var language = Language.instance;
        var at = layout.buildings;

        var house = OnMap(world, "NhaChinh", at.NhaChinh, "building_house", HouseSize, new Vector2(2.8f, 2.3f), new Vector2(0, -0.1f),
            new clickNhaChinh { mnDetailHG = content.MnDetailHG, mnDetailNha = content.MnDetailNha, mnDetailNhaMay = content.MnDetailNhaMay });
        language.txtTitleNhaChinh = HousePanelView.Build(panels, house, content.Progression.slIconNhaChinh);

        var farm = OnMap(world, "NhaKho", at.NhaKho, null, TowerSize, new Vector2(2.0f, 2.7f), new Vector2(0, -0.2f),
            new NhaKho { mnNhaKhoCap = content.MnNhaKhoCap });
        var farmDialog = TowerUpgradeView.Build(panels, "NhaKhoCap", farm, () => farm.btnThoatKhoCap(), out farm.txttuyChon);
        farm.objNhaKhoCap = farmDialog.Dialog;
        language.txtNangcapKhoCap = farmDialog.Title;
        language.txtNangCapGoldKhoCap = farmDialog.Gold;
        language.txtNangCapDamonKhoCap = farmDialog.Diamond;

        var items = OnMap(world, "NhaChua", at.NhaChua, null, TowerSize, new Vector2(2.0f, 2.7f), new Vector2(0, -0.2f),
            new NhaChua { mnNhaChuaCap = content.MnNhaChuaCap });
        var itemsDialog = TowerUpgradeView.Build(panels, "NhaChuaCap", items, () => items.btnThoatChuaCap(), out items.txttuychon);
        items.objNhaChuaCap = itemsDialog.Dialog;
        language.txtNangcapChuaCap = itemsDialog.Title;
        language.txtNangCapGoldChuaCap = itemsDialog.Gold;
        language.txtNangCapDamonChuaCap = itemsDialog.Diamond;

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
            // Drawn around its middle, a pressed building squashes onto its foot.
            sprite.AnimationPivot = FootOfPicture;
            var collider = o.AddComponent<BoxCollider>();
            collider.Size = box;
            collider.Offset = boxOffset;
            component.AniClick = o.AddComponent<Animator>()
                .DefineBool(TapBuilding.IsClick, Theme.PressedOnMap)
                .DefineBool(TapBuilding.IsActived, AnimLook.Tint(Theme.Overlap).With(AnimLook.Blink(0.5f, 0.55f)));
            o.AddComponent<Relocation>();
            o.AddComponent(component);
        });
        obj.LocalPosition = new Vector3(position, 0);
        return component;
    }
}
