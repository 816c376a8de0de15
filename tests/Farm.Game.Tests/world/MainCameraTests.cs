using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Testing;
using Farm.Game.crops;
using Farm.Game.shell;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

public class MainCameraTests
{
    private static Vector2 CamXY => new(mainCamera.insMainCam.GameObject.Position.X, mainCamera.insMainCam.GameObject.Position.Y);

    private static FarmTestGame Start()
    {
        var game = FarmTestGame.Start();
        // Lessons lock the camera on a new farm; these tests are about the camera itself.
        MnHuongDan.instance.HDCamera = false;
        return game;
    }

    [Fact]
    public void A_drag_places_the_camera_by_the_pointer_and_a_resting_finger_moves_nothing()
    {
        // The first finger is also the primary pointer here, so the pointer pan decides where the camera goes.
        var game = Start();
        var r = game.Runner;
        var start = CamXY;
        r.Frame(InputScript.Fingers(new Touch(5, new Vector2(640, 360), TouchPhase.Began)));
        Assert.Equal(start, CamXY);

        r.Frame(InputScript.Fingers(new Touch(5, new Vector2(512, 360), TouchPhase.Moved)));
        Assert.Equal(start.X + 128 / 1280f * mainCamera.insMainCam.speed, CamXY.X, 3);

        var moved = CamXY;
        r.Frame(InputScript.Fingers(new Touch(5, new Vector2(512, 360), TouchPhase.Stationary)));
        Assert.Equal(moved, CamXY);
    }

    [Fact]
    public void Pinch_zooms_within_the_limits_keeps_the_size_for_fingers_on_one_pixel_and_three_fingers_do_nothing()
    {
        var game = Start();
        var r = game.Runner;
        var cam = mainCamera.insMainCam;
        float size = cam.mcam.Size;
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(600, 360), TouchPhase.Began), new Touch(2, new Vector2(680, 360), TouchPhase.Began)));
        Assert.Equal(size, cam.mcam.Size);
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(560, 360), TouchPhase.Moved), new Touch(2, new Vector2(720, 360), TouchPhase.Moved)));
        Assert.Equal(Math.Max(cam.sizeMin, size / 2), cam.mcam.Size, 3);

        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(10, 360), TouchPhase.Moved), new Touch(2, new Vector2(1270, 360), TouchPhase.Moved)));
        Assert.Equal(cam.sizeMin, cam.mcam.Size);
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Moved), new Touch(2, new Vector2(641, 360), TouchPhase.Moved)));
        Assert.Equal(cam.sizeMax, cam.mcam.Size);
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Moved), new Touch(2, new Vector2(640, 360), TouchPhase.Moved)));
        Assert.Equal(cam.sizeMax, cam.mcam.Size);

        var slots = cam.oldTouchPositions.ToArray();
        var at = CamXY;
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Moved), new Touch(2, new Vector2(900, 300), TouchPhase.Moved), new Touch(3, new Vector2(500, 500), TouchPhase.Began)));
        Assert.Equal(cam.sizeMax, cam.mcam.Size);
        Assert.Equal(slots, cam.oldTouchPositions);
        Assert.Equal(at, CamXY);
    }

    [Fact]
    public void The_wheel_zooms_around_the_pointer_within_the_limits()
    {
        var game = Start();
        var cam = mainCamera.insMainCam;
        var pointer = new Vector2(800, 420);
        var under = cam.mcam.ScreenToWorld(pointer);
        game.Runner.Frame(InputScript.Wheel(pointer, 2));
        Assert.True(cam.mcam.Size < 6.5f);
        Assert.Equal(under.X, cam.mcam.ScreenToWorld(pointer).X, 3);
        Assert.Equal(under.Y, cam.mcam.ScreenToWorld(pointer).Y, 3);

        game.Runner.Frame(InputScript.Wheel(pointer, -40));
        Assert.Equal(cam.sizeMax, cam.mcam.Size);
    }

    [Fact]
    public void The_view_stays_inside_the_markers_and_an_exact_bound_is_clamped_to_depth_minus_10()
    {
        var game = Start();
        var cam = mainCamera.insMainCam;
        cam.GameObject.Position = new Vector3(1000, -1000, -3);
        game.Frame();
        float half = cam.mcam.Size * 1280 / 720f;
        Assert.Equal(cam.mocRight.Position.X - half, cam.GameObject.Position.X, 3);
        Assert.Equal(cam.mocDown.Position.Y + cam.mcam.Size, cam.GameObject.Position.Y, 3);
        Assert.Equal(-10, cam.GameObject.Position.Z);
    }

    [Fact]
    public void The_lock_freezes_the_map_and_empty_taps_but_the_back_key_still_closes_the_palette_then_asks_to_quit()
    {
        var game = Start();
        var cam = mainCamera.insMainCam;
        ManagerTool.instance.showCcDat(Vector3.Zero);
        cam.camKlock = true;
        var at = CamXY;
        game.Runner.Drag(new Vector2(640, 200), new Vector2(300, 200), 0.3);
        Assert.Equal(at, CamXY);
        Assert.True(ManagerTool.instance.goCcDat.ActiveSelf);

        // Esc closes what is open first; only with nothing open does it ask.
        game.Runner.Frame(InputScript.Back());
        Assert.False(ManagerTool.instance.goCcDat.ActiveSelf);
        Assert.False(cam.DialogExitGame.ActiveSelf);

        game.Runner.Frame(InputScript.Back());
        Assert.True(cam.DialogExitGame.ActiveSelf);
        Assert.True(cam.camKlock);
        Assert.Equal(9, game.Audio.EffectIndexes.Last());

        // Esc on the exit dialog closes it, as its "No" would.
        game.Runner.Frame(InputScript.Back());
        Assert.False(cam.DialogExitGame.ActiveSelf);
        Assert.False(cam.camKlock);
        Assert.Equal(2, game.Audio.EffectIndexes.Last());
    }

    [Fact]
    public void With_the_tutorial_camera_lock_the_back_key_does_nothing()
    {
        var game = Start();
        MnHuongDan.instance.HDCamera = true;
        game.Runner.Frame(InputScript.Back());
        Assert.False(mainCamera.insMainCam.DialogExitGame.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_empty_ground_closes_the_palette_and_the_seed_shop_and_releases_the_lock()
    {
        var game = Start();
        var cam = mainCamera.insMainCam;
        MnHG.insMnHG.BtnHG();
        ManagerTool.instance.showCcThuHoach(new Vector3(5, 5, 0));
        cam.camKlock = false;

        game.Tap(new Vector2(10, -6));

        Assert.False(ManagerTool.instance.goCcThuHoach.ActiveSelf);
        Assert.False(MnHG.insMnHG.showShopHG);
        Assert.False(cam.camKlock);
    }

    [Fact]
    public void Settings_open_once_lock_the_map_and_close_again()
    {
        var game = Start();
        Setting.instance.btnSetting();
        Assert.True(Setting.instance.goSetting.ActiveSelf);
        Assert.True(mainCamera.insMainCam.camKlock);
        Setting.instance.btnSetting();
        Assert.Equal([0], game.Audio.EffectIndexes);
        Setting.instance.thoatSetting();
        Assert.False(Setting.instance.goSetting.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);

        MnHuongDan.instance.HDBtnSetting = true;
        Setting.instance.btnSetting();
        Assert.False(Setting.instance.goSetting.ActiveSelf);
    }

    [Fact]
    public void A_touch_that_begins_right_after_another_ended_does_not_pull_the_map()
    {
        var game = Start();
        var r = game.Runner;
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(200, 300), TouchPhase.Began)));
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(200, 300), TouchPhase.Ended)));
        var before = CamXY;

        r.Frame(InputScript.Fingers(new Touch(2, new Vector2(1000, 300), TouchPhase.Began)));

        Assert.Equal(before, CamXY);
    }
}
