/*
 * Tests the rules that turn a window of five reels and three rows into wins, triggers,
 * collectibles and coins. SlotFixture builds a window from its rows and can turn it into live
 * reels; RewardItem then evaluates either form. RewardRecords does the same work on records it
 * keeps between looks, so its results are checked against RewardItem's and its allocations are
 * measured. Payout goes through the static counters of PriteSlotPlayerDataMannager, which a test
 * must set before it relies on them.
 */
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.SlotItemType;

namespace Brightmoor.Tests.Slots;

public class LineEvaluationTests
{
    /// <summary>
    /// xUnit makes a new instance for every test and every theory row, so the fixture is installed
    /// afresh before each one.
    /// </summary>
    public LineEvaluationTests() => SlotFixture.Install();

    /// <summary>
    /// EveryThing is wild: leading wilds take the first other symbol, so wild, wild, A, A, Coin is
    /// a run of four A. A run must start at the first reel and is broken by another symbol, which
    /// is why A, A, Coin, A, A wins nothing. Triggers are counted anywhere on the line and wilds
    /// don't add to them: four BoundGame around a wild count 4, not 5.
    /// </summary>
    public static TheoryData<SlotItemType[], SlotItemType, int, int> TopRowCases => new()
    {
        // top row, expected line symbol (None: no line win), line count, trigger count on payline 0 (0: none)
        { [EveryThing, EveryThing, TypeA, TypeA, Coin], TypeA, 4, 0 },
        { [TypeA, EveryThing, TypeA, EveryThing, TypeA], TypeA, 5, 0 },
        { [EveryThing, EveryThing, EveryThing, EveryThing, EveryThing], None, 0, 0 },
        { [EveryThing, Scatter, Scatter, Scatter, TypeQ], None, 0, 3 },
        { [TypeA, TypeA, Coin, TypeA, TypeA], None, 0, 0 },
        { [Scatter, TypeQ, Scatter, Coin, Scatter], None, 0, 3 },
        { [Rudder, Scatter, TypeA, Scatter, Scatter], None, 0, 3 },
        { [BoundGame, BoundGame, EveryThing, BoundGame, BoundGame], None, 0, 4 },
        // Wilds before a collectible make a run of it, but only paying symbols win on a line.
        { [EveryThing, EveryThing, GoldMap, TypeA, TypeK], None, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(TopRowCases))]
    public void Payline_runs_and_trigger_counts(SlotItemType[] top, SlotItemType symbol, int count, int triggerCount)
    {
        // Only the top row changes between cases, and payline 0 runs straight along it.
        var map = SlotFixture.Window(top, SlotFixture.QuietMiddle, SlotFixture.QuietBottom);
        var wins = RewardItem.CheckRewardItems(map);
        // SingleOrDefault throws on a second match, so this also checks that a payline gives at
        // most one win.
        var topWin = wins.SingleOrDefault(w => w.lineIndex == 0);
        if (symbol == None) Assert.Null(topWin);
        else
        {
            Assert.NotNull(topWin);
            Assert.Equal(symbol, topWin.slotType);
            Assert.Equal(count, topWin.sameCount);
            // Holds one row number for each matching reel, so a run of four has four entries, all
            // 0 on the top row.
            Assert.Equal(Enumerable.Repeat(0, count), topWin.itemPosList);
        }

        var triggers = RewardItem.CheckSameCountOtherRward(SlotFixture.Reels(map));
        var topTrigger = triggers.SingleOrDefault(t => t.lineIndex == 0);
        if (triggerCount == 0) Assert.Null(topTrigger);
        else
        {
            Assert.NotNull(topTrigger);
            Assert.Equal(triggerCount, topTrigger.sameCount);
            // Unlike itemPosList above, the trigger's cells cover the whole payline, even when
            // only three of them count.
            Assert.Equal(5, topTrigger.items.Count);
        }
    }

    [Fact]
    public void Two_full_rows_of_coins_pay_five_of_a_kind_on_every_payline_inside_them()
    {
        SlotItemType[] coins = [Coin, Coin, Coin, Coin, Coin];
        var map = SlotFixture.Window(coins, coins, SlotFixture.QuietBottom);
        var wins = RewardItem.CheckRewardItems(map);

        // line[p, r] is the row that payline p crosses on reel r, so values under 2 keep a payline
        // within the two rows of coins.
        var insideRows01 = Enumerable.Range(0, 30).Where(p => Enumerable.Range(0, 5).All(r => PriteSlotPlayerDataMannager.line[p, r] < 2)).ToList();
        Assert.Contains(0, insideRows01);
        Assert.Contains(1, insideRows01);
        foreach (var p in insideRows01)
        {
            var w = Assert.Single(wins, x => x.lineIndex == p);
            Assert.Equal((Coin, 5, 180), (w.slotType, w.sameCount, w.Pay));
        }
        // The total is the plain sum of the lines' Pay, before any bet is applied, and the wins
        // come out in rising payline order.
        Assert.Equal(wins.Sum(w => w.Pay), RewardItem.GetTotalWinTimes(wins));
        Assert.Equal(wins.Select(w => w.lineIndex).Order(), wins.Select(w => w.lineIndex));
    }

    [Fact]
    public void Payout_sets_both_win_counters_and_nothing_for_no_lines()
    {
        // The odd starting values tell overwriting from adding: the single counter must lose its
        // 7, while the other must keep its 100.
        PriteSlotPlayerDataMannager.perBit = 5;
        PriteSlotPlayerDataMannager.playerNowSingleWinCount = 7;
        PriteSlotPlayerDataMannager.playerNowBreauWinCount = 100;

        Assert.Equal(0, RewardItem.RewardPlayCoin([]));
        Assert.Equal(0, RewardItem.RewardPlayCoin(null));
        Assert.Equal(0, RewardItem.GetTotalWinTimes(null));
        // An empty or null list leaves both counters as they were instead of setting the single
        // one to 0.
        Assert.Equal((7, 100), (PriteSlotPlayerDataMannager.playerNowSingleWinCount, PriteSlotPlayerDataMannager.playerNowBreauWinCount));

        var lines = new List<RewardItem> { new(0, TypeA) { sameCount = 3 }, new(4, Rudder) { sameCount = 5 } };
        // The two lines pay 50 and 30 times the bet of 5, together 400. That replaces the 7 in the
        // single counter and is added to the 100 in the other, giving 500.
        Assert.Equal((50 + 30) * 5, RewardItem.RewardPlayCoin(lines));
        Assert.Equal(400, PriteSlotPlayerDataMannager.playerNowSingleWinCount);
        Assert.Equal(500, PriteSlotPlayerDataMannager.playerNowBreauWinCount);
    }

    [Fact]
    public void The_collectible_found_is_the_first_in_reel_order()
    {
        // Reels are searched left to right before rows. GoldMap on reel 1, row 2 must therefore
        // beat GoldBox on reel 3, row 0, which a search row by row would meet first.
        var map = SlotFixture.Window(
            [TypeA, TypeK, Coin, GoldBox, TypeJ],
            SlotFixture.QuietMiddle,
            [BigKnife, GoldMap, BigKnife, BoundsDiamon, BigKnife]);
        var cell = RewardItem.FindCollectible(SlotFixture.Reels(map));
        Assert.NotNull(cell);
        Assert.Equal((GoldMap, 2), (cell.itemType, cell.posIndex));
        Assert.Null(RewardItem.FindCollectible(SlotFixture.Reels(SlotFixture.Window(SlotFixture.QuietMiddle, SlotFixture.QuietBottom, SlotFixture.QuietMiddle))));
    }

    /// <summary>The same windows through a machine's kept records too: each look must show that window alone, nothing of the one before.</summary>
    [Fact]
    public void Planned_window_live_reels_and_kept_records_give_the_same_win_lines()
    {
        var random = new Brightmoor.Platform.SeededRandom(7);
        // One instance serves all the rounds, so anything left from an earlier window would show
        // up as a difference.
        var kept = new RewardRecords();
        for (var round = 0; round < 300; round++)
        {
            // Built reel first, as map[reel][row], with a fixed seed so that a failing round comes
            // back on the next run.
            var map = Enumerable.Range(0, 5).Select(_ => Enumerable.Range(0, 3).Select(_ => (SlotItemType)PickLively(random)).ToArray()).ToList();
            var reels = SlotFixture.Reels(map);
            var planned = RewardItem.CheckRewardItems(map);
            var live = RewardItem.CheckRewardItems(reels);
            Assert.Equal(planned.Select(w => (w.lineIndex, w.sameCount, w.slotType)), live.Select(w => (w.lineIndex, w.sameCount, w.slotType)));
            // A live win carries the cells of its whole payline, all five, even when fewer of them
            // match.
            foreach (var w in live)
                Assert.Equal(Enumerable.Range(0, 5).Select(r => PriteSlotPlayerDataMannager.line[w.lineIndex, r]), w.items.Select(c => c.posIndex));
            Assert.Equal(Shape(live), Shape(kept.LineWins(reels)));
            Assert.Equal(Shape(RewardItem.CheckSameCountOtherRward(reels)), Shape(kept.TriggerLines(reels)));
        }
    }

    /// <summary>A machine's records are made with it: its first window winning on every payline grows none of them.</summary>
    [Fact]
    public void Kept_records_take_a_window_winning_on_every_payline_without_growing()
    {
        var quiet = SlotFixture.Reels(SlotFixture.Window(SlotFixture.QuietMiddle, SlotFixture.QuietMiddle, SlotFixture.QuietBottom));
        var everyLine = SlotFixture.Reels(SlotFixture.Window([DaPao, DaPao, DaPao, DaPao, DaPao], [DaPao, DaPao, DaPao, DaPao, DaPao], [DaPao, DaPao, DaPao, DaPao, DaPao]));
        // The look itself once, on other records, so that only what the records make is counted.
        new RewardRecords().LineWins(everyLine);
        var kept = new RewardRecords();
        // A look without full wins comes first, so the measured look is the first to need a record
        // for every payline.
        kept.LineWins(quiet);
        // Counts this thread's allocations only, so tests running on other threads cannot disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var lines = kept.LineWins(everyLine);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal(LineEvaluator.PaylineCount, lines.Count);
        Assert.All(lines, line => Assert.Equal((5, DaPao, 5), (line.sameCount, line.slotType, line.items.Count)));
    }

    /// <summary>
    /// Copies each line into plain values, so that lists compare by content and not by object, and
    /// so that the result no longer depends on records that are used again. Of itemPosList only the
    /// length is compared; the cells are compared by row.
    /// </summary>
    private static List<(int, int, SlotItemType, string)> Shape(List<RewardItem> lines) =>
        [.. lines.Select(w => (w.lineIndex, w.sameCount, w.slotType, string.Join(",", w.items.Select(c => c.posIndex)) + "/" + w.itemPosList.Count))];

    // Few symbols and many wilds, so that random windows win often.
    private static int PickLively(Brightmoor.Platform.IRandomSource random) => random.Range(0, 4) switch { 0 => (int)EveryThing, var k => k + 3 };
}
