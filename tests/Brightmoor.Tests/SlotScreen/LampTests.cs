using Brightmoor.Foundation.Profile;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>The end of a cascade chain by its lamps: the offer at three, free spins at four and five.</summary>
[Collection("Serial")]
public class LampTests
{
    private const string Prompt = "AskBuyLampUI/Content";

    private static Priate2BefoLineCtrl Lamps => (Priate2BefoLineCtrl)LineBefoCtrl.instance!;

    private static void EndChainWith(int lamps)
    {
        playerNowLightCount = lamps;
        for (var i = 0; i < lamps; i++) Lamps.OnLight(i);
        SlotRoom.Machine.DoFinishScrollOtherThingIsOver();
    }

    [Fact]
    public void Yes_to_the_offer_pays_gems_and_spins_at_once_without_a_bet_keeping_the_lamps()
    {
        var host = SlotRoom.Open();
        PlayerGlobalData.PlayerDiamonCount = 30;
        EndChainWith(3);
        host.Run(0.4f);
        Assert.Equal("3", host.ReadLabel(Prompt + "/LapmCount"));
        Assert.Equal("2", host.ReadLabel(Prompt + "/UseGems"));
        var coins = PlayerGlobalData.PlayerCoinCount;
        host.Press(Prompt + "/Yes");
        host.Run(0.4f);
        Assert.Equal(28, PlayerGlobalData.PlayerDiamonCount);
        Assert.Equal(GameState.Scrolling, gameState);
        Assert.Equal(coins, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(3, playerNowLightCount);
        Assert.Equal(3, Lamps.LitCount);
    }

    [Fact]
    public void No_puts_the_lamps_out_and_ends_the_spin()
    {
        var host = SlotRoom.Open();
        EndChainWith(3);
        host.Run(0.4f);
        host.Press(Prompt + "/No");
        host.Run(0.4f);
        Assert.Null(host.Find(Prompt));
        Assert.Equal(0, playerNowLightCount);
        Assert.Equal(0, Lamps.LitCount);
        Assert.Equal(GameState.Idle, gameState);
    }

    [Fact]
    public void The_price_rises_by_two_with_each_consecutive_yes_and_restarts_after_no_or_another_lamp_count()
    {
        var host = SlotRoom.Open();
        PlayerGlobalData.PlayerDiamonCount = 30;
        var answers = new List<bool>();
        string Ask()
        {
            playerNowLightCount = 3;
            AskBuyLampUIVCtrl.CheckAndShowAskBuyLamp(answers.Add);
            host.Run(0.4f);
            return host.ReadLabel(Prompt + "/UseGems");
        }
        void Answer(string button) { host.Press(Prompt + "/" + button); host.Run(0.4f); }

        Assert.Equal("2", Ask());
        Answer("Yes");
        Assert.Equal("4", Ask());
        Answer("Yes");
        Assert.Equal("6", Ask());
        Answer("No");
        Assert.Equal("2", Ask());
        Answer("Yes");
        playerNowLightCount = 2;
        AskBuyLampUIVCtrl.CheckAndShowAskBuyLamp(null);
        Assert.Equal("2", Ask());
        Answer("No");
        Assert.Equal([true, true, false, true, false], answers);
        Assert.Equal(30 - 2 - 4 - 2, PlayerGlobalData.PlayerDiamonCount);
    }

    [Fact]
    public void A_ticked_answer_silences_the_offer_for_fifteen_minutes_and_too_few_gems_keep_it_open()
    {
        var host = SlotRoom.Open();
        PlayerGlobalData.PlayerDiamonCount = 1;
        EndChainWith(3);
        host.Run(0.4f);
        host.Press(Prompt + "/Yes");
        host.Run(0.4f);
        Assert.NotNull(host.Find("BuyCoinAndDiamonShopUI/Content"));
        Assert.Equal(1, PlayerGlobalData.PlayerDiamonCount);
        host.Press("BuyCoinAndDiamonShopUI/Content/CloseButton");
        host.Run(1f);
        Assert.Equal("2", host.ReadLabel(Prompt + "/UseGems"));

        host.Press(Prompt + "/Toggle");
        host.Press(Prompt + "/No");
        host.Run(0.4f);
        Assert.Null(host.Find(Prompt));
        var answers = new List<bool>();
        playerNowLightCount = 3;
        AskBuyLampUIVCtrl.CheckAndShowAskBuyLamp(answers.Add);
        Assert.Equal([false], answers);
        host.LocalClock!.Advance(TimeSpan.FromMinutes(16));
        AskBuyLampUIVCtrl.CheckAndShowAskBuyLamp(answers.Add);
        host.Run(0.4f);
        Assert.NotNull(host.Find(Prompt));
    }

    [Theory]
    [InlineData(4, 10)]
    [InlineData(5, 15)]
    public void Four_or_five_lamps_award_free_spins_that_cost_nothing_and_count_down(int lamps, int spins)
    {
        var host = SlotRoom.Open();
        var coins = PlayerGlobalData.PlayerCoinCount;
        EndChainWith(lamps);
        host.Run(3.2f);
        Assert.Equal(SlotsMachineState.Free, slotsMachineState);
        Assert.Equal(GameOpretionState.Auto, gameOpretionSate);
        Assert.Equal(0, Lamps.LitCount);
        Assert.Equal(spins.ToString(), host.ReadLabel("BottomUI/Content/FreeSpin/Times"));
        host.RunUntil(() =>
        {
            // A free spin whose cascades light three lamps brings the offer; the player turns it down and plays on.
            if (host.Find(Prompt + "/No") != null) host.Press(Prompt + "/No");
            return host.Find("BottomUI/Content/FreeSpin/Times")?.GetComponent<Brightmoor.Platform.Widgets.Label>()?.Text == (spins - 1).ToString();
        }, 60f);
        Assert.Equal((spins - 1).ToString(), host.ReadLabel("BottomUI/Content/FreeSpin/Times"));
        Assert.True(PlayerGlobalData.PlayerCoinCount >= coins, "a free spin took coins");
        // The spin button does nothing while free spins run.
        BottomUICtrl.instance!.OnClickSpinBtn();
        Assert.True(PlayerGlobalData.PlayerCoinCount >= coins);
    }
}
