using System.Numerics;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Platform.Tweens;

internal enum TweenKind { Move, LocalMove, Scale, Rotate, Shake, ImageColor, LabelColor, GroupAlpha, Value, Sequence }

/// <summary>How a looping tween starts its next run: from the start again, or back the way it came.</summary>
public enum LoopType { Restart, Yoyo }

/// <summary>
/// One running change of a node property over game time, as a function of absolute time clamped at both ends,
/// after an optional delay and for one or more runs. It dies with its node; <see cref="Kill"/> stops it where it is.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal Node Node = null!;
    internal object? Target;
    internal float StartTime = float.NaN;
    internal float Delay;
    internal Ease EaseKind;
    internal Vector4 From, To;
    internal Action<float>? ValueSetter;
    internal TweenSequence? Steps;
    /// <summary>The sequence that drives this tween; the runner leaves it to that sequence.</summary>
    internal TweenSequence? Parent;
    internal Action? Completed;
    internal bool Done;
    internal bool Begun;
    /// <summary>Runs to make; -1 for ever.</summary>
    internal int Loops = 1;
    internal LoopType LoopKind;
    private int _run = -1;

    public bool IsActive => !Done && Node.IsAlive;

    /// <summary>Seconds of one run, without the delay.</summary>
    public float Duration { get; internal set; }

    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; return this; }
    public Tween OnComplete(Action action) { Completed = action; return this; }

    /// <summary>Counts the tween's time from <paramref name="time"/>, a clock reading of this frame or an earlier one, instead of from its first frame.</summary>
    public Tween StartAt(float time) { StartTime = time; return this; }

    /// <summary>Changes the length of one run; the tween keeps its clock and its start value.</summary>
    public Tween SetDuration(float seconds) { Duration = seconds; return this; }

    /// <summary>Runs the tween <paramref name="count"/> times (-1: until killed), each run from the start or back again.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopKind = type;
        return this;
    }

    /// <summary>
    /// Moves the tween to <paramref name="elapsed"/> seconds after its delay; true when its last run has ended.
    /// The value at the end of the last run is exact: the end for a run forwards, the start for one backwards.
    /// </summary>
    internal bool Seek(float elapsed)
    {
        if (!Begun) { Begun = true; Begin(); }
        if (Duration <= 0) { EnterRun(0); Apply(1f); return true; }
        var run = (int)MathF.Floor(elapsed / Duration);
        if (Loops > 0 && run >= Loops) { SeekEnd(); return true; }
        EnterRun(run);
        var linear = Math.Clamp(elapsed / Duration - run, 0f, 1f);
        Apply(Backwards(run) ? 1f - linear : linear);
        return false;
    }

    /// <summary>Puts the tween at the end of its last run.</summary>
    internal void SeekEnd()
    {
        if (!Begun) { Begun = true; Begin(); }
        var last = Math.Max(Loops, 1) - 1;
        EnterRun(last);
        Apply(Backwards(last) ? 0f : 1f);
    }

    private bool Backwards(int run) => LoopKind == LoopType.Yoyo && (run & 1) == 1;

    /// <summary>A sequence that starts a new run first finishes the one it leaves, so that no step of it is skipped.</summary>
    private void EnterRun(int run)
    {
        if (run == _run) return;
        if (Steps != null && _run >= 0)
        {
            Steps.Seek(Backwards(_run) ? 0f : Duration);
            if (LoopKind == LoopType.Restart) Steps.Rewind();
        }
        _run = run;
    }

    /// <summary>
    /// Stops the tween; with <paramref name="complete"/> it first jumps to the end of its last run (one that loops
    /// for ever stops where it is) and reports completion.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Done) return;
        if (complete && Node.IsAlive)
        {
            if (Loops > 0) SeekEnd();
            Done = true;
            Steps?.KillSteps();
            Completed?.Invoke();
            return;
        }
        Done = true;
        Steps?.KillSteps();
    }

    internal void Begin()
    {
        switch (Kind)
        {
            case TweenKind.Move: From = new Vector4(Node.WorldPosition, 0, 0); break;
            case TweenKind.LocalMove: From = new Vector4(Node.LocalPosition, 0, 0); break;
            case TweenKind.Scale: From = new Vector4(Node.LocalScale, 0, 0); break;
            case TweenKind.Rotate: case TweenKind.Shake: From = new Vector4(Node.Rotation, 0, 0, 0); break;
            case TweenKind.ImageColor: From = ToVector(((Image)Target!).Color); break;
            case TweenKind.LabelColor: From = ToVector(((Label)Target!).Color); break;
            case TweenKind.GroupAlpha: From = new Vector4(((CanvasGroup)Target!).Alpha, 0, 0, 0); break;
        }
    }

    internal void Apply(float linear)
    {
        var t = Easing.Apply(EaseKind, linear);
        var v = Vector4.Lerp(From, To, t);
        switch (Kind)
        {
            case TweenKind.Move: Node.WorldPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.LocalMove: Node.LocalPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.Scale: Node.LocalScale = new Vector2(v.X, v.Y); break;
            case TweenKind.Rotate: Node.Rotation = v.X; break;
            case TweenKind.Shake:
                // To.X is the strength in degrees, To.Y the number of swings; the swing fades out to the start angle.
                Node.Rotation = linear >= 1f ? From.X : From.X + To.X * (1 - linear) * MathF.Sin(linear * To.Y * 2 * MathF.PI);
                break;
            case TweenKind.ImageColor: ((Image)Target!).Color = ToColor(v); break;
            case TweenKind.LabelColor: ((Label)Target!).Color = ToColor(v); break;
            case TweenKind.GroupAlpha: ((CanvasGroup)Target!).Alpha = v.X; break;
            case TweenKind.Value: ValueSetter?.Invoke(v.X); break;
            case TweenKind.Sequence: Steps!.Seek(linear * Duration); break;
        }
    }

    internal static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);
    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public int Count => _tweens.Count;

    internal Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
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
            tw.Done = true;
            if (tw.Completed == null) continue;
            try { tw.Completed(); }
            catch (Exception e) { GameLog.Error($"tween completion on {tw.Node.Path}: {e}"); }
        }
    }

    internal void DropDead()
    {
        _tweens.RemoveAll(static t => t.Done || !t.Node.IsAlive || (t.Parent != null && !t.Parent.IsActive));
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

    internal void KillAll(Node node, bool complete)
    {
        foreach (var t in _tweens)
            if (t.Node == node && !t.Done) t.Kill(complete);
    }
}
