namespace Brightmoor.Slots.Engine;

/// <summary>The symbols of the slot machines. Values 0 to 8 pay on lines; the rest are collectibles, wild and triggers.</summary>
public enum SlotItemType
{
    Rudder = 0,
    MoonBox = 1,
    BigKnife = 2,
    TypeK = 3,
    TypeA = 4,
    Coin = 5,
    TypeJ = 6,
    TypeQ = 7,
    DaPao = 8,
    GoldMap = 9,
    GoldBox = 10,
    EveryThing = 11,
    BoundsDiamon = 12,
    Scatter = 13,
    BoundGame = 14,
    None = 15,
}

/// <summary>Pay-table keys, sprite names and roles of the symbols.</summary>
public static class SlotItemTypes
{
    private static readonly string[] ConfigKeys =
        ["rudder", "moonbox", "bigknife", "typek", "typea", "coin", "typej", "typeq", "dapao"];

    private static readonly string[] SpriteNames =
        ["icon9", "icon8", "icon7", "icon6", "icon5", "icon4", "icon3", "icon2", "icon1",
         "goldmap", "goldbox", "icon10", "bounsdiamon", "icon12", "icon11", ""];

    /// <summary>Number of symbols that pay on a line (values 0 to 8).</summary>
    public const int PayingCount = 9;

    public static bool IsPaying(this SlotItemType type) => (uint)type < PayingCount;

    /// <summary>A map piece, a chest or a bonus-pool gem: at most one per window, found by the collectible scan.</summary>
    public static bool IsCollectible(this SlotItemType type) =>
        type is SlotItemType.GoldMap or SlotItemType.GoldBox or SlotItemType.BoundsDiamon;

    /// <summary>The symbol's entry name in "GameData/GameConfig"; empty for symbols without pay.</summary>
    public static string ConfigKey(this SlotItemType type) => type.IsPaying() ? ConfigKeys[(int)type] : "";

    /// <summary>The image name of the symbol; empty for <see cref="SlotItemType.None"/> and unknown values.</summary>
    public static string SpriteName(this SlotItemType type) =>
        (uint)type < (uint)SpriteNames.Length ? SpriteNames[(int)type] : "";
}
