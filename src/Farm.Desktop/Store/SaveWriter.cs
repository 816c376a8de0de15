using System.Diagnostics;
using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>
/// The save store's writer thread: it takes the frames' batches in order and commits the last value per key and
/// type of every batch, and the keys taken away, as one transaction, so the file only ever holds whole frames.
/// <para>
/// When a commit fails (a full disk, a file that may no longer be written, a disk error, another program holding
/// the file) <see cref="Trouble"/> says why, and the writer keeps the changes and tries again every second, taking
/// the frames that came meanwhile into the same transaction; the trouble goes when a commit lands. A save file
/// removed while the game runs is made again from the writer's copy of everything it saved. At closing the writer
/// tries once more; what still cannot be saved is listed in <see cref="Unsaved"/>.
/// </para>
/// The counters, <see cref="Trouble"/> and <see cref="LastSavedAt"/> may be read from any thread,
/// <see cref="Unsaved"/> once the writer has stopped.
/// </summary>
internal sealed class SaveWriter
{
    private static readonly TimeSpan ParkAfter = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan ClosingPause = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan BusyWait = TimeSpan.FromMilliseconds(200);
    private const int AttemptsWhenClosing = 2;

    // How often the writer looks whether the save file is still where it was: SQLite goes on writing into a file
    // that was removed, and everything written there would be lost at closing.
    private static readonly TimeSpan WatchEvery = TimeSpan.FromSeconds(1);

    private readonly string path;
    private readonly string walPath;
    private readonly long checkpointBytes;
    private readonly ILog? log;
    private readonly FrameBatches batches;
    private readonly Action<SqliteConnection>? beforeWrites;
    private readonly Thread thread;

    // The writer's: its connection (made again when the file has to be), and a copy of every value in the file,
    // from which a removed file is made again. Its real numbers are the file's own 64-bit ones: the game sees them
    // as floats, and one it never wrote must come back as it was.
    private SqliteConnection? connection;
    private WriterStatements? statements;
    private SqliteCommand? checkpoint;
    private WalSize? walSize;
    private FileIdentity identity;
    private readonly Dictionary<string, int> savedInts;
    private readonly Dictionary<string, double> savedFloats;
    private bool needsRebuild;
    private long lastWatch;

    private volatile bool closing;
    private volatile int trouble;
    private long lastSavedTicks;
    private string[] unsaved = [];

    private long batchesCommitted;
    private long lastCommittedBatch;
    private long lastCommittedFrame;
    private long checkpoints;
    private long failedCommits;
    private long dropped;

    /// <summary>Takes over <paramref name="connection"/> to the file at <paramref name="path"/>, whose values are
    /// <paramref name="savedInts"/> and <paramref name="savedFloats"/>, and readies it for the writer.</summary>
    /// <param name="beforeWrites">Runs on the writer with its connection before its first commit; what it throws
    /// is logged, and saving goes on.</param>
    public SaveWriter(string path, SqliteConnection connection, FrameBatches batches, long checkpointBytes, ILog? log,
        Action<SqliteConnection>? beforeWrites, Dictionary<string, int> savedInts, Dictionary<string, double> savedFloats)
    {
        this.path = path;
        this.connection = connection;
        walPath = SaveFile.WalPath(path);
        this.batches = batches;
        this.checkpointBytes = checkpointBytes;
        this.log = log;
        this.beforeWrites = beforeWrites;
        this.savedInts = savedInts;
        this.savedFloats = savedFloats;
        Configure();
        identity = FileKind.Of(path);
        thread = new Thread(Run) { Name = "save writer", IsBackground = true };
    }

    public long LastCommittedFrame => Interlocked.Read(ref lastCommittedFrame);
    public long BatchesCommitted => Interlocked.Read(ref batchesCommitted);
    public long LastCommittedBatch => Interlocked.Read(ref lastCommittedBatch);
    public long Checkpoints => Interlocked.Read(ref checkpoints);
    public long FailedCommits => Interlocked.Read(ref failedCommits);
    public long DroppedBatches => Interlocked.Read(ref dropped);
    public SaveTrouble Trouble => (SaveTrouble)trouble;
    public IReadOnlyList<string> Unsaved => unsaved;
    public DateTime? LastSavedAt => Interlocked.Read(ref lastSavedTicks) is var ticks and > 0 ? new DateTime(ticks, DateTimeKind.Local) : null;

    public void Start() => thread.Start();

    /// <summary>From now on a batch the file keeps refusing is given up on.</summary>
    public void BeginClosing() => closing = true;

    /// <summary>Closes the batches and waits until the writer has finished them and closed the file.</summary>
    public void Stop()
    {
        batches.Close();
        thread.Join();
    }

    private void Configure()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL";
        var mode = cmd.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"The save file {path} cannot be switched to WAL mode (it stays in '{mode}').");
        // SQLite's own checkpoint would run inside a commit at unpredictable moments; the writer runs its own.
        SaveFile.Execute(connection, "PRAGMA synchronous=NORMAL");
        SaveFile.Execute(connection, "PRAGMA wal_autocheckpoint=0");
        // A reader beside the game (a backup tool, a player's own look) can hold a lock for a moment; the writer
        // waits that out instead of counting it as a failed save.
        SaveFile.Execute(connection, $"PRAGMA busy_timeout={(int)BusyWait.TotalMilliseconds}");
    }

    private void Run()
    {
        try
        {
            beforeWrites?.Invoke(connection!);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log?.Info($"Before saving to {path}: {ex.Message}");
        }
        OpenWriterParts();
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var removed = new HashSet<string>(StringComparer.Ordinal);

        var next = 1L;
        var lastWork = Stopwatch.GetTimestamp();
        // Once a batch is given up on at closing, later ones are too: the file must never hold a frame whose
        // predecessor is missing.
        var givingUp = false;
        while (true)
        {
            ints.Clear();
            floats.Clear();
            removed.Clear();
            var first = next;
            var lastFrame = 0L;
            if (batches.IsHandedOn(next))
            {
                lastFrame = batches.Take(next++, ints, floats, removed);
            }
            else if (!needsRebuild || givingUp)
            {
                if (batches.IsClosed && !batches.IsHandedOn(next))
                    break;
                batches.WaitFor(next, park: Stopwatch.GetElapsedTime(lastWork) > ParkAfter);
                continue;
            }

            // The batches first to next - 1 (none when only a removed file is to be made again).
            var committed = !givingUp && SaveWithRetries(ints, floats, removed, ref next, ref lastFrame);
            givingUp = !committed;
            lastWork = Stopwatch.GetTimestamp();
            var last = next - 1;
            if (last < first)
                continue;
            if (committed)
            {
                Interlocked.Increment(ref batchesCommitted);
                Interlocked.Exchange(ref lastCommittedBatch, last);
                Interlocked.Exchange(ref lastCommittedFrame, lastFrame);
                foreach (var key in removed)
                {
                    savedInts.Remove(key);
                    savedFloats.Remove(key);
                }
                foreach (var (key, value) in ints)
                    savedInts[key] = value;
                foreach (var (key, value) in floats)
                    if (!float.IsNaN(value))
                        savedFloats[key] = value;
            }
            else
            {
                Interlocked.Add(ref dropped, last - first + 1);
                unsaved = unsaved.Concat(ints.Keys).Concat(floats.Keys).Concat(removed).Distinct(StringComparer.Ordinal).ToArray();
            }
            batches.Finished(last);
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

    /// <summary>
    /// Commits the set, trying again every second while the file refuses it and taking the batches handed on
    /// meanwhile into it, so a long failure keeps every change and ends in one transaction. At closing it tries
    /// once more and then gives up.
    /// </summary>
    /// <returns>True when the set is in the file.</returns>
    private bool SaveWithRetries(Dictionary<string, int> ints, Dictionary<string, float> floats, HashSet<string> removed, ref long next, ref long lastFrame)
    {
        var attemptsWhileClosing = 0;
        while (true)
        {
            try
            {
                if (needsRebuild)
                    Rebuild();
                if (ints.Count + floats.Count + removed.Count > 0)
                    statements!.Commit(ints, floats, removed);
                if (trouble != (int)SaveTrouble.None)
                {
                    trouble = (int)SaveTrouble.None;
                    log?.Info($"Saving to {path} works again; every change is saved.");
                }
                Interlocked.Exchange(ref lastSavedTicks, DateTime.Now.Ticks);
                return true;
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
            {
                var now = SaveTroubles.Classify(ex);
                if ((int)now != trouble)
                {
                    trouble = (int)now;
                    log?.Info($"Saving to {path} failed: {SaveTroubles.Words(now)} ({ex.Message}); the game keeps " +
                              "every change and is trying again.");
                }
                // Counted once the trouble is told: whoever sees the count sees why.
                Interlocked.Increment(ref failedCommits);
                // A file removed before anything could be saved into it fails every commit with a plain disk error;
                // made again, it takes them.
                Watch(force: true);
                if (closing && ++attemptsWhileClosing >= AttemptsWhenClosing)
                {
                    log?.Info($"Saving to {path} failed at closing ({SaveTroubles.Words(now)}); the last changes were not saved.");
                    return false;
                }
                batches.Pause(closing ? ClosingPause : RetryAfter);
                while (batches.IsHandedOn(next))
                    lastFrame = batches.Take(next++, ints, floats, removed);
            }
        }
    }

    /// <summary>Notices a save file that was removed or replaced since the writer opened it.</summary>
    private void Watch(bool force)
    {
        if (!force && Stopwatch.GetElapsedTime(lastWatch) < WatchEvery)
            return;
        lastWatch = Stopwatch.GetTimestamp();
        var now = FileKind.Of(path);
        // Where the system cannot name the file, its being there must do.
        if (now.Type != FileType.Missing && (now == identity || now.Inode == 0 || identity.Inode == 0))
            return;
        needsRebuild = true;
        trouble = (int)SaveTrouble.FileGone;
        log?.Info(now.Type == FileType.Missing
            ? $"The save file {path} was removed while the game ran; it is being made again from the game's copy."
            : $"Another file took the place of the save file {path} while the game ran; the game's farm is being put back.");
    }

    /// <summary>Makes the save file again from the writer's copy of everything it had saved.</summary>
    private void Rebuild()
    {
        CloseWriterParts();
        if (FileKind.Of(path).Type != FileType.Missing)
        {
            var aside = SaveFile.MoveAside(path, "replaced", DateTime.Now);
            log?.Info($"The file found in the save's place was kept as {aside}.");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        SaveFile.CreateWith(path, savedInts, savedFloats);
        connection = SaveFile.Connect(path, SqliteOpenMode.ReadWrite);
        Configure();
        OpenWriterParts();
        identity = FileKind.Of(path);
        needsRebuild = false;
        log?.Info($"The save file {path} was made again with every change saved so far.");
    }

    private void TryRebuildOnce()
    {
        try
        {
            Rebuild();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log?.Info($"The removed save file {path} could not be made again at closing ({ex.Message}).");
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
            log?.Info($"Closing {path} failed ({ex.Message}).");
        }
        connection = null;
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
                    Interlocked.Increment(ref checkpoints);
            }
            walSize.Forget();
        }
        catch (Exception ex) when (ex is SqliteException or IOException)
        {
            log?.Info($"Folding the journal into {path} failed ({ex.Message}).");
        }
    }
}
