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

    private readonly StepQueue queue = new();
    private List<Coroutine> resumeThisFrame = [];
    private List<Coroutine> resumeNextFrame = [];
    private long seq;
    private bool frameBegun;

    /// <summary>
    /// The current game time: during a frame, the frame's time; while a step runs, that step's due time (which
    /// can be earlier than the frame's time after a long frame).
    /// </summary>
    public double Now { get; private set; }

    /// <summary>The steps and coroutines that fell due are running now: what happens meanwhile is the clock's doing, not the player's.</summary>
    public bool RunningDue { get; private set; }

    /// <summary>Number of steps waiting to run; a cancelled step leaves at once.</summary>
    public int QueuedCount => queue.Count;

    /// <summary>The game time at which the next waiting step is due, or null when none waits.</summary>
    public double? NextDue => queue.Peek()?.Due;

    /// <summary>Whether a coroutine waits for the next frame (yielded null): the world must step again at once.</summary>
    public bool WaitsForFrame => resumeNextFrame.Count > 0;

    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> from <see cref="Now"/>.</summary>
    public ScheduledStep After(double seconds, Action action, Scene.Component? owner = null)
    {
        var step = new ScheduledStep(this, Now + Math.Max(0, seconds), seq++, action, owner);
        queue.Add(step);
        if (owner is not null) Link(step, owner);
        return step;
    }

    /// <summary>
    /// Runs <paramref name="ran"/>, a step that has run and was not cancelled, once more <paramref name="seconds"/>
    /// from <see cref="Now"/>, with its action and owner: a chain of ticks reuses one step rather than making one a
    /// tick. Its holder must be the only one to hold it, since it is pending again.
    /// </summary>
    public ScheduledStep Again(ScheduledStep ran, double seconds)
    {
        if (!ran.Done || ran.Cancelled || ran.QueueIndex >= 0)
            throw new InvalidOperationException("Only a step that has run can run again.");
        ran.Rearm(Now + Math.Max(0, seconds), seq++);
        queue.Add(ran);
        if (ran.Owner is not null) Link(ran, ran.Owner);
        return ran;
    }

    /// <summary>
    /// Starts a coroutine: its first part runs at once, up to its first yield. <c>yield return Wait(s)</c>
    /// resumes s seconds after the current step's due time (or the frame's time); <c>yield return null</c>
    /// resumes in the next frame.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Scene.Component? owner = null)
    {
        var co = new Coroutine(this, routine, owner);
        if (owner is not null) Link(co, owner);
        Resume(co);
        return co;
    }

    /// <summary>
    /// Cancels every waiting step and stops every coroutine owned by <paramref name="owner"/>; costs what the
    /// owner has, not what the world has.
    /// </summary>
    public void CancelAll(Scene.Component owner)
    {
        // Taken off the owner first, so the cancels below find nothing left to tidy.
        var firstStep = owner.FirstWaitingStep;
        var firstCoroutine = owner.FirstRunningCoroutine;
        owner.FirstWaitingStep = null;
        owner.FirstRunningCoroutine = null;
        for (var step = firstStep; step is not null;)
        {
            var next = step.NextOfOwner;
            (step.InOwnerList, step.PrevOfOwner, step.NextOfOwner) = (false, null, null);
            step.Cancel();
            step = next;
        }
        for (var co = firstCoroutine; co is not null;)
        {
            var next = co.NextOfOwner;
            (co.InOwnerList, co.PrevOfOwner, co.NextOfOwner) = (false, null, null);
            co.Stop();
            co = next;
        }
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
        bool outer = !RunningDue;
        RunningDue = true;
        try
        {
            if (resumeThisFrame.Count > 0)
            {
                var waiting = resumeThisFrame.ToArray();
                resumeThisFrame.Clear();
                foreach (var co in waiting) Resume(co);
            }
            while (queue.Peek() is { } step && step.Due <= frameTime + DueTolerance)
            {
                queue.Remove(step);
                Forget(step);
                if (step.Owner is { IsDestroyed: true }) continue;
                Now = step.Due;
                step.Done = true;
                step.Action();
            }
        }
        finally
        {
            if (outer) RunningDue = false;
        }
        Now = Math.Max(Now, frameTime);
    }

    /// <summary>A cancelled step leaves the queue and its owner's list.</summary>
    internal void Drop(ScheduledStep step)
    {
        if (queue.Remove(step)) Forget(step);
    }

    /// <summary>A stopped coroutine's pending wait is cancelled with it.</summary>
    internal void OnStopped(Coroutine co)
    {
        co.Waiting?.Cancel();
        co.Waiting = null;
        Forget(co);
    }

    private void Resume(Coroutine co)
    {
        // The step that brought the coroutine here, if one did: its next wait reuses it.
        var ran = co.Waiting is { Done: true, Cancelled: false } step ? step : null;
        co.Waiting = null;
        if (!co.Running) return;
        if (co.Owner is { IsDestroyed: true })
        {
            Forget(co);
            return;
        }
        if (!co.Routine.MoveNext())
        {
            co.Finished = true;
            Forget(co);
            return;
        }
        // Stopped from inside its own step: what it yielded is never waited for.
        if (!co.Running) return;
        switch (co.Routine.Current)
        {
            case WaitSeconds wait:
                co.Waiting = ran is not null ? Again(ran, wait.Seconds) : After(wait.Seconds, co.Resumer ??= ResumerOf(co), co.Owner);
                break;
            case null:
                resumeNextFrame.Add(co);
                break;
            default:
                Forget(co);
                throw new InvalidOperationException($"A coroutine yielded {co.Routine.Current}; yield a WaitSeconds or null.");
        }
    }

    // Apart from Resume: a lambda there would make its closure at every call, not only at the first wait.
    private Action ResumerOf(Coroutine co) => () => Resume(co);

    private static void Link(ScheduledStep step, Scene.Component owner)
    {
        step.NextOfOwner = owner.FirstWaitingStep;
        if (owner.FirstWaitingStep is { } first) first.PrevOfOwner = step;
        owner.FirstWaitingStep = step;
        step.InOwnerList = true;
    }

    private static void Link(Coroutine co, Scene.Component owner)
    {
        co.NextOfOwner = owner.FirstRunningCoroutine;
        if (owner.FirstRunningCoroutine is { } first) first.PrevOfOwner = co;
        owner.FirstRunningCoroutine = co;
        co.InOwnerList = true;
    }

    private static void Forget(ScheduledStep step)
    {
        if (!step.InOwnerList) return;
        if (step.PrevOfOwner is { } prev) prev.NextOfOwner = step.NextOfOwner;
        else step.Owner!.FirstWaitingStep = step.NextOfOwner;
        if (step.NextOfOwner is { } next) next.PrevOfOwner = step.PrevOfOwner;
        (step.InOwnerList, step.PrevOfOwner, step.NextOfOwner) = (false, null, null);
    }

    private static void Forget(Coroutine co)
    {
        if (!co.InOwnerList) return;
        if (co.PrevOfOwner is { } prev) prev.NextOfOwner = co.NextOfOwner;
        else co.Owner!.FirstRunningCoroutine = co.NextOfOwner;
        if (co.NextOfOwner is { } next) next.PrevOfOwner = co.PrevOfOwner;
        (co.InOwnerList, co.PrevOfOwner, co.NextOfOwner) = (false, null, null);
    }
}
