using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Reels;

/// <summary>One cell of a reel: the symbol it shows, its row, its stop bounce and the frame around a winning cell.</summary>
public sealed class SlotItemCtrl : Component, ISlotCell
{
    public SlotItemType itemType { get; private set; } = SlotItemType.None;
    public int posIndex { get; set; }

    /// <summary>Marked for removal by the next refill.</summary>
    public bool isRewardItem;

    public Image? m_Icon;
    public ClipAnimation? iconBackAnimation;
    public Node? kuange;

    public Node? iconObj => m_Icon?.Node;

    protected override void Awake()
    {
        m_Icon = Node.Require<Image>("Icon");
        iconBackAnimation = m_Icon?.GetComponent<ClipAnimation>();
        kuange = Node.Require("Kuang");
        kuange?.SetActive(false);
    }

    public void ChangeType(SlotItemType type, bool isChangeIocn)
    {
        itemType = type;
        if (!isChangeIocn || m_Icon == null) return;
        m_Icon.Sprite = LoadSpriteByItemType(type);
    }

    /// <summary>The current machine's picture of a symbol: collectibles are shared, the rest belong to the room.</summary>
    public static string LoadSpriteByItemType(SlotItemType type)
    {
        var name = type.SpriteName();
        if (name.Length == 0) return "";
        if (type.IsCollectible()) return CommonSpirtePaht + name;
        // Reels ask for a picture at every step of a spin; the room's paths are made once per room.
        FollowRoom();
        return s_SymbolPaths[(int)type] ??= RoomSprite(name);
    }

    /// <summary>A picture of the room now played: the room folder followed by <paramref name="name"/>.</summary>
    public static string RoomSprite(string name)
    {
        FollowRoom();
        return LevelSpritePath + s_CachedText + "/" + name;
    }

    private static void FollowRoom()
    {
        var number = MachineNumber;
        if (number == s_CachedNumber) return;
        s_CachedNumber = number;
        s_CachedText = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Array.Clear(s_SymbolPaths);
    }

    private static int s_CachedNumber = -1;
    private static string s_CachedText = "";
    private static readonly string?[] s_SymbolPaths = new string?[(int)SlotItemType.None + 1];

    public void PlayBackAnimation() => iconBackAnimation?.Play();

    public void ShowKuang(bool show) => kuange?.SetActive(show);
}
