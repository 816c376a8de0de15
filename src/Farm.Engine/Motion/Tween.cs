using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.Motion;

/// <summary>A running move of an object to a target at constant speed.</summary>
public sealed class Tween
{
    internal Tween(GameObject target, Vector3 from, Vector3 to, float seconds, Action? onComplete)
    {
        Target = target;
        From = from;
        To = to;
        Seconds = seconds;
        OnComplete = onComplete;
    }

    public GameObject Target { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public float Seconds { get; }
    public float Elapsed { get; internal set; }
    internal Action? OnComplete { get; }

    public bool Finished { get; internal set; }
    public bool Killed { get; private set; }

    /// <summary>Stops the move where it is; the completion action does not run.</summary>
    public void Kill() => Killed = true;

    /// <summary>Moves <paramref name="target"/> to the world position <paramref name="to"/> over <paramref name="seconds"/> at constant speed.</summary>
    public static Tween MoveTo(GameObject target, Vector3 to, float seconds, Action? onComplete = null) =>
        target.World.Tweens.MoveTo(target, to, seconds, onComplete);
}
