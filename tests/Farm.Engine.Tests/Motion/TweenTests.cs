/*
 * Checks moves of game objects over time: even speed, exact arrival, the completion action, and
 * the ways in which a move can end early. Each test starts a move with Tween.MoveTo, steps the
 * runner, and reads the object's position, the returned tween or the world's count of running
 * tweens.
 */
using System.Numerics;
using Farm.Engine.Motion;

namespace Farm.Engine.Tests.Motion;

public class TweenTests
{
    private readonly Harness h = new();

    [Fact]
    public void MoveTo_covers_equal_distances_in_equal_times_and_ends_exactly_on_the_target()
    {
        var hand = h.Scene.Create("Hand");
        hand.Position = new Vector3(0, 0, 0);
        int completed = 0;
        var target = new Vector3(4, -2, 0);

        var tween = Tween.MoveTo(hand, target, 1f, () => completed++);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // Each round is a quarter of the one-second move, so x grows by 4 × 0.25 = 1. These
            // values are rounded because float steps add up small errors; the final position is
            // compared exactly, so the move has to land on the target itself.
            h.Run.Advance(0.25, 0.05);
            seen.Add(hand.Position.X);
        }

        Assert.Equal([1f, 2f, 3f, 4f], seen.Select(x => MathF.Round(x, 3)));
        Assert.Equal(target, hand.Position);
        Assert.Equal(1, completed);
        Assert.True(tween.Finished);
        Assert.Equal(0, h.World.Tweens.RunningCount);
    }

    [Fact]
    public void The_completion_action_runs_in_the_frame_the_target_is_reached_and_never_again()
    {
        var hand = h.Scene.Create("Hand");
        var doneAt = new List<double>();
        Tween.MoveTo(hand, new Vector3(1, 0, 0), 0.5f, () => doneAt.Add(h.World.Time));

        // Runs well past the 0.5 s of the move, so a completion action that fired again would add
        // a second time to the list.
        h.Run.Advance(2, 0.1);

        Assert.Single(doneAt);
        Assert.Equal(0.5, doneAt[0], 6);
    }

    [Fact]
    public void A_killed_move_stops_where_it_is_without_completing()
    {
        var hand = h.Scene.Create("Hand");
        bool done = false;
        var tween = Tween.MoveTo(hand, new Vector3(10, 0, 0), 1f, () => done = true);
        h.Run.Advance(0.5, 0.1);

        // Halfway through the second the hand is at 10 × 0.5 = 5, and the further second of frames
        // must leave it there.
        tween.Kill();
        h.Run.Advance(1, 0.1);

        Assert.Equal(5f, hand.Position.X, 3);
        Assert.False(done);
        Assert.True(tween.Killed);
    }

    [Fact]
    public void KillAll_stops_every_move_of_one_object_only()
    {
        var a = h.Scene.Create("A");
        var b = h.Scene.Create("B");
        Tween.MoveTo(a, new Vector3(10, 0, 0), 1f);
        Tween.MoveTo(b, new Vector3(10, 0, 0), 1f);
        h.Run.Advance(0.2, 0.1);

        // By now both have moved 10 × 0.2 = 2. Only b goes on, and it has time enough to arrive.
        h.World.Tweens.KillAll(a);
        h.Run.Advance(1, 0.1);

        Assert.Equal(2f, a.Position.X, 3);
        Assert.Equal(10f, b.Position.X);
    }

    [Fact]
    public void A_move_whose_object_is_destroyed_is_dropped_without_completing()
    {
        var hand = h.Scene.Create("Hand");
        bool done = false;
        Tween.MoveTo(hand, new Vector3(10, 0, 0), 1f, () => done = true);
        h.Run.Advance(0.3, 0.1);

        // Destroyed with 0.7 s still to go. The move must leave the running list without calling
        // its completion action.
        h.Scene.Destroy(hand);
        h.Run.Advance(1, 0.1);

        Assert.False(done);
        Assert.Equal(0, h.World.Tweens.RunningCount);
    }

    [Fact]
    public void A_move_to_a_world_point_works_for_a_child_of_a_moved_parent()
    {
        var parent = h.Scene.Create("Parent");
        parent.Position = new Vector3(5, 5, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = h.Scene.Create("Child", parent);

        // The target is a world point: under a parent at (5, 5) with scale 2, the child's local
        // position has to become (1 - 5) / 2 = -2 on both axes.
        Tween.MoveTo(child, new Vector3(1, 1, 0), 0.2f);
        h.Run.Advance(0.3, 0.1);

        Assert.Equal(new Vector3(1, 1, 0), child.Position);
    }

    [Fact]
    public void A_move_started_by_a_completion_action_starts_with_the_next_frame()
    {
        var hand = h.Scene.Create("Hand");
        // The second move starts while the first is being finished. Y is still 0 after that frame,
        // so the new move gets no time from it; one frame later y is 10 × 0.1 = 1.
        Tween.MoveTo(hand, new Vector3(1, 0, 0), 0.1f, () => Tween.MoveTo(hand, new Vector3(1, 10, 0), 1f));

        h.Run.Frame(seconds: 0.1);
        Assert.Equal(new Vector3(1, 0, 0), hand.Position);

        h.Run.Frame(seconds: 0.1);
        Assert.Equal(1f, hand.Position.Y, 3);
    }
}
