namespace Brightmoor.Ads.HouseAds;

/// <summary>A rewarded house video: a count-down screen that reports the reward only when watched to the end.</summary>
public sealed class RewardedAd : HouseFullScreenAd
{
    public const string Path = "Prefabs/Ads/RewardedVideo";

    private RewardedAd(ResponseInfo response) : base(response) { }

    protected override string ScreenPath => Path;

    public static void Load(string adUnitId, Action<RewardedAd?, AdError?> callback)
    {
        var settings = HouseAdService.Settings;
        var error = InterstitialAd.LoadError(adUnitId, settings.FailRewardedLoad);
        var room = error == null ? HousePromo.PickRoom() : 0;
        HouseAdService.Later(settings.LoadSeconds, () =>
        {
            if (error != null) callback(null, error);
            else callback(new RewardedAd(new ResponseInfo(adUnitId, room)), null);
        });
    }

    /// <summary>Shows the video; <paramref name="userRewardEarned"/> runs when it has played to the end.</summary>
    public void Show(Action<Reward?> userRewardEarned)
    {
        if (Open(false) is HouseRewardedCtrl screen)
        {
            var settings = HouseAdService.Settings;
            screen.BeginVideo(settings.RewardedVideoSeconds, new Reward(settings.RewardAmount, settings.RewardType), userRewardEarned);
        }
    }
}
