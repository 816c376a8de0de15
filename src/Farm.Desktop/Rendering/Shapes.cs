using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Farm.Desktop.Rendering;

/// <summary>Plain shapes made once on the GPU: a white pixel, a soft disc and a rounded-corner quarter for panels.</summary>
public sealed class Shapes : IDisposable
{
    public const int DiscSize = 128;

    public Shapes(GraphicsDevice device)
    {
        Pixel = new Texture2D(device, 1, 1);
        Pixel.SetData([Color.White]);
        Disc = MakeDisc(device, DiscSize);
    }

    public Texture2D Pixel { get; }

    /// <summary>A white disc with an anti-aliased edge, premultiplied.</summary>
    public Texture2D Disc { get; }

    private static Texture2D MakeDisc(GraphicsDevice device, int size)
    {
        var data = new Color[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                data[y * size + x] = new Color(a, a, a, a);
            }
        var t = new Texture2D(device, size, size);
        t.SetData(data);
        return t;
    }

    /// <summary>Fills a rectangle with rounded corners: a cross of two rectangles and a quarter disc in each corner.</summary>
    public void RoundedRect(SpriteBatch batch, Rectangle r, float radius, Color color)
    {
        int rad = (int)MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (rad <= 1)
        {
            batch.Draw(Pixel, r, color);
            return;
        }
        batch.Draw(Pixel, new Rectangle(r.X + rad, r.Y, r.Width - 2 * rad, r.Height), color);
        batch.Draw(Pixel, new Rectangle(r.X, r.Y + rad, rad, r.Height - 2 * rad), color);
        batch.Draw(Pixel, new Rectangle(r.Right - rad, r.Y + rad, rad, r.Height - 2 * rad), color);
        int h = DiscSize / 2;
        batch.Draw(Disc, new Rectangle(r.X, r.Y, rad, rad), new Rectangle(0, 0, h, h), color);
        batch.Draw(Disc, new Rectangle(r.Right - rad, r.Y, rad, rad), new Rectangle(h, 0, h, h), color);
        batch.Draw(Disc, new Rectangle(r.X, r.Bottom - rad, rad, rad), new Rectangle(0, h, h, h), color);
        batch.Draw(Disc, new Rectangle(r.Right - rad, r.Bottom - rad, rad, rad), new Rectangle(h, h, h, h), color);
    }

    public void Dispose()
    {
        Pixel.Dispose();
        Disc.Dispose();
    }
}
