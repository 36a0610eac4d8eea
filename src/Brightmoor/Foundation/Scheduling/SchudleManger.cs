using Brightmoor.Platform;

namespace Brightmoor.Foundation.Scheduling;

/// <summary>
/// Runs actions after a delay, or every period for a number of calls, in game time. An action is keyed by its
/// method and target, so asking again for one that is pending is ignored. Each registration has one waiting
/// task, run on the world's timers; the task looks its action up again at every wake-up, and a task started
/// during a frame waits at least until the next frame. The task belongs to the action's target when that is a
/// component or a node, so an action of a destroyed screen is dropped with it and never called.
/// </summary>
public sealed class SchudleManger : SingleObject<SchudleManger>
{
    private enum Phase { OneShotWait, LoopWait, LoopCheck }

    private sealed class WaitTask
    {
        public SchudleManger Owner = null!;
        public Action Action = null!;
        public Component? Screen;
        public Phase Phase;
    }

    private static readonly Action<object?> WakeUp = static state => ((WaitTask)state!).Owner.Wake((WaitTask)state!);
    private static readonly Action<object?> OwnerGone = static state => ((WaitTask)state!).Owner.Drop((WaitTask)state!);

    public readonly Dictionary<Action, SchudelItem> m_SchudleItems = [];
    private readonly Stack<WaitTask> _spare = new();
    private int _waiting;

    /// <summary>Number of registrations; for tests and diagnostics.</summary>
    public int Count => m_SchudleItems.Count;

    /// <summary>Waiting tasks, including those of cancelled registrations not yet due; for tests and diagnostics.</summary>
    public int WaitingCount => _waiting;

    public bool IsScheduled(Action action) => m_SchudleItems.ContainsKey(action);

    public void Schudle(Action? action, float time, bool isLoop = false, int loopCount = 0)
        => Schudle(null, action, time, isLoop, loopCount);

    /// <summary>As <see cref="Schudle(Action?, float, bool, int)"/>, for an action (a closure) that belongs to <paramref name="screen"/> and dies with it.</summary>
    public void Schudle(Component? screen, Action? action, float time, bool isLoop = false, int loopCount = 0)
    {
        if (action == null || m_SchudleItems.ContainsKey(action)) return;
        Register(action, time, isLoop, loopCount);
        StartExecuteSchudle(action, screen);
    }

    public void UnSchudle(Action? action)
    {
        if (action != null) Remove(action);
    }

    /// <summary>
    /// A registration, its record taken from the spare ones. A record is reached only through its action's entry,
    /// so one handed out again is never seen by the registration it served.
    /// </summary>
    private void Register(Action action, float time, bool isLoop, int loopCount)
    {
        var item = _spareItems.Count > 0 ? _spareItems.Pop() : new SchudelItem();
        item.action = action;
        item.time = time;
        item.isLoop = isLoop;
        item.loopCount = loopCount;
        item.isStop = false;
        item.aleryLoopCount = 0;
        m_SchudleItems[action] = item;
    }

    private void Remove(Action action)
    {
        if (!m_SchudleItems.Remove(action, out var item)) return;
        item.action = null!;
        item.generation++;
        _spareItems.Push(item);
    }

    private readonly Stack<SchudelItem> _spareItems = new();

    public void StopLoopSchudle(Action? action)
    {
        if (action != null && m_SchudleItems.TryGetValue(action, out var item)) item.isStop = true;
    }

    public void StartLoopSchudle(Action? action, float time, int loopCount)
    {
        if (action == null) return;
        if (m_SchudleItems.TryGetValue(action, out var item))
        {
            item.isStop = false;
            return;
        }
        Register(action, time, true, loopCount);
        StartExecuteSchudle(action, null);
    }

    public void ClearAll()
    {
        foreach (var item in m_SchudleItems.Values)
        {
            item.action = null!;
            item.generation++;
            _spareItems.Push(item);
        }
        m_SchudleItems.Clear();
    }

    private void StartExecuteSchudle(Action action, Component? screen)
    {
        if (!m_SchudleItems.TryGetValue(action, out var item)) return;
        var task = _spare.Count > 0 ? _spare.Pop() : new WaitTask();
        task.Owner = this;
        task.Action = action;
        task.Screen = screen;
        _waiting++;
        Wait(task, item.isLoop ? Phase.LoopWait : Phase.OneShotWait, item.time);
    }

    private void Wait(WaitTask task, Phase phase, float seconds)
    {
        task.Phase = phase;
        var (node, component) = OwnerOf(task.Screen ?? task.Action.Target);
        node.World.Timers.Start(node, component, seconds, seconds, 1, WakeUp, task, OwnerGone);
    }

    /// <summary>The screen an action belongs to; actions of no screen belong to the scheduler's holder, which lives on.</summary>
    private (Node, Component?) OwnerOf(object? target) => target switch
    {
        Component c when c.Node.World == Node.World => (c.Node, c),
        Node n when n.World == Node.World => (n, null),
        _ => (Node, null),
    };

    private void Wake(WaitTask task)
    {
        switch (task.Phase)
        {
            case Phase.OneShotWait:
                if (m_SchudleItems.ContainsKey(task.Action))
                {
                    Call(task.Action);
                    Remove(task.Action);
                }
                Finish(task);
                return;

            case Phase.LoopWait:
                if (!m_SchudleItems.TryGetValue(task.Action, out var item)) { Finish(task); return; }
                var generation = item.generation;
                Call(task.Action);
                // The action may have ended its registration, and its record may serve another one by now.
                if (item.generation != generation) goto case Phase.LoopCheck;
                item.aleryLoopCount++;
                if (item.aleryLoopCount >= item.loopCount)
                {
                    Remove(task.Action);
                    Finish(task);
                    return;
                }
                goto case Phase.LoopCheck;

            case Phase.LoopCheck:
                if (!m_SchudleItems.TryGetValue(task.Action, out item)) { Finish(task); return; }
                // Paused: looked at again next frame.
                if (item.isStop) Wait(task, Phase.LoopCheck, 0f);
                else Wait(task, Phase.LoopWait, item.time);
                return;
        }
    }

    private void Drop(WaitTask task)
    {
        Remove(task.Action);
        Finish(task);
    }

    private void Finish(WaitTask task)
    {
        task.Action = null!;
        task.Screen = null;
        _waiting--;
        _spare.Push(task);
    }

    private void Call(Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            // A failing action loses its registration so that it cannot fail again every period.
            Remove(action);
            GameLog.Error($"scheduled action {action.Method.DeclaringType?.Name}.{action.Method.Name} failed: {e}");
        }
    }
}
