namespace Brightmoor.Platform;

/// <summary>
/// The lines one game context has logged (the last ones), and the listeners of that context. The lines are kept
/// as characters in one ring, each line in one piece, and made into strings only when <see cref="Recent"/> is
/// read: keeping a line allocates nothing.
/// </summary>
public sealed class ContextLog
{
    private const int RecentLimit = 2000;
    private const int DefaultCharacters = 256 * 1024;

    private readonly object _gate = new();
    private readonly char[] _ring;
    // The kept lines, oldest at _first: line i starts at the position _starts[i] and runs _lengths[i] characters.
    // Positions count every character ever kept (and the ends of the ring skipped), so they only grow; position
    // p lies at p % _ring.Length.
    private readonly long[] _starts = new long[RecentLimit];
    private readonly int[] _lengths = new int[RecentLimit];
    private int _first;
    private int _count;
    private long _end;
    private LogSink[] _listeners = [];

    public ContextLog() : this(DefaultCharacters) { }

    /// <summary>A log whose ring holds <paramref name="characters"/>: the last 2,000 lines, or fewer when they are long.</summary>
    internal ContextLog(int characters) => _ring = new char[Math.Max(1, characters)];

    /// <summary>A copy of the last lines, oldest first. A line longer than the whole ring is kept cut to its length.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_count];
                for (var i = 0; i < _count; i++)
                {
                    var at = (_first + i) % RecentLimit;
                    lines[i] = new string(_ring.AsSpan((int)(_starts[at] % _ring.Length), _lengths[at]));
                }
                return lines;
            }
        }
    }

    /// <summary>Hands <paramref name="listener"/> every line logged while this context is current.</summary>
    public void Listen(LogSink listener)
    {
        lock (_gate) _listeners = [.. _listeners, listener];
    }

    internal void Add(ReadOnlySpan<char> line)
    {
        LogSink[] listeners;
        lock (_gate)
        {
            Keep(line);
            listeners = _listeners;
        }
        foreach (var listener in listeners) listener(line);
    }

    private void Keep(ReadOnlySpan<char> line)
    {
        var size = _ring.Length;
        if (line.Length > size) line = line[..size];
        // A line is kept in one piece: one that would run past the ring's end starts again at its beginning.
        var start = _end;
        if (start % size + line.Length > size) start += size - start % size;
        var end = start + line.Length;
        // The ring holds the positions from end - size on: older lines are overwritten, and the oldest one goes
        // when as many lines are kept as the log keeps.
        while (_count > 0 && (_count == RecentLimit || _starts[_first] < end - size))
        {
            _first = (_first + 1) % RecentLimit;
            _count--;
        }
        line.CopyTo(_ring.AsSpan((int)(start % size)));
        var at = (_first + _count) % RecentLimit;
        _starts[at] = start;
        _lengths[at] = line.Length;
        _count++;
        _end = end;
    }

    internal void Clear()
    {
        lock (_gate)
        {
            _first = 0;
            _count = 0;
            _end = 0;
        }
    }
}
