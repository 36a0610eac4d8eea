namespace Brightmoor.Platform.Timing;

/// <summary>
/// One waiting call of the timer runner: due at a game time, optionally repeating, owned by a node (or one of its
/// components) and never called once its owner is gone. Items are reused; a <see cref="TimerHandle"/> tells
/// whether the call it was given for is still waiting.
/// </summary>
internal sealed class Timer
{
    internal Node Owner = null!;
    internal Component? OwnerComponent;
    internal float Due;
    internal float Period;
    /// <summary>Calls still to make; 1 for a one-shot.</summary>
    internal int Left;
    internal long StartFrame;
    internal Action<object?> Callback = null!;
    internal Action<object?>? Dropped;
    internal object? State;
    internal int Generation;
    internal bool Finished;

    internal bool OwnerAlive => OwnerComponent?.IsAlive ?? Owner.IsAlive;
}

/// <summary>A started timer; <see cref="Cancel"/> stops it before its next call.</summary>
public readonly struct TimerHandle
{
    private readonly Timer? _timer;
    private readonly int _generation;

    internal TimerHandle(Timer timer)
    {
        _timer = timer;
        _generation = timer.Generation;
    }

    /// <summary>True while the timer still has a call to make.</summary>
    public bool IsActive => _timer != null && _timer.Generation == _generation && !_timer.Finished && _timer.OwnerAlive;

    public void Cancel()
    {
        if (_timer != null && _timer.Generation == _generation) _timer.Finished = true;
    }
}
