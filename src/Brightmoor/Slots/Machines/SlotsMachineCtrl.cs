using System.Numerics;
using Brightmoor.Foundation.Input;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Popups;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Reels;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Machines;

/// <summary>
/// Runs one slot machine on screen: builds the reels, charges the bet, has the spin planned, moves the reels,
/// evaluates and pays, shows the win lines and effects, hands collectibles and triggers to the bonus screens,
/// books the spin and chains automatic and free spins. The first machine is this class as it is.
/// </summary>
public partial class SlotsMachineCtrl : Component
{
    public static SlotsMachineCtrl? instance => GameContext.Current.World.Instance<SlotsMachineCtrl>();


    public readonly List<SlotLineCtrl> m_AllLines = [];
    public RewardClat? m_RwardClat;
    public float m_ScorllTime = 2f;
    public int ScorllStepCount = 20;
    public Vector3 m_lineRenderAddPos = new(0, 0, -0.1f);

    /// <summary>Gap between two reels in layout units.</summary>
    public float m_ReelSpacing = 6f;

    public Node? m_LineParent;
    public Node? m_LineTemp;
    public Node? m_RewardLineParent;
    public Node? m_RewardLineTemp;
    public Node? m_LineBackParent;
    public Image? m_BackGround;
    public Image? m_Kuang;

    public event Action? onAutoSpinStart;
    public event Action? onAutoSpinFinish;
    public event Action? onAutoSpinReSpin;
    public event Action? onSlotsStartSpin;
    public event Action? onSLotsFinishSpin;
    public event Action? onSLotFreeFinish;
    public event Action? onSlotFressSatart;
    public event Action? onSlotScrollFinish;
    /// <summary>A spin's after-effects are over and control is back: the bar may unlock, automatic play goes on.</summary>
    public event Action? onSpinSettled;
    /// <summary>The reels have landed (or were stopped) and the spin goes on to its outcome.</summary>
    public event Action? onReelsLanded;

    private SlotTimers? _timers;
    private WinHighlight? _win;
    // The timed steps of the reels' turning, apart from the rest so that a stop can play them out at once.
    private SlotTimers? _reelTimers;
    private Action? _backHome;
    private bool _opened;

    /// <summary>
    /// The spin state: a spin is open from its start until its after-effects hand control back. While only its
    /// showing is left (win lines, a short pause) a new spin may cut it short; awards, offers and bonus screens may not be cut.
    /// </summary>
    public SpinCycle Spin { get; } = new();

    /// <summary>The cells of the win shown now.</summary>
    protected WinHighlight Win => _win ??= new WinHighlight(Node, m_AllLines);

    protected static SoundManager Sound => SingleObject<SoundManager>.instance;
    protected static bool IsAuto => SpinCycle.IsAuto;

    // Every timed step and continuation of a spin is a call made with the machine: no spin, win or feature makes
    // one, the first of a session included.
    public SlotsMachineCtrl()
    {
        _reelStopped = ReelStopped;
        _turningEnds = DoScrollFinishThing;
        _takeBetAndSpin = TakeBetAndSpin;
        _settleReels = SettleReels;
        _bigWinThenHandBack = BigWinThenHandBack;
        _handBackAfterWin = HandBackAfterWin;
        _allLinesShown = AllLinesShown;
        _fiveKindShown = FiveKindShown;
        _lineShown = LineShown;
        _nextLine = NextLine;
        _showAgain = ShowAgain;
        _mapPieceShown = MapPieceShown;
        _handBack = DoFinishScrollOtherThingIsOver;
        _startFreeSpins = StartFreeSpinsWon;
        _openBonusGame = OpenBonusGame;
    }

    protected override void Awake()
    {
        Node.World.Register(this);
        m_LineParent = Node.Require("AllLines");
        m_LineTemp = Node.Require("AllLines/Line");
        m_RewardLineParent = Node.Require("LineParent/TempParent");
        m_RewardLineTemp = Node.Require("LineParent/Linetemp");
        m_LineBackParent = Node.Require("LineBack");
        m_BackGround = Node.Require<Image>("BackGround");
        m_Kuang = Node.Require<Image>("Kuang");
        m_LineTemp?.SetActive(false);
        m_RewardLineTemp?.SetActive(false);
        Sound.PlayBingoSound(SoundType.background, true, true);
        Sound.PlaySlotsSound(GetBackSoundPath(), true, false);
    }

    protected override void Start()
    {
        if (!IsGameConfigReady)
        {
            // Reading the configuration has logged what is wrong with it.
            GameLog.Info("the slot configuration is not ready; back to the lobby");
            LevelManager.OpenLeve(LevelType.Dating);
            return;
        }
        _opened = true;
        GameStartSet();
        var scale = Node.LossyScale;
        localToWroldRate = new Vector3(scale.X, scale.Y, 1);
        gameState = GameState.Idle;
        StartGame();
        // The win lines' copies are made with the machine, not with its first win.
        LineCopies();
        Sound.LoadSlotSoundsAhead(Node, this);
        if (m_BackGround != null) m_BackGround.Sprite = SlotItemCtrl.RoomSprite("bg");
        if (m_Kuang != null) { m_Kuang.Sprite = SlotItemCtrl.RoomSprite("kuang"); m_Kuang.SetNativeSize(); }
        _backHome = onClickBackHome;
        if (TopBarCtrl.instance != null) TopBarCtrl.instance.onClickBackHome += _backHome;
        _gameClosing = WriteShownFigures;
        Node.World.Closing += _gameClosing;
        // The pick game a spin sets off, and the level-up that shows a level's coins and the pick game's win, are
        // built with the room, out of sight: their first openings only show them.
        SingleObject<UIManager>.instance.Prepare(UIType.BounsGame);
        SingleObject<UIManager>.instance.Prepare(UIType.BingoTimePayerUpLevel);
    }

    // Leaving the room, whichever way, writes the jackpot and the pool as they were last shown.
    private Action? _gameClosing;

    protected override void OnDestroy()
    {
        if (_gameClosing != null)
        {
            Node.World.Closing -= _gameClosing;
            WriteShownFigures();
        }
        if (_backHome != null && TopBarCtrl.instance != null) TopBarCtrl.instance.onClickBackHome -= _backHome;
        if (SingleObject<SoundManager>.HasInstance) Sound.PlaySlotsSound(GetBackSoundPath(), true, true);
        if (_opened) MyOnDestroy();
        Node.World.Unregister(this);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds, unless the machine dies first.</summary>
    protected void Later(float delay, Action action) => (_timers ??= new SlotTimers(this, paced: true)).Later(delay, action);

    /// <summary>
    /// A timed step of the reels' turning: a reel starting, landing or rolling on, and the end of the turning.
    /// A stop (<see cref="StopReels"/>) runs every one of them at once.
    /// </summary>
    protected void LaterInTurn(float delay, Action action) => (_reelTimers ??= new SlotTimers(this, paced: true)).Later(delay, action);

    /// <summary>A reel's landing as a timed step of the turning, with no closure for each reel of each spin.</summary>
    protected void ReelStopsIn(float delay, SlotLineCtrl reel) => LaterInTurn(delay, _reelStopped, reel);

    /// <summary>A timed step of the turning as a kept or static call and its state: no closure for each reel of each spin.</summary>
    protected void LaterInTurn(float delay, Action<object?> call, object? state)
        => (_reelTimers ??= new SlotTimers(this, paced: true)).Later(delay, call, state);

    /// <summary>The end of the turning as a timed step, its call made once.</summary>
    protected void TurningEndsIn(float delay) => LaterInTurn(delay, _turningEnds);

    private readonly Action<object?> _reelStopped;
    private readonly Action _turningEnds;

    protected virtual void MyOnDestroy() { }

    /// <summary>Builds the reels and the reel backgrounds and sets the planner up.</summary>
    protected virtual void StartGame() => BuildMachine(new RewardClat(), ScorllStepCount);

    protected void BuildMachine(RewardClat clat, int step)
    {
        if (m_LineParent == null || m_LineTemp == null)
        {
            GameLog.Error($"{Node.Path}: the machine has no reel template \"AllLines/Line\"");
            return;
        }
        var width = m_LineTemp.Size.X;
        var lineBackTemp = m_LineBackParent is { ChildCount: > 0 } ? m_LineBackParent.GetChild(0) : null;
        lineBackTemp?.SetActive(false);
        if (lineBackTemp?.GetComponent<Image>() is { } backImage) backImage.Sprite = SlotItemCtrl.RoomSprite("line");
        for (var i = 0; i < LineEvaluator.ReelCount; i++)
        {
            var x = (i - 2) * (width + m_ReelSpacing);
            var node = Node.Instantiate(m_LineTemp, m_LineParent);
            node.Name = "line" + i;
            node.LocalPosition = new Vector2(x, m_LineTemp.LocalPosition.Y);
            node.SetActive(true);
            var line = CreateLine(node);
            line.posIndex = i;
            line.onCreateChildItem = OnCreateChildItem;
            line.onUpdateChildItem = OnUpdateChildItem;
            m_AllLines.Add(line);
            if (lineBackTemp == null || m_LineBackParent == null) continue;
            var back = Node.Instantiate(lineBackTemp, m_LineBackParent);
            back.Name = "lineBack" + i;
            back.LocalPosition = new Vector2(x, lineBackTemp.LocalPosition.Y);
            back.SetActive(true);
        }
        m_RwardClat = clat;
        clat.InitRewadClat(m_AllLines, step);
        // A room's busiest moments (a big win over a cascade's flights, a bonus game opening) wait on a few dozen
        // timers and run a few dozen tweens: made with the machine, not by the first spin that reaches them.
        Node.World.Timers.Reserve(MostTimers);
        Node.World.Tweens.Reserve(MostTweens);
    }

    private const int MostTimers = 32, MostTweens = 64;

    protected virtual SlotLineCtrl CreateLine(Node node) => node.AddComponent<SlotLineCtrl>();

    public SlotItemType OnCreateChildItem(SlotLineCtrl line, int posIndex) => RewardClat.GetRandomSlotItemType();

    public SlotItemType OnUpdateChildItem(SlotLineCtrl line, int posIndex) =>
        m_RwardClat?.GetSlotItemType(line) ?? RewardClat.GetRandomSlotItemType();

    /// <summary>True once every reel has its cells.</summary>
    public bool ReelsReady
    {
        get
        {
            if (m_AllLines.Count == 0) return false;
            foreach (var line in m_AllLines)
                if (!line.IsReady) return false;
            return true;
        }
    }

    // ---- a spin ----

    /// <summary>
    /// True when a new spin may start: no spin is open, or only the showing of the open one is left. Never while
    /// a bonus screen holds the machine.
    /// </summary>
    public bool CanStartSpin => Spin.CanStart;

    public void StartScrollLine()
    {
        if (!ReelsReady || m_RwardClat == null || !CanStartSpin) return;
        if (!CheckCanScorll())
        {
            SingleObject<UIManager>.instance.OpenUI(UIType.BuyCoinAndDiamon, null, static obj =>
                obj.GetComponent<Lobby.Shop.BuyCoinAndDiamonShopUICtrl>()?.SetType(1));
            if (IsAuto)
            {
                gameOpretionSate = GameOpretionState.Player;
                onAutoSpinFinish?.Invoke();
            }
            return;
        }
        // What is left of the previous spin is showing only; the new spin ends it.
        _timers?.CancelAll();
        _reelTimers?.CancelAll();
        Spin.Open();
        if (m_AllLines[0].m_AllItems is [var cell, ..]) PrepareFlights(cell);
        // The bet and the play it buys are kept together.
        PlayerGlobalData.WriteTogether(_takeBetAndSpin);
        onSlotsStartSpin?.Invoke();
    }

    private void TakeBetAndSpin()
    {
        DoScrollBeforThing();
        RealScorll();
    }

    public void StartAutoSpin(int times)
    {
        if (!CanStartSpin) return;
        SpinCycle.StartAuto(times);
        onAutoSpinStart?.Invoke();
        StartScrollLine();
    }

    public void StopAutoSpin()
    {
        SpinCycle.StopAuto();
        onAutoSpinFinish?.Invoke();
    }

    private readonly Action _takeBetAndSpin;

    /// <summary>
    /// Makes the copies that a win's symbols fly as from a cell of the reels, unless they are made: with the first
    /// spin, not with the first win that flies one.
    /// </summary>
    protected virtual void PrepareFlights(SlotItemCtrl cell) => Screen.ToolUiCtrl.instance?.PrepareFlights(cell);

    protected virtual bool CheckCanScorll() => SpinCycle.CanPay;

    protected virtual void DoScrollBeforThing()
    {
        SpinCycle.TakeBet();
        AfterBetTaken();
    }

    /// <summary>The part of the spin's preparation after the bet: the auto-spin notice and the plan.</summary>
    protected void AfterBetTaken()
    {
        if (IsAuto) onAutoSpinReSpin?.Invoke();
        DoScorllReset();
    }

    protected virtual void DoScorllReset()
    {
        m_RwardClat!.ReScrollLine();
        playerNowBreauWinCount = 0;
        CleranRewardLine();
    }

    protected virtual void RealScorll()
    {
        gameState = GameState.Scrolling;
        var last = 0f;
        foreach (var line in m_AllLines)
        {
            var data = m_RwardClat!.GetScorllData(line);
            var time = line.posIndex * 0.2f + m_ScorllTime;
            last = MathF.Max(last, time);
            line.ScrollItem(data?.perMoveStep ?? ScorllStepCount, time);
            ReelStopsIn(time, line);
        }
        CountPlay();
        Spin.ReelsTurn();
        TurningEndsIn(last + 0.5f);
    }

    /// <summary>A reel lands: its bounce and, but for a stop (which plays one for all reels), its sound.</summary>
    private void ReelStopped(object? reel) => ReelStopped((SlotLineCtrl)reel!);

    protected void ReelStopped(SlotLineCtrl line)
    {
        line.PlayBackAnimation();
        if (!StoppingReels) Sound.PlaySlotsSound(SoundType.slots_reel_stop);
    }

    /// <summary>The reels are turning and a press of Spin may stop them; for the bar.</summary>
    public bool CanStopReels => Spin.CanStop;

    /// <summary>
    /// Stops the turning reels at once on the symbols planned for them: every remaining step of the turning is
    /// played out in this frame, in its order, so each reel takes exactly the symbols it would have taken, and the
    /// spin goes on to its win as usual. The outcome was decided when the spin started; only the animation is cut.
    /// </summary>
    public void StopReels()
    {
        if (!Spin.CanStop || _reelTimers == null) return;
        Spin.StopTurning();
        Sound.PlaySlotsSound(SoundType.slots_reel_stop);
        StoppingReels = true;
        try
        {
            _reelTimers.RunAllNow(_settleReels);
        }
        finally { StoppingReels = false; }
    }

    private readonly Action _settleReels;

    /// <summary>A stop is playing the reels' turning out; the reels land without their sounds one by one.</summary>
    protected bool StoppingReels { get; private set; }

    private void SettleReels()
    {
        foreach (var line in m_AllLines) line.FinishMotion();
    }

    protected virtual void DoScrollFinishThing()
    {
        Spin.StopTurning();
        onReelsLanded?.Invoke();
        PlayerLevelUp.CheckPlayerLevelUpAndDoThing(null);
        CheckCanRewardAndDoThing();
    }

    protected virtual void CheckCanRewardAndDoThing()
    {
        var lines = GetCanRewardLines();
        gameState = GameState.ShowReward;
        if (lines.Count == 0) CheckOtherReward();
        else PayLines(lines);
        SpinCycle.BookSpin(m_AllLines);
        onSLotsFinishSpin?.Invoke();
        onSlotScrollFinish?.Invoke();
    }

    /// <summary>Pays the win lines, flies the coins and starts showing the win.</summary>
    protected void PayLines(List<RewardItem> lines)
    {
        var n = playerNowSpinTime;
        lastGetRwardSpinTime = n;
        var payout = RewardItem.RewardPlayCoin(lines);
        SlotWallet.Credit(playerNowSingleWinCount, 1f);
        FlyCoin();
        ShowWinEeffect(lines, n);
        if (TotalBet > 0 && payout >= bigJiangBitTime * TotalBet)
        {
            lastGetBigRewardTime = n;
            WriteShownFigures();
        }
    }

    protected void InvokeFinishSpin() => onSLotsFinishSpin?.Invoke();
    protected void InvokeScrollFinish() => onSlotScrollFinish?.Invoke();

    protected void FlyCoin()
    {
        Sound.PlaySlotsSound(SoundType.slots_fly);
        var bet = Math.Max(1, TotalBet);
        var count = Math.Min((int)Math.Ceiling(playerNowSingleWinCount / (double)bet) + 2, 7);
        var bar = TopBarCtrl.instance;
        var target = bar?.m_CoinIcon?.WorldPosition ?? bar?.coinPos?.WorldPosition ?? new Vector2(-400, 320);
        Screen.ToolUiCtrl.instance?.FlyCoin(count, target);
    }

    /// <summary>The line wins of the reels now; the list and its records are the machine's, good until its next look.</summary>
    public virtual List<RewardItem> GetCanRewardLines() => _lineWins.LineWins(m_AllLines);

    /// <summary>The scatter and bonus lines of the reels now, kept as <see cref="GetCanRewardLines"/> keeps its lines.</summary>
    public List<RewardItem> CheckSameCountOtherRward() => _triggerLines.TriggerLines(m_AllLines);

    private readonly RewardRecords _lineWins = new(), _triggerLines = new();

    // ---- the end of a spin ----

    /// <summary>
    /// The one way back from a spin's after-effects: every continuation of the machine and every bonus screen that
    /// closes ends here. Ignored while a bonus screen holds the machine and when no spin is open (a second call
    /// for the same spin). The machine's own awards come first; then the free spins count down and automatic
    /// play goes on.
    /// </summary>
    public void DoFinishScrollOtherThingIsOver()
    {
        if (gameState == GameState.SmallGame || !Spin.IsOpen) return;
        Spin.HandBack();
        if (HoldForAward()) return;
        CloseSpin();
        ContinueFreeAndAuto();
    }

    /// <summary>
    /// An award of the machine's own that the spin ends with; true when one was started, which calls
    /// <see cref="DoFinishScrollOtherThingIsOver"/> again, or starts the next spin, once it is settled.
    /// </summary>
    protected virtual bool HoldForAward() => false;

    /// <summary>The spin is over; control is back with the player or with automatic play.</summary>
    protected void CloseSpin()
    {
        Spin.Close();
        onSpinSettled?.Invoke();
    }

    /// <summary>A spin is between its start and the hand-back of its after-effects; for tests.</summary>
    public bool SpinOpen => Spin.IsOpen;

    /// <summary>Counts down the free spins and goes on with automatic play.</summary>
    private void ContinueFreeAndAuto()
    {
        if (SpinCycle.UseFreeSpin()) onSLotFreeFinish?.Invoke();
        if (!IsAuto) return;
        if (SpinCycle.UseAutoSpin()) StartScrollLine();
        else onAutoSpinFinish?.Invoke();
    }

    public void DoStartFreeSpin(int n)
    {
        if (SpinCycle.AddFreeSpins(n))
        {
            DoFinishScrollOtherThingIsOver();
        }
        else
        {
            // The triggering spin ends here without counting a free spin; the free spins run automatically.
            gameState = GameState.Idle;
            CloseSpin();
            StartAutoSpin(slotFreeSpinTime);
        }
        onSlotFressSatart?.Invoke();
    }

    public void onClickBackHome()
    {
        var maps = playerNowGetMapCount;
        if (PlayerGlobalData.gamePlayType == GamePalyType.Pirate2 && maps > 0)
        {
            Foundation.MessageBox.MessageBoxCtrl.OpenMessageBox("DONE PLAYING?",
                $"You will lose the {maps} of 10 map pieces\nyou have collected.\nLeave anyway?",
                static yes =>
                {
                    if (!yes) return;
                    playerNowGetMapCount = 0;
                    LevelManager.OpenLeve(LevelType.Dating);
                });
            return;
        }
        LevelManager.OpenLeve(LevelType.Dating);
    }

    /// <summary>Opens a bonus screen that resumes the machine when it closes; if it cannot open, the machine resumes now.</summary>
    protected void OpenBonusScreen(GameAsset screen)
    {
        var ui = SingleObject<UIManager>.instance;
        ui.OpenUI(screen);
        if (ui.GetOpen(screen) != null) return;
        GameLog.Error($"{screen.screenPath} did not open; the machine goes on");
        DoFinishScrollOtherThingIsOver();
    }

    /// <summary>Cells lit now; for tests.</summary>
    public IReadOnlyList<SlotItemCtrl> FramedCells => Win.Lit;
}
