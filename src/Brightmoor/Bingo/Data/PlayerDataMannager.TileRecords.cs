using System.Globalization;
using Brightmoor.Foundation.Json;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Bingo.Data;

// The bingo fields of the tile table and the persisted jackpot and bonus pool of each tile.
public static partial class PlayerDataMannager
{
    public static readonly string gameDataBigJiangDatakey = "gameDataBigJiangData";

    public static Dictionary<string, object?>? s_GameBigJiangData { get => B.GameBigJiangData; set => B.GameBigJiangData = value; }

    public static string gameDataBigJiangData
    {
        get => GameContext.Current.Store.GetString(gameDataBigJiangDatakey, "");
        set => GameContext.Current.Store.SetString(gameDataBigJiangDatakey, value);
    }

    private static string TileKey(int level)
    {
        if (!B.TileKeys.TryGetValue(level, out var key)) B.TileKeys[level] = key = level.ToString(CultureInfo.InvariantCulture);
        return key;
    }

    /// <summary>
    /// The key a count of tile <paramref name="level"/>'s record is kept under as a number of its own. The counts
    /// change during play (the bonus pool on every right touch, the jackpot every second), so each is written alone,
    /// with no text rebuilt; once written it wins over the figure in the record's JSON, which keeps the rest and
    /// the counts it was made with (a profile from before reads as it did).
    /// </summary>
    private static string CountKey(int level, string member)
    {
        if (!B.CountKeys.TryGetValue((level, member), out var key))
            B.CountKeys[(level, member)] = key = gameDataBigJiangDatakey + "." + TileKey(level) + "." + member;
        return key;
    }

    public static Dictionary<string, object?> GetGameDataByGameLevel(int level) =>
        PlayerGlobalData.gameLevelData.GetHashtable(TileKey(level));

    private static Dictionary<string, object?> CurrentTile => GetGameDataByGameLevel(PlayerGlobalData.gameNowPlayLevel);

    public static string titlePath => CurrentTile.GetString("title");
    public static string backGroundPath => CurrentTile.GetString("background");
    public static int[] yaZhuLevel => CurrentTile.GetIntArray("yazhulevel");

    public static Dictionary<string, object?> GetBigJiangDefleudData(int level)
    {
        var entry = GetGameDataByGameLevel(level);
        if (entry.Count == 0) return [];
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["jackpot"] = (long)Math.Max(0, entry.GetInt("jackpot")),
            ["boundspool"] = (long)Math.Max(0, entry.GetInt("boundspool")),
            ["diamoncount"] = 0L,
            ["firstgetdiamontime"] = "",
        };
    }

    /// <summary>The record of tile <paramref name="level"/>, created from the tile table (and saved) on first use.</summary>
    public static Dictionary<string, object?> GetBigJingData(int level)
    {
        if (s_GameBigJiangData == null)
        {
            var text = gameDataBigJiangData;
            s_GameBigJiangData = text.HashtableFromJson();
            // Damaged records cannot be read back; they are started again from the tile table.
            if (s_GameBigJiangData.Count == 0 && text.Trim().Length > 0 && text.Trim() != "{}")
                GameLog.Warn($"stored \"{gameDataBigJiangDatakey}\" is not a JSON object; the tile records start again");
        }
        var key = TileKey(level);
        if (s_GameBigJiangData.GetValueOrDefault(key) is Dictionary<string, object?> record) return record;
        record = GetBigJiangDefleudData(level);
        if (record.Count == 0)
        {
            if (!B.MissingTileLogged) GameLog.Error($"the tile table has no entry for tile {level}; it has no jackpot or bonus pool");
            B.MissingTileLogged = true;
            return record;
        }
        s_GameBigJiangData[key] = record;
        SaveBigJiangData();
        return record;
    }

    private static void SaveBigJiangData()
    {
        if (s_GameBigJiangData != null) gameDataBigJiangData = s_GameBigJiangData.ToJson();
    }

    private static Dictionary<string, object?> CurrentRecord => GetBigJingData(PlayerGlobalData.gameNowPlayLevel);

    /// <summary>A count of the tile's record; a damaged one (not a whole number from 0 up) reads 0 until the next write replaces it.</summary>
    private static int GetRecordInt(string member)
    {
        var record = CurrentRecord;
        var store = GameContext.Current.Store;
        var countKey = CountKey(PlayerGlobalData.gameNowPlayLevel, member);
        if (record.Count > 0 && store.HasKey(countKey))
        {
            var count = store.GetInt(countKey, -1);
            if (count >= 0) return count;
            if (B.DamagedRecords.Add(countKey)) GameLog.Warn($"stored \"{countKey}\" is not a whole number from 0 up; it reads 0");
            return 0;
        }
        if (!record.TryGetValue(member, out var value)) return 0;
        if (JsonExtensions.TryToInt(value, out var n) && n >= 0) return n;
        if (B.DamagedRecords.Add(member + "#" + TileKey(PlayerGlobalData.gameNowPlayLevel)))
            GameLog.Warn($"stored \"{gameDataBigJiangDatakey}\" of tile {PlayerGlobalData.gameNowPlayLevel} holds {member} {value}, not a whole number from 0 up; it reads 0");
        return 0;
    }

    private static void SetRecord(string member, object value)
    {
        var record = CurrentRecord;
        if (record.Count == 0) return; // a tile the table lacks keeps nothing
        record[member] = value;
        SaveBigJiangData();
    }

    private static void SetRecordInt(string member, int value)
    {
        if (CurrentRecord.Count == 0) return; // a tile the table lacks keeps nothing
        var countKey = CountKey(PlayerGlobalData.gameNowPlayLevel, member);
        GameContext.Current.Store.SetInt(countKey, value);
        B.DamagedRecords.Remove(countKey);
    }

    public static int DaJiangNumber
    {
        get => GetRecordInt("jackpot");
        set => SetRecordInt("jackpot", value);
    }

    public static int PlayerGameCoinForDiamon
    {
        get => GetRecordInt("boundspool");
        set => SetRecordInt("boundspool", value);
    }

    public static int playerGameDiamonCount
    {
        get => GetRecordInt("diamoncount");
        set => SetRecordInt("diamoncount", value);
    }

    public static string PlayerGetFirstGetGameDiamonTime
    {
        get => CurrentRecord.GetString("firstgetdiamontime");
        set => SetRecord("firstgetdiamontime", value);
    }

    public static int PlayerStartGameCoinForDiamon => Math.Max(0, CurrentTile.GetInt("boundspool"));

    /// <summary>A gem reaches the bonus pool: the fifth pays the pool into the round's coins and refills it.</summary>
    public static void CollectBonusPoolGem()
    {
        var count = Saturating.Add(playerGameDiamonCount, 1);
        playerGameDiamonCount = count;
        if (count == 1) PlayerGetFirstGetGameDiamonTime = PlayerGlobalData.NowTicks();
        if (count == 5)
        {
            PlayerGlobalData.getCoinForNowBureau = Saturating.Add(PlayerGlobalData.getCoinForNowBureau, PlayerGameCoinForDiamon);
            PlayerGameCoinForDiamon = PlayerStartGameCoinForDiamon;
        }
    }
}
