using Farm.Engine.Scene;
using Farm.Game.core;

namespace Farm.Game.crops;

/// <summary>
/// The tutorial's control locks. While a lock is set, the controls it names show only their pressed look.
/// Nothing here is stored: the tutorial rebuilds the locks of the current lesson at every start.
/// </summary>
public sealed class MnHuongDan : GameComponent
{
    public static MnHuongDan instance => GameWorld.Current.Shared<MnHuongDan>()
        ?? throw new InvalidOperationException("The tutorial locks are not in the scene.");

    public bool HDRuong;
    public bool HDNhaChinh;
    public bool HDKho;
    public bool HDChuong;
    public bool HDVatNuoi;
    public bool HDHG;
    public bool HDNha;
    public bool HDNhaMay;
    public bool HDBtnShop;
    public bool HDBtnSetting;
    public bool HDCamera;

    protected override void Awake() => World.SetShared(this);
}
