using System.Numerics;
using Farm.Engine.Motion;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.world;

namespace Farm.Game.tutorial;

/// <summary>
/// The tutorial's control locks, and the presentation of the current lesson. While a lock is set, the controls it
/// names are refused (<see cref="Refuses"/>, the answer to every control's <see cref="UseAttempt"/>) and show only
/// their pressed look. Nothing here is stored: at every start and after every level-up the presentation
/// (<see cref="HuongDan"/>) puts away every hand and lock and sets out the current lesson's from the eight progress
/// flags; the lesson then moves on through what it hears of the controls (<c>core/Events/ControlEvents.cs</c>).
/// </summary>
public sealed class MnHuongDan : GameComponent
{
    public static MnHuongDan instance => GameWorld.Current.Shared<MnHuongDan>()
        ?? throw new InvalidOperationException("The tutorial locks are not in the scene.");

    public bool HDRuong;
    public bool HDNhaChinh;
    public bool HDKho;
    public bool HDChuong;
    public bool HDVatNuoi;
    public bool HDHG;
    public bool HDNha;
    public bool HDNhaMay;
    public bool HDBtnShop;
    public bool HDCamera;

    // ---- the lessons, in their order ----

    public const int NoLesson = 0;
    public const int HarvestLesson = 1;
    public const int SowingLesson = 2;
    public const int PlotLesson = 3;
    public const int PenLesson = 4;
    public const int AnimalLesson = 5;
    public const int MillLesson = 6;
    public const int FeedLesson = 7;

    /// <summary>
    /// The lesson whose hands were set out in this run, by the presentation or by the step before it. A lesson that
    /// waits for its level has none out: the wait's own hand shows instead (<see cref="LevelWait"/>).
    /// </summary>
    public int presented;

    /// <summary>The lesson whose shop-button gold was given in this run: a lesson gone back to the shop button gives it once.</summary>
    public int shopGift;

    /// <summary>Where the camera goes as the sowing, plot, pen and mill lessons begin, and the seconds it takes; set with the scene.</summary>
    public Vector2 sowingCamera, plotCamera, penCamera, millCamera;
    public float cameraSeconds = 0.5f;

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Refuse<UseAttempt>(Refuses, this);
        World.Events.Refuse<UseAttempt>(a => a.Control == Control.Undo && KeepsUndo(), this);
    }

    /// <summary>The eight progress flags, in the order the lessons are learnt.</summary>
    public static readonly string[] Flags =
    [
        HDCayTrong.StatusHDRuong, HDCayTrong.StatusHDLamMoiODat, HDTrongCay.StatusHDTrongCay, HDMuaODat.StatusHDMuaODat,
        HDChanNuoi.StatusHDChanNuoi, HDChanNuoi.StatusHDMuaVatNuoi, HDChanNuoi.StatusHDMuaNhaMay, HDChanNuoi.StatusHDSXTACN,
    ];

    // Nothing is taken back while a lesson leads (its gold and its steps follow the purchases), nor what took a lesson's step.
    private bool KeepsUndo() =>
        CurrentLesson() != NoLesson || AnyLock || (World.Shared<UndoLast>() is { } undo && undo.Changed.Any(k => Flags.Contains(k)));

    /// <summary>
    /// The locks, by the controls they hold: the one place that says which lock keeps which control. The settings and
    /// the back key are never held, so the volume and the quit question stay in reach through every lesson.
    /// </summary>
    public bool Refuses(UseAttempt attempt) => attempt.Control switch
    {
        Control.Plot => HDRuong,
        Control.MainHouse or Control.Tower => HDNhaChinh,
        Control.StorageStall => HDKho,
        Control.Pen => HDChuong,
        Control.Animal => HDVatNuoi,
        Control.SeedShop => HDHG,
        Control.HouseShop => HDNha,
        Control.FactoryShop => HDNhaMay,
        Control.ShopButton => HDBtnShop,
        Control.Map or Control.MapEdge or Control.AwayCard => HDCamera,
        _ => false,
    };

    /// <summary>The lesson the flags and the level are at: the first not learnt; one that needs a higher level is none yet.</summary>
    public int CurrentLesson()
    {
        int level = KinhNghiem.insExp.level;
        if (Flag(HDCayTrong.StatusHDRuong) == 0 || Flag(HDCayTrong.StatusHDLamMoiODat) == 0) return HarvestLesson;
        if (Flag(HDTrongCay.StatusHDTrongCay) == 0) return level > 0 ? SowingLesson : NoLesson;
        if (Flag(HDMuaODat.StatusHDMuaODat) == 0) return level > 1 ? PlotLesson : NoLesson;
        if (Flag(HDChanNuoi.StatusHDChanNuoi) == 0) return level > 2 ? PenLesson : NoLesson;
        if (Flag(HDChanNuoi.StatusHDMuaVatNuoi) == 0) return AnimalLesson;
        if (Flag(HDChanNuoi.StatusHDMuaNhaMay) == 0) return MillLesson;
        if (Flag(HDChanNuoi.StatusHDSXTACN) == 0) return FeedLesson;
        return NoLesson;
    }

    /// <summary>The level index the next lesson waits for (by the same rule as <see cref="CurrentLesson"/>), or null when none waits.</summary>
    public int? LevelAwaited()
    {
        int level = KinhNghiem.insExp.level;
        if (Flag(HDCayTrong.StatusHDRuong) == 0 || Flag(HDCayTrong.StatusHDLamMoiODat) == 0) return null;
        if (Flag(HDTrongCay.StatusHDTrongCay) == 0) return level > 0 ? null : 1;
        if (Flag(HDMuaODat.StatusHDMuaODat) == 0) return level > 1 ? null : 2;
        if (Flag(HDChanNuoi.StatusHDChanNuoi) == 0) return level > 2 ? null : 3;
        return null;
    }

    /// <summary>
    /// The presentation of the current lesson: every hand put away and every lock lifted, then the rules in their order,
    /// each for its lesson: the camera to where the lesson happens, its first hand and its locks. The lessons of the
    /// animal and of the first feed lock nothing until the pen or the mill is tapped: their hand waits on that
    /// building (<see cref="HDChanNuoi"/> finds it on the map). A lesson waiting for its level has the hand of
    /// <see cref="LevelWait"/>.
    /// </summary>
    public void HuongDan()
    {
        int level = KinhNghiem.insExp.level;
        World.Shared<HDCayTrong>()?.HideHands();
        World.Shared<HDTrongCay>()?.HideHands();
        World.Shared<HDMuaODat>()?.HideHands();
        World.Shared<HDChanNuoi>()?.HideHands();
        World.Shared<LevelWait>()?.tay.SetActive(false);
        World.Shared<LevelWait>()?.Refresh();
        SetAll(false);
        presented = NoLesson;
        shopGift = NoLesson;

        int h = Flag(HDCayTrong.StatusHDRuong), l = Flag(HDCayTrong.StatusHDLamMoiODat), trong = Flag(HDTrongCay.StatusHDTrongCay);
        int odat = Flag(HDMuaODat.StatusHDMuaODat), chuong = Flag(HDChanNuoi.StatusHDChanNuoi);
        int vatNuoi = Flag(HDChanNuoi.StatusHDMuaVatNuoi), nhaMay = Flag(HDChanNuoi.StatusHDMuaNhaMay);

        if (h == 0 || (l == 0 && h == 1))
        {
            World.Shared<HDCayTrong>()?.tay.SetActive(true);
            HDCamera = HDHG = HDNha = HDNhaMay = HDNhaChinh = HDKho = true;
            presented = HarvestLesson;
        }
        if (trong == 0 && l == 1 && level > 0) BeginSowing();
        if (odat == 0 && trong == 1 && level > 1)
        {
            MoveCamera(plotCamera);
            HDCamera = HDHG = HDNhaMay = HDNhaChinh = HDKho = HDRuong = true;
            World.Shared<HDMuaODat>()?.tayShop.SetActive(true);
            presented = PlotLesson;
        }
        if (chuong == 0 && odat == 1 && level > 2)
        {
            MoveCamera(penCamera);
            World.Shared<HDChanNuoi>()?.tayShop.SetActive(true);
            HDCamera = HDHG = HDNhaMay = HDNhaChinh = HDKho = HDRuong = true;
            presented = PenLesson;
        }
        if (nhaMay == 0 && vatNuoi == 1)
        {
            MoveCamera(millCamera);
            World.Shared<HDChanNuoi>()?.tayShop.SetActive(true);
            HDCamera = HDHG = HDNha = HDNhaChinh = HDKho = HDRuong = true;
            presented = MillLesson;
        }
        if (CurrentLesson() is AnimalLesson or FeedLesson) presented = CurrentLesson();
    }

    /// <summary>The sowing lesson sets out: the camera over the field, the hand on the shop button, the rest of the screen locked.</summary>
    public void BeginSowing()
    {
        MoveCamera(sowingCamera);
        World.Shared<HDTrongCay>()?.tayShop.SetActive(true);
        HDCamera = HDNha = HDNhaMay = HDNhaChinh = HDKho = HDRuong = true;
        presented = SowingLesson;
    }

    /// <summary>
    /// The shop button's gold towards <paramref name="lesson"/>'s first purchase, once in a run: a lesson gone back to
    /// the shop button (its panel closed before the purchase) gives nothing more when the button is pressed again.
    /// </summary>
    public void ShopGold(int lesson)
    {
        if (shopGift == lesson) return;
        shopGift = lesson;
        Vang.insVang.reciveVang(btnShop.LessonGold);
    }

    /// <summary>Glides the camera to a point of the map at constant speed, in the lessons' seconds.</summary>
    public void MoveCamera(Vector2 to)
    {
        if (World.Shared<mainCamera>() is not { } camera) return;
        // A lesson's move replaces the one before it rather than pull against it.
        World.Tweens.KillAll(camera.GameObject);
        Tween.MoveTo(camera.GameObject, new Vector3(to, camera.GameObject.Position.Z), cameraSeconds);
    }

    /// <summary>Sets or lifts every lock at once.</summary>
    public void SetAll(bool locked) =>
        HDRuong = HDNhaChinh = HDKho = HDChuong = HDVatNuoi = HDHG = HDNha = HDNhaMay = HDBtnShop = HDCamera = locked;

    /// <summary>True while any lock is set.</summary>
    public bool AnyLock => HDRuong || HDNhaChinh || HDKho || HDChuong || HDVatNuoi || HDHG || HDNha || HDNhaMay || HDBtnShop || HDCamera;

    /// <summary>
    /// A lesson under way whose hands are all out of sight (the panel they pointed into was closed before the step was
    /// taken) goes back to its first hand, so the way on is never lost. Never while a finger is down: a press may be
    /// carrying what the hidden hand pointed at.
    /// </summary>
    public bool Lost(int lesson, params GameObject[] hands)
    {
        if (World.Input.PointerHeld || CurrentLesson() != lesson) return false;
        foreach (var hand in hands)
            if (hand.GetComponent<PointingHand>() is { Pointing: true }) return false;
        return true;
    }

    private int Flag(string key) => Store.GetInt(key);
}
