using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Farm.Desktop.Store;

/// <summary>
/// The frames' writes on their way from the game thread to the save writer. The game thread logs each write and at
/// the end of a frame hands the frame's writes on as one batch; the writer takes the batches in order, each one
/// once. Handing on never waits, allocates nothing once warm and, while frames keep coming, makes no system call.
/// <para>
/// Members under "game thread" belong to the thread that writes the store, those under "writer" to the writer.
/// </para>
/// </summary>
internal sealed class FrameBatches
{
    // Batches in flight. If the writer falls this far behind (a stalled disk), the following frames join the
    // batch still being filled instead of waiting: the file still only ever holds whole frames.
    private const int RingSize = 128;

    // While frames keep coming the writer looks for batches on a short period, so handing one on costs the game
    // thread no system call; after a quiet spell it sleeps until woken.
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(2);

    private readonly object gate = new();

    // Batch n lives in ring[n % RingSize]. The game thread fills a slot only once the writer has taken its previous
    // batch (copied it out), and the writer only reads slots, so no memory the game writes is ever changed by the
    // writer.
    private readonly Slot[] ring = new Slot[RingSize];
    private readonly Cursors cursors = new();

    // Game thread: the writes since the last batch was handed on, in order; the first endedCount of them belong to
    // frames that have ended (more than one frame's when the writer had fallen behind).
    private Write[] pending = new Write[64];
    private int pendingCount;
    private int endedCount;
    private long framesEnded;
    private long takenSeen;

    private volatile int writerParked;
    private volatile bool closed;

    public FrameBatches()
    {
        for (var i = 0; i < ring.Length; i++)
            ring[i] = new Slot();
    }

    // ---- game thread ----

    /// <summary>Frames that wrote anything, counted from 1.</summary>
    public long FramesEnded => Interlocked.Read(ref framesEnded);

    /// <summary>Whether writes of ended frames wait for a slot: the writer had not taken the batch before, so the next
    /// <see cref="EndFrame"/> hands them on.</summary>
    public bool Waiting => endedCount > 0;

    /// <summary>Logs one write of the frame under way; a float is given as its bits.</summary>
    public void Add(string key, int bits, bool isFloat) => Log(new Write(key, bits, isFloat ? WriteKind.Float : WriteKind.Int));

    /// <summary>Logs a key of the frame under way taken away, its integer and its float.</summary>
    public void AddRemoval(string key) => Log(new Write(key, 0, WriteKind.Removal));

    private void Log(Write write)
    {
        if (pendingCount == pending.Length)
            Array.Resize(ref pending, pending.Length * 2);
        pending[pendingCount++] = write;
    }

    /// <summary>Ends the frame and hands its writes on as one batch; a frame without writes makes no batch.</summary>
    public void EndFrame()
    {
        if (pendingCount > endedCount)
        {
            Volatile.Write(ref framesEnded, framesEnded + 1);
            endedCount = pendingCount;
        }
        if (endedCount > 0)
            TryHandOn();
    }

    /// <summary>Waits until every ended frame's writes are handed on and finished by the writer, or the deadline
    /// (a <see cref="Stopwatch"/> timestamp) passes.</summary>
    public bool WaitUntilFinished(long deadline)
    {
        lock (gate)
        {
            while (endedCount > 0 && !TryHandOn() || Interlocked.Read(ref cursors.LastFinished) < cursors.Published)
            {
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0)
                    return false;
                Monitor.PulseAll(gate);
                Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Min(0.1, (double)left / Stopwatch.Frequency)));
            }
            return true;
        }
    }

    /// <summary>No batch comes after those handed on: the writer stops once it has finished them.</summary>
    public void Close()
    {
        closed = true;
        Wake();
    }

    /// <summary>Puts the writes of the ended frames into the next slot, if the writer is done with it. Runs only at
    /// the end of a frame, when every pending write belongs to an ended frame.</summary>
    private bool TryHandOn()
    {
        var number = cursors.Published + 1;
        if (number - RingSize > takenSeen)
        {
            // Reading the writer's cursor costs a cache miss, so it is read only when the ring looks full.
            takenSeen = Interlocked.Read(ref cursors.LastTaken);
            if (number - RingSize > takenSeen)
                return false;
        }

        var slot = ring[number % RingSize];
        if (slot.Writes.Length < endedCount)
            slot.Writes = new Write[Math.Max(endedCount, slot.Writes.Length * 2)];
        pending.AsSpan(0, endedCount).CopyTo(slot.Writes);
        slot.Count = endedCount;
        slot.LastFrame = framesEnded;
        pendingCount = endedCount = 0;
        // A full fence: publishes the slot, and a writer that parked after looking for this batch is seen below.
        Interlocked.Exchange(ref cursors.Published, number);
        if (writerParked != 0)
            Wake();
        return true;
    }

    private void Wake()
    {
        lock (gate)
            Monitor.PulseAll(gate);
    }

    // ---- writer ----

    /// <summary>Whether batch <paramref name="number"/> (batches count from 1) has been handed on.</summary>
    public bool IsHandedOn(long number) => number <= Interlocked.Read(ref cursors.Published);

    /// <summary>Set by <see cref="Close"/>.</summary>
    public bool IsClosed => closed;

    /// <summary>Copies batch <paramref name="number"/> into the writer's own set, the last value per key and type
    /// winning; a key taken away leaves the set's values and joins <paramref name="removed"/>, which is committed before
    /// them, so a value written after the removal still lands. Its slot is free for the game thread from then on.</summary>
    /// <returns>The last frame in the batch.</returns>
    public long Take(long number, Dictionary<string, int> ints, Dictionary<string, float> floats, HashSet<string> removed)
    {
        var slot = ring[number % RingSize];
        foreach (var write in slot.Writes.AsSpan(0, slot.Count))
        {
            switch (write.Kind)
            {
                case WriteKind.Float:
                    floats[write.Key] = BitConverter.Int32BitsToSingle(write.Bits);
                    break;
                case WriteKind.Int:
                    ints[write.Key] = write.Bits;
                    break;
                default:
                    ints.Remove(write.Key);
                    floats.Remove(write.Key);
                    removed.Add(write.Key);
                    break;
            }
        }
        var lastFrame = slot.LastFrame;
        Interlocked.Exchange(ref cursors.LastTaken, number);
        return lastFrame;
    }

    /// <summary>Tells a game thread waiting in <see cref="WaitUntilFinished"/> that every batch up to
    /// <paramref name="last"/> is done with, saved or given up on.</summary>
    public void Finished(long last)
    {
        Interlocked.Exchange(ref cursors.LastFinished, last);
        Wake();
    }

    /// <summary>Waits a little for batch <paramref name="next"/>; when <paramref name="park"/>, until it comes or
    /// the batches close.</summary>
    public void WaitFor(long next, bool park)
    {
        lock (gate)
        {
            if (park)
                Interlocked.Exchange(ref writerParked, 1); // a full fence before looking again
            if (next > Interlocked.Read(ref cursors.Published) && !closed)
                Monitor.Wait(gate, park ? Timeout.InfiniteTimeSpan : PollInterval);
            writerParked = 0;
        }
    }

    /// <summary>Waits <paramref name="timeout"/>, less when the game thread starts waiting for the writer or
    /// closes.</summary>
    public void Pause(TimeSpan timeout)
    {
        lock (gate)
            Monitor.Wait(gate, timeout);
    }

    private enum WriteKind : byte { Int, Float, Removal }

    /// <summary>One write: an int, a float kept as its bits, or the key taken away.</summary>
    private readonly struct Write(string key, int bits, WriteKind kind)
    {
        public string Key { get; } = key;
        public int Bits { get; } = bits;
        public WriteKind Kind { get; } = kind;
    }

    /// <summary>One batch: writes in the order made, filled by the game thread, read by the writer.</summary>
    private sealed class Slot
    {
        public Write[] Writes = new Write[32];
        public int Count;
        public long LastFrame;
    }

    /// <summary>Where the two threads are. Each side's cursors sit on cache lines of their own, so the writer
    /// moving its own at every commit costs the game thread nothing.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private sealed class Cursors
    {
        // Written by the game thread: the last batch handed on.
        [FieldOffset(64)] public long Published;

        // Written by the writer: the last batch done with, and the last one copied out of its slot.
        [FieldOffset(128)] public long LastFinished;
        [FieldOffset(136)] public long LastTaken;
    }
}
