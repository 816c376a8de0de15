using System.Diagnostics;
using System.Runtime.InteropServices;
using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Farm.Desktop.Store;

/// <summary>
/// The save store on disk: one SQLite file in WAL mode with the tables <c>ints</c> and <c>floats</c>.
/// Reads come from an in-memory copy loaded at open. A write changes the copy at once and joins the frame's
/// batch; <see cref="EndFrame"/> hands the batch to the store's own writer thread, which commits the last value
/// per key and type of every batch as one transaction, in order. The game thread never touches the disk: a kill
/// loses at most the batches not yet committed and never leaves part of a frame.
/// <para>
/// When a commit fails (a full disk, a file that may no longer be written, a disk error, another program holding
/// the file) <see cref="Trouble"/> says why, and the writer keeps the changes and tries again every second, taking
/// the frames that came meanwhile into the same transaction; the trouble goes when a commit lands. A save file
/// removed while the game runs is made again from the writer's copy of everything it saved. At closing the writer
/// tries once more; what still cannot be saved is listed in <see cref="Unsaved"/>.
/// </para>
/// All members except the counters, <see cref="Trouble"/> and what is read after <see cref="Dispose"/> belong to the
/// game thread.
/// </summary>
public sealed class SqliteSaveStore : MemorySaveStore, IDisposable
{
    /// <summary>The WAL size past which the writer folds it back into the file.</summary>
    public const long DefaultCheckpointBytes = 4L * 1024 * 1024;

    // Batches in flight. If the writer falls this far behind (a stalled disk), the following frames join the
    // batch still being filled instead of waiting: the file still only ever holds whole frames.
    private const int RingSize = 128;

    // While frames keep coming the writer looks for batches on a short period, so handing one on costs the game
    // thread no system call; after a quiet spell it sleeps until woken.
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(2);
    private static readonly TimeSpan ParkAfter = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan ClosingPause = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan BusyWait = TimeSpan.FromMilliseconds(200);
    private const int AttemptsWhenClosing = 2;

    // How often the writer looks whether the save file is still where it was: SQLite goes on writing into a file
    // that was removed, and everything written there would be lost at closing.
    private static readonly TimeSpan WatchEvery = TimeSpan.FromSeconds(1);

    private readonly object gate = new();
    private readonly string walPath;
    private readonly long checkpointBytes;
    private readonly ILog? log;
    private readonly Thread writer;

    // The writer's: its connection (made again when the file has to be), and a copy of every value in the file,
    // from which a removed file is made again. Its real numbers are the file's own 64-bit ones: the game sees them
    // as floats, and one it never wrote must come back as it was.
    private SqliteConnection? connection;
    private WriterStatements? statements;
    private SqliteCommand? checkpoint;
    private WalSize? walSize;
    private FileIdentity identity;
    private Dictionary<string, int> savedInts = null!;
    private readonly Dictionary<string, double> savedFloats = new(StringComparer.Ordinal);
    private bool needsRebuild;
    private long lastWatch;
    private SaveLock? heldLock;
    private Action<SqliteConnection>? beforeWrites;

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
    private bool disposed;

    private volatile int writerParked;
    private volatile bool closing;
    private volatile bool stopping;
    private volatile int trouble;
    private long lastSavedTicks;
    private string[] unsaved = [];

    /// <summary>Keeps <paramref name="saveLock"/> until the store has closed its file.</summary>
    internal void HoldUntilClosed(SaveLock saveLock) => heldLock = saveLock;

    private SqliteSaveStore(string path, SqliteConnection connection, long checkpointBytes, ILog? log)
    {
        Path = path;
        this.connection = connection;
        walPath = SaveFile.WalPath(path);
        this.checkpointBytes = checkpointBytes;
        this.log = log;
        for (var i = 0; i < ring.Length; i++)
            ring[i] = new Slot();
        writer = new Thread(RunWriter) { Name = "save writer", IsBackground = true };
    }

    /// <summary>The save file.</summary>
    public string Path { get; }

    /// <summary>Frames that wrote anything, counted from 1 since the store was opened.</summary>
    public long FramesEnded => Interlocked.Read(ref framesEnded);

    /// <summary>The last frame whose writes are in the file, with those of every frame before it.</summary>
    public long LastCommittedFrame => Interlocked.Read(ref cursors.LastCommittedFrame);

    /// <summary>Transactions committed so far: one per batch, a batch being one frame unless the writer had
    /// fallen behind.</summary>
    public long BatchesCommitted => Interlocked.Read(ref cursors.BatchesCommitted);

    /// <summary>The number of the last batch committed (batches count from 1).</summary>
    public long LastCommittedBatch => Interlocked.Read(ref cursors.LastCommittedBatch);

    /// <summary>WAL checkpoints the writer has run.</summary>
    public long Checkpoints => Interlocked.Read(ref cursors.Checkpoints);

    /// <summary>Commits that failed and were tried again.</summary>
    public long FailedCommits => Interlocked.Read(ref cursors.FailedCommits);

    /// <summary>Batches given up on while closing because the file kept refusing them.</summary>
    public long DroppedBatches => Interlocked.Read(ref cursors.Dropped);

    /// <summary>Why the latest changes are not in the file yet; None once a commit lands.</summary>
    public override SaveTrouble Trouble => (SaveTrouble)trouble;

    /// <summary>After <see cref="Dispose"/>: the keys whose last changes could not be saved, in order, each once;
    /// empty when everything was saved.</summary>
    public IReadOnlyList<string> Unsaved => unsaved;

    /// <summary>The local time of the last commit that landed, or null if none did since the store was opened.</summary>
    public DateTime? LastSavedAt => Interlocked.Read(ref lastSavedTicks) is var ticks and > 0 ? new DateTime(ticks, DateTimeKind.Local) : null;

    /// <summary>Opens the save at <paramref name="path"/>, creating an empty one if there is no file. The
    /// directory must exist.</summary>
    /// <exception cref="UnreadableSaveException">The file is not a save the game can read; it was not changed.</exception>
    public static SqliteSaveStore Open(string path, ILog? log = null) => Open(path, DefaultCheckpointBytes, log);

    /// <param name="beforeWrites">Runs on the writer with its connection before its first commit (the daily
    /// backup); what it throws is logged, and saving goes on.</param>
    internal static SqliteSaveStore Open(string path, long checkpointBytes, ILog? log = null, bool checkedAlready = false,
        Action<SqliteConnection>? beforeWrites = null)
    {
        path = System.IO.Path.GetFullPath(path);
        if (!File.Exists(path))
            SaveFile.CreateFresh(path);
        else if (!checkedAlready)
            SaveFile.Check(path);

        var connection = SaveFile.Connect(path, SqliteOpenMode.ReadWrite);
        try
        {
            // SQLite opens a file it may only read without a word; every commit would then fail.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SaveUnavailableException(path,
                    $"The save file {path} can be read but not written, so nothing you do would be kept. Make it writable, or give --save another path.");
            var store = new SqliteSaveStore(path, connection, checkpointBytes, log) { beforeWrites = beforeWrites };
            store.Load();
            store.Configure();
            store.identity = FileKind.Of(path);
            store.savedInts = new Dictionary<string, int>(store.Ints, StringComparer.Ordinal);
            store.writer.Start();
            return store;
        }
        catch (SqliteException ex) when (SaveFile.IsDamage(ex))
        {
            connection.Dispose();
            throw new UnreadableSaveException(path, "it is damaged", ex);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public override void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        base.SetInt(key, value);
        Append(new Write(key, value, isFloat: false));
    }

    public override void SetFloat(string key, float value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        base.SetFloat(key, value);
        Append(new Write(key, BitConverter.SingleToInt32Bits(value), isFloat: true));
    }

    /// <summary>Hands the frame's writes to the writer as one batch; a frame without writes makes no batch.
    /// Never waits on the disk, allocates nothing once warm and, while frames keep coming, makes no system call.</summary>
    public override void EndFrame()
    {
        if (disposed)
            return;
        if (pendingCount > endedCount)
        {
            Volatile.Write(ref framesEnded, framesEnded + 1);
            endedCount = pendingCount;
        }
        if (endedCount > 0)
            TryHandOn();
    }

    /// <summary>Hands on the frame's writes and blocks until every one so far is committed, or the timeout
    /// passes. For tools and tests; the game itself never waits on the store.</summary>
    /// <returns>True if everything is committed.</returns>
    public bool Flush(TimeSpan timeout)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        EndFrame();
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        return WaitUntilWritten(deadline) && LastCommittedFrame >= framesEnded;
    }

    /// <summary>Hands on the last writes, waits until the writer has committed everything and closed the file.
    /// Later writes throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        EndFrame();
        closing = true; // from now on a batch the file keeps refusing is given up on
        WaitUntilWritten(long.MaxValue);
        disposed = true;
        stopping = true;
        WakeWriter();
        writer.Join();
        heldLock?.Dispose();
    }

    private void Append(in Write write)
    {
        if (pendingCount == pending.Length)
            Array.Resize(ref pending, pending.Length * 2);
        pending[pendingCount++] = write;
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
            WakeWriter();
        return true;
    }

    /// <summary>Waits until every write logged so far is handed on and finished by the writer.</summary>
    private bool WaitUntilWritten(long deadline)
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

    private void WakeWriter()
    {
        lock (gate)
            Monitor.PulseAll(gate);
    }

    private void Load()
    {
        using (var cmd = connection!.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM ints";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                LoadInt(reader.GetString(0), reader.GetInt32(1));
        }
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM floats";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                var value = reader.GetDouble(1);
                LoadFloat(reader.GetString(0), (float)value);
                savedFloats[reader.GetString(0)] = value;
            }
        }
    }

    private void Configure()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL";
        var mode = cmd.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"The save file {Path} cannot be switched to WAL mode (it stays in '{mode}').");
        // SQLite's own checkpoint would run inside a commit at unpredictable moments; the writer runs its own.
        SaveFile.Execute(connection, "PRAGMA synchronous=NORMAL");
        SaveFile.Execute(connection, "PRAGMA wal_autocheckpoint=0");
        // A reader beside the game (a backup tool, a player's own look) can hold a lock for a moment; the writer
        // waits that out instead of counting it as a failed save.
        SaveFile.Execute(connection, $"PRAGMA busy_timeout={(int)BusyWait.TotalMilliseconds}");
    }

    private void RunWriter()
    {
        try
        {
            beforeWrites?.Invoke(connection!);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log?.Info($"Before saving to {Path}: {ex.Message}");
        }
        OpenWriterParts();
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);

        var next = 1L;
        var lastWork = Stopwatch.GetTimestamp();
        // Once a batch is given up on at closing, later ones are too: the file must never hold a frame whose
        // predecessor is missing.
        var givingUp = false;
        while (true)
        {
            ints.Clear();
            floats.Clear();
            var first = next;
            var lastFrame = 0L;
            if (next <= Interlocked.Read(ref cursors.Published))
            {
                lastFrame = Take(next++, ints, floats);
            }
            else if (!needsRebuild || givingUp)
            {
                if (stopping && next > Interlocked.Read(ref cursors.Published))
                    break;
                WaitForBatch(next, park: Stopwatch.GetElapsedTime(lastWork) > ParkAfter);
                continue;
            }

            // The batches first to next - 1 (none when only a removed file is to be made again).
            var committed = !givingUp && SaveWithRetries(ints, floats, ref next, ref lastFrame);
            givingUp = !committed;
            lastWork = Stopwatch.GetTimestamp();
            var last = next - 1;
            if (last < first)
                continue;
            if (committed)
            {
                Interlocked.Increment(ref cursors.BatchesCommitted);
                Interlocked.Exchange(ref cursors.LastCommittedBatch, last);
                Interlocked.Exchange(ref cursors.LastCommittedFrame, lastFrame);
                foreach (var (key, value) in ints)
                    savedInts[key] = value;
                foreach (var (key, value) in floats)
                    if (!float.IsNaN(value))
                        savedFloats[key] = value;
            }
            else
            {
                Interlocked.Add(ref cursors.Dropped, last - first + 1);
                unsaved = unsaved.Concat(ints.Keys).Concat(floats.Keys).Distinct(StringComparer.Ordinal).ToArray();
            }
            Interlocked.Exchange(ref cursors.LastFinished, last);
            lock (gate)
                Monitor.PulseAll(gate); // for Flush and Dispose
            if (committed)
            {
                CheckpointIfLarge();
                Watch(force: false);
            }
        }

        // A file removed in the last second would take everything with it at closing.
        if (!givingUp)
        {
            Watch(force: true);
            if (needsRebuild)
                TryRebuildOnce();
        }
        CloseWriterParts();
    }

    /// <summary>Copies batch <paramref name="number"/> into the writer's own set, the last value per key and type
    /// winning; its slot is free for the game thread from then on.</summary>
    /// <returns>The last frame in the batch.</returns>
    private long Take(long number, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        var slot = ring[number % RingSize];
        foreach (var write in slot.Writes.AsSpan(0, slot.Count))
        {
            if (write.IsFloat)
                floats[write.Key] = BitConverter.Int32BitsToSingle(write.Bits);
            else
                ints[write.Key] = write.Bits;
        }
        var lastFrame = slot.LastFrame;
        Interlocked.Exchange(ref cursors.LastTaken, number);
        return lastFrame;
    }

    /// <summary>
    /// Commits the set, trying again every second while the file refuses it and taking the batches handed on
    /// meanwhile into it, so a long failure keeps every change and ends in one transaction. At closing it tries
    /// once more and then gives up.
    /// </summary>
    /// <returns>True when the set is in the file.</returns>
    private bool SaveWithRetries(Dictionary<string, int> ints, Dictionary<string, float> floats, ref long next, ref long lastFrame)
    {
        var attemptsWhileClosing = 0;
        while (true)
        {
            try
            {
                if (needsRebuild)
                    Rebuild();
                if (ints.Count + floats.Count > 0)
                    statements!.Commit(ints, floats);
                if (trouble != (int)SaveTrouble.None)
                {
                    trouble = (int)SaveTrouble.None;
                    log?.Info($"Saving to {Path} works again; every change is saved.");
                }
                Interlocked.Exchange(ref lastSavedTicks, DateTime.Now.Ticks);
                return true;
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
            {
                Interlocked.Increment(ref cursors.FailedCommits);
                var now = SaveTroubles.Classify(ex);
                if ((int)now != trouble)
                {
                    trouble = (int)now;
                    log?.Info($"Saving to {Path} failed: {SaveTroubles.Words(now)} ({ex.Message}); the game keeps " +
                              "every change and is trying again.");
                }
                // A file removed before anything could be saved into it fails every commit with a plain disk error;
                // made again, it takes them.
                Watch(force: true);
                if (closing && ++attemptsWhileClosing >= AttemptsWhenClosing)
                {
                    log?.Info($"Saving to {Path} failed at closing ({SaveTroubles.Words(now)}); the last changes were not saved.");
                    return false;
                }
                lock (gate)
                    Monitor.Wait(gate, closing ? ClosingPause : RetryAfter);
                while (next <= Interlocked.Read(ref cursors.Published))
                    lastFrame = Take(next++, ints, floats);
            }
        }
    }

    /// <summary>Notices a save file that was removed or replaced since the writer opened it.</summary>
    private void Watch(bool force)
    {
        if (!force && Stopwatch.GetElapsedTime(lastWatch) < WatchEvery)
            return;
        lastWatch = Stopwatch.GetTimestamp();
        var now = FileKind.Of(Path);
        // Where the system cannot name the file, its being there must do.
        if (now.Type != FileType.Missing && (now == identity || now.Inode == 0 || identity.Inode == 0))
            return;
        needsRebuild = true;
        trouble = (int)SaveTrouble.FileGone;
        log?.Info(now.Type == FileType.Missing
            ? $"The save file {Path} was removed while the game ran; it is being made again from the game's copy."
            : $"Another file took the place of the save file {Path} while the game ran; the game's farm is being put back.");
    }

    /// <summary>Makes the save file again from the writer's copy of everything it had saved.</summary>
    private void Rebuild()
    {
        CloseWriterParts();
        if (FileKind.Of(Path).Type != FileType.Missing)
        {
            var aside = SaveFile.MoveAside(Path, "replaced", DateTime.Now);
            log?.Info($"The file found in the save's place was kept as {aside}.");
        }
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        SaveFile.CreateWith(Path, savedInts, savedFloats);
        connection = SaveFile.Connect(Path, SqliteOpenMode.ReadWrite);
        Configure();
        OpenWriterParts();
        identity = FileKind.Of(Path);
        needsRebuild = false;
        log?.Info($"The save file {Path} was made again with every change saved so far.");
    }

    private void TryRebuildOnce()
    {
        try
        {
            Rebuild();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log?.Info($"The removed save file {Path} could not be made again at closing ({ex.Message}).");
            unsaved = savedInts.Keys.Concat(savedFloats.Keys).Distinct(StringComparer.Ordinal).ToArray();
        }
    }

    private void OpenWriterParts()
    {
        statements = new WriterStatements(connection!);
        checkpoint = connection!.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        walSize = new WalSize(walPath);
    }

    private void CloseWriterParts()
    {
        statements?.Dispose();
        checkpoint?.Dispose();
        walSize?.Dispose();
        statements = null;
        checkpoint = null;
        walSize = null;
        try
        {
            // Closing the last connection folds the WAL into the file and removes it.
            connection?.Dispose();
        }
        catch (SqliteException ex)
        {
            log?.Info($"Closing {Path} failed ({ex.Message}).");
        }
        connection = null;
    }

    private void WaitForBatch(long next, bool park)
    {
        lock (gate)
        {
            if (park)
                Interlocked.Exchange(ref writerParked, 1); // a full fence before looking again
            if (next > Interlocked.Read(ref cursors.Published) && !stopping)
                Monitor.Wait(gate, park ? Timeout.InfiniteTimeSpan : PollInterval);
            writerParked = 0;
        }
    }

    private void CheckpointIfLarge()
    {
        try
        {
            if (walSize!.Measure() < checkpointBytes)
                return;
            using (var reader = checkpoint!.ExecuteReader())
            {
                // The first column is 1 when another reader kept the checkpoint from finishing; it is tried again
                // after the next commit.
                if (reader.Read() && reader.GetInt32(0) == 0)
                    Interlocked.Increment(ref cursors.Checkpoints);
            }
            walSize.Forget();
        }
        catch (Exception ex) when (ex is SqliteException or IOException)
        {
            log?.Info($"Folding the journal into {Path} failed ({ex.Message}).");
        }
    }

    /// <summary>One write: an int, or a float kept as its bits.</summary>
    private readonly struct Write(string key, int bits, bool isFloat)
    {
        public string Key { get; } = key;
        public int Bits { get; } = bits;
        public bool IsFloat { get; } = isFloat;
    }

    /// <summary>One batch: writes in the order made, filled by the game thread, read by the writer.</summary>
    private sealed class Slot
    {
        public Write[] Writes = new Write[32];
        public int Count;
        public long LastFrame;
    }

    /// <summary>Where the two threads are. Each side's counters sit on cache lines of their own, so the writer
    /// changing its own at every commit costs the game thread nothing.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private sealed class Cursors
    {
        // Written by the game thread: the last batch handed on.
        [FieldOffset(64)] public long Published;

        // Written by the writer.
        [FieldOffset(128)] public long LastFinished;
        [FieldOffset(136)] public long LastCommittedBatch;
        [FieldOffset(144)] public long LastCommittedFrame;
        [FieldOffset(152)] public long BatchesCommitted;
        [FieldOffset(160)] public long Checkpoints;
        [FieldOffset(168)] public long FailedCommits;
        [FieldOffset(176)] public long Dropped;
        [FieldOffset(184)] public long LastTaken;
    }
}
