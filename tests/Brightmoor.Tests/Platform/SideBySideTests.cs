/*
 * Runs slot simulations and bingo hosts on threads of their own and checks that each sees only its
 * own state, though the code reaches that state through static members. A last test replaces one
 * context with another on the same thread. Barriers line the threads up, and results go into
 * arrays by index, so threads never write to the same slot and the assertions can wait until after
 * the joins.
 */
using System.Text.Json;
using Brightmoor.Bingo.Data;
using Brightmoor.Bingo.Game;
using Brightmoor.Bingo.Hud;
using Brightmoor.Bingo.Summary;
using Brightmoor.Foundation.Profile;
using Brightmoor.Lobby.TopBar;
using Brightmoor.Platform;
using Brightmoor.Slots.Engine.Simulation;
using Brightmoor.Tests.Bingo;

namespace Brightmoor.Tests.Platform;

/// <summary>Each game context is a game of its own: games run side by side without touching each other.</summary>
public sealed class SideBySideTests
{
    // Different machines and seeds, so a run that leaked into the other would change its figures.
    private static readonly SlotSimulationOptions[] Runs =
    [
        new(2, 5, 3000, 42) { Coins = 1_000_000 },
        new(3, 2, 3000, 7) { Coins = 1_000_000 },
    ];

    /// <summary>
    /// Turning the report into JSON lets one string comparison cover all the figures it serializes.
    /// A null report fails here, before it can be compared.
    /// </summary>
    private static string Figures(SlotTestReport? report) => JsonSerializer.Serialize(Assert.IsType<SlotTestReport>(report));

    [Fact]
    public void Two_simulations_on_two_threads_give_the_figures_of_one_after_the_other()
    {
        var alone = Runs.Select(options => Figures(SlotSimulation.Run(options))).ToArray();

        // Later rounds overwrite the slot, so the figures compared at the end are those of the
        // third round.
        var together = new string[Runs.Length];
        using var start = new Barrier(Runs.Length);
        var threads = Runs.Select((options, i) => new Thread(() =>
        {
            start.SignalAndWait();
            // Three rounds each, so the runs overlap however the threads are scheduled.
            for (var round = 0; round < 3; round++) together[i] = Figures(SlotSimulation.Run(options));
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(alone, together);
        // If both runs gave equal figures, a mix-up between them would pass the comparison above,
        // so they must differ.
        Assert.NotEqual(alone[0], alone[1]);
    }

    [Fact]
    public void Two_hosts_on_two_threads_keep_their_own_profile_and_screens()
    {
        var coins = new[] { 3000, 9000 };
        var seen = new (int Coins, string Label, bool OwnWorld)[coins.Length];
        using var start = new Barrier(coins.Length);
        var threads = coins.Select((amount, i) => new Thread(() =>
        {
            // The host is started on the thread that uses it, and before the barrier, so both
            // games exist before either runs its second of frames.
            var host = BingoFixture.StartBingo(coins: amount, seed: i + 1);
            start.SignalAndWait();
            host.Run(1f);
            // The static members are read here, inside the thread, because the main thread would
            // not be reading this host's context.
            seen[i] = (PlayerGlobalData.PlayerCoinCount, host.ReadLabel(BingoFixture.TopBar + "/Coin/Count"),
                TopBarCtrl.instance?.Node.World == host.World);
            HeadlessHost.VerifyStarted();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal([(3000, "3,000", true), (9000, "9,000", true)], seen);
    }

    [Fact]
    public void A_new_context_is_new_state_and_the_old_worlds_components_read_null()
    {
        var old = BingoFixture.StartOneCardRound();
        PlayerGlobalData.getCoinForNowBureau = 77;
        // The instances are shown to exist first, so that the nulls further down come from the new
        // context and not from a round that never made them.
        Assert.NotNull(BingoGameUiCtrl.instance);
        Assert.NotNull(BingoToolUiCtrl.instance);
        Assert.NotNull(BingoTimeReadingUICtrl.instance);

        var fresh = HeadlessHost.Start(scene: null);
        // Starting a second host on this thread makes its context the current one, and the static
        // members below now read from that. The 77 written above must come back as 0.
        Assert.NotSame(old.Context, GameContext.Current);
        Assert.Null(BingoGameUiCtrl.instance);
        Assert.Null(BingoToolUiCtrl.instance);
        Assert.Null(BingoTimeReadingUICtrl.instance);
        Assert.Null(BingoTimeSumaryCtrl.instance);
        Assert.Null(TopBarCtrl.instance);
        Assert.Equal(0, PlayerGlobalData.getCoinForNowBureau);
        Assert.Equal(GameState.Init, PlayerDataMannager.gameState);
        Assert.Same(fresh.World, GameContext.Current.World);
    }
}
