using System.Numerics;

namespace Farm.Engine.Drawing;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, as the host draws it: centred on its world position.</summary>
public sealed class Particle
{
    public Vector2 Position { get; internal set; }

    /// <summary>Own velocity, world units per second (start velocity plus gravity so far; the velocity curves come on top).</summary>
    public Vector2 Velocity { get; internal set; }

    /// <summary>Drawn width and height, world units.</summary>
    public float Size { get; internal set; }

    public Color Color { get; internal set; }

    public string? Picture { get; internal set; }

    /// <summary>Seconds since birth.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>How far through its life it is: 0 at birth, 1 at death.</summary>
    public float LifeFraction => Lifetime <= 0 ? 1 : Math.Min(1, Age / Lifetime);

    internal float StartSize { get; set; }
}
