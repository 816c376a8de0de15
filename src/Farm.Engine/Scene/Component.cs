using System.Collections;
using System.Reflection;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Time;

namespace Farm.Engine.Scene;

/// <summary>
/// A piece of behaviour attached to a <see cref="Farm.Engine.Scene.GameObject"/>. Call order for one component:
/// <see cref="Awake"/> once, the first time its object is active in the hierarchy (for objects built from a
/// template, after the whole template is built, parents before children); then <see cref="OnEnable"/> (and again each time it becomes
/// active and enabled); <see cref="Start"/> once, at the beginning of the first frame it takes part in, before
/// any <see cref="Update"/>; <see cref="Update"/> every frame while active and enabled (only kinds that override
/// it are visited at all); <see cref="OnDisable"/>
/// when it stops being active or enabled; <see cref="OnDestroy"/> once, at the end of the frame in which it
/// was destroyed. Pointer and contact callbacks arrive only while it is active and enabled.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The world the object lives in.</summary>
    public GameWorld World => GameObject.World;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool Destroyed { get; set; }
    internal bool StartQueued { get; set; }

    // The first of this component's waiting steps and of its running coroutines: the scheduler threads its
    // lists through them, so cancelling a component's work costs what the component has.
    internal ScheduledStep? FirstWaitingStep { get; set; }
    internal Coroutine? FirstRunningCoroutine { get; set; }

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool IsDestroyed => Destroyed || GameObject.IsDestroyed;

    /// <summary>A disabled component gets no Update, pointer or contact callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Set before the component is attached (an object initializer): nothing to bring into step yet.
            if (GameObject is null) return;
            if (GameObject.ActiveInHierarchy && !Destroyed) NoteDrawnChange(force: true);
            GameObject.RefreshEnabled(this);
        }
    }

    /// <summary>What of the screen this kind of component draws on, if anything; the engine's drawn kinds say.</summary>
    private protected virtual DrawnOn Drawn => DrawnOn.Nothing;

    /// <summary>Notes that how this component is drawn changed, if it shows now (or, with <paramref name="force"/>, whether or not).</summary>
    private protected void NoteDrawnChange(bool force = false)
    {
        var kind = Drawn;
        if (kind == DrawnOn.Nothing || GameObject is not { } obj) return;
        if (!force && !(enabled && !Destroyed && obj.ActiveInHierarchy)) return;
        switch (kind)
        {
            case DrawnOn.World: obj.World.Changes.NoteWorld(); break;
            case DrawnOn.Ui: obj.World.Changes.NoteUi(); break;
            default: obj.World.Changes.NoteCamera(); break;
        }
    }

    /// <summary>Sets a field that changes how the component is drawn, noting the change when the value is new.</summary>
    private protected bool SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        NoteDrawnChange();
        return true;
    }

    /// <summary>The component was just attached to its object.</summary>
    internal void NoteShownChange() => NoteDrawnChange();

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>
    /// The kinds of component whose <see cref="Start"/> must come before this one's when they start in the same
    /// frame: what this component reads from them at its start. Components that declare nothing start in the
    /// order they were enabled.
    /// </summary>
    protected internal virtual IReadOnlyList<Type> StartsAfter => [];

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    private static readonly MethodInfo baseUpdate = typeof(Component).GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!;

    /// <summary>
    /// True when <paramref name="kind"/> or a kind between it and <see cref="Component"/> overrides
    /// <see cref="Update"/>: only those have anything to do each frame. A method that hides Update with
    /// <c>new</c> is not an override; the frame never called it.
    /// </summary>
    internal static bool OverridesUpdate(Type kind)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = kind; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var update = t.GetMethod(nameof(Update), declared, Type.EmptyTypes);
            if (update is not null && update.GetBaseDefinition().MethodHandle == baseUpdate.MethodHandle) return true;
        }
        return false;
    }

    private static readonly MethodInfo[] pressCallbacks =
    [
        typeof(Component).GetMethod(nameof(OnPointerDown), BindingFlags.Instance | BindingFlags.NonPublic)!,
        typeof(Component).GetMethod(nameof(OnPointerUp), BindingFlags.Instance | BindingFlags.NonPublic)!,
    ];

    /// <summary>
    /// True when <paramref name="kind"/> does something with a press: it marks itself a pointer target, or it or a kind
    /// between it and <see cref="Component"/> overrides <see cref="OnPointerDown"/> or <see cref="OnPointerUp"/>.
    /// </summary>
    internal static bool TakesPresses(Type kind)
    {
        if (typeof(IPointerTarget).IsAssignableFrom(kind)) return true;
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = kind; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var callback in pressCallbacks)
            {
                var method = t.GetMethod(callback.Name, declared, [typeof(PointerEvent)]);
                if (method is not null && method.GetBaseDefinition().MethodHandle == callback.MethodHandle) return true;
            }
        return false;
    }

    /// <summary>The pointer went down on this object's collider or UI element.</summary>
    protected internal virtual void OnPointerDown(PointerEvent e) { }

    /// <summary>Every frame while the pointer that went down on this object is held.</summary>
    protected internal virtual void OnPointerDrag(PointerEvent e) { }

    /// <summary>The pointer that went down on this object was released, wherever it is now.</summary>
    protected internal virtual void OnPointerUp(PointerEvent e) { }

    /// <summary>Called once per new overlap, on both colliders.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called every frame an overlap lasts after the frame it began, on both colliders.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Called once when an overlap ends (or one side is disabled or destroyed), on both colliders.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> of game time from now; dropped if this component is destroyed first.</summary>
    public ScheduledStep After(double seconds, Action action) => World.Scheduler.After(seconds, action, this);

    /// <summary>Runs a coroutine owned by this component; it stops when the component is destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Scheduler.StartCoroutine(routine, this);

    /// <summary>Cancels every <see cref="After"/> step and stops every coroutine this component started.</summary>
    public void CancelAllSteps() => World.Scheduler.CancelAll(this);

    /// <summary>Inside a coroutine: <c>yield return Wait(1f)</c> resumes one second after the step's due time.</summary>
    protected static WaitSeconds Wait(double seconds) => WaitSeconds.Of(seconds);

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
