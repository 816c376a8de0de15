/*
 * Runs the same scenes with the reduce-motion setting on and off and compares what moves. Still
 * writes the setting into a store before the game starts on it, so the whole run is under one
 * setting. Glides are judged by where they end and how soon, loops by collecting the distinct
 * poses seen over a number of frames: one pose means standing still. Several tests fold both cases
 * into one assertion that compares the setting with what was observed.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Platform;
using Farm.Game.crops;
using Farm.Game.effects;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.Tests.tutorial;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.panels;

/// <summary>The farm with the settings' less motion on: what glides lands at once where it was going, what loops stands still.</summary>
public class ReduceMotionTests
{
    /// <summary>
    /// Changes the given store and hands the same one back, so the call can wrap the store on its
    /// way into a start.
    /// </summary>
    private static MemorySaveStore Still(MemorySaveStore store, bool still)
    {
        store.SetInt(Setting.ReduceMotionKey, still ? 1 : 0);
        return store;
    }

    [Fact]
    public void A_palette_out_of_reach_brings_the_map_at_once_to_where_its_glide_would_have_ended()
    {
        // Both runs do the same tap on the same farm and differ in the setting alone, so the end
        // of the glide is a fair measure for the jump. The stored mill position is what puts the
        // palette out of reach and makes the map move.
        FarmTestGame Tapped(bool still)
        {
            var store = Still(LivestockPlay.FarmWithMill(), still);
            store.SetFloat("PosNhaMayY1", 6.4f);
            var game = LivestockPlay.Open(store);
            game.Tap(game.Mill(1).GameObject.At());
            return game;
        }
        var glided = Tapped(still: false);
        var underWay = glided.World.MainCamera!.GameObject.Position;
        glided.Advance(0.5);
        var end = glided.World.MainCamera!.GameObject.Position;
        // Shows that the first run was really under way just after the tap; if the map had not
        // moved, the comparison below would pass for nothing.
        Assert.NotEqual(underWay, end);

        var jumped = Tapped(still: true);

        Assert.Equal(end, jumped.World.MainCamera!.GameObject.Position);
        // Half a second later the map must still be there, so the jump is not followed by a glide
        // of its own.
        jumped.Advance(0.5);
        Assert.Equal(end, jumped.World.MainCamera!.GameObject.Position);
        Assert.True(ManagerTool.instance.goCcTACN.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sowing_lessons_camera_move_lands_on_the_field_at_once_or_after_its_glide(bool still)
    {
        var store = new MemorySaveStore();
        // Marks the first two lessons as done and the others as open, which makes the sowing
        // lesson the one that starts.
        for (int i = 0; i < Lessons.Flags.Length; i++) store.SetInt(Lessons.Flags[i], i < 2 ? 1 : 0);
        store.SetInt("Level", 1);
        var game = FarmTestGame.Start(store: Still(store, still));
        var field = MnHuongDan.instance.sowingCamera;
        // Drops the depth, because the lesson's camera target has just X and Y.
        Vector2 Camera() => new(game.World.MainCamera!.GameObject.Position.X, game.World.MainCamera.GameObject.Position.Y);

        game.Frame();

        // Checks both ways at once: with motion reduced the camera must already be within a
        // thousandth of the field after one frame, and otherwise it must not be there yet.
        Assert.Equal(still, Vector2.Distance(field, Camera()) < 1e-3f);
        game.Advance(MnHuongDan.instance.cameraSeconds + 0.1);
        Assert.True(Vector2.Distance(field, Camera()) < 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lessons_hand_nudges_towards_its_control_only_while_motion_is_not_reduced(bool still)
    {
        var store = new MemorySaveStore();
        for (int i = 0; i < Lessons.Flags.Length; i++) store.SetInt(Lessons.Flags[i], i < 2 ? 1 : 0);
        store.SetInt("Level", 1);
        var game = FarmTestGame.Start(store: Still(store, still));
        // Waits until the lesson's camera move is over, so that the hand is watched at rest and
        // the move does not count as nudging.
        game.Advance(MnHuongDan.instance.cameraSeconds + 0.1);
        var hand = game.HandObject(Assert.Single(game.HandsInSight()));
        var places = new HashSet<Vector3>();

        for (int frame = 0; frame < 90; frame++)
        {
            game.Frame();
            // A hand on the user interface is measured by its anchored position, one in the world
            // by its object's position. The set drops repeats, so a hand that keeps still leaves a
            // single entry after 90 frames.
            places.Add(hand.GetComponent<Farm.Engine.UI.UIElement>() is { } e ? new Vector3(e.AnchoredPosition, 0) : hand.Position);
        }

        Assert.Equal(still, places.Count == 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Animals_sway_hop_and_their_ready_sign_pulses_only_while_motion_is_not_reduced(bool still)
    {
        var store = Still(LivestockPlay.FarmWithPen(2), still);
        // Stores one of the two animals as ready, so that a ready sign exists to be watched beside
        // the other animal's sway.
        store.SetInt("StatusVatNuoi011", clickVatnuoi.Ready);
        var game = LivestockPlay.Open(store);
        var pen = game.Pen(0, 1);
        var hungry = pen.Animal(0).GameObject.RequireComponent<SpriteRenderer>();
        var ready = pen.Animal(1).GameObject.RequireComponent<SpriteRenderer>();
        var sign = pen.Animal(1).ReadySign.RequireComponent<SpriteRenderer>();

        // Each entry joins five values of one frame, so a change in any of them makes a new pose.
        var poses = new HashSet<(Vector2, Vector2, Vector2, Vector2, Vector2)>();
        for (int i = 0; i < 120; i++)
        {
            game.Frame();
            poses.Add((hungry.AnimatedOffset, hungry.AnimatedScale, ready.AnimatedOffset, ready.AnimatedScale, sign.AnimatedScale));
        }

        // Standing still means one pose, and that one must be the neutral one: no offset and a
        // scale of one. A loop frozen halfway would fail. With motion on, more than 60 of the 120
        // frames must differ.
        if (still) Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, Vector2.One), Assert.Single(poses));
        else Assert.True(poses.Count > 60, $"{poses.Count} poses in 2 s");
    }

    [Fact]
    public void A_harvests_flying_product_and_star_arrive_at_once_and_the_experience_is_the_same()
    {
        var game = FarmTestGame.Start(store: Still(PlotPlay.SaveWithLessonsDone((5, ruong.Ripe)), still: true));
        int before = game.Store.GetInt("SLVPCT0");

        game.DragSickle(game.Plot(5));
        game.Frame();

        // The flights are gone after a single frame, yet the two products and two experience
        // points have reached the store: skipping the animation must not skip the reward given at
        // its end.
        Assert.Empty(game.World.Scene.FindAll<BayVP>());
        Assert.Empty(game.World.Scene.FindAll<BayExp>());
        Assert.Equal(before + 2, game.Store.GetInt("SLVPCT0"));
        Assert.Equal(2, game.Store.GetInt("Exp"));
    }
}
