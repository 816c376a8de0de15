using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.livestock;

/// <summary>
/// An animal in one slot of a pen. It is hungry until its own feed is swept over it from the livestock palette;
/// then it eats and produces on the wall clock (the pen counts down) until its product is ready, and the basket
/// swept over it, or a tap, collects the product into the items tower while the tower has room. Each state has
/// its own motion: a slow sway when hungry, a bob while it eats, a hop when its product waits; and its own sign,
/// so a still frame tells them apart too: a bubble with its feed while it is hungry, the ready sign while its
/// product waits, none while it eats.
/// </summary>
#pragma warning disable CS8981 // the game's own name for an animal
public sealed class clickVatnuoi : GameComponent, IHoverTip, IHoverLook
#pragma warning restore CS8981
{
    public const int Hungry = 0;
    public const int Producing = 1;
    public const int Ready = 2;

    public const string Idle = "macdinh";
    public const string Eating = "an";
    public const string Collect = "thuhoach";

    public const string TagVatNuoi = "VatNuoi";
    public const double FeedIconSeconds = 0.9;

    /// <summary>Animal kind (the pen's kind) and slot in the pen; set with the pen's template.</summary>
    public int idVatnuoi;
    public int idSoVatnuoi;

    /// <summary>The pen's kind and number, taken from the pen at start.</summary>
    public int idChuong, idSoChuong;

    public int status;

    /// <summary>The feed shown over an animal that eats; its child "Item" shows the feed.</summary>
    public Template? goVPTACN;

    /// <summary>The last feed shown.</summary>
    public GameObject? t;

    /// <summary>Where the eaten feed shows, from the animal.</summary>
    public Vector3 feedOffset;

    public MnDetailVatNuoi DetailVatNuoi = null!;
    public MnDetailVPTACN DetailVPTACN = null!;

    private AnimationPlayer player = null!;
    private SpriteRenderer sprite = null!;

    public clickChuong Pen => GameObject.Parent!.GetChild(GameObject.Parent.ChildCount - 1).RequireComponent<clickChuong>();

    /// <summary>The sign over the animal while its product is ready.</summary>
    public GameObject ReadySign => GameObject.GetChild(0);

    /// <summary>The bubble with the animal's feed over it while it is hungry.</summary>
    public GameObject HungrySign => GameObject.GetChild(1);

    public string? PlayingAnimation => player.CurrentName;

    private string StatusKey => SaveKey.Of(clickChuong.StatusVatNuoiKey, idChuong, idSoChuong, idSoVatnuoi);

    private DetailVatNuoi Kind => DetailVatNuoi.VatNuoi[idVatnuoi];

    protected override void Awake()
    {
        player = GameObject.RequireComponent<AnimationPlayer>();
        sprite = GameObject.RequireComponent<SpriteRenderer>();
    }

    protected override void Start()
    {
        var pen = Pen;
        idChuong = pen.idChuong;
        idSoChuong = pen.idSoChuong;
        // Animals of one pen do not move in step.
        player.TimeOffset = idSoVatnuoi * 0.37f;
        if (!Store.HasKey(StatusKey))
        {
            Store.SetInt(StatusKey, Hungry);
            ShowHungry();
            ReportResumed(false);
            return;
        }
        bool wasProducing = false;
        switch (SaveCheck.Index(Store, Log, StatusKey, Hungry, 3))
        {
            case Producing:
                wasProducing = true;
                status = Producing;
                player.Play(Eating);
                ShowSigns();
                pen.tinhTg(idSoVatnuoi, pen.Countdown(idSoVatnuoi).Resume(Kind.thoigian));
                break;
            case Ready:
                ShowReady();
                break;
            default:
                ShowHungry();
                break;
        }
        ReportResumed(wasProducing);
    }

    // What the animal became with the time away counted: a product that came meanwhile came at the pen's first tick.
    private void ReportResumed(bool wasProducing)
    {
        var now = status switch { Producing => ProducerState.Running, Ready => ProducerState.Ready, _ => ProducerState.Idle };
        World.Events.Raise(new Resumed(Producer.Animal, now, wasProducing && status == Ready, idVatnuoi, Kind.vatpham, sprite.Picture ?? "", GameObject.Position));
    }

    private void ShowHungry()
    {
        status = Hungry;
        player.Play(Idle);
        ShowSigns();
    }

    private void ShowSigns()
    {
        ReadySign.SetActive(status == Ready);
        HungrySign.SetActive(status == Hungry);
    }

    /// <summary>The product is ready: the pen's countdown ran out.</summary>
    public void ShowReady()
    {
        status = Ready;
        player.Play(Collect);
        ShowSigns();
    }

    // ---- the palette's items passing over ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != clickVPTA.TagVPThucAn || other.GameObject.GetComponent<clickVPTA>() is not { checkDrag: true } item) return;
        if (item.idCc == clickVPTA.Feed) Eat(item);
        else if (item.idCc == clickVPTA.Basket && status == Ready) Harvest();
    }

    private void Eat(clickVPTA item)
    {
        var stock = Farm.Game.buildings.MnNhaMay.insMnNhaMay;
        if (item.idVPTA != idVatnuoi || stock.Stock(item.idVPTA) < 1 || status != Hungry) return;
        status = Producing;
        Store.SetInt(StatusKey, Producing);
        ShowSigns();
        item.check = true;
        stock.updateSLVPTACN(item.idVPTA);
        Pen.tinhTg(idSoVatnuoi, Kind.thoigian);
        player.Play(Eating);
        if (goVPTACN is not null)
        {
            var icon = World.Scene.Instantiate(goVPTACN, GameObject.Position + feedOffset);
            if (icon.Find("Item")?.GetComponent<SpriteRenderer>() is { } picture)
            {
                picture.Picture = DetailVPTACN.VPTACN[idVatnuoi].IconVP;
                picture.SortingOrder = sprite.SortingOrder;
            }
            t = icon;
            World.Scene.Destroy(icon, FeedIconSeconds);
        }
    }

    /// <summary>
    /// Collects the ready product: while the items tower is below its capacity the whole yield goes in (storage,
    /// its popup, the flying picture and the experience follow from the harvest), and the animal is hungry again;
    /// a full tower says so and the product waits.
    /// </summary>
    public void Harvest()
    {
        if (!TowerRoom.ItemsHaveRoom)
        {
            TowerRoom.ShowItemsFull();
            return;
        }
        ShowHungry();
        Store.SetInt(StatusKey, Hungry);
        var kind = Kind;
        World.Events.Raise(new Harvested(GoodsKind.AnimalProduct, idVatnuoi, idSoVatnuoi, kind.kinhnghiem, kind.vatpham, GameObject.Position));
    }

    /// <summary>The tooltip: the animal and whether it is hungry, how long its product takes, or that its product waits.</summary>
    public string TipText
    {
        get
        {
            var kind = Kind;
            string name = Lang.Pick(kind.tenVatNuoi, kind.engName);
            string product = Lang.Inside(Lang.Pick(kind.tenVatPham, kind.engVatPham));
            return status switch
            {
                Producing => Lang.T(TextKey.Hover.Producing, name, product, TimeText.Of(Pen.timeLive[idSoVatnuoi])),
                Ready => Lang.T(TextKey.Hover.ProductReady, name, product),
                _ => Lang.T(TextKey.Hover.Hungry, name),
            };
        }
    }

    // Under the pointer the animal lights with its sign, the bubble and its feed, shown or not yet.
    void IHoverLook.ShowHover(float glow)
    {
        foreach (var picture in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) picture.Highlight = glow;
    }

    // ---- the tap ----

    protected override void OnPointerUp(PointerEvent e)
    {
        if (!May(Control.Animal, GameObject)) return;
        switch (status)
        {
            case Ready:
                Harvest();
                break;
            case Producing:
                ManagerTool.instance.showClock(Pen.timeLive[idSoVatnuoi], ManagerTool.instance.ClockOn(GameObject));
                break;
            default:
                ManagerTool.instance.showCcChanNuoi(Pen.GameObject, idChuong);
                break;
        }
    }
}
