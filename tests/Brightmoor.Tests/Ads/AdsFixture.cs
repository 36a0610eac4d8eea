/*
 * Builds the common starting point of the advert tests: a headless host with known settings and
 * the lobby scene loaded. The constructor's order matters, because the lobby starts advertising as
 * it loads: host first, then settings, then the caller's hook, then the scene. Tests that need
 * loaded adverts chain Ready; the others call Init and run the time themselves.
 */
using Brightmoor.Ads;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Settings;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Ads;

/// <summary>The lobby scene on a fresh profile with quick house adverts and no share-file address.</summary>
internal sealed class AdsFixture
{
    public const string InterstitialUnit = "ca-app-pub-1111111111111111/2222222222";
    public const string RewardedUnit = "ca-app-pub-1111111111111111/3333333333";

    /// <summary>
    /// Start-up and load together take 0.3 s, so running one second is enough for both adverts,
    /// while the close and reward times stay long enough to look at a countdown.
    /// </summary>
    public static readonly HouseAdSettings Quick = new()
    {
        StartUpSeconds = 0.1f,
        LoadSeconds = 0.2f,
        InterstitialCloseAfterSeconds = 3f,
        RewardedVideoSeconds = 2f,
    };

    public HeadlessHost Host { get; }
    /// <summary>
    /// Looked up on each use, so the fixture holds no reference of its own to the singleton.
    /// </summary>
    public AdsSuperManager Ads => SingleObject<AdsSuperManager>.instance;
    public AdmobController Admob => SingleObject<AdmobController>.instance;

    public AdsFixture(HouseAdSettings? houseAds = null, Action<HeadlessHost>? beforeScene = null)
    {
        // No scene yet: the lobby would otherwise read the settings before they are replaced
        // below.
        Host = HeadlessHost.Start(scene: null);
        GameLog.ClearSinks();
        GameSettings.Current = new GameSettings
        {
            InterstitialAdUnitId = InterstitialUnit,
            RewardedAdUnitId = RewardedUnit,
            HouseAds = houseAds ?? Quick,
        };
        // Runs after the settings are set, so the hook can still change them or the profile before
        // the lobby sees either.
        beforeScene?.Invoke(Host);
        Host.World.LoadSceneNow("DaTing");
    }

    /// <summary>Starts advertising and waits until both adverts are loaded.</summary>
    public AdsFixture Ready()
    {
        Ads.Init();
        Assert.True(Host.RunUntil(() => Admob.currentIntersIsLoadOk && Admob.currentVidoAdIsLoadOk, 5f), "the adverts never loaded");
        return this;
    }

    /// <summary>
    /// Compares whole lines, prefix such as "error: " included; Logged takes just the beginning,
    /// for lines with a variable tail.
    /// </summary>
    public int LogCount(string line) => GameLog.Recent.Count(l => l == line);
    public bool Logged(string start) => GameLog.Recent.Any(l => l.StartsWith(start, StringComparison.Ordinal));

    public Node? Cover => Host.Find("Canvas/UIRoot/AdsSuperManager");
    public Node? Interstitial => Host.Find("Canvas/UIRoot/Interstitial");
    public Node? Video => Host.Find("Canvas/UIRoot/RewardedVideo");
}
