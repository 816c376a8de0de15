using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>What could still be read from a save set aside, and what could not.</summary>
/// <param name="Ints">Every integer row with a text key and a 32-bit whole value.</param>
/// <param name="Floats">Every float row with a text key and a real value, as the 64-bit number it is in the file.</param>
/// <param name="Lost">The entries that could not be used, by key where the key could be read ("ints Vang").</param>
/// <param name="LossUncounted">A damaged part of a table could not be read, nor the index that would say what it
/// held: more entries than <paramref name="Lost"/> may be gone.</param>
internal sealed record SalvagedRows(Dictionary<string, int> Ints, Dictionary<string, double> Floats, IReadOnlyList<string> Lost, bool LossUncounted)
{
    public int Count => Ints.Count + Floats.Count;
}

/// <summary>
/// Reads the rows that can still be used out of a save that failed its check: a damaged page costs the rows on it,
/// not the farm. Each table is read in row order up to the damage and then backwards from its end, and held
/// against the index of its keys, which SQLite keeps apart from the rows: a key the index has and no readable row
/// has is lost, and a row whose key the index lacks (its key was damaged) is not trusted. It reads a copy of the
/// file and its journal, made beside it and removed afterwards, so not even SQLite's index of the journal changes
/// in the file set aside.
/// </summary>
internal static class SaveSalvage
{
    public static SalvagedRows Read(string path)
    {
        var copy = path + ".salvage";
        try
        {
            SaveFile.TryDeleteWithJournals(copy);
            File.Copy(path, copy);
            if (File.Exists(SaveFile.WalPath(path)))
                File.Copy(SaveFile.WalPath(path), SaveFile.WalPath(copy));
            return ReadCopy(copy);
        }
        finally
        {
            SaveFile.TryDeleteWithJournals(copy);
        }
    }

    private static SalvagedRows ReadCopy(string path)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, double>(StringComparer.Ordinal);
        var lost = new List<string>();
        var uncounted = false;
        try
        {
            using var connection = SaveFile.Connect(path, SqliteOpenMode.ReadOnly);
            // Lets SQLite read a file shorter than its header says (cut off by a full disk or a failed copy) up to
            // where it ends, instead of refusing it whole. The connection only reads.
            SaveFile.Execute(connection, "PRAGMA writable_schema=ON");
            var tables = Tables(connection);
            if (tables.Contains("ints"))
                uncounted |= !ReadTable(connection, "ints", lost, (key, value) =>
                {
                    if (value is long n && n is >= int.MinValue and <= int.MaxValue)
                        ints[key] = (int)n;
                    else
                        return false;
                    return true;
                }, ints.Remove);
            if (tables.Contains("floats"))
                uncounted |= !ReadTable(connection, "floats", lost, (key, value) =>
                {
                    if (value is double d)
                        floats[key] = d;
                    else
                        return false;
                    return true;
                }, floats.Remove);
        }
        catch (SqliteException)
        {
            // Not even the list of tables can be read: nothing more to save from this file.
            uncounted = true;
        }
        return new SalvagedRows(ints, floats, lost, uncounted);
    }

    private static HashSet<string> Tables(SqliteConnection connection)
    {
        var tables = new HashSet<string>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table'";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
            tables.Add(reader.GetString(0));
        return tables;
    }

    /// <summary>Reads one table: <paramref name="take"/> keeps a row of the right kind and says whether it did.</summary>
    /// <returns>False when some of its rows could be neither read nor counted.</returns>
    private static bool ReadTable(SqliteConnection connection, string table, List<string> lost,
        Func<string, object, bool> take, Func<string, bool> drop)
    {
        var read = new HashSet<string>(StringComparer.Ordinal);
        var unnamed = new List<long>();
        void Row(object key, object value, long rowid)
        {
            // A key with control characters or undecodable bytes was read out of a damaged page, not written.
            if (key is string k && k.Length > 0 && !k.Any(c => char.IsControl(c) || c == '\uFFFD'))
            {
                read.Add(k);
                if (!take(k, value))
                    lost.Add($"{table} {k}");
            }
            else
            {
                unnamed.Add(rowid);
            }
        }

        // Forwards to the first damaged page, then backwards from the end down to it.
        var forward = Scan(connection, $"SELECT rowid, key, value FROM {table} NOT INDEXED ORDER BY rowid", Row);
        if (!forward.Complete)
            Scan(connection, $"SELECT rowid, key, value FROM {table} NOT INDEXED WHERE rowid > {forward.LastRowid} ORDER BY rowid DESC", Row);

        var index = IndexedKeys(connection, table);
        if (index.Complete)
        {
            // A key the index does not know was damaged itself; the entry it belonged to is counted by the index.
            foreach (var key in read.Where(k => !index.Keys.Contains(k)))
                drop(key);
        }
        else
        {
            lost.AddRange(unnamed.Select(rowid => $"{table} row {rowid}"));
        }
        foreach (var key in index.Keys.Where(k => !read.Contains(k)))
            lost.Add($"{table} {key}");
        return index.Complete || forward.Complete;
    }

    private static (bool Complete, long LastRowid) Scan(SqliteConnection connection, string sql, Action<object, object, long> row)
    {
        var last = 0L;
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                last = reader.GetInt64(0);
                row(reader.GetValue(1), reader.GetValue(2), last);
            }
            return (true, last);
        }
        catch (SqliteException)
        {
            return (false, last);
        }
    }

    /// <summary>The keys in the table's own index of its primary key, as far as they can be read.</summary>
    private static (HashSet<string> Keys, bool Complete) IndexedKeys(SqliteConnection connection, string table)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            string? index;
            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = $"SELECT name FROM pragma_index_list('{table}') WHERE origin = 'pk'";
                index = cmd.ExecuteScalar() as string;
            }
            if (index is null)
                return (keys, false);
            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = $"SELECT key FROM {table} INDEXED BY \"{index.Replace("\"", "\"\"", StringComparison.Ordinal)}\" ORDER BY key";
                using var reader = cmd.ExecuteReader();
                while (reader.Read())
                    if (reader.GetValue(0) is string key)
                        keys.Add(key);
            }
            return (keys, true);
        }
        catch (SqliteException)
        {
            return (keys, false);
        }
    }
}
