using System.Text.Json.Nodes;

namespace Brightmoor.Slots.Engine;

/// <summary>
/// The slot side of one game: the live state of the machine on screen, the per-machine tables once decoded and
/// the machine configuration once read. <see cref="PriteSlotPlayerDataMannager"/> is its face.
/// </summary>
public sealed class SlotSession
{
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
    public readonly Dictionary<string, JsonObject> playerNeedSavaData = new(StringComparer.Ordinal);
    public readonly HashSet<string> s_Warned = new(StringComparer.Ordinal);
    public int s_MemberMachine = int.MinValue;
    public string s_MemberName = "";
    public JsonObject? s_GameConfigData;
    public int[]?[] s_IconRwardData = new int[]?[SlotItemTypes.PayingCount];
    public bool s_ConfigRead;
    public SlotItemType[]? s_SortSlotItemTypes;
    public List<IconItem>? s_IcosItems;
}
