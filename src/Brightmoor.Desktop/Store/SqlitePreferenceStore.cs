using System.Runtime.CompilerServices;
using Brightmoor.Platform;
using Microsoft.Data.Sqlite;

namespace Brightmoor.Desktop.Store;

/// <summary>
/// The player's profile in one SQLite file: table <c>prefs(key TEXT PRIMARY KEY, value)</c>, integers stored as
/// INTEGER and texts as TEXT, WAL journal, every write committed before the call returns. Values are also held in
/// memory, so reads never touch the disk. A write the disk refuses is logged once and kept in memory. Writes go
/// through statements prepared once (<see cref="ProfileWrites"/>), so a number or a text written again and again
/// costs no managed memory.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private readonly SqliteConnection _db;
    private readonly ProfileWrites _writes;
    // A key's number as a box of the store's own, or its text as a HeldText.
    private readonly Dictionary<string, object> _values;
    private bool _writeFailureLogged;
    private bool _together;

    public string FilePath { get; }

    private SqlitePreferenceStore(string path, SqliteConnection db, Dictionary<string, object> values)
    {
        FilePath = path;
        _db = db;
        _values = values;
        _writes = new ProfileWrites(db.Handle!);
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
            // The writes go past the connection's commands, which wait out another process's lock: so do they.
            Execute(connection, "PRAGMA busy_timeout=30000");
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
            if (kind == "text" && reader.GetString(1) is var text) values[key] = new HeldText(text, text);
            else if (kind == "integer" && reader.GetInt64(1) is >= int.MinValue and <= int.MaxValue and var number) values[key] = (int)number;
            // The game writes only 32-bit whole numbers and texts: anything else was put there by something else.
            else GameLog.Warn($"profile: the stored value of '{key}' ({kind}) is not one the game writes; it reads as its default");
        }
        return values;
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is HeldText t ? t.Value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var held) && held is int i)
        {
            if (i == value) return;
            // Each key's number lives in one box of the store's own, written over in place: a counter written again
            // and again (coins, a round's records) boxes nothing.
            Unsafe.Unbox<int>(held) = value;
        }
        else _values[key] = value;
        LogIfFailed(key, _writes.Put(key, value));
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        Put(key, value, value);
    }

    public void SetText(string key, ReadOnlySpan<char> value) => Put(key, value, null);

    public void SetText(string key, ReadOnlySpan<char> value, int mostChars) => Put(key, value, null, mostChars);

    private void Put(string key, ReadOnlySpan<char> value, string? asString, int mostChars = 0)
    {
        if (_values.TryGetValue(key, out var held) && held is HeldText text)
        {
            if (!text.Set(value, asString, mostChars)) return;
        }
        else _values[key] = new HeldText(value, asString, mostChars);
        LogIfFailed(key, _writes.Put(key, value, mostChars));
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        LogIfFailed(key, _writes.Delete(key));
    }

    public void WriteTogether(Action writes) => WriteTogether(ref writes, s_RunWrites);

    private static readonly StateWrites<Action> s_RunWrites = static (ref Action writes) => writes();

    public void WriteTogether<TState>(ref TState state, StateWrites<TState> writes)
    {
        if (_together)
        {
            writes(ref state);
            return;
        }
        if (_writes.Begin() is { } refused)
        {
            LogWriteFailure("a group of writes", refused);
            writes(ref state);
            return;
        }
        _together = true;
        try { writes(ref state); }
        finally
        {
            _together = false;
            if (_writes.Commit() is { } failed)
            {
                LogWriteFailure("a group of writes", failed);
                _writes.RollbackIfOpen();
            }
        }
    }

    private void LogIfFailed(string key, string? failure)
    {
        if (failure != null) LogWriteFailure($"'{key}'", failure);
    }

    private void LogWriteFailure(string what, string failure)
    {
        if (_writeFailureLogged) return;
        _writeFailureLogged = true;
        GameLog.Error($"profile {FilePath}: writing {what} failed ({failure}); this session's changes may not be kept");
    }

    /// <summary>Folds the journal back into the database file; every write is already committed.</summary>
    public void Save()
    {
        try { Execute(_db, "PRAGMA wal_checkpoint(TRUNCATE)"); }
        catch (SqliteException e) { GameLog.Warn($"profile {FilePath}: checkpoint failed: {e.Message}"); }
    }

    public void Dispose()
    {
        _writes.Dispose();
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
