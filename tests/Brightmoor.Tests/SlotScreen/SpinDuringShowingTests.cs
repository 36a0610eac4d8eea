using Brightmoor.Foundation.Profile;
using Brightmoor.Slots.Engine;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>A spin started while the last one is only showing its result ends that one; nothing of it runs on.</summary>
public class SpinDuringShowingTests
{
    [Theory]
    [InlineData(GamePalyType.Pirate)]
    [InlineData(GamePalyType.Pirate2)]
    [InlineData(GamePalyType.pirate3)]
    public void Nothing_of_the_last_spin_runs_into_the_next(GamePalyType type)
    {
        var host = SlotRoom.Open(type: type);
        var machine = SlotRoom.Machine;
        PlayerGlobalData.PlayerCurrentLevel = 30; // no level-up pop-up in the way
        // Three lamps bring an offer that waits for the player: turned down, as a player in a hurry would.
        bool Showing() => host.RunUntil(() =>
        {
            if (host.Find("AskBuyLampUI/Content/No") is { } no && host.CanPress("AskBuyLampUI/Content/No")) host.Press(no);
            return !machine.SpinOpen || machine.CanStartSpin;
        }, 30f);
        for (var spin = 0; spin < 15; spin++)
        {
            host.Press(SlotRoom.Spin);
            Assert.True(Showing(), "the spin never came to its showing");
            if (!machine.SpinOpen) continue;
            // Only the showing is left: the next press starts a new spin at once, which keeps turning.
            host.Press(SlotRoom.Spin);
            Assert.Equal(GameState.Scrolling, PriteSlotPlayerDataMannager.gameState);
            for (var frame = 0; frame < 45; frame++)
            {
                host.Step();
                Assert.True(PriteSlotPlayerDataMannager.gameState == GameState.Scrolling, $"the last spin's end ran into the new one on spin {spin}");
            }
            Assert.True(Showing());
        }
    }
}
