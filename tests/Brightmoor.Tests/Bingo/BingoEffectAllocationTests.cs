using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using Brightmoor.Bingo.Grid;
using Brightmoor.Bingo.Hud;
using Brightmoor.Platform;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>The floating figures, flights and icons of a round are made as its screen opens, not by its busiest moment.</summary>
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

    /// <summary>
    /// A cell that carried a reward, took a bingo's mark in its place and then a power-up's icon holds its number,
    /// its daub and those two icons, and making room for them made nothing: the reward's icon went back to the
    /// effects' layer instead of staying on the cell.
    /// </summary>
    [Fact]
    public void A_cell_holding_the_most_icons_it_can_makes_nothing()
    {
        var host = StartOneCardRound();
        var hud = BingoToolUiCtrl.instance!;
        var plain = BingoGameUiCtrl.instance!.m_Panels[0].m_Gird!.allNewGirdNodes
            .Where(c => c.itemType == ItemType.None && c.itemState == ItemState.UnSelected).ToList();

        Node Crowd(BingoGirdNode cell)
        {
            cell.SetNodeItemType(ItemType.Coin, true);
            cell.SetNodeItemType(ItemType.BingoEffect, true);
            return hud.RentCellIcon(hud.auto1Template!, cell.girdItem!);
        }

        // Another cell first, so that nothing below is the first call of its code.
        Crowd(plain[0]);
        var cell = plain[1];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var power = Crowd(cell);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([BingoGirdNode.m_BingGoEffectName, "Text", "Selectd", power.Name], cell.girdItem!.Children.Select(n => n.Name));
    }
}
