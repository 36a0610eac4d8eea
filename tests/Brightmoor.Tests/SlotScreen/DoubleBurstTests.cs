/*
 * Plays double-up on a slot room until a card wins, then checks the burst's picture, its timing
 * and that the buttons beneath still take presses. Both tests get their win from one shared
 * helper, which returns with the winning screen still open and the burst just started.
 */
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Screen;
using Brightmoor.Ui;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>A won double-up card bursts "DOUBLE!" over the cards without taking the presses meant for the buttons.</summary>
public class DoubleBurstTests
{
    private static UIManager UI => SingleObject<UIManager>.instance;
    private const string Screen = "DoubleGameUI/Content/";

    /// <summary>Opens double-up and turns cards until one wins, leaving each lost one; the screen of the win.</summary>
    private static DoubleGameUiCtrl WinACard(HeadlessHost host)
    {
        // Cards are tried in turn, Card0 to Card3 and round again, so attempt 5 turns Card1.
        // Twenty losses in a row fail the test instead of looping on.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            // The stake is set anew before each opening, as a lost deal may have changed it.
            playerNowBreauWinCount = 100;
            UI.OpenUI(UIType.DoubleGameUI);
            host.Run(2f);
            var game = UI.GetOpen(UIType.DoubleGameUI)!.GetComponent<DoubleGameUiCtrl>()!;
            Assert.False(game.BurstShown, "the burst shows before a card is turned");
            host.Press(Screen + "PukerList/Card" + attempt % 4 + "/Puker");
            // Either outcome ends the wait: the win's buttons become active, or the lost screen's
            // Cancel appears.
            Assert.True(host.RunUntil(() => game.m_WinlateButtns!.ActiveSelf || host.Find("DoubleGameUI/LostUI/Content/Cancel") != null, 5f));
            if (game.isDoubleSucess) return game;
            // The offer to try again grows in before its buttons take a press.
            host.Run(1f);
            host.Press("DoubleGameUI/LostUI/Content/Cancel");
            Assert.True(host.RunUntil(() => UI.GetOpen(UIType.DoubleGameUI) == null, 5f), $"deal {attempt}: double-up stayed open");
        }
        throw new InvalidOperationException("no card won in twenty deals");
    }

    [Fact]
    public void A_won_card_bursts_double_over_the_cards_and_the_buttons_stay_pressable()
    {
        var host = SlotRoom.Open(seed: 2);
        var game = WinACard(host);
        Assert.True(game.BurstShown);
        Assert.Equal("Sprite/UI/Burst/Double", host.Get(Screen + "DoubleBurst/Word").GetComponent<Image>()!.Sprite);
        Assert.True(host.CanPress(Screen + "WinHou/DoubleAgin"), "the burst covers the double button");
        Assert.True(host.CanPress(Screen + "WinHou/TakeIn"), "the burst covers the take button");
        // Waits out the hold and the fade, with 0.1 s to spare for frame steps.
        host.Run(DoubleGameUiCtrl.DoubleBurstHold + WinBurst.FadeTime + 0.1f);
        Assert.False(game.BurstShown, "the burst never went");
    }

    [Fact]
    public void Doubling_again_puts_the_burst_away_at_once()
    {
        var host = SlotRoom.Open(seed: 2);
        var game = WinACard(host);
        host.Run(0.2f);
        host.Press(Screen + "WinHou/DoubleAgin");
        Assert.False(game.BurstShown);
        // Putting the burst away midway must also restore its resting pose, with parts unrotated
        // and full alpha, or the next win would start from a half-played one.
        var burst = game.m_DoubleBurst!;
        Assert.All(burst.Children, p => Assert.Equal(0f, p.Rotation));
        Assert.Equal(1f, burst.GetComponent<CanvasGroup>()!.Alpha);
    }
}
