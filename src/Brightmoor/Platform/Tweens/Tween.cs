using System.Numerics;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Platform.Tweens;

internal enum TweenKind { Move, LocalMove, Scale, Rotate, Shake, ImageColor, LabelColor, GroupAlpha, Value, Sequence }

/// <summary>How a looping tween starts its next run: from the start again, or back the way it came.</summary>
public enum LoopType { Restart, Yoyo }

/// <summary>
/// One running change of a node property over game time, as a function of absolute time clamped at both ends,
/// after an optional delay and for one or more runs. It dies with its node. The runner reuses the object once
/// it has ended, so game code holds a <see cref="TweenHandle"/>, never the tween itself.
/// </summary>
internal sealed class Tween
{
    internal TweenKind Kind;
    internal Node Node = null!;
    internal object? Target;
    internal float StartTime = float.NaN;
    internal float Delay;
    internal Ease EaseKind;
    internal Vector4 From, To;
    internal Action<float>? ValueSetter;
    /// <summary>The allocation-free form of a value tween's setter: a static call given <see cref="SetterState"/>.</summary>
    internal Action<object?, float>? StateSetter;
    internal object? SetterState;
    /// <summary>The steps when this tween runs a sequence; lent by the runner for as long as it does.</summary>
    internal SequenceSteps? Steps;
    /// <summary>The sequence host that drives this tween; the runner leaves it to that sequence.</summary>
    internal Tween? Parent;
    internal Action? Completed;
    /// <summary>The allocation-free form of the completion: a static call given <see cref="CompletedState"/>.</summary>
    internal Action<object?>? CompletedCall;
    internal object? CompletedState;
    internal bool Done;
    internal bool Begun;
    /// <summary>Runs to make; -1 for ever.</summary>
    internal int Loops = 1;
    internal LoopType LoopKind;
    /// <summary>Counts the uses of this object; a handle from an earlier use no longer reaches it.</summary>
    internal int Generation;
    /// <summary>Seconds of one run, without the delay.</summary>
    internal float Duration;
    private int _run = -1;

    internal bool IsActive => !Done && Node.IsAlive;

    /// <summary>Readies the object for a new use, of a recycled one as of a new one.</summary>
    internal void Reset(TweenKind kind, Node node, object? target, Vector4 to, float seconds, Ease ease, SequenceSteps? steps)
    {
        Kind = kind;
        Node = node;
        Target = target;
        To = to;
        From = Vector4.Zero;
        Duration = seconds;
        EaseKind = ease;
        StartTime = float.NaN;
        Delay = 0f;
        Done = false;
        Begun = false;
        Loops = 1;
        LoopKind = LoopType.Restart;
        _run = -1;
        Steps = steps;
        Steps?.Bind(this);
    }

    /// <summary>Lets go of everything the last use referred to; handles from that use stop reaching the object.</summary>
    internal void Release()
    {
        Generation++;
        Node = null!;
        Target = null;
        ValueSetter = null;
        StateSetter = null;
        SetterState = null;
        Completed = null;
        CompletedCall = null;
        CompletedState = null;
        Parent = null;
        Steps?.Clear();
    }

    internal void SetLoops(int count, LoopType type)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopKind = type;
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
    internal void Kill(bool complete = false)
    {
        if (Done) return;
        if (complete && Node.IsAlive)
        {
            if (Loops > 0) SeekEnd();
            End();
            Complete();
            return;
        }
        End();
    }

    internal bool HasCompletion => Completed != null || CompletedCall != null;

    /// <summary>Reports the end to whoever asked for it, in either form.</summary>
    internal void Complete()
    {
        if (Completed != null) Completed();
        else CompletedCall?.Invoke(CompletedState);
    }

    /// <summary>Marks the tween ended, with the steps of its sequence: from here on the runner may reuse them.</summary>
    internal void End()
    {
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
            case TweenKind.Value:
                if (StateSetter != null) StateSetter(SetterState, v.X);
                else ValueSetter?.Invoke(v.X);
                break;
            case TweenKind.Sequence: Steps!.Seek(linear * Duration); break;
        }
    }

    internal static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);
    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
