using System.Numerics;

namespace Brightmoor.Platform.Tweens;

/// <summary>
/// Advances every running tween once per frame. Tween objects are pooled: one that has ended or was killed goes
/// back to the pool when the frame's dead are dropped, so a steady stream of tweens costs no allocation.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly Stack<Tween> _spare = new();
    private readonly Stack<SequenceSteps> _spareSteps = new();

    /// <summary>Tweens not yet dropped; for tests and diagnostics.</summary>
    public int Count => _tweens.Count;

    /// <summary>
    /// Makes sure <paramref name="count"/> tweens can run at once beyond those running now without making one: for a
    /// screen that starts a burst of them (a shower of coins) the first time it shows.
    /// </summary>
    public void Reserve(int count)
    {
        for (var i = _spare.Count; i < count; i++) _spare.Push(new Tween());
        _tweens.EnsureCapacity(_tweens.Count + count);
    }

    internal TweenHandle Start(Node node, TweenKind kind, object? target, Vector4 to, float seconds, Ease ease)
    {
        var tween = _spare.Count > 0 ? _spare.Pop() : new Tween();
        var steps = kind != TweenKind.Sequence ? null : _spareSteps.Count > 0 ? _spareSteps.Pop() : new SequenceSteps();
        tween.Reset(kind, node, target, to, seconds, ease, steps);
        _tweens.Add(tween);
        return new TweenHandle(tween);
    }

    internal void Update(float now)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tw = _tweens[i];
            if (tw.Done || tw.Parent != null) continue;
            if (!tw.Node.IsAlive) { tw.Kill(); continue; }
            if (float.IsNaN(tw.StartTime)) tw.StartTime = now;
            var elapsed = now - tw.StartTime - tw.Delay;
            if (elapsed < 0) continue;
            if (!tw.Seek(elapsed)) continue;
            tw.End();
            if (!tw.HasCompletion) continue;
            try { tw.Complete(); }
            catch (Exception e) { GameLog.Error($"tween completion on {tw.Node.Path}: {e}"); }
        }
    }

    /// <summary>
    /// Drops the tweens that have ended and puts them back in the pool. A step of a sequence stays with its
    /// sequence until that has ended too, so the sequence never drives an object that was handed out again.
    /// </summary>
    internal void DropDead()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.Done && t.Parent == null && !t.Node.IsAlive) t.Kill();
        }
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            // A released host keeps its Done, so its steps later in the list still see that it has ended.
            if (t.Done && (t.Parent == null || t.Parent.Done))
            {
                t.Release();
                if (t.Steps != null) _spareSteps.Push(t.Steps);
                t.Steps = null;
                _spare.Push(t);
            }
            else _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Brings every tween of <paramref name="node"/> to its end now, including those their completions start.</summary>
    internal void CompleteAll(Node node)
    {
        // By index: a completion may add a tween, which is completed in turn.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Node == node && !t.Done && t.Parent == null && t.Loops > 0) t.Kill(complete: true);
        }
    }

    /// <summary>Stops, without completing, every running tween of <paramref name="root"/> and of the nodes below it.</summary>
    internal void KillUnder(Node root)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Done && t.Node.IsSelfOrDescendantOf(root)) t.Kill(false);
        }
    }

    internal void KillAll(Node node, bool complete)
    {
        // Only those running now: a completion may start a tween on the node, which is left to run.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Node == node && !t.Done) t.Kill(complete);
        }
    }
}
