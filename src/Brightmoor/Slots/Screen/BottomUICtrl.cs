using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Screen;

/// <summary>
/// The bet and spin bar: the per-line and total bet with their buttons, spin (a stop while the reels turn), auto
/// spin with its counter, the turbo switch, the free-spin counter, the last win, the growing jackpot, and the pay
/// table and double-up buttons.
/// </summary>
public class BottomUICtrl : Component
{
    public static BottomUICtrl? instance => GameContext.Current.World.Instance<BottomUICtrl>();


    public Button? m_EarnCoinsBtn;
    public Button? m_PlayTableBtn;
    public Button? m_AddBetBtn;
    public Button? m_ReduceBetBtn;
    public Button? m_SpinBtn;
    public Button? m_AutoSpinBtn;
    public Button? m_DoubleGameBtn;
    public Toggle? m_TurboToggle;
    public Node? m_AutoTimes;
    public Label? m_AutoTimesText;
    public Node? m_FreeSpinTimes;
    public Label? m_FreeSpinText;
    public Label? m_PerBetText;
    public Label? m_TotalBetText;
    public Label? m_PlayerWinText;
    public Label? m_JackpotCount;
    public int m_NowPerBetLevel;
    public float m_TempUseTime;

    // Steps of the jackpot's growth, one a second.
    private int _tick;

    private SlotsMachineCtrl? _machine;
    private Action? _onAutoSpinStart, _onAutoSpinFinish, _onAutoSpinReSpin, _onSlotsStartSpin;
    private Action? _onFinishSpin, _onScrollFinish, _onFreeStart, _onFreeFinish, _onSettled, _onReelsLanded;

    public const string SpinFace = "Sprite/PriteSlot/UI/Spin";
    public const string StopFace = "Sprite/PriteSlot/UI/Stop";

    private Image? _spinFace;
    private bool _stopShown;

    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    public Node? freeSpinTime => m_FreeSpinTimes;

    protected override void Awake()
    {
        Node.World.Register(this);
        m_EarnCoinsBtn = Wire("Content/EarnCoins", OnClickEarnCoinBtn);
        m_PlayTableBtn = Wire("Content/PlayTable", OnClickPlayTableBtn);
        m_AddBetBtn = Wire("Content/AddBet", OnClickAddBetBtn);
        m_ReduceBetBtn = Wire("Content/ReduceBet", OnClickReduceBtn);
        m_SpinBtn = Wire("Content/Spin", OnClickSpinBtn);
        m_AutoSpinBtn = Wire("Content/AutoSpin", OnClickAutoSpinBtn);
        m_DoubleGameBtn = Wire("Content/Double", OnClickDoubleGameBtn);
        _spinFace = m_SpinBtn?.GetComponent<Image>();
        m_TurboToggle = Node.Require<Toggle>("Content/Turbo");
        if (m_TurboToggle != null)
        {
            m_TurboToggle.SetIsOnWithoutNotify(SlotPace.Turbo);
            m_TurboToggle.onValueChanged.AddListener(OnTurboChanged);
        }
        m_AutoTimes = Node.Require("Content/AutoSpinTimes");
        Wire("Content/AutoSpinTimes", OnClickStopAutoSpin);
        m_AutoTimesText = Node.Require<Label>("Content/AutoSpinTimes/Times");
        m_FreeSpinTimes = Node.Require("Content/FreeSpin");
        m_FreeSpinText = Node.Require<Label>("Content/FreeSpin/Times");
        m_PerBetText = Node.Require<Label>("Content/PerBet");
        m_TotalBetText = Node.Require<Label>("Content/TotalBet");
        m_PlayerWinText = Node.Require<Label>("Content/PlayerWin");
        m_JackpotCount = Node.Require<Label>("Content/Jackpot");
        // Room for the longest figure now, not each time one grows a digit (the jackpot does every few seconds).
        foreach (var money in (ReadOnlySpan<Label?>)[m_PerBetText, m_TotalBetText, m_PlayerWinText, m_JackpotCount]) money?.ReserveChars(PlayerGlobalData.MoneyChars);
        m_AutoTimesText?.ReserveChars(CountChars);
        m_FreeSpinText?.ReserveChars(CountChars);
        m_AutoTimes?.SetActive(false);
        m_FreeSpinTimes?.SetActive(false);
    }

    private Button? Wire(string path, Action onClick)
    {
        var button = Node.Require<Button>(path);
        button?.onClick.AddListener(onClick);
        return button;
    }

    protected override void Start()
    {
        InitUI();
        _machine = SlotsMachineCtrl.instance;
        if (_machine == null) return;
        _onAutoSpinStart = OnAutoSpinStart;
        _onAutoSpinFinish = OnAutoSpinFinish;
        _onAutoSpinReSpin = OnAutoSpinReSpin;
        _onSlotsStartSpin = OnSlotsStartSpin;
        _onFinishSpin = OnSlotsFinishSpin;
        _onScrollFinish = OnSlotScrollFinish;
        _onFreeStart = OnFreeSpinStart;
        _onFreeFinish = OnFreeSpinFinish;
        _onSettled = OnSpinSettled;
        _onReelsLanded = OnReelsLanded;
        _machine.onAutoSpinStart += _onAutoSpinStart;
        _machine.onAutoSpinFinish += _onAutoSpinFinish;
        _machine.onAutoSpinReSpin += _onAutoSpinReSpin;
        _machine.onSlotsStartSpin += _onSlotsStartSpin;
        _machine.onSLotsFinishSpin += _onFinishSpin;
        _machine.onSlotScrollFinish += _onScrollFinish;
        _machine.onSlotFressSatart += _onFreeStart;
        _machine.onSLotFreeFinish += _onFreeFinish;
        _machine.onSpinSettled += _onSettled;
        _machine.onReelsLanded += _onReelsLanded;
    }

    protected override void OnDestroy()
    {
        if (_machine is { IsAlive: true } m)
        {
            m.onAutoSpinStart -= _onAutoSpinStart;
            m.onAutoSpinFinish -= _onAutoSpinFinish;
            m.onAutoSpinReSpin -= _onAutoSpinReSpin;
            m.onSlotsStartSpin -= _onSlotsStartSpin;
            m.onSLotsFinishSpin -= _onFinishSpin;
            m.onSlotScrollFinish -= _onScrollFinish;
            m.onSlotFressSatart -= _onFreeStart;
            m.onSLotFreeFinish -= _onFreeFinish;
            m.onSpinSettled -= _onSettled;
            m.onReelsLanded -= _onReelsLanded;
        }
        Node.World.Unregister(this);
    }

    public void InitUI()
    {
        if (m_DoubleGameBtn != null) m_DoubleGameBtn.Interactable = false;
        m_NowPerBetLevel = 0;
        if (PlayerGlobalData.playTimes >= 2)
        {
            var coins = PlayerGlobalData.PlayerCoinCount;
            var amount = GameContext.Current.Random.Value < 0.1f ? coins / 300 : coins / 600;
            m_NowPerBetLevel = GetYaZhuBetLevel(amount);
        }
        SetText(m_PlayerWinText, "0");
        if (playerJackPotCoinCount == 0)
        {
            var start = GetJackPotStart();
            playerJackPotCoinCount = start > 0 ? GameContext.Current.Random.Range(start, Saturating.Multiply(start, 2)) : 0;
        }
        ShowMoney(m_JackpotCount, playerJackPotCoinCount);
        UpdateUI();
    }

    public void UpdateUI()
    {
        perBit = yazhuBetLevel[m_NowPerBetLevel];
        ShowMoney(m_PerBetText, perBit);
        ShowMoney(m_TotalBetText, TotalBet);
        if (gameOpretionSate != GameOpretionState.Player) return;
        SetInteractable(m_AddBetBtn, m_NowPerBetLevel < yazhuBetLevel.Length - 1);
        SetInteractable(m_ReduceBetBtn, m_NowPerBetLevel > 0);
    }

    public void SetMaxBet()
    {
        m_NowPerBetLevel = GetYaZhuBetLevel(PlayerGlobalData.PlayerCoinCount / perBitTimes);
        UpdateUI();
    }

    /// <summary>
    /// Spin and the bet buttons together; a bet button stays off at its end of the list. While the reels turn the
    /// spin button is a stop and stays on, in manual and automatic play alike.
    /// </summary>
    public virtual void Interactable(bool isTrue)
    {
        ShowStop(SlotsMachineCtrl.instance is { CanStopReels: true });
        SetInteractable(m_SpinBtn, isTrue || _stopShown);
        SetInteractable(m_AddBetBtn, isTrue && m_NowPerBetLevel < yazhuBetLevel.Length - 1);
        SetInteractable(m_ReduceBetBtn, isTrue && m_NowPerBetLevel > 0);
    }

    /// <summary>A press of spin: stops the turning reels, or else starts a spin where one may start.</summary>
    public void OnClickSpinBtn()
    {
        var machine = SlotsMachineCtrl.instance;
        if (machine is { CanStopReels: true })
        {
            machine.StopReels();
            return;
        }
        if (!SpinAllowed()) return;
        machine?.StartScrollLine();
    }

    /// <summary>A press may spin: the machine can start one now (nothing of the last spin but its showing is left) and no free spins run.</summary>
    protected virtual bool SpinAllowed() =>
        gameState != GameState.Scrolling && gameState != GameState.ShowOtherSaemCountReward && slotsMachineState != SlotsMachineState.Free
        && SlotsMachineCtrl.instance is { CanStartSpin: true };

    /// <summary>The spin button's face: STOP while a press stops the reels, SPIN otherwise.</summary>
    private void ShowStop(bool stop)
    {
        if (_stopShown == stop) return;
        _stopShown = stop;
        if (_spinFace != null) _spinFace.Sprite = stop ? StopFace : SpinFace;
    }

    /// <summary>The reels have landed: the stop is over, and the spin button waits for the spin to free the bar.</summary>
    private void OnReelsLanded()
    {
        ShowStop(false);
        SetInteractable(m_SpinBtn, false);
    }

    private void OnTurboChanged(bool on)
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        SlotPace.Turbo = on;
    }

    public virtual void OnAutoSpinFinish()
    {
        if (gameState != GameState.Scrolling) Interactable(SlotsMachineCtrl.instance is { CanStartSpin: true });
        EndAutoLook();
    }

    protected void EndAutoLook()
    {
        m_AutoTimes?.SetActive(false);
        SetInteractable(m_AutoSpinBtn, true);
    }

    private void OnAutoSpinStart()
    {
        Interactable(false);
        m_AutoTimes?.SetActive(true);
        SetInteractable(m_AutoSpinBtn, false);
    }

    private void OnAutoSpinReSpin()
    {
        ShowCount(m_AutoTimesText, autoSpinTime);
        // The free spins left, counting the one starting now (it is counted off when it ends).
        if (slotsMachineState == SlotsMachineState.Free) ShowCount(m_FreeSpinText, slotFreeSpinTime);
    }

    private void OnSlotsStartSpin()
    {
        _winGambled = false;
        if (gameOpretionSate == GameOpretionState.Player) SetInteractable(m_AutoSpinBtn, false);
        Interactable(false);
        SetInteractable(m_DoubleGameBtn, false);
        m_DoubleGameBtn?.GetComponent<ClipAnimation>()?.Stop();
    }

    /// <summary>
    /// The spin is evaluated. The bar comes back now only when nothing but showing is left of the spin; an award,
    /// an offer or a bonus screen still to come keeps it locked until the spin settles.
    /// </summary>
    private void OnSlotsFinishSpin()
    {
        if (SlotsMachineCtrl.instance is { CanStartSpin: true }) Unlock();
        ShowMoney(m_PlayerWinText, playerNowBreauWinCount);
    }

    private void OnSpinSettled() => Unlock();

    /// <summary>Spin, the bet and auto spin again in manual play, and the double-up game after a win.</summary>
    private void Unlock()
    {
        if (gameOpretionSate == GameOpretionState.Player)
        {
            Interactable(true);
            SetInteractable(m_AutoSpinBtn, true);
        }
        if (playerNowBreauWinCount > 0 && !_winGambled)
        {
            SetInteractable(m_DoubleGameBtn, true);
            m_DoubleGameBtn?.GetComponent<ClipAnimation>()?.Play();
        }
    }

    private void OnSlotScrollFinish() => ShowMoney(m_PlayerWinText, playerNowBreauWinCount);

    /// <summary>
    /// The last spin's win went to double-up and came back as <paramref name="coins"/> (0 after a lost card): WIN
    /// shows them, and Double stays off until the next spin, so a win is gambled once.
    /// </summary>
    public void WinGambled(long coins)
    {
        _winGambled = true;
        ShowMoney(m_PlayerWinText, coins);
    }

    private bool _winGambled;

    private void OnFreeSpinStart() => m_FreeSpinTimes?.SetActive(true);

    private void OnFreeSpinFinish() => m_FreeSpinTimes?.SetActive(false);

    protected override void Update(float dt)
    {
        m_TempUseTime += dt;
        if (m_TempUseTime <= 1f) return;
        m_TempUseTime = 0;
        // Half a bet to five bets a second, spread by the golden ratio's steps rather than the game's random
        // source: the ticker follows the clock, and what a spin draws must not depend on how long its showing took.
        _tick++;
        var r = 0.5f + 4.5f * (_tick * 0.618034f % 1f);
        // Kept in memory as it grows; the room writes it when it matters (see GrowJackpot).
        GrowJackpot(Saturating.ToLong(r * perBit * perBitTimes));
        ShowMoney(m_JackpotCount, playerJackPotCoinCount);
    }

    public void OnClickEarnCoinBtn() { }

    public void OnClickPlayTableBtn()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        SingleObject<UIManager>.instance.OpenUI(UIType.PayTableUI);
    }

    public void OnClickAddBetBtn()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        if (m_NowPerBetLevel < yazhuBetLevel.Length - 1) m_NowPerBetLevel++;
        UpdateUI();
    }

    public void OnClickReduceBtn()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        if (m_NowPerBetLevel > 0) m_NowPerBetLevel--;
        UpdateUI();
    }

    public void OnClickAutoSpinBtn()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        ToolUiCtrl.instance?.ShowAutoSpinSelect();
    }

    public void OnClickDoubleGameBtn()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        SetInteractable(m_DoubleGameBtn, false);
        m_DoubleGameBtn?.GetComponent<ClipAnimation>()?.Stop();
        SingleObject<UIManager>.instance.OpenUI(UIType.DoubleGameUI);
    }

    public void OnClickStopAutoSpin()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        SlotsMachineCtrl.instance?.StopAutoSpin();
    }

    protected static void SetInteractable(Button? button, bool on)
    {
        if (button != null) button.Interactable = on;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    // The bar's figures change every spin and every second: written as characters, with no string for each.

    /// <summary>A money figure, digits grouped by three with commas.</summary>
    private static void ShowMoney(Label? label, long value)
    {
        if (label == null) return;
        Span<char> text = stackalloc char[PlayerGlobalData.MoneyChars];
        label.SetText(PlayerGlobalData.FormatMoney(value, text));
    }

    // The most characters of a count of spins.
    private const int CountChars = 11;

    /// <summary>A count of spins, in plain digits.</summary>
    private static void ShowCount(Label? label, int value)
    {
        if (label == null) return;
        Span<char> text = stackalloc char[CountChars];
        value.TryFormat(text, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        label.SetText(text[..n]);
    }
}

/// <summary>The bar of the cascade machine: no spin while a cascade chain runs.</summary>
public sealed class Pirate2BottomUICtrl : BottomUICtrl
{
    protected override bool SpinAllowed() => !isReSlotReScroll && base.SpinAllowed();
}
