using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.storage;

namespace Farm.Game.buildings;

/// <summary>
/// The farm-products tower. Its level decides how many crop products the farm can keep; the level is read
/// as soon as the tower exists, so the inventory finds it when it starts.
/// </summary>
public sealed class NhaKho : GameComponent
{
    public const string Key = "NhaKhoCap";

    public static NhaKho instance => GameWorld.Current.Shared<NhaKho>()
        ?? throw new InvalidOperationException("The farm-products tower is not in the scene.");

    /// <summary>Current level, 0 = the tower of a new game; an index into <see cref="mnNhaKhoCap"/>.</summary>
    public int capNhaKho;

    public MnNhaKhoCap mnNhaKhoCap = null!;

    /// <summary>The record of the current level.</summary>
    public DetailNhaKhoCap Cap => mnNhaKhoCap.NhaKhoCap[capNhaKho];

    protected override void Awake()
    {
        World.SetShared(this);
        capNhaKho = TowerLevel.Sound(ReadOrCreate(Key, 0), mnNhaKhoCap.NhaKhoCap.Count, Key, Log);
    }
}
