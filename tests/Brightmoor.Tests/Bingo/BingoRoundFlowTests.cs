/*
 * Plays rounds through a headless host, pressing nodes by path and moving simulated time on until
 * a screen or state appears. The way is the bet screen, the count-down, daubing, the time-out
 * offers, the summary, and then the lobby or the bet screen again. Wallet, round winnings and game
 * state are static, so they are read directly and compared with both the labels and the preference
 * store. The order of reads matters: balances must be noted before the summary opens, because
 * opening it stores the winnings.
 */
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using Brightmoor.Bingo.Grid;
using Brightmoor.Bingo.Summary;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using GameState = Brightmoor.Bingo.Data.GameState;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>Whole rounds as a player meets them, from the bet screen to the summary and back.</summary>
public class BingoRoundFlowTests
{
    // Scripts daub by path: a card's cells are named by their place, "Panel1/Grid/Cell" + column + row.
    [Fact]
    public void ACellIsDaubedByItsPathAsAScriptWouldClickIt()
    {
        var host = StartOneCardRound();
        var game = BingoGameUiCtrl.instance!;
        BingoGirdNode? cell = null;
        // The condition also assigns the cell, so the loop ends as soon as the current ball lies
        // on the card. After 40 calls without a match the cell is still null and the assertion
        // below fails.
        for (var i = 0; i < 40 && (cell = CellShowing(game, game.currentNumber)) == null; i++)
        {
            host.Press(Game + "/GameContent/NextBall");
            host.Run(0.45f);
        }
        Assert.NotNull(cell);
        var path = $"{Game}/GameContent/CardView/CardCotant/Panel1/Grid/{cell.girdItem!.Name}";
        Assert.Matches(@"/Cell\d\d$", path);
        host.Press(path);
        Assert.Equal(ItemState.Selected, cell.itemState);
    }

    [Fact]
    public void ARoundFromTheBetScreenToTheLobbyCreditsWhatTheSummaryShows()
    {
        var host = StartBingo(gems: 100);
        // 100 gems: the default bet is the step nearest 10, on two cards.
        Assert.Equal("10", host.ReadLabel(Bet + "/YaZhuTip/UseCount/Count"));
        Assert.Equal("20", host.ReadLabel(Bet + "/YaZhuTip/UseCarList/TotalBet"));
        // Taken before the round starts, because the start raises this play count by one.
        var plays = PriteSlotPlayerDataMannager.playerNowSpinTime;

        var game = PlayRound(host);
        // Two cards at 10 gems cost 20 of the 100, paid by the time the count-down is over.
        Assert.Equal(80, PlayerGlobalData.PlayerDiamonCount);
        Assert.Equal(plays + 1, PriteSlotPlayerDataMannager.playerNowSpinTime);
        Assert.Equal(2, game.m_Panels.Count);
        Assert.Equal(70f, game.Round.TimeLimit);
        host.Run(0.5f);
        Assert.InRange(game.currentNumber, 1, 75);

        // A wrong number is refused; the called one is daubed.
        var wrong = WrongCell(game)!;
        // The tap itself goes through, but the cell must stay undaubed because its number is not
        // the current ball.
        Tap(host, wrong);
        Assert.Equal(ItemState.UnSelected, wrong.itemState);

        var (sawBingo, _) = Daub(host, game, stopAtFirstBingo: true);
        // Having a bingo the player stops daubing and lets the clock run out.
        Assert.True(host.RunUntil(() => PlayerDataMannager.gameState == GameState.GameOver, 90f));
        Assert.True(sawBingo, "two cards daubed for a whole round made no bingo");
        Assert.Contains(SoundManager.BingoFolder + SoundType.bingo1, host.Audio!.OneShots);

        // Time is up: after the tip and the rocket, the extra-time panel is offered; closing it opens the summary.
        Assert.True(host.RunUntil(() => host.Find(Game + "/Reading/BuyTime") != null, 7f), "no extra-time offer ");
        // The rocket button stays on screen beside the extra-time offer.
        Assert.NotNull(host.Find(Game + "/Reading/HuoJianEffect/HuoJian"));
        // Noted while the offer is still open, since closing it opens the summary and that stores
        // the winnings. The defaults 5000 and 30 count only if a key has never been written.
        var store = GameContext.Current.Store;
        var coinsBefore = store.GetInt(PlayerGlobalData.PlayerCoinCountkey, 5000);
        var gemsBefore = store.GetInt(PlayerGlobalData.PlayerDiamonCountKey, 30);
        var xpBefore = store.GetInt(PlayerGlobalData.PlayerXpNumberKey);
        host.Press(Game + "/Reading/BuyTime/content/CloseBtn");
        Assert.True(host.RunUntil(() => IsOpen(UIType.BingoTimeSumary), 3f));
        host.Step();
        var summary = BingoTimeSumaryCtrl.instance!;
        var roundCoins = PlayerGlobalData.getCoinForNowBureau;
        var roundGems = PlayerGlobalData.getZhuanShiForNowBureau;
        var roundXp = PlayerGlobalData.getXpForNowBureau;
        // Boxes turn into coins beyond the round's own, between 300 and 1499 each. Two boxes must
        // therefore add 600 to 2998 to the stored balance, and no boxes exactly nothing.
        var boxes = PlayerGlobalData.getBoxForNowBureau;
        // Each bingo of the round, over all cards, is worth 10 gems.
        Assert.Equal(10 * PlayerDataMannager.getAllBingoCount, roundGems);
        Assert.True(roundXp >= 2, "every daub and the free centres give experience");
        // Everything the summary is about to show is stored the moment it opens, the boxes' coins included.
        Assert.InRange(store.GetInt(PlayerGlobalData.PlayerCoinCountkey) - coinsBefore - roundCoins, 300 * boxes, 1499 * boxes);
        Assert.Equal(gemsBefore + roundGems, store.GetInt(PlayerGlobalData.PlayerDiamonCountKey));
        Assert.Equal(xpBefore + roundXp, store.GetInt(PlayerGlobalData.PlayerXpNumberKey));
        // Kept to compare with the wallet and the top bar once the coins have flown in.
        var storedCoins = store.GetInt(PlayerGlobalData.PlayerCoinCountkey);
        // The bar still shows the balance without them: it counts them in as they fly.
        Assert.Equal(PlayerGlobalData.GetMonoyString(coinsBefore), host.ReadLabel(TopBar + "/Coin/Count"));

        host.Run(2.2f);
        Assert.Equal(Format(roundGems), host.ReadLabel(Summary + "/Content/ToolsList/Row2/Count"));
        Assert.Equal(PlayerDataMannager.getAllBingoCount.ToString(), host.ReadLabel(Summary + "/Content/BingoCount/Text"));
        // The way out is withheld while the summary is still counting; its buttons appear only
        // when it has finished.
        Assert.Null(host.Find(Summary + "/Content/ContinueButton"));
        Assert.True(host.RunUntil(() => host.Find(Summary + "/Content/LobbyButton") != null, 30f), "the summary never finished");
        // What the round won stays on screen after it has flown to the bar.
        Assert.Equal([Format(roundCoins), Format(roundGems), Format(roundXp), Format(boxes)],
            new[] { summary.m_CoinText, summary.m_ZhuanShiText, summary.m_XpText, summary.m_BoxText }.Select(label => label!.Text));
        // The wallet ends at exactly what was stored on opening, so the flight to the bar credits
        // nothing a second time.
        Assert.Equal(storedCoins, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(PlayerGlobalData.GetMonoyString(storedCoins), host.ReadLabel(TopBar + "/Coin/Count"));
        Assert.Equal(gemsBefore + roundGems, PlayerGlobalData.PlayerDiamonCount);
        Assert.Same(summary, BingoTimeSumaryCtrl.instance);

        host.Press(Summary + "/Content/LobbyButton");
        host.Run(1f);
        Assert.Equal("DaTing", host.World.ActiveScene);
    }

    // The window builds a scene's screens while the scene waits to come in; a round opened from such a copy is the same round.
    [Fact]
    public void ARoundOnScreensBuiltAheadPlaysAsOneOnScreensBuiltWhenOpened()
    {
        // Plays one round and sums it up as text. Both calls use the fixture's default gems and
        // the host's seed of the same start, so any difference comes from how the screens were
        // built.
        static string Round(bool buildAhead)
        {
            var host = StartBingo(gems: 100);
            var screens = new[] { UIType.BingoTimeYaZhu, UIType.BingoTimeMainGame, UIType.BingoTimeSumary }
                .Select(s => Brightmoor.Platform.Prefabs.PrefabLibrary.Load(s.screenPath)!).ToList();
            var held = 8;
            // The count is compared before it drops, so the first eight questions are answered no
            // and the ninth yes. This keeps the scene waiting long enough for screens to be built
            // ahead.
            host.World.SceneReady = _ => held-- <= 0;
            // Subscribed before LoadScene, as the request it raises is the moment to build.
            if (buildAhead) host.World.SceneRequested += _ => screens.ForEach(host.World.BuildAhead);
            host.World.LoadScene("BingoTime");
            host.Run(1.5f);
            var game = PlayRound(host);
            var (sawBingo, _) = Daub(host, game, stopAtFirstBingo: true);
            Assert.True(host.RunUntil(() => host.Find(Game + "/Reading/BuyTime") != null, 90f), "no extra-time offer");
            host.Press(Game + "/Reading/BuyTime/content/CloseBtn");
            Assert.True(host.RunUntil(() => IsOpen(UIType.BingoTimeSumary), 3f), "no summary");
            Assert.True(sawBingo);
            // Each cell is written as its number, with a star if daubed, so 12* is a daubed 12.
            // Card order and cell order count in the comparison.
            var cells = game.m_Panels.SelectMany(p => p.m_Gird!.allNewGirdNodes).Select(c => $"{c.number}{(c.itemState == ItemState.Selected ? "*" : "")}");
            return $"{string.Join(' ', cells)} | bingos {PlayerDataMannager.getAllBingoCount}, coins {PlayerGlobalData.getCoinForNowBureau}, " +
                $"gems {PlayerGlobalData.getZhuanShiForNowBureau}, xp {PlayerGlobalData.getXpForNowBureau}, boxes {PlayerGlobalData.getBoxForNowBureau}, wallet {PlayerGlobalData.PlayerDiamonCount}";
        }

        Assert.Equal(Round(buildAhead: false), Round(buildAhead: true));
    }

    private static string Format(int n) => BingoTimeSumaryCtrl.Format(n);

    [Fact]
    public void TooFewGemsOpenTheGemShopAndStartNothing()
    {
        // Three gems give the lowest step of 1, so four cards cost 4, one more than the player
        // has.
        var host = StartBingo(gems: 3);
        host.Press(Bet + "/YaZhuTip/UseCarList/ItemList/4");
        Assert.Equal(4, PlayerDataMannager.CardCount);
        host.Press(Bet + "/BuyButton/PlayBinoNow");
        host.Run(0.5f);
        Assert.True(IsOpen(UIType.BuyCoinAndDiamon));
        Assert.False(IsOpen(UIType.BingoTimeMainGame));
        Assert.Equal(3, PlayerGlobalData.PlayerDiamonCount);
    }

    [Fact]
    public void DaubingEveryCallOfTwoCardsWinsTheTilesJackpotOnAFullCard()
    {
        var host = StartBingo(gems: 100);
        var jackpotShown = PlayerDataMannager.DaJiangNumber;
        Assert.True(jackpotShown >= 20000, "the tile's jackpot starts at its table value and grows on the bet screen");
        var game = PlayRound(host);
        // Read again after the start, because the jackpot grows while the bet screen is open and
        // this later value is the one paid out.
        var jackpot = PlayerDataMannager.DaJiangNumber;
        var (_, gemTip) = Daub(host, game, stopAtFirstBingo: false);
        Assert.True(gemTip, "a fresh profile gets a gem cell, called early and shown with the bonus-pool tip");
        Assert.Equal(1, PlayerDataMannager.playerGameDiamonCount);
        Assert.Equal(GameState.GameOver, PlayerDataMannager.gameState);
        // Bingos made with tools are subtracted, so one card must reach 13 by daubing alone.
        Assert.Contains(game.m_Panels, p => p.bingoCount - p.useBingoToolsCount == 13);
        // Time is left on the clock, so the full card ended the round and not the time-out.
        Assert.True(game.RemainingTime > 0);
        var roundCoins = PlayerGlobalData.getCoinForNowBureau;
        Assert.True(host.RunUntil(() => IsOpen(UIType.BingoTimeSumary), 7f), "the jackpot leads to the summary");
        host.Step();
        // The summary moves the whole jackpot into the round's coins and leaves the pot at zero.
        // The coins were read before it opened, so the sum shows it is added once.
        Assert.Equal(0, PlayerDataMannager.DaJiangNumber);
        Assert.Equal(roundCoins + jackpot, PlayerGlobalData.getCoinForNowBureau);
        Assert.True(PlayerDataMannager.getAllBingoCount >= 13);
    }

    [Fact]
    public void AtTheFirstTimeOutTheRocketIsOfferedAloneAndExtraTimeThreeSecondsLater()
    {
        var host = StartOneCardRound();
        Assert.True(host.RunUntil(() => PlayerDataMannager.gameState == GameState.GameOver, 70f));
        // The moment of the time-out, from which both delays below are measured, each with a tenth
        // of a second to spare.
        var timeOut = host.Time;
        Assert.NotNull(host.Find(Game + "/Reading/GameOverTip"));

        Assert.True(host.RunUntil(() => host.Find(Game + "/Reading/HuoJianEffect/HuoJian") != null, 4f), "no rocket button");
        Assert.InRange(host.Time - timeOut, 2.9f, 3.1f);
        Assert.Null(host.Find(Game + "/Reading/GameOverTip"));
        Assert.Null(host.Find(Game + "/Reading/BuyTime"));
        // No more balls can be called once the time is up.
        Assert.Null(host.Find(Game + "/GameContent/NextBall"));

        Assert.True(host.RunUntil(() => host.Find(Game + "/Reading/BuyTime") != null, 4f), "no extra-time offer");
        // Six seconds after the time-out, which is three after the rocket appeared.
        Assert.InRange(host.Time - timeOut, 5.9f, 6.1f);
        Assert.NotNull(host.Find(Game + "/Reading/HuoJianEffect/HuoJian"));
    }

    [Fact]
    public void TheRocketTakenBeforeTheOfferKeepsItClosedUntilThePlayerDeclinesTheRocket()
    {
        var host = StartOneCardRound();
        Assert.True(host.RunUntil(() => host.Find(Game + "/Reading/HuoJianEffect/HuoJian") != null, 75f), "no rocket button");
        host.Press(Game + "/Reading/HuoJianEffect/HuoJian");
        Assert.NotNull(host.Find(Game + "/Reading/BuyHuoJian"));
        // Longer than the three seconds after which the offer would otherwise come, so its absence
        // shows that the open rocket panel holds it back.
        host.Run(5f);
        Assert.Null(host.Find(Game + "/Reading/BuyTime"));
        host.Press(Game + "/Reading/BuyHuoJian/content/NoBuy");
        // No time passes between the press and this check: declining opens the offer at once, not
        // after a new wait.
        Assert.NotNull(host.Find(Game + "/Reading/BuyTime"));
        Assert.False(IsOpen(UIType.BingoTimeSumary));
    }

    [Fact]
    public void AfterASummaryTheBetScreensHomeButtonLeadsToTheLobby()
    {
        var host = StartOneCardRound();
        Assert.True(host.RunUntil(() => host.Find(Game + "/Reading/BuyTime") != null, 80f), "no extra-time offer");
        host.Press(Game + "/Reading/BuyTime/content/CloseBtn");
        Assert.True(host.RunUntil(() => host.Find(Summary + "/Content/ContinueButton") != null, 40f), "the summary never finished");
        host.Press(Summary + "/Content/ContinueButton");
        Assert.True(host.RunUntil(() => host.Find(Bet + "/BuyButton/PlayBinoNow") != null, 3f), "continue did not lead to the bet screen");
        // Lets the bet screen settle before the home button is pressed.
        host.Run(1.5f);

        host.Press(TopBar + "/Home");
        host.Run(1f);
        Assert.Equal("DaTing", host.World.ActiveScene);
    }

    [Fact]
    public void TheRocketCanBeTakenWhileTheExtraTimeOfferIsOpenAndFillsAPatternOnEveryCard()
    {
        var host = StartBingo(gems: 100);
        host.Press(Bet + "/YaZhuTip/UseCarList/ItemList/3");
        var game = PlayRound(host);
        Assert.True(host.RunUntil(() => host.Find(Game + "/Reading/BuyTime") != null, 90f), "no extra-time offer");
        Assert.Null(host.Find(Game + "/GameContent/NextBall"));
        host.Press(Game + "/Reading/HuoJianEffect/HuoJian");
        host.Press(Game + "/Reading/BuyHuoJian/content/Buy");
        // Buying the rocket closes the offer within the same press, before any time has run.
        Assert.Null(host.Find(Game + "/Reading/BuyTime"));
        Assert.True(host.RunUntil(() => IsOpen(UIType.BingoTimeSumary), 6f), "the rocket leads to the summary");
        // Nothing was daubed by hand in this round, yet each of the three cards must have a
        // pattern, which gives the total of at least three below.
        Assert.All(game.m_Panels, card => Assert.True(card.bingoCount >= 1, $"card {card.PanalId} got no pattern from the rocket"));
        Assert.True(PlayerDataMannager.getAllBingoCount >= 3);
    }
}
