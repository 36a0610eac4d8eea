namespace Brightmoor.Platform.Tweens;

/// <summary>
/// A started tween, as game code keeps it. The tween object is reused once it has ended, so a handle remembers
/// which use it was given for: once that use is over, every call on it does nothing, and killing it twice or
/// long after never stops a tween started later. The set-up calls return the handle, to chain them at the start.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>The tween of this use, or null once it has gone back to the pool.</summary>
    internal Tween? Live => _tween != null && _tween.Generation == _generation ? _tween : null;

    /// <summary>True while the tween still runs.</summary>
    public bool IsActive => Live is { } t && t.IsActive;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.EaseKind = ease;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t) t.Delay = seconds;
        return this;
    }

    public TweenHandle OnComplete(Action action)
    {
        if (Live is { } t)
        {
            t.Completed = action;
            t.CompletedCall = null;
        }
        return this;
    }

    /// <summary>The completion as a static call and its state: a tween started again and again allocates nothing for it.</summary>
    public TweenHandle OnComplete(Action<object?> call, object? state)
    {
        if (Live is { } t)
        {
            t.Completed = null;
            t.CompletedCall = call;
            t.CompletedState = state;
        }
        return this;
    }

    /// <summary>Counts the tween's time from <paramref name="time"/>, a clock reading of this frame or an earlier one, instead of from its first frame.</summary>
    public TweenHandle StartAt(float time)
    {
        if (Live is { } t) t.StartTime = time;
        return this;
    }

    /// <summary>Changes the length of one run; the tween keeps its clock and its start value.</summary>
    public TweenHandle SetDuration(float seconds)
    {
        if (Live is { } t) t.Duration = seconds;
        return this;
    }

    /// <summary>Runs the tween <paramref name="count"/> times (-1: until killed), each run from the start or back again.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Live?.SetLoops(count, type);
        return this;
    }

    /// <summary>
    /// Stops the tween; with <paramref name="complete"/> it first jumps to the end of its last run (one that loops
    /// for ever stops where it is) and reports completion. Nothing happens once the tween has ended.
    /// </summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}
