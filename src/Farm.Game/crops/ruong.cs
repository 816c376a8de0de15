using System.Collections;
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.storage;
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
public sealed class ruong : GameComponent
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

    /// <summary>Closer than this to the press point, a release is a tap and a hold lifts the plot.</summary>
    public const float TapDistance = 0.2f;
    public const double HoldSeconds = 0.5;
    public const double TillEffectSeconds = 0.4;
    public const double SowEffectSeconds = 1;
    public const double TimePanelSeconds = 3;
    public const int SoundPress = 0;
    public const int SoundWork = 3;

    /// <summary>The plots the scene places on a new farm start ripe.</summary>
    public const int FirstScenePlot = 1;
    public const int LastScenePlot = 9;

    public int status;
    public int idHG;
    public int idRuong;
    public bool draging;
    public bool actived = true;
    public bool isRun;
    public Coroutine? stopwait;
    public Vector3 posFirst;
    public Vector3 camPosFirst;
    public int orderFirst;

    /// <summary>The crop object's own animation controller ("isClick" while a growing or ripe plot is pressed).</summary>
    public Animator Ani = null!;

    /// <summary>Tilling dust.</summary>
    public Template? particalDat;

    /// <summary>Sowing effect; its first child shows the crop's item picture.</summary>
    public Template? TrongCay;

    /// <summary>The harvested product flying to the storage; its first child shows the crop's item picture.</summary>
    public Template? IconVPCT;

    /// <summary>The last tilling effect, and the last sowing effect or product icon.</summary>
    public GameObject? p, t;

    /// <summary>The crop catalogue.</summary>
    public MnDetailHG DetailHG = null!;

    private GameObject soil = null!;
    private SpriteRenderer soilSprite = null!;
    private Animator soilAni = null!;
    private SpriteRenderer cropSprite = null!;
    private demTime timer = null!;
    private GameObject timePanel = null!;
    private TextRenderer? timeLabel;

    public demTime Timer => timer;

    /// <summary>The soil object: the plot as it stands on the map, and what moving it moves.</summary>
    public GameObject Soil => soil;

    /// <summary>The remaining-time panel over a growing plot.</summary>
    public GameObject TimePanel => timePanel;

    public string? CropPicture => cropSprite.Picture;

    public string? SoilPicture => soilSprite.Picture;

    private string Key(string baseWord) => SaveKey.Of(baseWord, idRuong);

    private int H => Store.GetInt(HDCayTrong.StatusHDRuong);

    private int L => Store.GetInt(HDCayTrong.StatusHDLamMoiODat);

    protected override void Awake()
    {
        soil = GameObject.Parent ?? throw new InvalidOperationException($"'{GameObject.Name}' needs its soil object as parent.");
        soilSprite = soil.RequireComponent<SpriteRenderer>();
        soilAni = soil.RequireComponent<Animator>();
        Ani = GameObject.RequireComponent<Animator>();
        cropSprite = GameObject.RequireComponent<SpriteRenderer>();
        timer = GameObject.GetChild(0).RequireComponent<demTime>();
        timePanel = timer.GameObject.GetChild(0);
        timeLabel = timePanel.ChildCount > 0 ? timePanel.GetChild(0).GetComponent<TextRenderer>() : null;
    }

    protected override void Start()
    {
        RestorePosition();
        RestoreState();
        ApplySorting();
    }

    private void RestorePosition()
    {
        if (!Store.HasKey(Key(StatusPosRuongKey))) Store.SetInt(Key(StatusPosRuongKey), 0);
        else if (Store.GetInt(Key(StatusPosRuongKey)) == 1)
            soil.Position = new Vector3(Store.GetFloat(Key(PosRuongXKey)), Store.GetFloat(Key(PosRuongYKey)), Store.GetFloat(Key(PosRuongZKey)));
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
            case Growing when KnownCrop():
            {
                idHG = Store.GetInt(Key(StypeCayKey));
                var crop = DetailHG.HatGiong[idHG];
                int remaining = SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, idRuong).Resume(Store, Clock);
                soilSprite.Picture = SoilPictures[1];
                cropSprite.Picture = remaining > crop.thoigian / 2 ? crop.cay1 : crop.cay2;
                status = Growing;
                timer.Run(idHG, remaining);
                break;
            }
            case Ripe when KnownCrop():
                ShowRipe(Store.GetInt(Key(StypeCayKey)));
                break;
            case Growing or Ripe:
                StartUntilled($"crop kind {Store.GetInt(Key(StypeCayKey))} in state {saved}");
                break;
            default:
                StartUntilled($"state {saved}");
                break;
        }
    }

    private bool KnownCrop()
    {
        int kind = Store.GetInt(Key(StypeCayKey));
        return kind >= 0 && kind < DetailHG.HatGiong.Count;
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
    public void ApplySorting()
    {
        int order = (int)(GameObject.Position.Y * -10);
        SetSorting(order);
    }

    private void SetSorting(int soilOrder)
    {
        soilSprite.SortingOrder = soilOrder;
        cropSprite.SortingOrder = soilOrder + 1;
    }

    /// <summary>Shows a crop picture on the plot; null or empty shows bare soil.</summary>
    public void SetCropPicture(string? picture) => cropSprite.Picture = string.IsNullOrEmpty(picture) ? null : picture;

    // ---- press, hold and release ----

    protected override void OnPointerDown(PointerEvent e)
    {
        if (World.Input.IsPointerOverUI) return;
        camPosFirst = new Vector3(e.WorldPosition, 0);
        if (MnHuongDan.instance.HDRuong)
        {
            soilAni.SetBool("isClick", true);
            return;
        }
        MnAudio.insMnAudio.Play(SoundPress);
        PressedLook().SetBool("isClick", true);
        stopwait = StartCoroutine(waitdrag());
        posFirst = GameObject.Position;
        orderFirst = soilSprite.SortingOrder;
    }

    /// <summary>The hold test: a finger still within reach of the press point after 0.5 s lifts the plot.</summary>
    public IEnumerator waitdrag()
    {
        isRun = true;
        yield return Wait(HoldSeconds);
        if (Distance(FingerWorld(), camPosFirst) < TapDistance)
        {
            draging = true;
            mainCamera.insMainCam.camKlock = true;
        }
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (draging) FollowFinger(e);
    }

    /// <summary>
    /// Where a lifted plot follows the finger. Carrying plots across the map comes with moving buildings;
    /// until then a lifted plot stays where it stands and its release only lets the camera go again.
    /// </summary>
    private void FollowFinger(PointerEvent e) { }

    protected override void OnTriggerStay(Collider other)
    {
        if (!draging || other.Tag is "MainCanvas" or "VatNuoi") return;
        actived = false;
        soilAni.SetBool("isActived", true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!draging) return;
        actived = true;
        soilAni.SetBool("isActived", false);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (MnHuongDan.instance.HDRuong)
        {
            soilAni.SetBool("isClick", false);
            return;
        }
        if (isRun)
        {
            stopwait?.Stop();
            isRun = false;
        }
        if (!actived)
        {
            // Dropped onto something: back to where it was picked up, and that is where it stays.
            actived = true;
            soil.Position = posFirst;
            SetSorting(orderFirst);
            soilAni.SetBool("isActived", false);
            Store.SetInt(Key(StatusPosRuongKey), 1);
            Store.SetFloat(Key(PosRuongXKey), posFirst.X);
            Store.SetFloat(Key(PosRuongYKey), posFirst.Y);
            Store.SetFloat(Key(PosRuongZKey), posFirst.Z);
        }
        if (draging)
        {
            draging = false;
            PressedLook().SetBool("isClick", false);
            mainCamera.insMainCam.camKlock = false;
            return;
        }
        if (Distance(new Vector3(e.WorldPosition, 0), camPosFirst) < TapDistance) Tap();
        else PressedLook().SetBool("isClick", false);
    }

    private Animator PressedLook() => status is Growing or Ripe ? Ani : soilAni;

    private Vector3 FingerWorld()
    {
        var input = World.Input;
        var point = World.MainCamera?.ScreenToWorld(input.PointerPosition) ?? input.PointerPosition;
        return new Vector3(point, 0);
    }

    private static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    // ---- taps by state ----

    private void Tap()
    {
        var tools = ManagerTool.instance;
        var lesson = HDCayTrong.instance;
        switch (status)
        {
            case Untilled:
                soilAni.SetBool("isClick", false);
                if (L == 0 && idRuong == 1)
                {
                    tools.showCcDat(GameObject.Position);
                    HideAll();
                    lesson.tay?.SetActive(false);
                    lesson.Xeng?.SetActive(true);
                }
                else if (L == 0) HideAll();
                else
                {
                    tools.showCcDat(GameObject.Position);
                    HideAll();
                }
                break;
            case Tilled:
                soilAni.SetBool("isClick", false);
                OpenSeedShop();
                break;
            case Growing:
                Ani.SetBool("isClick", false);
                soilAni.SetBool("isClick", false);
                if (timePanel.ActiveSelf) break;
                timePanel.SetActive(true);
                HideAll();
                StartCoroutine(showTimeLive());
                hideTime();
                break;
            case Ripe:
                Ani.SetBool("isClick", false);
                if (H == 1 && L == 1)
                {
                    tools.showCcThuHoach(GameObject.Position);
                    HideAll();
                }
                else if (H == 0 && L == 0 && idRuong == 1)
                {
                    tools.showCcThuHoach(GameObject.Position);
                    lesson.tay?.SetActive(false);
                    lesson.tayCongCuRuong?.SetActive(true);
                    HideAll();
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

    /// <summary>Closes what a plot's tap must not leave open over the map: so far the seed shop.</summary>
    public void HideAll()
    {
        if (World.Shared<IShopHG>() is { showShopHG: true } seeds) seeds.HideShopHG();
    }

    /// <summary>Writes the remaining time into the panel at once and then every second while it shows.</summary>
    public IEnumerator showTimeLive()
    {
        while (timePanel.ActiveSelf)
        {
            if (timeLabel is not null) timeLabel.Text = $"{timer.time / 60} : {timer.time % 60}";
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
        MnAudio.insMnAudio.Play(SoundWork);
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

        if (L == 0 && H == 1)
        {
            Store.SetInt(HDCayTrong.StatusHDLamMoiODat, 1);
            var locks = MnHuongDan.instance;
            locks.HDCamera = locks.HDHG = locks.HDNha = locks.HDNhaMay = locks.HDNhaChinh = locks.HDKho = locks.HDRuong = false;
        }
    }

    /// <summary>Removes a tilling effect 0.4 s from now.</summary>
    public void destroyP(GameObject effect) => After(TillEffectSeconds, () => World.Scene.Destroy(effect));

    private void Sow(int kind)
    {
        if (kind < 0 || kind >= DetailHG.HatGiong.Count) return;
        idHG = kind;
        var crop = DetailHG.HatGiong[kind];
        var gold = Vang.insVang;
        if (gold.valueVang >= crop.giamua)
        {
            status = Growing;
            Store.SetInt(Key(StatusRuongKey), Growing);
            Store.SetInt(Key(StypeCayKey), idHG);
            cropSprite.Picture = crop.cay1;
            timer.Run(idHG, crop.thoigian);
            gold.munusVang(crop.giamua);
            if (TrongCay is not null)
            {
                t = SpawnWithItem(TrongCay, crop.vatpham);
                waitDelPS(t);
            }
        }
        else gold.dialogNoMoney();

        if (Store.GetInt(HDTrongCay.StatusHDTrongCay) == 0)
        {
            Store.SetInt(HDTrongCay.StatusHDTrongCay, 1);
            var locks = MnHuongDan.instance;
            locks.HDCamera = locks.HDBtnShop = locks.HDBtnSetting = locks.HDNha = locks.HDNhaMay = locks.HDNhaChinh = locks.HDKho = locks.HDRuong = false;
        }
    }

    /// <summary>Removes a sowing effect 1 s from now.</summary>
    public void waitDelPS(GameObject effect) => After(SowEffectSeconds, () => World.Scene.Destroy(effect));

    /// <summary>
    /// The sickle over a ripe plot: with room in the farm-products tower the whole yield goes in, the plot is
    /// bare again and the crop's experience is earned; a full tower leaves the crop standing.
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

        MnKhoVP.insMnKhoVP.reciveVPCT(idHG);
        MnAudio.insMnAudio.Play(SoundWork);
        if (IconVPCT is not null) t = SpawnWithItem(IconVPCT, crop.vatpham);
        TowerRoom.ShowFarmStored();

        if (H == 0 && idRuong == 1) Store.SetInt(HDCayTrong.StatusHDRuong, 1);
        var exp = KinhNghiem.insExp;
        if (exp.goExp is { } orb) World.Scene.Instantiate(orb, GameObject.Position);
        exp.Exp(crop.kinhnghiem);
    }

    private GameObject SpawnWithItem(Template template, string itemPicture)
    {
        var effect = World.Scene.Instantiate(template, GameObject.Position);
        if (effect.ChildCount > 0 && effect.GetChild(0).GetComponent<SpriteRenderer>() is { } item) item.Picture = itemPicture;
        return effect;
    }
}
