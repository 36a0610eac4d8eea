using System.CommandLine;
using Brightmoor.Desktop.Bench;
using Brightmoor.Desktop.Boot;

namespace Brightmoor.Desktop.Cli;

/// <summary>The command line: the root command plays the game; <c>bench</c> measures, <c>simulate</c> spins a machine headless.</summary>
public static class GameCommandLine
{
    /// <summary>Parses and runs a command line; a bad one is explained on the error output and ends with exit code 2.</summary>
    public static int Run(string[] args, InvocationConfiguration? configuration = null)
    {
        var parsed = Build().Parse(args);
        var code = parsed.Invoke(configuration ?? new InvocationConfiguration());
        return parsed.Errors.Count > 0 ? 2 : code;
    }

    public static RootCommand Build()
    {
        var profile = new Option<string>("--profile") { Description = "The profile database to play on (default: " + UserFolders.DefaultProfile + ")", HelpName = "PATH" };
        var seed = new Option<int?>("--seed") { Description = "Seed for the random source, for repeatable runs", HelpName = "N" };
        var width = new Option<int>("--width") { Description = "Window width in pixels (at least 320)", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels (at least 180)", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 switches)" };
        var script = new Option<FileInfo?>("--script") { Description = "Run the steps of a script file against the live window", HelpName = "FILE" };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save a PNG of the last frame", HelpName = "FILE" };
        var verbose = new Option<bool>("--verbose") { Description = "Echo the log to stderr" };
        var assets = new Option<string?>("--assets") { Description = "Read the game's assets from this folder (default: the assets folder beside the program)", HelpName = "DIR" };

        var root = new RootCommand("Brightmoor: pirate slot rooms and timed bingo, played offline for coins and gems.")
        {
            profile, seed, width, height, fullscreen, script, frames, screenshot, verbose, assets,
        };
        root.Validators.Add(result =>
        {
            if (result.GetValue(screenshot) != null && result.GetValue(frames) == null)
                result.AddError("--screenshot needs --frames N (or use a 'shot' step in a --script)");
            if (result.GetValue(frames) is <= 0)
                result.AddError("--frames must be at least 1");
        });
        root.SetAction(result => GameRun.Play(new PlayOptions(
            ProfilePath: result.GetValue(profile) ?? UserFolders.DefaultProfile,
            Seed: result.GetValue(seed),
            Width: result.GetValue(width),
            Height: result.GetValue(height),
            Fullscreen: result.GetValue(fullscreen),
            ScriptPath: result.GetValue(script)?.FullName,
            Frames: result.GetValue(frames),
            Screenshot: result.GetValue(screenshot),
            Verbose: result.GetValue(verbose),
            AssetsPath: result.GetValue(assets))));

        root.Subcommands.Add(RenderBench.Command());
        root.Subcommands.Add(Commands.SimulateCommand.Create());
        return root;
    }
}
