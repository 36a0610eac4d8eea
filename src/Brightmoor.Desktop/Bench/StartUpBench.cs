using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Brightmoor.Desktop.Boot;
using Brightmoor.Desktop.Window;
using Raylib_cs;

namespace Brightmoor.Desktop.Bench;

/// <summary>
/// Start-up: the game started afresh several times, each run drawing one frame, taking turns with a bare raylib
/// window started the same way in the same run. Both report when their first frame was drawn, counted from the start
/// of their process. The game plays on a throw-away profile and log.
/// </summary>
public static partial class StartUpBench
{
    private const string Said = "first frame drawn";

    /// <summary>Starts of each kind in a full run.</summary>
    public const int DefaultRuns = 7;

    [GeneratedRegex(Said + @" (\d+) ms after the process started")]
    private static partial Regex FirstFrame();

    /// <summary>`bench bare-window`: the baseline, an empty raylib window that draws one frame and says when.</summary>
    public static Command BareWindowCommand()
    {
        var command = new Command("bare-window", "Open a bare raylib window, draw one frame and print when it was drawn (the start-up benchmark's baseline)");
        command.SetAction(_ =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(1280, 720, DesktopWindow.Title);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            Console.WriteLine($"{Said} {BootTimeline.SinceProcessStart().TotalMilliseconds:0} ms after the process started");
            Raylib.CloseWindow();
            return 0;
        });
        return command;
    }

    /// <summary>`bench start-up`: the start-up benchmark alone.</summary>
    public static Command Command()
    {
        var command = new Command("start-up", "Start the game and a bare raylib window seven times each, in turn, and print when each drew its first frame (needs a display)");
        command.SetAction(_ =>
        {
            Run(DefaultRuns, Console.Out);
            return 0;
        });
        return command;
    }

    public static void Run(int runs, TextWriter output)
    {
        var home = Directory.CreateTempSubdirectory("brightmoor-startup-");
        try
        {
            // The game and the bare window take turns, so a machine whose load changes during the run weighs on both alike.
            var game = new Runs([], []);
            var bare = new Runs([], []);
            for (var i = 0; i < runs; i++)
            {
                Measure(game, ["--frames", "1", "--verbose", "--profile", Path.Combine(home.FullName, "profile.db")], home.FullName);
                Measure(bare, ["bench", "bare-window"], home.FullName);
            }
            output.WriteLine($"start-up bench: first frame after the process started, {runs} runs each, in turn (the game's first run on a fresh profile)");
            Row(output, "game", game);
            Row(output, "bare raylib window", bare);
            if (game.Times.Count > 0 && bare.Times.Count > 0)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"game - bare window",-22} {Median(game.Times) - Median(bare.Times),10:0} ms (medians)"));
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    private static void Row(TextWriter output, string name, Runs runs)
    {
        var ms = runs.Times;
        var failed = runs.Failures.Count == 0 ? "" : $"; {runs.Failures.Count} run(s) drew no frame, exit code {string.Join(", ", runs.Failures)}";
        if (ms.Count == 0)
        {
            output.WriteLine($"  {name,-22} no run reported its first frame{failed}");
            return;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-22} {Median(ms),10:0} ms median, {ms.Min(),6:0} - {ms.Max():0} ms ({string.Join(", ", ms.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))}){failed}"));
    }

    /// <summary>The first-frame times the runs said, and the exit codes of those that said none.</summary>
    private sealed record Runs(List<double> Times, List<int> Failures);

    private static double Median(List<double> ms)
    {
        var sorted = ms.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>Starts this program once with <paramref name="args"/>; adds the first-frame time it said to <paramref name="result"/>, or its exit code when it said none.</summary>
    private static void Measure(Runs result, string[] args, string home)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Run as `dotnet Brightmoor.Desktop.dll`, the program is the runtime: the game's own file comes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(StartUpBench).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var match = FirstFrame().Match(stdout.Result + stderr.Result);
        if (match.Success) result.Times.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        else result.Failures.Add(process.ExitCode);
    }
}
