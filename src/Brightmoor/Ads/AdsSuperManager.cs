using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;

namespace Brightmoor.Ads;

/// <summary>
/// The one door to advertising. Screens offer moments for an interstitial and ask for rewarded videos; the
/// manager decides, covers the screen while an interstitial is up, hands the caller's continuation back and
/// asks for the next advert. A player who removed ads never sees an interstitial.
/// </summary>
public sealed class AdsSuperManager : SingleObject<AdsSuperManager>
{
    /// <summary>Resource of the full-screen cover shown while an interstitial is on screen.</summary>
    public const string CoverPath = "Prefabs/CommonTools/AdsSuperManager";

    private const float CoverLeadTime = 0.08f;
    private const float CloseDelay = 0.1f;

    /// <summary>The newest cover, while an interstitial is on screen.</summary>
    public Node? maskImage;

    public IAdsStrategy? m_IAdsStrategy;

    public static bool isInit { get => State.IsInit; set => State.IsInit = value; }

    /// <summary>Presses of a "continue" button that asked for an advert in this game.</summary>
    public static int continueTimer { get => State.ContinueTimer; set => State.ContinueTimer = value; }

    private static AdsState State => AdsState.Part.Current;

    public bool isRemovedAds => PlayerGlobalData.playerBuyRemoveAd == 1;

    /// <summary>Creates and starts the ad strategy; only the first call of the game does anything.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        m_IAdsStrategy = new GoogleAdsStrategy();
        m_IAdsStrategy.Init();
    }

    /// <summary>
    /// Offers an interstitial now. <paramref name="onWillShow"/> always runs (under the cover just before the
    /// advert, or at once when none is shown); <paramref name="onEndShow"/> runs after the advert has closed.
    /// </summary>
    public void ShowInterAd(Action? onWillShow, Action? onEndShow)
    {
        if (isRemovedAds)
        {
            onWillShow?.Invoke();
            onEndShow?.Invoke();
            return;
        }
        if (!InterAdIsLoad())
        {
            onWillShow?.Invoke();
            onEndShow?.Invoke();
            LoadInterAd();
            return;
        }
        new PendingInterstitial(this, onWillShow, onEndShow).Begin();
    }

    /// <summary>A "continue" button was pressed: every second press in a game offers an interstitial.</summary>
    public void FromClickContiuneBtn(Action? eventOver)
    {
        continueTimer++;
        if (continueTimer % 2 == 1)
        {
            eventOver?.Invoke();
            return;
        }
        ShowInterAd(eventOver, null);
    }

    /// <summary>Asks for an interstitial unless one is loaded or ads are removed.</summary>
    public void LoadInterAd()
    {
        if (isRemovedAds || InterAdIsLoad()) return;
        m_IAdsStrategy?.LoadInterAd();
    }

    public bool InterAdIsLoad() => m_IAdsStrategy?.InterAdIsLoad() ?? false;

    public bool FixForLoadingInster() => m_IAdsStrategy?.ForLoadingInster() ?? false;

    public bool VideoAdIsLoadOk() => m_IAdsStrategy?.VideoAdIsLoadOk() ?? false;

    public void LoadVideoAD(Action? callback) => m_IAdsStrategy?.LoadVideoAD(callback);

    public void LoadVideoAddCallback(bool isOk) => m_IAdsStrategy?.LoadVideoAddCallback(isOk);

    /// <summary>Plays the rewarded video; <paramref name="callBack"/> hears true once it was watched to the end.</summary>
    public void PlayVideoAD(Action<bool>? callBack) => m_IAdsStrategy?.PlayVideoAD(callBack);

    private Node? CreateCover()
    {
        var prefab = SingleObject<ResourceManager>.instance.LoadAsset<PrefabAsset>("", CoverPath);
        if (prefab == null) return null;
        var cover = prefab.Instantiate(UIManager.UIRoot);
        cover.SetAsLastSibling();
        cover.SetActive(true);
        maskImage = cover;
        return cover;
    }

    /// <summary>One offered interstitial from cover to close; the scheduler keys its steps by this object.</summary>
    private sealed class PendingInterstitial(AdsSuperManager owner, Action? onWillShow, Action? onEndShow)
    {
        private Node? _cover;

        public void Begin()
        {
            _cover = owner.CreateCover();
            SingleObject<SchudleManger>.instance.Schudle(Show, CoverLeadTime);
        }

        private void Show()
        {
            onWillShow?.Invoke();
            // A loaded interstitial implies the strategy exists.
            owner.m_IAdsStrategy!.ShowInterAd(Closed);
        }

        private void Closed()
        {
            SingleObject<SchudleManger>.instance.Schudle(Finish, CloseDelay);
            owner.LoadInterAd();
        }

        private void Finish()
        {
            if (_cover is { IsAlive: true }) _cover.Destroy();
            if (owner.maskImage == _cover) owner.maskImage = null;
            onEndShow?.Invoke();
        }
    }
}
