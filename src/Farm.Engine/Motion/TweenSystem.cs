using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.Motion;

/// <summary>
/// Advances tweens and animations once a frame, after the delayed steps: first every registered
/// <see cref="IAnimated"/>, then the moves. A move made during this phase (by a completion action, say)
/// starts with the next frame.
/// <para>
/// With <see cref="ReduceMotion"/> on, nothing glides, sways or bounces: a move lands on its target in its first
/// frame (its completion action runs then, as at its end), and what it advances stands in its rest pose.
/// </para>
/// </summary>
public sealed class TweenSystem
{
    private readonly List<Tween> tweens = [];
    private readonly List<IAnimated> animated = [];
    private readonly HashSet<IAnimated> registered = [];
    private readonly List<IAnimated> animating = [];

    internal TweenSystem(GameWorld world) { _ = world; }

    /// <summary>
    /// The player's wish for less motion: moves and one-off motions jump to their end, looping motions (a sway, a
    /// pulse, a bounce) stand still in their rest pose and particles are not shown. Read by each kind of motion as
    /// it advances, so turning it on stills what is under way from the next frame.
    /// </summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Moves still running (including any killed since the last frame).</summary>
    public int RunningCount => tweens.Count;

    /// <summary>Number of registered animations (animators, animation players, particle emitters).</summary>
    public int AnimatedCount => animated.Count;

    internal Tween MoveTo(GameObject target, Vector3 to, float seconds, Action? onComplete)
    {
        var t = new Tween(target, target.Position, to, Math.Max(0, seconds), onComplete);
        tweens.Add(t);
        return t;
    }

    /// <summary>Kills every running move of <paramref name="target"/>; their completion actions do not run.</summary>
    public void KillAll(GameObject target)
    {
        foreach (var t in tweens)
            if (t.Target == target) t.Kill();
    }

    /// <summary>Registers something that moves with game time (animators, particle emitters); twice is once.</summary>
    public void Register(IAnimated a)
    {
        if (registered.Add(a)) animated.Add(a);
    }

    /// <summary>Takes it off the list; if that happens during the phase, it is not advanced any more this frame.</summary>
    public void Unregister(IAnimated a)
    {
        if (registered.Remove(a)) animated.Remove(a);
    }

    internal void Advance(float dt)
    {
        animating.Clear();
        animating.AddRange(animated);
        foreach (var a in animating)
            if (registered.Contains(a)) a.Animate(dt);
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Killed || t.Finished || t.Target.IsDestroyed) continue;
            t.Elapsed += dt;
            // A hair of slack so float frame lengths that add up to the duration end the move in that frame.
            float k = ReduceMotion || t.Seconds <= 0 || t.Elapsed >= t.Seconds - 1e-5f ? 1 : t.Elapsed / t.Seconds;
            t.Target.Position = Vector3.Lerp(t.From, t.To, k);
            if (k >= 1)
            {
                t.Finished = true;
                t.OnComplete?.Invoke();
            }
        }
        tweens.RemoveAll(static t => t.Finished || t.Killed || t.Target.IsDestroyed);
    }
}
