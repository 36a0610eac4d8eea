using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Slots.Machines;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>Opens a slot room as the lobby's tile would, on a fresh profile.</summary>
internal static class SlotRoom
{
    /// <summary>
    /// <paramref name="setup"/> runs on the fresh profile before the room opens (to store what an older profile holds);
    /// <paramref name="store"/> is a profile of the test's own instead of a fresh one in memory.
    /// </summary>
    public static HeadlessHost Open(int room = 2, int coins = 100_000, int seed = 1, GamePalyType type = GamePalyType.Pirate2, Action<HeadlessHost>? setup = null,
        IPreferenceStore? store = null)
    {
        var host = HeadlessHost.Start(scene: null, seed: seed, store: store);
        setup?.Invoke(host);
        PlayerGlobalData.PlayerCoinCount = coins;
        PlayerGlobalData.gameNowPlayLevel = room;
        PlayerGlobalData.gamePlayType = type;
        host.World.LoadSceneNow("PriteSlote");
        Assert.True(host.RunUntil(() => SlotsMachineCtrl.instance is { ReelsReady: true }, 2f), "the reels were not built");
        return host;
    }

    public static SlotsMachineCtrl Machine => SlotsMachineCtrl.instance ?? throw new InvalidOperationException("no machine");

    public const string Spin = "BottomUI/Content/Spin";
}
