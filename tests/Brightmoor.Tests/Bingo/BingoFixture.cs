using System.Numerics;
using Brightmoor.Bingo.Cards;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using Brightmoor.Bingo.Grid;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Bingo;

/// <summary>Plays the bingo scene headless as a player would: taps cells by the number they show.</summary>
internal static class BingoFixture
{
    public const string Bet = "ScreenRoot/BingoYaZhuUI";
    public const string Game = "ScreenRoot/BingoGame";
    public const string Summary = "ScreenRoot/BingoTimeSummary";
    public const string TopBar = "Canvas/TopBar";

    /// <summary>The bingo scene on a profile with <paramref name="gems"/> gems, run until the bet screen has settled.</summary>
    public static HeadlessHost StartBingo(int gems = 100, int coins = 5000, int seed = 1, Action<MemoryPreferenceStore>? setup = null)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isAcceptPrivateKey", 1);
        store.SetInt("PlayerDiamonCount", gems);
        store.SetInt("PlayerCoinCount", coins);
        setup?.Invoke(store);
        var host = HeadlessHost.Start(null, seed, store);
        Brightmoor.Foundation.Profile.PlayerGlobalData.gameNowPlayLevel = 1;
        host.World.LoadSceneNow("BingoTime");
        host.Run(1.5f);
        return host;
    }

    public static bool IsOpen(GameAsset screen) => SingleObject<UIManager>.instance.GetOpen(screen) != null;

    /// <summary>Starts a round from the bet screen and runs until its count-down is over.</summary>
    public static BingoGameUiCtrl PlayRound(HeadlessHost host)
    {
        host.Press(Bet + "/BuyButton/PlayBinoNow");
        Assert.True(host.RunUntil(() => PlayerDataMannager.gameState == GameState.PlayIng, 12f), "the round never started");
        return BingoGameUiCtrl.instance!;
    }

    /// <summary>A one-card round on a profile with 100 gems, run until its count-down is over.</summary>
    public static HeadlessHost StartOneCardRound()
    {
        var host = StartBingo(gems: 100);
        host.Press(Bet + "/YaZhuTip/UseCarList/ItemList/1");
        PlayRound(host);
        return host;
    }

    /// <summary>Daubs every called number on the shown cards, paging and asking for the next ball as needed.</summary>
    public static (bool bingo, bool gemTip) Daub(HeadlessHost host, BingoGameUiCtrl game, bool stopAtFirstBingo)
    {
        var sawBingo = false;
        var sawGemTip = false;
        while (PlayerDataMannager.gameState is GameState.PlayIng or GameState.Stop)
        {
            if (host.Find(Game + "/Reading/BounsPoolTip/Content/StartNow") is { } startNow)
            {
                sawGemTip = true;
                host.Press(startNow);
                host.Run(0.2f);
                continue;
            }
            // The round's next press; a card rests for a moment after each bingo, and the round waits while one does.
            var press = game.NextPress();
            if (press.Kind == BingoPressKind.Wait) { host.Step(); continue; }
            if (press.Cell is { } cell)
            {
                Tap(host, cell);
                Assert.Equal(ItemState.Selected, cell.itemState);
            }
            else host.Press(press.Node!);
            host.Run(0.45f);
            sawBingo |= game.m_Panels.Any(p => p.bingoCount > 0);
            if (sawBingo && stopAtFirstBingo) break;
        }
        return (sawBingo, sawGemTip);
    }

    public static Vector2 CellPoint(BingoGirdNode cell) => cell.girdItem!.WorldPosition;

    public static void Tap(HeadlessHost host, BingoGirdNode cell) => host.PressAt(CellPoint(cell));

    /// <summary>An undaubed cell showing <paramref name="number"/> on a card of the current page, or null.</summary>
    public static BingoGirdNode? CellShowing(BingoGameUiCtrl game, int number)
    {
        foreach (var card in game.m_Panels)
        {
            if (!game.IsOnCurrentPage(card)) continue;
            foreach (var cell in card.m_Gird!.allNewGirdNodes)
                if (cell.number == number && cell.itemState == ItemState.UnSelected) return cell;
        }
        return null;
    }

    /// <summary>An undaubed cell of a shown card whose number is not the ball, or null.</summary>
    public static BingoGirdNode? WrongCell(BingoGameUiCtrl game)
    {
        foreach (var card in game.m_Panels)
        {
            if (!game.IsOnCurrentPage(card)) continue;
            foreach (var cell in card.m_Gird!.allNewGirdNodes)
                if (cell.number != game.currentNumber && cell.itemState == ItemState.UnSelected) return cell;
        }
        return null;
    }

    /// <summary>A card with its grid laid out and numbered, outside any round; every cell undaubed.</summary>
    public static BingoTimeGamePanelCtrl BareCard()
    {
        var node = new Node("Panel") { Size = new(420, 590) };
        var grid = new Node("Grid", node) { Size = new(400, 400) };
        var item = new Node("GirdItem", grid) { Size = new(76, 76) };
        new Node("Text", item).AddComponent<Brightmoor.Platform.Widgets.Label>();
        new Node("Selectd", item);
        var card = node.AddComponent<BingoTimeGamePanelCtrl>();
        card.InitGame();
        return card;
    }

    /// <summary>Marks every cell daubed except the listed (column, row) cells, with no reward or effect.</summary>
    public static void DaubAllBut(BingoTimeGamePanelCtrl card, params (int h, int v)[] open)
    {
        foreach (var cell in card.m_Gird!.allNewGirdNodes)
            cell.itemState = open.Contains((cell.hori, cell.vert)) ? ItemState.UnSelected : ItemState.Selected;
    }
}
