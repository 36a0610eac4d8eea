using System.Globalization;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Lobby;

/// <summary>Starts the real lobby headless on a fresh profile, as a player meets it.</summary>
internal static class LobbyFixture
{
    public static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A lobby whose player accepted the terms earlier, run until its start-up chain has finished.</summary>
    public static HeadlessHost StartedLobby(Action<MemoryPreferenceStore>? setup = null)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isAcceptPrivateKey", 1);
        setup?.Invoke(store);
        var host = HeadlessHost.Start("DaTing", store: store);
        Assert.True(host.RunUntil(() => !IsOpen(UIType.LoadingUI) && host.Time > 0.5f, 5f), "the loading screen never finished");
        host.Run(0.6f);
        return host;
    }

    public static bool IsOpen(GameAsset screen) => SingleObject<UIManager>.instance.GetOpen(screen) != null;

    public static string TicksAgo(TimeSpan span) => (Now - span).Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Live copies of a node's name directly under <paramref name="parent"/>, templates excluded.</summary>
    public static int ActiveChildrenNamed(Node parent, string name) =>
        parent.Children.Count(c => c.IsAlive && c.ActiveSelf && c.Name == name);
}
