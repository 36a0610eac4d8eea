using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Platform;

/// <summary>What the engine holds alive at one moment: nodes, tweens, scheduled actions and their waiting tasks, sound channels.</summary>
internal readonly record struct Footprint(int Nodes, int Tweens, int Scheduled, int Waiting, int Channels)
{
    public static Footprint Of(HeadlessHost host) => new(
        host.World.NodeCount,
        host.World.Tweens.Count,
        SingleObject<SchudleManger>.instance.Count,
        SingleObject<SchudleManger>.instance.WaitingCount,
        host.Audio?.Channels.Count ?? 0);

    /// <summary>
    /// The least of each measure over the samples: the level play falls back to, which what one spin or round
    /// shows for a while does not move, and which anything kept for good raises.
    /// </summary>
    public static Footprint Floor(IEnumerable<Footprint> samples) => samples.Aggregate(static (a, b) => new(
        Math.Min(a.Nodes, b.Nodes), Math.Min(a.Tweens, b.Tweens), Math.Min(a.Scheduled, b.Scheduled),
        Math.Min(a.Waiting, b.Waiting), Math.Min(a.Channels, b.Channels)));

    /// <summary>Fails, naming each measure, when <paramref name="later"/> rose above <paramref name="level"/> by more than <paramref name="slack"/>.</summary>
    public static void AssertHeld(Footprint level, Footprint later, int slack, string when)
    {
        (string name, int was, int now)[] measures =
        [
            ("nodes", level.Nodes, later.Nodes), ("tweens", level.Tweens, later.Tweens),
            ("scheduled actions", level.Scheduled, later.Scheduled), ("waiting tasks", level.Waiting, later.Waiting),
            ("sound channels", level.Channels, later.Channels),
        ];
        var grown = measures.Where(m => m.now > m.was + slack).Select(m => $"{m.name} {m.was} -> {m.now}").ToList();
        Assert.True(grown.Count == 0, $"{when}: {string.Join(", ", grown)}");
    }
}
