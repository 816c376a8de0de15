using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;

namespace Farm.Game.world;

/// <summary>
/// Hold-and-drag moving of an object on the map, shared by every movable building and the field plots.
/// Press the object and keep the finger still for <see cref="holdTime"/>: it lifts, the map stops panning and
/// the object follows the finger on a quarter-unit grid, saving where it is on every frame. While it overlaps
/// another object it shows the overlap mark ("isActived"); dropped there it jumps back to where it was picked
/// up. Set down elsewhere, the move may be taken back for a few seconds (<see cref="UndoLast"/>). A short press
/// without the hold is a tap and runs the object's own <see cref="tap"/>. Under the mouse pointer every picture of it
/// lights up (a plot's soil and crop, a pen's yard, house, animals and fence); carried, the pointer shows it held, or
/// not allowed while it stands on something.
/// <para>
/// It sits on the object that takes the press (the one with the collider) and moves <see cref="target"/>,
/// which is that object itself or a parent (a plot moves its soil). The object's own component sets it up
/// in its Awake: keys, tutorial lock, hold time, release opening, tap action, drawing layers; and calls
/// <see cref="Restore"/> when it starts.
/// </para>
/// </summary>
public sealed class Relocation : GameComponent, IHoverLook, IPointerShape
{
    public const double HoldSeconds = 0.5;

    /// <summary>Closer than this to the press point, a release is a tap and a finished hold lifts the object.</summary>
    public const float TapDistance = 0.2f;

    /// <summary>A carried object stands on this grid.</summary>
    public const float GridStep = 0.25f;

    public const string IsClick = "isClick";
    public const string IsActived = "isActived";

    /// <summary>Tags of colliders that never count as being in the way: the screen's canvas and the animals.</summary>
    public const string TagMainCanvas = "MainCanvas";
    public const string TagVatNuoi = "VatNuoi";

    // ---- set up by the object's own component ----

    /// <summary>Where the object's position is saved; asked each time, so an object numbered late still finds its keys.</summary>
    public Func<RelocationKeys>? keys;

    /// <summary>The object's use is refused now (the current lesson's lock, asked as the object's own control): a press shows only the pressed look.</summary>
    public Func<bool> tutorialLock = static () => false;

    public double holdTime = HoldSeconds;

    /// <summary>How close to the press point the finger must be when the hold ends for the object to lift.</summary>
    public float holdReach = TapDistance;

    /// <summary>Grid the carried object snaps to, toward zero; 0 follows the finger exactly.</summary>
    public float gridStep = GridStep;

    /// <summary>The storage stall also takes a release exactly 0.2 from the press point as a tap.</summary>
    public bool tapAtLimit;

    /// <summary>Runs on a press that may lift the object (not under the tutorial lock): a plot's press sound.</summary>
    public Action? pressOpening;

    /// <summary>Runs first on every release not under the tutorial lock: the object's sound and look.</summary>
    public Action? releaseOpening;

    /// <summary>The object's own action for a tap.</summary>
    public Action? tap;

    /// <summary>The main house also clears the overlap mark when a carried house is let go.</summary>
    public bool clearMarkOnDrop;

    /// <summary>What moves, when it is not the object itself (a plot moves its soil, the crop's parent).</summary>
    public GameObject? target;

    /// <summary>The object's animation controller: the pressed look ("isClick") and the overlap mark ("isActived"); the object's own animator unless another is named.</summary>
    public Animator? AniClick;

    /// <summary>Where the pressed look goes when it is not <see cref="AniClick"/> (a plot shows it on its crop once sown).</summary>
    public Func<Animator>? pressedLook;

    private readonly List<(SpriteRenderer Sprite, int Offset)> layers = [];

    // ---- the object's state while it is pressed and carried ----

    /// <summary>Where the moved object stood when the finger went down.</summary>
    public Vector3 posFirst;

    /// <summary>The sorting order of the object's first drawing layer when the finger went down.</summary>
    public int orderFirst;

    /// <summary>The world point under the finger when it went down.</summary>
    public Vector3 camPosFirst;

    /// <summary>The object is lifted and follows the finger.</summary>
    public bool draging;

    /// <summary>False while a lifted object is over another object.</summary>
    public bool actived = true;

    /// <summary>The hold test was started by a press and not yet ended by a release.</summary>
    public bool isRun;

    /// <summary>The pending hold test, cancelled by a release that comes first.</summary>
    public ScheduledStep? stopwait;

    /// <summary>Objects lower on the map draw in front: y × −10, truncated toward zero (1.25 gives −12, −0.35 gives 3).</summary>
    public static int SortingFor(float y) => (int)(y * -10);

    /// <summary>A carried object's place for a finger point: each coordinate cut to the grid toward zero (−1.3 gives −1.25).</summary>
    public static Vector3 Snap(Vector2 point, float step) =>
        step <= 0 ? new Vector3(point, 0) : new Vector3(MathF.Truncate(point.X / step) * step, MathF.Truncate(point.Y / step) * step, 0);

    /// <summary>Adds a picture drawn at the object's sorting order plus <paramref name="offset"/>; without any, the object's own picture is the one layer.</summary>
    public Relocation Layer(SpriteRenderer sprite, int offset = 0)
    {
        layers.Add((sprite, offset));
        return this;
    }

    protected override void Awake()
    {
        AniClick ??= GameObject.GetComponent<Animator>();
        // A lifted object holds the map still until it is set down, or the finger lifts without its release reaching it.
        World.Events.Refuse<MapMoveAttempt>(_ => draging && World.Input.PressedObject == GameObject, this);
    }

    void IHoverLook.ShowHover(float glow)
    {
        foreach (var (sprite, _) in Layers) sprite.Highlight = glow;
    }

    PointerShape? IPointerShape.ShapeFor(bool pressed) => CarryShape(this, pressed);

    /// <summary>The pointer over a carried object: held, or not allowed where the spot is taken; null while it is not carried.</summary>
    public static PointerShape? CarryShape(Relocation? carried, bool pressed) =>
        !pressed || carried is not { draging: true } ? null : carried.actived ? PointerShape.Grabbing : PointerShape.NotAllowed;

    /// <summary>The object that moves.</summary>
    public GameObject Moved => target ?? GameObject;

    /// <summary>The object's first drawing layer, its picture on the ground (a plot's soil): what its shadow is cast from.</summary>
    public SpriteRenderer? BasePicture => Layers is [var (sprite, _), ..] ? sprite : null;

    private RelocationKeys Keys() =>
        keys?.Invoke() ?? throw new InvalidOperationException($"'{GameObject.Name}' is movable but has no position keys.");

    private Animator Look => AniClick ??= GameObject.RequireComponent<Animator>();

    private Animator PressedLook => pressedLook?.Invoke() ?? Look;

    /// <summary>
    /// The object's start: a first start writes the moved flag 0 and leaves the object where the scene put it;
    /// a moved object goes back to its stored position. Then the drawing order follows its y.
    /// </summary>
    public void Restore()
    {
        var k = Keys();
        if (k is { Status: { } status, Z: { } z } && SaveCheck.Place(Store, Log, status, k.X, k.Y, z, Map()) is { } place) Moved.Position = place;
        ApplySorting();
    }

    private Farm.Engine.UI.RectF Map() => MapArea(World);

    /// <summary>The map's area, from the camera's markers; without a camera, anywhere.</summary>
    public static Farm.Engine.UI.RectF MapArea(GameWorld world)
    {
        if (world.Shared<mainCamera>() is not { mocLeft: { } l, mocRight: { } r, mocDown: { } d, mocUp: { } u })
            return new Farm.Engine.UI.RectF(-1e6f, -1e6f, 2e6f, 2e6f);
        return new Farm.Engine.UI.RectF(l.Position.X, d.Position.Y, r.Position.X - l.Position.X, u.Position.Y - d.Position.Y);
    }

    /// <summary>Sets every drawing layer from the object's y.</summary>
    public void ApplySorting() => SetOrder(SortingFor(GameObject.Position.Y));

    private void SetOrder(int order)
    {
        foreach (var (sprite, offset) in Layers) sprite.SortingOrder = order + offset;
    }

    private int CurrentOrder() => Layers is [var (sprite, offset), ..] ? sprite.SortingOrder - offset : 0;

    // Without layers named by the object, its own picture is the one layer.
    private List<(SpriteRenderer Sprite, int Offset)> Layers
    {
        get
        {
            if (layers.Count == 0 && GameObject.GetComponent<SpriteRenderer>() is { } own) layers.Add((own, 0));
            return layers;
        }
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        if (World.Input.IsPointerOverUI) return;
        camPosFirst = new Vector3(e.WorldPosition, 0);
        PressedLook.SetBool(IsClick, true);
        if (tutorialLock()) return;
        pressOpening?.Invoke();
        stopwait = waitdrag();
        posFirst = Moved.Position;
        orderFirst = CurrentOrder();
    }

    /// <summary>The hold test: a finger still near the press point when the hold time is over lifts the object.</summary>
    public ScheduledStep waitdrag()
    {
        isRun = true;
        return After(holdTime, () =>
        {
            // The finger's own travel: the map pans along with it until the object lifts.
            if (World.Input.PressTravel < holdReach)
            {
                draging = true;
                // What the move writes from now on is kept, so that it can be taken back.
                World.Shared<UndoLast>()?.Begin();
                World.Shared<CarryMarks>()?.Lift(this);
            }
        });
    }

    /// <summary>Every frame the finger stays down: a lifted object stands under it and its place is saved, moved or not.</summary>
    protected override void OnPointerDrag(PointerEvent e)
    {
        if (draging) Carry(e.WorldPosition);
    }

    /// <summary>Puts a carried object under the finger again after the map has scrolled beneath it.</summary>
    public void FollowPointer()
    {
        if (!draging) return;
        var finger = FingerWorld();
        Carry(new Vector2(finger.X, finger.Y));
    }

    private void Carry(Vector2 finger)
    {
        Moved.Position = Snap(finger, gridStep);
        ApplySorting();
        Save(Moved.Position);
    }

    protected override void OnTriggerEnter(Collider other) => Overlap(other);

    protected override void OnTriggerStay(Collider other) => Overlap(other);

    private void Overlap(Collider other)
    {
        if (!draging || other.Tag is TagMainCanvas or TagVatNuoi || IsPartOfMe(other)) return;
        actived = false;
        Look.SetBool(IsActived, true);
    }

    // The latest event wins: leaving one of two obstacles clears the mark until the other's next contact step.
    protected override void OnTriggerExit(Collider other)
    {
        if (!draging || IsPartOfMe(other)) return;
        actived = true;
        Look.SetBool(IsActived, false);
    }

    private bool IsPartOfMe(Collider other)
    {
        for (var o = other.GameObject; o is not null; o = o.Parent)
            if (o == Moved) return true;
        return false;
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        // The hold ends with the finger, whatever lock came on while it was down: nothing lifts after a release.
        if (isRun)
        {
            stopwait?.Cancel();
            isRun = false;
        }
        if (tutorialLock())
        {
            PressedLook.SetBool(IsClick, false);
            return;
        }
        releaseOpening?.Invoke();
        if (!actived)
        {
            // Dropped onto something: back to where it was picked up, and that is where it is kept.
            actived = true;
            Moved.Position = posFirst;
            SetOrder(orderFirst);
            Look.SetBool(IsActived, false);
            Save(posFirst);
        }
        if (draging)
        {
            draging = false;
            World.Shared<CarryMarks>()?.Drop(this);
            PressedLook.SetBool(IsClick, false);
            if (clearMarkOnDrop) Look.SetBool(IsActived, false);
            SetDown(posFirst, orderFirst);
            return;
        }
        float moved = World.Input.PressTravel;
        if (moved < TapDistance || (tapAtLimit && moved <= TapDistance)) tap?.Invoke();
        else if (moved > TapDistance) PressedLook.SetBool(IsClick, false);
    }

    // An object taken away while carried must not leave the map frozen, nor its carry in the save.
    protected override void OnDisable()
    {
        if (!draging) return;
        draging = false;
        actived = true;
        World.Shared<CarryMarks>()?.Drop(this);
        World.Shared<UndoLast>()?.Cancel();
    }

    // Set down: somewhere else, the move may be taken back for a few seconds; back where it was lifted, there is nothing to take back.
    private void SetDown(Vector3 from, int order)
    {
        if (World.Shared<UndoLast>() is not { } undo) return;
        if (Moved.Position == from)
        {
            undo.Drop();
            return;
        }
        undo.Done(Lang.T(TextKey.Undo.Moved), () =>
        {
            Moved.Position = from;
            SetOrder(order);
        });
    }

    private void Save(Vector3 position)
    {
        var k = Keys();
        if (k.Status is { } status) Store.SetInt(status, 1);
        Store.SetFloat(k.X, position.X);
        Store.SetFloat(k.Y, position.Y);
        if (k.Z is { } z) Store.SetFloat(z, position.Z);
    }

    private Vector3 FingerWorld()
    {
        var input = World.Input;
        var point = World.MainCamera?.ScreenToWorld(input.PointerPosition) ?? input.PointerPosition;
        return new Vector3(point, 0);
    }
}
