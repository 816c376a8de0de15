/*
 * Checks how Animator turns named bools and triggers into looks on a sprite or a UI element. Tests
 * define parameters, set them, run frames and then read the animated tint, scale and offset, with
 * frame lengths picked to land on telling points such as a half period. Bools hold or repeat their
 * look while on, and some looks play a way back after being turned off; triggers play once. The
 * later tests cover how looks combine, with each other and with an AnimationPlayer, and when the
 * animator must leave the sprite alone.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.Drawing;

public class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so objects and elapsed time in this
    /// field do not carry over from one test to the next.
    /// </summary>
    private readonly Harness h = new();
    private static readonly Color Grey = new(0.6f, 0.6f, 0.6f);

    private (Animator Animator, SpriteRenderer Sprite) Building()
    {
        var obj = h.Scene.Create("Mill");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var animator = obj.AddComponent<Animator>();
        return (animator, sprite);
    }

    [Fact]
    public void A_bool_with_a_tint_look_tints_the_sprite_while_it_is_on()
    {
        var (animator, sprite) = Building();
        animator.DefineBool("Click", AnimLook.Tint(Grey));

        animator.SetBool("Click", true);
        h.Run.Frame();
        Assert.True(animator.GetBool("Click"));
        Assert.Equal(Grey, sprite.AnimatedTint);

        animator.SetBool("Click", false);
        h.Run.Frame();
        Assert.Equal(Color.White, sprite.AnimatedTint);
    }

    [Fact]
    public void A_scale_pulse_swells_to_its_amount_at_half_period_and_repeats_while_on()
    {
        var (animator, sprite) = Building();
        // With initial: true the look runs from the first frame, with no SetBool call.
        animator.DefineBool("Ready", AnimLook.ScalePulse(0.2f, 1f), initial: true);
        var scales = new List<float>();

        for (int i = 0; i < 8; i++)
        {
            h.Run.Frame(seconds: 0.25);
            scales.Add(MathF.Round(sprite.AnimatedScale.X, 3));
        }

        // Quarter-period steps: half of the 0.2 swell, all of it, half, none, and then the same
        // again for the second period.
        Assert.Equal([1.1f, 1.2f, 1.1f, 1f, 1.1f, 1.2f, 1.1f, 1f], scales);
        Assert.Equal(sprite.AnimatedScale.X, sprite.AnimatedScale.Y);
    }

    [Fact]
    public void A_trigger_plays_its_look_once()
    {
        var (animator, sprite) = Building();
        animator.DefineTrigger("Bounce", AnimLook.ScalePulse(0.5f, 0.4f));

        animator.SetTrigger("Bounce");
        h.Run.Frame(seconds: 0.2);
        // 0.2 s is half of the 0.4 s pulse, so the scale is at its peak of 1 + 0.5.
        Assert.Equal(1.5f, sprite.AnimatedScale.X, 3);
        Assert.True(animator.IsPlaying("Bounce"));

        h.Run.Frame(seconds: 0.2);
        // The total is now 0.6 s, past the 0.4 s pulse. A look that repeated would be at its peak
        // again here, so a scale of one proves that it ended.
        h.Run.Frame(seconds: 0.2);
        Assert.Equal(Vector2.One, sprite.AnimatedScale);
        Assert.False(animator.IsPlaying("Bounce"));
    }

    [Fact]
    public void A_trigger_taken_back_before_the_animation_phase_does_not_play()
    {
        var (animator, sprite) = Building();
        animator.DefineTrigger("Bounce", AnimLook.ScalePulse(0.5f, 0.4f));

        animator.SetTrigger("Bounce");
        // No frame runs between the two calls, so the trigger is gone before the animator gets to
        // act on it.
        animator.ResetTrigger("Bounce");
        h.Run.Frame(seconds: 0.2);

        Assert.Equal(Vector2.One, sprite.AnimatedScale);
    }

    [Fact]
    public void A_blink_shows_the_first_half_of_each_period_and_dims_the_second()
    {
        var (animator, sprite) = Building();
        animator.DefineBool("Hint", AnimLook.Blink(1f, dimAlpha: 0.2f), initial: true);
        var alphas = new List<float>();

        for (int i = 0; i < 4; i++)
        {
            h.Run.Frame(seconds: 0.3);
            alphas.Add(sprite.AnimatedTint.A);
        }

        // t = 0.3, 0.6, 0.9, 1.2
        Assert.Equal([1f, 0.2f, 0.2f, 1f], alphas);
    }

    [Fact]
    public void A_slide_moves_out_at_constant_speed_holds_and_moves_back_when_turned_off()
    {
        var (animator, sprite) = Building();
        animator.DefineBool("Open", AnimLook.Slide(new Vector2(0, 2), 0.4f));
        animator.SetBool("Open", true);
        var ys = new List<float>();
        void Step()
        {
            h.Run.Frame(seconds: 0.1);
            ys.Add(MathF.Round(sprite.AnimatedOffset.Y, 3));
        }

        for (int i = 0; i < 5; i++) Step();
        animator.SetBool("Open", false);
        for (int i = 0; i < 5; i++) Step();

        // 2 units in 0.4 s is 0.5 per step. The fifth step shows the hold at full distance, and
        // the last one shows that the way back stops at zero.
        Assert.Equal([0.5f, 1f, 1.5f, 2f, 2f, 1.5f, 1f, 0.5f, 0f, 0f], ys);
    }

    [Fact]
    public void A_press_squashes_the_picture_while_on_and_springs_back_past_its_shape_when_off()
    {
        var (animator, sprite) = Building();
        // A tenth of squash, 0.05 s to press in and 0.4 s to spring back, as the checks below
        // show.
        var bounce = new PressBounce(0.1f, 0.05f, 0.4f);
        animator.DefineBool("isClick", AnimLook.Tint(Grey).With(AnimLook.Press(bounce)));

        animator.SetBool("isClick", true);
        // Twelve default frames last 0.2 s, well past the 0.05 s press, so the look is at rest in
        // its pressed shape.
        h.Run.Frames(12);
        // Fully pressed: a tenth shorter, half that wider, and the pressed tint.
        Assert.Equal(0.9f, sprite.AnimatedScale.Y, 3);
        Assert.Equal(1.05f, sprite.AnimatedScale.X, 3);
        Assert.Equal(Grey, sprite.AnimatedTint);

        animator.SetBool("isClick", false);
        var heights = new List<float>();
        // The limit of 30 frames keeps the test from hanging if the look never ends; the count
        // check below would then fail.
        for (int i = 0; i < 30 && animator.IsPlaying("isClick"); i++)
        {
            h.Run.Frame();
            heights.Add(sprite.AnimatedScale.Y);
            // The tint goes at once on release, although the spring of the same parameter is still
            // playing.
            Assert.Equal(Color.White, sprite.AnimatedTint);
        }

        Assert.InRange(heights[0], 0.9f, 0.95f);
        // The height has to overshoot its normal 1 before it settles, which is what makes this a
        // spring and not a plain return.
        Assert.InRange(heights.Max(), 1.015f, 1.04f);
        // 0.4 s is 24 default frames; the range leaves room for the frames at either end.
        Assert.InRange(heights.Count, 22, 25);
        Assert.Equal(Vector2.One, sprite.AnimatedScale);
        Assert.False(animator.IsPlaying("isClick"));
    }

    [Fact]
    public void A_short_press_springs_back_from_as_far_as_it_got()
    {
        var (animator, sprite) = Building();
        animator.DefineBool("isClick", AnimLook.Press(new PressBounce(0.1f, 0.1f, 0.4f)));

        animator.SetBool("isClick", true);
        h.Run.Frame(seconds: 0.025);
        float pressed = sprite.AnimatedScale.Y;
        animator.SetBool("isClick", false);
        h.Run.Frame(seconds: 0.001);

        // A quarter of the way in is 44 % of the squash; the release starts there, not from the full squash.
        Assert.Equal(1 - 0.1f * 0.4375f, pressed, 3);
        // Only a millisecond has passed, so a release that began at the full squash would show
        // about 0.9 here and fail.
        Assert.Equal(pressed, sprite.AnimatedScale.Y, 2);
    }

    [Fact]
    public void Looks_of_several_parameters_combine()
    {
        var (animator, sprite) = Building();
        animator.DefineBool("Locked", AnimLook.Tint(Grey), initial: true)
            .DefineBool("Ready", AnimLook.ScalePulse(0.2f, 1f).With(AnimLook.Slide(new Vector2(1, 0), 0.25f)), initial: true);

        h.Run.Frame(seconds: 0.5);

        Assert.Equal(Grey, sprite.AnimatedTint);
        // Half of the 1 s pulse gives the peak of 1.2, while the 0.25 s slide has already arrived
        // and holds at 1.
        Assert.Equal(1.2f, sprite.AnimatedScale.X, 3);
        Assert.Equal(1f, sprite.AnimatedOffset.X, 3);
    }

    [Fact]
    public void An_animator_and_an_animation_player_on_one_sprite_add_up()
    {
        var (animator, sprite) = Building();
        // A slide time of 0 reaches its full distance in the first frame.
        animator.DefineBool("Lift", AnimLook.Slide(new Vector2(0, 1), 0), initial: true);
        var player = sprite.GameObject.AddComponent<AnimationPlayer>();
        player.Define("walk", AnimMotion.Sway(0.5f, 1f));
        player.Play("walk");

        h.Run.Frame(seconds: 0.25);

        // X comes from the sway at a quarter of its period, Y from the slide. If either component
        // overwrote the offset instead of adding to it, one of the two would be missing.
        Assert.Equal(new Vector2(0.5f, 1f), sprite.AnimatedOffset);
    }

    [Fact]
    public void An_idle_animator_leaves_the_sprite_alone()
    {
        var (animator, sprite) = Building();
        animator.DefineBool("Click", AnimLook.Tint(Grey));
        // Set by hand to a colour that no look here produces, so any write by the idle animator,
        // even a reset to white, would show.
        sprite.AnimatedTint = Color.Black;

        h.Run.Frames(3);

        Assert.Equal(Color.Black, sprite.AnimatedTint);
    }

    [Fact]
    public void Hiding_the_object_puts_the_picture_back_and_keeps_the_parameters()
    {
        var (animator, sprite) = Building();
        animator.DefineBool("Click", AnimLook.Tint(Grey), initial: true);
        h.Run.Frame();

        sprite.GameObject.SetActive(false);
        // No frame runs after SetActive(false), so the reset has to happen during the deactivation
        // itself.
        Assert.Equal(Color.White, sprite.AnimatedTint);
        Assert.True(animator.GetBool("Click"));

        sprite.GameObject.SetActive(true);
        h.Run.Frame();
        Assert.Equal(Grey, sprite.AnimatedTint);
    }

    [Fact]
    public void Unknown_parameters_do_no_harm()
    {
        var (animator, _) = Building();

        animator.SetTrigger("Nope");
        animator.SetBool("Flag", true);
        h.Run.Frame();

        // SetBool on an undefined name still stores the value, whereas names that were never set
        // read as false and do not throw.
        Assert.True(animator.GetBool("Flag"));
        Assert.False(animator.GetBool("Nope"));
        Assert.False(animator.IsPlaying("Nope"));
    }

    [Fact]
    public void On_a_ui_element_the_animator_tints_its_graphic_and_slides_the_element()
    {
        var canvas = h.Canvas();
        var button = h.Panel("Shop", canvas, new Vector2(100, 100), new Vector2(80, 80));
        var animator = button.AddComponent<Animator>();
        // The slide time of 0 lets one frame show the whole 30 units of movement, out and back.
        animator.DefineBool("Locked", AnimLook.Tint(Grey).With(AnimLook.Slide(new Vector2(0, 30), 0)));
        var el = button.GetComponent<UIElement>()!;

        animator.SetBool("Locked", true);
        h.Run.Frame();
        // On a UI element the tint goes to the StateTint of its Image, and the slide moves the
        // element's own Rect from 100 to 130.
        Assert.Equal(Grey, button.GetComponent<Image>()!.StateTint);
        Assert.Equal(130f, el.Rect.Y);

        animator.SetBool("Locked", false);
        h.Run.Frame();
        Assert.Equal(Color.White, button.GetComponent<Image>()!.StateTint);
        Assert.Equal(100f, el.Rect.Y);
    }
}
