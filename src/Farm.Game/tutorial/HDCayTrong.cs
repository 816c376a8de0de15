using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.crops;
using Farm.Game.text;

namespace Farm.Game.tutorial;

/// <summary>
/// The harvest and tilling lessons: their two progress flags and their pointing hands. Until they are learnt only
/// plot 1 offers its palette (<see cref="Refuses"/>); the palettes and the tools it hears of move the hands on, and a
/// harvest and a tilling move the lessons on. A hand that went out of sight with its palette before the step was
/// taken gives way to the hand on plot 1 again.
/// </summary>
public sealed class HDCayTrong : GameComponent
{
    public const string StatusHDRuong = "StatusHDRuong";
    public const string StatusHDLamMoiODat = "StatusHDLamMoiODat";

    public static HDCayTrong instance => GameWorld.Current.Shared<HDCayTrong>()
        ?? throw new InvalidOperationException("The harvest lesson is not in the scene.");

    /// <summary>Points at plot 1 until the player taps it.</summary>
    public GameObject tay = null!;

    /// <summary>Points at the sickle until the player presses it.</summary>
    public GameObject tayCongCuRuong = null!;

    /// <summary>Points at the land tool until the player presses it.</summary>
    public GameObject Xeng = null!;

    protected override void Awake()
    {
        World.SetShared(this);
        SaveCheck.Flag(Store, Log, StatusHDRuong);
        SaveCheck.Flag(Store, Log, StatusHDLamMoiODat);
        World.Events.Subscribe<Harvested>(Harvested, EventOrder.Tutorial, this);
        World.Events.Subscribe<LandTilled>(Tilled, EventOrder.Tutorial, this);
        World.Events.Refuse<UseAttempt>(Refuses, this);
        World.Events.Subscribe<Opened>(PaletteOpened, EventOrder.Tutorial, this);
        World.Events.Subscribe<Pressed>(ToolPressed, EventOrder.Tutorial, this);
        World.Events.Subscribe<LetGo>(ToolLetGo, EventOrder.Tutorial, this);
    }

    private int H => Store.GetInt(StatusHDRuong);

    private int L => Store.GetInt(StatusHDLamMoiODat);

    /// <summary>The line of the hand on plot 1: harvest it, then till it.</summary>
    public string PlotLine() => Lang.T(H == 0 ? TextKey.Lesson.HarvestPlot : TextKey.Lesson.TillPlot);

    /// <summary>
    /// Until the tilling is learnt only plot 1 offers the land tool; the sickle only plot 1 before the harvest is
    /// learnt, and no plot between the two lessons.
    /// </summary>
    public bool Refuses(UseAttempt attempt) => attempt.Control switch
    {
        Control.LandPalette => L == 0 && PlotOf(attempt) != 1,
        Control.SicklePalette => !(H == 1 && L == 1) && !(H == 0 && L == 0 && PlotOf(attempt) == 1),
        _ => false,
    };

    private static int? PlotOf(UseAttempt attempt) => attempt.Object?.GetComponent<ruong>()?.idRuong;

    // Plot 1's palette is up: the hand moves from the plot to the tool.
    private void PaletteOpened(Opened e)
    {
        if (e.Control == Control.LandPalette && L == 0)
        {
            tay?.SetActive(false);
            Xeng?.SetActive(true);
        }
        if (e.Control == Control.SicklePalette && H == 0 && L == 0)
        {
            tay?.SetActive(false);
            tayCongCuRuong?.SetActive(true);
        }
    }

    // The hand on a tool has done its job once the tool is pressed.
    private void ToolPressed(Pressed e)
    {
        if (e.Control == Control.Sickle && H == 0 && L == 0) tayCongCuRuong?.SetActive(false);
        if (e.Control == Control.LandTool && L == 0 && H == 1) Xeng?.SetActive(false);
    }

    // Plot 1 harvested: the hand goes back to plot 1 for the tilling lesson.
    private void ToolLetGo(LetGo e)
    {
        if (e.Control == Control.Sickle && H == 1 && L == 0) tay?.SetActive(true);
    }

    public void HideHands()
    {
        tay?.SetActive(false);
        tayCongCuRuong?.SetActive(false);
        Xeng?.SetActive(false);
    }

    protected override void Update()
    {
        if (tay is null || World.Shared<MnHuongDan>() is not { presented: MnHuongDan.HarvestLesson } locks) return;
        if (locks.Lost(MnHuongDan.HarvestLesson, tay, tayCongCuRuong, Xeng)) tay.SetActive(true);
    }

    // The harvest lesson is learnt at the first harvest of plot 1.
    private void Harvested(Harvested e)
    {
        if (e.Kind == GoodsKind.Crop && e.Source == 1 && Store.GetInt(StatusHDRuong) == 0) Store.SetInt(StatusHDRuong, 1);
    }

    // The tilling lesson, after the harvest lesson, is learnt at the first tilling; the farm opens up.
    private void Tilled(LandTilled e)
    {
        if (Store.GetInt(StatusHDLamMoiODat) != 0 || Store.GetInt(StatusHDRuong) != 1) return;
        Store.SetInt(StatusHDLamMoiODat, 1);
        var locks = MnHuongDan.instance;
        locks.HDCamera = locks.HDHG = locks.HDNha = locks.HDNhaMay = locks.HDNhaChinh = locks.HDKho = locks.HDRuong = false;
    }
}
