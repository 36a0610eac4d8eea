using Brightmoor.Desktop.Bench;
using Brightmoor.Foundation.Scheduling;

namespace Brightmoor.Tests.Desktop;

/// <summary>
/// The screens that are steady once open allocate nothing in a frame: a counted figure (bytes), not a time, so
/// it holds on a busy machine and stops the next allocation that creeps into them.
/// </summary>
public class ScreenAllocationTests
{
    public static TheoryData<string> SteadyScreens =>
        ["lobby", "slot room 1, idle", "slot room 2, idle", "slot room 3, idle", "bonus pick game", "double-up", "map reward"];

    [Theory]
    [MemberData(nameof(SteadyScreens))]
    public void A_steady_screen_allocates_nothing_in_a_frame(string name)
    {
        var screen = ScreenBench.Screens.Single(s => s.Name == name);
        // The quietest of three runs: a frame that allocates does so in every run, while the runtime's own one-off
        // work (installing faster code while other tests keep the machine busy) lands in one.
        var quietest = Enumerable.Range(0, 3).Min(_ => ScreenBench.Measure(screen, frames: 600).BytesPerFrame);
        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// A bingo round, daubed ball after ball, allocates little beyond the scheduler's record of each delayed step it
    /// asks for (a ball rolling in, a daub's charge, a card resting after a bingo), counted as they appear: what is
    /// left beyond them is held under <see cref="BingoBytesBeyondRecords"/> a frame, so that a bingo's marks, a
    /// ball, a figure or a closure made again on a daub fails here. The player holds no power-ups: using one writes
    /// the inventory, a text of its own.
    /// </summary>
    [Fact]
    public void A_bingo_round_in_play_allocates_little_beyond_the_schedulers_records()
    {
        var seen = new HashSet<SchudelItem>(ReferenceEqualityComparer.Instance);
        long RecordsMade()
        {
            foreach (var record in SingleObject<SchudleManger>.instance.m_SchudleItems.Values) seen.Add(record);
            return seen.Count;
        }
        var round = ScreenBench.Screens.Single(s => s.Name == "bingo round in play") with
        {
            Open = () => ScreenBench.OpenBingoRound(powerUps: false),
            Count = RecordsMade,
            // Rounds enough for the pooled tweens to have served as sequences (a burst's) once each: the first time a
            // pooled tween does, it makes its list of steps.
            WarmUp = 4 * ScreenBench.Screens.Single(s => s.Name == "bingo round in play").WarmUp,
        };
        var runs = Enumerable.Range(0, 3).Select(_ =>
        {
            seen.Clear();
            var r = ScreenBench.Measure(round, frames: 600);
            return (beyondRecords: r.BytesPerFrame * r.Frames - r.Happened * RecordBytes(), r.Happened);
        }).ToList();
        Assert.All(runs, run => Assert.True(run.Happened > 0, "the round asked the scheduler for nothing: it was not played"));
        var quietest = runs.Min(run => run.beyondRecords) / 600;
        Assert.True(quietest <= BingoBytesBeyondRecords, $"a bingo round allocates {quietest:0.##} bytes a frame beyond the scheduler's records");
    }

    /// <summary>
    /// Not yet 0: about 40 bytes on some of the player's presses are still to be found. Lower this as they go; once
    /// they and the scheduler's records are gone, the round belongs with the steady screens.
    /// </summary>
    private const double BingoBytesBeyondRecords = 4;

    private static double RecordBytes()
    {
        var records = new SchudelItem[1_000];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < records.Length; i++) records[i] = new SchudelItem();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Kept, so that the records are made on the heap as the scheduler's are.
        GC.KeepAlive(records);
        return bytes / (double)records.Length;
    }

    /// <summary>The screens in play are measured while they play: spins turn and cells are daubed.</summary>
    [Theory]
    [InlineData("slot room 1, auto-spin")]
    [InlineData("slot room 2, auto-spin")]
    [InlineData("slot room 3, auto-spin")]
    [InlineData("bingo round in play")]
    public void A_screen_in_play_plays_while_it_is_measured(string name)
    {
        var screen = ScreenBench.Screens.Single(s => s.Name == name);
        Assert.True(ScreenBench.Measure(screen, frames: 1_200).Happened > 0, $"nothing was played on '{name}'");
    }
}
