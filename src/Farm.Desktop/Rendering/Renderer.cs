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
/// Draws a world: its sprites and world texts in a stable order of (sorting order, creation index) through
/// the main camera, then every canvas on top, scaled with the window's height.
/// </summary>
public sealed class Renderer
{
    public const float PixelsPerUnit = 100f;

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly PictureAtlas atlas;
    private readonly GameFonts fonts;
    private readonly Shapes shapes;
    private readonly TextLayout layout;
    private readonly List<(int Order, long Index, Component Item)> worldItems = [];
    private readonly List<(int Order, long Index, Component Item)> overScreenItems = [];
    private readonly HashSet<string> missingPictures = [];
    private readonly RasterizerState scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly Stack<Rectangle> clips = new();

    public Renderer(GraphicsDevice device, PictureAtlas atlas, GameFonts fonts, Farm.Engine.Platform.ILog log)
    {
        this.device = device;
        this.atlas = atlas;
        this.fonts = fonts;
        batch = new SpriteBatch(device);
        shapes = new Shapes(device);
        layout = new TextLayout(fonts);
        Log = log;
    }

    private Farm.Engine.Platform.ILog Log { get; }

    public void Draw(GameWorld world)
    {
        var cam = world.MainCamera;
        device.Clear(cam is null ? XnaColor.Black : ToXna(cam.Background));
        worldItems.Clear();
        overScreenItems.Clear();
        if (cam is not null)
        {
            foreach (var root in world.Scene.Roots)
            {
                if (root.GetComponent<Canvas>() is not null) continue;
                Collect(root);
            }
            DrawWorld(worldItems, cam);
        }
        DrawUi(world, cam);
    }

    private void DrawWorld(List<(int Order, long Index, Component Item)> items, Camera cam)
    {
        if (items.Count == 0) return;
        items.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));

        float upp = cam.UnitsPerPixel;
        var view = new RectF(cam.Center.X - cam.Size * cam.Aspect, cam.Center.Y - cam.Size, 2 * cam.Size * cam.Aspect, 2 * cam.Size);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        foreach (var (_, _, item) in items)
        {
            switch (item)
            {
                case SpriteRenderer sr: DrawSprite(sr, cam, upp, view); break;
                case TextRenderer tr: DrawWorldText(tr, cam, upp); break;
                case ParticleEmitter pe: DrawParticles(pe, cam, upp); break;
            }
        }
        batch.End();
    }

    private void Collect(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is SpriteRenderer sr) (sr.OverScreen ? overScreenItems : worldItems).Add((sr.SortingOrder, obj.CreationIndex, sr));
            else if (c is TextRenderer tr) (tr.OverScreen ? overScreenItems : worldItems).Add((tr.SortingOrder, obj.CreationIndex, tr));
            else if (c is ParticleEmitter pe && pe.Particles.Count > 0) worldItems.Add((pe.SortingOrder, obj.CreationIndex, pe));
        }
        foreach (var child in obj.Children) Collect(child);
    }

    private void DrawSprite(SpriteRenderer sr, Camera cam, float upp, RectF view)
    {
        if (string.IsNullOrEmpty(sr.Picture)) return;
        if (!atlas.TryGet(sr.Picture, out var pic))
        {
            if (missingPictures.Add(sr.Picture)) Log.Info($"No picture named '{sr.Picture}' in content/art.");
            return;
        }
        var obj = sr.GameObject;
        var p = obj.Position;
        var pos = new System.Numerics.Vector2(p.X, p.Y) + sr.AnimatedOffset;
        var s = obj.WorldScale;
        var scale = new System.Numerics.Vector2(s.X, s.Y) * sr.AnimatedScale;
        var baseSize = sr.Size ?? new System.Numerics.Vector2(pic.NaturalWidth, pic.NaturalHeight) / PixelsPerUnit;
        var size = baseSize * System.Numerics.Vector2.Abs(scale);
        // An animation scaling about another point of the picture than its pivot moves the pivot with it.
        if (sr.AnimationPivot is { } about && sr.AnimatedScale != System.Numerics.Vector2.One)
            pos += (about - sr.Pivot) * baseSize * new System.Numerics.Vector2(s.X, s.Y) * (System.Numerics.Vector2.One - sr.AnimatedScale);
        // Skip what lies wholly outside the view.
        float reach = MathF.Max(size.X, size.Y);
        if (pos.X + reach < view.X || pos.X - reach > view.X + view.Width || pos.Y + reach < view.Y || pos.Y - reach > view.Y + view.Height) return;

        var screen = cam.WorldToScreen(pos);
        var at = new Vector2(screen.X, cam.PixelHeight - screen.Y);
        var src = pic.Source;
        var origin = new Vector2(sr.Pivot.X * src.Width, (1 - sr.Pivot.Y) * src.Height);
        var drawScale = new Vector2(size.X / upp / src.Width, size.Y / upp / src.Height);
        bool flip = sr.FlipX ^ (scale.X < 0);
        var color = ToXna(sr.Color * sr.AnimatedTint);
        batch.Draw(pic.Texture, at, src, color, -MathHelper.ToRadians(obj.LocalRotation), origin, drawScale,
            flip ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0);
    }

    private void DrawParticles(ParticleEmitter pe, Camera cam, float upp)
    {
        foreach (var p in pe.Particles)
        {
            var screen = cam.WorldToScreen(p.Position);
            var at = new Vector2(screen.X, cam.PixelHeight - screen.Y);
            float px = p.Size / upp;
            var color = ToXna(p.Color);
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

    private void DrawWorldText(TextRenderer tr, Camera cam, float upp)
    {
        if (string.IsNullOrEmpty(tr.Text)) return;
        float px = tr.Size * tr.GameObject.WorldScale.Y / upp;
        if (px < 4) return;
        var p = tr.GameObject.Position;
        var screen = cam.WorldToScreen(new System.Numerics.Vector2(p.X, p.Y));
        var font = fonts.Get(px, bold: true);
        var measured = font.MeasureString(tr.Text);
        var at = new Vector2(screen.X - measured.X / 2, cam.PixelHeight - screen.Y - measured.Y / 2);
        DrawString(font, tr.Text, at, ToXna(tr.Color), tr.Outline.A > 0 ? ToXna(tr.Outline) : null, px);
    }

    private void DrawUi(GameWorld world, Camera? cam)
    {
        var ui = world.Ui;
        float s = ui.Scale;
        bool labelsDrawn = cam is null;
        foreach (var canvas in ui.Canvases)
        {
            if (!labelsDrawn && canvas.SortOrder >= ui.OverWorldLabelsFrom)
            {
                DrawWorld(overScreenItems, cam!);
                labelsDrawn = true;
            }
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, scissor);
            clips.Clear();
            device.ScissorRectangle = new Rectangle(0, 0, ui.ScreenWidth, ui.ScreenHeight);
            DrawUiObject(canvas.GameObject, ui, s);
            batch.End();
        }
        if (!labelsDrawn) DrawWorld(overScreenItems, cam!);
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
            foreach (var c in obj.Components)
            {
                if (!c.IsActiveAndEnabled) continue;
                switch (c)
                {
                    case Image img: DrawImage(img, px, k); break;
                    case Farm.Engine.UI.Text txt: DrawText(txt, px, k); break;
                    case Slider sl: DrawSlider(sl, px); break;
                    case ScrollView: clip = px; break;
                }
            }
        }
        if (clip is { } c2) PushClip(c2);
        foreach (var child in obj.Children) DrawUiObject(child, ui, s);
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
            if (img.Color.A > 0) shapes.RoundedRect(batch, r, img.CornerRadius * k, color);
            return;
        }
        if (!atlas.TryGet(img.Picture, out var pic))
        {
            if (missingPictures.Add(img.Picture)) Log.Info($"No picture named '{img.Picture}' in content/art.");
            return;
        }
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
        if (img.SliceBorder > 0 && img.Fill == FillMethod.None && !img.PreserveAspect) DrawSliced(pic, dest, img.SliceBorder, img.SliceBorder * k, color);
        else batch.Draw(pic.Texture, dest, src, color);
    }

    /// <summary>A nine-slice picture: <paramref name="border"/> in the picture's own pixels, <paramref name="borderPixels"/> on the screen.</summary>
    private void DrawSliced(AtlasPicture pic, Rectangle dest, float border, float borderPixels, XnaColor color)
    {
        var src = pic.Source;
        float k = src.Width / pic.NaturalWidth;
        int sb = (int)MathF.Min(border * k, MathF.Min(src.Width, src.Height) / 2f);
        int db = (int)MathF.Min(borderPixels, MathF.Min(dest.Width, dest.Height) / 2f);
        int[] sx = [src.X, src.X + sb, src.Right - sb, src.Right];
        int[] sy = [src.Y, src.Y + sb, src.Bottom - sb, src.Bottom];
        int[] dx = [dest.X, dest.X + db, dest.Right - db, dest.Right];
        int[] dy = [dest.Y, dest.Y + db, dest.Bottom - db, dest.Bottom];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var d = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                var s = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                if (d.Width > 0 && d.Height > 0 && s.Width > 0 && s.Height > 0) batch.Draw(pic.Texture, d, s, color);
            }
    }

    private void DrawText(Farm.Engine.UI.Text txt, Rectangle r, float s)
    {
        if (string.IsNullOrEmpty(txt.Content) || r.Width <= 0) return;
        var block = layout.Lay(txt.Content, txt.FontSize * s, r.Width, r.Height, txt.Wrap, txt.Fit, txt.Bold);
        var font = fonts.Get(block.PixelSize, txt.Bold);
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
            DrawString(font, line, new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight)), color, outline, block.PixelSize);
        }
    }

    private void DrawString(FontStashSharp.SpriteFontBase font, string text, Vector2 at, XnaColor color, XnaColor? outline, float px)
    {
        if (outline is { } o)
        {
            float d = MathF.Max(1, px / 14);
            for (int k = 0; k < 8; k++)
            {
                var off = new Vector2(MathF.Round(MathF.Cos(k * MathF.PI / 4) * d), MathF.Round(MathF.Sin(k * MathF.PI / 4) * d));
                font.DrawText(batch, text, at + off, o);
            }
        }
        font.DrawText(batch, text, at, color);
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
        batch.Draw(shapes.Disc, new Rectangle(kx - 2, r.Y - 2, knob + 4, knob + 4), ToXna(EngineColor.FromHex("#3b2a1a")));
        batch.Draw(shapes.Disc, new Rectangle(kx, r.Y, knob, knob), ToXna(sl.KnobColor));
    }

    /// <summary>Engine colours are straight alpha; the batch blends premultiplied.</summary>
    public static XnaColor ToXna(EngineColor c) =>
        new(Math.Clamp(c.R * c.A, 0, 1), Math.Clamp(c.G * c.A, 0, 1), Math.Clamp(c.B * c.A, 0, 1), Math.Clamp(c.A, 0, 1));
}
