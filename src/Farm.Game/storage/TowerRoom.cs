using Farm.Game.shell;

namespace Farm.Game.storage;

/// <summary>
/// The one room rule every producer follows: a product goes in while its tower's use is strictly below the
/// capacity, and then the whole yield goes in even past it; a full tower refuses with its popup and nothing
/// changes, so the product stays where it was. Field plots use the farm-products tower; animals and food
/// factories the items tower. Tree fruit is added without this test.
/// </summary>
public static class TowerRoom
{
    private static MnKhoVP Kho => MnKhoVP.insMnKhoVP;

    public static bool FarmHasRoom => Kho.SucChuaNongSan < Kho.MaxSucChuaNongSan;

    public static bool ItemsHaveRoom => Kho.SucChuaVatPham < Kho.MaxSucChuaVatPham;

    /// <summary>Harvest of crop <paramref name="idHG"/>: stores its yield and says so, or says the tower is full. True when stored.</summary>
    public static bool StoreCrop(int idHG)
    {
        if (!FarmHasRoom)
        {
            ShowFarmFull();
            return false;
        }
        Kho.reciveVPCT(idHG);
        ShowFarmStored();
        return true;
    }

    /// <summary>Collection from an animal of kind <paramref name="idVatnuoi"/>, with the items tower's popup. True when stored.</summary>
    public static bool StoreAnimalProduct(int idVatnuoi) => StoreItem(() => Kho.reciveVPCN(idVatnuoi));

    /// <summary>Collection of good <paramref name="idDoAn"/> from a food factory, with the items tower's popup. True when stored.</summary>
    public static bool StoreFood(int idDoAn) => StoreItem(() => Kho.reciveVPNM(idDoAn));

    /// <summary>"Sức chứa Tháp nông sản: " / "Storage Tower Farm: " + use/capacity in the farm-tower popup.</summary>
    public static void ShowFarmStored() =>
        Kho.dialogKhoCapShow(Lang.Pick("Sức chứa Tháp nông sản: ", "Storage Tower Farm: ") + FarmUse);

    /// <summary>"Tháp nông sản đầy: " / "Tower Farm Full: " + use/capacity in the farm-tower popup.</summary>
    public static void ShowFarmFull() =>
        Kho.dialogKhoCapShow(Lang.Pick("Tháp nông sản đầy: ", "Tower Farm Full: ") + FarmUse);

    /// <summary>"Sức chứa Tháp Vật phẩm: " / "Storage Tower Item: " + use/capacity in the items-tower popup.</summary>
    public static void ShowItemsStored() =>
        Kho.dialogKhoChuaShow(Lang.Pick("Sức chứa Tháp Vật phẩm: ", "Storage Tower Item: ") + ItemsUse);

    /// <summary>"Tháp vật phẩm đã đầy: " / "Tower Item Full: " + use/capacity in the items-tower popup.</summary>
    public static void ShowItemsFull() =>
        Kho.dialogKhoChuaShow(Lang.Pick("Tháp vật phẩm đã đầy: ", "Tower Item Full: ") + ItemsUse);

    private static bool StoreItem(Action add)
    {
        if (!ItemsHaveRoom)
        {
            ShowItemsFull();
            return false;
        }
        add();
        ShowItemsStored();
        return true;
    }

    private static string FarmUse => MnKhoVP.Use(Kho.SucChuaNongSan, Kho.MaxSucChuaNongSan);

    private static string ItemsUse => MnKhoVP.Use(Kho.SucChuaVatPham, Kho.MaxSucChuaVatPham);
}
