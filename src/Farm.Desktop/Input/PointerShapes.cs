using Farm.Desktop.Art;
using Farm.Engine.Input;
using Farm.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Farm.Desktop.Input;

/// <summary>
/// The mouse pointer's shapes on the window, through MonoGame's cursors (SDL's): the system's arrow, pointing hand and
/// no-entry sign, and the game's own open and closed hands for taking hold and holding (<c>content/art/pointer</c>),
/// which SDL has none of. Until those are drawn, or when SDL will not take them, the system's four-way arrow stands in.
/// A shape is handed to SDL only when it changes.
/// </summary>
public sealed class PointerShapes(ILog log) : IDisposable
{
    /// <summary>The pointer pictures' folder in the content, and the pictures: one per shape of our own.</summary>
    public const string Folder = "art/pointer";
    public const string GrabId = "grab";
    public const string GrabbingId = "grabbing";

    private MouseCursor? grab, grabbing;
    private PointerShape shown = PointerShape.Arrow;
    private bool failed;

    /// <summary>The shape asked for last.</summary>
    public PointerShape Shown => shown;

    /// <summary>Makes the game's own pointers from their pictures (drawn at their natural size, premultiplied).</summary>
    public void Take(GraphicsDevice device, IReadOnlyList<(string Id, RasterImage Image)> pictures)
    {
        try
        {
            foreach (var (id, image) in pictures)
            {
                var cursor = Cursor(device, image);
                if (id == GrabId) grab = cursor;
                else if (id == GrabbingId) grabbing = cursor;
                else cursor.Dispose();
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            if (!failed) log.Info($"Pointer: the game's own hands could not be made ({e.Message}); the system's pointers stand in.");
            failed = true;
        }
        // The shape shown now may be one of them.
        var now = shown;
        shown = PointerShape.Arrow;
        Show(now);
    }

    // SDL takes a cursor's pixels as straight colour, its hot spot in the picture's middle.
    private static MouseCursor Cursor(GraphicsDevice device, RasterImage image)
    {
        using var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(AppIcon.Straight(image));
        return MouseCursor.FromTexture2D(texture, image.Width / 2, image.Height / 2);
    }

    public void Show(PointerShape shape)
    {
        if (shape == shown) return;
        shown = shape;
        Mouse.SetCursor(CursorOf(shape));
    }

    private MouseCursor CursorOf(PointerShape shape) => shape switch
    {
        PointerShape.Press => MouseCursor.Hand,
        PointerShape.Grab => grab ?? MouseCursor.SizeAll,
        PointerShape.Grabbing => grabbing ?? MouseCursor.SizeAll,
        PointerShape.NotAllowed => MouseCursor.No,
        _ => MouseCursor.Arrow,
    };

    public void Dispose()
    {
        grab?.Dispose();
        grabbing?.Dispose();
    }
}
