using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.shell;

namespace Farm.Game.world;

/// <summary>
/// The map's camera: one-finger and pointer pan, pinch zoom, wheel zoom around the pointer, bounds kept by
/// four markers, the empty-ground tap that closes every panel, and the back key (it closes the topmost panel,
/// and asks whether to quit only when nothing is open). Objects that carry something or open a panel freeze
/// it through <see cref="camKlock"/>; a modal panel freezes it while it is up.
/// </summary>
public sealed class mainCamera : GameComponent
{
    public static mainCamera insMainCam => GameWorld.Current.Shared<mainCamera>()
        ?? throw new InvalidOperationException("The camera is not in the scene.");

    public Camera mcam = null!;
    public bool camKlock;
    public Vector3 oldPos;
    public Vector2 panOrigin;
    public float speed = 5;
    public readonly Vector2?[] oldTouchPositions = new Vector2?[2];
    public float sizeMax;
    public float sizeMin;
    public float speedScreen = 2;
    public Vector2 oldTouchVector;
    public float oldTouchDistance;
    public float dragSpeed;
    public float outerLeft;
    public float outerRight;
    public bool camDrag;
    public bool cameraDragging;
    public Vector3 dragOrigin;

    /// <summary>How much one wheel notch changes the size: the desktop's zoom.</summary>
    public float wheelZoomStep = 0.88f;

    public GameObject DialogExitGame = null!;
    public GameObject mocRight = null!, mocLeft = null!, mocUp = null!, mocDown = null!;

    protected override void Awake() => World.SetShared(this);

    protected override void Start()
    {
        mcam = GameObject.RequireComponent<Camera>();
        World.Platform.Ads.LoadInterstitial();
    }

    protected override void Update()
    {
        var input = World.Input;
        if (World.Shared<KinhNghiem>() is { } exp) exp.LevelUpStep(ManagerTool.IsDragging);
        var tutorial = MnHuongDan.instance;
        if (!camKlock && !tutorial.HDCamera && !World.Ui.Overlays.ModalOpen)
        {
            // A drag that began on a panel or a button is the screen's, not the map's.
            if (!input.PressBeganOverUI)
            {
                Touches(input);
                PointerPan(input);
            }
            else ForgetTouches();
            WheelZoom(input);
            KeepInBounds();
            if (input.PointerDown && !input.IsPointerOverUI && World.Contacts.OverlapPoint(mcam.ScreenToWorld(input.PointerPosition)) is null)
                disabble();
        }
        else ForgetTouches();
        if (camDrag && EdgeScroll(input)) return;
        if (input.BackPressed && !tutorial.HDCamera) Back();
    }

    /// <summary>
    /// The back key: it closes the topmost panel or dialog (the exit dialog too) through its own close path,
    /// else the open palette; only with nothing open does it ask whether to quit.
    /// </summary>
    private void Back()
    {
        if (World.Ui.Overlays.DismissTop()) return;
        if (ManagerTool.instance.HasOpenPalette)
        {
            ManagerTool.HideAll();
            return;
        }
        MnAudio.insMnAudio.Play(9);
        disabble();
        camKlock = true;
        DialogExitGame.SetActive(true);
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
                    // Two fingers on one pixel give no ratio: the size stays.
                    if (distance > 0) mcam.Size = Math.Clamp(mcam.Size * oldTouchDistance / distance, sizeMin, sizeMax);
                    oldTouchPositions[0] = t0;
                    oldTouchPositions[1] = t1;
                    oldTouchVector = vector;
                    oldTouchDistance = distance;
                }
                break;
        }
    }

    private void PointerPan(InputSystem input)
    {
        var viewport = mcam.ScreenToViewport(input.PointerPosition);
        if (input.PointerDown)
        {
            oldPos = GameObject.Position;
            panOrigin = viewport;
        }
        if (input.PointerHeld)
            GameObject.Position = oldPos - new Vector3((viewport - panOrigin) * speed, 0);
    }

    /// <summary>The wheel zooms within the size limits, keeping the point under the pointer where it is.</summary>
    private void WheelZoom(InputSystem input)
    {
        if (input.Wheel == 0 || input.IsPointerOverUI) return;
        var before = mcam.ScreenToWorld(input.PointerPosition);
        mcam.Size = Math.Clamp(mcam.Size * MathF.Pow(wheelZoomStep, input.Wheel), sizeMin, sizeMax);
        var after = mcam.ScreenToWorld(input.PointerPosition);
        GameObject.Position += new Vector3(before - after, 0);
    }

    private void KeepInBounds()
    {
        float s = mcam.Size;
        float half = s * mcam.PixelWidth / mcam.PixelHeight;
        var p = GameObject.Position;
        if (p.X + half - mocRight.Position.X >= 0) p = new Vector3(mocRight.Position.X - half, p.Y, -10);
        if (p.X - half - mocLeft.Position.X <= 0) p = new Vector3(mocLeft.Position.X + half, p.Y, -10);
        if (p.Y + s - mocUp.Position.Y >= 0) p = new Vector3(p.X, mocUp.Position.Y - s, -10);
        if (p.Y - s - mocDown.Position.Y <= 0) p = new Vector3(p.X, mocDown.Position.Y + s, -10);
        GameObject.Position = p;
    }

    /// <summary>Edge scrolling; true when the frame ends here.</summary>
    private bool EdgeScroll(InputSystem input)
    {
        float w = mcam.PixelWidth;
        var pointer = input.PointerPosition;
        if (pointer.X < 0.2f * w || pointer.X > w - 0.2f * w) cameraDragging = true;
        if (!cameraDragging) return false;
        if (input.PointerDown)
        {
            dragOrigin = new Vector3(pointer, 0);
            return true;
        }
        if (!input.PointerHeld) return true;
        float move = mcam.ScreenToViewport(pointer - new Vector2(dragOrigin.X, dragOrigin.Y)).X * dragSpeed;
        float x = GameObject.Position.X;
        if ((move > 0 && x < outerRight) || (move <= 0 && x > outerLeft))
            GameObject.Position += new Vector3(move, 0, 0);
        return false;
    }

    /// <summary>Closes every shop, panel and palette and lets the map move again.</summary>
    public void disabble()
    {
        camKlock = false;
        World.Ui.Overlays.HideAll();
        ManagerTool.HideAll();
    }
}
