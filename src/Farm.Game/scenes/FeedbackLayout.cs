using System.Numerics;

namespace Farm.Game.scenes;

/// <summary>The decorative pieces of visual feedback, from content/scene/game.json.</summary>
public sealed class FeedbackLayout
{
    /// <summary>The ring of twinkles around the level-up popup's star.</summary>
    public required RingLayout levelUpRing { get; set; }

    /// <summary>The sparkles that circle over a building just bought.</summary>
    public required SwirlLayout buildSwirl { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        levelUpRing.Validate(check, r + ".levelUpRing");
        buildSwirl.Validate(check, r + ".buildSwirl");
    }
}

/// <summary>Pictures laid out on a circle: the first at angle 0, each next one <see cref="step"/> degrees on.</summary>
public sealed class RingLayout
{
    public required string picture { get; set; }
    public required int count { get; set; }
    /// <summary>The circle's radius and a picture's size, in the units of what the ring stands on (canvas units on the screen).</summary>
    public required float radius { get; set; }
    public required Vector2 size { get; set; }
    /// <summary>Degrees from one picture to the next.</summary>
    public required float step { get; set; }
    /// <summary>Seconds between two turns of the ring while it shows.</summary>
    public required float turnSeconds { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Picture(r, "picture", picture);
        check.AtLeast(r, "count", count, 1);
        check.Positive(r, "radius", radius);
        check.Size(r, "size", size);
        check.Positive(r, "turnSeconds", turnSeconds);
    }
}

/// <summary>Particles that circle as they live: their effect, and how they circle.</summary>
public sealed class SwirlLayout
{
    /// <summary>Turns each particle makes over its life.</summary>
    public required int frequency { get; set; }
    /// <summary>Points of the velocity curves that draw each turn; at least 2.</summary>
    public required int resolution { get; set; }
    /// <summary>The circling speed, world units a second, before the curves' multiplier of 10.</summary>
    public required float amplitude { get; set; }
    public required ParticleLayout particles { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.AtLeast(r, "frequency", frequency, 1);
        check.AtLeast(r, "resolution", resolution, 2);
        check.NotNegative(r, "amplitude", amplitude);
        particles.Validate(check, r + ".particles");
    }
}
