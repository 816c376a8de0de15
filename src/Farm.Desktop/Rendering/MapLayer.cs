using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Farm.Desktop.Rendering;

/// <summary>
/// The map as drawn once and kept: the tiles of a <see cref="TileRing"/> on one render target, each drawn when it
/// comes into view or where something on it changed, and copied to the screen pixel for pixel every frame. So
/// panning draws only the tiles coming into view, and a frame in which something small moves draws only the
/// part of the tiles it covered and covers. A change of zoom, of background or of window size starts again from
/// an empty layer.
/// </summary>
internal sealed class MapLayer : IMapRedraw, IDisposable
{
    public const int TileSize = TileRing.TileSize;

    private static readonly RasterizerState TileClip = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    private readonly TileRing ring = new();
    private RenderTarget2D? target;
    // Set through a kept binding: SetRenderTarget(target) makes a new array of bindings at every call.
    private RenderTargetBinding[] binding = [];

    /// <summary>Tile draws so far, whole or in part: how much drawing the layer saved is read from it.</summary>
    public long TilesDrawn { get; private set; }

    /// <summary>Makes room for a window of this size; a new size empties the layer. True when it did.</summary>
    public bool Fit(GraphicsDevice device, int screenWidth, int screenHeight)
    {
        if (!ring.Fit(screenWidth, screenHeight) && target is not null) return false;
        target?.Dispose();
        target = new RenderTarget2D(device, ring.Columns * TileSize, ring.Rows * TileSize, false, SurfaceFormat.Color,
            DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        binding = [new RenderTargetBinding(target)];
        return true;
    }

    /// <summary>Forgets every tile (the zoom or the background changed).</summary>
    public void Empty() => ring.Empty();

    /// <summary>The tiles that show this box must be drawn again there.</summary>
    public void Redraw(LayerBox box) => ring.Redraw(box);

    public TileRange InView(int left, int top, int width, int height) => ring.InView(left, top, width, height);

    public bool Stale(TileRange view) => ring.Stale(view);

    /// <summary>
    /// Draws what is stale of the tiles in view: the background, then <paramref name="drawItems"/> with the batch
    /// begun in map pixels and clipped to the part being drawn. Leaves the layer's target set on the device.
    /// </summary>
    public void DrawStale(GraphicsDevice device, SpriteBatch batch, TileRange view, Texture2D pixel, Color background,
        Action<SpriteBatch, LayerBox> drawItems)
    {
        bool set = false;
        for (int i = view.I0; i <= view.I1; i++)
            for (int j = view.J0; j <= view.J1; j++)
            {
                if (ring.Part(i, j) is not { } part) continue;
                if (!set)
                {
                    device.SetRenderTargets(binding);
                    set = true;
                }
                int left = i * TileSize, top = j * TileSize;
                var (column, row) = ring.SlotOf(i, j);
                var slot = new Rectangle(column * TileSize, row * TileSize, TileSize, TileSize);
                device.Viewport = new Viewport(slot);
                device.ScissorRectangle = new Rectangle(slot.X + part.X, slot.Y + part.Y, part.Width, part.Height);
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, TileClip, null,
                    Matrix.CreateTranslation(-left, -top, 0));
                batch.Draw(pixel, new Rectangle(left + part.X, top + part.Y, part.Width, part.Height), background);
                drawItems(batch, new LayerBox(left + part.X, top + part.Y, left + part.X + part.Width, top + part.Y + part.Height));
                batch.End();
                ring.Drew(i, j);
                TilesDrawn++;
            }
    }

    /// <summary>Copies the tiles in view to the screen, map pixel (<paramref name="left"/>, <paramref name="top"/>) at the top-left corner.</summary>
    public void Show(SpriteBatch batch, TileRange view, int left, int top)
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, null, RasterizerState.CullNone);
        for (int i = view.I0; i <= view.I1; i++)
            for (int j = view.J0; j <= view.J1; j++)
            {
                var (column, row) = ring.SlotOf(i, j);
                var from = new Rectangle(column * TileSize, row * TileSize, TileSize, TileSize);
                batch.Draw(target!, new Rectangle(i * TileSize - left, j * TileSize - top, TileSize, TileSize), from, Color.White);
            }
        batch.End();
    }

    public void Dispose()
    {
        target?.Dispose();
        target = null;
    }
}
