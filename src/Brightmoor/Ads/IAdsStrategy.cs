namespace Brightmoor.Ads;

/// <summary>One source of interstitials and rewarded videos, as the ad manager sees it.</summary>
public interface IAdsStrategy
{
    void Init();
    bool ForLoadingInster();
    bool InterAdIsLoad();
    void LoadInterAd();
    void ShowInterAd(Action? onInsterClose);
    bool VideoAdIsLoadOk();
    void LoadVideoAD(Action? callback);
    void LoadVideoAddCallback(bool isOk);
    void PlayVideoAD(Action<bool>? callBack);
}
