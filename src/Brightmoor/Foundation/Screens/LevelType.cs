/*
 * Supplies compile-time strings that LevelManager.OpenLeve can load as scenes.
 */
namespace Brightmoor.Foundation.Screens;

/// <summary>The scene names.</summary>
public static class LevelType
{
    /// <summary>
    /// Unlike the constant's name, the value has a capital T.
    /// </summary>
    public const string Dating = "DaTing";
    public const string BingoTime = "BingoTime";
    public const string PriteSlote = "PriteSlote";
}
