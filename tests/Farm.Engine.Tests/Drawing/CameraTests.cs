/*
 * Checks the conversions of Camera between screen pixels, viewport fractions and world units. The
 * camera's size is half the visible height in world units, and the width follows from the window's
 * shape. Screen and viewport points start at the bottom left with Y going up. The first two tests
 * set the pixel size by hand through Cam, and the last one lets a frame take it from the input.
 */
using System.Numerics;
using Farm.Engine.Drawing;

namespace Farm.Engine.Tests.Drawing;

public class CameraTests
{
    private readonly Harness h = new();

    private Camera Cam(float x, float y, float size, int w, int hgt)
    {
        var cam = h.Camera(new Vector2(x, y), size);
        // Set directly and used without running a frame, since a frame replaces the pixel size
        // with that of the input.
        cam.PixelWidth = w;
        cam.PixelHeight = hgt;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 1280, 720)]
    [InlineData(12.5f, -3f, 7.25f, 1280, 720)]
    [InlineData(-4f, 9f, 3f, 800, 600)]
    [InlineData(2f, 2f, 10f, 1080, 2340)]
    public void Screen_world_and_viewport_points_convert_back_and_forth(float x, float y, float size, int w, int hgt)
    {
        var cam = Cam(x, y, size, w, hgt);
        // Two opposite corners and two uneven points, so that swapped axes or a flipped Y cannot
        // cancel out unseen.
        Vector2[] screens = [new(0, 0), new(w, hgt), new(w * 0.3f, hgt * 0.8f), new(17, 401)];

        foreach (var s in screens)
        {
            var world = cam.ScreenToWorld(s);
            // Tolerances follow the unit: two decimals for pixels, four for viewport fractions,
            // three for world units.
            Assert.Equal(s.X, cam.WorldToScreen(world).X, 2);
            Assert.Equal(s.Y, cam.WorldToScreen(world).Y, 2);
            var vp = cam.WorldToViewport(world);
            Assert.Equal(cam.ScreenToViewport(s).X, vp.X, 4);
            Assert.Equal(cam.ScreenToViewport(s).Y, vp.Y, 4);
            Assert.Equal(world.X, cam.ViewportToWorld(vp).X, 3);
            Assert.Equal(world.Y, cam.ViewportToWorld(vp).Y, 3);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 1280, 720)]
    [InlineData(12.5f, -3f, 7.25f, 1280, 720)]
    [InlineData(-4f, 9f, 3f, 800, 600)]
    public void The_window_shows_size_above_and_below_the_centre_and_as_far_sideways_as_its_shape(float x, float y, float size, int w, int hgt)
    {
        var cam = Cam(x, y, size, w, hgt);
        // For size 5 at 1280 x 720 this is 5 * 1280 / 720, about 8.89 units to each side.
        float halfWidth = size * w / hgt;
        Assert.Equal(halfWidth, cam.HalfWidth, 4);
        Assert.Equal(new Vector2(w, hgt), cam.ViewportToScreen(Vector2.One));

        Assert.Equal(new Vector2(x, y), cam.ScreenToWorld(new Vector2(w / 2f, hgt / 2f)));
        var topRight = cam.ScreenToWorld(new Vector2(w, hgt));
        Assert.Equal(x + halfWidth, topRight.X, 3);
        Assert.Equal(y + size, topRight.Y, 3);
        var bottomLeft = cam.ViewportToWorld(Vector2.Zero);
        Assert.Equal(x - halfWidth, bottomLeft.X, 3);
        Assert.Equal(y - size, bottomLeft.Y, 3);
        Assert.Equal(2 * size / hgt, cam.UnitsPerPixel, 6);
    }

    [Fact]
    public void The_camera_follows_its_object_and_the_window_size_from_the_input()
    {
        var cam = h.Camera();
        h.Run.ScreenWidth = 1000;
        h.Run.ScreenHeight = 500;
        h.Run.Frame();
        // Moved after the frame, so the conversion below has to read the object's current position
        // and not one kept from the last frame.
        cam.GameObject.Position = new Vector3(10, 20, -10);

        Assert.Equal((1000, 500), (cam.PixelWidth, cam.PixelHeight));
        Assert.Equal(new Vector2(10, 20), cam.ScreenToWorld(new Vector2(500, 250)));
        Assert.Equal(2f, cam.Aspect);
    }
}
