/*
 * Checks that ParticalCricle moves an emitter's particles in closed loops, by following one
 * particle in a bare world and comparing its path with the integral of its speed. A second test
 * buys a building in the full game and checks that its sparkles stay near it and disappear with
 * the effect.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Game.buildings;
using Farm.Game.effects;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.effects;

public class ParticalCricleTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_particle_born_still_draws_loops_and_is_back_where_it_was_born_as_it_ends(int turns)
    {
        const float amplitude = 0.2f;
        var world = new GameWorld(TestPlatform.Create());
        world.MakeCurrent();
        var fx = world.Scene.Create("fx");
        // With PlayOnEnable off, the particle emitted below is the one to follow. A start speed of
        // 5 left in force would carry it about 5 units in its one-second life, so coming back also
        // shows that this speed does not act.
        var emitter = fx.AddComponent(new ParticleEmitter { PlayOnEnable = false, Lifetime = 1, StartSpeed = 5 });
        fx.AddComponent(new ParticalCricle { frequency = turns, resolution = 64, amplitude = amplitude });
        var run = new WorldRunner(world);
        run.Frame();
        emitter.Emit(1);
        var p = emitter.Particles[0];

        // Half a turn in, the particle is a loop's width to the side of its birth place.
        float halfTurn = 1f / (2 * turns);
        run.Advance(halfTurn, frameSeconds: 0.002);
        // The sideways speed is a sine with peak v = CurveMultiplier × amplitude. Over half a turn
        // it adds up to v / (π × turns), so three turns make loops a third as wide as one.
        float width = ParticalCricle.CurveMultiplier * amplitude / (MathF.PI * turns);
        Assert.Equal(width, p.Position.X, width * 0.1f);

        // Stops at 0.99 seconds in total, just before the lifetime of 1 runs out, while the
        // particle can still be measured.
        run.Advance(1 - halfTurn - 0.01, frameSeconds: 0.002);
        Assert.True(p.Position.Length() < width * 0.15f, $"the particle ended at {p.Position}, its loops {width} wide");
    }

    [Fact]
    public void A_building_just_bought_has_sparkles_circling_over_it_until_its_effect_goes()
    {
        var game = FarmTestGame.Start();
        var shop = MnNha.insMnNha;

        shop.insDg(new Vector3(2, 1, 0));
        game.Advance(0.3);

        var swirl = game.The<ParticalCricle>();
        var emitter = swirl.GameObject.RequireComponent<ParticleEmitter>();
        Assert.NotEmpty(emitter.Particles);
        Assert.All(emitter.Particles, p => Assert.True(Vector2.Distance(p.Position, new Vector2(2, 1)) < 2, $"a sparkle strayed to {p.Position}"));
        Assert.NotNull(emitter.VelocityOverLifetimeX);

        game.Advance(shop.builtSeconds);
        Assert.Empty(game.World.Scene.FindAll<ParticalCricle>(includeInactive: true));
    }
}
