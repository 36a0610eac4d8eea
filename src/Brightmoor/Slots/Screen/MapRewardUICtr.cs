/*
 * Draws the coins as each chest is opened, not beforehand. Start slides the chests in and unlocks
 * them once they are at rest; OnClickBox then serves both the player's click and
 * OpenNextForPlayer, which opens chests during automatic play. The tenth chest leads to
 * DoClickFinishThing, which shows the total, and on to ColoseUI and HandBack, which lets the
 * machine go on. A chest button's Interactable flag records whether that chest is still closed.
 * m_GetCoinSum and _won grow side by side, one for display and one for the wallet.
 */
using System.Globalization;
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Reels;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Screen;

/// <summary>The treasure-map reward: ten chests rise, the player opens every one, and the total is paid.</summary>
public sealed class MapRewardUICtr : Component
{
    public Node? m_BoxList;
    public Vector2 m_StartOffset = new(0, 50);
    public float m_ShowTime = 1f;
    public float m_Interval = 0.2f;
    /// <summary>
    /// Set once the chests have risen and not cleared here; from then on each chest's own button is
    /// its lock.
    /// </summary>
    public bool m_CanSelect;
    public Node? m_OpenBox, m_CoinEffect, m_CoinTemplate;
    public Label? m_OpenBoxAddText;

    private const string OpenChest = "Sprite/Icon/ChestOpen";
    public Image? m_Background;
    public int m_GetCoinSum;
    public int m_ClickBoxCount;

    private SlotTimers? _timers;
    private SlotTimers Timers => _timers ??= new SlotTimers(this);
    private CanvasGroup? _group;
    private PopupCloser _closer = null!;
    // The chests' coins, in the wallet as each chest opens; the top bar counts them in when the last is open.
    private WalletCredit _won;

    private const float AutoOpenGap = 0.3f;

    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        _group = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        m_BoxList = Node.Require("Content/BoxList");
        m_OpenBox = Node.Require("Content/OpenBox");
        m_CoinEffect = m_OpenBox?.Require("CoinEffect");
        m_OpenBoxAddText = m_OpenBox?.Require<Label>("AddText");
        m_Background = Node.Require<Image>("Content/Unimportant");
        m_CoinTemplate = Node.Require("Content/GetCoinPrefab");
        m_CoinTemplate?.SetActive(false);
        m_OpenBox?.SetActive(false);
        if (m_Background != null) m_Background.Sprite = SlotItemCtrl.RoomSprite("bg");
    }

    protected override void Start()
    {
        for (var i = 0; m_BoxList != null && i < m_BoxList.ChildCount; i++)
        {
            var chest = m_BoxList.GetChild(i);
            var rest = chest.LocalPosition;
            // The resting place is read before this line lowers the chest, because the tween below
            // needs it as its end point.
            chest.LocalPosition = rest - m_StartOffset * localToWroldRate.Y;
            var image = chest.GetComponent<Image>();
            if (image != null) image.Color = PlayerGlobalData.transparent;
            var index = i;
            chest.GetComponent<Button>()?.onClick.AddListener(() => OnClickBox(index));
            Timers.Later(i * m_Interval, () =>
            {
                chest.DoLocalMove(rest, m_ShowTime, Ease.OutCubic);
                image?.DoColor(Color.white, m_ShowTime);
            });
        }
        // With ten chests the last starts at 9 * 0.2 = 1.8 seconds and arrives at 2.8, so
        // unlocking at 1 + 0.2 * 10 = 3 comes after it. The 10 is the number of chests written out
        // and must follow the list if that changes.
        Timers.Later(m_ShowTime + m_Interval * 10, () =>
        {
            m_CanSelect = true;
            Timers.ChooseIfUnanswered(OpenNextForPlayer);
        });
    }

    /// <summary>During automatic play the chests left closed open one after another by themselves.</summary>
    private void OpenNextForPlayer()
    {
        // Each call searches again from the first chest, so those the player opens in between are
        // passed over: with 0 and 2 open it takes 1, then 3. When none is left closed, no new
        // timer is set and the chain ends.
        for (var i = 0; m_BoxList != null && i < m_BoxList.ChildCount; i++)
        {
            if (m_BoxList.GetChild(i).GetComponent<Button>() is not { Interactable: true }) continue;
            OnClickBox(i);
            Timers.Later(AutoOpenGap, OpenNextForPlayer);
            return;
        }
    }

    protected override void OnDestroy()
    {
        // Runs however the screen ends, including before DoClickFinishThing has shown the credit.
        _won.Drop();
    }

    public void OnClickBox(int index)
    {
        if (!m_CanSelect || m_BoxList == null || (uint)index >= (uint)m_BoxList.ChildCount) return;
        var chest = m_BoxList.GetChild(index);
        // A chest already opened stops here, so it can neither pay nor count twice.
        if (chest.GetComponent<Button>() is not { Interactable: true } button) return;
        Sound.PlaySlotsSound(SoundType.slots_puzzle_click);
        var prize = Saturating.Multiply(GameContext.Current.Random.Range(6, 30), perBit);
        m_GetCoinSum = Saturating.Add(m_GetCoinSum, prize);
        // The first chest creates the credit and later ones add to it, which leaves a single
        // credit to show at the end.
        if (_won.IsLive) _won.Add(prize);
        else _won = WalletCredit.Coins(prize, "treasure map");
        if (m_CoinTemplate != null)
        {
            // Under the chest, clear of its picture and of the row below, and beside it rather than on it, so
            // the opened chest's dimmed look does not dim its amount.
            var amount = Node.Instantiate(m_CoinTemplate, m_CoinTemplate.Parent);
            amount.SetActive(true);
            amount.WorldPosition = chest.WorldPosition + new Vector2(0, -80 * localToWroldRate.Y);
            if (amount.Require<Label>("AddText") is { } text) text.Text = "+" + PlayerGlobalData.GetMonoyString(prize);
        }
        button.Interactable = false;
        // The chest stays, opened on its coins, beside what it paid.
        if (chest.GetComponent<Image>() is { } picture) picture.Sprite = OpenChest;
        m_ClickBoxCount++;
        // Each chest counts once, so the equality is met a single time. It needs ten chests with
        // buttons in the list, or the screen would not reach its end. The delay leaves the last
        // chest's amount in view before the total appears.
        if (m_ClickBoxCount == 10) Timers.Later(1.5f, DoClickFinishThing);
    }

    private void DoClickFinishThing()
    {
        Sound.PlaySlotsSound(SoundType.slots_puzzle_comp);
        m_OpenBox?.SetActive(true);
        if (m_OpenBoxAddText != null) m_OpenBoxAddText.Text = "+" + PlayerGlobalData.GetMonoyString(m_GetCoinSum, ',', 3);
        m_CoinEffect?.GetComponent<ClipAnimation>()?.Play();
        _won.Show(2f);
        // No click is needed to leave: the total stays up for four seconds, and then the screen
        // closes itself.
        Timers.Later(4f, ColoseUI);
    }

    private void ColoseUI()
    {
        _closer.Close(PopupExit.Fade(_group, 1f), HandBack, static () => Sound.PlaySlotsSound(SoundType.slots_back_game),
            handBackAfter: PlayerGlobalData.openUIUseTime);
    }

    private void HandBack()
    {
        // The map is set up again before the machine is told to go on.
        ToolUiCtrl.instance?.InitMap();
        SlotsMachineCtrl.instance?.DoFinishScrollOtherThingIsOver();
        SingleObject<UIManager>.instance.Close(UIType.MapRewardUI);
    }
}
