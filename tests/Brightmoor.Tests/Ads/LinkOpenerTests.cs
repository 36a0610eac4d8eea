/*
 * Tests which links may leave the game and how they reach the system's opener program. A link is
 * checked first and refused with a warning; only an admitted one is handed to a program, and a
 * failure to start it is logged as an error and returned as false. RecordingLinkOpener shows the
 * decision without starting anything, while SystemLinkOpener is given a missing program or a small
 * script.
 */
using System.Runtime.Versioning;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Ads;

public sealed class LinkOpenerTests
{
    [Fact]
    public void ALinkThePlatformCannotOpenIsLoggedAndTheGameGoesOn()
    {
        GameLog.ClearSinks();
        // Nothing exists at this path, so starting the program fails whatever desktop the test
        // runs on.
        var opener = new SystemLinkOpener("/nonexistent/brightmoor-opener");
        Assert.False(opener.Open("https://www.brightmoor.example/terms"));
        Assert.Single(GameLog.Recent, l => l.StartsWith("error: could not open link https://www.brightmoor.example/terms", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://www.brightmoor.example/terms", true)]
    [InlineData("HTTP://EXAMPLE.COM", true)]
    [InlineData("mailto:support@brightmoor.example?subject=Hi&body=a%20b", true)]
    [InlineData("--help", false)]
    [InlineData("-a https://www.brightmoor.example/", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=brightmoor", false)]
    [InlineData("www.brightmoor.example", false)]
    [InlineData("https://", false)]
    [InlineData(" https://www.brightmoor.example/", false)]
    [InlineData("https://www.brightmoor.example/\n--verbose", false)]
    [InlineData("", false)]
    public void OnlyWebAndMailAddressesReachAnOpener(string link, bool opened)
    {
        GameLog.ClearSinks();
        var recording = new RecordingLinkOpener();
        Assert.Equal(opened, recording.Open(link));
        Assert.Equal(opened ? [link] : [], recording.Opened);

        // The system opener never starts its program for a refused link: only an admitted one gets as far as failing to.
        Assert.False(new SystemLinkOpener("/nonexistent/brightmoor-opener").Open(link));
        var refusals = GameLog.Recent.Count(l => l.StartsWith("warning: refused to open link", StringComparison.Ordinal));
        var failures = GameLog.Recent.Count(l => l.StartsWith("error: could not open link", StringComparison.Ordinal));
        // The same link went to both openers. A refused one is warned about twice, once by each;
        // an admitted one gives no warning and one error, from the system opener's missing
        // program.
        Assert.Equal(opened ? (0, 1) : (2, 0), (refusals, failures));
    }

    [Fact, UnsupportedOSPlatform("windows")]
    public void TheLinkReachesTheOpenerAsOneArgumentThatNoShellReads()
    {
        var dir = Directory.CreateTempSubdirectory("brightmoor-link");
        try
        {
            var marker = Path.Combine(dir.FullName, "ran");
            var recorded = Path.Combine(dir.FullName, "args");
            var script = Path.Combine(dir.FullName, "opener.sh");
            // The script writes the number of arguments and then the first one, each on its own
            // line, so a split link would show as a count above 1.
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{recorded}'\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // Holds a semicolon, a command substitution and backticks, each of which would create
            // the marker file if a shell read the link.
            var link = $"mailto:a@b.example?subject=x;touch {marker}&body=$(touch {marker}) `touch {marker}`";

            Assert.True(new SystemLinkOpener(script).Open(link));
            // Open returns without waiting for the script to finish, so its output is polled for
            // up to ten seconds.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(recorded) && DateTime.UtcNow < deadline) Thread.Sleep(20);
            // The shell creates the output file before printf fills it, so its existence alone
            // does not mean that the text is there.
            Thread.Sleep(50);
            Assert.Equal(["1", link], File.ReadAllLines(recorded));
            // No marker means that none of the embedded commands ran.
            Assert.False(File.Exists(marker));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
