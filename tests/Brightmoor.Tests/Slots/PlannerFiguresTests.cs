using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Engine.Simulation;

namespace Brightmoor.Tests.Slots;

/// <summary>
/// The planner's figures for a few seeds, pinned: the same seed must play the same spins, spin for spin, however
/// the planner is made faster. A change here means the game plays differently, not just faster.
/// </summary>
[Collection("Serial")]
public class PlannerFiguresTests
{
    [Theory]
    [InlineData(1, 1, 5677721831785461120, "6000 161700 110298 6570 3212 92 2016 610 61 129 96 269 0/0/0/0/0 0 0")]
    [InlineData(1, 77, 4511258086384247267, "6000 162000 107565 6750 3229 89 1680 600 63 129 97 268 0/0/0/0/0 0 0")]
    [InlineData(2, 1, 4185210695886055791, "6000 180000 108682 7200 2123 89 1968 0 68 129 102 274 1902/191/30/0/0 0 0")]
    [InlineData(2, 77, -399707197790216593, "6000 179700 99263 7110 2084 98 966 10 66 131 105 275 1870/175/38/1/0 0 0")]
    [InlineData(3, 1, -7906300023915223704, "6000 166530 159332 5220 3405 128 2240 449 48 109 77 222 0/0/0/0/0 569 780")]
    [InlineData(3, 77, 8805790482125560484, "6000 164160 161748 5940 3395 143 1872 528 56 104 76 223 0/0/0/0/0 558 766")]
    public void A_seed_plays_the_same_spins_as_before(int machine, int seed, long coinTrail, string figures)
    {
        GameContext.ResetForTests(seed);
        PlayerGlobalData.gameNowPlayLevel = 2;
        PriteSlotPlayerDataMannager.perBit = 1;
        var mode = SlotTestMode.Open(machine);
        mode.StartTest(100_000_000, 6000);
        // The coins after every spin, folded so that any spin that pays differently changes the trail.
        long trail = 17;
        while (mode.Step()) trail = unchecked(trail * 1_000_003 + mode.Report.EndCoins);
        var r = mode.Report;
        var seen = $"{r.Spins} {r.Staked} {r.LineWins} {r.FeatureWins} {r.WinningSpins} {r.JackpotSizeWins} {r.BiggestSpinWin} " +
                   $"{r.FreeSpinsAwarded} {r.BonusGames} {r.MapPieces} {r.ChestsShown} {r.GemsShown} {string.Join('/', r.LampHistogram)} " +
                   $"{r.HeldWildReels} {r.LongRolls}";
        Assert.Equal((coinTrail, figures), (trail, seen));
    }
}
