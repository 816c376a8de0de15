using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.storage;

namespace Farm.Game.buildings;

/// <summary>
/// The items tower. Its level decides how many animal products, factory goods and fruit the farm can keep;
/// the level is read as soon as the tower exists, so the inventory finds it when it starts.
/// </summary>
public sealed class NhaChua : GameComponent
{
    public const string Key = "NhaChuaCap";

    public static NhaChua instance => GameWorld.Current.Shared<NhaChua>()
        ?? throw new InvalidOperationException("The items tower is not in the scene.");

    /// <summary>Current level, 0 = the tower of a new game; an index into <see cref="mnNhaChuaCap"/>.</summary>
    public int capNhaChua;

    public MnNhaChuaCap mnNhaChuaCap = null!;

    /// <summary>The record of the current level.</summary>
    public DetailNhaChuaCap Cap => mnNhaChuaCap.NhaChuaCap[capNhaChua];

    protected override void Awake()
    {
        World.SetShared(this);
        capNhaChua = TowerLevel.Sound(ReadOrCreate(Key, 0), mnNhaChuaCap.NhaChuaCap.Count, Key, Log);
    }
}
