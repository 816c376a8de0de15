using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.scenes;

namespace Farm.Game.panels;

/// <summary>
/// The tooltip: a small note by the mouse pointer naming what the pointer rests on and its state, from the first
/// <see cref="IHoverTip"/> on that thing or above it, with the thing's hint line under it when it gives one. It shows
/// once the pointer has rested (<see cref="HoverRested"/>), as wide as its words (up to its widest, then on more lines),
/// below the pointer's tip or, near the window's bottom, above it, never over the pointer and always inside the window.
/// While it shows its words are read again every second, so a countdown in it runs on. It goes as soon as what lies under
/// the pointer changes: the pointer moved off, a button went down (a press, a carry), a panel came over the thing. It
/// takes no press: everything of it lets the pointer through.
/// </summary>
public sealed class Tooltip : GameComponent
{
    public const double RefreshSeconds = 1;

    /// <summary>The box, its words and its hint line; the look and the room it keeps.</summary>
    public GameObject box = null!;
    public Text text = null!;
    public Text hint = null!;
    public TooltipLayout look = null!;

    private GameObject? target;
    private Vector2 pointer;
    private ScheduledStep? refresh;

    public static Tooltip? instance => GameWorld.Current.Shared<Tooltip>();

    public bool Showing => box.ActiveSelf;

    /// <summary>The words showing now, and the hint line ("" for none).</summary>
    public string Content => text.Content;

    public string Hint => hint.Content;

    /// <summary>The box as it is placed, canvas units.</summary>
    public RectF Rect => box.RequireComponent<UIElement>().Rect;

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Subscribe<HoverRested>(Rested, owner: this);
        World.Events.Subscribe<HoverChanged>(_ => Hide(), owner: this);
    }

    private void Rested(HoverRested e)
    {
        target = e.Target;
        pointer = e.ScreenPosition;
        Show();
    }

    public void Hide()
    {
        refresh?.Cancel();
        refresh = null;
        target = null;
        box.SetActive(false);
    }

    private void Show()
    {
        if (target is not { ActiveInHierarchy: true } thing || TipOf(thing) is not { } tip || tip.TipText is not { Length: > 0 } words)
        {
            Hide();
            return;
        }
        Fill(words, tip.TipHint);
        box.SetActive(true);
        refresh?.Cancel();
        refresh = After(RefreshSeconds, Show);
    }

    /// <summary>The words of the nearest thing, from <paramref name="obj"/> up, that says what it is.</summary>
    public static IHoverTip? TipOf(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IHoverTip tip && c.IsActiveAndEnabled) return tip;
        return null;
    }

    // As wide as the longest line needs, at most the widest box; then as tall as its lines, placed by the pointer.
    private void Fill(string words, string? line)
    {
        var ui = World.Ui;
        var measure = World.Platform.TextMeasure;
        float room = look.maxWidth - 2 * look.padding.X;
        float wordsWidth = measure.Width(words, look.fontSize, bold: true);
        float hintWidth = string.IsNullOrEmpty(line) ? 0 : measure.Width(line, look.hintFontSize, bold: false);
        float inner = MathF.Min(room, MathF.Max(wordsWidth, hintWidth));
        int wordsLines = Lines(wordsWidth, inner);
        int hintLines = string.IsNullOrEmpty(line) ? 0 : Lines(hintWidth, inner);
        float wordsHeight = wordsLines * look.fontSize * look.lineSpacing;
        float hintHeight = hintLines * look.hintFontSize * look.lineSpacing;
        var size = new Vector2(inner + 2 * look.padding.X, wordsHeight + hintHeight + 2 * look.padding.Y);

        text.Content = words;
        hint.Content = line ?? "";
        hint.GameObject.SetActive(hintLines > 0);
        var wordsPlace = text.GameObject.RequireComponent<UIElement>();
        wordsPlace.AnchoredPosition = new Vector2(0, -look.padding.Y);
        wordsPlace.SizeDelta = new Vector2(-2 * look.padding.X, wordsHeight);
        var hintPlace = hint.GameObject.RequireComponent<UIElement>();
        hintPlace.AnchoredPosition = new Vector2(0, look.padding.Y);
        hintPlace.SizeDelta = new Vector2(-2 * look.padding.X, hintHeight);

        float k = ui.Scale;
        var corner = Place(pointer, size * k, new Vector2(ui.ScreenWidth, ui.ScreenHeight), look);
        var place = box.RequireComponent<UIElement>();
        place.AnchoredPosition = corner / k;
        place.SizeDelta = size;
    }

    // A line a little short of its room still breaks at a word: one more line then keeps it whole.
    private static int Lines(float width, float room) => width <= room ? 1 : (int)MathF.Ceiling(width / room) + 1;

    /// <summary>
    /// Where a box of <paramref name="size"/> pixels goes for a pointer at <paramref name="pointer"/> in a window of
    /// <paramref name="window"/> pixels (origin bottom-left, y up): its lower left corner. It hangs below the pointer's tip,
    /// starting at it, and stands above the tip when there is no room below; it moves left as far as it must to keep off the
    /// right edge, and never past the left one.
    /// </summary>
    public static Vector2 Place(Vector2 pointer, Vector2 size, Vector2 window, TooltipLayout look)
    {
        float m = look.edgeMargin;
        float x = Math.Clamp(pointer.X, m, MathF.Max(m, window.X - m - size.X));
        float below = pointer.Y - look.belowPointer - size.Y;
        float y = below >= m ? below : MathF.Min(pointer.Y + look.abovePointer, MathF.Max(m, window.Y - m - size.Y));
        return new Vector2(x, y);
    }
}
