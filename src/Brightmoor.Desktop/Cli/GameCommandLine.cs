using System.CommandLine;
using Brightmoor.Desktop.Bench;
using Brightmoor.Desktop.Boot;
using Brightmoor.Desktop.Window;

namespace Brightmoor.Desktop.Cli;

/// <summary>The command line: the root command plays the game; <c>bench</c> measures, <c>simulate</c> spins a machine headless.</summary>
public static class GameCommandLine
{
    public const int UsageExitCode = 2;

    // Arguments are taken as they are: a leading '@' is part of a file name, not a file of further arguments.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// Parses and runs a command line. A bad one is refused before anything runs: its first fault, one line on
    /// the error output, and exit code 2.
    /// </summary>
    public static int Run(string[] args, InvocationConfiguration? configuration = null)
    {
        configuration ??= new InvocationConfiguration();
        var parsed = Parse(args);
        if (parsed.Errors.Count > 0) return Refuse(parsed.Errors[0].Message, configuration.Error);
        return parsed.Invoke(configuration);
    }

    /// <summary>Reads a command line without running it; what is wrong with it is in the result's errors.</summary>
    public static ParseResult Parse(string[] args) => Build().Parse(args, Parsing);

    /// <summary>Writes why a command line cannot be run, as one line, and gives the exit code for it.</summary>
    public static int Refuse(string reason, TextWriter error)
    {
        error.WriteLine("brightmoor: " + reason.ReplaceLineEndings(" ").Trim());
        return UsageExitCode;
    }

    public static RootCommand Build()
    {
        var profile = CliOption.Text("--profile", "PATH", "The profile database to play on (default: " + UserFolders.DefaultProfile + ")");
        var seed = CliOption.OptionalNumber("--seed", int.MinValue, int.MaxValue, "Seed for the random source, for repeatable runs");
        var width = CliOption.OptionalNumber("--width", DesktopWindow.MinWidth, DesktopWindow.MaxSide, "Window width in pixels (default: as last time, else 1280)");
        var height = CliOption.OptionalNumber("--height", DesktopWindow.MinHeight, DesktopWindow.MaxSide, "Window height in pixels (default: as last time, else 720)");
        var fullscreen = CliOption.Flag("--fullscreen", "Start in full screen (F11 switches; default: as last time)");
        var script = CliOption.Text("--script", "FILE", "Run the steps of a script file against the live window");
        var frames = CliOption.OptionalNumber("--frames", 1, int.MaxValue, "Run this many frames, then exit");
        var screenshot = CliOption.Text("--screenshot", "FILE", "With --frames: save a PNG of the last frame");
        var verbose = CliOption.Flag("--verbose", "Echo the log to stderr");
        var assets = CliOption.Text("--assets", "DIR", "Read the game's assets from this folder (default: the assets folder beside the program)");

        var root = new RootCommand("Brightmoor: pirate slot rooms and timed bingo, played offline for coins and gems.")
        {
            profile, seed, width, height, fullscreen, script, frames, screenshot, verbose, assets,
        };
        string? Rules(ParseResult r)
        {
            if (r.GetValue(screenshot) is not { } shot) return null;
            if (r.GetValue(frames) == null) return "--screenshot needs --frames N (or use a 'shot' step in a --script)";
            return OutputFile.Fault("--screenshot", shot);
        }
        CliOption.SetAction(root, Rules, result => GameRun.Play(new PlayOptions(
            ProfilePath: result.GetValue(profile) ?? UserFolders.DefaultProfile,
            Seed: result.GetValue(seed),
            Width: result.GetValue(width),
            Height: result.GetValue(height),
            Fullscreen: result.GetValue(fullscreen),
            ScriptPath: result.GetValue(script) is { } file ? Path.GetFullPath(file) : null,
            Frames: result.GetValue(frames),
            Screenshot: result.GetValue(screenshot),
            Verbose: result.GetValue(verbose),
            AssetsPath: result.GetValue(assets))));

        root.Subcommands.Add(RenderBench.Command());
        root.Subcommands.Add(Commands.SimulateCommand.Create());
        root.Subcommands.Add(Commands.SoakCommand.Create());
        return root;
    }
}
