/*
 * Start either offers the close button at once or hides it behind a count-down; Update then adds
 * up frame time until the wait is over and swaps the label for the button.
 */
namespace Brightmoor.Ads.HouseAds;

/// <summary>The interstitial's screen: the close button appears once the advert has been up for a few seconds.</summary>
public sealed class HouseInterstitialCtrl : HouseAdScreen
{
    private const int MaxShownSeconds = 60;
    private static readonly string[] Texts = CountdownTexts("Close in ", MaxShownSeconds);

    private float _closeAfter;

    protected override void Start()
    {
        _closeAfter = HouseAdService.Settings.InterstitialCloseAfterSeconds;
        m_Close?.SetActive(_closeAfter <= 0f);
        m_Countdown?.Node.SetActive(_closeAfter > 0f);
        ShowSeconds(_closeAfter, Texts);
    }

    protected override void Update(float dt)
    {
        if (m_Close == null || m_Close.ActiveSelf) return;
        m_Elapsed += dt;
        // With a wait of 5 and 2.3 elapsed, 2.7 remains and rounds up to "Close in 3".
        ShowSeconds(_closeAfter - m_Elapsed, Texts);
        if (m_Elapsed < _closeAfter) return;
        m_Countdown?.Node.SetActive(false);
        m_Close.SetActive(true);
    }
}
