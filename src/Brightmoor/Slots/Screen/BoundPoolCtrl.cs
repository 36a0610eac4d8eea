using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Screen;

/// <summary>The bonus pool: five gem slots, its coin figure and the one-hour window that the first gem starts.</summary>
public sealed class BoundPoolCtrl : Component
{
    public static BoundPoolCtrl? instance => GameContext.Current.World.Instance<BoundPoolCtrl>();


    public Node? m_BunsDiamonList;
    public Label? m_BunsTimeText;
    public DateTime m_FirstGetDiaminTime;
    public bool m_IsShowBunsTime;
    public TimeSpan m_BunsTimeSpan;
    public float m_CurrentBounUpTextTime;
    public TimeSpan m_TotalTimeSpan = TimeSpan.FromHours(1);
    public Label? m_BunsCoinText;

    private const string NoTime = "00:00:00";
    // hh:mm:ss, with room for a clock that ran past 99 hours.
    private const int TimeChars = 16;

    protected override void Awake()
    {
        Node.World.Register(this);
        m_BunsDiamonList = Node.Require("Content/DiamondList");
        m_BunsTimeText = Node.Require<Label>("Content/TimeText");
        m_BunsCoinText = Node.Require<Label>("Content/BoundCoin");
        // The pool's figure grows every second: room for its longest now, not a digit at a time.
        m_BunsCoinText?.ReserveChars(PlayerGlobalData.MoneyChars);
        m_BunsTimeText?.ReserveChars(TimeChars);
    }

    protected override void OnDestroy()
    {
        Node.World.Unregister(this);
    }

    protected override void Start()
    {
        RefreshCoin();
        var stored = PoolStartTicks;
        if (stored.IsEmpty)
        {
            m_IsShowBunsTime = false;
            SetTime(NoTime);
        }
        else
        {
            m_FirstGetDiaminTime = PlayerGlobalData.ParseTicks(stored, PlayerGetFirstGetGameDiamonTimeKey, GameContext.Current.LocalClock.Now);
            m_BunsTimeSpan = m_TotalTimeSpan - (GameContext.Current.LocalClock.Now - m_FirstGetDiaminTime);
            if (m_BunsTimeSpan.TotalSeconds <= 0) ResetBunsDiamonData();
            else m_IsShowBunsTime = true;
        }
        var gems = playerGameDiamonCount;
        for (var i = 0; i < gems; i++) Hue(i)?.SetActive(false);
    }

    /// <summary>The slot of the latest gem.</summary>
    public Node? nowDiamonUiPos => Slot(playerGameDiamonCount - 1);

    public void ShowNowDiamon()
    {
        var gems = playerGameDiamonCount;
        Hue(gems - 1)?.SetActive(false);
        if (gems == 1)
        {
            m_FirstGetDiaminTime = PlayerGlobalData.ParseTicks(PoolStartTicks, PlayerGetFirstGetGameDiamonTimeKey, GameContext.Current.LocalClock.Now);
            m_IsShowBunsTime = true;
            m_CurrentBounUpTextTime = 0;
        }
        RefreshCoin();
    }

    protected override void Update(float dt)
    {
        if (!m_IsShowBunsTime) return;
        m_CurrentBounUpTextTime += dt;
        if (m_CurrentBounUpTextTime <= 1f) return;
        m_CurrentBounUpTextTime = 0;
        m_BunsTimeSpan = m_TotalTimeSpan - (GameContext.Current.LocalClock.Now - m_FirstGetDiaminTime);
        // Kept in memory as it grows; the room writes it when it matters (see GrowPoolCoins).
        GrowPoolCoins(TotalBet);
        RefreshCoin();
        if (m_BunsTimeSpan.TotalSeconds <= 0)
        {
            ResetBunsDiamonData();
            return;
        }
        // hh:mm:ss written on the stack: the clock ticks every second of a spin session.
        var t = m_BunsTimeSpan;
        Span<char> text = stackalloc char[TimeChars];
        var n = Two(t.Hours, text);
        text[n++] = ':';
        n += Two(t.Minutes, text[n..]);
        text[n++] = ':';
        n += Two(t.Seconds, text[n..]);
        m_BunsTimeText?.SetText(text[..n]);
    }

    /// <summary>At least two digits, as the clock shows them; the characters written.</summary>
    private static int Two(int value, Span<char> dst)
    {
        if (value <= 9) dst[0] = '0';
        var at = value <= 9 ? 1 : 0;
        value.TryFormat(dst[at..], out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        return at + n;
    }

    public void ResetBunsDiamonData()
    {
        for (var i = 0; i < 5; i++) Hue(i)?.SetActive(true);
        m_IsShowBunsTime = false;
        SetTime(NoTime);
        playerGameDiamonCount = 0;
    }

    private void RefreshCoin()
    {
        if (m_BunsCoinText == null) return;
        Span<char> text = stackalloc char[PlayerGlobalData.MoneyChars];
        m_BunsCoinText.SetText(PlayerGlobalData.FormatMoney(PlayerGameCoinForDiamon, text));
    }

    private void SetTime(string text)
    {
        if (m_BunsTimeText != null) m_BunsTimeText.Text = text;
    }

    private Node? Slot(int index) =>
        m_BunsDiamonList != null && (uint)index < (uint)m_BunsDiamonList.ChildCount ? m_BunsDiamonList.GetChild(index) : null;

    private Node? Hue(int index) => Slot(index)?.Require("Hue");
}
