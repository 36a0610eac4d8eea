using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Lobby.TopBar;

// The free coin gift every 4 hours: a count-down that turns into a collect button when the gift is due.
public sealed partial class TopBarCtrl
{
    private const float FlightTime = 0.6f;
    private const float FlightGap = 0.1f;
    private const int FlightCoins = 5;

    public Button? m_SpecilBoundCollectButton;
    public Label? m_SpicilBounsTime;
    /// <summary>Seconds since the count-down was last refreshed.</summary>
    public float m_IntervarUpdate;
    /// <summary>Whether the count-down is running.</summary>
    public bool m_IsUpdateTime = true;

    /// <summary>Shows the collect button when the gift is due, or else the time left, and runs the count-down.</summary>
    public void InitSpecilBounds()
    {
        var now = GameContext.Current.LocalClock.Now;
        var stored = PlayerGlobalData.PlayerLastGetSpecitBounsTime;
        var last = PlayerGlobalData.ParseTicks(stored, PlayerGlobalData.PlayerLastGetSpecitBounsTimeKey, now);
        var total = PlayerGlobalData.TotalCanGetSpecilBounsTime;
        var due = now - last > total;
        m_SpecilBoundCollectButton?.Node.SetActive(due);
        m_SpicilBounsTime?.Node.SetActive(!due);
        m_IsUpdateTime = !due;
        if (!due && m_SpicilBounsTime != null) m_SpicilBounsTime.SetText(PlayerGlobalData.FormatTimeLeft(total, last, stackalloc char[8]));
    }

    private void TickSpecialBonus(float dt)
    {
        if (!m_IsUpdateTime) return;
        m_IntervarUpdate += dt;
        if (m_IntervarUpdate <= 1f) return;
        m_IntervarUpdate = 0;
        InitSpecilBounds();
    }

    private void OnClickCollectSpecialBonus()
    {
        PlayClick();
        var reward = PlayerGlobalData.PerLevel(PlayerGlobalData.PlayerCurrentLevel, 50, 100);
        // The gift and the start of the next wait are kept together: a crash cannot lose one without the other.
        var gift = new TimedGift(this, reward);
        PlayerGlobalData.WriteTogether(ref gift, s_PayTimedGift);
        InitSpecilBounds();
        SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.collect_now);
        gift.Credit.Show(1);
        if (m_CoinIcon != null && m_SpecilBoundCollectButton != null)
            ShowCotiuneFlayObj(m_CoinIcon, m_SpecilBoundCollectButton.Node.WorldPosition, m_CoinIcon.WorldPosition, FlightTime, FlightGap, FlightCoins, null, null);
    }

    private static readonly StateWrites<TimedGift> s_PayTimedGift = static (ref TimedGift gift) =>
    {
        PlayerGlobalData.PlayerLastGetSpecitBounsTime = PlayerGlobalData.NowTicks();
        gift.Credit = WalletCredit.Credit(gift.Coins, false, "timed bonus", gift.Bar);
    };

    /// <summary>The timed gift being written: the bar that shows it, its coins, and the credit they make.</summary>
    private struct TimedGift(TopBarCtrl bar, int coins)
    {
        public readonly TopBarCtrl Bar = bar;
        public readonly int Coins = coins;
        public WalletCredit Credit;
    }
}
