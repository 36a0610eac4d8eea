using System.Globalization;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine;

/// <summary>State of the system win balance, judged against the five thresholds.</summary>
public enum SystemWinState
{
    BigOut = 0,
    Out = 1,
    Stand = 2,
    Win = 3,
    BigWin = 4,
    None = 5,
}

/// <summary>The cycle of moods that advances every five plays.</summary>
public enum PlayerCoinWinState
{
    Add = 0,
    Stand = 1,
    Reduce = 2,
}

/// <summary>
/// Win-rate control shared by all machines: a balance of what the machines should have paid back against what
/// they paid, and a cycle of generous, neutral and tight moods. Together they give the next spin's win chance.
/// </summary>
public static class SlotsConfig
{
    public const string slotSystemWinCountKey = "slotSystemWinCount";
    public const string slotsSystemOutLevelDataKey = "slotsSystemOutLelvel";
    public const string playerCoinWinStateKey = "slotplayerCoinWinStateKey";
    public const string playerChangeCoinWinStateTimesKey = "slotplayerChangeCoinWinStateTimes";

    /// <summary>The five thresholds of the balance, ascending, in coins; empty until read.</summary>
    public static int[] s_Outlevel { get => Live.Outlevel; set => Live.Outlevel = value; }

    public static SystemWinState s_SystemWinState { get => Live.SystemWinState; set => Live.SystemWinState = value; }

    /// <summary>Ticks each player coin win state lasts, indexed by the state.</summary>
    public static readonly int[] playerChnageStateTimeInterval = [2, 3, 15];

    private static LiveConfig Live => Thresholds.Current;

    private static readonly ContextPart<LiveConfig> Thresholds = new();

    /// <summary>The thresholds and the system's mood as a game has them now.</summary>
    private sealed class LiveConfig
    {
        public int[] Outlevel = [];
        public SystemWinState SystemWinState = SystemWinState.None;
    }

    private static IPreferenceStore Store => GameContext.Current.Store;

    /// <summary>The system win balance in coins: positive when the player was paid less than the expected share.</summary>
    public static int slotSystemWinCount
    {
        get => Store.GetInt(slotSystemWinCountKey);
        set => Store.SetInt(slotSystemWinCountKey, value);
    }

    /// <summary>The thresholds in their stored text form.</summary>
    public static string slotsSystemOutLevelData
    {
        get => Store.GetString(slotsSystemOutLevelDataKey);
        set => Store.SetString(slotsSystemOutLevelDataKey, value);
    }

    /// <summary>The stored mood; a value outside the three moods is kept as stored and has the win chance 1.</summary>
    public static PlayerCoinWinState playerCoinWinState
    {
        get => (PlayerCoinWinState)Store.GetInt(playerCoinWinStateKey);
        set => Store.SetInt(playerCoinWinStateKey, (int)value);
    }

    public static int playerChangeCoinWinStateTimes
    {
        get => Store.GetInt(playerChangeCoinWinStateTimesKey);
        set => Store.SetInt(playerChangeCoinWinStateTimesKey, value);
    }

    /// <summary>Win chance of the next spin.</summary>
    public static float playerNowWinProbability => GetNowWinProbability();

    /// <summary>Called when a machine's outcome generator is set up.</summary>
    public static void InitSlotsConfig()
    {
        ReadSlotsSysOutLevel();
        ResetSystemWinStat();
        if (playerCoinWinState == PlayerCoinWinState.Reduce) playerCoinWinState = PlayerCoinWinState.Add;
    }

    /// <summary>"-50000/-25000/0/25000/50000"; empty for no values.</summary>
    public static string EnCodeIntArray(int[]? array)
    {
        if (array == null || array.Length == 0) return "";
        return string.Join('/', array.Select(v => v.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The values of a threshold text; null for an empty text or one that does not parse.</summary>
    public static int[]? DecodeIntArray(string? data)
    {
        if (string.IsNullOrEmpty(data)) return null;
        var pieces = data.Split('/');
        var values = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])) return null;
        return values;
    }

    /// <summary>Thresholds at -10, -5, 0, 5 and 10 times <paramref name="coint"/>.</summary>
    public static void ResetOutLevel(int coint)
    {
        // Products beyond the coin range saturate instead of wrapping round to the other sign.
        s_Outlevel = [Scale(coint, -10), Scale(coint, -5), 0, Scale(coint, 5), Scale(coint, 10)];
    }

    private static int Scale(int c, int k) => (int)Math.Clamp((long)c * k, int.MinValue, int.MaxValue);

    /// <summary>Reads the thresholds; the first time (or when the stored text is damaged) they are set from the coin balance and stored.</summary>
    public static void ReadSlotsSysOutLevel()
    {
        var stored = slotsSystemOutLevelData;
        var decoded = DecodeIntArray(stored);
        if (decoded is { Length: 5 })
        {
            s_Outlevel = decoded;
            return;
        }
        if (stored.Length > 0)
            GameLog.Warn($"stored win-rate thresholds \"{stored}\" do not parse; they are set again from the coin balance");
        ResetOutLevel(PlayerGlobalData.PlayerCoinCount);
        slotsSystemOutLevelData = EnCodeIntArray(s_Outlevel);
    }

    /// <summary>Derives the balance state from the balance and the thresholds.</summary>
    public static void ResetSystemWinStat()
    {
        if (s_Outlevel.Length != 5) ReadSlotsSysOutLevel();
        var b = slotSystemWinCount;
        var state = 5;
        for (var i = 0; i < 5; i++)
        {
            if (b < 0 && b >= s_Outlevel[i]) state = i;
            if (b > 0 && b >= s_Outlevel[i]) state = i;
            if (b == 0) state = 2;
        }
        s_SystemWinState = state == 5 ? SystemWinState.BigOut : (SystemWinState)state;
    }

    /// <summary>Books one finished spin: <paramref name="cout"/> is the total bet minus what the spin paid.</summary>
    public static void AddSystemWinCoin(long cout)
    {
        var kept = Saturating.ToLong((1f - PriteSlotPlayerDataMannager.rewardRate) * PriteSlotPlayerDataMannager.TotalBet);
        slotSystemWinCount = Saturating.Add(slotSystemWinCount, Saturating.Add(cout, -kept));
        ResetSystemWinStat();
    }

    /// <summary>One tick of the mood cycle: Add lasts 2 ticks, Stand 3, Reduce 15, then Add again.</summary>
    public static void ForceChangePlayerCoinWinState()
    {
        var state = (int)playerCoinWinState;
        var ticks = playerChangeCoinWinStateTimes + 1;
        // A damaged mood outside the cycle has no length of its own; it ends at this tick.
        var length = (uint)state < (uint)playerChnageStateTimeInterval.Length ? playerChnageStateTimeInterval[state] : ticks;
        if (ticks >= length)
        {
            ticks = 0;
            playerCoinWinState = state switch
            {
                0 => PlayerCoinWinState.Stand,
                1 => PlayerCoinWinState.Reduce,
                _ => PlayerCoinWinState.Add,
            };
        }
        playerChangeCoinWinStateTimes = ticks;
    }

    public static float PlayerStateChance(PlayerCoinWinState state) => state switch
    {
        PlayerCoinWinState.Add => 0.8f,
        PlayerCoinWinState.Stand => 0.5f,
        PlayerCoinWinState.Reduce => 0.2f,
        _ => 1f,
    };

    public static float SystemStateChance(SystemWinState state) => state switch
    {
        SystemWinState.BigOut => 0f,
        SystemWinState.Out => (1f - slotSystemWinCount / (float)s_Outlevel[1]) * 0.5f,
        SystemWinState.Stand => 0.5f,
        SystemWinState.Win => (slotSystemWinCount / (float)s_Outlevel[3] + 1f) * 0.5f,
        _ => 1f,
    };

    public static float GetNowWinProbability()
    {
        if (s_SystemWinState == SystemWinState.None) ResetSystemWinStat();
        return 0.7f * PlayerStateChance(playerCoinWinState) + 0.3f * SystemStateChance(s_SystemWinState);
    }
}
