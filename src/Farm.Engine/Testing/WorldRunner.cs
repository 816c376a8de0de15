using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Platform;
using Farm.Engine.Scene;

namespace Farm.Engine.Testing;

/// <summary>
/// Steps a world headless, frame by frame, moving its <see cref="FakeClock"/> (if it has one) by the same
/// length before each frame, so wall-clock time and game time stay together. Remembers the pointer between
/// frames: once pressed it stays held (touch 0 stationary) until released. Made on a <see cref="SceneLoader"/>,
/// it steps whichever world the loader holds and, before each frame, carries out the scene the game asked
/// for, as the desktop host does.
/// </summary>
public sealed class WorldRunner
{
    /// <summary>The frame length of a 60 Hz display.</summary>
    public const double FrameSeconds = 1.0 / 60;

    private readonly GameWorld? world;
    private readonly SceneLoader? scenes;

    public WorldRunner(GameWorld world)
    {
        this.world = world;
        Clock = world.Platform.Clock as FakeClock;
    }

    /// <summary>Steps the loader's current world; the loader must have loaded a scene.</summary>
    public WorldRunner(SceneLoader scenes)
    {
        this.scenes = scenes;
        Clock = scenes.Platform.Clock as FakeClock;
    }

    /// <summary>The current world; a scene the game asked for replaces it at the start of the next frame.</summary>
    public GameWorld World => world ?? scenes!.World ?? throw new InvalidOperationException("The scene loader has loaded no scene.");

    /// <summary>The world's clock when it is a fake one; null otherwise (then only game time moves).</summary>
    public FakeClock? Clock { get; }

    /// <summary>Window size stamped on every frame.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The pointer is a mouse over the window: every frame says so (<see cref="InputFrame.MouseOver"/>). Off, as on a touch screen.</summary>
    public bool MouseOver { get; set; }

    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Runs one frame with <paramref name="input"/> (default: the pointer as it was left).</summary>
    public void Frame(InputFrame? input = null, double seconds = FrameSeconds)
    {
        input ??= PointerHeld ? InputScript.Held(PointerPosition, TouchPhase.Stationary) : InputScript.Idle(PointerPosition);
        input.ScreenWidth = ScreenWidth;
        input.ScreenHeight = ScreenHeight;
        input.MouseOver |= MouseOver;
        PointerHeld = input.PointerHeld;
        PointerPosition = input.PointerPosition;
        scenes?.CarryOutRequest();
        Clock?.Advance(seconds);
        World.Step(seconds, input);
    }

    /// <summary>Runs <paramref name="count"/> frames with the pointer as it was left.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>
    /// Lets <paramref name="seconds"/> pass in frames of <paramref name="frameSeconds"/>, the last one shorter
    /// if needed, with the pointer as it was left.
    /// </summary>
    public void Advance(double seconds, double frameSeconds = FrameSeconds)
    {
        if (frameSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        long whole = (long)Math.Floor(seconds / frameSeconds + 1e-9);
        for (long i = 0; i < whole; i++) Frame(null, frameSeconds);
        double rest = seconds - whole * frameSeconds;
        if (rest > 1e-9) Frame(null, rest);
    }

    /// <summary>One frame with the pointer (not held) moved to a screen point.</summary>
    public void Point(Vector2 screen) => Frame(InputScript.Idle(screen));

    /// <summary>One frame in which the pointer goes down at a screen point.</summary>
    public void Press(Vector2 screen) => Frame(InputScript.Pressed(screen));

    /// <summary>One frame with the held pointer at a screen point.</summary>
    public void Move(Vector2 screen) => Frame(InputScript.Held(screen));

    /// <summary>One frame in which the pointer is let go (where it is, unless a point is given).</summary>
    public void Release(Vector2? screen = null) => Frame(InputScript.Released(screen ?? PointerPosition));

    /// <summary>A press and, the next frame, a release at the same screen point.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over <paramref name="seconds"/>, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds)
    {
        Press(from);
        int frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        for (int i = 1; i <= frames; i++) Move(Vector2.Lerp(from, to, (float)i / frames));
        Release(to);
    }

    /// <summary>A world point on the screen, through the world's main camera.</summary>
    public Vector2 ScreenOf(Vector2 worldPoint)
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("The world has no main camera.");
        cam.PixelWidth = ScreenWidth;
        cam.PixelHeight = ScreenHeight;
        return cam.WorldToScreen(worldPoint);
    }

    /// <summary>A tap on a world point, through the main camera.</summary>
    public void TapWorld(Vector2 worldPoint) => Tap(ScreenOf(worldPoint));

    /// <summary>A drag between world points, through the main camera.</summary>
    public void DragWorld(Vector2 from, Vector2 to, double seconds) => Drag(ScreenOf(from), ScreenOf(to), seconds);

    /// <summary>The screen point at the centre of a UI element.</summary>
    public Vector2 ScreenOf(UI.UIElement element)
    {
        World.Ui.Resize(ScreenWidth, ScreenHeight);
        return World.Ui.CanvasToScreen(element.Rect.Center);
    }

    /// <summary>A tap at the centre of a UI element.</summary>
    public void Tap(UI.UIElement element) => Tap(ScreenOf(element));
}
