using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.tutorial;

/// <summary>
/// The lesson of buying a field plot: its progress flag and its pointing hands, from the shop button to the house shop's
/// button and on to the plot's entry, moved on as the lesson hears of each press. A plot set down on free ground ends the
/// lesson and opens the farm up. The lesson goes back to the shop button when the shop bar or the house shop was closed
/// before a plot was set down.
/// </summary>
public sealed class HDMuaODat : GameComponent
{
    public const string StatusHDMuaODat = "StatusHDMuaODat";

    public static HDMuaODat instance => GameWorld.Current.Shared<HDMuaODat>()
        ?? throw new InvalidOperationException("The plot-buying lesson is not in the scene.");

    /// <summary>Points at the shop button, then at the house shop's button, then at the field plot's entry.</summary>
    public GameObject tayShop = null!;
    public GameObject tayNha = null!;
    public GameObject tayNhaODat = null!;

    protected override void Awake()
    {
        World.SetShared(this);
        SaveCheck.Flag(Store, Log, StatusHDMuaODat);
        World.Events.Subscribe<Pressed>(ShopButton, EventOrder.Tutorial, this);
        World.Events.Subscribe<Opened>(HouseShop, EventOrder.Tutorial, this);
        World.Events.Subscribe<ShopEntryPressed>(EntryPressed, EventOrder.Tutorial, this);
        World.Events.Subscribe<ShopEntryLetGo>(EntryLetGo, EventOrder.Tutorial, this);
    }

    // Under way: the sowing learnt, this lesson not yet, and the level for it.
    private bool UnderWay => Store.GetInt(StatusHDMuaODat) == 0 && Store.GetInt(HDTrongCay.StatusHDTrongCay) == 1 && KinhNghiem.insExp.level >= 2;

    // The shop button gives the lesson's gold and points on to the house shop; it stays locked until the plot is bought.
    private void ShopButton(Pressed e)
    {
        if (e.Control != Control.ShopButton || !UnderWay) return;
        tayShop?.SetActive(false);
        tayNha?.SetActive(true);
        var locks = MnHuongDan.instance;
        locks.ShopGold(MnHuongDan.PlotLesson);
        locks.HDBtnShop = true;
    }

    private void HouseShop(Opened e)
    {
        if (e.Control != Control.HouseShop || !UnderWay) return;
        tayNha?.SetActive(false);
        tayNhaODat?.SetActive(true);
    }

    // A building out of the house shop under the finger: the hand on the plot's entry has done its job.
    private void EntryPressed(ShopEntryPressed e)
    {
        if (!e.Factory && e.Made && Store.GetInt(StatusHDMuaODat) == 0) tayNhaODat?.SetActive(false);
    }

    // A plot set down is the lesson learnt, and the farm opens up; a plot taken away brings the hand back for another try.
    private void EntryLetGo(ShopEntryLetGo e)
    {
        if (e.Factory || e.Entry != 0 || !UnderWay) return;
        if (e.Building is null)
        {
            tayNhaODat?.SetActive(true);
            return;
        }
        Store.SetInt(StatusHDMuaODat, 1);
        var locks = MnHuongDan.instance;
        locks.HDCamera = locks.HDBtnShop = locks.HDHG = locks.HDNhaMay = locks.HDNhaChinh = locks.HDKho = locks.HDRuong = false;
    }

    public void HideHands()
    {
        tayShop?.SetActive(false);
        tayNha?.SetActive(false);
        tayNhaODat?.SetActive(false);
    }

    protected override void Update()
    {
        if (tayShop is null || World.Shared<MnHuongDan>() is not { presented: MnHuongDan.PlotLesson } locks) return;
        if (!locks.Lost(MnHuongDan.PlotLesson, tayShop, tayNha, tayNhaODat)) return;
        locks.HDBtnShop = false;
        HideHands();
        tayShop.SetActive(true);
    }
}
