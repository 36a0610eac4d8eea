/*
 * Spins the two scrolling machines in a headless room and compares the symbols on the reels with
 * the planner's map at chosen moments of host time. The tests depend on the reels' timing: reel 0
 * has stopped by 2.05 seconds, and an ordinary spin has landed by about 3.4. AssertWindowIsPlan
 * makes the comparison, and WaitIdle brings the room back to where the next spin can start.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>The first and third machines: reels that scroll and stop in turn on the planned window.</summary>
public class ScrollingMachineTests
{
    private static void AssertWindowIsPlan(SlotsMachineCtrl machine)
    {
        var plan = machine.m_RwardClat!.GetItemTypeMap();
        for (var reel = 0; reel < 5; reel++)
            for (var row = 0; row < 3; row++)
                Assert.Equal(plan[reel][row], machine.m_AllLines[reel].GetSlotItemByPos(row)!.itemType);
    }

    /// <summary>
    /// A spin counts as over when the game is idle, or when it still shows a reward but the spin
    /// button works again. The result is false if neither comes within 30 seconds.
    /// </summary>
    private static bool WaitIdle(HeadlessHost host) =>
        host.RunUntil(() => gameState == GameState.Idle || gameState == GameState.ShowReward && BottomUICtrl.instance!.m_SpinBtn!.Interactable, 30f);

    [Fact]
    public void The_first_machine_scrolls_its_reels_in_turn_onto_the_plan_and_pays()
    {
        var host = SlotRoom.Open(type: GamePalyType.Pirate);
        var machine = SlotRoom.Machine;
        Assert.IsType<PriateSlotMachine>(machine);
        for (var spin = 0; spin < 8; spin++)
        {
            var coins = PlayerGlobalData.PlayerCoinCount;
            host.Press(SlotRoom.Spin);
            // The stake of 30 is taken at the press, before any reel stops.
            Assert.Equal(coins - 30, PlayerGlobalData.PlayerCoinCount);
            host.Run(2.05f);
            // The first reel has stopped on its rows; the last still turns.
            var plan = machine.m_RwardClat!.GetItemTypeMap();
            for (var row = 0; row < 3; row++) Assert.Equal(plan[0][row], machine.m_AllLines[0].GetSlotItemByPos(row)!.itemType);
            Assert.True(machine.m_AllLines[4].m_FixCountScorll!._isMove);
            host.Run(1.3f);
            AssertWindowIsPlan(machine);
            // By 3.35 seconds the win is already in the wallet. From 1,000 coins, a win of 45
            // gives 1,000 - 30 + 45 = 1,015.
            Assert.Equal(coins - 30 + playerNowBreauWinCount, PlayerGlobalData.PlayerCoinCount);
            Assert.True(WaitIdle(host), "the spin never ended");
        }
    }

    [Fact]
    public void The_third_machine_holds_its_wild_middle_reel_for_one_spin()
    {
        var host = SlotRoom.Open(type: GamePalyType.pirate3);
        var machine = Assert.IsType<Priate3SlotMachine>(SlotRoom.Machine);
        var markers = Assert.IsType<Priate3BefoLineCtrl>(LineBefoCtrl.instance);
        // The wilds stand on the middle reel after a spin; the planner keeps them for the next one.
        machine._slot3RewardClat!._isCenterWild = true;
        // The held state is set by hand in the planner, the machine, the marker and the cells, so
        // that all four agree when the spin starts.
        machine._slot3RewardClat._tempFlage = 1;
        machine._isCenterWild = true;
        markers.YellowBox(2, true);
        // Goes over all the reel's cells, not just the three rows in the window.
        foreach (var cell in machine.m_AllLines[2].m_AllItems) cell.ChangeType(SlotItemType.EveryThing, true);
        var before = machine.m_AllLines[2].m_AllItems.Select(c => c.Node.LocalPosition).ToList();

        host.Press(SlotRoom.Spin);
        host.Run(1f);
        Assert.False(machine.m_AllLines[2].m_FixCountScorll!._isMove);
        // Equal positions show that the held reel did not shift at all, which the _isMove flag
        // alone would not prove.
        Assert.Equal(before, machine.m_AllLines[2].m_AllItems.Select(c => c.Node.LocalPosition).ToList());
        host.Run(2.4f);
        AssertWindowIsPlan(machine);
        for (var row = 0; row < 3; row++) Assert.Equal(SlotItemType.EveryThing, machine.m_AllLines[2].GetSlotItemByPos(row)!.itemType);
        // The hold is used up by this spin: the wilds are still in the landed window, but the flag
        // and the marker are gone.
        Assert.False(machine._isCenterWild);
        Assert.Null(host.Find("Machine/LineMarkers/Line3/YellowBox"));
    }

    [Fact]
    public void The_long_last_reel_roll_ends_on_the_planned_symbols()
    {
        var host = SlotRoom.Open(type: GamePalyType.pirate3, seed: 7);
        var machine = SlotRoom.Machine;
        var longRolls = 0;
        for (var spin = 0; spin < 60 && longRolls == 0; spin++)
        {
            Assert.True(WaitIdle(host));
            host.Press(SlotRoom.Spin);
            host.Run(3.0f);
            // The box on the last reel's marker at 3 seconds tells a long roll from an ordinary
            // one. A long roll gets 2.2 seconds more, so its window is checked at 5.6 seconds and
            // not at 3.4.
            if (host.Find("Machine/LineMarkers/Line5/ColorBox") != null)
            {
                longRolls++;
                Assert.True(machine.m_AllLines[4].m_FixCountScorll!._isMove);
                host.Run(2.2f);
            }
            host.Run(0.4f);
            AssertWindowIsPlan(machine);
        }
        // The loop ends at the first long roll, so this fails only if none came in 60 spins.
        Assert.Equal(1, longRolls);
    }
}
