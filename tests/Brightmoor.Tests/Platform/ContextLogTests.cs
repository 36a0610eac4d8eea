/*
 * Checks which lines ContextLog still holds once its ring of characters has wrapped or been
 * cleared. The theory logs numbered lines and compares the tail with Recent, and the fact follows
 * one line too long for the ring.
 */
using Brightmoor.Platform;

namespace Brightmoor.Tests.Platform;

public class ContextLogTests
{
    /// <summary>
    /// Line(10, 7) gives "0007......", so lines of equal length still differ by their number and a
    /// lost or swapped one shows.
    /// </summary>
    private static string Line(int length, int i) => i.ToString("D4").PadRight(length, '.')[..length];

    // ring size, line length, lines logged, how many of the last ones are kept
    public static TheoryData<string, int, int, int, int> Wraps => new()
    {
        { "the ring holds the last 2,000 of many short lines", 1 << 16, 10, 2_500, 2_000 },
        { "lines that fill the ring exactly, wrapped twice", 100, 10, 25, 10 },
        { "lines that leave a gap at the ring's end start again at its beginning", 100, 30, 7, 3 },
        { "a line as long as the ring keeps only itself", 100, 100, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Recent_reads_the_last_lines_whole_and_in_order_after_the_ring_wraps(string what, int ring, int length, int logged, int kept)
    {
        var log = new ContextLog(ring);
        var lines = Enumerable.Range(0, logged).Select(i => Line(length, i)).ToList();
        foreach (var line in lines) log.Add(line);
        Assert.True(lines[^kept..].SequenceEqual(log.Recent), what);
    }

    [Fact]
    public void A_line_longer_than_the_ring_is_kept_cut_and_goes_when_the_next_one_needs_its_place()
    {
        var log = new ContextLog(100);
        var heard = new List<string>();
        log.Listen(line => heard.Add(line.ToString()));
        var lines = new[] { "first", new string('x', 150), "after" };

        log.Add(lines[0]);
        log.Add(lines[1]);
        Assert.Equal([new string('x', 100)], log.Recent);
        log.Add(lines[2]);
        Assert.Equal(["after"], log.Recent);
        // The listener gets all 150 characters; only the stored copy is cut to 100.
        Assert.Equal(lines, heard);

        log.Clear();
        Assert.Empty(log.Recent);
        log.Add("again");
        Assert.Equal(["again"], log.Recent);
    }
}
