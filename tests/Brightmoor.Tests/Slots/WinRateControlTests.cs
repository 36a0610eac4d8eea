/*
 * Checks how the win chance is steered by two things: a running balance of coins kept, placed in
 * bands by five thresholds, and a mood that changes with ticks. The thresholds are derived from
 * the player's coins once and then kept as text in the preference store. The balance gives a
 * state, the state and the mood each give a chance, and the two are blended into one probability.
 * SlotsConfig holds all of this statically, so each test begins on a freshly installed context and
 * store.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine;

namespace Brightmoor.Tests.Slots;

public class WinRateControlTests
{
    /// <summary>
    /// Runs again for each test case, as xUnit creates a new instance each time. Holding the store
    /// lets tests read and plant raw values behind SlotsConfig.
    /// </summary>
    private readonly MemoryPreferenceStore _store = SlotFixture.Install();

    [Fact]
    public void First_start_sets_the_thresholds_from_the_coin_balance_and_keeps_them()
    {
        PlayerGlobalData.PlayerCoinCount = 5000;
        SlotsConfig.InitSlotsConfig();
        Assert.Equal("-50000/-25000/0/25000/50000", _store.GetString(SlotsConfig.slotsSystemOutLevelDataKey));

        // With the array emptied, the second start has to load the stored text. Deriving it again
        // from 1 coin would give -10/-5/0/5/10 instead.
        PlayerGlobalData.PlayerCoinCount = 1;
        SlotsConfig.s_Outlevel = [];
        SlotsConfig.InitSlotsConfig();
        Assert.Equal([-50000, -25000, 0, 25000, 50000], SlotsConfig.s_Outlevel);
    }

    [Theory]
    [InlineData("")]
    [InlineData("1/2/x/4/5")]
    [InlineData("1/2/3")]
    [InlineData("//")]
    public void Threshold_text_that_does_not_parse_is_rebuilt_from_the_coins(string stored)
    {
        // The cases are empty text, a part that is no number, three numbers instead of five, and
        // separators alone. Each is replaced by ten and five times the 100 coins.
        _store.SetString(SlotsConfig.slotsSystemOutLevelDataKey, stored);
        PlayerGlobalData.PlayerCoinCount = 100;
        SlotsConfig.InitSlotsConfig();
        Assert.Equal("-1000/-500/0/500/1000", _store.GetString(SlotsConfig.slotsSystemOutLevelDataKey));
    }

    [Fact]
    public void Threshold_text_round_trips()
    {
        Assert.Equal("", SlotsConfig.EnCodeIntArray(null));
        Assert.Equal("", SlotsConfig.EnCodeIntArray([]));
        Assert.Equal("-7/0/12", SlotsConfig.EnCodeIntArray([-7, 0, 12]));
        Assert.Equal([-7, 0, 12], SlotsConfig.DecodeIntArray("-7/0/12")!);
        // Empty text decodes to null and not to an empty array, so callers have to handle null.
        Assert.Null(SlotsConfig.DecodeIntArray(""));
    }

    [Theory]
    // balance, state, chance of the balance state
    [InlineData(-60000, SystemWinState.BigOut, 0f)]
    [InlineData(-25001, SystemWinState.BigOut, 0f)]
    [InlineData(-25000, SystemWinState.Out, 0f)]
    [InlineData(-1, SystemWinState.Out, 0.49998f)]
    [InlineData(0, SystemWinState.Stand, 0.5f)]
    [InlineData(24999, SystemWinState.Stand, 0.5f)]
    [InlineData(25000, SystemWinState.Win, 1f)]
    [InlineData(50000, SystemWinState.BigWin, 1f)]
    public void Balance_bands_and_their_chances(int balance, SystemWinState state, float chance)
    {
        // The thresholds become -50000/-25000/0/25000/50000, and a balance equal to a threshold
        // belongs to the band above it: -25000 is Out, -25001 still BigOut. Within Out the chance
        // rises towards 0.5 at zero, so -1 gives 0.5 x 24999 / 25000 = 0.49998.
        SlotsConfig.ResetOutLevel(5000);
        SlotsConfig.slotSystemWinCount = balance;
        SlotsConfig.ResetSystemWinStat();
        Assert.Equal(state, SlotsConfig.s_SystemWinState);
        Assert.Equal(chance, SlotsConfig.SystemStateChance(state), 4);
        SlotsConfig.playerCoinWinState = PlayerCoinWinState.Stand;
        // The mood weighs 0.7, with a chance of 0.5 in Stand, and the balance 0.3. A balance of
        // 25000 gives 0.35 + 0.3 = 0.65, a BigOut balance 0.35.
        Assert.Equal(0.7f * 0.5f + 0.3f * chance, SlotsConfig.GetNowWinProbability(), 5);
    }

    [Theory]
    [InlineData(-1, SystemWinState.BigOut)]
    [InlineData(0, SystemWinState.Stand)]
    [InlineData(1, SystemWinState.BigWin)]
    public void Thresholds_of_a_player_who_had_no_coins_collapse(int balance, SystemWinState state)
    {
        // No coins make all five thresholds 0, which leaves Out and Win without any width. A
        // balance of exactly 0 must still count as Stand.
        SlotsConfig.ResetOutLevel(0);
        SlotsConfig.slotSystemWinCount = balance;
        SlotsConfig.ResetSystemWinStat();
        Assert.Equal(state, SlotsConfig.s_SystemWinState);
    }

    [Fact]
    public void A_booked_spin_adds_its_kept_coins_minus_the_house_share()
    {
        SlotsConfig.ResetOutLevel(5000);
        PriteSlotPlayerDataMannager.perBit = 1;
        // The argument is stake minus pay. The house share is 30 % of the total bet, not of that
        // argument: 30 - 9 = 21 here, and 900 for the bet of 3000 below.
        SlotsConfig.AddSystemWinCoin(30 - 0);
        Assert.Equal(21, SlotsConfig.slotSystemWinCount);
        PriteSlotPlayerDataMannager.perBit = 100;
        SlotsConfig.AddSystemWinCoin(3000 - 30000);
        Assert.Equal(21 + 3000 - 30000 - 900, SlotsConfig.slotSystemWinCount);
        // The balance is now -27879, below -25000. Booking updates the state by itself, without a
        // call to ResetSystemWinStat.
        Assert.Equal(SystemWinState.BigOut, SlotsConfig.s_SystemWinState);
    }

    [Fact]
    public void A_machine_start_never_begins_in_the_tight_mood()
    {
        SlotsConfig.playerCoinWinState = PlayerCoinWinState.Reduce;
        SlotsConfig.InitSlotsConfig();
        Assert.Equal(PlayerCoinWinState.Add, SlotsConfig.playerCoinWinState);
        SlotsConfig.playerCoinWinState = PlayerCoinWinState.Stand;
        SlotsConfig.InitSlotsConfig();
        Assert.Equal(PlayerCoinWinState.Stand, SlotsConfig.playerCoinWinState);
    }

    [Fact]
    public void The_mood_cycle_moves_on_the_2nd_5th_and_20th_tick()
    {
        var states = new List<PlayerCoinWinState>();
        for (var tick = 1; tick <= 22; tick++)
        {
            SlotsConfig.ForceChangePlayerCoinWinState();
            states.Add(SlotsConfig.playerCoinWinState);
        }
        // The list is indexed from 0, so states[n - 1] is the mood after tick n. Checking both
        // sides of a change pins the exact tick: states[3] is still Stand after tick 4, states[4]
        // is Reduce after tick 5.
        Assert.Equal(PlayerCoinWinState.Add, states[0]);
        Assert.Equal(PlayerCoinWinState.Stand, states[1]);
        Assert.Equal(PlayerCoinWinState.Stand, states[3]);
        Assert.Equal(PlayerCoinWinState.Reduce, states[4]);
        Assert.Equal(PlayerCoinWinState.Reduce, states[18]);
        Assert.Equal(PlayerCoinWinState.Add, states[19]);
    }

    [Fact]
    public void A_damaged_mood_has_chance_one_and_returns_to_the_cycle_on_its_next_tick()
    {
        // Written straight to the store, so that SlotsConfig meets a number outside the three
        // moods of the cycle.
        _store.SetInt(SlotsConfig.playerCoinWinStateKey, 7);
        Assert.Equal(1f, SlotsConfig.PlayerStateChance(SlotsConfig.playerCoinWinState));
        SlotsConfig.ForceChangePlayerCoinWinState();
        Assert.Equal(PlayerCoinWinState.Add, SlotsConfig.playerCoinWinState);
    }
}
