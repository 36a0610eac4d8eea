using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.SlotItemType;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>
/// The cascade machine's planner with the windows of the next spin and its cascades written in advance, so
/// that a test plays a chosen outcome through the real flow. Windows are reels of rows 0 (top) to 2. A window
/// that follows a win must replace every cell, so winning windows are all one symbol.
/// </summary>
internal sealed class ScriptedPlan : Pirate2RewardClat
{
    private readonly Queue<SlotItemType[][]> _windows = new();

    /// <summary>Every cell one symbol: a win on all thirty lines.</summary>
    public static SlotItemType[][] AllOf(SlotItemType type) =>
        [.. Enumerable.Range(0, 5).Select(_ => new[] { type, type, type })];

    /// <summary>No win line (no reel repeats its neighbour's symbol), with <paramref name="extra"/> on the cells given.</summary>
    public static SlotItemType[][] NoWin(params (int reel, int row, SlotItemType type)[] extra)
    {
        SlotItemType[] reels = [Rudder, MoonBox, Rudder, MoonBox, Rudder];
        var window = reels.Select(t => new[] { t, t, t }).ToArray();
        foreach (var (reel, row, type) in extra) window[reel][row] = type;
        return window;
    }

    /// <summary>Installs the script on the machine on screen, in place of its planner.</summary>
    public static ScriptedPlan On(Brightmoor.Slots.Machines.SlotsMachineCtrl machine, params SlotItemType[][][] windows)
    {
        var plan = new ScriptedPlan();
        plan.InitRewadClat(machine.m_AllLines, 3);
        foreach (var w in windows) plan._windows.Enqueue(w);
        machine.m_RwardClat = plan;
        return plan;
    }

    public override void ReScrollLine()
    {
        base.ReScrollLine();
        Apply();
    }

    public override void ReScorllReset()
    {
        base.ReScorllReset();
        Apply();
    }

    private void Apply()
    {
        if (!_windows.TryDequeue(out var window)) return;
        for (var reel = 0; reel < 5; reel++) window[reel].CopyTo(m_ScorllLineDataList[reel].lineFinishShow, 0);
    }
}
