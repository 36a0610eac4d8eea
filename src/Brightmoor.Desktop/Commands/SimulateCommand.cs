using System.CommandLine;
using System.Globalization;
using Brightmoor.Art.Charts;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Engine.Simulation;

namespace Brightmoor.Desktop.Commands;

/// <summary>`simulate`: runs the slot test mode headless on throw-away profiles and prints what it paid.</summary>
public static class SimulateCommand
{
    public static Command Create()
    {
        var machine = new Option<int>("--machine") { Description = "Machine to simulate: 1, 2 (cascades and lamps) or 3 (held wild reel)", DefaultValueFactory = _ => 2 };
        var room = new Option<int>("--room") { Description = "Lobby tile of the room (2 to 12); the room keeps its own map pieces and gems", DefaultValueFactory = _ => 2 };
        var spins = new Option<int>("--spins") { Description = "Spins to play in each run; a run ends early when its coins no longer cover the bet", DefaultValueFactory = _ => 1000 };
        var coins = new Option<int?>("--coins") { Description = "Test coins to start with [default: a new profile's wallet]", HelpName = "N" };
        var thresholdCoins = new Option<int?>("--threshold-coins")
        {
            Description = "Coins the win-rate thresholds are set from: the control's balance bands end at 5 and 10 times them. " +
                          "A new profile sets them from its wallet at its first machine start [default: a new profile's wallet, whatever --coins says]",
            HelpName = "N",
        };
        var seed = new Option<int>("--seed") { Description = "Random seed of the first run; the same seed plays the same spins", DefaultValueFactory = _ => 1 };
        var runs = new Option<int>("--runs") { Description = "Runs to simulate, on seeds --seed, --seed + 1, ...; more than one prints the mean and spread of each figure", DefaultValueFactory = _ => 1 };
        var bet = new Option<int>("--bet") { Description = "Coins bet per line, 30 lines a spin; one of the bet bar's levels; the bar opens a new player on the lowest", DefaultValueFactory = _ => PriteSlotPlayerDataMannager.yazhuBetLevel[0] };
        var chart = new Option<FileInfo?>("--chart") { Description = "Also paint the coin curve into this PNG file (one run only)" };
        machine.AcceptOnlyFromAmong("1", "2", "3");

        var command = new Command("simulate", "Simulate slot spins headless, by default as a new player starts, and print the return to player, hit rate and coin curve")
        {
            machine, room, spins, coins, thresholdCoins, seed, runs, bet, chart,
        };
        Require(spins, v => v >= 1, "--spins must be at least 1");
        Require(coins, v => v is null or >= 1, "--coins must be at least 1");
        Require(thresholdCoins, v => v is null or >= 0, "--threshold-coins must not be negative");
        Require(room, v => v >= 1, "--room must be a lobby tile number");
        Require(runs, v => v >= 1, "--runs must be at least 1");
        Require(bet, v => Array.IndexOf(PriteSlotPlayerDataMannager.yazhuBetLevel, v) >= 0,
            "--bet must be one of the bet levels " + string.Join(", ", PriteSlotPlayerDataMannager.yazhuBetLevel));
        command.Validators.Add(r =>
        {
            if (r.GetResult(chart) != null && r.GetResult(runs)?.GetValueOrDefault<int>() > 1) r.AddError("--chart paints one run; leave out --runs");
        });
        command.SetAction(result => Execute(ReadOptions(result), result.GetValue(runs), result.GetValue(chart)?.FullName,
            result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    private static void Require<T>(Option<T> option, Func<T, bool> valid, string message) =>
        option.Validators.Add(r => { if (!valid(r.GetValueOrDefault<T>())) r.AddError(message); });

    /// <summary>The set-up a parsed `simulate` command line asks for; what it leaves out is a new player's start.</summary>
    public static SlotSimulationOptions ReadOptions(ParseResult result) =>
        new(result.GetValue<int>("--machine"), result.GetValue<int>("--room"), result.GetValue<int>("--spins"), result.GetValue<int>("--seed"))
        {
            Coins = result.GetValue<int?>("--coins"),
            ThresholdCoins = result.GetValue<int?>("--threshold-coins"),
            BetPerLine = result.GetValue<int>("--bet"),
        };

    /// <summary>Runs the simulation and prints its report (or, for several runs, their spread); 0 on success.</summary>
    public static int Execute(SlotSimulationOptions options, int runs, string? chartPath, TextWriter output, TextWriter error)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var series = SlotSimulationSeries.Run(options, runs);
        if (series == null)
        {
            error.WriteLine("The slot configuration GameData/GameConfig is missing or damaged; see the log. Nothing was simulated.");
            return 1;
        }
        if (runs > 1)
        {
            SimulationPrinter.PrintSeries(series, started.Elapsed, output);
            return 0;
        }
        var report = series.Runs[0];
        SimulationPrinter.PrintRun(report, started.Elapsed, output);
        if (chartPath != null)
        {
            var title = string.Create(CultureInfo.InvariantCulture, $"Machine {report.Machine}, room {report.Room}: coins over {report.Spins:N0} spins at {report.BetPerLine} x 30");
            if (!CoinCurveChart.SavePng(report.CoinCurve, report.StartCoins, title, chartPath, out var reason))
            {
                error.WriteLine($"Could not write the chart: {reason}");
                return 1;
            }
            output.WriteLine($"chart               {chartPath}");
        }
        return 0;
    }
}
