using Farm.Engine.Motion;
using Farm.Engine.Scene;

namespace Farm.Engine.Drawing;

/// <summary>
/// Plays named animations, one at a time, chosen by name (an animal's "macdinh" idle, "an" eating, "thuhoach"
/// ready). Each name maps to an <see cref="AnimMotion"/> registered with <see cref="Define"/>; the motion drives
/// the object's <see cref="SpriteRenderer"/> scale and offset. A name without a motion plays as standing still.
/// Advances with game time while active and enabled; when disabled the picture is put back at rest. With motion
/// reduced the picture stands at rest, and a play without looping ends in its first frame (<see cref="Completed"/> runs then).
/// </summary>
public sealed class AnimationPlayer : Component, IAnimated
{
    private readonly Dictionary<string, AnimMotion> motions = new(StringComparer.Ordinal);
    private AnimMotion motion = AnimMotion.Still;
    private AnimPose written = AnimPose.Identity;
    // The play began since the last animation phase: its first pose is news, not idle motion.
    private bool justPlayed;

    /// <summary>The animation playing (or last played); null before the first <see cref="Play"/>.</summary>
    public string? CurrentName { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>False once a play without looping has run its cycle.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current play.</summary>
    public float Time { get; private set; }

    /// <summary>Multiplies the passing of time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds added to the time of looping plays, so animals of one pen do not move in step.</summary>
    public float TimeOffset { get; set; }

    /// <summary>Runs with the name when a play without looping ends.</summary>
    public event Action<string>? Completed;

    /// <summary>The names that have a motion.</summary>
    public IReadOnlyCollection<string> Names => motions.Keys;

    /// <summary>Registers (or replaces) the motion played under <paramref name="name"/>.</summary>
    public AnimationPlayer Define(string name, AnimMotion motion)
    {
        motions[name] = motion;
        if (name == CurrentName) this.motion = motion;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="name"/> from its start; with <paramref name="loop"/> off, one cycle and then rest.
    /// Asking for the animation that is already playing keeps it going (only the loop flag changes), so
    /// calling this every frame is harmless.
    /// </summary>
    public void Play(string name, bool loop = true)
    {
        if (name == CurrentName && IsPlaying)
        {
            Loop = loop;
            return;
        }
        CurrentName = name;
        Loop = loop;
        IsPlaying = true;
        Time = 0;
        motion = motions.GetValueOrDefault(name) ?? AnimMotion.Still;
        justPlayed = true;
    }

    protected internal override void OnEnable() => World.Tweens.Register(this);

    protected internal override void OnDisable()
    {
        World.Tweens.Unregister(this);
        Apply(AnimPose.Identity);
    }

    public void Animate(float deltaSeconds)
    {
        // A looping play (an animal's idle sway) is idle motion once under way.
        using var idle = World.Changes.Ambient(when: Loop && IsPlaying && !justPlayed);
        justPlayed = false;
        if (!IsPlaying)
        {
            Apply(AnimPose.Identity);
            return;
        }
        Time += deltaSeconds * Speed;
        // With motion reduced a play ends, or loops, at rest: one cycle is over at once.
        bool still = World.Tweens.ReduceMotion;
        if (!Loop && (still || Time >= motion.Period))
        {
            IsPlaying = false;
            Apply(AnimPose.Identity);
            Completed?.Invoke(CurrentName!);
            return;
        }
        Apply(still ? AnimPose.Identity : motion.At(Loop ? Time + TimeOffset : Time));
    }

    private void Apply(AnimPose pose)
    {
        if (pose == written) return;
        written = pose;
        if (GameObject.GetComponent<SpriteRenderer>() is not { } sprite) return;
        if (pose == AnimPose.Identity) sprite.ClearAnimationLayer(this);
        else sprite.SetAnimationLayer(this, pose);
    }
}
