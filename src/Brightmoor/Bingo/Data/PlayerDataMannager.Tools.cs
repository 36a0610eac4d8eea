using System.Runtime.CompilerServices;
using Brightmoor.Foundation.Json;
using Brightmoor.Platform;

namespace Brightmoor.Bingo.Data;

// The power-up inventory: one stored JSON object from tool key to count.
public static partial class PlayerDataMannager
{
    public static readonly string PlayerGameToolsDataKey = "PlayerGameToolsData";
    private const string NoToolKey = "NULL";
    private const int FreshToolCount = 2;

    /// <summary>Where the inventory's text is written each time it is stored.</summary>
    private static readonly ContextPart<JsonTextBuffer> ToolsText = new();

    public static Dictionary<string, object?>? ToolsData { get => B.ToolsData; set => B.ToolsData = value; }

    private static readonly ItemType[] s_ToolTypes =
    [
        ItemType.Coin, ItemType.Xp, ItemType.Box, ItemType.Bingo, ItemType.AddTime,
        ItemType.AutoSelect1, ItemType.AutoSelect2, ItemType.AutoSelect3, ItemType.AutoSelect4,
    ];

    public static string ToolsTypeToKey(ItemType type) => type switch
    {
        ItemType.Coin => "AddCoin",
        ItemType.Xp => "AddXp",
        ItemType.Box => "Box",
        ItemType.Bingo => "Bingo",
        ItemType.AddTime => "AddTime",
        ItemType.AutoSelect1 => "AutoSelect1",
        ItemType.AutoSelect2 => "AutoSelect2",
        ItemType.AutoSelect3 => "AutoSelect3",
        ItemType.AutoSelect4 => "AutoSelect4",
        _ => NoToolKey,
    };

    public static ItemType ToolsKeyToType(string? key) => key switch
    {
        "AddCoin" => ItemType.Coin,
        "AddXp" => ItemType.Xp,
        "Box" => ItemType.Box,
        "Bingo" => ItemType.Bingo,
        "AddTime" => ItemType.AddTime,
        "AutoSelect1" => ItemType.AutoSelect1,
        "AutoSelect2" => ItemType.AutoSelect2,
        "AutoSelect3" => ItemType.AutoSelect3,
        "AutoSelect4" => ItemType.AutoSelect4,
        _ => ItemType.None,
    };

    public static string PlayerGameToolsData
    {
        get => GameContext.Current.Store.GetString(PlayerGameToolsDataKey, "");
        set => GameContext.Current.Store.SetString(PlayerGameToolsDataKey, value);
    }

    /// <summary>The stored inventory as it is, or the fresh one (nine tools at 2, not yet saved).</summary>
    public static Dictionary<string, object?> InitToolsData()
    {
        var text = PlayerGameToolsData;
        if (text.Length > 0)
        {
            var stored = text.HashtableFromJson();
            if (stored.Count > 0 || text.Trim() == "{}") return stored;
            // A damaged inventory must not lock the player out of power-ups: start over from the fresh one.
            GameLog.Warn($"stored \"{PlayerGameToolsDataKey}\" is not a JSON object: \"{text}\"; the fresh inventory is used");
        }
        var fresh = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var type in s_ToolTypes) fresh[ToolsTypeToKey(type)] = (long)FreshToolCount;
        fresh[NoToolKey] = -1L;
        return fresh;
    }

    public static Dictionary<string, object?> allToolsData => ToolsData ?? [];

    private static Dictionary<string, object?> LoadedTools => ToolsData ??= InitToolsData();

    public static int GetToolsCount(ItemType type)
    {
        var key = ToolsTypeToKey(type);
        if (key == NoToolKey) return -1;
        var tools = LoadedTools;
        if (!tools.TryGetValue(key, out var value)) return 0;
        return JsonExtensions.TryToInt(value, out var count) ? count : 0;
    }

    public static void ChangeToolsCount(ItemType type, int count, bool isSave)
    {
        var current = GetToolsCount(type);
        if (current == -1) return;
        var sum = (long)current + count;
        var counted = sum < 0 ? 0L : Math.Min(sum, int.MaxValue);
        var tools = LoadedTools;
        var key = ToolsTypeToKey(type);
        // A count the inventory holds as a whole number is written over in its box: each box is the inventory's own
        // (decoded or made fresh per tool), so using a power-up boxes nothing.
        if (tools.TryGetValue(key, out var held) && held is long) Unsafe.Unbox<long>(held) = counted;
        else tools[key] = counted;
        if (isSave) SaveToolsData();
    }

    /// <summary>Stores the inventory as its JSON text, written from characters.</summary>
    public static void SaveToolsData()
    {
        GameContext.Current.Store.SetText(PlayerGameToolsDataKey, ToolsText.Current.Write(LoadedTools));
        B.ToolsSaved = true;
    }

    /// <summary>Writes the inventory unless this session has already: what a round starts with is stored once, not at every charge.</summary>
    public static void SaveToolsDataOnce()
    {
        if (!B.ToolsSaved) SaveToolsData();
    }
}
