using System.Collections;

namespace Farm.Engine.Time;

/// <summary>A running chain of delayed steps; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Coroutine
{
    internal Coroutine(IEnumerator routine, Scene.Component? owner)
    {
        Routine = routine;
        Owner = owner;
    }

    internal IEnumerator Routine { get; }
    internal Scene.Component? Owner { get; }

    public bool Stopped { get; private set; }

    /// <summary>True once the routine ran to its end.</summary>
    public bool Finished { get; internal set; }

    public bool Running => !Stopped && !Finished;

    public void Stop() => Stopped = true;
}
