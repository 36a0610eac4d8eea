namespace Brightmoor.Platform.Tweens;

/// <summary>
/// A timeline on one node: tweens one after another (<see cref="Append"/>) or side by side (<see cref="Join"/>),
/// pauses and calls. It runs as one tween, so it takes a delay, loops and a completion call, and dies with its
/// node. A tween taken into a sequence is run by the sequence alone; its own completion call runs when its step
/// ends. A call at a time the sequence jumps over in one frame still runs, in timeline order.
/// </summary>
public sealed class TweenSequence
{
    private sealed class Step
    {
        public Tween? Tween;
        public Action? Call;
        public float At;
        public bool Ended;
    }

    private readonly List<Step> _steps = [];
    private float _lastStart;
    private float _position = -1f;

    internal TweenSequence(Tween host)
    {
        Tween = host;
        host.Steps = this;
    }

    /// <summary>The tween that runs the whole sequence: for its delay, loops, completion and kill.</summary>
    public Tween Tween { get; }

    public bool IsActive => Tween.IsActive;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(Tween tween) => Add(tween, null, Tween.Duration);

    /// <summary>Adds <paramref name="tween"/> to start with the step added last.</summary>
    public TweenSequence Join(Tween tween) => Add(tween, null, _lastStart);

    public TweenSequence AppendInterval(float seconds)
    {
        _lastStart = Tween.Duration;
        Tween.Duration += Math.Max(0f, seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action call) => Add(null, call, Tween.Duration);

    public TweenSequence SetLoops(int count, LoopType type = LoopType.Restart) { Tween.SetLoops(count, type); return this; }
    public TweenSequence SetDelay(float seconds) { Tween.SetDelay(seconds); return this; }
    public TweenSequence OnComplete(Action action) { Tween.OnComplete(action); return this; }
    public void Kill(bool complete = false) => Tween.Kill(complete);

    private TweenSequence Add(Tween? tween, Action? call, float at)
    {
        if (tween != null)
        {
            if (tween.Parent != null || tween.Done) throw new InvalidOperationException("a tween belongs to one sequence and must not have run");
            if (tween.Loops < 0) throw new InvalidOperationException("a tween that loops for ever has no end to sequence after");
            tween.Parent = this;
        }
        _steps.Add(new Step { Tween = tween, Call = call, At = at });
        _lastStart = at;
        Tween.Duration = Math.Max(Tween.Duration, at + Length(tween));
        return this;
    }

    private static float Length(Tween? tween) => tween == null ? 0f : tween.Delay + tween.Duration * tween.Loops;

    /// <summary>Puts every step where it is at <paramref name="time"/> seconds into the run.</summary>
    internal void Seek(float time)
    {
        var from = _position;
        _position = time;
        var backwards = time < from;
        // At the end of a run every step is at its own end, whatever the rounding of the offsets.
        var atEnd = time >= Tween.Duration;
        for (var k = 0; k < _steps.Count; k++)
        {
            var step = _steps[backwards ? _steps.Count - 1 - k : k];
            if (step.Call != null)
            {
                if (Math.Min(from, time) < step.At && step.At <= Math.Max(from, time)) Invoke(step.Call);
                if (!Tween.IsActive) return;
                continue;
            }
            var tween = step.Tween!;
            if (tween.Done || !tween.Node.IsAlive) continue;
            var local = time - step.At - tween.Delay;
            if (local < 0f)
            {
                if (tween.Begun) tween.Seek(0f);
                step.Ended = false;
                continue;
            }
            var ended = atEnd || local >= tween.Duration * tween.Loops;
            if (ended) tween.SeekEnd();
            else tween.Seek(local);
            if (!ended || step.Ended || backwards) continue;
            step.Ended = true;
            if (tween.Completed != null) Invoke(tween.Completed);
            if (!Tween.IsActive) return;
        }
    }

    /// <summary>A new run from the start: its calls and step ends come again.</summary>
    internal void Rewind()
    {
        _position = -1f;
        foreach (var step in _steps) step.Ended = false;
    }

    internal void KillSteps()
    {
        foreach (var step in _steps) step.Tween?.Kill();
    }

    private void Invoke(Action call)
    {
        try { call(); }
        catch (Exception e) { GameLog.Error($"tween sequence on {Tween.Node.Path}: {e}"); }
    }
}
