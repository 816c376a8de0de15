namespace Farm.Engine.Time;

/// <summary>A delayed step that has not run yet; <see cref="Cancel"/> keeps it from running.</summary>
public sealed class ScheduledStep
{
    private readonly Scheduler scheduler;

    internal ScheduledStep(Scheduler scheduler, double due, long seq, Action action, Scene.Component? owner)
    {
        this.scheduler = scheduler;
        Due = due;
        Seq = seq;
        Action = action;
        Owner = owner;
    }

    /// <summary>Game time at which the step runs.</summary>
    public double Due { get; private set; }

    /// <summary>Order of scheduling, which decides between steps due at the same time.</summary>
    internal long Seq { get; private set; }

    internal Action Action { get; }
    internal Scene.Component? Owner { get; }

    /// <summary>Place in the scheduler's queue while the step waits there; -1 once it left.</summary>
    internal int QueueIndex { get; set; } = -1;

    // The owner's other waiting steps (see Component.FirstWaitingStep).
    internal bool InOwnerList { get; set; }
    internal ScheduledStep? PrevOfOwner { get; set; }
    internal ScheduledStep? NextOfOwner { get; set; }

    public bool Cancelled { get; private set; }

    /// <summary>A step that has run waits again, as if scheduled anew.</summary>
    internal void Rearm(double due, long seq)
    {
        Due = due;
        Seq = seq;
        Done = false;
    }

    /// <summary>True once the step has run.</summary>
    public bool Done { get; internal set; }

    /// <summary>True until the step has run or was cancelled.</summary>
    public bool Pending => !Done && !Cancelled;

    /// <summary>Keeps the step from running and takes it out of the scheduler's queue at once.</summary>
    public void Cancel()
    {
        if (Cancelled) return;
        Cancelled = true;
        scheduler.Drop(this);
    }
}
