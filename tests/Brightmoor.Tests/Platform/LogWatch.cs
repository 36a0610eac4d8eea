using Brightmoor.Platform;

namespace Brightmoor.Tests.Platform;

/// <summary>Records every warning and error the test's own flow logs while it is open, however long the run.</summary>
internal sealed class LogWatch : IDisposable
{
    private readonly List<string> _faults = [];
    private readonly IDisposable _watch;

    public LogWatch()
    {
        _watch = GameLog.Watch(line =>
        {
            if (line.StartsWith("warning:") || line.StartsWith("error:")) lock (_faults) _faults.Add(line.ToString());
        });
    }

    public IReadOnlyList<string> Faults { get { lock (_faults) return _faults.ToList(); } }

    public void AssertNone()
    {
        var faults = Faults;
        Assert.True(faults.Count == 0, $"{faults.Count} warnings or errors logged, the first: {string.Join(" | ", faults.Take(3))}");
    }

    public void Dispose() => _watch.Dispose();
}
