/*
 * Checks a particle emitter by stepping a world of fakes through frames of known length and
 * comparing positions, colours, sizes and counts with values worked out by hand. The Emitter
 * helper builds one that stays quiet until a test calls Emit, for a given number at once, or Play,
 * for emission over time; h.Run.Frame then ages and moves the particles. xUnit makes a new
 * instance of the class for each test, so no world or particle carries over from one test to the
 * next.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Testing;

namespace Farm.Engine.Tests.Drawing;

public class ParticleEmitterTests
{
    // Every random number 0.5: each particle flies straight along Direction at StartSpeed, with the mean size and life.
    private readonly Harness h = new(new FakeRandom());

    /// <summary>
    /// The settings are applied before AddComponent, so they are in place when the component joins
    /// its object. PlayOnEnable is off, which leaves the start to the test's own Emit or Play;
    /// setup runs last and could override it. Without a position the emitter sits at the origin.
    /// </summary>
    private ParticleEmitter Emitter(Action<ParticleEmitter> setup, Vector2? at = null)
    {
        var obj = h.Scene.Create("Sparkle");
        obj.Position = new Vector3(at ?? Vector2.Zero, 0);
        var e = new ParticleEmitter { PlayOnEnable = false, Picture = "sao" };
        setup(e);
        return obj.AddComponent(e);
    }

    [Fact]
    public void Emit_puts_particles_at_the_emitter_with_their_start_values()
    {
        var e = Emitter(e => { e.StartSize = 0.3f; e.StartColor = Color.FromHex("#ffc107"); }, at: new Vector2(2, 3));

        // No frame runs between Emit and the checks, so the particles must exist at once and still
        // hold their unaged values.
        e.Emit(3);

        Assert.Equal(3, e.Particles.Count);
        Assert.All(e.Particles, p =>
        {
            Assert.Equal(new Vector2(2, 3), p.Position);
            Assert.Equal(0.3f, p.Size);
            Assert.Equal(Color.FromHex("#ffc107"), p.Color);
            Assert.Equal("sao", p.Picture);
        });
    }

    [Fact]
    public void Particles_fly_at_their_start_speed_change_colour_and_die_at_the_end_of_their_life()
    {
        var e = Emitter(e =>
        {
            e.StartSpeed = 2;
            e.Direction = 0;
            e.Lifetime = 1;
            e.StartColor = Color.White;
            e.EndColor = Color.White.WithAlpha(0);
        });
        e.Emit(1);

        // Half of the one-second life: x = 2 × 0.5 = 1 along direction 0, and alpha is halfway
        // from 1 to 0.
        h.Run.Frame(seconds: 0.5);
        var p = e.Particles.Single();
        Assert.Equal(1f, p.Position.X, 4);
        Assert.Equal(0f, p.Position.Y, 4);
        Assert.Equal(0.5f, p.Color.A, 4);
        Assert.Equal(0.5f, p.LifeFraction, 4);

        // The age now equals the lifetime exactly, and that already counts as dead.
        h.Run.Frame(seconds: 0.5);
        Assert.Empty(e.Particles);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Gravity_bends_the_path_and_velocity_curves_add_to_the_velocity_by_life_fraction()
    {
        var e = Emitter(e =>
        {
            e.StartSpeed = 0;
            e.Lifetime = 10;
            e.Gravity = new Vector2(0, -1);
            e.VelocityOverLifetimeX = Curve.Constant(3);
        });
        e.Emit(1);

        // The number of steps is part of the result: after step n the fall speed is 0.1 × n, so
        // ten steps give -0.55, while a single step of one second would give -1 by the same rule.
        // X has constant speed and reaches 3 × 1 s = 3 either way.
        for (int i = 0; i < 10; i++) h.Run.Frame(seconds: 0.1);

        var p = e.Particles.Single();
        Assert.Equal(3f, p.Position.X, 3);
        // Gravity is applied before each move: 0.1² × (1 + 2 + … + 10)
        Assert.Equal(-0.55f, p.Position.Y, 3);
        Assert.Equal(-1f, p.Velocity.Y, 3);
    }

    [Fact]
    public void A_velocity_curve_that_changes_over_life_is_read_at_the_particles_life_fraction()
    {
        var e = Emitter(e =>
        {
            e.StartSpeed = 0;
            e.Lifetime = 2;
            e.VelocityOverLifetimeY = new Curve((0, 0), (0.5f, 4), (1, 4));
        });
        e.Emit(1);

        // The age moves on before the curve is read: 0.5 s of 2 s is fraction 0.25, halfway up to
        // the key at 0.5, so the speed is 2 and the particle rises 2 × 0.5 = 1.
        h.Run.Frame(seconds: 0.5);
        Assert.Equal(1f, e.Particles.Single().Position.Y, 3);

        // Fraction 0.5 now reads 4, which adds 4 × 0.5 = 2 to the 1 from before.
        h.Run.Frame(seconds: 0.5);
        Assert.Equal(3f, e.Particles.Single().Position.Y, 3);
    }

    [Fact]
    public void A_size_curve_scales_the_start_size()
    {
        var e = Emitter(e => { e.StartSize = 0.4f; e.Lifetime = 1; e.SizeOverLifetime = Curve.Linear(1, 0); });
        e.Emit(1);

        // At a quarter of the life the line from 1 to 0 gives 0.75, and 0.4 × 0.75 = 0.3.
        h.Run.Frame(seconds: 0.25);

        Assert.Equal(0.3f, e.Particles.Single().Size, 4);
    }

    [Fact]
    public void Rate_emission_spreads_particles_over_time_and_bursts_go_off_each_cycle()
    {
        var e = Emitter(e =>
        {
            e.Rate = 10;
            e.Lifetime = 100;
            e.Duration = 1;
            e.Bursts.Add(new ParticleEmitter.Burst(0, 5));
            e.Bursts.Add(new ParticleEmitter.Burst(0.5f, 2));
        });

        e.Play();
        // The burst at time 0 gives 5 and the rate gives 10 × 0.1 = 1.
        h.Run.Frame(seconds: 0.1);
        Assert.Equal(5 + 1, e.Particles.Count);

        // At 2.9 s the rate has given 29. Cycles began at 0, 1 and 2 s, and each fired 5 + 2.
        // Stopping short of 3 s keeps the fourth cycle's first burst out, and the lifetime of 100
        // keeps early particles from dying and spoiling the count.
        h.Run.Advance(2.8, 0.1);
        Assert.Equal(29 + 3 * 7, e.Particles.Count);
    }

    [Fact]
    public void Without_looping_emission_ends_after_one_cycle_and_the_object_can_clean_itself_up()
    {
        var e = Emitter(e =>
        {
            e.Loop = false;
            e.Duration = 0.5f;
            e.Lifetime = 0.5f;
            e.Bursts.Add(new ParticleEmitter.Burst(0, 4));
            e.DestroyWhenDone = true;
        });
        e.Play();

        h.Run.Frame(seconds: 0.25);
        Assert.Equal(4, e.Particles.Count);
        // The time is now 0.75 s, past the 0.5 s duration, so emission is over and the burst has
        // outlived its 0.5 s.
        h.Run.Frame(seconds: 0.5);
        Assert.False(e.IsEmitting);

        h.Run.Frame(seconds: 0.5);
        Assert.True(e.GameObject.IsDestroyed);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_the_live_particles_finish()
    {
        var e = Emitter(e => { e.Rate = 10; e.Lifetime = 1; });
        e.Play();
        h.Run.Frame(seconds: 0.5);
        int before = e.Particles.Count;

        // After the stop, 0.4 s is too short for any particle to reach its life of 1 s. The next
        // 0.6 s makes a full second since the stop, so even the youngest must be gone.
        e.Stop();
        h.Run.Frame(seconds: 0.4);
        Assert.Equal(before, e.Particles.Count);

        h.Run.Frame(seconds: 0.6);
        Assert.Empty(e.Particles);
    }

    [Fact]
    public void The_spread_of_directions_and_speeds_comes_from_the_platforms_random_numbers()
    {
        // The values are used up in the order direction, speed, lifetime, size, four per particle,
        // so a change in that order or an extra draw breaks this test. Direction runs over 90 ± 45
        // and speed over 2 ± 1: a 0 gives 45° at speed 1, a 1 gives 135° at speed 3, and 0.5 keeps
        // the mean.
        var random = new FakeRandom(0f, 0f, 0.5f, 0.5f, 1f, 1f, 0.5f, 0.5f);
        var world = new Harness(random);
        var obj = world.Scene.Create("Dust");
        var e = obj.AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false, Direction = 90, Spread = 90, StartSpeed = 2, SpeedSpread = 1, Lifetime = 10,
        });

        // per particle: direction, speed, lifetime, size
        e.Emit(2);
        world.Run.Frame(seconds: 1);

        var a = e.Particles[0].Position;
        var b = e.Particles[1].Position;
        // First: 45° right of up at speed 1; second: 45° left of up at speed 3.
        Assert.Equal(MathF.Sqrt(0.5f), a.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), a.Y, 3);
        Assert.Equal(-3 * MathF.Sqrt(0.5f), b.X, 3);
        Assert.Equal(3 * MathF.Sqrt(0.5f), b.Y, 3);
    }

    [Fact]
    public void Play_on_enable_starts_it_and_hiding_it_clears_the_particles()
    {
        // Built without the Emitter helper, because that turns PlayOnEnable off and here the
        // component has to start by itself. Rate 20 over 0.5 s gives the 10 particles.
        var obj = h.Scene.Create("Smoke");
        var e = obj.AddComponent(new ParticleEmitter { Rate = 20, Lifetime = 5 });
        h.Run.Frame(seconds: 0.5);
        Assert.True(e.IsEmitting);
        Assert.Equal(10, e.Particles.Count);

        // No frame follows, so hiding must clear the particles and end emission within the call
        // itself.
        obj.SetActive(false);

        Assert.Empty(e.Particles);
        Assert.False(e.IsEmitting);
    }

    [Fact]
    public void No_more_particles_live_than_the_limit()
    {
        var e = Emitter(e => { e.MaxParticles = 50; e.Lifetime = 100; });

        // The limit must hold inside a single Emit call: 80 are asked for and the 30 above the
        // limit are left out.
        e.Emit(80);

        Assert.Equal(50, e.Particles.Count);
    }
}
