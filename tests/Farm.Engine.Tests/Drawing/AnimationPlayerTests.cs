/*
 * Checks how AnimationPlayer turns the motion of the playing name into the AnimatedOffset and
 * AnimatedScale of the sprite on the same object. Each test plays a name, runs frames of a chosen
 * length and reads the sprite, so the expected numbers follow from elapsed time, amplitude and
 * period. Cow supplies the shared set of motions, and the sway test builds its own object.
 */
using System.Numerics;
using Farm.Engine.Drawing;

namespace Farm.Engine.Tests.Drawing;

public class AnimationPlayerTests
{
    private readonly Harness h = new();

    private (AnimationPlayer Player, SpriteRenderer Sprite) Cow()
    {
        var obj = h.Scene.Create("Cow");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var player = obj.AddComponent<AnimationPlayer>()
            .Define("macdinh", AnimMotion.Bob(0.1f, 2f))
            .Define("an", AnimMotion.Squash(0.1f, 0.5f))
            .Define("thuhoach", AnimMotion.Hop(0.4f, 1f));
        return (player, sprite);
    }

    [Fact]
    public void Playing_a_name_switches_to_its_motion()
    {
        var (player, sprite) = Cow();

        player.Play("macdinh");
        h.Run.Frame(seconds: 1);
        Assert.Equal("macdinh", player.CurrentName);
        // One second is half of the 2 s period, where the bob is at its full 0.1.
        Assert.Equal(0.1f, sprite.AnimatedOffset.Y, 4);

        player.Play("an");
        h.Run.Frame(seconds: 0.125);
        Assert.Equal("an", player.CurrentName);
        // A quarter of the 0.5 s period gives the full squash, a tenth wider and a tenth lower;
        // the offset checked next must not keep the bob's 0.1.
        Assert.Equal(new Vector2(1.1f, 0.9f), sprite.AnimatedScale);
        Assert.Equal(0f, sprite.AnimatedOffset.Y, 4);
    }

    /// <summary>
    /// The heights follow 0.4 * sin(pi * t) within a period: t = 0.25 gives 0.4 * 0.7071 = 0.2828,
    /// and t = 1.5 wraps to 0.5, the top again.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2828f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0.75f, 0.2828f)]
    [InlineData(1.0f, 0f)]
    [InlineData(1.5f, 0.4f)]
    public void A_hop_rises_in_an_arc_and_lands_once_per_period(float t, float height)
    {
        var (player, sprite) = Cow();
        player.Play("thuhoach");

        h.Run.Frame(seconds: t);

        Assert.Equal(height, sprite.AnimatedOffset.Y, 3);
    }

    [Fact]
    public void Asking_again_for_the_playing_animation_does_not_restart_it()
    {
        var (player, _) = Cow();
        player.Play("macdinh");

        for (int i = 0; i < 30; i++)
        {
            player.Play("macdinh");
            h.Run.Frame();
        }

        // Thirty default frames add up to half a second; a restart on each Play would leave only
        // the last frame's time.
        Assert.Equal(0.5f, player.Time, 3);
    }

    [Fact]
    public void A_play_without_looping_runs_one_cycle_then_rests_and_says_so()
    {
        var (player, sprite) = Cow();
        var done = new List<string>();
        player.Completed += done.Add;

        player.Play("thuhoach", loop: false);
        h.Run.Advance(1.5, 0.25);

        // The 1.5 s run goes past the 1 s cycle, so a Completed raised on every later frame would
        // show up as extra entries.
        Assert.Equal(["thuhoach"], done);
        Assert.False(player.IsPlaying);
        Assert.Equal("thuhoach", player.CurrentName);
        Assert.Equal(Vector2.Zero, sprite.AnimatedOffset);
    }

    [Fact]
    public void Sway_leans_to_both_sides()
    {
        var obj = h.Scene.Create("Tree");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var player = obj.AddComponent<AnimationPlayer>().Define("gio", AnimMotion.Sway(0.3f, 2f));
        player.Play("gio");
        var xs = new List<float>();

        for (int i = 0; i < 4; i++)
        {
            h.Run.Frame(seconds: 0.5);
            xs.Add(MathF.Round(sprite.AnimatedOffset.X, 3));
        }

        // Quarter-period steps of the 2 s sway: right, middle, left, middle. Rounding removes the
        // tiny remainder of the sine near its zeros.
        Assert.Equal([0.3f, 0f, -0.3f, 0f], xs);
    }

    [Fact]
    public void A_name_without_a_motion_stands_still_and_a_time_offset_shifts_the_phase()
    {
        var (player, sprite) = Cow();
        player.Play("ngu");
        h.Run.Frame(seconds: 0.3);
        Assert.Equal(Vector2.Zero, sprite.AnimatedOffset);
        Assert.Equal("ngu", player.CurrentName);

        // An offset of 1 s is half of the bob's 2 s period, so the first tiny frame already shows
        // the top.
        player.TimeOffset = 1f;
        player.Play("macdinh");
        h.Run.Frame(seconds: 0.0001);
        Assert.Equal(0.1f, sprite.AnimatedOffset.Y, 3);
    }
}
