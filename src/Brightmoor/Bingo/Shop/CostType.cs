namespace Brightmoor.Bingo.Shop;

/// <summary>What a good of the power-up shop costs.</summary>
public enum CostType
{
    Coin = 1,
    Diamon = 2,
    /// <summary>No price: the good is granted when taken.</summary>
    None = 3,
}
