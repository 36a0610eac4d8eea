/*
 * Checks a card's grid from both sides: where its cells are laid and which cell a touch reaches.
 * The first test compares the cells of four cards with their grid's bounds and number ranges. The
 * second replaces the grid's click handler with a recorder, calls ExecuteClick with computed
 * points, and then sends a swipe and a press through the host's input.
 */
using System.Numerics;
using Brightmoor.Platform;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

/// <summary>The cards of a round as laid out on screen, and how a touch finds its cell.</summary>
public class CardGridTests
{
    [Fact]
    public void EveryCardLaysItsOwnCellsInsideItsOwnGrid()
    {
        var host = StartBingo(gems: 100);
        host.Press(Bet + "/YaZhuTip/UseCarList/ItemList/4");
        var game = PlayRound(host);
        Assert.Equal(4, game.m_Panels.Count);
        var seen = new HashSet<int>();
        foreach (var card in game.m_Panels)
        {
            var grid = card.m_Gird!;
            var cells = grid.allNewGirdNodes;
            Assert.Equal(25, cells.Count);
            // The cells must follow the order of the card's own number list, not just hold the
            // same numbers.
            Assert.Equal(card.panelNumber, cells.Select(c => c.number));
            // Cell positions are relative to the middle of the grid, so half its size is the limit
            // on either side.
            var half = 0.5f * grid.Node.Size;
            foreach (var cell in cells)
            {
                Assert.Same(grid.Node, cell.girdItem!.Parent);
                var local = cell.girdItem.LocalPosition;
                Assert.True(MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y, $"card {card.PanalId}: cell {cell.hori},{cell.vert} lies outside its grid");
                // Column 2, for example, holds 31 to 45.
                Assert.InRange(cell.number, 15 * cell.hori + 1, 15 * cell.hori + 15);
                // 4 cards use 100 of 75 numbers per column range only after a range runs short; the first two never repeat.
                if (card.PanalId <= 2) Assert.True(seen.Add(cell.number), $"number {cell.number} lies on two of the first cards");
            }
        }
        // Each card needs a list of its own; with a shared one, a change made for one card would
        // show on the other.
        Assert.NotSame(game.m_Panels[0].panelDontUseNumbers, game.m_Panels[1].panelDontUseNumbers);
    }

    [Fact]
    public void ATouchFindsTheCellUnderItOnlyInsideTheGridAndOnlyWhenUndaubed()
    {
        var host = StartBingo(gems: 100);
        var game = PlayRound(host);
        var grid = game.m_Panels[1].m_Gird!;
        var hits = new List<(int, int)>();
        // Assigning replaces any earlier handler, so the touches below are only recorded.
        grid.onClickBingTimeGird = (_, h, v) => hits.Add((h, v));
        var origin = grid.m_StartPos;
        float w = grid.m_GirdWidth, h = grid.m_GirdHeight;
        // Points are in cell widths and heights from the corner where cell (0, 0) starts.
        // Fractions round down, so (2.99, 1.01) is cell (2, 1), while -0.01 and 5.01 fall outside
        // the five cells.
        var cases = new (float x, float y, (int, int)? expected)[]
        {
            (0.5f, 0.5f, (0, 0)),
            (4.5f, 0.5f, (4, 0)),
            (0.5f, 4.5f, (0, 4)),
            (2.99f, 1.01f, (2, 1)),
            (-0.01f, 2f, null),
            (5.01f, 2f, null),
            (2f, 5.01f, null),
        };
        foreach (var (x, y, expected) in cases)
        {
            hits.Clear();
            grid.ExecuteClick(origin + new Vector3(x * w, y * h, 0));
            if (expected is { } cell) Assert.Equal([cell], hits);
            else Assert.Empty(hits);
        }
        // The free centre is daubed: a touch on it reaches nobody.
        hits.Clear();
        // 2.5 cells along both axes is the middle of cell (2, 2).
        grid.ExecuteClick(origin + new Vector3(2.5f * w, 2.5f * h, 0));
        Assert.Empty(hits);
        // A press dragged further than the click range is no tap.
        host.Swipe(CellPoint(grid.GetNode(0, 0)!), CellPoint(grid.GetNode(1, 0)!));
        host.Step();
        Assert.Empty(hits);
        // A plain press on an undaubed cell does arrive, which shows that the swipe was turned
        // down for its length and not because input fails to reach the grid.
        host.PressAt(CellPoint(grid.GetNode(3, 3)!));
        host.Step();
        Assert.Equal([(3, 3)], hits);
    }
}
