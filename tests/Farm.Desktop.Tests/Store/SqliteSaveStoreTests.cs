/*
 * Checks the save store against real SQLite files: a write shows in reads at once, waits in memory
 * until its frame ends, and is then committed as one batch by a writer that works beside the game.
 * A typical test opens a store, sets or removes keys, calls EndFrame or Flush, and then looks at
 * the file through SaveFileReader or a reopened store, so that values still in memory cannot pass
 * for saved ones. Flush is the meeting point with the writer: once it has returned true, counters
 * and file contents can be compared exactly. Other tests lock the file, remove it or fill its
 * disk, and expect the changes to be kept and the trouble to be named.
 */
using Farm.Desktop.Store;
using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Tests.Store;

public sealed class SqliteSaveStoreTests : IDisposable
{
    /// <summary>
    /// Bounds each wait for the writer. Flush answers false when the time runs out, so a stuck
    /// writer fails an assertion instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder of its own and
    /// the tests can share the name save.db without meeting.
    /// </summary>
    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit calls this after the test method has returned, when stores held by a using inside the
    /// test are already closed.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_come_back_after_reopening_including_writes_not_yet_handed_on()
    {
        var path = folder.File("save.db");
        using (var store = SqliteSaveStore.Open(path))
        {
            store.SetInt("Vang", 200);
            store.SetFloat("VolumeNen", 0.25f);
            store.EndFrame();
            store.SetInt("Vang", 150);
            // Two writes of one key within a frame leave the last: 200 was handed on with the
            // frame before, 150 is overwritten in memory, and 180 is what the reopened store must
            // give.
            store.SetInt("Vang", 180);
            store.SetInt("KimCuong", int.MinValue);
            store.SetFloat("PosRuongX3", -1234.5678f);
            // No EndFrame: closing hands these on too.
        }

        using var reopened = SqliteSaveStore.Open(path);
        Assert.Equal(180, reopened.GetInt("Vang"));
        Assert.Equal(int.MinValue, reopened.GetInt("KimCuong"));
        Assert.Equal(0.25f, reopened.GetFloat("VolumeNen"));
        Assert.Equal(-1234.5678f, reopened.GetFloat("PosRuongX3"));
        Assert.False(reopened.HasKey("Exp"));
        // The fallback 7 comes back because the key is absent; a key that is present gives its
        // stored value whatever the fallback.
        Assert.Equal(7, reopened.GetInt("Exp", 7));
    }

    [Fact]
    public void A_key_taken_away_is_gone_from_the_file_both_its_values_and_a_value_written_after_it_stays()
    {
        var path = folder.File("save.db");
        using (var store = SqliteSaveStore.Open(path))
        {
            store.SetInt("PosRuongX10", 3);
            store.SetFloat("PosRuongX10", -9f);
            store.SetInt("StatusPosRuong10", 1);
            store.SetInt("AddNha0", 1);
            Assert.True(store.Flush(FlushTimeout));

            // Taken away in a later frame; in one frame, taken away and written again; written and taken away.
            store.Remove("PosRuongX10");
            // Ends the frame here so that this removal travels in a batch of its own, while the
            // four calls below share the next one and test the order of changes inside a single
            // batch.
            store.EndFrame();
            store.Remove("StatusPosRuong10");
            store.SetInt("StatusPosRuong10", 0);
            store.SetInt("AddNha0", 2);
            store.Remove("AddNha0");
            store.Remove("NeverWritten");
            Assert.False(store.HasKey("PosRuongX10"));
            // A removed key reads as zero from memory straight away, before the removal has been
            // flushed to the file.
            Assert.Equal(0f, store.GetFloat("PosRuongX10"));
            Assert.True(store.Flush(FlushTimeout));
        }

        var (ints, floats) = SaveFileReader.ReadAll(path);
        // StatusPosRuong10 went 1, removed, 0 and stays; AddNha0 went 1, 2, removed and is gone.
        // PosRuongX10 had an int and a float, and one Remove must clear both tables.
        Assert.Equal(["StatusPosRuong10"], ints.Keys);
        Assert.Empty(floats);
        using var reopened = SqliteSaveStore.Open(path);
        Assert.False(reopened.HasKey("PosRuongX10"));
        Assert.False(reopened.HasKey("AddNha0"));
        // The fallback 5 tells a stored 0 from a missing row: if the removal had won over the
        // later write, this would read 5.
        Assert.Equal(0, reopened.GetInt("StatusPosRuong10", 5));
    }

    [Fact]
    public void Commits_still_in_the_wal_are_read_back_even_without_the_wal_index()
    {
        var path = folder.File("save.db");
        var copy = folder.File("copy.db");
        using (var store = SqliteSaveStore.Open(path))
        {
            store.SetInt("Vang", 250);
            store.SetFloat("VolumeNen", 0.75f);
            // The copy is taken after the commit but while the store is still open, because SQLite
            // folds the WAL into the main file when the last connection closes, and there would be
            // nothing left to recover.
            Assert.True(store.Flush(FlushTimeout));
            // What a kill leaves, less the -shm file (as when a player copies the save by hand).
            File.Copy(path, copy);
            // SQLite finds a WAL by the database's name plus "-wal", so the copy's journal has to
            // be renamed along with it.
            File.Copy(path + "-wal", copy + "-wal");
        }

        using var reopened = SqliteSaveStore.Open(copy);
        Assert.Equal(250, reopened.GetInt("Vang"));
        Assert.Equal(0.75f, reopened.GetFloat("VolumeNen"));
    }

    [Fact]
    public void Ints_and_floats_under_one_key_text_are_kept_apart_and_keys_compare_with_case()
    {
        var path = folder.File("save.db");
        using (var store = SqliteSaveStore.Open(path))
        {
            store.SetInt("StypeDA", 3);
            store.SetFloat("StypeDA", 0.5f);
            store.SetInt("stypeda", 9);
            store.SetInt("STYPEDA", 11);
        }

        var (ints, floats) = SaveFileReader.ReadAll(path);
        // Three spellings give three rows, so the key column compares by exact case. The reader
        // hands back long and double, SQLite's own widths; 0.5 is exact in both float and double,
        // so plain equality holds.
        Assert.Equal(new Dictionary<string, long> { ["StypeDA"] = 3, ["stypeda"] = 9, ["STYPEDA"] = 11 }, ints);
        Assert.Equal(new Dictionary<string, double> { ["StypeDA"] = 0.5 }, floats);

        using var reopened = SqliteSaveStore.Open(path);
        Assert.Equal(3, reopened.GetInt("StypeDA"));
        Assert.Equal(0.5f, reopened.GetFloat("StypeDA"));
        Assert.Equal(9, reopened.GetInt("stypeda"));
        // "stypeda" was written as an int alone, so its float side reads as the default 0 and not
        // as 9.
        Assert.Equal(0f, reopened.GetFloat("stypeda"));
    }

    [Fact]
    public void A_fresh_file_has_exactly_the_two_tables_in_wal_mode()
    {
        var path = folder.File("save.db");
        // Opening and closing with no write at all must be enough to create the tables.
        using (SqliteSaveStore.Open(path))
        {
        }

        using var connection = SaveFileReader.Connect(path, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly);
        // SQLite keeps the text of each CREATE statement in its schema table, so even a change of
        // spacing or column order in the store's statements fails here.
        Assert.Equal(
            ["CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL)",
             "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL)"],
            SaveFileReader.Query(connection, "SELECT sql FROM sqlite_schema WHERE type = 'table' ORDER BY name"));
        Assert.Equal(["wal"], SaveFileReader.Query(connection, "PRAGMA journal_mode"));
    }

    [Fact]
    public void Writes_show_at_once_in_reads_and_reach_the_file_only_at_the_end_of_the_frame()
    {
        var path = folder.File("save.db");
        using var store = SqliteSaveStore.Open(path);
        store.SetInt("Level", 4);
        Assert.Equal(4, store.GetInt("Level"));
        Assert.True(store.HasKey("Level"));

        // Flush also ends the open frame: Level was set with no EndFrame, yet one batch is
        // committed.
        Assert.True(store.Flush(FlushTimeout));
        Assert.Equal(1, store.BatchesCommitted);

        store.SetInt("Level", 5);
        store.EndFrame();
        store.EndFrame(); // a frame without writes makes no batch
        Assert.True(store.Flush(FlushTimeout));
        // Flush ended frame 1 and the first EndFrame ended frame 2. The empty EndFrame and the
        // last Flush had nothing to hand on, so both counters stand at 2.
        Assert.Equal(2, store.FramesEnded);
        Assert.Equal(2, store.LastCommittedFrame);
        Assert.Equal(5, SaveFileReader.ReadAll(path).Ints["Level"]);
    }

    [Fact]
    public async Task A_reader_beside_the_game_only_ever_sees_whole_frames()
    {
        const int keys = 20;
        const int frames = 1500;
        var path = folder.File("save.db");
        var log = new ListLog();
        using var store = SqliteSaveStore.Open(path, log);
        var torn = new List<string>();
        // Like the torn list, this is changed by the reader task alone and read here after the
        // task has been awaited, so neither needs a lock.
        var snapshots = 0;
        using var stop = new CancellationTokenSource();
        // Set once the reader has its connection open, so that the writing loop below cannot
        // finish before anyone is watching.
        using var reading = new ManualResetEventSlim();

        var reader = Task.Run(() =>
        {
            using var connection = SaveFileReader.Connect(path, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly);
            reading.Set();
            while (!stop.IsCancellationRequested)
            {
                // One statement reads one snapshot of the file.
                var rows = SaveFileReader.Query(connection,
                    "SELECT 'i', value FROM ints UNION ALL SELECT 'f', -value FROM floats");
                // Until the first frame is committed both tables are empty; that is a whole state
                // too, but it proves nothing and is not counted.
                if (rows.Count == 0)
                    continue;
                snapshots++;
                // Drops the table's letter and the separator after it, leaving the number. Floats
                // hold the negated frame and the query negates them again, so frame 7 gives 7 from
                // both tables and a whole frame has one distinct value.
                var values = rows.Select(r => double.Parse(r[2..], System.Globalization.CultureInfo.InvariantCulture)).Distinct().ToList();
                // A whole frame is 20 ints and 20 floats, 40 rows with one value. Fewer rows or a
                // second value means that the reader saw part of a frame.
                if (rows.Count != 2 * keys || values.Count != 1)
                    torn.Add(string.Join(" ", rows));
            }
        }, TestContext.Current.CancellationToken);
        // On a busy machine the reader's thread can come late; the frames are written once it reads.
        Assert.True(reading.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken));

        for (var frame = 1; frame <= frames; frame++)
        {
            for (var i = 0; i < keys; i++)
            {
                store.SetInt("k" + i, frame);
                store.SetFloat("k" + i, -frame);
            }
            store.EndFrame();
            // Waiting every ten frames keeps the writer from falling far behind. Frames that find
            // too many batches in flight are joined into one, and the count of one batch per frame
            // checked at the end would no longer hold.
            if (frame % 10 == 0)
                Assert.True(store.Flush(FlushTimeout));
        }
        Assert.True(store.Flush(FlushTimeout));
        stop.Cancel();
        // Awaiting the task also rethrows whatever failed inside it, so a reader that broke down
        // cannot pass as one that saw nothing torn.
        await reader;

        Assert.Empty(torn);
        Assert.True(snapshots > 10, $"the reader saw only {snapshots} snapshots");
        Assert.True(store.FailedCommits == 0, $"failed commits: {store.FailedCommits}, trouble {store.Trouble}: {string.Join(" / ", log.Lines)}");
        Assert.Equal(frames, store.BatchesCommitted);
    }

    [Fact]
    public void The_writer_keeps_the_wal_small_by_checkpointing_itself()
    {
        // 64 KiB, passed to Open as the WAL size that calls for a checkpoint; small enough for
        // 1,500 little commits to cross it many times.
        const long threshold = 64 * 1024;
        var path = folder.File("save.db");
        var wal = new FileInfo(path + "-wal");
        long largest = 0;
        using (var store = SqliteSaveStore.Open(path, threshold))
        {
            for (var frame = 1; frame <= 1500; frame++)
            {
                for (var i = 0; i < 10; i++)
                    store.SetInt($"TimeCay{i}", frame);
                // Flushing each frame makes each one a commit of its own and leaves the writer
                // idle while the WAL is measured.
                Assert.True(store.Flush(FlushTimeout));
                // FileInfo keeps the length it read first, so without Refresh the same size would
                // be seen on every turn.
                wal.Refresh();
                largest = Math.Max(largest, wal.Exists ? wal.Length : 0);
            }

            // Without checkpoints these 1,500 commits make a WAL of several megabytes.
            Assert.True(store.Checkpoints >= 10, $"{store.Checkpoints} checkpoints");
            // The WAL may pass the threshold a little before the checkpoint comes, so the limit is
            // twice that, 131,072 bytes, and not the threshold itself.
            Assert.True(largest < 2 * threshold, $"the WAL grew to {largest} bytes");
        }

        Assert.Equal(1500, SaveFileReader.ReadAll(path).Ints["TimeCay9"]);
    }

    [Fact]
    public void A_float_sqlite_cannot_store_stays_in_memory_and_the_rest_of_its_frame_is_saved()
    {
        var path = folder.File("save.db");
        using (var store = SqliteSaveStore.Open(path))
        {
            store.SetFloat("VolumeNen", 0.5f);
            Assert.True(store.Flush(FlushTimeout));
            // SQLite turns NaN into NULL, which the NOT NULL value column refuses. Infinity is an
            // ordinary REAL to it, so of these two floats just the NaN must be held back.
            store.SetFloat("VolumeNen", float.NaN);
            store.SetFloat("VolumePlayer", float.PositiveInfinity);
            store.SetInt("Vang", 1);
            Assert.True(store.Flush(FlushTimeout));
            Assert.True(float.IsNaN(store.GetFloat("VolumeNen")));
            // The NaN has to be left out before the commit; if it reached the insert, the whole
            // batch would fail and Vang with it.
            Assert.Equal(0, store.FailedCommits);
        }

        using var reopened = SqliteSaveStore.Open(path);
        // The file keeps the last value it could store, 0.5, although the closed store read NaN
        // from memory.
        Assert.Equal(0.5f, reopened.GetFloat("VolumeNen"));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("VolumePlayer"));
        Assert.Equal(1, reopened.GetInt("Vang"));
    }

    [Fact]
    public void While_another_program_locks_the_file_the_game_goes_on_and_every_frame_arrives_later()
    {
        var path = folder.File("save.db");
        var log = new ListLog();
        using var store = SqliteSaveStore.Open(path, log);
        store.SetInt("Vang", 0);
        Assert.True(store.Flush(FlushTimeout));

        using (var other = SaveFileReader.Connect(path))
        {
            // BEGIN IMMEDIATE takes SQLite's single write lock without changing anything, so the
            // store's commits are refused until the ROLLBACK below.
            SaveFileReader.Query(other, "BEGIN IMMEDIATE");
            // More frames than batches can be in flight: the later ones join the batch being filled.
            for (var frame = 1; frame <= 400; frame++)
            {
                store.SetInt("Vang", frame);
                store.SetFloat("VolumeNen", frame / 400f);
                store.EndFrame();
            }
            Assert.Equal(400, store.GetInt("Vang"));
            // The writer fails in its own time, so the test waits for the first refusal before it
            // looks at the counters and the trouble.
            Assert.True(SpinWait.SpinUntil(() => store.FailedCommits >= 1, FlushTimeout));
            Assert.Equal(1, store.LastCommittedFrame);
            Assert.Equal(SaveTrouble.Busy, store.Trouble);
            SaveFileReader.Query(other, "ROLLBACK");
        }

        Assert.True(store.Flush(FlushTimeout));
        Assert.Equal(SaveTrouble.None, store.Trouble);
        // Frame 1 came before the lock and 400 frames during it, so the last is 401. Joined
        // batches carry the number of their newest frame, which is why there can be fewer batches
        // than frames.
        Assert.Equal(401, store.LastCommittedFrame);
        Assert.True(store.BatchesCommitted < 401, $"{store.BatchesCommitted} batches for 401 frames");
        Assert.Contains(log.Lines, line => line.Contains("trying again"));
        var (ints, floats) = SaveFileReader.ReadAll(path);
        Assert.Equal(400, ints["Vang"]);
        // The last frame wrote 400 / 400f, which is exactly 1, so no rounding enters the
        // comparison.
        Assert.Equal(1.0, floats["VolumeNen"]);
    }

    [Fact]
    public void Closing_while_the_file_stays_locked_gives_up_on_the_last_frames_instead_of_hanging()
    {
        var path = folder.File("save.db");
        // Held without a using because the counters and the unsaved keys are read after Dispose,
        // which the test calls while the lock is still held.
        var store = SqliteSaveStore.Open(path);
        store.SetInt("Vang", 1);
        Assert.True(store.Flush(FlushTimeout));

        using (var other = SaveFileReader.Connect(path))
        {
            SaveFileReader.Query(other, "BEGIN IMMEDIATE");
            store.SetInt("Vang", 2);
            store.EndFrame();
            store.SetInt("Vang", 3);
            store.Dispose();
            SaveFileReader.Query(other, "ROLLBACK");
        }

        // The frame with Vang = 2 is one batch, and the 3 that was never ended is handed on by
        // closing as a second. Both are given up, so the file keeps the 1 of frame 1.
        Assert.Equal(2, store.DroppedBatches);
        Assert.Equal(1, store.LastCommittedFrame);
        Assert.Equal(1, SaveFileReader.ReadAll(path).Ints["Vang"]);
        // Two dropped batches changed the same key, and it is named once.
        Assert.Equal(["Vang"], store.Unsaved);
        Assert.Equal(SaveTrouble.Busy, store.Trouble);
    }

    [Theory]
    [InlineData("the save file")]
    [InlineData("the save file and its journal")]
    [InlineData("the whole folder")]
    [InlineData("a save another tool made, before anything was saved into it")]
    public void A_save_file_removed_during_play_is_made_again_with_every_change(string removed)
    {
        // The save gets a folder inside the temporary one, so that the case that deletes the whole
        // folder leaves the test's own folder in place.
        var dir = Path.Combine(folder.Path, "farm");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "save.db");
        var log = new ListLog();
        SqliteSaveStore store;
        if (removed.StartsWith("a save another tool made", StringComparison.Ordinal))
        {
            // Kept with a rollback journal, not the game's own: removed, it fails every commit as a disk error.
            SaveFileReader.Execute(path, SaveFile.CreateInts, SaveFile.CreateFloats,
                "INSERT INTO ints VALUES ('Vang', 200)", "INSERT INTO floats VALUES ('VolumeNen', 0.5)");
            store = SqliteSaveStore.Open(path, log);
        }
        else
        {
            store = SqliteSaveStore.Open(path, log);
            store.SetInt("Vang", 200);
            store.SetFloat("VolumeNen", 0.5f);
            Assert.True(store.Flush(FlushTimeout));
        }

        switch (removed)
        {
            case "the save file" or "a save another tool made, before anything was saved into it":
                File.Delete(path);
                break;
            case "the save file and its journal":
                File.Delete(path);
                File.Delete(path + "-wal");
                File.Delete(path + "-shm");
                break;
            default:
                Directory.Delete(dir, recursive: true);
                break;
        }
        // SQLite goes on writing into the removed file without a word; the writer notices within a second.
        var lastExp = 0;
        // The check follows each frame's write, so the loop always ends on a frame written after the file came back.
        for (var frame = 1; frame <= 40; frame++)
        {
            store.SetInt("Exp", frame);
            lastExp = frame;
            // Flush must succeed on each turn, also while the file is missing from its folder.
            Assert.True(store.Flush(FlushTimeout));
            // 40 turns of 50 ms give the writer at least two seconds, twice the time it needs to
            // notice the removal.
            Thread.Sleep(50);
            if (File.Exists(path) && store.Trouble == SaveTrouble.None && frame > 2) break;
        }
        store.SetInt("Level", 7);
        store.Dispose();

        Assert.Contains(log.Lines, line => line.Contains("was removed while the game ran"));
        Assert.Empty(store.Unsaved);
        using var reopened = SqliteSaveStore.Open(path);
        // Vang and VolumeNen were not written again after the removal, so the new file can have
        // them just because the store writes out all it holds, and not the latest changes alone.
        Assert.Equal((200, 7, 0.5f), (reopened.GetInt("Vang"), reopened.GetInt("Level"), reopened.GetFloat("VolumeNen")));
        // Every change of the frames after the removal is in the file made again, the last one included.
        Assert.Equal(lastExp, reopened.GetInt("Exp"));
    }

    [MachineFact(Needs.TinyDisk)]
    public void A_disk_that_fills_during_play_shows_the_trouble_keeps_every_change_and_saves_it_all_once_there_is_room()
    {
        using var disk = new TinyDisk(kilobytes: 512);
        var path = disk.File("save.db");
        var log = new ListLog();
        using (var store = SqliteSaveStore.Open(path, log))
        {
            store.SetInt("Vang", 200);
            Assert.True(store.Flush(FlushTimeout));
            var filler = disk.Fill();

            // New keys need new pages, which the full disk refuses.
            var frame = 0;
            // Stops at the first refusal the writer reports; the limit of 2,000 frames ends the
            // loop if the disk never seems full.
            while (store.Trouble == SaveTrouble.None && frame < 2000)
            {
                frame++;
                for (var i = 0; i < 20; i++)
                    store.SetInt($"TimeCay{frame:D5}{i:D2}", frame);
                store.SetInt("Vang", 200 + frame);
                store.EndFrame();
                Thread.Sleep(1);
            }
            Assert.Equal(SaveTrouble.DiskFull, store.Trouble);
            var refused = frame;
            // These frames change a key that already exists, so the store must go on taking
            // changes while the trouble lasts, and the newest value must win later.
            for (var more = 1; more <= 50; more++)
            {
                store.SetInt("Vang", 200 + refused + more);
                store.EndFrame();
            }
            // This Flush is expected to fail, so it gets a short time of its own instead of the
            // full ten seconds.
            Assert.False(store.Flush(TimeSpan.FromSeconds(2)));
            Assert.Equal(SaveTrouble.DiskFull, store.Trouble);

            File.Delete(filler);
            Assert.True(store.Flush(FlushTimeout));
            Assert.Equal(SaveTrouble.None, store.Trouble);
            Assert.Contains(log.Lines, line => line.Contains("the disk is full"));
            Assert.Contains(log.Lines, line => line.Contains("works again"));

            // Closed here so that the unsaved keys and the file can be checked; the using closes
            // the store again at the end, so a second Dispose has to be harmless.
            store.Dispose();
            Assert.Empty(store.Unsaved);
            var (ints, _) = SaveFileReader.ReadAll(path);
            // If the trouble showed at frame 30, the last of the 50 further writes was 200 + 30 +
            // 50 = 280.
            Assert.Equal(200 + refused + 50, ints["Vang"]);
            // Looks for the first of the 20 keys of each frame, from the first one to the one
            // where the trouble showed, so a batch lost in between is found.
            Assert.All(Enumerable.Range(1, refused), f => Assert.Equal(f, ints[$"TimeCay{f:D5}00"]));
        }
    }

    [MachineFact(Needs.TinyDisk)]
    public void Quitting_on_a_full_disk_tries_once_more_then_names_what_was_not_saved_and_the_file_stays_sound()
    {
        using var disk = new TinyDisk(kilobytes: 512);
        var path = disk.File("save.db");
        var store = SqliteSaveStore.Open(path);
        store.SetInt("Vang", 200);
        Assert.True(store.Flush(FlushTimeout));
        disk.Fill();

        for (var i = 0; i < 2000; i++)
            store.SetInt($"StatusRuong{i:D4}", i);
        store.SetFloat("VolumeNen", 0.25f);
        store.Dispose();

        Assert.Equal(SaveTrouble.DiskFull, store.Trouble);
        // The 2,000 ints and the one float make 2,001 names. Vang was committed before the disk
        // filled and must not be among them.
        Assert.Equal(2001, store.Unsaved.Count);
        Assert.Equal(["StatusRuong0000", "StatusRuong0001"], store.Unsaved.Take(2));
        Assert.Contains("VolumeNen", store.Unsaved);
        using var connection = SaveFileReader.Connect(path, SqliteOpenMode.ReadOnly);
        // SQLite answers its integrity check with the single row "ok" when it finds no damage, so
        // the refused batch left no half-written pages.
        Assert.Equal(["ok"], SaveFileReader.Query(connection, "PRAGMA integrity_check"));
        Assert.Equal(new Dictionary<string, long> { ["Vang"] = 200 }, SaveFileReader.ReadAll(connection).Ints);
    }

    [MachineFact(Needs.TinyDisk)]
    public void A_new_save_that_cannot_be_completed_on_a_full_disk_leaves_nothing_behind()
    {
        using var disk = new TinyDisk(kilobytes: 256);
        disk.Fill();
        var path = disk.File("save.db");

        Assert.Throws<SaveUnavailableException>(() => SaveFileOpener.Open(path));

        // The file that fills the disk must be the only thing left: no save, journal or half-made
        // file. Names ending in .lock are left out of the comparison.
        Assert.Equal(["filler"], Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName).Where(n => !n!.EndsWith(".lock")));
    }

    /// <summary>
    /// The numbers given to SqliteException are the primary and the extended result code; the
    /// extended one holds the primary in its low byte and the detail above it. 8 | (4 &lt;&lt; 8)
    /// is 1032, which must read as FileGone while plain 8 is NotAllowed, so Classify cannot go by
    /// the primary code alone.
    /// </summary>
    public static TheoryData<Exception, SaveTrouble> Failures() => new()
    {
        { new SqliteException("database or disk is full", 13, 13), SaveTrouble.DiskFull },
        { new SqliteException("attempt to write a readonly database", 8, 8), SaveTrouble.NotAllowed },
        { new SqliteException("attempt to write a readonly database", 8, 8 | (4 << 8)), SaveTrouble.FileGone },
        { new SqliteException("database is locked", 5, 5), SaveTrouble.Busy },
        { new SqliteException("disk I/O error", 10, 10 | (3 << 8)), SaveTrouble.DiskError },
        { new IOException("No space left on device", 28), SaveTrouble.DiskFull },
        { new IOException("Read-only file system", 30), SaveTrouble.NotAllowed },
        { new UnauthorizedAccessException("Access to the path is denied."), SaveTrouble.NotAllowed },
        { new DirectoryNotFoundException("Could not find a part of the path."), SaveTrouble.FileGone },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failure_is_told_as_what_the_player_can_understand(Exception failure, SaveTrouble trouble) =>
        Assert.Equal(trouble, SaveTroubles.Classify(failure));

    /// <summary>
    /// The refusal comes from SetInt itself, so a late write cannot be taken into memory and
    /// silently lost.
    /// </summary>
    [Fact]
    public void Writing_after_closing_is_refused()
    {
        var store = SqliteSaveStore.Open(folder.File("save.db"));
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Vang", 1));
    }

    /// <summary>
    /// Keeps the log in memory so that a test can search it for a phrase. Info locks the list
    /// because lines may be added from the writer's side as well as the test's.
    /// </summary>
    private sealed class ListLog : ILog
    {
        public List<string> Lines { get; } = [];
        public void Info(string line)
        {
            lock (Lines)
                Lines.Add(line);
        }
    }
}
