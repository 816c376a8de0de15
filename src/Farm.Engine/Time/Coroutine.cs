using System.Collections;

namespace Farm.Engine.Time;

/// <summary>A running chain of delayed steps; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Coroutine
{
    private readonly Scheduler scheduler;

    internal Coroutine(Scheduler scheduler, IEnumerator routine, Scene.Component? owner)
    {
        this.scheduler = scheduler;
        Routine = routine;
        Owner = owner;
    }

    internal IEnumerator Routine { get; }
    internal Scene.Component? Owner { get; }

    /// <summary>The step that resumes the routine after its current wait, if it waits on time.</summary>
    internal ScheduledStep? Waiting { get; set; }

    /// <summary>What its waits' steps run, made once.</summary>
    internal Action? Resumer { get; set; }

    // The owner's other running coroutines (see Component.FirstRunningCoroutine).
    internal bool InOwnerList { get; set; }
    internal Coroutine? PrevOfOwner { get; set; }
    internal Coroutine? NextOfOwner { get; set; }

    public bool Stopped { get; private set; }

    /// <summary>True once the routine ran to its end.</summary>
    public bool Finished { get; internal set; }

    public bool Running => !Stopped && !Finished;

    /// <summary>Ends the routine; the step it waits on leaves the scheduler's queue at once.</summary>
    public void Stop()
    {
        if (Stopped) return;
        Stopped = true;
        scheduler.OnStopped(this);
    }
}
