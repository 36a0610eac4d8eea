/*
 * Plays the slot machines without a screen and checks what the runs report, from a single stepped
 * run up to the simulate command and the bench. A test mode is opened for a machine, started with
 * coins and a spin count, and then stepped to its end within the current game context. A
 * simulation instead takes its set-up from an options object with a seed and leaves that context
 * in place. The command turns its arguments into such options and prints the result.
 */
using Brightmoor.Desktop.Cli;
using Brightmoor.Desktop.Commands;
using Brightmoor.Foundation.Profile;
using Brightmoor.Lobby.Dating;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Engine.Simulation;
using Brightmoor.Slots.Screen;
using Brightmoor.Tests.Lobby;

namespace Brightmoor.Tests.Slots;

public class TestModeTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts from this state: seed 4, room
    /// 3 and 10 coins a line, which is 300 a spin over 30 lines.
    /// </summary>
    public TestModeTests()
    {
        GameContext.ResetForTests(4);
        PlayerGlobalData.gameNowPlayLevel = 3;
        PriteSlotPlayerDataMannager.perBit = 10;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_run_logs_each_spin_and_its_coins_add_up(int machine)
    {
        var mode = SlotTestMode.Open(machine);
        // 400 spins at 300 stake at most 120,000, so the 200,000 coins cannot run out and the spin
        // count ends the run.
        mode.StartTest(200_000, 400);
        var steps = 0;
        while (mode.Step()) steps++;
        var r = mode.Report;

        Assert.Equal(400, steps);
        Assert.Equal((machine, 3, 400), (r.Machine, r.Room, r.Spins));
        Assert.Contains("start Test times:400", GameLog.Recent);
        Assert.Contains($"[times:400] [coin:{r.EndCoins}] [winCoin:", GameLog.Recent.Last(l => l.StartsWith("[times:400]")));
        Assert.Contains($"finish Test  [da jiang Count:{r.JackpotSizeWins}]", GameLog.Recent);
        // The wallet has to balance: stakes leave it, while line wins, feature wins and level-up
        // coins enter it. Free spins stake nothing, so with 10 of them among the 400 the total
        // staked would be 390 x 300 = 117,000.
        Assert.Equal(r.StartCoins - r.Staked + r.LineWins + r.FeatureWins + r.LevelUpCoins, r.EndCoins);
        Assert.Equal((r.Spins - r.FreeSpinsPlayed) * 300L, r.Staked);
        Assert.True(r.FreeSpinsPlayed <= r.FreeSpinsAwarded);
        Assert.Equal(400, PriteSlotPlayerDataMannager.playerNowSpinTime);
        Assert.Equal(r.CoinCurve[^1], r.EndCoins);
        Assert.InRange(r.ReturnToPlayer, 0.2, 2.0);
        // A finished run stays finished: one more step returns false instead of starting over.
        Assert.False(mode.Step());
    }

    [Fact]
    public void The_cascade_machine_counts_lamps_and_pays_free_spins_for_four_and_five()
    {
        // Read before Open, because opening machine 2 sets this shared value to 3. The end of the
        // run has to put the old value back, or it would carry over to whatever is played next.
        var before = PriteSlotPlayerDataMannager.getJiangMaxIntervalTimes;
        var mode = SlotTestMode.Open(2);
        Assert.Equal(3, PriteSlotPlayerDataMannager.getJiangMaxIntervalTimes);
        mode.StartTest(1_000_000, 3000);
        var r = mode.RunToEnd();

        // Index i counts the winning spins with i + 1 lamps. A histogram of 1870/175/38/1/0
        // therefore means 2084 winning spins, and its single four-lamp spin awards 10 free spins;
        // a five-lamp spin awards 15.
        Assert.Equal(r.WinningSpins, r.LampHistogram.Sum());
        Assert.Equal(10 * r.LampHistogram[3] + 15 * r.LampHistogram[4], r.FreeSpinsAwarded);
        Assert.True(r.LampHistogram[1] > 0);
        var h = r.LampHistogram;
        Assert.Contains($"[1:{h[0]}] [2:{h[1]}] [3:{h[2]}][4:{h[3]}][5:{h[4]}]", GameLog.Recent);
        Assert.Equal(before, PriteSlotPlayerDataMannager.getJiangMaxIntervalTimes);
    }

    [Fact]
    public void A_run_stops_when_the_coins_no_longer_cover_the_bet()
    {
        var mode = SlotTestMode.Open(1);
        // At 300 a spin, 1000 coins cover only three spins without a win, so the wallet and not
        // the spin count is meant to end this run.
        mode.StartTest(1000, 100_000);
        var r = mode.RunToEnd();
        Assert.True(r.RanOutOfCoins);
        Assert.True(r.EndCoins <= 300);
    }

    [Fact]
    public void Simulations_are_reproducible_and_leave_the_game_context_alone()
    {
        var context = GameContext.Current;
        var options = new SlotSimulationOptions(2, 5, 2000, 42) { Coins = 1_000_000 };
        var a = SlotSimulation.Run(options)!;
        var b = SlotSimulation.Run(options)!;
        var c = SlotSimulation.Run(options with { Seed = 43 })!;
        Assert.Same(context, GameContext.Current);
        Assert.Equal(a.CoinCurve, b.CoinCurve);
        Assert.NotEqual(a.CoinCurve, c.CoinCurve);
        // The constructor set 10 coins a line in the surrounding context. The run reports 1, so
        // its bet is not taken from there.
        Assert.Equal(1, a.BetPerLine);
    }

    [Fact]
    public void The_simulate_command_prints_its_report_and_paints_the_chart()
    {
        // The random name keeps test runs that share the temporary folder from overwriting each
        // other's chart.
        var chart = Path.Combine(Path.GetTempPath(), $"brightmoor-chart-{Guid.NewGuid():N}.png");
        try
        {
            var output = new StringWriter();
            var code = SimulateCommand.Create().Parse(["--machine", "3", "--spins", "500", "--coins", "100000", "--bet", "2", "--seed", "5", "--chart", chart]).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = output });
            var text = output.ToString();
            Assert.Equal(0, code);
            foreach (var label in new[] { "return to player", "hit rate", "jackpot-size wins", "free spins", "bonus games", "map pieces", "held wild reels", "coin curve", "bet 2 x 30" })
                Assert.Contains(label, text);
            var png = File.ReadAllBytes(chart);
            // These are the first four bytes of the PNG signature, enough to show that an image
            // was written without comparing pixels.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        }
        finally
        {
            // File.Delete does not throw for a missing file, so a failure before the chart was
            // painted is still reported as itself.
            File.Delete(chart);
        }
    }

    [Fact]
    public void Several_runs_report_the_spread_of_their_seeds()
    {
        // Three runs from seed 7 use the seeds 7, 8 and 9, so index 2 holds the run of seed 9.
        var options = new SlotSimulationOptions(1, 2, 300, 7) { Coins = 1_000_000 };
        var series = SlotSimulationSeries.Run(options, 3)!;
        // Each run is the single run of its own seed, on a fresh profile.
        Assert.Equal(SlotSimulation.Run(options with { Seed = 9 })!.CoinCurve, series.Runs[2].CoinCurve);
        var returns = series.Runs.Select(r => r.ReturnToPlayer).ToList();
        Assert.Equal((returns.Average(), returns.Min(), returns.Max()), (series.ReturnToPlayer.Mean, series.ReturnToPlayer.Min, series.ReturnToPlayer.Max));

        var output = new StringWriter();
        // No --coins is given here, while the series above started with 1,000,000. The means still
        // have to agree, so the size of the wallet must not steer the spins as long as it covers
        // the bets.
        var code = SimulateCommand.Create().Parse(["--machine", "1", "--spins", "300", "--runs", "3", "--seed", "7"]).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = output });
        Assert.Equal(0, code);
        var text = output.ToString();
        Assert.Contains("3 runs of 300 spins, seeds 7 to 9", text);
        Assert.Contains($"return to player    {series.ReturnToPlayer.Mean * 100:0.00} %", text.Replace(',', '.'));
    }

    [Theory]
    [InlineData(new double[0], 0, 0, 0, 0)]
    [InlineData(new[] { 0.6 }, 0.6, 0, 0.6, 0.6)]
    [InlineData(new[] { 0.5, 0.7, 0.9 }, 0.7, 0.2, 0.5, 0.9)]
    public void Spread_is_the_mean_sample_deviation_and_range(double[] values, double mean, double deviation, double min, double max)
    {
        // The deviation divides by n - 1: for 0.5, 0.7 and 0.9 the squares sum to 0.08, and
        // sqrt(0.08 / 2) = 0.2. One value has no spread, and an empty array gives zeros throughout
        // instead of failing.
        var s = Spread.Of(values);
        Assert.Equal(mean, s.Mean, 9);
        Assert.Equal(deviation, s.Deviation, 9);
        Assert.Equal((min, max), (s.Min, s.Max));
    }

    [Fact]
    public void The_threshold_coins_are_set_apart_from_the_wallet()
    {
        var fresh = SlotSimulation.Run(new SlotSimulationOptions(2, 2, 50, 1) { Coins = 1_000_000 })!;
        // The thresholds are ten and five times the threshold coins on either side of 0, here
        // 200,000 and 100,000 for 20,000, while the wallet still starts at 1,000,000.
        var apart = SlotSimulation.Run(new SlotSimulationOptions(2, 2, 50, 1) { Coins = 1_000_000, ThresholdCoins = 20_000 })!;
        Assert.Equal((1_000_000, 1_000_000), (fresh.StartCoins, apart.StartCoins));
        Assert.Equal([-200_000, -100_000, 0, 100_000, 200_000], apart.Thresholds);
        // Without the option the thresholds stay a new profile's, however large the wallet.
        Assert.Equal(SlotSimulation.Run(new SlotSimulationOptions(2, 2, 50, 1))!.Thresholds, fresh.Thresholds);
        Assert.NotEqual(fresh.Thresholds, apart.Thresholds);
    }

    [Fact]
    public void Simulate_starts_where_a_new_player_starts()
    {
        // A new player: the lobby on a fresh profile, then the first slot tile.
        var host = LobbyFixture.StartedLobby();
        var pages = host.World.FindObjectOfType<DaTingPlayerLevelCtrl>()!;
        host.Press(pages._showQueue.Single().GetChild(1));
        // Opening the room takes several frames, so the lobby runs on until the reels are ready,
        // for 5 seconds at most. The figures below are read from that live room.
        Assert.True(host.RunUntil(() => BottomUICtrl.instance != null && SlotsMachineCtrl.instance is { ReelsReady: true }, 5f), "the slot room did not open");
        var thresholds = SlotsConfig.DecodeIntArray(SlotsConfig.slotsSystemOutLevelData);
        var bet = PriteSlotPlayerDataMannager.perBit;
        var wallet = PlayerGlobalData.PlayerCoinCount;

        // An empty command line yields the defaults of the command, which therefore have to follow
        // the game whenever a new player's coins, bet or thresholds change.
        var report = SlotSimulation.Run(SimulateCommand.ReadOptions(SimulateCommand.Create().Parse([])))!;
        Assert.Equal(thresholds, report.Thresholds);
        Assert.Equal(bet, report.BetPerLine);
        Assert.Equal(wallet, report.StartCoins);
    }

    [Fact]
    public void Without_a_configuration_nothing_is_simulated()
    {
        // An asset source with nothing in it means that no slot configuration can be read. The
        // command must then return exit code 1 and say why, not print a report of zeros.
        GameContext.Install(new GameContext { Assets = new MemoryAssetSource() });
        var output = new StringWriter();
        Assert.Equal(1, SimulateCommand.Execute(new SlotSimulationOptions(1, 2, 10, 1) { Coins = 1000 }, 1, null, output, output));
        Assert.Contains("missing or damaged", output.ToString());
    }
}

public class SlotBenchTests
{
    [Fact]
    public void The_bench_runs_and_planning_a_spin_or_evaluating_a_window_allocates_nothing()
    {
        GameContext.ResetForTests();
        var output = new StringWriter();
        Brightmoor.Desktop.Bench.SlotBench.Run(output, plannedSpins: 3000, evaluations: 20000);
        var lines = output.ToString().Split('\n');
        foreach (var machine in new[] { 1, 2, 3 })
        {
            // Assert.Single fails on no match as well as on several, so a renamed or repeated line
            // is noticed too.
            var spins = Assert.Single(lines, l => l.StartsWith($"planned spins, machine {machine}"));
            // The leading space matters: without it, 10.0 bytes would match as well.
            Assert.Contains(" 0.0 bytes allocated per spin", spins);
        }
        var evaluation = Assert.Single(lines, l => l.StartsWith("window evaluations"));
        Assert.Contains(" 0.0 bytes allocated per evaluation", evaluation);
    }
}
