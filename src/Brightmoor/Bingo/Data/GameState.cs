namespace Brightmoor.Bingo.Data;

/// <summary>State of the bingo round being set up or played.</summary>
public enum GameState
{
    /// <summary>Paused: the clock stands, cells cannot be daubed, no ball is called.</summary>
    Stop = 0,
    PlayIng = 1,
    /// <summary>Set up, count-down not finished.</summary>
    Init = 2,
    /// <summary>Time is up or the jackpot was won.</summary>
    GameOver = 3,
    AutoSelect = 4,
}
