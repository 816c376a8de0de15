using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// The canvases of a world: their scale to the window (the 1280 × 720 reference fitted whole, times the
/// player's scale), hit testing, the open overlays and the press routing of the input model. Later siblings
/// draw over earlier ones and take presses first.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1280;
    public const float ReferenceHeight = 720;

    private readonly List<Canvas> canvases = [];

    internal UiSystem(GameWorld world) { _ = world; }

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>
    /// Canvases of this sort order and above draw over the map's <c>OverScreen</c> labels; those below (the
    /// corner controls) draw under them.
    /// </summary>
    public int OverWorldLabelsFrom { get; set; } = int.MaxValue;

    /// <summary>The panels and dialogs open on the screen.</summary>
    public OverlayStack Overlays { get; } = new();

    /// <summary>The player's UI scale (1 = the screen as designed): it enlarges or shrinks everything on the canvas.</summary>
    public float UserScale { get; set; } = 1;

    /// <summary>
    /// Screen pixels per canvas unit: the 1280 × 720 reference fits the window whole (so nothing is cut off in a
    /// narrow or a short window), times the player's scale. Panels too big for what is left shrink to fit
    /// (<see cref="Overlay"/>).
    /// </summary>
    public float Scale => MathF.Min(ScreenWidth / ReferenceWidth, ScreenHeight / ReferenceHeight) * UserScale;

    /// <summary>The whole canvas: at the designed scale at least the 1280 × 720 reference, as the window's shape makes it.</summary>
    public RectF CanvasRect => new(0, 0, ScreenWidth / Scale, ScreenHeight / Scale);

    /// <summary>Enabled canvases, bottom first.</summary>
    public IEnumerable<Canvas> Canvases =>
        canvases.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder).ThenBy(c => c.GameObject.CreationIndex);

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    public void Resize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>The topmost graphic that catches the pointer at a canvas point, or null.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        Graphic? hit = null;
        foreach (var canvas in Canvases) Walk(canvas.GameObject, point, null, ref hit, isRoot: true);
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
                foreach (var c in obj.Components)
                    if (c is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g) hit = g;
            if (obj.GetComponent<ScrollView>() is not null)
                clip = clip is null ? rect : clip.Value.Intersect(rect);
        }
        foreach (var child in obj.Children) Walk(child, point, clip, ref hit);
    }

    /// <summary>The object a press at this canvas point goes to: the nearest pointer target from the hit graphic up.</summary>
    internal GameObject? PressTarget(Vector2 point)
    {
        var hit = HitTest(point);
        if (hit is null) return null;
        for (var o = hit.GameObject; o is not null; o = o.Parent)
            if (o.Components.Any(c => c is IPointerTarget && c.IsActiveAndEnabled)) return o;
        return hit.GameObject;
    }
}
