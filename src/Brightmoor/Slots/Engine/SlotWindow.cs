namespace Brightmoor.Slots.Engine;

/// <summary>One cell of a live reel: its row (0 top, 3 the spare below the window) and the symbol it shows.</summary>
public interface ISlotCell
{
    SlotItemType itemType { get; }
    int posIndex { get; }
}

/// <summary>One reel as the evaluator and the outcome planner see it.</summary>
public interface ISlotReel
{
    /// <summary>The reel's index, 0 (leftmost) to 4.</summary>
    int posIndex { get; }

    /// <summary>The cell whose row is <paramref name="pos"/>, or null when no cell holds that row.</summary>
    ISlotCell? GetSlotItemByPos(int pos);
}

/// <summary>The symbol at a reel and row of a window, whichever form the window has.</summary>
public interface ISlotWindow
{
    SlotItemType GetSymbol(int reel, int row);
}

/// <summary>The planned window: five arrays of three symbols, one per reel, indexed by row.</summary>
public readonly struct SymbolMapWindow(IReadOnlyList<SlotItemType[]> map) : ISlotWindow
{
    public SlotItemType GetSymbol(int reel, int row) => map[reel][row];
}

/// <summary>The live reels: each symbol is looked up by its row on its reel.</summary>
public readonly struct ReelWindow(IReadOnlyList<ISlotReel> reels) : ISlotWindow
{
    public SlotItemType GetSymbol(int reel, int row) => reels[reel].GetSlotItemByPos(row)?.itemType ?? SlotItemType.None;
}
