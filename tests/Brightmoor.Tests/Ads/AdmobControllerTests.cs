/*
 * Drives the real AdmobController through AdsSuperManager on a headless host, with house adverts
 * in place of a network. A test builds an AdsFixture, calls Init, lets game time run in small
 * amounts, then reads the adapter's flags, the scene nodes and the lines in GameLog.Recent.
 * Start-up runs in order: consent first, then the service start, then the first loads, so a flag
 * checked too early is still false. Errors a test provokes are announced with ExpectErrors before
 * they happen.
 */
using Brightmoor.Ads.HouseAds;
using Brightmoor.Foundation.Settings;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Ads;

public sealed class AdmobControllerTests
{
    /// <summary>
    /// Each row holds a name for failure messages, a change to the quick settings, the log lines
    /// that must appear and whether the service starts. The two failures differ: a failed
    /// information update still starts the service, while a form that cannot load keeps it off.
    /// </summary>
    public static TheoryData<string, Func<HouseAdSettings, HouseAdSettings>, string[], bool> ConsentCases => new()
    {
        { "not required", s => s, ["EU: consentError ==null", "Consent gathering success...."], true },
        { "info update fails", s => s with { FailConsentInfoUpdate = true },
            ["EU:consent information could not be updated Code: 0 直接初始化 "], true },
        { "form fails", s => s with { ConsentFormRequired = true, FailConsentForm = true },
            ["EU: consentError ==null", "Consent gathering failed. ....the consent form could not be loaded Code:0"], false },
    };

    [Theory]
    [MemberData(nameof(ConsentCases))]
    public void ConsentDecidesWhetherTheServiceStarts(string name, Func<HouseAdSettings, HouseAdSettings> settings, string[] lines, bool starts)
    {
        var f = new AdsFixture(settings(AdsFixture.Quick));
        f.Ads.Init();
        // One second covers the 0.1 s start-up and the 0.2 s load of the quick settings, so a
        // false flag afterwards means never started, not merely late.
        f.Host.Run(1f);
        foreach (var line in lines) Assert.True(GameLog.Recent.Contains(line), $"{name}: missing log line '{line}'");
        // The service flag and both load flags must agree, since a service that never started can
        // have loaded nothing.
        Assert.Equal(starts, f.Admob.inited);
        Assert.Equal(starts, f.Ads.InterAdIsLoad());
        Assert.Equal(starts, f.Ads.VideoAdIsLoadOk());
    }

    [Theory]
    [InlineData("Content/Allow", true)]
    [InlineData("Content/Deny", false)]
    public void TheConsentFormAsksOnceAndItsAnswerStartsTheServiceOrNot(string button, bool starts)
    {
        var f = new AdsFixture(AdsFixture.Quick with { ConsentFormRequired = true });
        f.Ads.Init();
        // On a first start the terms come first; the question waits until they are accepted, not stacked on them.
        f.Host.Run(1f);
        Assert.NotNull(f.Host.Find("Canvas/UIRoot/WelcomeUI"));
        Assert.Null(f.Host.Find("Canvas/UIRoot/ConsentForm"));
        f.Host.Press("Canvas/UIRoot/WelcomeUI/Content/Accept");
        // The form does not have to appear in the same frame as the press on Accept, so the test
        // polls for up to two seconds.
        Assert.True(f.Host.RunUntil(() => f.Host.Find("Canvas/UIRoot/ConsentForm") != null, 2f), "the question never came");
        Assert.Null(f.Host.Find("Canvas/UIRoot/WelcomeUI"));
        f.Host.Press("Canvas/UIRoot/ConsentForm/" + button);
        f.Host.Run(1f);
        Assert.Null(f.Host.Find("Canvas/UIRoot/ConsentForm"));
        // This line is logged for Deny as well: gathering succeeds once the player has answered,
        // and only the answer decides the start.
        Assert.Contains("Consent gathering success....", GameLog.Recent);
        Assert.Equal(starts, f.Admob.inited);
        Assert.Equal(starts, f.Ads.InterAdIsLoad());
        // The default of -1 matches neither answer, so a choice that was not stored fails the
        // check for Deny as well as for Allow.
        Assert.Equal(starts ? 1 : 0, f.Host.Context.Store.GetInt(HouseConsent.ConsentKey, -1));
    }

    [Fact]
    public void RequestsBeforeStartUpAreRefusedAndTwoRequestsInARowLoadOnce()
    {
        // With loading set to fail, the loading flag has to go back to false through the error
        // path.
        var f = new AdsFixture(AdsFixture.Quick with { FailInterstitialLoad = true });
        f.Host.ExpectErrors("interstitial ad failed to load an ad");
        f.Admob.RequestInterstitial();
        f.Admob.LoadRewardedAd();
        // A refused request must leave the flags false; a flag stuck at true would make later
        // requests look like repeats.
        Assert.False(f.Admob.instersInLoading);
        Assert.False(f.Admob.videoInLoading);

        f.Ads.Init();
        Assert.True(f.Host.RunUntil(() => f.Admob.inited, 1f));
        // The service start has already asked for an interstitial by itself, so the two requests
        // below fall inside a running load and are dropped.
        Assert.True(f.Admob.instersInLoading);
        f.Admob.RequestInterstitial();
        f.Admob.RequestInterstitial();
        Assert.True(f.Host.RunUntil(() => !f.Admob.instersInLoading, 1f));
        // One line in total, although three loads were asked for: the one from start-up and the
        // two explicit ones.
        Assert.Equal(1, f.LogCount("Loading the interstitial ad."));
        Assert.Equal(1, GameLog.Recent.Count(l => l == "error: interstitial ad failed to load an ad with error : Code: 3, Message: no advert to show"));

        // A failure leaves the adapter ready for the next request.
        f.Admob.RequestInterstitial();
        // The flag goes up at once within the request, with no game time run in between, and the
        // log count rises from 1 to 2.
        Assert.True(f.Admob.instersInLoading);
        Assert.Equal(2, f.LogCount("Loading the interstitial ad."));
    }

    [Fact]
    public void ShowingWithoutALoadedAdvertOnlyLogs()
    {
        var f = new AdsFixture();
        f.Host.ExpectErrors("Interstitial ad is not ready yet.");
        var watched = new List<bool>();
        // No game time has run since the scene was loaded, so neither advert can have arrived yet.
        f.Admob.ShowInterstitialAd();
        f.Admob.ShowRewardedAd(watched.Add);
        f.Host.Run(0.5f);
        Assert.Contains("error: Interstitial ad is not ready yet.", GameLog.Recent);
        Assert.Null(f.Interstitial);
        Assert.Null(f.Video);
        // The callback must not be kept when nothing is shown, or a later video could pay out for
        // this request.
        Assert.Null(f.Admob.m_CurrentWatchVidoCallback);
        Assert.Empty(watched);
    }

    [Fact]
    public void AMissingUnitIdTurnsThatAdvertOffWithOneLogLine()
    {
        // The lobby starts the advertising as it loads, so the setting is changed before the scene.
        var f = new AdsFixture(beforeScene: _ => GameSettings.Current = GameSettings.Current with { InterstitialAdUnitId = "" });
        f.Ads.Init();
        f.Host.Run(1f);
        // Null callbacks are allowed, and with the unit switched off the call must pass without
        // opening or logging an error.
        f.Ads.ShowInterAd(null, null);
        f.Host.Run(1f);
        Assert.False(f.Ads.InterAdIsLoad());
        // The rewarded unit is still set, which shows that the two adverts are switched off
        // independently.
        Assert.True(f.Ads.VideoAdIsLoadOk());
        // Start-up, the show request and the time after it together give one line, so the notice
        // is not repeated per request.
        Assert.Single(GameLog.Recent, "no interstitial advert unit is set; interstitials stay off");
        Assert.DoesNotContain(GameLog.Recent, l => l.StartsWith("error:") || l.StartsWith("warning:"));
    }

    [Fact]
    public void TheInterstitialPromotesTheNextRoomToUnlock()
    {
        var f = new AdsFixture().Ready();
        f.Ads.ShowInterAd(null, null);
        f.Host.Run(0.2f);
        // The expected room and level belong to the fixture's fresh profile; a profile with
        // progress would promote another room.
        Assert.Equal("Sprite/LevelSprite/3", f.Host.Get("Canvas/UIRoot/Interstitial/Promo/Room").GetComponent<Image>()!.Sprite);
        Assert.Equal("Reach level 2 to open this room!", f.Host.ReadLabel("Canvas/UIRoot/Interstitial/Promo/Headline"));
        // Pressing the promotion counts as a click on the advert. The impression and opened lines
        // come from showing it, not from the press.
        f.Host.Press("Canvas/UIRoot/Interstitial/Promo");
        Assert.Contains("Interstitial ad was clicked.", GameLog.Recent);
        Assert.Contains("Interstitial ad recorded an impression.", GameLog.Recent);
        Assert.Contains("Interstitial ad full screen content opened.", GameLog.Recent);
    }
}
