/*
 * Tests the preferences kept in a SQLite file: values and types across a reopening, what happens
 * to a file that is no usable profile, and what is on disk while the store is still open. Each
 * test has its own temporary folder, deleted in Dispose, so stores and connections must be closed
 * by then. Make lays out the sound and broken profiles, while Sql and StoredTypes reach the file
 * without going through the store. The tests of interrupted writes copy the files in mid-run and
 * open the copy as a restarted game would.
 */
using Brightmoor.Desktop.Store;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Microsoft.Data.Sqlite;

namespace Brightmoor.Tests.Desktop;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bm-store-").FullName;
    private string Profile => Path.Combine(_dir, "profile.db");
    /// <summary>
    /// The time stands still, so the name of a file moved aside is known beforehand: it ends in
    /// 20261222-153000.
    /// </summary>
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
            // The quotes and the SQL inside this value would break a statement put together from
            // text, so reading it back unchanged shows that it is handled as data.
            store.SetString("name", "Käpt'n \"Bones\"; DROP TABLE prefs;--");
            store.SetString("empty", "");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.SetInt("level", 7);
            // Numbers of two keys are kept apart, however often one is written over.
            store.SetInt("gems", 7);
            store.SetInt("gems", 8);
            Assert.Equal((7, 8), (store.GetInt("level"), store.GetInt("gems")));
        }
        using var reopened = SqlitePreferenceStore.OpenFile(Profile);
        Assert.Equal(int.MaxValue, reopened.GetInt("coins"));
        Assert.Equal((7, 8), (reopened.GetInt("level"), reopened.GetInt("gems")));
        // Writing goes on after the reopening: level changes from 7 to 9 and gems has to stay 8.
        reopened.SetInt("level", 9);
        Assert.Equal((9, 8), (reopened.GetInt("level"), reopened.GetInt("gems")));
        Assert.Equal("Käpt'n \"Bones\"; DROP TABLE prefs;--", reopened.GetString("name"));
        // An empty text is a value and its key exists, unlike a deleted key, which gives the
        // caller's default.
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
        Sql("INSERT INTO prefs(key, value) VALUES ('gems', 2.5), ('xp', 9999999999), ('level', x'00')");
        var log = new List<string>();
        using var watch = GameLog.Watch(line => { if (line.StartsWith("warning: ")) log.Add(line.ToString()); });
        using var reopened = SqlitePreferenceStore.OpenFile(Profile);
        // No value has been asked for yet, so the warnings come from opening the file. The key is
        // what stands between the first pair of quotes. Coins and ticks hold types the store
        // writes itself and are not warned about.
        Assert.Equal(["gems", "xp", "level"], log.Select(line => line.Split('\'')[1]));
        // The text 12abc must not be read as 12, as a lenient conversion would do.
        Assert.Equal(10, reopened.GetInt("coins", 10));
        Assert.Equal("none", reopened.GetString("ticks", "none"));
        Assert.Equal(1, reopened.GetInt("gems", 1));
        Assert.Equal(1, reopened.GetInt("xp", 1));
        Assert.Equal(1, reopened.GetInt("level", 1));
        reopened.SetInt("coins", 500);
        Assert.Equal(500, reopened.GetInt("coins"));
        Assert.Equal(["integer"], StoredTypes("coins"));
    }

    /// <summary>
    /// Kept uses the file where it is, MovedAside renames it and starts an empty profile in its
    /// place, and InMemory leaves the path alone and holds values only while the game runs.
    /// </summary>
    public enum Outcome { Kept, MovedAside, InMemory }

    // What each kind of profile file leads to, as the README promises; the last column is what the log line must
    // hold (a kept profile logs nothing).
    public static TheoryData<string, Outcome, string?> ProfileFiles => new()
    {
        { "not a database", Outcome.MovedAside, "not a database" },
        { "truncated", Outcome.MovedAside, "damaged" },
        { "torn page", Outcome.MovedAside, "damaged" },
        { "prefs is a view", Outcome.MovedAside, "view" },
        { "key without primary key", Outcome.MovedAside, "primary key" },
        { "integer key", Outcome.MovedAside, "declared INTEGER" },
        { "other columns", Outcome.MovedAside, "(id, name, amount)" },
        { "value column that converts", Outcome.MovedAside, "as they are written" },
        { "trigger that refuses writes", Outcome.MovedAside, "writing to table prefs fails" },
        { "another program's database", Outcome.MovedAside, "no table prefs, only moz_places" },
        { "empty file", Outcome.Kept, null },
        { "extra table beside prefs", Outcome.Kept, null },
        { "a folder where the file is", Outcome.InMemory, "cannot be opened" },
        { "a file where the folder is", Outcome.InMemory, "cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(ProfileFiles))]
    public void Each_kind_of_profile_file_opens_as_promised_and_then_keeps_what_is_written(string file, Outcome outcome, string? logged)
    {
        var lines = new List<string>();
        using var watch = GameLog.Watch(line => lines.Add(line.ToString()));
        var path = Make(file);
        // Read before the store touches the file, to compare byte for byte afterwards. It is null
        // for both folder cases, since File.Exists is false for a folder and for a path below a
        // file.
        var original = File.Exists(path) ? File.ReadAllBytes(path) : null;

        var store = ProfileStore.Open(path, Clock);
        try
        {
            var aside = path + ".damaged-20261222-153000";
            switch (outcome)
            {
                case Outcome.InMemory:
                    Assert.IsType<MemoryPreferenceStore>(store);
                    // Both sides are null in these cases, so this checks that opening has put no
                    // file there.
                    Assert.Equal(original, File.Exists(path) ? File.ReadAllBytes(path) : null);
                    break;
                case Outcome.MovedAside:
                    Assert.IsType<SqlitePreferenceStore>(store);
                    // The new profile takes nothing over, not even from the table without a
                    // primary key, which does hold coins.
                    Assert.False(store.HasKey("coins"));
                    Assert.Equal(original, File.ReadAllBytes(aside));
                    Assert.Contains(lines, l => l.Contains("is damaged") && l.Contains(aside));
                    break;
                case Outcome.Kept:
                    Assert.IsType<SqlitePreferenceStore>(store);
                    // Make stores 77 in the profile with the extra table. The empty file has no
                    // coins, so the default 0 comes back.
                    Assert.Equal(file == "empty file" ? 0 : 77, store.GetInt("coins"));
                    Assert.False(File.Exists(aside));
                    break;
            }
            if (logged == null) Assert.Empty(lines);
            else Assert.Contains(lines, l => l.Contains(logged));
            // Whatever the outcome, the store has to take writes. The text of digits begins with a
            // zero, which would be lost if the column turned it into a number.
            store.SetInt("coins", 9);
            store.SetString("lastBonus", "0638000000000000000");
        }
        finally { (store as IDisposable)?.Dispose(); }

        Assert.DoesNotContain(lines, l => l.Contains("failed"));
        // A memory store leaves nothing to open again.
        if (outcome == Outcome.InMemory) return;
        using var again = SqlitePreferenceStore.OpenFile(path);
        Assert.Equal(9, again.GetInt("coins"));
        Assert.Equal("0638000000000000000", again.GetString("lastBonus"));
    }

    [Fact]
    public void A_second_damage_on_the_same_second_does_not_overwrite_the_first_copy()
    {
        File.WriteAllText(Profile, "first");
        // The first file is gone from its place after this, so the second text makes a new one.
        // Both moves get the same time and would end up with the same name if MoveAside did not
        // look for a free one.
        var first = ProfileStore.MoveAside(Profile, Clock.Now);
        File.WriteAllText(Profile, "second");
        var second = ProfileStore.MoveAside(Profile, Clock.Now);
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void Committed_writes_are_on_disk_while_the_writer_still_runs()
    {
        // What a killed process leaves behind is what is on disk at that moment: copy the files with the writer open.
        var store = SqlitePreferenceStore.OpenFile(Profile);
        store.SetInt("coins", 1234);
        store.SetString("lastBonus", "638000000000000000");
        var snapshot = Path.Combine(_dir, "snapshot.db");
        // Committed writes can still be in the -wal file and not yet in the main one, so both are
        // copied under matching names. SQLite builds its -shm file anew from the log, so that one
        // is not needed.
        foreach (var suffix in (string[])["", "-wal"])
            if (File.Exists(Profile + suffix)) File.Copy(Profile + suffix, snapshot + suffix);
        store.SetInt("coins", 1); // later writes do not reach the copy
        using var recovered = SqlitePreferenceStore.OpenFile(snapshot);
        Assert.Equal(1234, recovered.GetInt("coins"));
        Assert.Equal("638000000000000000", recovered.GetString("lastBonus"));
        // Closed only now, so closing cannot be what brought the values to disk.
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
            // The end of an inner group must not commit: the copy below is taken after it and
            // still may not hold coins.
            store.WriteTogether(() => store.SetInt("coins", 5200));
            // Inside the group the store already reads its own new value, though the disk has the
            // old one.
            Assert.Equal(2, store.GetInt("level"));
            foreach (var suffix in (string[])["", "-wal"])
                if (File.Exists(Profile + suffix)) File.Copy(Profile + suffix, midway + suffix);
        });
        using (var recovered = SqlitePreferenceStore.OpenFile(midway))
        {
            Assert.Equal(1, recovered.GetInt("level"));
            Assert.False(recovered.HasKey("coins"));
        }
        // The first store is still open here, so the values were written by the end of the group
        // and not by closing.
        using var reopened = SqlitePreferenceStore.OpenFile(Profile);
        Assert.Equal(2, reopened.GetInt("level"));
        Assert.Equal(5200, reopened.GetInt("coins"));
    }

    [Fact]
    public void A_level_up_reaches_the_disk_in_one_group_with_its_coins()
    {
        // The wallet's change is heard in the middle of the level-up's writes: a copy taken there has none of them.
        var store = SqlitePreferenceStore.OpenFile(Profile);
        // PlayerGlobalData is static and writes to the store set here, so the context is reset
        // again before that store is closed.
        GameContext.ResetForTests(store: store);
        var midway = Path.Combine(_dir, "midway.db");
        try
        {
            PlayerGlobalData.PlayCount = 20;
            var taken = 0;
            // The event may come several times in one level-up, so each copy overwrites the last
            // and the final one is examined.
            PlayerGlobalData.WalletChanged += () =>
            {
                taken++;
                foreach (var suffix in (string[])["", "-wal"])
                    if (File.Exists(Profile + suffix)) File.Copy(Profile + suffix, midway + suffix, overwrite: true);
            };
            Assert.True(PlayerGlobalData.LevelUpIfDue());
            // If the handler had not run there would be no copy. OpenFile would then create an
            // empty profile, and the check for missing keys would pass without proving anything.
            Assert.True(taken > 0);
        }
        finally
        {
            GameContext.ResetForTests();
            store.Dispose();
        }
        using (var recovered = SqlitePreferenceStore.OpenFile(midway))
            Assert.Equal((false, false, false), (recovered.HasKey("PlayerCurrentLevel"), recovered.HasKey("PlayerCoinCount"), recovered.HasKey("playerLastUpLevelSpinTimes")));
        using var reopened = SqlitePreferenceStore.OpenFile(Profile);
        Assert.Equal((2, 5200, 20), (reopened.GetInt("PlayerCurrentLevel"), reopened.GetInt("PlayerCoinCount"), reopened.GetInt("playerLastUpLevelSpinTimes")));
    }

    /// <summary>Puts the named kind of profile file in place; returns the path the game is to open.</summary>
    private string Make(string file)
    {
        switch (file)
        {
            case "not a database":
                File.WriteAllText(Profile, "this is not a database, just some text that happens to sit where the profile goes");
                break;
            case "truncated":
                FullProfile();
                // FullProfile has closed its store by now, so these are the bytes of a finished
                // file. Cutting them in half leaves a valid beginning with pages missing.
                var whole = File.ReadAllBytes(Profile);
                File.WriteAllBytes(Profile, whole[..(whole.Length / 2)]);
                break;
            case "torn page":
                FullProfile();
                var bytes = File.ReadAllBytes(Profile);
                // Leaves the first 4096 bytes alone, so the file still begins as a SQLite database
                // and the damage shows only further in. From byte 4196 on, every seventh byte is
                // overwritten.
                for (var i = 4096 + 100; i < bytes.Length; i += 7) bytes[i] = 0xA5;
                File.WriteAllBytes(Profile, bytes);
                break;
            case "prefs is a view":
                // Reading this view gives coins 77 just as a table would, so a check that only
                // reads would accept it.
                Sql("CREATE VIEW prefs AS SELECT 'coins' AS key, 77 AS value");
                break;
            case "key without primary key":
                // Without a primary key nothing stops the same key from having two rows.
                Sql("CREATE TABLE prefs(key TEXT, value); INSERT INTO prefs VALUES ('coins', 77)");
                break;
            case "integer key":
                Sql("CREATE TABLE prefs(key INTEGER PRIMARY KEY, value)");
                break;
            case "other columns":
                Sql("CREATE TABLE prefs(id INTEGER, name TEXT, amount REAL)");
                break;
            case "value column that converts":
                // SQLite converts what goes into an INTEGER column: the text 0638 would be stored
                // as the number 638.
                Sql("CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER)");
                break;
            case "trigger that refuses writes":
                // The columns are exactly right, so only an attempt to write reveals that this
                // table refuses rows.
                Sql("CREATE TABLE prefs(key TEXT PRIMARY KEY, value); CREATE TRIGGER keep BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'read only'); END");
                break;
            case "another program's database":
                Sql("CREATE TABLE moz_places(id INTEGER PRIMARY KEY, url TEXT)");
                break;
            case "empty file":
                // SQLite takes a file of no bytes as a new, empty database, so it is kept and
                // nothing is logged.
                File.WriteAllBytes(Profile, []);
                break;
            case "extra table beside prefs":
                using (var store = SqlitePreferenceStore.OpenFile(Profile)) store.SetInt("coins", 77);
                Sql("CREATE TABLE notes(text TEXT)");
                break;
            case "a folder where the file is":
                Directory.CreateDirectory(Profile);
                break;
            case "a file where the folder is":
                var notAFolder = Path.Combine(_dir, "saves");
                File.WriteAllText(notAFolder, "");
                // The parent of this path is a file, so neither the folder nor the database can be
                // created. It is the one case that does not return Profile.
                return Path.Combine(notAFolder, "profile.db");
            default:
                // A row of ProfileFiles without a case here fails at once instead of testing an
                // absent file.
                throw new ArgumentException(file);
        }
        return Profile;
    }

    private void FullProfile()
    {
        using var store = SqlitePreferenceStore.OpenFile(Profile);
        // About 30,000 characters in all, so the file reaches well past its first 4096 bytes and
        // both kinds of damage hit stored rows.
        for (var i = 0; i < 300; i++) store.SetString("key" + i, new string('x', 100));
        store.Save();
    }

    private void Sql(string sql)
    {
        // Creates the file if it is absent, which is how most cases in Make begin. With pooling
        // on, the file could stay open after the connection is disposed, and Windows would then
        // refuse to move or delete it.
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
            // Asks SQLite how the value is stored, which GetInt and GetString cannot show. A key
            // without a row gives null and so matches no expected type.
            command.CommandText = "SELECT typeof(value) FROM prefs WHERE key = $k";
            command.Parameters.AddWithValue("$k", key);
            types.Add((string)command.ExecuteScalar()!);
        }
        return types;
    }
}
