using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle: anchors (fractions of the parent, equal for a fixed
/// size, apart to stretch), the pivot (fraction of its own rectangle), the pivot's offset from the anchors and
/// the size added to the anchors' span. All in canvas units.
/// </summary>
public sealed class UIElement : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The most a stretched element may grow to, in canvas units; null for no limit.</summary>
    public Vector2? MaxSize { get; set; }

    /// <summary>
    /// The element's own scale around its pivot; its children scale with it (offsets, sizes, texts and frame
    /// borders alike), so a panel too big for a small window can shrink as a whole.
    /// </summary>
    public float Scale { get; set; } = 1;

    /// <summary>
    /// A scale around the element's middle that changes only how it is drawn, with its children: a pressed
    /// button's bounce. Layout and hit tests take the element as placed, so a bouncing button still takes
    /// every press and release where it stands.
    /// </summary>
    public float DrawScale { get; set; } = 1;

    /// <summary>The rectangle on the canvas, worked out from the parents' rectangles; where presses land.</summary>
    public RectF Rect => Layout(drawn: false).Rect;

    /// <summary>Canvas units per unit of this element's own layout: its scale times its parents'.</summary>
    public float WorldScale => Layout(drawn: false).Scale;

    /// <summary>The rectangle the element is drawn in: <see cref="Rect"/> with its own and its parents' <see cref="DrawScale"/>.</summary>
    public RectF DrawnRect => Layout(drawn: true).Rect;

    /// <summary><see cref="WorldScale"/> as drawn, with the draw scales of the element and its parents.</summary>
    public float DrawnScale => Layout(drawn: true).Scale;

    private (RectF Rect, float Scale) Layout(bool drawn)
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
