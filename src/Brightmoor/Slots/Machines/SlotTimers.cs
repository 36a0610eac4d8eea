using Brightmoor.Platform;
using Brightmoor.Platform.Timing;

namespace Brightmoor.Slots.Machines;

/// <summary>
/// The delayed actions of one screen, on timers owned by the screen: each dies with it. <see cref="CancelAll"/>
/// is for a screen that starts over while it lives.
/// </summary>
public sealed class SlotTimers(Component owner)
{
    private readonly List<TimerHandle> _pending = [];

    public int Count
    {
        get
        {
            _pending.RemoveAll(static h => !h.IsActive);
            return _pending.Count;
        }
    }

    public void Later(float delay, Action action) => Keep(owner.After(delay, action));

    /// <summary>Runs <paramref name="action"/> <paramref name="count"/> times, every <paramref name="period"/> seconds, the first after one period.</summary>
    public void Repeat(float period, int count, Action action)
    {
        if (count > 0) Keep(owner.Every(period, count, action));
    }

    public void CancelAll()
    {
        foreach (var handle in _pending) handle.Cancel();
        _pending.Clear();
    }

    private void Keep(TimerHandle handle)
    {
        _pending.RemoveAll(static h => !h.IsActive);
        _pending.Add(handle);
    }
}
