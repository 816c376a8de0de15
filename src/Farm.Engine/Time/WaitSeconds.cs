namespace Farm.Engine.Time;

/// <summary>Yielded by a coroutine to resume <see cref="Seconds"/> after the due time of the step that yielded it.</summary>
public sealed record WaitSeconds(double Seconds)
{
    // A coroutine that waits in a loop yields the same few waits again and again: one of each, not one a yield.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<double, WaitSeconds> Made = new();

    /// <summary>A wait of <paramref name="seconds"/>, shared with every other wait of that length.</summary>
    public static WaitSeconds Of(double seconds) => Made.Count < 256 ? Made.GetOrAdd(seconds, s => new WaitSeconds(s)) : new WaitSeconds(seconds);
}
