/*
 * Drives the game by key presses on a headless host and checks the state a click would have
 * changed. The slot tests open a room through SlotRoom, while the others start from the lobby or a
 * fresh profile. Screens animate, so most checks run the host for a while, or poll with a time
 * limit, before looking. Coins, bet and game state are read from static members that belong to
 * whichever room is open at that moment.
 */
using Brightmoor.Foundation.Input;
using Brightmoor.Foundation.MessageBox;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Input;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Screen;
using Brightmoor.Tests.Lobby;
using Brightmoor.Tests.SlotScreen;

namespace Brightmoor.Tests.Foundation;

/// <summary>The game played from the keyboard: each key presses what a click would, and nothing a pop-up covers.</summary>
public class KeyboardTests
{
    /// <summary>
    /// Looked up through the instance on each read, because one test opens a second room and a kept
    /// reference would show the first one's level.
    /// </summary>
    private static int BetLevel => BottomUICtrl.instance!.m_NowPerBetLevel;

    [Fact]
    public void Plus_and_minus_step_the_bet_as_its_buttons_do_and_stop_at_the_ends()
    {
        var host = SlotRoom.Open();
        Assert.Equal(0, BetLevel);
        host.PressKey(GameKey.Minus);
        Assert.Equal(0, BetLevel);
        host.PressKey(GameKey.Plus);
        host.PressKey(GameKey.Plus);
        Assert.Equal(2, BetLevel);
        Assert.Equal(PriteSlotPlayerDataMannager.yazhuBetLevel[2], PriteSlotPlayerDataMannager.perBit);
        host.PressKey(GameKey.Minus);
        Assert.Equal(1, BetLevel);
        var top = PriteSlotPlayerDataMannager.yazhuBetLevel.Length - 1;
        // Starting from level 1, top - 1 presses reach the top, so the last four presses must
        // change nothing.
        for (var i = 0; i < top + 3; i++) host.PressKey(GameKey.Plus);
        Assert.Equal(top, BetLevel);
    }

    [Fact]
    public void A_opens_the_auto_spin_choice_Enter_takes_its_fifty_spins_and_A_stops_them()
    {
        var host = SlotRoom.Open();
        host.PressKey(GameKey.A);
        host.Run(1f);
        Assert.NotNull(host.Find("ToolUI/AutoSpinSelect"));
        host.PressKey(GameKey.Enter);
        host.Run(0.5f);
        Assert.True(SpinCycle.IsAuto);
        // Scrolling shows that the choice started a spin by itself, with no press of Space.
        Assert.Equal(GameState.Scrolling, PriteSlotPlayerDataMannager.gameState);
        host.PressKey(GameKey.A);
        Assert.False(SpinCycle.IsAuto);
    }

    /// <summary>Keys of the bet bar, each with what it would change.</summary>
    public static TheoryData<GameKey> BarKeys => [GameKey.Space, GameKey.Plus, GameKey.Minus, GameKey.A, GameKey.T];

    [Theory]
    [MemberData(nameof(BarKeys))]
    public void Under_the_key_list_or_the_pay_table_no_key_reaches_the_bet_bar(GameKey key)
    {
        foreach (var cover in new[] { UIType.KeyHelpUI, UIType.PayTableUI })
        {
            var host = SlotRoom.Open();
            // Raises the bet to level 1 first; at level 0 Minus has no effect anyway, and a leak
            // through the cover would go unseen.
            host.PressKey(GameKey.Plus);
            SingleObject<UIManager>.instance.OpenUI(cover);
            host.Run(1f);
            // A snapshot of what the bar's keys could alter. Tuples compare by value, so one
            // Assert.Equal after the key press covers all five parts.
            var before = (PlayerGlobalData.PlayerCoinCount, BetLevel, SlotPace.Turbo, PriteSlotPlayerDataMannager.gameState, host.Find("ToolUI/AutoSpinSelect") != null);

            host.PressKey(key);
            host.Run(0.5f);
            Assert.Equal(before, (PlayerGlobalData.PlayerCoinCount, BetLevel, SlotPace.Turbo, PriteSlotPlayerDataMannager.gameState, host.Find("ToolUI/AutoSpinSelect") != null));
        }
    }

    [Fact]
    public void F1_opens_the_key_list_over_everything_and_F1_or_Escape_closes_it()
    {
        var host = LobbyFixture.StartedLobby();
        var ui = SingleObject<UIManager>.instance;
        host.PressKey(GameKey.F1);
        host.Run(0.5f);
        var list = ui.GetOpen(UIType.KeyHelpUI);
        Assert.NotNull(list);
        var rows = host.Get("KeyHelpUI/Content/Rows");
        // The child named "Row" and inactive children are left out; what remains must match
        // KeyHelp.Rows in content and in order.
        var shown = rows.Children.Where(r => r.ActiveSelf && r.Name != "Row").ToList();
        Assert.Equal(KeyHelp.Rows.Select(r => r.Key), shown.Select(r => r.Require<Label>("Key")!.Text));
        // It covers the lobby: the page arrows are out of reach of the mouse and the keys alike.
        Assert.False(host.CanPress("DaTingUI/Levels/Right"));

        host.PressKey(GameKey.F1);
        Assert.True(host.RunUntil(() => ui.GetOpen(UIType.KeyHelpUI) == null, 3f), "F1 did not close the list");
        host.PressKey(GameKey.F1);
        Assert.True(host.RunUntil(() => ui.GetOpen(UIType.KeyHelpUI) != null, 3f), "F1 did not open the list again");
        host.Run(0.5f);
        host.PressBack();
        Assert.True(host.RunUntil(() => ui.GetOpen(UIType.KeyHelpUI) == null, 3f), "Escape did not close the list");
        // Escape must be used up by the key list; if it also reached the lobby, the quit question
        // would be open now.
        Assert.Null(ui.GetOpen(UIType.QuitUI));
    }

    [Fact]
    public void Enter_answers_yes_to_a_message_and_accepts_the_terms_on_a_fresh_start()
    {
        var host = HeadlessHost.Start();
        Assert.True(host.RunUntil(() => host.Find("WelcomeUI/Content/Accept") != null, 5f), "no welcome screen");
        host.Run(1f);
        host.PressKey(GameKey.Enter);
        Assert.True(host.RunUntil(() => host.Find("WelcomeUI") == null, 5f), "Enter did not accept the terms");

        // Nullable so that no answer differs from no: Assert.True fails on null as well as on
        // false.
        bool? answer = null;
        MessageBoxCtrl.OpenMessageBox("T", "Q?", yes => answer = yes);
        host.Run(1f);
        host.PressKey(GameKey.Enter);
        Assert.True(answer);
    }
}
