/*
 * Checks how the reward planners choose what the five reels will show. ReScrollLine draws a target
 * pay into m_WinBit and fills lineFinishShow, three symbols for a reel; GetSlotItemType then feeds
 * symbols to a turning reel, and RewardItem works out what a window pays. The planners decide by
 * static counters such as playerNowSpinTime and the last-time marks, so a test installs its
 * fixture first, then sets the counters, then plans. Fixed seeds or fixed draws make the results
 * repeatable.
 */
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;
using static Brightmoor.Slots.Engine.SlotItemType;

namespace Brightmoor.Tests.Slots;

public class OutcomePlanningTests
{
    /// <summary>
    /// InitRewadClat ties the planner to its reels and has to run before planning. The result is
    /// typed as the base class, so tests of a derived planner cast it back.
    /// </summary>
    private static RewardClat Open(RewardClat clat, int step = 20)
    {
        clat.InitRewadClat(PlannedReel.CreateFive(), step);
        return clat;
    }

    private static string Plan(RewardClat clat) =>
        string.Join("|", clat.m_ScorllLineDataList.Select(d => string.Join(",", d.lineFinishShow)));

    [Fact]
    public void With_a_chance_below_035_targets_are_small_wins_30_to_33_or_jackpot_size_spaced_50_plays_apart()
    {
        SlotFixture.Install(seed: 3);
        var clat = Open(new RewardClat());
        SlotsConfig.playerCoinWinState = PlayerCoinWinState.Reduce; // 0.7 x 0.2 + 0.3 x 0.5 = 0.29
        lastGetRwardSpinTime = -100; // no recent line win, so a losing draw plans a small win
        var seen = new HashSet<string>();
        var lastJackpot = -1;
        for (var n = 0; n < 600; n++)
        {
            playerNowSpinTime = n;
            clat.ReScrollLine();
            // The computed 0.29 is below 0.35, and the chance the planner then works with is 0.1.
            Assert.Equal(0.1f, clat.m_PlayerNowWinProbability);
            var t = clat.m_WinBit;
            if (t >= 240)
            {
                Assert.InRange(t, 240, 329);
                // The first jackpot-size target has to wait until play 50 as well, as if one had
                // come at play 0.
                Assert.True(n >= 50 && (lastJackpot < 0 || n - lastJackpot >= 50), $"jackpot target at play {n} after {lastJackpot}");
                lastJackpot = n;
                seen.Add("jackpot");
            }
            else if (t >= 30) { Assert.InRange(t, 30, 33); seen.Add("win"); }
            else { Assert.InRange(t, 1, 2); seen.Add("small"); } // the last play had no line win: ceil(30 x 0.1) = 3
        }
        // All three kinds must turn up in the 600 plays, or a range check above could pass without
        // having tested anything. Order sorts them by name.
        Assert.Equal(["jackpot", "small", "win"], seen.Order());
    }

    [Fact]
    public void A_losing_draw_right_after_a_line_win_shows_no_win_line()
    {
        SlotFixture.Install(seed: 5);
        var clat = Open(new RewardClat());
        SlotsConfig.playerCoinWinState = PlayerCoinWinState.Reduce;
        var losing = 0;
        for (var n = 100; n < 400; n++)
        {
            playerNowSpinTime = n;
            lastGetRwardSpinTime = n; // the play just before was a line win
            clat.ReScrollLine();
            if (clat.m_WinBit != 0) continue;
            losing++;
            Assert.Empty(RewardItem.CheckRewardItems(clat.GetItemTypeMap()));
        }
        // Makes sure the window check really ran, on more than 200 of the 300 plays.
        Assert.True(losing > 200);
    }

    [Fact]
    public void Winning_plans_on_the_shipped_pays_mostly_land_near_their_target()
    {
        Brightmoor.Platform.GameContext.ResetForTests(11);
        var clat = Open(new RewardClat());
        int near = 0, planned = 0;
        for (var n = 0; n < 300; n++)
        {
            playerNowSpinTime = n;
            clat.ReScrollLine();
            if (clat.m_WinBit == 0) continue;
            planned++;
            var pay = RewardItem.GetTotalWinTimes(RewardItem.CheckRewardItems(clat.GetItemTypeMap()));
            // A target of 30 allows a miss below 6. Targets up to 9 allow one below 10, since a
            // fifth of so small a number would leave almost no room.
            var tolerance = clat.m_WinBit > 9 ? Math.Ceiling(clat.m_WinBit * 0.2) : 10;
            if (Math.Abs(pay - clat.m_WinBit) < tolerance) near++;
        }
        // Ten corrections with the last one unchecked cannot always land; most plans must.
        Assert.True(near > planned * 0.7, $"{near} of {planned} plans within tolerance");
    }

    [Fact]
    public void The_same_seed_plans_the_same_windows()
    {
        // Installing inside Run gives both runs with seed 9 the same start. Anything left behind
        // by an earlier run that changed a plan would show here as a difference.
        string Run(int seed)
        {
            SlotFixture.Install(seed);
            var clat = Open(new Pirate2RewardClat(), perScrollStep);
            var plans = new List<string>();
            for (var n = 0; n < 60; n++) { playerNowSpinTime = n; clat.ReScrollLine(); plans.Add(Plan(clat)); }
            return string.Join("\n", plans);
        }
        Assert.Equal(Run(9), Run(9));
        Assert.NotEqual(Run(9), Run(10));
    }

    /// <summary>
    /// The ordinary wait must be exceeded: 30 plays are too few and 31 are enough. The wait for the
    /// tenth piece is inclusive, so 150 is enough.
    /// </summary>
    [Theory]
    // map pieces held, plays since the last piece, whether a piece can come
    [InlineData(9, 100, false)]
    [InlineData(9, 149, false)]
    [InlineData(9, 150, true)]
    [InlineData(8, 100, true)]
    [InlineData(0, 30, false)]
    [InlineData(0, 31, true)]
    public void Map_pieces_wait_their_interval_and_the_tenth_waits_150_plays(int held, int since, bool possible)
    {
        SlotFixture.Install(random: new FixedValueRandom(1, 0.001f));
        var clat = Open(new RewardClat());
        // The map count is kept per machine, so the machine is chosen before the count is set.
        Brightmoor.Foundation.Profile.PlayerGlobalData.gameNowPlayLevel = 2;
        playerNowGetMapCount = held;
        playerNowSpinTime = 1000;
        lastGetMapSpinTimes = 1000 - since;
        Assert.Equal(possible, clat.CreateMap());
        // A piece that comes restarts the interval at the current play. A refusal must not, or
        // repeated tries would keep pushing the next piece away.
        Assert.Equal(possible ? 1000 : 1000 - since, lastGetMapSpinTimes);
    }

    /// <summary>
    /// The waits must be exceeded, not just met: 20 plays with 0 or 1 gem held, 40 with 2 and 420
    /// with 3. With 4 held even 100,000 plays bring none.
    /// </summary>
    [Theory]
    // gems held, plays since the last gem, whether a gem is placed (no random draw is involved)
    [InlineData(0, 20, false)]
    [InlineData(0, 21, true)]
    [InlineData(1, 21, true)]
    [InlineData(2, 40, false)]
    [InlineData(2, 41, true)]
    [InlineData(3, 420, false)]
    [InlineData(3, 421, true)]
    [InlineData(4, 100000, false)]
    public void Gems_are_spaced_by_the_gems_held_and_stop_at_four(int held, int since, bool placed)
    {
        SlotFixture.Install();
        var clat = Open(new RewardClat());
        Brightmoor.Foundation.Profile.PlayerGlobalData.gameNowPlayLevel = 6;
        playerGameDiamonCount = held;
        playerNowSpinTime = 200000;
        lastGetBoundDiamonSpinTimes = 200000 - since;
        Assert.Equal(placed, clat.CreateDiamon());
        Assert.Equal(placed ? 1 : 0, clat.m_ScorllLineDataList.Sum(d => d.lineFinishShow.Count(s => s == BoundsDiamon)));
    }

    [Fact]
    public void Reel_4_fed_28_times_gets_25_random_symbols_then_its_rows_2_1_0()
    {
        SlotFixture.Install(seed: 4);
        var reels = PlannedReel.CreateFive();
        var clat = new RewardClat();
        clat.InitRewadClat(reels, 20);
        clat.ReScrollLine();
        var plan = clat.GetScorllData(reels[4])!;
        Assert.Equal(28, plan.perMoveStep);
        SlotItemType[] marked = [GoldBox, GoldMap, BoundsDiamon]; // never drawn at random
        marked.CopyTo(plan.lineFinishShow, 0);
        // Each call moves the reel on by one symbol, so ToList is needed: checking a lazy sequence
        // twice would feed the reel twice.
        var fed = Enumerable.Range(0, 28).Select(_ => clat.GetSlotItemType(reels[4])).ToList();
        Assert.DoesNotContain(fed.Take(25), s => marked.Contains(s));
        // The last three symbols arrive bottom row first, so the plan GoldBox, GoldMap,
        // BoundsDiamon comes out reversed.
        Assert.Equal([BoundsDiamon, GoldMap, GoldBox], fed.Skip(25));
        // Asked once more than it scrolls, the reel gets a random symbol instead of reading past its plan.
        Assert.DoesNotContain(clat.GetSlotItemType(reels[4]), marked);
    }

    [Theory]
    // target, protected reel
    [InlineData(400, -1)]
    [InlineData(400, 2)]
    [InlineData(5, 1)]
    public void Adjustment_never_changes_the_last_reel_when_raising_nor_the_protected_reel(int target, int keep)
    {
        SlotFixture.Install(seed: 8);
        var clat = Open(new RewardClat());
        for (var round = 0; round < 50; round++)
        {
            clat.ReScrollLine();
            foreach (var d in clat.m_ScorllLineDataList) d.lineFinishShow.AsSpan().Fill(TypeQ); // pays far too much
            clat.m_ScorllLineDataList[0].lineFinishShow[1] = Rudder;
            // Copies are taken, since the adjustment may change the arrays in place.
            var before = clat.m_ScorllLineDataList.Select(d => d.lineFinishShow.ToArray()).ToList();
            clat.CheckItemMapAndTryChange(target, keep, -1);
            // Lowering redraws reels 0 to 2 and raising reels 0 to 3: reel 4 and the protected reel stay.
            foreach (var r in new[] { 4, keep }.Where(r => r >= 0))
                Assert.Equal(before[r], clat.m_ScorllLineDataList[r].lineFinishShow);

            // Too little: a window without wins is raised toward a large target without touching reel 4.
            for (var r = 0; r < 5; r++) new[] { Rudder, MoonBox, BigKnife }.CopyTo(clat.m_ScorllLineDataList[r].lineFinishShow, 0);
            clat.m_ScorllLineDataList[4].lineFinishShow[0] = TypeK;
            var reel4 = clat.m_ScorllLineDataList[4].lineFinishShow.ToArray();
            clat.CheckItemMapAndTryChange(Math.Max(target, 100), keep, -1);
            Assert.Equal(reel4, clat.m_ScorllLineDataList[4].lineFinishShow);
            // A win is required just where no reel is protected; with one held fixed, the test
            // doesn't ask for it.
            if (keep < 0) Assert.NotEmpty(RewardItem.CheckRewardItems(clat.GetItemTypeMap()));
        }
    }

    [Fact]
    public void A_cascade_keeps_the_unmarked_symbols_in_order_and_refills_the_top()
    {
        SlotFixture.Install(seed: 2);
        var clat = (Pirate2RewardClat)Open(new Pirate2RewardClat(), perScrollStep);
        clat.ReScrollLine();
        // Each list is a row, while map[r] is one reel read downward: reel 0 is Rudder, Coin,
        // TypeJ. The three Coins win on reels 0 to 2.
        var map = SlotFixture.Window(
            [Rudder, MoonBox, BigKnife, Rudder, MoonBox],
            [Coin, Coin, Coin, TypeA, TypeK],
            [TypeJ, TypeQ, DaPao, TypeJ, TypeQ]);
        for (var r = 0; r < 5; r++) map[r].CopyTo(clat.m_ScorllLineDataList[r].lineFinishShow, 0);

        clat.ReScorllReset();

        for (var r = 0; r < 3; r++)
        {
            var d = clat.m_ScorllLineDataList[r];
            // On reel 0 the Coin leaves, Rudder drops from row 0 to row 1, TypeJ stays in row 2
            // and a new symbol fills row 0. The mark stands at the refilled row, not where the
            // Coin was.
            Assert.Equal([1, 0, 0], d.rewardMarks);
            Assert.Equal([map[r][0], map[r][2]], d.lineFinishShow[1..]);
            Assert.NotEqual(None, d.lineFinishShow[0]);
        }
        for (var r = 3; r < 5; r++)
        {
            Assert.Equal([0, 0, 0], clat.m_ScorllLineDataList[r].rewardMarks);
            Assert.Equal(map[r], clat.m_ScorllLineDataList[r].lineFinishShow);
        }

        // During the cascade each reel is fed its planned rows from the top.
        isReSlotReScroll = true;
        var reel0 = clat.m_AllLines[0];
        // The calls are evaluated left to right, so they read rows 0, 1 and 2, the reverse of a
        // normal spin.
        Assert.Equal(clat.m_ScorllLineDataList[0].lineFinishShow, new[] { clat.GetSlotItemType(reel0), clat.GetSlotItemType(reel0), clat.GetSlotItemType(reel0) });
    }

    [Theory]
    // lamps lit, target x bet against the chain's win, expected with the value draw at 0
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_cascade_aims_to_win_again_only_with_1_to_4_lamps(int lamps, bool again)
    {
        SlotFixture.Install(random: new FixedValueRandom(1, 0f));
        var clat = (Pirate2RewardClat)Open(new Pirate2RewardClat(), perScrollStep);
        // The target is worth 50 x 10 = 500. A chain that has paid exactly 500 may still win
        // again; one that has paid 501 may not.
        perBit = 10;
        clat.m_WinBit = 50;
        playerNowBreauWinCount = 500;
        playerNowLightCount = lamps;
        Assert.Equal(again, clat.GetIsReWin());
        playerNowBreauWinCount = 501; // the chain already paid more than the spin's target
        Assert.False(clat.GetIsReWin());
    }

    [Fact]
    public void The_cascade_machine_never_places_scatters()
    {
        SlotFixture.Install(seed: 6);
        var clat = Open(new Pirate2RewardClat(), perScrollStep);
        for (var n = 0; n < 3000; n++)
        {
            playerNowSpinTime = n;
            lastGetRwardSpinTime = n;
            clat.ReScrollLine();
            Assert.DoesNotContain(clat.m_ScorllLineDataList, d => d.lineFinishShow.Contains(Scatter));
        }
    }

    [Fact]
    public void The_wild_middle_reel_stands_two_spins_and_needs_five_plays_before_the_next()
    {
        SlotFixture.Install(random: new FixedValueRandom(3, 0.1f));
        var clat = (Pirate3RewardClat)Open(new Pirate3RewardClat());
        var wildAt = new List<int>();
        var rollAt = new List<int>();
        for (var n = 1; n <= 16; n++)
        {
            playerNowSpinTime = n;
            clat.ReScrollLine();
            if (clat.m_ScorllLineDataList[2].lineFinishShow.All(s => s == EveryThing)) wildAt.Add(n);
            // Asked after the planning, because the answer depends on whether this play planned a
            // held reel.
            if (clat.CanCreateScrollFive()) rollAt.Add(n);
        }
        // The wild reel comes at play 5 and still stands at 6; the next one starts at 10, five
        // plays after the last start.
        Assert.Equal([5, 6, 10, 11, 15, 16], wildAt);
        // The long roll is only chosen while no held reel is planned, and 5 plays apart.
        Assert.All(rollAt, n => Assert.DoesNotContain(n, new[] { 5, 10, 15 }));
        Assert.True(rollAt.Zip(rollAt.Skip(1)).All(p => p.Second - p.First >= 5));
        // Without this, an empty list would pass the two checks above.
        Assert.NotEmpty(rollAt);
    }
}
