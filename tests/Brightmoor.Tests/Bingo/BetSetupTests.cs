/*
 * Checks which bet the bet screen proposes, what a round then costs, and how a tile's configured
 * steps are tidied. Most cases start the bingo scene on a profile with a given number of gems and
 * read the labels or the wallet after pressing buttons. The last case calls the step filter
 * directly and needs no scene.
 */
using Brightmoor.Bingo.Bet;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Screens;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>The bet screen's default bet and the stake every round is paid with.</summary>
public class BetSetupTests
{
    [Fact]
    public void TheDefaultBetIsTheStepNearestATenthOfTheGemsHoweverManyThereAre()
    {
        // The tile's steps are 1, 2, 5, 10, 20, 50; the bet is the step nearest gems / 10, the lower on a tie.
        var cases = new (int gems, string bet)[]
        {
            (0, "1"), (19, "1"), (20, "2"), (75, "5"), (150, "10"), (350, "20"), (360, "50"),
            (100_499, "50"), (100_500, "50"), (200_000, "50"), (int.MaxValue, "50"),
        };
        // The tenth is cut to a whole number first: 19 gems give 1, not 1.9, and so a bet of 1.
        // 150 gems give 15, as far from 10 as from 20, and the lower wins; 360 give 36, which is
        // 14 from 50 and 16 from 20.
        foreach (var (gems, bet) in cases)
        {
            var shown = StartBingo(gems: gems).ReadLabel(Bet + "/YaZhuTip/UseCount/Count");
            Assert.True(shown == bet, $"{gems} gems: a bet of {shown}, not {bet}");
        }
    }

    [Fact]
    public void ARichPlayersRoundIsPaidForAtTheTopStep()
    {
        var host = StartBingo(gems: 100_500);
        // Two cards at the top step of 50 cost 100, which leaves 100,400 of the 100,500 gems.
        Assert.Equal("100", host.ReadLabel(Bet + "/YaZhuTip/UseCarList/TotalBet"));
        PlayRound(host);
        Assert.Equal(100_400, PlayerGlobalData.PlayerDiamonCount);
    }

    [Fact]
    public void AStakeTooLargeToCountInOneWalletOpensTheShopInsteadOfPayingThePlayer()
    {
        var host = StartBingo(gems: 1_000);
        var bet = host.Get(Bet).GetComponent<BingYaZhuaCtrl>()!;
        // Two cards at 2^30 gems each: a stake past what any wallet holds.
        bet.m_PerCardLevel = [1 << 30];
        // Pressing Add makes the screen work out its total from the replaced steps. The sum is one
        // more than an int can hold; wrapped to a negative number it would pass as affordable and
        // add gems when subtracted.
        host.Press(Bet + "/YaZhuTip/UseCount/Add");
        Assert.Equal("2,147,483,648", host.ReadLabel(Bet + "/YaZhuTip/UseCarList/TotalBet"));
        host.Press(Bet + "/BuyButton/PlayBinoNow");
        host.Run(0.5f);
        Assert.True(IsOpen(UIType.BuyCoinAndDiamon));
        Assert.False(IsOpen(UIType.BingoTimeMainGame));
        Assert.Equal(1_000, PlayerGlobalData.PlayerDiamonCount);
    }

    [Fact]
    public void BetStepsThatCannotStakeARoundAreDroppedAndATileWithoutAnyBetsOneGem()
    {
        var cases = new (int[] configured, int[] used)[]
        {
            ([1, 2, 5], [1, 2, 5]),
            ([5, 0, 2, 2, -3], [2, 5]),
            ([0], [1]),
            ([], [1]),
        };
        // Zero, negative and repeated steps go and the rest are sorted upwards, so 5, 0, 2, 2, -3
        // becomes 2, 5. If nothing is left the list is a single 1, never empty.
        foreach (var (configured, used) in cases) Assert.Equal(used, BingYaZhuaCtrl.BetSteps(configured));
    }
}
