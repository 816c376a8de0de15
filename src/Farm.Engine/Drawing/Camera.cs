using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.Drawing;

/// <summary>
/// An orthographic camera looking at its object's position. Screen coordinates are pixels with the origin at
/// the bottom-left of the window and y up; viewport coordinates run from (0,0) bottom-left to (1,1) top-right.
/// </summary>
public sealed class Camera : Component
{
    private float size = 5f;
    private int pixelWidth = 1280;
    private int pixelHeight = 720;
    private Color background = Color.FromHex("#8bc34a");

    private protected override DrawnOn Drawn => DrawnOn.Camera;

    /// <summary>Half the visible height, in world units.</summary>
    public float Size { get => size; set => SetDrawn(ref size, value); }

    /// <summary>Window size in pixels, kept up to date by the host.</summary>
    public int PixelWidth { get => pixelWidth; set => SetDrawn(ref pixelWidth, value); }
    public int PixelHeight { get => pixelHeight; set => SetDrawn(ref pixelHeight, value); }

    public Color Background
    {
        get => background;
        set
        {
            // The map's ground shows through where nothing is drawn.
            if (SetDrawn(ref background, value)) GameObject?.World.Changes.NoteWorld();
        }
    }

    /// <summary>
    /// The smallest <see cref="Size"/> the game zooms in to, if it has a limit: the closest look at the map, which
    /// the host sizes its pictures for.
    /// </summary>
    public float? SmallestSize { get; set; }

    public float Aspect => PixelHeight == 0 ? 1 : (float)PixelWidth / PixelHeight;

    /// <summary>Half the visible width, in world units: <see cref="Size"/> stretched by the window's shape.</summary>
    public float HalfWidth => Size * Aspect;

    /// <summary>World units per pixel.</summary>
    public float UnitsPerPixel => PixelHeight == 0 ? 0 : 2 * Size / PixelHeight;

    public Vector2 Center => new(GameObject.Position.X, GameObject.Position.Y);

    public Vector2 ScreenToWorld(Vector2 screen) =>
        Center + (screen - new Vector2(PixelWidth, PixelHeight) / 2) * UnitsPerPixel;

    public Vector2 WorldToScreen(Vector2 world) =>
        (world - Center) / UnitsPerPixel + new Vector2(PixelWidth, PixelHeight) / 2;

    public Vector2 WorldToViewport(Vector2 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.X / PixelWidth, s.Y / PixelHeight);
    }

    public Vector2 ViewportToWorld(Vector2 viewport) =>
        ScreenToWorld(new Vector2(viewport.X * PixelWidth, viewport.Y * PixelHeight));

    public Vector2 ScreenToViewport(Vector2 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight);

    public Vector2 ViewportToScreen(Vector2 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight);
}
