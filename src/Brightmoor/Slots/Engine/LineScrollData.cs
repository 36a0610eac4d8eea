namespace Brightmoor.Slots.Engine;

/// <summary>The plan of one reel for the current spin: how far it scrolls, how far it got, and where it stops.</summary>
public sealed class LineScrollData(ISlotReel line)
{
    public readonly ISlotReel line = line;
    public int perMoveStep;
    public int nowMoveStep;

    /// <summary>Planned symbols of rows 0, 1 and 2.</summary>
    public readonly SlotItemType[] lineFinishShow = [SlotItemType.None, SlotItemType.None, SlotItemType.None];

    /// <summary>Rows to be refilled by the next cascade (second machine).</summary>
    public readonly int[] rewardMarks = new int[3];
}

/// <summary>One win line the planner means to place.</summary>
public sealed class RewardLineData
{
    public SlotItemType slotType = SlotItemType.None;
    public int lineIndex;
    public int count = 3;

    /// <summary>The pay of this line in line-bet units.</summary>
    public int totalBet;
}

/// <summary>
/// A reel with no screen behind it: it shows the planned symbols of its own <see cref="LineScrollData"/>.
/// The headless test mode and simulations plan on these.
/// </summary>
public sealed class PlannedReel(int index) : ISlotReel
{
    private readonly PlannedCell[] _cells = [new(0), new(1), new(2)];

    public int posIndex { get; } = index;

    /// <summary>Set by the planner when it registers the reel.</summary>
    internal LineScrollData? Data
    {
        set { foreach (var c in _cells) c.Data = value; }
    }

    public ISlotCell? GetSlotItemByPos(int pos) => (uint)pos < 3 ? _cells[pos] : null;

    public static PlannedReel[] CreateFive() => [new(0), new(1), new(2), new(3), new(4)];

    private sealed class PlannedCell(int row) : ISlotCell
    {
        public LineScrollData? Data;
        public SlotItemType itemType => Data?.lineFinishShow[row] ?? SlotItemType.None;
        public int posIndex => row;
    }
}
