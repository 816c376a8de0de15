/*
 * Drives a TouchCamera with scripted finger frames and checks the camera size and position that
 * result. The constructor builds a small world with four edge markers and a camera of size 4,
 * limited to sizes 2 to 8, then runs one frame without touches, so each test starts from that
 * state. The tests feed further frames through the runner, and their order matters because pinches
 * and pans are measured against earlier touches.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

public class TouchCameraTests
{
    private readonly GameWorld world = new(TestPlatform.Create());
    private readonly WorldRunner run;
    private readonly TouchCamera controller;

    public TouchCameraTests()
    {
        world.MakeCurrent();
        GameObject Marker(string name, float x, float y)
        {
            var m = world.Scene.Create(name);
            m.LocalPosition = new Vector3(x, y, 0);
            return m;
        }
        // The order is right, left, top, bottom. The markers mirror each other around the origin,
        // so the middle of the map is (0, 0).
        var moc = new[] { Marker("R", 20, 0), Marker("L", -20, 0), Marker("T", 0, 12), Marker("B", 0, -12) };
        var cam = world.Scene.Build("Camera", o =>
        {
            o.LocalPosition = new Vector3(0, 0, -10);
            world.MainCamera = o.AddComponent<Camera>();
            world.MainCamera.Size = 4;
            var c = o.AddComponent<TouchCamera>();
            c.sizeMin = 2;
            c.sizeMax = 8;
            c.Moc = moc;
        });
        controller = cam.RequireComponent<TouchCamera>();
        run = new WorldRunner(world);
        run.Frame();
    }

    private static InputFrame Two(Vector2 a, Vector2 b) =>
        InputScript.Fingers(new Touch(1, a, TouchPhase.Moved), new Touch(2, b, TouchPhase.Moved));

    [Fact]
    public void A_pinch_zooms_around_the_point_between_the_fingers()
    {
        var cam = controller.mcam;
        // The first frame with two fingers only sets the starting spread of 100 px; the size is
        // still 4 after it.
        run.Frame(Two(new Vector2(300, 200), new Vector2(400, 200)));
        var under = cam.ScreenToWorld(new Vector2(350, 200));

        run.Frame(Two(new Vector2(250, 200), new Vector2(450, 200)));

        // The spread grows from 100 to 200 px, so the size becomes 4 * 100 / 200 = 2, which is
        // exactly sizeMin.
        Assert.Equal(2, cam.Size, 3);
        var after = cam.ScreenToWorld(new Vector2(350, 200));
        Assert.Equal(under.X, after.X, 3);
        Assert.Equal(under.Y, after.Y, 3);
    }

    [Fact]
    public void Fingers_that_meet_on_one_pixel_keep_the_size_and_parting_again_zooms_from_the_last_real_spread()
    {
        var cam = controller.mcam;
        run.Frame(Two(new Vector2(300, 200), new Vector2(400, 200)));
        run.Frame(Two(new Vector2(350, 200), new Vector2(350, 200)));
        Assert.Equal(4, cam.Size, 3);

        // 100 px was the last spread: 150 px takes a third off instead of jumping to the closest zoom.
        run.Frame(Two(new Vector2(275, 200), new Vector2(425, 200)));
        Assert.Equal(4 * 100 / 150f, cam.Size, 3);
    }

    [Fact]
    public void Fully_zoomed_out_the_view_is_held_at_the_middle_and_zooming_in_lets_it_go_further()
    {
        controller.mcam.Size = 8;
        controller.GameObject.Position = new Vector3(3, 2, -10);
        run.Frame();
        Assert.Equal(new Vector3(0, 0, -10), controller.GameObject.Position);

        controller.mcam.Size = 2;
        controller.GameObject.Position = new Vector3(30, -30, -10);
        run.Frame();
        // The margin kept from each marker grows with the size: at size 8 it is the full 20 by 12,
        // at size 2 a quarter of that, 5 by 3. That leaves x = 20 - 5 = 15 and y = 3 - 12 = -9,
        // and the start at (30, -30) lies beyond both edges.
        Assert.Equal(new Vector3(20 - 2 * 20 / 8f, 2 * 12 / 8f - 12, -10), controller.GameObject.Position);
    }

    [Fact]
    public void One_finger_pans_with_the_finger_and_nothing_moves_while_the_controller_is_off()
    {
        run.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Began)));
        run.Frame(InputScript.Fingers(new Touch(1, new Vector2(540, 360), TouchPhase.Moved)));
        // The finger goes 100 px left and the camera goes right, by 100 * 4 / 720 * 2.5, about
        // 1.39.
        Assert.Equal(100 * 4f / 720 * 2.5f, controller.GameObject.Position.X, 3);

        controller.khoa = false;
        var at = controller.GameObject.Position;
        // With khoa false, a further 440 px of finger travel must have no effect.
        run.Frame(InputScript.Fingers(new Touch(1, new Vector2(100, 360), TouchPhase.Moved)));
        Assert.Equal(at, controller.GameObject.Position);
    }
}
