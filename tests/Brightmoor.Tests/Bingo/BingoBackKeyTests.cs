/*
 * Checks where the back key and the home button lead from a bingo round. Leaving is stepwise: from
 * the round to the bet screen, from the shop to the bet screen beneath it, and only from there to
 * the lobby scene. Screens take time to change, so each press is followed by simulated time before
 * the result is read.
 */
using Brightmoor.Foundation.Screens;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>The back key and the top bar's home button in a bingo round.</summary>
public class BingoBackKeyTests
{
    [Fact]
    public void In_a_round_the_back_key_returns_to_the_bet_screen_and_under_the_shop_it_only_closes_the_shop()
    {
        var host = StartBingo(gems: 100);
        PlayRound(host);
        host.PressBack();
        // Both conditions are needed, since the bet screen could be open while the round is still
        // closing.
        Assert.True(host.RunUntil(() => IsOpen(UIType.BingoTimeYaZhu) && !IsOpen(UIType.BingoTimeMainGame), 4f), "the back key did not lead to the bet screen");
        Assert.Equal("BingoTime", host.World.ActiveScene);

        // Lets the bet screen settle before its button is pressed.
        host.Run(1.5f);
        host.Press(Bet + "/BuyButton/BuyPower");
        host.Run(1f);
        Assert.True(IsOpen(UIType.BingoTimeShop));
        host.PressBack();
        Assert.True(host.RunUntil(() => !IsOpen(UIType.BingoTimeShop), 3f), "the back key did not close the shop");
        Assert.Equal("BingoTime", host.World.ActiveScene);
        // With the shop gone, the same key now leaves the scene.
        host.PressBack();
        host.Run(1f);
        Assert.Equal("DaTing", host.World.ActiveScene);
    }

    [Fact]
    public void In_a_round_the_top_bars_home_button_leaves_the_round_too()
    {
        var host = StartBingo(gems: 100);
        PlayRound(host);
        host.Press(TopBar + "/Home");
        Assert.True(host.RunUntil(() => IsOpen(UIType.BingoTimeYaZhu) && !IsOpen(UIType.BingoTimeMainGame), 4f), "home did nothing in the round");
    }
}
