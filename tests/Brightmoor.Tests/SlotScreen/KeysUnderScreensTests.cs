/*
 * Checks what Space and Escape do in a slot room while something lies over the machine: a full
 * screen, the chest offer or the auto-spin choice. Each test opens a room through SlotRoom.Open,
 * brings up the cover, lets the host run, and then sends the keys. Coins, play count and game
 * state read before Space show that no spin began, and the active scene shows that Escape closed
 * the cover without leaving the room.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform.Input;
using Brightmoor.Slots.Engine;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>Space and Escape in a slot room while a screen covers the machine.</summary>
public class KeysUnderScreensTests
{
    public static TheoryData<string> Covering => ["PayTableUI", "DoubleGameUI", "AskBuySpinTimesUI"];

    /// <summary>
    /// A name that matches neither of the first two falls to the last arm, so a name added to
    /// Covering needs its own arm or it tests AskBuySpinTimesUI again.
    /// </summary>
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
        // Read once the screen is up, so whatever opening it changed is not blamed on the key.
        var coins = PlayerGlobalData.PlayerCoinCount;
        var plays = PriteSlotPlayerDataMannager.playerNowSpinTime;
        var state = PriteSlotPlayerDataMannager.gameState;

        host.PressKey(GameKey.Space);
        host.Run(0.5f);
        Assert.Equal((coins, plays, state), (PlayerGlobalData.PlayerCoinCount, PriteSlotPlayerDataMannager.playerNowSpinTime, PriteSlotPlayerDataMannager.gameState));

        host.PressBack();
        Assert.True(host.RunUntil(() => ui.GetOpen(Screen(name)) == null, 5f), $"Escape did not close {name}");
        Assert.Equal("PriteSlote", host.World.ActiveScene);
        // Idle is awaited before Space is tried again; that second press must spin, which shows
        // the first was stopped by the screen and not by a dead key.
        Assert.True(host.RunUntil(() => PriteSlotPlayerDataMannager.gameState == GameState.Idle, 10f));

        // Uncovered again, Space spins.
        host.Run(1f);
        var before = PlayerGlobalData.PlayerCoinCount;
        host.PressKey(GameKey.Space);
        Assert.Equal(GameState.Scrolling, PriteSlotPlayerDataMannager.gameState);
        Assert.True(PlayerGlobalData.PlayerCoinCount < before);
    }

    [Fact]
    public void Under_the_chest_offer_Space_spins_nothing_and_Escape_declines_the_chest_but_stays_in_the_room()
    {
        var host = SlotRoom.Open();
        ScriptedPlan.On(SlotRoom.Machine, ScriptedPlan.NoWin((2, 1, SlotItemType.GoldBox)));
        host.Press(SlotRoom.Spin);
        Assert.True(host.RunUntil(() => host.Find("ToolUI/OpenBigBox") != null, 10f), "no chest offer");
        host.Run(2f);
        // The stake of the spin that brought the chest is already out of this figure.
        var coins = PlayerGlobalData.PlayerCoinCount;

        host.PressKey(GameKey.Space);
        Assert.Equal(coins, PlayerGlobalData.PlayerCoinCount);
        host.PressBack();
        Assert.True(host.RunUntil(() => host.Find("ToolUI/OpenBigBox") == null, 5f), "Escape did not close the chest offer");
        Assert.Equal("PriteSlote", host.World.ActiveScene);
        // The spin that brought the chest stays open until the offer is settled, so its end is
        // awaited apart from the panel's.
        Assert.True(host.RunUntil(() => !SlotRoom.Machine.SpinOpen, 5f), "the machine was not handed back");
    }

    [Fact]
    public void Escape_closes_the_auto_spin_choice_and_stays_in_the_room()
    {
        var host = SlotRoom.Open();
        host.Press("BottomUI/Content/AutoSpin");
        host.Run(1f);
        Assert.NotNull(host.Find("ToolUI/AutoSpinSelect"));
        host.PressBack();
        Assert.True(host.RunUntil(() => host.Find("ToolUI/AutoSpinSelect") == null, 3f), "Escape did not close the auto-spin choice");
        Assert.Equal("PriteSlote", host.World.ActiveScene);
    }
}
