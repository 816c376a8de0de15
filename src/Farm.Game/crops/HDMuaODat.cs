using Farm.Engine.Scene;
using Farm.Game.core;

namespace Farm.Game.crops;

/// <summary>The lesson of buying a field plot: its progress flag and its pointing hands.</summary>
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
}
