/*
 * Gives the engine tests their shared ground: a world on a fake platform, a runner that steps it,
 * and short builders for cameras, boxes, circles and UI panels. A test builds objects through
 * Harness, steps time and input through Run, and looks at the result. Recorder is added to objects
 * whose calls matter and turns those calls into text, so that a test can compare a whole sequence
 * at once.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;

namespace Farm.Engine.Tests;

/// <summary>A fresh world of fakes, a runner for it, and builders for the objects tests keep making.</summary>
internal sealed class Harness
{
    /// <summary>
    /// Makes its world the current one before creating the runner, so a test that builds a second
    /// Harness switches the current world as well.
    /// </summary>
    public Harness(IRandom? random = null)
    {
        World = new GameWorld(TestPlatform.Create(random: random));
        World.MakeCurrent();
        Run = new WorldRunner(World);
    }

    public GameWorld World { get; }
    public WorldRunner Run { get; }
    /// <summary>
    /// Written in full because in this namespace the plain name Scene means the namespace
    /// Farm.Engine.Scene.
    /// </summary>
    public global::Farm.Engine.Scene.Scene Scene => World.Scene;
    public FakeClock Clock => Run.Clock!;

    /// <summary>A main camera at the origin showing 5 units above and below the centre.</summary>
    public Camera Camera(Vector2? at = null, float size = 5f)
    {
        var obj = Scene.Create("Main Camera");
        obj.Position = new Vector3(at ?? Vector2.Zero, 0);
        var cam = obj.AddComponent(new Camera { Size = size });
        // The newest camera becomes the main one, so a second call replaces the first.
        World.MainCamera = cam;
        return cam;
    }

    /// <summary>
    /// The position is set after the parent, as a world position, so the box lands at the given
    /// point whatever its parent's place. The size goes to the collider only, 1 × 1 by default, and
    /// the sorting order to the renderer.
    /// </summary>
    public GameObject Box(string name, Vector2 at, Vector2? size = null, int sortingOrder = 0, GameObject? parent = null)
    {
        var obj = Scene.Create(name, parent);
        obj.Position = new Vector3(at, 0);
        obj.AddComponent(new SpriteRenderer { SortingOrder = sortingOrder });
        obj.AddComponent(new BoxCollider { Size = size ?? Vector2.One });
        return obj;
    }

    /// <summary>
    /// Has a collider but no renderer, so it takes part in contacts without being drawn or having a
    /// sorting order.
    /// </summary>
    public GameObject Circle(string name, Vector2 at, float radius = 0.5f)
    {
        var obj = Scene.Create(name);
        obj.Position = new Vector3(at, 0);
        obj.AddComponent(new CircleCollider { Radius = radius });
        return obj;
    }

    public GameObject Canvas(int sortOrder = 0)
    {
        var obj = Scene.Create("Canvas");
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    /// <summary>A UI element of fixed size with its bottom-left corner at a canvas point of its parent.</summary>
    public GameObject Panel(string name, GameObject parent, Vector2 bottomLeft, Vector2 size, bool raycast = true)
    {
        var obj = Scene.Create(name, parent);
        obj.AddComponent<UIElement>().Place(Vector2.Zero, bottomLeft, size);
        // With raycast false the element still shows but lets a press through to what lies behind
        // it.
        obj.AddComponent(new Image { RaycastTarget = raycast });
        return obj;
    }
}

/// <summary>Writes every lifecycle, pointer and contact call it gets into a shared list.</summary>
internal sealed class Recorder : Component, IPointerTarget
{
    /// <summary>
    /// Can be set so that several recorders write to one list, which makes the order of calls
    /// across objects visible. Left alone, a recorder keeps a list of its own.
    /// </summary>
    public List<string> Log { get; set; } = [];

    private string Me => GameObject.Name;

    protected override void Awake() => Log.Add($"{Me}.Awake");
    protected override void OnEnable() => Log.Add($"{Me}.OnEnable");
    protected override void Start() => Log.Add($"{Me}.Start");
    protected override void Update() => Log.Add($"{Me}.Update");
    protected override void OnDisable() => Log.Add($"{Me}.OnDisable");
    protected override void OnDestroy() => Log.Add($"{Me}.OnDestroy");
    /// <summary>
    /// Tests filter on the form of these entries: InputTests by the endings Down, Drag and Up,
    /// ContactTests by the opening bracket of the contact entries. A new kind of entry must not
    /// match either by accident.
    /// </summary>
    protected override void OnPointerDown(PointerEvent e) => Log.Add($"{Me}.Down");
    protected override void OnPointerDrag(PointerEvent e) => Log.Add($"{Me}.Drag");
    protected override void OnPointerUp(PointerEvent e) => Log.Add($"{Me}.Up");
    protected override void OnTriggerEnter(Collider other) => Log.Add($"{Me}.Enter({other.GameObject.Name})");
    protected override void OnTriggerStay(Collider other) => Log.Add($"{Me}.Stay({other.GameObject.Name})");
    protected override void OnTriggerExit(Collider other) => Log.Add($"{Me}.Exit({other.GameObject.Name})");

    /// <summary>The entries logged since the last call, then forgets them.</summary>
    public static List<string> Take(List<string> log)
    {
        // The copy must come first, as clearing empties the very list that the recorders go on
        // writing to.
        var copy = log.ToList();
        log.Clear();
        return copy;
    }
}
