using System.Text.Json.Nodes;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// The slot side of one game: the live state of the machine on screen, the per-machine tables once decoded and
/// the machine configuration once read. <see cref="PriteSlotPlayerDataMannager"/> is its face.
/// </summary>
public sealed class SlotSession
{
    internal static readonly ContextPart<SlotSession> Part = new();

    public int perBit;
    public int getJiangMaxIntervalTimes = 1;
    public GameState gameState = GameState.None;
    public GameOpretionState gameOpretionSate = GameOpretionState.Player;
    public SlotsMachineState slotsMachineState = SlotsMachineState.None;
    public int autoSpinTime;
    public int slotFreeSpinTime;
    public bool isReSlotReScroll;
    public int playerNowLightCount;
    public int playerNowSingleWinCount;
    public int playerNowBreauWinCount;
    public int lastGetRwardSpinTime;
    public int lastGetBigRewardTime;
    public int lastGetGoldBoxSpinTimes;
    public int lastGetMapSpinTimes;
    public int lastGetBoundDiamonSpinTimes;
    public int lastPresentBoundGameSpinTime;
    public int lastPresentScatterSpinTime;
    public System.Numerics.Vector3 localToWroldRate = System.Numerics.Vector3.One;
    public float slotItemWidth;
    /// <summary>Decoded per-machine tables, one per key, kept once read.</summary>
    internal readonly Dictionary<string, MachineTable> PlayerNeedSavaData = new(StringComparer.Ordinal);
    public JsonObject? GameConfigData;
    public int[]?[] IconRwardData = new int[]?[SlotItemTypes.PayingCount];
    public bool ConfigRead;
    public SlotItemType[]? SortSlotItemTypes;
    /// <summary>The pays of 3, 4 and 5 of a kind of every paying symbol, flat (see <c>PayIndex</c>); 0 where the table has none.</summary>
    public int[] PayTable = new int[SlotItemTypes.PayingCount * 3];
    public IconItem[]? IcosItems;
}
