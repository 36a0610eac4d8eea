using System.Diagnostics;
using System.Globalization;

namespace Brightmoor.Desktop.Boot;

/// <summary>
/// The moments of the start, in milliseconds since the process started, from whichever thread reached them; said
/// in one line with the first frame, so a slow start shows what it waited for.
/// </summary>
public sealed class BootTimeline
{
    private readonly Lock _gate = new();
    private readonly List<(string What, double Ms)> _marks = [];

    /// <summary>Time since the operating system started this process.</summary>
    public static TimeSpan SinceProcessStart() => DateTime.Now - Process.GetCurrentProcess().StartTime;

    public void Mark(string what)
    {
        var ms = SinceProcessStart().TotalMilliseconds;
        lock (_gate) _marks.Add((what, ms));
    }

    /// <summary>The marks so far in the order they were reached: "main 52, window open 301, ...".</summary>
    public string Describe()
    {
        lock (_gate)
            return string.Join(", ", _marks.OrderBy(m => m.Ms).Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.What} {m.Ms:0}")));
    }
}
