using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Brightmoor.Desktop.Cli;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;

namespace Brightmoor.Desktop.Bench;

/// <summary>Speed of the slot engine on one thread: planned spins, window evaluations, and what they allocate.</summary>
public static class SlotBench
{
    /// <summary>Rounds of planned spins per machine; the machines take turns, so a change of load touches them alike.</summary>
    private const int Rounds = 5;

    /// <summary>The slot engine's benchmark alone; it needs no display.</summary>
    public static Command Command()
    {
        var quick = CliOption.Flag("--quick", "A short run, to check it still works");
        var command = new Command("slots", "Measure the slot planner and the window evaluation on one thread (no display needed)") { quick };
        command.SetAction(result =>
        {
            if (result.GetValue(quick)) RunQuick(Console.Out);
            else Run(Console.Out);
            return 0;
        });
        return command;
    }

    public static void Run(TextWriter output) => Run(output, plannedSpins: 200_000, evaluations: 2_000_000);

    /// <summary>A short run of every part, to check they still work.</summary>
    public static void RunQuick(TextWriter output) => Run(output, plannedSpins: 2_000, evaluations: 20_000);

    /// <summary>Runs with the given counts (small counts keep it quick where it runs as a test).</summary>
    public static void Run(TextWriter output, int plannedSpins, int evaluations)
    {
        var previous = GameContext.Current;
        try
        {
            GameContext.Install(NewGame(previous));
            if (!PriteSlotPlayerDataMannager.IsGameConfigReady)
            {
                output.WriteLine("slot bench: the slot configuration is missing or damaged; nothing measured");
                return;
            }
            PriteSlotPlayerDataMannager.perBit = 1;
            Evaluate(output, evaluations);
            PlanMachines(output, previous, plannedSpins);
        }
        finally
        {
            GameContext.Install(previous);
        }
    }

    private static GameContext NewGame(GameContext from) =>
        new() { Store = new MemoryPreferenceStore(), Random = new SeededRandom(1), Assets = from.Assets };

    /// <summary>
    /// Planned spins of each machine, each in a game of its own, in turns of <see cref="Rounds"/> rounds: every
    /// round's figure, then the median.
    /// </summary>
    private static void PlanMachines(TextWriter output, GameContext from, int spins)
    {
        (string Label, Func<RewardClat> Make, int Step)[] kinds =
        [
            ("machine 1", () => new RewardClat(), 20),
            ("machine 2", () => new Pirate2RewardClat(), PriteSlotPlayerDataMannager.perScrollStep),
            ("machine 3", () => new Pirate3RewardClat(), 20),
        ];
        var games = new GameContext[kinds.Length];
        var planners = new RewardClat[kinds.Length];
        var rates = new double[kinds.Length][];
        var bytes = new double[kinds.Length];
        for (var m = 0; m < kinds.Length; m++)
        {
            games[m] = GameContext.Install(NewGame(from));
            PriteSlotPlayerDataMannager.perBit = 1;
            planners[m] = kinds[m].Make();
            planners[m].InitRewadClat(PlannedReel.CreateFive(), kinds[m].Step);
            rates[m] = new double[Rounds];
            // Warm-up, long enough for the runtime to have compiled the planner at its highest tier.
            PlanSpins(planners[m], Math.Min(spins, 100_000));
        }
        for (var round = 0; round < Rounds; round++)
        {
            for (var m = 0; m < kinds.Length; m++)
            {
                GameContext.Install(games[m]);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                PlanSpins(planners[m], spins);
                var elapsed = Stopwatch.GetElapsedTime(start);
                // The steady figure is the quietest round's: a spin that allocates does so in every round, while
                // a one-off (the runtime installing faster code mid-round on a busy machine) lands in one only.
                var perSpin = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)spins;
                bytes[m] = round == 0 ? perSpin : Math.Min(bytes[m], perSpin);
                rates[m][round] = spins / elapsed.TotalSeconds;
            }
        }
        for (var m = 0; m < kinds.Length; m++)
        {
            var each = string.Join(", ", rates[m].Select(r => r.ToString("N0", CultureInfo.InvariantCulture)));
            Print(output, "planned spins, " + kinds[m].Label, Median(rates[m]), bytes[m], "spin");
            output.WriteLine($"  (median of {Rounds} rounds of {spins:N0} spins, taken in turn with the other machines: {each})");
        }
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>Plans <paramref name="count"/> spins of the current game, its play count going up by one a spin.</summary>
    private static void PlanSpins(RewardClat clat, int count)
    {
        var first = PriteSlotPlayerDataMannager.playerNowSpinTime;
        for (var n = first; n < first + count; n++)
        {
            PriteSlotPlayerDataMannager.playerNowSpinTime = n;
            clat.ReScrollLine();
            if (clat.m_WinBit > 0) PriteSlotPlayerDataMannager.lastGetRwardSpinTime = n;
        }
        PriteSlotPlayerDataMannager.playerNowSpinTime = first + count;
    }

    private static void Evaluate(TextWriter output, int count)
    {
        // A varied set of planned windows, evaluated in turn.
        var clat = new RewardClat();
        clat.InitRewadClat(PlannedReel.CreateFive(), 20);
        var windows = new List<SlotItemType[]>[64];
        for (var w = 0; w < windows.Length; w++)
        {
            PriteSlotPlayerDataMannager.playerNowSpinTime = w * 7;
            clat.ReScrollLine();
            windows[w] = clat.GetItemTypeMap().Select(reel => reel.ToArray()).ToList();
        }
        var wins = new List<WinLine>(32);
        long checksum = 0;
        for (var i = 0; i < 10_000; i++) checksum += LineEvaluator.FindWinLines(new SymbolMapWindow(windows[i & 63]), wins);

        // In rounds, as the planner is: the steady figure is the quietest round's, a one-off of the runtime's
        // (faster code installed mid-round on a busy machine) landing in one round only.
        var rates = new double[Rounds];
        var perEvaluation = double.MaxValue;
        var watch = new Stopwatch();
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (var i = 0; i < count; i++)
            {
                LineEvaluator.FindWinLines(new SymbolMapWindow(windows[i & 63]), wins);
                checksum += LineEvaluator.TotalPay(wins);
            }
            watch.Stop();
            perEvaluation = Math.Min(perEvaluation, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count);
            rates[round] = count / watch.Elapsed.TotalSeconds;
        }
        Print(output, "window evaluations", Median(rates), perEvaluation, "evaluation");

        // The record-building form the screens use, for comparison.
        var recordCount = Math.Max(1, count / 10);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var i = 0; i < recordCount; i++) checksum += RewardItem.CheckRewardItems(windows[i & 63]).Count;
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Print(output, "win records built", recordCount / watch.Elapsed.TotalSeconds, bytes / (double)recordCount, "evaluation");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  (checksum {checksum})"));
    }

    private static void Print(TextWriter output, string label, double perSecond, double bytesEach, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label,-28} {perSecond,14:N0} /s on one thread   {bytesEach,8:0.0} bytes allocated per {unit}"));
}
