namespace Brightmoor.Slots.Engine;

/// <summary>Phase of the slot machine on screen.</summary>
public enum GameState
{
    Scrolling = 0,
    Idle = 1,
    ShowReward = 2,
    SmallGame = 3,
    ShowOtherSaemCountReward = 4,
    None = 5,
}

/// <summary>Who starts the spins.</summary>
public enum GameOpretionState
{
    Player = 0,
    Auto = 1,
    None = 2,
}

public enum SlotsMachineState
{
    Free = 0,
    None = 1,
}

/// <summary>One entry of the flat pay list: a symbol, a run length and its pay in line-bet units.</summary>
public sealed class IconItem
{
    public SlotItemType type = SlotItemType.None;
    public int count;
    public int rewardTimes;
}
