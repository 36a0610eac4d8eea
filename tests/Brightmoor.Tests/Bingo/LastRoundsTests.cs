/*
 * Plays bingo rounds on a headless host and compares what the summary says, what the profile store
 * keeps and what the bet screen lists. A test starts the game and plays through the shared
 * fixture, then FinishRound takes it to the summary and BackToBet leaves it, in that order,
 * because each waits for what the step before it opens. The stored list runs from oldest to
 * newest, while the panel shows it the other way round. The last test starts from stored text that
 * cannot be read as a round list.
 */
using System.Text.Json.Nodes;
using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>The summary's round line and the bet screen's last rounds, kept in the profile.</summary>
public class LastRoundsTests
{
    private const string Panel = Bet + "/LastRoundsTip/Content";

    /// <summary>Lets the round run out, declines extra time, and waits for the summary to finish.</summary>
    private static void FinishRound(HeadlessHost host)
    {
        // The offer appears only when the round's time is up, so the limit must outlast a whole
        // round. Closing the offer is what declines the time and lets the summary open.
        Assert.True(host.RunUntil(() => host.Find(Game + "/Reading/BuyTime") != null, 90f), "no extra-time offer");
        host.Press(Game + "/Reading/BuyTime/content/CloseBtn");
        Assert.True(host.RunUntil(() => IsOpen(UIType.BingoTimeSumary), 3f), "no summary");
        host.Step();
    }

    /// <summary>
    /// Needs the summary open, so FinishRound comes first. The continue button can be found only
    /// once the summary has finished, hence the long limit, and the closing run gives the bet
    /// screen time to settle before a test presses anything on it.
    /// </summary>
    private static void BackToBet(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => host.Find(Summary + "/Content/ContinueButton") != null, 40f), "the summary never finished");
        host.Press(Summary + "/Content/ContinueButton");
        Assert.True(host.RunUntil(() => host.Find(Bet + "/BuyButton/PlayBinoNow") != null, 3f), "continue did not lead to the bet screen");
        host.Run(1.5f);
    }

    /// <summary>
    /// Reads one row cell by cell in a fixed order, which the expected arrays in the tests must
    /// follow. Row 0 is the newest round.
    /// </summary>
    private static string[] Row(HeadlessHost host, int i) =>
        [.. new[] { "Cards", "Bingos", "Coins", "Gems", "Xp", "Boxes" }.Select(cell => host.ReadLabel($"{Panel}/Rows/Row{i}/{cell}"))];

    [Fact]
    public void A_round_gives_the_summary_its_line_and_the_bet_screen_lists_what_it_paid()
    {
        var host = StartBingo(gems: 100);
        host.Press(Bet + "/LastRounds");
        host.Run(0.6f);
        Assert.Equal("No rounds played yet.", host.ReadLabel(Panel + "/Empty"));
        // Escape closes the list, not the bet screen: the panel fades out after the key's single press.
        host.PressBack();
        host.Run(1f);
        Assert.Null(host.Find(Bet + "/LastRoundsTip"));
        Assert.NotNull(host.Find(Bet));

        // This choice is the "1 card at 10 gems" that the summary line and the row are checked
        // for.
        host.Press(Bet + "/YaZhuTip/UseCarList/ItemList/1");
        var game = PlayRound(host);
        Daub(host, game, stopAtFirstBingo: true);
        // The wallet is noted after the card is bought and daubed but before the summary pays. The
        // differences taken later are therefore the round's pay alone, without the price in gems.
        var coins = GameContext.Current.Store.GetInt(PlayerGlobalData.PlayerCoinCountkey);
        var gems = GameContext.Current.Store.GetInt(PlayerGlobalData.PlayerDiamonCountKey);
        var xp = GameContext.Current.Store.GetInt(PlayerGlobalData.PlayerXpNumberKey);
        FinishRound(host);

        var bingos = PlayerDataMannager.getAllBingoCount;
        // These totals belong to the round just played, so they are read while its summary is
        // still open.
        var (roundCoins, roundGems, roundXp, boxes) = (PlayerGlobalData.getCoinForNowBureau, PlayerGlobalData.getZhuanShiForNowBureau,
            PlayerGlobalData.getXpForNowBureau, PlayerGlobalData.getBoxForNowBureau);
        Assert.True(bingos > 0, "a card daubed for a whole round made no bingo");
        Assert.Equal($"1 card at 10 gems · {bingos} {(bingos == 1 ? "bingo" : "bingos")} · {roundCoins:N0} coins, {roundGems:N0} gems, {roundXp:N0} XP, {boxes} {(boxes == 1 ? "box" : "boxes")}",
            host.ReadLabel(Summary + "/Content/RoundLine"));
        // The round is kept with the credit that pays it: the wallet's gain is the row's, the boxes' coins included.
        var store = GameContext.Current.Store;
        var paidCoins = store.GetInt(PlayerGlobalData.PlayerCoinCountkey) - coins;
        // An entry is an array of eight numbers: cards, price, bingos, coins, gems, experience,
        // boxes and the coins out of the boxes. Single also proves that one round leaves exactly
        // one entry.
        var kept = JsonNode.Parse(store.GetString(BingoRoundHistory.Key))!.AsArray().Select(e => e!.AsArray().Select(v => (long)v!).ToArray()).Single();
        Assert.Equal([1, 10, bingos, roundCoins, roundGems, roundXp, boxes], kept[..7]);
        // Were the round to pay 300 coins and its boxes 50, the entry would hold 300 and 50 and
        // the wallet would gain 350.
        Assert.Equal(paidCoins, kept[3] + kept[7]);
        Assert.Equal(store.GetInt(PlayerGlobalData.PlayerDiamonCountKey) - gems, kept[4]);
        Assert.Equal(store.GetInt(PlayerGlobalData.PlayerXpNumberKey) - xp, kept[5]);

        BackToBet(host);
        host.Press(Bet + "/LastRounds");
        host.Run(0.6f);
        // The coin cell shows the whole gain, boxes included, unlike the summary line, which gives
        // the round's own coins and only counts the boxes.
        Assert.Equal(["1 card at 10 gems", bingos.ToString(), PlayerGlobalData.GetMonoyString(paidCoins), PlayerGlobalData.GetMonoyString(roundGems),
            PlayerGlobalData.GetMonoyString(roundXp), boxes.ToString()], Row(host, 0));
        Assert.Null(host.Find(Panel + "/Rows/Row1"));
        Assert.Null(host.Find(Panel + "/Empty"));
    }

    [Fact]
    public void The_bet_screen_keeps_the_last_ten_rounds_newest_first()
    {
        // Fills the list to its limit with rounds that can be told apart: round k has k bingos and
        // 100 * k coins, so the oldest has 1 bingo and 100 coins, and the tenth 10 and 1,000.
        var old = new JsonArray([.. Enumerable.Range(1, BingoRoundHistory.Kept).Select(k => (JsonNode)new JsonArray(2, 5, k, 100 * k, 10, 3, 0, 0))]);
        var host = StartBingo(gems: 100, setup: store => store.SetString(BingoRoundHistory.Key, old.ToJsonString()));
        host.Press(Bet + "/YaZhuTip/UseCarList/ItemList/1");
        PlayRound(host);
        FinishRound(host);
        BackToBet(host);

        var rounds = BingoRoundHistory.Rounds;
        Assert.Equal(BingoRoundHistory.Kept, rounds.Count);
        // The new round went in at the end and pushed out the oldest, the one with 1 bingo, so the
        // list now begins with 2.
        Assert.Equal(2, rounds[0].Bingos);
        Assert.Equal(1, rounds[^1].Cards);
        host.Press(Bet + "/LastRounds");
        host.Run(0.6f);
        Assert.Equal("1 card at 10 gems", Row(host, 0)[0]);
        // Row 1 is the newest of the prepared rounds, k = 10. Counting back from there, the last
        // row is k = 2.
        Assert.Equal(["2 cards at 5 gems", "10", "1,000", "10", "3", "0"], Row(host, 1));
        Assert.Equal("2", Row(host, BingoRoundHistory.Kept - 1)[1]);
        Assert.Null(host.Find($"{Panel}/Rows/Row{BingoRoundHistory.Kept}"));
    }

    /// <summary>
    /// In turn: an entry with six values instead of eight, a card count of 5, negative coins, an
    /// object where the list should be, and JSON that breaks off. One bad entry is enough for the
    /// list to read as empty.
    /// </summary>
    [Theory]
    [InlineData("[[1, 10, 0, 5, 0, 1]]")]
    [InlineData("[[5, 10, 0, 5, 0, 1, 0, 0]]")]
    [InlineData("[[1, 10, 0, -5, 0, 1, 0, 0]]")]
    [InlineData("{\"1\": []}")]
    [InlineData("[[")]
    public void A_damaged_round_list_reads_empty_with_one_log_line(string stored)
    {
        var host = StartBingo(setup: store => store.SetString(BingoRoundHistory.Key, stored));
        host.Press(Bet + "/LastRounds");
        host.Run(0.6f);
        Assert.NotNull(host.Find(Panel + "/Empty"));
        Assert.Null(host.Find(Panel + "/Rows/Row0"));
        // Single fails on a second matching line as well as on none, so opening the panel may not
        // repeat the warning.
        Assert.Single(GameLog.Recent, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains($"stored \"{BingoRoundHistory.Key}\"", StringComparison.Ordinal));
    }
}
