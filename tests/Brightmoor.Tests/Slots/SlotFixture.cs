using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.SlotItemType;

namespace Brightmoor.Tests.Slots;

/// <summary>A clean game context whose slot configuration is a small table with easy pays.</summary>
internal static class SlotFixture
{
    /// <summary>3, 4 and 5 of a kind pay 1/2/3 x (symbol + 1) x 10: rudder 10, 20, 30 ... dapao 90, 180, 270.</summary>
    public const string Config = """
        {"icondata":{
          "rudder":{"betforline":[10,20,30]}, "moonbox":{"betforline":[20,40,60]}, "bigknife":{"betforline":[30,60,90]},
          "typek":{"betforline":[40,80,120]}, "typea":{"betforline":[50,100,150]}, "coin":{"betforline":[60,120,180]},
          "typej":{"betforline":[70,140,210]}, "typeq":{"betforline":[80,160,240]}, "dapao":{"betforline":[90,180,270]}}}
        """;

    public static MemoryPreferenceStore Install(int seed = 1, string? config = Config, IRandomSource? random = null)
    {
        var assets = new MemoryAssetSource();
        if (config != null) assets.Set(PriteSlotPlayerDataMannager.gameConfigDataPath, config);
        var store = new MemoryPreferenceStore();
        GameContext.Install(new GameContext
        {
            Store = store,
            Random = random ?? new SeededRandom(seed),
            Assets = assets,
            LocalClock = new ManualLocalClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local)),
        });
        return store;
    }

    /// <summary>A window from three rows of five symbols, top row first.</summary>
    public static List<SlotItemType[]> Window(SlotItemType[] top, SlotItemType[] middle, SlotItemType[] bottom)
    {
        var map = new List<SlotItemType[]>();
        for (var reel = 0; reel < 5; reel++) map.Add([top[reel], middle[reel], bottom[reel]]);
        return map;
    }

    /// <summary>Rows 1 and 2 that win on no payline with each other, for tests about the top row.</summary>
    public static readonly SlotItemType[] QuietMiddle = [Rudder, MoonBox, Rudder, MoonBox, Rudder];
    public static readonly SlotItemType[] QuietBottom = [BigKnife, TypeK, BigKnife, TypeK, BigKnife];

    /// <summary>Live reels over a symbol map, for the evaluation of the reels on screen.</summary>
    public static List<ISlotReel> Reels(List<SlotItemType[]> map) => map.Select((col, i) => (ISlotReel)new FakeReel(i, col)).ToList();

    private sealed class FakeReel(int index, SlotItemType[] column) : ISlotReel
    {
        private readonly ISlotCell[] _cells = [new Cell(column, 0), new Cell(column, 1), new Cell(column, 2)];
        public int posIndex => index;
        public ISlotCell? GetSlotItemByPos(int pos) => (uint)pos < 3 ? _cells[pos] : null;
    }

    private sealed class Cell(SlotItemType[] column, int row) : ISlotCell
    {
        public SlotItemType itemType => column[row];
        public int posIndex => row;
    }
}

/// <summary>The seeded source with the value draw held at a chosen number; integer draws stay random.</summary>
internal sealed class FixedValueRandom(int seed, float value) : IRandomSource
{
    private readonly SeededRandom _inner = new(seed);
    public float Fixed { get; set; } = value;
    public int Range(int min, int max) => _inner.Range(min, max);
    public float Range(float min, float max) => min + (max - min) * Fixed;
    public float Value => Fixed;
}
