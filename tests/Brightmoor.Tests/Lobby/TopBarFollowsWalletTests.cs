/*
 * Changes coins, gems and level through PlayerGlobalData and reads the top bar's labels back, in
 * the lobby and both game scenes. One test changes the values directly and allows a single frame,
 * the other lets a bingo round spend the gems.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Tests.Bingo;

namespace Brightmoor.Tests.Lobby;

/// <summary>Whatever changes the wallet, the top bar shows the new numbers at once, in every scene.</summary>
public class TopBarFollowsWalletTests
{
    [Theory]
    [InlineData("DaTing")]
    [InlineData("PriteSlote")]
    [InlineData("BingoTime")]
    public void A_change_made_anywhere_shows_on_the_bar_the_next_frame(string scene)
    {
        // Starting without a scene lets the store, room number and game type be set before the
        // scene loads and reads them.
        var host = HeadlessHost.Start(scene: null);
        host.MemoryStore!.SetInt("isAcceptPrivateKey", 1);
        PlayerGlobalData.gameNowPlayLevel = 2;
        PlayerGlobalData.gamePlayType = scene == "PriteSlote" ? GamePalyType.Pirate2 : GamePalyType.BingoTime;
        host.World.LoadSceneNow(scene);
        host.Run(2f);

        PlayerGlobalData.AddCoins(-1234);
        PlayerGlobalData.AddDiamons(-7);
        PlayerGlobalData.PlayerCurrentLevel = 9;
        host.Step();
        Assert.Equal(PlayerGlobalData.GetMonoyString(PlayerGlobalData.PlayerCoinCount, ',', 3), host.ReadLabel("Canvas/TopBar/Coin/Count"));
        Assert.Equal(PlayerGlobalData.GetMonoyString(PlayerGlobalData.PlayerDiamonCount, ',', 3), host.ReadLabel("Canvas/TopBar/Diamond/Count"));
        Assert.Equal("9", host.ReadLabel("Canvas/TopBar/PlayerLevel/PlayerLevel"));
    }

    [Fact]
    public void Paying_a_bingo_bet_shows_the_gems_left_at_once()
    {
        var host = BingoFixture.StartBingo(gems: 100);
        BingoFixture.PlayRound(host);
        Assert.True(PlayerGlobalData.PlayerDiamonCount < 100);
        // Plain ToString suffices because a count below 100 has no thousands separator.
        Assert.Equal(PlayerGlobalData.PlayerDiamonCount.ToString(), host.ReadLabel("Canvas/TopBar/Diamond/Count"));
    }
}
