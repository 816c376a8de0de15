using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>The storage stall on the map: a tap opens the storage screen (the market), its close button shuts it.</summary>
public sealed class clickKho : TapBuilding, IHoverTip
{
    public static clickKho insClickKho => GameWorld.Current.Shared<clickKho>()
        ?? throw new InvalidOperationException("The storage stall is not in the scene.");

    /// <summary>The storage screen.</summary>
    public GameObject goKho = null!;

    protected override void Awake() => World.SetShared(this);

    protected override Control Control => Control.StorageStall;

    public string TipText => Lang.T(TextKey.Hover.Stall);

    public string? TipHint => world.Keys.Hint(world.KeyAction.Market);

    protected override string PositionStem => "Kho";

    protected override bool TapIncludesLimit => true;

    protected override GameObject? Panel => goKho;

    protected override void ReleaseOpening()
    {
        MnAudio.insMnAudio.Play(Sound.Open);
        AniClick.SetBool(IsClick, false);
    }

    /// <summary>Opens the storage screen on crop 0's details; a screen already open stays as it is.</summary>
    public override void Tap()
    {
        if (goKho.ActiveSelf) return;
        mainCamera.insMainCam.disabble();
        Market.instance.PresetDetail();
        goKho.SetActive(true);
    }

    /// <summary>The storage screen's close button.</summary>
    public void btnThoatKhoVP()
    {
        goKho.SetActive(false);
    }
}
