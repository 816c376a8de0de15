using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.tutorial;

/// <summary>
/// The sowing lesson: its progress flag and its pointing hands, from the shop button to the seed shop's button and on
/// to the seed to drag, each moved on as the lesson hears of the press. It begins at once when the tilling is done with
/// a level to spare. A seed put on a tilled plot ends the lesson and, at level index 3 or more, starts the plot lesson
/// at once. The lesson goes back to the shop button when its panel was closed before the seed was put down.
/// </summary>
public sealed class HDTrongCay : GameComponent
{
    public const string StatusHDTrongCay = "StatusHDTrongCay";

    public static HDTrongCay instance => GameWorld.Current.Shared<HDTrongCay>()
        ?? throw new InvalidOperationException("The sowing lesson is not in the scene.");

    /// <summary>Points at the shop button until the player presses it.</summary>
    public GameObject tayShop = null!;

    /// <summary>Points at the seed shop button until the player presses it.</summary>
    public GameObject tayHG = null!;

    /// <summary>Points at a seed until the player presses one.</summary>
    public GameObject tayHGLua = null!;

    protected override void Awake()
    {
        World.SetShared(this);
        SaveCheck.Flag(Store, Log, StatusHDTrongCay);
        World.Events.Subscribe<SeedSown>(Sown, EventOrder.Tutorial, this);
        World.Events.Subscribe<Pressed>(TakenUp, EventOrder.Tutorial, this);
        World.Events.Subscribe<Opened>(ShopOpened, EventOrder.Tutorial, this);
        World.Events.Subscribe<LetGo>(SeedOrToolLetGo, EventOrder.Tutorial, this);
    }

    private bool Learnt => Store.GetInt(StatusHDTrongCay) != 0;

    private bool TillingLearnt => Store.GetInt(HDCayTrong.StatusHDLamMoiODat) == 1;

    // The shop button's hand gives way to the seed shop button's, and that one stays until the shop is open; the
    // seed's hand goes while a seed is carried.
    private void TakenUp(Pressed e)
    {
        if (Learnt) return;
        if (e.Control == Control.ShopButton && TillingLearnt && KinhNghiem.insExp.level >= 1)
        {
            tayShop?.SetActive(false);
            tayHG?.SetActive(true);
            MnHuongDan.instance.HDBtnShop = true;
        }
        if (e.Control == Control.Seed) tayHGLua?.SetActive(false);
    }

    // From the seed shop's button the hand moves on to the seed to drag. The seed bag opens the shop straight from the
    // field, past the shop button, so the shop button's hand goes too.
    private void ShopOpened(Opened e)
    {
        if (e.Control != Control.SeedShop || Learnt || !TillingLearnt || KinhNghiem.insExp.level <= 0) return;
        tayShop?.SetActive(false);
        tayHG?.SetActive(false);
        tayHGLua?.SetActive(true);
    }

    // A seed let go before it was sown points the way again; once the lesson is learnt, letting a seed go frees the
    // camera. Tilling done with a level to spare starts the lesson at once, pointing at the shop.
    private void SeedOrToolLetGo(LetGo e)
    {
        if (e.Control == Control.Seed)
        {
            if (!Learnt) tayHGLua?.SetActive(true);
            else MnHuongDan.instance.HDCamera = false;
        }
        if (e.Control == Control.LandTool && !Learnt && KinhNghiem.insExp.level > 0 && TillingLearnt) MnHuongDan.instance.BeginSowing();
    }

    /// <summary>The level index from which the plot lesson follows the sowing lesson at once.</summary>
    public const int PlotLessonAtOnce = 3;

    public void HideHands()
    {
        tayShop?.SetActive(false);
        tayHG?.SetActive(false);
        tayHGLua?.SetActive(false);
    }

    protected override void Update()
    {
        if (tayShop is null || World.Shared<MnHuongDan>() is not { presented: MnHuongDan.SowingLesson } locks) return;
        if (!locks.Lost(MnHuongDan.SowingLesson, tayShop, tayHG, tayHGLua)) return;
        locks.HDBtnShop = false;
        HideHands();
        tayShop.SetActive(true);
    }

    // The sowing lesson is learnt at the first seed put on a tilled plot, paid for or not; the screen opens up,
    // and with the level for it the plot lesson begins.
    private void Sown(SeedSown e)
    {
        if (Store.GetInt(StatusHDTrongCay) != 0) return;
        Store.SetInt(StatusHDTrongCay, 1);
        var locks = MnHuongDan.instance;
        locks.HDCamera = locks.HDBtnShop = locks.HDNha = locks.HDNhaMay = locks.HDNhaChinh = locks.HDKho = locks.HDRuong = false;
        locks.presented = MnHuongDan.NoLesson;
        HideHands();
        if (KinhNghiem.insExp.level < PlotLessonAtOnce || Store.GetInt(HDMuaODat.StatusHDMuaODat) != 0) return;
        World.Shared<HDMuaODat>()?.tayShop.SetActive(true);
        locks.MoveCamera(locks.plotCamera);
        locks.HDCamera = locks.HDHG = locks.HDNhaMay = locks.HDNhaChinh = locks.HDKho = locks.HDRuong = true;
        locks.presented = MnHuongDan.PlotLesson;
    }
}
