namespace Brightmoor.Platform;

/// <summary>The lines one game context has logged (the last ones), and the listeners of that context.</summary>
public sealed class ContextLog
{
    private const int RecentLimit = 2000;

    private readonly List<string> _recent = [];
    private Action<string>[] _listeners = [];

    /// <summary>A copy of the last lines, oldest first.</summary>
    public IReadOnlyList<string> Recent { get { lock (_recent) return [.. _recent]; } }

    /// <summary>Hands <paramref name="listener"/> every line logged while this context is current.</summary>
    public void Listen(Action<string> listener)
    {
        lock (_recent) _listeners = [.. _listeners, listener];
    }

    internal void Add(string line)
    {
        Action<string>[] listeners;
        lock (_recent)
        {
            if (_recent.Count >= RecentLimit) _recent.RemoveRange(0, RecentLimit / 2);
            _recent.Add(line);
            listeners = _listeners;
        }
        foreach (var listener in listeners) listener(line);
    }

    internal void Clear()
    {
        lock (_recent) _recent.Clear();
    }
}
