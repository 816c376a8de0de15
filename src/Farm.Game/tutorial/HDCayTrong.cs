using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.tutorial;

/// <summary>
/// The harvest and tilling lessons: their two progress flags and their pointing hands. The plots and the
/// tools show and hide the hands; a harvest and a tilling, heard here, move the lessons on. A hand that went out
/// of sight with its palette before the step was taken gives way to the hand on plot 1 again.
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
