namespace Brightmoor.Slots.Engine;

/// <summary>A win found on a payline, before it is turned into a <see cref="RewardItem"/>.</summary>
public readonly record struct WinLine(int lineIndex, int sameCount, SlotItemType slotType);

/// <summary>
/// The rules that read a window: line wins from reel 0 with wilds, the collectible scan, and scatter and bonus
/// lines. One implementation serves the planned window and the live reels; results go into caller-owned lists
/// so that the planner can evaluate again and again without allocating.
/// </summary>
public static class LineEvaluator
{
    public const int ReelCount = 5;
    public const int RowCount = 3;
    public const int CellCount = ReelCount * RowCount;

    /// <summary>The paylines' rows, flat: payline p crosses reel r at row <c>PaylineRows[p * ReelCount + r]</c>.</summary>
    internal static readonly int[] PaylineRows = FlattenPaylines();

    public static int PaylineCount => PaylineRows.Length / ReelCount;

    /// <summary>The row payline <paramref name="payline"/> crosses on reel <paramref name="reel"/>.</summary>
    public static int RowOf(int payline, int reel) => PaylineRows[payline * ReelCount + reel];

    /// <summary>The cells the paylines cross, flat like <see cref="PaylineRows"/>: a cell is reel * RowCount + row.</summary>
    internal static readonly int[] PaylineCells = [.. PaylineRows.Select((row, i) => i % ReelCount * RowCount + row)];

    private static int[] FlattenPaylines()
    {
        var lines = PriteSlotPlayerDataMannager.line;
        var rows = new int[lines.GetLength(0) * ReelCount];
        for (var p = 0; p < lines.GetLength(0); p++)
            for (var reel = 0; reel < ReelCount; reel++) rows[p * ReelCount + reel] = lines[p, reel];
        return rows;
    }

    /// <summary>Length and symbol of the run on payline <paramref name="payline"/>, counted from reel 0.</summary>
    public static int FindRun<TWindow>(in TWindow window, int payline, out SlotItemType symbol) where TWindow : struct, ISlotWindow
    {
        var s = SlotItemType.None;
        var n = 0;
        for (var reel = 0; reel < ReelCount; reel++)
        {
            var cell = window.GetSymbol(reel, RowOf(payline, reel));
            if (s is SlotItemType.None or SlotItemType.EveryThing) s = cell;
            else if (cell != s && cell != SlotItemType.EveryThing) break;
            n++;
        }
        symbol = s;
        return n;
    }

    /// <summary>Clears <paramref name="into"/> and adds every winning payline in payline order; returns the count.</summary>
    public static int FindWinLines<TWindow>(in TWindow window, List<WinLine> into) where TWindow : struct, ISlotWindow
    {
        into.Clear();
        var count = PaylineCount;
        for (var p = 0; p < count; p++)
        {
            var n = FindRun(window, p, out var s);
            // Only paying symbols win on a line: five wilds, or a run adopting a trigger or collectible, pay nothing.
            if (n >= 3 && s.IsPaying()) into.Add(new WinLine(p, n, s));
        }
        return into.Count;
    }

    /// <summary>True when any payline of the window wins.</summary>
    public static bool HasWinLine<TWindow>(in TWindow window) where TWindow : struct, ISlotWindow
    {
        var count = PaylineCount;
        for (var p = 0; p < count; p++)
            if (FindRun(window, p, out var s) >= 3 && s.IsPaying()) return true;
        return false;
    }

    /// <summary>Pay of one win in line-bet units.</summary>
    public static int Pay(in WinLine win) => PriteSlotPlayerDataMannager.PayOf(win.slotType, win.sameCount);

    public static int TotalPay(List<WinLine> wins)
    {
        var sum = 0;
        foreach (var w in wins) sum += Pay(w);
        return sum;
    }

    /// <summary>Total pay of the window's line wins, in line-bet units.</summary>
    public static int TotalPay<TWindow>(in TWindow window) where TWindow : struct, ISlotWindow
    {
        var sum = 0;
        var pays = PriteSlotPlayerDataMannager.PayTable;
        var count = PaylineCount;
        for (var p = 0; p < count; p++)
        {
            var n = FindRun(window, p, out var s);
            if (n >= 3 && s.IsPaying()) sum += pays[PriteSlotPlayerDataMannager.PayIndex(s, n)];
        }
        return sum;
    }

    /// <summary>The first map piece, chest or gem, reel by reel and row by row; false when the window has none.</summary>
    public static bool FindCollectible<TWindow>(in TWindow window, out int reel, out int row) where TWindow : struct, ISlotWindow
    {
        for (reel = 0; reel < ReelCount; reel++)
            for (row = 0; row < RowCount; row++)
                if (window.GetSymbol(reel, row).IsCollectible()) return true;
        reel = row = -1;
        return false;
    }

    /// <summary>
    /// Scatter and bonus lines: on each payline the first trigger symbol met sets the line's symbol, and every
    /// cell holding it counts, adjacent or not; wilds do not count. Lines counting 3 or more are added.
    /// </summary>
    public static int FindTriggerLines<TWindow>(in TWindow window, List<WinLine> into) where TWindow : struct, ISlotWindow
    {
        into.Clear();
        var lines = PriteSlotPlayerDataMannager.line;
        var count = lines.GetLength(0);
        for (var p = 0; p < count; p++)
        {
            var t = SlotItemType.None;
            var n = 0;
            for (var reel = 0; reel < ReelCount; reel++)
            {
                var cell = window.GetSymbol(reel, lines[p, reel]);
                if (t == SlotItemType.None)
                {
                    if (cell is SlotItemType.Scatter or SlotItemType.BoundGame) { t = cell; n = 1; }
                }
                else if (cell == t) n++;
            }
            if (n >= 3) into.Add(new WinLine(p, n, t));
        }
        return into.Count;
    }

    /// <summary>Index of the trigger line the controller acts on: the highest count, the earliest payline among equals; -1 when none.</summary>
    public static int BestTriggerLine(List<WinLine> triggers)
    {
        var best = -1;
        for (var i = 0; i < triggers.Count; i++)
            if (best < 0 || triggers[i].sameCount > triggers[best].sameCount) best = i;
        return best;
    }
}
