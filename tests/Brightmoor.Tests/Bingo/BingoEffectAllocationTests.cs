using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Hud;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>The floating figures and flights of a round are made as its screen opens, not by its busiest moment.</summary>
public class BingoEffectAllocationTests
{
    /// <summary>The most "+XP" figures the HUD keeps copies for: a quick player's daubs over the five seconds each floats.</summary>
    private const int MostFloatingXp = 40;

    /// <summary>
    /// Every "+XP" the HUD keeps a copy for and a gem flying to its slot, all set off in one moment of the first
    /// round, make nothing: their copies, label room, timers, tweens and the gem's flight are there already.
    /// </summary>
    [Fact]
    public void The_most_floating_figures_and_a_gem_flight_at_once_make_nothing()
    {
        var host = StartOneCardRound();
        var hud = BingoToolUiCtrl.instance!;
        var at = host.Get(Game + "/Hud").WorldPosition;
        PlayerDataMannager.playerGameDiamonCount = 2;

        void SetOff(int figures)
        {
            for (var i = 0; i < figures; i++) hud.ShowFlyXp(at, 20);
            hud.ShowFlyDiamon(at, true);
        }

        // Once, played out, so that nothing below is the first call of its code.
        SetOff(1);
        host.Run(6f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        SetOff(MostFloatingXp);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(MostFloatingXp + 1, host.Get(Game + "/Hud/TempObjParent").Children.Count(n => n.ActiveSelf));
    }
}
