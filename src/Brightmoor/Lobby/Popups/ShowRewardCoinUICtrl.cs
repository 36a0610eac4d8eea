using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Lobby.Popups;

/// <summary>
/// The coin gift pop-up: the coins are credited as it opens; the panel pops open with the amount, the coins fly
/// into the top bar, then the confirm button appears; confirming shrinks the panel away and tells the caller.
/// </summary>
public sealed class ShowRewardCoinUICtrl : Component, ICoinGiftScreen
{
    private const float CoinFlight = 0.5f;
    private const float CoinGap = 0.2f;
    private const int MostCoins = 5;

    public Node? m_Content;
    public Label? m_ReulstRwardCount;
    public Label? m_Title;
    public Button? m_ReulstSureButton;
    public Node? m_ReulsDiamontIcon;
    public float m_OpenUIUseTime = 0.3f;
    /// <summary>Called after the pop-up has closed.</summary>
    public Action? callback;

    private PopupCloser _closer = null!;
    private WalletCredit _credit;

    /// <summary>
    /// Opens the pop-up (or reuses the one shown) for <paramref name="count"/> coins, headed by
    /// <paramref name="title"/>, which says what the coins are for (a video, the timed gift, a rating).
    /// </summary>
    public static void ShowRewardCoin(int count, string title, Action? callback) => CoinGift.Show(count, title, callback);

    void ICoinGiftScreen.ShowGift(int coins, string title, Action? closed)
    {
        callback = closed;
        if (m_Title != null) m_Title.Text = title;
        ShowEarnRelust(coins);
    }

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        m_Content = Node.Require("Content");
        m_ReulstRwardCount = Node.Require<Label>("Content/GetCount");
        m_Title = Node.Require<Label>("Content/Title/Text");
        m_ReulstSureButton = Node.Require<Button>("Content/Sure");
        m_ReulsDiamontIcon = Node.Require("Content/DiamonIcon");
        m_ReulstSureButton?.onClick.AddListener(OnClickSure);
    }

    /// <summary>Shows <paramref name="number"/> coins and pays them with a flight into the top bar.</summary>
    public void ShowEarnRelust(int number)
    {
        _closer.Reopen();
        if (m_Content != null)
        {
            m_Content.LocalScale = Vector2.Zero;
            m_Content.DoScale(Vector2.One, m_OpenUIUseTime, Ease.OutBack);
        }
        if (m_ReulstRwardCount != null) m_ReulstRwardCount.Text = PlayerGlobalData.GetMonoyString(number);
        m_ReulstSureButton?.Node.SetActive(false);

        // The gift is the player's from here on; the flight below only shows it arriving.
        _credit.Drop();
        var credit = _credit = WalletCredit.Coins(number, "gift");
        if (TopBarCtrl.instance is not { IsAlive: true })
        {
            m_ReulstSureButton?.Node.SetActive(true);
            return;
        }
        var coins = Math.Min(number, MostCoins);
        var scheduler = SingleObject<SchudleManger>.instance;
        void Fly()
        {
            if (TopBarCtrl.instance is { IsAlive: true } current)
                current.FlyObjAddCoin(credit, m_ReulsDiamontIcon?.WorldPosition ?? Node.WorldPosition, CoinFlight, CoinGap, coins, null, Node);
            else credit.Drop();
            if (IsAlive) scheduler.Schudle(ShowSure, Math.Max(coins, 0) * CoinGap + CoinFlight, false, 0);
        }
        void ShowSure()
        {
            if (IsAlive) m_ReulstSureButton?.Node.SetActive(true);
        }
        scheduler.Schudle(Fly, m_OpenUIUseTime + 0.3f, false, 0);
    }

    protected override void OnDestroy() => _credit.Drop();

    private void OnClickSure()
    {
        _closer.Close(PopupExit.Shrink(m_Content, m_OpenUIUseTime, Ease.InBack), CloseNow,
            static () => SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.click));
    }

    private void CloseNow()
    {
        var then = callback;
        callback = null;
        SingleObject<UIManager>.instance.Close(UIType.ShowRewardCoinUI, true);
        then?.Invoke();
    }
}
