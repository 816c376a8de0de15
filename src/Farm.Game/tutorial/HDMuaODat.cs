using Farm.Engine.Scene;
using Farm.Game.core;

namespace Farm.Game.tutorial;

/// <summary>
/// The lesson of buying a field plot: its progress flag and its pointing hands. The lesson goes back to the shop button
/// when the shop bar or the house shop was closed before a plot was set down.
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
