using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Game.core;
using Farm.Game.crops;

namespace Farm.Game.buildings;

/// <summary>
/// A building on the map that opens its own panel when tapped: the press shows its pressed look, and a
/// release close to the press point (less than 0.2 world units) runs <see cref="Tap"/>. While the building's
/// tutorial lock is set a press only shows the pressed look. Lifting and carrying the building is the
/// relocation's business, not this class's.
/// </summary>
public abstract class TapBuilding : GameComponent
{
    /// <summary>Farther than this between press and release, the press was a pan of the map.</summary>
    public const float TapDistance = 0.2f;

    public const string IsClick = "isClick";
    public const string IsActived = "isActived";

    /// <summary>World point under the finger when it went down.</summary>
    public Vector3 camPosFirst;

    /// <summary>The building's looks: "isClick" pressed, "isActived" the overlap mark.</summary>
    public Animator AniClick = null!;

    /// <summary>The tutorial lock that keeps this building to its pressed look.</summary>
    protected abstract bool TutorialLocked { get; }

    /// <summary>The stall also counts a release exactly 0.2 away as a tap.</summary>
    protected virtual bool TapIncludesLimit => false;

    /// <summary>What every release does first (a sound, the pressed look off, ...).</summary>
    protected virtual void ReleaseOpening() => MnAudio.insMnAudio.Play(0);

    /// <summary>The building's tap action: open its panel.</summary>
    public abstract void Tap();

    protected override void OnPointerDown(PointerEvent e)
    {
        camPosFirst = new Vector3(e.WorldPosition, 0);
        AniClick.SetBool(IsClick, true);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (TutorialLocked)
        {
            AniClick.SetBool(IsClick, false);
            return;
        }
        ReleaseOpening();
        float moved = Vector2.Distance(e.WorldPosition, new Vector2(camPosFirst.X, camPosFirst.Y));
        if (moved < TapDistance || (TapIncludesLimit && moved <= TapDistance)) Tap();
        else AniClick.SetBool(IsClick, false);
    }

    protected static MnHuongDan Tutorial => MnHuongDan.instance;
}
