using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Screen;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>The bonus screens a spin leads to, played to the end, each handing the machine back.</summary>
public class BonusScreenTests
{
    private static UIManager UI => SingleObject<UIManager>.instance;

    private const string PickGame = "BoundsGameUI/Content";

    // Each game picks its own box of each floor, so that a box a game before opened would show as one left over.
    [Fact]
    public void The_pick_game_climbs_floor_by_floor_and_pays_its_win_into_the_wallet_each_time_it_comes_back()
    {
        var host = SlotRoom.Open();
        // Three bonus symbols along the top payline of a losing spin, three spins running.
        var bonus = ScriptedPlan.NoWin((0, 0, SlotItemType.BoundGame), (1, 0, SlotItemType.BoundGame), (2, 0, SlotItemType.BoundGame));
        ScriptedPlan.On(SlotRoom.Machine, bonus, bonus, bonus);
        var firstOfFloor = new[] { 0, 5, 9, 12, 14 };
        // Built with the room, out of sight: the first game only shows it.
        var screen = UI.m_allUIItem[UIType.BounsGame.Identity].uiObj!;
        Assert.False(screen.ActiveSelf);
        Vector2[]? places = null;
        int? parts = null;
        var nodes = 0;
        for (var round = 0; round < 3; round++)
        {
            host.Press(SlotRoom.Spin);
            var coins = PlayerGlobalData.PlayerCoinCount;
            Assert.True(host.RunUntil(() => UI.GetOpen(UIType.BounsGame) != null, 10f), $"game {round + 1} did not open");
            host.Step();
            // The same screen each time: no node more in it, nor in the tree (once the first win's pop-up is made too).
            Assert.Same(screen, UI.GetOpen(UIType.BounsGame));
            parts ??= Count(screen);
            Assert.Equal(parts, Count(screen));
            if (round == 1) nodes = host.World.NodeCount;
            if (round == 2) Assert.Equal(nodes, host.World.NodeCount);
            var game = screen.GetComponent<BoundsGameUICtrl>()!;

            // Set up afresh: the whole pyramid in its first places, shut, no win, the hand on the first box, faded in from nothing.
            Assert.Equal(15, game.Boxes.Count);
            places ??= game.Boxes.Select(b => b.WorldPosition).ToArray();
            Assert.Equal(places, game.Boxes.Select(b => b.WorldPosition));
            Assert.All(game.Boxes, b => Assert.True(b.ActiveSelf && b.GetComponent<Image>()!.Color.a == 1f && !b.GetComponent<Button>()!.Interactable));
            Assert.Equal("0", host.ReadLabel(PickGame + "/WinCount/Text"));
            Assert.Null(host.Find(PickGame + "/CoinTemp/CoinCount"));
            Assert.Equal(places[0], host.Get(PickGame + "/Hand").WorldPosition);
            Assert.InRange(screen.GetComponent<CanvasGroup>()!.Alpha, 0f, 0.1f);
            game.OnBoxClick(0);
            Assert.Equal(0, game.m_PlayerNowClickBoxCount);
            host.Run(0.6f);

            var prizes = new List<int>();
            for (var floor = 0; floor < 5 && UI.GetOpen(UIType.BounsGame) != null; floor++)
            {
                var before = game.m_PlayerGetCoinCount;
                var pick = firstOfFloor[floor] + Math.Min(round, 4 - floor);
                host.Press(game.Boxes[pick]);
                var prize = game.m_PlayerGetCoinCount - before;
                if (floor == 0) Assert.InRange(prize, 3, 60);
                if (prize == 0) break;
                prizes.Add(prize);
                Assert.Equal(prize.ToString(), host.ReadLabel(PickGame + "/CoinTemp/CoinCount"));
                Assert.Equal(prizes.Sum().ToString(), host.ReadLabel(PickGame + "/WinCount/Text"));
                // Each prize is stored as its box opens, before the summary pop-up counts the win in.
                Assert.Equal(coins + prizes.Sum(), Stored(PlayerGlobalData.PlayerCoinCountkey));
                if (floor == 4) break;
                host.Run(1.6f);
                // The floor below has gone; the new floor stands where the bottom one stood.
                Assert.False(game.Boxes[pick].ActiveSelf);
                Assert.All(game.Boxes.Take(firstOfFloor[floor + 1]), b => Assert.False(b.ActiveSelf));
                // The chest on top stands a little lower than a floor of boxes would.
                if (floor < 3) Assert.InRange(game.Boxes[firstOfFloor[floor + 1]].WorldPosition.Y - places[0].Y, -0.01f, 0.01f);
                Assert.Null(host.Find(PickGame + "/CoinTemp/CoinCount"));
            }
            Assert.NotEmpty(prizes);
            // The win is shown as a win: its own header and a coin pile, no level badge.
            Assert.True(host.RunUntil(() => UI.GetOpen(UIType.BingoTimePayerUpLevel) != null, 20f), "the win was never shown");
            host.Step();
            Assert.Equal("BONUS WIN!", host.ReadLabel("UIRoot/PlayerUpLevel/Header/Text"));
            Assert.NotNull(host.Find("UIRoot/PlayerUpLevel/WinIcon"));
            Assert.Null(host.Find("UIRoot/PlayerUpLevel/Badge"));
            Assert.Null(host.Find("UIRoot/PlayerUpLevel/PlayerLevel"));
            Assert.True(host.RunUntil(() => UI.GetOpen(UIType.BounsGame) == null, 20f), "the game never closed");
            Assert.True(screen.IsAlive);
            host.Run(1f);
            Assert.Equal(coins + prizes.Sum(), PlayerGlobalData.PlayerCoinCount);
            Assert.Equal(PlayerGlobalData.GetMonoyString(PlayerGlobalData.PlayerCoinCount), host.ReadLabel("Canvas/TopBar/Coin/Count"));
            Assert.Equal(GameState.Idle, gameState);
            Assert.False(SlotRoom.Machine.SpinOpen);
        }
    }

    [Fact]
    public void The_map_reward_waits_three_seconds_then_pays_ten_chests_of_6_to_29_line_bets()
    {
        var host = SlotRoom.Open();
        host.Press("BottomUI/Content/AddBet");
        host.Press("BottomUI/Content/AddBet");
        Assert.Equal(5, perBit);
        var coins = PlayerGlobalData.PlayerCoinCount;
        UI.OpenUI(UIType.MapRewardUI);
        host.Run(1.5f);
        var screen = UI.GetOpen(UIType.MapRewardUI)!.GetComponent<MapRewardUICtr>()!;
        screen.OnClickBox(0);
        Assert.Equal(0, screen.m_ClickBoxCount);
        host.Run(1.6f);
        for (var i = 0; i < 10; i++)
        {
            host.Press($"MapRewardUI/Content/BoxList/Chest{i}");
            // A chest's coins are stored as it opens, though the bar counts them in only after the last.
            Assert.Equal(coins + screen.m_GetCoinSum, Stored(PlayerGlobalData.PlayerCoinCountkey));
            // It stays in its place, shown open.
            Assert.Equal("Sprite/Icon/ChestOpen", host.Get($"MapRewardUI/Content/BoxList/Chest{i}").GetComponent<Image>()!.Sprite);
        }
        screen.OnClickBox(3);
        Assert.Equal(10, screen.m_ClickBoxCount);
        Assert.InRange(screen.m_GetCoinSum, 60 * 5, 290 * 5);
        Assert.Equal(0, screen.m_GetCoinSum % 5);
        host.Run(2f);
        Assert.Equal("+" + PlayerGlobalData.GetMonoyString(screen.m_GetCoinSum, ',', 3), host.ReadLabel("MapRewardUI/Content/OpenBox/AddText"));
        Assert.True(host.RunUntil(() => UI.GetOpen(UIType.MapRewardUI) == null, 10f));
        Assert.Equal(coins + screen.m_GetCoinSum, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal("0/10", host.ReadLabel("ToolUI/Map/Content/Collect/Colloect"));
    }

    private static int Count(Node node)
    {
        var n = 1;
        for (var i = 0; i < node.ChildCount; i++) n += Count(node.GetChild(i));
        return n;
    }

    private static int Stored(string key) => GameContext.Current.Store.GetInt(key, 5000);

    private static DoubleGameUiCtrl OpenDouble(HeadlessHost host, int stake)
    {
        playerNowBreauWinCount = stake;
        UI.OpenUI(UIType.DoubleGameUI);
        host.Run(2f);
        return UI.GetOpen(UIType.DoubleGameUI)!.GetComponent<DoubleGameUiCtrl>()!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Double_up_corrects_the_wallet_by_the_final_stake_less_the_spins_win(int seed)
    {
        var host = SlotRoom.Open(seed: seed);
        var coins = PlayerGlobalData.PlayerCoinCount;
        var game = OpenDouble(host, 100);
        Assert.Equal(GameState.SmallGame, gameState);
        Assert.InRange(game.m_Number, 3, 6);
        Assert.Equal(game.m_Number.ToString(), host.ReadLabel("DoubleGameUI/Content/Number"));
        host.Press("DoubleGameUI/Content/PukerList/Card1/Puker");
        host.Run(1.2f);
        // The turned card's outcome is stored at once; leaving only shows it on the bar.
        Assert.Equal(coins + (game.isDoubleSucess ? 100 : -100), Stored(PlayerGlobalData.PlayerCoinCountkey));
        // Every deal holds two cards above the shown number and two below.
        Assert.Equal(2, game.m_NumberList.Count(n => n > game.m_Number));
        Assert.Equal(2, game.m_NumberList.Count(n => n < game.m_Number));
        Assert.Equal(4, game.m_NumberList.Distinct().Count());
        if (game.isDoubleSucess)
        {
            Assert.Equal("200", host.ReadLabel("DoubleGameUI/Content/WinText"));
            host.Press("DoubleGameUI/Content/WinHou/TakeIn");
            host.Run(1f);
            Assert.Equal(coins + 100, PlayerGlobalData.PlayerCoinCount);
        }
        else
        {
            Assert.Equal("2", host.ReadLabel("DoubleGameUI/LostUI/Content/CostCount"));
            host.Press("DoubleGameUI/LostUI/Content/Cancel");
            host.Run(1f);
            Assert.Equal(coins - 100, PlayerGlobalData.PlayerCoinCount);
        }
        Assert.Null(UI.GetOpen(UIType.DoubleGameUI));
        Assert.Equal(GameState.Idle, gameState);
    }

    [Fact]
    public void Leaving_double_up_before_turning_a_card_keeps_the_win()
    {
        var host = SlotRoom.Open();
        var coins = PlayerGlobalData.PlayerCoinCount;
        OpenDouble(host, 100);
        host.Press("DoubleGameUI/Content/BackGame");
        host.Run(1f);
        Assert.Equal(coins, PlayerGlobalData.PlayerCoinCount);
    }

    [Fact]
    public void A_lost_card_can_be_retried_once_for_two_gems_and_a_second_loss_closes_by_itself()
    {
        for (var seed = 1; seed < 40; seed++)
        {
            var host = SlotRoom.Open(seed: seed);
            PlayerGlobalData.PlayerDiamonCount = 10;
            var coins = PlayerGlobalData.PlayerCoinCount;
            var game = OpenDouble(host, 100);
            host.Press("DoubleGameUI/Content/PukerList/Card0/Puker");
            host.Run(1.2f);
            if (game.isDoubleSucess) continue;
            host.Press("DoubleGameUI/LostUI/Content/TryAgin");
            Assert.Equal(8, PlayerGlobalData.PlayerDiamonCount);
            host.Run(1.5f);
            Assert.Null(host.Find("DoubleGameUI/LostUI"));
            Assert.Equal("100", host.ReadLabel("DoubleGameUI/Content/WinText"));
            host.Press("DoubleGameUI/Content/PukerList/Card0/Puker");
            host.Run(1.2f);
            if (game.isDoubleSucess) continue;
            Assert.Null(host.Find("DoubleGameUI/LostUI"));
            host.Run(2f);
            Assert.Null(UI.GetOpen(UIType.DoubleGameUI));
            Assert.Equal(coins - 100, PlayerGlobalData.PlayerCoinCount);
            return;
        }
        Assert.Fail("no seed lost twice");
    }
}
