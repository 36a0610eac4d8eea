using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// The line wins of a planner's window, kept up to date as it changes. It keeps a flat copy of the 15 cells; each
/// <see cref="Evaluate"/> compares the window with it and reads again only the paylines through the cells that
/// changed, however they were written. The rules are <see cref="LineEvaluator"/>'s.
/// </summary>
public sealed class PlanEvaluation
{

    private readonly SlotItemType[][] _reels;
    private readonly SlotItemType[] _cells = new SlotItemType[LineEvaluator.CellCount];
    private readonly int[] _runs = new int[LineEvaluator.PaylineCount];
    private readonly int[] _pays = new int[LineEvaluator.PaylineCount];
    /// <summary>Paylines to read whatever the cells say: all of them before the first evaluation.</summary>
    private uint _stale = uint.MaxValue;
    private uint _wins;
    private int _total;
    /// <summary>The pay table of the game the window belongs to, read at the first evaluation.</summary>
    private int[]? _payTable;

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

    /// <summary>Reads again the paylines through every cell changed since the last call; returns the total pay.</summary>
    public int Evaluate()
    {
        ref var cells = ref MemoryMarshal.GetArrayDataReference(_cells);
        var stale = _stale;
        _stale = 0;
        var cell = 0;
        for (var reel = 0; reel < LineEvaluator.ReelCount; reel++)
        {
            var symbols = _reels[reel];
            for (var row = 0; row < LineEvaluator.RowCount; row++, cell++)
            {
                var now = symbols[row];
                ref var kept = ref Unsafe.Add(ref cells, cell);
                if (now == kept) continue;
                kept = now;
                stale |= LineEvaluator.PaylinesThroughCell[cell];
            }
        }
        stale &= (uint)((1L << LineEvaluator.PaylineCount) - 1);
        if (stale == 0) return _total;
        // Every index below is in range: the payline tables are built for this window's 15 cells and 30 paylines.
        ref var crossed = ref MemoryMarshal.GetArrayDataReference(LineEvaluator.PaylineCells);
        var payTable = _payTable ??= PriteSlotPlayerDataMannager.PayTable;
        while (stale != 0)
        {
            var p = BitOperations.TrailingZeroCount(stale);
            stale &= stale - 1;
            ref var line = ref Unsafe.Add(ref crossed, p * LineEvaluator.ReelCount);
            // The same run as LineEvaluator.FindRun.
            var s = Unsafe.Add(ref cells, line);
            var n = 1;
            while (n < LineEvaluator.ReelCount)
            {
                var next = Unsafe.Add(ref cells, Unsafe.Add(ref line, n));
                if (s is SlotItemType.None or SlotItemType.EveryThing) s = next;
                else if (next != s && next != SlotItemType.EveryThing) break;
                n++;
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
}
