/*
 * Covers moving a building by hand: hold to lift, carry on a grid, drop or jump back, and remember
 * the place. Most tests start a farm with the lessons learnt, add a TestStall from MovingPlay,
 * drive the pointer, and then check the stall's flags, its position, the camera lock and the saved
 * keys. The camera and the tutorial are reached through static instances, so a test sets their
 * switches after starting its own game. The grid, drawing order and key names are also checked
 * directly, without a game.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.UI;
using Farm.Game.crops;
using Farm.Game.scenes;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

public class RelocationTests
{
    /// <summary>
    /// Off the grid on purpose of the checks: a stall carried here comes to rest at (6.0, -3.5).
    /// </summary>
    private static readonly Vector2 Free = new(6.1f, -3.6f);

    /// <summary>
    /// The pressed look, on from the moment the finger goes down, well before any lift.
    /// </summary>
    private static bool Clicked(TestStall s) => s.move.AniClick!.GetBool(Relocation.IsClick);

    /// <summary>
    /// The overlap mark, shown while a carried stall covers something that refuses the drop.
    /// </summary>
    private static bool Marked(TestStall s) => s.move.AniClick!.GetBool(Relocation.IsActived);

    /// <summary>
    /// Guards the other tests: a collider or a piece of screen over one of these points would make
    /// drags and drops fail for reasons that have nothing to do with moving.
    /// </summary>
    [Fact]
    public void The_test_ground_is_open_grass()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        foreach (var p in new[] { MovingPlay.StallAt, Free, new Vector2(7.5f, -1.5f) })
        {
            Assert.Null(game.World.Contacts.OverlapPoint(p));
            game.Runner.Move(game.Runner.ScreenOf(p));
            Assert.False(game.World.Input.IsPointerOverUI, $"the screen covers {p}");
            game.Runner.Release();
        }
    }

    /// <summary>
    /// Walks through one whole move. The checks at 0.45 and 0.55 seconds bracket the default hold
    /// time, and the place is saved during the carry, before the release. Lifting also locks the
    /// camera, so the map cannot slide along with the finger.
    /// </summary>
    [Fact]
    public void A_held_stall_lifts_follows_the_finger_on_the_grid_and_is_found_there_after_a_relaunch()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();
        var camera = mainCamera.insMainCam;
        // Nothing is saved yet, so Restore leaves the stall at (4, -3), where its order is 30.
        Assert.Equal(0, game.Store.GetInt("StatusPosKho"));
        Assert.False(game.Store.HasKey("PosKhoX"));
        Assert.Equal(30, stall.GameObject.RequireComponent<SpriteRenderer>().SortingOrder);

        game.PressAt(MovingPlay.StallAt);
        Assert.True(Clicked(stall));
        game.Advance(0.45);
        Assert.False(stall.move.draging || camera.camKlock);
        game.Advance(0.1);
        Assert.True(stall.move.draging && camera.camKlock);

        var cameraAt = camera.GameObject.Position;
        game.HoldAt(new Vector2(6.1f, -3.6f));
        game.HoldAt(new Vector2(6.2f, -3.4f));
        // The finger's point is what gets cut to the grid: 6.2 becomes 6.0 and -3.4 becomes -3.25.
        // That height then gives order 32.
        Assert.Equal(new Vector3(6.0f, -3.25f, 0), stall.GameObject.Position);
        Assert.Equal(32, stall.GameObject.RequireComponent<SpriteRenderer>().SortingOrder);
        Assert.Equal(cameraAt, camera.GameObject.Position);
        Assert.Equal(1, game.Store.GetInt("StatusPosKho"));
        Assert.Equal((6.0f, -3.25f, 0f), (game.Store.GetFloat("PosKhoX"), game.Store.GetFloat("PosKhoY"), game.Store.GetFloat("PosKhoZ")));

        game.Release();
        Assert.False(stall.move.draging || camera.camKlock || Clicked(stall));
        Assert.Equal(0, stall.taps);
        Assert.Equal(new Vector3(6.0f, -3.25f, 0), stall.GameObject.Position);

        game.Restart();
        // AddStall puts the new stall at its usual (4, -3) first; Restore, called from Start, then
        // moves it to the saved place.
        var again = game.AddStall();
        Assert.Equal(new Vector3(6.0f, -3.25f, 0), again.GameObject.Position);
        Assert.Equal(32, again.GameObject.RequireComponent<SpriteRenderer>().SortingOrder);
    }

    /// <summary>
    /// The press lands at (4.1, -3.1), which the grid cuts back to (4, -3), so the stall is lifted
    /// without changing place. The 99 written over its saved X must be replaced by 4 within a
    /// single frame.
    /// </summary>
    [Fact]
    public void Holding_still_writes_the_place_every_frame_even_without_a_move()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();
        game.PressAt(MovingPlay.StallAt + new Vector2(0.1f, -0.1f));
        game.Advance(0.55);
        game.Store.SetFloat("PosKhoX", 99);
        game.Frame();
        Assert.Equal(4f, game.Store.GetFloat("PosKhoX"));
        Assert.Equal(1, game.Store.GetInt("StatusPosKho"));
        game.Release();
        Assert.Equal(0, stall.taps);
    }

    /// <summary>
    /// A coordinate is cut to a multiple of 0.25 by dropping the rest, not by rounding down: -0.26
    /// is 1.04 steps below zero and gives -0.25, while -0.24 is less than one step and gives 0.
    /// Rounding down would give -0.5 and -0.25.
    /// </summary>
    [Theory]
    [InlineData(1.3f, -1.3f, 1.25f, -1.25f)]
    [InlineData(2.99f, -0.26f, 2.75f, -0.25f)]
    [InlineData(-0.24f, 0.5f, 0f, 0.5f)]
    public void The_grid_cuts_toward_zero(float x, float y, float gx, float gy) =>
        Assert.Equal(new Vector3(gx, gy, 0), Relocation.Snap(new Vector2(x, y), Relocation.GridStep));

    /// <summary>
    /// The order is minus ten times the height with the fraction dropped: 1.25 gives -12.5 and so
    /// -12, -0.35 gives 3.5 and so 3.
    /// </summary>
    [Theory]
    [InlineData(1.25f, -12)]
    [InlineData(-0.35f, 3)]
    [InlineData(-3.25f, 32)]
    public void Lower_on_the_map_draws_in_front(float y, int order) => Assert.Equal(order, Relocation.SortingFor(y));

    /// <summary>
    /// The limit for a tap lies between 0.15 and 0.25 world units. The press lasts about 0.3
    /// seconds, too short to lift, so only the distance decides.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, false)]
    [InlineData(0.8f, false)]
    public void A_short_press_released_near_where_it_went_down_is_a_tap(float away, bool tap)
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();
        MnHuongDan.instance.HDCamera = true; // the map stays still, so world distances are the finger's own

        game.PressAt(MovingPlay.StallAt);
        game.Advance(0.3);
        game.HoldAt(MovingPlay.StallAt + new Vector2(away, 0));
        game.Release();
        Assert.Equal(tap ? 1 : 0, stall.taps);
        // The release callback runs once whether or not the touch counts as a tap.
        Assert.Equal(1, stall.releases);
        Assert.False(Clicked(stall) || stall.move.draging || mainCamera.insMainCam.camKlock);
        Assert.Equal(new Vector3(MovingPlay.StallAt, 0), stall.GameObject.Position);
    }

    [Fact]
    public void A_map_dragged_from_a_building_past_the_hold_time_neither_lifts_it_nor_taps_it()
    {
        // The map follows the finger exactly, so the world point under it never moves: only the finger's own
        // travel tells a drag of the map from a hold or a tap.
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        // Leaves the map free to pan, the opposite of the tap test above.
        MnHuongDan.instance.HDCamera = false;
        var stall = game.AddStall();
        var from = game.Runner.ScreenOf(MovingPlay.StallAt);

        game.Runner.Press(from);
        // Ten moves of (-20, 12) pixels take the finger (-200, 120) away, all before the hold time
        // is over.
        for (int i = 1; i <= 10; i++) game.Runner.Move(from + new Vector2(-20 * i, 12 * i));
        game.Advance(0.6);
        // Proves that the map really followed: the point under the finger still has the stall's X.
        // If it did not, the test would pass without trying the case it is about.
        Assert.Equal(MovingPlay.StallAt.X, game.World.MainCamera!.ScreenToWorld(game.Runner.PointerPosition).X, 3);
        Assert.False(stall.move.draging || mainCamera.insMainCam.camKlock);
        game.Release();

        Assert.Equal(0, stall.taps);
        Assert.Equal(new Vector3(MovingPlay.StallAt, 0), stall.GameObject.Position);
    }

    /// <summary>
    /// The finger goes 60 pixels away and the hold ends about 0.55 seconds after the press. Back in
    /// time, it lifts the stall; still away, it does not. Having strayed in between does not count
    /// against it.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_where_the_finger_is_when_the_hold_ends_counts(bool cameBack, bool lifts)
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();
        var screen = game.Runner.ScreenOf(MovingPlay.StallAt);

        game.Runner.Press(screen);
        game.Runner.Move(screen + new Vector2(60, 0));
        game.Advance(0.2);
        if (cameBack) game.Runner.Move(screen);
        game.Advance(0.35);
        Assert.Equal(lifts, stall.move.draging);
        Assert.Equal(lifts, mainCamera.insMainCam.camKlock);

        // A hold that failed can still end as a tap, once the finger is back.
        game.Runner.Move(screen);
        game.Release();
        Assert.Equal(lifts ? 0 : 1, stall.taps);
    }

    /// <summary>
    /// Checks 0.05 seconds either side of the time given to AddStall, such as 0.95 and 1.05 for a
    /// hold of 1.0, so a fixed hold time for all objects would fail one of the rows.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(1.0)]
    public void The_object_lifts_when_its_own_hold_time_is_over(double hold)
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall(hold);
        game.PressAt(MovingPlay.StallAt);
        game.Advance(hold - 0.05);
        Assert.False(stall.move.draging);
        game.Advance(0.1);
        Assert.True(stall.move.draging);
    }

    /// <summary>
    /// The stall ends up exactly on top of the thing, at (7.5, -1.5), so the tag alone decides. The
    /// mark and actived are opposites during the carry: actived means that a drop would be
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("Ruong", true)]
    [InlineData("Cay", true)]
    [InlineData("Kho", true)]
    [InlineData("VatNuoi", false)]
    [InlineData("MainCanvas", false)]
    public void Animals_and_the_canvas_are_never_in_the_way(string tag, bool inTheWay)
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();
        game.AddThing(tag, new Vector2(7.5f, -1.5f));

        game.Carry(MovingPlay.StallAt, new Vector2(7.6f, -1.6f));
        Assert.Equal(inTheWay, Marked(stall));
        Assert.Equal(!inTheWay, stall.move.actived);

        game.Release();
        var expected = inTheWay ? new Vector3(MovingPlay.StallAt, 0) : new Vector3(7.5f, -1.5f, 0);
        Assert.Equal(expected, stall.GameObject.Position);
        // Both flags are back at rest after either ending, so a refused drop leaves nothing behind
        // for the next carry.
        Assert.False(Marked(stall));
        Assert.True(stall.move.actived);
    }

    [Fact]
    public void A_stall_dropped_on_a_plot_jumps_back_and_a_second_drag_to_open_grass_succeeds()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();
        var sprite = stall.GameObject.RequireComponent<SpriteRenderer>();
        var plot = game.World.Scene.FindAll<ruong>().Single(p => p.idRuong == 9);

        game.Carry(MovingPlay.StallAt, plot.GameObject.At() + new Vector2(0.3f, 0));
        Assert.True(Marked(stall));
        // Order -2 belongs to a grid height of 0.25: the order follows the stall while it is
        // carried, even over a place that will refuse it.
        Assert.Equal(-2, sprite.SortingOrder);

        game.Release();
        Assert.Equal(new Vector3(MovingPlay.StallAt, 0), stall.GameObject.Position);
        Assert.Equal(30, sprite.SortingOrder);
        Assert.False(Marked(stall) || Clicked(stall) || mainCamera.insMainCam.camKlock);
        // The carry had already saved places over the plot, so jumping back has to save the
        // starting place again. The flag stays at 1, now with (4, -3) beside it.
        Assert.Equal(1, game.Store.GetInt("StatusPosKho"));
        Assert.Equal((4f, -3f), (game.Store.GetFloat("PosKhoX"), game.Store.GetFloat("PosKhoY")));
        Assert.Equal(0, stall.taps);

        game.Carry(MovingPlay.StallAt, Free);
        game.Release();
        Assert.Equal(new Vector3(6.0f, -3.5f, 0), stall.GameObject.Position);
        Assert.Equal((6f, -3.5f), (game.Store.GetFloat("PosKhoX"), game.Store.GetFloat("PosKhoY")));
    }

    /// <summary>
    /// At x = 7 the stall, 1.6 wide, spans 6.2 to 7.8 and covers both things. At 7.75 it spans 6.95
    /// to 8.55 and has left the first, yet still covers the second. Clearing the refusal on the
    /// first departure would wrongly accept the drop.
    /// </summary>
    [Fact]
    public void Leaving_one_of_two_things_underneath_still_refuses_the_drop()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();
        game.AddThing("Cay", new Vector2(6.5f, -2f), new Vector2(0.4f, 0.4f));
        game.AddThing("Da", new Vector2(7.5f, -2f), new Vector2(0.4f, 0.4f));

        game.Carry(MovingPlay.StallAt, new Vector2(7f, -2f));
        Assert.False(stall.move.actived);
        game.HoldAt(new Vector2(7.75f, -2f));
        game.Frame();
        Assert.False(stall.move.actived);
        Assert.True(Marked(stall));

        // Clear of both things the drop is allowed again, and going back over one must refuse it
        // anew.
        game.HoldAt(new Vector2(5f, -3.5f));
        Assert.True(stall.move.actived);
        game.HoldAt(new Vector2(7.75f, -2f));
        game.Release();
        Assert.Equal(new Vector3(MovingPlay.StallAt, 0), stall.GameObject.Position);
    }

    /// <summary>
    /// Under the lock a touch changes the look and nothing else: no lift after a full second, no
    /// tap, no release callback and nothing saved.
    /// </summary>
    [Fact]
    public void A_locked_stall_only_looks_pressed()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();
        MnHuongDan.instance.HDKho = true;

        game.PressAt(MovingPlay.StallAt);
        Assert.True(Clicked(stall));
        game.Advance(1);
        game.HoldAt(Free);
        Assert.False(stall.move.draging || mainCamera.insMainCam.camKlock);
        // Brings the finger back to where it went down, so that distance is not the reason no tap
        // is counted.
        game.HoldAt(MovingPlay.StallAt);
        game.Release();
        Assert.False(Clicked(stall));
        Assert.Equal((0, 0), (stall.taps, stall.releases));
        Assert.Equal(new Vector3(MovingPlay.StallAt, 0), stall.GameObject.Position);
        Assert.Equal(0, game.Store.GetInt("StatusPosKho"));
    }

    /// <summary>
    /// The touch starts unlocked, so a hold is already under way when the lock comes on. The
    /// release must end it even so; otherwise the stall would lift during the following second with
    /// no finger on the screen, and the camera would stay locked.
    /// </summary>
    [Fact]
    public void A_lock_that_comes_on_while_the_finger_is_down_leaves_nothing_to_lift_after_the_release()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();

        game.PressAt(MovingPlay.StallAt);
        MnHuongDan.instance.HDKho = true;
        game.Release();
        game.Advance(1);

        Assert.False(stall.move.draging);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.Equal(0, game.Store.GetInt("StatusPosKho"));
    }

    /// <summary>
    /// The cover stretches over the whole canvas and takes the press, although the stall lies right
    /// under the finger and the hold time passes.
    /// </summary>
    [Fact]
    public void A_press_under_a_panel_does_nothing_at_all()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();
        game.World.Scene.Build("Panel", root =>
        {
            root.AddComponent<Canvas>().SortOrder = 50;
            UiFactory.Panel(UiFactory.Stretched(root, "Cover"), Color.White);
        });
        game.Frame();

        game.PressAt(MovingPlay.StallAt);
        game.Advance(0.6);
        game.Release();
        Assert.False(Clicked(stall) || stall.move.draging || mainCamera.insMainCam.camKlock);
        Assert.Equal(0, stall.taps);
    }

    [Fact]
    public void An_object_taken_away_while_carried_lets_the_map_move_again()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var stall = game.AddStall();
        game.Carry(MovingPlay.StallAt, Free);
        Assert.True(mainCamera.insMainCam.camKlock);
        // Switching the object off has to free the camera at once, as no frame runs before the
        // check. The later release goes to an object that is no longer active and must not lock it
        // again.
        stall.GameObject.SetActive(false);
        Assert.False(mainCamera.insMainCam.camKlock);
        game.Release();
        Assert.False(mainCamera.insMainCam.camKlock);
    }

    /// <summary>
    /// The numbers are joined with nothing between them, so 1 and 2 end the key as 12, just as a
    /// single 12 does; the stem is what tells those rows apart. In the place keys the axis letter
    /// stands before the numbers.
    /// </summary>
    [Theory]
    [InlineData("Kho", new int[0], "StatusPosKho", "PosKhoX", "PosKhoZ")]
    [InlineData("NhaKhoCap", new int[0], "StatusPosNhaKhoCap", "PosNhaKhoCapX", "PosNhaKhoCapZ")]
    [InlineData("Ruong", new[] { 12 }, "StatusPosRuong12", "PosRuongX12", "PosRuongZ12")]
    [InlineData("Chuong", new[] { 1, 2 }, "StatusPosChuong12", "PosChuongX12", "PosChuongZ12")]
    public void Keys_are_the_base_word_the_stem_and_the_numbers(string stem, int[] numbers, string status, string x, string z)
    {
        var keys = RelocationKeys.Of(stem, numbers);
        Assert.Equal((status, x, z), (keys.Status, keys.X, keys.Z));
    }

    /// <summary>
    /// Here the status word and the place word are passed whole, prefixes included, and only the
    /// number and axis are added. All four keys are compared, Y among them.
    /// </summary>
    [Fact]
    public void The_feed_mill_keeps_its_moved_flag_under_a_word_of_its_own() =>
        Assert.Equal(new RelocationKeys("StatusPosNhaMayTA3", "PosNhaMayX3", "PosNhaMayY3", "PosNhaMayZ3"),
            RelocationKeys.Of("StatusPosNhaMayTA", "PosNhaMay", 3));
}
