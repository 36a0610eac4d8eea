using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Brightmoor.Desktop.Cli;
using Brightmoor.Desktop.Rendering;
using Brightmoor.Desktop.Store;

namespace Brightmoor.Desktop.Bench;

/// <summary>
/// Changes of screen: the game, started on a throw-away profile of a player who has every room open, plays a tour
/// from the lobby into each slot room and back, and into bingo's bet screen, a round, its summary and back, and
/// says for each change the longest of its first frames (and what of it went on the game's steps and on drawing)
/// against two median frames of the change, the aim, the pictures it uploaded and the time that took, and how many
/// of them were still to be painted when they were first drawn.
/// </summary>
public static partial class SceneChangeBench
{
    [GeneratedRegex(ScreenChangeWatch.Said + @" (\S+): longest frame (\d+) ms of (\d+) \(median (\d+) ms\), steps (\d+) ms and drawing (\d+) ms of it, (\d+) pictures uploaded in (\d+) ms, (\d+) painted then(?:, shown (\d+) ms after it was asked for)?")]
    private static partial Regex Change();

    /// <summary>From a slot room back to the lobby, and the lobby's pop-up closed.</summary>
    private const string Home = """
        click Canvas/TopBar/Home
        wait 4.5
        key Escape
        wait 1

        """;

    /// <summary>The lobby's pages turned to the third, where the other two rooms are.</summary>
    private const string ThirdPage = """
        click Canvas/DaTingUI/Levels/Right
        wait 0.7
        click Canvas/DaTingUI/Levels/Right
        wait 0.7

        """;

    /// <summary>The tour, a leg at a time; the quick run plays the first leg only.</summary>
    private static readonly (string Leg, string Steps)[] Tour =
    [
        ("the lobby's first room and back", "wait 2.5\nclick Page/Tile2\nwait 3\n" + Home),
        ("the third page's first room and back", ThirdPage + "press 460 404\nwait 3\n" + Home),
        ("the third page's second room and back", ThirdPage + "press 820 404\nwait 3\n" + Home),
        ("bingo's bet screen, a round, its summary and back", """
            click Page/Tile1
            wait 3
            click BingoYaZhuUI/BuyButton/PlayBinoNow
            wait 84
            click BingoGame/Reading/BuyTime/content/CloseBtn
            wait 25
            key Escape
            wait 4

            """),
    ];

    /// <summary>`bench scenes`: this benchmark alone.</summary>
    public static Command Command()
    {
        var quick = CliOption.Flag("--quick", "Only the first room and back");
        var command = new Command("scenes", "Play a tour through the lobby, the slot rooms and a bingo round in the window and print how each change of screen went (needs a display)") { quick };
        command.SetAction(result =>
        {
            Run(result.GetValue(quick), Console.Out);
            return 0;
        });
        return command;
    }

    public static void Run(bool quick, TextWriter output)
    {
        var home = Directory.CreateTempSubdirectory("brightmoor-scenes-");
        try
        {
            var profile = Path.Combine(home.FullName, "profile.db");
            using (var store = SqlitePreferenceStore.OpenFile(profile))
            {
                store.SetInt("isAcceptPrivateKey", 1);
                store.SetInt("PlayerCurrentLevel", 20);
                store.SetInt("PlayerCoinCount", 1_000_000);
                store.SetInt("PlayerDiamonCount", 1_000);
            }
            var script = Path.Combine(home.FullName, "tour.txt");
            File.WriteAllText(script, string.Concat(Tour.Take(quick ? 1 : Tour.Length).Select(l => $"# {l.Leg}\n{l.Steps}")) + "quit\n");
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(SceneChangeBench).Assembly.Location);
            foreach (var a in (string[])["--profile", profile, "--seed", "5", "--script", script, "--verbose"]) start.ArgumentList.Add(a);
            start.Environment["XDG_STATE_HOME"] = Path.Combine(home.FullName, "state");
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            var changes = Change().Matches(stderr.Result).ToList();
            output.WriteLine($"scene-change bench: each change of screen over its first {ScreenChangeWatch.Frames} frames (a frame at 60 Hz is 17 ms); the aim, no frame longer than two median frames of its change");
            output.WriteLine($"  {"change to",-36} {"longest frame",14} {"its steps",10} {"its drawing",12} {"median frame",13} {"2 medians",10} {"aim",8} {"pictures",9} {"upload ms",10} {"painted then",13} {"shown after",12}");
            var (met, judged) = (0, 0);
            for (var i = 0; i < changes.Count; i++)
            {
                var m = changes[i];
                var (longest, median) = (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture));
                // The first change is the start of the game, whose first frame is the start-up's own business.
                var aim = i == 0 ? "start" : longest <= 2 * median ? "met" : "not met";
                if (i > 0) (met, judged) = (met + (aim == "met" ? 1 : 0), judged + 1);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {m.Groups[1].Value,-36} {longest + " ms",14} {m.Groups[5].Value + " ms",10} {m.Groups[6].Value + " ms",12} {median + " ms",13} {2 * median + " ms",10} {aim,8} {m.Groups[7].Value,9} {m.Groups[8].Value,10} {m.Groups[9].Value,13} {(m.Groups[10].Success ? m.Groups[10].Value + " ms" : ""),12}"));
            }
            output.WriteLine($"  changes within two median frames: {met} of {judged}");
            if (process.ExitCode != 0)
                output.WriteLine($"  the tour stopped early (exit code {process.ExitCode}): {LastLine(stderr.Result)}");
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    /// <summary>What stopped the tour: the script's own complaint if it made one.</summary>
    private static string LastLine(string text)
    {
        var lines = text.TrimEnd().Split('\n');
        return lines.LastOrDefault(l => l.Contains("script line")) ?? lines.LastOrDefault() ?? "";
    }
}
