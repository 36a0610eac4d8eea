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

    /// <summary>
    /// How many copies named <paramref name="name"/> take off under <paramref name="parent"/> in the next
    /// <paramref name="seconds"/>: a copy counts each time it is shown anew (copies are used again).
    /// </summary>
    public static int CountFlights(HeadlessHost host, Node parent, string name, float seconds, Node? except)
    {
        var flights = 0;
        var inAir = new HashSet<Node>();
        for (var t = 0f; t < seconds; t += HeadlessHost.FrameSeconds)
        {
            host.Step();
            flights += Launched(parent, name, inAir, except);
        }
        return flights;
    }

    /// <summary>The copies that are shown now and were not last time; <paramref name="inAir"/> carries the shown ones from call to call.</summary>
    public static int Launched(Node parent, string name, HashSet<Node> inAir, Node? except)
    {
        var launched = 0;
        foreach (var c in parent.Children)
        {
            if (c == except || c.Name != name) continue;
            if (c.IsAlive && c.ActiveSelf) { if (inAir.Add(c)) launched++; }
            else inAir.Remove(c);
        }
        return launched;
    }

    /// <summary>Live copies of a node's name directly under <paramref name="parent"/>, templates excluded.</summary>
    public static int ActiveChildrenNamed(Node parent, string name) =>
        parent.Children.Count(c => c.IsAlive && c.ActiveSelf && c.Name == name);
}
