/*
 * Tests the rules AdsSuperManager puts in front of the advert adapter: when an interstitial is
 * offered, in which order the caller's callbacks run, and when a video pays. The callbacks append
 * names to a shared list, so one comparison checks both their order and that none ran twice. An
 * interstitial goes from cover to willShow and advert, then after closing to endShow and the next
 * load. When no advert can be shown, both callbacks still have to run, because the caller's game
 * flow continues from them.
 */
using Brightmoor.Ads;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Ads;

public sealed class AdsSuperManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _steps = [];
    private Action Step(string name) => () => _steps.Add(name);

    [Fact]
    public void AnOfferedInterstitialCoversTheGameShowsTheAdvertAndHandsBackAfterItCloses()
    {
        var f = new AdsFixture().Ready();
        f.Ads.ShowInterAd(Step("willShow"), Step("endShow"));

        // The cover is there as soon as the call returns, but willShow waits for game time to run;
        // the cover blocks the game in between.
        Assert.NotNull(f.Cover);
        Assert.Empty(_steps);
        f.Host.Run(0.1f);
        Assert.Equal(["willShow"], _steps);
        Assert.NotNull(f.Interstitial);
        Assert.Contains("Showing interstitial ad.", GameLog.Recent);

        // The player can close it only after a few seconds.
        Assert.Null(f.Host.Find("Canvas/UIRoot/Interstitial/Close"));
        // The countdown rounds up: after 0.1 s of the 3 s there are about 2.9 s left, shown as 3.
        // After 1.5 s more about 1.4 s are left, shown as 2.
        Assert.Equal("Close in 3", f.Host.ReadLabel("Canvas/UIRoot/Interstitial/Countdown"));
        f.Host.Run(1.5f);
        Assert.Equal("Close in 2", f.Host.ReadLabel("Canvas/UIRoot/Interstitial/Countdown"));
        // Press throws when the node cannot be pressed, so the cover offers no way past the advert
        // before the close button appears.
        Assert.Throws<InvalidOperationException>(() => f.Host.Press("Canvas/UIRoot/AdsSuperManager"));
        // This brings the total to 3.2 s, just past the 3 s after which Close appears.
        f.Host.Run(1.6f);
        f.Host.Press("Canvas/UIRoot/Interstitial/Close");

        Assert.Contains("Interstitial ad full screen content closed.", GameLog.Recent);
        // endShow follows the close with a short delay, hence the wait instead of a direct check.
        Assert.True(f.Host.RunUntil(() => _steps.Count == 2, 1f));
        Assert.Equal(["willShow", "endShow"], _steps);
        Assert.Null(f.Cover);
        Assert.Null(f.Ads.maskImage);
        // The next advert is asked for at once and arrives.
        Assert.Equal(2, f.LogCount("Loading the interstitial ad."));
        Assert.True(f.Host.RunUntil(() => f.Ads.InterAdIsLoad(), 1f));
        Assert.DoesNotContain(GameLog.Recent, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void OnlyTheRemovedFlagAtOneSkipsInterstitials(int flag, bool shown)
    {
        var f = new AdsFixture().Ready();
        // Set after Ready, so an advert is already loaded and the flag alone decides whether it is
        // shown.
        PlayerGlobalData.playerBuyRemoveAd = flag;
        f.Ads.ShowInterAd(Step("willShow"), Step("endShow"));
        f.Host.Run(0.2f);
        Assert.Equal(shown, f.Interstitial != null);
        if (!shown)
        {
            // Skipping must still run both callbacks in order, or the caller would wait for an
            // advert that never comes.
            Assert.Equal(["willShow", "endShow"], _steps);
            Assert.Null(f.Cover);
        }
    }

    [Fact]
    public void WithAdsRemovedNothingIsEverRequested()
    {
        // The flag has to be set before the lobby loads, since the lobby starts the advertising.
        var f = new AdsFixture(beforeScene: _ => PlayerGlobalData.playerBuyRemoveAd = 1);
        f.Ads.Init();
        f.Host.Run(1f);
        // Taken after start-up as a baseline; the comparison below shows that the later calls add
        // no load.
        var loads = f.LogCount("Loading the interstitial ad.");
        f.Ads.ShowInterAd(Step("willShow"), Step("endShow"));
        f.Ads.LoadInterAd();
        f.Ads.FromClickContiuneBtn(Step("c1"));
        f.Ads.FromClickContiuneBtn(Step("c2"));
        f.Host.Run(1f);
        // Both continue presses pass straight through, including the second, which would otherwise
        // offer an advert.
        Assert.Equal(["willShow", "endShow", "c1", "c2"], _steps);
        Assert.Equal(loads, f.LogCount("Loading the interstitial ad."));
        Assert.Null(f.Cover);
    }

    [Fact]
    public void EverySecondContinuePressOffersAnInterstitial()
    {
        var f = new AdsFixture().Ready();
        // Presses are counted and the even ones offer an advert: 1 passes, 2 offers, 3 passes.
        f.Ads.FromClickContiuneBtn(Step("first"));
        Assert.Equal(["first"], _steps);
        Assert.Null(f.Cover);

        f.Ads.FromClickContiuneBtn(Step("second"));
        Assert.NotNull(f.Cover);
        f.Host.Run(0.1f);
        // The continue action runs as the advert opens, not after it closes, so the game has
        // already moved on underneath.
        Assert.Equal(["first", "second"], _steps);
        Assert.NotNull(f.Interstitial);
        f.Host.Run(3.1f);
        f.Host.Press("Canvas/UIRoot/Interstitial/Close");
        f.Host.Run(0.3f);
        // Waits for the next advert to load, so the third press passes because of its odd count
        // and not for lack of an advert.
        Assert.True(f.Host.RunUntil(() => f.Ads.InterAdIsLoad(), 1f));

        f.Ads.FromClickContiuneBtn(Step("third"));
        Assert.Equal(["first", "second", "third"], _steps);
        Assert.Null(f.Cover);
        // The counter is static and counts presses, not adverts shown; the value 3 also relies on
        // it having started at zero.
        Assert.Equal(3, AdsSuperManager.continueTimer);
    }

    [Fact]
    public void WithNothingLoadedTheCallerGoesOnAtOnceAndALoadStarts()
    {
        var f = new AdsFixture();
        f.Ads.Init();
        // A single frame is shorter than the 0.1 s start-up, so the service is not ready when the
        // advert is asked for.
        f.Host.Step();
        Assert.False(f.Ads.InterAdIsLoad());
        f.Ads.ShowInterAd(Step("willShow"), Step("endShow"));
        Assert.Equal(["willShow", "endShow"], _steps);
        Assert.Null(f.Cover);
        // The start-up loads the first advert by itself; the request made before it was ready is ignored.
        Assert.True(f.Host.RunUntil(() => f.Ads.InterAdIsLoad(), 2f));
        Assert.Equal(1, f.LogCount("Loading the interstitial ad."));
    }

    [Fact]
    public void AnInterstitialThatFailsToOpenReportsNoCloseYetTheCoverDoesNotStay()
    {
        var f = new AdsFixture(AdsFixture.Quick with { FailInterstitialShow = true }).Ready();
        f.Host.ExpectErrors("Interstitial ad failed to open full screen content");
        f.Ads.ShowInterAd(Step("willShow"), Step("endShow"));
        f.Host.Run(0.5f);
        Assert.Null(f.Interstitial);
        Assert.True(f.Logged("error: Interstitial ad failed to open full screen content with error : "));
        Assert.DoesNotContain("Interstitial ad full screen content closed.", GameLog.Recent);
        // The adapter reports no close here, so endShow and the removal of the cover cannot depend
        // on that event alone.
        Assert.Equal(["willShow", "endShow"], _steps);
        Assert.Null(f.Cover);
    }

    [Fact]
    public void AWatchedVideoPaysHalfASecondAfterItEndsAndAnEarlyCloseNeverPays()
    {
        var f = new AdsFixture().Ready();
        var results = new List<bool>();
        Assert.True(f.Ads.VideoAdIsLoadOk());

        f.Ads.PlayVideoAD(results.Add);
        // After 1.2 s of the 2 s video 0.8 s are left, rounded up to 1. The next 0.85 s reach 2.05
        // s, just past the end.
        f.Host.Run(1.2f);
        Assert.Equal("Reward in 1", f.Host.ReadLabel("Canvas/UIRoot/RewardedVideo/Countdown"));
        f.Host.Run(0.85f);
        Assert.Null(f.Video);
        Assert.Contains("HandleRewardedAdRewarded event received for 1 coins", GameLog.Recent);
        // The reward is already logged and the video gone, but the caller's result is held back
        // for half a second.
        Assert.Empty(results);
        f.Host.Run(0.5f);
        Assert.Equal([true], results);

        // The used video cannot be shown again; asking loads the next one.
        Assert.False(f.Ads.VideoAdIsLoadOk());
        var loadCallbackRan = false;
        // The callback becomes true only if it runs while no video is loaded: it runs at once
        // within the call and does not signal a finished load.
        f.Ads.LoadVideoAD(() => loadCallbackRan = !f.Ads.VideoAdIsLoadOk());
        Assert.True(loadCallbackRan);
        Assert.True(f.Host.RunUntil(() => f.Ads.VideoAdIsLoadOk(), 1f));

        f.Ads.PlayVideoAD(results.Add);
        f.Host.Run(1f);
        f.Host.Press("Canvas/UIRoot/RewardedVideo/Close");
        // Three seconds exceed the full video plus the payment delay, so a late reward for the
        // closed video would show up here.
        f.Host.Run(3f);
        Assert.Null(f.Video);
        // An early close gives no result at all, not even false.
        Assert.Equal([true], results);
        Assert.Equal(1, f.LogCount("HandleRewardedAdRewarded event received for 1 coins"));
    }

    [Fact]
    public void AVideoAskedForWhileNoneIsLoadedGivesNoResult()
    {
        var f = new AdsFixture(AdsFixture.Quick with { FailRewardedLoad = true });
        f.Host.ExpectErrors("rewardedAd ad failed to load an ad");
        f.Ads.Init();
        f.Host.Run(1f);
        Assert.True(f.Logged("error: rewardedAd ad failed to load an ad with error : "));
        var results = new List<bool>();
        f.Ads.PlayVideoAD(results.Add);
        f.Host.Run(5f);
        // The callback is not called with false either, so a caller must check VideoAdIsLoadOk
        // before offering a video.
        Assert.Empty(results);
        Assert.Null(f.Video);
    }

    [Fact]
    public void InitRunsOncePerProcess()
    {
        var f = new AdsFixture();
        f.Ads.Init();
        var strategy = f.Ads.m_IAdsStrategy;
        f.Ads.Init();
        f.Host.Run(1f);
        // A second Init must keep the existing strategy object; a new one would lose the loads
        // already under way.
        Assert.Same(strategy, f.Ads.m_IAdsStrategy);
        Assert.Equal(1, f.LogCount("Admob Init Back...."));
    }
}
