using System.Diagnostics;
using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>
/// The save store on disk: one SQLite file in WAL mode with the tables <c>ints</c> and <c>floats</c>.
/// Reads come from an in-memory copy loaded at open. A write changes the copy at once and joins the frame's
/// batch; <see cref="EndFrame"/> hands the batch (last value per key and type) to the store's own writer thread,
/// which commits every batch as one transaction, in order. The game thread never touches the disk: a kill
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
    private readonly Queue<Batch> queue = new();
    private readonly Stack<Batch> spare = new();
    private readonly SqliteConnection connection;
    private readonly string walPath;
    private readonly long checkpointBytes;
    private readonly ILog? log;
    private readonly Thread writer;

    private Batch current = new();
    private long batchesHandedOn;
    private long lastCommittedBatch;
    private long lastFinishedBatch;
    private long batchesCommitted;
    private long checkpoints;
    private long failedCommits;
    private long droppedBatches;
    private bool writerParked;
    private bool stopping;
    private bool disposed;

    private SqliteSaveStore(string path, SqliteConnection connection, long checkpointBytes, ILog? log)
    {
        Path = path;
        this.connection = connection;
        walPath = SaveFile.WalPath(path);
        this.checkpointBytes = checkpointBytes;
        this.log = log;
        writer = new Thread(RunWriter) { Name = "save writer", IsBackground = true };
    }

    /// <summary>The save file.</summary>
    public string Path { get; }

    /// <summary>Batches handed to the writer so far (frames that wrote anything); batch numbers start at 1.</summary>
    public long BatchesHandedOn => Interlocked.Read(ref batchesHandedOn);

    /// <summary>Batches committed to the file so far.</summary>
    public long BatchesCommitted => Interlocked.Read(ref batchesCommitted);

    /// <summary>The number of the last batch committed; every batch up to it is in the file.</summary>
    public long LastCommittedBatch => Interlocked.Read(ref lastCommittedBatch);

    /// <summary>WAL checkpoints the writer has run.</summary>
    public long Checkpoints => Interlocked.Read(ref checkpoints);

    /// <summary>Commits that failed and were tried again.</summary>
    public long FailedCommits => Interlocked.Read(ref failedCommits);

    /// <summary>Batches given up on while closing because the file kept refusing them.</summary>
    public long DroppedBatches => Interlocked.Read(ref droppedBatches);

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
        SqliteSaveStore? store = null;
        try
        {
            store = new SqliteSaveStore(path, connection, checkpointBytes, log);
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
        current.Ints[key] = value;
    }

    public override void SetFloat(string key, float value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        base.SetFloat(key, value);
        current.Floats[key] = value;
    }

    /// <summary>Hands the frame's writes to the writer as one batch; a frame without writes makes no batch.
    /// Never waits on the disk.</summary>
    public override void EndFrame()
    {
        if (current.IsEmpty)
            return;
        lock (gate)
        {
            current.Number = ++batchesHandedOn;
            queue.Enqueue(current);
            current = spare.Count > 0 ? spare.Pop() : new Batch();
            if (writerParked)
            {
                writerParked = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Hands on the frame's writes and blocks until every batch so far is committed, or the timeout
    /// passes. For tools and tests; the game itself never waits on the store.</summary>
    /// <returns>True if everything is committed.</returns>
    public bool Flush(TimeSpan timeout)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        EndFrame();
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            var target = batchesHandedOn;
            while (lastFinishedBatch < target)
            {
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0)
                    return false;
                writerParked = false;
                Monitor.PulseAll(gate);
                Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            return lastCommittedBatch >= target;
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
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        writer.Join();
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
        using var upsertInt = PrepareUpsert("ints", SqliteType.Integer);
        using var upsertFloat = PrepareUpsert("floats", SqliteType.Real);
        using var checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";

        var lastWork = Stopwatch.GetTimestamp();
        // Once a batch is given up on at closing, later ones are too: the file must never hold a frame whose
        // predecessor is missing.
        var givingUp = false;
        while (true)
        {
            Batch batch;
            bool closing;
            lock (gate)
            {
                while (queue.Count == 0)
                {
                    if (stopping)
                    {
                        Close(upsertInt, upsertFloat, checkpoint);
                        return;
                    }
                    if (Stopwatch.GetElapsedTime(lastWork) > ParkAfter)
                    {
                        writerParked = true;
                        Monitor.Wait(gate);
                    }
                    else
                    {
                        Monitor.Wait(gate, PollInterval);
                    }
                }
                // The batch stays queued until committed, so Flush can tell what is in the file.
                batch = queue.Peek();
                closing = stopping;
            }

            var committed = !givingUp && CommitWithRetries(batch, upsertInt, upsertFloat, closing);
            givingUp = !committed;
            lastWork = Stopwatch.GetTimestamp();
            lock (gate)
            {
                queue.Dequeue();
                if (committed)
                {
                    Interlocked.Increment(ref batchesCommitted);
                    Interlocked.Exchange(ref lastCommittedBatch, batch.Number);
                }
                else
                {
                    Interlocked.Increment(ref droppedBatches);
                }
                lastFinishedBatch = batch.Number;
                batch.Clear();
                spare.Push(batch);
                Monitor.PulseAll(gate);
            }
            if (committed)
                CheckpointIfLarge(checkpoint);
        }
    }

    private bool CommitWithRetries(Batch batch, SqliteCommand upsertInt, SqliteCommand upsertFloat, bool closing)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Commit(batch, upsertInt, upsertFloat);
                return true;
            }
            catch (Exception ex) when (ex is SqliteException or IOException)
            {
                if (Interlocked.Increment(ref failedCommits) == 1)
                    log?.Info($"Saving to {Path} failed ({ex.Message}); trying again.");
                lock (gate)
                {
                    closing |= stopping;
                    if (closing && attempt >= AttemptsWhenClosing)
                    {
                        log?.Info($"Saving to {Path} failed at closing; the last changes were not saved.");
                        return false;
                    }
                    Monitor.Wait(gate, closing ? PollInterval : RetryAfter);
                }
            }
        }
    }

    private void Commit(Batch batch, SqliteCommand upsertInt, SqliteCommand upsertFloat)
    {
        using var tx = connection.BeginTransaction();
        upsertInt.Transaction = tx;
        upsertFloat.Transaction = tx;
        var (intKey, intValue) = (upsertInt.Parameters[0], upsertInt.Parameters[1]);
        foreach (var (key, value) in batch.Ints)
        {
            intKey.Value = key;
            intValue.Value = value;
            upsertInt.ExecuteNonQuery();
        }
        var (floatKey, floatValue) = (upsertFloat.Parameters[0], upsertFloat.Parameters[1]);
        foreach (var (key, value) in batch.Floats)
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

    private void CheckpointIfLarge(SqliteCommand checkpoint)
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
                Interlocked.Increment(ref checkpoints);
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

    private void Close(params SqliteCommand[] commands)
    {
        foreach (var cmd in commands)
            cmd.Dispose();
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

    /// <summary>One frame's writes, last value per key and type; reused once committed so a frame allocates
    /// nothing.</summary>
    private sealed class Batch
    {
        public long Number;
        public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);

        public bool IsEmpty => Ints.Count == 0 && Floats.Count == 0;

        public void Clear()
        {
            Ints.Clear();
            Floats.Clear();
        }
    }
}
