using System.Globalization;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.livestock;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// The factory shop: the feed mill (entry 0) and the food factories (entry i makes good i − 1), bought like the
/// house shop's buildings. Mills are numbered 1, 2, 3 … in the order bought, and factories within their entry;
/// every key of a mill ends in its number, every key of a factory in its entry and its number. It also keeps
/// the feed stock: the units of each animal feed the mills have made and the animals have not yet eaten.
/// </summary>
public sealed class MnNhaMay : BuildingShop
{
    public const string AddNhaMayKey = "AddNhaMay";
    public const string SLVPTAKey = "SLVPTA";

    /// <summary>A new farm has this much chicken feed, so the first animal can eat before the first mill.</summary>
    public const int FirstFeed = 5;

    /// <summary>
    /// Mill numbers are appended to place keys that food factories share, joined to the factory's kind and its number
    /// from 1: mill 11 would write the keys of the first factory of kind 1, so ten at most, as the content check holds
    /// the allowances to.
    /// </summary>
    public const int MostMills = ContentValidator.MaxFeedMills;

    /// <summary>Units of each ingredient a feed order takes; the tutorial gives as much for the first order.</summary>
    public const int UnitsPerIngredient = 2;

    public static MnNhaMay insMnNhaMay => GameWorld.Current.Shared<MnNhaMay>()
        ?? throw new InvalidOperationException("The factory shop is not in the scene.");

    public MnDetailNhaMay DetailNhaMay = null!;
    public MnDetailVPTACN DetailVPTACN = null!;
    public MnDetailVPNM DetailVPNM = null!;
    public Progression progression = null!;

    /// <summary>Feed units owned, per feed kind.</summary>
    public int[] slVPTACN = [];

    /// <summary>The livestock palette's count of the feed it offers.</summary>
    public Engine.Drawing.TextRenderer? showSLVPTACN;

    /// <summary>The number of the building being placed.</summary>
    public int i;

    public bool showShopNhaMay => ShowsShop;

    protected override string CountBase => AddNhaMayKey;

    protected override bool Factory => true;

    protected override void Awake()
    {
        base.Awake();
        World.SetShared(this);
        slVPTACN = new int[DetailVPTACN.VPTACN.Count];
        World.Events.Subscribe<FeedMade>(e => AddFeed(e.Feed, e.Units), EventOrder.Storage, this);
    }

    protected override void Start()
    {
        for (int k = 0; k < slVPTACN.Length; k++)
            slVPTACN[k] = SaveCheck.Count(Store, Log, SaveKey.Of(SLVPTAKey, k), k == 0 ? FirstFeed : 0);
        RestoreBuildings();
    }

    /// <summary>The factory shop's button in the shop bar.</summary>
    public void btnNhaMay()
    {
        if (!May(Control.FactoryShop)) return;
        if (mainShop.ActiveSelf)
        {
            HideShopNhaMay();
            return;
        }
        ShowShop();
        World.Events.Raise(new Opened(Control.FactoryShop));
    }

    public void HideShopNhaMay() => HideShop();

    // ---- the feed stock ----

    /// <summary>One unit of feed <paramref name="id"/> eaten; the caller has checked there is one.</summary>
    public void updateSLVPTACN(int id)
    {
        slVPTACN[id] -= 1;
        if (showSLVPTACN is not null) showSLVPTACN.Text = slVPTACN[id].ToString(CultureInfo.InvariantCulture);
        Store.SetInt(SaveKey.Of(SLVPTAKey, id), slVPTACN[id]);
    }

    private void AddFeed(int id, int units)
    {
        if (id < 0 || id >= slVPTACN.Length) return;
        slVPTACN[id] += units;
        Store.SetInt(SaveKey.Of(SLVPTAKey, id), slVPTACN[id]);
    }

    /// <summary>The stock of feed <paramref name="id"/>, or 0 for a kind the stock does not have.</summary>
    public int Stock(int id) => id >= 0 && id < slVPTACN.Length ? slVPTACN[id] : 0;

    // ---- the purchase ----

    /// <summary>
    /// Where factory <paramref name="number"/> of entry <paramref name="entry"/> keeps its place: the entry and the number
    /// after the words the mills use with their one number (the content check proves the two never meet).
    /// </summary>
    public static RelocationKeys FactoryKeys(int entry, int number) => RelocationKeys.Of("StatusPosNhaMayTA", "PosNhaMay", entry, number);

    /// <summary>Where mill <paramref name="number"/> keeps its place.</summary>
    public static RelocationKeys MillKeys(int number) => RelocationKeys.Of("StatusPosNhaMayTA", "PosNhaMay", number);

    protected override int Price(int entry) => DetailNhaMay.NhaMay[entry].GiaMua;

    protected override string Name(int entry) => Lang.Pick(DetailNhaMay.NhaMay[entry].tenNha, DetailNhaMay.NhaMay[entry].engName);

    // The feed mill makes feed; factory entry e makes good e − 1.
    protected override string Makes(int entry) =>
        entry == 0 ? Lang.T(TextKey.Hover.Feed) : Lang.Pick(DetailVPNM.VPNM[entry - 1].tenVP, DetailVPNM.VPNM[entry - 1].engName);

    // A mill past the most the keys allow never opens again.
    protected override int OpensAt(int entry) =>
        entry < KinhNghiem.insExp.lvOpenNhaMay.Length && (entry != 0 || Store.GetInt(SaveKey.Of(AddNhaMayKey, 0)) < MostMills)
            ? KinhNghiem.insExp.lvOpenNhaMay[entry] : int.MaxValue;

    // A factory is on offer once its building exists in the game; until then its entry only shows what is to come.
    protected override bool OnSale(int entry) =>
        addOB[entry] is not null && entry < KinhNghiem.insExp.slNhaMay.Length && KinhNghiem.insExp.slNhaMay[entry] > 0
        && (entry != 0 || Store.GetInt(SaveKey.Of(AddNhaMayKey, 0)) < MostMills);

    protected override int NextNumber(int entry) => Store.GetInt(SaveKey.Of(AddNhaMayKey, entry)) + 1;

    protected override int RestoreNumber(int entry, int k) => k + 1;

    protected override Relocation Prepare(GameObject building, int entry, bool restoring, int number)
    {
        i = number;
        if (building.GetComponent<NhaMay>() is { } mill) mill.idSoNhaMayTA = number;
        if (building.GetComponent<NhaMaySXTA>() is { } factory) factory.idSoNhaMayDA = number;
        building.Name = entry == 0 ? $"NhaMay{number}" : $"NhaMay{entry}-{number}";
        return Mover(building);
    }

    protected override RelocationKeys PlaceKeys(GameObject building) =>
        building.GetComponent<NhaMay>() is { } mill ? MillKeys(mill.idSoNhaMayTA) : FactoryKeys(FoodFactory(building).idNhaMay, FoodFactory(building).idSoNhaMayDA);

    private static NhaMaySXTA FoodFactory(GameObject building) => building.RequireComponent<NhaMaySXTA>();

    protected override void Count(int entry, GameObject building) => Store.SetInt(SaveKey.Of(AddNhaMayKey, entry), i);

    protected override int MostBuildings(int entry)
    {
        int most = BuildingAllowance.Most(progression.lvOpenNhaMay, progression.nextLvOpenNhaMay, progression.slOpenNhaMay, progression.slNhaMay, progression.maxExpLevel.Count, entry);
        // A factory's keys need no cap of their own: the content check keeps every two kinds' numbers apart.
        return entry == 0 ? Math.Min(most, MostMills) : most;
    }
}
