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
    // Frame times are sums of float frame lengths; a step due at 1.0 must not slip a frame because sixty
    // sixtieths added up to 0.9999999999.
    private const double DueTolerance = 1e-9;

    private readonly PriorityQueue<ScheduledStep, (double Due, long Seq)> queue = new();
    private List<Coroutine> resumeThisFrame = [];
    private List<Coroutine> resumeNextFrame = [];
    private long seq;
    private bool frameBegun;

    /// <summary>
    /// The current game time: during a frame, the frame's time; while a step runs, that step's due time (which
    /// can be earlier than the frame's time after a long frame).
    /// </summary>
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

    /// <summary>
    /// Starts a coroutine: its first part runs at once, up to its first yield. <c>yield return Wait(s)</c>
    /// resumes s seconds after the current step's due time (or the frame's time); <c>yield return null</c>
    /// resumes in the next frame.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Scene.Component? owner = null)
    {
        var co = new Coroutine(routine, owner);
        Resume(co);
        return co;
    }

    /// <summary>Cancels every waiting step and stops every coroutine owned by <paramref name="owner"/>.</summary>
    public void CancelAll(Scene.Component owner)
    {
        foreach (var (step, _) in queue.UnorderedItems)
            if (step.Owner == owner) step.Cancel();
        foreach (var co in resumeThisFrame) if (co.Owner == owner) co.Stop();
        foreach (var co in resumeNextFrame) if (co.Owner == owner) co.Stop();
    }

    /// <summary>Opens a frame: game time becomes <paramref name="frameTime"/> for the frame's input and updates.</summary>
    internal void BeginFrame(double frameTime)
    {
        frameBegun = true;
        Now = Math.Max(Now, frameTime);
        (resumeThisFrame, resumeNextFrame) = (resumeNextFrame, resumeThisFrame);
    }

    /// <summary>
    /// Resumes the coroutines that waited a frame, then runs every step due by <paramref name="frameTime"/>,
    /// then sets <see cref="Now"/> to it.
    /// </summary>
    public void RunDue(double frameTime)
    {
        if (!frameBegun) BeginFrame(frameTime);
        frameBegun = false;
        Now = Math.Max(Now, frameTime);
        if (resumeThisFrame.Count > 0)
        {
            var waiting = resumeThisFrame.ToArray();
            resumeThisFrame.Clear();
            foreach (var co in waiting) Resume(co);
        }
        while (queue.TryPeek(out var step, out var key) && key.Due <= frameTime + DueTolerance)
        {
            queue.Dequeue();
            if (step.Cancelled || step.Owner is { IsDestroyed: true }) continue;
            Now = step.Due;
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
                resumeNextFrame.Add(co);
                break;
            default:
                throw new InvalidOperationException($"A coroutine yielded {co.Routine.Current}; yield a WaitSeconds or null.");
        }
    }
}
