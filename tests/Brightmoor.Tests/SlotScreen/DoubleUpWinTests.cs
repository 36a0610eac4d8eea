using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>The bet bar's WIN after a double-up: what the player now has from the spin, which cannot be gambled again.</summary>
public class DoubleUpWinTests
{
    private const string Win = "BottomUI/Content/PlayerWin";
    private const string Double = "BottomUI/Content/Double";
    private const string Game = "DoubleGameUI/";

    private static bool Pressable(HeadlessHost host, string path) => host.Get(path).GetComponent<Button>()!.Interactable;

    private static bool SpinEnded(HeadlessHost host) =>
        host.RunUntil(() => SlotRoom.Machine.CanStartSpin && Pressable(host, SlotRoom.Spin), 30f);

    /// <summary>
    /// Spins until a spin wins, gambles its win on one card and leaves: whether the card won, the spin's win, and
    /// the coins before the gamble.
    /// </summary>
    private static (bool Won, int SpinWin, int Coins) GambleOneCard(HeadlessHost host)
    {
        for (var spin = 0; spin < 60 && playerNowBreauWinCount == 0; spin++)
        {
            host.Press(SlotRoom.Spin);
            Assert.True(SpinEnded(host), "the spin did not end");
        }
        var spinWin = playerNowBreauWinCount;
        Assert.True(spinWin > 0, "no spin won");
        Assert.True(Pressable(host, Double));
        Assert.Equal(PlayerGlobalData.GetMonoyString(spinWin), host.ReadLabel(Win));
        var coins = PlayerGlobalData.PlayerCoinCount;

        host.Press(Double);
        host.Run(2f);
        var game = SingleObject<UIManager>.instance.GetOpen(UIType.DoubleGameUI)!.GetComponent<DoubleGameUiCtrl>()!;
        host.Press(Game + "Content/PukerList/Card2/Puker");
        Assert.True(host.RunUntil(() => game.m_WinlateButtns!.ActiveSelf || host.Find(Game + "LostUI/Content/Cancel") != null, 5f));
        host.Run(1f);
        var won = game.isDoubleSucess;
        host.Press(won ? Game + "Content/WinHou/TakeIn" : Game + "LostUI/Content/Cancel");
        Assert.True(host.RunUntil(() => SingleObject<UIManager>.instance.GetOpen(UIType.DoubleGameUI) == null, 5f), "double-up stayed open");
        host.Run(1.5f);
        return (won, spinWin, coins);
    }

    // The scrolling machine goes on showing its lines after the spin; the cascade machine is idle by then.
    [Theory]
    [InlineData(GamePalyType.Pirate, 13)]
    [InlineData(GamePalyType.Pirate2, 2)]
    public void After_a_double_up_win_shows_the_doubled_stake_or_nothing_and_the_win_is_not_gambled_twice(GamePalyType type, int room)
    {
        var seen = new HashSet<bool>();
        for (var seed = 1; seed < 40 && seen.Count < 2; seed++)
        {
            var host = SlotRoom.Open(room: room, seed: seed, type: type);
            var (won, spinWin, coins) = GambleOneCard(host);
            if (!seen.Add(won)) continue;
            var kept = won ? 2 * spinWin : 0;
            Assert.Equal(PlayerGlobalData.GetMonoyString(kept), host.ReadLabel(Win));
            // The wallet, as stored, holds what the gamble left.
            Assert.Equal(coins + kept - spinWin, GameContext.Current.Store.GetInt(PlayerGlobalData.PlayerCoinCountkey));
            // The win has been gambled: it cannot be gambled again, however long the spin's lines go on showing.
            Assert.False(Pressable(host, Double));
            host.Run(5f);
            Assert.False(Pressable(host, Double));

            // The next spin shows its own win again.
            host.Press(SlotRoom.Spin);
            Assert.True(SpinEnded(host));
            Assert.Equal(PlayerGlobalData.GetMonoyString(playerNowBreauWinCount), host.ReadLabel(Win));
            Assert.Equal(playerNowBreauWinCount > 0, Pressable(host, Double));
        }
        Assert.Equal(2, seen.Count);
    }
}
