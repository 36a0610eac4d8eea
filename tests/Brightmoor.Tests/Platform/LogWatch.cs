using Brightmoor.Platform;

namespace Brightmoor.Tests.Platform;

/// <summary>Records every warning and error the game logs while it is open, however long the run.</summary>
internal sealed class LogWatch : IDisposable
{
    private readonly List<string> _faults = [];
    private readonly Action<string> _sink;

    public LogWatch()
    {
        _sink = line =>
        {
            if (line.StartsWith("warning:") || line.StartsWith("error:")) lock (_faults) _faults.Add(line);
        };
        GameLog.AddSink(_sink);
    }

    public IReadOnlyList<string> Faults { get { lock (_faults) return _faults.ToList(); } }

    public void AssertNone()
    {
        var faults = Faults;
        Assert.True(faults.Count == 0, $"{faults.Count} warnings or errors logged, the first: {string.Join(" | ", faults.Take(3))}");
    }

    public void Dispose() => GameLog.RemoveSink(_sink);
}
