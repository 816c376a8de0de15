using System.Runtime.InteropServices;
using Farm.Desktop.Art;
using Farm.Desktop.Text;
using Farm.Engine.Drawing;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Farm.Desktop.Rendering;

/// <summary>
/// What the map draws, in drawing order: its sprites, world texts and particles in a stable order of (sorting
/// order, creation index), each worked out in map pixels. Each walk of the world is compared with the last:
/// where an item appeared, went or looks different, both the box it covered and the box it covers now are
/// handed to the map layer to be drawn again; items drawn over the screen's corner controls are kept apart.
/// </summary>
internal sealed class MapItems(PictureAtlas atlas, GameFonts fonts, PictureNeeds needs, ILog log)
{
    private static readonly Comparison<MapItem> DrawingOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index != b.Index ? a.Index.CompareTo(b.Index) : a.Seq.CompareTo(b.Seq);

    private readonly Dictionary<Component, (MapItem Item, int Walk)> kept = [];
    private readonly List<Component> gone = [];
    private readonly HashSet<string> missingPictures = [];
    private int walk;
    private float ppu;
    // Map pixels per world unit at the camera's closest zoom: what pictures are sized for.
    private float closestPpu;

    /// <summary>The atlas pictures are taken from; a new one makes the next walk hand every item to the layer as new.</summary>
    public PictureAtlas Atlas
    {
        get => atlas;
        set
        {
            atlas = value;
            Forget();
        }
    }

    /// <summary>Everything the map layer holds, in drawing order.</summary>
    public List<MapItem> Map { get; } = [];

    /// <summary>Map items drawn over the corner controls, every frame, in drawing order.</summary>
    public List<MapItem> OverScreen { get; } = [];

    /// <summary>
    /// Walks <paramref name="world"/> at <paramref name="pixelsPerUnit"/>, handing every box that changed to
    /// <paramref name="layer"/>; true when an item over the screen changed.
    /// </summary>
    public bool Walk(GameWorld world, float pixelsPerUnit, IMapRedraw layer)
    {
        walk++;
        ppu = pixelsPerUnit;
        var cam = world.MainCamera;
        closestPpu = cam?.SmallestSize is > 0 and float closest ? cam.PixelHeight / (2 * closest) : ppu;
        Map.Clear();
        OverScreen.Clear();
        var roots = world.Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<Canvas>() is not null) continue;
            Collect(roots[i]);
        }
        Map.Sort(DrawingOrder);
        OverScreen.Sort(DrawingOrder);

        bool overScreenChanged = false;
        Compare(Map, layer, ref overScreenChanged);
        Compare(OverScreen, layer, ref overScreenChanged);
        foreach (var (owner, entry) in kept)
        {
            if (entry.Walk == walk) continue;
            gone.Add(owner);
            if (entry.Item.OverScreen) overScreenChanged = true;
            else layer.Redraw(entry.Item.Box);
        }
        foreach (var owner in gone) kept.Remove(owner);
        gone.Clear();
        return overScreenChanged;
    }

    /// <summary>Forgets the last walk: the next one hands every item to the layer as new.</summary>
    public void Forget() => kept.Clear();

    private void Compare(List<MapItem> items, IMapRedraw layer, ref bool overScreenChanged)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(kept, item.Owner, out bool existed);
            if (!existed || !entry.Item.SameLook(item))
            {
                if (item.Picture is { } picture) needs.Saw(picture, item.Need);
                if (item.OverScreen || (existed && entry.Item.OverScreen)) overScreenChanged = true;
                if (existed && !entry.Item.OverScreen) layer.Redraw(entry.Item.Box);
                if (!item.OverScreen) layer.Redraw(item.Box);
            }
            entry = (item, walk);
        }
    }

    private void Collect(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case SpriteRenderer sr: AddSprite(sr); break;
                case TextRenderer tr: AddText(tr); break;
                case ParticleEmitter pe when pe.Particles.Count > 0: AddParticles(pe); break;
            }
        }
        for (int i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i));
    }

    private void Add(ref MapItem item, Component owner, int order, bool overScreen)
    {
        item.Owner = owner;
        item.Order = order;
        item.Index = owner.GameObject.CreationIndex;
        item.OverScreen = overScreen;
        item.Seq = Map.Count + OverScreen.Count;
        (overScreen ? OverScreen : Map).Add(item);
    }

    private void AddSprite(SpriteRenderer sr)
    {
        if (string.IsNullOrEmpty(sr.Picture)) return;
        if (!atlas.TryGet(sr.Picture, out var pic))
        {
            if (missingPictures.Add(sr.Picture)) log.Info($"No picture named '{sr.Picture}' in content/art.");
            return;
        }
        var color = Renderer.ToXna(sr.Color * sr.AnimatedTint);
        if (color.A == 0) return;
        var obj = sr.GameObject;
        var p = obj.Position;
        var pos = new System.Numerics.Vector2(p.X, p.Y) + sr.AnimatedOffset;
        var s = obj.WorldScale;
        var scale = new System.Numerics.Vector2(s.X, s.Y) * sr.AnimatedScale;
        var baseSize = sr.Size ?? new System.Numerics.Vector2(pic.NaturalWidth, pic.NaturalHeight) / Renderer.PixelsPerUnit;
        var size = baseSize * System.Numerics.Vector2.Abs(scale);
        // An animation scaling about another point of the picture than its pivot moves the pivot with it.
        if (sr.AnimationPivot is { } about && sr.AnimatedScale != System.Numerics.Vector2.One)
            pos += (about - sr.Pivot) * baseSize * new System.Numerics.Vector2(s.X, s.Y) * (System.Numerics.Vector2.One - sr.AnimatedScale);
        if (size.X <= 0 || size.Y <= 0) return;

        var src = pic.Source;
        var item = new MapItem
        {
            Kind = MapItemKind.Sprite,
            Picture = sr.Picture,
            Need = MathF.Max(size.X / pic.NaturalWidth, size.Y / pic.NaturalHeight) * closestPpu,
            Texture = pic.Texture,
            Source = src,
            At = new Vector2(pos.X * ppu, -pos.Y * ppu),
            Origin = new Vector2(sr.Pivot.X * src.Width, (1 - sr.Pivot.Y) * src.Height),
            Scale = new Vector2(size.X * ppu / src.Width, size.Y * ppu / src.Height),
            Rotation = -MathHelper.ToRadians(obj.LocalRotation),
            Color = color,
            Effects = sr.FlipX ^ (scale.X < 0) ? SpriteEffects.FlipHorizontally : SpriteEffects.None,
            Glow = sr.Highlight,
        };
        item.Box = SpriteBox(item);
        Add(ref item, sr, sr.SortingOrder, sr.OverScreen);
    }

    // The quad as SpriteBatch places it (scaled about the origin, then turned), boxed, with a pixel to spare for
    // the filtering at its edges.
    private static LayerBox SpriteBox(in MapItem item)
    {
        float x0 = -item.Origin.X * item.Scale.X, y0 = -item.Origin.Y * item.Scale.Y;
        float x1 = (item.Source.Width - item.Origin.X) * item.Scale.X, y1 = (item.Source.Height - item.Origin.Y) * item.Scale.Y;
        if (item.Rotation == 0)
            return new LayerBox(item.At.X + x0, item.At.Y + y0, item.At.X + x1, item.At.Y + y1).Grow(1);
        float cos = MathF.Cos(item.Rotation), sin = MathF.Sin(item.Rotation);
        var box = LayerBox.Empty;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(x0, y0), (x1, y0), (x0, y1), (x1, y1)])
        {
            float rx = item.At.X + x * cos - y * sin, ry = item.At.Y + x * sin + y * cos;
            box = box.Union(new LayerBox(rx, ry, rx, ry));
        }
        return box.Grow(1);
    }

    private void AddText(TextRenderer tr)
    {
        if (string.IsNullOrEmpty(tr.Text)) return;
        float px = tr.Size * tr.GameObject.WorldScale.Y * ppu;
        if (px < 4) return;
        var p = tr.GameObject.Position;
        var (font, k) = fonts.Face(px, bold: true);
        var measured = font.MeasureString(tr.Text) * k;
        var at = new Vector2(p.X * ppu - measured.X / 2, -p.Y * ppu - measured.Y / 2);
        float outline = tr.Outline.A > 0 ? MathF.Max(1, px / 14) : 0;
        var item = new MapItem
        {
            Kind = MapItemKind.Text,
            Text = tr.Text,
            Font = font,
            FontScale = k,
            At = at,
            Color = Renderer.ToXna(tr.Color),
            Outline = Renderer.ToXna(tr.Outline),
            OutlineWidth = outline,
            Scale = new Vector2(px),
            Box = new LayerBox(at.X, at.Y, at.X + measured.X, at.Y + measured.Y).Grow(outline + 2),
        };
        Add(ref item, tr, tr.SortingOrder, tr.OverScreen);
    }

    private void AddParticles(ParticleEmitter pe)
    {
        var box = LayerBox.Empty;
        var particles = pe.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            float half = p.Size * ppu / 2;
            if (p.Picture is { } id && atlas.TryGet(id, out var pic))
                needs.Saw(id, p.Size * closestPpu / MathF.Min(pic.NaturalWidth, pic.NaturalHeight));
            float x = p.Position.X * ppu, y = -p.Position.Y * ppu;
            box = box.Union(new LayerBox(x - half, y - half, x + half, y + half));
        }
        var item = new MapItem { Kind = MapItemKind.Particles, Box = box.Grow(1) };
        Add(ref item, pe, pe.SortingOrder, overScreen: false);
    }

    /// <summary>The particles of an emitter item, drawn where they are now, in map pixels.</summary>
    public void DrawParticles(SpriteBatch batch, ParticleEmitter pe, Shapes shapes)
    {
        var particles = pe.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var at = new Vector2(p.Position.X * ppu, -p.Position.Y * ppu);
            float px = p.Size * ppu;
            var color = Renderer.ToXna(p.Color);
            if (p.Picture is { } id && atlas.TryGet(id, out var pic))
            {
                var src = pic.Source;
                batch.Draw(pic.Texture, at, src, color, 0, new Vector2(src.Width / 2f, src.Height / 2f),
                    new Vector2(px / src.Width, px / src.Height), SpriteEffects.None, 0);
            }
            else
            {
                batch.Draw(shapes.Disc, at, null, color, 0, new Vector2(Shapes.DiscSize / 2f), px / Shapes.DiscSize, SpriteEffects.None, 0);
            }
        }
    }
}
