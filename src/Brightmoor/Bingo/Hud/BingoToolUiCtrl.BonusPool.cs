using System.Numerics;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Bingo.Hud;

// The bonus pool: its coins, five gem slots and the 24-hour window of a collection.
public sealed partial class BingoToolUiCtrl
{
    public Node? m_BunsPooL;
    public Node? m_BunsDiamonList;
    public Label? m_BunsTimeText;
    public Label? m_BunsCoinText;
    public Node? m_BunsAddCoinText;
    public DateTime m_FirstGetDiaminTime;
    public bool m_IsShowBunsTime;
    public TimeSpan m_BunsTimeSpan;
    public float m_CurrentBounUpTextTime;
    public TimeSpan m_TotalTimeSpan = TimeSpan.FromHours(24);

    private const string EmptyWindow = "00:00:00";
    private readonly char[] _timeBuffer = new char[8];

    private void InitToolsUI()
    {
        m_BunsPooL = Node.Require("BunsPooL");
        m_BunsDiamonList = Node.Require("BunsPooL/DiamondList");
        m_BunsTimeText = Node.Require<Label>("BunsPooL/TimeText");
        m_BunsCoinText = Node.Require<Label>("BunsPooL/Coin");
        m_BunsAddCoinText = Node.Require("BunsPooL/AddCoinText");
        m_BunsAddCoinText?.SetActive(false);
        // The pool's coins are written again as each floating figure lands, and grow longer as the pool fills.
        m_BunsCoinText?.ReserveChars(PlayerGlobalData.MoneyChars);
        // Made as the screen opens: every right daub floats one up for two seconds.
        m_BunsAddCoinText?.GetComponent<Label>()?.ReserveChars(PlusChars);
        if (m_BunsAddCoinText?.Parent != null) (_addCoinTexts = new NodePool(m_BunsAddCoinText)).Prepare(m_BunsAddCoinText.Parent, MostAddCoinTexts);
        _addCoinTextDone = AddCoinTextDone;
        RefreshPoolCoins();
        var first = PlayerDataMannager.PlayerGetFirstGetGameDiamonTime;
        if (first.Length == 0)
        {
            SetWindowText(EmptyWindow);
            m_IsShowBunsTime = false;
        }
        else
        {
            m_FirstGetDiaminTime = PlayerGlobalData.ParseTicks(first, PlayerDataMannager.gameDataBigJiangDatakey, GameContext.Current.LocalClock.Now);
            m_BunsTimeSpan = m_TotalTimeSpan - (GameContext.Current.LocalClock.Now - m_FirstGetDiaminTime);
            if (m_BunsTimeSpan <= TimeSpan.Zero) ResetBunsDiamonData();
            else
            {
                m_IsShowBunsTime = true;
                ShowWindow(m_BunsTimeSpan);
            }
        }
        var gems = PlayerDataMannager.playerGameDiamonCount;
        for (var i = 0; i < SlotCount; i++) SetSlotFilled(i, i < gems);
        // A gem flies to each empty slot at most: their flights are made as the screen opens.
        _spareGemFlights = new Stack<GemFlight>(SlotCount);
        for (var i = 0; i < SlotCount; i++) _spareGemFlights.Push(new GemFlight());
    }

    private int SlotCount => m_BunsDiamonList?.ChildCount ?? 0;

    private void SetSlotFilled(int slot, bool filled)
    {
        if (m_BunsDiamonList == null || slot < 0 || slot >= m_BunsDiamonList.ChildCount) return;
        m_BunsDiamonList.GetChild(slot).Require("Hue")?.SetActive(!filled);
    }

    private void RefreshPoolCoins()
    {
        if (m_BunsCoinText == null) return;
        Span<char> text = stackalloc char[PlayerGlobalData.MoneyChars];
        m_BunsCoinText.SetText(PlayerGlobalData.FormatMoney(PlayerDataMannager.PlayerGameCoinForDiamon, text));
    }

    private void SetWindowText(string text)
    {
        if (m_BunsTimeText != null) m_BunsTimeText.Text = text;
    }

    /// <summary>hh:mm:ss of the remaining window, written into a reused buffer and from there into the label.</summary>
    private void ShowWindow(TimeSpan span)
    {
        var hours = Math.Clamp((int)span.TotalHours, 0, 99);
        Two(0, hours);
        _timeBuffer[2] = ':';
        Two(3, span.Minutes);
        _timeBuffer[5] = ':';
        Two(6, span.Seconds);
        m_BunsTimeText?.SetText(_timeBuffer);
    }

    private void Two(int at, int value)
    {
        _timeBuffer[at] = (char)('0' + value / 10 % 10);
        _timeBuffer[at + 1] = (char)('0' + value % 10);
    }

    private void UpdateBonusPool(float dt)
    {
        if (!m_IsShowBunsTime) return;
        m_CurrentBounUpTextTime += dt;
        if (m_CurrentBounUpTextTime <= 1f) return;
        m_CurrentBounUpTextTime = 0;
        m_BunsTimeSpan = m_TotalTimeSpan - (GameContext.Current.LocalClock.Now - m_FirstGetDiaminTime);
        if (m_BunsTimeSpan <= TimeSpan.Zero) ResetBunsDiamonData();
        else ShowWindow(m_BunsTimeSpan);
    }

    public void ResetBunsDiamonData()
    {
        for (var i = 0; i < SlotCount; i++) SetSlotFilled(i, false);
        SetWindowText(EmptyWindow);
        m_IsShowBunsTime = false;
        PlayerDataMannager.playerGameDiamonCount = 0;
    }

    /// <summary>
    /// Feeds the pool after a right touch, once a collection has begun. Its "+" figure floats up in the pool's
    /// lane beside the title; touches that come close together float one after another, each once the one
    /// before has risen clear of it, so the figures never cover each other.
    /// </summary>
    public void ShowBunsAddCoinEffect(int count)
    {
        if (PlayerDataMannager.PlayerGetFirstGetGameDiamonTime.Length == 0) return;
        PlayerDataMannager.PlayerGameCoinForDiamon = Saturating.Add(PlayerDataMannager.PlayerGameCoinForDiamon, count);
        if (m_BunsAddCoinText?.Parent == null) return;
        var now = GameContext.Current.Clock.Time;
        var start = Math.Max(now, _nextFloatAt);
        _nextFloatAt = start + AddCoinTextGap;
        if (start <= now)
        {
            FloatAddCoinText(count);
            return;
        }
        _waitingAddCoins.Enqueue(count);
        Node.World.Timers.Start(Node, this, start - now, 0f, 1, s_FloatWaitingAddCoinText, this, null);
    }

    /// <summary>Rise of a floating figure, in local units over its two seconds.</summary>
    private const float AddCoinTextRise = 50f;

    /// <summary>Seconds between two figures: the time one takes to rise its own height and a little more.</summary>
    private float AddCoinTextGap =>
        (m_BunsAddCoinText!.Size.Y + 6f) / (AddCoinTextRise * Math.Max(PlayerDataMannager.localToWroldRate.Y, 0.01f) / 2f);

    private void FloatAddCoinText(int count)
    {
        var copy = (_addCoinTexts ??= new NodePool(m_BunsAddCoinText!)).Rent(m_BunsAddCoinText!.Parent!);
        var label = copy.GetComponent<Label>();
        if (label != null)
        {
            label.SetText(PlusText(count, "", stackalloc char[PlusChars]));
            label.Color = label.Color.WithAlpha(0);
            label.DoFade(1f, 1f);
        }
        copy.DoLocalMove(copy.LocalPosition + new Vector2(0, AddCoinTextRise * PlayerDataMannager.localToWroldRate.Y), 2f);
        var timers = Node.World.Timers;
        timers.Start(copy, this, 1f, 0f, 1, s_FadeAddCoinText, copy, null);
        timers.Start(copy, this, 2.1f, 0f, 1, _addCoinTextDone ??= AddCoinTextDone, copy, null);
    }

    private static readonly Action<object?> s_FloatWaitingAddCoinText = static state =>
    {
        var hud = (BingoToolUiCtrl)state!;
        if (hud._waitingAddCoins.TryDequeue(out var count) && hud.m_BunsAddCoinText?.Parent != null) hud.FloatAddCoinText(count);
    };

    // The figures that float up from the pool are reused.
    private NodePool? _addCoinTexts;
    private const int MostAddCoinTexts = 12;
    private Action<object?>? _addCoinTextDone;
    // Touches faster than the lane wait their turn: room for every right touch a round of four cards can have.
    private readonly Queue<int> _waitingAddCoins = new(4 * CellsPerCard);
    private float _nextFloatAt = float.NegativeInfinity;

    private static readonly Action<object?> s_FadeAddCoinText = static state => ((Node)state!).GetComponent<Label>()?.DoFade(0f, 1f);

    private void AddCoinTextDone(object? state)
    {
        RefreshPoolCoins();
        _addCoinTexts?.Return((Node)state!);
    }

    /// <summary>A daubed gem flies to its slot; the first gem starts the window and shows the bonus-pool tip.</summary>
    public void ShowFlyDiamon(Vector2 startPos, bool isShowAnimation)
    {
        var count = PlayerDataMannager.playerGameDiamonCount;
        var slot = count - 1;
        if (isShowAnimation && diamonTemplate != null && m_TempObjParent != null && m_BunsDiamonList != null && slot >= 0 && slot < SlotCount)
        {
            var gem = RentCellIcon(diamonTemplate, m_TempObjParent);
            gem.WorldPosition = startPos;
            SetTint(gem, PlayerDataMannager.ToolsOnGirdColor);
            gem.DoScale(1.3f, 1f);
            TintTo(gem, Color.white, 1f);
            var flight = _spareGemFlights.TryPop(out var spare) ? spare : new GemFlight();
            flight.Hud = this;
            flight.Gem = gem;
            flight.Target = m_BunsDiamonList.GetChild(slot).WorldPosition;
            flight.Slot = slot;
            flight.Count = count;
            var timers = Node.World.Timers;
            timers.Start(gem, this, 1f, 0f, 1, s_GemFly, flight, null);
            timers.Start(gem, this, 2f, 0f, 1, s_GemLand, flight, s_GemLost);
        }
        else
        {
            SetSlotFilled(slot, true);
            if (count == 1) StartWindow();
            BingoTimeReadingUICtrl.instance?.ShowBoundPoolTip();
        }
        if (count == 5) Scheduler.Schudle(ResetBunsDiamonData, 2f);
    }

    // A gem's flight to its slot: static steps over a reused state, no closure.
    private sealed class GemFlight
    {
        public BingoToolUiCtrl Hud = null!;
        public Node Gem = null!;
        public Vector2 Target;
        public int Slot, Count;

        public void Release()
        {
            Gem = null!;
            Hud._spareGemFlights.Push(this);
        }
    }

    private Stack<GemFlight> _spareGemFlights = new();

    private static readonly Action<object?> s_GemFly = static state =>
    {
        var flight = (GemFlight)state!;
        flight.Gem.DoMove(flight.Target, 1f, Ease.InOutQuad);
    };

    private static readonly Action<object?> s_GemLand = static state =>
    {
        var flight = (GemFlight)state!;
        var (hud, slot, count) = (flight.Hud, flight.Slot, flight.Count);
        hud.ReturnCellIcon(flight.Gem);
        flight.Release();
        hud.SetSlotFilled(slot, true);
        if (count == 1) hud.StartWindowAndTip();
    };

    private static readonly Action<object?> s_GemLost = static state => ((GemFlight)state!).Release();

    private void StartWindowAndTip()
    {
        StartWindow();
        BingoTimeReadingUICtrl.instance?.ShowBoundPoolTip();
    }

    private void StartWindow()
    {
        var first = PlayerDataMannager.PlayerGetFirstGetGameDiamonTime;
        m_FirstGetDiaminTime = PlayerGlobalData.ParseTicks(first, PlayerDataMannager.gameDataBigJiangDatakey, GameContext.Current.LocalClock.Now);
        m_IsShowBunsTime = true;
        m_CurrentBounUpTextTime = 1.01f;
    }
}
