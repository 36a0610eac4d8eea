/*
 * Follows the lobby from launch to play: the welcome screen holds the loading bar until the terms
 * are accepted, the bar fills and closes, and then the start-up steps run, among them the back key
 * and the rating prompt. Returning to the lobby skips the loading screen and may show an
 * interstitial instead. Tests that need the early moments start the host themselves, because
 * StartedLobby only returns once loading is over.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Lobby.Dating;
using Brightmoor.Lobby.Welcome;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using static Brightmoor.Tests.Lobby.LobbyFixture;

namespace Brightmoor.Tests.Lobby;

/// <summary>The first start of the game and later returns to the lobby.</summary>
public sealed class StartUpChainTests
{
    [Fact]
    public void AFreshPlayerAcceptsThenWatchesTheBarFillAndReachesTheLobby()
    {
        var host = HeadlessHost.Start("DaTing");
        host.Run(2f);

        // The bar waits at 0 behind the welcome screen until the player accepts.
        Assert.NotNull(host.Find("UIRoot/WelcomeUI/Content/Accept"));
        Assert.Equal("Loading:0%", host.ReadLabel("UIRoot/LoadingUI/Content/ProgressText/Text"));
        // The launch is counted and the install time stored before the player has accepted
        // anything.
        Assert.Equal(1, PlayerGlobalData.playTimes);
        Assert.Equal(LobbyFixture.Now.Ticks.ToString(), PlayerGlobalData.playerInstallAppTime);
        Assert.False(WelcomeUICtrl.isAcceptPrivate);

        host.Press("UIRoot/WelcomeUI/Content/Accept");
        Assert.True(WelcomeUICtrl.isAcceptPrivate);
        host.Run(0.6f);
        Assert.Null(host.Find("UIRoot/WelcomeUI"));
        host.Run(0.5f);
        var bar = host.Get("UIRoot/LoadingUI/Content/Progress").GetComponent<ProgressBar>()!;
        // About 1.1 seconds after accepting, the bar should be near its middle; the wide range
        // allows for frame timing. After another 0.6 seconds it has filled and closed.
        Assert.InRange(bar.Value, 0.3f, 0.7f);
        Assert.Matches(@"^Loading:\d+%$", host.ReadLabel("UIRoot/LoadingUI/Content/ProgressText/Text"));

        host.Run(0.6f);
        Assert.False(IsOpen(UIType.LoadingUI));
        // The start-up steps ran: the back key now asks whether to quit.
        host.PressBack();
        host.Run(0.5f);
        Assert.NotNull(host.Find("UIRoot/QuitUI/Content/Yes"));
        Assert.Equal(1, PlayerGlobalData.playTimes);
    }

    [Fact]
    public void APlayerWhoAcceptedBeforeGetsTheBarAtOnceAndTheLaterStartsCountNoLaunch()
    {
        var host = StartedLobby();
        // An earlier acceptance means the welcome screen is not even created, so nothing holds the
        // bar back.
        Assert.Null(host.World.FindObjectOfType<WelcomeUICtrl>());
        Assert.Equal(1, PlayerGlobalData.playTimes);

        // Back from a game: no loading screen, no second launch counted, the lobby fades in.
        host.World.LoadScene(LevelType.Dating);
        host.Step();
        host.Step();
        Assert.False(IsOpen(UIType.LoadingUI));
        Assert.Equal(1, PlayerGlobalData.playTimes);
        host.Run(3f);
        Assert.Equal(1f, host.Get("Canvas/DaTingUI").GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// The first row meets every condition and each later one breaks one: 71 hours is short of 72,
    /// level 2 is below 3, and rate states 3 and 2, which the rating screens store for Later and
    /// No, both count as an answer, even after 100 hours.
    /// </summary>
    public static TheoryData<int, int, int, bool> RatingCases() => new()
    {
        { 3, 0, 73, true },
        { 3, 0, 71, false },
        { 2, 0, 73, false },
        { 3, 3, 73, false },
        { 3, 2, 100, false },
    };

    [Theory]
    [MemberData(nameof(RatingCases))]
    public void TheRatingPromptComesFromLevel3After72HoursToPlayersWhoNeverAnswered(int level, int rateState, int hoursSinceInstall, bool offered)
    {
        var host = StartedLobby(store =>
        {
            store.SetInt("PlayerCurrentLevel", level);
            store.SetInt("PlayerGameRateState", rateState);
            store.SetString("playerInstallAppTime", TicksAgo(TimeSpan.FromHours(hoursSinceInstall)));
        });
        // StartedLobby has already run 0.6 seconds past the loading screen, longer than the
        // prompt's delay, so a closed prompt here means it was not offered.
        Assert.Equal(offered, IsOpen(UIType.GameRateUI2));
    }

    [Fact]
    public void TheRatingPromptOpensAThirdOfASecondAfterTheLobbyStarts()
    {
        // The store is prepared by hand because StartedLobby would run past the moment being
        // measured.
        var store = new MemoryPreferenceStore();
        store.SetInt("isAcceptPrivateKey", 1);
        store.SetInt("PlayerCurrentLevel", 3);
        store.SetString("playerInstallAppTime", TicksAgo(TimeSpan.FromHours(73)));
        var host = HeadlessHost.Start("DaTing", store: store);
        host.Step();
        Assert.True(IsOpen(UIType.LoadingUI));
        Assert.True(host.RunUntil(() => !IsOpen(UIType.LoadingUI), 5f));
        // The delay is bracketed: still closed 0.2 seconds after loading ends, open by 0.4.
        host.Run(0.2f);
        Assert.False(IsOpen(UIType.GameRateUI2));
        host.Run(0.2f);
        Assert.True(IsOpen(UIType.GameRateUI2));
    }

    [Fact]
    public void TheBingoHomeButtonSkipsOneInterstitialAndTheNextReturnOffersItAgain()
    {
        var host = StartedLobby();
        host.Run(3f); // an interstitial has loaded by now
        var ads = SingleObject<Brightmoor.Ads.AdsSuperManager>.instance;
        Assert.True(ads.InterAdIsLoad());

        // Clearing the flag holds back the advert for one return only. The lobby sets it to true
        // again as it starts, which is why the second return shows the advert that was loaded all
        // along.
        DatingUICtrl.showAdsTag = false;
        host.World.LoadScene(LevelType.Dating);
        host.Run(0.5f);
        Assert.Null(host.Find("UIRoot/Interstitial"));
        Assert.True(DatingUICtrl.showAdsTag);

        host.World.LoadScene(LevelType.Dating);
        host.Run(0.5f);
        Assert.NotNull(host.Find("UIRoot/Interstitial"));
        // The lobby started under the advert: it has faded in behind it.
        host.Run(0.6f);
        Assert.Equal(1f, host.Get("Canvas/DaTingUI").GetComponent<CanvasGroup>()!.Alpha);
    }
}
