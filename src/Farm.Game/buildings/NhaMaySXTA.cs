using System.Collections;
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// A food factory on the map. Each makes one good: tapped while idle it opens its own palette with that good,
/// and the good dragged onto it starts a batch, which takes two units of the good's crop product and two of its
/// animal product and runs on the wall clock (also while the game is closed) until the good is ready. A tap then
/// collects it into the items tower while the tower has room; a tap while it works shows its countdown for a
/// moment. A still hold lifts it for moving. Every key of a factory ends in its entry and its number.
/// </summary>
public sealed class NhaMaySXTA : TapBuilding, IHoverTip
{
    public const string StatusNhaMayDAKey = "StatusNhaMayDA";
    public const string StypeDAKey = "StypeDA";
    public const string TimeSXDAKey = "TimeSXDA";
    public const string TimeNhaMaySXDALastKey = "TimeNhaMaySXDALast";

    /// <summary>
    /// A factory lifts only for a finger (or a mouse) held perfectly still through the hold: the smallest move
    /// on the screen is far more than this, so a press that strays even a pixel stays a press.
    /// </summary>
    public const float StillReach = 0.00001f;

    public const int Idle = 0;
    public const int Making = 1;
    public const int Ready = 2;

    /// <summary>The factory's entry in the factory shop: it makes good <c>idNhaMay − 1</c>. Comes with the template.</summary>
    public int idNhaMay;

    /// <summary>The factory's number among the factories of its entry, from 1; given by the shop.</summary>
    public int idSoNhaMayDA;

    public int status;

    /// <summary>The good of the batch under way or waiting (always the factory's own).</summary>
    public int idDoAn;

    /// <summary>The two ingredients shown over the factory as a batch goes in ("Item1", "Item2"), and the good as it is collected ("Item").</summary>
    public Template? goNguyenlieu;
    public Template? goVPNM;
    public Vector3 ingredientsOffset;
    public Vector3 goodOffset;
    public double iconSeconds;

    /// <summary>The ingredients and the good shown last.</summary>
    public GameObject? n;
    public GameObject? v;

    /// <summary>How long the countdown stays up after a tap.</summary>
    public double timerSeconds;

    public MnDetailVPNM DetailVPNM = null!;
    public MnDetailHG DetailHG = null!;
    public MnDetailVatNuoi DetailVatNuoi = null!;

    private demTimeSXTA timer = null!;
    private TextRenderer? timeLabel;
    private Vector3 timePanelAbove;
    private TextRenderer? readyText;
    private Coroutine? labelRefresher;

    public demTimeSXTA Timer => timer;

    /// <summary>The countdown over the factory, shown for a moment after a tap.</summary>
    public GameObject TimePanel => timer.GameObject.GetChild(0);

    /// <summary>The factory's own palette: its good, to drag onto it.</summary>
    public GameObject Palette => timer.GameObject.GetChild(1);

    /// <summary>The label that says the good is ready.</summary>
    public GameObject ReadyLabel => timer.GameObject.GetChild(2);

    /// <summary>Shown exactly while a batch is made.</summary>
    public GameObject BusySign => GameObject.GetChild(1);

    /// <summary>Shown exactly while a batch waits: the good in a bubble.</summary>
    public GameObject ReadySign => GameObject.GetChild(2);

    /// <summary>The good this factory makes.</summary>
    public int OwnGood => idNhaMay - 1;

    public DetailVPNM Good => DetailVPNM.VPNM[OwnGood];

    protected override string PositionStem => "NhaMay";

    protected override RelocationKeys PositionKeys => MnNhaMay.FactoryKeys(idNhaMay, idSoNhaMayDA);

    protected override float HoldReach => StillReach;

    // A factory follows the finger exactly, off the grid.
    protected override float GridStep => 0;

    protected override Control Control => Control.Factory;

    protected override void ReleaseOpening() { }

    // A batch that was made while the game was closed is ready at the start; a collection needs the towers and the bar.
    protected override IReadOnlyList<Type> StartsAfter => [typeof(MnNhaMay), typeof(KinhNghiem), typeof(MnKhoVP)];

    protected override void Awake()
    {
        timer = GameObject.GetChild(0).RequireComponent<demTimeSXTA>();
        timeLabel = TimePanel.Find("Label")?.GetComponent<TextRenderer>();
        timePanelAbove = TimePanel.LocalPosition;
        readyText = ReadyLabel.Find("Label")?.GetComponent<TextRenderer>();
    }

    protected override void Start()
    {
        base.Start();
        idDoAn = OwnGood;
        if (ReadySign.Find("Item")?.GetComponent<SpriteRenderer>() is { } good) good.Picture = Good.vatpham;
        string statusKey = Key(StatusNhaMayDAKey);
        status = SaveCheck.Index(Store, Log, statusKey, Idle, Ready + 1);
        if (status != Idle) idDoAn = SaveCheck.Made(Store, Log, Key(StypeDAKey), OwnGood);
        ShowState();
        bool wasMaking = status == Making;
        if (wasMaking)
        {
            int remaining = timer.Countdown.Resume(Good.thoigian);
            timer.tinhTgTA(idNhaMay, idSoNhaMayDA, remaining);
        }
        ReportResumed(wasMaking);
    }

    // What the factory became with the time away counted: a batch that ran out meanwhile was made at its countdown's first tick.
    private void ReportResumed(bool wasMaking)
    {
        var now = status switch { Making => ProducerState.Running, Ready => ProducerState.Ready, _ => ProducerState.Idle };
        World.Events.Raise(new Resumed(Producer.Factory, now, wasMaking && status == Ready, idDoAn, Good.vatpham,
            GameObject.GetComponent<SpriteRenderer>()?.Picture ?? "", GameObject.Position));
    }

    public string Key(string baseWord) => SaveKey.Of(baseWord, idNhaMay, idSoNhaMayDA);

    private void ShowState()
    {
        BusySign.SetActive(status == Making);
        ReadySign.SetActive(status == Ready);
        ReadyLabel.SetActive(status == Ready);
        if (status == Ready && readyText is not null)
            readyText.Text = Lang.T(TextKey.Factory.Ready, Lang.Pick(Good.tenVP, Good.engName));
    }

    // ---- batches ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != clickTASX.TagDoAn || other.GameObject.GetComponent<clickTASX>() is not { status: 1 } item) return;
        if (status != Idle || item.idDoAn + 1 != idNhaMay) return;
        idDoAn = item.idDoAn;
        var good = Good;
        var kho = MnKhoVP.insMnKhoVP;
        var (first, second) = clickTASX.Needs(good, DetailHG, DetailVatNuoi);
        if (RecipeText.Short(Lang.Pick(good.tenVP, good.engName), MnNhaMay.UnitsPerIngredient, first, second) is { } refusal)
        {
            kho.dialogNoMoney(refusal);
            return;
        }
        status = Making;
        Store.SetInt(Key(StatusNhaMayDAKey), Making);
        Store.SetInt(Key(StypeDAKey), idDoAn);
        item.check = true;
        World.Events.Raise(new BatchStarted(Producer.Factory, idDoAn, idNhaMay, idSoNhaMayDA, new(GoodsKind.Crop, good.idYC1), new(GoodsKind.AnimalProduct, good.idYC2),
            MnNhaMay.UnitsPerIngredient, GameObject.Position));
        ShowState();
        timer.tinhTgTA(idNhaMay, idSoNhaMayDA, good.thoigian);
        ShowIngredients(good);
    }

    private void ShowIngredients(DetailVPNM good)
    {
        if (goNguyenlieu is null) return;
        var popup = World.Scene.Instantiate(goNguyenlieu, GameObject.Position + ingredientsOffset);
        if (popup.Find("Item1")?.GetComponent<SpriteRenderer>() is { } crop) crop.Picture = DetailHG.HatGiong[good.idYC1].vatpham;
        if (popup.Find("Item2")?.GetComponent<SpriteRenderer>() is { } product) product.Picture = DetailVatNuoi.VatNuoi[good.idYC2].vatpham;
        n = popup;
        World.Scene.Destroy(popup, iconSeconds);
    }

    /// <summary>The last tick of a batch: the good waits in its bubble and the label says so.</summary>
    public void Finished()
    {
        status = Ready;
        Store.SetInt(Key(StatusNhaMayDAKey), Ready);
        ShowState();
        World.Events.Raise(new BatchReady(idDoAn, idNhaMay, idSoNhaMayDA, GameObject.Position));
        World.Events.Raise(new BecameReady(Producer.Factory, idDoAn, GameObject.Position));
    }

    /// <summary>The tooltip: the factory idle, making its good with the time it still takes, or its good waiting.</summary>
    public string TipText
    {
        get
        {
            var factory = MnContent.insContent.MnDetailNhaMay.NhaMay[idNhaMay];
            string name = Lang.Pick(factory.tenNha, factory.engName);
            var good = DetailVPNM.VPNM[idDoAn];
            string made = Lang.Inside(Lang.Pick(good.tenVP, good.engName));
            return status switch
            {
                Making => Lang.T(TextKey.Hover.Making, name, made, TimeText.Of(timer.timeDA)),
                Ready => Lang.T(TextKey.Hover.Made, name, made),
                _ => Lang.T(TextKey.Hover.Idle, name),
            };
        }
    }

    // ---- the tap ----

    public override void Tap()
    {
        AniClick.SetBool(IsClick, false);
        switch (status)
        {
            case Ready:
                Collect();
                break;
            case Making:
                ShowTime();
                break;
            default:
                TogglePalette();
                break;
        }
    }

    /// <summary>
    /// Collects the waiting good: while the items tower is below its capacity the whole yield goes in (storage, its
    /// popup, the flying picture and the experience follow from the harvest) and the factory is idle again; a full
    /// tower says so and the good waits.
    /// </summary>
    public void Collect()
    {
        if (!TowerRoom.ItemsHaveRoom)
        {
            TowerRoom.ShowItemsFull();
            return;
        }
        status = Idle;
        Store.SetInt(Key(StatusNhaMayDAKey), Idle);
        ShowState();
        var good = DetailVPNM.VPNM[idDoAn];
        if (goVPNM is not null)
        {
            var icon = World.Scene.Instantiate(goVPNM, GameObject.Position + goodOffset);
            if (icon.Find("Item")?.GetComponent<SpriteRenderer>() is { } picture) picture.Picture = good.vatpham;
            v = icon;
            World.Scene.Destroy(icon, iconSeconds);
        }
        World.Events.Raise(new Harvested(GoodsKind.FactoryGood, idDoAn, idSoNhaMayDA, good.kinhnghiem, good.vatpham, GameObject.Position));
    }

    private void ShowTime()
    {
        if (TimePanel.ActiveSelf) return;
        World.Shared<mainCamera>()?.PlaceClearOfTopBars(TimePanel, timePanelAbove);
        TimePanel.SetActive(true);
        // One refresher per factory: it lives while the countdown shows, and a later tap starts the next.
        if (labelRefresher is not { Running: true }) labelRefresher = StartCoroutine(showTimeLive());
        After(timerSeconds, () => TimePanel.SetActive(false));
    }

    /// <summary>Writes the remaining time at once and then every second while the countdown shows.</summary>
    public IEnumerator showTimeLive()
    {
        while (TimePanel.ActiveSelf)
        {
            if (timeLabel is not null) timeLabel.Text = TimeText.Short(timer.timeDA);
            yield return Wait(1);
        }
    }

    /// <summary>The label refresher started by taps is under way.</summary>
    public bool RefreshingLabel => labelRefresher is { Running: true };

    private void TogglePalette()
    {
        MnAudio.insMnAudio.Play(Sound.Tap);
        bool open = Palette.ActiveSelf;
        mainCamera.insMainCam.disabble();
        if (open)
        {
            Palette.SetActive(false);
            return;
        }
        if (Palette.GetComponentInChildren<clickTASX>(includeInactive: true) is { } good && Palette.Find("Recipe")?.GetComponent<RecipeCard>() is { } card)
            card.Show([good.RecipeLine()]);
        ManagerTool.instance.ShowOwnPalette(Palette);
    }
}
