namespace Farm.Engine.Time;

/// <summary>A delayed step that has not run yet; <see cref="Cancel"/> keeps it from running.</summary>
public sealed class ScheduledStep
{
    internal ScheduledStep(double due, Action action, Scene.Component? owner)
    {
        Due = due;
        Action = action;
        Owner = owner;
    }

    /// <summary>Game time at which the step runs.</summary>
    public double Due { get; }

    internal Action Action { get; }
    internal Scene.Component? Owner { get; }

    public bool Cancelled { get; private set; }

    /// <summary>True once the step has run.</summary>
    public bool Done { get; internal set; }

    /// <summary>True until the step has run or was cancelled.</summary>
    public bool Pending => !Done && !Cancelled;

    public void Cancel() => Cancelled = true;
}
