using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Farm.Desktop.Rendering;

/// <summary>Draws one frame into an off-screen target and writes it as a PNG.</summary>
/// <remarks>Writing throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be
/// written; nothing is left at the path then.</remarks>
public static class Screenshot
{
    public static void Capture(GraphicsDevice device, int width, int height, Action<RenderTarget2D> draw, string path) =>
        Write(Grab(device, width, height, draw), width, height, path);

    /// <summary>The frame <paramref name="draw"/> draws, as opaque RGBA pixels, row by row from the top.</summary>
    public static byte[] Grab(GraphicsDevice device, int width, int height, Action<RenderTarget2D> draw)
    {
        using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        draw(target);
        device.SetRenderTarget(null);
        var pixels = new byte[width * height * 4];
        target.GetData(pixels);
        // The frame is opaque: drop whatever alpha blending left in the target.
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return pixels;
    }

    /// <summary>Writes <paramref name="pixels"/> (from <see cref="Grab"/>) as a PNG at <paramref name="path"/>, making its folder if need be.</summary>
    public static void Write(byte[] pixels, int width, int height, string path, bool overwrite = true)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Written beside its place and renamed when whole: a full disk leaves no half a picture behind.
        var temp = $"{path}.{Environment.ProcessId}.partial";
        try
        {
            using (var file = System.IO.File.Create(temp))
                png.SaveTo(file);
            System.IO.File.Move(temp, path, overwrite);
        }
        catch
        {
            try
            {
                System.IO.File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }
}
