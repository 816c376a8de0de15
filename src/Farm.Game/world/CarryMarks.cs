using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.core;

namespace Farm.Game.world;

/// <summary>
/// What shows while an object is carried on the map (<see cref="Relocation"/>): a soft shadow under it, fallen a
/// little aside, so it looks lifted; and around it the faint grid of quarter-unit steps it snaps to, a few cells
/// beyond its edges and fading out. While it is over another object, where it cannot be put down, a ✕ stands over
/// its middle besides its red tint, so the taken spot reads by its shape as well as by its colour. All go when it is
/// put down. One object is carried at a time, so one set of marks serves them all.
/// </summary>
public sealed class CarryMarks : GameComponent
{
    // ---- set up with the scene ----

    /// <summary>The shadow's colour (dark and see-through) and how far it falls from the object, world units.</summary>
    public Color shadowColor = new(0, 0, 0, 0.3f);
    public Vector2 shadowOffset = new(0.12f, -0.16f);

    /// <summary>A grid line's picture (faded at its ends), colour, and width in world units.</summary>
    public string? gridPicture;
    public Color gridColor = new(1, 1, 1, 0.4f);
    public float gridWidth = 0.03f;

    /// <summary>How many grid cells the grid reaches beyond the object's edges, fading out over them.</summary>
    public int gridReach = 3;

    /// <summary>The grid lies on the ground: under every object, over the grass and the paths.</summary>
    public int gridOrder;

    /// <summary>The taken spot's mark: its picture, its share of the object's smaller side, its least and largest size (world units) and its drawing order.</summary>
    public string? takenPicture;
    public float takenShare = 0.6f;
    public float takenLeast = 0.7f, takenMost = 1.2f;
    public int takenOrder;

    // ---- while carrying ----

    /// <summary>The object being carried; null while nothing is.</summary>
    public Relocation? carried;

    private GameObject shadow = null!;
    private GameObject penumbra = null!;
    private GameObject taken = null!;
    private readonly List<GameObject> lines = [];

    // The shadow's soft edge: a second, slightly larger and fainter copy around it.
    private const float PenumbraGrowth = 0.05f;
    private const float PenumbraShare = 0.45f;

    /// <summary>The grid lines shown now, for the carried object; none while nothing is carried.</summary>
    public IEnumerable<SpriteRenderer> GridLines => lines.Where(l => l.ActiveSelf).Select(l => l.RequireComponent<SpriteRenderer>());

    public SpriteRenderer Shadow => shadow.RequireComponent<SpriteRenderer>();

    /// <summary>The mark of a taken spot; showing while the carried object is over another one.</summary>
    public SpriteRenderer Taken => taken.RequireComponent<SpriteRenderer>();

    protected override void Awake()
    {
        World.SetShared(this);
        shadow = Mark("Shadow");
        penumbra = Mark("Penumbra");
        taken = Mark("Taken");
    }

    private GameObject Mark(string name)
    {
        var obj = World.Scene.Create(name, GameObject);
        obj.AddComponent<SpriteRenderer>();
        obj.SetActive(false);
        return obj;
    }

    /// <summary>An object was lifted: its marks show from this frame on.</summary>
    public void Lift(Relocation move)
    {
        carried = move;
        Place();
    }

    /// <summary>An object was put down (or taken away): its marks go.</summary>
    public void Drop(Relocation move)
    {
        if (carried != move) return;
        carried = null;
        Hide();
    }

    protected override void Update()
    {
        if (carried is null) return;
        if (carried.IsDestroyed || !carried.IsActiveAndEnabled || !carried.draging)
        {
            carried = null;
            Hide();
            return;
        }
        Place();
    }

    private void Hide()
    {
        shadow.SetActive(false);
        penumbra.SetActive(false);
        taken.SetActive(false);
        foreach (var line in lines) line.SetActive(false);
    }

    private void Place()
    {
        if (carried is null) return;
        PlaceShadow(carried.BasePicture);
        var body = carried.GameObject.GetComponent<Collider>();
        if (body is not null) PlaceGrid(body.Bounds, carried.gridStep);
        PlaceTaken(body, !carried.actived);
    }

    /// <summary>Over the middle of the object's box while it stands on a taken spot, sized to the object within its limits.</summary>
    private void PlaceTaken(Collider? body, bool over)
    {
        bool show = over && body is not null && !string.IsNullOrEmpty(takenPicture);
        taken.SetActive(show);
        if (!show) return;
        var (min, max) = body!.Bounds;
        float side = Math.Clamp(MathF.Min(max.X - min.X, max.Y - min.Y) * takenShare, takenLeast, takenMost);
        taken.Position = new Vector3((min + max) / 2, 0);
        var sr = taken.RequireComponent<SpriteRenderer>();
        sr.Picture = takenPicture;
        sr.Size = new Vector2(side);
        sr.SortingOrder = takenOrder;
    }

    /// <summary>The object's own picture in the shadow's colour, under it and a little aside, squashed as it is.</summary>
    private void PlaceShadow(SpriteRenderer? picture)
    {
        bool show = picture is { Picture.Length: > 0 };
        shadow.SetActive(show);
        penumbra.SetActive(show);
        if (!show) return;
        var at = picture!.GameObject.Position + new Vector3(picture.AnimatedOffset + shadowOffset, 0);
        var scale = picture.GameObject.WorldScale;
        Copy(shadow, picture, at, scale, shadowColor, 1);
        Copy(penumbra, picture, at, scale, shadowColor.WithAlpha(shadowColor.A * PenumbraShare), 1 + PenumbraGrowth);
    }

    private static void Copy(GameObject mark, SpriteRenderer picture, Vector3 at, Vector3 scale, Color color, float grow)
    {
        mark.Position = at;
        mark.LocalScale = scale;
        var sr = mark.RequireComponent<SpriteRenderer>();
        sr.Picture = picture.Picture;
        sr.Size = picture.Size;
        sr.Pivot = picture.Pivot;
        sr.FlipX = picture.FlipX;
        sr.AnimationPivot = picture.AnimationPivot;
        sr.AnimatedScale = picture.AnimatedScale * grow;
        sr.Color = color;
        sr.SortingOrder = picture.SortingOrder - 1;
    }

    /// <summary>
    /// Lines of the grid on the world's own quarter units, across the object and <see cref="gridReach"/> cells
    /// beyond its edges: full strength over the object, fading to nothing at the last cell.
    /// </summary>
    private void PlaceGrid((Vector2 Min, Vector2 Max) body, float step)
    {
        int used = 0;
        if (step > 0 && !string.IsNullOrEmpty(gridPicture))
        {
            float reach = gridReach * step;
            var min = body.Min - new Vector2(reach);
            var max = body.Max + new Vector2(reach);
            var middle = (min + max) / 2;
            // Vertical lines, then horizontal ones.
            for (float x = MathF.Ceiling(min.X / step) * step; x <= max.X; x += step)
                Line(used++, new Vector2(x, middle.Y), max.Y - min.Y, vertical: true, Fade(x, body.Min.X, body.Max.X, reach + step / 2));
            for (float y = MathF.Ceiling(min.Y / step) * step; y <= max.Y; y += step)
                Line(used++, new Vector2(middle.X, y), max.X - min.X, vertical: false, Fade(y, body.Min.Y, body.Max.Y, reach + step / 2));
        }
        for (int i = used; i < lines.Count; i++) lines[i].SetActive(false);
    }

    // Full strength between the object's edges, quickly less the further a line lies beyond them.
    private static float Fade(float at, float from, float to, float over)
    {
        float beyond = at < from ? from - at : at > to ? at - to : 0;
        float k = Math.Clamp(1 - beyond / over, 0, 1);
        return k * k;
    }

    private void Line(int i, Vector2 middle, float length, bool vertical, float strength)
    {
        if (i == lines.Count) lines.Add(World.Scene.Create("GridLine", GameObject));
        var line = lines[i];
        var sr = line.GetComponent<SpriteRenderer>() ?? line.AddComponent<SpriteRenderer>();
        sr.Picture = gridPicture;
        sr.Size = new Vector2(length, gridWidth);
        sr.Color = gridColor.WithAlpha(gridColor.A * strength);
        sr.SortingOrder = gridOrder;
        line.Position = new Vector3(middle, 0);
        line.LocalRotation = vertical ? 90 : 0;
        line.SetActive(true);
    }
}
