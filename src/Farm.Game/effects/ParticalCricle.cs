using Farm.Engine.Drawing;
using Farm.Game.core;

namespace Farm.Game.effects;

/// <summary>
/// Makes the particle effect on its own object circle: the particles are born still and their velocity turns
/// round <see cref="frequency"/> times over their life, so each one draws small loops as it fades. The effect's
/// own settings (picture, bursts, sizes, colours) stay the effect's.
/// </summary>
public sealed class ParticalCricle : GameComponent
{
    /// <summary>The velocity curves' multiplier: <see cref="amplitude"/> is given in tenths of the speed.</summary>
    public const float CurveMultiplier = 10;

    /// <summary>Turns a particle makes over its life.</summary>
    public int frequency = 1;

    /// <summary>Points of each velocity curve; more points make rounder loops.</summary>
    public int resolution = 2;

    /// <summary>The circling speed before <see cref="CurveMultiplier"/>.</summary>
    public float amplitude;

    protected override void Awake()
    {
        var emitter = GameObject.RequireComponent<ParticleEmitter>();
        emitter.StartSpeed = 0;
        emitter.SpeedSpread = 0;
        var x = new Curve();
        var y = new Curve();
        int points = Math.Max(2, resolution);
        for (int k = 0; k < points; k++)
        {
            float t = k / (float)(points - 1);
            float angle = t * 2 * frequency * MathF.PI;
            x.Add(t, CurveMultiplier * amplitude * MathF.Sin(angle));
            y.Add(t, CurveMultiplier * amplitude * MathF.Cos(angle));
        }
        emitter.VelocityOverLifetimeX = x;
        emitter.VelocityOverLifetimeY = y;
    }
}
