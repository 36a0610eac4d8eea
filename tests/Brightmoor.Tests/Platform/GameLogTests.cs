/*
 * Checks the path of a log line from GameLog to sinks, listeners, watchers, recent lines and the
 * log file: whole and in order under several threads, timed in the file, and free of allocation
 * for credits. Each test runs on a fresh GameContext with its own temporary folder, and takes out
 * the sinks it adds, since those belong to the process.
 */
using Brightmoor.Desktop.Boot;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Platform;

// Alone, as the process's sinks are shared: a test beside these that clears them would take the one installed here.
[Collection("Serial")]
public sealed class GameLogTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test, so this initializer gives each one
    /// an empty context before its body runs.
    /// </summary>
    private readonly GameContext _context = GameContext.ResetForTests();
    private readonly string _dir = Directory.CreateTempSubdirectory("bm-log-").FullName;

    public void Dispose()
    {
        GameContext.ResetForTests();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Lines_from_several_threads_reach_every_receiver_whole_and_in_order()
    {
        const int Threads = 4, Lines = 200;
        // Sinks hear the whole process, so the one below keeps only lines with this tag. The other
        // receivers are unfiltered, and their exact count also shows that nothing else was logged.
        var tag = $"t{Guid.NewGuid():N}";
        var sunk = new List<string>();
        var heard = new List<string>();
        var watched = new List<string>();
        LogSink sink = line => { if (line.Contains(tag, StringComparison.Ordinal)) lock (sunk) sunk.Add(line.ToString()); };
        _context.Log.Listen(line => { lock (heard) heard.Add(line.ToString()); });
        GameLog.AddSink(sink);
        try
        {
            using var watch = GameLog.Watch(line => { lock (watched) watched.Add(line.ToString()); });
            // Holds the threads until all four are running, so their writes really overlap.
            using var together = new Barrier(Threads);
            // Each thread writes lines of every kind and length, some past the first buffer a line is formatted in.
            var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
            {
                together.SignalAndWait();
                for (var i = 0; i < Lines; i++)
                {
                    // Each thread pads with its own letter, so mixed lines show. Lengths grow by 3
                    // and start over at 400: i = 133 gives 399, i = 134 gives 2.
                    var padding = new string((char)('a' + t), i * 3 % 400);
                    switch (i % 3)
                    {
                        case 0: GameLog.Info($"{tag} {t} {i} {padding}"); break;
                        case 1: GameLog.Warn($"{tag} {t} {i} {padding}"); break;
                        default: GameLog.Error(tag + " " + t + " " + i + " " + padding); break;
                    }
                }
            })).ToArray();
            foreach (var worker in workers) worker.Start();
            foreach (var worker in workers) worker.Join();
        }
        finally { GameLog.RemoveSink(sink); }

        // Rebuilds what each thread should have logged, prefix included; a plain info line has
        // none.
        var expected = Enumerable.Range(0, Threads).Select(t => Enumerable.Range(0, Lines)
            .Select(i => (i % 3 == 0 ? "" : i % 3 == 1 ? "warning: " : "error: ") + $"{tag} {t} {i} {new string((char)('a' + t), i * 3 % 400)}").ToList()).ToList();
        foreach (var (name, lines) in new[] { ("sinks", sunk), ("listener", heard), ("watcher", watched), ("recent lines", GameLog.Recent.ToList()) })
        {
            Assert.True(Threads * Lines == lines.Count, $"{name}: {lines.Count} lines");
            // Compared thread by thread, as the order between threads is open and only the order
            // within one is fixed.
            for (var t = 0; t < Threads; t++)
                Assert.True(expected[t].SequenceEqual(lines.Where(l => l.Contains($"{tag} {t} ", StringComparison.Ordinal))), $"{name}: thread {t}'s lines are cut or out of order");
        }
    }

    [Fact]
    public void The_log_file_has_the_time_then_the_line_and_keeps_a_long_line_whole()
    {
        var path = Path.Combine(_dir, "game.log");
        var lines = new[] { "credited 200 coins (level 2): wallet 5200 coins", $"long {new string('~', 20_000)} end" };
        // The block closes the file before it is read back, so everything written has reached it.
        using (var file = FileLog.Open(path)!)
        {
            foreach (var line in lines) file.Write(line);
        }
        var written = File.ReadAllLines(path);
        Assert.Equal(lines.Length, written.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            // The time takes the first 23 characters, down to milliseconds; a space and the
            // unchanged line follow.
            Assert.True(DateTime.TryParseExact(written[i][..23], "yyyy-MM-dd HH:mm:ss.fff", null, System.Globalization.DateTimeStyles.None, out _), written[i][..23]);
            Assert.Equal(" " + lines[i], written[i][23..]);
        }
    }

    /// <summary>
    /// A credit's line, at once or held back by <see cref="PlayerGlobalData.WriteTogether"/>, with a fixed reason or
    /// a level's, costs nothing on the game's thread, all the way to the log file and the context's lines. The
    /// quietest of three tries, as the runtime's own one-off work may land in one.
    /// </summary>
    [Fact]
    public void Logging_a_credit_allocates_nothing()
    {
        // Declared outside the try, so the sink is removed before the file it writes to is closed.
        using var file = FileLog.Open(Path.Combine(_dir, "game.log"))!;
        LogSink sink = file.Write;
        GameLog.AddSink(sink);
        try
        {
            var logged = GameLog.Recent.Count;
            var quietest = Enumerable.Range(0, 3).Min(_ =>
            {
                // A first run before measuring lets one-time costs, such as compiling methods and
                // caching delegates, fall outside the count.
                Credits();
                // Counts this thread's allocations only, so work done on other threads is not
                // measured.
                var before = GC.GetAllocatedBytesForCurrentThread();
                Credits();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            });
            Assert.Equal(0, quietest);
            var lines = GameLog.Recent.Skip(logged).ToList();
            // Three tries of two runs each make six lines of either kind, which shows that the
            // lines counted as free were really logged.
            Assert.Equal(6, lines.Count(l => l.StartsWith("credited 1234 coins (test): wallet ", StringComparison.Ordinal)));
            Assert.Equal(6, lines.Count(l => l.StartsWith("credited 1234 coins (level 12): wallet ", StringComparison.Ordinal)));
        }
        finally { GameLog.RemoveSink(sink); }

        static void Credits()
        {
            PlayerGlobalData.NoteCredit(1234, "coins", "test");
            // The static lambda captures nothing, so the call itself needs no new closure that
            // would spoil the measurement.
            PlayerGlobalData.WriteTogether(static () => PlayerGlobalData.NoteCredit(1234, "coins", CreditReason.Level(12)));
        }
    }
}
