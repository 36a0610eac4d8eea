namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>Mean, standard deviation (of the runs as a sample) and range of one figure over the runs of a series.</summary>
public readonly record struct Spread(double Mean, double Deviation, double Min, double Max)
{
    public static Spread Of(IReadOnlyCollection<double> values)
    {
        if (values.Count == 0) return default;
        var mean = values.Average();
        var squares = values.Sum(v => (v - mean) * (v - mean));
        var deviation = values.Count > 1 ? Math.Sqrt(squares / (values.Count - 1)) : 0;
        return new Spread(mean, deviation, values.Min(), values.Max());
    }
}

/// <summary>One set-up simulated on consecutive seeds, each run on its own fresh profile, with the spread of its figures.</summary>
public sealed class SlotSimulationSeries
{
    private SlotSimulationSeries(SlotSimulationOptions options, List<SlotTestReport> runs)
    {
        Options = options;
        Runs = runs;
    }

    /// <summary>The set-up; its seed is the first run's.</summary>
    public SlotSimulationOptions Options { get; }

    public IReadOnlyList<SlotTestReport> Runs { get; }

    /// <summary>Runs <paramref name="runs"/> simulations on seeds Seed, Seed + 1, ...; null when the slot configuration cannot be read.</summary>
    public static SlotSimulationSeries? Run(SlotSimulationOptions options, int runs)
    {
        var reports = new List<SlotTestReport>(runs);
        for (var i = 0; i < runs; i++)
        {
            var report = SlotSimulation.Run(options with { Seed = options.Seed + i });
            if (report == null) return null;
            reports.Add(report);
        }
        return new SlotSimulationSeries(options, reports);
    }

    public Spread ReturnToPlayer => Of(r => r.ReturnToPlayer);
    public Spread LineReturn => Of(r => r.LineReturn);
    public Spread HitRate => Of(r => r.HitRate);
    public Spread Spins => Of(r => r.Spins);
    public Spread LevelUpCoins => Of(r => r.LevelUpCoins);

    /// <summary>Everything paid back over all runs per coin staked over all runs.</summary>
    public double PooledReturn
    {
        get
        {
            var staked = Runs.Sum(r => r.Staked);
            return staked == 0 ? 0 : Runs.Sum(r => r.LineWins + r.FeatureWins) / (double)staked;
        }
    }

    /// <summary>Runs that stopped because the coins no longer covered the bet.</summary>
    public int RunsOutOfCoins => Runs.Count(r => r.RanOutOfCoins);

    /// <summary>The spread of any figure of the runs.</summary>
    public Spread Of(Func<SlotTestReport, double> figure) => Spread.Of(Runs.Select(figure).ToList());
}
