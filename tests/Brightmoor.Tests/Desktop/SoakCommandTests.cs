/*
 * Checks how long a soak lasts, an hour unless the command line says otherwise, and how its final
 * size is judged against the sample of the fifth minute.
 */
using Brightmoor.Desktop.Cli;
using Brightmoor.Desktop.Commands;
using Brightmoor.Desktop.Soak;

namespace Brightmoor.Tests.Desktop;

public sealed class SoakCommandTests
{
    [Theory]
    [InlineData("soak", 3600)]
    [InlineData("soak --minutes 15", 900)]
    [InlineData("soak --seconds 45", 45)]
    [InlineData("soak --seconds 90 --seed 3", 90)]
    public void A_soak_plays_for_what_its_command_line_asks(string line, int seconds)
    {
        var parsed = GameCommandLine.Parse(line.Split(' '));
        Assert.Empty(parsed.Errors);
        Assert.Equal(TimeSpan.FromSeconds(seconds), SoakCommand.Duration(parsed));
    }
}

public sealed class SoakVerdictTests
{
    private const long MB = 1 << 20;

    [Theory]
    [InlineData(290, "met")]       // ended below the fifth minute's
    [InlineData(302, "met")]       // at the margin's edge
    [InlineData(302.5, "not met")]
    [InlineData(312.6, "not met")]
    public void The_end_is_held_against_the_fifth_minute(double endMegabytes, string verdict)
    {
        // Each sample is a minute and its bytes. Only minute 5 may count: an end of 312.6 MB would
        // pass against minute 20's 320 but fails against 300. The cases put the margin at 2 MB or
        // slightly more, below 2.5.
        var samples = new List<(int, long)> { (1, 310 * MB), (5, 300 * MB), (20, 320 * MB) };
        var line = SoakPilot.Verdict(samples, (long)(endMegabytes * MB));
        Assert.Contains($": {verdict} (", line);
    }

    [Fact]
    public void A_soak_shorter_than_five_minutes_is_not_judged()
    {
        // The samples stop at minute 2, so there is nothing to compare even a large rise with.
        Assert.Contains("not judged", SoakPilot.Verdict([(1, 300 * MB), (2, 400 * MB)], 500 * MB));
    }
}
