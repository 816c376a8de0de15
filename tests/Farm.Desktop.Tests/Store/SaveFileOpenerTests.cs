using System.Text;
using Farm.Desktop.Store;
using Farm.Engine.Platform;

namespace Farm.Desktop.Tests.Store;

public sealed class SaveFileOpenerTests : IDisposable
{
    private static readonly IClock Clock = new FixedClock(new DateTime(2026, 12, 23, 2, 15, 0));
    private readonly TempFolder folder = new();
    private readonly string path;

    public SaveFileOpenerTests() => path = folder.File("save.db");

    public void Dispose() => folder.Dispose();

    private string Stamped => path + ".broken-20261223-021500";

    public static TheoryData<string, string> UnreadableFiles() => new()
    {
        { "not a database", "it is not a database" },
        { "empty", "the file is empty" },
        { "truncated", "it is damaged" },
        { "damaged page", "it is damaged" },
        { "other tables", "it holds other tables (players)" },
        { "only a foreign table", "it holds other tables (settings)" },
        { "no floats table", "it lacks the tables ints and floats" },
        { "value column of another type", "the table ints has other columns" },
        { "keys that ignore case", "the keys of the table ints ignore case" },
        { "text in an int value", "1 of its values are not numbers the game writes" },
        { "int value beyond 32 bits", "1 of its values are not numbers the game writes" },
        { "a trigger", "it holds other tables (wipe)" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_save_is_kept_under_a_stamped_name_and_a_new_game_starts(string kind, string reason)
    {
        MakeUnreadable(kind);
        var original = File.ReadAllBytes(path);
        var log = new ListLog();

        var result = SaveFileOpener.Open(path, Clock, log);
        using var store = result.Store;

        Assert.Equal(Stamped, result.KeptAs);
        Assert.Equal(original, File.ReadAllBytes(Stamped));
        Assert.Equal(
            $"Your save file could not be read. It was kept as {Stamped} and a new game was started.",
            result.PlayerMessage);
        Assert.Contains(log.Lines, line => line.Contains($"({reason}"));
        Assert.Empty(store.Ints);
        Assert.Empty(store.Floats);
        store.SetInt("Vang", 200);
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(200, SaveFileReader.ReadAll(path).Ints["Vang"]);
    }

    [Fact]
    public void A_damaged_save_is_kept_with_its_journal_exactly_as_found()
    {
        MakeLargeSave();
        var copy = folder.File("copy.db");
        using (var store = SqliteSaveStore.Open(path))
        {
            store.SetInt("StatusRuong2999", -1);
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            File.Copy(path, copy);
            File.Copy(path + "-wal", copy + "-wal");
        }
        File.Delete(path);
        File.Move(copy, path);
        File.Move(copy + "-wal", path + "-wal");
        Damage(path);
        var main = File.ReadAllBytes(path);
        var wal = File.ReadAllBytes(path + "-wal");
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
        File.WriteAllText(Stamped + "-3-wal", "journal of a third");

        using var result = new DisposableResult(SaveFileOpener.Open(path, Clock));

        Assert.Equal(Stamped + "-4", result.Value.KeptAs);
        Assert.Equal("not a database either", File.ReadAllText(Stamped + "-4"));
        Assert.Equal("its journal", File.ReadAllText(Stamped + "-4-wal"));
        Assert.Equal("its index", File.ReadAllText(Stamped + "-4-shm"));
        Assert.Equal("first broken save", File.ReadAllText(Stamped));
        Assert.Equal("second broken save", File.ReadAllText(Stamped + "-2"));
        Assert.Equal("journal of a third", File.ReadAllText(Stamped + "-3-wal"));
        Assert.False(File.Exists(Stamped + "-3"));
    }

    [Fact]
    public void A_missing_save_and_folder_start_a_new_game_without_a_message()
    {
        var nested = Path.Combine(folder.Path, "data", "farm", "save.db");

        using var result = new DisposableResult(SaveFileOpener.Open(nested, Clock));

        Assert.Null(result.Value.KeptAs);
        Assert.Null(result.Value.PlayerMessage);
        Assert.True(File.Exists(nested));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(nested)!, "*broken*"));
    }

    [Fact]
    public void A_readable_save_is_opened_as_it_is()
    {
        using (var store = SaveFileOpener.Open(path, Clock).Store)
            store.SetInt("Vang", 321);

        using var result = new DisposableResult(SaveFileOpener.Open(path, Clock));

        Assert.Null(result.Value.KeptAs);
        Assert.Equal(321, result.Value.Store.GetInt("Vang"));
    }

    [Fact]
    public void Journal_files_without_their_save_are_moved_aside_before_a_new_one_is_made()
    {
        File.WriteAllText(path + "-wal", "a journal whose save is gone");

        using var result = new DisposableResult(SaveFileOpener.Open(path, Clock));

        Assert.Null(result.Value.PlayerMessage);
        Assert.Equal("a journal whose save is gone", File.ReadAllText(Stamped + "-wal"));
        Assert.Empty(result.Value.Store.Ints);
    }

    [Fact]
    public void A_save_path_that_cannot_be_used_is_reported_and_left_alone()
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");

        var error = Assert.Throws<SaveUnavailableException>(() => SaveFileOpener.Open(path, Clock));

        Assert.Contains(path, error.Message);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside.txt")));
        Assert.False(File.Exists(Stamped));
    }

    private void MakeUnreadable(string kind)
    {
        switch (kind)
        {
            case "not a database":
                File.WriteAllText(path, string.Concat(Enumerable.Repeat("Vang=200\nKimCuong=10\n", 400)), Encoding.UTF8);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "truncated":
                MakeLargeSave();
                using (var file = File.OpenWrite(path))
                    file.SetLength(file.Length * 2 / 5);
                break;
            case "damaged page":
                MakeLargeSave();
                Damage(path);
                break;
            case "other tables":
                Sql(SaveFileSchema.Ints, SaveFileSchema.Floats, "CREATE TABLE players(name TEXT)");
                break;
            case "only a foreign table":
                Sql("CREATE TABLE settings(key TEXT PRIMARY KEY, value TEXT)", "INSERT INTO settings VALUES ('a', 'b')");
                break;
            case "no floats table":
                Sql(SaveFileSchema.Ints);
                break;
            case "value column of another type":
                Sql("CREATE TABLE ints(key TEXT PRIMARY KEY, value TEXT NOT NULL)", SaveFileSchema.Floats);
                break;
            case "keys that ignore case":
                Sql("CREATE TABLE ints(key TEXT COLLATE NOCASE PRIMARY KEY, value INTEGER NOT NULL)", SaveFileSchema.Floats);
                break;
            case "text in an int value":
                Sql(SaveFileSchema.Ints, SaveFileSchema.Floats, "INSERT INTO ints VALUES ('Vang', 'lots')");
                break;
            case "int value beyond 32 bits":
                Sql(SaveFileSchema.Ints, SaveFileSchema.Floats, "INSERT INTO ints VALUES ('Vang', 4294967296)");
                break;
            case "a trigger":
                Sql(SaveFileSchema.Ints, SaveFileSchema.Floats,
                    "CREATE TRIGGER wipe AFTER INSERT ON ints BEGIN DELETE FROM floats; END");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    private void MakeLargeSave()
    {
        using (var store = SqliteSaveStore.Open(path))
        {
            for (var i = 0; i < 3000; i++)
            {
                store.SetInt($"StatusRuong{i}", i);
                store.SetFloat($"PosRuongX{i}", i * 0.5f);
            }
        }
        Assert.True(new FileInfo(path).Length > 4096 * 20);
    }

    private static void Damage(string file)
    {
        var bytes = File.ReadAllBytes(file);
        for (var i = 4096 * 3; i < 4096 * 5; i++)
            bytes[i] = 0x5A;
        File.WriteAllBytes(file, bytes);
    }

    private void Sql(params string[] statements) => SaveFileReader.Execute(path, statements);

    private static class SaveFileSchema
    {
        public const string Ints = "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL)";
        public const string Floats = "CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL)";
    }

    private sealed class FixedClock(DateTime localNow) : IClock
    {
        public DateTime LocalNow => localNow;
        public DateTime UtcNow => localNow.ToUniversalTime();
    }

    private sealed class ListLog : ILog
    {
        public List<string> Lines { get; } = [];
        public void Info(string line) => Lines.Add(line);
    }

    private sealed class DisposableResult(SaveOpenResult value) : IDisposable
    {
        public SaveOpenResult Value => value;
        public void Dispose() => value.Store.Dispose();
    }
}
