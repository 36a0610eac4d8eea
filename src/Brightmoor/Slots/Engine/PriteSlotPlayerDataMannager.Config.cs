using System.Text.Json;
using System.Text.Json.Nodes;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine;

/// <summary>The machine configuration "GameData/GameConfig": the pays of every paying symbol.</summary>
public static partial class PriteSlotPlayerDataMannager
{
    /// <summary>The parsed configuration; null until read, and for a missing or damaged text.</summary>
    public static JsonObject? s_GameConfigData { get => S.GameConfigData; set => S.GameConfigData = value; }

    /// <summary>Pays for 3, 4 and 5 of a kind, indexed by paying symbol.</summary>
    public static int[]?[] s_IconRwardData { get => S.IconRwardData; set => S.IconRwardData = value; }

    /// <summary>
    /// Whether the configuration was read and is whole. Without it no spin can be priced, so the slot rooms stay
    /// closed; the fault has been logged.
    /// </summary>
    public static bool IsGameConfigReady
    {
        get
        {
            if (!S.ConfigRead) ReadGameConfigData();
            return s_GameConfigData != null;
        }
    }

    /// <summary>Loads and checks the configuration; a missing or damaged text is logged once and leaves it unloaded.</summary>
    public static void ReadGameConfigData()
    {
        S.ConfigRead = true;
        var text = GameContext.Current.Assets.LoadText(gameConfigDataPath);
        if (text == null)
        {
            GameLog.Error($"slot configuration \"{gameConfigDataPath}\" is missing; the slot rooms stay closed");
            return;
        }
        JsonObject? root;
        try { root = JsonNode.Parse(text) as JsonObject; }
        catch (JsonException e)
        {
            GameLog.Error($"slot configuration \"{gameConfigDataPath}\" is not valid JSON ({e.Message}); the slot rooms stay closed");
            return;
        }
        var pays = new int[]?[SlotItemTypes.PayingCount];
        for (var i = 0; i < SlotItemTypes.PayingCount; i++)
        {
            var type = (SlotItemType)i;
            pays[i] = ReadPays(root, type.ConfigKey());
            if (pays[i] == null)
            {
                GameLog.Error($"slot configuration \"{gameConfigDataPath}\" has no usable \"icondata\"/\"{type.ConfigKey()}\"/\"betforline\" (three whole numbers, not negative); the slot rooms stay closed");
                return;
            }
        }
        s_GameConfigData = root;
        s_IconRwardData = pays;
        var table = new int[SlotItemTypes.PayingCount * 3];
        for (var i = 0; i < pays.Length; i++)
            for (var count = 3; count <= 5; count++) table[PayIndex((SlotItemType)i, count)] = pays[i]![count - 3];
        S.PayTable = table;
    }

    private static int[]? ReadPays(JsonObject? root, string key)
    {
        if (root?["icondata"]?[key]?["betforline"] is not JsonArray list || list.Count < 3) return null;
        var pays = new int[list.Count];
        for (var j = 0; j < list.Count; j++)
        {
            if (list[j] is not JsonValue v || !v.TryGetValue<int>(out pays[j]) || pays[j] < 0) return null;
        }
        return pays;
    }

    /// <summary>The pays for 3, 4 and 5 of a kind of a paying symbol; empty for other symbols or without configuration.</summary>
    public static int[] GetIconDataByType(SlotItemType type)
    {
        if (!S.ConfigRead) ReadGameConfigData();
        return type.IsPaying() ? s_IconRwardData[(int)type] ?? [] : [];
    }

    /// <summary>Pay of a run of <paramref name="count"/> symbols, in line-bet units; 0 where the table has no entry.</summary>
    public static int GetIconDataByType(SlotItemType type, int count)
    {
        var pays = GetIconDataByType(type);
        var k = count - 3;
        return (uint)k < (uint)pays.Length ? pays[k] : 0;
    }

    /// <summary>Where the pay of <paramref name="count"/> (3 to 5) <paramref name="paying"/> symbols stands in <see cref="PayTable"/>.</summary>
    public static int PayIndex(SlotItemType paying, int count) => (int)paying * 3 + count - 3;

    /// <summary>The flat pay table, in line-bet units (all 0 without configuration); index it with <see cref="PayIndex"/>.</summary>
    public static int[] PayTable
    {
        get
        {
            if (!S.ConfigRead) ReadGameConfigData();
            return S.PayTable;
        }
    }

    /// <summary>Pay of a run of <paramref name="count"/> symbols in line-bet units, read from the flat table; 0 for other symbols and runs.</summary>
    public static int PayOf(SlotItemType type, int count) =>
        type.IsPaying() && (uint)(count - 3) < 3 ? PayTable[PayIndex(type, count)] : 0;

    /// <summary>The pay-table key of a symbol; empty above the paying symbols.</summary>
    public static string SlotTypeToConfigKey(SlotItemType type) => type.ConfigKey();

    /// <summary>The paying symbols ordered by their 3-of-a-kind pay, lowest first; the random draws index this order.</summary>
    public static SlotItemType[] sortSlotItemTypes
    {
        get
        {
            if (S.SortSlotItemTypes != null) return S.SortSlotItemTypes;
            var types = new SlotItemType[randomPresentSlotItemTypeCount];
            for (var i = 0; i < types.Length; i++) types[i] = (SlotItemType)i;
            // A stable order: equal pays keep their symbol order.
            var keyed = types.OrderBy(t => GetIconDataByType(t, 3)).ToArray();
            S.SortSlotItemTypes = keyed;
            return keyed;
        }
    }

    /// <summary>Every (symbol, run length) with its pay, ordered by pay, lowest first.</summary>
    public static IReadOnlyList<IconItem> icosItems => IconItems;

    private static IconItem[] IconItems
    {
        get
        {
            if (S.IcosItems != null) return S.IcosItems;
            var items = new List<IconItem>();
            foreach (var type in sortSlotItemTypes)
            {
                var pays = GetIconDataByType(type);
                for (var j = 0; j < pays.Length; j++) items.Add(new IconItem { type = type, count = j + 3, rewardTimes = pays[j] });
            }
            S.IcosItems = [.. items.OrderBy(i => i.rewardTimes)];
            return S.IcosItems;
        }
    }

    /// <summary>The pay item nearest to <paramref name="rewadTimes"/>; the earlier item wins a tie; null when there are none.</summary>
    public static IconItem? GetMaxApproximateIconItem(int rewadTimes)
    {
        IconItem? best = null;
        var bestDistance = 100000000L;
        var items = IconItems;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var d = Math.Abs((long)item.rewardTimes - rewadTimes);
            if (d < bestDistance) { bestDistance = d; best = item; }
        }
        return best;
    }
}
