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
/// tree fruit (items tower). Each count lives under its own key and is shown in the storage screen's cell and
/// in a second label; the two tower uses are kept as running sums and shown on the HUD. Adding and removing
/// never refuse: producers test the room first (<see cref="TowerRoom"/>), factories test their ingredients.
/// It also runs the storage screen, the market: four tabs of cells (crop products, animal products, factory
/// goods, tree fruit), the detail pane of the selected good, and selling one or ten units for gold.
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

    /// <summary>The second set of count labels, one per kind.</summary>
    public List<Text> txtslCT = [];
    public List<Text> txtslCN = [];
    public List<Text> txtslNM = [];
    public List<Text> txtslCLN = [];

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

    /// <summary>The storage screen's detail pane: picture, name, amount held and price of one good.</summary>
    public Image showIcon = null!;
    public Text showTen = null!;
    public Text showSL = null!;
    public Text showGiaBan = null!;

    public const int Tabs = 4;
    public const string IsRunClick = "isRunClick";

    /// <summary>Current tab: 0 crop products, 1 animal products, 2 factory goods, 3 tree fruit.</summary>
    public int status;

    /// <summary>The selected kind within the tab, and the one selected before it.</summary>
    public int idSelect1;
    public int idSelect2;

    /// <summary>A cell was tapped since the tab was shown.</summary>
    public bool check;

    /// <summary>The four tab panels holding the cells.</summary>
    public GameObject KhoVPCT = null!;
    public GameObject KhoVPCN = null!;
    public GameObject KhoVPNM = null!;
    public GameObject KhoCLN = null!;

    /// <summary>The tab buttons' faces, in tab order, and the pictures of the shown and the other tabs.</summary>
    public List<Image> tabKho = [];
    public string tabOn = "";
    public string tabOff = "";

    // The capacities come from the towers' levels.
    protected override IReadOnlyList<Type> StartsAfter => [typeof(NhaKho), typeof(NhaChua)];

    protected override void Awake()
    {
        World.Events.Subscribe<Harvested>(TakeIn, EventOrder.Storage, this);
        World.Events.Subscribe<BatchStarted>(GiveOut, EventOrder.Storage, this);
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

    /// <summary>A factory's batch takes its ingredients out of the two towers.</summary>
    private void GiveOut(BatchStarted e)
    {
        munisVPCT(e.Crop, e.Units);
        munisVPCN(e.AnimalProduct, e.Units);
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

        ShowLabels(txtslCT, slVPCT);
        ShowLabels(txtslCN, slVPCN);
        ShowLabels(txtslNM, slVPNM);
        ShowLabels(txtslCLN, slVPCLN);

        ShowFarmUse();
        ShowItemsUse();
        PresetDetail();
    }

    public void reciveVPCT(int id) => Add(KeyCT, slVPCT, VPCT, txtslCT, id, mnDetailHG.HatGiong[id].sanluong, farm: true);

    public void reciveVPCN(int id) => Add(KeyCN, slVPCN, VPCN, txtslCN, id, mnDetailVatNuoi.VatNuoi[id].sanluong, farm: false);

    public void reciveVPNM(int id) => Add(KeyNM, slVPNM, VPNM, txtslNM, id, mnDetailVPNM.VPNM[id].sanluong, farm: false);

    public void reciveVPCLN(int id) => Add(KeyCLN, slVPCLN, VPCLN, txtslCLN, id, mnOldTree.OldTree[id].sanluong, farm: false);

    /// <summary>A gift of <paramref name="sl"/> units of crop <paramref name="id"/>: counted, stored and shown like a harvest.</summary>
    public void reciveVPCT(int id, int sl) => Add(KeyCT, slVPCT, VPCT, txtslCT, id, sl, farm: true);

    public void munisVPCT(int id, int sl) => Remove(KeyCT, slVPCT, VPCT, txtslCT, id, sl, farm: true);

    public void munisVPCN(int id, int sl) => Remove(KeyCN, slVPCN, VPCN, txtslCN, id, sl, farm: false);

    public void munisVPNM(int id, int sl) => Remove(KeyNM, slVPNM, VPNM, txtslNM, id, sl, farm: false);

    public void munisVPCLN(int id, int sl) => Remove(KeyCLN, slVPCLN, VPCLN, txtslCLN, id, sl, farm: false);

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

    /// <summary>The not-enough-ingredients message, for the feed mill and the factories.</summary>
    public void dialogNoMoney()
    {
        SetDialogText(Lang.T(TextKey.Production.NoIngredients));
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

    /// <summary>
    /// Fills the storage screen's detail pane with the selected kind of the current tab, as it shows when the screen
    /// opens: the pane always names what a sale would sell.
    /// </summary>
    public void PresetDetail() => ShowDetail(Family(status), idSelect1);

    /// <summary>The tab button: on to the next tab (0, 1, 2, 3, then 0), its kind 0 in the detail pane.</summary>
    public void changeKho()
    {
        // The tab left behind keeps no highlighted cell: coming back, kind 0 is what a sale would sell.
        foreach (var cell in Family(status).Cells) SetRunClick(cell, false);
        check = false;
        idSelect1 = 0;
        status = (status + 1) % Tabs;
        ShowDetail(Family(status), 0);
        var panels = Panels;
        for (int k = 0; k < panels.Length; k++) panels[k]?.SetActive(k == status);
        ShowTabs();
    }

    /// <summary>A tab header: steps through the tabs until <paramref name="tab"/> shows.</summary>
    public void chonKho(int tab)
    {
        if (tab < 0 || tab >= Tabs) return;
        while (status != tab) changeKho();
    }

    /// <summary>A tap on cell <paramref name="i"/> of the current tab: select that kind.</summary>
    public void cickVatPham(int i)
    {
        idSelect2 = idSelect1;
        idSelect1 = i;
        check = true;
        var family = Family(status);
        ShowDetail(family, i);
        SetRunClick(CellAt(family, i), true);
        if (idSelect2 != i) SetRunClick(CellAt(family, idSelect2), false);
    }

    /// <summary>"Sell one": sells one unit of the selected kind.</summary>
    public void banChon()
    {
        var family = Family(status);
        int i = idSelect1;
        if (family.Counts[i] < 1)
        {
            Refuse(Lang.T(TextKey.Market.NoneLeft));
            return;
        }
        Vang.insVang.reciveVang(family.Price(i));
        World.Events.Raise(new Sold((GoodsKind)status, i, 1, family.Price(i)));
        Sold(family, i, 1);
    }

    /// <summary>"Sell 10": sells ten units of the selected kind, or none.</summary>
    public void buy10()
    {
        var family = Family(status);
        int i = idSelect1;
        SetRunClick(CellAt(family, i), false);
        if (family.Counts[i] - 10 < 0)
        {
            Refuse(Lang.T(TextKey.Market.NotEnough));
            return;
        }
        family.Counts[i] -= 10;
        Store.SetInt(SaveKey.Of(family.Key, i), family.Counts[i]);
        Vang.insVang.reciveVang(10 * family.Price(i));
        World.Events.Raise(new Sold((GoodsKind)status, i, 10, 10 * family.Price(i)));
        ShowSold(family, i, 10);
    }

    /// <summary>One family of goods as the storage screen shows it: counts, cells, labels, names, pictures, prices.</summary>
    private sealed record Goods(
        string Key, List<int> Counts, List<GameObject> Cells, List<Text> Labels, bool Farm,
        Func<int, string> Picture, Func<int, string> Name, Func<int, int> Price);

    private Goods Family(int tab) => tab switch
    {
        0 => new(KeyCT, slVPCT, VPCT, txtslCT, true,
            i => mnDetailHG.HatGiong[i].vatpham, i => Lang.Pick(mnDetailHG.HatGiong[i].tenHG, mnDetailHG.HatGiong[i].engName), i => mnDetailHG.HatGiong[i].giaban),
        1 => new(KeyCN, slVPCN, VPCN, txtslCN, false,
            i => mnDetailVatNuoi.VatNuoi[i].vatpham, i => Lang.Pick(mnDetailVatNuoi.VatNuoi[i].tenVatPham, mnDetailVatNuoi.VatNuoi[i].engVatPham), i => mnDetailVatNuoi.VatNuoi[i].giaban),
        2 => new(KeyNM, slVPNM, VPNM, txtslNM, false,
            i => mnDetailVPNM.VPNM[i].vatpham, i => Lang.Pick(mnDetailVPNM.VPNM[i].tenVP, mnDetailVPNM.VPNM[i].engName), i => mnDetailVPNM.VPNM[i].giaban),
        _ => new(KeyCLN, slVPCLN, VPCLN, txtslCLN, false,
            i => mnOldTree.OldTree[i].item, i => Lang.Pick(mnOldTree.OldTree[i].name, mnOldTree.OldTree[i].engName), i => mnOldTree.OldTree[i].sell),
    };

    private GameObject?[] Panels => [KhoVPCT, KhoVPCN, KhoVPNM, KhoCLN];

    private void ShowDetail(Goods family, int i)
    {
        showIcon.Picture = family.Picture(i);
        showTen.Content = Lang.T(TextKey.Market.Name, family.Name(i));
        ShowAmount(family, i);
        showGiaBan.Content = Lang.T(TextKey.Market.Price, family.Price(i));
    }

    private void ShowAmount(Goods family, int i) => showSL.Content = Lang.T(TextKey.Market.Amount, family.Counts[i]);

    private void ShowTabs()
    {
        for (int k = 0; k < tabKho.Count; k++) tabKho[k].Picture = k == status ? tabOn : tabOff;
    }

    private void Sold(Goods family, int i, int units)
    {
        family.Counts[i] -= units;
        Store.SetInt(SaveKey.Of(family.Key, i), family.Counts[i]);
        ShowSold(family, i, units);
    }

    /// <summary>After a sale: the amount in the pane, the cell and the second label, then the tower's use and label.</summary>
    private void ShowSold(Goods family, int i, int units)
    {
        ShowAmount(family, i);
        SetCell(family.Cells, i, family.Counts[i]);
        if (i < family.Labels.Count) family.Labels[i].Content = N(family.Counts[i]);
        if (family.Farm)
        {
            SucChuaNongSan -= units;
            ShowFarmUse();
        }
        else
        {
            SucChuaVatPham -= units;
            ShowItemsUse();
        }
    }

    /// <summary>A refused sale: the message box with its text and the refusal sound.</summary>
    private void Refuse(string text)
    {
        dialogShow(text);
        MnAudio.insMnAudio.Play(Sound.Refusal);
    }

    private static GameObject? CellAt(Goods family, int i) => i >= 0 && i < family.Cells.Count ? family.Cells[i] : null;

    private static void SetRunClick(GameObject? cell, bool on) => cell?.GetComponent<Farm.Engine.Drawing.Animator>()?.SetBool(IsRunClick, on);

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

    private void Add(string key, List<int> counts, List<GameObject> cells, List<Text> labels, int id, int yield, bool farm)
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
        labels[id].Content = N(counts[id]);
    }

    private void Remove(string key, List<int> counts, List<GameObject> cells, List<Text> labels, int id, int sl, bool farm)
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
        labels[id].Content = N(counts[id]);
    }

    private static void ShowLabels(List<Text> labels, List<int> counts)
    {
        for (int i = 0; i < labels.Count && i < counts.Count; i++) labels[i].Content = N(counts[i]);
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
