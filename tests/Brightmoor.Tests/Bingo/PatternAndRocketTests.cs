/*
 * Checks a bingo card's logic without playing a round: which cells form a pattern, when a cell is
 * the last one missing, which sound a bingo plays and what the rocket fills. Each test resets the
 * game context, takes a bare card from the shared fixture and uses DaubAllBut to daub everything
 * except the cells it names. Cells are written as (column, row), both from 0 to 4. The order of
 * the patterns matters beyond the first test, because the rocket settles ties by it.
 */
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Grid;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>The 13 patterns of a card and the rocket's choice among the open ones.</summary>
public class PatternAndRocketTests
{
    /// <summary>
    /// Turns a pattern into plain pairs so that whole patterns compare by value, in the order the
    /// card lists their cells.
    /// </summary>
    private static (int, int)[] Cells(List<BingoGirdNode> pattern) => [.. pattern.Select(c => ((int)c.hori, (int)c.vert))];

    [Fact]
    public void ThePatternsAreTheCornersTheTwoDiagonalsThenEachColumnWithItsRow()
    {
        GameContext.ResetForTests();
        var card = BareCard();
        var shapes = card.bingoShape;
        Assert.Equal(13, shapes.Count);
        Assert.Equal([(0, 0), (0, 4), (4, 0), (4, 4)], Cells(shapes[0]));
        Assert.Equal([(0, 4), (1, 3), (2, 2), (3, 1), (4, 0)], Cells(shapes[1]));
        Assert.Equal([(0, 0), (1, 1), (2, 2), (3, 3), (4, 4)], Cells(shapes[2]));
        for (var k = 0; k < 5; k++)
        {
            // Columns and rows alternate after the first three patterns: for k = 2, pattern 7 is
            // column 2 and pattern 8 is row 2. The last is 4 + 2 * 4 = 12, which makes 13 in all.
            Assert.Equal(Enumerable.Range(0, 5).Select(i => (k, i)), Cells(shapes[3 + 2 * k]));
            Assert.Equal(Enumerable.Range(0, 5).Select(i => (i, k)), Cells(shapes[4 + 2 * k]));
        }
        // Column c holds the numbers of its letter.
        foreach (var cell in card.m_Gird!.allNewGirdNodes) Assert.InRange(cell.number, 15 * cell.hori + 1, 15 * cell.hori + 15);
    }

    [Fact]
    public void ACellIsABingoKeyWhenSomePatternThroughItLacksOnlyIt()
    {
        GameContext.ResetForTests();
        var card = BareCard();
        var grid = card.m_Gird!;
        // Column 2 lacks only (2, 0); row 0 lacks (2, 0) and (3, 0).
        DaubAllBut(card, (2, 0), (3, 0), (0, 1), (1, 1), (3, 1), (4, 1), (0, 3), (1, 3), (3, 3), (4, 3));
        Assert.True(card.CheckNodeIsBingoKey(grid.GetNode(2, 0)));
        // Daubing (3, 0) would complete nothing: row 0 would still lack (2, 0), and column 3 lacks
        // (3, 1) and (3, 3) too.
        Assert.False(card.CheckNodeIsBingoKey(grid.GetNode(3, 0)));
        Assert.False(card.CheckNodeIsBingoKey(grid.GetNode(0, 1)));
        Assert.False(card.CheckNodeIsBingoKey(null));
        var done = card.GetBingShapeByState(ItemState.Selected).Select(Cells).ToList();
        // Columns 0, 1, 3, 4 are broken by rows 1 and 3; the corners and rows 2 and 4 are complete.
        Assert.Equal(3, done.Count);
        Assert.Contains([(0, 0), (0, 4), (4, 0), (4, 4)], done);
        // A pattern with even one undaubed cell counts as unselected, so the two lists share out
        // the 13 patterns: 3 complete and 10 open.
        Assert.Equal(10, card.GetBingShapeByState(ItemState.UnSelected).Count);
    }

    [Fact]
    public void EachNewBingoCallsOutTheCardsBingoCountAndTheFifthOnCallsTheFirstAgain()
    {
        // Row holds the vertical index still and Column the horizontal one, matching the (column,
        // row) pairs used for the cells.
        static (int, int)[] Row(int v) => [.. Enumerable.Range(0, 5).Select(h => (h, v))];
        static (int, int)[] Column(int h) => [.. Enumerable.Range(0, 5).Select(v => (h, v))];
        // The daubed lines; the corners complete along with rows 0 and 4.
        var cases = new ((int, int)[] daubed, string call)[]
        {
            (Row(0), SoundType.bingo1),
            ([.. Row(0), .. Column(0)], SoundType.bingo2),
            ([.. Row(0), .. Row(4)], SoundType.bingo3),
            ([.. Row(0), .. Row(4), .. Column(2)], SoundType.bingo4),
            ([.. Row(0), .. Row(2), .. Row(4), .. Column(0)], SoundType.bingo1),
        };
        // A fresh context for each case gives an audio device with no earlier sounds, so the list
        // below holds this case's call alone.
        foreach (var (daubed, call) in cases)
        {
            GameContext.ResetForTests();
            var card = BareCard();
            var all = card.m_Gird!.allNewGirdNodes.Select(c => ((int)c.hori, (int)c.vert));
            // DaubAllBut wants the cells to leave open, so the daubed lines are taken away from
            // the full set.
            DaubAllBut(card, [.. all.Except(daubed)]);
            // One check sees all the finished lines together and plays one sound, chosen by the
            // total. Rows 0, 2 and 4 with column 0 and the corners make five bingos, which comes
            // round to the first call.
            card.CheckBingoAndDoThing(null, null);
            var audio = (SilentAudioDevice)GameContext.Current.Audio;
            Assert.Equal([SoundManager.BingoFolder + call], audio.OneShots);
        }
    }

    /// <summary>
    /// A pattern's weight adds up, for each cell it lacks, the open patterns that pass through that
    /// cell. In the first case row 0 weighs 2 and column 4 weighs 6; column 1 and rows 1 to 3 also
    /// weigh 2, but row 0 stands before them in the pattern order.
    /// </summary>
    [Fact]
    public void TheRocketFillsTheFirstOpenPatternWhoseMissingCellsAreSharedLeast()
    {
        var cases = new ((int, int)[] open, (int, int)[] filled, int bingos)[]
        {
            // Row 0 lacks one cell (also in column 1); column 4 lacks three. Row 0 comes first among the cheapest.
            ([(1, 0), (4, 1), (4, 2), (4, 3)], [(0, 0), (1, 0), (2, 0), (3, 0), (4, 0)], 9),
            // Column 0 lacks two cells (weight 4); row 1 lacks one of them (weight 2) and is taken.
            ([(0, 1), (0, 3), (3, 2)], [(0, 1), (1, 1), (2, 1), (3, 1), (4, 1)], 9),
        };
        foreach (var (open, filled, bingos) in cases)
        {
            GameContext.ResetForTests();
            var card = BareCard();
            DaubAllBut(card, open);
            card.UseHuoJian(false);
            // Only the chosen pattern is filled, so any other open cell must stay undaubed. In the
            // first case column 4 and rows 1 to 3 remain open, which leaves 13 - 4 = 9 bingos.
            var stillOpen = open.Except(filled).ToArray();
            foreach (var cell in card.m_Gird!.allNewGirdNodes)
                Assert.Equal(stillOpen.Contains((cell.hori, cell.vert)) ? ItemState.UnSelected : ItemState.Selected, cell.itemState);
            Assert.Equal(bingos, card.bingoCount);
        }
    }

    [Fact]
    public void TheRocketCountsBingoCellsOfItsPatternAndLeavesAFullCardAlone()
    {
        GameContext.ResetForTests();
        var card = BareCard();
        DaubAllBut(card, (2, 4), (0, 4));
        var bingoCell = card.m_Gird!.GetNode(2, 4)!;
        bingoCell.itemType = ItemType.Bingo;
        card.UseHuoJian(false);
        // (0, 4) lies in four open patterns, (2, 4) in two: column 2 is the cheapest and holds the bingo cell.
        Assert.Equal(ItemState.Selected, bingoCell.itemState);
        Assert.Equal(1, card.useBingoToolsCount);
        // With only (0, 4) left open, four patterns are incomplete and nine complete. The filled
        // bingo cell counts as one more, which makes ten.
        Assert.Equal(card.GetBingShapeByState(ItemState.Selected).Count + 1, card.bingoCount);

        // With no open pattern to choose, the rocket stops before it counts anything, so the count
        // stays 0 although all 13 patterns are complete.
        var full = BareCard();
        DaubAllBut(full);
        full.UseHuoJian(false);
        Assert.Equal(0, full.bingoCount);
    }
}
