/*
 * Drives a slot room end to end through SlotRoom and a HeadlessHost: presses and keys go in,
 * simulated time runs, and the tests read back coins, bar labels, reels and the active scene. Much
 * of the state they check is static, in PriteSlotPlayerDataMannager and PlayerGlobalData, so a
 * test opens its room before it reads any of it. Waits look at gameState, and several also at
 * isReSlotReScroll, which is set while a winning spin's chain of refills runs.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Screen;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>A slot room played as a player meets it: open, spin, win, leave.</summary>
public class SlotRoomFlowTests
{
    /// <summary>
    /// from is the log's count taken earlier, so only entries written since then are searched for
    /// errors.
    /// </summary>
    private static int Errors(int from) => GameLog.Recent.Skip(from).Count(l => l.StartsWith("error:"));

    [Fact]
    public void A_fresh_profile_opens_at_the_lowest_bet_with_a_seeded_jackpot()
    {
        // Taken before the room opens, so that errors logged while the scene loads are counted
        // too.
        var before = GameLog.Recent.Count;
        var host = SlotRoom.Open();
        Assert.Equal(1, PriteSlotPlayerDataMannager.perBit);
        Assert.Equal("30", host.ReadLabel("BottomUI/Content/TotalBet"));
        var start = PriteSlotPlayerDataMannager.GetJackPotStart();
        var jackpot = PriteSlotPlayerDataMannager.playerJackPotCoinCount;
        Assert.InRange(jackpot, start, 2L * start + 5 * 30);
        Assert.Equal(5, SlotRoom.Machine.m_AllLines.Count);
        Assert.All(SlotRoom.Machine.m_AllLines, l => Assert.Equal(4, l.allItems.Count));
        Assert.Equal(0, Errors(before));
    }

    [Fact]
    public void A_spin_takes_the_bet_and_pays_what_the_bar_shows()
    {
        var host = SlotRoom.Open(coins: 10_000);
        // One press lifts perBit from 1 to 2, which doubles the total bet from 30 to 60; hence the
        // 60 in the sums below.
        host.Press("BottomUI/Content/AddBet");
        Assert.Equal(2, PriteSlotPlayerDataMannager.perBit);
        for (var spin = 0; spin < 12; spin++)
        {
            // Read ahead of the wait, so the sums below hold only if nothing more is paid once the
            // last spin has come to rest.
            var before = PlayerGlobalData.PlayerCoinCount;
            Assert.True(host.RunUntil(() => PriteSlotPlayerDataMannager.gameState == GameState.Idle && !PriteSlotPlayerDataMannager.isReSlotReScroll, 60f));
            host.Press(SlotRoom.Spin);
            Assert.Equal(before - 60, PlayerGlobalData.PlayerCoinCount);
            Assert.Equal(GameState.Scrolling, PriteSlotPlayerDataMannager.gameState);
            Assert.True(host.RunUntil(() => PriteSlotPlayerDataMannager.gameState == GameState.Idle, 60f), "the spin never ended");
            // This counter adds up the spin's wins, so it is read only once the spin has ended: a
            // win of 90 from 10,000 coins must leave 10,000 - 60 + 90 = 10,030.
            var won = PriteSlotPlayerDataMannager.playerNowBreauWinCount;
            Assert.Equal(before - 60 + won, PlayerGlobalData.PlayerCoinCount);
            Assert.Equal(PlayerGlobalData.GetMonoyString(won, ',', 3), host.ReadLabel("BottomUI/Content/PlayerWin"));
        }
    }

    [Fact]
    public void A_winning_spin_draws_its_lines_lights_a_lamp_and_cascades()
    {
        var host = SlotRoom.Open();
        var machine = SlotRoom.Machine;
        // The cast holds because SlotRoom.Open uses Pirate2 unless told otherwise.
        var lamps = (Priate2BefoLineCtrl)LineBefoCtrl.instance!;
        for (var spin = 0; spin < 40; spin++)
        {
            host.Press(SlotRoom.Spin);
            // Stops at whichever comes first: a chain starting, which means a win, or the machine
            // going idle, which means this spin won nothing and another is tried.
            if (!host.RunUntil(() => PriteSlotPlayerDataMannager.isReSlotReScroll || PriteSlotPlayerDataMannager.gameState == GameState.Idle, 10f)) continue;
            if (!PriteSlotPlayerDataMannager.isReSlotReScroll)
            {
                host.RunUntil(() => PriteSlotPlayerDataMannager.gameState == GameState.Idle, 10f);
                continue;
            }
            // The chain is running: the win's lines are drawn, then its symbols fly to the first lamp.
            Assert.True(machine.DrawnLineCount > 0);
            Assert.NotEmpty(machine.FramedCells);
            // The count is raised before the lamp shows it: it is already 1 here, while LitCount
            // gets there only after the symbols have flown.
            Assert.Equal(1, PriteSlotPlayerDataMannager.playerNowLightCount);
            Assert.True(host.RunUntil(() => lamps.LitCount == 1, 8f), "the lamp did not light");
            Assert.True(host.RunUntil(() => !PriteSlotPlayerDataMannager.isReSlotReScroll && PriteSlotPlayerDataMannager.gameState == GameState.Idle, 60f));
            // Every cell stands on its row again, showing what the planner meant.
            var plan = machine.m_RwardClat!.GetItemTypeMap();
            // A reel has four cells but the plan is compared on rows 0 to 2 only. Cells are looked
            // up by their row, not by their place in the list.
            for (var reel = 0; reel < 5; reel++)
                for (var row = 0; row < 3; row++)
                    Assert.Equal(plan[reel][row], machine.m_AllLines[reel].GetSlotItemByPos(row)!.itemType);
            // One winning spin proves the case; the failure below is reached only when all forty
            // spins pass without one.
            return;
        }
        Assert.Fail("no winning spin in 40");
    }

    [Fact]
    public void Space_spins_and_the_spin_button_does_nothing_while_the_reels_turn()
    {
        var host = SlotRoom.Open();
        var coins = PlayerGlobalData.PlayerCoinCount;
        host.PressKey(Brightmoor.Platform.Input.GameKey.Space);
        Assert.Equal(coins - 30, PlayerGlobalData.PlayerCoinCount);
        // Calls the handler directly instead of pressing the button, so it is the handler itself
        // that must refuse while the reels turn. A second bet would leave the coins 60 down
        // instead of 30.
        Brightmoor.Slots.Screen.BottomUICtrl.instance!.OnClickSpinBtn();
        Assert.Equal(coins - 30, PlayerGlobalData.PlayerCoinCount);
    }

    [Fact]
    public void The_back_key_leaves_at_once_without_maps_and_asks_first_with_maps()
    {
        var host = SlotRoom.Open();
        host.PressBack();
        host.Run(1f);
        Assert.Equal("DaTing", host.World.ActiveScene);

        host = SlotRoom.Open();
        // Set after the room is open, and it is this count that turns the back key from leaving
        // into asking. The 3 shows up again in the message.
        PriteSlotPlayerDataMannager.playerNowGetMapCount = 3;
        host.PressBack();
        host.Run(1f);
        Assert.Equal("PriteSlote", host.World.ActiveScene);
        Assert.Equal("You will lose the 3 of 10 map pieces\nyou have collected.\nLeave anyway?", host.ReadLabel("MessageBox/Content/Content"));
    }

    [Fact]
    public void Auto_spin_of_50_counts_down_on_the_bar_and_can_be_stopped()
    {
        var host = SlotRoom.Open();
        host.Press("BottomUI/Content/AutoSpin");
        host.Run(0.6f);
        host.Press("ToolUI/AutoSpinSelect/Content/ButtonList/Auto50");
        Assert.Equal(GameOpretionState.Auto, PriteSlotPlayerDataMannager.gameOpretionSate);
        Assert.Equal("50", host.ReadLabel("BottomUI/Content/AutoSpinTimes/Times"));
        host.Run(0.6f);
        // The counter shown during auto spin is itself the stop button.
        host.Press("BottomUI/Content/AutoSpinTimes");
        Assert.Equal(GameOpretionState.Player, PriteSlotPlayerDataMannager.gameOpretionSate);
        // Stopping hands control back to the player at once, but the spin under way still plays
        // out; the counter is checked for only after that.
        Assert.True(host.RunUntil(() => PriteSlotPlayerDataMannager.gameState == GameState.Idle && !PriteSlotPlayerDataMannager.isReSlotReScroll, 60f));
        Assert.Null(host.Find("BottomUI/Content/AutoSpinTimes"));
    }
}
