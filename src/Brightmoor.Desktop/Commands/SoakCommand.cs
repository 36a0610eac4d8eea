using System.CommandLine;
using Brightmoor.Desktop.Cli;
using Brightmoor.Desktop.Soak;

namespace Brightmoor.Desktop.Commands;

/// <summary>`soak`: plays automatic spins in the window for a while on a throw-away profile and prints the resident size every minute.</summary>
public static class SoakCommand
{
    public const int DefaultMinutes = 60, MaxMinutes = 24 * 60;

    public static Command Create()
    {
        var minutes = CliOption.OptionalNumber("--minutes", 1, MaxMinutes, $"Minutes to play [default: {DefaultMinutes}]");
        var seconds = CliOption.OptionalNumber("--seconds", 1, MaxMinutes * 60, "Seconds to play, for a quick check (instead of --minutes)");
        var seed = CliOption.OptionalNumber("--seed", int.MinValue, int.MaxValue, "Seed for the random source, for repeatable runs");
        var verbose = CliOption.Flag("--verbose", "Echo the log to stderr");
        var command = new Command("soak", "Play automatic spins in a slot room in the window for a while, printing the resident size every minute")
        {
            minutes, seconds, seed, verbose,
        };
        string? Rules(ParseResult r) =>
            r.GetValue(minutes) != null && r.GetValue(seconds) != null ? "soak takes --minutes or --seconds, not both" : null;
        CliOption.SetAction(command, Rules, result => Run(Duration(result), result.GetValue(seed), result.GetValue(verbose), result.InvocationConfiguration.Output));
        return command;
    }

    /// <summary>How long a parsed `soak` command line plays.</summary>
    public static TimeSpan Duration(ParseResult result) =>
        result.GetValue<int?>("--seconds") is { } s ? TimeSpan.FromSeconds(s) : TimeSpan.FromMinutes(result.GetValue<int?>("--minutes") ?? DefaultMinutes);

    private static int Run(TimeSpan duration, int? seed, bool verbose, TextWriter output)
    {
        // A profile of its own, so the player's is never played on, removed with its journal at the end.
        var folder = Directory.CreateTempSubdirectory("brightmoor-soak-");
        try
        {
            var options = new PlayOptions(Path.Combine(folder.FullName, "profile.db"), Seed: seed, Verbose: verbose);
            return GameRun.Play(options, new SoakPilot(duration, output));
        }
        finally
        {
            try { folder.Delete(recursive: true); }
            catch (IOException e) { Console.Error.WriteLine($"brightmoor: the soak's profile folder {folder.FullName} could not be removed: {e.Message}"); }
        }
    }
}
