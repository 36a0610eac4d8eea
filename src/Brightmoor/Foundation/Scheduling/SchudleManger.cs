using Brightmoor.Platform;

namespace Brightmoor.Foundation.Scheduling;

/// <summary>
/// Runs actions after a delay, or every period for a number of calls, in game time. An action is keyed by its
/// method and target, so asking again for one that is pending is ignored. Each registration has one waiting
/// task; the task looks its action up again at every wake-up, and a task started during a frame waits at least
/// until the next frame.
/// </summary>
public sealed class SchudleManger : SingleObject<SchudleManger>
{
    private enum Phase { OneShotWait, LoopWait, LoopCheck, Finished }

    private sealed class WaitTask
    {
        public Action Action = null!;
        public Phase Phase;
        public float Due;
        public long StartFrame;
    }

    public readonly Dictionary<Action, SchudelItem> m_SchudleItems = [];
    private readonly List<WaitTask> _tasks = [];
    private readonly Stack<WaitTask> _spare = new();

    /// <summary>Number of registrations; for tests and diagnostics.</summary>
    public int Count => m_SchudleItems.Count;

    /// <summary>Waiting tasks, including those of cancelled registrations not yet due; for tests and diagnostics.</summary>
    public int WaitingCount => _tasks.Count;

    public bool IsScheduled(Action action) => m_SchudleItems.ContainsKey(action);

    public void Schudle(Action? action, float time, bool isLoop = false, int loopCount = 0)
    {
        if (action == null || m_SchudleItems.ContainsKey(action)) return;
        m_SchudleItems[action] = new SchudelItem { action = action, time = time, isLoop = isLoop, loopCount = loopCount };
        StartExecuteSchudle(action);
    }

    public void UnSchudle(Action? action)
    {
        if (action != null) m_SchudleItems.Remove(action);
    }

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
        m_SchudleItems[action] = new SchudelItem { action = action, time = time, isLoop = true, loopCount = loopCount };
        StartExecuteSchudle(action);
    }

    public void ClearAll() => m_SchudleItems.Clear();

    private void StartExecuteSchudle(Action action)
    {
        if (!m_SchudleItems.TryGetValue(action, out var item)) return;
        var clock = GameContext.Current.Clock;
        var task = _spare.Count > 0 ? _spare.Pop() : new WaitTask();
        task.Action = action;
        task.StartFrame = clock.FrameCount;
        task.Phase = item.isLoop ? Phase.LoopWait : Phase.OneShotWait;
        task.Due = clock.Time + item.time;
        _tasks.Add(task);
    }

    protected override void Update(float dt)
    {
        var clock = GameContext.Current.Clock;
        var now = clock.Time;
        var frame = clock.FrameCount;
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (task.Phase == Phase.Finished || task.StartFrame >= frame) continue;
            Advance(task, now);
        }
        var kept = 0;
        for (var i = 0; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (task.Phase == Phase.Finished) { task.Action = null!; _spare.Push(task); }
            else _tasks[kept++] = task;
        }
        _tasks.RemoveRange(kept, _tasks.Count - kept);
    }

    private void Advance(WaitTask task, float now)
    {
        switch (task.Phase)
        {
            case Phase.OneShotWait:
                if (now < task.Due) return;
                task.Phase = Phase.Finished;
                if (!m_SchudleItems.ContainsKey(task.Action)) return;
                Call(task.Action);
                m_SchudleItems.Remove(task.Action);
                return;

            case Phase.LoopWait:
                if (now < task.Due) return;
                if (!m_SchudleItems.TryGetValue(task.Action, out var item)) { task.Phase = Phase.Finished; return; }
                Call(task.Action);
                item.aleryLoopCount++;
                if (item.aleryLoopCount >= item.loopCount)
                {
                    m_SchudleItems.Remove(task.Action);
                    task.Phase = Phase.Finished;
                    return;
                }
                task.Phase = Phase.LoopCheck;
                goto case Phase.LoopCheck;

            case Phase.LoopCheck:
                if (!m_SchudleItems.TryGetValue(task.Action, out item)) { task.Phase = Phase.Finished; return; }
                if (item.isStop) return; // paused: looked at again next frame
                task.Phase = Phase.LoopWait;
                task.Due = now + item.time;
                return;
        }
    }

    private void Call(Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            // A failing action loses its registration so that it cannot fail again every period.
            m_SchudleItems.Remove(action);
            GameLog.Error($"scheduled action {action.Method.DeclaringType?.Name}.{action.Method.Name} failed: {e}");
        }
    }
}
