namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>
/// A long simulation in blocks of <see cref="BlockSpins"/> spins. Block b is a run of its own from the set-up's
/// start, on its own fresh profile and game context and on seed Seed + b, so blocks are independent draws of the
/// same life and any worker may play any block: the figures for a seed do not depend on which worker played which
/// block, nor in what order. Only each block's figures are kept, so memory does not grow with the spin count.
/// </summary>
public sealed class SlotSimulationBlocks
{
    public const int BlockSpins = 1_000_000;

    /// <summary>Workers a simulation runs on: one per core, each block on a game context of its own.</summary>
    public static int Workers => Environment.ProcessorCount;

    internal SlotSimulationBlocks(SlotSimulationOptions options, SlotTestReport total, SlotTestReport first, IReadOnlyList<ReturnStatistics> blocks)
    {
        Options = options;
        Total = total;
        First = first;
        Blocks = blocks;
    }

    public SlotSimulationOptions Options { get; }

    /// <summary>All blocks' figures added up (its coin curve stays empty: see <see cref="First"/>).</summary>
    public SlotTestReport Total { get; }

    /// <summary>The first block in full, coin curve included.</summary>
    public SlotTestReport First { get; }

    /// <summary>Each block's stakes and pays, in block order.</summary>
    public IReadOnlyList<ReturnStatistics> Blocks { get; }

    /// <summary>How many blocks <paramref name="spins"/> spins make.</summary>
    public static int BlockCount(int spins, int blockSpins = BlockSpins) => (int)((spins + (long)blockSpins - 1) / blockSpins);

    /// <summary>
    /// Plays Options.Spins spins in blocks on <paramref name="workers"/> workers, calling <paramref name="progress"/>
    /// with the blocks done after each; null when the slot configuration cannot be read. Blocks are
    /// <see cref="BlockSpins"/> long unless <paramref name="blockSpins"/> says otherwise.
    /// </summary>
    public static SlotSimulationBlocks? Run(SlotSimulationOptions options, int workers, Action<int>? progress = null, int blockSpins = BlockSpins)
    {
        var count = BlockCount(options.Spins, blockSpins);
        var reports = new SlotTestReport?[count];
        var next = -1;
        var done = 0;
        var failed = false;
        void Work()
        {
            int b;
            while (!Volatile.Read(ref failed) && (b = Interlocked.Increment(ref next)) < count)
            {
                var spins = (int)Math.Min(blockSpins, options.Spins - (long)b * blockSpins);
                var report = SlotSimulation.Run(options with { Spins = spins, Seed = options.Seed + b });
                if (report == null)
                {
                    Volatile.Write(ref failed, true);
                    return;
                }
                reports[b] = report;
                progress?.Invoke(Interlocked.Increment(ref done));
            }
        }
        var threads = Enumerable.Range(0, Math.Clamp(workers, 1, count)).Select(_ => new Thread(Work)).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (failed) return null;

        // Merged in block order, whoever played them.
        var first = reports[0]!;
        var total = new SlotTestReport
        {
            Machine = first.Machine,
            Room = first.Room,
            BetPerLine = first.BetPerLine,
            SpinsAsked = options.Spins,
            StartCoins = first.StartCoins,
            Thresholds = first.Thresholds,
        };
        foreach (var report in reports) total.Absorb(report!);
        return new SlotSimulationBlocks(options, total, first, [.. reports.Select(r => r!.Returns)]);
    }

    /// <summary>The two-sided normal quantiles of the 95 % and 99 % intervals.</summary>
    public const double Z95 = 1.959963984540054, Z99 = 2.5758293035489004;

    /// <summary>The return to player over all blocks with its interval at <paramref name="z"/>, from the spins' spread.</summary>
    public (double Low, double High) Interval(double z)
    {
        var r = Total.Returns;
        return (r.Return - z * r.StandardError, r.Return + z * r.StandardError);
    }

    /// <summary>The mean of the block returns and its interval at <paramref name="z"/>, from their spread.</summary>
    public (double Mean, double Low, double High) BlockInterval(double z)
    {
        var s = Spread;
        var error = Blocks.Count > 1 ? s.Deviation / Math.Sqrt(Blocks.Count) : 0;
        return (s.Mean, s.Mean - z * error, s.Mean + z * error);
    }

    /// <summary>Mean, standard deviation and range of the block returns.</summary>
    public Spread Spread => Spread.Of([.. Blocks.Select(b => b.Return)]);

    /// <summary>
    /// Blocks whose return lies outside the band the spins' spread predicts for a block of their size at
    /// <paramref name="z"/>, and how many are expected there (5 % of them at 95 %, 1 % at 99 %). Far more means
    /// blocks differ more than independent spins would make them; far fewer, less.
    /// </summary>
    public (int Outside, double Expected) BlocksOutside(double z, double share)
    {
        var r = Total.Returns;
        var outside = Blocks.Count(b => Math.Abs(b.Return - r.Return) > z * r.SpinDeviation / Math.Sqrt(b.Spins));
        return (outside, share * Blocks.Count);
    }
}
