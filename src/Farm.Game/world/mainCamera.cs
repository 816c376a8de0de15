using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.ads;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.world;

/// <summary>
/// The map's camera: one-finger and pointer pan (the grabbed point stays under the pointer), the secondary
/// button's drag and the direction keys on the desktop, pinch zoom, wheel zoom around the pointer, bounds kept
/// by four markers, edge scrolling while an object is carried, the empty-ground tap that closes every panel,
/// the back key (it closes the topmost panel, and brings up the menu only when nothing is open) and the undo keys
/// (<see cref="UndoLast"/>). Each of
/// these asks first (<see cref="UseAttempt"/>: the map, its edge, the back key), and the current lesson may refuse;
/// the map itself is also refused while it is held (<see cref="camKlock"/>) and while a modal panel is up.
/// </summary>
public sealed class mainCamera : GameComponent
{
    public static mainCamera insMainCam => GameWorld.Current.Shared<mainCamera>()
        ?? throw new InvalidOperationException("The camera is not in the scene.");

    public Camera mcam = null!;

    /// <summary>
    /// The map is held still: by whatever holds it now (<see cref="MapMoveAttempt"/>: something carried, a list under
    /// the finger, a panel that holds the map), or by a hold set from outside, which lasts until every panel is closed
    /// (<see cref="disabble"/>).
    /// </summary>
    public bool camKlock
    {
        get => held || !World.Events.Attempt(new MapMoveAttempt());
        set => held = value;
    }

    private bool held;
    public Vector3 oldPos;
    public Vector2 panOrigin;
    public readonly Vector2?[] oldTouchPositions = new Vector2?[2];
    public float sizeMax;
    public float sizeMin;

    /// <summary>The first view's size from the scene, before the window's shape and the screen's scale widen it.</summary>
    public float firstSize = 5.6f;

    /// <summary>Half the width the first view shows at least, in world units: the field and the buildings beside it.</summary>
    public float firstHalfWidth = 8;

    /// <summary>How much of the height a tall window's first view gains goes above the designed view, from 0 to 1.</summary>
    public float tallViewAbove = 0.5f;
    private bool firstViewFitted;
    public float speedScreen = 2;
    public Vector2 oldTouchVector;
    public float oldTouchDistance;

    /// <summary>Edge scrolling while an object is carried: on or off, set with the scene.</summary>
    public bool camDrag;

    /// <summary>Edge-scroll speed at the very edge of the window, in screen heights per second.</summary>
    public float dragSpeed;

    /// <summary>How far in from each window edge the pointer starts to scroll a carried object's map, in screen heights.</summary>
    public float edgeZone;

    /// <summary>Camera x and y beyond which edge scrolling goes no further (the markers still hold the view).</summary>
    public float outerLeft, outerRight, outerUp, outerDown;

    /// <summary>How much one wheel notch changes the size: the desktop's zoom.</summary>
    public float wheelZoomStep = 0.88f;

    /// <summary>The direction keys' pan, in screen heights per second.</summary>
    public float keyPanSpeed;

    /// <summary>How far a tap of a direction key moves the map at least, in screen heights; held longer, the key pans on.</summary>
    public float keyTapStep;

    /// <summary>Where the farm's view begins, world units: the centre the map goes back to (<see cref="GlideHome"/>).</summary>
    public Vector2 home;

    // What the taps of the direction keys still owe the map on each axis, in screen heights, and the keys of the frame before.
    private Vector2 keyOwed, keyBefore;

    /// <summary>The secondary (right or middle) button's drag: where the camera and the pointer were when it went down.</summary>
    public Vector3 secondaryOldPos;
    public Vector2 secondaryPanOrigin;

    /// <summary>The secondary button's drag is moving the map: it went down off the screen's buttons and nothing took over since.</summary>
    public bool secondaryPanning;

    /// <summary>
    /// Canvas units the screen's bars take along each edge (left, right, top, bottom): a palette brought into view keeps
    /// clear of them, and the view may reach this far past the markers.
    /// </summary>
    public float[] viewClear = [16, 16, 100, 16];

    /// <summary>Seconds the map takes to glide a palette into view.</summary>
    public float glideSeconds = 0.2f;

    private Vector3 glideFrom, glideTo;
    private float glideTime = -1;

    /// <summary>The map is gliding to where <see cref="BringIntoView"/> or <see cref="GlideToCentre"/> sent it.</summary>
    public bool Gliding => glideTime >= 0;

    public GameObject DialogExitGame = null!;
    public GameObject mocRight = null!, mocLeft = null!, mocUp = null!, mocDown = null!;

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Refuse<UseAttempt>(a => a.Control == Control.Map && (camKlock || World.Ui.Overlays.ModalOpen), this);
        World.Events.Refuse<MapMoveAttempt>(_ => DialogExitGame is { ActiveInHierarchy: true }, this);
    }

    protected override void Start()
    {
        mcam = GameObject.RequireComponent<Camera>();
        // The farm loaded again in another language is seen as it was left.
        if (World.HandedOver is panels.LanguageReload kept)
        {
            GameObject.Position = kept.CameraAt;
            mcam.Size = Math.Clamp(kept.CameraSize, sizeMin, sizeMax);
        }
        MobileFullVideo.instance.RequestInterstitial();
        // Over empty ground the pointer shows the grab of a pan, while the map may move.
        World.Input.Hover.GroundShape = () => May(Control.Map) ? PointerShape.Grab : PointerShape.Arrow;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (!firstViewFitted)
        {
            firstViewFitted = true;
            FitFirstView();
        }
        if (World.Shared<panels.LevelUpPopup>() is { } popup) popup.LevelUpStep(ManagerTool.IsDragging);
        Glide(input);
        if (May(Control.Map))
        {
            // A drag that began on a panel or a button is the screen's, not the map's.
            if (!input.PressBeganOverUI)
            {
                Touches(input);
                PointerPan(input);
            }
            else
            {
                ForgetTouches();
                pointerPanning = false;
            }
            SecondaryPan(input);
            KeyPan(input);
            WheelZoom(input);
            KeepInBounds();
            if (input.PointerDown && !input.IsPointerOverUI && World.Contacts.OverlapPoint(mcam.ScreenToWorld(input.PointerPosition)) is null)
                disabble();
        }
        else
        {
            ForgetTouches();
            // A grab the lock cut short is not taken up again where it began when the lock lets go.
            secondaryPanning = pointerPanning = false;
            keyOwed = Vector2.Zero;
            keyBefore = input.KeyPan;
        }
        if (camDrag) EdgeScroll(input);
        if (input.BackPressed && May(Control.Back)) Back();
        if (input.UndoPressed) World.Shared<UndoLast>()?.Undo();
    }

    /// <summary>
    /// The back key: it stops a key's box of the controls page waiting for its key, else closes the topmost panel or
    /// dialog (the menu and the exit dialog too) through its own close path, else the open palette; only with nothing
    /// open does it bring up the menu.
    /// </summary>
    private void Back()
    {
        if (World.Shared<panels.ControlsPage>() is { Waiting: true } controls)
        {
            controls.StopWaiting();
            return;
        }
        if (World.Ui.Overlays.DismissTop()) return;
        if (ManagerTool.instance.HasOpenPalette)
        {
            ManagerTool.HideAll();
            return;
        }
        panels.PauseMenu.instance.Open();
    }

    // While the map is held or the fingers are the screen's, the map keeps no finger: the next touch on it
    // starts afresh instead of pulling the map from where an old one was.
    private void ForgetTouches() => oldTouchPositions[0] = oldTouchPositions[1] = null;

    private void Touches(InputSystem input)
    {
        switch (input.TouchCount)
        {
            case 0:
                oldTouchPositions[0] = oldTouchPositions[1] = null;
                break;
            case 1:
                var touch = input.GetTouch(0);
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    // A finger that has just lifted leaves nothing behind: a touch that begins in the next frame
                    // starts afresh instead of pulling the map from where the last one ended.
                    oldTouchPositions[0] = oldTouchPositions[1] = null;
                }
                else if (oldTouchPositions[0] is null || oldTouchPositions[1] is not null)
                {
                    oldTouchPositions[0] = touch.Position;
                    oldTouchPositions[1] = null;
                }
                else if (touch.Phase is TouchPhase.Began or TouchPhase.Moved)
                {
                    var delta = (oldTouchPositions[0]!.Value - touch.Position) * mcam.Size / mcam.PixelHeight * speedScreen;
                    GameObject.Position += new Vector3(delta, 0);
                    oldTouchPositions[0] = touch.Position;
                }
                break;
            case 2:
                var t0 = input.GetTouch(0).Position;
                var t1 = input.GetTouch(1).Position;
                if (oldTouchPositions[1] is null)
                {
                    oldTouchPositions[0] = t0;
                    oldTouchPositions[1] = t1;
                    oldTouchVector = t0 - t1;
                    oldTouchDistance = oldTouchVector.Length();
                }
                else
                {
                    var vector = t0 - t1;
                    float distance = vector.Length();
                    oldTouchPositions[0] = t0;
                    oldTouchPositions[1] = t1;
                    // Two fingers on one pixel give no ratio: the size stays, and the last real spread is kept so
                    // the fingers parting again zoom from it instead of jumping.
                    if (distance <= 0) break;
                    if (oldTouchDistance > 0) mcam.Size = Math.Clamp(mcam.Size * oldTouchDistance / distance, sizeMin, sizeMax);
                    oldTouchVector = vector;
                    oldTouchDistance = distance;
                }
                break;
        }
    }

    // The left button's grab of the map: taken at the press, let go at the release or when the map is held.
    private bool pointerPanning;

    private void PointerPan(InputSystem input)
    {
        var viewport = mcam.ScreenToViewport(input.PointerPosition);
        if (input.PointerDown)
        {
            oldPos = GameObject.Position;
            panOrigin = viewport;
            pointerPanning = true;
        }
        if (!input.PointerHeld) pointerPanning = false;
        if (pointerPanning)
            GameObject.Position = oldPos - ViewSpan(viewport - panOrigin);
    }

    /// <summary>
    /// The right or middle button drags the map as the primary one does, but presses nothing. A drag that
    /// begins on the screen's buttons, or while the primary button is down, leaves the map alone.
    /// </summary>
    private void SecondaryPan(InputSystem input)
    {
        var viewport = mcam.ScreenToViewport(input.PointerPosition);
        if (input.SecondaryDown)
        {
            secondaryPanning = !input.IsPointerOverUI;
            secondaryOldPos = GameObject.Position;
            secondaryPanOrigin = viewport;
        }
        if (!input.SecondaryHeld || input.PointerHeld) secondaryPanning = false;
        if (secondaryPanning) GameObject.Position = secondaryOldPos - ViewSpan(viewport - secondaryPanOrigin);
    }

    /// <summary>World distance of a distance in viewport units: the grabbed point stays under the pointer at any window shape.</summary>
    private Vector3 ViewSpan(Vector2 viewport) => new(viewport.X * 2 * mcam.HalfWidth, viewport.Y * 2 * mcam.Size, 0);

    /// <summary>
    /// The direction keys pan at a steady speed; a diagonal goes no faster than a straight line. A key that goes down
    /// owes the map <see cref="keyTapStep"/> on its axis: let go sooner, the map glides on at the same speed until it has
    /// gone that far, so a tap moves it by one step whatever the frame rate (two taps by two), and a key held longer pans
    /// on as before.
    /// </summary>
    private void KeyPan(InputSystem input)
    {
        var held = input.KeyPan;
        if (held.X != 0 && held.X != keyBefore.X) keyOwed.X = Owed(held.X, keyOwed.X);
        if (held.Y != 0 && held.Y != keyBefore.Y) keyOwed.Y = Owed(held.Y, keyOwed.Y);
        keyBefore = held;
        if (held == Vector2.Zero && keyOwed == Vector2.Zero) return;
        var direction = held.LengthSquared() > 1 ? Vector2.Normalize(held) : held;
        // A frame that steps the world by a long time (the first after the idle game slept) pans no further than a short one.
        float reach = keyPanSpeed * MathF.Min(World.DeltaTime, KeyPanLongestFrame);
        var move = new Vector2(AxisMove(direction.X, ref keyOwed.X, reach), AxisMove(direction.Y, ref keyOwed.Y, reach));
        var step = new Vector3(move * 2 * mcam.Size, 0);
        GameObject.Position += step;
        // A drag held at the same time keeps its grab: the keys move the map under it too.
        oldPos += step;
        secondaryOldPos += step;
    }

    /// <summary>The longest frame the direction keys pan for, in seconds.</summary>
    public const float KeyPanLongestFrame = 0.05f;

    // A key gone down owes a step more in its direction; taps in quick succession add up, a turn starts afresh.
    private float Owed(float held, float owed) => held * keyTapStep + (MathF.Sign(owed) == MathF.Sign(held) ? owed : 0);

    // One axis of the keys' pan this frame, in screen heights: a held key moves by its share of the reach, a released one
    // by what its tap still owes; either way the debt of that direction shrinks by the move.
    private static float AxisMove(float held, ref float owed, float reach)
    {
        float move = held != 0 ? held * reach : MathF.Sign(owed) * MathF.Min(reach, MathF.Abs(owed));
        owed = MathF.Sign(owed) == MathF.Sign(move) ? MathF.Sign(owed) * MathF.Max(0, MathF.Abs(owed) - MathF.Abs(move)) : 0;
        return move;
    }

    /// <summary>The zoom keys: <paramref name="notches"/> of the wheel (positive zooms in), around the middle of the window.</summary>
    public void ZoomStep(float notches)
    {
        mcam ??= GameObject.RequireComponent<Camera>();
        mcam.Size = Math.Clamp(mcam.Size * MathF.Pow(wheelZoomStep, notches), sizeMin, sizeMax);
        KeepInBounds();
    }

    /// <summary>Glides the map back to the farm's centre, where its view begins.</summary>
    public void GlideHome() => GlideToCentre(home);

    /// <summary>The wheel zooms within the size limits, keeping the point under the pointer where it is.</summary>
    private void WheelZoom(InputSystem input)
    {
        if (input.Wheel == 0 || input.IsPointerOverUI) return;
        var before = mcam.ScreenToWorld(input.PointerPosition);
        mcam.Size = Math.Clamp(mcam.Size * MathF.Pow(wheelZoomStep, input.Wheel), sizeMin, sizeMax);
        var after = mcam.ScreenToWorld(input.PointerPosition);
        GameObject.Position += new Vector3(before - after, 0);
    }

    private void KeepInBounds() => GameObject.Position = Bounded(GameObject.Position);

    /// <summary>
    /// Where the view may reach (world units): the four markers, and past each the room the screen's bars take along
    /// that edge (<see cref="viewClear"/>), so that whatever stands at the map's edge can be brought clear of them.
    /// </summary>
    public RectF ViewBounds
    {
        get
        {
            mcam ??= GameObject.RequireComponent<Camera>();
            float ui = World.Ui.Scale * 2 * mcam.Size / mcam.PixelHeight;
            float left = mocLeft.Position.X - viewClear[0] * ui, right = mocRight.Position.X + viewClear[1] * ui;
            float top = mocUp.Position.Y + viewClear[2] * ui, bottom = mocDown.Position.Y - viewClear[3] * ui;
            return new RectF(left, bottom, right - left, top - bottom);
        }
    }

    /// <summary>The camera position nearest <paramref name="p"/> from which the view stays inside <see cref="ViewBounds"/>.</summary>
    private Vector3 Bounded(Vector3 p)
    {
        float s = mcam.Size;
        float half = s * mcam.PixelWidth / mcam.PixelHeight;
        var b = ViewBounds;
        if (p.X + half - b.Max.X >= 0) p = new Vector3(b.Max.X - half, p.Y, -10);
        if (p.X - half - b.X <= 0) p = new Vector3(b.X + half, p.Y, -10);
        if (p.Y + s - b.Max.Y >= 0) p = new Vector3(p.X, b.Max.Y - s, -10);
        if (p.Y - s - b.Y <= 0) p = new Vector3(p.X, b.Y + s, -10);
        return p;
    }

    /// <summary>
    /// The first view, once the window is known: zoomed out as far as the screen's controls are shown larger than
    /// designed, so they keep off the farm as they do at the designed size, and at least <see cref="firstHalfWidth"/>
    /// wide, so a tall window keeps the farm's buildings in sight beside the field; the height that gains goes above and
    /// below the designed view as <see cref="tallViewAbove"/> says. Never past the farthest zoom.
    /// </summary>
    private void FitFirstView()
    {
        float held = Math.Clamp(firstSize * MathF.Max(1, World.Ui.ShownScale), sizeMin, sizeMax);
        float size = Math.Clamp(MathF.Max(held, firstHalfWidth / mcam.Aspect), sizeMin, sizeMax);
        mcam.Size = size;
        GameObject.Position += new Vector3(0, (size - held) * (2 * tallViewAbove - 1), 0);
        KeepInBounds();
    }

    /// <summary>
    /// While a building or a plot is carried near an edge of the window the map scrolls that way, slowly where
    /// the edge zone begins and faster at the very edge, and the carried object stays under the pointer. The
    /// carry itself holds the map (<see cref="camKlock"/>), so only a refusal of the edge's own use stops this.
    /// </summary>
    private void EdgeScroll(InputSystem input)
    {
        if (!input.PointerHeld || !May(Control.MapEdge)) return;
        if (input.PressedObject?.GetComponent<Relocation>() is not { draging: true } carried) return;
        var push = EdgePush(input.PointerPosition);
        if (push == Vector2.Zero) return;
        var step = push * dragSpeed * 2 * mcam.Size * World.DeltaTime;
        var p = GameObject.Position;
        if ((step.X > 0 && p.X >= outerRight) || (step.X < 0 && p.X <= outerLeft)) step.X = 0;
        if ((step.Y > 0 && p.Y >= outerUp) || (step.Y < 0 && p.Y <= outerDown)) step.Y = 0;
        if (step == Vector2.Zero) return;
        GameObject.Position = p + new Vector3(step, 0);
        KeepInBounds();
        carried.FollowPointer();
    }

    /// <summary>How hard the pointer pushes toward each edge: 0 where the zone begins, 1 at the edge (and past it), squared for a gentle start.</summary>
    private Vector2 EdgePush(Vector2 pointer)
    {
        float zone = edgeZone * mcam.PixelHeight;
        if (zone <= 0) return Vector2.Zero;
        float Depth(float into) => MathF.Pow(Math.Clamp(into / zone, 0, 1), 2);
        float w = mcam.PixelWidth, h = mcam.PixelHeight;
        return new Vector2(
            Depth(pointer.X - (w - zone)) - Depth(zone - pointer.X),
            Depth(pointer.Y - (h - zone)) - Depth(zone - pointer.Y));
    }

    /// <summary>
    /// The part of the map (world units) that shows clear of the screen's bars, where the map stands or is gliding to;
    /// <paramref name="bottomClear"/> canvas units more at the bottom for a shop bar that opens.
    /// </summary>
    public RectF ClearView(float bottomClear = 0)
    {
        mcam ??= GameObject.RequireComponent<Camera>();
        float unit = 2 * mcam.Size / mcam.PixelHeight;
        float ui = World.Ui.Scale * unit;
        var p = glideTime >= 0 ? glideTo : GameObject.Position;
        float halfH = mcam.Size, halfW = halfH * mcam.PixelWidth / mcam.PixelHeight;
        float left = p.X - halfW + viewClear[0] * ui, right = p.X + halfW - viewClear[1] * ui;
        float top = p.Y + halfH - viewClear[2] * ui, bottom = p.Y - halfH + Math.Max(viewClear[3], bottomClear) * ui;
        return new RectF(left, bottom, right - left, top - bottom);
    }

    /// <summary>
    /// Glides the map, by as little as it takes, so that <paramref name="box"/> (world units) shows whole inside the
    /// window and clear of the screen's bars (<see cref="viewClear"/>, plus <paramref name="bottomClear"/> canvas
    /// units at the bottom for a shop bar that opens with it). The map's bounds still hold; a box in sight already
    /// leaves the map where it is.
    /// </summary>
    public void BringIntoView(RectF box, float bottomClear = 0)
    {
        var clear = ClearView(bottomClear);
        var p = glideTime >= 0 ? glideTo : GameObject.Position;
        float left = clear.X, right = clear.X + clear.Width, bottom = clear.Y, top = clear.Y + clear.Height;
        static float Shift(float lo, float hi, float min, float max) =>
            hi - lo > max - min ? 0 : lo < min ? lo - min : hi > max ? hi - max : 0;
        float dx = Shift(box.X, box.X + box.Width, left, right);
        float dy = Shift(box.Y, box.Y + box.Height, bottom, top);
        if (dx == 0 && dy == 0) return;
        var target = Bounded(p + new Vector3(dx, dy, 0));
        if (target == GameObject.Position) return;
        glideFrom = GameObject.Position;
        glideTo = target;
        glideTime = 0;
    }

    /// <summary>
    /// Puts a label that shows over a map object (a plot's or a building's countdown) at <paramref name="above"/>, its
    /// offset from its parent, unless there its top would stand under the screen's top bars; then as far below instead,
    /// where it reads.
    /// </summary>
    public void PlaceClearOfTopBars(GameObject label, Vector3 above)
    {
        label.LocalPosition = above;
        if (label.GetComponent<SpriteRenderer>() is not { Size: { } size } back) return;
        float top = label.Position.Y + size.Y * (1 - back.Pivot.Y);
        if (top > ClearView().Max.Y) label.LocalPosition = above with { Y = -above.Y };
    }

    /// <summary>Glides the map until <paramref name="point"/> (world units) stands in the middle of the window, as near as the map's bounds allow.</summary>
    public void GlideToCentre(Vector2 point)
    {
        mcam ??= GameObject.RequireComponent<Camera>();
        var target = Bounded(new Vector3(point, GameObject.Position.Z));
        if (target == GameObject.Position) return;
        glideFrom = GameObject.Position;
        glideTo = target;
        glideTime = 0;
    }

    /// <summary>
    /// One frame of the glide; a press lands it at once, so what the player reaches for stays put under the pointer,
    /// and so does a player's wish for less motion.
    /// </summary>
    private void Glide(InputSystem input)
    {
        if (glideTime < 0) return;
        glideTime += World.DeltaTime;
        float t = glideSeconds <= 0 || input.PointerDown || World.Tweens.ReduceMotion ? 1 : Math.Min(1, glideTime / glideSeconds);
        float eased = 1 - (1 - t) * (1 - t);
        GameObject.Position = Vector3.Lerp(glideFrom, glideTo, eased);
        if (t >= 1) glideTime = -1;
    }

    /// <summary>Closes every shop, panel and palette and lets the map move again.</summary>
    public void disabble()
    {
        held = false;
        World.Ui.Overlays.HideAll();
        ManagerTool.HideAll();
    }
}
