/*
 * Checks the arithmetic behind a simulation's report: the return with its error, the intervals
 * over blocks of spins, the thinned coin curve, and the splitting of a long run into blocks. The
 * first class works on hand-made spins and plays no machine. The other two reset the game context
 * and then simulate: one compares a blocked run with separate runs on the same seeds, the other
 * reads what the command prints. Expected values are worked out by hand or recomputed from the
 * parts.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Engine.Simulation;

namespace Brightmoor.Tests.Slots;

public class SimulationStatisticsTests
{
    private static ReturnStatistics Spins(params (long stake, long paid)[] spins)
    {
        var s = new ReturnStatistics();
        foreach (var (stake, paid) in spins) s.Add(stake, paid);
        return s;
    }

    [Fact]
    public void The_return_and_its_spread_are_the_ratio_estimators_and_sums_of_parts_add_up()
    {
        // Four spins, one of them free: 35 paid on 30 staked. About the return 7/6 the pays miss by
        // -35/3, 25/3, -20/3 and 10, whose squares sum to 350; the mean stake is 7.5.
        (long, long)[] spins = [(10, 0), (10, 20), (10, 5), (0, 10)];
        var whole = Spins(spins);
        Assert.Equal(7.0 / 6, whole.Return, 12);
        Assert.Equal(Math.Sqrt(350.0 / 3) / 7.5, whole.SpinDeviation, 12);
        Assert.Equal(Math.Sqrt(350.0 / 3) / 7.5 / 2, whole.StandardError, 12);

        // The deviation is compared without a tolerance, so a merge has to add up the underlying
        // sums. Averaging the deviations of the parts would fail, since the one-spin part has a
        // deviation of 0.
        var parts = Spins(spins[..1]);
        parts.Add(Spins(spins[1..]));
        Assert.Equal((whole.Spins, whole.Staked, whole.Paid, whole.SpinDeviation), (parts.Spins, parts.Staked, parts.Paid, parts.SpinDeviation));

        // Too little data gives 0 instead of NaN or infinity: no spins leave no stake to divide
        // by, a single spin has no n - 1 spread, and two free spins have a mean stake of 0.
        Assert.Equal((0.0, 0.0, 0.0), (Spins().Return, Spins((10, 5)).SpinDeviation, Spins((0, 5), (0, 5)).StandardError));
    }

    [Fact]
    public void Blocks_outside_the_band_the_spins_predict_are_counted_against_the_share_expected()
    {
        // Spins staking 1 and paying 0 or 2: return 1, each pay 1 off it, so a spin's deviation is sqrt(80 / 79)
        // and a block of 4 spins has a 95 % band of 1 +- 0.99 and a 99 % band of 1 +- 1.30.
        var blocks = new List<ReturnStatistics>();
        // The four blocks replaced below pay 8, 0, 6 and 2, the same 16 as four ordinary blocks,
        // so the 80 spins still pay 80 and the centre of the bands stays at 1.
        for (var b = 0; b < 20; b++) blocks.Add(Spins((1, 0), (1, 2), (1, 0), (1, 2)));
        blocks[0] = Spins((1, 2), (1, 2), (1, 2), (1, 2)); // return 2: outside
        blocks[1] = Spins((1, 0), (1, 0), (1, 0), (1, 0)); // return 0: outside
        blocks[2] = Spins((1, 0), (1, 2), (1, 2), (1, 2)); // return 1.5: inside
        blocks[3] = Spins((1, 0), (1, 0), (1, 0), (1, 2)); // return 0.5: inside
        var total = new SlotTestReport();
        foreach (var block in blocks) total.Returns.Add(block);
        var run = new SlotSimulationBlocks(new SlotSimulationOptions(1, 2, 80, 1), total, total, blocks);

        Assert.Equal(1.0, total.Returns.Return, 12);
        // Each pair holds the blocks found outside and the number expected there: 20 x 0.05 = 1
        // and 20 x 0.01 = 0.2. Returns of 2 and 0 are 1 off the centre, beyond 0.99 but within
        // 1.30, so the wider band counts none.
        Assert.Equal((2, 1.0), run.BlocksOutside(SlotSimulationBlocks.Z95, 0.05));
        Assert.Equal((0, 0.2), run.BlocksOutside(SlotSimulationBlocks.Z99, 0.01));
        // This interval rests on the scatter of the 20 block returns over sqrt(20); Interval,
        // further down, uses the deviation of single spins over sqrt(80).
        var spread = Spread.Of([.. blocks.Select(b => b.Return)]);
        var (mean, low, high) = run.BlockInterval(SlotSimulationBlocks.Z95);
        Assert.Equal(1.0, mean, 12);
        Assert.Equal(SlotSimulationBlocks.Z95 * spread.Deviation / Math.Sqrt(20), high - mean, 12);
        Assert.Equal(mean - low, high - mean, 12);
        var (low95, high95) = run.Interval(SlotSimulationBlocks.Z95);
        Assert.Equal(SlotSimulationBlocks.Z95 * Math.Sqrt(80.0 / 79) / Math.Sqrt(80), high95 - 1, 12);
        Assert.Equal(1 - low95, high95 - 1, 12);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(CoinCurve.Resolution)]
    [InlineData(CoinCurve.Resolution + 1)]
    [InlineData(3 * CoinCurve.Resolution + 7)]
    [InlineData(100_000)]
    public void The_coin_curve_keeps_a_fixed_number_of_evenly_spaced_points_and_the_last(int spins)
    {
        var curve = new CoinCurve();
        for (var n = 1; n <= spins; n++) curve.Add(n); // the coins are the spin number, so a point says which spin it is
        Assert.InRange(curve.Count, Math.Min(spins, CoinCurve.Resolution / 2), CoinCurve.Resolution + 1);
        Assert.Equal(spins, curve[^1]);
        // The last point lies on the even grid only if the spin count is a multiple of the stride.
        // With a stride of 4, 10 spins would leave 4, 8 and 10, and the 10 is dropped before
        // comparing; 12 spins would leave 4, 8 and 12, all on the grid.
        var kept = curve.Take(curve.Count - (spins % curve.Stride == 0 ? 0 : 1)).ToList();
        Assert.Equal(Enumerable.Range(1, kept.Count).Select(i => (int)(i * curve.Stride)), kept);
    }
}

[Collection("Serial")]
public class SimulationBlockTests
{
    [Fact]
    public void A_long_run_is_independent_blocks_on_consecutive_seeds_merged_in_order()
    {
        GameContext.ResetForTests();
        var options = new SlotSimulationOptions(2, 2, 1_200, 11) { Coins = 10_000_000 };
        var done = new List<int>();
        var run = SlotSimulationBlocks.Run(options, workers: 1, done.Add, blockSpins: 500)!;

        Assert.Equal([1, 2, 3], done);
        int[] sizes = [500, 500, 200];
        // A block must equal a run of its own on seed 11, 12 or 13, so it starts again with the
        // full 10,000,000 coins and carries nothing over from the block before.
        var alone = sizes.Select((spins, b) => SlotSimulation.Run(options with { Spins = spins, Seed = 11 + b })!).ToList();
        Assert.Equal(alone.Select(r => ((long)r.Spins, (double)r.Staked, r.Returns.Paid)), run.Blocks.Select(b => (b.Spins, b.Staked, b.Paid)));
        Assert.Equal(alone[0].CoinCurve, run.First.CoinCurve);
        var t = run.Total;
        // Merging adds up the counts and sums but takes the maximum of the biggest wins.
        Assert.Equal((1_200, alone.Sum(r => r.Staked), alone.Sum(r => r.LineWins + r.FeatureWins), alone.Sum(r => r.WinningSpins), alone.Max(r => r.BiggestSpinWin)),
            (t.Spins, t.Staked, t.LineWins + t.FeatureWins, t.WinningSpins, t.BiggestSpinWin));
        Assert.Equal(alone.Sum(r => r.LampHistogram[1]), t.LampHistogram[1]);
        Assert.Equal(t.ReturnToPlayer, t.Returns.Return, 12);
    }
}

[Collection("Serial")]
public class SimulateBlocksCommandTests
{
    [Fact]
    public void A_run_past_one_block_shows_its_progress_and_prints_the_intervals_and_the_blocks_outside()
    {
        GameContext.ResetForTests();
        var output = new StringWriter();
        var error = new StringWriter();
        // One spin more than a full block of 1,000,000 forces a second block, on seed 2. The large
        // wallet keeps the run from ending early, which the first label would show.
        var code = Brightmoor.Desktop.Commands.SimulateCommand.Create().Parse(["--machine", "1", "--spins", "1000001", "--coins", "100000000"])
            .Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = error });
        Assert.Equal(0, code);
        var text = output.ToString();
        foreach (var label in new[] { "spins               1,000,001 of 1,000,001", "blocks              2 of up to 1,000,000 spins", "seeds 1 to 2", "95 %:", "99 %:", "from the blocks", "block returns", "blocks outside" })
            Assert.Contains(label, text);
        // Progress goes to the error writer, which keeps it out of the report.
        Assert.Contains("2 of 2 blocks", error.ToString());
    }
}
