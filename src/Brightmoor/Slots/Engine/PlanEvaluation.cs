using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// The line wins of a planner's window, kept up to date as it changes. It keeps the 15 cells as bytes; each
/// <see cref="Evaluate"/> compares the window with them and, when any cell changed, however it was written,
/// reads all 30 paylines at once, 16 paylines to a vector. The rules are <see cref="LineEvaluator"/>'s.
/// </summary>
public sealed class PlanEvaluation
{
    private const int Lanes = 16;

    /// <summary>
    /// For each reel, the cell each payline crosses there, as byte indices into the 15 cells: paylines 0 to 15 in
    /// the first vector of the reel, 16 to 29 in the second (its last lanes repeat cell 0 and are never read).
    /// </summary>
    private static readonly Vector128<byte>[] CrossedCells = BuildCrossedCells();

    private readonly SlotItemType[][] _reels;
    private Vector128<byte> _cells;
    private readonly byte[] _runs = new byte[2 * Lanes];
    private readonly byte[] _symbols = new byte[2 * Lanes];
    private readonly int[] _pays = new int[LineEvaluator.PaylineCount];
    private bool _evaluated;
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
    public int Pay(int payline) => (_wins >> payline & 1) != 0 ? _pays[payline] : 0;

    /// <summary>Reads the window again when any cell changed since the last call; returns the total pay.</summary>
    public int Evaluate()
    {
        var cells = ReadCells();
        if (_evaluated && cells == _cells) return _total;
        _cells = cells;
        _evaluated = true;
        var (runsLow, symbolsLow) = FindRuns(cells, 0);
        var (runsHigh, symbolsHigh) = FindRuns(cells, LineEvaluator.ReelCount);
        runsLow.CopyTo(_runs);
        runsHigh.CopyTo(_runs, Lanes);
        symbolsLow.CopyTo(_symbols);
        symbolsHigh.CopyTo(_symbols, Lanes);
        var wins = WinMask(runsLow, symbolsLow) | WinMask(runsHigh, symbolsHigh) << Lanes;
        wins &= (uint)((1L << LineEvaluator.PaylineCount) - 1);
        _wins = wins;
        var payTable = _payTable ??= PriteSlotPlayerDataMannager.PayTable;
        var total = 0;
        for (; wins != 0; wins &= wins - 1)
        {
            var p = BitOperations.TrailingZeroCount(wins);
            var pay = payTable[PriteSlotPlayerDataMannager.PayIndex((SlotItemType)_symbols[p], _runs[p])];
            _pays[p] = pay;
            total += pay;
        }
        return _total = total;
    }

    /// <summary>The 15 cells, reel by reel and row by row, as bytes (every symbol value is below 16).</summary>
    private Vector128<byte> ReadCells()
    {
        var bytes = new CellBytes();
        var cell = 0;
        foreach (var symbols in _reels)
            for (var row = 0; row < LineEvaluator.RowCount; row++) bytes[cell++] = (byte)symbols[row];
        return Unsafe.As<CellBytes, Vector128<byte>>(ref bytes);
    }

    /// <summary>
    /// The same runs as <see cref="LineEvaluator.FindRun{TWindow}"/>, for 16 paylines at once: the run's length and
    /// symbol, counted from reel 0, a wild or an empty cell taking the symbol that follows it.
    /// </summary>
    private static (Vector128<byte> Runs, Vector128<byte> Symbols) FindRuns(Vector128<byte> cells, int firstIndex)
    {
        var wild = Vector128.Create((byte)SlotItemType.EveryThing);
        var none = Vector128.Create((byte)SlotItemType.None);
        var one = Vector128<byte>.One;
        var s = Gather(cells, CrossedCells[firstIndex]);
        var n = one;
        var alive = Vector128<byte>.AllBitsSet;
        for (var reel = 1; reel < LineEvaluator.ReelCount; reel++)
        {
            var next = Gather(cells, CrossedCells[firstIndex + reel]);
            var open = Vector128.Equals(s, none) | Vector128.Equals(s, wild);
            alive &= open | Vector128.Equals(next, s) | Vector128.Equals(next, wild);
            n += alive & one;
            s = Vector128.ConditionalSelect(alive & open, next, s);
        }
        return (n, s);
    }

    /// <summary>Lanes whose run is 3 or longer of a paying symbol, as bits.</summary>
    private static uint WinMask(Vector128<byte> runs, Vector128<byte> symbols) =>
        (Vector128.GreaterThanOrEqual(runs, Vector128.Create((byte)3))
         & Vector128.LessThan(symbols, Vector128.Create((byte)SlotItemTypes.PayingCount))).ExtractMostSignificantBits();

    private static Vector128<byte> Gather(Vector128<byte> cells, Vector128<byte> indices) =>
        Ssse3.IsSupported ? Ssse3.Shuffle(cells, indices) : Vector128.Shuffle(cells, indices);

    private static Vector128<byte>[] BuildCrossedCells()
    {
        var vectors = new Vector128<byte>[2 * LineEvaluator.ReelCount];
        Span<byte> lanes = stackalloc byte[Lanes];
        for (var half = 0; half < 2; half++)
        {
            for (var reel = 0; reel < LineEvaluator.ReelCount; reel++)
            {
                for (var lane = 0; lane < Lanes; lane++)
                {
                    var p = half * Lanes + lane;
                    lanes[lane] = p < LineEvaluator.PaylineCount ? (byte)LineEvaluator.PaylineCells[p * LineEvaluator.ReelCount + reel] : (byte)0;
                }
                vectors[half * LineEvaluator.ReelCount + reel] = Vector128.Create(lanes);
            }
        }
        return vectors;
    }

    [InlineArray(Lanes)]
    private struct CellBytes
    {
        private byte _first;
    }
}
