using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle: anchors (fractions of the parent, equal for a fixed
/// size, apart to stretch), the pivot (fraction of its own rectangle), the pivot's offset from the anchors and
/// the size added to the anchors' span. All in canvas units. The rectangles are worked out once after a change
/// and kept: a change to an element forgets its own and those of the elements under it, and a change of the
/// canvas (the window's size, the player's UI scale) forgets them all.
/// </summary>
public sealed class UIElement : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2? maxSize;
    private float scale = 1;
    private float drawScale = 1;

    // The layout as placed and as drawn, and the canvas they were worked out on. A kept layout never sits under
    // an element whose own is forgotten, so forgetting a subtree stops where it was already forgotten.
    private (RectF Rect, float Scale) placed;
    private (RectF Rect, float Scale) drawn;
    private bool placedKnown;
    private bool drawnKnown;
    private int placedOnCanvas;
    private int drawnOnCanvas;

    private protected override DrawnOn Drawn => DrawnOn.Ui;

    public Vector2 AnchorMin { get => anchorMin; set => SetLayout(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetLayout(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => SetLayout(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => SetLayout(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => SetLayout(ref sizeDelta, value); }

    /// <summary>The most a stretched element may grow to, in canvas units; null for no limit.</summary>
    public Vector2? MaxSize { get => maxSize; set => SetLayout(ref maxSize, value); }

    /// <summary>
    /// The element's own scale around its pivot; its children scale with it (offsets, sizes, texts and frame
    /// borders alike), so a panel too big for a small window can shrink as a whole.
    /// </summary>
    public float Scale { get => scale; set => SetLayout(ref scale, value); }

    /// <summary>
    /// A scale around the element's middle that changes only how it is drawn, with its children: a pressed
    /// button's bounce. Layout and hit tests take the element as placed, so a bouncing button still takes
    /// every press and release where it stands.
    /// </summary>
    public float DrawScale
    {
        get => drawScale;
        set
        {
            if (drawScale == value) return;
            drawScale = value;
            ForgetLayout(drawnOnly: true);
            NoteDrawnChange();
        }
    }

    /// <summary>The rectangle on the canvas, worked out from the parents' rectangles; where presses land.</summary>
    public RectF Rect => Layout(drawn: false).Rect;

    /// <summary>Canvas units per unit of this element's own layout: its scale times its parents'.</summary>
    public float WorldScale => Layout(drawn: false).Scale;

    /// <summary>The rectangle the element is drawn in: <see cref="Rect"/> with its own and its parents' <see cref="DrawScale"/>.</summary>
    public RectF DrawnRect => Layout(drawn: true).Rect;

    /// <summary><see cref="WorldScale"/> as drawn, with the draw scales of the element and its parents.</summary>
    public float DrawnScale => Layout(drawn: true).Scale;

    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ForgetLayout(drawnOnly: false);
        NoteDrawnChange();
    }

    private (RectF Rect, float Scale) Layout(bool drawn)
    {
        int canvas = World.Ui.LayoutVersion;
        if (drawn)
        {
            if (!drawnKnown || drawnOnCanvas != canvas)
            {
                this.drawn = WorkOut(drawn: true);
                drawnKnown = true;
                drawnOnCanvas = canvas;
            }
            return this.drawn;
        }
        if (!placedKnown || placedOnCanvas != canvas)
        {
            placed = WorkOut(drawn: false);
            placedKnown = true;
            placedOnCanvas = canvas;
        }
        return placed;
    }

    private (RectF Rect, float Scale) WorkOut(bool drawn)
    {
        var (parent, k) = ParentLayout(drawn);
        var aMin = parent.Min + AnchorMin * parent.Size;
        var aMax = parent.Min + AnchorMax * parent.Size;
        var size = aMax - aMin + SizeDelta * k;
        if (MaxSize is { } max) size = Vector2.Min(size, max * k);
        size *= Scale;
        var pivotPos = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition * k;
        var min = pivotPos - size * Pivot;
        k *= Scale;
        if (drawn && DrawScale != 1)
        {
            min += size * (1 - DrawScale) / 2;
            size *= DrawScale;
            k *= DrawScale;
        }
        return (new RectF(min.X, min.Y, size.X, size.Y), k);
    }

    private (RectF Rect, float Scale) ParentLayout(bool drawn)
    {
        for (var p = GameObject.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UIElement>() is { } e) return e.Layout(drawn);
            if (p.GetComponent<Canvas>() is not null) break;
        }
        return (World.Ui.CanvasRect, 1);
    }

    private void ForgetLayout(bool drawnOnly)
    {
        if (drawnOnly ? !drawnKnown : !drawnKnown && !placedKnown) return;
        drawnKnown = false;
        if (!drawnOnly) placedKnown = false;
        ForgetLayoutUnder(GameObject, drawnOnly, includeSelf: false);
    }

    /// <summary>Forgets the kept layout of the elements on and under <paramref name="obj"/> (or only under it).</summary>
    internal static void ForgetLayoutUnder(GameObject obj, bool drawnOnly, bool includeSelf)
    {
        if (includeSelf && obj.GetComponent<UIElement>() is { } own)
        {
            own.ForgetLayout(drawnOnly);
            return;
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) ForgetLayoutUnder(children[i], drawnOnly, includeSelf: true);
    }

    /// <summary>Places the element at a fixed size around an anchor point of its parent.</summary>
    public UIElement Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public UIElement Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset);
        return this;
    }
}
