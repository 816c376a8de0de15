using System.Numerics;
using Farm.Engine.Motion;
using Farm.Engine.Scene;

namespace Farm.Engine.Drawing;

/// <summary>
/// A particle effect at its object's position (sparkles on a harvest, dust, confetti). While playing it emits
/// <see cref="Rate"/> particles a second and the <see cref="Bursts"/> of each cycle of <see cref="Duration"/>
/// seconds (cycles repeat with <see cref="Loop"/>). Each particle starts at the emitter with a random direction
/// within <see cref="Spread"/> of <see cref="Direction"/>, a speed, size and lifetime, then moves on its own in
/// world space: gravity changes its velocity, and the velocity-over-lifetime curves, evaluated at its life
/// fraction, are added to that velocity; its colour goes from <see cref="StartColor"/> to <see cref="EndColor"/>.
/// The host draws <see cref="Particles"/> at <see cref="SortingOrder"/>. Randomness comes from the platform.
/// Advances in the animation phase while active and enabled; disabling it clears its particles. With motion reduced
/// it shows none: it emits nothing and clears those alive, while its cycles run on as before (an effect that
/// destroys itself when done still goes).
/// </summary>
public sealed class ParticleEmitter : Component, IAnimated
{
    /// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
    public readonly record struct Burst(float Time, int Count);

    private readonly List<Particle> live = [];
    private readonly Stack<Particle> spare = [];
    private readonly HashSet<int> firedBursts = [];
    private float cycleTime;
    private float rateCarry;
    private string? picture;
    private int sortingOrder;

    private protected override DrawnOn Drawn => DrawnOn.World;

    public string? Picture { get => picture; set => SetDrawn(ref picture, value); }
    public int SortingOrder { get => sortingOrder; set => SetDrawn(ref sortingOrder, value); }

    /// <summary>Starts playing each time the emitter is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Length of one emission cycle, seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends; otherwise stop emitting.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Particles emitted per second while playing.</summary>
    public float Rate { get; set; }

    public List<Burst> Bursts { get; } = [];

    /// <summary>Seconds a particle lives, ± <see cref="LifetimeSpread"/>.</summary>
    public float Lifetime { get; set; } = 1f;
    public float LifetimeSpread { get; set; }

    /// <summary>Start speed in world units per second, ± <see cref="SpeedSpread"/>.</summary>
    public float StartSpeed { get; set; } = 1f;
    public float SpeedSpread { get; set; }

    /// <summary>Direction of travel at birth, degrees counter-clockwise from +x (90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the cone of start directions, degrees (360 = every way).</summary>
    public float Spread { get; set; }

    /// <summary>Radius of the disc particles are born in, world units; 0 = at the emitter's point.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Width and height at birth, world units, ± <see cref="SizeSpread"/>.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float SizeSpread { get; set; }

    /// <summary>Multiplies the start size over the particle's life; null = keep it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Acceleration, world units per second squared (negative y pulls down).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Velocity added along x (y), world units per second, by life fraction; null = none.</summary>
    public Curve? VelocityOverLifetimeX { get; set; }
    public Curve? VelocityOverLifetimeY { get; set; }

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Destroy the emitter's object once it has stopped emitting and its last particle died.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>The particles alive now, oldest first.</summary>
    public IReadOnlyList<Particle> Particles => live;

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => IsEmitting || live.Count > 0;

    /// <summary>Starts emitting from the beginning of a cycle; bursts at time 0 go off in the next animation phase.</summary>
    public void Play()
    {
        IsEmitting = true;
        cycleTime = 0;
        rateCarry = 0;
        firedBursts.Clear();
    }

    /// <summary>Stops emitting; the live particles live out their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        if (live.Count == 0) return;
        foreach (var p in live) spare.Push(p);
        live.Clear();
        NoteDrawnChange();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (none with motion reduced).</summary>
    public void Emit(int count)
    {
        // Particles shown still would pile up where they are born; with motion reduced there are none.
        if (World.Tweens.ReduceMotion) return;
        if (count > 0 && live.Count < MaxParticles) NoteDrawnChange();
        var origin = new Vector2(GameObject.Position.X, GameObject.Position.Y);
        var random = World.Platform.Random;
        for (int i = 0; i < count && live.Count < MaxParticles; i++)
        {
            var p = spare.Count > 0 ? spare.Pop() : new Particle();
            float angle = (Direction + (random.Value() - 0.5f) * Spread) * MathF.PI / 180;
            float speed = StartSpeed + (random.Value() * 2 - 1) * SpeedSpread;
            var at = origin;
            if (ShapeRadius > 0)
            {
                // Square root of the radius fraction spreads births evenly over the disc.
                float r = ShapeRadius * MathF.Sqrt(random.Value()), a = random.Value() * 2 * MathF.PI;
                at += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            p.Position = at;
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Lifetime = Math.Max(0.001f, Lifetime + (random.Value() * 2 - 1) * LifetimeSpread);
            p.StartSize = Math.Max(0, StartSize + (random.Value() * 2 - 1) * SizeSpread);
            p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(0) ?? 1);
            p.Age = 0;
            p.Color = StartColor;
            p.Picture = Picture;
            live.Add(p);
        }
    }

    protected internal override void OnEnable()
    {
        World.Tweens.Register(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        World.Tweens.Unregister(this);
        IsEmitting = false;
        Clear();
    }

    public void Animate(float deltaSeconds)
    {
        // A looping effect (smoke from a chimney) is idle motion; a burst is something happening.
        using var idle = World.Changes.Ambient(when: Loop);
        if (World.Tweens.ReduceMotion) Clear();
        if (live.Count > 0) NoteDrawnChange();
        MoveParticles(deltaSeconds);
        if (IsEmitting) EmitFor(deltaSeconds);
        if (DestroyWhenDone && !IsAlive) World.Scene.Destroy(GameObject);
    }

    private void MoveParticles(float dt)
    {
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var p = live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                spare.Push(p);
                continue;
            }
            float f = p.LifeFraction;
            p.Velocity += Gravity * dt;
            var extra = new Vector2(VelocityOverLifetimeX?.Evaluate(f) ?? 0, VelocityOverLifetimeY?.Evaluate(f) ?? 0);
            p.Position += (p.Velocity + extra) * dt;
            p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(f) ?? 1);
            p.Color = Color.Lerp(StartColor, EndColor, f);
            live[kept++] = p;
        }
        live.RemoveRange(kept, live.Count - kept);
    }

    private void EmitFor(float dt)
    {
        float cycle = Math.Max(0.001f, Duration);
        float end = cycleTime + dt;
        while (true)
        {
            float stop = Math.Min(end, cycle);
            FireBursts(stop);
            rateCarry += Rate * (stop - cycleTime);
            // Float dust must not hold back a particle that is due this frame.
            int n = (int)(rateCarry + 1e-4f);
            rateCarry -= n;
            Emit(n);
            cycleTime = stop;
            if (end < cycle) return;
            if (!Loop)
            {
                IsEmitting = false;
                return;
            }
            end -= cycle;
            cycleTime = 0;
            firedBursts.Clear();
            if (end <= 0) return;
        }
    }

    private void FireBursts(float upTo)
    {
        for (int i = 0; i < Bursts.Count; i++)
            if (Bursts[i].Time <= upTo && firedBursts.Add(i)) Emit(Bursts[i].Count);
    }
}
