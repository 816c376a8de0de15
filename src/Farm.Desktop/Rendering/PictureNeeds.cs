using System.Runtime.InteropServices;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Desktop.Rendering;

/// <summary>
/// How large each picture is drawn, so that the atlas holds it at that size and no larger: in screen pixels per
/// pixel of the picture's own art, the most it was drawn at in this run, on the map as at the camera's closest
/// zoom and on the canvases as at the window's size and the player's UI scale. Scales come in steps of
/// <see cref="Step"/>, so a window a few pixels larger rasterizes nothing again. A picture not seen yet is
/// held at <see cref="Unseen"/>. When a picture is drawn larger than the last build asked for,
/// <see cref="Grew"/> says that the atlas should be built again.
/// </summary>
public sealed class PictureNeeds
{
    public const float Step = 0.125f;

    /// <summary>No picture is held smaller than this, however small it is drawn.</summary>
    public const float Least = 0.25f;

    private readonly Dictionary<string, float> needs = new(StringComparer.Ordinal);
    private readonly List<string> grown = [];
    private Dictionary<string, float> asked = new(StringComparer.Ordinal);
    private float askedUnseen = float.PositiveInfinity;

    /// <summary>The scale of a picture not seen yet: the map's, for a picture drawn at its own size.</summary>
    public float Unseen { get; set; } = 1;

    /// <summary>A picture was drawn larger than the last build asked for.</summary>
    public bool Grew { get; private set; }

    public bool Knows(string id) => needs.ContainsKey(id);

    /// <summary>The scale the next build gives <paramref name="pictureId"/>.</summary>
    public float ScaleOf(string pictureId) => needs.TryGetValue(pictureId, out var s) ? s : Round(Unseen);

    /// <summary>Notes that <paramref name="pictureId"/> is drawn at <paramref name="scale"/> screen pixels per pixel of its art.</summary>
    public void Saw(string pictureId, float scale)
    {
        if (!float.IsFinite(scale) || scale <= 0) return;
        float s = Round(scale);
        ref float need = ref CollectionsMarshal.GetValueRefOrAddDefault(needs, pictureId, out _);
        if (s <= need) return;
        need = s;
        if (s <= (asked.TryGetValue(pictureId, out var a) ? a : askedUnseen)) return;
        Grew = true;
        if (!grown.Contains(pictureId)) grown.Add(pictureId);
    }

    /// <summary>The pictures drawn larger than the last build asked for, first first.</summary>
    public IReadOnlyList<string> Grown => grown;

    /// <summary>
    /// The scales for a build about to start, fixed now so that what is seen meanwhile counts for the next one;
    /// <see cref="Grew"/> starts again from here.
    /// </summary>
    public Func<string, float> ForBuild()
    {
        asked = new Dictionary<string, float>(needs, StringComparer.Ordinal);
        askedUnseen = Round(Unseen);
        Grew = false;
        grown.Clear();
        var scales = asked;
        float unseen = askedUnseen;
        return id => scales.TryGetValue(id, out var s) ? s : unseen;
    }

    /// <summary>
    /// Notes how large every sprite and UI picture of <paramref name="world"/> is drawn, the hidden ones too (the
    /// panels not open yet), before anything is drawn: <paramref name="naturalSizes"/> are the pictures' own
    /// sizes in art pixels, <paramref name="mapPixelsPerUnit"/> the map's scale at the closest zoom.
    /// </summary>
    public void Scan(GameWorld world, IReadOnlyDictionary<string, (float Width, float Height)> naturalSizes, float mapPixelsPerUnit)
    {
        float canvas = world.Ui.Scale;
        foreach (var sr in world.Scene.FindAll<SpriteRenderer>(includeInactive: true))
        {
            if (sr.Picture is not { Length: > 0 } id || !naturalSizes.TryGetValue(id, out var n)) continue;
            var s = sr.GameObject.WorldScale;
            var size = sr.Size ?? new System.Numerics.Vector2(n.Width, n.Height) / Renderer.PixelsPerUnit;
            Saw(id, MathF.Max(size.X * MathF.Abs(s.X) / n.Width, size.Y * MathF.Abs(s.Y) / n.Height) * mapPixelsPerUnit);
        }
        foreach (var pe in world.Scene.FindAll<ParticleEmitter>(includeInactive: true))
        {
            if (pe.Picture is not { Length: > 0 } id || !naturalSizes.TryGetValue(id, out var n)) continue;
            float grow = 1;
            if (pe.SizeOverLifetime is { } curve)
                for (int i = 0; i <= 8; i++) grow = MathF.Max(grow, curve.Evaluate(i / 8f));
            Saw(id, (pe.StartSize + pe.SizeSpread) * grow * mapPixelsPerUnit / MathF.Min(n.Width, n.Height));
        }
        foreach (var img in world.Scene.FindAll<Image>(includeInactive: true))
        {
            if (img.Picture is not { Length: > 0 } id || !naturalSizes.TryGetValue(id, out var n)) continue;
            if (img.GameObject.GetComponent<UIElement>() is not { } el) continue;
            var r = el.Rect;
            Saw(id, ImageScale(img, r.Width * canvas, r.Height * canvas, canvas * el.WorldScale, n.Width, n.Height));
        }
    }

    /// <summary>
    /// Screen pixels per art pixel of an image drawn over <paramref name="width"/> × <paramref name="height"/>
    /// screen pixels: a framed panel draws its frame at <paramref name="pixelsPerUnit"/>, a kept shape fits inside,
    /// anything else is stretched.
    /// </summary>
    public static float ImageScale(Image img, float width, float height, float pixelsPerUnit, float naturalWidth, float naturalHeight)
    {
        if (img.SliceBorder > 0 && img.Fill == FillMethod.None && !img.PreserveAspect) return pixelsPerUnit;
        float w = width / naturalWidth, h = height / naturalHeight;
        return img.PreserveAspect ? MathF.Min(w, h) : MathF.Max(w, h);
    }

    private static float Round(float scale) => MathF.Max(Least, MathF.Ceiling(scale / Step - 1e-3f) * Step);
}
