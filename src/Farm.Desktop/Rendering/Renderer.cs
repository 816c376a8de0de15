using Farm.Desktop.Art;
using Farm.Desktop.Text;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Farm.Engine.Drawing.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Farm.Desktop.Rendering;

/// <summary>
/// Draws a world: its map (sprites, world texts and particles in a stable order of (sorting order, creation
/// index) through the main camera), then every canvas on top, scaled with the window's height. The map is
/// drawn once into a layer of tiles and kept (<see cref="MapLayer"/>): a frame draws again only the tiles where
/// something changed or that came into view, copies the layer to the screen and draws the canvases over it.
/// <see cref="Prepare"/> tells whether a frame has anything new to show at all.
/// </summary>
public sealed class Renderer : IDisposable
{
    public const float PixelsPerUnit = 100f;

    // The dark outline around a slider's knob.
    private static readonly XnaColor KnobRim = ToXna(EngineColor.FromHex("#3b2a1a"));

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private PictureAtlas atlas;
    private readonly GameFonts fonts;
    private readonly Shapes shapes;
    private readonly TextLayout layout;
    private readonly MapItems map;
    private readonly MapLayer layer = new();
    private readonly Action<SpriteBatch, LayerBox> drawTile;
    private readonly HashSet<string> missingPictures = [];
    private readonly RasterizerState scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly Stack<Rectangle> clips = new();

    // The map as the screen shows it: its zoom, background and top-left map pixel; whether it has been walked.
    private float shownPixelsPerUnit = float.NaN;
    private XnaColor shownBackground;
    private int shownLeft = int.MinValue;
    private int shownTop = int.MinValue;
    private bool walked;
    // The frame being prepared.
    private bool withMap;
    private int left;
    private int top;
    private TileRange view;

    public Renderer(GraphicsDevice device, PictureAtlas atlas, GameFonts fonts, PictureNeeds needs, Farm.Engine.Platform.ILog log)
    {
        this.device = device;
        this.atlas = atlas;
        this.fonts = fonts;
        Needs = needs;
        batch = new SpriteBatch(device);
        shapes = new Shapes(device);
        layout = new TextLayout(fonts);
        map = new MapItems(atlas, fonts, needs, log);
        drawTile = DrawTile;
        Log = log;
    }

    private Farm.Engine.Platform.ILog Log { get; }

    /// <summary>How large each picture is drawn; the renderer notes every picture it draws there.</summary>
    public PictureNeeds Needs { get; }

    /// <summary>
    /// The pictures drawn from; a new atlas (built again at the sizes the pictures are drawn at) draws the whole
    /// map again. The caller disposes of the old one.
    /// </summary>
    public PictureAtlas Atlas
    {
        get => atlas;
        set
        {
            atlas = value;
            map.Atlas = value;
            layer.Empty();
            walked = false;
        }
    }

    /// <summary>Map tiles drawn so far (each is <see cref="MapLayer.TileSize"/> pixels square).</summary>
    public long TilesDrawn => layer.TilesDrawn;

    /// <summary>
    /// Works out what the next frame shows from what changed in the world since the last one; false when the
    /// screen already shows all of it. With <paramref name="everything"/> (a first frame, a window that was
    /// covered or resized) it is always true. Call before each <see cref="Draw"/>.
    /// </summary>
    public bool Prepare(GameWorld world, bool everything)
    {
        var changes = world.Changes;
        bool show = everything || changes.Ui;
        var cam = world.MainCamera;
        if (cam is null)
        {
            withMap = false;
            return show || changes.World || changes.Camera;
        }
        if (!withMap) show = true;
        withMap = true;
        if (layer.Fit(device, cam.PixelWidth, cam.PixelHeight)) show = true;
        float ppu = 1 / cam.UnitsPerPixel;
        var background = ToXna(cam.Background);
        bool rezoomed = ppu != shownPixelsPerUnit;
        if (rezoomed || background != shownBackground)
        {
            layer.Empty();
            shownPixelsPerUnit = ppu;
            shownBackground = background;
            show = true;
        }
        if (changes.World || rezoomed || !walked)
        {
            if (map.Walk(world, ppu, layer)) show = true;
            walked = true;
        }
        // The map moves by whole pixels, so its tiles are copied pixel for pixel.
        left = (int)MathF.Round(cam.Center.X * ppu - cam.PixelWidth / 2f);
        top = (int)MathF.Round(-cam.Center.Y * ppu - cam.PixelHeight / 2f);
        if (left != shownLeft || top != shownTop) show = true;
        view = layer.InView(left, top, cam.PixelWidth, cam.PixelHeight);
        return show || layer.Stale(view);
    }

    /// <summary>Draws the frame <see cref="Prepare"/> worked out, into <paramref name="into"/> (null: the window).</summary>
    public void Draw(GameWorld world, RenderTarget2D? into = null)
    {
        var cam = world.MainCamera;
        bool drawMap = cam is not null && withMap;
        if (drawMap) layer.DrawStale(device, batch, view, shapes.Pixel, shownBackground, drawTile);
        device.SetRenderTarget(into);
        if (drawMap)
        {
            layer.Show(batch, view, left, top);
            shownLeft = left;
            shownTop = top;
        }
        else device.Clear(XnaColor.Black);
        DrawUi(world, drawMap ? cam : null);
    }

    private void DrawTile(SpriteBatch tileBatch, LayerBox tile)
    {
        var items = map.Map;
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].Box.Overlaps(tile.Left, tile.Top, tile.Right, tile.Bottom)) continue;
            DrawItem(tileBatch, items[i]);
        }
    }

    private void DrawItem(SpriteBatch on, in MapItem item)
    {
        switch (item.Kind)
        {
            case MapItemKind.Sprite:
                on.Draw(item.Texture, item.At, item.Source, item.Color, item.Rotation, item.Origin, item.Scale, item.Effects, 0);
                if (item.Glow > 0) on.Draw(item.Texture, item.At, item.Source, Glow(item.Color, item.Glow), item.Rotation, item.Origin, item.Scale, item.Effects, 0);
                break;
            case MapItemKind.Text:
                DrawString(on, item.Font!, item.Text!, item.At, item.Color, item.OutlineWidth > 0 ? item.Outline : null, item.OutlineWidth, item.FontScale);
                break;
            case MapItemKind.Particles:
                map.DrawParticles(on, (ParticleEmitter)item.Owner, shapes);
                break;
        }
    }

    // The map's labels over the corner controls, drawn on the screen at the map's place.
    private void DrawOverScreen()
    {
        var items = map.OverScreen;
        if (items.Count == 0) return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone, null,
            Matrix.CreateTranslation(-left, -top, 0));
        for (int i = 0; i < items.Count; i++) DrawItem(batch, items[i]);
        batch.End();
    }

    private void DrawUi(GameWorld world, Camera? cam)
    {
        var ui = world.Ui;
        float s = ui.Scale;
        bool labelsDrawn = cam is null;
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!labelsDrawn && canvas.SortOrder >= ui.OverWorldLabelsFrom)
            {
                DrawOverScreen();
                labelsDrawn = true;
            }
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, scissor);
            clips.Clear();
            device.ScissorRectangle = new Rectangle(0, 0, ui.ScreenWidth, ui.ScreenHeight);
            DrawUiObject(canvas.GameObject, ui, s);
            batch.End();
        }
        if (!labelsDrawn) DrawOverScreen();
    }

    private void DrawUiObject(GameObject obj, UiSystem ui, float s)
    {
        if (!obj.ActiveInHierarchy) return;
        var el = obj.GetComponent<UIElement>();
        Rectangle? clip = null;
        if (el is not null)
        {
            // Where it is drawn: as laid out, squashed by a press's bounce.
            var r = el.DrawnRect;
            // Pixels per unit of this element's own layout: the canvas scale times the element's own scale.
            float k = s * el.DrawnScale;
            var px = new Rectangle((int)MathF.Round(r.X * s), (int)MathF.Round(ui.ScreenHeight - (r.Y + r.Height) * s),
                                   (int)MathF.Round(r.Width * s), (int)MathF.Round(r.Height * s));
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled) continue;
                switch (c)
                {
                    case Image img: DrawImage(img, px, k); break;
                    case Farm.Engine.UI.Text txt: DrawText(txt, px, k, ui.TextFloor); break;
                    case Slider sl: DrawSlider(sl, px); break;
                    case ScrollView: clip = px; break;
                }
            }
        }
        if (clip is { } c2) PushClip(c2);
        for (int i = 0; i < obj.ChildCount; i++) DrawUiObject(obj.GetChild(i), ui, s);
        if (clip is not null) PopClip();
    }

    private void PushClip(Rectangle r)
    {
        var current = clips.Count > 0 ? clips.Peek() : device.ScissorRectangle;
        var next = Rectangle.Intersect(current, r);
        batch.End();
        clips.Push(current);
        device.ScissorRectangle = next;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, scissor);
    }

    private void PopClip()
    {
        batch.End();
        device.ScissorRectangle = clips.Pop();
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, scissor);
    }

    private void DrawImage(Image img, Rectangle r, float k)
    {
        var color = ToXna(img.Color * img.StateTint);
        if (string.IsNullOrEmpty(img.Picture))
        {
            if (img.Color.A <= 0) return;
            shapes.RoundedRect(batch, r, img.CornerRadius * k, color);
            if (img.Highlight > 0) shapes.RoundedRect(batch, r, img.CornerRadius * k, Glow(color, img.Highlight));
            return;
        }
        if (!atlas.TryGet(img.Picture, out var pic))
        {
            if (missingPictures.Add(img.Picture)) Log.Info($"No picture named '{img.Picture}' in content/art.");
            return;
        }
        Needs.Saw(img.Picture, PictureNeeds.ImageScale(img, r.Width, r.Height, k, pic.NaturalWidth, pic.NaturalHeight));
        var dest = r;
        if (img.PreserveAspect)
        {
            float fitK = MathF.Min(r.Width / pic.NaturalWidth, r.Height / pic.NaturalHeight);
            int w = (int)(pic.NaturalWidth * fitK), h = (int)(pic.NaturalHeight * fitK);
            dest = new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        }
        var src = pic.Source;
        float fill = Math.Clamp(img.FillAmount, 0, 1);
        switch (img.Fill)
        {
            case FillMethod.Horizontal:
                src.Width = (int)(src.Width * fill);
                dest.Width = (int)(dest.Width * fill);
                break;
            case FillMethod.Vertical:
            case FillMethod.Radial:
                // Vertical fills rise from the bottom; the radial clock face is drawn the same way.
                int cut = src.Height - (int)(src.Height * fill);
                src.Y += cut;
                src.Height -= cut;
                int dcut = dest.Height - (int)(dest.Height * fill);
                dest.Y += dcut;
                dest.Height -= dcut;
                break;
        }
        if (src.Width <= 0 || src.Height <= 0) return;
        bool sliced = img.SliceBorder > 0 && img.Fill == FillMethod.None && !img.PreserveAspect;
        if (sliced) DrawSliced(pic, dest, img.SliceBorder, img.SliceBorder * k, color);
        else batch.Draw(pic.Texture, dest, src, color);
        if (img.Highlight <= 0) return;
        if (sliced) DrawSliced(pic, dest, img.SliceBorder, img.SliceBorder * k, Glow(color, img.Highlight));
        else batch.Draw(pic.Texture, dest, src, Glow(color, img.Highlight));
    }

    /// <summary>
    /// A tint that adds a share of a picture's own colour over what is drawn, where the picture is: with no alpha, the
    /// premultiplied blend takes nothing of what lies under it. So a control under the pointer lights up in its own colours.
    /// </summary>
    public static XnaColor Glow(XnaColor tint, float share) =>
        new((byte)(tint.R * share), (byte)(tint.G * share), (byte)(tint.B * share), (byte)0);

    /// <summary>A nine-slice picture: <paramref name="border"/> in the picture's own pixels, <paramref name="borderPixels"/> on the screen.</summary>
    private void DrawSliced(AtlasPicture pic, Rectangle dest, float border, float borderPixels, XnaColor color)
    {
        var src = pic.Source;
        float k = src.Width / pic.NaturalWidth;
        int sb = (int)MathF.Min(border * k, MathF.Min(src.Width, src.Height) / 2f);
        int db = (int)MathF.Min(borderPixels, MathF.Min(dest.Width, dest.Height) / 2f);
        Span<int> sx = stackalloc int[4], sy = stackalloc int[4], dx = stackalloc int[4], dy = stackalloc int[4];
        SliceCuts(src.X, src.Width, sb, dest.X, dest.Width, db, sx, dx);
        SliceCuts(src.Y, src.Height, sb, dest.Y, dest.Height, db, sy, dy);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var d = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                var s = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                if (d.Width > 0 && d.Height > 0 && s.Width > 0 && s.Height > 0) batch.Draw(pic.Texture, d, s, color);
            }
    }

    /// <summary>
    /// Where one side of a nine-slice picture is cut, in the picture (<paramref name="s"/>) and on the screen
    /// (<paramref name="d"/>): its two borders and the middle between them. Where the picture's borders meet and leave
    /// no middle, the screen's meet too, in the same proportion: a middle row drawn from nothing would leave a line of
    /// the map showing through a counter.
    /// </summary>
    internal static void SliceCuts(int from, int length, int border, int to, int span, int drawnBorder, Span<int> s, Span<int> d)
    {
        s[0] = from;
        s[1] = from + border;
        s[2] = from + length - border;
        s[3] = from + length;
        d[0] = to;
        d[1] = to + drawnBorder;
        d[2] = to + span - drawnBorder;
        d[3] = to + span;
        if (s[2] > s[1] || length <= 0) return;
        d[1] = d[2] = to + (int)MathF.Round(span * (float)border / length);
    }

    private void DrawText(Farm.Engine.UI.Text txt, Rectangle r, float s, float floor)
    {
        if (string.IsNullOrEmpty(txt.Content) || r.Width <= 0) return;
        var block = layout.Lay(txt.Content, txt.FontSize * s, r.Width, r.Height, txt.Wrap, txt.Fit, txt.Bold, floor);
        var (font, k) = fonts.Face(block.PixelSize, txt.Bold);
        float lineHeight = block.LineHeight;
        float top = r.Y + (r.Height - lineHeight * block.Lines.Count) / 2;
        var color = ToXna(txt.Color * txt.StateTint);
        XnaColor? outline = txt.Outline.A > 0 ? ToXna(txt.Outline) : null;
        for (int i = 0; i < block.Lines.Count; i++)
        {
            var (line, width) = block.Lines[i];
            float x = txt.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - width,
                _ => r.X + (r.Width - width) / 2,
            };
            DrawString(batch, font, line, new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight)), color, outline, MathF.Max(1, block.PixelSize / 14), k);
        }
    }

    /// <summary>
    /// A text, with an outline of eight copies <paramref name="outlineWidth"/> pixels around it when it has one, its face
    /// drawn at <paramref name="scale"/> (<see cref="GameFonts.Face"/>).
    /// </summary>
    private static void DrawString(SpriteBatch on, FontStashSharp.SpriteFontBase font, string text, Vector2 at, XnaColor color, XnaColor? outline, float outlineWidth, float scale)
    {
        Vector2? scaled = scale == 1 ? null : new Vector2(scale);
        if (outline is { } o)
        {
            for (int k = 0; k < 8; k++)
            {
                var off = new Vector2(MathF.Round(MathF.Cos(k * MathF.PI / 4) * outlineWidth), MathF.Round(MathF.Sin(k * MathF.PI / 4) * outlineWidth));
                font.DrawText(on, text, at + off, o, scale: scaled);
            }
        }
        font.DrawText(on, text, at, color, scale: scaled);
    }

    private void DrawSlider(Slider sl, Rectangle r)
    {
        int trackH = Math.Max(6, r.Height / 3);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackH) / 2, r.Width, trackH);
        shapes.RoundedRect(batch, track, trackH / 2f, ToXna(sl.TrackColor));
        var fill = track with { Width = (int)(track.Width * sl.Normalized) };
        if (fill.Width > 0) shapes.RoundedRect(batch, fill, trackH / 2f, ToXna(sl.FillColor));
        int knob = r.Height;
        int kx = r.X + (int)(r.Width * sl.Normalized) - knob / 2;
        batch.Draw(shapes.Disc, new Rectangle(kx - 2, r.Y - 2, knob + 4, knob + 4), KnobRim);
        batch.Draw(shapes.Disc, new Rectangle(kx, r.Y, knob, knob), ToXna(sl.KnobColor));
    }

    /// <summary>Engine colours are straight alpha; the batch blends premultiplied.</summary>
    public static XnaColor ToXna(EngineColor c) =>
        new(Math.Clamp(c.R * c.A, 0, 1), Math.Clamp(c.G * c.A, 0, 1), Math.Clamp(c.B * c.A, 0, 1), Math.Clamp(c.A, 0, 1));

    public void Dispose()
    {
        layer.Dispose();
        shapes.Dispose();
        batch.Dispose();
        scissor.Dispose();
    }
}
