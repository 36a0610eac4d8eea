using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform.Input;
using Brightmoor.Slots.Engine;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>Space and Escape in a slot room while a screen covers the machine.</summary>
[Collection("Serial")]
public class KeysUnderScreensTests
{
    public static TheoryData<string> Covering => ["PayTableUI", "DoubleGameUI", "AskBuySpinTimesUI"];

    private static GameAsset Screen(string name) => name switch
    {
        "PayTableUI" => UIType.PayTableUI,
        "DoubleGameUI" => UIType.DoubleGameUI,
        _ => UIType.AskBuySpinTimesUI,
    };

    [Theory]
    [MemberData(nameof(Covering))]
    public void Space_spins_nothing_under_a_covering_screen_and_Escape_closes_that_screen_not_the_room(string name)
    {
        var host = SlotRoom.Open();
        var ui = SingleObject<UIManager>.instance;
        PriteSlotPlayerDataMannager.playerNowBreauWinCount = 100;
        ui.OpenUI(Screen(name));
        host.Run(2f);
        Assert.NotNull(ui.GetOpen(Screen(name)));
        var coins = PlayerGlobalData.PlayerCoinCount;
        var plays = PriteSlotPlayerDataMannager.playerNowSpinTime;
        var state = PriteSlotPlayerDataMannager.gameState;

        host.PressKey(GameKey.Space);
        host.Run(0.5f);
        Assert.Equal((coins, plays, state), (PlayerGlobalData.PlayerCoinCount, PriteSlotPlayerDataMannager.playerNowSpinTime, PriteSlotPlayerDataMannager.gameState));

        host.PressBack();
        Assert.True(host.RunUntil(() => ui.GetOpen(Screen(name)) == null, 5f), $"Escape did not close {name}");
        Assert.Equal("PriteSlote", host.World.ActiveScene);
        Assert.True(host.RunUntil(() => PriteSlotPlayerDataMannager.gameState == GameState.Idle, 10f));

        // Uncovered again, Space spins.
        host.Run(1f);
        var before = PlayerGlobalData.PlayerCoinCount;
        host.PressKey(GameKey.Space);
        Assert.Equal(GameState.Scrolling, PriteSlotPlayerDataMannager.gameState);
        Assert.True(PlayerGlobalData.PlayerCoinCount < before);
    }
}
