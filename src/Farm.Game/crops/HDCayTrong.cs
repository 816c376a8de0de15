using Farm.Engine.Scene;
using Farm.Game.core;

namespace Farm.Game.crops;

/// <summary>
/// The harvest and tilling lessons: their two progress flags and their pointing hands. The plots and the
/// tools run the lessons' steps; this holds what they share.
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
        ReadOrCreate(StatusHDRuong, 0);
        ReadOrCreate(StatusHDLamMoiODat, 0);
    }
}
