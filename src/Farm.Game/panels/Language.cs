using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;

namespace Farm.Game.panels;

/// <summary>
/// Fills the fixed labels of the shops and panels in the system's language when the game starts, and refreshes
/// the shops' level lines whenever a level-up or a purchase changes what they say. The texts come from the
/// string table; the kinds' names from their catalogues.
/// </summary>
public sealed class Language : GameComponent
{
    public static Language instance => GameWorld.Current.Shared<Language>()
        ?? throw new InvalidOperationException("The language labels are not in the scene.");

    // ---- single labels ----

    public Text? KhoBan10;
    public Text? KhoBanChon;
    public Text? KhoTen;
    public Text? txtTitleNhaChinh;
    public Text? txtCaiDat;
    public Text? txtExitGame;
    public Text? txtLevelUp;
    public Text? txtNangcapKhoCap;
    public Text? txtNangCapGoldKhoCap;
    public Text? txtNangCapDamonKhoCap;
    public Text? txtNangcapChuaCap;
    public Text? txtNangCapGoldChuaCap;
    public Text? txtNangCapDamonChuaCap;
    /// <summary>The storage screen's own cell labels; the storage screen writes them.</summary>
    public Text? KhotxtTen;
    public Text? KhotxtSl;
    public Text? KhotxtGiaBan;

    // ---- per-kind labels of each shop ----

    public Text[] txtNameHG = [];
    public Text[] txtPrinceHG = [];
    public Text[] txtTimeHG = [];
    public Text[] txtLevelHG = [];
    public Text[] txtNameNha = [];
    public Text[] txtPrinceNHa = [];
    public Text[] txtLevelNha = [];
    public Text[] txtNameNhaMay = [];
    public Text[] txtPrincceNhaMay = [];
    public Text[] txtLevelNhaMay = [];
    /// <summary>The shop bar's captions: seeds, houses, factories.</summary>
    public Text[] txtShopBar = [];

    public Text[] txtNameVatNuoi = [];
    public Text[] txtPrinceVatNuoi = [];
    public Text[] txtTimeVatNuoi = [];
    public Text[] txtNameCLN = [];
    public Text[] txtPrinceCLN = [];
    public Text[] txtTimeCLN = [];
    public Text[] txtLevelCLN = [];

    // ---- catalogues the shop labels are made from ----

    public MnDetailHG MnDetailHG = null!;
    public MnDetailNha MnDetailNha = null!;
    public MnDetailNhaMay MnDetailNhaMay = null!;
    public MnDetailVatNuoi MnDetailVatNuoi = null!;
    public MnOldTree MnDetailOldTree = null!;

    // The labels show the unlock levels the experience bar restores at its start.
    protected override IReadOnlyList<Type> StartsAfter => [typeof(KinhNghiem)];

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Subscribe<LevelledUp>(_ => RefreshLevels(), owner: this);
        // After the experience bar has used the purchase up: the last one bought turns "next one" into "unlocks".
        World.Events.Subscribe<Bought>(_ => RefreshLevels(), EventOrder.Experience + 1, this);
    }

    /// <summary>Keeps the catalogues whose names, prices and times the shop labels show.</summary>
    public void TakeCatalogues(GameContent content)
    {
        MnDetailHG = content.MnDetailHG;
        MnDetailNha = content.MnDetailNha;
        MnDetailNhaMay = content.MnDetailNhaMay;
        MnDetailVatNuoi = content.MnDetailVatNuoi;
        MnDetailOldTree = content.MnOldTree;
    }

    protected override void Start()
    {
        var exp = KinhNghiem.insExp;

        for (int i = 0; i < txtNameHG.Length; i++)
        {
            var seed = MnDetailHG.HatGiong[i];
            txtNameHG[i].Content = Lang.Pick(seed.tenHG, seed.engName);
            txtPrinceHG[i].Content = Price(seed.giamua);
            txtTimeHG[i].Content = Time(seed.thoigian);
        }

        for (int i = 0; i < txtNameNha.Length; i++)
        {
            var house = MnDetailNha.Nha[i];
            txtNameNha[i].Content = Lang.Pick(house.tenNha, house.engName);
            txtPrinceNHa[i].Content = Price(house.GiaMua);
        }

        for (int i = 0; i < txtNameNhaMay.Length; i++)
        {
            var factory = MnDetailNhaMay.NhaMay[i];
            txtNameNhaMay[i].Content = Lang.Pick(factory.tenNha, factory.engName);
            txtPrincceNhaMay[i].Content = Price(factory.GiaMua);
        }

        for (int i = 0; i < txtNameVatNuoi.Length; i++)
        {
            var animal = MnDetailVatNuoi.VatNuoi[i];
            txtNameVatNuoi[i].Content = Lang.Pick(animal.tenVatNuoi, animal.engName);
            txtPrinceVatNuoi[i].Content = Price(animal.giamua);
            txtTimeVatNuoi[i].Content = Time(animal.thoigian);
        }

        for (int i = 0; i < txtNameCLN.Length; i++)
        {
            var tree = MnDetailOldTree.OldTree[i];
            txtNameCLN[i].Content = Lang.Pick(tree.name, tree.engName);
            txtPrinceCLN[i].Content = Price(tree.price);
            txtTimeCLN[i].Content = Time(tree.time);
        }
        RefreshLevels();

        string[] shopBar = [TextKey.Shop.Seeds, TextKey.Shop.Houses, TextKey.Shop.Factories, TextKey.Shop.Trees];
        for (int i = 0; i < txtShopBar.Length && i < shopBar.Length; i++) Fill(txtShopBar[i], shopBar[i]);

        Fill(KhoBan10, TextKey.Market.SellTen);
        Fill(KhoBanChon, TextKey.Market.SellOne);
        Fill(KhoTen, TextKey.Market.Title);
        Fill(txtTitleNhaChinh, TextKey.House.Title);
        Fill(txtCaiDat, TextKey.Settings.Title);
        // The upgrade dialogs are titled with their tower's name; their buttons say what they do.
        Fill(txtNangcapKhoCap, TextKey.Tower.FarmName);
        Fill(txtNangcapChuaCap, TextKey.Tower.ItemsName);
        foreach (var upgrade in new[] { txtNangCapGoldKhoCap, txtNangCapDamonKhoCap, txtNangCapGoldChuaCap, txtNangCapDamonChuaCap })
            Fill(upgrade, TextKey.Tower.Upgrade);
        Fill(txtExitGame, TextKey.Exit.Question);
        Fill(txtLevelUp, TextKey.Level.Up);
    }

    /// <summary>A level-up or a purchase may have changed what any level line says: every one is written again.</summary>
    private void RefreshLevels()
    {
        var exp = KinhNghiem.insExp;
        for (int i = 0; i < txtLevelHG.Length && i < exp.lvOpenHG.Length; i++)
            txtLevelHG[i].Content = LevelLine(exp.lvOpenHG[i], exp.level >= exp.lvOpenHG[i]);
        for (int i = 0; i < txtLevelNha.Length && i < exp.lvOpenNha.Length; i++)
            txtLevelNha[i].Content = LevelLine(exp.lvOpenNha[i], exp.slNha[i] > 0);
        for (int i = 0; i < txtLevelNhaMay.Length && i < exp.lvOpenNhaMay.Length; i++)
            txtLevelNhaMay[i].Content = LevelLine(exp.lvOpenNhaMay[i], exp.slNhaMay[i] > 0);
        for (int i = 0; i < txtLevelCLN.Length && i < exp.lvOpenOldTree.Length; i++)
            txtLevelCLN[i].Content = LevelLine(exp.lvOpenOldTree[i], exp.slOldTree[i] < exp.totalSlOldTree[i]);
    }

    /// <summary>
    /// A shop card's level line. <paramref name="nextLevel"/> is the level index at which the kind opens or grants
    /// next; while one can be bought it tells when the next one comes, and only while none can when the kind unlocks.
    /// A level already passed or past the end of the curve brings nothing more, and the line says nothing.
    /// </summary>
    private static string LevelLine(int nextLevel, bool canBuy)
    {
        var exp = KinhNghiem.insExp;
        if (nextLevel <= exp.level || nextLevel > exp.LastLevel) return "";
        return Lang.T(canBuy ? TextKey.Shop.NextOne : TextKey.Shop.Level, nextLevel + 1);
    }

    private static string Price(int gold) => Lang.T(TextKey.Shop.Price, gold);

    private static string Time(int seconds) => Lang.T(TextKey.Shop.Time, TimeText.Of(seconds));

    private static void Fill(Text? label, string key)
    {
        if (label is not null) label.Content = Lang.T(key);
    }
}
