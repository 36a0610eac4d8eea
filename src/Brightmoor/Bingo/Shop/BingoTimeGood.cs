using Brightmoor.Bingo.Data;

namespace Brightmoor.Bingo.Shop;

/// <summary>The contents of a good: <c>counts[i]</c> power-ups of kind <c>types[i]</c>.</summary>
public sealed class GoodCantant
{
    public ItemType[] types = [];
    public int[] counts = [];
}

/// <summary>One good of the power-up shop, by its index in the catalogue.</summary>
public sealed class BingoTimeGood
{
    public int goodId;
    public CostType costType;
    /// <summary>For <see cref="CostType.Coin"/> the whole number of coins.</summary>
    public float price;
    public GoodCantant cantant = new();
}
