/*
 * Drives BingoRound and BingoPatterns directly. Play deals cards, then alternates Advance,
 * CallNext and daubing; the round sees the cards only through the PlainCards view, whose lists
 * shrink with each daub, and that is how it can tell a ball has been dealt with. One random source
 * deals the cards and is also installed in the context, so a seed settles the whole run. The other
 * tests pin the clock, the pattern numbers and the bingo cap without playing a round.
 */
using Brightmoor.Bingo.Round;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Bingo;

/// <summary>A round played through its rules alone: plain cards, no scene, the context's seeded random source.</summary>
public class BingoRoundRulesTests
{
    /// <summary>A 5 × 5 card as the rules see it: numbers by (column, row), column c from 15c + 1 to 15c + 15, free centre.</summary>
    private sealed class PlainCard
    {
        private readonly int[] _numbers = new int[25];
        private readonly bool[] _daubed = new bool[25];
        public readonly List<int> Undaubed = [];

        public PlainCard(IRandomSource random)
        {
            for (var column = 0; column < 5; column++)
            {
                var pool = Enumerable.Range(15 * column + 1, 15).ToList();
                for (var row = 0; row < 5; row++)
                {
                    // Removing the drawn number keeps it from coming twice on a card; Daub needs
                    // that, because IndexOf finds only the first match.
                    var n = pool[random.Range(0, pool.Count)];
                    pool.Remove(n);
                    _numbers[row + 5 * column] = n;
                    Undaubed.Add(n);
                }
            }
            // The centre is index 12, so a card starts with 24 undaubed numbers.
            Daub(_numbers[2 + 5 * 2]);
        }

        public bool Holds(int number) => Undaubed.Contains(number);

        /// <summary>
        /// The number must be on the card: for any other, IndexOf gives -1 and the array access
        /// throws.
        /// </summary>
        public void Daub(int number)
        {
            _daubed[Array.IndexOf(_numbers, number)] = true;
            Undaubed.Remove(number);
        }

        public int Bingos => BingoPatterns.Completed((c, r) => _daubed[r + 5 * c]).Count;
    }

    private sealed class PlainCards(List<PlainCard> cards) : IRoundCards
    {
        public int CardCount => cards.Count;
        public IReadOnlyList<int> Undaubed(int card) => cards[card].Undaubed;
        /// <summary>
        /// Card numbers run from 1 to 75, so -1 matches none of them.
        /// </summary>
        public int FirstGemNumber => -1;
    }

    // Calls a ball a second and daubs it wherever it lies, until a card is full or the time is up.
    private static (List<int> Calls, List<int> Bingos) Play(int seed, int cardCount)
    {
        var random = new SeededRandom(seed);
        GameContext.Install(new GameContext { Random = random });
        var cards = Enumerable.Range(0, cardCount).Select(_ => new PlainCard(random)).ToList();
        var view = new PlainCards(cards);
        var round = new BingoRound { TimeLimit = 120 };
        var calls = new List<int>();
        // At a second a ball, 120 seconds outlast the 75 possible balls, so running out of time
        // means the calls went wrong.
        while (!round.Advance(1f))
        {
            var ball = round.CallNext(view, poolHoldsGem: true);
            calls.Add(ball);
            // The number after the ball, with 75 wrapping to 1, must not count as called, even if
            // an earlier ball had it.
            Assert.False(round.IsCalled(ball % 75 + 1));
            foreach (var card in cards.Where(c => c.Holds(ball)))
            {
                Assert.True(round.IsCalled(ball));
                // Checked before the daub: while any card still holds the ball undaubed, the next
                // call has to wait. With the ball on two cards, this holds for the second as well.
                Assert.False(round.MayCallNext(view));
                card.Daub(ball);
            }
            Assert.True(round.MayCallNext(view));
            if (cards.Any(c => c.Bingos == BingoPatterns.FullCard)) break;
        }
        return (calls, [.. cards.Select(c => c.Bingos)]);
    }

    [Fact]
    public void A_seeded_round_calls_each_ball_once_until_a_card_is_full_and_plays_the_same_again()
    {
        var played = Play(seed: 11, cardCount: 2);

        Assert.Equal(played.Calls.Count, played.Calls.Distinct().Count());
        Assert.All(played.Calls, n => Assert.InRange(n, 1, 75));
        Assert.True(played.Calls.Count <= 75, $"{played.Calls.Count} calls before a full card");
        Assert.Contains(BingoPatterns.FullCard, played.Bingos);
        // Play installs a new context and random source, so nothing carries over from the first
        // run.
        var again = Play(seed: 11, cardCount: 2);
        Assert.Equal(played.Calls, again.Calls);
        Assert.Equal(played.Bingos, again.Bingos);
        Assert.NotEqual(played.Calls, Play(seed: 12, cardCount: 2).Calls);
    }

    [Fact]
    public void The_round_times_out_at_its_limit_and_extra_time_and_fines_move_the_end()
    {
        var round = new BingoRound { TimeLimit = 70 };
        Assert.False(round.Advance(60));
        round.AddTime(10); // ten seconds and one for the pause that gives them
        // 70 - 60 leaves 10 seconds, and 10 + 1 more make 21.
        Assert.Equal(21, round.RemainingTime);
        round.Fine();
        Assert.Equal(21 - BingoRound.Penalty, round.RemainingTime);
        // The two steps add up to 18 seconds, which is 21 less a penalty of 3; the round ends on
        // reaching zero, not before.
        Assert.False(round.Advance(17.9f));
        Assert.True(round.Advance(0.1f));
    }

    [Theory]
    [InlineData("", new int[0])]
    [InlineData("00 04 40 44 20 21 22 23 24", new[] { 0, 7 })] // the four corners and column 2
    [InlineData("02 12 22 32 42 00 11 33 44", new[] { 2, 8 })] // row 2 and the rising diagonal
    [InlineData("04 13 22 31 40", new[] { 1 })] // the falling diagonal
    public void Completed_patterns_are_named_in_the_rules_order(string daubed, int[] expected)
    {
        // Each pair is column then row, so "04" is column 0, row 4. The centre is not free here: a
        // pattern through it must list "22".
        var cells = daubed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => (c[0] - '0', c[1] - '0')).ToHashSet();
        Assert.Equal(expected, BingoPatterns.Completed((column, row) => cells.Contains((column, row))));
        // Five columns, five rows, two diagonals and the corners make 13 patterns, numbered 0 to
        // 12.
        Assert.Equal(Enumerable.Range(0, 13), BingoPatterns.Completed((_, _) => true));
    }

    /// <summary>
    /// The case of 12 bingos with 2 from power-ups counts 4, so the two figures are not added
    /// together to reach thirteen.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 1, 4)]
    [InlineData(5, 0, 4)] // more than four bingos count four ...
    [InlineData(12, 2, 4)]
    [InlineData(13, 0, 13)] // ... unless every pattern is complete
    [InlineData(14, 1, 13)]
    public void A_card_adds_at_most_four_bingos_to_the_round_or_thirteen_for_a_full_card(int bingos, int fromPowerUps, int counted) =>
        Assert.Equal(counted, BingoPatterns.RoundCount(bingos, fromPowerUps));
}
