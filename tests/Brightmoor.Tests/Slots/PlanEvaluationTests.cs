using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.SlotItemType;

namespace Brightmoor.Tests.Slots;

/// <summary>The planner's kept evaluation reads every payline as the line rules do, also after cells change under it.</summary>
public class PlanEvaluationTests
{
    public PlanEvaluationTests() => SlotFixture.Install();

    [Fact]
    public void It_agrees_with_the_line_rules_on_every_payline_as_cells_change()
    {
        // Few kinds of symbol, many wilds and some empty and trigger cells, so that most paylines make runs.
        SlotItemType[] palette = [Rudder, TypeA, DaPao, EveryThing, EveryThing, None, Scatter, GoldMap];
        var random = new SeededRandom(5);
        var reels = new SlotItemType[LineEvaluator.ReelCount][];
        for (var r = 0; r < reels.Length; r++) reels[r] = new SlotItemType[LineEvaluator.RowCount];
        var evaluation = new PlanEvaluation(reels);
        var wins = new List<WinLine>();
        for (var step = 0; step < 3_000; step++)
        {
            // A whole new window now and then; otherwise one cell, as the planner's corrections change it.
            if (step % 50 == 0)
                foreach (var reel in reels)
                    for (var row = 0; row < reel.Length; row++) reel[row] = palette[random.Range(0, palette.Length)];
            else reels[random.Range(0, LineEvaluator.ReelCount)][random.Range(0, LineEvaluator.RowCount)] = palette[random.Range(0, palette.Length)];

            var window = new SymbolMapWindow(reels);
            LineEvaluator.FindWinLines(window, wins);
            Assert.Equal(LineEvaluator.TotalPay(wins), evaluation.Evaluate());
            Assert.Equal(evaluation.Total, LineEvaluator.TotalPay(window));
            Assert.Equal(wins.Aggregate(0u, (bits, w) => bits | 1u << w.lineIndex), evaluation.Wins);
            for (var p = 0; p < LineEvaluator.PaylineCount; p++)
            {
                var win = wins.FirstOrDefault(w => w.lineIndex == p, new WinLine(p, 0, None));
                Assert.Equal(LineEvaluator.FindRun(window, p, out _), evaluation.Run(p));
                Assert.Equal(win.sameCount == 0 ? 0 : LineEvaluator.Pay(win), evaluation.Pay(p));
            }
        }
    }
}
