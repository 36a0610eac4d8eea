using Brightmoor.Foundation.Profile;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// Everything the slot engine shares: tuning constants, the paylines, the live state of the machine on screen,
/// the persisted slot data and the machine configuration.
/// </summary>
public static partial class PriteSlotPlayerDataMannager
{
    // Tuning constants of play.
    public static int perBit;
    public const int perBitTimes = 30;
    public static readonly int[] yazhuBetLevel = [1, 2, 5, 10, 50, 100, 200, 1000, 10000, 100000];
    public const int bigJiangBitTime = 8;
    public const int randomPresentSlotItemTypeCount = 9;
    public static int getJiangMaxIntervalTimes = 1;
    public const float getBigJiangIntervarTime = 50f;
    public const float rewardRate = 0.7f;
    public const int getGoldBoxMinIntevarl = 50;
    public const float getGoldBoxProbablitiy = 0.2f;
    public const int getMapMinInterval = 30;
    public static readonly int[] presentBoundDiamonSpinTimes = [20, 40, 80, 500];
    public static readonly int[] slotFreeSpinTimeLevel = [5, 8, 10];
    public const int perScrollStep = 3;
    public const float drawRewardLineInterval = 3f;
    public const float drawRewardLineAllUseTime = 3f;

    /// <summary>The 30 paylines: for each, the row it crosses on reels 0 to 4.</summary>
    public static readonly int[,] line =
    {
        { 0, 0, 0, 0, 0 }, { 1, 1, 1, 1, 1 }, { 2, 2, 2, 2, 2 }, { 0, 1, 2, 1, 0 }, { 2, 1, 0, 1, 2 },
        { 1, 0, 1, 2, 1 }, { 1, 2, 1, 0, 1 }, { 0, 0, 1, 2, 2 }, { 2, 2, 1, 0, 0 }, { 0, 1, 0, 1, 0 },
        { 2, 1, 2, 1, 2 }, { 1, 0, 0, 0, 1 }, { 1, 2, 2, 2, 1 }, { 0, 1, 1, 1, 0 }, { 2, 1, 1, 1, 2 },
        { 1, 1, 0, 1, 1 }, { 1, 1, 2, 1, 1 }, { 0, 2, 0, 2, 0 }, { 2, 0, 2, 0, 2 }, { 0, 2, 1, 2, 0 },
        { 2, 0, 1, 0, 2 }, { 0, 2, 2, 2, 0 }, { 2, 0, 0, 0, 2 }, { 1, 0, 2, 0, 1 }, { 1, 2, 0, 2, 1 },
        { 0, 0, 2, 0, 0 }, { 2, 2, 0, 2, 2 }, { 1, 0, 1, 0, 1 }, { 1, 2, 1, 2, 1 }, { 2, 2, 2, 1, 0 },
    };

    // Sprite and data paths.
    public const string LevelSpritePath = "Sprite/PriteSlot/" + "level/";
    public const string CommonSpirtePaht = "Sprite/PriteSlot/Common/";
    public const string gameConfigDataPath = "GameData/GameConfig";

    // Live state of the machine on screen.
    public static GameState gameState = GameState.None;
    public static GameOpretionState gameOpretionSate = GameOpretionState.Player;
    public static SlotsMachineState slotsMachineState = SlotsMachineState.None;
    public static int autoSpinTime;
    public static int slotFreeSpinTime;
    public static bool isReSlotReScroll;
    public static int playerNowLightCount;
    public static int playerNowSingleWinCount;
    public static int playerNowBreauWinCount;
    public static int lastGetRwardSpinTime;
    public static int lastGetBigRewardTime;
    public static int lastGetGoldBoxSpinTimes;
    public static int lastGetMapSpinTimes;
    public static int lastGetBoundDiamonSpinTimes;
    public static int lastPresentBoundGameSpinTime;
    public static int lastPresentScatterSpinTime;
    public static System.Numerics.Vector3 localToWroldRate = System.Numerics.Vector3.One;
    public static float slotItemWidth;

    static PriteSlotPlayerDataMannager() => Platform.GameContext.Reset += ResetForNewContext;

    /// <summary>A new game context is a new run: live state returns to its start values and caches are dropped.</summary>
    private static void ResetForNewContext()
    {
        perBit = 0;
        getJiangMaxIntervalTimes = 1;
        gameState = GameState.None;
        gameOpretionSate = GameOpretionState.Player;
        slotsMachineState = SlotsMachineState.None;
        autoSpinTime = slotFreeSpinTime = 0;
        isReSlotReScroll = false;
        playerNowLightCount = playerNowSingleWinCount = playerNowBreauWinCount = 0;
        lastGetRwardSpinTime = lastGetBigRewardTime = lastGetGoldBoxSpinTimes = lastGetMapSpinTimes = 0;
        lastGetBoundDiamonSpinTimes = lastPresentBoundGameSpinTime = lastPresentScatterSpinTime = 0;
        localToWroldRate = System.Numerics.Vector3.One;
        slotItemWidth = 0;
        playerNeedSavaData.Clear();
        s_Warned.Clear();
        ForgetGameConfig();
    }

    /// <summary>Total bet of a spin in coins, counted in 64 bits so that no bet per line makes it wrap.</summary>
    public static long TotalBet => Saturating.Multiply((long)perBit, perBitTimes);

    /// <summary>The highest bet level whose per-line bet <paramref name="count"/> covers; 0 when none.</summary>
    public static int GetYaZhuBetLevel(int count)
    {
        var level = 0;
        for (var i = 0; i < yazhuBetLevel.Length; i++)
            if (count >= yazhuBetLevel[i]) level = i;
        return level;
    }

    /// <summary>Background music of the machine now played.</summary>
    public static string GetBackSoundPath() => "Bg/" + MachineNumber;

    /// <summary>
    /// Called when a machine opens: every special symbol waits its full interval again, and the counters of the
    /// last session are cleared. The spin of the last line win is kept.
    /// </summary>
    public static void GameStartSet()
    {
        var n = playerNowSpinTime;
        lastGetBigRewardTime = lastGetBoundDiamonSpinTimes = lastGetGoldBoxSpinTimes = n;
        lastGetMapSpinTimes = lastPresentBoundGameSpinTime = lastPresentScatterSpinTime = n;
        gameOpretionSate = GameOpretionState.Player;
        slotFreeSpinTime = 0;
        slotsMachineState = SlotsMachineState.None;
        autoSpinTime = 0;
        playerNowLightCount = 0;
        playerNowSingleWinCount = 0;
    }

    /// <summary>A spin starts: the win since the last press of spin starts again from 0.</summary>
    public static void ReScroll() => playerNowBreauWinCount = 0;

    /// <summary>Whether the play count has reached the plays the current level needs.</summary>
    public static bool IsPlayerLevelUpDue() => PlayerGlobalData.IsLevelUpDue;
}
