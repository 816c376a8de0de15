/*
 * Measures saving through the game's store against two simpler ways, and prints the figures once
 * all runs are in. Run works in a temporary folder of its own and calls Load, Frames, RawSqlite
 * and Json one after another, so that no two measurements overlap. The order matters: Load has to
 * meet the store's code cold, and the first pair of Frames runs creates the files that the second
 * pair times. DragKeys gives the store, raw SQLite and JSON runs the same 2,000 keys, which keeps
 * their costs comparable. Stopwatch ticks become seconds in Seconds, travel in small records, and
 * get their unit only when printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Farm.Desktop.Store;
using Microsoft.Data.Sqlite;

namespace Farm.Bench;

/// <summary>
/// What the save store costs the game thread, side by side with the two plain ways of saving at every write: a
/// raw SQLite upsert in autocommit and rewriting a JSON file of all keys. Also the worst frame over long runs at
/// the drag rate and the timer rate, and the time to load a store of 4,000 keys.
/// </summary>
internal static class StoreBench
{
    /// <summary>
    /// Must stay a multiple of 4, since Json asks DragKeys for a quarter as many plots and the
    /// report prints this number as the file's key count. The SQLite and store runs reach the same
    /// 2,000 through their own literal, 500 plots of four keys.
    /// </summary>
    private const int JsonKeys = 2000;

    /// <summary>
    /// The goals are only printed beside the figures: a run that misses them still returns 0. What
    /// ends the bench early is an exception, such as the one thrown when the large store does not
    /// load as written.
    /// </summary>
    public static int Run(string[] args)
    {
        var quick = args.Contains("--quick");
        // The GUID gives each run an empty folder. The plain CREATE TABLE statements depend on
        // that, as they fail on a file that already has the tables.
        var folder = Path.Combine(Path.GetTempPath(), "farm-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Console.WriteLine($"store bench ({(quick ? "quick" : "full")} run), files in {folder}");
            // Comes first because its first open is reported as the cold one; a Frames run before
            // it would already have loaded and compiled the store's code.
            var load = Load(folder);
            // The same files again: the first runs create every key, the timed runs find them loaded, as a game does
            // after its first start.
            var freshDrag = Frames(folder, "drag", 3000, _ => 4, DragKeys);
            // The name is also the file name, so it has to match the timed run's below. 3,000
            // frames are enough to create every key: the 2,000 drag keys come round in 500 frames,
            // the 1,000 timer keys in 60.
            var freshTimers = Frames(folder, "timer", 3000, TimerWrites, TimerKeys);
            // At 60 frames a second the full 60,000 frames stand for 1,000 s of dragging, and at
            // 250 µs a frame they take about 15 s. The timers' 36,000 stand for 600 s and take
            // about 9 s.
            var drag = Frames(folder, "drag", frames: quick ? 10_000 : 60_000, writesPerFrame: _ => 4, DragKeys);
            var timers = Frames(folder, "timer", frames: quick ? 6_000 : 36_000, TimerWrites, TimerKeys);
            var raw = RawSqlite(folder, quick ? 5_000 : 30_000);
            var json = Json(folder, quick ? 500 : 2_000);

            Console.WriteLine();
            Console.WriteLine("(a) cost per write on the game thread");
            // PerWrite is the time of whole frames divided by the writes in them, so each write
            // carries its share of EndFrame: a quarter at the drag rate, about a seventeenth at
            // the timer rate.
            Console.WriteLine($"  our store, drag rate  (SetInt + EndFrame/4): {Ns(drag.PerWrite),10}");
            Console.WriteLine($"  our store, timer rate (SetInt + EndFrame/{timers.WritesPerFrame:F1}): {Ns(timers.PerWrite),10}");
            Console.WriteLine($"  raw SQLite autocommit prepared upsert:       {Ns(raw.PerWrite),10}");
            Console.WriteLine($"  rewrite a {JsonKeys}-key JSON file:              {Ns(json),10}");
            Console.WriteLine($"  ratio raw SQLite / ours (drag rate):  {raw.PerWrite / drag.PerWrite,8:F0}x   (goal >= 100x)");
            Console.WriteLine($"  ratio JSON rewrite / ours (drag rate): {json / drag.PerWrite,8:F0}x   (goal >= 1000x)");
            Console.WriteLine($"  at the timer rate: {raw.PerWrite / timers.PerWrite:F0}x and {json / timers.PerWrite:F0}x");
            Console.WriteLine();
            Console.WriteLine("(b) game-thread cost of one frame, long runs (goal: worst under 1 ms)");
            foreach (var r in new[] { drag, timers })
                Console.WriteLine($"  {r.Name,-5} rate: {r.Frames} frames, {r.WritesPerFrame:F1} writes/frame: " +
                                  $"p50 {Us(r.P50)}, p99 {Us(r.P99)}, worst {Us(r.Worst)}, frames over 1 ms: {r.Over1Ms}; " +
                                  $"writer: {r.Batches} batches committed, {r.Checkpoints} checkpoints; " +
                                  $"allocated meanwhile: {r.GameBytes} bytes by the game thread, {r.AllBytes} in the process; " +
                                  $"GC meanwhile: {r.Gen0} gen0 ({r.Gen1} gen1), pauses {Ms(r.GcPauses.TotalSeconds)} in all; " +
                                  $"worst of an empty timed section in the same frames: {Us(r.EmptyWorst)}");
            foreach (var r in new[] { freshDrag, freshTimers })
                Console.WriteLine($"  {r.Name,-5} rate on a fresh store (first run, keys created as they come, code not yet " +
                                  $"compiled): {r.Frames} frames: p50 {Us(r.P50)}, p99 {Us(r.P99)}, worst {Us(r.Worst)}, " +
                                  $"game thread allocated {r.GameBytes} bytes");
            Console.WriteLine($"  raw SQLite single writes ({raw.Writes}): p50 {Us(raw.P50)}, p99 {Us(raw.P99)}, " +
                              $"p99.9 {Us(raw.P999)}, worst {Us(raw.Worst)}, writes over 1 ms: {raw.Over1Ms} " +
                              "(the automatic checkpoint inside a commit)");
            Console.WriteLine();
            Console.WriteLine("(c) loading a store of 4,000 keys (open, check, read all into memory; goal under 50 ms)");
            Console.WriteLine($"  first open in the process (SQLite loaded, store code cold): {Ms(load.First)}, median of {load.Runs} later opens: {Ms(load.Median)}, " +
                              $"closing: {Ms(load.Close)}");
            Console.WriteLine($"  of which SQLite's check of the same file, median of 21: quick check {Ms(load.QuickCheck)}, " +
                              $"full integrity check (what the game runs) {Ms(load.FullCheck)}; the full one costs {Ms(load.FullCheck - load.QuickCheck)} more");
            return 0;
        }
        finally
        {
            // Needs every database file closed by now, as some systems refuse to delete an open
            // one. That is why the stores are disposed where they are used and the SQLite
            // connections turn pooling off, which would keep the file open after Dispose.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Puts a plot's four keys next to each other, so at four writes a frame each frame rewrites
    /// one whole plot: frame 7 writes indices 28 to 31, and frame 500 is back at plot 0.
    /// </summary>
    private static string[] DragKeys(int n) =>
        Enumerable.Range(0, n).SelectMany(i => new[] { $"PosRuongX{i}", $"PosRuongY{i}", $"StatusRuong{i}", $"StatusPosRuong{i}" }).ToArray();

    // 500 running countdowns, each writing its remaining seconds and its stamp once a second.
    private const int Timers = 500;
    /// <summary>
    /// Only spreads the timers over the frames of a second; the speed at which the bench runs its
    /// frames is set by pace in Frames.
    /// </summary>
    private const int Fps = 60;

    /// <summary>
    /// Ignores the count it is given, which is there to fit the delegate Frames takes; the number
    /// of timers comes from Timers.
    /// </summary>
    private static string[] TimerKeys(int _) =>
        Enumerable.Range(0, Timers).SelectMany(i => new[] { $"TimeCay{i}", $"TimeCayLast{i}" }).ToArray();

    /// <summary>
    /// Counts the timers that fall in this frame, times two keys each. Both bounds are slot * 500 /
    /// 60 rounded up, and one frame's end is the next one's first, so no timer is skipped or
    /// counted twice. Slot 0 covers timers 0 to 8, 18 writes; slot 1 covers 9 to 16, 16 writes;
    /// slot 59 ends at 500. A second adds up to 1,000 writes, 16.7 a frame.
    /// </summary>
    private static int TimerWrites(int frame)
    {
        var slot = frame % Fps;
        // Timer i ticks in frame i * 60 / 500 of every second.
        var first = (slot * Timers + Fps - 1) / Fps;
        var end = ((slot + 1) * Timers + Fps - 1) / Fps;
        return 2 * (end - first);
    }

    /// <summary>
    /// Times are in seconds and the per-frame ones cover SetInt and EndFrame only. Gen0 includes
    /// the Gen1 collections, because .NET counts a collection of a higher generation in the lower
    /// ones too.
    /// </summary>
    private sealed record FrameRun(string Name, int Frames, double WritesPerFrame, double PerWrite,
        double P50, double P99, double Worst, int Over1Ms, long Batches, long Checkpoints, int Gen0, int Gen1,
        TimeSpan GcPauses, double EmptyWorst, long GameBytes, long AllBytes);

    /// <summary>Frames paced faster than real time (the writer still keeps up) so a long game fits in seconds;
    /// only the store's calls are timed.</summary>
    private static FrameRun Frames(string folder, string name, int frames, Func<int, int> writesPerFrame,
        Func<int, string[]> keysFor)
    {
        var path = Path.Combine(folder, name + ".db");
        var keys = keysFor(500);
        // Allocated before the counters below are read, so the bench's own array does not show up
        // as bytes allocated by the game thread.
        var frameTicks = new long[frames];
        var pace = Stopwatch.Frequency / 4000; // 250 µs a frame
        long writes = 0;
        long total = 0;
        long emptyWorst = 0;
        // Position in the ring of keys, carried from frame to frame: the writes go on where the
        // last frame stopped.
        var next = 0;
        using var store = SqliteSaveStore.Open(path);
        var (gen0, gen1, pauses) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.GetTotalPauseDuration());
        var (gameBytes, allBytes) = (GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(precise: true));
        var due = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames; frame++)
        {
            // Spins because a sleep is too coarse for a 250 µs frame.
            while (Stopwatch.GetTimestamp() < due)
                Thread.SpinWait(20);
            // Moves on from the planned time, not from now, so a slow frame does not shift the
            // schedule: the frames after it start without waiting until the lost time is made up.
            due += pace;

            // The same stopwatch around nothing: how much of the worst frame is the machine's own.
            var emptyStart = Stopwatch.GetTimestamp();
            emptyWorst = Math.Max(emptyWorst, Stopwatch.GetTimestamp() - emptyStart);

            // Worked out before the clock starts, so that the delegate's cost is not charged to
            // the store.
            var count = writesPerFrame(frame);
            var start = Stopwatch.GetTimestamp();
            for (var w = 0; w < count; w++)
            {
                store.SetInt(keys[next], frame);
                next = next + 1 == keys.Length ? 0 : next + 1;
            }
            // Inside the timed section, since whatever the store does on the game thread at the
            // end of a frame is part of the price of saving.
            store.EndFrame();
            var ticks = Stopwatch.GetTimestamp() - start;

            frameTicks[frame] = ticks;
            total += ticks;
            writes += count;
        }
        (gameBytes, allBytes) = (GC.GetAllocatedBytesForCurrentThread() - gameBytes, GC.GetTotalAllocatedBytes(precise: true) - allBytes);
        (gen0, gen1, pauses) = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.GetTotalPauseDuration() - pauses);
        // Runs after the allocation and GC figures are taken, which leaves its work out of them.
        // The batch and checkpoint counts are read after it and so include what it commits.
        store.Flush(TimeSpan.FromSeconds(60));
        Array.Sort(frameTicks);
        // The array is sorted by now, so percentiles are plain indices: for 3,000 frames the
        // median is element 1,500 and the worst is the last, 2,999.
        return new FrameRun(name, frames, (double)writes / frames, Seconds(total) / writes,
            Seconds(frameTicks[frames / 2]), Seconds(frameTicks[(int)(frames * 0.99)]), Seconds(frameTicks[^1]),
            frameTicks.Count(t => Seconds(t) > 0.001), store.BatchesCommitted, store.Checkpoints, gen0, gen1, pauses,
            Seconds(emptyWorst), gameBytes, allBytes);
    }

    private sealed record RawRun(int Writes, double PerWrite, double P50, double P99, double P999, double Worst, int Over1Ms);

    /// <summary>
    /// No transaction is opened, so each upsert commits by itself. With WAL and synchronous=NORMAL
    /// a commit does not wait for a disk sync, which is left to checkpoints; this makes it a fast
    /// form of saving at every write and a demanding one to compare with.
    /// </summary>
    private static RawRun RawSqlite(string folder, int writes)
    {
        var path = Path.Combine(folder, "raw.db");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false,
        }.ToString());
        connection.Open();
        foreach (var sql in new[] { "PRAGMA journal_mode=WAL", "PRAGMA synchronous=NORMAL", SaveSchema.Ints })
        {
            using var setup = connection.CreateCommand();
            setup.CommandText = sql;
            setup.ExecuteNonQuery();
        }
        using var upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO ints(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        var key = upsert.Parameters.Add("$key", SqliteType.Text);
        var value = upsert.Parameters.Add("$value", SqliteType.Integer);
        // Compiles the statement once; the loops below only change the two parameter values, so
        // parsing SQL is not part of the measured cost.
        upsert.Prepare();
        var keys = DragKeys(500);

        // 2,000 rounds over 2,000 keys insert each key once, so every timed write below takes the
        // update branch of the upsert.
        for (var i = 0; i < 2000; i++) // warm-up
        {
            key.Value = keys[i % keys.Length];
            value.Value = i;
            upsert.ExecuteNonQuery();
        }

        var each = new long[writes];
        long total = 0;
        for (var i = 0; i < writes; i++)
        {
            var start = Stopwatch.GetTimestamp();
            key.Value = keys[i % keys.Length];
            value.Value = i;
            upsert.ExecuteNonQuery();
            var ticks = Stopwatch.GetTimestamp() - start;
            each[i] = ticks;
            total += ticks;
        }
        Array.Sort(each);
        return new RawRun(writes, Seconds(total) / writes, Seconds(each[writes / 2]), Seconds(each[(int)(writes * 0.99)]),
            Seconds(each[(int)(writes * 0.999)]), Seconds(each[^1]), each.Count(t => Seconds(t) > 0.001));
    }

    /// <summary>
    /// Returns the mean seconds per write. Each write changes one key but serializes and rewrites
    /// all 2,000, so the cost grows with the size of the save and not with the size of the change.
    /// </summary>
    private static double Json(string folder, int writes)
    {
        var path = Path.Combine(folder, "save.json");
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var keys = DragKeys(JsonKeys / 4);
        foreach (var k in keys)
            values[k] = 0;
        void Write(int i)
        {
            values[keys[i % keys.Length]] = i;
            File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(values));
        }

        // Untimed rounds, so that the serializer's first-use set-up and the creation of the file
        // stay out of the mean.
        for (var i = 0; i < 100; i++)
            Write(i);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < writes; i++)
            Write(i);
        return Seconds(Stopwatch.GetTimestamp() - start) / writes;
    }

    private sealed record LoadRun(double First, double Median, int Runs, double Close, double QuickCheck, double FullCheck);

    /// <summary>
    /// Builds a file of 2,000 ints and 2,000 floats, then opens it 21 times through the game's own
    /// SaveFileOpener. The first open is reported alone and the other 20 give the median.
    /// </summary>
    private static LoadRun Load(string folder)
    {
        var path = Path.Combine(folder, "large.db");
        // Made with plain SQL, so the first open below compiles the store's own check and load, as at start-up.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var tx = connection.BeginTransaction();
            using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "PRAGMA journal_mode=WAL; " + SaveSchema.Ints + "; " + SaveSchema.Floats + "; " +
                              "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 1999) " +
                              "INSERT INTO ints SELECT 'StatusChuong' || i, i FROM n; " +
                              "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 1999) " +
                              "INSERT INTO floats SELECT 'PosChuongX' || i, i * 0.25 FROM n;";
            cmd.ExecuteNonQuery();
            tx.Commit();
        }
        var times = new List<double>();
        double close = 0;
        for (var run = 0; run < 21; run++)
        {
            var start = Stopwatch.GetTimestamp();
            var opened = SaveFileOpener.Open(path);
            times.Add(Seconds(Stopwatch.GetTimestamp() - start));
            // Stands outside both timed sections. It makes sure the opens really read all 4,000
            // keys from this file, as a store that came up empty would look very fast.
            if (opened.Store.Ints.Count + opened.Store.Floats.Count != 4000 || opened.KeptAs is not null)
                throw new InvalidOperationException("the large store did not load as written");
            start = Stopwatch.GetTimestamp();
            opened.Store.Dispose();
            // Overwritten in each run, so the closing time reported is that of the last one.
            close = Seconds(Stopwatch.GetTimestamp() - start);
        }
        var first = times[0];
        var later = times.Skip(1).Order().ToList();
        return new LoadRun(first, later[later.Count / 2], later.Count, close, Check(path, "quick_check"), Check(path, "integrity_check"));
    }

    /// <summary>The median time of one of SQLite's checks on the file, from a reading connection as the game's.</summary>
    private static double Check(string path, string pragma)
    {
        // One connection serves all 21 runs. What only the first of them pays, such as reading the
        // schema, does not move the median.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        var times = new List<double>();
        for (var run = 0; run < 21; run++)
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = $"PRAGMA {pragma}";
            var start = Stopwatch.GetTimestamp();
            if (cmd.ExecuteScalar() as string != "ok")
                throw new InvalidOperationException($"{pragma} found the bench's store damaged");
            times.Add(Seconds(Stopwatch.GetTimestamp() - start));
        }
        return times.Order().ElementAt(times.Count / 2);
    }

    /// <summary>
    /// Stopwatch ticks have the length the machine's timer gives them and are not TimeSpan ticks.
    /// The cast comes before the division, which in whole numbers would turn anything under a
    /// second into 0.
    /// </summary>
    private static double Seconds(long ticks) => (double)ticks / Stopwatch.Frequency;

    private static string Ns(double seconds) => (seconds * 1e9).ToString("F0", CultureInfo.InvariantCulture) + " ns";

    private static string Us(double seconds) => (seconds * 1e6).ToString("F1", CultureInfo.InvariantCulture) + " µs";

    private static string Ms(double seconds) => (seconds * 1e3).ToString("F2", CultureInfo.InvariantCulture) + " ms";

    /// <summary>
    /// Shared by the raw run and the large file. The primary key is what ON CONFLICT(key) in the
    /// upsert relies on, and the large file is opened by the game's store, so the tables have to be
    /// ones that store can read.
    /// </summary>
    private static class SaveSchema
    {
        public const string Ints = "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL)";
        public const string Floats = "CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL)";
    }
}
