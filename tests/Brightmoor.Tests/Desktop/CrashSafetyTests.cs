using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Brightmoor.Tests.Desktop;

/// <summary>
/// The built game killed outright (SIGKILL) at random moments of a scripted session, on a profile of its own:
/// after every kill the profile must pass SQLite's integrity check, open again without being moved aside, and
/// hold every credit the game logged before it died. The game logs a credit only once it is committed, with the
/// profile as it then stood; a later play may spend from it (the sessions spend on nothing else), so coins and
/// gems are compared exactly while the play count still stands where the line left it; level, experience and
/// plays never go back; and no level is stored whose reward was not logged.
/// </summary>
[Collection("Serial")]
public sealed partial class CrashSafetyTests(XServer xServer, ITestOutputHelper output) : IDisposable, IClassFixture<XServer>
{
    private const int Seed = 20261223;
    // Each lane keeps starting and killing its game until this much time has passed (a bingo round runs once).
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(95);

    private readonly string _home = Directory.CreateTempSubdirectory("bm-crash-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [SkippableFact]
    public async Task Killed_at_random_moments_the_game_keeps_its_profile_whole_and_every_credit_it_logged()
    {
        var display = xServer.Display;
        // Side by side, each on a profile of its own: three lanes of slot sessions (a pack, a spin, a level-up,
        // automatic spins and more level-ups as the plays add up), killed up to 26 s after the start; and one bingo
        // round, killed while its summary still counts and flies what it credited as it opened.
        Lane[] lanes =
        [
            new(this, display, Seed, "slots-a", "kill-slots", null, 1.5, 26, Repeat: true),
            new(this, display, Seed + 1, "slots-b", "kill-slots", null, 1.5, 26, Repeat: true),
            new(this, display, Seed + 2, "slots-c", "kill-slots", null, 1.5, 26, Repeat: true),
            new(this, display, Seed + 3, "bingo", "kill-bingo", "credited", 0, 10, Repeat: false),
        ];
        var watch = Stopwatch.StartNew();
        var results = await Task.WhenAll(lanes.Select(lane => Task.Run(() => lane.Play(watch))));
        foreach (var line in results) output.WriteLine(line);
        output.WriteLine($"{lanes.Sum(l => l.Kills)} kills in {watch.Elapsed.TotalSeconds:0} s");
        Assert.All(lanes, lane => Assert.True(lane.Credits > 0, $"{lane.Name}: no credit was ever logged: the session never reached a reward"));
    }

    /// <summary>
    /// One profile and home, started and killed again and again, each time between <paramref name="From"/> and
    /// <paramref name="To"/> seconds after the start, or after the first new log line with <paramref name="After"/>.
    /// </summary>
    private sealed record Lane(CrashSafetyTests Test, string Display, int LaneSeed, string Name, string Script, string? After, double From, double To, bool Repeat)
    {
        private string Home => Path.Combine(Test._home, Name);
        private string Profile => Path.Combine(Home, "profile.db");
        private string LogFile => Path.Combine(Home, "state", "Brightmoor", "brightmoor.log");
        public int Kills { get; private set; }
        public int Credits { get; private set; }

        public string Play(Stopwatch watch)
        {
            Directory.CreateDirectory(Home);
            File.WriteAllText(Path.Combine(Home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            // Terms accepted, the rating prompt answered, and one play short of the first level-up.
            Write(Profile, ("isAcceptPrivateKey", 1), ("PlayerGameRateState", 2), ("playerNowSpinTime", 19), ("playerLastUpLevelSpinTimes", 0));
            var random = new Random(LaneSeed);
            var exact = 0;
            do
            {
                var moment = From + random.NextDouble() * (To - From);
                var what = $"seed {LaneSeed}, {Name} kill {Kills + 1}: {Script} killed {moment:0.00} s after {(After == null ? "its start" : $"logging \"{After}\"")}";
                var logBefore = File.Exists(LogFile) ? new FileInfo(LogFile).Length : 0;

                var run = Run(Script, TimeSpan.FromSeconds(moment), logBefore);
                Kills++;
                Assert.True(run.Killed, $"{what}: the game ended by itself first\n{run}");
                var newLog = ReadFrom(LogFile, logBefore);
                Assert.False(newLog.Contains(" error: ") || newLog.Contains("damaged"), $"{what}: the log says\n{newLog}");
                Assert.Empty(Directory.GetFiles(Home, "profile.db.damaged-*"));

                var stored = Check(Profile, what);
                // Once checked, the next session is set one play short of a level-up again, so that every session
                // has a level-up pop-up to be killed in.
                Write(Profile, ("playerLastUpLevelSpinTimes", Math.Max(0, stored.Plays - PlaysForLevel(stored.Level) + 1)));
                var log = File.ReadAllText(LogFile);
                // A level comes with its coins in one commit and one logged credit: a level the log never saw
                // credited is a level whose reward was lost.
                Assert.True(stored.Level == 1 || log.Contains($" coins (level {stored.Level}): "), $"{what}: level {stored.Level} is stored but its reward was never credited");
                var last = LastCredit(log);
                if (last == null) continue;
                Credits++;
                Assert.True(stored.Level >= last.Level && stored.Xp >= last.Xp && stored.Plays >= last.Plays,
                    $"{what}: the profile went back from the last logged credit\nlogged: {last}\nstored: {stored}");
                if (stored.Plays != last.Plays) continue;
                exact++;
                Assert.True(stored.Coins == last.Coins && stored.Gems == last.Gems,
                    $"{what}: a credit logged before the kill is not in the profile\nlogged: {last}\nstored: {stored}");
            }
            while (Repeat && watch.Elapsed < Budget);

            // And once more: the game starts on what the last kill left and quits by itself.
            var final = Run(null, TimeSpan.FromSeconds(60), 0);
            Assert.True(!final.Killed && final.ExitCode == 0, $"{Name}: the last start failed\n{final}");
            Assert.Empty(Directory.GetFiles(Home, "profile.db.damaged-*"));
            return $"{Name}: {Kills} kills, {Credits} checked against a logged credit, {exact} of them coin for coin";
        }

        /// <summary>
        /// Starts the game with the script (or for a few frames) and kills it <paramref name="killAfter"/> after the
        /// start, or after the lane's log line when it has one (sought past <paramref name="logFrom"/>).
        /// </summary>
        private RunResult Run(string? script, TimeSpan killAfter, long logFrom)
        {
            var game = GameProcess.Game;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Home };
            string[] args = script == null
                ? [game, "--profile", Profile, "--frames", "30"]
                : [game, "--profile", Profile, "--seed", "3", "--script", Path.Combine(AppContext.BaseDirectory, "scripts", script + ".txt")];
            foreach (var a in args) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = Display;
            GameProcess.UseHome(start, Home);
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (script != null && After != null && !WaitForLogLine(process, logFrom))
                return new RunResult(false, process.ExitCode, $"the log never said \"{After}\"\n" + stderr.Result);
            var killed = !process.WaitForExit(killAfter);
            // Process.Kill is SIGKILL on Linux: no handler runs, nothing is flushed or closed.
            if (killed) process.Kill();
            process.WaitForExit();
            return new RunResult(killed, killed ? -9 : process.ExitCode, stderr.Result);
        }

        private bool WaitForLogLine(Process process, long logFrom)
        {
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(180))
            {
                if (File.Exists(LogFile) && ReadFrom(LogFile, logFrom).Contains(After!)) return true;
                if (process.WaitForExit(50))
                {
                    process.WaitForExit();
                    return false;
                }
            }
            process.Kill();
            process.WaitForExit();
            return false;
        }
    }

    private sealed record Credit(int Coins, int Gems, int Xp, int Level, int Plays);

    [GeneratedRegex(@"credited -?\d+ \w+ \([^)]*\): wallet (-?\d+) coins, (-?\d+) gems, (-?\d+) xp, level (-?\d+), play (-?\d+)")]
    private static partial Regex CreditLine();

    private static int PlaysForLevel(int level) => level switch { 1 => 20, 2 => 30, _ => level * 20 + 70 };

    private static Credit? LastCredit(string log)
    {
        var matches = CreditLine().Matches(log);
        if (matches.Count == 0) return null;
        var g = matches[^1].Groups;
        int N(int i) => int.Parse(g[i].Value, CultureInfo.InvariantCulture);
        return new Credit(N(1), N(2), N(3), N(4), N(5));
    }

    /// <summary>Runs SQLite's full integrity check on the profile and reads the values the credits speak of.</summary>
    private static Credit Check(string profile, string what)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = profile, Pooling = false }.ToString());
        db.Open();
        using (var check = db.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            Assert.True((check.ExecuteScalar() as string) == "ok", $"{what}: the profile fails its integrity check");
        }
        var values = new Dictionary<string, long>();
        using (var read = db.CreateCommand())
        {
            read.CommandText = "SELECT key, value FROM prefs WHERE typeof(value) = 'integer'";
            using var reader = read.ExecuteReader();
            while (reader.Read()) values[reader.GetString(0)] = reader.GetInt64(1);
        }
        int V(string key, int fallback) => values.TryGetValue(key, out var v) ? (int)v : fallback;
        return new Credit(V("PlayerCoinCount", 5000), V("PlayerDiamonCount", 30), V("PlayerXpNumber", 0), V("PlayerCurrentLevel", 1), V("playerNowSpinTime", 0));
    }

    private static void Write(string profile, params (string Key, int Value)[] values)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = profile, Pooling = false }.ToString());
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value)";
        command.ExecuteNonQuery();
        foreach (var (key, value) in values)
        {
            command.CommandText = $"INSERT OR REPLACE INTO prefs(key, value) VALUES ('{key}', {value})";
            command.ExecuteNonQuery();
        }
    }

    private static string ReadFrom(string path, long offset)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        file.Seek(offset, SeekOrigin.Begin);
        return new StreamReader(file).ReadToEnd();
    }

    private sealed record RunResult(bool Killed, int ExitCode, string Stderr)
    {
        public override string ToString() => $"killed {Killed}, exit {ExitCode}\nstderr:\n{Stderr}";
    }
}
