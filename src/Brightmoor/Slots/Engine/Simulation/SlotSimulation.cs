using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Engine.Simulation;

/// <summary>What to simulate: machine 1, 2 or 3 in a room (lobby tile), how many spins on how many coins, and the seed.</summary>
public sealed record SlotSimulationOptions(int Machine, int Room, int Spins, int Coins, int Seed)
{
    /// <summary>Coins per line, 30 lines a spin; the lowest bet level unless chosen.</summary>
    public int BetPerLine { get; init; } = PriteSlotPlayerDataMannager.yazhuBetLevel[0];
}

/// <summary>Runs the test mode headless on a throw-away in-memory profile and hands back its report.</summary>
public static class SlotSimulation
{
    /// <summary>The report, or null when the slot configuration cannot be read (the fault is logged).</summary>
    public static SlotTestReport? Run(SlotSimulationOptions options)
    {
        var previous = GameContext.Current;
        GameContext.Install(new GameContext
        {
            Store = new MemoryPreferenceStore(),
            Clock = new ManualClock(),
            LocalClock = previous.LocalClock,
            Random = new SeededRandom(options.Seed),
            Assets = previous.Assets,
            Sprites = previous.Sprites,
            Audio = new SilentAudioDevice(),
        });
        try
        {
            if (!PriteSlotPlayerDataMannager.IsGameConfigReady) return null;
            PlayerGlobalData.gameNowPlayLevel = options.Room;
            PlayerGlobalData.PlayerCoinCount = options.Coins;
            PriteSlotPlayerDataMannager.perBit = options.BetPerLine;
            var mode = SlotTestMode.Open(options.Machine);
            mode.StartTest(options.Coins, options.Spins);
            return mode.RunToEnd();
        }
        finally
        {
            GameContext.Install(previous);
        }
    }
}
