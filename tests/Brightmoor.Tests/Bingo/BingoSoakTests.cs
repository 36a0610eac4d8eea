using Brightmoor.Ads;
using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Settings;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Tests.Ads;
using Brightmoor.Tests.Platform;
using Xunit.Abstractions;
using GameState = Brightmoor.Bingo.Data.GameState;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>
/// Round after round as a player plays them: bet screen, a round daubed to the end, the summary, continue, now and
/// then an advert. Rounds keep coming, nothing is logged as wrong, and the bet screen holds as much alive after the
/// last round as after the first.
/// </summary>
public class BingoSoakTests(ITestOutputHelper output)
{
    private const int Rounds = 10;

    [Fact]
    public void Rounds_back_to_back_keep_coming_and_leave_nothing_behind()
    {
        using var log = new LogWatch();
        // Two plays short of level 2, so the second round's summary brings a level-up.
        var host = StartBingo(gems: 1000, coins: 100_000, setup: store => store.SetInt(PriteSlotPlayerDataMannager.playerNowSpinTimeKey, 18));
        var startLevel = PlayerGlobalData.PlayerCurrentLevel;
        // Quick house adverts: every second continue offers an interstitial, which the player closes.
        GameSettings.Current = new GameSettings
        {
            InterstitialAdUnitId = AdsFixture.InterstitialUnit,
            RewardedAdUnitId = AdsFixture.RewardedUnit,
            HouseAds = AdsFixture.Quick,
        };
        SingleObject<AdsSuperManager>.instance.Init();
        var betScreens = new List<Footprint>();
        var levelUpKept = -1;
        var adverts = 0;

        for (var round = 1; round <= Rounds; round++)
        {
            // One press starts one round, paid once: nothing the earlier rounds left answers the press as well.
            var gems = PlayerGlobalData.PlayerDiamonCount;
            var bet = int.Parse(host.ReadLabel(Bet + "/YaZhuTip/UseCarList/TotalBet"), System.Globalization.CultureInfo.InvariantCulture);
            var game = PlayRound(host);
            Assert.Equal(gems - bet, PlayerGlobalData.PlayerDiamonCount);
            Daub(host, game, stopAtFirstBingo: false);
            Assert.True(host.RunUntil(() => PlayerDataMannager.gameState == GameState.GameOver, 90f), $"round {round} never ended");

            // The extra time is declined; whatever the round ended with leads to the summary.
            Assert.True(host.RunUntil(() => IsOpen(UIType.BingoTimeSumary) || host.Find(Game + "/Reading/BuyTime") != null, 10f),
                $"round {round} offered neither extra time nor its summary");
            if (host.Find(Game + "/Reading/BuyTime") != null) host.Press(Game + "/Reading/BuyTime/content/CloseBtn");
            Assert.True(host.RunUntil(() => host.CanPress(Summary + "/Content/ContinueButton"), 40f), $"the summary of round {round} never finished");
            host.Press(Summary + "/Content/ContinueButton");
            Assert.True(host.RunUntil(() => AnswerAdvert(host, ref adverts) && host.Find(Bet + "/BuyButton/PlayBinoNow") != null, 10f),
                $"continue after round {round} did not lead to the bet screen");
            host.Run(3f);
            betScreens.Add(Footprint.Of(host));
            if (levelUpKept < 0 && SingleObject<UIManager>.instance.m_allUIItem.ContainsKey(UIType.BingoTimePayerUpLevel.Identity)) levelUpKept = round - 1;
        }

        Assert.True(PlayerGlobalData.PlayerCurrentLevel > startLevel, "no level-up in the rounds");
        Assert.True(adverts > 0, "no advert between the rounds");
        log.AssertNone();
        output.WriteLine($"{host.Time} s of game time, {adverts} adverts, level {PlayerGlobalData.PlayerCurrentLevel}");
        output.WriteLine($"bet screen after each round: {string.Join("; ", betScreens)}");
        // The first return after the level-up pop-up was made (it is kept, hidden, for the next level) is the level:
        // later bet screens hold no more than it.
        Assert.InRange(levelUpKept, 0, betScreens.Count - 2);
        foreach (var (footprint, round) in betScreens.Select((f, i) => (f, i + 1)).Skip(levelUpKept + 1))
            Footprint.AssertHeld(betScreens[levelUpKept], footprint, slack: 0, $"bet screen after round {round}");
    }

    /// <summary>Closes an interstitial once it may be closed; true when none is in the way.</summary>
    private static bool AnswerAdvert(HeadlessHost host, ref int adverts)
    {
        if (host.Find("Canvas/UIRoot/Interstitial") == null) return true;
        if (host.CanPress("Canvas/UIRoot/Interstitial/Close"))
        {
            host.Press("Canvas/UIRoot/Interstitial/Close");
            adverts++;
        }
        return false;
    }
}
