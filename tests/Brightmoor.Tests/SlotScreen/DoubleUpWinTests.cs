using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>The bet bar's WIN after a double-up: what the player now has from the spin.</summary>
public class DoubleUpWinTests
{
    private const string Win = "BottomUI/Content/PlayerWin";
    private const string Double = "BottomUI/Content/Double";
    private const string Game = "DoubleGameUI/";

    private static bool Pressable(HeadlessHost host, string path) => host.Get(path).GetComponent<Button>()!.Interactable;

    /// <summary>Plays a winning spin, gambles its win on one card and leaves; whether the card won, and the spin's win.</summary>
    private static (bool Won, int SpinWin) GambleOneCard(HeadlessHost host)
    {
        ScriptedPlan.On(SlotRoom.Machine, ScriptedPlan.AllOf(SlotItemType.TypeQ), ScriptedPlan.NoWin());
        host.Press(SlotRoom.Spin);
        Assert.True(host.RunUntil(() => gameState == GameState.Idle && SlotRoom.Machine.CanStartSpin && Pressable(host, Double), 30f), "the winning spin did not end");
        var spinWin = playerNowBreauWinCount;
        Assert.True(spinWin > 0);
        Assert.Equal(PlayerGlobalData.GetMonoyString(spinWin), host.ReadLabel(Win));

        host.Press(Double);
        host.Run(2f);
        var game = SingleObject<UIManager>.instance.GetOpen(UIType.DoubleGameUI)!.GetComponent<Brightmoor.Slots.Screen.DoubleGameUiCtrl>()!;
        host.Press(Game + "Content/PukerList/Card2/Puker");
        Assert.True(host.RunUntil(() => game.m_WinlateButtns!.ActiveSelf || host.Find(Game + "LostUI/Content/Cancel") != null, 5f));
        host.Run(1f);
        var won = game.isDoubleSucess;
        host.Press(won ? Game + "Content/WinHou/TakeIn" : Game + "LostUI/Content/Cancel");
        Assert.True(host.RunUntil(() => SingleObject<UIManager>.instance.GetOpen(UIType.DoubleGameUI) == null, 5f), "double-up stayed open");
        host.Run(1.5f);
        return (won, spinWin);
    }

    [Fact]
    public void After_a_double_up_win_shows_the_doubled_stake_or_nothing_and_the_next_spin_its_own_win()
    {
        var seen = new HashSet<bool>();
        for (var seed = 1; seed < 40 && seen.Count < 2; seed++)
        {
            var host = SlotRoom.Open(seed: seed);
            var coins = PlayerGlobalData.PlayerCoinCount;
            var (won, spinWin) = GambleOneCard(host);
            if (!seen.Add(won)) continue;
            var kept = won ? 2 * spinWin : 0;
            Assert.Equal(PlayerGlobalData.GetMonoyString(kept), host.ReadLabel(Win));
            Assert.Equal(coins - TotalBet + kept, GameContext.Current.Store.GetInt(PlayerGlobalData.PlayerCoinCountkey));
            // The win has been gambled: it cannot be gambled again.
            Assert.False(Pressable(host, Double));

            // The next spin shows its own win again.
            ScriptedPlan.On(SlotRoom.Machine, ScriptedPlan.NoWin());
            host.Press(SlotRoom.Spin);
            Assert.True(host.RunUntil(() => gameState == GameState.Idle && SlotRoom.Machine.CanStartSpin, 20f));
            Assert.Equal("0", host.ReadLabel(Win));
        }
        Assert.Equal(2, seen.Count);
    }
}
