/*
 * Builds the `simulate` command and carries it out. Create declares the options and hands over two
 * callbacks: Rules, which gives the reason to refuse a command line or null, and the action, which
 * turns the parsed values into simulation options through ReadOptions and calls Execute. Execute
 * plays a spin count above one block through ExecuteBlocks, and otherwise a series of one or more
 * runs. SimulationPrinter writes the report, and a single run can then also leave a chart and a
 * facts entry. The result is the exit code: 0 on success, 1 when the configuration cannot be read
 * or a file cannot be written.
 */
using System.CommandLine;
using System.Globalization;
using Brightmoor.Art.Charts;
using Brightmoor.Desktop.Cli;
using Brightmoor.Foundation.Profile;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Engine.Simulation;

namespace Brightmoor.Desktop.Commands;

/// <summary>`simulate`: runs the slot test mode headless on throw-away profiles and prints what it paid.</summary>
public static class SimulateCommand
{
    /// <summary>The most spins of a run and the most runs.</summary>
    public const int MaxSpins = 1_000_000_000, MaxRuns = 1_000;

    private static readonly string BlockText = SlotSimulationBlocks.BlockSpins.ToString("N0", CultureInfo.InvariantCulture);

    // Tile 1 of the lobby is bingo; the slot rooms follow it.
    private const int FirstSlotTile = 2;

    /// <summary>
    /// Rules and the action read the options through these locals, but ReadOptions looks them up by
    /// name, so a renamed option has to be changed there too.
    /// </summary>
    public static Command Create()
    {
        var machine = CliOption.Number("--machine", 1, 3, 2, "Machine to simulate: 1 plain reels, 2 cascades and lamps, 3 a held wild reel");
        // The upper bound is open because the last room depends on the lobby's tile table;
        // UnknownRoom checks the number against it.
        var room = CliOption.Number("--room", FirstSlotTile, int.MaxValue, 2, "Lobby tile of the room, one of the lobby's slot tiles; the room keeps its own map pieces and gems");
        var spins = CliOption.Number("--spins", 1, MaxSpins, 1000,
            $"Spins to play in each run; a run ends early when its coins no longer cover the bet. Above {BlockText} the run is played in blocks of that many, each from the same start on the next seed");
        var coins = CliOption.OptionalNumber("--coins", 1, int.MaxValue, "Test coins to start with [default: a new profile's wallet]");
        var thresholdCoins = CliOption.OptionalNumber("--threshold-coins", 0, int.MaxValue,
            "Coins the win-rate thresholds are set from: the control's balance bands end at 5 and 10 times them. " +
            "A new profile sets them from its wallet at its first machine start [default: a new profile's wallet, whatever --coins says]");
        var seed = CliOption.Number("--seed", int.MinValue, int.MaxValue, 1, "Random seed of the first run; the same seed plays the same spins");
        var runs = CliOption.Number("--runs", 1, MaxRuns, 1, "Runs to simulate, on seeds --seed, --seed + 1, ...; more than one prints the mean and spread of each figure");
        var bet = CliOption.OneOf("--bet", PriteSlotPlayerDataMannager.yazhuBetLevel, PriteSlotPlayerDataMannager.yazhuBetLevel[0],
            "Coins bet per line, 30 lines a spin, as on the bet bar, which opens a new player on the lowest level");
        var chart = CliOption.Text("--chart", "FILE", "Also paint the coin curve into this PNG file (one run only)");
        var facts = CliOption.Text("--facts", "FILE",
            "Also write the run's figures as the machine's entry of this facts file, the one the pay table shows (one run only; other machines' entries are kept)");

        var command = new Command("simulate", "Simulate slot spins headless, by default as a new player starts, and print the return to player, hit rate and coin curve")
        {
            machine, room, spins, coins, thresholdCoins, seed, runs, bet, chart, facts,
        };
        // Gives the first fault found, or null when the command line can run. Execute relies on
        // these checks: it does not repeat them.
        string? Rules(ParseResult r)
        {
            // Exactly BlockSpins is still a plain run; one spin more makes blocks. Execute draws
            // the same line, and the two must agree: a chart or facts path let through for a block
            // run would be silently dropped.
            var blocks = r.GetValue(spins) > SlotSimulationBlocks.BlockSpins;
            if (blocks && r.GetValue(runs) > 1)
                return $"--spins above {BlockText} plays blocks on consecutive seeds already; leave out --runs";
            if (r.GetValue(chart) is { } file)
            {
                if (r.GetValue(runs) > 1) return "--chart paints one run; leave out --runs";
                if (blocks) return $"--chart paints a run of at most {BlockText} spins";
                if (OutputFile.Fault("--chart", file) is { } fault) return fault;
            }
            if (r.GetValue(facts) is { } factsFile)
            {
                if (r.GetValue(runs) > 1) return "--facts records one run; leave out --runs";
                if (blocks) return $"--facts records a run of at most {BlockText} spins";
                if (OutputFile.Fault("--facts", factsFile) is { } fault) return fault;
            }
            // The last run plays on seed + runs - 1. The sum is made in long because in int it
            // would wrap to a negative number and pass: seed 2147483647 with 2 runs gives
            // 2147483648 and is refused, with 1 run it is accepted.
            if ((long)r.GetValue(seed) + r.GetValue(runs) - 1 > int.MaxValue)
                return $"--seed {r.GetValue(seed)} with --runs {r.GetValue(runs)} goes past the last seed, {int.MaxValue}";
            // The same limit for a long run, whose blocks take consecutive seeds from --seed on.
            if ((long)r.GetValue(seed) + SlotSimulationBlocks.BlockCount(r.GetValue(spins)) - 1 > int.MaxValue)
                return $"--seed {r.GetValue(seed)} with --spins {r.GetValue(spins)} goes past the last seed, {int.MaxValue}";
            return UnknownRoom(r.GetValue(room));
        }
        // Paths are made absolute here, which MachineFactsFile.Record needs: it creates the path's
        // folder, and a bare file name has an empty one. The writers come from the invocation, so
        // a caller can redirect both.
        CliOption.SetAction(command, Rules, result => Execute(ReadOptions(result), result.GetValue(runs), result.GetValue(chart) is { } file ? Path.GetFullPath(file) : null,
            result.InvocationConfiguration.Output, result.InvocationConfiguration.Error,
            result.GetValue(facts) is { } factsFile ? Path.GetFullPath(factsFile) : null));
        return command;
    }

    /// <summary>Why <paramref name="room"/> is not a slot room of the lobby's tile table, or null when it is one (or the table cannot be read, which the log says).</summary>
    private static string? UnknownRoom(int room)
    {
        // The table's keys are text. NumberStyles.None takes digits only, so a key such as "-3" or
        // "x" becomes 0 and falls to the filter, as does the bingo tile. Sorting puts the lowest
        // and highest tile at the ends for the message.
        var tiles = PlayerGlobalData.gameLevelData.Keys
            .Select(k => int.TryParse(k, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
            .Where(n => n >= FirstSlotTile).Order().ToList();
        // An empty list proves nothing about the room, so the command goes on instead of blaming
        // the number.
        if (tiles.Count == 0 || tiles.Contains(room)) return null;
        return $"--room {room}: the lobby has no slot tile {room}; its slot tiles are {tiles[0]} to {tiles[^1]}";
    }

    /// <summary>The set-up a parsed `simulate` command line asks for; what it leaves out is a new player's start.</summary>
    public static SlotSimulationOptions ReadOptions(ParseResult result) =>
        new(result.GetValue<int>("--machine"), result.GetValue<int>("--room"), result.GetValue<int>("--spins"), result.GetValue<int>("--seed"))
        {
            Coins = result.GetValue<int?>("--coins"),
            ThresholdCoins = result.GetValue<int?>("--threshold-coins"),
            BetPerLine = result.GetValue<int>("--bet"),
        };

    private const string Unreadable = "The slot configuration GameData/GameConfig is missing or damaged; see the log. Nothing was simulated.";

    /// <summary>A long run in blocks: a progress line on the error output while it runs, then the report and its statistics.</summary>
    private static int ExecuteBlocks(SlotSimulationOptions options, System.Diagnostics.Stopwatch started, TextWriter output, TextWriter error)
    {
        var count = SlotSimulationBlocks.BlockCount(options.Spins);
        var gate = new object();
        // Given to the block run as its callback. The lock keeps reports that arrive on different
        // threads from mixing within the one progress line.
        void Progress(int done)
        {
            lock (gate) SimulationPrinter.PrintProgress(done, count, started.Elapsed, error);
        }
        var blocks = SlotSimulationBlocks.Run(options, SlotSimulationBlocks.Workers, Progress);
        // The progress line ends without a line break, so it is closed here before an error or the
        // report follows.
        error.WriteLine();
        if (blocks == null)
        {
            error.WriteLine(Unreadable);
            return 1;
        }
        SimulationPrinter.PrintBlocks(blocks, started.Elapsed, output);
        return 0;
    }

    /// <summary>Runs the simulation and prints its report (or, for several runs, their spread); 0 on success.</summary>
    public static int Execute(SlotSimulationOptions options, int runs, string? chartPath, TextWriter output, TextWriter error, string? factsPath = null)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        // The runs, chart and facts arguments are not passed on: a block run has no use for them,
        // and Rules has refused them on the command line.
        if (options.Spins > SlotSimulationBlocks.BlockSpins) return ExecuteBlocks(options, started, output, error);
        var series = SlotSimulationSeries.Run(options, runs);
        if (series == null)
        {
            error.WriteLine(Unreadable);
            return 1;
        }
        // Several runs end here with the table of their spread; the chart and the facts below
        // belong to a single run.
        if (runs > 1)
        {
            SimulationPrinter.PrintSeries(series, started.Elapsed, output);
            return 0;
        }
        var report = series.Runs[0];
        SimulationPrinter.PrintRun(report, started.Elapsed, output);
        // The report is already printed by now, so a chart that fails costs only the exit code and
        // the facts entry, which is then not written.
        if (chartPath != null)
        {
            var title = string.Create(CultureInfo.InvariantCulture, $"Machine {report.Machine}, room {report.Room}: coins over {report.Spins:N0} spins at {report.BetPerLine} x 30");
            if (!CoinCurveChart.SavePng(report.CoinCurve, report.StartCoins, title, chartPath, out var reason))
            {
                error.WriteLine($"brightmoor: the chart {chartPath} could not be written: {reason}");
                return 1;
            }
            output.WriteLine($"chart               {chartPath}");
        }
        // Comes last: when this fails the exit code is 1, but the report and any chart stay.
        if (factsPath != null)
        {
            if (!MachineFactsFile.Record(MachineFacts.From(report, options), factsPath, out var reason))
            {
                error.WriteLine($"brightmoor: the facts file {factsPath} could not be written: {reason}");
                return 1;
            }
            output.WriteLine($"facts               {factsPath}");
        }
        return 0;
    }
}
