using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine;

/// <summary>The persisted slot data: the per-machine tables, and the profile's play counters under their slot names.</summary>
public static partial class PriteSlotPlayerDataMannager
{
    public const string playerNowSpinTimeKey = PlayerGlobalData.playerNowSpinTimeKey;
    public const string playerLastUpLevelSpinTimesKey = PlayerGlobalData.playerLastUpLevelSpinTimesKey;

    public const string playerNowGetMapCountKey = "playerNowGetMapCount";
    public const string playerGameDiamonCountKey = "playerGameDiamonCount";
    public const string PlayerGameCoinForDiamonKey = "PlayerGameCoinForDiamon";
    public const string PlayerGetFirstGetGameDiamonTimeKey = "PlayerGetFirstGetGameDiamonTime";
    public const string playerJackPotCoinCountKey = "slotsPlayerJackPotCount";
    public const string playerLastAskPlayerBuySpinTimeKey = "playerLastAskPlayerBuySpinTimeKey";

    private static IPreferenceStore Store => GameContext.Current.Store;

    /// <summary>The number of the machine now played, which names its member in every per-machine table.</summary>
    public static int MachineNumber => PlayerGlobalData.gameNowPlayLevel;

    /// <summary>The profile's play count: slot spins that rolled the reels plus bingo games started.</summary>
    public static int playerNowSpinTime
    {
        get => PlayerGlobalData.PlayCount;
        set => PlayerGlobalData.PlayCount = value;
    }

    /// <summary>Counts one play in the profile.</summary>
    public static void CountPlay() => PlayerGlobalData.CountPlay();

    /// <summary>The profile's play count at the last level-up.</summary>
    public static int playerLastUpLevelSpinTimes
    {
        get => PlayerGlobalData.PlayCountAtLevelUp;
        set => PlayerGlobalData.PlayCountAtLevelUp = value;
    }

    public static int playerNowGetMapCount
    {
        get => ReadInt(playerNowGetMapCountKey);
        set => SavePlayerData(playerNowGetMapCountKey, value);
    }

    public static int playerGameDiamonCount
    {
        get => ReadInt(playerGameDiamonCountKey);
        set => SavePlayerData(playerGameDiamonCountKey, value);
    }

    /// <summary>The bonus pool's coin figure; it grows every second on screen through <see cref="GrowPoolCoins"/>.</summary>
    public static int PlayerGameCoinForDiamon
    {
        get => ReadInt(PlayerGameCoinForDiamonKey);
        set => SavePlayerData(PlayerGameCoinForDiamonKey, value);
    }

    /// <summary>Local time of the pool's first gem, as ticks text; empty when no pool runs.</summary>
    public static string PlayerGetFirstGetGameDiamonTime
    {
        get => Table(PlayerGetFirstGetGameDiamonTimeKey).Text(MachineNumber);
        set => SavePlayerData(PlayerGetFirstGetGameDiamonTimeKey, value);
    }

    /// <summary><see cref="PlayerGetFirstGetGameDiamonTime"/> as characters, good until it is written again: the pool reads it with no string.</summary>
    public static ReadOnlySpan<char> PoolStartTicks => Table(PlayerGetFirstGetGameDiamonTimeKey).TextChars(MachineNumber);

    /// <summary>The room's jackpot as shown; it grows every second on screen through <see cref="GrowJackpot"/>.</summary>
    public static long playerJackPotCoinCount
    {
        get => Table(playerJackPotCoinCountKey).Count(MachineNumber);
        set => Table(playerJackPotCoinCountKey).Write(Store, MachineNumber, value);
    }

    /// <summary>Local time, as ticks text, at which the player last asked not to be offered lamps again.</summary>
    public static string playerLastAskPlayerBuySpinTime
    {
        get => Table(playerLastAskPlayerBuySpinTimeKey).Text(MachineNumber);
        set => SavePlayerData(playerLastAskPlayerBuySpinTimeKey, value);
    }

    // The jackpot and the bonus pool's coins grow every second while their room is open. Written each time, they
    // would be a profile commit a second (and a new table text a second) for figures that are only shown: nothing
    // pays them out. So they grow in memory, and are written when it matters: when the room is left, whichever way
    // (the lobby, another scene, quitting, the window closed), on a jackpot-size win and when a gem comes to the
    // pool. A crash loses at most their growth since then; coins, gems, experience and plays are written as they change.

    /// <summary>The jackpot of the machine now played grows by <paramref name="coins"/>, in memory until <see cref="WriteShownFigures"/>.</summary>
    public static void GrowJackpot(long coins) => Table(playerJackPotCoinCountKey).Grow(MachineNumber, coins);

    /// <summary>The bonus pool of the machine now played grows by <paramref name="coins"/>, in memory until <see cref="WriteShownFigures"/>.</summary>
    public static void GrowPoolCoins(long coins) => Table(PlayerGameCoinForDiamonKey).Grow(MachineNumber, coins);

    /// <summary>Writes the shown figures grown in memory since their last write; nothing grown, nothing written.</summary>
    public static void WriteShownFigures()
    {
        Table(playerJackPotCoinCountKey).WriteKept(Store);
        Table(PlayerGameCoinForDiamonKey).WriteKept(Store);
    }

    /// <summary>Sets a count of the machine now played and writes its table; an unchanged count is not written.</summary>
    public static void SavePlayerData(string key, int value) => Table(key).Write(Store, MachineNumber, value);

    /// <summary>Sets a text of the machine now played and writes its table; an unchanged text is not written.</summary>
    public static void SavePlayerData(string key, string value) => Table(key).Write(Store, MachineNumber, value);

    /// <summary>Sets a time of the machine now played to the local time now, as ticks text written from characters: no string is made.</summary>
    public static void SaveNowTicks(string key)
    {
        Span<char> ticks = stackalloc char[PlayerGlobalData.TicksChars];
        Table(key).Write(Store, MachineNumber, PlayerGlobalData.NowTicks(ticks));
    }

    private static readonly string[] TableKeys =
    [
        playerNowGetMapCountKey, playerGameDiamonCountKey, PlayerGameCoinForDiamonKey, PlayerGetFirstGetGameDiamonTimeKey,
        playerJackPotCoinCountKey, playerLastAskPlayerBuySpinTimeKey,
    ];

    /// <summary>
    /// Reads every per-machine table not read yet and makes each ready for the machine now played: as a machine
    /// opens, so that a spin's first map piece, gem or lamp offer reads none and makes nothing, a new profile's too.
    /// The tables a new profile writes now, empty, are kept in one commit.
    /// </summary>
    public static void ReadTables() => PlayerGlobalData.WriteTogether(s_PrepareTables);

    private static readonly Action s_PrepareTables = static () =>
    {
        foreach (var key in TableKeys) Table(key).Prepare(Store, MachineNumber);
    };

    /// <summary>The per-machine table of <paramref name="key"/>, read from the profile the first time it is asked for.</summary>
    private static MachineTable Table(string key)
    {
        var tables = S.PlayerNeedSavaData;
        if (tables.TryGetValue(key, out var table)) return table;
        // The jackpot counts in 64 bits, every other count in 32.
        var most = string.Equals(key, playerJackPotCoinCountKey, StringComparison.Ordinal) ? long.MaxValue : int.MaxValue;
        var texts = key is PlayerGetFirstGetGameDiamonTimeKey or playerLastAskPlayerBuySpinTimeKey;
        table = MachineTable.Read(Store, key, most, texts);
        tables[key] = table;
        return table;
    }

    /// <summary>A count (map pieces, gems, a pool); a damaged value, not a whole number from 0 to the 32-bit end, reads 0.</summary>
    private static int ReadInt(string key) => (int)Table(key).Count(MachineNumber);
}
