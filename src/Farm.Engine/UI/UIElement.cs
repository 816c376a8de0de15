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

    /// <summary>The rectangle on the canvas, worked out from the parents' rectangles.</summary>
    public RectF Rect => Layout().Rect;

    /// <summary>Canvas units per unit of this element's own layout: its scale times its parents'.</summary>
    public float WorldScale => Layout().Scale;

    private (RectF Rect, float Scale) Layout()
    {
        var (parent, k) = ParentLayout();
        var aMin = parent.Min + AnchorMin * parent.Size;
        var aMax = parent.Min + AnchorMax * parent.Size;
        var size = aMax - aMin + SizeDelta * k;
        if (MaxSize is { } max) size = Vector2.Min(size, max * k);
        size *= Scale;
        var pivotPos = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition * k;
        var min = pivotPos - size * Pivot;
        return (new RectF(min.X, min.Y, size.X, size.Y), k * Scale);
    }

    private (RectF Rect, float Scale) ParentLayout()
    {
        for (var p = GameObject.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UIElement>() is { } e) return e.Layout();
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
