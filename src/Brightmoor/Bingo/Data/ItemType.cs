namespace Brightmoor.Bingo.Data;

/// <summary>What a card cell carries, and the kind of a power-up.</summary>
public enum ItemType
{
    None = 0,
    Coin = 1,
    Xp = 2,
    Box = 3,
    Diamond = 4,
    BingoEffect = 5,
    Bingo = 6,
    AddTime = 7,
    ZhuanShi = 8,
    AutoSelect1 = 9,
    AutoSelect2 = 10,
    AutoSelect3 = 11,
    AutoSelect4 = 12,
}
