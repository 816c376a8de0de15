using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.livestock;
using Farm.Game.storage;
using Farm.Game.text;

namespace Farm.Game.tutorial;

/// <summary>
/// The livestock lesson: buying a pen, an animal and a feed mill, then making the first feed. Its progress flags
/// and the hands that point the way at each step, moved on as the lesson hears of the shops, the pen and the mill; the
/// gold it gives towards the first pen and the first mill (<see cref="GoldTowards"/>). A step whose hands all went out
/// of sight before it was taken points the way again: the pen and mill purchases from the shop button, the animal and
/// the first feed from the pen or the mill (after a relaunch, the first one on the map, with the camera taken to it).
/// </summary>
public sealed class HDChanNuoi : GameComponent, IPurchaseHelp
{
    public const string StatusHDChanNuoi = "StatusHDChanNuoi";
    public const string StatusHDMuaVatNuoi = "StatusHDMuaVatNuoi";
    public const string StatusHDMuaNhaMay = "StatusHDMuaNhaMay";
    public const string StatusHDSXTACN = "StatusHDSXTACN";

    public static HDChanNuoi instance => GameWorld.Current.Shared<HDChanNuoi>()
        ?? throw new InvalidOperationException("The livestock lesson is not in the scene.");

    /// <summary>At the shop button, the house shop's and factory shop's buttons, the pen's and the mill's entries.</summary>
    public GameObject tayShop = null!, tayNha = null!, tayNhaMay = null!, tayChuong = null!, tayMayTACN = null!;

    /// <summary>On the map by the building just bought; in the animal shop; on its buy button; by the mill's recipe.</summary>
    public GameObject tayCanvas = null!, tayGiongNuoi = null!, tayBuyGN = null!, tayTASX = null!;

    protected override void Awake()
    {
        World.SetShared(this);
        World.SetShared<IPurchaseHelp>(this);
        foreach (var key in new[] { StatusHDChanNuoi, StatusHDMuaVatNuoi, StatusHDMuaNhaMay, StatusHDSXTACN })
            SaveCheck.Flag(Store, Log, key);
        var events = World.Events;
        events.Subscribe<Pressed>(ShopButton, EventOrder.Tutorial, this);
        events.Subscribe<Opened>(PanelOpened, EventOrder.Tutorial, this);
        events.Subscribe<ShopEntryPressed>(EntryPressed, EventOrder.Tutorial, this);
        events.Subscribe<ShopEntryLetGo>(EntryLetGo, EventOrder.Tutorial, this);
        events.Subscribe<AnimalPicked>(_ => AnimalPicked(), EventOrder.Tutorial, this);
        events.Subscribe<AnimalBought>(AnimalBought, EventOrder.Tutorial, this);
        events.Subscribe<FeedOrdered>(_ => FeedOrdered(), EventOrder.Tutorial, this);
    }

    private int Flag(string key) => Store.GetInt(key);

    private static int Level => KinhNghiem.insExp.level;

    // Each step under way: the step before it learnt, this one not yet (the pen also needs its level).
    private bool PenStep => Flag(StatusHDChanNuoi) == 0 && Flag(HDMuaODat.StatusHDMuaODat) == 1;
    private bool AnimalStep => Flag(StatusHDChanNuoi) == 1 && Flag(StatusHDMuaVatNuoi) == 0;
    private bool MillStep => Flag(StatusHDMuaNhaMay) == 0 && Flag(StatusHDMuaVatNuoi) == 1;
    private bool FeedStep => Flag(StatusHDSXTACN) == 0 && Flag(StatusHDMuaNhaMay) == 1;

    private static MnHuongDan Locks => MnHuongDan.instance;

    // ---- the lines ----

    /// <summary>The shop button's line: the pen, or the mill once the animal is bought.</summary>
    public string ShopLine() => Lang.T(TextKey.Lesson.ShopBuy, MillStep ? LessonText.Factory(0) : LessonText.House(PenEntry));

    /// <summary>The line of the hand on the pen or the mill: the animal to buy for it, or the feed to make.</summary>
    public string BuildingLine()
    {
        if (FeedStep) return Lang.T(TextKey.Lesson.TapMill, LessonText.Factory(0));
        var pen = tayCanvas.GetComponent<PointingHand>()?.target?.GetComponentInChildren<clickChuong>();
        return Lang.T(TextKey.Lesson.TapPen, LessonText.House(pen is null ? PenEntry : pen.idChuong + 1));
    }

    /// <summary>The animal shop's line: the pen's own animal.</summary>
    public static string AnimalLine() => Lang.T(TextKey.Lesson.PickAnimal, LessonText.Animal(MnVatnuoi.insMnVatnuoi.idChuong));

    // The pen the lesson points at in the house shop.
    private const int PenEntry = 1;

    // ---- the pen and the mill, bought from the shops ----

    // The shop button gives the step's gold and points on to the house or the factory shop; it stays locked until the purchase.
    private void ShopButton(Pressed e)
    {
        if (e.Control != Control.ShopButton || Level < 3) return;
        if (PenStep)
        {
            tayShop?.SetActive(false);
            tayNha?.SetActive(true);
            Locks.ShopGold(MnHuongDan.PenLesson);
            Locks.HDBtnShop = true;
        }
        if (MillStep)
        {
            tayShop?.SetActive(false);
            tayNhaMay?.SetActive(true);
            Locks.ShopGold(MnHuongDan.MillLesson);
            Locks.HDBtnShop = true;
        }
    }

    private void PanelOpened(Opened e)
    {
        switch (e.Control)
        {
            case Control.HouseShop when PenStep && Level >= 3:
                tayNha?.SetActive(false);
                tayChuong?.SetActive(true);
                break;
            case Control.FactoryShop when MillStep:
                tayNhaMay?.SetActive(false);
                tayMayTACN?.SetActive(true);
                break;
            case Control.AnimalShop when AnimalStep && e.For?.GetComponent<clickChuong>() is { } pen:
                AnimalShopOpened(pen);
                break;
            case Control.FeedPalette when FeedStep && e.For is { } mill:
                FeedPaletteOpened(mill);
                break;
        }
    }

    /// <summary>
    /// The first pen is the lesson's gift: its price is paid in when it is set down on free ground, and only then. The
    /// first mill never waits for gold the player cannot earn while the lesson locks the market: what the shop button's
    /// gold leaves short of its price is given too.
    /// </summary>
    public int GoldTowards(bool factory, int entry, int price)
    {
        if (!factory && entry == 1 && PenStep && Level > 2) return price;
        if (factory && entry == 0 && MillStep) return Math.Max(0, price - Vang.insVang.valueVang);
        return 0;
    }

    // A building under the finger: the hand on its entry has done its job.
    private void EntryPressed(ShopEntryPressed e)
    {
        if (!e.Factory && e.Made && Flag(StatusHDChanNuoi) == 0) tayChuong?.SetActive(false);
        if (e.Factory && MillStep) tayMayTACN?.SetActive(false);
    }

    // A pen or the mill set down is the step learnt, and the hand waits on it; one taken away brings the hand back.
    private void EntryLetGo(ShopEntryLetGo e)
    {
        if (!e.Factory && e.Entry >= 1 && PenStep && Level >= 3)
        {
            if (e.Building is not { } pen)
            {
                tayChuong?.SetActive(true);
                return;
            }
            ShowOnBuilding(pen);
            Store.SetInt(StatusHDChanNuoi, 1);
            Vang.insVang.reciveVang(MnNha.PenLessonGold);
            MnNha.insMnNha.HideShopNha();
        }
        if (e.Factory && MillStep)
        {
            if (e.Building is not { } mill)
            {
                tayMayTACN?.SetActive(true);
                return;
            }
            if (e.Entry == 0) MillBought(mill);
        }
    }

    // The mill bought, the factory shop goes as the house shop does after the pen: the mill the hand waits on stays in view.
    private void MillBought(GameObject mill)
    {
        Store.SetInt(StatusHDMuaNhaMay, 1);
        MnNhaMay.insMnNhaMay.HideShopNhaMay();
        var p = mill.Position;
        Locks.MoveCamera(new Vector2(p.X, p.Y));
        ShowOnBuilding(mill);
        // The first order's ingredients, stored like any other gain, so the tower and its label agree after a relaunch.
        var feed = MnNhaMay.insMnNhaMay.DetailVPTACN.VPTACN[0];
        var kho = MnKhoVP.insMnKhoVP;
        kho.reciveVPCT(feed.idYC1, MnNhaMay.UnitsPerIngredient);
        kho.reciveVPCT(feed.idYC2, MnNhaMay.UnitsPerIngredient);
    }

    // ---- the animal ----

    // A tap on the pen opened the animal shop: the hand goes to the pen's own animal, and the rest of the screen is locked.
    private void AnimalShopOpened(clickChuong pen)
    {
        PointAtBuilding(pen.GameObject.Parent ?? pen.GameObject);
        tayCanvas?.SetActive(false);
        var animals = KinhNghiem.insExp.VatNuoi;
        PointAtAnimal(pen.idChuong < animals.Length ? animals[pen.idChuong] : null);
        tayGiongNuoi?.SetActive(true);
        var l = Locks;
        l.HDCamera = l.HDBtnShop = l.HDHG = l.HDNha = l.HDNhaMay = l.HDNhaChinh = l.HDKho = l.HDRuong = true;
    }

    private void AnimalPicked()
    {
        if (Flag(StatusHDMuaVatNuoi) != 0) return;
        tayGiongNuoi?.SetActive(false);
        tayBuyGN?.SetActive(true);
    }

    // The animal bought: the mill comes next, from the shop button. Bought with diamonds, the pen and its animals stay
    // locked until the lesson is over.
    private void AnimalBought(AnimalBought e)
    {
        if (!AnimalStep) return;
        Store.SetInt(StatusHDMuaVatNuoi, 1);
        tayBuyGN?.SetActive(false);
        tayShop?.SetActive(true);
        var l = Locks;
        l.HDBtnShop = l.HDNhaMay = false;
        l.presented = MnHuongDan.MillLesson;
        if (e.Diamonds) l.HDNha = l.HDChuong = l.HDVatNuoi = true;
    }

    // ---- the first feed ----

    // A tap on the mill opened its palette: the hand goes to the palette's first feed, the one the lesson brought the
    // crops for, and the rest of the screen is locked.
    private void FeedPaletteOpened(GameObject mill)
    {
        PointAtBuilding(mill);
        tayCanvas?.SetActive(false);
        tayTASX?.SetActive(true);
        var l = Locks;
        l.HDCamera = l.HDBtnShop = l.HDHG = l.HDNha = l.HDNhaMay = l.HDNhaChinh = l.HDKho = l.HDRuong = true;
    }

    // The first order is the lesson's end: every lock goes.
    private void FeedOrdered()
    {
        if (!FeedStep) return;
        tayTASX?.SetActive(false);
        Store.SetInt(StatusHDSXTACN, 1);
        Locks.SetAll(false);
    }

    private IEnumerable<GameObject> AllHands => new[] { tayShop, tayNha, tayNhaMay, tayChuong, tayMayTACN, tayCanvas, tayGiongNuoi, tayBuyGN, tayTASX }.Where(h => h is not null);

    public void HideHands()
    {
        foreach (var hand in AllHands) hand.SetActive(false);
        sought = false;
    }

    // The building of the animal or the first-feed lesson was looked for on the map since the hands were put away.
    private bool sought;

    /// <summary>
    /// After a relaunch the animal and the first-feed lessons know no building of this run: the hand goes to the first
    /// pen, or the first idle feed mill, on the map, and the camera to it.
    /// </summary>
    private void FindBuilding(MnHuongDan locks)
    {
        sought = true;
        GameObject? building = locks.presented switch
        {
            MnHuongDan.AnimalLesson => World.Scene.FindAll<clickChuong>().OrderBy(p => p.idChuong).ThenBy(p => p.idSoChuong)
                .Select(p => p.GameObject.Parent ?? p.GameObject).FirstOrDefault(),
            MnHuongDan.FeedLesson => World.Scene.FindAll<NhaMay>().OrderBy(m => m.status != NhaMay.Idle).Select(m => m.GameObject).FirstOrDefault(),
            _ => null,
        };
        if (building is null) return;
        ShowOnBuilding(building);
        locks.MoveCamera(new Vector2(building.Position.X, building.Position.Y));
    }

    /// <summary>Shows <see cref="tayCanvas"/> on the pen or mill just bought, and keeps it there if the building is moved.</summary>
    public void ShowOnBuilding(GameObject building)
    {
        if (tayCanvas is null) return;
        PointAtBuilding(building);
        tayCanvas.SetActive(true);
    }

    /// <summary>
    /// Points <see cref="tayCanvas"/> at the pen or mill just tapped, without showing it: if the panel the next hand
    /// points into is closed before the step is taken, the hand comes back on that building. After a relaunch the
    /// lesson knows its building only from this tap.
    /// </summary>
    public void PointAtBuilding(GameObject building) => tayCanvas?.GetComponent<PointingHand>()?.PointAt(building);

    /// <summary>Points <see cref="tayGiongNuoi"/> at the animal shop's entry for the pen's kind.</summary>
    public void PointAtAnimal(GameObject? entry)
    {
        if (entry is not null && tayGiongNuoi?.GetComponent<PointingHand>() is { } hand) hand.PointAt(entry);
    }

    protected override void Update()
    {
        if (tayShop is null || World.Shared<MnHuongDan>() is not { } locks) return;
        switch (locks.presented)
        {
            case MnHuongDan.PenLesson when locks.Lost(MnHuongDan.PenLesson, tayShop, tayNha, tayChuong):
            case MnHuongDan.MillLesson when locks.Lost(MnHuongDan.MillLesson, tayShop, tayNhaMay, tayMayTACN):
                locks.HDBtnShop = false;
                HideHands();
                tayShop.SetActive(true);
                return;
        }
        if (!sought && locks.presented is MnHuongDan.AnimalLesson or MnHuongDan.FeedLesson
            && tayCanvas.GetComponent<PointingHand>() is { target: null or { IsDestroyed: true } })
            FindBuilding(locks);
        if (tayCanvas.GetComponent<PointingHand>() is not { target: { IsDestroyed: false, ActiveInHierarchy: true } }) return;
        if (locks.Lost(MnHuongDan.AnimalLesson, tayCanvas, tayGiongNuoi, tayBuyGN) || locks.Lost(MnHuongDan.FeedLesson, tayCanvas, tayTASX))
        {
            HideHands();
            tayCanvas.SetActive(true);
        }
    }
}
