using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.storage;

/// <summary>
/// The storage screen, the market: four tabs of the inventory's cells (crop products, animal products, factory
/// goods, tree fruit), the selected cell, the detail pane of the selected good, and selling one or ten units for
/// gold. The goods themselves, their counts and the cells' counts are the inventory's (<see cref="MnKhoVP"/>).
/// </summary>
public sealed class Market : GameComponent
{
    public const int Tabs = 4;
    public const string IsRunClick = "isRunClick";

    public static Market instance => GameWorld.Current.Shared<Market>()
        ?? throw new InvalidOperationException("The market is not in the scene.");

    public MnDetailHG mnDetailHG = null!;
    public MnDetailVatNuoi mnDetailVatNuoi = null!;
    public MnDetailVPNM mnDetailVPNM = null!;
    public MnOldTree mnOldTree = null!;

    /// <summary>The detail pane: picture, name, amount held and price of one good.</summary>
    public Image showIcon = null!;
    public Text showTen = null!;
    public Text showSL = null!;
    public Text showGiaBan = null!;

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

    private static MnKhoVP Stock => MnKhoVP.insMnKhoVP;

    // The pane shows the counts the inventory reads at its start.
    protected override IReadOnlyList<Type> StartsAfter => [typeof(MnKhoVP)];

    protected override void Awake() => World.SetShared(this);

    protected override void Start() => PresetDetail();

    /// <summary>
    /// Fills the detail pane with the selected kind of the current tab, as it shows when the screen opens: the pane
    /// always names what a sale would sell.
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
        World.Events.Raise(new Sold(family.Kind, i, 1, family.Price(i)));
        Stock.Take(family.Kind, i, 1);
        ShowAmount(family, i);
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
        Stock.Take(family.Kind, i, 10);
        Vang.insVang.reciveVang(10 * family.Price(i));
        World.Events.Raise(new Sold(family.Kind, i, 10, 10 * family.Price(i)));
        ShowAmount(family, i);
    }

    /// <summary>One family of goods as the screen shows it: the inventory's counts and cells, names, pictures, prices.</summary>
    private sealed record Goods(GoodsKind Kind, List<int> Counts, List<GameObject> Cells,
        Func<int, string> Picture, Func<int, string> Name, Func<int, int> Price);

    private Goods Family(int tab) => tab switch
    {
        0 => new(GoodsKind.Crop, Stock.slVPCT, Stock.VPCT,
            i => mnDetailHG.HatGiong[i].vatpham, i => Lang.Pick(mnDetailHG.HatGiong[i].tenHG, mnDetailHG.HatGiong[i].engName), i => mnDetailHG.HatGiong[i].giaban),
        1 => new(GoodsKind.AnimalProduct, Stock.slVPCN, Stock.VPCN,
            i => mnDetailVatNuoi.VatNuoi[i].vatpham, i => Lang.Pick(mnDetailVatNuoi.VatNuoi[i].tenVatPham, mnDetailVatNuoi.VatNuoi[i].engVatPham), i => mnDetailVatNuoi.VatNuoi[i].giaban),
        2 => new(GoodsKind.FactoryGood, Stock.slVPNM, Stock.VPNM,
            i => mnDetailVPNM.VPNM[i].vatpham, i => Lang.Pick(mnDetailVPNM.VPNM[i].tenVP, mnDetailVPNM.VPNM[i].engName), i => mnDetailVPNM.VPNM[i].giaban),
        _ => new(GoodsKind.Fruit, Stock.slVPCLN, Stock.VPCLN,
            i => mnOldTree.OldTree[i].item, i => Lang.Pick(mnOldTree.OldTree[i].tenVatPham, mnOldTree.OldTree[i].engVatPham), i => mnOldTree.OldTree[i].sell),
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

    /// <summary>A refused sale: the message box with its text and the refusal sound.</summary>
    private static void Refuse(string text)
    {
        Stock.dialogShow(text);
        MnAudio.insMnAudio.Play(Sound.Refusal);
    }

    private static GameObject? CellAt(Goods family, int i) => i >= 0 && i < family.Cells.Count ? family.Cells[i] : null;

    private static void SetRunClick(GameObject? cell, bool on) => cell?.GetComponent<Farm.Engine.Drawing.Animator>()?.SetBool(IsRunClick, on);
}
