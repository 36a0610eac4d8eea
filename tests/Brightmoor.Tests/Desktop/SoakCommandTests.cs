using Brightmoor.Desktop.Cli;
using Brightmoor.Desktop.Commands;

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
