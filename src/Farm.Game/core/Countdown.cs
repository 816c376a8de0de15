using Farm.Engine.Scene;
using Farm.Engine.Time;

namespace Farm.Game.core;

/// <summary>
/// A producer's countdown on the game's clock, kept in the store through <see cref="SavedCountdown"/>. It ticks at once
/// and then once a second; every tick writes the seconds left at that moment with the moment's stamps, so a start
/// after the game was closed takes up where it got. The tick that writes <c>doneAt</c> (or less, for a count that ran
/// out while the game was closed) ends it. Started again, it replaces the count under way.
/// </summary>
public sealed class Countdown
{
    private readonly Component owner;
    private readonly int doneAt;
    private readonly Action<int>? ticked;
    private readonly Action done;
    private readonly Action nextTick;
    private ScheduledStep? next;

    /// <param name="owner">The component whose clock it ticks on: its steps go with it.</param>
    /// <param name="keys">Where it is kept.</param>
    /// <param name="done">What its last tick does.</param>
    /// <param name="ticked">What every tick does with the seconds left, the last one included, before <paramref name="done"/>.</param>
    /// <param name="doneAt">The seconds left that its last tick writes: 1 for a plot, an animal, a mill and a factory, 0 for a tree.</param>
    public Countdown(Component owner, SavedCountdown keys, Action done, Action<int>? ticked = null, int doneAt = 1)
    {
        this.owner = owner;
        this.doneAt = doneAt;
        this.ticked = ticked;
        this.done = done;
        Keys = keys;
        nextTick = () => Tick(Left - 1);
    }

    public SavedCountdown Keys { get; }

    /// <summary>Seconds left as of the last tick: what a label shows.</summary>
    public int Left { get; private set; }

    /// <summary>A tick is yet to come.</summary>
    public bool IsCounting => next is { Pending: true };

    /// <summary>Counts down from <paramref name="seconds"/>: a tick now and one a second.</summary>
    public void Run(int seconds)
    {
        Stop();
        Tick(seconds);
    }

    /// <summary>Ends the count without its last tick.</summary>
    public void Stop()
    {
        next?.Cancel();
        next = null;
    }

    /// <summary>
    /// Seconds left now by the store: what was written, held to the <paramref name="whole"/> time, less the time that
    /// passed since; zero or less when it ran out while the game was closed.
    /// </summary>
    public int Resume(int whole)
    {
        var platform = owner.World.Platform;
        return Keys.Resume(StoreJournal.Of(owner.World), platform.Clock, whole, platform.Log);
    }

    /// <summary>Writes the stamps of now beside the seconds left.</summary>
    public void WriteStamp()
    {
        Keys.WriteStamp(StoreJournal.Of(owner.World), owner.World.Platform.Clock);
    }

    private void Tick(int left)
    {
        // The step that brought this tick, if one did: the next tick reuses it, so a count allocates nothing a second.
        var ran = next is { Done: true } step ? step : null;
        next = null;
        Left = left;
        Keys.Write(StoreJournal.Of(owner.World), owner.World.Platform.Clock, left);
        ticked?.Invoke(left);
        if (left <= doneAt)
        {
            done();
            return;
        }
        next = ran is null ? owner.After(1, nextTick) : owner.World.Scheduler.Again(ran, 1);
    }
}
