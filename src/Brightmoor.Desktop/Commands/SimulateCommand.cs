using System.CommandLine;
using System.Globalization;
using Brightmoor.Art.Charts;
using Brightmoor.Slots.Engine.Simulation;

namespace Brightmoor.Desktop.Commands;

/// <summary>`simulate`: runs the slot test mode headless on a throw-away profile and prints what it paid.</summary>
public static class SimulateCommand
{
    public static Command Create()
    {
        var machine = new Option<int>("--machine") { Description = "Machine to simulate: 1, 2 (cascades and lamps) or 3 (held wild reel)", DefaultValueFactory = _ => 2 };
        var room = new Option<int>("--room") { Description = "Lobby tile of the room (2 to 12); the room keeps its own map pieces and gems", DefaultValueFactory = _ => 2 };
        var spins = new Option<int>("--spins") { Description = "Spins to play", DefaultValueFactory = _ => 100_000 };
        var coins = new Option<int>("--coins") { Description = "Test coins to start with", DefaultValueFactory = _ => 1_000_000 };
        var seed = new Option<int>("--seed") { Description = "Random seed; the same seed plays the same spins", DefaultValueFactory = _ => 1 };
        var bet = new Option<int>("--bet") { Description = "Coins bet per line, 30 lines a spin", DefaultValueFactory = _ => 1 };
        var chart = new Option<FileInfo?>("--chart") { Description = "Also paint the coin curve into this PNG file" };
        machine.AcceptOnlyFromAmong("1", "2", "3");
        spins.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--spins must be at least 1"); });
        coins.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--coins must be at least 1"); });
        bet.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--bet must be at least 1"); });
        room.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--room must be a lobby tile number"); });

        var command = new Command("simulate", "Simulate slot spins headless and print the return to player, hit rate and coin curve")
        {
            machine, room, spins, coins, seed, bet, chart,
        };
        command.SetAction(result =>
        {
            var options = new SlotSimulationOptions(result.GetValue(machine), result.GetValue(room), result.GetValue(spins), result.GetValue(coins), result.GetValue(seed))
            {
                BetPerLine = result.GetValue(bet),
            };
            return Execute(options, result.GetValue(chart)?.FullName, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        });
        return command;
    }

    /// <summary>Runs the simulation and prints its report; 0 on success.</summary>
    public static int Execute(SlotSimulationOptions options, string? chartPath, TextWriter output, TextWriter error)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var report = SlotSimulation.Run(options);
        if (report == null)
        {
            error.WriteLine("The slot configuration GameData/GameConfig is missing or damaged; see the log. Nothing was simulated.");
            return 1;
        }
        Print(report, started.Elapsed, output);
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

    private static void Print(SlotTestReport r, TimeSpan elapsed, TextWriter o)
    {
        var c = CultureInfo.InvariantCulture;
        string Pct(double v) => (v * 100).ToString("0.00", c) + " %";
        string N(long v) => v.ToString("N0", c);
        o.WriteLine($"machine {r.Machine}, room {r.Room}, bet {r.BetPerLine} x 30 = {N(r.BetPerLine * 30L)} per spin");
        o.WriteLine($"spins               {N(r.Spins)} of {N(r.SpinsAsked)}{(r.RanOutOfCoins ? " (coins ran out)" : "")} in {elapsed.TotalSeconds.ToString("0.00", c)} s");
        o.WriteLine($"staked              {N(r.Staked)}");
        o.WriteLine($"return to player    {Pct(r.ReturnToPlayer)} (lines {Pct(r.LineReturn)}, bonus games and maps {Pct(r.ReturnToPlayer - r.LineReturn)})");
        o.WriteLine($"hit rate            {Pct(r.HitRate)} ({N(r.WinningSpins)} winning spins)");
        o.WriteLine($"jackpot-size wins   {N(r.JackpotSizeWins)} (8 total bets or more; 10 or more: {N(r.BigWins)}; biggest {N(r.BiggestSpinWin)})");
        o.WriteLine($"free spins          {N(r.FreeSpinsAwarded)} awarded, {N(r.FreeSpinsPlayed)} played");
        o.WriteLine($"bonus games         {N(r.BonusGames)}");
        o.WriteLine($"map pieces          {N(r.MapPieces)}, map rewards {N(r.MapRewards)}");
        o.WriteLine($"chests, gems shown  {N(r.ChestsShown)}, {N(r.GemsShown)} (their screens' prizes are not simulated)");
        if (r.Machine == 2)
            o.WriteLine($"lamps at chain end  1:{r.LampHistogram[0]} 2:{r.LampHistogram[1]} 3:{r.LampHistogram[2]} 4:{r.LampHistogram[3]} 5:{r.LampHistogram[4]}");
        if (r.Machine == 3)
            o.WriteLine($"held wild reels     {N(r.HeldWildReels)}, long last-reel rolls {N(r.LongRolls)}");
        o.WriteLine($"level-ups           {N(r.LevelUps)} paying {N(r.LevelUpCoins)} (not in the return to player)");
        o.WriteLine($"coins               start {N(r.StartCoins)}, end {N(r.EndCoins)}");
        o.Write("coin curve         ");
        const int points = 20;
        for (var k = 1; k <= points && r.CoinCurve.Count > 0; k++)
        {
            var i = Math.Max(0, (int)((long)r.CoinCurve.Count * k / points) - 1);
            o.Write(' ');
            o.Write(N(r.CoinCurve[i]));
        }
        o.WriteLine();
    }
}
