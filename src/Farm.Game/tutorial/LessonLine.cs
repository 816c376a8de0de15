using System.Numerics;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.world;

namespace Farm.Game.tutorial;

/// <summary>
/// The line of the hand in sight: one short sentence of what to do, on the hands' canvas beside the hand, where it
/// covers neither the hand nor its control (nor what the hand's step leaves in view), none of the screen's own
/// buttons, bars and readings, and stays inside the window; where it has the room, it covers no open shop bar and no
/// plot or building on the map either. Hidden with the hand, and while a modal panel is up. While the lesson holds the
/// camera, a hand on the map whose control the screen's own pieces cover, or the window cuts, brings the map round to it.
/// </summary>
public sealed class LessonLine : Component
{
    /// <summary>The line's box, shown while a hand with a line is in sight; its text.</summary>
    public GameObject box = null!;
    public Text text = null!;

    /// <summary>Every hand of the lessons.</summary>
    public List<PointingHand> hands = [];

    /// <summary>
    /// The widths (canvas units) the line may break its words at, tried in their order until one finds room (each
    /// narrower in a window too narrow for it); how far it keeps from the window's edges and from the hand and its
    /// control; the step of the places it tries.
    /// </summary>
    public List<float> widths = [];
    public float margin;
    public float gap;
    public float step = 16;

    /// <summary>How the box is sized to its words: the text's size and line height, the room around it, and the width a letter takes on average, as a share of the text's size.</summary>
    public float fontSize, lineHeight, padding, letterWidth;

    /// <summary>
    /// The sort orders of the canvases the line covers rather than the screen's own pieces when it must: the shop bars
    /// and their cards, and the messages that come and go over everything.
    /// </summary>
    public List<int> passing = [];

    /// <summary>The hand whose line shows now, or null.</summary>
    public PointingHand? Hand { get; private set; }

    // What the line was last placed for: it is placed again only when any of it changed.
    private int placedFor;

    protected override void Update()
    {
        Hand = World.Ui.Overlays.ModalOpen ? null : hands.FirstOrDefault(h => h.line is not null && h.Pointing);
        box.SetActive(Hand is not null);
        if (Hand is null) return;
        text.Content = Hand.line!();
        var window = World.Ui.CanvasRect;
        var keep = new List<RectF> { Hand.ControlBox, Hand.HandBox };
        if (Hand.keepClear is { } more)
            foreach (var o in more())
                if (o is { IsDestroyed: false, ActiveInHierarchy: true }) keep.Add(PointingHand.Box(o));
        var (hud, open) = Screen();
        BringIntoView(Hand, hud, Inset(window, margin));
        var map = OnMap(window);
        var seen = new HashCode();
        seen.Add(text.Content);
        seen.Add(window);
        foreach (var r in keep.Concat(hud).Concat(open).Concat(map)) seen.Add(r);
        if (seen.ToHashCode() == placedFor) return;
        placedFor = seen.ToHashCode();
        var spot = Spot(Inset(window, margin), keep, hud, [open, map], Boxes(text.Content, window), gap, step);
        var e = box.RequireComponent<UIElement>();
        e.AnchoredPosition = spot.Min;
        e.SizeDelta = spot.Size;
    }

    /// <summary>
    /// What the screen shows around the line: every picture and text drawn on the canvases below the hands' and on the
    /// passing ones, but for the ones as large as a screen's part (the roots the bars slide in) and those inside another;
    /// the screen's own pieces (the level, the counters, the buttons), and apart from them what the open shop bars and the
    /// messages show.
    /// </summary>
    public (List<RectF> Hud, List<RectF> Passing) Screen()
    {
        var hud = new List<RectF>();
        var bars = new List<RectF>();
        int own = GameObject.Parent?.GetComponent<Canvas>()?.SortOrder ?? int.MaxValue;
        var window = World.Ui.CanvasRect;
        float large = window.Width * window.Height / 3;
        void Walk(GameObject o, List<RectF> found, RectF? within)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            if (o.GetComponent<UIElement>() is { } e && Drawn(o))
            {
                var r = e.Rect;
                bool inside = within is { } w && r.X >= w.X && r.Y >= w.Y && r.Max.X <= w.Max.X && r.Max.Y <= w.Max.Y;
                if (!inside && Area(r) < large && Area(r.Intersect(window)) > 0)
                {
                    found.Add(r);
                    within = r;
                }
            }
            foreach (var child in o.Children) Walk(child, found, within);
        }
        foreach (var canvas in World.Ui.Canvases)
        {
            if (passing.Contains(canvas.SortOrder)) Walk(canvas.GameObject, bars, null);
            else if (canvas.SortOrder < own) Walk(canvas.GameObject, hud, null);
        }
        return (hud, bars);
    }

    // The player cannot move the map while the lesson holds it: a control it hid under the screen's pieces comes to the middle.
    private void BringIntoView(PointingHand hand, List<RectF> hud, RectF window)
    {
        if (hand.MapMiddle is not { } middle || World.Input.PointerHeld) return;
        if (World.Shared<MnHuongDan>() is not { HDCamera: true } || World.Shared<mainCamera>() is not { Gliding: false } camera) return;
        var control = hand.ControlBox;
        bool cut = control.X < window.X || control.Y < window.Y || control.Max.X > window.Max.X || control.Max.Y > window.Max.Y;
        if (!cut && !Hits(control, hud) && !Hits(hand.HandBox, hud)) return;
        World.Tweens.KillAll(camera.GameObject);
        camera.GlideToCentre(middle);
    }

    /// <summary>The boxes of the plots and buildings on the map that show in the window, on the canvas.</summary>
    public List<RectF> OnMap(RectF window)
    {
        var found = new List<RectF>();
        foreach (var c in World.Contacts.Colliders)
            if (c is BoxCollider box && box.GameObject.ActiveInHierarchy)
            {
                var r = PointingHand.Box(box.GameObject);
                if (Area(r.Intersect(window)) > 0) found.Add(r);
            }
        return found;
    }

    /// <summary>The boxes the line may take for <paramref name="words"/> in <paramref name="window"/>, one for each of its widths.</summary>
    public List<Vector2> Boxes(string words, RectF window) =>
        [.. widths.Select(w => Size(words, MathF.Min(w, window.Width - 2 * margin) - 2 * padding))];

    /// <summary>
    /// The box for <paramref name="words"/> broken at <paramref name="width"/>: as wide as its longest line and as high
    /// as its lines, with the room around them, each letter taken at its average width. The box is only sized so; the
    /// text itself is broken and drawn by the host, in this box.
    /// </summary>
    public Vector2 Size(string words, float width)
    {
        float letter = letterWidth * fontSize, widest = 0, at = 0;
        int lines = 1;
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            float w = word.Length * letter;
            float next = at == 0 ? w : at + letter + w;
            if (at > 0 && next > width)
            {
                lines++;
                next = w;
            }
            at = next;
            widest = MathF.Max(widest, at);
        }
        return new Vector2(MathF.Min(widest, width) + 2 * padding, lines * lineHeight + 2 * padding);
    }

    private static bool Drawn(GameObject o) =>
        o.GetComponent<Image>() is { Enabled: true } image && (image.Picture is not null || image.Color.A > 0)
        || o.GetComponent<Text>() is { Enabled: true } t && t.Content.Length > 0;

    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    /// <summary>
    /// Where the line goes: inside <paramref name="window"/>, at least <paramref name="gap"/> from what it keeps clear of
    /// (<paramref name="keep"/>: the control, the hand, what the step leaves in view), off every rectangle of
    /// <paramref name="hud"/>, and as near the hand and its control as that allows, tried every <paramref name="step"/>
    /// across the window in each of <paramref name="sizes"/>. It covers nothing of <paramref name="rather"/> either
    /// where it finds such a place (the open bars and the messages, then the map's plots and buildings), else as little
    /// as it can of the last of them, then of the last two. With no place at all, the one that covers least, the kept
    /// rectangles weighing most.
    /// </summary>
    public static RectF Spot(RectF window, IReadOnlyList<RectF> keep, IReadOnlyList<RectF> hud, IReadOnlyList<IReadOnlyList<RectF>> rather,
        IReadOnlyList<Vector2> sizes, float gap, float step)
    {
        var near = keep[0];
        foreach (var r in keep) near = PointingHand.Union(near, r);
        var kept = keep.Select(k => new RectF(k.X - gap, k.Y - gap, k.Width + 2 * gap, k.Height + 2 * gap)).ToList();

        for (int allowed = 0; allowed <= rather.Count; allowed++)
            foreach (var size in sizes)
            {
                RectF? best = null;
                float bestCost = float.MaxValue;
                foreach (var r in Places(window, size, step))
                {
                    if (Hits(r, kept) || Hits(r, hud)) continue;
                    float covered = 0;
                    bool clear = true;
                    for (int i = 0; i < rather.Count && clear; i++)
                    {
                        bool mayCover = i >= rather.Count - allowed;
                        foreach (var o in rather[i])
                        {
                            float a = Area(r.Intersect(o));
                            if (a == 0) continue;
                            if (!mayCover)
                            {
                                clear = false;
                                break;
                            }
                            covered += a;
                        }
                    }
                    if (!clear) continue;
                    float cost = covered * 1000 + Distance(r, near) + 0.01f * Vector2.Distance(r.Center, near.Center);
                    if (cost < bestCost) (bestCost, best) = (cost, r);
                }
                if (best is { } found) return found;
            }

        // Nowhere off the hand, its control and the screen's own pieces: the place that covers least.
        RectF least = default;
        float leastCost = float.MaxValue;
        foreach (var r in Places(window, sizes[^1], step))
        {
            float cost = 0;
            foreach (var k in keep) cost += 100 * Area(r.Intersect(k));
            foreach (var s in hud) cost += 10 * Area(r.Intersect(s));
            cost += 0.01f * Distance(r, near);
            if (cost < leastCost) (leastCost, least) = (cost, r);
        }
        return least;
    }

    // Every place of a box of `size` in the window, `step` apart, and flush with the window's far edges.
    private static IEnumerable<RectF> Places(RectF window, Vector2 size, float step)
    {
        float xMax = MathF.Max(window.X, window.Max.X - size.X), yMax = MathF.Max(window.Y, window.Max.Y - size.Y);
        for (float y = window.Y; ; y = MathF.Min(y + step, yMax))
        {
            for (float x = window.X; ; x = MathF.Min(x + step, xMax))
            {
                yield return new RectF(x, y, size.X, size.Y);
                if (x >= xMax) break;
            }
            if (y >= yMax) break;
        }
    }

    private static bool Hits(RectF r, IReadOnlyList<RectF> all)
    {
        foreach (var o in all)
            if (Area(r.Intersect(o)) > 0) return true;
        return false;
    }

    // How far apart two rectangles are: 0 where they touch.
    private static float Distance(RectF a, RectF b)
    {
        float dx = MathF.Max(0, MathF.Max(a.X - b.Max.X, b.X - a.Max.X));
        float dy = MathF.Max(0, MathF.Max(a.Y - b.Max.Y, b.Y - a.Max.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Area(RectF r) => r.Width * r.Height;
}
