using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.Motion;

/// <summary>Advances tweens and animations once a frame, after the delayed steps.</summary>
public sealed class TweenSystem
{
    private readonly List<Tween> tweens = [];
    private readonly List<IAnimated> animated = [];

    internal TweenSystem(GameWorld world) { _ = world; }

    public int RunningCount => tweens.Count;

    internal Tween MoveTo(GameObject target, Vector3 to, float seconds, Action? onComplete)
    {
        var t = new Tween(target, target.Position, to, Math.Max(0, seconds), onComplete);
        tweens.Add(t);
        return t;
    }

    /// <summary>Registers something that moves with game time (animators, particle emitters).</summary>
    public void Register(IAnimated a)
    {
        if (!animated.Contains(a)) animated.Add(a);
    }

    public void Unregister(IAnimated a) => animated.Remove(a);

    internal void Advance(float dt)
    {
        foreach (var a in animated.ToArray()) a.Animate(dt);
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Killed || t.Target.IsDestroyed) continue;
            t.Elapsed += dt;
            float k = t.Seconds <= 0 ? 1 : Math.Min(1, t.Elapsed / t.Seconds);
            t.Target.Position = Vector3.Lerp(t.From, t.To, k);
            if (k >= 1)
            {
                t.Finished = true;
                t.OnComplete?.Invoke();
            }
        }
        tweens.RemoveAll(t => t.Finished || t.Killed || t.Target.IsDestroyed);
    }
}
