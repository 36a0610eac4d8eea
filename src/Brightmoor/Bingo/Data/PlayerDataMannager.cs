using Brightmoor.Platform;

namespace Brightmoor.Bingo.Data;

/// <summary>
/// The shared data of the bingo game: the round being set up or played, the timings every bingo screen uses,
/// the persisted power-up inventory and per-tile jackpot records, and the drawing of card numbers.
/// </summary>
public static partial class PlayerDataMannager
{
    public static GameState gameState { get => B.gameState; set => B.gameState = value; }

    /// <summary>Canvas size of one local unit of a card grid; written whenever a grid is laid out.</summary>
    public static System.Numerics.Vector3 localToWroldRate { get => B.localToWroldRate; set => B.localToWroldRate = value; }

    public const float gameStartFlyObjUseTime = 1f;
    public const float colseUIUseTime = 1f;
    public const float openUIUseTime = 1f;
    public const float UICloseAlpha = 0.5f;
    public static readonly Color ToolsOnGirdColor = new(0.7f, 0.7f, 0.7f, 0.4f);
    public const int costBuyTime10 = 1000;
    public const int costBuyTime20 = 2000;

    public static int CardCount { get => B.CardCount; set => B.CardCount = value; }
    public static int PerBitCardCount { get => B.PerBitCardCount; set => B.PerBitCardCount = value; }
    public static int TatalBetNumber { get => B.TatalBetNumber; set => B.TatalBetNumber = value; }

    /// <summary>Round length in seconds for 1 to 4 cards.</summary>
    public static readonly int[] CardToCanUseTime = [60, 70, 80, 90];

    public static bool UserIsGetBigJiangDiao { get => B.UserIsGetBigJiangDiao; set => B.UserIsGetBigJiangDiao = value; }
    public static int getAllBingoCount { get => B.getAllBingoCount; set => B.getAllBingoCount = value; }

    private static BingoSession B => BingoSession.Part.Current;

    public static void ResetOnGameStart()
    {
        gameState = GameState.Init;
        CardCount = 2;
        TatalBetNumber = 0;
        UserIsGetBigJiangDiao = false;
    }

    /// <summary>One step of the jackpot's growth: 10 to 199 coins.</summary>
    public static int bigJiangAddPerSecode => GameContext.Current.Random.Range(10, 200);

    /// <summary>The round length for the chosen card count.</summary>
    public static int RoundSeconds => CardToCanUseTime[Math.Clamp(CardCount, 1, CardToCanUseTime.Length) - 1];
}
