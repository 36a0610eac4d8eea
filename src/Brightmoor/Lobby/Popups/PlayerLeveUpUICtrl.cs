using System.Globalization;
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Lobby.Popups;

/// <summary>
/// The level-up pop-up, also used for the bonus game's win (headed "BONUS WIN!" with a coin pile where the level
/// badge stands): the amount counts up, then counts back down while
/// the coins fly into the top bar; the pop-up fades away and closes 4 seconds after it opened. The coins are in
/// the wallet before it opens: the pop-up only shows their way there. Levels come often in automatic play, so the
/// pop-up is kept when it closes and set up afresh each time it is shown (<see cref="Start"/>), its six flying
/// coins made with it.
/// </summary>
public sealed class PlayerLeveUpUICtrl : Component
{
    private const float CountTime = 1f;
    private const float PayAt = 1.5f;
    private const float FadeOutAt = 3.5f;
    private const float FadeOutTime = 0.5f;
    private const int FlyingCoins = 6;
    private const float CoinFlight = 0.5f;
    private const float CoinGap = 0.2f;

    public Node? m_CoinTemplate;
    /// <summary>The coins this pop-up shows.</summary>
    public int m_WinCount;

    private WalletCredit _credit;
    private Label? _reward;
    private Label? _level;
    private Label? _header;
    private Node? _badge;
    private Node? _winIcon;
    private PopupCloser _closer = null!;
    private CanvasGroup? _group;
    private readonly Node?[] _coins = new Node?[FlyingCoins];
    private int _launched;
    private Vector2 _flightStart, _flightEnd;
    private Action? _pay, _fadeOut, _launch;

    private static readonly Action s_Close = Close;
    private static readonly Action<object?> s_Landed = static coin => ((Node)coin!).SetActive(false);

    private static readonly ForMatNumber s_Whole = static (n, text) => PlayerGlobalData.FormatMoney(Saturating.ToLong(n), text);

    /// <summary>Opens the pop-up for a level-up the profile has kept already; without it the coins show at once.</summary>
    public static void ShowLevelUp(int level, WalletCredit reward)
    {
        // Asked for once open rather than told through a callback: a level-up in play makes no closure.
        var ui = SingleObject<UIManager>.instance;
        ui.OpenUI(UIType.BingoTimePayerUpLevel);
        if (ui.GetOpen(UIType.BingoTimePayerUpLevel) is not { } opened)
        {
            // The pop-up could not be shown; the level and its reward are the player's already.
            GameLog.Error("the level-up pop-up did not open; the level-up is granted without it");
            reward.Drop();
            return;
        }
        if (opened.GetComponent<PlayerLeveUpUICtrl>() is { } popup) popup.ShowPlayerLevelUp(reward, level);
        else reward.Drop();
    }

    /// <summary>A level-up: the level-up sound, the reward (already credited) and the level reached.</summary>
    public void ShowPlayerLevelUp(WalletCredit reward, int level)
    {
        SingleObject<SoundManager>.instance.PlaySlotsSound(SoundType.slots_level_up);
        Take(reward);
        Head("LEVEL UP!", badge: true);
        if (_level != null) _level.Text = level.ToString(CultureInfo.InvariantCulture);
        // The bar's badge already shows the level reached while the pop-up celebrates it.
        if (TopBarCtrl.instance is { IsAlive: true } bar) bar.RefreshLevel();
    }

    /// <summary>The bonus game's win (already credited): headed as a win, a coin pile instead of a level.</summary>
    public void ShowBoundGameWin(WalletCredit win)
    {
        SingleObject<SoundManager>.instance.PlaySlotsSound(SoundType.slots_fly);
        Head("BONUS WIN!", badge: false);
        Take(win);
    }

    private void Head(string title, bool badge)
    {
        if (_header != null) _header.Text = title;
        _badge?.SetActive(badge);
        _level?.Node.SetActive(badge);
        _winIcon?.SetActive(!badge);
    }

    private void Take(WalletCredit credit)
    {
        _credit.Drop();
        _credit = credit;
        m_WinCount = credit.Amount;
    }

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        m_CoinTemplate = Node.Require("Coin");
        _reward = Node.Require<Label>("ReWard");
        _level = Node.Require<Label>("PlayerLevel");
        _header = Node.Require<Label>("Header/Text");
        _badge = Node.Require("Badge");
        _winIcon = Node.Require("WinIcon");
        _group = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        for (var i = 0; m_CoinTemplate != null && i < _coins.Length; i++)
        {
            var coin = Node.Instantiate(m_CoinTemplate, Node);
            coin.SetActive(false);
            _coins[i] = coin;
        }
        _pay = Pay;
        _fadeOut = FadeOut;
        _launch = Launch;
    }

    /// <summary>Each showing, the first one too: the count, the fade-in, the coins at rest and the timed steps.</summary>
    protected override void Start()
    {
        _closer.Reopen();
        foreach (var coin in _coins) coin?.SetActive(false);
        _launched = 0;
        if (_reward != null)
        {
            _reward.Text = "0";
            TextNumberLerp.TextLerp(_reward.Node, 0, m_WinCount, CountTime, s_Whole);
        }
        if (_group != null)
        {
            _group.Alpha = 0;
            _group.DoFade(1, PlayerGlobalData.openUIUseTime);
        }
        this.After(PayAt, _pay!);
        this.After(FadeOutAt, _fadeOut!);
    }

    protected override void OnDestroy()
    {
        // Closed early (a scene change): the coins are the player's already; the bar just shows them.
        _credit.Drop();
    }

    private void Pay()
    {
        if (_reward != null) TextNumberLerp.TextLerp(_reward.Node, m_WinCount, 0, CountTime, s_Whole);
        _credit.Show(CountTime);
        _credit = default;
        var bar = TopBarCtrl.instance;
        if (bar == null || !bar.IsAlive || m_CoinTemplate == null || bar.coinPos == null) return;
        _flightStart = m_CoinTemplate.WorldPosition;
        _flightEnd = bar.coinPos.WorldPosition;
        this.Every(CoinGap, FlyingCoins, _launch!);
    }

    private void Launch()
    {
        if (_launched >= _coins.Length || _coins[_launched++] is not { IsAlive: true } coin) return;
        coin.SetActive(true);
        coin.SetAsLastSibling();
        coin.WorldPosition = _flightStart;
        coin.DoMove(_flightEnd, CoinFlight).OnComplete(s_Landed, coin);
    }

    private void FadeOut() => _closer.Close(PopupExit.Fade(_group, FadeOutTime), s_Close);

    private static void Close() => SingleObject<UIManager>.instance.Close(UIType.BingoTimePayerUpLevel, true);
}
