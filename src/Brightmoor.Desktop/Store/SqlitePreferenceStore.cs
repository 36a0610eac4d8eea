using System.Runtime.CompilerServices;
using Brightmoor.Platform;
using Microsoft.Data.Sqlite;

namespace Brightmoor.Desktop.Store;

/// <summary>
/// The player's profile in one SQLite file: table <c>prefs(key TEXT PRIMARY KEY, value)</c>, integers stored as
/// INTEGER and texts as TEXT, WAL journal, every write committed before the call returns. Values are also held in
/// memory, so reads never touch the disk. A write the disk refuses is logged once and kept in memory.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private readonly SqliteConnection _db;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey, _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly Dictionary<string, object> _values;
    private bool _writeFailureLogged;
    private SqliteTransaction? _together;

    public string FilePath { get; }

    private SqlitePreferenceStore(string path, SqliteConnection db, Dictionary<string, object> values)
    {
        FilePath = path;
        _db = db;
        _values = values;
        _upsert = db.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _delete = db.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>
    /// Opens (or creates) the profile at <paramref name="path"/>. Throws <see cref="DamagedProfileException"/> when
    /// the file is not a readable profile, and <see cref="SqliteException"/> when it cannot be opened at all.
    /// </summary>
    public static SqlitePreferenceStore OpenFile(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Checks first, so a damaged file is moved aside exactly as it was found.
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok") throw new DamagedProfileException($"integrity check says: {check}");
            ProfileShape.Ensure(connection);
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            return new SqlitePreferenceStore(full, connection, ReadAll(connection));
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new DamagedProfileException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Not a database or corrupt; a locked or unreachable file is not damage.
    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is 11 or 26 || (e.SqliteErrorCode == 1 && e.Message.Contains("malformed", StringComparison.OrdinalIgnoreCase));

    private static Dictionary<string, object> ReadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value, typeof(value) FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            var key = reader.GetString(0);
            var kind = reader.GetString(2);
            if (kind == "text") values[key] = reader.GetString(1);
            else if (kind == "integer" && reader.GetInt64(1) is >= int.MinValue and <= int.MaxValue and var number) values[key] = (int)number;
            // The game writes only 32-bit whole numbers and texts: anything else was put there by something else.
            else GameLog.Warn($"profile: the stored value of '{key}' ({kind}) is not one the game writes; it reads as its default");
        }
        return values;
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var held) && held is int i)
        {
            if (i == value) return;
            // Each key's number lives in one box of the store's own, written over in place: a counter written again
            // and again (coins, a round's records) boxes nothing. The box is the cache's and the command's value only.
            Unsafe.Unbox<int>(held) = value;
        }
        else _values[key] = held = value;
        Write(key, held, SqliteType.Integer);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old is string s && s == value) return;
        _values[key] = value;
        Write(key, value, SqliteType.Text);
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _deleteKey.Value = key;
        Run(_delete, key);
    }

    private void Write(string key, object value, SqliteType type)
    {
        _upsertKey.Value = key;
        _upsertValue.SqliteType = type;
        _upsertValue.Value = value;
        Run(_upsert, key);
    }

    public void WriteTogether(Action writes)
    {
        if (_together != null)
        {
            writes();
            return;
        }
        try { _together = _db.BeginTransaction(); }
        catch (SqliteException e)
        {
            LogWriteFailure("a group of writes", e);
            writes();
            return;
        }
        _upsert.Transaction = _delete.Transaction = _together;
        try { writes(); }
        finally
        {
            var group = _together;
            _together = null;
            _upsert.Transaction = _delete.Transaction = null;
            try { group.Commit(); }
            catch (SqliteException e) { LogWriteFailure("a group of writes", e); }
            group.Dispose();
        }
    }

    private void Run(SqliteCommand command, string key)
    {
        try { command.ExecuteNonQuery(); }
        catch (SqliteException e) { LogWriteFailure($"'{key}'", e); }
    }

    private void LogWriteFailure(string what, SqliteException e)
    {
        if (_writeFailureLogged) return;
        _writeFailureLogged = true;
        GameLog.Error($"profile {FilePath}: writing {what} failed ({e.Message}); this session's changes may not be kept");
    }

    /// <summary>Folds the journal back into the database file; every write is already committed.</summary>
    public void Save()
    {
        try { Execute(_db, "PRAGMA wal_checkpoint(TRUNCATE)"); }
        catch (SqliteException e) { GameLog.Warn($"profile {FilePath}: checkpoint failed: {e.Message}"); }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    internal static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

/// <summary>The profile file exists but is not a readable profile.</summary>
public sealed class DamagedProfileException(string message, Exception? inner = null) : Exception(message, inner);
