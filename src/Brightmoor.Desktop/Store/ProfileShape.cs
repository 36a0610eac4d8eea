using Microsoft.Data.Sqlite;

namespace Brightmoor.Desktop.Store;

/// <summary>
/// Makes sure a profile database can hold the profile before the game plays on it: an empty database gets the
/// table <c>prefs(key TEXT PRIMARY KEY, value)</c>; a database of another shape throws
/// <see cref="DamagedProfileException"/> saying what is wrong, so that no write fails later. Tables beside
/// <c>prefs</c> are left alone.
/// </summary>
internal static class ProfileShape
{
    private const string Table = "prefs";
    private const string ProbeKey = "brightmoor.shape-probe";

    public static void Ensure(SqliteConnection connection)
    {
        var objects = SchemaObjects(connection);
        if (!objects.TryGetValue(Table, out var kind))
        {
            if (objects.Count > 0)
                throw new DamagedProfileException($"it has no table {Table}, only {string.Join(", ", objects.Keys.Order(StringComparer.Ordinal))}");
            SqlitePreferenceStore.Execute(connection, $"CREATE TABLE {Table}(key TEXT PRIMARY KEY, value)");
            return;
        }
        if (kind != "table") throw new DamagedProfileException($"{Table} is a {kind}, not a table");
        CheckColumns(connection);
        ProbeWrites(connection);
    }

    /// <summary>The tables and views of the database by name (SQLite's names ignore case), without SQLite's own.</summary>
    private static Dictionary<string, string> SchemaObjects(SqliteConnection connection)
    {
        var objects = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type FROM sqlite_master WHERE type IN ('table', 'view') AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
        using var reader = command.ExecuteReader();
        while (reader.Read()) objects[reader.GetString(0)] = reader.GetString(1);
        return objects;
    }

    private static void CheckColumns(SqliteConnection connection)
    {
        var columns = new List<(string Name, string Type, long Key)>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"PRAGMA table_info({Table})";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns.Add((reader.GetString(1), reader.GetString(2), reader.GetInt64(5)));
        }
        if (columns.Count != 2 || columns[0].Name != "key" || columns[1].Name != "value")
            throw new DamagedProfileException($"table {Table} has columns ({string.Join(", ", columns.Select(c => c.Name))}), expected (key, value)");
        var (key, value) = (columns[0], columns[1]);
        if (key.Key != 1 || value.Key != 0)
            throw new DamagedProfileException($"in table {Table} the column key is not the primary key on its own");
        if (!HoldsText(key.Type))
            throw new DamagedProfileException($"in table {Table} the column key is declared {key.Type}, so it cannot hold names");
    }

    // SQLite's rule for a column's type affinity: INT wins, then CHAR, CLOB or TEXT make it a text column.
    private static bool HoldsText(string declared)
    {
        var type = declared.ToUpperInvariant();
        return !type.Contains("INT") && (type.Contains("CHAR") || type.Contains("CLOB") || type.Contains("TEXT"));
    }

    /// <summary>
    /// Writes a number and a text under one key, the way the store does, reads both back and undoes it all: this
    /// catches what the columns do not show (a value column that converts, a trigger or check that refuses).
    /// A file that cannot be written at all (read-only, locked, a full disk) is not of another shape and throws as it is.
    /// </summary>
    private static void ProbeWrites(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        try
        {
            Expect(transaction, 7L, "integer");
            Expect(transaction, "007", "text");
            transaction.Rollback();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 1 or 19 or 20)
        {
            throw new DamagedProfileException($"writing to table {Table} fails: {e.Message}", e);
        }
    }

    private static void Expect(SqliteTransaction transaction, object value, string type)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"INSERT INTO {Table}(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value; " +
                              $"SELECT typeof(value), value FROM {Table} WHERE key = $key";
        command.Parameters.AddWithValue("$key", ProbeKey);
        command.Parameters.AddWithValue("$value", value);
        using var reader = command.ExecuteReader();
        if (reader.Read() && reader.GetString(0) == type && Equals(reader.GetValue(1), value)) return;
        throw new DamagedProfileException($"table {Table} does not keep {type} values as they are written");
    }
}
