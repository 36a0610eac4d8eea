/*
 * Checks how per-machine player figures are kept, and the pay configuration and counters around
 * them. Setting PlayerGlobalData.gameNowPlayLevel chooses the machine, and the properties that
 * follow read or write that machine's member in a JSON table, with one preference key per figure.
 * Several tests compare the exact stored text, then install a second context and carry the texts
 * over to play the part of a restart. The figures are static, so a test has its fixture installed
 * and chooses a machine before it touches them.
 */
using System.Globalization;
using Brightmoor.Desktop.Store;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Tests.Slots;

public class MachineDataTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this install runs before the test body. A test
    /// that installs again leaves _store pointing at the earlier store, which lets it copy the old
    /// texts into the new one.
    /// </summary>
    private readonly MemoryPreferenceStore _store = SlotFixture.Install();

    [Fact]
    public void A_fresh_profile_reads_zero_and_empty_for_every_machine_and_warns_of_nothing()
    {
        var logged = GameLog.Recent.Count;
        foreach (var machine in new[] { 2, 7, 12 })
        {
            PlayerGlobalData.gameNowPlayLevel = machine;
            Assert.Equal((0, 0, 0, 0L), (playerNowGetMapCount, playerGameDiamonCount, PlayerGameCoinForDiamon, playerJackPotCoinCount));
            Assert.Equal(("", ""), (PlayerGetFirstGetGameDiamonTime, playerLastAskPlayerBuySpinTime));
        }
        // Reading a missing value must not create it. ReadTables, used further down, differs: it
        // writes an empty table for each key.
        Assert.Equal(0, _store.WriteCount);
        Assert.Empty(GameLog.Recent.Skip(logged));
    }

    [Fact]
    public void Machines_keep_their_own_values_under_one_key_written_whole()
    {
        PlayerGlobalData.gameNowPlayLevel = 2;
        playerNowGetMapCount = 4;
        playerJackPotCoinCount = 5_000_000_000;
        PlayerGlobalData.gameNowPlayLevel = 3;
        playerNowGetMapCount = 1;
        PlayerGetFirstGetGameDiamonTime = "639000000000000000";

        PlayerGlobalData.gameNowPlayLevel = 2;
        Assert.Equal(4, playerNowGetMapCount);
        Assert.Equal(5_000_000_000, playerJackPotCoinCount);
        Assert.Equal("", PlayerGetFirstGetGameDiamonTime);
        Assert.Equal("""{"2":4,"3":1}""", _store.GetString(playerNowGetMapCountKey));

        // A restart reads the same values back from the store.
        var reopened = SlotFixture.Install();
        foreach (var key in new[] { playerNowGetMapCountKey, playerJackPotCoinCountKey, PlayerGetFirstGetGameDiamonTimeKey })
            reopened.SetString(key, _store.GetString(key));
        PlayerGlobalData.gameNowPlayLevel = 3;
        Assert.Equal((1, "639000000000000000"), (playerNowGetMapCount, PlayerGetFirstGetGameDiamonTime));
    }

    [Fact]
    public void Writing_the_stored_value_again_does_not_touch_the_store()
    {
        PlayerGlobalData.gameNowPlayLevel = 5;
        // Machine 5 has no member yet and reads 0, so assigning 0 counts as no change and no table
        // is written.
        playerGameDiamonCount = 0;
        Assert.Equal(0, _store.WriteCount);
        playerGameDiamonCount = 2;
        playerGameDiamonCount = 2;
        Assert.Equal(1, _store.WriteCount);
    }

    /// <summary>
    /// In the second row machine 4 holds text and machine 6 a fraction. Neither is a usable count,
    /// yet both must survive the rewrite that turns machine 5's 7 into 2. A null machine2 means
    /// that a read of 0 is expected.
    /// </summary>
    [Theory]
    // An existing table: machine 5's value changes, the others' members stay as they were stored.
    [InlineData("""{"2":4,"5":1}""", 4L, """{"2":4,"5":2}""")]
    [InlineData("""{"4":"three","5":7,"6":2.5}""", null, """{"4":"three","5":2,"6":2.5}""")]
    [InlineData("", null, """{"5":2}""")]
    public void A_stored_table_reads_as_it_was_and_a_change_rewrites_only_its_machine(string stored, long? machine2, string written)
    {
        _store.SetString(playerNowGetMapCountKey, stored);
        PlayerGlobalData.gameNowPlayLevel = 2;
        Assert.Equal(machine2 ?? 0, playerNowGetMapCount);
        PlayerGlobalData.gameNowPlayLevel = 5;
        playerNowGetMapCount = 2;
        Assert.Equal(written, _store.GetString(playerNowGetMapCountKey));

        // What was written reads back the same in the next session.
        SlotFixture.Install().SetString(playerNowGetMapCountKey, written);
        PlayerGlobalData.gameNowPlayLevel = 5;
        Assert.Equal(2, playerNowGetMapCount);
    }

    [Fact]
    public void Grown_figures_are_kept_in_memory_until_written_together_and_read_back_in_64_bits()
    {
        _store.SetString(playerJackPotCoinCountKey, """{"2":5000000000}""");
        var stored = _store.WriteCount;
        PlayerGlobalData.gameNowPlayLevel = 2;
        GrowJackpot(10);
        GrowPoolCoins(300);
        PlayerGlobalData.gameNowPlayLevel = 3;
        GrowJackpot(7);
        Assert.Equal(7, playerJackPotCoinCount);
        Assert.Equal(stored, _store.WriteCount);

        WriteShownFigures();
        // One call writes the growth of both machines, not just of the chosen machine 3:
        // 5,000,000,000 + 10 for machine 2 and 0 + 7 for machine 3.
        Assert.Equal("""{"2":5000000010,"3":7}""", _store.GetString(playerJackPotCoinCountKey));
        Assert.Equal("""{"2":300}""", _store.GetString(PlayerGameCoinForDiamonKey));
        var writes = _store.WriteCount;
        WriteShownFigures();
        Assert.Equal(writes, _store.WriteCount);

        // A pool grows no further than its 32-bit end; the jackpot reads back whole in the next session.
        PlayerGlobalData.gameNowPlayLevel = 2;
        // The pool already holds 300, so a plain 64-bit sum with long.MaxValue would wrap to a
        // negative number. The limit has to hold in that case too and give 2,147,483,647.
        GrowPoolCoins(long.MaxValue);
        Assert.Equal(int.MaxValue, PlayerGameCoinForDiamon);
        // _store is still the first store, so its jackpot text moves into the new one.
        SlotFixture.Install().SetString(playerJackPotCoinCountKey, _store.GetString(playerJackPotCoinCountKey));
        PlayerGlobalData.gameNowPlayLevel = 2;
        Assert.Equal(5_000_000_010, playerJackPotCoinCount);
    }

    /// <summary>
    /// The tables ReadTables is expected to create. The list also drives the copy from one memory
    /// store to the next.
    /// </summary>
    private static readonly string[] TableKeys =
    [
        playerNowGetMapCountKey, playerGameDiamonCountKey, PlayerGameCoinForDiamonKey, PlayerGetFirstGetGameDiamonTimeKey,
        playerJackPotCoinCountKey, playerLastAskPlayerBuySpinTimeKey,
    ];

    public static TheoryData<string> Stores => ["memory", "disk"];

    /// <summary>
    /// Rooms opened on a new profile write their tables empty, and what a room writes then is stored as it always
    /// was: the map count as a number, the pool's first gem as its time in ticks text, and no member for a room that
    /// wrote nothing. The next session reads both back, from memory and from disk.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void Rooms_opened_on_a_new_profile_store_their_values_as_before_and_the_next_session_reads_them(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("bm-tables-").FullName;
        var path = Path.Combine(dir, "profile.db");
        // On disk a second call opens the same file and finds the earlier values; in memory it
        // gives an empty store, so the texts must be copied.
        IPreferenceStore Open() => kind == "disk" ? SqlitePreferenceStore.OpenFile(path) : new MemoryPreferenceStore();
        var store = Open();
        try
        {
            // The expected ticks come from this reading, so the test context's clock has to stand
            // still until SaveNowTicks runs.
            var now = GameContext.ResetForTests(store: store).LocalClock.Now;
            var logged = GameLog.Recent.Count;
            foreach (var machine in new[] { 2, 3 })
            {
                PlayerGlobalData.gameNowPlayLevel = machine;
                ReadTables();
            }
            // The fallback "none" tells a key that was never written from a table written empty as
            // {}.
            Assert.All(TableKeys, key => Assert.Equal("{}", store.GetString(key, "none")));
            Assert.Equal((0, 0, ""), (playerNowGetMapCount, playerGameDiamonCount, PlayerGetFirstGetGameDiamonTime));

            playerNowGetMapCount = 1;
            SaveNowTicks(PlayerGetFirstGetGameDiamonTimeKey);
            var ticks = now.Ticks.ToString(CultureInfo.InvariantCulture);
            Assert.Equal("""{"3":1}""", store.GetString(playerNowGetMapCountKey));
            Assert.Equal($$"""{"3":"{{ticks}}"}""", store.GetString(PlayerGetFirstGetGameDiamonTimeKey));
            Assert.Equal(ticks, PlayerGetFirstGetGameDiamonTime);
            Assert.Empty(GameLog.Recent.Skip(logged));

            IPreferenceStore next;
            if (store is IDisposable disk)
            {
                // The first store is closed before the file is opened again, so the values must
                // come from disk. Assigning store as well makes the finally block dispose the
                // second one.
                disk.Dispose();
                next = store = Open();
            }
            else
            {
                next = new MemoryPreferenceStore();
                foreach (var key in TableKeys) next.SetString(key, store.GetString(key));
            }
            GameContext.ResetForTests(store: next);
            PlayerGlobalData.gameNowPlayLevel = 3;
            ReadTables();
            Assert.Equal((1, ticks), (playerNowGetMapCount, PoolStartTicks.ToString()));
            // DateTime.MinValue is the fallback, so getting now back shows that the ticks were
            // parsed without loss.
            Assert.Equal(now, PlayerGlobalData.ParseTicks(PoolStartTicks, PlayerGetFirstGetGameDiamonTimeKey, DateTime.MinValue));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Once a room is open, a new profile's first map piece, first gem and the pool's clock starting make nothing:
    /// the room made the members, the buffers and the store's texts as it opened.
    /// </summary>
    [Fact]
    public void A_new_profiles_first_map_piece_and_gem_in_an_open_room_allocate_nothing()
    {
        // Each call installs a new profile, so both runs meet a first map piece and a first gem.
        // The byte count starts after ReadTables, which may allocate while the room opens.
        long FirstFinds()
        {
            SlotFixture.Install();
            PlayerGlobalData.gameNowPlayLevel = 3;
            ReadTables();
            var before = GC.GetAllocatedBytesForCurrentThread();
            playerNowGetMapCount = 1;
            playerGameDiamonCount = 1;
            SaveNowTicks(PlayerGetFirstGetGameDiamonTimeKey);
            PlayerGlobalData.ParseTicks(PoolStartTicks, PlayerGetFirstGetGameDiamonTimeKey, DateTime.MinValue);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first profile runs the code for the first time; the second is measured.
        FirstFinds();
        Assert.Equal(0, FirstFinds());
    }

    /// <summary>
    /// An array, text that doesn't parse and a bare number are all refused as tables. Reading gives
    /// 0 and logs the key, and the first write then stores a table with machine 4 alone.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("not json")]
    [InlineData("42")]
    public void A_stored_table_that_is_not_an_object_reads_empty_until_the_next_write_replaces_it(string damaged)
    {
        _store.SetString(playerNowGetMapCountKey, damaged);
        PlayerGlobalData.gameNowPlayLevel = 4;
        Assert.Equal(0, playerNowGetMapCount);
        Assert.Contains(GameLog.Recent, l => l.Contains(playerNowGetMapCountKey));
        playerNowGetMapCount = 6;
        Assert.Equal("""{"4":6}""", _store.GetString(playerNowGetMapCountKey));
    }

    [Fact]
    public void A_member_of_the_wrong_kind_reads_as_the_default()
    {
        // Machine 4 has text and machine 5 a fraction where a whole number belongs, and the time
        // table has a number where text belongs. None is converted: 2.5 reads as 0, not 2, and 17
        // reads as empty text.
        _store.SetString(playerGameDiamonCountKey, """{"4":"three","5":2.5}""");
        _store.SetString(PlayerGetFirstGetGameDiamonTimeKey, """{"4":17}""");
        PlayerGlobalData.gameNowPlayLevel = 4;
        Assert.Equal(0, playerGameDiamonCount);
        Assert.Equal("", PlayerGetFirstGetGameDiamonTime);
        PlayerGlobalData.gameNowPlayLevel = 5;
        Assert.Equal(0, playerGameDiamonCount);
        // Read every spin, a damaged value is reported once per machine.
        int Reports() => GameLog.Recent.Count(l => l.Contains(playerGameDiamonCountKey) && l.Contains("machine 5"));
        // Machine 5 was read once above, so its report is already counted; the second read must
        // add none.
        var reports = Reports();
        Assert.Equal(0, playerGameDiamonCount);
        Assert.Equal(reports, Reports());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(999, 6)]
    [InlineData(100000, 9)]
    [InlineData(-3, 0)]
    public void Bet_level_for_an_amount(int amount, int level) => Assert.Equal(level, GetYaZhuBetLevel(amount));

    [Fact]
    public void Pay_order_and_nearest_pay_follow_the_configuration()
    {
        // The three numbers are the pays for 3, 4 and 5 of a symbol. Symbols are ordered by the
        // first of them, single pays by their own size: typek comes before dapao (3 against 60),
        // although its 300 is above dapao's 80.
        SlotFixture.Install(config: """
            {"icondata":{"rudder":{"betforline":[40,41,42]},"moonbox":{"betforline":[5,50,500]},"bigknife":{"betforline":[7,8,9]},
             "typek":{"betforline":[3,30,300]},"typea":{"betforline":[9,10,11]},"coin":{"betforline":[12,20,25]},
             "typej":{"betforline":[1,2,4]},"typeq":{"betforline":[2,6,8]},"dapao":{"betforline":[60,70,80]}}}
            """);
        Assert.Equal(
            [SlotItemType.TypeJ, SlotItemType.TypeQ, SlotItemType.TypeK, SlotItemType.MoonBox, SlotItemType.BigKnife, SlotItemType.TypeA, SlotItemType.Coin, SlotItemType.Rudder, SlotItemType.DaPao],
            sortSlotItemTypes);
        Assert.Equal(27, icosItems.Count);
        // Each item is compared with its neighbour. Equal neighbours are allowed, as bigknife and
        // typea both have a pay of 9.
        Assert.True(icosItems.Zip(icosItems.Skip(1)).All(p => p.First.rewardTimes <= p.Second.rewardTimes));

        // 42 is 2 away and the next pay up, 50, is 6 away. It is rudder's third number, hence a
        // count of 5.
        var near = GetMaxApproximateIconItem(44);
        Assert.Equal((SlotItemType.Rudder, 5, 42), (near!.type, near.count, near.rewardTimes));
        // 35 lies halfway between 30 and 40: the earlier, lower item wins the tie.
        Assert.Equal(30, GetMaxApproximateIconItem(35)!.rewardTimes);
        // Targets outside the table go to its ends: -100 is 101 from the lowest pay, and
        // 90,000,000 is 89,999,500 from 500, still under the starting distance.
        Assert.Equal(1, GetMaxApproximateIconItem(-100)!.rewardTimes);
        Assert.Equal(500, GetMaxApproximateIconItem(90_000_000)!.rewardTimes);
        // Nothing is nearer than the starting distance of 100,000,000.
        Assert.Null(GetMaxApproximateIconItem(int.MaxValue));
    }

    /// <summary>
    /// The rows after the first two are valid JSON with missing symbols, a symbol with two pays,
    /// and a pay that is text. One bad symbol closes the rooms even when the other eight are whole.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("""{"icondata":{"rudder":{"betforline":[1,2,3]}}}""")]
    [InlineData("""{"icondata":{"rudder":{"betforline":[1,2]},"moonbox":{"betforline":[1,2,3]},"bigknife":{"betforline":[1,2,3]},"typek":{"betforline":[1,2,3]},"typea":{"betforline":[1,2,3]},"coin":{"betforline":[1,2,3]},"typej":{"betforline":[1,2,3]},"typeq":{"betforline":[1,2,3]},"dapao":{"betforline":[1,2,3]}}}""")]
    [InlineData("""{"icondata":{"rudder":{"betforline":["a",2,3]},"moonbox":{"betforline":[1,2,3]},"bigknife":{"betforline":[1,2,3]},"typek":{"betforline":[1,2,3]},"typea":{"betforline":[1,2,3]},"coin":{"betforline":[1,2,3]},"typej":{"betforline":[1,2,3]},"typeq":{"betforline":[1,2,3]},"dapao":{"betforline":[1,2,3]}}}""")]
    public void A_missing_or_damaged_configuration_is_logged_and_keeps_the_rooms_closed(string? config)
    {
        SlotFixture.Install(config: config);
        Assert.False(IsGameConfigReady);
        Assert.Contains(GameLog.Recent, l => l.Contains(gameConfigDataPath) && l.Contains("closed"));
        // The getters answer with 0 and an empty array instead of throwing, even for rudder in the
        // row where its own pays are whole.
        Assert.Equal(0, GetIconDataByType(SlotItemType.Rudder, 3));
        Assert.Empty(GetIconDataByType(SlotItemType.Coin));
    }

    [Fact]
    public void The_shipped_configuration_is_whole_distinct_and_cannot_overflow_a_payout()
    {
        GameContext.ResetForTests();
        Assert.True(IsGameConfigReady);
        var threes = Enumerable.Range(0, 9).Select(i => GetIconDataByType((SlotItemType)i, 3)).ToList();
        Assert.Equal(9, threes.Distinct().Count());
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(3, GetIconDataByType((SlotItemType)i).Length));
        // Thirty five-of-a-kind lines at the highest bet must still fit the coin range.
        var topPay = Enumerable.Range(0, 9).Max(i => GetIconDataByType((SlotItemType)i, 5));
        // The cast makes the whole product 64-bit. In 32 bits an overflow would wrap and could
        // pass this very check.
        Assert.True((long)topPay * perBitTimes * yazhuBetLevel[^1] < int.MaxValue);
    }

    [Fact]
    public void Machine_start_restarts_the_special_symbol_intervals_and_clears_the_counters()
    {
        playerNowSpinTime = 321;
        lastGetRwardSpinTime = 300;
        slotFreeSpinTime = autoSpinTime = playerNowLightCount = playerNowSingleWinCount = 9;
        slotsMachineState = SlotsMachineState.Free;
        gameOpretionSate = GameOpretionState.Auto;
        // Special symbols wait a number of plays since their last time, so moving those marks to
        // the current play, 321, makes the waits begin again. The last line win, 300, is left as
        // it was.
        GameStartSet();
        Assert.All(new[] { lastGetBigRewardTime, lastGetBoundDiamonSpinTimes, lastGetGoldBoxSpinTimes, lastGetMapSpinTimes, lastPresentBoundGameSpinTime, lastPresentScatterSpinTime }, v => Assert.Equal(321, v));
        Assert.Equal((0, 0, 0, 0), (slotFreeSpinTime, autoSpinTime, playerNowLightCount, playerNowSingleWinCount));
        Assert.Equal((SlotsMachineState.None, GameOpretionState.Player), (slotsMachineState, gameOpretionSate));
        Assert.Equal(300, lastGetRwardSpinTime);
    }

    [Fact]
    public void Level_progress_and_due_level_up_count_plays_since_the_last_level_up()
    {
        playerNowSpinTime = 45;
        playerLastUpLevelSpinTimes = 30;
        PlayerGlobalData.PlayerCurrentLevel = 2; // needs 30 plays
        // -1 asks for the plays counted so far: 45 - 30 = 15 of the 30 needed.
        Assert.Equal(0.5f, PlayerGlobalData.GetLevelProgress(-1));
        // A given number is taken as plays since the level-up, so 60 / 30 = 2; the result isn't
        // capped at 1.
        Assert.Equal(2f, PlayerGlobalData.GetLevelProgress(60));
        Assert.False(IsPlayerLevelUpDue());
        playerNowSpinTime = 60;
        // 60 - 30 = 30 meets the need exactly, and that already counts as due.
        Assert.True(IsPlayerLevelUpDue());
    }

    [Fact]
    public void Jackpot_start_comes_from_the_room_tile()
    {
        GameContext.ResetForTests();
        PlayerGlobalData.gameNowPlayLevel = 2;
        Assert.True(GetJackPotStart() > 0);
        PlayerGlobalData.gameNowPlayLevel = 99;
        Assert.Equal(0, GetJackPotStart());
    }
}
