/*
 * Runs SaveFileOpener.Open on real files in a temporary folder: sound, damaged, partly readable,
 * missing, locked and unreachable saves, and the daily backups beside them. A test prepares the
 * save by SQL, through SqliteSaveStore or by overwriting bytes, opens it with a fixed clock, then
 * compares the store, its recovery record, the log lines and the files left on disk. The clock
 * decides the stamped names and the backup names, so expected paths follow from it. A store holds
 * its save until disposed, so tests that reopen a save close the first store beforehand, except
 * where that hold is itself tested.
 */
using System.Net.Sockets;
using System.Text;
using Farm.Desktop.Store;
using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Tests.Store;

public sealed class SaveFileOpenerTests : IDisposable
{
    /// <summary>
    /// Stamped below spells this very moment, and the backup expected for today is named
    /// save-2026-12-23.db after it; the three have to change together.
    /// </summary>
    private static readonly IClock Clock = new FixedClock(new DateTime(2026, 12, 23, 2, 15, 0));
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so cases share neither the
    /// folder nor the save in it.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly string path;

    public SaveFileOpenerTests() => path = folder.File("save.db");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Where an unusable save is expected to go: the save's path, then the clock's date and time.
    /// If that name is taken, the opener adds -2, -3 and so on.
    /// </summary>
    private string Stamped => path + ".broken-20261223-021500";

    /// <summary>
    /// Each row is a kind that MakeUnreadable can build and the reason the log must give. The last
    /// one counts 2 values because it has one text value in ints and one in floats.
    /// </summary>
    public static TheoryData<string, string> FilesWithNothingToRead() => new()
    {
        { "not a database", "it is not a database" },
        { "empty", "the file is empty" },
        { "only a foreign table", "it holds other tables (settings)" },
        { "only rows of the wrong kind", "2 of its values are not numbers the game writes" },
    };

    [Theory]
    [MemberData(nameof(FilesWithNothingToRead))]
    public void A_save_with_nothing_readable_and_no_backup_is_kept_under_a_stamped_name_and_a_new_farm_begins(string kind, string reason)
    {
        MakeUnreadable(kind);
        // Read before the opener runs, so the comparison below proves that the kept file is the
        // save as found, byte for byte.
        var original = File.ReadAllBytes(path);
        var log = new ListLog();

        var result = SaveFileOpener.Open(path, Clock, log);
        using var store = result.Store;

        Assert.Equal(new SaveRecovery(SaveRecoveryKind.NewFarm, Stamped), result.Recovery);
        Assert.Equal(original, File.ReadAllBytes(Stamped));
        // The bracket is left open on purpose: the reason must come right after it, but more text
        // may follow.
        Assert.Contains(log.Lines, line => line.Contains($"({reason}"));
        Assert.Empty(store.Ints);
        Assert.Empty(store.Floats);
        // An empty store is not enough, it must also save: the value is flushed and then read from
        // the file by a separate reader while the store is still open.
        store.SetInt("Vang", 200);
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(200, SaveFileReader.ReadAll(path).Ints["Vang"]);
    }

    /// <summary>
    /// The columns are the kind of file, the reason logged, the rows reported lost and the rows
    /// carried over. In "value column of another type" even KimCuong and Level count as lost
    /// although they were written as numbers, because a TEXT column turns 10 into the text '10'.
    /// From "other tables" on nothing is lost: the rows are fine, but the file around them is not
    /// accepted as a save.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> PartlyReadableFiles() => new()
    {
        { "text in an int value", "1 of its values are not numbers the game writes", ["ints Vang"], ["KimCuong 10", "Level 3", "VolumePlayer 0.25", "VolumeNen 0.5"] },
        { "int value beyond 32 bits", "1 of its values are not numbers the game writes", ["ints Vang"], ["KimCuong 10", "Level 3", "VolumePlayer 0.25", "VolumeNen 0.5"] },
        { "a float that is text", "1 of its values are not numbers the game writes", ["floats VolumeNen"], ["KimCuong 10", "Level 3", "Vang 200", "VolumePlayer 0.25"] },
        { "value column of another type", "the table ints has other columns", ["ints KimCuong", "ints Level", "ints Vang"], ["VolumePlayer 0.25", "VolumeNen 0.5"] },
        { "other tables", "it holds other tables (players)", [], ["KimCuong 10", "Level 3", "Vang 200", "VolumePlayer 0.25", "VolumeNen 0.5"] },
        { "a trigger", "it holds other tables (wipe)", [], ["KimCuong 10", "Level 3", "Vang 200", "VolumePlayer 0.25", "VolumeNen 0.5"] },
        { "keys that ignore case", "the keys of the table ints ignore case", [], ["KimCuong 10", "Level 3", "Vang 200", "VolumePlayer 0.25", "VolumeNen 0.5"] },
        { "no floats table", "it lacks the tables ints and floats", [], ["KimCuong 10", "Level 3", "Vang 200"] },
    };

    /// <param name="carried">Every row the new save must hold, as "key value"; a value with a point is a float.</param>
    [Theory]
    [MemberData(nameof(PartlyReadableFiles))]
    public void A_save_with_unusable_rows_is_kept_untouched_and_every_usable_row_is_carried_into_the_new_save(
        string kind, string reason, string[] lost, string[] carried)
    {
        MakeUnreadable(kind);
        var original = File.ReadAllBytes(path);
        var log = new ListLog();

        var result = SaveFileOpener.Open(path, Clock, log);
        using var store = result.Store;

        // A save can be Recovered with a count of 0: an extra table or trigger is reason enough
        // for a new file even if every row was carried.
        Assert.Equal(new SaveRecovery(SaveRecoveryKind.Recovered, Stamped, lost.Length), result.Recovery);
        Assert.Equal(original, File.ReadAllBytes(Stamped));
        Assert.Contains(log.Lines, line => line.Contains($"({reason}"));
        // "VolumePlayer 0.25" splits into key and value, and the point in the value sends it to
        // the floats; "Vang 200" has none and is expected among the ints. Comparing whole
        // dictionaries also catches rows that should not be there.
        var rows = carried.Select(r => r.Split(' ')).ToList();
        Assert.Equal(rows.Where(r => !r[1].Contains('.')).ToDictionary(r => r[0], r => int.Parse(r[1], System.Globalization.CultureInfo.InvariantCulture)),
            store.Ints.ToDictionary());
        Assert.Equal(rows.Where(r => r[1].Contains('.')).ToDictionary(r => r[0], r => float.Parse(r[1], System.Globalization.CultureInfo.InvariantCulture)),
            store.Floats.ToDictionary());
        // The log names the lost entries at the end of its line, table first, as in "ints
        // KimCuong, ints Level, ints Vang". With none lost there is no such ending to look for.
        if (lost.Length > 0)
            Assert.Contains(log.Lines, line => line.EndsWith($"could not be read: {string.Join(", ", lost)}."));
        // The new save is the game's own: it passes the check and holds what the store holds.
        store.Dispose();
        // Possible only because the first store was closed just above, as a save still open is
        // refused. The using on that store closes it again at the end, so Dispose has to bear a
        // second call.
        using var reopened = SaveFileOpener.Open(path, Clock).Store;
        Assert.Null(reopened.Recovery);
        // The first store is read after its Dispose, so its values must stay available from memory
        // once the file is closed.
        Assert.Equal(store.Ints.ToDictionary(), reopened.Ints.ToDictionary());
    }

    // Real numbers a float cannot hold (beyond its range, finer than its steps, below its smallest), and some it can.
    private static readonly double[] Reals = [1e308, 3.4e38, -1.7976931348623157e308, 0.1, 5e-324, double.NegativeInfinity, 0.25];

    [Theory]
    [InlineData("recovered from a save with a bad row")]
    [InlineData("restored from a backup")]
    [InlineData("made again after it was removed during play")]
    public void Every_real_number_that_reads_is_carried_into_a_new_save_bit_for_bit(string how)
    {
        // Only the recovery case gets a row of the wrong kind. The other two files are sound, so
        // that what replaces the save there is the backup or the running store.
        string[] bad = how.StartsWith("recovered", StringComparison.Ordinal) ? ["INSERT INTO ints VALUES ('Vang', 'lots')"] : [];
        // For a restore the numbers go into the backup of the 22nd, the day before Clock's, and
        // not into the save.
        var file = how.StartsWith("restored", StringComparison.Ordinal) ? SaveBackups.PathFor(path, new DateOnly(2026, 12, 22)) : path;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        SaveFileReader.Execute(file, [SaveFileSchema.Ints, SaveFileSchema.Floats, .. bad]);
        using (var connection = SaveFileReader.Connect(file))
        {
            // The numbers are bound as Real parameters, not written into the SQL text, so each
            // double reaches the file with its exact bits and negative infinity needs no spelling.
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO floats VALUES ($key, $value)";
            var key = insert.Parameters.Add("$key", SqliteType.Text);
            var value = insert.Parameters.Add("$value", SqliteType.Real);
            for (var i = 0; i < Reals.Length; i++)
            {
                (key.Value, value.Value) = ($"Real{i}", Reals[i]);
                insert.ExecuteNonQuery();
            }
        }
        // Nothing can be read from this text, so the opener has to turn to the backup written
        // above.
        if (how.StartsWith("restored", StringComparison.Ordinal))
            File.WriteAllText(path, "not a database");

        var store = SaveFileOpener.Open(path, Clock).Store;
        if (how.StartsWith("made again", StringComparison.Ordinal))
        {
            // One change is written while the file is still there, so the store has a working save
            // before it is taken away.
            store.SetInt("Exp", 0);
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            File.Delete(path);
            // The store needs some flushes to notice the missing file and build it again. The loop
            // runs at least three rounds (frames 0 to 2), then stops as soon as the file exists
            // and the store reports no trouble. It gives up after 40 rounds, about two seconds of
            // sleep, and leaves the asserts below to fail.
            for (var frame = 0; frame < 40 && !(File.Exists(path) && store.Trouble == SaveTrouble.None && frame > 2); frame++)
            {
                store.SetInt("Exp", frame);
                Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
                Thread.Sleep(50);
            }
        }
        store.Dispose();

        // The save removed during play was sound when it was opened, so it has no recovery and no
        // kept file, while the other two cases set the bad save aside.
        Assert.Equal(how.StartsWith("made again", StringComparison.Ordinal) ? null : Stamped, store.Recovery?.KeptAs);
        var floats = SaveFileReader.ReadAll(path).Floats;
        // The file must keep the full doubles and not the floats the game works with: 1e308 comes
        // back whole here, while GetFloat gives infinity for it, and 5e-324 becomes 0 as a float.
        Assert.Equal(Reals, Reals.Select((_, i) => floats[$"Real{i}"]));
        // The game itself reads floats: what does not fit is its load checks' to mend.
        Assert.Equal(Reals.Select(r => (float)r), Reals.Select((_, i) => store.GetFloat($"Real{i}")));
    }

    [Fact]
    public void One_damaged_byte_the_quick_check_misses_is_found_and_costs_only_its_own_entry()
    {
        MakeLargeSave();
        DamageOneByteOfAKey("StatusRuong1234");
        using (var connection = SaveFileReader.Connect(path, SqliteOpenMode.ReadOnly))
        {
            // Proves the fixture before it is used: quick_check does not compare an index with its
            // table and so finds nothing, integrity_check does compare them and reports the
            // changed key. Without both asserts the test could pass on a different sort of damage.
            Assert.Equal(["ok"], SaveFileReader.Query(connection, "PRAGMA quick_check"));
            Assert.NotEqual(["ok"], SaveFileReader.Query(connection, "PRAGMA integrity_check"));
        }
        var log = new ListLog();

        using var store = SaveFileOpener.Open(path, Clock, log).Store;

        Assert.Equal(new SaveRecovery(SaveRecoveryKind.Recovered, Stamped, 1), store.Recovery);
        // Row 1235 is the entry StatusRuong1234: the entries count from 0, SQLite's row numbers
        // from 1.
        Assert.Contains(log.Lines, line => line.Contains("(it is damaged (row 1235 missing from index"));
        // The large save has 3000 ints and 3000 floats, so with one entry lost 5999 remain.
        Assert.Contains(log.Lines, line => line.EndsWith("5999 entries of it were carried into the new save; 1 could not be read: ints StatusRuong1234."));
        // The key must be absent under both spellings. The table now says TtatusRuong1234 and the
        // index still says StatusRuong1234, and taking the table's word would bring in a key the
        // game never wrote.
        Assert.False(store.HasKey("StatusRuong1234"));
        Assert.False(store.HasKey("TtatusRuong1234"));
        Assert.All(Enumerable.Range(0, 3000).Where(i => i != 1234), i => Assert.Equal(i, store.GetInt($"StatusRuong{i}")));
        Assert.All(Enumerable.Range(0, 3000), i => Assert.Equal(i * 0.5f, store.GetFloat($"PosRuongX{i}")));
    }

    [Fact]
    public void A_damaged_page_costs_only_the_rows_on_it_and_names_each_of_them()
    {
        MakeLargeSave();
        DamagePageHolding("StatusRuong1500");
        var log = new ListLog();

        using var store = SaveFileOpener.Open(path, Clock, log).Store;

        var recovery = store.Recovery!;
        Assert.Equal((SaveRecoveryKind.Recovered, false), (recovery.Kind, recovery.LossUncounted));
        // The expected loss is worked out from the keys the store does not have, not from a fixed
        // list, as which rows share a page depends on how SQLite laid them out.
        var missing = Enumerable.Range(0, 3000).Where(i => !store.HasKey($"StatusRuong{i}")).Select(i => $"ints StatusRuong{i}").ToList();
        Assert.Contains("ints StatusRuong1500", missing);
        // Leaves room for one 4096-byte page of such short rows; a larger number would mean that
        // rows on undamaged pages were dropped too.
        Assert.InRange(missing.Count, 1, 200);
        Assert.Equal(missing.Count, recovery.LostEntries);
        // The names are listed in ordinal order, by character and not by number, and the count
        // before them must match the list.
        Assert.Contains(log.Lines, line => line.EndsWith($"{missing.Count} could not be read: {string.Join(", ", missing.Order(StringComparer.Ordinal))}."));
        // Each key ends in its own value, so a row that came back with another row's value is
        // caught.
        Assert.All(store.Ints, p => Assert.Equal(p.Key, $"StatusRuong{p.Value}"));
        Assert.All(Enumerable.Range(0, 3000), i => Assert.Equal(i * 0.5f, store.GetFloat($"PosRuongX{i}")));
    }

    /// <summary>
    /// With the damaged roots all 3000 ints must survive and the loss falls on the floats. For the
    /// truncated file it depends on the layout which rows lie beyond the cut, so one int is enough.
    /// </summary>
    [Theory]
    [InlineData("damaged roots of a table", 3000, 3000)]
    [InlineData("truncated", 1, 3000)]
    public void A_save_with_a_part_that_cannot_be_read_at_all_keeps_every_row_outside_it_and_says_more_may_be_lost(
        string kind, int leastInts, int mostInts)
    {
        MakeUnreadable(kind);

        using var store = SaveFileOpener.Open(path, Clock).Store;

        // LossUncounted is true here, unlike for a single damaged page: the opener cannot tell how
        // many entries the unreadable part held.
        Assert.Equal((SaveRecoveryKind.Recovered, true), (store.Recovery!.Kind, store.Recovery.LossUncounted));
        Assert.InRange(store.Ints.Count, leastInts, mostInts);
        // The whole save has 6000 entries, so at most 5999 says that something was really lost and
        // at least 1 that something was saved.
        Assert.InRange(store.Ints.Count + store.Floats.Count, 1, 5999);
        Assert.All(store.Ints, p => Assert.Equal(p.Key, $"StatusRuong{p.Value}"));
        // The value is half the number in the key, so PosRuongX7 holds 3.5 and doubling it gives 7
        // again. Halves are exact in a float, which keeps the text free of rounding.
        Assert.All(store.Floats, p => Assert.Equal(p.Key, $"PosRuongX{p.Value * 2}"));
    }

    [Fact]
    public void A_badly_damaged_save_is_told_in_one_short_line_not_with_everything_the_check_found()
    {
        MakeUnreadable("damaged roots of a table");
        var log = new ListLog();

        using (SaveFileOpener.Open(path, Clock, log).Store)
        {
        }

        var told = Assert.Single(log.Lines, line => line.Contains("could not be read ("));
        // Damage overwrites the fourth and fifth page of the file, which SQLite numbers 4 and 5,
        // and those are the pages named here. Error code 11 is SQLite's code for a corrupt
        // database.
        Assert.Contains("(it is damaged (10 or more problems, the first: Tree 4 page 4: btreeInitPage() returns error code 11; Tree 5 page 5: ", told);
        Assert.DoesNotContain('\n', told);
        Assert.True(told.Length < 400, told);
    }

    [Fact]
    public void A_save_whose_replacement_cannot_be_made_is_put_back_under_its_own_name_for_the_next_start()
    {
        MakeUnreadable("text in an int value");
        var bytes = File.ReadAllBytes(path);
        // Where the replacement would be built, something that cannot be cleared away.
        Directory.CreateDirectory(path + ".new");
        // A file inside makes the folder resist a plain delete, so the new save cannot be built at
        // that name.
        File.WriteAllText(Path.Combine(path + ".new", "inside.txt"), "");

        Assert.Throws<SaveUnavailableException>(() => SaveFileOpener.Open(path, Clock));

        Assert.Equal(bytes, File.ReadAllBytes(path));
        // No stamped file may remain: had the save stayed under the stamped name, the next start
        // would find no save and begin a new farm.
        Assert.Empty(Directory.GetFiles(folder.Path, "*broken*"));
        // With the obstacle gone the same file is opened again, which shows that the failed
        // attempt left it ready to be recovered.
        Directory.Delete(path + ".new", recursive: true);
        using var later = SaveFileOpener.Open(path, Clock).Store;
        Assert.Equal(SaveRecoveryKind.Recovered, later.Recovery!.Kind);
    }

    [MachineFact(Needs.TinyDisk)]
    public void A_damaged_save_that_cannot_be_recovered_on_a_full_disk_stays_where_it_was_for_the_next_start()
    {
        // The disk must be large enough for the save of 3000 entries and the journal written while
        // it is made; Fill takes what is left afterwards.
        using var disk = new TinyDisk(kilobytes: 1024);
        var onDisk = disk.File("save.db");
        using (var store = SqliteSaveStore.Open(onDisk))
            for (var i = 0; i < 3000; i++)
                store.SetInt($"StatusRuong{i}", i);
        // The store is closed by now, so its changes are in the main file and the damage falls on
        // real pages. Damaged before Fill, while the disk still has room to write the file again.
        Damage(onDisk);
        var bytes = File.ReadAllBytes(onDisk);
        disk.Fill();

        var error = Assert.Throws<SaveUnavailableException>(() => SaveFileOpener.Open(onDisk, Clock));

        Assert.EndsWith("It was left untouched.", error.Message);
        Assert.Equal(bytes, File.ReadAllBytes(onDisk));
        // Nothing made on the way (a new save, a copy to read, a file set aside); only the empty journal files a
        // reading SQLite leaves.
        Assert.Equal(["filler", "save.db", "save.db-shm", "save.db-wal", "save.db.lock"],
            Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName).Order());
        // The journal file may exist but must be empty: anything in it would be a change made to a
        // save that the message calls untouched.
        Assert.Equal(0, new FileInfo(onDisk + "-wal").Length);
    }

    [Fact]
    public void A_damaged_save_is_kept_with_its_journal_exactly_as_found()
    {
        MakeLargeSave();
        var copy = folder.File("copy.db");
        // The copies are taken while the store is open, after a flush, because closing it would
        // fold the journal into the main file and remove it. The pair is what a killed game leaves
        // behind.
        using (var store = SqliteSaveStore.Open(path))
        {
            store.SetInt("StatusRuong2999", -1);
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            File.Copy(path, copy);
            File.Copy(path + "-wal", copy + "-wal");
        }
        // The closed store's file makes way for the copy. File.Move does not overwrite, so the
        // second move also relies on the close having removed the -wal file.
        File.Delete(path);
        File.Move(copy, path);
        File.Move(copy + "-wal", path + "-wal");
        Damage(path);
        var main = File.ReadAllBytes(path);
        var wal = File.ReadAllBytes(path + "-wal");
        // Guards the fixture: with an empty journal the comparison at the end would prove nothing.
        Assert.NotEmpty(wal);

        using var result = new DisposableResult(SaveFileOpener.Open(path, Clock));

        Assert.Equal(Stamped, result.Value.KeptAs);
        Assert.Equal(main, File.ReadAllBytes(Stamped));
        Assert.Equal(wal, File.ReadAllBytes(Stamped + "-wal"));
    }

    [Fact]
    public void A_moved_save_takes_its_journal_files_along_and_never_overwrites_an_earlier_one()
    {
        File.WriteAllText(path, "not a database either");
        File.WriteAllText(path + "-wal", "its journal");
        File.WriteAllText(path + "-shm", "its index");
        File.WriteAllText(Stamped, "first broken save");
        File.WriteAllText(Stamped + "-2", "second broken save");
        // Only a journal stands at -3, with no save beside it. The opener must pass over that
        // number as well, since a save moved there would bring its own -wal along; -4 is the first
        // number with all its names free.
        File.WriteAllText(Stamped + "-3-wal", "journal of a third");

        using var result = new DisposableResult(SaveFileOpener.Open(path, Clock));

        Assert.Equal(Stamped + "-4", result.Value.KeptAs);
        Assert.Equal("not a database either", File.ReadAllText(Stamped + "-4"));
        Assert.Equal("its journal", File.ReadAllText(Stamped + "-4-wal"));
        Assert.Equal("its index", File.ReadAllText(Stamped + "-4-shm"));
        Assert.Equal("first broken save", File.ReadAllText(Stamped));
        Assert.Equal("second broken save", File.ReadAllText(Stamped + "-2"));
        Assert.Equal("journal of a third", File.ReadAllText(Stamped + "-3-wal"));
        // The stray journal must not be given a save it does not belong to.
        Assert.False(File.Exists(Stamped + "-3"));
    }

    [Fact]
    public void A_missing_save_and_folder_start_a_new_game_without_a_message()
    {
        // Neither "data" nor "farm" exists yet, so opening has to make the whole chain of folders
        // before the file.
        var nested = Path.Combine(folder.Path, "data", "farm", "save.db");

        using var result = new DisposableResult(SaveFileOpener.Open(nested, Clock));

        Assert.Null(result.Value.Recovery);
        Assert.True(File.Exists(nested));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(nested)!, "*broken*"));
    }

    [Fact]
    public void A_readable_save_is_opened_as_it_is()
    {
        using (var store = SaveFileOpener.Open(path, Clock).Store)
            store.SetInt("Vang", 321);

        using var result = new DisposableResult(SaveFileOpener.Open(path, Clock));

        // Null here means that nothing was set aside, so the value below comes from the same file
        // and not from a recovered copy.
        Assert.Null(result.Value.KeptAs);
        Assert.Equal(321, result.Value.Store.GetInt("Vang"));
    }

    [Fact]
    public void Journal_files_without_their_save_are_moved_aside_before_a_new_one_is_made()
    {
        // SQLite finds a journal by the name of its database alone, so a stray one has to be out
        // of the way before a new save takes that name.
        File.WriteAllText(path + "-wal", "a journal whose save is gone");

        using var result = new DisposableResult(SaveFileOpener.Open(path, Clock));

        // No save was lost, so the player gets no recovery message; the moved journal is the only
        // trace.
        Assert.Null(result.Value.Recovery);
        Assert.Equal("a journal whose save is gone", File.ReadAllText(Stamped + "-wal"));
        Assert.Empty(result.Value.Store.Ints);
    }

    [Fact]
    public void A_save_path_that_is_a_folder_is_reported_and_left_alone()
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");

        var error = Assert.Throws<SaveUnavailableException>(() => SaveFileOpener.Open(path, Clock));

        Assert.Equal($"The save path {path} is a folder, not a file; give --save the path of a file.", error.Message);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside.txt")));
        Assert.False(File.Exists(Stamped));
    }

    [MachineTheory(Needs.Linux)]
    [InlineData("a named pipe")]
    [InlineData("a device")]
    [InlineData("a socket")]
    public void A_save_path_that_is_not_a_regular_file_is_refused_at_once_instead_of_waiting_on_it(string kind)
    {
        // Made for every case but bound only in the last. It lives to the end of the test, so the
        // bound address is still in use when the opener looks at it.
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // The device is the system's own /dev/null and is opened under that path; the other two
        // kinds are made at the save path in the test's folder.
        var target = kind switch
        {
            "a named pipe" => MakePipe(path),
            "a device" => "/dev/null",
            _ => BindSocket(socket, path),
        };

        // Opening a pipe to look at it would wait for a writer for ever.
        var opening = Task.Run(() => SaveFileOpener.Open(target, Clock));
        // The empty continuation ends normally even when Open throws, so Wait gives true for the
        // expected refusal and false only for a hang of 20 seconds. Waiting on the task itself
        // would rethrow its exception here.
        Assert.True(opening.ContinueWith(_ => { }).Wait(TimeSpan.FromSeconds(20)), "opening the save hung");

        var error = Assert.IsType<SaveUnavailableException>(opening.Exception?.InnerException);
        Assert.Equal($"The save path {target} is {kind}, not a file; give --save the path of a file.", error.Message);
        Assert.Empty(Directory.GetFiles(folder.Path, "*broken*"));
    }

    /// <summary>
    /// The messages hold {save} and {folder} because an attribute takes only constants and the
    /// temporary folder is not known until the test runs; the test fills them in before it
    /// compares.
    /// </summary>
    [MachineTheory(Needs.Unwritable)]
    [InlineData("the save file", "The save file {save} can be read but not written, so nothing you do would be kept. Make it writable, or give --save another path.")]
    [InlineData("its journal", "The save file {save}-wal can be read but not written, so nothing you do would be kept. Make it writable, or give --save another path.")]
    [InlineData("its folder", "The folder {folder} of the save file {save} cannot be written, so nothing you do would be kept. Make the folder writable, or give --save a path in a folder you can write.")]
    public void A_save_the_game_may_read_but_not_write_stops_the_game_before_anything_is_played(string what, string words)
    {
        using (var store = SaveFileOpener.Open(path, Clock).Store)
            store.SetInt("Vang", 321);
        // Closing the store removes the journal, so this case puts an empty one there to have a
        // file to lock.
        if (what == "its journal")
            File.WriteAllBytes(path + "-wal", []);
        var before = Directory.GetFileSystemEntries(folder.Path).Order().ToList();
        var bytes = File.ReadAllBytes(path);

        SaveUnavailableException error;
        // The lock lasts only while the opener runs and is lifted before the asserts and the
        // clean-up of the folder. The clock says the 24th, a day later than the first start, so a
        // backup would be due, and the unchanged listing below shows that the refusal came before
        // it.
        using (Unwritable.Make(what switch { "the save file" => path, "its journal" => path + "-wal", _ => folder.Path }))
            error = Assert.Throws<SaveUnavailableException>(() => SaveFileOpener.Open(path, new FixedClock(new DateTime(2026, 12, 24, 9, 0, 0))));

        Assert.Equal(words.Replace("{save}", path, StringComparison.Ordinal).Replace("{folder}", folder.Path, StringComparison.Ordinal), error.Message);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // Nothing was moved, backed up or made beside it.
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path).Order().ToList());
    }

    [MachineTheory(Needs.Unreadable)]
    [InlineData("save.db")]
    [InlineData("save.db-wal")]
    public void A_save_the_game_may_not_even_read_is_told_so_and_left_alone(string unreadable)
    {
        using (var store = SaveFileOpener.Open(path, Clock).Store)
            store.SetInt("Vang", 321);
        var file = folder.File(unreadable);
        // A clean close leaves no -wal behind, so that case has to make an empty one before its
        // permissions are taken away.
        if (!File.Exists(file))
            File.WriteAllBytes(file, []);
        var before = Directory.GetFileSystemEntries(folder.Path).Order().ToList();
        var bytes = File.ReadAllBytes(path);

        SaveUnavailableException error;
        // Make strips the file's permissions and Meet runs the opener without root's right to
        // ignore them. Meet passes an exception on with its own type, which is why Throws can look
        // for SaveUnavailableException around it.
        using (Unreadable.Make(file))
            error = Assert.Throws<SaveUnavailableException>(() => Unreadable.Meet(() => SaveFileOpener.Open(path, new FixedClock(new DateTime(2026, 12, 24, 9, 0, 0)))));

        Assert.Equal($"The save file {file} cannot even be read, so the farm in it cannot be loaded. Make it readable and writable, or give --save another path.", error.Message);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path).Order().ToList());
    }

    /// <summary>
    /// The second column is what the link itself names, the third what the message must name. They
    /// differ for a chain: save.db points to hop.db, which points to gone.db, and the player is
    /// told of gone.db, where the file is missing.
    /// </summary>
    [MachineTheory(Needs.Linux)]
    [InlineData("a removed file", "gone.db", "gone.db")]
    [InlineData("a folder not there now (a disk not mounted)", "usb/farm/save.db", "usb/farm/save.db")]
    [InlineData("a link to a removed file", "hop.db", "gone.db")]
    public void A_save_path_that_is_a_link_to_nothing_is_refused_with_where_it_points(string kind, string pointsAt, string nothingAt)
    {
        // The kind is there to name the case in the test results; the other columns carry all that
        // the test uses.
        _ = kind;
        File.CreateSymbolicLink(folder.File("hop.db"), folder.File("gone.db"));
        File.CreateSymbolicLink(path, folder.File(pointsAt));
        var before = Directory.GetFileSystemEntries(folder.Path).Order().ToList();

        var error = Assert.Throws<SaveUnavailableException>(() => SaveFileOpener.Open(path, Clock));

        Assert.Equal($"The save path {path} is a link to {folder.File(nothingAt)}, where there is no file; put the save back there, or give --save another path.", error.Message);
        // The link must still point where it did: replacing it with a new save would hide the farm
        // that may come back with its disk.
        Assert.Equal(folder.File(pointsAt), new FileInfo(path).LinkTarget);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path).Order().ToList());
    }

    [Fact]
    public void A_second_copy_of_the_game_on_the_same_save_is_refused_while_the_first_has_it_open()
    {
        var first = SaveFileOpener.Open(path, Clock).Store;
        first.SetInt("Vang", 5);
        Assert.True(first.Flush(TimeSpan.FromSeconds(10)));

        var error = Assert.Throws<SaveUnavailableException>(() => SaveFileOpener.Open(path, Clock));

        Assert.Equal($"The farm in {path} is already open in another copy of the game. Close that one first.", error.Message);
        // The refused attempt must not disturb the first copy: it goes on saving, and once it
        // closes the save opens again with its last value.
        first.SetInt("Vang", 6);
        first.Dispose();
        using var later = SaveFileOpener.Open(path, Clock).Store;
        Assert.Equal(6, later.GetInt("Vang"));
    }

    [Fact]
    public void Each_start_makes_at_most_one_backup_a_day_of_the_save_as_it_was_and_keeps_the_last_seven()
    {
        for (var day = 1; day <= 10; day++)
        {
            // Two starts a day for ten days, each leaving a number that tells when it ran: the
            // evening of the 3rd writes 3 * 100 + 20 = 320, the next morning 408.
            foreach (var hour in new[] { 8, 20 })
            {
                var clock = new FixedClock(new DateTime(2026, 3, day, hour, 0, 0));
                using var store = SaveFileOpener.Open(path, clock).Store;
                store.SetInt("Day", day * 100 + hour);
            }
        }

        var backups = Directory.GetFiles(Path.Combine(folder.Path, "backups")).Select(Path.GetFileName).Order().ToList();
        // Seven names from the 4th to the 10th. A second backup on one day, or an eighth one kept,
        // would change this list.
        Assert.Equal(Enumerable.Range(4, 7).Select(d => $"save-2026-03-{d:00}.db"), backups);
        for (var day = 4; day <= 10; day++)
        {
            // The copy of the 4th must hold 320, the value left on the evening of the 3rd. With
            // 408 it would have been made at the second start of the day, or after the morning's
            // play.
            var copy = Path.Combine(folder.Path, "backups", $"save-2026-03-{day:00}.db");
            // Made at the first start of the day, from the save as the evening before left it.
            Assert.Equal((day - 1) * 100 + 20, SaveFileReader.ReadAll(copy).Ints["Day"]);
        }
    }

    [Fact]
    public void A_backup_is_one_sound_file_holding_the_changes_still_in_the_journal()
    {
        var copy = folder.File("copy.db");
        using (var store = SqliteSaveStore.Open(path))
        {
            store.SetInt("Vang", 777);
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            // What a kill leaves: the last commits only in the journal.
            File.Copy(path, copy);
            // 777 is at this moment only sure to be in the journal, so a backup that copied the
            // main file alone would lack it.
            File.Copy(path + "-wal", copy + "-wal");
        }
        File.Delete(path);
        File.Move(copy, path);
        File.Move(copy + "-wal", path + "-wal");

        using (SaveFileOpener.Open(path, Clock).Store)
        {
        }

        var backup = Path.Combine(folder.Path, "backups", "save-2026-12-23.db");
        // One file in the folder means that no journal was left beside the backup.
        Assert.Equal(["save-2026-12-23.db"], Directory.GetFiles(Path.GetDirectoryName(backup)!).Select(Path.GetFileName));
        using var connection = SaveFileReader.Connect(backup, SqliteOpenMode.ReadOnly);
        Assert.Equal(["ok"], SaveFileReader.Query(connection, "PRAGMA integrity_check"));
        // In the mode "delete" the backup needs no -wal file to be whole, so it can be copied or
        // moved as a single file.
        Assert.Equal(["delete"], SaveFileReader.Query(connection, "PRAGMA journal_mode"));
        Assert.Equal(777, SaveFileReader.ReadAll(connection).Ints["Vang"]);
    }

    [Fact]
    public void A_save_that_cannot_be_opened_at_all_is_replaced_by_the_newest_backup_that_opens_cleanly()
    {
        // A backup holds the save as the day found it, not as the day left it. The 20th starts
        // without a save and makes none; the copy of the 21st holds 2000 and that of the 22nd
        // holds 2100.
        foreach (var (day, gold) in new[] { (20, 2000), (21, 2100), (22, 2200) })
        {
            using var store = SaveFileOpener.Open(path, new FixedClock(new DateTime(2026, 12, day, 9, 0, 0))).Store;
            store.SetInt("Vang", gold);
        }
        // The newest backup (of the 22nd, holding the 21st's gold) is damaged too; the one of the 21st is not.
        var newest = Path.Combine(folder.Path, "backups", "save-2026-12-22.db");
        Assert.Equal(2100, SaveFileReader.ReadAll(newest).Ints["Vang"]);
        File.WriteAllText(newest, "not a database");
        File.WriteAllText(path, "not a database either");
        var log = new ListLog();

        using var restored = SaveFileOpener.Open(path, Clock, log).Store;

        Assert.Equal(new SaveRecovery(SaveRecoveryKind.FromBackup, Stamped, BackupDay: new DateOnly(2026, 12, 21)), restored.Recovery);
        // 2000 is the gold in the copy of the 21st, so the restore passed over the newer but
        // damaged file instead of starting a new farm.
        Assert.Equal(2000, restored.GetInt("Vang"));
        Assert.Equal("not a database either", File.ReadAllText(Stamped));
        Assert.Contains(log.Lines, line => line.Contains("restored from the backup of 2026-12-21"));
    }

    // A backup beside the save, as "day-in-its-name last-played written gold": the farm's last second seen running and
    // the file's time in UTC, "-" for a farm that does not say.
    public static TheoryData<string, string[], string, string> BackupsAClockLeftBehind() => new()
    {
        {
            "a clock that ran ahead a year", Week(day => $"2027-12-{day:00} 2027-12-{day - 1:00}T21:00 2027-12-{day:00}T02:00 1"),
            "save-2027-12-23.db", "it is dated after today"
        },
        {
            // Only the names lie: their farms and files are older than today's, the last name the oldest.
            "names after today on older copies", Week(day => $"2027-12-{day:00} 2026-12-{36 - day:00}T21:00 2026-12-{37 - day:00}T02:00 1"),
            "save-2027-12-29.db", "it is dated after today"
        },
        {
            "files written by a clock running ahead, farms that do not say", Week(day => $"2026-12-{day - 7:00} - 2027-12-{day:00}T02:00 1"),
            "save-2026-12-16.db", "it was written after now"
        },
    };

    /// <summary>
    /// Seven backups are there already and today's makes eight, so exactly one has to go, and it
    /// must be the oldest of the implausible ones. In the second case the number in the name
    /// misleads: day 29 was last played on 36 - 29, the 7th, and day 23 on the 13th, so the copy
    /// named for the 29th is the oldest and is removed.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackupsAClockLeftBehind))]
    public void Backups_dated_after_today_never_push_out_todays_and_the_log_names_the_one_removed(
        string kind, string[] backups, string removed, string reason)
    {
        _ = kind;
        // Last played before the clock's today, so the new backup counts as plausible beside the
        // seven that do not.
        MakeSaveLastPlayed("2026-12-22T21:00");
        foreach (var backup in backups)
            PutBackup(backup);
        var log = new ListLog();

        using (SaveFileOpener.Open(path, Clock, log).Store)
        {
        }

        var today = Path.Combine(folder.Path, "backups", "save-2026-12-23.db");
        Assert.Contains($"Today's backup of the save: {today}.", log.Lines);
        // The gold 20261222 is the one MakeSaveLastPlayed writes, while the backups put there hold
        // 1, so today's file was copied from the save.
        Assert.Equal(2026_12_22, SaveFileReader.ReadAll(today).Ints["Vang"]);
        var left = Directory.GetFiles(Path.Combine(folder.Path, "backups")).Select(Path.GetFileName).Order().ToList();
        // The first ten characters of a backup's description are the day in its name, so the
        // expected listing is all the files put there and today's, less the one removed.
        Assert.Equal(backups.Select(b => $"save-{b[..10]}.db").Append("save-2026-12-23.db").Where(b => b != removed).Order(), left);
        var gone = Path.Combine(folder.Path, "backups", removed);
        Assert.Contains($"Removed the backup {gone}: {reason}, so it counts as older than every backup that is not; the 7 newest are kept.", log.Lines);
    }

    [Fact]
    public void The_backup_just_made_is_kept_even_when_its_file_looks_newer_than_the_clock()
    {
        // A save on a disk whose clock runs ahead of this machine's (a network share): the new file's time is after
        // now, the seven older ones are not, and the farm does not say when it was played.
        var clock = new FixedClock(DateTime.Now.AddDays(-2));
        // The clock stands two days behind the machine's, while the file system stamps new files
        // with the machine's time. A backup made now therefore looks as if it were written two
        // days after this clock's now.
        var today = DateOnly.FromDateTime(clock.LocalNow);
        // The first start finds no save and so makes no backup; the one under test comes from the
        // second start, below.
        using (var store = SaveFileOpener.Open(path, clock).Store)
            store.SetInt("Vang", 1);
        // One backup for each of the seven days before, with file times before now and no word of
        // when the farm was played. With today's they are eight, and the one from seven days ago
        // has to go although today's looks implausible.
        for (var day = 1; day <= 7; day++)
            PutBackup($"{today.AddDays(-day):yyyy-MM-dd} - {clock.LocalNow.AddDays(-day).ToUniversalTime():yyyy-MM-ddTHH:mm} 1");
        var log = new ListLog();

        using (SaveFileOpener.Open(path, clock, log).Store)
        {
        }

        Assert.True(File.Exists(SaveBackups.PathFor(path, today)));
        Assert.False(File.Exists(SaveBackups.PathFor(path, today.AddDays(-7))));
        Assert.Equal(7, Directory.GetFiles(SaveBackups.Folder(path)).Length);
        Assert.Contains($"Removed the old backup {SaveBackups.PathFor(path, today.AddDays(-7))}; the 7 newest are kept.", log.Lines);
    }

    // Yesterday's true backup, and what a clock that once ran ahead left beside it.
    public static TheoryData<string, string[], string, int> BackupsToRestoreFrom() => new()
    {
        {
            "a copy made while the clock ran ahead", ["2026-12-22 2026-12-21T21:00 2026-12-22T02:00 300", "2027-12-29 2027-12-28T21:00 2027-12-29T02:00 100"],
            "2026-12-22", 300
        },
        {
            "a copy whose name alone is after today", ["2026-12-22 2026-12-21T21:00 2026-12-22T02:00 300", "2027-12-29 2026-12-22T01:00 2026-12-22T01:30 100"],
            "2026-12-22", 300
        },
        {
            // Played while the clock ran ahead, copied at yesterday's start: the file's own time tells.
            "a farm played after now, copied yesterday", ["2026-12-22 2027-06-01T21:00 2026-12-22T02:00 300", "2026-12-21 2026-12-20T21:00 2026-12-21T02:00 200"],
            "2026-12-22", 300
        },
        {
            "a copy whose farm and file are both after now", ["2026-12-22 2027-06-01T21:00 2027-06-02T02:00 100", "2026-12-21 2026-12-20T21:00 2026-12-21T02:00 200"],
            "2026-12-21", 200
        },
    };

    /// <summary>
    /// The gold tells the copies apart, so the asserts show which one was really read. In the third
    /// case the farm says it was played in 2027, but its file was written on the 22nd, before now,
    /// and that is enough for it to win with 300. In the fourth the file is after now too, so the
    /// older copy with 200 wins.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackupsToRestoreFrom))]
    public void A_backup_dated_after_today_never_wins_a_restore_over_one_that_is_plausibly_newer(
        string kind, string[] backups, string day, int gold)
    {
        _ = kind;
        foreach (var backup in backups)
            PutBackup(backup);
        // A save with nothing readable in it forces the opener to choose among the backups.
        File.WriteAllText(path, "not a database");

        using var restored = SaveFileOpener.Open(path, Clock).Store;

        Assert.Equal(new SaveRecovery(SaveRecoveryKind.FromBackup, Stamped, BackupDay: DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture)), restored.Recovery);
        Assert.Equal(gold, restored.GetInt("Vang"));
    }

    /// <summary>Seven backups, one for each of the days 23 to 29.</summary>
    private static string[] Week(Func<int, string> backup) => [.. Enumerable.Range(23, 7).Select(backup)];

    /// <summary>A save holding its own day as gold (2026_12_22) and the last second it was seen running.</summary>
    private void MakeSaveLastPlayed(string utc) =>
        Sql(SaveFileSchema.Ints, SaveFileSchema.Floats, "INSERT INTO ints VALUES ('Vang', 20261222)",
            $"INSERT INTO ints VALUES ('TimeLastPlayUtc', {Farm.Game.core.ClockStamp.UtcSeconds(Utc(utc))})");

    /// <summary>A backup as "day-in-its-name last-played written gold" (see <see cref="BackupsAClockLeftBehind"/>).</summary>
    private void PutBackup(string backup)
    {
        // "2026-12-22 2026-12-21T21:00 2026-12-22T02:00 300" becomes save-2026-12-22.db with 300
        // gold, a farm last played on the 21st at 21:00 UTC and a file dated the 22nd at 02:00
        // UTC.
        var parts = backup.Split(' ');
        var file = Path.Combine(folder.Path, "backups", $"save-{parts[0]}.db");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // A "-" leaves the row out altogether; a row with 0 would be a farm that does say when it
        // was played.
        string[] played = parts[1] == "-" ? [] : [$"INSERT INTO ints VALUES ('TimeLastPlayUtc', {Farm.Game.core.ClockStamp.UtcSeconds(Utc(parts[1]))})"];
        SaveFileReader.Execute(file, [SaveFileSchema.Ints, SaveFileSchema.Floats, $"INSERT INTO ints VALUES ('Vang', {parts[3]})", .. played]);
        // Has to come last, because writing the rows would set the file's time to the present
        // again.
        File.SetLastWriteTimeUtc(file, Utc(parts[2]));
    }

    /// <summary>
    /// ParseExact returns a time without a kind. SpecifyKind marks it as UTC without moving it,
    /// where ToUniversalTime would take it for local time and shift it by the machine's zone.
    /// </summary>
    private static DateTime Utc(string text) =>
        DateTime.SpecifyKind(DateTime.ParseExact(text, "yyyy-MM-ddTHH:mm", System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

    [Fact]
    public void A_backup_that_cannot_be_made_costs_only_the_backup()
    {
        using (var store = SaveFileOpener.Open(path, Clock).Store)
            store.SetInt("Vang", 42);
        // A file with the folder's name stops the opener from making the folder. This works
        // because the start above found no save and so made no backups folder yet.
        File.WriteAllText(Path.Combine(folder.Path, "backups"), "a file where the folder would go");
        var log = new ListLog();

        // A start on the next day with a save present is what makes a backup due; on that failure
        // the store must still open and keep what is played.
        var reopened = SaveFileOpener.Open(path, new FixedClock(new DateTime(2026, 12, 24, 9, 0, 0)), log).Store;
        reopened.SetInt("Vang", 43);
        reopened.Dispose();

        Assert.Equal(43, SaveFileReader.ReadAll(path).Ints["Vang"]);
        Assert.Contains(log.Lines, line => line.Contains("could not be made") && line.Contains("the game goes on without it"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.partial", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Writes the fixture named by kind at the save path, from an empty folder. A new case in the
    /// tables above needs its arm here, or the last one throws and the test fails by name instead
    /// of running without a file.
    /// </summary>
    private void MakeUnreadable(string kind)
    {
        // Besides its fault, every partly readable fixture holds these rows.
        string[] good = ["INSERT INTO ints VALUES ('KimCuong', 10)", "INSERT INTO ints VALUES ('Level', 3)", "INSERT INTO floats VALUES ('VolumePlayer', 0.25)"];
        // Kept apart from the common rows because "a float that is text" needs VolumeNen for its
        // bad value, and a primary key cannot take the same key twice.
        string[] withVolume = [.. good, "INSERT INTO floats VALUES ('VolumeNen', 0.5)"];
        switch (kind)
        {
            case "not a database":
                File.WriteAllText(path, string.Concat(Enumerable.Repeat("Vang=200\nKimCuong=10\n", 400)), Encoding.UTF8);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "only a foreign table":
                Sql("CREATE TABLE settings(key TEXT PRIMARY KEY, value TEXT)", "INSERT INTO settings VALUES ('a', 'b')");
                break;
            case "only rows of the wrong kind":
                // SQLite accepts these: a column type is only a preference, so text that does not
                // look like a number stays text in an INTEGER or REAL column.
                Sql(SaveFileSchema.Ints, SaveFileSchema.Floats, "INSERT INTO ints VALUES ('Vang', 'lots')", "INSERT INTO floats VALUES ('VolumeNen', 'loud')");
                break;
            case "truncated":
                MakeLargeSave();
                // Cuts off the last third of the pages while the first page, with the header and
                // the list of tables, stays, so SQLite still knows the file as a database.
                using (var file = File.OpenWrite(path))
                    file.SetLength(file.Length * 2 / 3);
                break;
            case "damaged roots of a table":
                MakeLargeSave();
                Damage(path);
                break;
            case "text in an int value":
                Sql([SaveFileSchema.Ints, SaveFileSchema.Floats, .. withVolume, "INSERT INTO ints VALUES ('Vang', 'lots')"]);
                break;
            case "int value beyond 32 bits":
                // 4294967296 is 2 to the power of 32, one more than any 32-bit integer holds, yet
                // an ordinary value for SQLite, whose integers have up to 64 bits.
                Sql([SaveFileSchema.Ints, SaveFileSchema.Floats, .. withVolume, "INSERT INTO ints VALUES ('Vang', 4294967296)"]);
                break;
            case "a float that is text":
                Sql([SaveFileSchema.Ints, SaveFileSchema.Floats, .. good, "INSERT INTO ints VALUES ('Vang', 200)", "INSERT INTO floats VALUES ('VolumeNen', 'loud')"]);
                break;
            case "value column of another type":
                Sql(["CREATE TABLE ints(key TEXT PRIMARY KEY, value TEXT NOT NULL)", SaveFileSchema.Floats, .. withVolume, "INSERT INTO ints VALUES ('Vang', 'two hundred')"]);
                break;
            case "other tables":
                Sql([SaveFileSchema.Ints, SaveFileSchema.Floats, "CREATE TABLE players(name TEXT)", .. withVolume, "INSERT INTO ints VALUES ('Vang', 200)"]);
                break;
            case "a trigger":
                // The trigger is made after the rows: had it been there before, the insert into
                // ints would already have emptied the floats of the fixture.
                Sql([SaveFileSchema.Ints, SaveFileSchema.Floats, .. withVolume, "INSERT INTO ints VALUES ('Vang', 200)",
                    "CREATE TRIGGER wipe AFTER INSERT ON ints BEGIN DELETE FROM floats; END"]);
                break;
            case "keys that ignore case":
                // With NOCASE the table would take "vang" and "Vang" for one key. The rows
                // themselves are sound, so all of them are expected in the new save.
                Sql(["CREATE TABLE ints(key TEXT COLLATE NOCASE PRIMARY KEY, value INTEGER NOT NULL)", SaveFileSchema.Floats, .. withVolume,
                    "INSERT INTO ints VALUES ('Vang', 200)"]);
                break;
            case "no floats table":
                // The filter drops the VolumePlayer row, whose insert names the table this fixture
                // lacks and would fail.
                Sql([SaveFileSchema.Ints, "CREATE TABLE floats_old(key TEXT, value REAL)", .. good.Where(g => !g.Contains("floats")),
                    "INSERT INTO ints VALUES ('Vang', 200)", "DROP TABLE floats_old"]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Makes a save of many pages in which every value follows from its key, so a test can check
    /// any row on its own. StatusRuong7 holds 7 and PosRuongX7 holds 3.5.
    /// </summary>
    private void MakeLargeSave()
    {
        // Closing the store at the end of this block matters: the helpers below edit the main
        // file's bytes and would miss rows still in the journal.
        using (var store = SqliteSaveStore.Open(path))
        {
            for (var i = 0; i < 3000; i++)
            {
                store.SetInt($"StatusRuong{i}", i);
                store.SetFloat($"PosRuongX{i}", i * 0.5f);
            }
        }
        // More than 20 pages of 4096 bytes, so the pages that Damage overwrites exist and hold
        // just a small part of the save.
        Assert.True(new FileInfo(path).Length > 4096 * 20);
    }

    /// <summary>
    /// Overwrites bytes 12288 to 20479, the fourth and fifth page of 4096 bytes, which SQLite
    /// counts as 4 and 5. The first page stays, so the file still passes for a database. A file
    /// shorter than 20480 bytes would make the loop run past its end.
    /// </summary>
    private static void Damage(string file)
    {
        var bytes = File.ReadAllBytes(file);
        for (var i = 4096 * 3; i < 4096 * 5; i++)
            bytes[i] = 0x5A;
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>Overwrites the table page (not an index page) that holds <paramref name="key"/>.</summary>
    private void DamagePageHolding(string key)
    {
        var bytes = File.ReadAllBytes(path);
        var page = TablePageOf(bytes, key);
        // The whole page goes, including the byte that gives its type, so SQLite can read none of
        // its rows. Their keys remain in the index, which lies on other pages.
        bytes.AsSpan(page * 4096, 4096).Fill(0x5A);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Changes the first letter of a key where the table keeps it (a table leaf page, type 13), not where
    /// its index does: the pages stay well-formed, and only holding the rows against the index shows it.</summary>
    private void DamageOneByteOfAKey(string key)
    {
        var bytes = File.ReadAllBytes(path);
        var page = TablePageOf(bytes, key);
        // The page's start plus the key's place in it: a key 100 bytes into page 7 lies at 7 *
        // 4096 + 100 = 28772.
        var at = page * 4096 + bytes.AsSpan(page * 4096, 4096).IndexOf(Encoding.UTF8.GetBytes(key));
        // One letter for another keeps the length, so the sizes recorded in the row stay right and
        // the page still reads as well-formed.
        bytes[at] = (byte)'T';
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The page of a table (a table leaf, type 13) that holds <paramref name="key"/>, counted from 0.</summary>
    private static int TablePageOf(byte[] bytes, string key)
    {
        // The search is for plain bytes, so the key must not be the beginning of another one:
        // StatusRuong12 would also match StatusRuong120. The four-digit keys used here have no
        // longer neighbours.
        var text = Encoding.UTF8.GetBytes(key);
        for (var page = 0; page < bytes.Length / 4096; page++)
        {
            var content = bytes.AsSpan(page * 4096, 4096);
            // A page begins with its type, except the first, where the 100-byte file header comes
            // before it. Type 13 is a leaf of a table; the same key also stands in an index page,
            // of type 10 if it is a leaf, and that one must be passed over.
            if (content[page == 0 ? 100 : 0] == 13 && content.IndexOf(text) >= 0)
                return page;
        }
        throw new InvalidOperationException($"{key} is in no table page");
    }

    private static string MakePipe(string at)
    {
        // Run gives false if the tool is missing or fails, so the test stops here instead of
        // trying a path with no pipe.
        Assert.True(Machine.Run("mkfifo", at));
        return at;
    }

    private static string BindSocket(Socket socket, string at)
    {
        // Binding is what creates the socket's file at that path. Such a path may have only about
        // a hundred characters, so a deep temporary folder would fail here.
        socket.Bind(new UnixDomainSocketEndPoint(at));
        return at;
    }

    private void Sql(params string[] statements) => SaveFileReader.Execute(path, statements);

    /// <summary>
    /// The two tables as the opener accepts them for the game's own. Fixtures that are to be at
    /// fault in their rows alone build on these, so that the reason logged is about the rows.
    /// </summary>
    private static class SaveFileSchema
    {
        /// <summary>
        /// A text primary key gives the table a separate index holding a second copy of each key,
        /// which the tests with damaged pages rely on.
        /// </summary>
        public const string Ints = "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL)";
        public const string Floats = "CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL)";
    }

    private sealed class FixedClock(DateTime localNow) : IClock
    {
        public DateTime LocalNow => localNow;
        /// <summary>
        /// The times given have no kind, so they count as local and are converted by the zone of
        /// the machine that runs the test.
        /// </summary>
        public DateTime UtcNow => localNow.ToUniversalTime();
    }

    /// <summary>
    /// Keeps the log lines in the order they were written, so a test can look for a line or count
    /// how often it appears.
    /// </summary>
    private sealed class ListLog : ILog
    {
        public List<string> Lines { get; } = [];
        public void Info(string line) => Lines.Add(line);
    }

    /// <summary>
    /// Lets a using close the store of a result where the test also needs the result's own
    /// properties, such as KeptAs. Without it the save would stay open while the folder is removed.
    /// </summary>
    private sealed class DisposableResult(SaveOpenResult value) : IDisposable
    {
        public SaveOpenResult Value => value;
        public void Dispose() => value.Store.Dispose();
    }
}
