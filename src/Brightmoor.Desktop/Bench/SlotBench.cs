using System.Diagnostics;
using System.Globalization;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;

namespace Brightmoor.Desktop.Bench;

/// <summary>Speed of the slot engine on one thread: planned spins, window evaluations, and what they allocate.</summary>
public static class SlotBench
{
    public static void Run(TextWriter output) => Run(output, plannedSpins: 200_000, evaluations: 2_000_000);

    /// <summary>Runs with the given counts (small counts keep it quick where it runs as a test).</summary>
    public static void Run(TextWriter output, int plannedSpins, int evaluations)
    {
        var previous = GameContext.Current;
        GameContext.Install(new GameContext { Store = new MemoryPreferenceStore(), Random = new SeededRandom(1), Assets = previous.Assets });
        try
        {
            if (!PriteSlotPlayerDataMannager.IsGameConfigReady)
            {
                output.WriteLine("slot bench: the slot configuration is missing or damaged; nothing measured");
                return;
            }
            PriteSlotPlayerDataMannager.perBit = 1;
            Plan(output, "planned spins, machine 1", new RewardClat(), 20, plannedSpins);
            Plan(output, "planned spins, machine 2", new Pirate2RewardClat(), PriteSlotPlayerDataMannager.perScrollStep, plannedSpins);
            Evaluate(output, evaluations);
            output.WriteLine("  (a planned spin's bytes are the in-memory store boxing the play count the bench writes before each spin)");
        }
        finally
        {
            GameContext.Install(previous);
        }
    }

    private static void Plan(TextWriter output, string label, RewardClat clat, int step, int spins)
    {
        clat.InitRewadClat(PlannedReel.CreateFive(), step);
        // Warm-up, long enough for the runtime to have compiled the planner at its highest tier.
        for (var i = 0; i < Math.Min(spins, 100_000); i++) Spin(clat, i);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < spins; i++) Spin(clat, i);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Print(output, label, spins / watch.Elapsed.TotalSeconds, bytes / (double)spins, "spin");
    }

    private static void Spin(RewardClat clat, int n)
    {
        PriteSlotPlayerDataMannager.playerNowSpinTime = n;
        clat.ReScrollLine();
        var pay = clat.m_WinBit;
        if (pay > 0) PriteSlotPlayerDataMannager.lastGetRwardSpinTime = n;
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

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            LineEvaluator.FindWinLines(new SymbolMapWindow(windows[i & 63]), wins);
            checksum += LineEvaluator.TotalPay(wins);
        }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Print(output, "window evaluations", count / watch.Elapsed.TotalSeconds, bytes / (double)count, "evaluation");

        // The record-building form the screens use, for comparison.
        var recordCount = Math.Max(1, count / 10);
        bytes = GC.GetAllocatedBytesForCurrentThread();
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
