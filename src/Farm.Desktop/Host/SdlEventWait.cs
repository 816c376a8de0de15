namespace Farm.Desktop.Host;

/// <summary>
/// Sleeps on SDL's event queue: the first event (input, a window event) ends the sleep at once and stays in the
/// queue for MonoGame to take in its next round, as if the game had not slept. The wait is SDL_WaitEventTimeout
/// of the library MonoGame loaded, on the game thread that pumps its events (first called there); without it, a
/// plain sleep.
/// </summary>
public static unsafe class SdlEventWait
{
    private const uint PollSentinel = 0x7F00;
    private const int Ignore = 0;

    // SDL_WaitEventTimeout(SDL_Event *event, int timeout): with no event to fill, the event is left queued.
    private static readonly delegate* unmanaged[Cdecl]<nint, int, int> wait = Find();

    private static delegate* unmanaged[Cdecl]<nint, int, int> Find()
    {
        if (!SdlLibrary.TryGet("SDL_WaitEventTimeout", out var waitAt) || !SdlLibrary.TryGet("SDL_EventState", out var stateAt)) return null;
        // SDL marks the end of each round of polling with an event of its own, which a wait that leaves events
        // queued counts as one at once; MonoGame's round takes every event there is without it.
        ((delegate* unmanaged[Cdecl]<uint, int, byte>)stateAt)(PollSentinel, Ignore);
        return (delegate* unmanaged[Cdecl]<nint, int, int>)waitAt;
    }

    /// <summary>Whether an event can end the sleep (SDL's wait was found).</summary>
    public static bool Wakes => wait != null;

    /// <summary>Sleeps up to <paramref name="milliseconds"/>, less when an event comes.</summary>
    public static void Sleep(int milliseconds)
    {
        if (milliseconds <= 0) return;
        if (wait == null)
        {
            Thread.Sleep(milliseconds);
            return;
        }
        wait(0, milliseconds);
    }
}
