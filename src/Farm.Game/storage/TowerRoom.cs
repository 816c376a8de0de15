namespace Farm.Game.storage;

/// <summary>
/// The one room rule every producer follows: a product goes in while its tower's use is strictly below the
/// capacity, and then the whole yield goes in even past it; a full tower refuses with its popup and nothing
/// changes, so the product stays where it was. Field plots use the farm-products tower; animals, food
/// factories and the perennial trees the items tower.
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

    /// <summary>The farm tower's name, use and capacity in the farm-tower popup, after a harvest went in.</summary>
    public static void ShowFarmStored() => Kho.dialogKhoCapShow(Kho.FarmUse);

    /// <summary>The farm tower says it is full, in the farm-tower popup.</summary>
    public static void ShowFarmFull() => Kho.dialogKhoCapShow(Kho.FarmFull);

    /// <summary>The items tower's name, use and capacity in the items-tower popup, after a product went in.</summary>
    public static void ShowItemsStored() => Kho.dialogKhoChuaShow(Kho.ItemsUse);

    /// <summary>The items tower says it is full, in the items-tower popup.</summary>
    public static void ShowItemsFull() => Kho.dialogKhoChuaShow(Kho.ItemsFull);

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
}
