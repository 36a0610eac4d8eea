using Brightmoor.Foundation.Profile;

namespace Brightmoor.Slots.Engine;

/// <summary>One win line of a window: a payline with its run, or a scatter or bonus line with its count.</summary>
public sealed class RewardItem(int lineIndex, SlotItemType slotType)
{
    public int lineIndex = lineIndex;
    public int sameCount;
    public SlotItemType slotType = slotType;

    /// <summary>Rows of the first <see cref="sameCount"/> cells of the payline, reel 0 first (planned windows only).</summary>
    public readonly List<int> itemPosList = [];

    /// <summary>All five cells of the payline, reel 0 first (live reels only).</summary>
    public readonly List<ISlotCell> items = [];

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
            var item = new RewardItem(w.lineIndex, w.slotType) { sameCount = w.sameCount };
            for (var reel = 0; reel < LineEvaluator.ReelCount; reel++)
            {
                var cell = reels[reel].GetSlotItemByPos(PriteSlotPlayerDataMannager.line[w.lineIndex, reel]);
                if (cell != null) item.items.Add(cell);
            }
            result.Add(item);
        }
        return result;
    }

    /// <summary>Pay of this record in line-bet units.</summary>
    public int Pay => PriteSlotPlayerDataMannager.GetIconDataByType(slotType, sameCount);

    /// <summary>Sum of the pays of the records in line-bet units; 0 for none.</summary>
    public static int GetTotalWinTimes(IReadOnlyList<RewardItem>? rewardLines)
    {
        if (rewardLines == null) return 0;
        var sum = 0;
        foreach (var r in rewardLines) sum += r.Pay;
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
        foreach (var r in rewardLines) payout = Saturating.Add(payout, Saturating.Multiply(r.Pay, PriteSlotPlayerDataMannager.perBit));
        PriteSlotPlayerDataMannager.playerNowSingleWinCount = payout;
        PriteSlotPlayerDataMannager.playerNowBreauWinCount = Saturating.Add(PriteSlotPlayerDataMannager.playerNowBreauWinCount, payout);
        return payout;
    }
}
