/*
 * Tests ChartboostController, which forwards calls to an Android activity and gets its answers
 * back as number codes in text form. Without an activity the calls do nothing; with one,
 * FakeAndroid records them and the test plays the Android side by calling OnChartboostEventBack
 * itself. Load and show only send requests: the load flags go up when an event arrives and come
 * down when the advert is shown. The constructor starts a fresh host before each test, because the
 * controller is a singleton and the log is shared.
 */
using Brightmoor.Ads;
using Brightmoor.Ads.Android;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Ads;

public sealed class ChartboostControllerTests
{
    private ChartboostController Chartboost => SingleObject<ChartboostController>.instance;

    public ChartboostControllerTests()
    {
        // No scene is needed, as the controller is called directly.
        HeadlessHost.Start(scene: null);
        GameLog.ClearSinks();
    }

    [Fact]
    public void WithoutTheActivityEveryCallIsSkipped()
    {
        var results = new List<bool>();
        Chartboost.InitAds();
        Chartboost.LoadInterstitialAd();
        Chartboost.ShowInterstitialAd();
        Chartboost.LoadRewardVideoAd(results.Add);
        Chartboost.ShowVideoRewardAd(results.Add);
        Assert.Null(Chartboost.androidHandler);
        Assert.False(Chartboost.cbInited());
        Assert.False(Chartboost.InterstitialAdIsLoad);
        Assert.False(Chartboost.RewardVideoIsLoad);
        // The callback is dropped along with the skipped call, so it cannot fire for a later load.
        Assert.Null(Chartboost.videoLoadCallBack);
        // Skipping is silent: the log lines belong to the calls that go through.
        Assert.Empty(GameLog.Recent);
    }

    [Fact]
    public void WithTheActivityCallsGoThroughAndEventsComeBack()
    {
        // cbInited returns a value, so it needs an entry; FakeAndroid looks answers up by method
        // name and throws for a missing one.
        var activity = new FakeAndroid { Answers = { ["cbInited"] = true } };
        AndroidBridge.UseForTests(name => name == "activity" ? activity : null);
        var loads = new List<bool>();
        var shows = new List<bool>();

        Chartboost.InitAds();
        Assert.True(Chartboost.cbInited());
        Chartboost.LoadRewardVideoAd(loads.Add);
        Chartboost.OnChartboostEventBack("1");
        Assert.True(Chartboost.RewardVideoIsLoad);
        Chartboost.ShowVideoRewardAd(shows.Add);
        // The flag falls when the show is requested, not when it ends, so one loaded video cannot
        // be shown twice.
        Assert.False(Chartboost.RewardVideoIsLoad);
        // Code 3 reports a failed show and code 2 a successful one. The two failures give false
        // twice, the first success gives true and clears the handler, and the second success finds
        // none, which makes three results from four events.
        Chartboost.OnChartboostEventBack("3");
        Chartboost.OnChartboostEventBack("3");
        Chartboost.OnChartboostEventBack("2");
        Chartboost.OnChartboostEventBack("2");
        Chartboost.LoadInterstitialAd();
        Chartboost.OnChartboostEventBack("5");
        Assert.True(Chartboost.InterstitialAdIsLoad);
        Chartboost.ShowInterstitialAd();
        Assert.False(Chartboost.InterstitialAdIsLoad);

        // The exact list also shows that loading and showing do not ask cbInited themselves: its
        // single entry is the test's own call.
        Assert.Equal(["InitChartBoost([GameManager], OnChartboostEventBack)", "cbInited()", "RequestVideo()", "ShowVideo()", "RequestInterstitial()", "ShowInterstitial()"], activity.Calls);
        Assert.Equal([true], loads);
        // A failed show keeps the handler; a successful one clears it.
        Assert.Equal([false, false, true], shows);
        Assert.Contains("warning: Chartboost LoadRewardVideoAd", GameLog.Recent);
        Assert.Contains("warning: Chartboost ShowVideoRewardAd", GameLog.Recent);
        Assert.Contains("warning: Chartboost LoadInterstitialAd!", GameLog.Recent);
        Assert.Contains("warning: Chartboost ShowInterstitialAd!", GameLog.Recent);
    }

    [Theory]
    [InlineData("0", "ChartboostEventBack: VideoLoadFiald", false, false)]
    [InlineData("1", "ChartboostEventBack: VideoLoadSuccess", true, false)]
    [InlineData("4", "ChartboostEventBack: InterAdLoadFaild", false, false)]
    [InlineData("5", "ChartboostEventBack: InterAdLoadSucess", false, true)]
    [InlineData("9", "ChartboostEventBack: 9", false, false)]
    public void EventCodesSetTheLoadFlagsAndAreLogged(string code, string line, bool video, bool inter)
    {
        // Starts the flag at the opposite of the expected value, so codes 0 and 1 must really
        // write it. For code 1, for example, it goes from false to true.
        Chartboost._rewardVideoIsLoad = !video;
        Chartboost._interstitialAdIsLoad = inter && code != "5";
        Chartboost.OnChartboostEventBack(code);
        // An unknown number such as 9 is logged with its digits instead of a name.
        Assert.Equal([line], GameLog.Recent);
        if (code is "0" or "1") Assert.Equal(video, Chartboost.RewardVideoIsLoad);
        if (code is "4" or "5") Assert.Equal(inter, Chartboost.InterstitialAdIsLoad);
    }

    [Theory]
    [InlineData("")]
    [InlineData("two")]
    [InlineData("1.0")]
    public void ATextThatIsNotADecimalNumberIsIgnored(string text)
    {
        // Text that does not parse as a whole number is dropped before logging. "1.0" is refused
        // too, although 1 would set the video flag.
        Chartboost.OnChartboostEventBack(text);
        Assert.Empty(GameLog.Recent);
        Assert.False(Chartboost.RewardVideoIsLoad);
    }
}
