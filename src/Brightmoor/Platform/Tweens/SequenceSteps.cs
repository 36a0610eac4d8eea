namespace Brightmoor.Platform.Tweens;

/// <summary>
/// The timeline of a sequence: its steps, where each starts, and where the run was last put. It belongs to the
/// tween object that hosts the sequence while that runs; the runner keeps it for the next sequence, whichever
/// pooled object hosts that one, so only as many are made as sequences run at once.
/// </summary>
internal sealed class SequenceSteps
{
    private Tween host = null!;

    /// <summary>Empties the timeline for a sequence hosted by <paramref name="sequence"/>.</summary>
    internal void Bind(Tween sequence)
    {
        host = sequence;
        Clear();
    }

    private struct Step
    {
        public Tween? Tween;
        public Action? Call;
        public float At;
        public bool Ended;
    }

    private readonly List<Step> _steps = [];
    private float _lastStart;
    private float _position = -1f;

    internal void Clear()
    {
        _steps.Clear();
        _lastStart = 0f;
        _position = -1f;
    }

    internal void Append(Tween? tween, Action? call) => Add(tween, call, host.Duration);

    internal void Join(Tween tween) => Add(tween, null, _lastStart);

    internal void AppendInterval(float seconds)
    {
        _lastStart = host.Duration;
        host.Duration += Math.Max(0f, seconds);
    }

    private void Add(Tween? tween, Action? call, float at)
    {
        if (tween != null)
        {
            if (tween.Parent != null || tween.Done) throw new InvalidOperationException("a tween belongs to one sequence and must not have run");
            if (tween.Loops < 0) throw new InvalidOperationException("a tween that loops for ever has no end to sequence after");
            tween.Parent = host;
        }
        _steps.Add(new Step { Tween = tween, Call = call, At = at });
        _lastStart = at;
        host.Duration = Math.Max(host.Duration, at + Length(tween));
    }

    private static float Length(Tween? tween) => tween == null ? 0f : tween.Delay + tween.Duration * tween.Loops;

    /// <summary>Puts every step where it is at <paramref name="time"/> seconds into the run.</summary>
    internal void Seek(float time)
    {
        var from = _position;
        _position = time;
        var backwards = time < from;
        // At the end of a run every step is at its own end, whatever the rounding of the offsets.
        var atEnd = time >= host.Duration;
        for (var k = 0; k < _steps.Count; k++)
        {
            var index = backwards ? _steps.Count - 1 - k : k;
            var step = _steps[index];
            if (step.Call != null)
            {
                if (Math.Min(from, time) < step.At && step.At <= Math.Max(from, time)) Invoke(step.Call);
                if (!host.IsActive) return;
                continue;
            }
            var tween = step.Tween!;
            if (tween.Done || !tween.Node.IsAlive) continue;
            var local = time - step.At - tween.Delay;
            if (local < 0f)
            {
                if (tween.Begun) tween.Seek(0f);
                SetEnded(index, false);
                continue;
            }
            var ended = atEnd || local >= tween.Duration * tween.Loops;
            if (ended) tween.SeekEnd();
            else tween.Seek(local);
            if (!ended || step.Ended || backwards) continue;
            SetEnded(index, true);
            if (tween.HasCompletion) Invoke(tween);
            if (!host.IsActive) return;
        }
    }

    private void SetEnded(int index, bool ended)
    {
        var step = _steps[index];
        step.Ended = ended;
        _steps[index] = step;
    }

    /// <summary>A new run from the start: its calls and step ends come again.</summary>
    internal void Rewind()
    {
        _position = -1f;
        for (var i = 0; i < _steps.Count; i++) SetEnded(i, false);
    }

    internal void KillSteps()
    {
        foreach (var step in _steps) step.Tween?.Kill();
    }

    private void Invoke(Tween step)
    {
        try { step.Complete(); }
        catch (Exception e) { GameLog.Error($"tween sequence on {host.Node.Path}: {e}"); }
    }

    private void Invoke(Action call)
    {
        try { call(); }
        catch (Exception e) { GameLog.Error($"tween sequence on {host.Node.Path}: {e}"); }
    }
}
