using Brightmoor.Desktop.Store;
using Brightmoor.Platform;
using Microsoft.Data.Sqlite;

namespace Brightmoor.Tests.Desktop;

[Collection("Serial")]
public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bm-store-").FullName;
    private string Profile => Path.Combine(_dir, "profile.db");
    private static readonly ManualLocalClock Clock = new(new DateTime(2026, 12, 22, 15, 30, 0));

    public void Dispose()
    {
        GameLog.ClearSinks();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_closing_and_reopening_with_their_types()
    {
        using (var store = SqlitePreferenceStore.OpenFile(Profile))
        {
            store.SetInt("coins", int.MaxValue);
            store.SetInt("level", -3);
            store.SetString("name", "Käpt'n \"Bones\"; DROP TABLE prefs;--");
            store.SetString("empty", "");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.SetInt("level", 7);
        }
        using var reopened = SqlitePreferenceStore.OpenFile(Profile);
        Assert.Equal(int.MaxValue, reopened.GetInt("coins"));
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal("Käpt'n \"Bones\"; DROP TABLE prefs;--", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(5, reopened.GetInt("gone", 5));
        Assert.Equal(["integer", "integer", "text"], StoredTypes("coins", "level", "name"));
    }

    [Fact]
    public void A_value_of_the_other_type_reads_as_the_default_and_the_next_write_replaces_it()
    {
        using (var store = SqlitePreferenceStore.OpenFile(Profile))
        {
            store.SetString("coins", "12abc");
            store.SetInt("ticks", 42);
        }
        // A value written by hand as a real number or out of the 32-bit range is not an integer either.
        Sql("INSERT INTO prefs(key, value) VALUES ('gems', 2.5), ('xp', 9999999999)");
        using var reopened = SqlitePreferenceStore.OpenFile(Profile);
        Assert.Equal(10, reopened.GetInt("coins", 10));
        Assert.Equal("none", reopened.GetString("ticks", "none"));
        Assert.Equal(1, reopened.GetInt("gems", 1));
        Assert.Equal(1, reopened.GetInt("xp", 1));
        reopened.SetInt("coins", 500);
        Assert.Equal(500, reopened.GetInt("coins"));
        Assert.Equal(["integer"], StoredTypes("coins"));
    }

    public static TheoryData<string> DamagedFiles => ["garbage", "wrong-table", "torn-page"];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_profile_is_moved_aside_and_a_fresh_one_started(string damage)
    {
        var lines = new List<string>();
        GameLog.AddSink(lines.Add);
        MakeDamaged(damage);
        var original = File.ReadAllBytes(Profile);

        var store = ProfileStore.Open(Profile, Clock);
        try
        {
            var fresh = Assert.IsType<SqlitePreferenceStore>(store);
            Assert.False(fresh.HasKey("coins"));
            fresh.SetInt("coins", 9);
            var aside = Path.Combine(_dir, "profile.db.damaged-20261222-153000");
            Assert.Equal(original, File.ReadAllBytes(aside));
            Assert.Contains(lines, l => l.Contains("damaged") && l.Contains(aside));
        }
        finally { (store as IDisposable)?.Dispose(); }
        using var again = SqlitePreferenceStore.OpenFile(Profile);
        Assert.Equal(9, again.GetInt("coins"));
    }

    [Fact]
    public void A_second_damage_on_the_same_second_does_not_overwrite_the_first_copy()
    {
        File.WriteAllText(Profile, "first");
        var first = ProfileStore.MoveAside(Profile, Clock.Now);
        File.WriteAllText(Profile, "second");
        var second = ProfileStore.MoveAside(Profile, Clock.Now);
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void A_profile_that_cannot_be_opened_at_all_leaves_the_game_on_memory_and_the_path_untouched()
    {
        var lines = new List<string>();
        GameLog.AddSink(lines.Add);
        Directory.CreateDirectory(Profile); // a folder where the file should be
        var store = ProfileStore.Open(Profile, Clock);
        Assert.IsType<MemoryPreferenceStore>(store);
        Assert.True(Directory.Exists(Profile));
        Assert.Contains(lines, l => l.Contains("cannot be opened"));
    }

    [Fact]
    public void Committed_writes_are_on_disk_while_the_writer_still_runs()
    {
        // What a killed process leaves behind is what is on disk at that moment: copy the files with the writer open.
        var store = SqlitePreferenceStore.OpenFile(Profile);
        store.SetInt("coins", 1234);
        store.SetString("lastBonus", "638000000000000000");
        var snapshot = Path.Combine(_dir, "snapshot.db");
        foreach (var suffix in (string[])["", "-wal"])
            if (File.Exists(Profile + suffix)) File.Copy(Profile + suffix, snapshot + suffix);
        store.SetInt("coins", 1); // later writes do not reach the copy
        using var recovered = SqlitePreferenceStore.OpenFile(snapshot);
        Assert.Equal(1234, recovered.GetInt("coins"));
        Assert.Equal("638000000000000000", recovered.GetString("lastBonus"));
        store.Dispose();
    }

    [Fact]
    public void Writes_kept_together_reach_the_disk_all_at_once_when_the_group_ends()
    {
        // A copy taken in the middle of the group is what a kill there would leave: none of the group's writes.
        using var store = SqlitePreferenceStore.OpenFile(Profile);
        store.SetInt("level", 1);
        var midway = Path.Combine(_dir, "midway.db");
        store.WriteTogether(() =>
        {
            store.SetInt("level", 2);
            store.WriteTogether(() => store.SetInt("coins", 5200));
            Assert.Equal(2, store.GetInt("level"));
            foreach (var suffix in (string[])["", "-wal"])
                if (File.Exists(Profile + suffix)) File.Copy(Profile + suffix, midway + suffix);
        });
        using (var recovered = SqlitePreferenceStore.OpenFile(midway))
        {
            Assert.Equal(1, recovered.GetInt("level"));
            Assert.False(recovered.HasKey("coins"));
        }
        using var reopened = SqlitePreferenceStore.OpenFile(Profile);
        Assert.Equal(2, reopened.GetInt("level"));
        Assert.Equal(5200, reopened.GetInt("coins"));
    }

    private void MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(Profile, "this is not a database, just some text that happens to sit where the profile goes");
                break;
            case "wrong-table":
                Sql("CREATE TABLE prefs(id INTEGER, name TEXT, amount REAL)");
                break;
            case "torn-page":
                using (var store = SqlitePreferenceStore.OpenFile(Profile))
                {
                    for (var i = 0; i < 300; i++) store.SetString("key" + i, new string('x', 100));
                    store.Save();
                }
                var bytes = File.ReadAllBytes(Profile);
                for (var i = 4096 + 100; i < bytes.Length; i += 7) bytes[i] = 0xA5;
                File.WriteAllBytes(Profile, bytes);
                break;
        }
    }

    private void Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Profile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private List<string> StoredTypes(params string[] keys)
    {
        using var connection = new SqliteConnection($"Data Source={Profile};Pooling=False");
        connection.Open();
        var types = new List<string>();
        foreach (var key in keys)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT typeof(value) FROM prefs WHERE key = $k";
            command.Parameters.AddWithValue("$k", key);
            types.Add((string)command.ExecuteScalar()!);
        }
        return types;
    }
}
