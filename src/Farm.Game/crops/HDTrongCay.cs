using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.crops;

/// <summary>The sowing lesson: its progress flag and its pointing hands.</summary>
public sealed class HDTrongCay : GameComponent
{
    public const string StatusHDTrongCay = "StatusHDTrongCay";

    public static HDTrongCay instance => GameWorld.Current.Shared<HDTrongCay>()
        ?? throw new InvalidOperationException("The sowing lesson is not in the scene.");

    /// <summary>Points at the shop button until the player presses it.</summary>
    public GameObject tayShop = null!;

    /// <summary>Points at the seed shop button until the player presses it.</summary>
    public GameObject tayHG = null!;

    /// <summary>Points at a seed until the player presses one.</summary>
    public GameObject tayHGLua = null!;

    protected override void Awake()
    {
        World.SetShared(this);
        SaveCheck.Flag(Store, Log, StatusHDTrongCay);
        World.Events.Subscribe<SeedSown>(Sown, EventOrder.Tutorial, this);
    }

    // The sowing lesson is learnt at the first seed put on a tilled plot, paid for or not; the screen opens up.
    private void Sown(SeedSown e)
    {
        if (Store.GetInt(StatusHDTrongCay) != 0) return;
        Store.SetInt(StatusHDTrongCay, 1);
        var locks = MnHuongDan.instance;
        locks.HDCamera = locks.HDBtnShop = locks.HDBtnSetting = locks.HDNha = locks.HDNhaMay = locks.HDNhaChinh = locks.HDKho = locks.HDRuong = false;
    }
}
