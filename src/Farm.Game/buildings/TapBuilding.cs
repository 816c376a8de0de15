using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// A building on the map that can be moved and opens its own panel when tapped. Press, hold, carry and the
/// tap test are the shared moving of map objects (<see cref="Relocation"/>, on the same object); this class
/// gives it the building's differences: its position keys, the control it is, what every release does first
/// and the tap action. While its use is refused (the current lesson's lock) a press only shows the pressed look.
/// </summary>
public abstract class TapBuilding : GameComponent
{
    public const string IsClick = Relocation.IsClick;
    public const string IsActived = Relocation.IsActived;

    /// <summary>The building's looks: "isClick" pressed, "isActived" the overlap mark.</summary>
    public Animator AniClick = null!;

    /// <summary>Moving the building: the hold, the carry on the grid, the overlap mark and the refused drop.</summary>
    public Relocation move = null!;

    /// <summary>The building's word in its position keys ("Kho" gives "StatusPosKho", "PosKhoX", ...).</summary>
    protected abstract string PositionStem { get; }

    /// <summary>Where the building keeps its place; one of many numbers its keys (asked each time, so a number given late counts).</summary>
    protected virtual RelocationKeys PositionKeys => RelocationKeys.Of(PositionStem);

    /// <summary>How long a press is held before the building lifts.</summary>
    protected virtual double HoldSeconds => Relocation.HoldSeconds;

    /// <summary>How near the press point the finger must still be when the hold ends for the building to lift.</summary>
    protected virtual float HoldReach => Relocation.TapDistance;

    /// <summary>The grid a carried building stands on; 0 follows the finger exactly.</summary>
    protected virtual float GridStep => Relocation.GridStep;

    /// <summary>The control this building is, whose use its press asks for.</summary>
    protected abstract Control Control { get; }

    /// <summary>The stall also counts a release exactly 0.2 away as a tap.</summary>
    protected virtual bool TapIncludesLimit => false;

    /// <summary>The main house also clears its overlap mark when it is set down.</summary>
    protected virtual bool ClearsMarkOnDrop => false;

    /// <summary>What every release does first (a sound, the pressed look off, ...).</summary>
    protected virtual void ReleaseOpening() => MnAudio.insMnAudio.Play(Sound.Open);

    /// <summary>The building's tap action: open its panel.</summary>
    public abstract void Tap();

    /// <summary>The panel the tap opens, which holds the map still while it is up; none unless the building says.</summary>
    protected virtual GameObject? Panel => null;

    // Wired here rather than in Awake, which the buildings keep for registering themselves.
    protected override void OnEnable()
    {
        move = GameObject.RequireComponent<Relocation>();
        RelocationKeys? keys = null;
        move.keys = () => keys ??= PositionKeys;
        move.holdTime = HoldSeconds;
        move.holdReach = HoldReach;
        move.gridStep = GridStep;
        move.AniClick = AniClick;
        move.tutorialLock = () => !May(Control, GameObject);
        move.tapAtLimit = TapIncludesLimit;
        move.clearMarkOnDrop = ClearsMarkOnDrop;
        move.releaseOpening = ReleaseOpening;
        move.tap = Tap;
    }

    /// <summary>A building that was moved stands where it was put.</summary>
    protected override void Start()
    {
        World.Events.Refuse<MapMoveAttempt>(_ => Panel is { ActiveInHierarchy: true }, this);
        move.Restore();
    }
}
