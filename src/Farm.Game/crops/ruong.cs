using System.Collections;
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.crops;

/// <summary>
/// A field plot, on the crop object (the first child of the soil object). It is tilled with the land tool,
/// sown by dragging a seed onto it, grows on the wall clock through its <see cref="demTime"/> and is
/// harvested with the sickle into the farm-products tower, after which it is untilled again. A tap offers
/// what fits its state; a hold lifts it for moving. Its state lives in the store under keys ending in
/// <see cref="idRuong"/>.
/// </summary>
#pragma warning disable CS8981 // the game's own name for a field plot
public sealed class ruong : GameComponent, IHoverTip
#pragma warning restore CS8981
{
    public const int Untilled = 0;
    public const int Tilled = 1;
    public const int Growing = 2;
    public const int Ripe = 3;

    public const string StatusRuongKey = "StatusRuong";
    public const string StypeCayKey = "StypeCay";
    public const string StatusPosRuongKey = "StatusPosRuong";
    public const string PosRuongXKey = "PosRuongX";
    public const string PosRuongYKey = "PosRuongY";
    public const string PosRuongZKey = "PosRuongZ";

    public const string TagDungCu = "DungCu";
    public const string TagDungCuThuHoach = "DungCuThuHoach";
    public const string TagHatGiong = "HatGiong";

    public const double TillEffectSeconds = 0.4;
    public const double SowEffectSeconds = 1;
    public const double TimePanelSeconds = 3;

    /// <summary>The plots the scene places on a new farm start ripe.</summary>
    public const int FirstScenePlot = 1;
    public const int LastScenePlot = 9;

    public int status;
    public int idHG;

    /// <summary>The save holds a crop of a kind a mod added while that mod is off: the plot stands hidden and its keys untouched.</summary>
    public bool unknownCrop;

    private int cropKindsKnown;
    public int idRuong;
    /// <summary>Moving the plot on the map: the hold, the carry on the grid, the overlap mark and the refused drop.</summary>
    public Relocation move = null!;

    /// <summary>The plot is lifted and follows the finger (the house shop also sets it while placing a new plot).</summary>
    public bool draging
    {
        get => move.draging;
        set => move.draging = value;
    }

    /// <summary>False while the lifted plot is over another object.</summary>
    public bool actived
    {
        get => move.actived;
        set => move.actived = value;
    }

    /// <summary>The crop object's own animation controller ("isClick" while a growing or ripe plot is pressed).</summary>
    public Animator Ani = null!;

    /// <summary>Tilling dust.</summary>
    public Template? particalDat;

    /// <summary>Sowing effect; its first child shows the crop's item picture.</summary>
    public Template? TrongCay;

    /// <summary>The last tilling effect, and the last sowing effect.</summary>
    public GameObject? p, t;

    /// <summary>The crop catalogue.</summary>
    public MnDetailHG DetailHG = null!;

    private GameObject soil = null!;
    private SpriteRenderer soilSprite = null!;
    private Animator soilAni = null!;
    private SpriteRenderer cropSprite = null!;
    private demTime timer = null!;
    private GameObject timePanel = null!;
    private Vector3 timePanelAbove;
    private TextRenderer? timeLabel;

    public demTime Timer => timer;

    /// <summary>The soil object: the plot as it stands on the map, and what moving it moves.</summary>
    public GameObject Soil => soil;

    /// <summary>The remaining-time panel over a growing plot.</summary>
    public GameObject TimePanel => timePanel;

    public string? CropPicture => cropSprite.Picture;

    public string? SoilPicture => soilSprite.Picture;

    private string Key(string baseWord) => SaveKey.Of(baseWord, idRuong);

    protected override void Awake()
    {
        soil = GameObject.Parent ?? throw new InvalidOperationException($"'{GameObject.Name}' needs its soil object as parent.");
        soilSprite = soil.RequireComponent<SpriteRenderer>();
        soilAni = soil.RequireComponent<Animator>();
        Ani = GameObject.RequireComponent<Animator>();
        cropSprite = GameObject.RequireComponent<SpriteRenderer>();
        timer = (GameObject.Find("demTime") ?? throw new InvalidOperationException($"'{GameObject.Name}' has no growth timer.")).RequireComponent<demTime>();
        timePanel = timer.GameObject.Find("TimeLive") ?? throw new InvalidOperationException($"'{GameObject.Name}' has no time panel.");
        timeLabel = timePanel.Find("Label")?.GetComponent<TextRenderer>();
        timePanelAbove = timePanel.LocalPosition;

        // The press lands on the crop's collider; the soil is what moves, with the crop drawn just in front.
        move = GameObject.RequireComponent<Relocation>();
        move.keys = () => RelocationKeys.Of("Ruong", idRuong);
        move.tutorialLock = () => !May(Control.Plot, GameObject);
        move.target = soil;
        move.AniClick = soilAni;
        move.pressedLook = () => May(Control.Plot, GameObject) ? PressedLook() : soilAni;
        move.pressOpening = () => MnAudio.insMnAudio.Play(Sound.Open);
        move.tap = Tap;
        move.Layer(soilSprite).Layer(cropSprite, 1);
    }

    protected override void Start()
    {
        move.Restore();
        bool wasGrowing = Store.HasKey(Key(StatusRuongKey)) && Store.GetInt(Key(StatusRuongKey)) == Growing;
        cropKindsKnown = SaveCheck.KindsKnown(Store, Log, nameof(MnDetailHG.HatGiong), DetailHG.HatGiong.Count);
        RestoreState();
        if (!unknownCrop) ReportResumed(wasGrowing);
    }

    // What the plot became with the time away counted: a crop that ripened meanwhile did so at its countdown's first step.
    private void ReportResumed(bool wasGrowing)
    {
        var now = status switch { Growing => ProducerState.Running, Ripe => ProducerState.Ready, _ => ProducerState.Idle };
        string product = now == ProducerState.Idle ? "" : DetailHG.HatGiong[idHG].vatpham;
        World.Events.Raise(new Resumed(Producer.Plot, now, wasGrowing && status == Ripe, idHG, product, soilSprite.Picture ?? "", GameObject.Position));
    }

    private void RestoreState()
    {
        if (!Store.HasKey(Key(StatusRuongKey)))
        {
            if (idRuong is >= FirstScenePlot and <= LastScenePlot)
            {
                Store.SetInt(Key(StatusRuongKey), Ripe);
                Store.SetInt(Key(StypeCayKey), 0);
                ShowRipe(0);
            }
            return;
        }

        int saved = Store.GetInt(Key(StatusRuongKey));
        switch (saved)
        {
            case Untilled:
                break;
            case Tilled:
                status = Tilled;
                soilSprite.Picture = SoilPictures[1];
                break;
            case Growing or Ripe:
                switch (SaveCheck.Kind(Store, Log, Key(StypeCayKey), DetailHG.HatGiong.Count, cropKindsKnown, "a crop kind"))
                {
                    case KindState.Known when saved == Growing:
                    {
                        idHG = Store.GetInt(Key(StypeCayKey));
                        var crop = DetailHG.HatGiong[idHG];
                        int remaining = timer.Countdown.Resume(crop.thoigian);
                        soilSprite.Picture = SoilPictures[1];
                        cropSprite.Picture = remaining > crop.thoigian / 2 ? crop.cay1 : crop.cay2;
                        status = Growing;
                        timer.tinhTg(idHG, remaining);
                        break;
                    }
                    case KindState.Known:
                        ShowRipe(Store.GetInt(Key(StypeCayKey)));
                        break;
                    case KindState.Missing:
                        // A crop of a mod that is off: the plot keeps it in the save, out of sight and reach, until the mod is back.
                        unknownCrop = true;
                        soil.SetActive(false);
                        break;
                    default:
                        StartUntilled($"crop kind {Store.GetInt(Key(StypeCayKey))} in state {saved}");
                        break;
                }
                break;
            default:
                StartUntilled($"state {saved}");
                break;
        }
    }

    // An old or edited save: the plot starts again from bare soil rather than stop the game.
    private void StartUntilled(string what)
    {
        Log.Info($"Plot {idRuong}: the save holds {what}, which this game does not know; the plot starts untilled.");
        Store.SetInt(Key(StatusRuongKey), Untilled);
        Store.SetInt(Key(StypeCayKey), 0);
    }

    private void ShowRipe(int kind)
    {
        status = Ripe;
        idHG = kind;
        soilSprite.Picture = SoilPictures[1];
        cropSprite.Picture = DetailHG.HatGiong[kind].cay3;
    }

    private static IReadOnlyList<string> SoilPictures => ManagerTool.instance.dat;

    /// <summary>The soil draws at trunc(y × −10) and the crop just in front of it.</summary>
    public void ApplySorting() => move.ApplySorting();

    /// <summary>Shows a crop picture on the plot; null or empty shows bare soil.</summary>
    public void SetCropPicture(string? picture) => cropSprite.Picture = string.IsNullOrEmpty(picture) ? null : picture;

    // Press, hold, carry and release are the shared moving of map objects (Relocation); a short press ends in Tap.

    private Animator PressedLook() => status is Growing or Ripe ? Ani : soilAni;

    /// <summary>The tooltip: what the plot is now, and a growing crop's time to ripen.</summary>
    public string TipText
    {
        get
        {
            var crop = DetailHG.HatGiong[idHG];
            string name = Lang.Pick(crop.tenHG, crop.engName);
            return status switch
            {
                Tilled => Lang.T(TextKey.Hover.PlotTilled),
                Growing => Lang.T(TextKey.Hover.Growing, name, TimeText.Of(timer.time)),
                Ripe => Lang.T(TextKey.Hover.Ripe, name),
                _ => Lang.T(TextKey.Hover.PlotBare),
            };
        }
    }

    // ---- taps by state ----

    private void Tap()
    {
        var tools = ManagerTool.instance;
        switch (status)
        {
            case Untilled:
                soilAni.SetBool("isClick", false);
                if (May(Control.LandPalette, GameObject))
                {
                    tools.showCcDat(GameObject.Position);
                    HideAll();
                    World.Events.Raise(new Opened(Control.LandPalette, GameObject));
                }
                else HideAll();
                break;
            case Tilled:
                soilAni.SetBool("isClick", false);
                OpenSeedShop();
                break;
            case Growing:
                Ani.SetBool("isClick", false);
                soilAni.SetBool("isClick", false);
                if (timePanel.ActiveSelf) break;
                World.Shared<mainCamera>()?.PlaceClearOfTopBars(timePanel, timePanelAbove);
                timePanel.SetActive(true);
                HideAll();
                StartCoroutine(showTimeLive());
                hideTime();
                break;
            case Ripe:
                Ani.SetBool("isClick", false);
                if (May(Control.SicklePalette, GameObject))
                {
                    tools.showCcThuHoach(GameObject.Position);
                    HideAll();
                    World.Events.Raise(new Opened(Control.SicklePalette, GameObject));
                }
                break;
        }
    }

    /// <summary>A tilled plot offers the seeds: every panel closes and the seed shop opens.</summary>
    private void OpenSeedShop()
    {
        var shop = World.Shared<IShopHG>();
        if (shop is { showShopHG: true }) return;
        mainCamera.insMainCam.disabble();
        shop?.BtnHG();
        ManagerTool.instance.Status2HideCc();
    }

    /// <summary>Closes what a plot's tap must not leave open over the map: every shop and panel that is out.</summary>
    public void HideAll() => World.Ui.Overlays.HideAll();

    /// <summary>Writes the remaining time into the panel at once and then every second while it shows.</summary>
    public IEnumerator showTimeLive()
    {
        while (timePanel.ActiveSelf)
        {
            if (timeLabel is not null) timeLabel.Text = TimeText.Short(timer.time);
            yield return Wait(1);
        }
    }

    /// <summary>Hides the remaining-time panel 3 s from now.</summary>
    public void hideTime() => After(TimePanelSeconds, () => timePanel.SetActive(false));

    // ---- tools and seeds passing over the plot ----

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case TagDungCu when status == Untilled && ManagerTool.IsDragging:
                Till();
                break;
            case TagHatGiong when status == Tilled && other.GameObject.GetComponent<IHatGiong>() is { status: 1 } seed:
                Sow(seed.idHG);
                break;
            case TagDungCuThuHoach when status == Ripe && ManagerTool.IsDragging:
                Harvest();
                break;
        }
    }

    private void Till()
    {
        status = Tilled;
        Store.SetInt(Key(StatusRuongKey), Tilled);
        soilSprite.Picture = SoilPictures[1];
        if (particalDat is not null)
        {
            var effect = World.Scene.Instantiate(particalDat, GameObject.Position);
            p = effect;
            destroyP(effect);
        }
        ManagerTool.instance.collidered = true;
        World.Events.Raise(new LandTilled(idRuong, GameObject.Position));
    }

    /// <summary>Removes a tilling effect 0.4 s from now.</summary>
    public void destroyP(GameObject effect) => After(TillEffectSeconds, () => World.Scene.Destroy(effect));

    private void Sow(int kind)
    {
        if (kind < 0 || kind >= DetailHG.HatGiong.Count) return;
        idHG = kind;
        var crop = DetailHG.HatGiong[kind];
        var gold = Vang.insVang;
        bool paid = gold.valueVang >= crop.giamua;
        if (paid)
        {
            status = Growing;
            Store.SetInt(Key(StatusRuongKey), Growing);
            Store.SetInt(Key(StypeCayKey), idHG);
            cropSprite.Picture = crop.cay1;
            timer.tinhTg(idHG, crop.thoigian);
            gold.munusVang(crop.giamua);
            if (TrongCay is not null)
            {
                t = SpawnWithItem(TrongCay, crop.vatpham);
                waitDelPS(t);
            }
        }
        else gold.dialogNoMoney();
        World.Events.Raise(new SeedSown(idRuong, kind, paid, GameObject.Position));
    }

    /// <summary>Removes a sowing effect 1 s from now.</summary>
    public void waitDelPS(GameObject effect) => After(SowEffectSeconds, () => World.Scene.Destroy(effect));

    /// <summary>
    /// The sickle over a ripe plot: with room in the farm-products tower the plot is bare again and its crop is
    /// harvested (the goods go into storage and the experience is earned by whoever hears of the harvest); a
    /// full tower leaves the crop standing.
    /// </summary>
    private void Harvest()
    {
        if (!TowerRoom.FarmHasRoom)
        {
            TowerRoom.ShowFarmFull();
            return;
        }
        var crop = DetailHG.HatGiong[idHG];
        status = Untilled;
        cropSprite.Picture = null;
        soilSprite.Picture = SoilPictures[0];
        ManagerTool.instance.collidered = true;
        Store.SetInt(Key(StatusRuongKey), Untilled);
        Store.SetInt(Key(StypeCayKey), 0);
        World.Events.Raise(new Harvested(GoodsKind.Crop, idHG, idRuong, crop.kinhnghiem, crop.vatpham, GameObject.Position));
    }

    private GameObject SpawnWithItem(Template template, string itemPicture)
    {
        var effect = World.Scene.Instantiate(template, GameObject.Position);
        if (effect.Find("Item")?.GetComponent<SpriteRenderer>() is { } item) item.Picture = itemPicture;
        return effect;
    }
}
