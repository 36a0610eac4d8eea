using System.Globalization;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Machines;
using Brightmoor.Ui;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Screen;

/// <summary>
/// The lamp offer: with exactly three lamps lit after a spin, pay gems to keep them for one free spin. The price
/// rises by 2 with each consecutive yes; a ticked box silences the question for 15 minutes. The offer comes often in
/// automatic play: it is kept when it closes and set up afresh each time it is shown (<see cref="Start"/>).
/// </summary>
public sealed class AskBuyLampUIVCtrl : Component
{
    public Toggle? _isAskAgin;
    public Label? _lampCount;
    public Label? _useGemsCount;
    public Node? _content;
    public bool _isYes;
    public Action<bool>? onUserSelect;

    public static readonly TimeSpan _interval = TimeSpan.FromMinutes(15);
    /// <summary>Lamps bought through this offer in the current game; each makes the next one dearer.</summary>
    public static int _clickYesCount
    {
        get => Offers.Current.Bought;
        set => Offers.Current.Bought = value;
    }

    private PopupCloser _closer = null!;
    private SlotTimers _timers = null!;
    // The box as the screen was made: each showing starts with it so.
    private bool _askAgainAtFirst;
    private Action _no = null!, _handBack = null!;

    public static int Price => Saturating.Add(Saturating.Multiply(_clickYesCount, 2), 2);

    public static void CheckAndShowAskBuyLamp(Action<bool>? onUserSelect)
    {
        if (playerNowLightCount != 3)
        {
            _clickYesCount = 0;
            return;
        }
        var stored = playerLastAskPlayerBuySpinTime;
        if (!string.IsNullOrEmpty(stored))
        {
            var now = GameContext.Current.LocalClock.Now;
            var then = PlayerGlobalData.ParseTicks(stored, playerLastAskPlayerBuySpinTimeKey, now);
            if (now - then <= _interval)
            {
                onUserSelect?.Invoke(false);
                return;
            }
            playerLastAskPlayerBuySpinTime = "";
        }
        Open(onUserSelect);
    }

    /// <summary>
    /// Opens the offer for <paramref name="onUserSelect"/>, handed to the prompt once it is open: the offer comes
    /// often in automatic play, and an opening callback would capture the handler anew each time.
    /// </summary>
    private static void Open(Action<bool>? onUserSelect)
    {
        var ui = SingleObject<UIManager>.instance;
        ui.OpenUI(UIType.AskBuySpinTimesUI);
        if (ui.GetOpen(UIType.AskBuySpinTimesUI)?.GetComponent<AskBuyLampUIVCtrl>() is { } prompt)
        {
            prompt.onUserSelect = onUserSelect;
            return;
        }
        // Without the prompt the lamps cannot be kept; the machine must still go on.
        GameLog.Error("the lamp offer did not open; the lamps go out");
        onUserSelect?.Invoke(false);
    }

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        _content = Node.Require("Content");
        _isAskAgin = _content?.Require<Toggle>("Toggle");
        _lampCount = _content?.Require<Label>("LapmCount");
        _useGemsCount = _content?.Require<Label>("UseGems");
        _content?.Require<Button>("No")?.onClick.AddListener(OnClickNo);
        _content?.Require<Button>("Yes")?.onClick.AddListener(OnClickYes);
        _askAgainAtFirst = _isAskAgin?.isOn ?? false;
        _timers = new SlotTimers(this);
        _no = OnClickNo;
        _handBack = HandBack;
    }

    /// <summary>Each showing, the first one too: the box, the answer, the opening, the figures and the wait.</summary>
    protected override void Start()
    {
        _closer.Reopen();
        _isYes = false;
        _isAskAgin?.SetIsOnWithoutNotify(_askAgainAtFirst);
        if (_content != null) JianBianInterCtrl.JianBianByScale(_content, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, 0.3f);
        ShowNumber(_lampCount, playerNowLightCount);
        ShowNumber(_useGemsCount, Price);
        // Automatic play does not spend gems: an unanswered offer is declined.
        _timers.ChooseIfUnanswered(_no);
    }

    private static void ShowNumber(Label? label, int number)
    {
        if (label == null) return;
        Span<char> text = stackalloc char[11];
        number.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
        label.SetText(text[..n]);
    }

    public void OnClickYes()
    {
        if (_closer.IsClosing) return;
        SingleObject<SoundManager>.instance.PlaySlotsSound(SoundType.slots_click_sound);
        var price = Price;
        if (PlayerGlobalData.PlayerDiamonCount < price)
        {
            SingleObject<UIManager>.instance.OpenUI(UIType.BuyCoinAndDiamon, null, static obj =>
                obj.GetComponent<Lobby.Shop.BuyCoinAndDiamonShopUICtrl>()?.SetType(2));
            return;
        }
        Silence();
        PlayerGlobalData.AddDiamons(-price);
        _isYes = true;
        _clickYesCount = Saturating.Add(_clickYesCount, 1);
        Close();
    }

    public void OnClickNo()
    {
        if (_closer.IsClosing) return;
        SingleObject<SoundManager>.instance.PlaySlotsSound(SoundType.slots_click_sound);
        Silence();
        _isYes = false;
        _clickYesCount = 0;
        Close();
    }

    private void Silence()
    {
        if (_isAskAgin is { isOn: true }) SaveNowTicks(playerLastAskPlayerBuySpinTimeKey);
    }

    private void Close()
    {
        _closer.Close(PopupExit.ShrinkFromFull(_content, 0.3f), _handBack);
    }

    private void HandBack()
    {
        // Taken first: the answer may open the offer again, with the next handler.
        var select = onUserSelect;
        onUserSelect = null;
        SingleObject<UIManager>.instance.Close(UIType.AskBuySpinTimesUI);
        select?.Invoke(_isYes);
    }

    private static readonly ContextPart<LampOffers> Offers = new();

    private sealed class LampOffers
    {
        public int Bought;
    }
}
