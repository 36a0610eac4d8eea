/*
 * Checks the lobby's rewards: level-up, coin gift, watched video, timed gift, and the rest screen
 * beside them. A reward is stored first and shown afterwards, so the tests compare the stored
 * coins with the top bar's label, which stays behind until the flying coins count into it. They
 * run the host for measured spans and look at the state between them. A fresh profile's 5000 coins
 * and 30 gems are the base of the sums.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Screens;
using Brightmoor.Lobby.Popups;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using static Brightmoor.Tests.Lobby.LobbyFixture;

namespace Brightmoor.Tests.Lobby;

/// <summary>The level-up pop-up, the coin gift pop-up, the free-coins video button and the timed gift.</summary>
public sealed class PopupTests
{
    [Fact]
    public void ReachingLevel2KeepsThe200AtOnceAndTheBarCountsThemInAtOneAndAHalfSeconds()
    {
        var host = StartedLobby();
        PriteSlotPlayerDataMannager.playerNowSpinTime = 20;
        // Nullable, so that a callback that has not run yet (null) can be told from one that
        // reported no level-up (false).
        bool? told = null;
        PlayerLevelUp.CheckPlayerLevelUpAndDoThing(up => told = up);
        Assert.Equal(2, PlayerGlobalData.PlayerCurrentLevel);
        // The spin total at which the level was reached is stored as well, here 20.
        Assert.Equal(20, PriteSlotPlayerDataMannager.playerLastUpLevelSpinTimes);
        Assert.Equal("2", host.ReadLabel("UIRoot/PlayerUpLevel/PlayerLevel"));
        Assert.Equal("LEVEL UP!", host.ReadLabel("UIRoot/PlayerUpLevel/Header/Text"));
        Assert.Equal("2", host.ReadLabel("Canvas/TopBar/PlayerLevel/PlayerLevel"));

        // The level and its coins are stored together before the pop-up shows anything.
        Assert.Equal(5200, GameContext.Current.Store.GetInt(PlayerGlobalData.PlayerCoinCountkey));
        // The runs add up to 1.1, 1.7, 2.9 and 4.1 seconds from the level-up. At the first the bar
        // still shows 5,000, at the second it is between 5,000 and 5,200, at the third the
        // callback is still silent, and by the last it has run and the pop-up is gone.
        host.Run(1.1f);
        Assert.Equal("200", host.ReadLabel("UIRoot/PlayerUpLevel/ReWard"));
        Assert.Equal("5,000", host.ReadLabel("Canvas/TopBar/Coin/Count"));
        host.Run(0.6f);
        var counting = int.Parse(host.ReadLabel("Canvas/TopBar/Coin/Count").Replace(",", ""));
        Assert.InRange(counting, 5001, 5199);
        host.Run(1.2f);
        Assert.Null(told);
        host.Run(1.2f);
        Assert.True(told);
        Assert.False(IsOpen(UIType.BingoTimePayerUpLevel));
        Assert.Equal("5,200", host.ReadLabel("Canvas/TopBar/Coin/Count"));
    }

    [Fact]
    public void TheLevelUpFliesSixCoinsFromThePopUp()
    {
        var host = StartedLobby();
        PriteSlotPlayerDataMannager.playerNowSpinTime = 20;
        PlayerLevelUp.CheckPlayerLevelUpAndDoThing(null);
        var popup = host.Get("UIRoot/PlayerUpLevel");
        // The coin drawn on the pop-up has the same name as its flying copies, so it is passed as
        // the exception; otherwise the count would be 7.
        var template = popup.Find("Coin")!;
        var flights = CountFlights(host, popup, "Coin", 3.3f, except: template);
        Assert.Equal(6, flights);
        // Landed, each is put away: only the coin drawn on the pop-up is left shown.
        Assert.Equal(1, ActiveChildrenNamed(popup, "Coin"));
    }

    [Fact]
    public void NoLevelUpIsDueBeforeTheLevelsPlaysAndTheCallerHearsFalseAtOnce()
    {
        StartedLobby();
        // One spin short of the 20 that level 1 needs. No frame is run afterwards, so the callback
        // must have been called inside the check itself.
        PriteSlotPlayerDataMannager.playerNowSpinTime = 19;
        bool? told = null;
        PlayerLevelUp.CheckPlayerLevelUpAndDoThing(up => told = up);
        Assert.False(told);
        Assert.Equal(1, PlayerGlobalData.PlayerCurrentLevel);
        Assert.False(IsOpen(UIType.BingoTimePayerUpLevel));
    }

    /// <summary>
    /// The number of coins is the smaller of the amount and 5: a gift of 3 flies 3, while 500 and
    /// 1500 both fly 5. The label shows the full amount, with a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "3")]
    [InlineData(500, 5, "500")]
    [InlineData(1500, 5, "1,500")]
    public void TheGiftFliesAtMostFiveCoinsAndTheConfirmButtonFollowsTheLastOne(int amount, int coins, string shown)
    {
        var host = StartedLobby();
        var closed = 0;
        ShowRewardCoinUICtrl.ShowRewardCoin(amount, "VIDEO REWARD!", () => closed++);
        Assert.Equal(shown, host.ReadLabel("UIRoot/ShowRewardCoinUI/Content/GetCount"));
        Assert.Equal("VIDEO REWARD!", host.ReadLabel("UIRoot/ShowRewardCoinUI/Content/Title/Text"));
        // The whole gift is in the store before a coin flies; the bar still reads 5,000 more than
        // half a second later.
        Assert.Equal(5000 + amount, GameContext.Current.Store.GetInt(PlayerGlobalData.PlayerCoinCountkey));
        host.Run(0.55f);
        Assert.Equal("5,000", host.ReadLabel("Canvas/TopBar/Coin/Count"));

        var popup = host.Get("UIRoot/ShowRewardCoinUI");
        var flights = 0;
        var inAir = new HashSet<Node>();
        // A negative value means the button has not been seen; the first frame that shows it ends
        // the loop.
        var sureAfter = -1f;
        for (var t = 0f; t < 2f && sureAfter < 0; t += HeadlessHost.FrameSeconds)
        {
            // Stepped here and not through CountFlights, because launches and the button have to
            // be watched in the same frames.
            host.Step();
            flights += Launched(popup, "Icon", inAir, except: null);
            if (host.Find("UIRoot/ShowRewardCoinUI/Content/Sure") != null) sureAfter = t;
        }
        Assert.Equal(coins, flights);
        // The button is due 0.2 seconds per coin plus 0.5 after the wait above, give or take 0.1:
        // about 1.1 seconds for three coins and 1.5 for five.
        Assert.InRange(sureAfter, coins * 0.2f + 0.5f - 0.1f, coins * 0.2f + 0.5f + 0.1f);

        host.Press("UIRoot/ShowRewardCoinUI/Content/Sure");
        host.Run(0.4f);
        Assert.Equal(1, closed);
        Assert.False(IsOpen(UIType.ShowRewardCoinUI));
    }

    [Fact]
    public void AGiftWithNoTopBarToCountIntoGoesStraightToTheCoins()
    {
        var host = HeadlessHost.Start(null);
        PlayerGlobalData.gameNowPlayLevel = 1;
        host.World.LoadSceneNow("BingoTime");
        host.Step();
        // Without a registered bar there is nothing for coins to fly into, so the sum must be
        // complete when the call returns, with the gems untouched at 30.
        host.World.Unregister(TopBarCtrl.instance!);
        ShowRewardCoinUICtrl.ShowRewardCoin(500, "4-HOUR GIFT!", null);
        Assert.Equal(5500, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(30, PlayerGlobalData.PlayerDiamonCount);
    }

    [Fact]
    public void TheEarnButtonShowsOnceAVideoIsReadyAndPaysOnlyForAVideoWatchedToTheEnd()
    {
        var host = StartedLobby();
        Assert.Null(host.Find("Canvas/EarnChip/Earn"));
        Assert.True(host.RunUntil(() => host.Find("Canvas/EarnChip/Earn") != null, 6f), "the earn button never showed");

        // Skipped early: nothing paid.
        host.Press("Canvas/EarnChip/Earn");
        // Two seconds is too early for the video to have finished, so Close counts as skipping it.
        host.Run(2f);
        host.Press("UIRoot/RewardedVideo/Close");
        host.Run(1f);
        Assert.False(IsOpen(UIType.ShowRewardCoinUI));
        Assert.Equal(5000, PlayerGlobalData.PlayerCoinCount);

        // Watched to the end: the 100-coin gift.
        Assert.True(host.RunUntil(() => host.Find("Canvas/EarnChip/Earn") != null, 60f));
        host.Press("Canvas/EarnChip/Earn");
        // Long enough for the video to play out and the gift to open without another press.
        host.Run(16f);
        Assert.True(IsOpen(UIType.ShowRewardCoinUI));
        Assert.Equal("100", host.ReadLabel("UIRoot/ShowRewardCoinUI/Content/GetCount"));
    }

    [Fact]
    public void TheTimedGiftComesEveryFourHoursWithLevelTimes20Plus500()
    {
        var host = StartedLobby(store => store.SetInt("PlayerCurrentLevel", 4));
        host.Run(11f);
        Assert.False(IsOpen(UIType.ShowRewardCoinUI));
        // This moves the clock but runs no frames; the lobby notices the elapsed time in the run
        // that follows.
        host.LocalClock!.Advance(TimeSpan.FromHours(4));
        host.Run(11f);
        Assert.True(IsOpen(UIType.ShowRewardCoinUI));
        // Level 4 gives 4 × 20 + 500 = 580.
        Assert.Equal("580", host.ReadLabel("UIRoot/ShowRewardCoinUI/Content/GetCount"));
    }

    [Fact]
    public void TheRestScreenReportsTheEndOfItsAnimationAndGoes()
    {
        var host = StartedLobby();
        var over = 0;
        RestAdsUICtrl.ShowRestAdsUICtrl(() => over++);
        // The end falls between 2.0 and 2.6 seconds, and the callback must run exactly once.
        host.Run(2f);
        Assert.Equal(0, over);
        host.Run(0.6f);
        Assert.Equal(1, over);
        Assert.False(IsOpen(UIType.RestAdsUICtrl));
    }
}
