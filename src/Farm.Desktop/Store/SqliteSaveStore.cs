using System.Diagnostics;
using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Farm.Desktop.Store;

/// <summary>
/// The save store on disk: one SQLite file in WAL mode with the tables <c>ints</c> and <c>floats</c>.
/// Reads come from an in-memory copy loaded at open. A write changes the copy at once and joins the frame's
/// batch; <see cref="EndFrame"/> hands the batch to the store's own writer thread (<see cref="SaveWriter"/>), which
/// commits the last value per key and type of every batch (a key taken away goes from both tables) as one transaction, in order. The game thread never
/// touches the disk: a kill loses at most the batches not yet committed and never leaves part of a frame.
/// <para>
/// When a commit fails <see cref="Trouble"/> says why while the writer keeps the changes and tries again; a save
/// file removed while the game runs is made again. What still cannot be saved at closing is listed in
/// <see cref="Unsaved"/>.
/// </para>
/// All members except the counters, <see cref="Trouble"/> and what is read after <see cref="Dispose"/> belong to the
/// game thread.
/// </summary>
public sealed class SqliteSaveStore : MemorySaveStore, IDisposable
{
    /// <summary>The WAL size past which the writer folds it back into the file.</summary>
    public const long DefaultCheckpointBytes = 4L * 1024 * 1024;

    private readonly FrameBatches batches = new();
    private readonly SaveWriter writer;
    private SaveLock? heldLock;
    private bool disposed;

    /// <summary>Keeps <paramref name="saveLock"/> until the store has closed its file.</summary>
    internal void HoldUntilClosed(SaveLock saveLock) => heldLock = saveLock;

    private SqliteSaveStore(string path, SqliteConnection connection, long checkpointBytes, ILog? log,
        Action<SqliteConnection>? beforeWrites)
    {
        Path = path;
        var floats = Load(connection);
        writer = new SaveWriter(path, connection, batches, checkpointBytes, log, beforeWrites,
            new Dictionary<string, int>(Ints, StringComparer.Ordinal), floats);
    }

    /// <summary>The save file.</summary>
    public string Path { get; }

    /// <summary>Frames that wrote anything, counted from 1 since the store was opened.</summary>
    public long FramesEnded => batches.FramesEnded;

    /// <summary>The last frame whose writes are in the file, with those of every frame before it.</summary>
    public long LastCommittedFrame => writer.LastCommittedFrame;

    /// <summary>Transactions committed so far: one per batch, a batch being one frame unless the writer had
    /// fallen behind.</summary>
    public long BatchesCommitted => writer.BatchesCommitted;

    /// <summary>The number of the last batch committed (batches count from 1).</summary>
    public long LastCommittedBatch => writer.LastCommittedBatch;

    /// <summary>WAL checkpoints the writer has run.</summary>
    public long Checkpoints => writer.Checkpoints;

    /// <summary>Commits that failed and were tried again.</summary>
    public long FailedCommits => writer.FailedCommits;

    /// <summary>Batches given up on while closing because the file kept refusing them.</summary>
    public long DroppedBatches => writer.DroppedBatches;

    /// <summary>Why the latest changes are not in the file yet; None once a commit lands.</summary>
    public override SaveTrouble Trouble => writer.Trouble;

    public override bool WritesWaiting => !disposed && batches.Waiting;

    /// <summary>After <see cref="Dispose"/>: the keys whose last changes could not be saved, in order, each once;
    /// empty when everything was saved.</summary>
    public IReadOnlyList<string> Unsaved => writer.Unsaved;

    /// <summary>The local time of the last commit that landed, or null if none did since the store was opened.</summary>
    public DateTime? LastSavedAt => writer.LastSavedAt;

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
            var store = new SqliteSaveStore(path, connection, checkpointBytes, log, beforeWrites);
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
        batches.Add(key, value, isFloat: false);
    }

    public override void SetFloat(string key, float value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        base.SetFloat(key, value);
        batches.Add(key, BitConverter.SingleToInt32Bits(value), isFloat: true);
    }

    public override void Remove(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        base.Remove(key);
        batches.AddRemoval(key);
    }

    /// <summary>Hands the frame's writes to the writer as one batch; a frame without writes makes no batch.
    /// Never waits on the disk, allocates nothing once warm and, while frames keep coming, makes no system call.</summary>
    public override void EndFrame()
    {
        if (!disposed)
            batches.EndFrame();
    }

    /// <summary>Hands on the frame's writes and blocks until every one so far is committed, or the timeout
    /// passes. For tools and tests; the game itself never waits on the store.</summary>
    /// <returns>True if everything is committed.</returns>
    public bool Flush(TimeSpan timeout)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        EndFrame();
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        return batches.WaitUntilFinished(deadline) && LastCommittedFrame >= batches.FramesEnded;
    }

    /// <summary>
    /// Puts another farm in place of this one, between frames: every change so far is first committed and the save
    /// copied to a backup of its own (<see cref="SaveBackups.MakeBeforeImport"/>); only then are its values replaced,
    /// every old key taken away and every new one written in one batch, so the file goes from the one farm to the
    /// other in one transaction. The farm's scene must be loaded again to read them.
    /// </summary>
    /// <param name="now">The local time, which names the backup.</param>
    /// <returns>The backup of the farm that was replaced.</returns>
    /// <exception cref="IOException">The farm so far could not be saved or backed up; nothing was changed.</exception>
    public string Replace(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, double> floats, DateTime now, TimeSpan wait)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!Flush(wait) || Trouble != SaveTrouble.None)
            throw new IOException($"the farm so far could not be saved to {Path} ({SaveTroubles.Words(Trouble)}), so it could not be backed up");
        var backup = SaveBackups.MakeBeforeImport(Path, now);
        foreach (var key in Ints.Keys.Concat(Floats.Keys).Distinct(StringComparer.Ordinal).ToList())
            Remove(key);
        foreach (var (key, value) in ints)
            SetInt(key, value);
        foreach (var (key, value) in floats)
            SetFloat(key, (float)value);
        EndFrame();
        return backup;
    }

    /// <summary>Hands on the last writes, waits until the writer has committed everything and closed the file.
    /// Later writes throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        EndFrame();
        writer.BeginClosing();
        batches.WaitUntilFinished(long.MaxValue);
        disposed = true;
        writer.Stop();
        heldLock?.Dispose();
    }

    /// <summary>Reads the file into the in-memory copy.</summary>
    /// <returns>The file's real numbers as it holds them, 64-bit.</returns>
    private Dictionary<string, double> Load(SqliteConnection connection)
    {
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM ints";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                LoadInt(reader.GetString(0), reader.GetInt32(1));
        }
        var floats = new Dictionary<string, double>(StringComparer.Ordinal);
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM floats";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                var value = reader.GetDouble(1);
                LoadFloat(reader.GetString(0), (float)value);
                floats[reader.GetString(0)] = value;
            }
        }
        return floats;
    }
}
