using Brightmoor.Platform;

namespace Brightmoor.Tests.Ads;

[Collection("Serial")]
public sealed class LinkOpenerTests
{
    [Fact]
    public void ALinkThePlatformCannotOpenIsLoggedAndTheGameGoesOn()
    {
        GameLog.ClearSinks();
        var opener = new SystemLinkOpener("/nonexistent/brightmoor-opener");
        Assert.False(opener.Open("https://www.brightmoor.example/terms"));
        Assert.Single(GameLog.Recent, l => l.StartsWith("error: could not open link https://www.brightmoor.example/terms", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLinkReachesTheOpenerAsOneArgumentThatNoShellReads()
    {
        var dir = Directory.CreateTempSubdirectory("brightmoor-link");
        try
        {
            var marker = Path.Combine(dir.FullName, "ran");
            var recorded = Path.Combine(dir.FullName, "args");
            var script = Path.Combine(dir.FullName, "opener.sh");
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{recorded}'\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var link = $"mailto:a@b.example?subject=x;touch {marker}&body=$(touch {marker}) `touch {marker}`";

            Assert.True(new SystemLinkOpener(script).Open(link));
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(recorded) && DateTime.UtcNow < deadline) Thread.Sleep(20);
            Thread.Sleep(50);
            Assert.Equal(["1", link], File.ReadAllLines(recorded));
            Assert.False(File.Exists(marker));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
