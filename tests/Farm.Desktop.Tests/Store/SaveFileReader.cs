/*
 * Opens a save database with plain SQL, so tests can check or change the file without going
 * through the store. Connect makes each connection. Methods given a path open one and close it
 * again, while those given a connection leave it open for the caller to dispose.
 */
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Tests.Store;

/// <summary>Reads a save file the way another tool would: plain SQL, no store in between.</summary>
internal static class SaveFileReader
{
    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; a pooled one would
    /// keep its handle open.
    /// </summary>
    public static SqliteConnection Connect(string path, SqliteOpenMode mode = SqliteOpenMode.ReadWrite) =>
        Open(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());

    /// <summary>
    /// Outside a transaction each SELECT has its own snapshot, so during play the two dictionaries
    /// may come from different commits.
    /// </summary>
    public static (Dictionary<string, long> Ints, Dictionary<string, double> Floats) ReadAll(SqliteConnection connection)
    {
        var ints = new Dictionary<string, long>(StringComparer.Ordinal);
        var floats = new Dictionary<string, double>(StringComparer.Ordinal);
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM ints";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                ints.Add(reader.GetString(0), reader.GetInt64(1));
        }
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM floats";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                floats.Add(reader.GetString(0), reader.GetDouble(1));
        }
        return (ints, floats);
    }

    public static (Dictionary<string, long> Ints, Dictionary<string, double> Floats) ReadAll(string path)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        return ReadAll(connection);
    }

    /// <summary>
    /// Joins the columns of a row with a bar: SELECT 'i', 7 gives "i|7", and NULL gives empty text.
    /// A statement without rows, such as BEGIN IMMEDIATE, still runs and gives an empty list.
    /// </summary>
    public static List<string> Query(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));
        return rows;
    }

    /// <summary>
    /// Creates a missing file. Unless the statements open a transaction, each commits alone, so a
    /// failure leaves the earlier ones applied.
    /// </summary>
    public static void Execute(string path, params string[] statements)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        foreach (var sql in statements)
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
    }

    private static SqliteConnection Open(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }
}
