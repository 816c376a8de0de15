using System.Diagnostics;
using System.Runtime.InteropServices;
using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>
/// The save store on disk: one SQLite file in WAL mode with the tables <c>ints</c> and <c>floats</c>.
/// Reads come from an in-memory copy loaded at open. A write changes the copy at once and joins the frame's
/// batch; <see cref="EndFrame"/> hands the batch to the store's own writer thread, which commits the last value
/// per key and type of every batch as one transaction, in order. The game thread never touches the disk: a kill
/// loses at most the batches not yet committed and never leaves part of one.
/// All members except the counters belong to the game thread.
/// </summary>
public sealed class SqliteSaveStore : MemorySaveStore, IDisposable
{
    /// <summary>The WAL size past which the writer folds it back into the file.</summary>
    public const long DefaultCheckpointBytes = 4L * 1024 * 1024;

    // While frames keep coming the writer looks for batches on a short period, so handing one on costs the game
    // thread no system call; after a quiet spell it sleeps until woken.
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(2);
    private static readonly TimeSpan ParkAfter = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);
    private const int AttemptsWhenClosing = 3;

    private readonly object gate = new();
    private readonly SqliteConnection connection;
    private readonly string walPath;
    private readonly long checkpointBytes;
    private readonly ILog? log;
    private readonly Thread writer;

    // Game thread. The frame's writes are logged in a buffer only this thread touches, and copied into a new batch
    // at the end of the frame: memory the writer has had in its cache is never written again by the game.
    private Write[] frameWrites = new Write[64];
    private int frameWriteCount;
    private Batch last;
    private long batchesHandedOn;
    private bool disposed;

    // Shared: batches form a chain that the game thread extends at `last` and the writer follows from its head,
    // which it takes over at start so that nothing else keeps committed batches alive.
    private Batch? writerStart;
    private volatile int writerParked;
    private volatile bool stopping;

    // Written by the writer only, on cache lines of their own.
    private readonly Progress progress = new();

    private SqliteSaveStore(string path, SqliteConnection connection, long checkpointBytes, ILog? log)
    {
        Path = path;
        this.connection = connection;
        walPath = SaveFile.WalPath(path);
        this.checkpointBytes = checkpointBytes;
        this.log = log;
        writerStart = last = new Batch(0, []);
        writer = new Thread(RunWriter) { Name = "save writer", IsBackground = true };
    }

    /// <summary>The save file.</summary>
    public string Path { get; }

    /// <summary>Batches handed to the writer so far (frames that wrote anything); batch numbers start at 1.</summary>
    public long BatchesHandedOn => Interlocked.Read(ref batchesHandedOn);

    /// <summary>Batches committed to the file so far.</summary>
    public long BatchesCommitted => Interlocked.Read(ref progress.BatchesCommitted);

    /// <summary>The number of the last batch committed; every batch up to it is in the file.</summary>
    public long LastCommittedBatch => Interlocked.Read(ref progress.LastCommitted);

    /// <summary>WAL checkpoints the writer has run.</summary>
    public long Checkpoints => Interlocked.Read(ref progress.Checkpoints);

    /// <summary>Commits that failed and were tried again.</summary>
    public long FailedCommits => Interlocked.Read(ref progress.FailedCommits);

    /// <summary>Batches given up on while closing because the file kept refusing them.</summary>
    public long DroppedBatches => Interlocked.Read(ref progress.Dropped);

    /// <summary>Opens the save at <paramref name="path"/>, creating an empty one if there is no file. The
    /// directory must exist.</summary>
    /// <exception cref="UnreadableSaveException">The file is not a save the game can read; it was not changed.</exception>
    public static SqliteSaveStore Open(string path, ILog? log = null) => Open(path, DefaultCheckpointBytes, log);

    internal static SqliteSaveStore Open(string path, long checkpointBytes, ILog? log = null)
    {
        path = System.IO.Path.GetFullPath(path);
        if (!File.Exists(path))
            SaveFile.CreateFresh(path);

        SaveFile.Check(path);
        var connection = SaveFile.Connect(path, SqliteOpenMode.ReadWrite);
        try
        {
            var store = new SqliteSaveStore(path, connection, checkpointBytes, log);
            store.Load();
            store.Configure();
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
        LogWrite(new Write(key, value, isFloat: false));
    }

    public override void SetFloat(string key, float value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        base.SetFloat(key, value);
        LogWrite(new Write(key, BitConverter.SingleToInt32Bits(value), isFloat: true));
    }

    /// <summary>Hands the frame's writes to the writer as one batch; a frame without writes makes no batch.
    /// Never waits on the disk and, while frames keep coming, makes no system call.</summary>
    public override void EndFrame()
    {
        if (frameWriteCount == 0)
            return;
        var batch = new Batch(batchesHandedOn + 1, frameWrites.AsSpan(0, frameWriteCount).ToArray());
        frameWriteCount = 0;
        Volatile.Write(ref last.Next, batch);
        last = batch;
        Interlocked.Exchange(ref batchesHandedOn, batch.Number);
        // The exchange above is a full fence, so a writer that parked after looking for this batch is seen here.
        if (writerParked != 0)
            WakeWriter();
    }

    /// <summary>Hands on the frame's writes and blocks until every batch so far is committed, or the timeout
    /// passes. For tools and tests; the game itself never waits on the store.</summary>
    /// <returns>True if everything is committed.</returns>
    public bool Flush(TimeSpan timeout)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        EndFrame();
        var target = batchesHandedOn;
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            while (Interlocked.Read(ref progress.LastFinished) < target)
            {
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0)
                    return false;
                Monitor.PulseAll(gate);
                Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            return LastCommittedBatch >= target;
        }
    }

    /// <summary>Hands on the last writes, waits until the writer has committed everything and closed the file.
    /// Later writes throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        EndFrame();
        disposed = true;
        stopping = true;
        WakeWriter();
        writer.Join();
    }

    private void LogWrite(in Write write)
    {
        if (frameWriteCount == frameWrites.Length)
            Array.Resize(ref frameWrites, frameWrites.Length * 2);
        frameWrites[frameWriteCount++] = write;
    }

    private void WakeWriter()
    {
        lock (gate)
            Monitor.PulseAll(gate);
    }

    private void Load()
    {
        using (var cmd = connection.CreateCommand())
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
                LoadFloat(reader.GetString(0), (float)reader.GetDouble(1));
        }
    }

    private void Configure()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL";
        var mode = cmd.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"The save file {Path} cannot be switched to WAL mode (it stays in '{mode}').");
        // SQLite's own checkpoint would run inside a commit at unpredictable moments; the writer runs its own.
        SaveFile.Execute(connection, "PRAGMA synchronous=NORMAL");
        SaveFile.Execute(connection, "PRAGMA wal_autocheckpoint=0");
    }

    private void RunWriter()
    {
        var mine = progress;
        using var upsertInt = PrepareUpsert("ints", SqliteType.Integer);
        using var upsertFloat = PrepareUpsert("floats", SqliteType.Real);
        using var checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);

        var done = writerStart!;
        writerStart = null;
        var lastWork = Stopwatch.GetTimestamp();
        // Once a batch is given up on at closing, later ones are too: the file must never hold a frame whose
        // predecessor is missing.
        var givingUp = false;
        while (true)
        {
            var batch = Volatile.Read(ref done.Next);
            if (batch is null)
            {
                if (stopping)
                    break;
                WaitForBatch(done, Stopwatch.GetElapsedTime(lastWork) > ParkAfter);
                continue;
            }

            var closing = stopping;
            Coalesce(batch, ints, floats);
            var committed = !givingUp && CommitWithRetries(ints, floats, upsertInt, upsertFloat, closing);
            givingUp = !committed;
            lastWork = Stopwatch.GetTimestamp();
            if (committed)
            {
                Interlocked.Increment(ref mine.BatchesCommitted);
                Interlocked.Exchange(ref mine.LastCommitted, batch.Number);
            }
            else
            {
                Interlocked.Increment(ref mine.Dropped);
            }
            Interlocked.Exchange(ref mine.LastFinished, batch.Number);
            done = batch; // the committed batch becomes the new head; its predecessor can be collected
            lock (gate)
                Monitor.PulseAll(gate); // for Flush
            if (committed)
                CheckpointIfLarge(checkpoint, mine);
        }

        upsertInt.Dispose();
        upsertFloat.Dispose();
        checkpoint.Dispose();
        try
        {
            // Closing the last connection folds the WAL into the file and removes it.
            connection.Dispose();
        }
        catch (SqliteException ex)
        {
            log?.Info($"Closing {Path} failed ({ex.Message}).");
        }
    }

    private void WaitForBatch(Batch done, bool park)
    {
        lock (gate)
        {
            if (park)
                Interlocked.Exchange(ref writerParked, 1); // a full fence before looking again
            if (Volatile.Read(ref done.Next) is null && !stopping)
                Monitor.Wait(gate, park ? Timeout.InfiniteTimeSpan : PollInterval);
            writerParked = 0;
        }
    }

    private static void Coalesce(Batch batch, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        ints.Clear();
        floats.Clear();
        foreach (var write in batch.Writes)
        {
            if (write.IsFloat)
                floats[write.Key] = BitConverter.Int32BitsToSingle(write.Bits);
            else
                ints[write.Key] = write.Bits;
        }
    }

    private bool CommitWithRetries(Dictionary<string, int> ints, Dictionary<string, float> floats,
        SqliteCommand upsertInt, SqliteCommand upsertFloat, bool closing)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Commit(ints, floats, upsertInt, upsertFloat);
                return true;
            }
            catch (Exception ex) when (ex is SqliteException or IOException)
            {
                if (Interlocked.Increment(ref progress.FailedCommits) == 1)
                    log?.Info($"Saving to {Path} failed ({ex.Message}); trying again.");
                closing |= stopping;
                if (closing && attempt >= AttemptsWhenClosing)
                {
                    log?.Info($"Saving to {Path} failed at closing; the last changes were not saved.");
                    return false;
                }
                lock (gate)
                {
                    if (!stopping || closing)
                        Monitor.Wait(gate, closing ? PollInterval : RetryAfter);
                }
            }
        }
    }

    private void Commit(Dictionary<string, int> ints, Dictionary<string, float> floats,
        SqliteCommand upsertInt, SqliteCommand upsertFloat)
    {
        using var tx = connection.BeginTransaction();
        upsertInt.Transaction = tx;
        upsertFloat.Transaction = tx;
        var (intKey, intValue) = (upsertInt.Parameters[0], upsertInt.Parameters[1]);
        foreach (var (key, value) in ints)
        {
            intKey.Value = key;
            intValue.Value = value;
            upsertInt.ExecuteNonQuery();
        }
        var (floatKey, floatValue) = (upsertFloat.Parameters[0], upsertFloat.Parameters[1]);
        foreach (var (key, value) in floats)
        {
            // SQLite stores NaN as NULL, which the table refuses; such a value lives in memory only.
            if (float.IsNaN(value))
                continue;
            floatKey.Value = key;
            floatValue.Value = (double)value;
            upsertFloat.ExecuteNonQuery();
        }
        tx.Commit();
    }

    private void CheckpointIfLarge(SqliteCommand checkpoint, Progress mine)
    {
        try
        {
            var wal = new FileInfo(walPath);
            if (!wal.Exists || wal.Length < checkpointBytes)
                return;
            using var reader = checkpoint.ExecuteReader();
            // The first column is 1 when another reader kept the checkpoint from finishing; it is tried again
            // after the next commit.
            if (reader.Read() && reader.GetInt32(0) == 0)
                Interlocked.Increment(ref mine.Checkpoints);
        }
        catch (Exception ex) when (ex is SqliteException or IOException)
        {
            log?.Info($"Folding the journal into {Path} failed ({ex.Message}).");
        }
    }

    private SqliteCommand PrepareUpsert(string table, SqliteType valueType)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = $"INSERT INTO {table}(key, value) VALUES ($key, $value) " +
                          "ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        cmd.Parameters.Add("$key", SqliteType.Text);
        cmd.Parameters.Add("$value", valueType);
        cmd.Prepare();
        return cmd;
    }

    /// <summary>One write: an int, or a float kept as its bits.</summary>
    private readonly struct Write(string key, int bits, bool isFloat)
    {
        public string Key { get; } = key;
        public int Bits { get; } = bits;
        public bool IsFloat { get; } = isFloat;
    }

    /// <summary>One frame's writes in the order made; the next batch hangs on it once handed on.</summary>
    private sealed class Batch(long number, Write[] writes)
    {
        public readonly long Number = number;
        public readonly Write[] Writes = writes;
        public Batch? Next;
    }

    /// <summary>What the writer has done. Padded so that no field the game thread writes shares a cache line with
    /// these, which change at every commit.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private sealed class Progress
    {
        [FieldOffset(64)] public long BatchesCommitted;
        [FieldOffset(72)] public long LastCommitted;
        [FieldOffset(80)] public long LastFinished;
        [FieldOffset(88)] public long Checkpoints;
        [FieldOffset(96)] public long FailedCommits;
        [FieldOffset(104)] public long Dropped;
    }
}
