/*
 * Checks how the map camera pans, zooms, scrolls, stops at its bounds and obeys its locks, by
 * playing scripted input into a running game and reading the camera back. A test calls Start()
 * first, because the camera and the panels are reached through statics, then feeds single frames
 * through game.Runner or lets time pass with helpers such as Advance. Screen points are pixels
 * with y growing upward, and ScreenToWorld ties them to the map. Expected distances come from the
 * camera's own fields, with 2 * Size as the height of the view in world units, so they follow the
 * content when it is retuned.
 */
using System.Numerics;
using Farm.Engine.Input;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core.Events;
using Farm.Game.crops;
using Farm.Game.panels;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

public class MainCameraTests
{
    /// <summary>
    /// Reads the camera afresh on each use and drops its depth, so a value kept in a local is a
    /// snapshot that later input can be compared with.
    /// </summary>
    private static Vector2 CamXY => new(mainCamera.insMainCam.GameObject.Position.X, mainCamera.insMainCam.GameObject.Position.Y);

    private static FarmTestGame Start()
    {
        // Lessons lock the camera on a new farm; these tests are about the camera itself.
        return FarmTestGame.Start(store: Lessons.Learnt());
    }

    /// <summary>
    /// The start and end of the drag are fractions of the window, so each row drags the same
    /// relative path: at 1280x720 from (384, 252) to (640, 144).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 800)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void A_drag_keeps_the_grabbed_point_under_the_pointer_at_every_window_size_and_a_resting_finger_moves_nothing(int width, int height)
    {
        // The first finger is also the primary pointer here, so the pointer pan decides where the camera goes.
        var game = Start();
        var r = game.Runner;
        r.ScreenWidth = width;
        r.ScreenHeight = height;
        // One frame runs at the new window size before ScreenToWorld is used, so the grabbed point
        // is worked out with the view the drag will see.
        r.Frame();
        var cam = mainCamera.insMainCam.mcam;
        var from = new Vector2(0.3f * width, 0.35f * height);
        var to = from + new Vector2(0.2f * width, -0.15f * height);
        var grabbed = cam.ScreenToWorld(from);
        // The ground must be bare at the grabbed point; an object there could take the press and
        // the drag would no longer be testing the pan.
        Assert.Null(game.World.Contacts.OverlapPoint(grabbed));

        r.Frame(InputScript.Fingers(new Touch(5, from, TouchPhase.Began)));
        for (int i = 1; i <= 4; i++)
        {
            var pointer = Vector2.Lerp(from, to, i / 4f);
            r.Frame(InputScript.Fingers(new Touch(5, pointer, TouchPhase.Moved)));
            // Checked on every step and not only at the end, so a pan that lags the finger and
            // catches up later would fail.
            Assert.Equal(grabbed.X, cam.ScreenToWorld(pointer).X, 3);
            Assert.Equal(grabbed.Y, cam.ScreenToWorld(pointer).Y, 3);
        }

        // Exact equality: even a tiny drift while the finger rests counts as movement.
        var moved = CamXY;
        r.Frame(InputScript.Fingers(new Touch(5, to, TouchPhase.Stationary)));
        Assert.Equal(moved, CamXY);
    }

    /// <summary>
    /// Runs as one sequence in which each zoom starts from the size and finger spread the frame
    /// before left behind, so steps can't be reordered or dropped without reworking the numbers
    /// after them.
    /// </summary>
    [Fact]
    public void Pinch_zooms_within_the_limits_keeps_the_size_for_fingers_on_one_pixel_and_three_fingers_do_nothing()
    {
        var game = Start();
        var r = game.Runner;
        var cam = mainCamera.insMainCam;
        float size = cam.mcam.Size;
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(600, 360), TouchPhase.Began), new Touch(2, new Vector2(680, 360), TouchPhase.Began)));
        // The frame in which the fingers land only records their spread of 80 px; there is no
        // earlier one to compare it with.
        Assert.Equal(size, cam.mcam.Size);
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(560, 360), TouchPhase.Moved), new Touch(2, new Vector2(720, 360), TouchPhase.Moved)));
        // The size scales by old spread over new: 80 / 160 halves it, unless half is already below
        // sizeMin.
        Assert.Equal(Math.Max(cam.sizeMin, size / 2), cam.mcam.Size, 3);

        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(10, 360), TouchPhase.Moved), new Touch(2, new Vector2(1270, 360), TouchPhase.Moved)));
        Assert.Equal(cam.sizeMin, cam.mcam.Size);
        // The spread falls from 1260 px to 1 px, a factor of 1260, so the result has to come from
        // the sizeMax clamp.
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Moved), new Touch(2, new Vector2(641, 360), TouchPhase.Moved)));
        Assert.Equal(cam.sizeMax, cam.mcam.Size);
        // With both fingers on one pixel the new spread is 0 and the ratio would divide by zero;
        // the size has to stay as it was.
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Moved), new Touch(2, new Vector2(640, 360), TouchPhase.Moved)));
        Assert.Equal(cam.sizeMax, cam.mcam.Size);
        // Parting again from one pixel zooms from the last real spread (1 px), not from nothing.
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Moved), new Touch(2, new Vector2(642, 360), TouchPhase.Moved)));
        Assert.Equal(cam.sizeMax / 2, cam.mcam.Size, 3);

        // A pinch that begins on one pixel has no spread yet: its next frame only takes one.
        r.Frame(InputScript.Fingers());
        // The frame without fingers ends the earlier pinch, so the 2 px spread it left can't be
        // used as the start of this one.
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Began), new Touch(2, new Vector2(640, 360), TouchPhase.Began)));
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Moved), new Touch(2, new Vector2(740, 360), TouchPhase.Moved)));
        Assert.Equal(cam.sizeMax / 2, cam.mcam.Size, 3);
        // The spread goes from the 100 px just recorded to 50 px, which doubles sizeMax / 2 back
        // to sizeMax.
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Moved), new Touch(2, new Vector2(690, 360), TouchPhase.Moved)));
        Assert.Equal(cam.sizeMax, cam.mcam.Size, 3);

        // Copied with ToArray so that the comparison below is against the old values and not
        // against the camera's live collection.
        var slots = cam.oldTouchPositions.ToArray();
        var at = CamXY;
        // The second finger moves as well as the third landing, so a pinch or pan still running on
        // the first two would show up in the size, the slots or the position.
        r.Frame(InputScript.Fingers(new Touch(1, new Vector2(640, 360), TouchPhase.Moved), new Touch(2, new Vector2(900, 300), TouchPhase.Moved), new Touch(3, new Vector2(500, 500), TouchPhase.Began)));
        Assert.Equal(cam.sizeMax, cam.mcam.Size);
        Assert.Equal(slots, cam.oldTouchPositions);
        Assert.Equal(at, CamXY);
    }

    /// <summary>
    /// Covers one row along each axis and two diagonals; (1, 1) has length 1.41, so a pan that used
    /// the raw keys would go 41% too far.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(-1, 1)]
    [InlineData(1, 1)]
    public void The_direction_keys_pan_at_a_steady_speed_and_a_diagonal_is_no_faster(int x, int y)
    {
        var game = Start();
        var cam = mainCamera.insMainCam;
        var start = CamXY;
        for (int i = 0; i < 30; i++) game.Runner.Frame(InputScript.Keys(new Vector2(x, y)));

        // Half a second at the content's speed, in screen heights.
        var moved = CamXY - start;
        // Thirty frames make 0.5 s, and keyPanSpeed * 2 * Size is world units per second; the
        // length is compared first, then the direction by its unit vector.
        Assert.Equal(cam.keyPanSpeed * 2 * cam.mcam.Size * 0.5f, moved.Length(), 3);
        Assert.Equal(Vector2.Normalize(new Vector2(x, y)).X, Vector2.Normalize(moved).X, 3);
        Assert.Equal(Vector2.Normalize(new Vector2(x, y)).Y, Vector2.Normalize(moved).Y, 3);
    }

    [Theory]
    // seconds a frame, frames the key is down, taps
    [InlineData(1 / 60.0, 1, 1)]
    [InlineData(1 / 144.0, 1, 1)]
    [InlineData(1 / 30.0, 1, 1)]
    [InlineData(1 / 60.0, 4, 1)]
    [InlineData(1 / 60.0, 1, 2)]
    [InlineData(1 / 144.0, 2, 3)]
    // The first frame after the idle game slept steps the world by all the time slept.
    [InlineData(2.0, 1, 1)]
    public void A_tap_of_a_direction_key_pans_by_one_fixed_step_at_any_frame_rate(double frame, int down, int taps)
    {
        var game = Start();
        var cam = mainCamera.insMainCam;
        var start = CamXY;
        for (int t = 0; t < taps; t++)
        {
            // Four frames at 1/60 s hold the key for about 0.07 s, and that must still count as a
            // tap and not as a steady pan.
            for (int i = 0; i < down; i++) game.Runner.Frame(InputScript.Keys(new Vector2(-1, 0)), frame);
            // The idle frame lifts the key, so the next round is a new tap and not a longer hold.
            game.Runner.Frame(InputScript.Idle(), frame);
        }
        // Leaves time for a step to play out over several frames before it is measured: 200 frames
        // at 1/144 s are about 1.4 s.
        for (int i = 0; i < 200; i++) game.Runner.Frame(InputScript.Idle(), frame);

        var moved = CamXY - start;
        // Three taps to the left give -3 * keyTapStep view heights. In the row with a 2 s frame
        // the result is still one step, not two seconds of panning.
        Assert.Equal(-taps * cam.keyTapStep * 2 * cam.mcam.Size, moved.X, 3);
        Assert.Equal(0, moved.Y, 3);
    }

    /// <summary>
    /// Starts the drag on a stall on purpose: the primary button would pick the stall up there, so
    /// the stall's own state shows whether the press reached it.
    /// </summary>
    [Fact]
    public void The_right_or_middle_button_drags_the_map_like_the_left_one_but_never_presses_or_lifts_anything()
    {
        var game = Start();
        var stall = game.AddStall();
        var r = game.Runner;
        var cam = mainCamera.insMainCam.mcam;
        var from = r.ScreenOf(MovingPlay.StallAt);
        var to = from + new Vector2(-300, 120);

        // 36 frames are 0.6 s, longer than the 0.55 s hold that lifts a stall with the primary
        // button in the edge scrolling tests.
        for (int i = 0; i < 36; i++) r.Frame(InputScript.SecondaryHeld(from));
        for (int i = 1; i <= 4; i++)
        {
            var pointer = Vector2.Lerp(from, to, i / 4f);
            r.Frame(InputScript.SecondaryHeld(pointer));
            Assert.Equal(MovingPlay.StallAt.X, cam.ScreenToWorld(pointer).X, 3);
            Assert.Equal(MovingPlay.StallAt.Y, cam.ScreenToWorld(pointer).Y, 3);
        }
        r.Frame(InputScript.Idle(to));
        // One more frame after the button is up, so a release handled late would still be seen by
        // the checks below.
        r.Frame();

        Assert.False(stall.move.draging || stall.move.AniClick!.GetBool(Relocation.IsClick));
        Assert.Equal((0, 0), (stall.taps, stall.releases));
        Assert.Equal(new Vector3(MovingPlay.StallAt, 0), stall.GameObject.Position);
        // The store must stay untouched as well: a saved move would outlive the drag even if the
        // stall looked unmoved.
        Assert.Equal(0, game.Store.GetInt("StatusPosKho"));
    }

    /// <summary>
    /// The first two rows set a lock flag; the third sets none and instead starts the drag on a HUD
    /// button, which must keep the map still for the whole drag, even after the pointer has left
    /// the button.
    /// </summary>
    [Theory]
    [InlineData("camKlock")]
    [InlineData("HDCamera")]
    [InlineData("a press on the screen's buttons")]
    public void Keys_and_the_secondary_drag_leave_the_map_alone_under(string what)
    {
        var game = Start();
        var r = game.Runner;
        var from = new Vector2(640, 360);
        if (what == "camKlock") mainCamera.insMainCam.camKlock = true;
        if (what == "HDCamera") MnHuongDan.instance.HDCamera = true;
        if (what == "a press on the screen's buttons") from = r.ScreenOf(game.Object("HUD/SettingButton").RequireComponent<UIElement>());
        var at = CamXY;

        r.Frame(InputScript.SecondaryHeld(from));
        for (int i = 1; i <= 4; i++) r.Frame(InputScript.SecondaryHeld(from + new Vector2(-80 * i, -60 * i)));
        r.Frame(InputScript.Idle(from));
        Assert.Equal(at, CamXY);

        // The keys have no press point, so the row about the button says nothing about them and is
        // left out here.
        if (what != "a press on the screen's buttons")
        {
            for (int i = 0; i < 10; i++) r.Frame(InputScript.Keys(new Vector2(1, 0)));
            Assert.Equal(at, CamXY);
        }
    }

    /// <summary>
    /// Each row puts the pointer at the middle of one window edge, so exactly one axis should
    /// scroll.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 0f)]
    public void A_carried_stall_at_an_edge_of_the_window_scrolls_the_map_that_way_stays_under_the_pointer_and_stops_at_the_bounds(float vx, float vy)
    {
        var game = Start();
        var stall = game.AddStall();
        var cam = mainCamera.insMainCam;
        var r = game.Runner;
        game.PressAt(MovingPlay.StallAt);
        // The stall is picked up by holding, not by moving: the pointer rests on it until draging
        // turns true, and only then goes to the edge.
        game.Advance(0.55);
        Assert.True(stall.move.draging);
        var edge = new Vector2(vx * 1280, vy * 720);
        // Sign gives 0 for the axis at 0.5, so vx = 1, vy = 0.5 becomes (1, 0) and the expected
        // travel in y is 0.
        var toward = new Vector2(MathF.Sign(vx - 0.5f), MathF.Sign(vy - 0.5f));
        r.Move(edge);
        // Taken after the move to the edge, so that only the next 0.25 s are measured.
        var start = CamXY;

        game.Advance(0.25);

        // At the very edge: the content's top speed, in screen heights per second.
        var moved = CamXY - start;
        Assert.Equal(cam.dragSpeed * 2 * cam.mcam.Size * 0.25f * toward.X, moved.X, 3);
        Assert.Equal(cam.dragSpeed * 2 * cam.mcam.Size * 0.25f * toward.Y, moved.Y, 3);
        // The pointer rests while the map slides beneath it, so the stall has to be placed again
        // as the view moves, on the grid cell now under the pointer.
        Assert.Equal(Relocation.Snap(cam.mcam.ScreenToWorld(edge), Relocation.GridStep), stall.GameObject.Position);

        game.Advance(20);
        float halfWidth = cam.mcam.HalfWidth, size = cam.mcam.Size;
        var b = cam.ViewBounds;
        // The camera's centre stops half a view short of the bound, by halfWidth across and by
        // size up or down; the axis that isn't scrolling keeps its start value.
        var limit = new Vector2(
            toward.X > 0 ? b.X + b.Width - halfWidth : toward.X < 0 ? b.X + halfWidth : start.X,
            toward.Y > 0 ? b.Y + b.Height - size : toward.Y < 0 ? b.Y + size : start.Y);
        Assert.Equal(limit.X, CamXY.X, 3);
        Assert.Equal(limit.Y, CamXY.Y, 3);
        Assert.Equal(Relocation.Snap(cam.mcam.ScreenToWorld(edge), Relocation.GridStep), stall.GameObject.Position);
    }

    [Fact]
    public void Edge_scrolling_starts_gently_inside_the_zone_and_never_moves_a_map_that_is_only_being_dragged()
    {
        var game = Start();
        var stall = game.AddStall();
        var cam = mainCamera.insMainCam;
        var r = game.Runner;
        // The zone is a share of the window's height, in pixels, and the same width is used here
        // at the right edge.
        float zone = cam.edgeZone * 720;
        // Returns the sideways travel in 0.25 s with the pointer at x; the stall must still be
        // held, as that is what makes the edge scroll.
        float ScrollAt(float x)
        {
            r.Move(new Vector2(x, 360));
            float before = CamXY.X;
            game.Advance(0.25);
            return CamXY.X - before;
        }

        game.PressAt(MovingPlay.StallAt);
        game.Advance(0.55);
        // One pixel outside the zone: no scrolling at all.
        Assert.Equal(0, ScrollAt(1280 - zone - 1));
        float inner = ScrollAt(1280 - zone * 0.75f);
        float outer = ScrollAt(1280);
        // A quarter of the way into the zone the speed must be 5% to 10% of the top speed. A
        // squared ramp gives 1/16, about 6%; a straight one would give 25% and fail.
        Assert.InRange(inner, outer / 20, outer / 10);
        game.Release();

        // The same spot held on empty ground pans by the pointer alone: the grabbed point stays under it.
        var from = new Vector2(1000, 500);
        var grabbed = cam.mcam.ScreenToWorld(from);
        Assert.Null(game.World.Contacts.OverlapPoint(grabbed));
        r.Press(from);
        r.Move(new Vector2(1280, 500));
        game.Advance(0.5);
        // Half a second at the very edge would have carried the map well away if edge scrolling
        // also ran for a plain drag.
        Assert.Equal(grabbed.X, cam.mcam.ScreenToWorld(new Vector2(1280, 500)).X, 3);
    }

    [Fact]
    public void The_wheel_zooms_around_the_pointer_within_the_limits()
    {
        var game = Start();
        var cam = mainCamera.insMainCam;
        var pointer = new Vector2(800, 420);
        var under = cam.mcam.ScreenToWorld(pointer);
        game.Runner.Frame(InputScript.Wheel(pointer, 2));
        // Only the direction is checked: turning the wheel by a positive amount zooms in, and the
        // point under the pointer must not slide while it does.
        Assert.True(cam.mcam.Size < 6.5f);
        Assert.Equal(under.X, cam.mcam.ScreenToWorld(pointer).X, 3);
        Assert.Equal(under.Y, cam.mcam.ScreenToWorld(pointer).Y, 3);

        game.Runner.Frame(InputScript.Wheel(pointer, -40));
        // Forty notches the other way overshoot the limit, so the exact match shows the clamp.
        Assert.Equal(cam.sizeMax, cam.mcam.Size);
    }

    [Fact]
    public void The_view_stays_inside_its_bounds_and_an_exact_bound_is_clamped_to_depth_minus_10()
    {
        var game = Start();
        var cam = mainCamera.insMainCam;
        // Far outside to the lower right and at the wrong depth; a single frame has to correct all
        // three coordinates.
        cam.GameObject.Position = new Vector3(1000, -1000, -3);
        game.Frame();
        // Half the view's width is Size times the window's aspect: at 1280x720 a Size of 6.5 gives
        // about 11.56.
        float half = cam.mcam.Size * 1280 / 720f;
        var b = cam.ViewBounds;
        Assert.Equal(b.X + b.Width - half, cam.GameObject.Position.X, 3);
        Assert.Equal(b.Y + cam.mcam.Size, cam.GameObject.Position.Y, 3);
        Assert.Equal(-10, cam.GameObject.Position.Z);
    }

    [Theory]
    // window, UI scale, zoom: the view reaches past each marker by the canvas units the screen's bars take at that edge
    [InlineData(1280, 720, 1f, 5.6f)]
    [InlineData(1280, 720, 1.25f, 11f)]
    [InlineData(800, 600, 1f, 3.5f)]
    [InlineData(1920, 1080, 0.75f, 8f)]
    public void The_view_reaches_past_each_marker_by_the_room_of_the_screen_s_bars_there(int width, int height, float uiScale, float size)
    {
        var game = Start();
        game.Runner.ScreenWidth = width;
        game.Runner.ScreenHeight = height;
        game.World.Ui.UserScale = uiScale;
        var cam = mainCamera.insMainCam;
        // The frame lets the new window and UI scale take effect before Ui.Scale is read for unit.
        game.Frame();
        cam.mcam.Size = size;
        // World units per canvas unit: pixels per canvas unit times world units per pixel. At Size
        // 5.6 and 720 px a pixel is 11.2 / 720, about 0.0156 units.
        float unit = game.World.Ui.Scale * 2 * size / height;
        // Two opposite corners are enough, since each one pushes the view against two edges at
        // once.
        foreach (var corner in new[] { new Vector3(1000, 1000, -10), new Vector3(-1000, -1000, -10) })
        {
            cam.GameObject.Position = corner;
            game.Frame();
            // Each edge of the window, in world units, against its marker: the bars' room beyond it, to the pixel.
            var view = cam.mcam;
            // The order of viewClear is left, right, top, bottom, as the four checks below index
            // it.
            var c = cam.viewClear;
            if (corner.X > 0)
            {
                Assert.Equal(cam.mocRight.Position.X + c[1] * unit, view.Center.X + view.HalfWidth, 3);
                Assert.Equal(cam.mocUp.Position.Y + c[2] * unit, view.Center.Y + view.Size, 3);
            }
            else
            {
                Assert.Equal(cam.mocLeft.Position.X - c[0] * unit, view.Center.X - view.HalfWidth, 3);
                Assert.Equal(cam.mocDown.Position.Y - c[3] * unit, view.Center.Y - view.Size, 3);
            }
        }
    }

    [Fact]
    public void The_lock_freezes_the_map_and_empty_taps_but_the_back_key_still_closes_the_palette_then_brings_up_the_menu()
    {
        var game = Start();
        var cam = mainCamera.insMainCam;
        var menu = PauseMenu.instance.menu;
        ManagerTool.instance.showCcDat(Vector3.Zero);
        cam.camKlock = true;
        var at = CamXY;
        game.Runner.Drag(new Vector2(640, 200), new Vector2(300, 200), 0.3);
        Assert.Equal(at, CamXY);
        // The drag ends in a release over the ground, which must not close the palette while the
        // lock is on.
        Assert.True(ManagerTool.instance.goCcDat.ActiveSelf);

        // Esc closes what is open first; only with nothing open does it bring up the menu.
        game.Runner.Frame(InputScript.Back());
        Assert.False(ManagerTool.instance.goCcDat.ActiveSelf);
        Assert.False(menu.ActiveSelf);

        game.Runner.Frame(InputScript.Back());
        Assert.True(menu.ActiveSelf);
        Assert.False(cam.DialogExitGame.ActiveSelf);
        // The lock stays on with the menu open; closing the menu is what lets it go, further down.
        Assert.True(cam.camKlock);
        Assert.Equal(9, game.Audio.EffectIndexes.Last());

        // Esc on the menu closes it, as its Resume would.
        game.Runner.Frame(InputScript.Back());
        Assert.False(menu.ActiveSelf);
        Assert.False(cam.camKlock);
        Assert.Equal(2, game.Audio.EffectIndexes.Last());
    }

    /// <summary>
    /// HDCamera is a separate lock from camKlock and holds the map in the same way, but it must not
    /// swallow the back key or the menu's own buttons.
    /// </summary>
    [Fact]
    public void With_the_tutorial_camera_lock_the_back_key_still_brings_up_the_menu_and_its_exit_asks_whether_to_quit()
    {
        var game = Start();
        MnHuongDan.instance.HDCamera = true;
        game.Runner.Frame(InputScript.Back());
        Assert.True(PauseMenu.instance.menu.ActiveSelf);
        game.Tap(game.Object("Panels/PauseMenu/" + TextKey.Settings.Exit));
        Assert.True(mainCamera.insMainCam.DialogExitGame.ActiveSelf);
        Assert.False(PauseMenu.instance.menu.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_empty_ground_closes_the_palette_and_the_seed_shop_and_releases_the_lock()
    {
        var game = Start();
        var cam = mainCamera.insMainCam;
        MnHG.insMnHG.BtnHG();
        ManagerTool.instance.showCcThuHoach(new Vector3(5, 5, 0));
        // Cleared by hand after the panels open, because an empty tap closes nothing under the
        // lock; the last check then tells that the tap leaves the map free.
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
        // The second press on the button, with the panel already open, must do nothing: one sound
        // in the list, not two.
        Assert.Equal([0], game.Audio.EffectIndexes);
        Setting.instance.thoatSetting();
        Assert.False(Setting.instance.goSetting.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);

        // Once a listener refuses the attempt, the same button must leave the panel closed.
        game.World.Events.Refuse<UseAttempt>(a => a.Control == Control.Settings);
        Setting.instance.btnSetting();
        Assert.False(Setting.instance.goSetting.ActiveSelf);
    }

    /// <summary>
    /// Finger 2 lands 800 px from where finger 1 lifted. If the old position were still the anchor,
    /// the map would jump by 800 / 720 of the view's height, about 14 units at a Size of 6.5.
    /// </summary>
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
