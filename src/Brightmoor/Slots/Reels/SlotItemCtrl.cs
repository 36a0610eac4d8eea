using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Reels;

/// <summary>One cell of a reel: the symbol it shows, its row, its stop bounce and the look of a winning or dimmed cell.</summary>
public sealed class SlotItemCtrl : Component, ISlotCell
{
    public SlotItemType itemType { get; private set; } = SlotItemType.None;
    public int posIndex { get; set; }

    /// <summary>Marked for removal by the next refill.</summary>
    public bool isRewardItem;

    public Image? m_Icon;
    public ClipAnimation? iconBackAnimation;
    public Node? kuange;
    private Image? _frame;
    private Color _iconColor = Color.white;
    private Color _frameColor = Color.white;

    /// <summary>How a cell that does not win looks while a win is shown.</summary>
    public static readonly Color DimTint = new(0.38f, 0.38f, 0.45f);

    public Node? iconObj => m_Icon?.Node;

    protected override void Awake()
    {
        m_Icon = Node.Require<Image>("Icon");
        iconBackAnimation = m_Icon?.GetComponent<ClipAnimation>();
        kuange = Node.Require("Kuang");
        kuange?.SetActive(false);
        _frame = kuange?.GetComponent<Image>();
        if (m_Icon != null) _iconColor = m_Icon.Color;
        if (_frame != null) _frameColor = _frame.Color;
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
        // Reels ask for a picture at every step of a spin.
        var paths = CurrentRoom().Paths;
        return (uint)type < (uint)paths.Length ? paths[(int)type] : "";
    }

    /// <summary>A picture of the room now played: the room folder followed by <paramref name="name"/>.</summary>
    public static string RoomSprite(string name)
        => LevelSpritePath + CurrentRoom().Text + "/" + name;

    private static RoomPaths CurrentRoom()
    {
        var room = Rooms.Current;
        room.Follow(MachineNumber);
        return room;
    }

    private static readonly ContextPart<RoomPaths> Rooms = new();

    /// <summary>
    /// The picture paths of the room a game now plays, every symbol's made when the room is first asked for: a
    /// symbol the reels show seldom (the bonus, a scatter) makes no path in the middle of a spin.
    /// </summary>
    private sealed class RoomPaths
    {
        // No room yet: the first asking makes the paths.
        private int _number = int.MinValue;
        public string Text = "";
        public readonly string[] Paths = new string[(int)SlotItemType.None + 1];

        public void Follow(int number)
        {
            if (number == _number) return;
            _number = number;
            Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            for (var i = 0; i < Paths.Length; i++) Paths[i] = PathOf((SlotItemType)i);
        }

        private string PathOf(SlotItemType type)
        {
            var name = type.SpriteName();
            if (name.Length == 0) return "";
            return type.IsCollectible() ? CommonSpirtePaht + name : LevelSpritePath + Text + "/" + name;
        }
    }

    public void PlayBackAnimation() => iconBackAnimation?.Play();

    public void ShowKuang(bool show) => kuange?.SetActive(show);

    /// <summary>One beat of a winning cell: the symbol swells to <paramref name="scale"/>, its frame glows at <paramref name="glow"/> (0 to 1).</summary>
    public void Beat(float scale, float glow)
    {
        if (m_Icon != null) m_Icon.Node.LocalScale = new System.Numerics.Vector2(scale, scale);
        if (_frame != null) _frame.Color = _frameColor.WithAlpha(_frameColor.a * glow);
    }

    /// <summary>Greys the symbol out while other cells win, or gives it back its colour.</summary>
    public void Dim(bool dim)
    {
        if (m_Icon != null) m_Icon.Color = dim ? _iconColor * DimTint : _iconColor;
    }

    /// <summary>The cell as it rests: frame hidden, symbol at its size and colour.</summary>
    public void ResetWinLook()
    {
        ShowKuang(false);
        Beat(1f, 1f);
        Dim(false);
    }

    /// <summary>The symbol's scale now; for tests.</summary>
    public float IconScale => m_Icon?.Node.LocalScale.X ?? 1f;

    /// <summary>True while the symbol is greyed out; for tests.</summary>
    public bool IsDimmed => m_Icon != null && m_Icon.Color != _iconColor;
}
