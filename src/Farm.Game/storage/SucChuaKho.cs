using Farm.Engine.UI;
using Farm.Game.core;

namespace Farm.Game.storage;

/// <summary>
/// Inside the storage screen: the tower the shown tab fills, with its use label as the HUD shows it and a bar
/// of how full it is, so a sale or an upgrade shows its effect right where the player is looking.
/// </summary>
public sealed class SucChuaKho : GameComponent
{
    public Text txtSucChua = null!;
    public Image fill = null!;
    public Image icon = null!;
    public string farmIcon = "";
    public string itemsIcon = "";

    protected override void Update()
    {
        var kho = MnKhoVP.insMnKhoVP;
        bool farm = Market.instance.status == 0;
        txtSucChua.Content = farm ? kho.txtSuaChuaNongNan.Content : kho.txtSucChuaVatPham.Content;
        int use = farm ? kho.SucChuaNongSan : kho.SucChuaVatPham;
        int max = farm ? kho.MaxSucChuaNongSan : kho.MaxSucChuaVatPham;
        fill.FillAmount = max <= 0 ? 1 : Math.Clamp((float)use / max, 0, 1);
        icon.Picture = farm ? farmIcon : itemsIcon;
    }
}
