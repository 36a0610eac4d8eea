namespace Brightmoor.Foundation.Profile;

/// <summary>Which game the player entered from the lobby.</summary>
public enum GamePalyType
{
    None = 0,
    BingoTime = 1,
    Pirate = 2,
    Pirate2 = 3,
    pirate3 = 4,
}
