using Brightmoor.Foundation.Json;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ads.HouseAds;

/// <summary>
/// The screen of a shown house advert: the promoted room's picture and title, a count-down and a close
/// button. However the screen goes (its close button, or a scene change), the advert reports closed once.
/// </summary>
public abstract class HouseAdScreen : Component
{
    private const string ClickedLine = "Find this room in the lobby!";

    private HouseFullScreenAd? _ad;
    private bool _closeReported;
    private int _shownSeconds = -1;

    protected Label? m_Countdown;
    protected Node? m_Close;
    protected Label? m_Headline;
    protected float m_Elapsed;

    protected override void Awake()
    {
        m_Countdown = Node.Require<Label>("Countdown");
        m_Headline = Node.Require<Label>("Promo/Headline");
        var close = Node.Require<Button>("Close");
        m_Close = close?.Node;
        var promo = Node.Require<Button>("Promo");
        close?.onClick.AddListener(CloseAd);
        promo?.onClick.AddListener(OnPromoClicked);
    }

    internal void Bind(HouseFullScreenAd ad)
    {
        _ad = ad;
        var room = ad.PromotedRoom;
        SetSprite("Promo/Room", PlayerGlobalData.levelSpritePath + room);
        SetSprite("Promo/Title", PlayerGlobalData.GetLevelDataBylevel(room).GetString("title"));
        if (m_Headline != null) m_Headline.Text = HousePromo.Headline(room);
    }

    private void SetSprite(string path, string sprite)
    {
        var image = Node.Require<Image>(path);
        if (image != null && sprite.Length > 0) image.Sprite = sprite;
    }

    private void OnPromoClicked()
    {
        _ad?.ReportClicked();
        if (m_Headline != null) m_Headline.Text = ClickedLine;
    }

    /// <summary>Shows whole seconds left on the count-down label, formatting only when the number changes.</summary>
    protected void ShowSeconds(float secondsLeft, string[] texts)
    {
        var whole = Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, texts.Length - 1);
        if (whole == _shownSeconds || m_Countdown == null) return;
        _shownSeconds = whole;
        m_Countdown.Text = texts[whole];
    }

    /// <summary>Texts "{prefix}N" for N = 0..max, made once so the count-down formats nothing per frame.</summary>
    protected static string[] CountdownTexts(string prefix, int max)
    {
        var texts = new string[max + 1];
        for (var i = 0; i <= max; i++) texts[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    protected virtual void OnClosing() { }

    /// <summary>Takes the advert off the screen and reports it closed.</summary>
    public void CloseAd()
    {
        if (_closeReported) return;
        OnClosing();
        ReportClosedOnce();
        Node.Destroy();
    }

    protected override void OnDestroy() => ReportClosedOnce();

    private void ReportClosedOnce()
    {
        if (_closeReported) return;
        _closeReported = true;
        _ad?.ReportClosed();
    }
}
