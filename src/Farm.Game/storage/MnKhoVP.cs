using System.Collections;
using System.Globalization;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.shell;

namespace Farm.Game.storage;

/// <summary>
/// Every good the player holds: crop products (farm-products tower), animal products, factory goods and
/// tree fruit (items tower). Each count lives under its own key and is shown in the storage screen's cell and
/// in a second label; the two tower uses are kept as running sums and shown on the HUD. Adding and removing
/// never refuse: producers test the room first (<see cref="TowerRoom"/>), factories test their ingredients.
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

    protected override void OnEnable() => World.SetShared(this);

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

    public void munisVPCT(int id, int sl) => Remove(KeyCT, slVPCT, VPCT, txtslCT, id, sl, farm: true);

    public void munisVPCN(int id, int sl) => Remove(KeyCN, slVPCN, VPCN, txtslCN, id, sl, farm: false);

    public void munisVPNM(int id, int sl) => Remove(KeyNM, slVPNM, VPNM, txtslNM, id, sl, farm: false);

    public void munisVPCLN(int id, int sl) => Remove(KeyCLN, slVPCLN, VPCLN, txtslCLN, id, sl, farm: false);

    /// <summary>Writes the farm-tower use label: "Kho Nông sản: " / "Town Farm: " + use/capacity (start-up, removal, sales, upgrades).</summary>
    public void ShowFarmUse() =>
        txtSuaChuaNongNan.Content = Lang.Pick("Kho Nông sản: ", "Town Farm: ") + Use(SucChuaNongSan, MaxSucChuaNongSan);

    /// <summary>Writes the items-tower use label: "Kho Vật phẩm: " / "Tower Items: " + use/capacity.</summary>
    public void ShowItemsUse() =>
        txtSucChuaVatPham.Content = Lang.Pick("Kho Vật phẩm: ", "Tower Items: ") + Use(SucChuaVatPham, MaxSucChuaVatPham);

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
        SetDialogText(Lang.Pick(
            "Oh...No. Bạn không đủ nguyên liệu rồi, hãy chăm chỉ hơn nhé !!!",
            "Oh...No. You not enough fuel, Let's work hard than !!!"));
        dialog.SetActive(true);
        StartCoroutine(wait1s());
    }

    /// <summary>The message box's timer: run with StartCoroutine; hides the box 2 s on.</summary>
    public IEnumerator wait1s()
    {
        isRunDialog = true;
        yield return Wait(DialogSeconds);
        dialog.SetActive(false);
        isRunDialog = false;
    }

    /// <summary>Fills the storage screen's detail pane with crop product 0, as it shows when the screen opens.</summary>
    public void PresetDetail()
    {
        var crop = mnDetailHG.HatGiong[0];
        showIcon.Picture = crop.vatpham;
        showTen.Content = Lang.IsVietnamese ? "Tên: " + crop.tenHG : "Name: " + crop.engName;
        showSL.Content = Lang.Pick("Số lượng: ", "Amount: ") + N(slVPCT[0]);
        showGiaBan.Content = Lang.Pick("Giá bán: ", "Prince: ") + N(crop.giaban) + " /1";
    }

    /// <summary>Reads (or creates) every count of a family; returns what it adds to its tower.</summary>
    private int LoadFamily(string key, List<int> counts, List<GameObject> cells, Func<int, int> initial)
    {
        counts.Clear();
        int use = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            int count = ReadOrCreate(SaveKey.Of(key, i), initial(i));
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
            // Adding says "Tháp" where start-up and removal say "Kho".
            txtSuaChuaNongNan.Content = Lang.Pick("Tháp Nông sản: ", "Town Farm: ") + Use(SucChuaNongSan, MaxSucChuaNongSan);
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
        if (cells[i].GetChild(0).GetComponentInChildren<Text>(includeInactive: true) is { } t) t.Content = N(count);
    }

    private void SetDialogText(string text)
    {
        if (dialog.GetComponentInChildren<Text>(includeInactive: true) is { } t) t.Content = text;
    }

    /// <summary>A popup text sits on a rounded panel; the panel is what shows and hides.</summary>
    private static GameObject PanelOf(Text text) => text.GameObject.Parent ?? text.GameObject;

    internal static string Use(int use, int max) => N(use) + "/" + N(max);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
