/*
 * Checks what the engine does with World.Tweens.ReduceMotion on, for tweens, animator looks,
 * looping animations, particle emitters and buttons. Each test builds its objects on a Harness,
 * sets the switch, steps frames through h.Run and then reads the pose the components left on the
 * SpriteRenderer or UIElement. The switch takes effect when a frame is stepped, so tests that flip
 * it midway look at the very next frame. Where a spring or a fade could leave a remainder, the
 * asserts compare exactly with the rest pose.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Motion;
using Farm.Engine.Testing;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.Motion;

/// <summary>With motion reduced nothing glides, sways or bounces: moves jump to their end, loops stand at rest.</summary>
public class ReduceMotionTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a switch set in one test does not reach
    /// the next.
    /// </summary>
    private readonly Harness h = new(new FakeRandom());

    /// <summary>
    /// One switch on the tween runner governs animators, players, emitters and buttons too. It
    /// moves nothing by itself: the next stepped frame applies it.
    /// </summary>
    private void Reduced(bool on = true) => h.World.Tweens.ReduceMotion = on;

    [Fact]
    public void A_move_lands_on_its_target_in_its_first_frame_and_completes_once()
    {
        Reduced();
        var hand = h.Scene.Create("Hand");
        var target = new Vector3(4, -2, 0);
        int completed = 0;

        // The callback counts instead of setting a flag, so a second completion during the later
        // two seconds would show as 2.
        var tween = Tween.MoveTo(hand, target, 1f, () => completed++);
        h.Run.Frame();

        Assert.Equal(target, hand.Position);
        Assert.Equal(1, completed);
        Assert.True(tween.Finished);
        Assert.Equal(0, h.World.Tweens.RunningCount);
        h.Run.Advance(2);
        Assert.Equal(1, completed);
        Assert.Equal(target, hand.Position);
    }

    [Fact]
    public void A_move_under_way_when_motion_is_reduced_lands_in_the_next_frame()
    {
        var hand = h.Scene.Create("Hand");
        bool done = false;
        Tween.MoveTo(hand, new Vector3(10, 0, 0), 1f, () => done = true);
        h.Run.Advance(0.2);
        // At an even speed X would be 2 after a fifth of the second. The wide range only proves
        // that the move is under way and not yet landed.
        Assert.InRange(hand.Position.X, 1, 3);

        Reduced();
        h.Run.Frame();

        Assert.Equal(new Vector3(10, 0, 0), hand.Position);
        Assert.True(done);
    }

    /// <summary>Looping looks held on, and the pose each holds with motion reduced: scale, offset and tint.</summary>
    public static TheoryData<string, float, float, float> Loops => new()
    {
        // look, scale, offset y, tint alpha
        { "pulse", 1, 0, 1 },
        { "blink", 1, 0, 1 },
        { "overlap", 1, 0, 0.8f },
    };

    /// <summary>
    /// Theory rows carry a name and this turns it into the look, so a row added to Loops needs a
    /// case here or it throws. In "overlap" the blink rests fully visible, which leaves the tint's
    /// own alpha of 0.8.
    /// </summary>
    private static AnimLook Look(string name) => name switch
    {
        "pulse" => AnimLook.ScalePulse(0.2f, 0.5f),
        "blink" => AnimLook.Blink(0.4f, 0.2f),
        "overlap" => AnimLook.Tint(new Color(1, 0.5f, 0.5f, 0.8f)).With(AnimLook.Blink(0.5f, 0.55f)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_looping_look_stands_still_in_its_rest_pose(string look, float scale, float offsetY, float alpha)
    {
        Reduced();
        var obj = h.Scene.Create("Sign");
        var sprite = obj.AddComponent<SpriteRenderer>();
        // The bool starts on, so the look plays from the first frame without a SetBool.
        obj.AddComponent<Animator>().DefineBool("on", Look(look), initial: true);

        // The set keeps distinct poses only. Ninety frames, a second and a half, that leave one
        // entry prove that scale, offset and tint did not change once.
        var poses = new HashSet<(Vector2, Vector2, Color)>();
        for (int i = 0; i < 90; i++)
        {
            h.Run.Frame();
            poses.Add((sprite.AnimatedScale, sprite.AnimatedOffset, sprite.AnimatedTint));
        }

        var (s, o, t) = Assert.Single(poses);
        Assert.Equal(new Vector2(scale), s);
        Assert.Equal(offsetY, o.Y);
        Assert.Equal(alpha, t.A, 3);
    }

    [Fact]
    public void A_slide_is_out_in_the_frame_it_is_turned_on_and_back_in_the_frame_it_is_turned_off()
    {
        Reduced();
        var obj = h.Scene.Create("Bar");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var animator = obj.AddComponent<Animator>().DefineBool("open", AnimLook.Slide(new Vector2(0, 2), 0.4f));

        animator.SetBool("open", true);
        // One frame is a sixtieth of a second, far less than the 0.4 given to the slide, so
        // reaching the whole offset of 2 shows a jump.
        h.Run.Frame();
        Assert.Equal(2, sprite.AnimatedOffset.Y);

        animator.SetBool("open", false);
        h.Run.Frame();
        Assert.Equal(Vector2.Zero, sprite.AnimatedOffset);
        Assert.False(animator.IsPlaying("open"));
    }

    [Fact]
    public void A_press_squashes_at_once_and_is_back_at_once_without_a_spring()
    {
        Reduced();
        var obj = h.Scene.Create("Mill");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var grey = new Color(0.6f, 0.6f, 0.6f);
        // Two looks share one bool, so both the tint and the squash have to come and go with it.
        var animator = obj.AddComponent<Animator>().DefineBool("isClick", AnimLook.Tint(grey).With(AnimLook.Press(new PressBounce(0.1f, 0.05f, 0.4f))));

        animator.SetBool("isClick", true);
        h.Run.Frame();
        // 1 - 0.1 = 0.9: the full squash is there after a single frame.
        Assert.Equal(0.9f, sprite.AnimatedScale.Y, 3);
        Assert.Equal(grey, sprite.AnimatedTint);

        animator.SetBool("isClick", false);
        h.Run.Frame();
        // Compared without a tolerance, so even a small remaining swing would fail here.
        Assert.Equal(Vector2.One, sprite.AnimatedScale);
        Assert.Equal(Color.White, sprite.AnimatedTint);
        Assert.False(animator.IsPlaying("isClick"));
    }

    [Fact]
    public void A_trigger_keeps_its_tint_for_its_length_but_does_not_move()
    {
        Reduced();
        var obj = h.Scene.Create("Cell");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var red = new Color(1, 0, 0);
        var animator = obj.AddComponent<Animator>().DefineTrigger("flash", AnimLook.Tint(red, 0.3f).With(AnimLook.ScalePulse(0.5f, 0.3f)));

        animator.SetTrigger("flash");
        var scales = new List<Vector2>();
        // Six frames of 0.04 reach 0.24 seconds, still inside the 0.3 of the flash, so each must
        // show red. The 0.2 after the loop brings it to 0.44, past the end.
        for (int i = 0; i < 6; i++)
        {
            h.Run.Frame(seconds: 0.04);
            scales.Add(sprite.AnimatedScale);
            Assert.Equal(red, sprite.AnimatedTint);
        }
        h.Run.Advance(0.2);

        Assert.All(scales, s => Assert.Equal(Vector2.One, s));
        Assert.Equal(Color.White, sprite.AnimatedTint);
        Assert.False(animator.IsPlaying("flash"));
    }

    [Theory]
    [InlineData("bob")]
    [InlineData("sway")]
    [InlineData("squash")]
    [InlineData("hop")]
    public void A_looping_animation_stands_at_rest(string name)
    {
        Reduced();
        var obj = h.Scene.Create("Cow");
        var sprite = obj.AddComponent<SpriteRenderer>();
        // The four animations are defined in every case and the theory's name picks the one to
        // play.
        var player = obj.AddComponent<AnimationPlayer>()
            .Define("bob", AnimMotion.Bob(0.1f, 1f))
            .Define("sway", AnimMotion.Sway(0.1f, 1f))
            .Define("squash", AnimMotion.Squash(0.1f, 0.5f))
            .Define("hop", AnimMotion.Hop(0.3f, 0.9f));
        // Shifts the player off the start of its loop, so a pose at rest can't come merely from
        // reading the loop at time zero.
        player.TimeOffset = 0.37f;

        player.Play(name);
        for (int i = 0; i < 120; i++)
        {
            h.Run.Frame();
            Assert.Equal(Vector2.Zero, sprite.AnimatedOffset);
            Assert.Equal(Vector2.One, sprite.AnimatedScale);
        }
        // Standing at rest is not stopping: the loop still counts as playing, ready to move when
        // the switch goes off.
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void An_animal_swaying_when_motion_is_reduced_stops_at_rest_in_the_next_frame_and_sways_again_after()
    {
        var obj = h.Scene.Create("Cow");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var player = obj.AddComponent<AnimationPlayer>().Define("sway", AnimMotion.Sway(0.1f, 1f));
        player.Play("sway");
        // A quarter second into this sway the offset is 0.1, its full reach, so the drop to zero
        // in the next frame is a real jump.
        h.Run.Frame(seconds: 0.25);
        Assert.Equal(0.1f, sprite.AnimatedOffset.X, 3);

        Reduced();
        h.Run.Frame();
        Assert.Equal(Vector2.Zero, sprite.AnimatedOffset);

        Reduced(false);
        h.Run.Frame(seconds: 0.25);
        // Only movement is asked for. The exact place in the sway after the pause is left open.
        Assert.NotEqual(0f, sprite.AnimatedOffset.X);
    }

    [Fact]
    public void A_play_without_looping_ends_in_its_first_frame_and_says_so_once()
    {
        Reduced();
        var obj = h.Scene.Create("Cow");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var player = obj.AddComponent<AnimationPlayer>().Define("hop", AnimMotion.Hop(0.4f, 1f));
        var done = new List<string>();
        // The list takes the name on each raise, so it shows both which animation ended and how
        // often that was told.
        player.Completed += done.Add;

        player.Play("hop", loop: false);
        h.Run.Frame();

        Assert.Equal(["hop"], done);
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector2.Zero, sprite.AnimatedOffset);
        // Two more seconds go well past the length of the hop, so a late second notice would be
        // caught.
        h.Run.Advance(2);
        Assert.Single(done);
    }

    /// <summary>
    /// Builds an emitter that waits for Play. The setup runs before AddComponent, so the emitter is
    /// fully configured by the time the scene enables it.
    /// </summary>
    private ParticleEmitter Sparkles(Action<ParticleEmitter> setup)
    {
        var obj = h.Scene.Create("Sparkle");
        var e = new ParticleEmitter { PlayOnEnable = false, Picture = "sao" };
        setup(e);
        return obj.AddComponent(e);
    }

    [Fact]
    public void Particles_are_not_shown_and_an_effect_that_cleans_itself_up_still_goes()
    {
        Reduced();
        // Particles could come from the rate, the burst or the direct Emit call below, and none of
        // the three may show one.
        var e = Sparkles(e =>
        {
            e.Loop = false;
            e.Duration = 0.5f;
            e.Rate = 20;
            e.Bursts.Add(new ParticleEmitter.Burst(0, 4));
            e.DestroyWhenDone = true;
        });
        e.Play();
        e.Emit(5);

        h.Run.Frame(seconds: 0.25);
        Assert.Empty(e.Particles);
        // 0.25 + 0.5 = 0.75 seconds, past the duration of 0.5. Emission must end on time though
        // nothing was shown, because the clean-up depends on it.
        h.Run.Frame(seconds: 0.5);
        Assert.False(e.IsEmitting);
        h.Run.Frame();
        Assert.True(e.GameObject.IsDestroyed);
    }

    [Fact]
    public void Particles_alive_when_motion_is_reduced_are_gone_in_the_next_frame()
    {
        // Motion is still on here. With a lifetime of 2 the particles would outlive the frame
        // after the switch, so only the switch can explain an empty list.
        var e = Sparkles(e => { e.Rate = 20; e.Lifetime = 2; });
        e.Play();
        h.Run.Frame(seconds: 0.5);
        Assert.NotEmpty(e.Particles);

        Reduced();
        h.Run.Frame();

        Assert.Empty(e.Particles);
    }

    [Fact]
    public void A_button_is_squashed_while_pressed_and_back_at_its_size_in_the_frame_after_the_release()
    {
        Reduced();
        var canvas = h.Canvas();
        var ok = h.Panel("Ok", canvas, new Vector2(100, 100), new Vector2(200, 60));
        var button = ok.AddComponent<Button>();
        var el = ok.RequireComponent<UIElement>();
        h.Run.Frame();

        h.Run.Press(new Vector2(150, 120));
        h.Run.Frame();
        // The amount is read from the default, so tuning the press doesn't break the test.
        Assert.Equal(1 - PressBounce.Default.Amount, el.DrawScale, 4);

        h.Run.Release(new Vector2(150, 120));
        // Collects from the first frame after the release, so a slow return and a late overshoot
        // would both show.
        var scales = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            h.Run.Frame();
            scales.Add(el.DrawScale);
        }
        Assert.All(scales, s => Assert.Equal(1f, s));
    }
}
