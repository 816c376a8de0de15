using System.Collections;
using System.Globalization;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;

namespace Farm.Game.storage;

/// <summary>
/// Every good the player holds: crop products (farm-products tower), animal products, factory goods and
/// tree fruit (items tower). Each count lives under its own key and is shown in the storage screen's cell, the one
/// place that shows the whole stock and sells it; the two tower uses are kept as running sums and shown on the HUD. Adding and removing
/// never refuse: producers test the room first (<see cref="TowerRoom"/>), factories and the market test the counts.
/// The storage screen that sells them is <see cref="Market"/>.
/// </summary>
public sealed class MnKhoVP : GameComponent
{
    public const string KeyCT = "SLVPCT";
    public const string KeyCN = "SLVPCN";
    public const string KeyNM = "SLVPNM";
    public const string KeyCLN = "SLVPCLN";

    /// <summary>How long a popup or the message box stays up.</summary>
    public const double DialogSeconds = 2;

    public static MnKhoVP insMnKhoVP => GameWorld.Current.Shared<MnKhoVP>()
        ?? throw new InvalidOperationException("The inventory is not in the scene.");

    /// <summary>Use of the farm-products tower: the sum of <see cref="slVPCT"/>.</summary>
    public int SucChuaNongSan;
    public int MaxSucChuaNongSan;

    /// <summary>Use of the items tower: the sum of <see cref="slVPCN"/>, <see cref="slVPNM"/> and <see cref="slVPCLN"/>.</summary>
    public int SucChuaVatPham;
    public int MaxSucChuaVatPham;

    public List<int> slVPCT = [];
    public List<int> slVPCN = [];
    public List<int> slVPNM = [];
    public List<int> slVPCLN = [];

    /// <summary>The storage screen's cells, one per kind; child 0 of a cell holds its count text.</summary>
    public List<GameObject> VPCT = [];
    public List<GameObject> VPCN = [];
    public List<GameObject> VPNM = [];
    public List<GameObject> VPCLN = [];

    public Text txtSuaChuaNongNan = null!;
    public Text txtSucChuaVatPham = null!;

    /// <summary>The farm-tower popup; it sits on its own panel, which is what shows and hides.</summary>
    public Text dialoKhoCap = null!;
    public bool isRunKhoCap;

    /// <summary>The items-tower popup, on its own panel like <see cref="dialoKhoCap"/>.</summary>
    public Text dialogChuaCap = null!;
    public bool isRunChuaCap;

    /// <summary>The general message box; its text is the first Text below it.</summary>
    public GameObject dialog = null!;
    public bool isRunDialog;

    public MnDetailHG mnDetailHG = null!;
    public MnDetailVatNuoi mnDetailVatNuoi = null!;
    public MnDetailVPNM mnDetailVPNM = null!;
    public MnOldTree mnOldTree = null!;

    // The capacities come from the towers' levels.
    protected override IReadOnlyList<Type> StartsAfter => [typeof(NhaKho), typeof(NhaChua)];

    protected override void Awake()
    {
        World.Events.Subscribe<Harvested>(TakeIn, EventOrder.Storage, this);
        World.Events.Subscribe<BatchStarted>(GiveOut, EventOrder.Storage, this);
        World.Events.Subscribe<Upgraded>(Upgrade, EventOrder.Storage, this);
    }

    protected override void OnEnable() => World.SetShared(this);

    /// <summary>A harvest's goods go into their tower, and the tower's popup says how full it is now.</summary>
    private void TakeIn(Harvested e)
    {
        switch (e.Kind)
        {
            case GoodsKind.Crop:
                reciveVPCT(e.Id);
                TowerRoom.ShowFarmStored();
                break;
            case GoodsKind.Fruit:
                reciveVPCLN(e.Id);
                TowerRoom.ShowItemsStored();
                break;
            case GoodsKind.AnimalProduct:
                reciveVPCN(e.Id);
                TowerRoom.ShowItemsStored();
                break;
            case GoodsKind.FactoryGood:
                reciveVPNM(e.Id);
                TowerRoom.ShowItemsStored();
                break;
        }
    }

    /// <summary>A mill's or a factory's batch takes its ingredients out of the towers.</summary>
    private void GiveOut(BatchStarted e)
    {
        GiveOut(e.First, e.Units);
        GiveOut(e.Second, e.Units);
    }

    private void GiveOut(Ingredient ingredient, int units)
    {
        switch (ingredient.Kind)
        {
            case GoodsKind.Crop:
                munisVPCT(ingredient.Id, units);
                break;
            case GoodsKind.AnimalProduct:
                munisVPCN(ingredient.Id, units);
                break;
            case GoodsKind.FactoryGood:
                munisVPNM(ingredient.Id, units);
                break;
            case GoodsKind.Fruit:
                munisVPCLN(ingredient.Id, units);
                break;
        }
    }

    /// <summary>A tower's new level holds more: its capacity, and its use label with it.</summary>
    private void Upgrade(Upgraded e)
    {
        switch (e.Tower)
        {
            case NhaKho.Key:
                MaxSucChuaNongSan = e.Capacity;
                ShowFarmUse();
                break;
            case NhaChua.Key:
                MaxSucChuaVatPham = e.Capacity;
                ShowItemsUse();
                break;
        }
    }

    protected override void Start()
    {
        // The towers read their levels when they were created.
        MaxSucChuaNongSan = NhaKho.instance.Cap.sucChua;
        MaxSucChuaVatPham = NhaChua.instance.Cap.sucChua;

        // A new farm starts with two of each of the first two crops, so the first feed can be made at once.
        SucChuaNongSan = LoadFamily(KeyCT, slVPCT, VPCT, i => i < 2 ? 2 : 0);
        SucChuaVatPham = LoadFamily(KeyCN, slVPCN, VPCN, _ => 0)
            + LoadFamily(KeyNM, slVPNM, VPNM, _ => 0)
            + LoadFamily(KeyCLN, slVPCLN, VPCLN, _ => 0);

        ShowFarmUse();
        ShowItemsUse();
    }

    public void reciveVPCT(int id) => Add(KeyCT, slVPCT, VPCT, id, mnDetailHG.HatGiong[id].sanluong, farm: true);

    public void reciveVPCN(int id) => Add(KeyCN, slVPCN, VPCN, id, mnDetailVatNuoi.VatNuoi[id].sanluong, farm: false);

    public void reciveVPNM(int id) => Add(KeyNM, slVPNM, VPNM, id, mnDetailVPNM.VPNM[id].sanluong, farm: false);

    public void reciveVPCLN(int id) => Add(KeyCLN, slVPCLN, VPCLN, id, mnOldTree.OldTree[id].sanluong, farm: false);

    /// <summary>A gift of <paramref name="sl"/> units of crop <paramref name="id"/>: counted, stored and shown like a harvest.</summary>
    public void reciveVPCT(int id, int sl) => Add(KeyCT, slVPCT, VPCT, id, sl, farm: true);

    public void munisVPCT(int id, int sl) => Remove(KeyCT, slVPCT, VPCT, id, sl, farm: true);

    public void munisVPCN(int id, int sl) => Remove(KeyCN, slVPCN, VPCN, id, sl, farm: false);

    public void munisVPNM(int id, int sl) => Remove(KeyNM, slVPNM, VPNM, id, sl, farm: false);

    public void munisVPCLN(int id, int sl) => Remove(KeyCLN, slVPCLN, VPCLN, id, sl, farm: false);

    /// <summary>Takes <paramref name="units"/> of good <paramref name="id"/> of a family out, as a sale does.</summary>
    public void Take(GoodsKind kind, int id, int units)
    {
        switch (kind)
        {
            case GoodsKind.Crop: munisVPCT(id, units); break;
            case GoodsKind.AnimalProduct: munisVPCN(id, units); break;
            case GoodsKind.FactoryGood: munisVPNM(id, units); break;
            case GoodsKind.Fruit: munisVPCLN(id, units); break;
        }
    }

    /// <summary>The farm-products tower's name with its use and capacity, as every label and popup reads it.</summary>
    public string FarmUse => Lang.T(TextKey.Tower.Use, Lang.T(TextKey.Tower.FarmName), SucChuaNongSan, MaxSucChuaNongSan);

    /// <summary>The items tower's name with its use and capacity.</summary>
    public string ItemsUse => Lang.T(TextKey.Tower.Use, Lang.T(TextKey.Tower.ItemsName), SucChuaVatPham, MaxSucChuaVatPham);

    /// <summary>The farm-products tower says it is full, with its use and capacity.</summary>
    public string FarmFull => Lang.T(TextKey.Tower.Full, Lang.T(TextKey.Tower.FarmName), SucChuaNongSan, MaxSucChuaNongSan);

    /// <summary>The items tower says it is full, with its use and capacity.</summary>
    public string ItemsFull => Lang.T(TextKey.Tower.Full, Lang.T(TextKey.Tower.ItemsName), SucChuaVatPham, MaxSucChuaVatPham);

    /// <summary>Writes the farm-tower use label (start-up, harvests, removal, sales, upgrades).</summary>
    public void ShowFarmUse() => txtSuaChuaNongNan.Content = FarmUse;

    /// <summary>Writes the items-tower use label.</summary>
    public void ShowItemsUse() => txtSucChuaVatPham.Content = ItemsUse;

    /// <summary>Shows <paramref name="text"/> in the farm-tower popup; a popup already up keeps its first 2 s.</summary>
    public void dialogKhoCapShow(string text)
    {
        dialoKhoCap.Content = text;
        if (isRunKhoCap) return;
        isRunKhoCap = true;
        PanelOf(dialoKhoCap).SetActive(true);
        After(DialogSeconds, () =>
        {
            isRunKhoCap = false;
            PanelOf(dialoKhoCap).SetActive(false);
        });
    }

    /// <summary>Shows <paramref name="text"/> in the items-tower popup; a popup already up keeps its first 2 s.</summary>
    public void dialogKhoChuaShow(string text)
    {
        dialogChuaCap.Content = text;
        if (isRunChuaCap) return;
        isRunChuaCap = true;
        PanelOf(dialogChuaCap).SetActive(true);
        After(DialogSeconds, () =>
        {
            isRunChuaCap = false;
            PanelOf(dialogChuaCap).SetActive(false);
        });
    }

    /// <summary>Shows the general message box with <paramref name="text"/>; a box already up keeps its first 2 s.</summary>
    public void dialogShow(string text)
    {
        SetDialogText(text);
        dialog.SetActive(true);
        if (!isRunDialog) StartCoroutine(wait1s());
    }

    /// <summary>A batch refused for what is short (<see cref="RecipeText.Short"/>), for the feed mill and the factories.</summary>
    public void dialogNoMoney(string shortText)
    {
        SetDialogText(shortText);
        dialog.SetActive(true);
        // Like every message of the box: one timer at a time, so an old one cannot hide a newer message early.
        if (!isRunDialog) StartCoroutine(wait1s());
    }

    /// <summary>The message box's timer: run with StartCoroutine; hides the box 2 s on.</summary>
    public IEnumerator wait1s()
    {
        isRunDialog = true;
        yield return Wait(DialogSeconds);
        dialog.SetActive(false);
        isRunDialog = false;
    }

    /// <summary>Reads (or creates) every count of a family; returns what it adds to its tower.</summary>
    private int LoadFamily(string key, List<int> counts, List<GameObject> cells, Func<int, int> initial)
    {
        counts.Clear();
        int use = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            int count = SaveCheck.Count(Store, Log, SaveKey.Of(key, i), initial(i));
            counts.Add(count);
            use += count;
            SetCell(cells, i, count);
        }
        return use;
    }

    private void Add(string key, List<int> counts, List<GameObject> cells, int id, int yield, bool farm)
    {
        counts[id] += yield;
        Store.SetInt(SaveKey.Of(key, id), counts[id]);
        if (farm)
        {
            SucChuaNongSan += yield;
            ShowFarmUse();
        }
        else
        {
            SucChuaVatPham += yield;
            ShowItemsUse();
        }
        SetCell(cells, id, counts[id]);
    }

    private void Remove(string key, List<int> counts, List<GameObject> cells, int id, int sl, bool farm)
    {
        counts[id] -= sl;
        Store.SetInt(SaveKey.Of(key, id), counts[id]);
        if (farm)
        {
            SucChuaNongSan -= sl;
            ShowFarmUse();
        }
        else
        {
            SucChuaVatPham -= sl;
            ShowItemsUse();
        }
        SetCell(cells, id, counts[id]);
    }

    private static void SetCell(List<GameObject> cells, int i, int count)
    {
        if (cells[i].Find("SoLuong")?.GetComponentInChildren<Text>(includeInactive: true) is { } t) t.Content = N(count);
    }

    private void SetDialogText(string text)
    {
        if (dialog.GetComponentInChildren<Text>(includeInactive: true) is { } t) t.Content = text;
    }

    /// <summary>A popup text sits on a rounded panel; the panel is what shows and hides.</summary>
    private static GameObject PanelOf(Text text) => text.GameObject.Parent ?? text.GameObject;

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
