using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// A window onto a larger content element (its child <see cref="Content"/>), scrolled by dragging, by the
/// mouse wheel over it, or by code. What lies outside the view's rectangle is clipped when drawn. Under the mouse
/// pointer it shows no light of its own, and the pointer shows that a press takes hold, when there is anything to scroll.
/// </summary>
public sealed class ScrollView : Component, IPointerTarget, IPointerShape, IHoverLook
{
    PointerShape? IPointerShape.ShapeFor(bool pressed) =>
        pressed ? PointerShape.Grabbing : MaxOffset != Vector2.Zero ? PointerShape.Grab : PointerShape.Arrow;

    void IHoverLook.ShowHover(float glow) { }

    private Vector2 pressCanvas;
    private Vector2 pressOffset;

    // It clips what lies under it, so being shown or hidden changes the canvas.
    private protected override DrawnOn Drawn => DrawnOn.Ui;

    /// <summary>The scrolled element: a child whose top-left is anchored to the view's top-left.</summary>
    public UIElement? Content { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>How far the content is scrolled: x to the left, y up, in canvas units, from 0 to the overflow.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 60;

    /// <summary>Every showing begins at the start of the content, wherever it was left when last hidden.</summary>
    public bool StartsWhenShown { get; set; }

    public Vector2 MaxOffset
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var view = GameObject.RequireComponent<UIElement>().Rect;
            var content = Content.SizeDelta;
            return new Vector2(Horizontal ? Math.Max(0, content.X - view.Width) : 0,
                               Vertical ? Math.Max(0, content.Y - view.Height) : 0);
        }
    }

    /// <summary>Scrolls to an offset, kept within the content.</summary>
    public void ScrollTo(Vector2 offset)
    {
        Offset = Vector2.Clamp(offset, Vector2.Zero, MaxOffset);
        if (Content is not null)
        {
            Content.AnchorMin = Content.AnchorMax = new Vector2(0, 1);
            Content.Pivot = new Vector2(0, 1);
            Content.AnchoredPosition = new Vector2(-Offset.X, Offset.Y);
        }
    }

    /// <summary>
    /// Scrolls as little as it takes for <paramref name="element"/>, somewhere in the content, to lie whole in the view
    /// (its start, when it is larger than the view).
    /// </summary>
    public void Reveal(UIElement element)
    {
        var view = GameObject.RequireComponent<UIElement>();
        var within = view.Rect;
        var rect = element.Rect;
        float scale = view.WorldScale > 0 ? view.WorldScale : 1;
        var offset = Offset;
        if (Horizontal)
        {
            if (rect.Max.X > within.Max.X) offset.X += (rect.Max.X - within.Max.X) / scale;
            if (rect.Min.X < within.Min.X) offset.X -= (within.Min.X - rect.Min.X) / scale;
        }
        if (Vertical)
        {
            if (rect.Min.Y < within.Min.Y) offset.Y += (within.Min.Y - rect.Min.Y) / scale;
            if (rect.Max.Y > within.Max.Y) offset.Y -= (rect.Max.Y - within.Max.Y) / scale;
        }
        ScrollTo(offset);
    }

    protected internal override void Start() => ScrollTo(Offset);

    protected internal override void OnEnable()
    {
        if (StartsWhenShown) ScrollTo(Vector2.Zero);
    }

    protected internal override void Update()
    {
        var input = World.Input;
        if (input.Wheel != 0 && UnderPointer(World.Ui.ScreenToCanvas(input.PointerPosition)))
            ScrollTo(Offset + new Vector2(Horizontal && !Vertical ? input.Wheel * WheelStep : 0, Vertical ? -input.Wheel * WheelStep : 0));
    }

    // The wheel scrolls the list the pointer is on, not one hidden behind a panel over it.
    private bool UnderPointer(Vector2 point)
    {
        if (!GameObject.RequireComponent<UIElement>().Rect.Contains(point)) return false;
        for (var o = World.Ui.HitTest(point)?.GameObject; o is not null; o = o.Parent)
            if (o == GameObject) return true;
        return false;
    }

    protected internal override void OnPointerDown(PointerEvent e)
    {
        pressCanvas = e.CanvasPosition;
        pressOffset = Offset;
    }

    protected internal override void OnPointerDrag(PointerEvent e)
    {
        var d = e.CanvasPosition - pressCanvas;
        ScrollTo(pressOffset + new Vector2(-d.X, d.Y));
    }
}
