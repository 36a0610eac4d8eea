using Brightmoor.Platform;

namespace Brightmoor.Bingo.Data;

/// <summary>
/// The shared data of the bingo game: the round being set up or played, the timings every bingo screen uses,
/// the persisted power-up inventory and per-tile jackpot records, and the drawing of card numbers.
/// </summary>
public static partial class PlayerDataMannager
{
    public static GameState gameState = GameState.Init;

    /// <summary>Canvas size of one local unit of a card grid; written whenever a grid is laid out.</summary>
    public static System.Numerics.Vector3 localToWroldRate = System.Numerics.Vector3.One;

    public static float gameStartFlyObjUseTime = 1f;
    public static float colseUIUseTime = 1f;
    public static float openUIUseTime = 1f;
    public static float UICloseAlpha = 0.5f;
    public static Color ToolsOnGirdColor = new(0.7f, 0.7f, 0.7f, 0.4f);
    public static int costBuyTime10 = 1000;
    public static int costBuyTime20 = 2000;

    public static int CardCount;
    public static int PerBitCardCount;
    public static int TatalBetNumber;

    /// <summary>Round length in seconds for 1 to 4 cards.</summary>
    public static readonly int[] CardToCanUseTime = [60, 70, 80, 90];

    public static bool UserIsGetBigJiangDiao;
    public static int getAllBingoCount;

    static PlayerDataMannager() => GameContext.Reset += ResetProcessState;

    /// <summary>A new process as far as bingo is concerned (tests install a fresh context).</summary>
    private static void ResetProcessState()
    {
        gameState = GameState.Init;
        localToWroldRate = System.Numerics.Vector3.One;
        CardCount = PerBitCardCount = TatalBetNumber = getAllBingoCount = 0;
        UserIsGetBigJiangDiao = false;
        ToolsData = null;
        s_GameBigJiangData = null;
        s_MissingTileLogged = false;
        s_DamagedRecords.Clear();
        canUseNumbers.Clear();
    }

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
