using Brightmoor.Foundation.Profile;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// Everything the slot engine shares: tuning constants, the paylines, the live state of the machine on screen,
/// the persisted slot data and the machine configuration.
/// </summary>
public static partial class PriteSlotPlayerDataMannager
{
    // Tuning constants of play.
    public static int perBit { get => S.perBit; set => S.perBit = value; }
    public const int perBitTimes = 30;
    public static readonly int[] yazhuBetLevel = [1, 2, 5, 10, 50, 100, 200, 1000, 10000, 100000];
    public const int bigJiangBitTime = 8;
    public const int randomPresentSlotItemTypeCount = 9;
    public static int getJiangMaxIntervalTimes { get => S.getJiangMaxIntervalTimes; set => S.getJiangMaxIntervalTimes = value; }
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
    public static GameState gameState { get => S.gameState; set => S.gameState = value; }
    public static GameOpretionState gameOpretionSate { get => S.gameOpretionSate; set => S.gameOpretionSate = value; }
    public static SlotsMachineState slotsMachineState { get => S.slotsMachineState; set => S.slotsMachineState = value; }
    public static int autoSpinTime { get => S.autoSpinTime; set => S.autoSpinTime = value; }
    public static int slotFreeSpinTime { get => S.slotFreeSpinTime; set => S.slotFreeSpinTime = value; }
    public static bool isReSlotReScroll { get => S.isReSlotReScroll; set => S.isReSlotReScroll = value; }
    public static int playerNowLightCount { get => S.playerNowLightCount; set => S.playerNowLightCount = value; }
    public static int playerNowSingleWinCount { get => S.playerNowSingleWinCount; set => S.playerNowSingleWinCount = value; }
    public static int playerNowBreauWinCount { get => S.playerNowBreauWinCount; set => S.playerNowBreauWinCount = value; }
    public static int lastGetRwardSpinTime { get => S.lastGetRwardSpinTime; set => S.lastGetRwardSpinTime = value; }
    public static int lastGetBigRewardTime { get => S.lastGetBigRewardTime; set => S.lastGetBigRewardTime = value; }
    public static int lastGetGoldBoxSpinTimes { get => S.lastGetGoldBoxSpinTimes; set => S.lastGetGoldBoxSpinTimes = value; }
    public static int lastGetMapSpinTimes { get => S.lastGetMapSpinTimes; set => S.lastGetMapSpinTimes = value; }
    public static int lastGetBoundDiamonSpinTimes { get => S.lastGetBoundDiamonSpinTimes; set => S.lastGetBoundDiamonSpinTimes = value; }
    public static int lastPresentBoundGameSpinTime { get => S.lastPresentBoundGameSpinTime; set => S.lastPresentBoundGameSpinTime = value; }
    public static int lastPresentScatterSpinTime { get => S.lastPresentScatterSpinTime; set => S.lastPresentScatterSpinTime = value; }
    public static System.Numerics.Vector3 localToWroldRate { get => S.localToWroldRate; set => S.localToWroldRate = value; }
    public static float slotItemWidth { get => S.slotItemWidth; set => S.slotItemWidth = value; }

    private static SlotSession S => SlotSession.Part.Current;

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
    /// last session are cleared. The spin of the last line win is kept. The machines' stored tables are read.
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
        ReadTables();
    }

    /// <summary>A spin starts: the win since the last press of spin starts again from 0.</summary>
    public static void ReScroll() => playerNowBreauWinCount = 0;

    /// <summary>Whether the play count has reached the plays the current level needs.</summary>
    public static bool IsPlayerLevelUpDue() => PlayerGlobalData.IsLevelUpDue;
}
