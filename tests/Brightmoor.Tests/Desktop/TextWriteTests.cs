using System.Globalization;
using Brightmoor.Desktop.Store;
using Brightmoor.Platform;
using Microsoft.Data.Sqlite;

namespace Brightmoor.Tests.Desktop;

/// <summary>
/// Texts written from characters, on both stores the game plays on: what is read back, what reaches the disk,
/// and what a write costs once the store has seen it.
/// </summary>
public sealed class TextWriteTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bm-text-").FullName;
    private string Profile => Path.Combine(_dir, "profile.db");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string> Stores => ["memory", "disk"];

    private IPreferenceStore Open(string kind) => kind == "disk" ? SqlitePreferenceStore.OpenFile(Profile) : new MemoryPreferenceStore();

    // Empty, beyond ASCII and beyond one UTF-16 unit, longer than any buffer starts out, then shorter again.
    private static readonly string[] Texts = ["[[30,0,0]]", "", "Käpt'n \"Bones\" 🏴‍☠️", new('7', 5_000), "[[30,12,3]]"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_text_written_from_characters_reads_back_as_written_and_the_callers_buffer_is_its_own(string kind)
    {
        var store = Open(kind);
        var buffer = new char[8_000];
        for (var i = 0; i < Texts.Length; i++)
        {
            Texts[i].CopyTo(buffer);
            store.SetText("history", buffer.AsSpan(0, Texts[i].Length));
            store.SetText("text" + i, buffer.AsSpan(0, Texts[i].Length));
            buffer.AsSpan().Fill('#');
            Assert.Equal(Texts[i], store.GetString("history"));
        }
        // The string made on reading is kept until the key is written again.
        Assert.Same(store.GetString("history"), store.GetString("history"));
        // A key takes a text over a number and a number over a text.
        store.SetInt("both", 5);
        store.SetText("both", "five");
        store.SetInt("other", 1);
        store.SetText("other", "one");
        store.SetInt("other", 2);
        Check(store);
        (store as IDisposable)?.Dispose();
        if (kind == "memory") return;

        using var reopened = SqlitePreferenceStore.OpenFile(Profile);
        Check(reopened);
        Assert.All(Sql<string>($"SELECT typeof(value) FROM prefs WHERE key LIKE 'text%' OR key IN ('history', 'both')"), type => Assert.Equal("text", type));

        static void Check(IPreferenceStore store)
        {
            for (var i = 0; i < Texts.Length; i++) Assert.Equal(Texts[i], store.GetString("text" + i, "none"));
            Assert.Equal(Texts[^1], store.GetString("history"));
            Assert.Equal(("five", -1), (store.GetString("both"), store.GetInt("both", -1)));
            Assert.Equal(("none", 2), (store.GetString("other", "none"), store.GetInt("other")));
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_text_the_key_holds_already_is_not_written_again(string kind)
    {
        var prefs = Open(kind);
        using var closing = prefs as IDisposable;
        var writes = Writes(kind, prefs);
        // Each step and the writes that reached the store after it.
        (Action Write, int Writes)[] steps =
        [
            (() => prefs.SetText("t", "abc"), 1),
            (() => prefs.SetText("t", "abc"), 1),
            (() => prefs.SetString("t", "abc"), 1),
            (() => prefs.SetText("t", "abd"), 2),
            (() => prefs.SetString("t", "abd"), 2),
            (() => prefs.SetText("t", "ab"), 3),
            (() => prefs.SetText("t", "abd"), 4),
            (() => prefs.SetText("e", ""), 5),
            (() => prefs.SetString("e", ""), 5),
        ];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Write();
            Assert.True(steps[i].Writes == writes(), $"after step {i}: {writes()} writes, expected {steps[i].Writes}");
        }
        Assert.Equal(("abd", ""), (prefs.GetString("t"), prefs.GetString("e", "none")));
    }

    /// <summary>
    /// Numbers and texts written over and over, alone and kept together, cost no managed memory once each key has
    /// been written: the quietest of three runs, as for the screens.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void A_steady_write_allocates_nothing(string kind)
    {
        var store = Open(kind);
        try
        {
            var text = new char[1_000];
            text.AsSpan().Fill('[');
            var round = 0;
            void Write()
            {
                round++;
                store.SetInt("coins", round);
                round.TryFormat(text.AsSpan(990), out _, "D6", CultureInfo.InvariantCulture);
                store.SetText("history", text);
            }
            Action together = () =>
            {
                Write();
                store.SetInt("level", round);
                store.SetText("jackpot", text.AsSpan(994));
            };
            long Run()
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 100; i++)
                {
                    Write();
                    store.WriteTogether(together);
                }
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Run();
            Assert.Equal(0, Enumerable.Range(0, 3).Min(_ => Run()));
            Assert.Equal(new string(text), store.GetString("history"));
        }
        finally { (store as IDisposable)?.Dispose(); }
    }

    /// <summary>
    /// A text written with the most it can grow to (a list filling up to its last entries) grows no buffer on the way
    /// from its first write to that length, on either store, and reads back as last written; the quietest of three
    /// keys, as above.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void A_text_growing_to_its_known_most_allocates_nothing_on_the_way(string kind)
    {
        const int most = 3_000;
        var store = Open(kind);
        try
        {
            var text = new char[most];
            for (var i = 0; i < most; i++) text[i] = (char)('a' + i % 26);
            long Grow(string key)
            {
                store.SetText(key, text.AsSpan(0, 10), most);
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var n = 11; n <= most; n += 13) store.SetText(key, text.AsSpan(0, n), most);
                store.SetText(key, text, most);
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.Equal(0, new[] { "a", "b", "c" }.Min(Grow));
            Assert.Equal(new string(text), store.GetString("b"));
        }
        finally { (store as IDisposable)?.Dispose(); }
    }

    [Fact]
    public void Texts_kept_together_reach_the_disk_with_the_rest_of_the_group_or_not_at_all()
    {
        using var store = SqlitePreferenceStore.OpenFile(Profile);
        store.SetText("history", "[[30,0,0]]");
        var midway = Path.Combine(_dir, "midway.db");
        store.WriteTogether(() =>
        {
            store.SetInt("coins", 970);
            store.SetText("history", "[[30,0,0],[30,60,0]]");
            CopyProfile(midway);
        });
        using (var killed = SqlitePreferenceStore.OpenFile(midway))
            Assert.Equal((0, "[[30,0,0]]"), (killed.GetInt("coins"), killed.GetString("history")));
        var ended = Path.Combine(_dir, "ended.db");
        CopyProfile(ended);
        using var after = SqlitePreferenceStore.OpenFile(ended);
        Assert.Equal((970, "[[30,0,0],[30,60,0]]"), (after.GetInt("coins"), after.GetString("history")));
    }

    /// <summary>
    /// A write the disk refuses is logged once, in SQLite's words, and kept in memory for the session; the writes
    /// around it, in its group too, still reach the disk.
    /// </summary>
    [Fact]
    public void A_refused_write_is_logged_once_and_the_others_are_kept()
    {
        var lines = new List<string>();
        using var watch = GameLog.Watch(line => lines.Add(line.ToString()));
        using (var store = SqlitePreferenceStore.OpenFile(Profile))
        {
            // Another program makes the profile refuse some keys while the game has it open.
            Sql<long>("CREATE TRIGGER refuse_new BEFORE INSERT ON prefs WHEN NEW.key LIKE 'refused%' BEGIN SELECT RAISE(ABORT, 'refused by a test'); END; " +
                      "CREATE TRIGGER refuse_old BEFORE UPDATE ON prefs WHEN NEW.key LIKE 'refused%' BEGIN SELECT RAISE(ABORT, 'refused by a test'); END");
            store.SetText("refusedText", "a");
            store.SetInt("refusedNumber", 1);
            store.SetInt("coins", 5);
            store.WriteTogether(() =>
            {
                store.SetText("refusedHistory", "[]");
                store.SetText("history", "[[30,0,0]]");
            });
            Assert.Equal(("a", 1, "[]"), (store.GetString("refusedText"), store.GetInt("refusedNumber"), store.GetString("refusedHistory")));
        }
        var error = Assert.Single(lines);
        Assert.Equal($"error: profile {Profile}: writing 'refusedText' failed (SQLite Error 19: 'refused by a test'.); this session's changes may not be kept", error);
        using var reopened = SqlitePreferenceStore.OpenFile(Profile);
        Assert.Equal((5, "[[30,0,0]]"), (reopened.GetInt("coins"), reopened.GetString("history")));
        Assert.False(reopened.HasKey("refusedText") || reopened.HasKey("refusedNumber") || reopened.HasKey("refusedHistory"));
    }

    /// <summary>How many writes have reached the store: its own count in memory, a trigger's on disk.</summary>
    private Func<int> Writes(string kind, IPreferenceStore store)
    {
        if (store is MemoryPreferenceStore memory) return () => memory.WriteCount;
        Sql<long>("CREATE TABLE writes(key TEXT); " +
                  "CREATE TRIGGER count_insert AFTER INSERT ON prefs BEGIN INSERT INTO writes VALUES (NEW.key); END; " +
                  "CREATE TRIGGER count_update AFTER UPDATE ON prefs BEGIN INSERT INTO writes VALUES (NEW.key); END");
        Assert.Equal("disk", kind);
        return () => (int)Sql<long>("SELECT count(*) FROM writes").Single();
    }

    /// <summary>The profile as a process killed now leaves it: its files copied while the game has it open.</summary>
    private void CopyProfile(string to)
    {
        foreach (var suffix in (string[])["", "-wal"])
            if (File.Exists(Profile + suffix)) File.Copy(Profile + suffix, to + suffix);
    }

    private List<T> Sql<T>(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Profile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(reader.GetFieldValue<T>(0));
        return rows;
    }
}
