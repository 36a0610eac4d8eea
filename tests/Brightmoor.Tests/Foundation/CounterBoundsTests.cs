/*
 * Feeds the extreme values of int and long to the arithmetic helpers, the player's counters, the
 * jackpots, the gem pool and the slot simulation. The first tests call Saturating directly; most
 * of the others seed a stored value, start a lobby, slot room or bingo room on it, let game time
 * run, and compare the counter with the label the player sees. Tests about damaged values also
 * note the length of the log beforehand, so that Warnings counts only lines written since. Dispose
 * resets the shared game context after each case.
 */
using System.Globalization;
using Brightmoor.Bingo.Data;
using Brightmoor.Desktop.Commands;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Lobby.Popups;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Engine.Simulation;
using Brightmoor.Slots.Screen;
using Brightmoor.Tests.Bingo;
using Brightmoor.Tests.SlotScreen;
using static Brightmoor.Tests.Lobby.LobbyFixture;

namespace Brightmoor.Tests.Foundation;

/// <summary>
/// Every counter fed the ends of its range stops there instead of wrapping round to a negative number, and a
/// stored balance that is negative reads as a fresh profile's, as the player sees it.
/// </summary>
public sealed class CounterBoundsTests : IDisposable
{
    private const string Bar = "Canvas/TopBar";
    private const int Max = int.MaxValue;
    private const string MaxText = "2,147,483,647";

    public void Dispose() => GameContext.ResetForTests();

    /// <summary>
    /// Groups digits in threes with commas, as the labels do, so expected texts can be built from
    /// plain numbers.
    /// </summary>
    private static string Grouped(long n) => PlayerGlobalData.GetMonoyString(n, ',', 3);

    /// <summary>
    /// Counts the warnings logged after the first from lines that name the key. The key is matched
    /// with its quotation marks, so a longer key that merely contains it does not count.
    /// </summary>
    private static int Warnings(int from, string key) =>
        GameLog.Recent.Skip(from).Count(l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains('"' + key + '"'));

    /// <summary>
    /// Each end is overshot by itself. Max plus min has operands of opposite sign, which cannot
    /// overflow, and must give the exact -1.
    /// </summary>
    public static TheoryData<long, long, long> LongSums => new()
    {
        { long.MaxValue - 1, 1, long.MaxValue },
        { long.MaxValue, long.MaxValue, long.MaxValue },
        { long.MinValue + 1, -2, long.MinValue },
        { long.MaxValue, long.MinValue, -1 },
        { 5, -7, -2 },
    };

    [Theory, MemberData(nameof(LongSums))]
    public void A_64_bit_sum_stops_at_the_ends_of_its_range(long value, long delta, long expected) =>
        Assert.Equal(expected, Saturating.Add(value, delta));

    /// <summary>
    /// 42,949,673 × 50 is 2,147,483,650, three above the top. 46,340 is the largest number whose
    /// square fits in 32 bits; 46,341 squared is 2,147,488,281 and stops at the top.
    /// </summary>
    public static TheoryData<int, long, int> Products => new()
    {
        { 42_949_673, 50, Max },
        { 46_341, 46_341, Max },
        { 46_340, 46_340, 2_147_395_600 },
        { -Max, 2, int.MinValue },
        { -3, -4, 12 },
        { Max, 0, 0 },
    };

    [Theory, MemberData(nameof(Products))]
    public void A_32_bit_product_stops_at_the_ends_of_its_range(int value, long factor, int expected) =>
        Assert.Equal(expected, Saturating.Multiply(value, factor));

    /// <summary>
    /// long.MinValue × -1 is one more than long.MaxValue, so it stops at the top, while × 1 must
    /// keep the minimum. 3,037,000,499 is the largest number whose square fits in 64 bits, here
    /// with a negative sign; 3,037,000,500 is the first that does not.
    /// </summary>
    public static TheoryData<long, long, long> LongProducts => new()
    {
        { long.MaxValue, 2, long.MaxValue },
        { long.MinValue, -1, long.MaxValue },
        { long.MinValue, 1, long.MinValue },
        { 3_037_000_500, 3_037_000_500, long.MaxValue },
        { -3_037_000_499, 3_037_000_499, -9_223_372_030_926_249_001 },
    };

    [Theory, MemberData(nameof(LongProducts))]
    public void A_64_bit_product_stops_at_the_ends_of_its_range(long value, long factor, long expected) =>
        Assert.Equal(expected, Saturating.Multiply(value, factor));

    /// <summary>Counters read straight from the game: each at its top, one below, and where its formula first overflows.</summary>
    [Theory]
    [InlineData("play count", Max - 1, Max)]
    [InlineData("play count", Max, Max)]
    [InlineData("plays a level needs", 107_374_178, 2_147_483_630)]
    [InlineData("plays a level needs", 107_374_179, Max)]
    [InlineData("plays a level needs", Max, Max)]
    [InlineData("lamp price", 1_073_741_822, 2_147_483_646)]
    [InlineData("lamp price", 1_073_741_823, Max)]
    [InlineData("lamp price", Max, Max)]
    public void A_counter_at_its_top_stays_there(string counter, int value, int expected)
    {
        // The values below are static or kept in the context, so the reset comes before they are
        // set.
        GameContext.ResetForTests();
        int result;
        switch (counter)
        {
            case "play count":
                PriteSlotPlayerDataMannager.playerNowSpinTime = value;
                PriteSlotPlayerDataMannager.CountPlay();
                result = PriteSlotPlayerDataMannager.playerNowSpinTime;
                break;
            case "plays a level needs":
                // The expected values follow value × 20 + 70: 107,374,178 gives 2,147,483,630, and
                // one level more would give 2,147,483,650, above the top.
                PlayerGlobalData.PlayerCurrentLevel = value;
                result = PlayerGlobalData.levelUpNeedSpinTimes;
                break;
            default:
                // The expected values follow (value + 1) × 2: 1,073,741,822 gives 2,147,483,646,
                // and one click more would give 2,147,483,648, one above the top.
                AskBuyLampUIVCtrl._clickYesCount = value;
                result = AskBuyLampUIVCtrl.Price;
                break;
        }
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// The four-hour bonus pays level × 50 + 100 (on an empty wallet the coin count shows exactly what it paid), the
    /// four-hourly gift level × 20 + 500.
    /// </summary>
    [Theory]
    [InlineData(3, 250, 560)]
    [InlineData(42_949_670, 2_147_483_600, 858_993_900)]
    [InlineData(42_949_673, Max, 858_993_960)]
    [InlineData(107_374_158, Max, Max)]
    [InlineData(Max - 1, Max, Max)]
    [InlineData(Max, Max, Max)]
    public void The_bonuses_of_a_high_level_stop_at_the_top(int level, int bonus, int gift)
    {
        // The two formulas overflow at different levels. At 42,949,673 the product with 50 is
        // already 2,147,483,650, before the 100 is added; the gift first passes the top at
        // 107,374,158, where 2,147,483,160 + 500 is 2,147,483,660.
        var host = StartedLobby(store =>
        {
            store.SetInt(PlayerGlobalData.PlayerCurrentLevelKey, level);
            store.SetInt(PlayerGlobalData.PlayerCoinCountkey, 0);
        });
        // One second past the four hours makes the bonus due, and the run that follows gives the
        // lobby game time to notice it before Collect is pressed.
        host.LocalClock!.Advance(TimeSpan.FromHours(4) + TimeSpan.FromSeconds(1));
        host.Run(1.1f);
        host.Press(Bar + "/SepcaialBouns/Collect");
        host.Run(1.1f);
        Assert.Equal(bonus, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(Grouped(bonus), host.ReadLabel(Bar + "/Coin/Count"));
        // Single also demands that exactly one floating amount is showing after the press.
        Assert.Equal("+" + Grouped(bonus), host.Get(Bar).Children.Single(c => c.Name == "AddText" && c.ActiveSelf)
            .GetComponent<Brightmoor.Platform.Widgets.Label>()!.Text);

        SingleObject<RewardManager>.instance.ShowReward();
        Assert.Equal(Grouped(gift), host.ReadLabel("UIRoot/ShowRewardCoinUI/Content/GetCount"));
    }

    /// <summary>At the top level a level-up is still shown, with the top level and a reward that stops at the top.</summary>
    [Theory]
    [InlineData(Max - 1)]
    [InlineData(Max)]
    public void A_level_up_at_the_top_shows_the_top_level_and_pays_up_to_the_top(int level)
    {
        var host = StartedLobby(store =>
        {
            // With the play count at its top, a level-up is due even at the highest levels, whose
            // own need stops at the same number.
            store.SetInt(PlayerGlobalData.PlayerCurrentLevelKey, level);
            store.SetInt(PriteSlotPlayerDataMannager.playerNowSpinTimeKey, Max);
        });
        // Noted after the lobby has started, so only what the level-up itself logs is judged.
        var logged = GameLog.Recent.Count;
        PlayerLevelUp.CheckPlayerLevelUpAndDoThing(null);
        Assert.Equal(Max, PlayerGlobalData.PlayerCurrentLevel);
        // The level is shown without grouping commas, unlike the coins.
        Assert.Equal(Max.ToString(CultureInfo.InvariantCulture), host.ReadLabel("UIRoot/PlayerUpLevel/PlayerLevel"));
        // The wallet and the top bar are read only after this run, when the reward has been paid
        // in.
        host.Run(4.6f);
        Assert.Equal(Max, PlayerGlobalData.PlayerCoinCount);
        Assert.Equal(MaxText, host.ReadLabel(Bar + "/Coin/Count"));
        Assert.Equal(Max.ToString(CultureInfo.InvariantCulture), host.ReadLabel(Bar + "/PlayerLevel/PlayerLevel"));
        // Reaching the top is normal play, so it must not be logged as a warning or an error.
        Assert.DoesNotContain(GameLog.Recent.Skip(logged), l => l.StartsWith("warning:", StringComparison.Ordinal) || l.StartsWith("error:", StringComparison.Ordinal));
    }

    /// <summary>A negative balance, or a level below 1, can only come from a damaged profile: it reads as a new profile's, once logged.</summary>
    [Theory]
    [InlineData("PlayerCoinCount", -5, "Coin/Count", "5,000")]
    [InlineData("PlayerCoinCount", int.MinValue, "Coin/Count", "5,000")]
    [InlineData("PlayerDiamonCount", -1, "Diamond/Count", "30")]
    [InlineData("PlayerCurrentLevel", 0, "PlayerLevel/PlayerLevel", "1")]
    [InlineData("PlayerCurrentLevel", -7, "PlayerLevel/PlayerLevel", "1")]
    public void A_negative_stored_balance_reads_as_a_fresh_profiles(string key, int stored, string label, string shown)
    {
        // Noted before the lobby starts, because the warning is already due when the starting
        // lobby reads the balance.
        var logged = GameLog.Recent.Count;
        var host = StartedLobby(store => store.SetInt(key, stored));
        Assert.Equal(shown, host.ReadLabel(Bar + "/" + label));
        // More than a second of further play reads the balance again; the text must hold and the
        // warning must not repeat.
        host.Run(1.1f);
        Assert.Equal(shown, host.ReadLabel(Bar + "/" + label));
        Assert.Equal(1, Warnings(logged, key));
    }

    [Fact]
    public void Negative_experience_and_play_counts_read_zero_and_a_spend_beyond_the_wallet_leaves_zero()
    {
        // Writing to the store directly gets the negative values in without passing through the
        // properties.
        var store = (MemoryPreferenceStore)GameContext.ResetForTests().Store;
        store.SetInt(PlayerGlobalData.PlayerXpNumberKey, -3);
        store.SetInt(PriteSlotPlayerDataMannager.playerNowSpinTimeKey, int.MinValue);
        store.SetInt(PriteSlotPlayerDataMannager.playerLastUpLevelSpinTimesKey, -1);
        Assert.Equal(0, PlayerGlobalData.PlayerXpNumber);
        Assert.Equal(0, PriteSlotPlayerDataMannager.playerNowSpinTime);
        Assert.Equal(0, PriteSlotPlayerDataMannager.playerLastUpLevelSpinTimes);
        // With both counts read as 0 no plays have been made since the last level-up, so none is
        // due.
        Assert.False(PriteSlotPlayerDataMannager.IsPlayerLevelUpDue());

        var logged = GameLog.Recent.Count;
        PlayerGlobalData.PlayerCoinCount = 40;
        // 40 - 100 would be -60. The wallet stops at 0, both in the returned balance and in the
        // store, and the overspend is logged once.
        Assert.Equal(0, PlayerGlobalData.AddCoins(-100));
        Assert.Equal(0, store.GetInt(PlayerGlobalData.PlayerCoinCountkey));
        Assert.Equal(1, Warnings(logged, PlayerGlobalData.PlayerCoinCountkey));
    }

    /// <summary>The jackpot grows every second; at the 64-bit top it stays there, and a negative stored one starts afresh.</summary>
    [Theory]
    [InlineData(long.MaxValue - 1, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue)]
    [InlineData(-5L, null)]
    public void The_jackpot_stops_at_the_top_and_a_negative_one_starts_afresh(long stored, long? shown)
    {
        var logged = GameLog.Recent.Count;
        var host = SlotRoom.Open(setup: h => h.MemoryStore!.SetString(PriteSlotPlayerDataMannager.playerJackPotCoinCountKey,
            "{\"2\":" + stored.ToString(CultureInfo.InvariantCulture) + "}"));
        // Two seconds of growth would carry long.MaxValue - 1 past the top if the sum could wrap.
        host.Run(2.1f);
        // Read before the scene changes, because the label goes away with the room.
        var label = host.ReadLabel("BottomUI/Content/Jackpot");
        // Leaving the room writes the jackpot it showed.
        host.World.LoadSceneNow("DaTing");
        host.Step();
        var jackpot = PriteSlotPlayerDataMannager.playerJackPotCoinCount;
        Assert.Equal(Grouped(jackpot), label);
        if (shown is { } top)
        {
            Assert.Equal(top, jackpot);
            Assert.Equal(0, Warnings(logged, PriteSlotPlayerDataMannager.playerJackPotCoinCountKey));
        }
        else
        {
            // A fresh jackpot is not one fixed number, so only its range is checked: from the
            // start value to twice that plus 300. The 2L keeps the doubling in 64 bits.
            Assert.InRange(jackpot, PriteSlotPlayerDataMannager.GetJackPotStart(), 2L * PriteSlotPlayerDataMannager.GetJackPotStart() + 2 * 5 * 30);
            Assert.Equal(1, Warnings(logged, PriteSlotPlayerDataMannager.playerJackPotCoinCountKey));
        }
    }

    /// <summary>The bingo jackpot on the bet screen grows every second; at the 32-bit top it stays there, and a negative stored one reads 0.</summary>
    [Theory]
    [InlineData(Max - 1, Max)]
    [InlineData(Max, Max)]
    [InlineData(-5, 0)]
    public void The_bingo_jackpot_stops_at_the_top_and_a_negative_one_reads_zero(int stored, int least)
    {
        var logged = GameLog.Recent.Count;
        var host = BingoFixture.StartBingo(setup: store => store.SetString(PlayerDataMannager.gameDataBigJiangDatakey,
            "{\"1\":{\"jackpot\":" + stored.ToString(CultureInfo.InvariantCulture) + ",\"boundspool\":5000,\"diamoncount\":0,\"firstgetdiamontime\":\"\"}}"));
        host.Run(1.1f);
        var jackpot = PlayerDataMannager.DaJiangNumber;
        // For the rows at the top both bounds are Max, so the value must be exact. The negative
        // row starts from 0 and may have grown a little by now, up to 400 at most.
        Assert.InRange(jackpot, least, least == Max ? Max : 400);
        Assert.Equal(Grouped(jackpot), host.ReadLabel(BingoFixture.Bet + "/YaZhuTip/DaJiang/DajiangObj/Text"));
        Assert.Equal(stored < 0 ? 1 : 0, Warnings(logged, PlayerDataMannager.gameDataBigJiangDatakey));
    }

    /// <summary>While the gem pool's hour runs it grows by a total bet each second, and stops at the 32-bit top.</summary>
    [Theory]
    [InlineData(Max - 1)]
    [InlineData(Max)]
    public void The_gem_pool_stops_at_the_top(int stored)
    {
        SlotRoom.Open(setup: h =>
        {
            // The stored start time is the host's own clock reading, so the hour has only just
            // begun and the pool is still growing during the run.
            var now = h.LocalClock!.Now.Ticks.ToString(CultureInfo.InvariantCulture);
            h.MemoryStore!.SetString(PriteSlotPlayerDataMannager.playerGameDiamonCountKey, "{\"2\":1}");
            h.MemoryStore.SetString(PriteSlotPlayerDataMannager.PlayerGetFirstGetGameDiamonTimeKey, "{\"2\":\"" + now + "\"}");
            h.MemoryStore.SetString(PriteSlotPlayerDataMannager.PlayerGameCoinForDiamonKey, "{\"2\":" + stored.ToString(CultureInfo.InvariantCulture) + "}");
        }).Run(2.1f);
        // From Max - 1 a single second's bet would already overflow, so both rows must end exactly
        // at the top.
        Assert.Equal(Max, PriteSlotPlayerDataMannager.PlayerGameCoinForDiamon);
        Assert.Equal(MaxText, BoundPoolCtrl.instance!.m_BunsCoinText!.Text);
    }

    /// <summary>
    /// A spin's stake is 30 times the bet per line, counted without wrapping; a run plays only the spins its coins
    /// can pay (they must exceed the stake), and reports the stake as it is.
    /// </summary>
    [Theory]
    [InlineData(71_582_789, Max, 0, 0L, "2,147,483,670")]
    [InlineData(71_582_788, Max, 1, 2_147_483_640L, "2,147,483,640")]
    [InlineData(1, 31, 1, 30L, "30")]
    [InlineData(1, 30, 0, 0L, "30")]
    public void A_simulated_spin_the_coins_cannot_pay_is_not_played(int bet, int coins, int spins, long staked, string stake)
    {
        // 71,582,789 × 30 is 2,147,483,670, more than any int wallet holds, so no spin is played;
        // one less per line costs 2,147,483,640 and leaves 7 coins. The last two rows show that 31
        // coins pay a stake of 30 but exactly 30 do not.
        var options = new SlotSimulationOptions(2, 2, 1, 1) { Coins = coins, BetPerLine = bet };
        var report = SlotSimulation.Run(options)!;
        Assert.Equal(spins, report.Spins);
        Assert.Equal(staked, report.Staked);
        // No point of the curve may drop below zero, which a wrapped stake would cause.
        Assert.All(report.CoinCurve, c => Assert.True(c >= 0));

        var output = new StringWriter();
        // The command returns 0 even when no spin could be paid.
        Assert.Equal(0, SimulateCommand.Execute(options, 1, null, output, new StringWriter()));
        var lines = output.ToString().Split('\n');
        Assert.EndsWith($"= {stake} per spin", lines[0].TrimEnd());
        // The space before the number makes the whole number match: without it an expected 0 would
        // also accept a line ending in 30.
        Assert.Contains(lines, l => l.StartsWith("staked", StringComparison.Ordinal) && l.TrimEnd().EndsWith(" " + Grouped(staked), StringComparison.Ordinal));
    }
}
