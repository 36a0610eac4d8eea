using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>
/// What to simulate: machine 1, 2 or 3 in a room (lobby tile), how many spins, and the seed. Unless chosen, the
/// run starts as a new player does: the wallet and win-rate thresholds of a fresh profile, the bet bar's opening bet.
/// </summary>
public sealed record SlotSimulationOptions(int Machine, int Room, int Spins, int Seed)
{
    /// <summary>Test coins to start with; null for a fresh profile's wallet.</summary>
    public int? Coins { get; init; }

    /// <summary>Coins the win-rate thresholds are set from (5 and 10 times them); null for a fresh profile's coins at its first machine start.</summary>
    public int? ThresholdCoins { get; init; }

    /// <summary>Coins per line, 30 lines a spin; the bet bar opens a new player on the lowest level.</summary>
    public int BetPerLine { get; init; } = PriteSlotPlayerDataMannager.yazhuBetLevel[0];
}

/// <summary>Runs the test mode headless on a throw-away in-memory profile and hands back its report.</summary>
public static class SlotSimulation
{
    /// <summary>The report, or null when the slot configuration cannot be read (the fault is logged).</summary>
    public static SlotTestReport? Run(SlotSimulationOptions options)
    {
        // A run is a game of its own: its context is current only in this flow, so runs can go side by side.
        var caller = GameContext.Current;
        var run = new GameContext
        {
            Store = new MemoryPreferenceStore(),
            Clock = new ManualClock(),
            LocalClock = caller.LocalClock,
            Random = new SeededRandom(options.Seed),
            Assets = caller.Assets,
            Sprites = caller.Sprites,
            Audio = new SilentAudioDevice(),
            // What the run logs is seen by whoever asked for it.
            Log = caller.Log,
        };
        return GameContext.RunIn(run, () =>
        {
            if (!PriteSlotPlayerDataMannager.IsGameConfigReady) return null;
            // A fresh profile: its wallet is what the game gives a new player.
            var coins = options.Coins ?? PlayerGlobalData.PlayerCoinCount;
            if (options.ThresholdCoins is { } thresholdCoins) PlayerGlobalData.PlayerCoinCount = thresholdCoins;
            PlayerGlobalData.gameNowPlayLevel = options.Room;
            PriteSlotPlayerDataMannager.perBit = options.BetPerLine;
            // Opening the machine sets the thresholds from the profile's coins, as at a player's first machine start.
            var mode = SlotTestMode.Open(options.Machine);
            mode.LogsEachSpin = false;
            PlayerGlobalData.PlayerCoinCount = coins;
            mode.StartOnProfile(coins, options.Spins);
            return mode.RunToEnd();
        });
    }
}
