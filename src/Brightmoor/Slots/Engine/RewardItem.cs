using Brightmoor.Foundation.Profile;

namespace Brightmoor.Slots.Engine;

/// <summary>One win line of a window: a payline with its run, or a scatter or bonus line with its count.</summary>
public sealed class RewardItem(int lineIndex, SlotItemType slotType)
{
    public int lineIndex = lineIndex;
    public int sameCount;
    public SlotItemType slotType = slotType;

    /// <summary>Rows of the first <see cref="sameCount"/> cells of the payline, reel 0 first (planned windows only).</summary>
    public readonly List<int> itemPosList = new(LineEvaluator.ReelCount);

    /// <summary>All five cells of the payline, reel 0 first (live reels only).</summary>
    public readonly List<ISlotCell> items = new(LineEvaluator.ReelCount);

    [ThreadStatic] private static List<WinLine>? t_Scratch;
    private static List<WinLine> Scratch => t_Scratch ??= new List<WinLine>(32);

    /// <summary>The line wins of a symbol map, in payline order, with their rows filled in.</summary>
    public static List<RewardItem> CheckRewardItems(IReadOnlyList<SlotItemType[]> itemTypesMap)
    {
        var wins = Scratch;
        LineEvaluator.FindWinLines(new SymbolMapWindow(itemTypesMap), wins);
        var result = new List<RewardItem>(wins.Count);
        foreach (var w in wins)
        {
            var item = new RewardItem(w.lineIndex, w.slotType) { sameCount = w.sameCount };
            for (var reel = 0; reel < w.sameCount; reel++) item.itemPosList.Add(PriteSlotPlayerDataMannager.line[w.lineIndex, reel]);
            result.Add(item);
        }
        return result;
    }

    /// <summary>The line wins of the live reels, in payline order, each with the five cells of its payline.</summary>
    public static List<RewardItem> CheckRewardItems(IReadOnlyList<ISlotReel> reels)
    {
        var wins = Scratch;
        LineEvaluator.FindWinLines(new ReelWindow(reels), wins);
        return ToRecords(wins, reels);
    }

    /// <summary>The scatter and bonus lines of the live reels, in payline order.</summary>
    public static List<RewardItem> CheckSameCountOtherRward(IReadOnlyList<ISlotReel> reels)
    {
        var wins = Scratch;
        LineEvaluator.FindTriggerLines(new ReelWindow(reels), wins);
        return ToRecords(wins, reels);
    }

    /// <summary>The spin's collectible: the first map piece, chest or gem, reel 0 first and row 0 first; null when none.</summary>
    public static ISlotCell? FindCollectible(IReadOnlyList<ISlotReel> reels) =>
        LineEvaluator.FindCollectible(new ReelWindow(reels), out var reel, out var row) ? reels[reel].GetSlotItemByPos(row) : null;

    private static List<RewardItem> ToRecords(List<WinLine> wins, IReadOnlyList<ISlotReel> reels)
    {
        var result = new List<RewardItem>(wins.Count);
        foreach (var w in wins)
        {
            var item = new RewardItem(w.lineIndex, w.slotType);
            item.Fill(w, reels);
            result.Add(item);
        }
        return result;
    }

    /// <summary>Makes this record the line <paramref name="win"/> of the live reels, with the five cells of its payline.</summary>
    internal void Fill(WinLine win, IReadOnlyList<ISlotReel> reels)
    {
        lineIndex = win.lineIndex;
        slotType = win.slotType;
        sameCount = win.sameCount;
        itemPosList.Clear();
        items.Clear();
        for (var reel = 0; reel < LineEvaluator.ReelCount; reel++)
        {
            var cell = reels[reel].GetSlotItemByPos(PriteSlotPlayerDataMannager.line[win.lineIndex, reel]);
            if (cell != null) items.Add(cell);
        }
    }

    /// <summary>Pay of this record in line-bet units.</summary>
    public int Pay => PriteSlotPlayerDataMannager.GetIconDataByType(slotType, sameCount);

    /// <summary>Sum of the pays of the records in line-bet units; 0 for none.</summary>
    public static int GetTotalWinTimes(IReadOnlyList<RewardItem>? rewardLines)
    {
        if (rewardLines == null) return 0;
        var sum = 0;
        // By index: a for-each over a read-only list would make an enumerator each spin.
        for (var i = 0; i < rewardLines.Count; i++) sum += rewardLines[i].Pay;
        return sum;
    }

    /// <summary>
    /// Turns the records into coins at the current bet per line and sets the spin's win counters; returns the
    /// payout, which the caller credits to the wallet. Nothing happens for no records.
    /// </summary>
    public static int RewardPlayCoin(IReadOnlyList<RewardItem>? rewardLines)
    {
        if (rewardLines == null || rewardLines.Count == 0) return 0;
        var payout = 0;
        for (var i = 0; i < rewardLines.Count; i++) payout = Saturating.Add(payout, Saturating.Multiply(rewardLines[i].Pay, PriteSlotPlayerDataMannager.perBit));
        PriteSlotPlayerDataMannager.playerNowSingleWinCount = payout;
        PriteSlotPlayerDataMannager.playerNowBreauWinCount = Saturating.Add(PriteSlotPlayerDataMannager.playerNowBreauWinCount, payout);
        return payout;
    }
}

/// <summary>
/// One machine's win records of its live reels, filled again at each look: the records and the list are kept, so a
/// spin makes none. What one look returns is good until the next look of the same kind.
/// </summary>
public sealed class RewardRecords
{
    // At most one line on every payline: the records are all made with the machine, not with its biggest win.
    private readonly List<WinLine> _wins = new(LineEvaluator.PaylineCount);
    private readonly List<RewardItem> _shown = new(LineEvaluator.PaylineCount);
    private readonly List<RewardItem> _made = [.. Enumerable.Range(0, LineEvaluator.PaylineCount).Select(static _ => new RewardItem(0, SlotItemType.None))];

    /// <summary>The line wins of <paramref name="reels"/>, in payline order, as <see cref="RewardItem.CheckRewardItems(IReadOnlyList{ISlotReel})"/> finds them.</summary>
    public List<RewardItem> LineWins(IReadOnlyList<ISlotReel> reels)
    {
        LineEvaluator.FindWinLines(new ReelWindow(reels), _wins);
        return Fill(reels);
    }

    /// <summary>The scatter and bonus lines of <paramref name="reels"/>, as <see cref="RewardItem.CheckSameCountOtherRward"/> finds them.</summary>
    public List<RewardItem> TriggerLines(IReadOnlyList<ISlotReel> reels)
    {
        LineEvaluator.FindTriggerLines(new ReelWindow(reels), _wins);
        return Fill(reels);
    }

    private List<RewardItem> Fill(IReadOnlyList<ISlotReel> reels)
    {
        _shown.Clear();
        for (var i = 0; i < _wins.Count; i++)
        {
            if (i == _made.Count) _made.Add(new RewardItem(0, SlotItemType.None));
            _made[i].Fill(_wins[i], reels);
            _shown.Add(_made[i]);
        }
        return _shown;
    }
}
