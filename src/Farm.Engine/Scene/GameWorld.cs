using Farm.Engine.Drawing;
using Farm.Engine.Events;
using Farm.Engine.Input;
using Farm.Engine.Motion;
using Farm.Engine.Physics;
using Farm.Engine.Time;
using Farm.Engine.UI;

namespace Farm.Engine.Scene;

/// <summary>
/// One running game: its scene, time, input, contacts and the shared instances of its managers. The world
/// that code on this thread (or async flow) works in is <see cref="Current"/>, so tests running side by side
/// each see their own world.
/// </summary>
public sealed class GameWorld
{
    private static readonly AsyncLocal<GameWorld?> current = new();
    private readonly Dictionary<Type, object> shared = [];
    private double frameTime;
    private double frameTimeError;

    public GameWorld(Platform.Platform platform)
    {
        Platform = platform;
        Scene = new Scene(this);
        Scheduler = new Scheduler();
        Input = new InputSystem(this);
        Contacts = new ContactSystem(this);
        Tweens = new TweenSystem(this);
        Ui = new UiSystem(this);
        Events = new EventBus();
    }

    /// <summary>The world of the running code. Throws when none was made current.</summary>
    public static GameWorld Current => current.Value ?? throw new InvalidOperationException("No game world is current here.");

    /// <summary>The world of the running code, or null.</summary>
    public static GameWorld? CurrentOrNull => current.Value;

    /// <summary>Makes this the world of the running thread or async flow.</summary>
    public void MakeCurrent() => current.Value = this;

    public Platform.Platform Platform { get; }
    public Scene Scene { get; }
    public Scheduler Scheduler { get; }
    public InputSystem Input { get; }
    public ContactSystem Contacts { get; }
    public TweenSystem Tweens { get; }
    public UiSystem Ui { get; }

    /// <summary>What happened in the game, for whoever wants to know (see <see cref="EventBus"/>).</summary>
    public EventBus Events { get; }

    /// <summary>
    /// What this world leaves to the scene loaded in its place (<see cref="Platform.SceneLoader.Load"/>), or null: a
    /// farm loaded again keeps the view of the map. The next world finds it in <see cref="HandedOver"/> while it builds.
    /// </summary>
    public object? HandOver { get; set; }

    /// <summary>What the world before this one left for it (<see cref="HandOver"/>), or null.</summary>
    public object? HandedOver { get; internal set; }

    /// <summary>What changed on the screen since the host last drew it.</summary>
    public ScreenChanges Changes { get; } = new();

    /// <summary>The camera the world is seen through; set by the scene.</summary>
    public Camera? MainCamera
    {
        get => mainCamera;
        set
        {
            if (mainCamera == value) return;
            mainCamera = value;
            Changes.NoteWorld();
        }
    }

    private Camera? mainCamera;

    /// <summary>Seconds of game time since the world began.</summary>
    public double Time => Scheduler.Now;

    /// <summary>Length of the last frame, seconds.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The shared instance of T registered in this world, or null.</summary>
    public T? Shared<T>() where T : class => shared.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>Registers the shared instance of T (a later registration replaces an earlier one).</summary>
    public void SetShared<T>(T? instance) where T : class
    {
        if (instance is null) shared.Remove(typeof(T));
        else shared[typeof(T)] = instance;
    }

    /// <summary>
    /// A component whose motion goes on between changes it notes (a ring that turns every so often) asks to be
    /// stepped again within <paramref name="seconds"/> of game time; asked again in every frame that needs it.
    /// </summary>
    public void StepAgainWithin(double seconds) => askedDue = Math.Min(askedDue, Time + Math.Max(0, seconds));

    private double askedDue = double.PositiveInfinity;

    /// <summary>
    /// The game time by which the world must step again with nothing from outside (no input, no window event):
    /// its own time now when something waits for the next frame (a move, a coroutine, a card showing), else the
    /// first of its next scheduled step, a component's ask and the advertisement service's next change; null
    /// when nothing is due at all. A host may sleep until then; stepping later than that would run things late.
    /// </summary>
    public double? NextStepDue
    {
        get
        {
            if (Scheduler.WaitsForFrame || Tweens.RunningCount > 0) return Time;
            double due = Math.Min(Scheduler.NextDue ?? double.PositiveInfinity, askedDue);
            if (Platform.Ads.NextChangeIn is { } ads) due = Math.Min(due, Time + ads);
            return double.IsPositiveInfinity(due) ? null : Math.Max(Time, due);
        }
    }

    /// <summary>
    /// Runs one frame: starts → input (UI first, then world) → Update → the advertisement service's notifications
    /// → due delayed steps → tweens and animations → contacts → end of frame (joins and removals) → store commit.
    /// The host draws afterwards.
    /// Game time advances by <paramref name="deltaSeconds"/> (never backwards) before the frame's input.
    /// </summary>
    public void Step(double deltaSeconds, InputFrame input)
    {
        MakeCurrent();
        double dt = Math.Max(0, deltaSeconds);
        DeltaTime = (float)dt;
        FrameCount++;
        AdvanceFrameTime(dt);
        askedDue = double.PositiveInfinity;
        Scheduler.BeginFrame(frameTime);
        Scene.RunPendingStarts();
        Input.BeginFrame(input);
        Input.Dispatch();
        Scene.RunUpdates();
        Platform.Ads.Update(dt);
        Scheduler.RunDue(frameTime);
        Tweens.Advance(DeltaTime);
        Contacts.Step();
        Scene.EndFrame();
        Platform.Store.EndFrame();
    }

    // Compensated sum: hours of 1/60 s frames stay within a nanosecond of the exact total, so steps due on
    // whole seconds fall due in the frame that reaches them.
    private void AdvanceFrameTime(double dt)
    {
        double y = dt - frameTimeError;
        double t = frameTime + y;
        frameTimeError = (t - frameTime) - y;
        frameTime = t;
    }
}
