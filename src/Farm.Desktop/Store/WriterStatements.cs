using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Farm.Desktop.Store;

/// <summary>
/// The writer's prepared statements, run straight on SQLite's own interface: the commit path then makes no
/// garbage (keys are encoded into one reused buffer), so the writer does not bring on collections that would
/// pause the game thread.
/// </summary>
internal sealed class WriterStatements : IDisposable
{
    private const string Upsert = "INSERT INTO {0}(key, value) VALUES (?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value";

    private readonly sqlite3 db;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly sqlite3_stmt upsertInt;
    private readonly sqlite3_stmt upsertFloat;
    private readonly sqlite3_stmt deleteInt;
    private readonly sqlite3_stmt deleteFloat;
    private byte[] key = new byte[256];

    public WriterStatements(SqliteConnection connection)
    {
        db = connection.Handle!;
        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
        upsertInt = Prepare(string.Format(CultureInfo.InvariantCulture, Upsert, "ints"));
        upsertFloat = Prepare(string.Format(CultureInfo.InvariantCulture, Upsert, "floats"));
        deleteInt = Prepare("DELETE FROM ints WHERE key = ?1");
        deleteFloat = Prepare("DELETE FROM floats WHERE key = ?1");
    }

    /// <summary>
    /// Takes the <paramref name="removed"/> keys out of both tables and then writes the values, in one transaction; on
    /// failure nothing of them stays in the file.
    /// </summary>
    public void Commit(Dictionary<string, int> ints, Dictionary<string, float> floats, HashSet<string> removed)
    {
        Step(begin);
        try
        {
            foreach (var k in removed)
            {
                BindKey(deleteInt, k);
                Step(deleteInt);
                BindKey(deleteFloat, k);
                Step(deleteFloat);
            }
            foreach (var (k, value) in ints)
            {
                BindKey(upsertInt, k);
                Check(raw.sqlite3_bind_int(upsertInt, 2, value));
                Step(upsertInt);
            }
            foreach (var (k, value) in floats)
            {
                // SQLite stores NaN as NULL, which the table refuses; such a value lives in memory only.
                if (float.IsNaN(value))
                    continue;
                BindKey(upsertFloat, k);
                Check(raw.sqlite3_bind_double(upsertFloat, 2, value));
                Step(upsertFloat);
            }
            Step(commit);
        }
        catch
        {
            if (raw.sqlite3_get_autocommit(db) == 0)
            {
                raw.sqlite3_step(rollback);
                raw.sqlite3_reset(rollback);
            }
            throw;
        }
    }

    public void Dispose()
    {
        // Every statement must be finalized before the connection closes, or it cannot close.
        foreach (var statement in new[] { begin, commit, rollback, upsertInt, upsertFloat, deleteInt, deleteFloat })
            statement.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    private void BindKey(sqlite3_stmt statement, string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (needed > key.Length)
            key = new byte[Math.Max(needed, key.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, key);
        Check(raw.sqlite3_bind_text(statement, 1, key.AsSpan(0, length)));
    }

    private void Step(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE)
            SqliteException.ThrowExceptionForRC(rc, db);
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(rc, db);
    }
}
