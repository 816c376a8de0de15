using Farm.Engine.Scene;
using Farm.Game.core;

namespace Farm.Game.livestock;

/// <summary>
/// The livestock lesson: buying a pen, an animal and a feed mill, then making the first feed. Its progress flags
/// and the hands that point the way at each step.
/// </summary>
public sealed class HDChanNuoi : GameComponent
{
    public const string StatusHDChanNuoi = "StatusHDChanNuoi";
    public const string StatusHDMuaVatNuoi = "StatusHDMuaVatNuoi";
    public const string StatusHDMuaNhaMay = "StatusHDMuaNhaMay";
    public const string StatusHDSXTACN = "StatusHDSXTACN";

    public static HDChanNuoi instance => GameWorld.Current.Shared<HDChanNuoi>()
        ?? throw new InvalidOperationException("The livestock lesson is not in the scene.");

    /// <summary>At the shop button, the house shop's and factory shop's buttons, the pen's and the mill's entries.</summary>
    public GameObject tayShop = null!, tayNha = null!, tayNhaMay = null!, tayChuong = null!, tayMayTACN = null!;

    /// <summary>On the map by the building just bought; in the animal shop; on its buy button; by the mill's recipe.</summary>
    public GameObject tayCanvas = null!, tayGiongNuoi = null!, tayBuyGN = null!, tayTASX = null!;

    protected override void Awake()
    {
        World.SetShared(this);
        foreach (var key in new[] { StatusHDChanNuoi, StatusHDMuaVatNuoi, StatusHDMuaNhaMay, StatusHDSXTACN })
            SaveCheck.Flag(Store, Log, key);
    }

    /// <summary>Every hand, for the scene to make them.</summary>
    public static readonly string[] Hands = [nameof(tayShop), nameof(tayNha), nameof(tayNhaMay), nameof(tayChuong), nameof(tayMayTACN), nameof(tayCanvas), nameof(tayGiongNuoi), nameof(tayBuyGN), nameof(tayTASX)];
}
