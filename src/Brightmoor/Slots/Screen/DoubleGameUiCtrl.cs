/*
 * Runs the gamble as a chain of timed steps. ShowNumber flickers and settles the target, then
 * unlocks the cards; OnSelectPuker locks them, deals the values and turns them; ShowReuslt
 * compares, doubles or loses the stake and books it through CommitStake. A win can go round again
 * through OnClickDoubleAgin, a first loss through OnClickTryAgin. The ways out meet in ColseUI,
 * whose HandBack reports the result and restores the game state that Awake replaced. Between
 * rounds m_NowWinCount carries the stake, and _change carries the wallet's difference from the
 * spin's win.
 */
using System.Globalization;
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Shop;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Reels;
using Brightmoor.Ui;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Screen;

/// <summary>
/// The double-up gamble on the last spin's win: beat the shown number with one of four cards to double the
/// stake; a loss may be retried once for gems. The wallet takes the difference when the screen closes.
/// </summary>
public sealed class DoubleGameUiCtrl : Component
{
    public Node? m_Content;
    public Label? m_NumberText;
    public int m_Number = 1;
    public Node? m_PukerList;
    /// <summary>
    /// True from the moment the number settles until a card is picked, so a round takes one pick
    /// and no card turns while the number still runs.
    /// </summary>
    public bool m_CanSelectPuker;
    public float m_NumberInterval = 0.1f;
    public int m_NumberCount = 8;
    public readonly List<int> m_NumberList = [];
    public int m_SelectNumber;
    public float m_PukerRotationTime = 0.5f;
    public Label? m_PlayerWinText;
    public Node? m_WinlateButtns;
    public Node? m_LostUI, m_LostContent;
    public Label? m_LostDiamonCount, m_LostUseDiamonCount;
    public int m_UseDiamonCount = 2;
    public Image? m_Background;
    /// <summary>The "DOUBLE!" that bursts over the cards when a card wins.</summary>
    public Node? m_DoubleBurst;
    /// <summary>
    /// The stake in play. A loss leaves it as it is, so that OnClickTryAgin can book the same
    /// amount back; HandBack zeroes it if _lost is set.
    /// </summary>
    public int m_NowWinCount;
    public bool isDoubleSucess;
    /// <summary>
    /// Nothing here sets this back, so the one paid retry covers the whole screen, even when wins
    /// come between two losses.
    /// </summary>
    public int m_TryAginTimes;
    public GameState m_oldState = GameState.None;

    private SlotTimers? _timers;
    private SlotTimers Timers => _timers ??= new SlotTimers(this);
    private CanvasGroup? _group;
    private PopupCloser _closer = null!;
    private int _tick;
    /// <summary>
    /// Outcome of the last card compared. It is false until there has been one, which is how
    /// HandBack tells an early exit from a loss.
    /// </summary>
    private bool _lost;
    // What the cards have changed of the spin's win, in the wallet as each card is turned; shown on leaving.
    private WalletCredit _change;

    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        _group = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        _group.Alpha = 0;
        _group.DoFade(1f, PlayerGlobalData.openUIUseTime);
        // The state must be read before the next line overwrites it, because HandBack puts this
        // value back.
        m_oldState = gameState;
        gameState = GameState.SmallGame;
        m_Content = Node.Require("Content");
        m_NumberText = m_Content?.Require<Label>("Number");
        m_PukerList = m_Content?.Require("PukerList");
        m_PlayerWinText = m_Content?.Require<Label>("WinText");
        m_WinlateButtns = m_Content?.Require("WinHou");
        m_Background = m_Content?.Require<Image>("Unimportant");
        m_DoubleBurst = m_Content?.Require("DoubleBurst");
        m_LostUI = Node.Require("LostUI");
        m_LostContent = m_LostUI?.Require("Content");
        m_LostDiamonCount = m_LostContent?.Require<Label>("DiamonCount");
        m_LostUseDiamonCount = m_LostContent?.Require<Label>("CostCount");
        if (m_Background != null) m_Background.Sprite = SlotItemCtrl.RoomSprite("bg");
        Wire(m_WinlateButtns, "DoubleAgin", OnClickDoubleAgin);
        // The exits share one handler: whether the win is kept depends on _lost in HandBack, not
        // on the button pressed.
        Wire(m_WinlateButtns, "TakeIn", OnClickCancel);
        Wire(m_LostContent, "Cancel", OnClickCancel);
        Wire(m_Content, "BackGame", OnClickCancel);
        Wire(m_LostContent, "TryAgin", OnClickTryAgin);
        m_WinlateButtns?.SetActive(false);
        m_LostUI?.SetActive(false);
        m_DoubleBurst?.SetActive(false);
    }

    /// <summary>Seconds the "DOUBLE!" burst holds before it fades.</summary>
    public const float DoubleBurstHold = 1.2f;

    private static void Wire(Node? parent, string path, Action action) => parent?.Require<Button>(path)?.onClick.AddListener(action);

    protected override void Start()
    {
        // CommitStake measures against this same spin's win on each call, so
        // playerNowBreauWinCount must not change while the gamble runs.
        m_NowWinCount = playerNowBreauWinCount;
        ResetPukers();
        Timers.Later(1f, () =>
        {
            for (var i = 0; m_PukerList != null && i < m_PukerList.ChildCount; i++)
            {
                // A for loop has one i for all its passes, so without this copy each card would
                // report the final value of i. The wiring belongs here and not in ShowNumber,
                // which runs every round and would add another listener each time.
                var index = i;
                Wire(m_PukerList.GetChild(i), "Puker", () => OnSelectPuker(index));
            }
            ShowNumber();
            SetStake();
        });
        SetStake();
    }

    protected override void OnDestroy()
    {
        // Matters when the screen goes away before HandBack has run, with cards already booked.
        _change.Drop();
    }

    /// <summary>Keeps the stake now at <paramref name="stake"/> in the wallet: the difference from the spin's win.</summary>
    private void CommitStake(int stake)
    {
        // Books only the step still missing. With a spin's win of 100, a first win (stake 200)
        // books 200 - 100 - 0 = 100, and a second (stake 400) books 400 - 100 - 100 = 200. A loss
        // then books 0 - 100 - 300 = -400, which leaves -100 in total: just the spin's win gone.
        // The cast to long keeps the subtraction from overflowing int.
        var change = (long)stake - playerNowBreauWinCount - _change.Amount;
        if (_change.IsLive) _change.Add(change);
        else _change = WalletCredit.Coins(change, "double-up");
    }

    /// <summary>
    /// Draws the target at once but shows it last. With 8 ticks the first seven show 2 to 8, and
    /// the eighth shows m_Number and unlocks the cards, after about 0.8 seconds.
    /// </summary>
    private void ShowNumber()
    {
        m_CanSelectPuker = false;
        // The bounds must leave at least two values on each side within the range InitPukerNumber
        // draws from, or its loop could not end: a 3 leaves just 1 and 2 below it.
        m_Number = GameContext.Current.Random.Range(3, 7);
        var counter = 1;
        _tick = 0;
        Timers.Repeat(m_NumberInterval, m_NumberCount, () =>
        {
            _tick++;
            if (_tick < m_NumberCount)
            {
                counter = counter % 8 + 1;
                SetNumber(counter);
                return;
            }
            SetNumber(m_Number);
            m_CanSelectPuker = true;
        });
    }

    private void SetNumber(int n)
    {
        if (m_NumberText != null) m_NumberText.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Two values above and two below the shown number, in the order drawn.</summary>
    private void InitPukerNumber()
    {
        m_NumberList.Clear();
        int higher = 0, lower = 0;
        var rnd = GameContext.Current.Random;
        // A repeat, a value equal to m_Number or one for a side that is full is thrown away, so
        // the four values differ and none ties with the target. For 5, the draws 7, 2, 5, 8, 6, 1
        // leave 7, 2, 8, 1: the 5 ties, and the 6 comes after the higher side is full.
        while (m_NumberList.Count < 4)
        {
            var a = rnd.Range(1, 9);
            if (m_NumberList.Contains(a)) continue;
            if (higher < 2 && a > m_Number) { m_NumberList.Add(a); higher++; }
            else if (lower < 2 && a < m_Number) { m_NumberList.Add(a); lower++; }
        }
    }

    public void OnSelectPuker(int index)
    {
        // As an unsigned number a negative index becomes huge, so one comparison rejects both
        // ends.
        if (!m_CanSelectPuker || m_PukerList == null || (uint)index >= (uint)m_PukerList.ChildCount) return;
        m_CanSelectPuker = false;
        Sound.PlaySlotsSound(SoundType.slots_double_flip);
        // The deal comes after the pick, but index plays no part in it. It has to come before
        // TurnCard, which reads the card's value from the list.
        InitPukerNumber();
        TurnCard(index);
        m_SelectNumber = m_NumberList[Math.Min(index, m_NumberList.Count - 1)];
        // A turn takes half of m_PukerRotationTime, so the picked card is open before the others
        // start. The result waits as long again and comes one second after the pick at 0.5.
        Timers.Later(m_PukerRotationTime, () =>
        {
            for (var i = 0; i < m_PukerList.ChildCount; i++)
            {
                if (i == index) continue;
                Sound.PlaySlotsSound(SoundType.slots_double_flip);
                TurnCard(i);
            }
            Timers.Later(m_PukerRotationTime, ShowReuslt);
        });
    }

    /// <summary>Turns a card face up: its back narrows away and its value shows.</summary>
    private void TurnCard(int index)
    {
        var card = m_PukerList!.GetChild(index);
        var back = card.Require("Puker");
        var value = card.Require("Text");
        if (value?.GetComponent<Label>() is { } label && index < m_NumberList.Count)
            label.Text = m_NumberList[index].ToString(CultureInfo.InvariantCulture);
        if (back == null) { value?.SetActive(true); return; }
        back.DoScale(new Vector2(0f, 1f), m_PukerRotationTime / 2).OnComplete(() =>
        {
            back.SetActive(false);
            back.LocalScale = Vector2.One;
            card.Require("back")?.SetActive(true);
            value?.SetActive(true);
        });
    }

    private void ResetPukers()
    {
        for (var i = 0; m_PukerList != null && i < m_PukerList.ChildCount; i++)
        {
            var card = m_PukerList.GetChild(i);
            card.Require("Text")?.SetActive(false);
            card.Require("back")?.SetActive(false);
            var back = card.Require("Puker");
            if (back == null) continue;
            // A turn still running would go on narrowing the back after its scale is restored, so
            // it is stopped first.
            back.DoKill();
            back.SetActive(true);
            back.LocalScale = Vector2.One;
            back.Rotation = 0;
        }
    }

    private void ShowReuslt()
    {
        // A strict comparison settles every case, since InitPukerNumber deals no value equal to
        // m_Number.
        if (m_Number < m_SelectNumber)
        {
            isDoubleSucess = true;
            _lost = false;
            m_NowWinCount = Saturating.Multiply(m_NowWinCount, 2);
            Sound.PlaySlotsSound(SoundType.slots_double_win);
            if (m_DoubleBurst != null) WinBurst.Play(m_DoubleBurst, DoubleBurstHold);
            m_WinlateButtns?.SetActive(true);
        }
        else
        {
            isDoubleSucess = false;
            _lost = true;
            Sound.PlaySlotsSound(SoundType.slots_double_lost);
            if (m_TryAginTimes > 0) Timers.Later(1f, ColseUI);
            else ShowLost();
        }
        // A loss is booked as zero even while a retry is on offer; paying for the retry books the
        // stake back.
        CommitStake(_lost ? 0 : m_NowWinCount);
        SetStake();
    }

    private void ShowLost()
    {
        // Without the panel there is no retry to offer, so this loss closes the screen just as a
        // second one does.
        if (m_LostUI == null || m_LostContent == null) { Timers.Later(1f, ColseUI); return; }
        m_LostUI.SetActive(true);
        JianBianInterCtrl.JianBianByScale(m_LostContent, Vector2.Zero, Vector2.One, PlayerGlobalData.openSecodeUiUseTime);
        RefreshGems();
        if (m_LostUseDiamonCount != null) m_LostUseDiamonCount.Text = m_UseDiamonCount.ToString(CultureInfo.InvariantCulture);
    }

    private void RefreshGems()
    {
        if (m_LostDiamonCount != null) m_LostDiamonCount.Text = PlayerGlobalData.GetMonoyString(PlayerGlobalData.PlayerDiamonCount, ',', 3);
    }

    public void OnClickDoubleAgin()
    {
        if (_closer.IsClosing) return;
        m_WinlateButtns?.SetActive(false);
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        HideBurst();
        ResetPukers();
        ShowNumber();
    }

    public void OnClickTryAgin()
    {
        // The count also stops a second click during the half second in which the panel shrinks,
        // which would charge the gems again.
        if (_closer.IsClosing || m_TryAginTimes > 0) return;
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        if (PlayerGlobalData.PlayerDiamonCount < m_UseDiamonCount)
        {
            // Being short of gems does not use up the retry: the loss panel stays, its gem count
            // is refreshed after a purchase, and the player can press again.
            SingleObject<UIManager>.instance.OpenUI(UIType.BuyCoinAndDiamon, null, obj =>
            {
                if (obj.GetComponent<BuyCoinAndDiamonShopUICtrl>() is not { } shop) return;
                shop.SetType(2);
                shop.onBuyDiamonSucess = _ => RefreshGems();
            });
            return;
        }
        m_TryAginTimes++;
        // The gems buy the stake back into play: both are kept together.
        PlayerGlobalData.WriteTogether(() =>
        {
            PlayerGlobalData.AddDiamons(-m_UseDiamonCount);
            // m_NowWinCount still holds the lost stake. If the loss of 400 took _change from 300
            // to -100, this books 400 and brings it back to 300.
            CommitStake(m_NowWinCount);
        });
        if (m_LostContent != null) m_LostContent.DoScale(0f, 0.5f);
        ResetPukers();
        // Waits as long as the panel takes to shrink, so it is hidden only once it is gone from
        // view.
        Timers.Later(0.5f, () =>
        {
            m_LostUI?.SetActive(false);
            ShowNumber();
        });
    }

    public void OnClickCancel()
    {
        if (_closer.IsClosing) return;
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        ColseUI();
    }

    private void ColseUI()
    {
        _closer.Close(PopupExit.Fade(_group, 0.5f), HandBack, static () => Sound.PlaySlotsSound(SoundType.slots_back_game));
    }

    private void HandBack()
    {
        // Only a lost card forfeits the stake (already taken); leaving before any card is turned keeps the win.
        if (_lost) m_NowWinCount = 0;
        BottomUICtrl.instance?.WinGambled(m_NowWinCount);
        _change.Show(1f);
        // Emptied so that OnDestroy finds no credit to drop once this one has been shown.
        _change = default;
        SingleObject<UIManager>.instance.Close(UIType.DoubleGameUI);
        // Restored before the call below, so the machine goes on in the state it had before the
        // gamble.
        gameState = m_oldState;
        SlotsMachineCtrl.instance?.DoFinishScrollOtherThingIsOver();
    }

    private void HideBurst()
    {
        if (m_DoubleBurst == null) return;
        WinBurst.Stop(m_DoubleBurst);
        m_DoubleBurst.SetActive(false);
    }

    /// <summary>True while the "DOUBLE!" burst shows; for tests.</summary>
    public bool BurstShown => m_DoubleBurst is { ActiveInHierarchy: true };

    private void SetStake()
    {
        if (m_PlayerWinText != null) m_PlayerWinText.Text = PlayerGlobalData.GetMonoyString(m_NowWinCount, ',', 3);
    }
}
