using System.Collections;

namespace Farm.Engine.Time;

/// <summary>
/// Delayed steps and coroutines on game time. Due times are fixed when a step is scheduled: a step scheduled
/// from inside another step counts from that step's due time, not from the frame's time, so a chain of
/// one-second steps ticks exactly once a second of game time. Every step that fell due by the frame's time
/// runs in that frame, in order of due time (then of scheduling), including steps scheduled by steps that ran.
/// A step whose owner was destroyed is dropped.
/// </summary>
public sealed class Scheduler
{
    private readonly PriorityQueue<ScheduledStep, (double Due, long Seq)> queue = new();
    private readonly List<Coroutine> nextFrame = [];
    private long seq;

    /// <summary>The current game time; while a step runs, that step's due time.</summary>
    public double Now { get; private set; }

    /// <summary>Number of steps waiting (including cancelled ones not yet dropped).</summary>
    public int QueuedCount => queue.Count;

    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> from <see cref="Now"/>.</summary>
    public ScheduledStep After(double seconds, Action action, Scene.Component? owner = null)
    {
        var step = new ScheduledStep(Now + Math.Max(0, seconds), action, owner);
        queue.Enqueue(step, (step.Due, seq++));
        return step;
    }

    /// <summary>Starts a coroutine: its first part runs at once, up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine, Scene.Component? owner = null)
    {
        var co = new Coroutine(routine, owner);
        Resume(co);
        return co;
    }

    /// <summary>Runs every step due by <paramref name="frameTime"/>, then sets <see cref="Now"/> to it.</summary>
    public void RunDue(double frameTime)
    {
        if (nextFrame.Count > 0)
        {
            var waiting = nextFrame.ToArray();
            nextFrame.Clear();
            Now = Math.Max(Now, frameTime);
            foreach (var co in waiting) Resume(co);
        }
        while (queue.TryPeek(out var step, out var key) && key.Due <= frameTime)
        {
            queue.Dequeue();
            if (step.Cancelled || step.Owner is { IsDestroyed: true }) continue;
            Now = Math.Max(Now, step.Due);
            step.Done = true;
            step.Action();
        }
        Now = Math.Max(Now, frameTime);
    }

    private void Resume(Coroutine co)
    {
        if (!co.Running || co.Owner is { IsDestroyed: true }) return;
        if (!co.Routine.MoveNext())
        {
            co.Finished = true;
            return;
        }
        switch (co.Routine.Current)
        {
            case WaitSeconds wait:
                After(wait.Seconds, () => Resume(co), co.Owner);
                break;
            case null:
                nextFrame.Add(co);
                break;
            default:
                throw new InvalidOperationException($"A coroutine yielded {co.Routine.Current}; yield a WaitSeconds or null.");
        }
    }
}
