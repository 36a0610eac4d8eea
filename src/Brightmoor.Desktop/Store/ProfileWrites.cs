using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brightmoor.Desktop.Store;

/// <summary>
/// The profile's writes as statements prepared once on the connection: a number or a text put under a key, a key
/// deleted, a group begun and ended. Keys and texts are turned into UTF-8 in buffers kept for the next write, so
/// a write costs no managed memory once they are big enough. Each call answers null, or what went wrong.
/// </summary>
internal sealed class ProfileWrites : IDisposable
{
    private const string Upsert = "INSERT INTO prefs(key, value) VALUES (?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value";

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _upsert, _delete, _begin, _commit, _rollback;
    private byte[] _key = new byte[64], _text = new byte[256];

    public ProfileWrites(sqlite3 db)
    {
        _db = db;
        _upsert = Prepare(Upsert);
        _delete = Prepare("DELETE FROM prefs WHERE key = ?1");
        // As a transaction of the connection begins: the write lock is taken at once, not at the first write.
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
    }

    public string? Put(string key, long value)
    {
        BindKey(_upsert, key);
        raw.sqlite3_bind_int64(_upsert, 2, value);
        return Run(_upsert);
    }

    /// <summary>Puts the text <paramref name="value"/> under <paramref name="key"/>; the buffer is made big enough at once for a text of <paramref name="mostChars"/>.</summary>
    public string? Put(string key, ReadOnlySpan<char> value, int mostChars = 0)
    {
        BindKey(_upsert, key);
        Grow(ref _text, Encoding.UTF8.GetMaxByteCount(value.Length), Encoding.UTF8.GetMaxByteCount(mostChars));
        var n = Encoding.UTF8.GetBytes(value, _text);
        raw.sqlite3_bind_text(_upsert, 2, _text.AsSpan(0, n));
        return Run(_upsert);
    }

    public string? Delete(string key)
    {
        BindKey(_delete, key);
        return Run(_delete);
    }

    public string? Begin() => Run(_begin);

    public string? Commit() => Run(_commit);

    /// <summary>Ends a group that is still open (a commit that failed), keeping none of it.</summary>
    public void RollbackIfOpen()
    {
        if (raw.sqlite3_get_autocommit(_db) == 0) Run(_rollback);
    }

    /// <summary>Steps the statement to its end and makes it ready for the next; a failure is described before the reset.</summary>
    private string? Run(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        var failure = rc == raw.SQLITE_DONE ? null : Describe(rc);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        return failure;
    }

    /// <summary>What went wrong, in the words the connection's own commands use.</summary>
    private string Describe(int rc)
    {
        try { SqliteException.ThrowExceptionForRC(rc, _db); }
        catch (SqliteException e) { return e.Message; }
        return $"SQLite result {rc}";
    }

    private void BindKey(sqlite3_stmt statement, string key)
    {
        Grow(ref _key, Encoding.UTF8.GetMaxByteCount(key.Length), 0);
        var n = Encoding.UTF8.GetBytes(key, _key);
        raw.sqlite3_bind_text(statement, 1, _key.AsSpan(0, n));
    }

    private static void Grow(ref byte[] buffer, int size, int most)
    {
        var need = Math.Max(size, most);
        if (buffer.Length < need) buffer = new byte[Math.Max(need, 2 * buffer.Length)];
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(_db, sql, out var statement);
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, _db);
        return statement;
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
    }
}
