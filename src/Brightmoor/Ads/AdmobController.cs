/*
 * Runs a chain of callbacks from consent to loaded adverts: Init asks for the consent state,
 * OnConsentInfoUpdated leads to StartSdk, and OnSdkStarted sets inited and requests both kinds of
 * advert. Each load callback stores its advert in a field, and the show methods work only from
 * that field, so a load must have finished before a show can succeed. The interstitial reports its
 * end through two public delegates, while the rewarded video reports through the callback given to
 * ShowRewardedAd.
 */
using Brightmoor.Ads.HouseAds;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Ads;

/// <summary>
/// The advert network the game uses: it gathers consent, starts the advert service, and keeps one
/// interstitial and one rewarded video loaded at a time.
/// </summary>
public sealed class AdmobController : SingleObject<AdmobController>
{
    public string interstitialAdUnitId = "";
    public string rewardedAdAdUnitId = "";
    /// <summary>
    /// False from Init until OnSdkStarted; while it is false both load methods return without
    /// asking for anything.
    /// </summary>
    public bool inited;
    /// <summary>
    /// Looked up when the advert closes, not when it loads, so a delegate assigned just before the
    /// show is the one called.
    /// </summary>
    public Action? adsCloseEvent;
    /// <summary>Called when a shown interstitial fails to open; it never closes, so whoever waits for the close must hear this.</summary>
    public Action? adsShowFailedEvent;
    public InterstitialAd? interstitialAd;
    /// <summary>
    /// True from the request until OnInterstitialLoaded runs, which keeps a second request from
    /// starting meanwhile.
    /// </summary>
    public bool instersInLoading;
    public RewardedAd? extraRewardedAd;
    public bool videoInLoading;
    public Action<bool>? m_CurrentWatchVidoCallback;

    /// <summary>Stores the unit ids and starts consent gathering; the service starts once consent allows it.</summary>
    public void Init(string idInters, string idVideo, bool autoLoadAd, bool openLog)
    {
        // Stored before consent is requested, because the loads that read the ids run from later
        // callbacks.
        interstitialAdUnitId = idInters;
        rewardedAdAdUnitId = idVideo;
        // The settings name no unit for a kind of advert: that kind stays off rather than failing every load.
        if (idInters.Length == 0) GameLog.Info("no interstitial advert unit is set; interstitials stay off");
        if (idVideo.Length == 0) GameLog.Info("no rewarded advert unit is set; rewarded videos stay off");
        inited = false;
        HouseConsent.RequestInfoUpdate(tagForUnderAgeOfConsent: false, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(AdError? consentError)
    {
        // An update error leads straight to StartSdk; the form and the CanRequestAds check belong
        // to the error-free path.
        if (consentError != null)
        {
            GameLog.Info("EU:" + consentError.Message + " Code: " + consentError.Code + " 直接初始化 ");
            StartSdk();
            return;
        }
        GameLog.Info("EU: consentError ==null");
        HouseConsent.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (formError != null)
            {
                GameLog.Info("Consent gathering failed. ...." + formError.Message + " Code:" + formError.Code);
                return;
            }
            GameLog.Info("Consent gathering success....");
            // Asked only once the form step has ended without error, so the answer takes in what
            // the player chose there.
            if (HouseConsent.CanRequestAds) StartSdk();
        });
    }

    private void StartSdk() => HouseAdService.Initialize(OnSdkStarted);

    private void OnSdkStarted()
    {
        GameLog.Info("Admob Init Back....");
        // Must come before the two requests, which would otherwise return at once.
        inited = true;
        RequestInterstitial();
        LoadRewardedAd();
    }

    /// <summary>
    /// A held advert that can no longer be shown counts as not loaded, so RequestInterstitial may
    /// replace it.
    /// </summary>
    public bool currentIntersIsLoadOk => interstitialAd != null && interstitialAd.CanShowAd();

    public void RequestInterstitial()
    {
        if (!inited || instersInLoading || interstitialAdUnitId.Length == 0) return;
        if (currentIntersIsLoadOk) return;
        instersInLoading = true;
        GameLog.Info("Loading the interstitial ad.");
        InterstitialAd.Load(interstitialAdUnitId, OnInterstitialLoaded);
    }

    private void OnInterstitialLoaded(InterstitialAd? ad, AdError? error)
    {
        // Cleared before the error check, so a failed load does not block the next request.
        instersInLoading = false;
        // A missing advert without an error is also a failure; interstitialAd then keeps its
        // earlier value.
        if (error != null || ad == null)
        {
            GameLog.Error("interstitial ad failed to load an ad with error : " + error);
            return;
        }
        GameLog.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        interstitialAd = ad;
        ad.OnAdPaid += (value, currency) => GameLog.Info(string.Format("Interstitial ad paid {0} {1}.", value, currency));
        ad.OnAdImpressionRecorded += () => GameLog.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => GameLog.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => GameLog.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            GameLog.Info("Interstitial ad full screen content closed.");
            adsCloseEvent?.Invoke();
        };
        ad.OnAdFullScreenContentFailed += e =>
        {
            GameLog.Error("Interstitial ad failed to open full screen content with error : " + e);
            adsShowFailedEvent?.Invoke();
        };
    }

    public void ShowInterstitialAd()
    {
        // On this path neither adsCloseEvent nor adsShowFailedEvent is raised.
        if (!currentIntersIsLoadOk)
        {
            GameLog.Error("Interstitial ad is not ready yet.");
            return;
        }
        GameLog.Info("Showing interstitial ad.");
        interstitialAd!.Show();
    }

    public bool currentVidoAdIsLoadOk => extraRewardedAd != null && extraRewardedAd.CanShowAd();

    public void LoadRewardedAd()
    {
        // With an empty unit id this returns before the flag is set, so videoInLoading stays
        // false.
        if (!inited || videoInLoading || rewardedAdAdUnitId.Length == 0) return;
        videoInLoading = true;
        RewardedAd.Load(rewardedAdAdUnitId, OnRewardedLoaded);
    }

    private void OnRewardedLoaded(RewardedAd? ad, AdError? error)
    {
        videoInLoading = false;
        if (error != null || ad == null)
        {
            GameLog.Error("rewardedAd ad failed to load an ad with error : " + error);
            return;
        }
        GameLog.Info("rewardedAd ad loaded with response : " + ad.GetResponseInfo());
        extraRewardedAd = ad;
        ad.OnAdPaid += (value, currency) => GameLog.Info(string.Format("Rewarded ad paid {0} {1}.", value, currency));
        ad.OnAdImpressionRecorded += () => GameLog.Info("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => GameLog.Info("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => GameLog.Info("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => GameLog.Info("Rewarded ad full screen content closed.");
        ad.OnAdFullScreenContentFailed += e => GameLog.Error("Rewarded ad failed to open full screen content with error : " + e);
    }

    /// <summary>
    /// This class passes only true to the callback, and only from OnUserEarnedReward.
    /// </summary>
    public void ShowRewardedAd(Action<bool>? callBack)
    {
        // Cleared before the readiness check, so a refused show leaves no earlier caller's
        // callback behind.
        m_CurrentWatchVidoCallback = null;
        if (!currentVidoAdIsLoadOk) return;
        // Set before Show, so the reward handler finds it however soon it runs.
        m_CurrentWatchVidoCallback = callBack;
        extraRewardedAd!.Show(OnUserEarnedReward);
    }

    private void OnUserEarnedReward(Reward? reward)
    {
        // Without a reward the caller's callback is not run.
        if (reward == null)
        {
            GameLog.Info("reward ==null");
            return;
        }
        GameLog.Info("HandleRewardedAdRewarded event received for " + reward.Amount + " " + reward.Type);
        m_CurrentWatchVidoCallback?.Invoke(true);
    }

    protected override void OnDestroy()
    {
        // Either field is still null if no load of its kind succeeded.
        interstitialAd?.Destroy();
        extraRewardedAd?.Destroy();
    }
}
