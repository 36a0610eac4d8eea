namespace Brightmoor.Platform.Widgets;

/// <summary>A list of listeners; a listener added or removed while the event runs takes effect next time.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int Count => _listeners.Count;
    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshot.Reserve(_listeners.Count);
    }
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    private readonly ListenerSnapshot<Action> _snapshot = new();

    public void Invoke()
    {
        var listeners = _snapshot.Take(_listeners);
        try { foreach (var listener in listeners) listener(); }
        finally { _snapshot.Release(listeners); }
    }
}

/// <summary>A list of listeners taking one argument.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int Count => _listeners.Count;
    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _snapshot.Reserve(_listeners.Count);
    }
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    private readonly ListenerSnapshot<Action<T>> _snapshot = new();

    public void Invoke(T value)
    {
        var listeners = _snapshot.Take(_listeners);
        try { foreach (var listener in listeners) listener(value); }
        finally { _snapshot.Release(listeners); }
    }
}

/// <summary>
/// The listeners of an event as they were when it started, so that one added or removed meanwhile waits for the
/// next time; the copy is reused from one call to the next, and a call made from inside a listener gets its own.
/// </summary>
internal sealed class ListenerSnapshot<TListener> where TListener : class
{
    private TListener[] _buffer = [];
    private bool _inUse;

    /// <summary>Makes room for <paramref name="count"/> listeners as they are added, so the first call copies into it.</summary>
    public void Reserve(int count)
    {
        if (!_inUse && _buffer.Length < count) _buffer = new TListener[Math.Max(count, 2 * _buffer.Length)];
    }

    public ArraySegment<TListener> Take(List<TListener> listeners)
    {
        if (listeners.Count == 0) return ArraySegment<TListener>.Empty;
        if (_inUse) return new ArraySegment<TListener>(listeners.ToArray());
        if (_buffer.Length < listeners.Count) _buffer = new TListener[listeners.Count];
        listeners.CopyTo(_buffer);
        _inUse = true;
        return new ArraySegment<TListener>(_buffer, 0, listeners.Count);
    }

    public void Release(ArraySegment<TListener> taken)
    {
        if (taken.Array != _buffer || taken.Count == 0) return;
        // The listeners are not kept alive by the copy.
        Array.Clear(_buffer, 0, taken.Count);
        _inUse = false;
    }
}
