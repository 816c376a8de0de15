using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>The save file's shape: creating a fresh one, and checking that an existing one is ours and sound
/// before anything is read from it or written to it.</summary>
internal static class SaveFile
{
    public const string CreateInts = "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL)";
    public const string CreateFloats = "CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL)";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>The journal files SQLite keeps beside a database in WAL mode.</summary>
    public static string WalPath(string path) => path + "-wal";

    public static string ShmPath(string path) => path + "-shm";

    public static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would stay open after Dispose: the file could then not be renamed, and
            // SQLite would not fold the WAL back into the file at close.
            Pooling = false,
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Creates an empty save at <paramref name="path"/>.</summary>
    public static void CreateFresh(string path) => CreateWith(path, null, null);

    /// <summary>Creates a save at <paramref name="path"/> holding the given values. The file is built under a
    /// temporary name and renamed into place only when complete, so neither a kill nor a full disk during creation
    /// leaves a half-made save; the temporary file is removed when creation fails. A file already at the path is
    /// never replaced. Real numbers go in as the 64-bit numbers given, so a save made again from another file
    /// holds exactly what that file held.</summary>
    public static void CreateWith(string path, IReadOnlyDictionary<string, int>? ints, IReadOnlyDictionary<string, double>? floats)
    {
        var temp = path + ".new";
        DeleteWithJournals(temp);
        try
        {
            using (var connection = Connect(temp, SqliteOpenMode.ReadWriteCreate))
            {
                Execute(connection, "PRAGMA journal_mode=WAL");
                using var tx = connection.BeginTransaction();
                Execute(connection, CreateInts, tx);
                Execute(connection, CreateFloats, tx);
                Insert(connection, tx, "ints", ints?.Select(p => (p.Key, (object)p.Value)));
                // SQLite stores NaN as NULL, which the table refuses; the game never writes one to the file.
                Insert(connection, tx, "floats", floats?.Where(p => !double.IsNaN(p.Value)).Select(p => (p.Key, (object)p.Value)));
                tx.Commit();
            }
            // Closing the last connection folded the WAL into the file and removed it.
            DeleteWithJournals(temp, keepMain: true);
            File.Move(temp, path, overwrite: false);
        }
        catch
        {
            TryDeleteWithJournals(temp);
            throw;
        }
    }

    private static void Insert(SqliteConnection connection, SqliteTransaction tx, string table, IEnumerable<(string Key, object Value)>? rows)
    {
        if (rows is null)
            return;
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = $"INSERT INTO {table}(key, value) VALUES ($key, $value)";
        var key = cmd.Parameters.Add("$key", SqliteType.Text);
        var value = cmd.Parameters.Add("$value", table == "ints" ? SqliteType.Integer : SqliteType.Real);
        foreach (var (k, v) in rows)
        {
            key.Value = k;
            value.Value = v;
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>Every value of a sound save (one that passed <see cref="Check"/>), the real numbers as stored.</summary>
    public static (Dictionary<string, int> Ints, Dictionary<string, double> Floats) ReadAll(SqliteConnection connection)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, double>(StringComparer.Ordinal);
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM ints";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                ints[reader.GetString(0)] = reader.GetInt32(1);
        }
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM floats";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                floats[reader.GetString(0)] = reader.GetDouble(1);
        }
        return (ints, floats);
    }

    /// <summary>Checks an existing save: a sound SQLite database holding exactly the two tables of the game, with
    /// values of the right kinds. The check reads only, so a file that fails it (and its journal files) is left
    /// as it was found.</summary>
    /// <exception cref="UnreadableSaveException">The file is not a save the game can read.</exception>
    public static void Check(string path)
    {
        CheckHeader(path);
        try
        {
            // Read-only: SQLite then neither folds the WAL into the file nor removes it when the check fails.
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            CheckIntegrity(connection, path);
            CheckSchema(connection, path);
            CheckValues(connection, path);
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            throw new UnreadableSaveException(path, Describe(ex), ex);
        }
    }

    /// <summary>True if the file begins as every SQLite database does.</summary>
    public static bool HasDatabaseHeader(string path)
    {
        try
        {
            CheckHeader(path);
            return true;
        }
        catch (UnreadableSaveException)
        {
            return false;
        }
    }

    private static void CheckHeader(string path)
    {
        Span<byte> header = stackalloc byte[Header.Length];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.Length == 0)
                throw new UnreadableSaveException(path, "the file is empty");
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        if (read < header.Length || !header.SequenceEqual(Header))
            throw new UnreadableSaveException(path, "it is not a database");
    }

    // The first bytes of every SQLite database file.
    private static ReadOnlySpan<byte> Header => "SQLite format 3\0"u8;

    /// <summary>True for the errors that mean the bytes of the file are wrong (as opposed to a locked or
    /// unreachable file, which must be left alone).</summary>
    public static bool IsDamage(SqliteException ex) =>
        (ex.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static string Describe(SqliteException ex) =>
        (ex.SqliteErrorCode & 0xFF) == SqliteNotADatabase ? "it is not a database" : "it is damaged";

    // SQLite's full check: besides the pages (all the quick check looks at) it holds every row against the index of
    // its keys, so a key changed by one damaged byte is caught too. It stops after this many problems.
    private const int ProblemsLooked = 10;
    private const int ProblemsTold = 2;
    private const int ProblemLength = 90;

    private static void CheckIntegrity(SqliteConnection connection, string path)
    {
        var problems = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = $"PRAGMA integrity_check({ProblemsLooked})";
            using var reader = cmd.ExecuteReader();
            // One row may hold several problems, a line each, under a heading naming the database.
            while (reader.Read())
                problems.AddRange(reader.GetString(0).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Where(line => !line.StartsWith("***", StringComparison.Ordinal)));
        }
        if (problems is not ["ok"])
            throw new UnreadableSaveException(path, "it is damaged (" + Summary(problems) + ")");
    }

    /// <summary>A few words for a long list of problems: how many, and the first ones, cut short.</summary>
    private static string Summary(List<string> problems)
    {
        var told = string.Join("; ", problems.Take(ProblemsTold)
            .Select(p => p.Length <= ProblemLength ? p : p[..(ProblemLength - 1)] + "…"));
        if (problems.Count <= ProblemsTold)
            return told;
        var count = problems.Count >= ProblemsLooked ? $"{ProblemsLooked} or more" : problems.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return $"{count} problems, the first: {told}";
    }

    private static void CheckSchema(SqliteConnection connection, string path)
    {
        var objects = new List<(string Type, string Name)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT type, name FROM sqlite_schema";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                objects.Add((reader.GetString(0), reader.GetString(1)));
        }

        var tables = objects.Where(o => o.Type == "table").Select(o => o.Name).ToList();
        var others = tables.Where(t => t is not ("ints" or "floats"))
            .Concat(objects.Where(o => o.Type != "table" && !o.Name.StartsWith("sqlite_autoindex_", StringComparison.Ordinal))
                .Select(o => o.Name))
            .ToList();
        if (others.Count > 0)
            throw new UnreadableSaveException(path, "it holds other tables (" + string.Join(", ", others) + ")");
        if (!tables.Contains("ints") || !tables.Contains("floats"))
            throw new UnreadableSaveException(path, "it lacks the tables ints and floats");

        CheckTable(connection, path, "ints", "INTEGER");
        CheckTable(connection, path, "floats", "REAL");
    }

    private static void CheckTable(SqliteConnection connection, string path, string table, string valueType)
    {
        var columns = new List<(string Name, string Type, bool NotNull, int Pk)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = $"SELECT name, type, \"notnull\", pk FROM pragma_table_info('{table}')";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetInt32(3)));
        }
        var expected = columns is [("key", var keyType, _, 1), ("value", var type, true, 0)]
            && keyType.Equals("TEXT", StringComparison.OrdinalIgnoreCase)
            && type.Equals(valueType, StringComparison.OrdinalIgnoreCase);
        if (!expected)
            throw new UnreadableSaveException(path, $"the table {table} has other columns");

        // Keys compare with case; a key column declared NOCASE would merge keys the game keeps apart.
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText =
                $"SELECT x.coll FROM pragma_index_list('{table}') AS l, pragma_index_xinfo(l.name) AS x " +
                "WHERE l.origin = 'pk' AND x.key = 1";
            var collation = cmd.ExecuteScalar() as string;
            if (!string.Equals(collation, "BINARY", StringComparison.OrdinalIgnoreCase))
                throw new UnreadableSaveException(path, $"the keys of the table {table} ignore case");
        }
    }

    private static void CheckValues(SqliteConnection connection, string path)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText =
            "SELECT (SELECT count(*) FROM ints WHERE typeof(key) <> 'text' OR typeof(value) <> 'integer' " +
            "        OR value NOT BETWEEN -2147483648 AND 2147483647)" +
            "     + (SELECT count(*) FROM floats WHERE typeof(key) <> 'text' OR typeof(value) <> 'real')";
        var bad = (long)cmd.ExecuteScalar()!;
        if (bad > 0)
            throw new UnreadableSaveException(path, $"{bad} of its values are not numbers the game writes");
    }

    public static void Execute(SqliteConnection connection, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    private static void DeleteWithJournals(string path, bool keepMain = false)
    {
        if (!keepMain)
            File.Delete(path);
        File.Delete(WalPath(path));
        File.Delete(ShmPath(path));
        File.Delete(path + "-journal");
    }

    /// <summary>Removes a half-made file after a failure; a second failure (the disk gone) must not hide the first.</summary>
    public static void TryDeleteWithJournals(string path)
    {
        try
        {
            DeleteWithJournals(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Renames a save and its journal files to one new name, <c>save.db.WORD-yyyyMMdd-HHmmss</c>, adding a
    /// counter when that name is taken, so no earlier file is ever overwritten.</summary>
    /// <returns>The new name of the save file.</returns>
    public static string MoveAside(string path, string word, DateTime now)
    {
        var stamp = $"{path}.{word}-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? stamp : $"{stamp}-{n}";
            if (Taken(target))
                continue;
            try
            {
                MoveWithJournals(path, target);
                return target;
            }
            catch (IOException) when (Taken(target))
            {
                // Another process took the name between the check and the move; try the next one.
            }
        }
    }

    /// <summary>Renames a save and whichever of its journal files exist.</summary>
    public static void MoveWithJournals(string from, string to)
    {
        MoveIfPresent(from, to);
        MoveIfPresent(WalPath(from), WalPath(to));
        MoveIfPresent(ShmPath(from), ShmPath(to));
    }

    private static bool Taken(string target) =>
        File.Exists(target) || File.Exists(WalPath(target)) || File.Exists(ShmPath(target)) || Directory.Exists(target);

    private static void MoveIfPresent(string from, string to)
    {
        if (File.Exists(from))
            File.Move(from, to, overwrite: false);
    }
}
