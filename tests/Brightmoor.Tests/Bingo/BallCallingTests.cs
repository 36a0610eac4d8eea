using Brightmoor.Bingo.Cards;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using Brightmoor.Bingo.Grid;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Bingo;

/// <summary>A random source that gives queued values first and falls back to a seeded one.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly SeededRandom _fallback = new(5);
    public readonly Queue<float> Values = new();
    public readonly Queue<int> Ints = new();

    public int Range(int min, int max) => Ints.Count > 0 ? Math.Clamp(Ints.Dequeue(), min, Math.Max(min, max - 1)) : _fallback.Range(min, max);
    public float Range(float min, float max) => min + (max - min) * Value;
    public float Value => Values.Count > 0 ? Values.Dequeue() : _fallback.Value;

    public void Script(float[] values, int[] ints)
    {
        Values.Clear();
        Ints.Clear();
        foreach (var v in values) Values.Enqueue(v);
        foreach (var i in ints) Ints.Enqueue(i);
    }
}

/// <summary>The steered ball calling of a round, on cards whose undaubed numbers the test sets.</summary>
public class BallCallingTests
{
    private static (BingoGameUiCtrl game, ScriptedRandom random) Round(int cards, int gemsCollected = 1)
    {
        var random = new ScriptedRandom();
        GameContext.Install(new GameContext { Random = random });
        PlayerGlobalData.gameNowPlayLevel = 1;
        PlayerDataMannager.playerGameDiamonCount = gemsCollected;
        var game = new Node("BingoGame").AddComponent<BingoGameUiCtrl>();
        for (var i = 0; i < cards; i++)
        {
            var card = new Node("Panel" + (i + 1)).AddComponent<BingoTimeGamePanelCtrl>();
            card.PanalId = i + 1;
            game.m_Panels.Add(card);
        }
        return (game, random);
    }

    private static void Undaubed(BingoTimeGamePanelCtrl card, params int[] numbers)
    {
        card.m_PanelDontUseNumbers.Clear();
        card.m_PanelDontUseNumbers.AddRange(numbers);
    }

    // An index draw for a pool of 75 that picks number n (pool 1..75 in order).
    private static float Pick(int n, int poolSize = 75) => (n - 0.5f) / poolSize;

    [Fact]
    public void WithOneCardANumberOnTheCardIsDrawnAgainOnceAndTheSecondDrawStands()
    {
        var cases = new (int first, int second, int expected)[]
        {
            (5, 9, 9),   // the first lies on the card, the second does not
            (5, 6, 6),   // the second lies on the card too and still stands
            (20, 6, 20), // the first lies on no card: no second draw
        };
        foreach (var (first, second, expected) in cases)
        {
            var (game, random) = Round(cards: 1);
            Undaubed(game.m_Panels[0], 5, 6);
            random.Script([Pick(first), Pick(second)], [0]);
            Assert.Equal(expected, game.GetNextNumber());
            Assert.Equal(74, game.Round.Drum.Count);
            Assert.DoesNotContain(expected, game.Round.Drum);
        }
    }

    [Fact]
    public void TheSearchForACardHoldingTheNumberRunsUpwardsFromARandomStartWithoutWrapping()
    {
        var (game, random) = Round(cards: 3);
        Undaubed(game.m_Panels[0], 7);
        Undaubed(game.m_Panels[2], 8);
        var cases = new (int number, int start, int found)[]
        {
            (7, 0, 0), (7, 1, -1), (8, 0, 2), (8, 2, 2), (9, 0, -1),
        };
        foreach (var (number, start, found) in cases)
        {
            random.Script([], [start]);
            Assert.Equal(found, game.IsCallCardNumber(number));
        }
    }

    [Fact]
    public void EveryEleventhCallIsANumberOfThePickedCardWhileItHasOneInThePool()
    {
        var (game, random) = Round(cards: 3);
        Undaubed(game.m_Panels[0], 1, 2);
        Undaubed(game.m_Panels[1], 30, 31, 32, 33);
        Undaubed(game.m_Panels[2]);
        game.Round.CallsSinceCardCall = 10;
        // u = 0.45 picks card 4 % 3 = 1; u' = 0.6 picks the third of its four numbers.
        random.Script([0.45f, 0.6f], []);
        Assert.Equal(32, game.GetNextNumber());
        Assert.Equal(0, game.Round.CallsSinceCardCall);

        // The picked card has nothing left in the pool: an ordinary call follows (index draw, then the search).
        game.Round.CallsSinceCardCall = 10;
        random.Script([0.55f, Pick(40, 74)], [0]);
        Assert.Equal(41, game.GetNextNumber());
        Assert.Equal(0, game.Round.CallsSinceCardCall);

        // Calls before the eleventh only count.
        random.Script([Pick(50, 73)], [0]);
        game.GetNextNumber();
        Assert.Equal(1, game.Round.CallsSinceCardCall);
    }

    [Fact]
    public void ABlockedCandidateIsChosenAgainAndAFullyBlockedPoolGivesNoBall()
    {
        var (game, random) = Round(cards: 1);
        Undaubed(game.m_Panels[0]);
        game.cantUseNumbers.Add(3);
        random.Script([Pick(3), Pick(4)], []);
        Assert.Equal(4, game.GetNextNumber());
        Assert.Contains(3, game.Round.Drum);
        Assert.Equal(2, game.Round.CallsSinceCardCall);

        game.Round.Drum.Clear();
        game.Round.Drum.Add(3);
        Assert.Equal(-1, game.GetNextNumber());
        Assert.Equal([3], game.Round.Drum);
    }

    [Fact]
    public void AfterAllSeventyFiveCallsThePoolIsFullAgain()
    {
        var (game, _) = Round(cards: 1);
        Undaubed(game.m_Panels[0]);
        var called = Enumerable.Range(0, 75).Select(_ => game.GetNextNumber()).ToList();
        Assert.Equal(Enumerable.Range(1, 75), called.Order());
        Assert.Empty(game.Round.Drum);
        Assert.InRange(game.GetNextNumber(), 1, 75);
        Assert.Equal(74, game.Round.Drum.Count);
    }

    [Fact]
    public void WhileThePoolHoldsNoGemFourCallsInTenTakeTheGemCellsNumber()
    {
        var (game, random) = Round(cards: 1, gemsCollected: 0);
        var card = game.m_Panels[0];
        var grid = new Node("Grid", card.Node) { Size = new(400, 400) };
        var item = new Node("GirdItem", grid) { Size = new(76, 76) };
        new Node("Text", item).AddComponent<Brightmoor.Platform.Widgets.Label>();
        new Node("Selectd", item);
        var gridCtrl = grid.AddComponent<BingoTimeGird>();
        card.m_Gird = gridCtrl;
        card.InitGame();
        Undaubed(card);
        var gem = gridCtrl.GetNode(3, 1)!;
        gem.itemType = ItemType.Diamond;
        gem.SetNumber(50);
        var cases = new (float u, int expected)[]
        {
            (0.0f, 50), (0.39f, 50), // floor(10u) of 0 to 3: the gem's number
            (0.4f, 12), (0.99f, 12), // otherwise an ordinary call
        };
        foreach (var (u, expected) in cases)
        {
            game.Round.Drum.Clear();
            random.Script([u, Pick(12)], []);
            Assert.Equal(expected, game.GetNextNumber());
        }
        // Once called, the gem's number is out of the pool and the step gives nothing.
        game.Round.Drum.Clear();
        game.Round.Drum.AddRange(Enumerable.Range(1, 75).Where(n => n != 50));
        random.Script([0.1f, Pick(12, 74)], []);
        Assert.Equal(12, game.GetNextNumber());
        // With a gem in the pool already there is no gem step at all: the first draw is the index.
        PlayerDataMannager.playerGameDiamonCount = 1;
        game.Round.Drum.Clear();
        random.Script([Pick(50)], [0]);
        Assert.Equal(50, game.GetNextNumber());
    }
}
