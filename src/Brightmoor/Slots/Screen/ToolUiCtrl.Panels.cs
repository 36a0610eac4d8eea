/*
 * Slides in a panel that picks a number of automatic spins, and runs the gold chest offer, in
 * which gems buy coins. The Awake methods find the nodes; InitAutoSpin, called from Start, reads
 * the panel's positions and adds its listeners. An offer goes from ShowOpenBigBox through
 * ChestShown to OnClickOpenBigBox or OnClickOpenBigBoxBackGame, and both end in CloseBigBox and
 * ChestClosed. Timers drive the steps between, while _boxOffered and _boxOpening decide which
 * clicks still count. ChestClosed hands control back to SlotsMachineCtrl.
 */
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Machines;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Screen;

// The auto-spin selection panel and the gold chest offer.
public partial class ToolUiCtrl
{
    public Node? m_AutoSpinSelect, m_AutoSpinhidPos, m_AutoSpinContent;
    public Vector2 m_AutoSpinShowPos;
    public Button? m_AutoSpinBackButton;
    /// <summary>
    /// Matched by position to the children of ButtonList, so the first button starts 500 spins and
    /// the fourth 50; reorder both together.
    /// </summary>
    public readonly int[] m_AutoSpinTimes = [500, 200, 100, 50];

    public Node? m_OpenBigBox, m_OpenBox, m_CoinEffect, m_OpenBigBoxIcon;
    public CanvasGroup? m_OpenBigBoxContent;
    public Label? m_OpenBigBoxUseDiamonCountText, m_OpenBoxAddText;
    public Button? m_OpenBoxButton, m_BackToGameButton;
    /// <summary>
    /// The current offer's price in gems: reset to the minimum by ShowOpenBigBox, then raised with
    /// the bet in ChestShown.
    /// </summary>
    public int m_OpenBigBoxUseDiamonCount;
    public int m_OpenBigBoxUseMinDiamonCount = 2;

    /// <summary>
    /// Where the chest icon rests, local to m_OpenBigBox; read in AwakeBigBox before an offer moves
    /// the icon.
    /// </summary>
    private Vector2 _boxIconPos;
    // The opened chest's coins, already in the wallet, until the top bar counts them in.
    private WalletCredit _chestCredit;
    /// <summary>
    /// _boxOffered holds from ShowOpenBigBox to CloseBigBox; _boxOpening from a paid click until
    /// ChestClosed.
    /// </summary>
    private bool _boxOffered, _boxOpening;
    /// <summary>
    /// Counts offers, so that a late callback can tell whether its own offer is still the latest.
    /// </summary>
    private int _boxOffers;

    private void AwakeAutoSpin()
    {
        m_AutoSpinSelect = Node.Require("AutoSpinSelect");
        m_AutoSpinhidPos = m_AutoSpinSelect?.Require("HideenPos");
        m_AutoSpinContent = m_AutoSpinSelect?.Require("Content");
        m_AutoSpinBackButton = m_AutoSpinSelect?.Require<Button>("backButton");
    }

    private void InitAutoSpin()
    {
        if (m_AutoSpinContent != null)
        {
            // The laid-out position has to be read before the next line moves the content to its
            // hidden place.
            m_AutoSpinShowPos = m_AutoSpinContent.LocalPosition;
            if (m_AutoSpinhidPos != null) m_AutoSpinContent.LocalPosition = m_AutoSpinhidPos.LocalPosition;
            m_AutoSpinContent.Require<Button>("MaxBet")?.onClick.AddListener(OnClickMaxBet);
            var list = m_AutoSpinContent.Require("ButtonList");
            for (var i = 0; list != null && i < list.ChildCount; i++)
            {
                // The listener captures this copy; capturing i itself would give each button the
                // loop's final value.
                var index = i;
                list.GetChild(i).Require<Button>()?.onClick.AddListener(() => OnClickAutoSpinButton(index));
            }
        }
        m_AutoSpinBackButton?.onClick.AddListener(HidenAutoSpinSelect);
        if (m_AutoSpinBackButton != null) KeyShortcut.On(m_AutoSpinBackButton.Node, GameKey.Back);
        m_AutoSpinSelect?.SetActive(false);
    }

    public void ShowAutoSpinSelect()
    {
        if (m_AutoSpinSelect == null || m_AutoSpinContent == null) return;
        m_AutoSpinSelect.SetActive(true);
        m_AutoSpinContent.DoLocalMove(m_AutoSpinShowPos, showToolsUiUseTime, Ease.OutCubic);
    }

    public void HidenAutoSpinSelect()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        if (m_AutoSpinContent != null && m_AutoSpinhidPos != null)
            m_AutoSpinContent.DoLocalMove(m_AutoSpinhidPos.LocalPosition, showToolsUiUseTime, Ease.InCubic);
        // The panel stays active for as long as the slide takes, or the content would vanish
        // before it had moved out.
        Timers.Later(showToolsUiUseTime, () => m_AutoSpinSelect?.SetActive(false));
    }

    public void OnClickAutoSpinButton(int index)
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        // The unsigned comparison also turns away a negative index; a bad index starts no spins,
        // but the panel still closes.
        if ((uint)index < (uint)m_AutoSpinTimes.Length) SlotsMachineCtrl.instance?.StartAutoSpin(m_AutoSpinTimes[index]);
        HidenAutoSpinSelect();
    }

    public void OnClickMaxBet()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        BottomUICtrl.instance?.SetMaxBet();
        HidenAutoSpinSelect();
    }

    // ---- the gold chest ----

    private void AwakeBigBox()
    {
        m_OpenBigBox = Node.Require("OpenBigBox");
        var content = m_OpenBigBox?.Require("Content");
        // The content is faded as a whole, so a CanvasGroup is added where the layout has none.
        m_OpenBigBoxContent = content == null ? null : content.GetComponent<CanvasGroup>() ?? content.AddComponent<CanvasGroup>();
        m_OpenBigBoxUseDiamonCountText = content?.Require<Label>("OpenBox/UseDiamonCount");
        m_OpenBox = content?.Require("OpenBoxEffect");
        m_CoinEffect = m_OpenBox?.Require("CoinEffect");
        m_OpenBoxAddText = m_OpenBox?.Require<Label>("AddText/Text");
        m_OpenBigBoxIcon = m_OpenBigBox?.Require("Box");
        m_OpenBoxButton = content?.Require<Button>("OpenBox");
        m_BackToGameButton = content?.Require<Button>("BackToGame");
        m_OpenBoxButton?.onClick.AddListener(OnClickOpenBigBox);
        m_BackToGameButton?.onClick.AddListener(OnClickOpenBigBoxBackGame);
        if (m_BackToGameButton != null) KeyShortcut.On(m_BackToGameButton.Node, GameKey.Back);
        if (m_OpenBigBoxIcon != null) _boxIconPos = m_OpenBigBoxIcon.LocalPosition;
        m_OpenBox?.SetActive(false);
        m_OpenBigBox?.SetActive(false);
        _chestShown = ChestShown;
        _chestUnanswered = ChestUnanswered;
        _chestClosed = ChestClosed;
    }

    public void ShowOpenBigBox(Vector2 startPos)
    {
        // Without these nodes no offer can be shown or answered, so the machine is released at
        // once instead of waiting for a chest.
        if (m_OpenBigBox == null || m_OpenBigBoxContent == null || m_OpenBigBoxIcon == null)
        {
            SlotsMachineCtrl.instance?.DoFinishScrollOtherThingIsOver();
            return;
        }
        _boxOffered = true;
        _boxOpening = false;
        var offer = ++_boxOffers;
        m_OpenBigBoxUseDiamonCount = m_OpenBigBoxUseMinDiamonCount;
        m_OpenBigBox.SetActive(true);
        m_OpenBigBox.SetAsLastSibling();
        // The text and buttons stay invisible, and the open button dead, until the icon has landed
        // and ChestShown runs.
        m_OpenBigBoxContent.Alpha = 0;
        if (m_OpenBoxButton != null) m_OpenBoxButton.Interactable = false;
        var icon = m_OpenBigBoxIcon;
        // An earlier offer leaves the icon inactive if the chest was opened, or faded out if it
        // was declined; both are undone here.
        icon.SetActive(true);
        if (icon.GetComponent<Image>() is { } image) image.Color = Color.white;
        icon.WorldPosition = startPos;
        icon.LocalScale = new Vector2(0.5f, 0.5f);
        // DoMove takes a world position, while _boxIconPos is local to the box, so it is converted
        // first.
        var target = Vector2.Transform(_boxIconPos, m_OpenBigBox.WorldMatrix);
        icon.DoMove(target, 1.5f);
        icon.DoScale(1f, 1.5f);
        _shownOffer = offer;
        Timers.Later(1.5f, _chestShown);
    }

    // The chest's steps, made with the screen: a chest holds the machine, so one offer runs at a time.
    private int _shownOffer, _waitingOffer;
    private Action _chestShown = null!, _chestUnanswered = null!, _chestClosed = null!;

    private void ChestShown()
    {
        if (m_OpenBoxButton != null) m_OpenBoxButton.Interactable = true;
        m_OpenBigBoxContent?.DoFade(1f, 1f);
        // One gem for each 200 of the total bet, but not below the minimum: a bet of 1000 costs 5,
        // a bet of 200 would give 1 and so costs 2.
        m_OpenBigBoxUseDiamonCount = Math.Max(m_OpenBigBoxUseDiamonCount, Saturating.ToInt(TotalBet / 200));
        if (m_OpenBigBoxUseDiamonCountText != null)
        {
            // Eleven characters hold the longest int, "-2147483648", so the formatting cannot run
            // out of room.
            Span<char> text = stackalloc char[11];
            m_OpenBigBoxUseDiamonCount.TryFormat(text, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
            m_OpenBigBoxUseDiamonCountText.SetText(text[..n]);
        }
        // Automatic play does not spend gems: an untouched chest is left and the game goes on.
        _waitingOffer = _shownOffer;
        Timers.ChooseIfUnanswered(_chestUnanswered);
    }

    private void ChestUnanswered()
    {
        // Does nothing if a newer offer has begun; if this one was already opened or closed, the
        // called method's own guard ignores it.
        if (_waitingOffer == _boxOffers) OnClickOpenBigBoxBackGame();
    }

    public void OnClickOpenBigBox()
    {
        if (!_boxOffered || _boxOpening) return;
        // Too few gems opens the shop and returns before _boxOpening is set, so the offer stands
        // and can be tried again.
        if (PlayerGlobalData.PlayerDiamonCount < m_OpenBigBoxUseDiamonCount)
        {
            Sound.PlaySlotsSound(SoundType.slots_click_sound);
            SingleObject<UIManager>.instance.OpenUI(UIType.BuyCoinAndDiamon, null, static obj =>
                obj.GetComponent<Lobby.Shop.BuyCoinAndDiamonShopUICtrl>()?.SetType(2));
            return;
        }
        // Set before paying, so that a second click cannot pay again and the back button cannot
        // close the offer meanwhile.
        _boxOpening = true;
        Sound.PlaySlotsSound(SoundType.slots_chest_open);
        if (m_OpenBoxButton != null) m_OpenBoxButton.Interactable = false;
        // The prize is twice the total bet: a bet of 1000 pays 2000.
        var prize = Saturating.ToInt(Saturating.Multiply(TotalBet, 2));
        // The chest's price and its coins are kept together the moment it is opened; the top bar shows them later.
        var credit = default(WalletCredit);
        // The lambda fills credit, which is read right after the call, so WriteTogether has to run
        // it before returning.
        PlayerGlobalData.WriteTogether(() =>
        {
            PlayerGlobalData.AddDiamons(-m_OpenBigBoxUseDiamonCount);
            credit = WalletCredit.Coins(prize, "gold chest");
        });
        // Kept in a field so that OnDestroy can drop the credit if the screen goes before the
        // coins are shown.
        _chestCredit = credit;
        Timers.Later(0.5f, () =>
        {
            m_OpenBigBoxIcon?.SetActive(false);
            m_OpenBox?.SetActive(true);
            if (m_OpenBoxAddText != null) m_OpenBoxAddText.Text = "+" + PlayerGlobalData.GetMonoyString(prize, ',', 3);
            m_CoinEffect?.GetComponent<ClipAnimation>()?.Play();
        });
        // Counted from the click, like the timer above, so the opened chest and its sum stand for
        // 3 seconds.
        Timers.Later(3.5f, () =>
        {
            m_OpenBox?.SetActive(false);
            _chestCredit.Show(1f);
            // Cleared once shown, so that OnDestroy does not drop a credit already handed to the
            // top bar.
            _chestCredit = default;
            // Called directly, because OnClickOpenBigBoxBackGame refuses while _boxOpening is set.
            CloseBigBox();
        });
    }

    /// <summary>Back to the game; ignored while an opened chest is paying out, which closes the offer itself.</summary>
    public void OnClickOpenBigBoxBackGame()
    {
        if (!_boxOffered || _boxOpening) return;
        CloseBigBox();
    }

    private void CloseBigBox()
    {
        if (!_boxOffered) return;
        // Cleared first, so a repeated close returns above and the machine is released once for
        // each offer.
        _boxOffered = false;
        Sound.PlaySlotsSound(SoundType.slots_back_game);
        m_OpenBigBoxContent?.DoFade(0f, 1f);
        // Only a declined chest still has its icon to fade; opening has already hidden it.
        if (m_OpenBigBoxIcon is { ActiveSelf: true } icon) icon.GetComponent<Image>()?.DoFade(0f, 1f);
        Timers.Later(1f, _chestClosed);
    }

    private void ChestClosed()
    {
        m_OpenBigBox?.SetActive(false);
        _boxOpening = false;
        // Comes last, so that if the machine offered another chest from within this call, the
        // lines above could not hide it or reset its state.
        SlotsMachineCtrl.instance?.DoFinishScrollOtherThingIsOver();
    }
}
