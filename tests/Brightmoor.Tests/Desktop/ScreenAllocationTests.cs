using Brightmoor.Desktop.Bench;

namespace Brightmoor.Tests.Desktop;

/// <summary>
/// The screens that are steady once open allocate nothing in a frame: a counted figure (bytes), not a time, so
/// it holds on a busy machine and stops the next allocation that creeps into them.
/// </summary>
public class ScreenAllocationTests
{
    public static TheoryData<string> SteadyScreens =>
        ["lobby", "slot room 1, idle", "slot room 2, idle", "slot room 3, idle", "slot room 1, a win shown", "slot room 3, a win shown",
            "bonus pick game", "double-up", "map reward"];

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
    /// A bingo round, daubed ball after ball with its bingos, marks, floating figures and the power-ups a fresh
    /// profile holds, allocates nothing in a frame.
    /// </summary>
    [Fact]
    public void A_bingo_round_in_play_allocates_nothing_in_a_frame()
    {
        var round = ScreenBench.Screens.Single(s => s.Name == "bingo round in play");
        var runs = Enumerable.Range(0, 3).Select(_ => ScreenBench.Measure(round, frames: 600)).ToList();
        Assert.All(runs, run => Assert.True(run.Happened > 0, "no cell was daubed: the round was not played"));
        Assert.Equal(0, runs.Min(run => run.BytesPerFrame));
    }

    /// <summary>
    /// A room in automatic play, once its last-spins list is full, allocates nothing in a frame while its spins turn,
    /// stop, pay, cascade, hold their centre and count their wins in (the first room on a profile in memory and on
    /// disk): about eighteen spins measured in each.
    /// </summary>
    [Theory]
    [InlineData("slot room 1, auto-spin")]
    [InlineData("slot room 1, auto-spin, profile on disk")]
    [InlineData("slot room 2, auto-spin")]
    [InlineData("slot room 3, auto-spin")]
    public void A_room_in_auto_spin_allocates_nothing_in_a_frame(string name)
    {
        var screen = ScreenBench.Screens.Single(s => s.Name == name);
        var runs = Enumerable.Range(0, 3).Select(_ => ScreenBench.Measure(screen, frames: 6_000)).ToList();
        Assert.All(runs, run => Assert.True(run.Happened > 0, "no spin was played"));
        Assert.Equal(0, runs.Min(run => run.BytesPerFrame));
    }
}
