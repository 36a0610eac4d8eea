/*
 * InitAds looks up the activity and keeps it in androidHandler; until that succeeds, the load and
 * show methods return without touching any state. After that they send the activity a named call
 * and lower the matching loaded flag. Results come back separately as text through
 * OnChartboostEventBack, which sets the flags and runs the stored callbacks, so a caller learns
 * the outcome from a flag or callback and not from the call's return.
 */
using System.Globalization;
using Brightmoor.Ads.Android;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Ads;

/// <summary>
/// The bridge to Chartboost, which the game's Android activity hosts. Without the activity (the desktop
/// game) every call is skipped and nothing reads as loaded; the events the activity reports are still handled.
/// </summary>
public sealed class ChartboostController : SingleObject<ChartboostController>
{
    public IAndroidObject? androidHandler;
    public bool _interstitialAdIsLoad;
    public Action? onCloseIntersAd;
    public bool _rewardVideoIsLoad;
    public Action<bool>? videoLoadCallBack;
    public Action<bool>? onVideoShowBack;

    public void InitAds()
    {
        var activity = AndroidBridge.CurrentActivity();
        if (activity == null) return;
        androidHandler = activity;
        // Passes this node's name and the handler's method name as text, so renaming either
        // changes what the activity is told.
        activity.Call("InitChartBoost", Node.Name, nameof(OnChartboostEventBack));
    }

    public bool cbInited() => androidHandler != null && androidHandler.Call<bool>("cbInited");

    public bool InterstitialAdIsLoad => _interstitialAdIsLoad;

    public void LoadInterstitialAd()
    {
        if (androidHandler == null) return;
        androidHandler.Call("RequestInterstitial");
        // Lowered on request, so an earlier load no longer counts; only an InterAdLoadSucess event
        // raises it again.
        _interstitialAdIsLoad = false;
        GameLog.Warn("Chartboost LoadInterstitialAd!");
    }

    public void ShowInterstitialAd()
    {
        if (androidHandler == null) return;
        androidHandler.Call("ShowInterstitial");
        _interstitialAdIsLoad = false;
        GameLog.Warn("Chartboost ShowInterstitialAd!");
    }

    public bool RewardVideoIsLoad => _rewardVideoIsLoad;

    public void LoadRewardVideoAd(Action<bool>? callback)
    {
        if (androidHandler == null) return;
        androidHandler.Call("RequestVideo");
        // There is one slot, so a second load replaces the first callback. It is kept after an
        // event and runs again on the next load result unless replaced.
        videoLoadCallBack = callback;
        _rewardVideoIsLoad = false;
        GameLog.Warn("Chartboost LoadRewardVideoAd");
    }

    public void ShowVideoRewardAd(Action<bool>? onShowBack)
    {
        if (androidHandler == null) return;
        androidHandler.Call("ShowVideo");
        onVideoShowBack = onShowBack;
        _rewardVideoIsLoad = false;
        GameLog.Warn("Chartboost ShowVideoRewardAd");
    }

    /// <summary>An event from the activity: the decimal <see cref="ADEventCode"/>. Text that is not a number is ignored.</summary>
    public void OnChartboostEventBack(string Type)
    {
        if (!int.TryParse(Type, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code)) return;
        // A code with no enum name is logged as its number, then matches no case below and changes
        // nothing.
        var name = Enum.IsDefined(typeof(ADEventCode), code) ? ((ADEventCode)code).ToString() : code.ToString(CultureInfo.InvariantCulture);
        GameLog.Info("ChartboostEventBack: " + name);
        switch ((ADEventCode)code)
        {
            case ADEventCode.VideoLoadFiald:
                _rewardVideoIsLoad = false;
                videoLoadCallBack?.Invoke(false);
                break;
            case ADEventCode.VideoLoadSuccess:
                _rewardVideoIsLoad = true;
                videoLoadCallBack?.Invoke(true);
                break;
            case ADEventCode.VideoShowSuccess:
                onVideoShowBack?.Invoke(true);
                // Dropped once run, so a repeated success event cannot report the same show twice.
                onVideoShowBack = null;
                break;
            case ADEventCode.VideoShowFaild:
                onVideoShowBack?.Invoke(false);
                break;
            case ADEventCode.InterAdLoadFaild:
                _interstitialAdIsLoad = false;
                break;
            case ADEventCode.InterAdLoadSucess:
                _interstitialAdIsLoad = true;
                break;
            case ADEventCode.InterAdClose:
                onCloseIntersAd?.Invoke();
                break;
        }
    }
}
