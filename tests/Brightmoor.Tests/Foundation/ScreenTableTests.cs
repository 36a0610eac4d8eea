using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Slots.Machines;
using Brightmoor.Tests.Bingo;
using Brightmoor.Tests.SlotScreen;

namespace Brightmoor.Tests.Foundation;

/// <summary>
/// Every screen the game ships opens cleanly: its file reads, and its controller finds every part it asks for.
/// The rooms of the three machines and a bingo round are opened too, so a part renamed in any of their
/// files is named in the log and fails here.
/// </summary>
public class ScreenTableTests
{
    public static TheoryData<string> ShippedScreens()
    {
        var data = new TheoryData<string>();
        var assets = GameContext.DefaultAssets;
        foreach (var screen in UIType.All)
            if (assets.Exists(screen.screenPath)) data.Add(screen.screenPath);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedScreens))]
    public void OpensWithoutErrors(string screenPath)
    {
        var host = HeadlessHost.Start();
        host.Run(0.5f);
        // The bingo screens read the tile the player entered; the lobby's screens do not mind it.
        PlayerGlobalData.gameNowPlayLevel = 1;
        var asset = UIType.All.First(a => a.screenPath == screenPath);
        Node? opened = null;
        SingleObject<UIManager>.instance.OpenUI(asset, callback: n => opened = n);
        host.Run(2f);
        Assert.NotNull(opened);
        Assert.Empty(host.UnexpectedErrors);
    }

    [Theory]
    [InlineData(13, GamePalyType.Pirate, typeof(PriateSlotMachine))]
    [InlineData(2, GamePalyType.Pirate2, typeof(Priate2SlotMachine))]
    [InlineData(14, GamePalyType.pirate3, typeof(Priate3SlotMachine))]
    public void EachMachinesRoomOpensWithEveryPartItsControllersAskFor(int tile, GamePalyType type, Type machine)
    {
        var host = SlotRoom.Open(tile, type: type);
        host.Run(1f);
        Assert.IsType(machine, SlotsMachineCtrl.instance);
        Assert.True(host.CanPress(SlotRoom.Spin), "the room's spin button cannot be pressed");
        Assert.Empty(host.UnexpectedErrors);
    }

    [Fact]
    public void ABingoRoundOpensWithEveryPartItsControllersAskFor()
    {
        var host = BingoFixture.StartOneCardRound();
        host.Run(1f);
        Assert.Equal(GameState.PlayIng, PlayerDataMannager.gameState);
        Assert.Empty(host.UnexpectedErrors);
    }
}
