using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
using Brightmoor.Slots.Engine;

namespace Brightmoor.Slots.Machines;

/// <summary>
/// The delayed actions of one screen, on timers owned by the screen: each dies with it. <see cref="CancelAll"/>
/// is for a screen that starts over while it lives. Timers that are <paramref name="paced"/> follow the slot
/// rooms' pace (<see cref="SlotPace"/>): with turbo on they wait half as long.
/// </summary>
public sealed class SlotTimers(Component owner, bool paced = false)
{
    // Room for the few a screen keeps waiting at once, so that its first ones grow nothing.
    private readonly List<Pending> _pending = new(4);

    private readonly record struct Pending(TimerHandle Handle, float Due, Action? Action, Action<object?>? Call, object? State)
    {
        public void Run()
        {
            if (Action != null) Action();
            else Call!(State);
        }
    }


    public int Count
    {
        get
        {
            DropFinished();
            return _pending.Count;
        }
    }

    private float Pace => paced ? SlotPace.Scale : 1f;

    public void Later(float delay, Action action)
    {
        delay *= Pace;
        Keep(owner.After(delay, action), delay, action, null, null);
    }

    /// <summary>The allocation-free form: a static or kept <paramref name="call"/> given <paramref name="state"/>.</summary>
    public void Later(float delay, Action<object?> call, object? state)
    {
        delay *= Pace;
        var timer = owner.Node.World.Timers.Start(owner.Node, owner, delay, delay, 1, call, state, null);
        Keep(timer, delay, null, call, state);
    }

    /// <summary>Runs <paramref name="action"/> <paramref name="count"/> times, every <paramref name="period"/> seconds, the first after one period.</summary>
    public void Repeat(float period, int count, Action action)
    {
        if (count <= 0) return;
        period *= Pace;
        Keep(owner.Every(period, count, action), period, action, null, null);
    }

    public void CancelAll()
    {
        foreach (var p in _pending) p.Handle.Cancel();
        _pending.Clear();
    }

    /// <summary>
    /// Runs every waiting action now, the earliest due first, including those the actions start on the way, as if
    /// their time had come; <paramref name="settle"/> runs before each, to bring what moves meanwhile to its end.
    /// A repeating action runs once more and stops.
    /// </summary>
    public void RunAllNow(Action settle)
    {
        while (true)
        {
            settle();
            DropFinished();
            if (_pending.Count == 0) return;
            var next = 0;
            for (var i = 1; i < _pending.Count; i++)
                if (_pending[i].Due < _pending[next].Due) next = i;
            var p = _pending[next];
            _pending.RemoveAt(next);
            p.Handle.Cancel();
            p.Run();
        }
    }

    private void Keep(TimerHandle handle, float delay, Action? action, Action<object?>? call, object? state)
    {
        DropFinished();
        _pending.Add(new Pending(handle, GameContext.Current.Clock.Time + delay, action, call, state));
    }

    private void DropFinished() => _pending.RemoveAll(static p => !p.Handle.IsActive);
}
