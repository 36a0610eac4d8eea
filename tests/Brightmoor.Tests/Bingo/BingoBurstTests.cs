/*
 * Checks the word that bursts over a card on a bingo, once through real play and once by calling
 * the HUD directly for each count. Both ways look for the burst among the HUD's temporary objects
 * and compare its word's sprite path. The HUD instance exists only once a round has started, so
 * that comes first.
 */
using Brightmoor.Bingo.Hud;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>A card's bingo bursts its call over the card, and the burst is gone before the card plays on.</summary>
public class BingoBurstTests
{
    /// <summary>
    /// The parent holds other effects as well, so a burst is recognised by its "Word" child. The
    /// query is lazy and reads the children afresh each time it is run.
    /// </summary>
    private static IEnumerable<Node> Bursts(BingoToolUiCtrl hud) =>
        hud.m_TempObjParent!.Children.Where(c => c.IsAlive && c.ActiveSelf && c.Find("Word") != null);

    [Fact]
    public void A_cards_first_bingo_bursts_its_count_and_the_burst_goes()
    {
        var host = StartOneCardRound();
        var game = Brightmoor.Bingo.Game.BingoGameUiCtrl.instance!;
        var hud = BingoToolUiCtrl.instance!;
        var (sawBingo, _) = Daub(host, game, stopAtFirstBingo: true);
        Assert.True(sawBingo, "the round ended without a bingo");

        // One pattern calls "BINGO!", two completed by the same daub "DOUBLE!".
        var count = game.m_Panels.Single(p => p.bingoCount > 0).bingoCount;
        // Words starts at zero, so a count of 1 reads "Bingo" and 2 reads "Double".
        var burst = Assert.Single(Bursts(hud));
        Assert.Equal("Sprite/UI/Burst/" + Words[count - 1], burst.Find("Word")!.GetComponent<Image>()!.Sprite);
        Assert.True(burst.ActiveInHierarchy);
        // Daub lets 0.45 seconds pass after its last tap, by which time the burst has grown to
        // full size.
        Assert.Equal(1f, burst.LocalScale.X, 3);
        Assert.True(host.RunUntil(() => !burst.ActiveSelf, 3f), "the burst stayed");
    }

    private static readonly string[] Words = ["Bingo", "Double", "Triple", "Quad"];

    [Theory]
    [InlineData(1, "Bingo")]
    [InlineData(2, "Double")]
    [InlineData(3, "Triple")]
    [InlineData(4, "Quad")]
    [InlineData(5, "Jackpot")]
    public void Each_call_bursts_its_own_word(int call, string word)
    {
        var host = StartOneCardRound();
        var hud = BingoToolUiCtrl.instance!;
        hud.ShowBingoEffect(new System.Numerics.Vector2(300, 0), call);
        var burst = Assert.Single(Bursts(hud));
        Assert.Equal("Sprite/UI/Burst/" + word, burst.Find("Word")!.GetComponent<Image>()!.Sprite);
        host.Run(0.15f);
        // Read only 0.15 seconds after the call, so the burst must be past half its size early on.
        Assert.True(burst.LocalScale.X > 0.5f, "the burst did not punch in");
    }
}
