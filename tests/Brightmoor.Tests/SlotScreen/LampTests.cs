/*
 * Plays scripted cascade chains and checks what their lamps lead to: a gem-priced offer at three,
 * free spins at four or five, and one history record for the whole chain. EndChainWith brings a
 * room to the moment the chain has ended but nothing has been awarded, and most tests go on from
 * there. PressSpinInTheGap checks that this gap cannot be used to start a spin. The price, the
 * fly-in and the silenced offer are also driven by direct calls, without reels. The lamp count,
 * machine state and current controllers are static, so a room must be opened before any of them is
 * read.
 */
using System.Text.Json.Nodes;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>The end of a cascade chain by its lamps: the offer at three, free spins at four and five.</summary>
public class LampTests
{
    private const string Prompt = "AskBuyLampUI/Content";

    /// <summary>
    /// Looked up afresh at each use, so it follows the room now open; the cast holds only where the
    /// line controller is the Priate2 one.
    /// </summary>
    private static Priate2BefoLineCtrl Lamps => (Priate2BefoLineCtrl)LineBefoCtrl.instance!;

    /// <summary>Spins a chain of <paramref name="lamps"/> winning cascades and runs until it has ended (the spin is evaluated, its award still to come).</summary>
    private static void EndChainWith(Brightmoor.Platform.HeadlessHost host, int lamps)
    {
        // One winning window per lamp, then a losing one to stop the cascade: for three lamps the
        // plan holds four windows, three filled with TypeQ and one NoWin.
        var windows = Enumerable.Repeat(ScriptedPlan.AllOf(SlotItemType.TypeQ), lamps).Append(ScriptedPlan.NoWin()).ToArray();
        ScriptedPlan.On(SlotRoom.Machine, windows);
        host.Press(SlotRoom.Spin);
        // The flag must be seen to rise before its fall is awaited; otherwise the second wait
        // would pass at once, before the chain had begun.
        Assert.True(host.RunUntil(() => isReSlotReScroll, 10f), "the chain did not start");
        Assert.True(host.RunUntil(() => !isReSlotReScroll, 120f), "the chain did not end");
        // The engine's count and the lamps lit on screen are kept separately and must agree.
        Assert.Equal(lamps, playerNowLightCount);
        Assert.Equal(lamps, Lamps.LitCount);
    }

    /// <summary>Presses Spin and Space as an impatient player would; neither may start a spin.</summary>
    private static void PressSpinInTheGap(Brightmoor.Platform.HeadlessHost host)
    {
        var coins = PlayerGlobalData.PlayerCoinCount;
        var plays = playerNowSpinTime;
        // The lock is checked first, then both ways to spin are tried, since the key does not go
        // through the button.
        Assert.False(BottomUICtrl.instance!.m_SpinBtn!.Interactable, "the spin button came back before the lamps were settled");
        host.Press(SlotRoom.Spin);
        host.PressKey(Brightmoor.Platform.Input.GameKey.Space);
        Assert.Equal(coins, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(plays, playerNowSpinTime);
    }

    /// <summary>
    /// Gives false after five seconds instead of failing, so the caller has to assert on it.
    /// </summary>
    private static bool PromptShown(Brightmoor.Platform.HeadlessHost host) => host.RunUntil(() => host.Find(Prompt) != null, 5f);

    [Fact]
    public void Yes_to_the_offer_pays_gems_and_spins_at_once_without_a_bet_keeping_the_lamps()
    {
        var host = SlotRoom.Open();
        PlayerGlobalData.PlayerDiamonCount = 30;
        EndChainWith(host, 3);
        Assert.True(PromptShown(host));
        host.Run(0.4f);
        Assert.Equal("3", host.ReadLabel(Prompt + "/LapmCount"));
        Assert.Equal("2", host.ReadLabel(Prompt + "/UseGems"));
        // Taken after the chain's own stake was paid, so an unchanged balance below means the new
        // spin took no bet, while the gems go from 30 to 28.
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
        EndChainWith(host, 3);
        // Tried twice, right at the chain's end and a second later, because the lock has to hold
        // for the whole wait and not just its first frame.
        PressSpinInTheGap(host);
        host.Run(1f);
        PressSpinInTheGap(host);
        Assert.True(PromptShown(host), "the lamp offer never came");
        Assert.Equal(3, Lamps.LitCount);
        host.Run(0.4f);
        host.Press(Prompt + "/No");
        host.Run(0.4f);
        Assert.Null(host.Find(Prompt));
        Assert.Equal(0, playerNowLightCount);
        Assert.Equal(0, Lamps.LitCount);
        Assert.Equal(GameState.Idle, gameState);
        Assert.True(BottomUICtrl.instance!.m_SpinBtn!.Interactable);
    }

    [Fact]
    public void The_price_rises_by_two_with_each_consecutive_yes_and_restarts_after_no_or_another_lamp_count()
    {
        var host = SlotRoom.Open();
        PlayerGlobalData.PlayerDiamonCount = 30;
        var answers = new List<bool>();
        // Sets three lamps by hand and asks directly, so the price can be followed from one offer
        // to the next without spinning. The previous prompt must have been answered before this is
        // called again.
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
        // The third offer in a row costs 6, but it is declined, so only the first two prices have
        // been paid so far.
        Assert.Equal("6", Ask());
        Answer("No");
        Assert.Equal("2", Ask());
        Answer("Yes");
        // After the last yes the next price would be 4. A call with two lamps in between breaks
        // the run, so the following offer is back at 2.
        playerNowLightCount = 2;
        AskBuyLampUIVCtrl.CheckAndShowAskBuyLamp(null);
        Assert.Equal("2", Ask());
        Answer("No");
        Assert.Equal([true, true, false, true, false], answers);
        // Paid were 2 and 4 from the first run and 2 from the second, 8 of the 30 gems; the two
        // refusals cost nothing.
        Assert.Equal(30 - 2 - 4 - 2, PlayerGlobalData.PlayerDiamonCount);
    }

    [Fact]
    public void A_ticked_answer_silences_the_offer_for_fifteen_minutes_and_too_few_gems_keep_it_open()
    {
        var host = SlotRoom.Open();
        // One gem against a price of 2: yes opens the shop and takes nothing, and once the shop is
        // closed the offer is still there at the same price.
        PlayerGlobalData.PlayerDiamonCount = 1;
        EndChainWith(host, 3);
        Assert.True(PromptShown(host));
        host.Run(0.4f);
        host.Press(Prompt + "/Yes");
        host.Run(0.4f);
        Assert.NotNull(host.Find("BuyCoinAndDiamonShopUI/Content"));
        Assert.Equal(1, PlayerGlobalData.PlayerDiamonCount);
        host.Press("BuyCoinAndDiamonShopUI/Content/CloseButton");
        host.Run(1f);
        Assert.Equal("2", host.ReadLabel(Prompt + "/UseGems"));

        // The tick has to be set before the answer, as the answer closes the prompt.
        host.Press(Prompt + "/Toggle");
        host.Press(Prompt + "/No");
        host.Run(0.4f);
        Assert.Null(host.Find(Prompt));
        var answers = new List<bool>();
        playerNowLightCount = 3;
        AskBuyLampUIVCtrl.CheckAndShowAskBuyLamp(answers.Add);
        // The answer no arrives within the call itself, with no time run and no prompt shown, so a
        // caller waiting on it is not left hanging.
        Assert.Equal([false], answers);
        // One minute past the silent quarter of an hour; the clock is moved by hand, so no host
        // time is spent on it.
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
        EndChainWith(host, lamps);
        var coins = PlayerGlobalData.PlayerCoinCount;
        // The chain has ended; its award is still to come, so the bar stays locked until it is settled.
        PressSpinInTheGap(host);
        host.Run(1.5f);
        PressSpinInTheGap(host);
        Assert.True(host.RunUntil(() => slotsMachineState == SlotsMachineState.Free, 10f), "the free spins never came");
        Assert.Equal(SlotsMachineState.Free, slotsMachineState);
        // The room has gone over to automatic play, which is why the counter falls below without a
        // press.
        Assert.Equal(GameOpretionState.Auto, gameOpretionSate);
        Assert.Equal(0, Lamps.LitCount);
        Assert.Equal(spins.ToString(), host.ReadLabel("BottomUI/Content/FreeSpin/Times"));
        // The condition acts as well as tests, and its result is not asserted; a timeout shows up
        // in the label check that follows.
        host.RunUntil(() =>
        {
            // A free spin whose cascades light three lamps brings the offer; the player turns it down and plays on.
            if (host.Find(Prompt + "/No") != null) host.Press(Prompt + "/No");
            return host.Find("BottomUI/Content/FreeSpin/Times")?.GetComponent<Brightmoor.Platform.Widgets.Label>()?.Text == (spins - 1).ToString();
        }, 60f);
        Assert.Equal((spins - 1).ToString(), host.ReadLabel("BottomUI/Content/FreeSpin/Times"));
        // At least as many, not equal, because the free spin may have won.
        Assert.True(PlayerGlobalData.PlayerCoinCount >= coins, "a free spin took coins");
        // The spin button does nothing while free spins run.
        BottomUICtrl.instance!.OnClickSpinBtn();
        // The handler was called directly, past the button's own lock, and must still take no
        // stake.
        Assert.True(PlayerGlobalData.PlayerCoinCount >= coins);
    }

    [Fact]
    public void The_free_spins_fly_in_is_shown_again_for_each_award_with_its_count_and_builds_nothing_new()
    {
        var host = SlotRoom.Open();
        var tool = (Priate2ToolUI)ToolUiCtrl.instance!;
        var target = new System.Numerics.Vector2(100, 600);
        // Counted before the first showing and compared after each one, so a panel built anew or
        // left behind would show as a difference.
        var nodes = host.World.NodeCount;
        foreach (var spins in new[] { 10, 15 })
        {
            // The 3 is the whole showing in seconds: at 1 s the panel stands at full size, at 2 s
            // it is still resting, at 2.8 s it has covered over two thirds of the way, and at 3.05
            // s it is gone.
            tool.ShowWinFreeSpin(spins, target, 3f);
            host.Run(1f);
            Assert.Equal($"{spins} Free Spins", host.ReadLabel("ToolUI/FreeWin/Content/FreeCount"));
            var panel = host.Get("ToolUI/FreeWin/Content");
            Assert.Equal(1f, panel.LocalScale.X);
            host.Run(1f);
            var resting = System.Numerics.Vector2.Distance(panel.WorldPosition, target);
            host.Run(0.8f);
            // On its way to the free-spins counter, shrinking.
            Assert.True(System.Numerics.Vector2.Distance(panel.WorldPosition, target) < resting / 3, "the panel did not fly to the free-spins counter");
            Assert.InRange(panel.LocalScale.X, 0.2f, 0.5f);
            host.Run(0.25f);
            Assert.Null(host.Find("ToolUI/FreeWin"));
            Assert.Equal(nodes, host.World.NodeCount);
        }

        // A second award while the first is on screen starts the fly-in over.
        tool.ShowWinFreeSpin(10, target, 3f);
        // Half a second before the first showing would end. One second into the second, 3.5 s
        // after the first call, the panel must still stand at full size, and it goes 3.1 s after
        // its own start.
        host.Run(2.5f);
        tool.ShowWinFreeSpin(15, target, 3f);
        host.Run(1f);
        Assert.Equal("15 Free Spins", host.ReadLabel("ToolUI/FreeWin/Content/FreeCount"));
        Assert.Equal(1f, host.Get("ToolUI/FreeWin/Content").LocalScale.X);
        host.Run(2.1f);
        Assert.Null(host.Find("ToolUI/FreeWin"));
    }

    // The chain is one spin: kept once, when it ends, tagged with the free spins its lamps award.
    [Theory]
    [InlineData(2, SpinFeature.None)]
    [InlineData(4, SpinFeature.FreeSpins)]
    [InlineData(5, SpinFeature.FreeSpins)]
    public void A_chain_that_lights_four_or_five_lamps_is_kept_as_a_free_spins_spin(int lamps, SpinFeature feature)
    {
        var host = SlotRoom.Open();
        EndChainWith(host, lamps);
        // Each cascade won, yet a chain of four leaves one record, not four.
        var spin = Assert.Single(SpinHistory.Of(2));
        Assert.Equal(TotalBet, spin.Bet);
        Assert.True(spin.Win > 0);
        Assert.Equal(feature, spin.Feature);
        // A stored spin is a list of bet, win and feature, so index 2 holds the feature as its
        // enum number. Changing the numbers of SpinFeature would change the meaning of saved
        // histories.
        var stored = JsonNode.Parse(GameContext.Current.Store.GetString(SpinHistory.KeyOf(2)))!.AsArray();
        Assert.Equal((int)feature, (int)Assert.Single(stored)![2]!);
    }
}
