using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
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
        set => SavePlayerData(playerNowGetMapCountKey, JsonValue.Create(value));
    }

    public static int playerGameDiamonCount
    {
        get => ReadInt(playerGameDiamonCountKey);
        set => SavePlayerData(playerGameDiamonCountKey, JsonValue.Create(value));
    }

    public static int PlayerGameCoinForDiamon
    {
        get => ReadInt(PlayerGameCoinForDiamonKey);
        set => SavePlayerData(PlayerGameCoinForDiamonKey, JsonValue.Create(value));
    }

    /// <summary>Local time of the pool's first gem, as ticks text; empty when no pool runs.</summary>
    public static string PlayerGetFirstGetGameDiamonTime
    {
        get => ReadText(PlayerGetFirstGetGameDiamonTimeKey);
        set => SavePlayerData(PlayerGetFirstGetGameDiamonTimeKey, JsonValue.Create(value));
    }

    public static long playerJackPotCoinCount
    {
        get => ReadLong(playerJackPotCoinCountKey);
        set => SavePlayerData(playerJackPotCoinCountKey, JsonValue.Create(value));
    }

    /// <summary>Local time, as ticks text, at which the player last asked not to be offered lamps again.</summary>
    public static string playerLastAskPlayerBuySpinTime
    {
        get => ReadText(playerLastAskPlayerBuySpinTimeKey);
        set => SavePlayerData(playerLastAskPlayerBuySpinTimeKey, JsonValue.Create(value));
    }

    /// <summary>The value of the machine now played under <paramref name="key"/>; a machine without one reads 0.</summary>
    public static JsonNode GetPlayerSaveData(string key)
    {
        var table = GetTable(key);
        var member = MemberName;
        if (table[member] is { } value) return value;
        var zero = JsonValue.Create(0);
        table[member] = zero;
        return zero;
    }

    /// <summary>Sets the value of the machine now played and writes the whole table; an unchanged value is not written.</summary>
    public static void SavePlayerData(string key, JsonNode value)
    {
        var current = GetPlayerSaveData(key);
        if (JsonNode.DeepEquals(current, value)) return;
        var table = GetTable(key);
        table[MemberName] = value;
        Store.SetString(key, table.ToJsonString());
    }

    internal static void WarnOnce(string key, string message)
    {
        if (S.Warned.Add(key + "#" + MachineNumber.ToString(CultureInfo.InvariantCulture))) GameLog.Warn(message);
    }

    /// <summary>The machine number as member name; kept so that reading a value every spin makes no garbage.</summary>
    private static string MemberName
    {
        get
        {
            var machine = MachineNumber;
            if (machine == S.MemberMachine) return S.MemberName;
            S.MemberMachine = machine;
            return S.MemberName = machine.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static JsonObject GetTable(string key)
    {
        if (S.PlayerNeedSavaData.TryGetValue(key, out var table)) return table;
        table = DecodeTable(key, Store.GetString(key));
        S.PlayerNeedSavaData[key] = table;
        return table;
    }

    private static JsonObject DecodeTable(string key, string text)
    {
        if (text.Length == 0) return [];
        try
        {
            if (JsonNode.Parse(text) is JsonObject table) return table;
        }
        catch (JsonException)
        {
        }
        GameLog.Warn($"stored slot data \"{key}\" is not a table; it reads empty until the next write replaces it");
        return [];
    }

    /// <summary>A count (map pieces, gems, a pool); a damaged value, not a whole number from 0 to the 32-bit end, reads 0.</summary>
    private static int ReadInt(string key) => (int)ReadCount(key, int.MaxValue);

    /// <summary>
    /// A 64-bit count (a jackpot); a member never written holds the 32-bit number 0, which reads as such. A damaged
    /// value, not a whole number from 0 up, reads 0.
    /// </summary>
    private static long ReadLong(string key) => ReadCount(key, long.MaxValue);

    private static long ReadCount(string key, long most)
    {
        if (TryReadWhole(GetPlayerSaveData(key), out var whole) && whole >= 0 && whole <= most) return whole;
        WarnOnce(key, $"stored slot data \"{key}\" of machine {MachineNumber} is not a whole number from 0 to {most}; it reads 0");
        return 0;
    }

    /// <summary>
    /// A whole number however the member holds it: read from the stored text, or set in this session as a 32-bit
    /// or a 64-bit value (a fresh member is the 32-bit 0, which a 64-bit read must accept too).
    /// </summary>
    private static bool TryReadWhole(JsonNode node, out long whole)
    {
        whole = 0;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue<long>(out whole)) return true;
        if (!v.TryGetValue<int>(out var i)) return false;
        whole = i;
        return true;
    }

    /// <summary>A text value; a member still holding the number 0 (never written) reads as the empty string.</summary>
    private static string ReadText(string key)
    {
        var node = GetPlayerSaveData(key);
        if (node is JsonValue v)
        {
            if (v.TryGetValue<string>(out var s)) return s;
            if (v.TryGetValue<int>(out var i) && i == 0) return "";
        }
        WarnOnce(key, $"stored slot data \"{key}\" of machine {MachineNumber} is not a text; it reads empty");
        return "";
    }
}
