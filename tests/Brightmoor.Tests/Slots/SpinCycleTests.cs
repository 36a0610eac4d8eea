using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.Slots;

/// <summary>The machine's spin state on its own, without a machine on screen.</summary>
public sealed class SpinCycleTests : IDisposable
{
    public SpinCycleTests() => GameContext.ResetForTests();

    public void Dispose() => GameContext.ResetForTests();

    [Fact]
    public void A_new_spin_may_cut_short_only_the_showing_of_the_open_one_and_never_a_bonus_screen()
    {
        var spin = new SpinCycle();
        gameState = GameState.Idle;
        Assert.True(spin.CanStart);
        spin.Open();
        Assert.False(spin.CanStart);
        spin.LeaveOnlyShowing();
        Assert.True(spin.CanStart);
        spin.LeaveOnlyShowing(false); // an award is due: it may not be cut
        Assert.False(spin.CanStart);
        spin.LeaveOnlyShowing();
        gameState = GameState.SmallGame;
        Assert.False(spin.CanStart);

        spin.HandBack();
        Assert.Equal(GameState.Idle, gameState);
        Assert.False(spin.CanStart); // handed back but not closed: an award of the machine's own may still follow
        spin.Close();
        Assert.True(spin.CanStart);
        spin.LeaveOnlyShowing(); // no spin open, nothing to leave
        Assert.False(spin.OnlyShowing);
    }

    [Fact]
    public void Free_spins_cost_nothing_and_count_down_together_with_automatic_play()
    {
        perBit = 10; // a total bet of 300
        PlayerGlobalData.PlayerCoinCount = 299;
        Assert.False(SpinCycle.CanPay);
        Assert.False(SpinCycle.AddFreeSpins(2)); // won by the player's own spin
        Assert.True(SpinCycle.CanPay);
        SpinCycle.TakeBet();
        Assert.Equal(299, PlayerGlobalData.PlayerCoinCount);

        SpinCycle.StartAuto(2);
        Assert.True(SpinCycle.AddFreeSpins(1)); // during automatic play it runs one spin longer
        var closed = Enumerable.Range(0, 3).Select(_ => (FreeOver: SpinCycle.UseFreeSpin(), AutoGoesOn: SpinCycle.UseAutoSpin())).ToList();
        Assert.Equal([(false, true), (false, true), (true, false)], closed);
        Assert.Equal(SlotsMachineState.None, slotsMachineState);
        Assert.Equal(GameOpretionState.Player, gameOpretionSate);

        PlayerGlobalData.PlayerCoinCount = 300;
        Assert.True(SpinCycle.CanPay);
        SpinCycle.TakeBet();
        Assert.Equal(0, PlayerGlobalData.PlayerCoinCount);
    }
}
