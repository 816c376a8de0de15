using System.Numerics;
using Farm.Engine.Drawing;

namespace Farm.Game.scenes;

/// <summary>The particle effects of the map, by what they show; the scene builders take them from here.</summary>
public sealed class EffectsLayout
{
    /// <summary>Chips flying from the saw while it cuts a tree.</summary>
    public required ParticleLayout sawChips { get; set; }
    /// <summary>The smoke and the sparks of the bomb going off on a rock.</summary>
    public required ParticleLayout bombSmoke { get; set; }
    public required ParticleLayout bombSparks { get; set; }
    /// <summary>Clods of earth thrown up by the land tool.</summary>
    public required ParticleLayout dirt { get; set; }
    /// <summary>Leaves springing from a freshly sown plot.</summary>
    public required ParticleLayout leaves { get; set; }
    /// <summary>Twinkles over a crop that has just ripened.</summary>
    public required ParticleLayout sparkles { get; set; }

    /// <summary>Every effect with its name in the file, for the checks.</summary>
    public IEnumerable<(string name, ParticleLayout effect)> All() =>
    [
        (nameof(sawChips), sawChips), (nameof(bombSmoke), bombSmoke), (nameof(bombSparks), bombSparks),
        (nameof(dirt), dirt), (nameof(leaves), leaves), (nameof(sparkles), sparkles),
    ];

    internal void Validate(LayoutCheck check, string r)
    {
        foreach (var (name, effect) in All())
            effect.Validate(check, $"{r}.{name}");
    }
}

/// <summary>
/// The settings of one particle effect, named as the emitter's (<see cref="ParticleEmitter"/>); a setting left out
/// keeps the emitter's own. Colours are [r, g, b, a] from 0 to 1; curves are [life fraction, value] points.
/// </summary>
public sealed class ParticleLayout
{
    public required string picture { get; set; }
    public bool? playOnEnable { get; set; }
    public float? duration { get; set; }
    public bool? loop { get; set; }
    public float? rate { get; set; }
    public List<BurstLayout> bursts { get; set; } = [];
    public float? lifetime { get; set; }
    public float? lifetimeSpread { get; set; }
    public float? startSpeed { get; set; }
    public float? speedSpread { get; set; }
    public float? direction { get; set; }
    public float? spread { get; set; }
    public float? shapeRadius { get; set; }
    public float? startSize { get; set; }
    public float? sizeSpread { get; set; }
    public List<float[]>? sizeOverLifetime { get; set; }
    public float[]? startColor { get; set; }
    public float[]? endColor { get; set; }
    public Vector2? gravity { get; set; }
    public List<float[]>? velocityOverLifetimeX { get; set; }
    public List<float[]>? velocityOverLifetimeY { get; set; }

    /// <summary>Gives the emitter these settings; where it draws stays the builder's choice.</summary>
    public void ApplyTo(ParticleEmitter e)
    {
        e.Picture = picture;
        if (playOnEnable is { } play) e.PlayOnEnable = play;
        if (duration is { } d) e.Duration = d;
        if (loop is { } l) e.Loop = l;
        if (rate is { } r) e.Rate = r;
        foreach (var b in bursts) e.Bursts.Add(new ParticleEmitter.Burst(b.time, b.count));
        if (lifetime is { } life) e.Lifetime = life;
        if (lifetimeSpread is { } lifeSpread) e.LifetimeSpread = lifeSpread;
        if (startSpeed is { } speed) e.StartSpeed = speed;
        if (speedSpread is { } speedSp) e.SpeedSpread = speedSp;
        if (direction is { } dir) e.Direction = dir;
        if (spread is { } sp) e.Spread = sp;
        if (shapeRadius is { } radius) e.ShapeRadius = radius;
        if (startSize is { } size) e.StartSize = size;
        if (sizeSpread is { } sizeSp) e.SizeSpread = sizeSp;
        if (sizeOverLifetime is { } sizeCurve) e.SizeOverLifetime = CurveOf(sizeCurve);
        if (startColor is { } start) e.StartColor = ColorOf(start);
        if (endColor is { } end) e.EndColor = ColorOf(end);
        if (gravity is { } g) e.Gravity = g;
        if (velocityOverLifetimeX is { } vx) e.VelocityOverLifetimeX = CurveOf(vx);
        if (velocityOverLifetimeY is { } vy) e.VelocityOverLifetimeY = CurveOf(vy);
    }

    private static Curve CurveOf(List<float[]> points) => new([.. points.Select(p => (p[0], p[1]))]);

    private static Color ColorOf(float[] c) => new(c[0], c[1], c[2], c[3]);

    internal void Validate(LayoutCheck check, string r)
    {
        check.Picture(r, "picture", picture);
        check.Positive(r, "duration", duration);
        check.Positive(r, "lifetime", lifetime);
        check.Positive(r, "startSize", startSize);
        check.NotNegative(r, "rate", rate);
        check.NotNegative(r, "lifetimeSpread", lifetimeSpread);
        check.NotNegative(r, "startSpeed", startSpeed);
        check.NotNegative(r, "speedSpread", speedSpread);
        check.NotNegative(r, "shapeRadius", shapeRadius);
        check.NotNegative(r, "sizeSpread", sizeSpread);
        if (spread is { } cone && (cone < 0 || cone > 360))
            throw check.Fail(r, $"spread is {LayoutCheck.Number(cone)}; the cone of directions is 0 to 360 degrees wide");
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.time < 0 || b.count < 1)
                throw check.Fail(r, $"bursts[{i}] is {b.count} particles at {LayoutCheck.Number(b.time)} s; a burst emits at least 1 particle at 0 s or later");
        }
        check.Curve(r, "sizeOverLifetime", sizeOverLifetime);
        check.Curve(r, "velocityOverLifetimeX", velocityOverLifetimeX);
        check.Curve(r, "velocityOverLifetimeY", velocityOverLifetimeY);
        check.Colour(r, "startColor", startColor);
        check.Colour(r, "endColor", endColor);
    }
}

/// <summary>Particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
public sealed class BurstLayout
{
    public required float time { get; set; }
    public required int count { get; set; }
}
