using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// A panel or dialog of the screen, on the object that is shown and hidden. Showing the object opens it: the
/// world's <see cref="OverlayStack"/> then hides every other open overlay, so one panel is up at a time. A
/// modal overlay dims everything drawn before it and takes every press outside itself, which dismisses it;
/// Esc dismisses the topmost overlay through <see cref="OverlayStack.DismissTop"/>. The overlay shrinks as a
/// whole when the window is too small for it, keeping <see cref="Margin"/> to the edges with every part of it
/// (the title's ribbon above it, its close button) inside.
/// <para>
/// Its opening and its closing have their own effect (<see cref="PopIn"/>, <see cref="PopOut"/>: a sound), wherever
/// the object is shown or hidden from; a close without ceremony (<see cref="Hide"/>, another overlay opening,
/// <see cref="OverlayStack.HideAll"/>) has none.
/// </para>
/// <para>
/// A modal overlay's object must sit directly under an element that spans the canvas (or under the canvas
/// itself): its backdrop is made beside it, just before it, on its first showing.
/// </para>
/// </summary>
public sealed class Overlay : Component
{
    /// <summary>Dims what lies behind and keeps it from the pointer; a press outside dismisses the overlay.</summary>
    public bool Modal { get; set; } = true;

    /// <summary>Esc and a press outside dismiss it; otherwise only its own controls close it.</summary>
    public bool Dismissable { get; set; } = true;

    /// <summary>The dimming behind a modal overlay.</summary>
    public Color BackdropColor { get; set; } = new(0.1f, 0.07f, 0.04f, 0.45f);

    /// <summary>Canvas units kept free between the overlay and the window's edges.</summary>
    public float Margin { get; set; } = 12;

    /// <summary>
    /// What a dismissal does (Esc, a press outside): the owner's own close path, as its close button would.
    /// Without one the overlay is hidden.
    /// </summary>
    public Action? Dismissing { get; set; }

    /// <summary>
    /// What a silent close does (another overlay opens, or everything is closed at once). Without one the
    /// object is deactivated.
    /// </summary>
    public Action? Hiding { get; set; }

    /// <summary>What the overlay does as it opens, once the others have gone.</summary>
    public Action? PopIn { get; set; }

    /// <summary>What the overlay does as it closes, unless it is closed without ceremony.</summary>
    public Action? PopOut { get; set; }

    /// <summary>Where messages about this overlay appear while it is open (a place inside or beside it).</summary>
    public UIElement? MessageSpot { get; set; }

    /// <summary>
    /// Seconds after the overlay opens during which a press on it (or on its dimming) does nothing: the second click
    /// of a double click that opened it lands on what has just come up under the pointer. 0 for none.
    /// </summary>
    public double PressGuard { get; set; }

    /// <summary>The world's time when the overlay last opened.</summary>
    public double OpenedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>A press now would come within <see cref="PressGuard"/> of the opening.</summary>
    public bool JustOpened => IsOpen && World.Time - OpenedAt < PressGuard;

    /// <summary>The dimming sibling of a modal overlay, once it was first shown.</summary>
    public GameObject? Backdrop { get; private set; }

    /// <summary>Open: its object is shown.</summary>
    public bool IsOpen => IsActiveAndEnabled;

    /// <summary>Closes the overlay as its own close button would.</summary>
    public void Dismiss()
    {
        if (Dismissing is { } dismiss) dismiss();
        else Hide();
    }

    /// <summary>Closes the overlay without ceremony.</summary>
    public void Hide() => Quietly(() =>
    {
        if (Hiding is { } hide) hide();
        else GameObject.SetActive(false);
    });

    /// <summary>Hides the object without its <see cref="PopOut"/>: its owner goes straight on to something else.</summary>
    public void CloseQuietly() => Quietly(() => GameObject.SetActive(false));

    /// <summary>Shows the object with <paramref name="popIn"/> in place of its own <see cref="PopIn"/> (null: none).</summary>
    public void OpenWith(Action? popIn)
    {
        var own = PopIn;
        PopIn = popIn;
        try { GameObject.SetActive(true); }
        finally { PopIn = own; }
    }

    private bool quiet;

    private void Quietly(Action close)
    {
        bool was = quiet;
        quiet = true;
        try { close(); }
        finally { quiet = was; }
    }

    protected internal override void Awake()
    {
        if (Modal) Backdrop = MakeBackdrop();
    }

    protected internal override void OnEnable()
    {
        OpenedAt = World.Time;
        FitInside();
        Backdrop?.SetActive(true);
        World.Ui.Overlays.Opened(this);
        PopIn?.Invoke();
    }

    protected internal override void OnDisable()
    {
        Backdrop?.SetActive(false);
        World.Ui.Overlays.Closed(this);
        if (!quiet) PopOut?.Invoke();
    }

    // The window may change size while the overlay is up.
    protected internal override void Update() => FitInside();

    // The overlay shrinks around its pivot until all of it (a ribbon over its top edge, a close button out of its
    // corner) stands inside its parent with the margin: every part of it scales about that point.
    private void FitInside()
    {
        if (GameObject.GetComponent<UIElement>() is not { } el) return;
        float own = el.Scale > 0 ? el.Scale : 1;
        var rect = el.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var at = rect.Min + rect.Size * el.Pivot;
        var (min, max) = Extent(GameObject, rect.Min, rect.Max);
        var room = ParentRect(el);
        float fit = 1;
        void Side(float reach, float free)
        {
            if (reach > 0) fit = MathF.Min(fit, MathF.Max(0, free) * own / reach);
        }
        Side(at.X - min.X, at.X - room.X - Margin);
        Side(max.X - at.X, room.X + room.Width - Margin - at.X);
        Side(at.Y - min.Y, at.Y - room.Y - Margin);
        Side(max.Y - at.Y, room.Y + room.Height - Margin - at.Y);
        el.Scale = MathF.Max(0.1f, fit);
    }

    /// <summary>
    /// The box around everything drawn on and under <paramref name="obj"/>; a scroll view's content counts as the
    /// scroll view, which clips it.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Extent(GameObject obj, Vector2 min, Vector2 max)
    {
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<UIElement>() is not { } el) continue;
            if (child.GetComponent<Graphic>() is not null)
            {
                var r = el.Rect;
                min = Vector2.Min(min, r.Min);
                max = Vector2.Max(max, r.Max);
            }
            if (child.GetComponent<ScrollView>() is null) (min, max) = Extent(child, min, max);
        }
        return (min, max);
    }

    private RectF ParentRect(UIElement el)
    {
        for (var p = el.GameObject.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UIElement>() is { } e) return e.Rect;
            if (p.GetComponent<Canvas>() is not null) break;
        }
        return World.Ui.CanvasRect;
    }

    private GameObject MakeBackdrop()
    {
        var backdrop = World.Scene.Create(GameObject.Name + "Backdrop", GameObject.Parent);
        backdrop.SetSiblingIndex(GameObject.SiblingIndex);
        backdrop.AddComponent<UIElement>().Stretch();
        backdrop.AddComponent<Image>().Color = BackdropColor;
        backdrop.AddComponent<OverlayBackdrop>().Owner = this;
        backdrop.SetActive(false);
        return backdrop;
    }
}
