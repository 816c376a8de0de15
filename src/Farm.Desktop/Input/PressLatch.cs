using NumVector2 = System.Numerics.Vector2;

namespace Farm.Desktop.Input;

/// <summary>
/// One button or key as the game sees it frame by frame, built from the downs and ups caught the moment they
/// happened. MonoGame polls once a frame, so a 12 ms key press or a touchpad's tap-to-click can fall wholly
/// between two polls; here a frame takes at most one change from the ones that came in, so such a press shows
/// as a press in one frame and its release in the next: neither is lost, and no press is left without its
/// release. With no change waiting, the state polled for the frame stands, which also covers a hook that
/// catches nothing at all.
/// </summary>
public sealed class PressLatch
{
    // A frame stalled for seconds (loading, a dragged window) should not replay a long backlog afterwards.
    private const int MaxWaiting = 16;

    private readonly Queue<(bool Down, NumVector2? At)> waiting = new();

    /// <summary>Held in the frame last taken by <see cref="Next"/>.</summary>
    public bool Held { get; private set; }

    /// <summary>The frame last taken by <see cref="Next"/> is the one the press went down in.</summary>
    public bool WentDown { get; private set; }

    /// <summary>Notes a down or an up as it happens, with the pointer position it happened at, if it has one.</summary>
    public void Record(bool down, NumVector2? at = null)
    {
        if (waiting.Count >= MaxWaiting) waiting.Clear();
        waiting.Enqueue((down, at));
    }

    /// <summary>Forgets every change not yet taken (the window lost the focus).</summary>
    public void Clear() => waiting.Clear();

    /// <summary>
    /// The state for the next frame: the first waiting change that flips it, or else <paramref name="polled"/>.
    /// <paramref name="at"/> is where that change happened, when it was taken from a change with a position.
    /// </summary>
    public bool Next(bool polled, out NumVector2? at)
    {
        bool before = Held;
        at = null;
        bool taken = false;
        while (waiting.TryDequeue(out var change))
        {
            // A key's auto-repeat, or a change the poll showed a frame early, changes nothing.
            if (change.Down == Held) continue;
            Held = change.Down;
            at = change.At;
            taken = true;
            break;
        }
        if (!taken) Held = polled;
        WentDown = Held && !before;
        return Held;
    }
}
