namespace Brightmoor.Ads.HouseAds;

/// <summary>A full-screen house advert shown between two screens; the player may close it after a few seconds.</summary>
public sealed class InterstitialAd : HouseFullScreenAd
{
    public const string Path = "Prefabs/Ads/Interstitial";

    private InterstitialAd(ResponseInfo response) : base(response) { }

    protected override string ScreenPath => Path;

    /// <summary>Loads an advert for <paramref name="adUnitId"/>; the callback hears the advert, or null and the error.</summary>
    public static void Load(string adUnitId, Action<InterstitialAd?, AdError?> callback)
    {
        var settings = HouseAdService.Settings;
        var error = LoadError(adUnitId, settings.FailInterstitialLoad);
        var room = error == null ? HousePromo.PickRoom() : 0;
        HouseAdService.Later(settings.LoadSeconds, () =>
        {
            if (error != null) callback(null, error);
            else callback(new InterstitialAd(new ResponseInfo(adUnitId, room)), null);
        });
    }

    internal static AdError? LoadError(string adUnitId, bool failOnPurpose)
    {
        if (adUnitId.Length == 0) return new AdError(AdError.InvalidRequest, "no advert unit id is set");
        return failOnPurpose ? new AdError(AdError.NoFill, "no advert to show") : null;
    }

    public void Show() => Open(HouseAdService.Settings.FailInterstitialShow);
}
