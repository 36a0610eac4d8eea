using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Settings;

namespace Brightmoor.Ads;

/// <summary>Interstitials and rewarded videos from <see cref="AdmobController"/>; also starts the Chartboost bridge.</summary>
public sealed class GoogleAdsStrategy : IAdsStrategy
{
    private const float CloseHop = 0.02f;
    private const float VideoResultDelay = 0.5f;

    /// <summary>What to run when the interstitial being shown closes; cleared after it runs.</summary>
    public Action? onCloseInsterAds;

    private readonly Action _onInsterClose;

    public GoogleAdsStrategy() => _onInsterClose = OnInsterCloseEvent;

    private static AdmobController Admob => SingleObject<AdmobController>.instance;

    public void Init()
    {
        SingleObject<ChartboostController>.instance.InitAds();
        var settings = GameSettings.Current;
        Admob.Init(settings.InterstitialAdUnitId, settings.RewardedAdUnitId, true, true);
        Admob.adsCloseEvent = OnAdmobClosed;
        // An advert that fails to open never closes; without this the cover would stay and block the game.
        Admob.adsShowFailedEvent = OnAdmobClosed;
    }

    private void OnAdmobClosed() => SingleObject<SchudleManger>.instance.Schudle(_onInsterClose, CloseHop);

    public bool ForLoadingInster() => Admob.currentIntersIsLoadOk;

    public bool InterAdIsLoad() => Admob.currentIntersIsLoadOk;

    public void LoadInterAd() => Admob.RequestInterstitial();

    public void ShowInterAd(Action? onInsterClose)
    {
        onCloseInsterAds = onInsterClose;
        if (Admob.currentIntersIsLoadOk) Admob.ShowInterstitialAd();
        else OnInsterCloseEvent();
    }

    private void OnInsterCloseEvent()
    {
        var close = onCloseInsterAds;
        onCloseInsterAds = null;
        close?.Invoke();
    }

    public bool VideoAdIsLoadOk() => Admob.currentVidoAdIsLoadOk;

    public void LoadVideoAD(Action? callback)
    {
        Admob.LoadRewardedAd();
        callback?.Invoke();
    }

    public void LoadVideoAddCallback(bool isOk) { }

    public void PlayVideoAD(Action<bool>? callBack)
    {
        if (!Admob.currentVidoAdIsLoadOk) return;
        Admob.ShowRewardedAd(isOk => HouseAds.HouseAdService.Later(VideoResultDelay, () => callBack?.Invoke(isOk)));
    }
}
