using System.Collections;
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.livestock;

/// <summary>
/// A feed mill on the map. Tapped while idle it opens its palette of feeds; a feed dragged onto it places an
/// order, which takes two units of each of the feed's two crops from the farm-products tower and runs on the
/// wall clock (also while the game is closed) until the feed goes into the stock. A tap while it works shows its
/// countdown for a moment; a hold of one second lifts it for moving. Every key of a mill ends in its number.
/// </summary>
public sealed class NhaMay : TapBuilding, IHoverTip
{
    public const string StatusNhaMayKey = "StatusNhaMay";
    public const string StypeTAKey = "StypeTA";
    public const string TimeNhaMayTAKey = "TimeNhaMayTA";
    public const string TimeNhaMayLastKey = "TimeNhaMayLast";
    public const double MillHoldSeconds = 1;
    public const double TimePanelSeconds = 3;
    public const double IngredientsSeconds = 0.4;

    public const int Idle = 0;
    public const int Working = 1;

    /// <summary>The mill's number: 1, 2, 3 … in the order bought.</summary>
    public int idSoNhaMayTA;

    public int status;

    /// <summary>Feed kind of the order under way (or the last one).</summary>
    public int idThucAn;

    /// <summary>The two ingredients shown over the mill as an order goes in ("Item1", "Item2"); the one shown last.</summary>
    public Template? goNguyenlieu;
    public GameObject? n;
    public Vector3 ingredientsOffset;

    public MnDetailVPTACN DetailVPTACN = null!;
    public MnDetailHG DetailHG = null!;

    private demTimeNhaMay timer = null!;
    private GameObject timePanel = null!;
    private Vector3 timePanelAbove;
    private TextRenderer? timeLabel;
    private Coroutine? labelRefresher;

    public demTimeNhaMay Timer => timer;

    /// <summary>The countdown panel over the mill, shown for a moment after a tap.</summary>
    public GameObject TimePanel => timePanel;

    /// <summary>Shown exactly while an order runs.</summary>
    public GameObject BusySign => GameObject.GetChild(1);

    protected override string PositionStem => "NhaMay";

    protected override RelocationKeys PositionKeys => MnNhaMay.MillKeys(idSoNhaMayTA);

    protected override double HoldSeconds => MillHoldSeconds;

    protected override Control Control => Control.Mill;

    protected override void ReleaseOpening() { }

    // A mill whose order ran out while the game was closed completes at its start: into the stock and onto the bar.
    protected override IReadOnlyList<Type> StartsAfter => [typeof(MnNhaMay), typeof(KinhNghiem), typeof(MnKhoVP)];

    protected override void Awake()
    {
        timer = GameObject.GetChild(0).RequireComponent<demTimeNhaMay>();
        timePanel = timer.GameObject.GetChild(0);
        timeLabel = timePanel.Find("Label")?.GetComponent<TextRenderer>();
        timePanelAbove = timePanel.LocalPosition;
    }

    protected override void Start()
    {
        base.Start();
        string statusKey = Key(StatusNhaMayKey);
        if (!Store.HasKey(statusKey))
        {
            Store.SetInt(statusKey, Idle);
            BusySign.SetActive(false);
            ReportResumed(false);
            return;
        }
        if (SaveCheck.Flag(Store, Log, statusKey) != Working)
        {
            BusySign.SetActive(false);
            ReportResumed(false);
            return;
        }
        status = Working;
        idThucAn = SaveCheck.Index(Store, Log, Key(StypeTAKey), 0, DetailVPTACN.VPTACN.Count);
        BusySign.SetActive(true);
        int remaining = timer.Countdown.Resume(DetailVPTACN.VPTACN[idThucAn].thoigian);
        timer.tinhTgTA(idThucAn, idSoNhaMayTA, remaining);
        ReportResumed(true);
    }

    // What the mill became with the time away counted: an order that ran out meanwhile put its feed into the stock at
    // the countdown's first tick, and the mill stands idle.
    private void ReportResumed(bool wasWorking)
    {
        var now = status == Working ? ProducerState.Running : ProducerState.Idle;
        World.Events.Raise(new Resumed(Producer.FeedMill, now, wasWorking && status == Idle, idThucAn, DetailVPTACN.VPTACN[idThucAn].IconVP,
            GameObject.GetComponent<SpriteRenderer>()?.Picture ?? "", GameObject.Position));
    }

    public string Key(string baseWord) => SaveKey.Of(baseWord, idSoNhaMayTA);

    // ---- orders ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != clickThucAn.TagThucAn || other.GameObject.GetComponent<clickThucAn>() is not { status: 1 } copy || status != Idle) return;
        int kind = copy.idThucAn;
        if (kind < 0 || kind >= DetailVPTACN.VPTACN.Count) return;
        idThucAn = kind;
        var feed = DetailVPTACN.VPTACN[kind];
        var kho = MnKhoVP.insMnKhoVP;
        var (first, second) = clickThucAn.Needs(feed, DetailHG);
        if (RecipeText.Short(Lang.Pick(feed.tenVP, feed.engName), MnNhaMay.UnitsPerIngredient, first, second) is { } refusal)
        {
            kho.dialogNoMoney(refusal);
            return;
        }
        status = Working;
        Store.SetInt(Key(StatusNhaMayKey), Working);
        Store.SetInt(Key(StypeTAKey), kind);
        World.Events.Raise(new BatchStarted(Producer.FeedMill, kind, 0, idSoNhaMayTA, new(GoodsKind.Crop, feed.idYC1), new(GoodsKind.Crop, feed.idYC2),
            MnNhaMay.UnitsPerIngredient, GameObject.Position));
        copy.check = true;
        BusySign.SetActive(true);
        timer.tinhTgTA(kind, idSoNhaMayTA, feed.thoigian);
        ShowIngredients(feed);
        World.Events.Raise(new FeedOrdered(kind, idSoNhaMayTA, GameObject.Position));
    }

    private void ShowIngredients(DetailVPTACN feed)
    {
        if (goNguyenlieu is null) return;
        var popup = World.Scene.Instantiate(goNguyenlieu, GameObject.Position + ingredientsOffset);
        if (popup.Find("Item1")?.GetComponent<SpriteRenderer>() is { } first) first.Picture = DetailHG.HatGiong[feed.idYC1].vatpham;
        if (popup.Find("Item2")?.GetComponent<SpriteRenderer>() is { } second) second.Picture = DetailHG.HatGiong[feed.idYC2].vatpham;
        n = popup;
        destroyNguyenlieu(popup);
    }

    /// <summary>Takes the ingredients popup away 0.4 s from now.</summary>
    public void destroyNguyenlieu(GameObject popup) => After(IngredientsSeconds, () => World.Scene.Destroy(popup));

    /// <summary>The last tick of an order: the mill is idle again.</summary>
    public void Finished()
    {
        status = Idle;
        BusySign.SetActive(false);
        Store.SetInt(Key(StatusNhaMayKey), Idle);
    }

    /// <summary>The tooltip: the mill idle, or the feed it makes and the time it still takes.</summary>
    public string TipText
    {
        get
        {
            var mill = MnContent.insContent.MnDetailNhaMay.NhaMay[0];
            string name = Lang.Pick(mill.tenNha, mill.engName);
            if (status != Working) return Lang.T(TextKey.Hover.Idle, name);
            var feed = DetailVPTACN.VPTACN[idThucAn];
            return Lang.T(TextKey.Hover.Making, name, Lang.Inside(Lang.Pick(feed.tenVP, feed.engName)), TimeText.Of(timer.timeTA));
        }
    }

    // ---- the tap ----

    public override void Tap()
    {
        AniClick.SetBool(IsClick, false);
        if (status == Working)
        {
            if (timePanel.ActiveSelf) return;
            World.Shared<mainCamera>()?.PlaceClearOfTopBars(timePanel, timePanelAbove);
            timePanel.SetActive(true);
            // One refresher per mill: it lives while the panel shows, and a later tap starts the next.
            if (labelRefresher is not { Running: true }) labelRefresher = StartCoroutine(showTimeLive());
            hideTime();
            return;
        }
        if (!May(Control.FeedPalette, GameObject)) return;
        MnAudio.insMnAudio.Play(Sound.Tap);
        mainCamera.insMainCam.disabble();
        ManagerTool.instance.showCcTANCN(GameObject);
        World.Events.Raise(new Opened(Control.FeedPalette, GameObject));
    }

    /// <summary>Writes the remaining time into the panel at once and then every second while it shows.</summary>
    public IEnumerator showTimeLive()
    {
        while (timePanel.ActiveSelf)
        {
            if (timeLabel is not null) timeLabel.Text = TimeText.Short(timer.timeTA);
            yield return Wait(1);
        }
    }

    /// <summary>Hides the countdown panel 3 s from now.</summary>
    public void hideTime() => After(TimePanelSeconds, () => timePanel.SetActive(false));

    /// <summary>The label refresher started by taps is under way.</summary>
    public bool RefreshingLabel => labelRefresher is { Running: true };
}
