using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// The canvases of a world: their scale to the window (the 1280 × 720 reference fitted whole, times the
/// player's scale, held to what fits and what reads), hit testing, the open overlays and the press routing of the
/// input model. Later siblings draw over earlier ones and take presses first.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1280;
    public const float ReferenceHeight = 720;

    private static readonly Comparison<Canvas> BottomFirst = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.GameObject.CreationIndex.CompareTo(b.GameObject.CreationIndex);

    private readonly GameWorld world;
    private readonly List<Canvas> canvases = [];
    private bool sorted = true;
    private int overWorldLabelsFrom = int.MaxValue;
    private float userScale = 1;
    private Vector2 leastCanvas;
    private float textFloor;
    private float smallestFont;

    internal UiSystem(GameWorld world) => this.world = world;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Goes up whenever the canvas changes size or scale: the elements' kept layouts are then worked out again.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>
    /// Canvases of this sort order and above draw over the map's <c>OverScreen</c> labels; those below (the
    /// corner controls) draw under them.
    /// </summary>
    public int OverWorldLabelsFrom
    {
        get => overWorldLabelsFrom;
        set
        {
            if (overWorldLabelsFrom == value) return;
            overWorldLabelsFrom = value;
            world.Changes.NoteUi();
        }
    }

    /// <summary>The panels and dialogs open on the screen.</summary>
    public OverlayStack Overlays { get; } = new();

    /// <summary>The player's UI scale (1 = the screen as designed): it enlarges or shrinks everything on the canvas.</summary>
    public float UserScale
    {
        get => userScale;
        set
        {
            if (userScale == value) return;
            userScale = value;
            CanvasChanged();
        }
    }

    /// <summary>
    /// The canvas units the screen's controls need side by side: the scale goes no higher than shows this much of the
    /// canvas, so nothing is pushed off the window or onto another control. Zero for no limit.
    /// </summary>
    public Vector2 LeastCanvas
    {
        get => leastCanvas;
        set
        {
            if (leastCanvas == value) return;
            leastCanvas = value;
            CanvasChanged();
        }
    }

    /// <summary>
    /// The least pixel size a text of the screen is drawn at (the host holds every text to it), and the smallest font
    /// the screen uses, in canvas units: the scale goes no lower than draws that font at the floor. Zero for none.
    /// </summary>
    public float TextFloor
    {
        get => textFloor;
        set
        {
            if (textFloor == value) return;
            textFloor = value;
            CanvasChanged();
        }
    }

    /// <inheritdoc cref="TextFloor"/>
    public float SmallestFont
    {
        get => smallestFont;
        set
        {
            if (smallestFont == value) return;
            smallestFont = value;
            CanvasChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit at the designed size: the 1280 × 720 reference fitted whole in the window.</summary>
    public float WindowScale => MathF.Min(ScreenWidth / ReferenceWidth, ScreenHeight / ReferenceHeight);

    /// <summary>The most pixels per canvas unit at which <see cref="LeastCanvas"/> still shows in the window.</summary>
    public float MostScale => leastCanvas.X > 0 && leastCanvas.Y > 0
        ? MathF.Min(ScreenWidth / leastCanvas.X, ScreenHeight / leastCanvas.Y)
        : float.PositiveInfinity;

    /// <summary>The fewest pixels per canvas unit at which the smallest font reads at <see cref="TextFloor"/>.</summary>
    public float LeastScale => smallestFont > 0 ? textFloor / smallestFont : 0;

    /// <summary>
    /// Screen pixels per canvas unit: the 1280 × 720 reference fits the window whole (so nothing is cut off in a
    /// narrow or a short window), times the player's scale, held between <see cref="LeastScale"/> and
    /// <see cref="MostScale"/>; where the window holds both, what fits wins. Panels too big for what is left shrink to
    /// fit (<see cref="Overlay"/>).
    /// </summary>
    public float Scale => MathF.Min(MathF.Max(WindowScale * UserScale, LeastScale), MostScale);

    /// <summary>The UI scale the window shows, against the designed size: <see cref="UserScale"/> unless held to fit or to read.</summary>
    public float ShownScale => Scale / WindowScale;

    /// <summary>The whole canvas: at the designed scale at least the 1280 × 720 reference, as the window's shape makes it.</summary>
    public RectF CanvasRect => new(0, 0, ScreenWidth / Scale, ScreenHeight / Scale);

    /// <summary>Enabled canvases, bottom first (by sort order, then by creation).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (!sorted)
            {
                canvases.Sort(BottomFirst);
                sorted = true;
            }
            return canvases;
        }
    }

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        canvases.Add(c);
        sorted = false;
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>A canvas changed its sort order.</summary>
    internal void Reorder() => sorted = false;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width;
        ScreenHeight = height;
        CanvasChanged();
    }

    private void CanvasChanged()
    {
        LayoutVersion++;
        world.Changes.NoteUi();
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>The topmost graphic that catches the pointer at a canvas point, or null.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        Graphic? hit = null;
        var all = Canvases;
        for (int i = 0; i < all.Count; i++) Walk(all[i].GameObject, point, null, ref hit, isRoot: true);
        return hit;
    }

    // Drawing order: an object after its parent, later siblings after earlier ones; the last graphic drawn
    // under the point wins. A scroll view clips what lies under it to its own rectangle.
    private static void Walk(GameObject obj, Vector2 point, RectF? clip, ref Graphic? hit, bool isRoot = false)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // A canvas inside another canvas is walked in its own turn, by its sort order.
        if (!isRoot && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return;
        var el = obj.GetComponent<UIElement>();
        if (el is not null)
        {
            var rect = el.Rect;
            if (rect.Contains(point) && (clip is null || clip.Value.Contains(point)))
            {
                var components = obj.ComponentList;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g) hit = g;
            }
            if (obj.GetComponent<ScrollView>() is not null)
                clip = clip is null ? rect : clip.Value.Intersect(rect);
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i], point, clip, ref hit);
    }

    /// <summary>The object a press at this canvas point goes to: the nearest pointer target from the hit graphic up.</summary>
    internal GameObject? PressTarget(Vector2 point) => HitTest(point) is { } hit ? PointerTargetOf(hit) ?? hit.GameObject : null;

    /// <summary>The nearest object from <paramref name="hit"/> up through its parents that takes pointer presses, or null.</summary>
    internal static GameObject? PointerTargetOf(Graphic hit)
    {
        for (var o = hit.GameObject; o is not null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerTarget && components[i].IsActiveAndEnabled) return o;
        }
        return null;
    }
}
