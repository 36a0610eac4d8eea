namespace Brightmoor.Platform.Timing;

/// <summary>
/// Runs every timer of a world once per frame, in the order they were started. A timer started during a frame
/// waits at least until the next frame, even with no delay; a timer whose owner is gone is dropped without being
/// called. Items are pooled, so a running timer costs no allocation per frame.
/// </summary>
public sealed class TimerRunner
{
    private static readonly Action<object?> CallPlain = static state => ((Action)state!)();

    private readonly List<Timer> _timers = [];
    private readonly Stack<Timer> _spare = new();

    /// <summary>Timers still waiting; for tests and diagnostics.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var t in _timers)
                if (!t.Finished && t.OwnerAlive) count++;
            return count;
        }
    }

    /// <summary>Calls <paramref name="action"/> once, <paramref name="delay"/> seconds from now.</summary>
    public TimerHandle After(Node owner, Component? ownerComponent, float delay, Action action)
        => Start(owner, ownerComponent, delay, delay, 1, CallPlain, action, null);

    /// <summary>Calls <paramref name="action"/> <paramref name="count"/> times, every <paramref name="period"/> seconds, the first after one period.</summary>
    public TimerHandle Every(Node owner, Component? ownerComponent, float period, int count, Action action)
        => Start(owner, ownerComponent, period, period, Math.Max(1, count), CallPlain, action, null);

    /// <summary>
    /// Makes sure <paramref name="count"/> timers can wait at once beyond those waiting now without making one: for a
    /// screen whose busiest moments start many (a brisk bingo round's floating figures) the first time they come.
    /// </summary>
    public void Reserve(int count)
    {
        for (var i = _spare.Count; i < count; i++) _spare.Push(new Timer());
        _timers.EnsureCapacity(_timers.Count + count);
    }

    /// <summary>
    /// The general form: <paramref name="callback"/> gets <paramref name="state"/> (a static callback and a state
    /// need no closure); <paramref name="dropped"/>, when given, gets it instead if the owner dies first.
    /// </summary>
    public TimerHandle Start(Node owner, Component? ownerComponent, float delay, float period, int count,
        Action<object?> callback, object? state, Action<object?>? dropped)
    {
        var clock = GameContext.Current.Clock;
        var timer = _spare.Count > 0 ? _spare.Pop() : new Timer();
        timer.Owner = owner;
        timer.OwnerComponent = ownerComponent;
        timer.Due = clock.Time + delay;
        timer.Period = period;
        timer.Left = count;
        timer.StartFrame = clock.FrameCount;
        timer.Callback = callback;
        timer.Dropped = dropped;
        timer.State = state;
        timer.Finished = false;
        _timers.Add(timer);
        return new TimerHandle(timer);
    }

    internal void Update(float now, long frame)
    {
        // Timers started while this runs are past the count and wait for the next frame.
        var count = _timers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _timers[i];
            if (t.Finished || t.StartFrame >= frame) continue;
            if (!t.OwnerAlive) { Drop(t); continue; }
            if (now < t.Due) continue;
            if (--t.Left <= 0) t.Finished = true;
            else t.Due = now + t.Period;
            Call(t);
        }
        var kept = 0;
        for (var i = 0; i < _timers.Count; i++)
        {
            var t = _timers[i];
            if (!t.Finished && !t.OwnerAlive) Drop(t);
            if (t.Finished) Recycle(t);
            else _timers[kept++] = t;
        }
        _timers.RemoveRange(kept, _timers.Count - kept);
    }

    /// <summary>
    /// Drops every waiting timer owned by <paramref name="root"/> or a node below it, as if its owner had died. The
    /// timer being called now is only ended: what it is doing runs to its end.
    /// </summary>
    internal void DropUnder(Node root)
    {
        var count = _timers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _timers[i];
            if (t.Finished || !t.Owner.IsSelfOrDescendantOf(root)) continue;
            if (t == _calling) t.Finished = true;
            else Drop(t);
        }
    }

    // The timer whose callback runs now.
    private Timer? _calling;

    private static void Drop(Timer t)
    {
        t.Finished = true;
        if (t.Dropped == null) return;
        try { t.Dropped(t.State); }
        catch (Exception e) { GameLog.Error($"timer of {t.Owner.Path} failed when dropped: {e}"); }
    }

    private void Call(Timer t)
    {
        _calling = t;
        try { t.Callback(t.State); }
        catch (Exception e)
        {
            // A failing repeat does not fail again every period.
            t.Finished = true;
            GameLog.Error($"timer of {t.Owner.Path} failed: {e}");
        }
        _calling = null;
    }

    private void Recycle(Timer t)
    {
        t.Generation++;
        t.Owner = null!;
        t.OwnerComponent = null;
        t.Callback = null!;
        t.Dropped = null;
        t.State = null;
        _spare.Push(t);
    }
}
