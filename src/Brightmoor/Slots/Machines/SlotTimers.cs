using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Slots.Machines;

/// <summary>The delayed actions of one screen: each runs once, and all that are still waiting are cancelled with the screen.</summary>
public sealed class SlotTimers(Component owner)
{
    private readonly List<Action> _pending = [];

    public int Count => _pending.Count;

    public void Later(float delay, Action action)
    {
        Action? wrapper = null;
        wrapper = () =>
        {
            _pending.Remove(wrapper!);
            if (owner.IsAlive) action();
        };
        _pending.Add(wrapper);
        SingleObject<SchudleManger>.instance.Schudle(wrapper, delay, false, 0);
    }

    /// <summary>Runs <paramref name="action"/> <paramref name="count"/> times, every <paramref name="period"/> seconds, the first after one period.</summary>
    public void Repeat(float period, int count, Action action)
    {
        if (count <= 0) return;
        var left = count;
        Action? wrapper = null;
        wrapper = () =>
        {
            if (--left <= 0) _pending.Remove(wrapper!);
            if (owner.IsAlive) action();
        };
        _pending.Add(wrapper);
        SingleObject<SchudleManger>.instance.Schudle(wrapper, period, true, count);
    }

    public void CancelAll()
    {
        if (SingleObject<SchudleManger>.HasInstance)
            foreach (var action in _pending) SingleObject<SchudleManger>.instance.UnSchudle(action);
        _pending.Clear();
    }
}
