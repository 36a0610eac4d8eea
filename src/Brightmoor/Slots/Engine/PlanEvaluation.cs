namespace Brightmoor.Slots.Engine;

/// <summary>
/// The line wins of a planner's window, kept up to date as it changes: a changed cell marks only the paylines
/// through it, and the next <see cref="Evaluate"/> reads those again. The rules are <see cref="LineEvaluator"/>'s.
/// </summary>
public sealed class PlanEvaluation
{
    private const uint AllPaylines = uint.MaxValue;

    private readonly SlotItemType[][] _reels;
    private readonly int[] _runs = new int[LineEvaluator.PaylineCount];
    private readonly int[] _pays = new int[LineEvaluator.PaylineCount];
    private uint _stale = AllPaylines;
    private uint _wins;
    private int _total;

    /// <summary>Evaluates the window made of these reels (rows 0 to 2 each); the arrays are read, not copied.</summary>
    public PlanEvaluation(SlotItemType[][] reels)
    {
        _reels = reels;
    }

    /// <summary>Paylines that won at the last <see cref="Evaluate"/>, as bits (bit p for payline p).</summary>
    public uint Wins => _wins;

    /// <summary>Total pay of the wins at the last <see cref="Evaluate"/>, in line-bet units.</summary>
    public int Total => _total;

    /// <summary>Run length on a payline at the last <see cref="Evaluate"/>.</summary>
    public int Run(int payline) => _runs[payline];

    /// <summary>Pay of a payline at the last <see cref="Evaluate"/>; 0 for a payline that does not win.</summary>
    public int Pay(int payline) => _pays[payline];

    public SlotItemType this[int reel, int row]
    {
        get => _reels[reel][row];
        set
        {
            _reels[reel][row] = value;
            _stale |= LineEvaluator.PaylinesThroughCell[reel * LineEvaluator.RowCount + row];
        }
    }

    /// <summary>The window was changed behind this evaluation's back: every payline is read again.</summary>
    public void Invalidate() => _stale = AllPaylines;

    /// <summary>Reads the paylines marked since the last call; returns the total pay.</summary>
    public int Evaluate()
    {
        var stale = _stale & (uint)((1L << LineEvaluator.PaylineCount) - 1);
        if (stale == 0) return _total;
        _stale = 0;
        var rows = LineEvaluator.PaylineRows;
        var payTable = PriteSlotPlayerDataMannager.PayTable;
        var r0 = _reels[0];
        var r1 = _reels[1];
        var r2 = _reels[2];
        var r3 = _reels[3];
        var r4 = _reels[4];
        while (stale != 0)
        {
            var p = System.Numerics.BitOperations.TrailingZeroCount(stale);
            stale &= stale - 1;
            var first = p * LineEvaluator.ReelCount;
            // The same run as LineEvaluator.FindRun, unrolled over the five reels.
            var s = r0[rows[first]];
            var n = 1;
            if (Continues(ref s, r1[rows[first + 1]]))
            {
                n++;
                if (Continues(ref s, r2[rows[first + 2]]))
                {
                    n++;
                    if (Continues(ref s, r3[rows[first + 3]]))
                    {
                        n++;
                        if (Continues(ref s, r4[rows[first + 4]])) n++;
                    }
                }
            }
            _runs[p] = n;
            var bit = 1u << p;
            _total -= _pays[p];
            if (n >= 3 && s.IsPaying())
            {
                _wins |= bit;
                _pays[p] = payTable[PriteSlotPlayerDataMannager.PayIndex(s, n)];
                _total += _pays[p];
            }
            else
            {
                _wins &= ~bit;
                _pays[p] = 0;
            }
        }
        return _total;
    }

    /// <summary>Whether the run goes on through <paramref name="cell"/>; a run of nothing or of wilds takes the cell's symbol.</summary>
    private static bool Continues(ref SlotItemType run, SlotItemType cell)
    {
        if (run is SlotItemType.None or SlotItemType.EveryThing)
        {
            run = cell;
            return true;
        }
        return cell == run || cell == SlotItemType.EveryThing;
    }
}
