using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.crops;

/// <summary>
/// The seed shop: a panel listing every crop, opened from a tilled plot or from its button. The player sows
/// by dragging a seed out of it onto tilled plots; while a seed is carried the panel slides aside.
/// </summary>
public sealed class MnHG : GameComponent, IShopHG
{
    public const string IsShowShop = "isShowShop";
    public const string IsBuying = "isBuying";

    public static MnHG insMnHG => GameWorld.Current.Shared<MnHG>()
        ?? throw new InvalidOperationException("The seed shop is not in the scene.");

    /// <summary>The seed catalogue; its list HatGiong is indexed by crop kind.</summary>
    public MnDetailHG DetailHG = null!;

    /// <summary>The panel itself (the shop's first child), active while it is out.</summary>
    public GameObject mainShopHG = null!;

    public Animator AniHG = null!;
    public bool showShopHG;

    bool IShopHG.showShopHG => showShopHG;

    protected override void Awake()
    {
        World.SetShared(this);
        World.SetShared<IShopHG>(this);
        AniHG ??= GameObject.RequireComponent<Animator>();
    }

    /// <summary>The seed button, and a tap on a tilled plot: opens the shop, or closes it when it is out.</summary>
    public void BtnHG()
    {
        var locks = MnHuongDan.instance;
        if (locks.HDHG) return;
        if (!mainShopHG.ActiveSelf)
        {
            // The shop bar and the other shops close here once they exist.
            showShopHG = true;
            mainShopHG.SetActive(true);
            foreach (var seed in mainShopHG.GetComponentsInChildren<HatGiong>()) seed.ShowOffer();
            AniHG.SetBool(IsShowShop, true);
            SowingLessonHook();
        }
        else HideShopHG();
    }

    public void HideShopHG()
    {
        showShopHG = false;
        AniHG.SetBool(IsShowShop, false);
        AniHG.SetBool(IsBuying, false);
        mainShopHG.SetActive(false);
    }

    /// <summary>Pressing the list holds the map still, so scrolling it does not pan the farm.</summary>
    public void mouseDownScroll() => mainCamera.insMainCam.camKlock = true;

    public void mouseUpScroll() => mainCamera.insMainCam.camKlock = false;

    // The sowing lesson: from the seed shop's button the hand moves on to the seed to drag. The seed bag opens the
    // shop straight from the field, past the shop button, so the shop button's hand goes too.
    private void SowingLessonHook()
    {
        if (Store.GetInt(HDTrongCay.StatusHDTrongCay) != 0 || Store.GetInt(HDCayTrong.StatusHDLamMoiODat) != 1 || KinhNghiem.insExp.level <= 0) return;
        var hd = HDTrongCay.instance;
        hd.tayShop.SetActive(false);
        hd.tayHG.SetActive(false);
        hd.tayHGLua.SetActive(true);
    }
}
