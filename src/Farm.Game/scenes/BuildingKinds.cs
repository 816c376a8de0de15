using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.scenes.views;

namespace Farm.Game.scenes;

/// <summary>
/// Every kind of building the map can place, by the kind named in its record of content/scene/game.json: the
/// component a building of the kind runs and the panel view it opens. The record gives where it stands, its
/// picture, size and box; the pressed, overlap and moving looks are every building's (<see cref="BuildingScene"/>).
/// A new kind is an entry here, its component, its view and its record.
/// </summary>
public static class BuildingKinds
{
    /// <summary>What the view of a building is built with: the world, its content, the panel canvas and the labels.</summary>
    public sealed record Place(GameWorld World, GameContent Content, GameObject Panels, Language Language);

    /// <summary>
    /// One kind: its component, made from the content, and its view, built once the building stands. A kind that is
    /// <see cref="single"/> is the one building of its kind the game talks to, so the map has exactly one.
    /// </summary>
    public sealed class Kind
    {
        private Kind(string name, bool single, Func<GameContent, TapBuilding> component, Action<Place, TapBuilding> view)
        {
            this.name = name;
            this.single = single;
            this.component = component;
            this.view = view;
        }

        public readonly string name;
        public readonly bool single;
        public readonly Func<GameContent, TapBuilding> component;
        public readonly Action<Place, TapBuilding> view;

        public static Kind Of<T>(string name, Func<GameContent, T> component, Action<Place, T> view, bool single = true) where T : TapBuilding =>
            new(name, single, component, (place, building) => view(place, (T)building));
    }

    public static readonly IReadOnlyList<Kind> All =
    [
        Kind.Of("NhaChinh",
            content => new clickNhaChinh { mnDetailHG = content.MnDetailHG, mnDetailNha = content.MnDetailNha, mnDetailNhaMay = content.MnDetailNhaMay },
            (at, house) => at.Language.txtTitleNhaChinh = HousePanelView.Build(at.Panels, house, at.Content.Progression.slIconNhaChinh)),

        Kind.Of("NhaKho",
            content => new NhaKho { mnNhaKhoCap = content.MnNhaKhoCap },
            (at, farm) =>
            {
                var dialog = TowerUpgradeView.Build(at.Panels, "NhaKhoCap", farm, () => farm.btnThoatKhoCap(), out farm.txttuyChon);
                farm.objNhaKhoCap = dialog.Dialog;
                at.Language.txtNangcapKhoCap = dialog.Title;
                at.Language.txtNangCapGoldKhoCap = dialog.Gold;
                at.Language.txtNangCapDamonKhoCap = dialog.Diamond;
            }),

        Kind.Of("NhaChua",
            content => new NhaChua { mnNhaChuaCap = content.MnNhaChuaCap },
            (at, items) =>
            {
                var dialog = TowerUpgradeView.Build(at.Panels, "NhaChuaCap", items, () => items.btnThoatChuaCap(), out items.txttuychon);
                items.objNhaChuaCap = dialog.Dialog;
                at.Language.txtNangcapChuaCap = dialog.Title;
                at.Language.txtNangCapGoldChuaCap = dialog.Gold;
                at.Language.txtNangCapDamonChuaCap = dialog.Diamond;
            }),

        Kind.Of("Kho",
            _ => new clickKho(),
            (at, stall) =>
            {
                stall.goKho = at.Panels.Find("KhoVP") ?? throw new InvalidOperationException("The panel canvas has no storage screen.");
                at.Language.KhoTen = stall.goKho.Find("Title/Text")?.GetComponent<Text>();
                at.Language.KhoBanChon = stall.goKho.Find("Detail/BanChon/Caption")?.GetComponent<Text>();
                at.Language.KhoBan10 = stall.goKho.Find("Detail/Ban10/Caption")?.GetComponent<Text>();
                // Harvested goods fly to the stall, wherever the player has put it.
                KinhNghiem.insExp.posKho = stall.GameObject;
            }),
    ];

    /// <summary>The kind of that name, or null.</summary>
    public static Kind? Named(string name) => All.FirstOrDefault(k => k.name == name);
}
