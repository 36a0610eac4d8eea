namespace Brightmoor.Platform.Tweens;

/// <summary>
/// A timeline on one node: tweens one after another (<see cref="Append"/>) or side by side (<see cref="Join"/>),
/// pauses and calls. It runs as one tween, so it takes a delay, loops and a completion call, and dies with its
/// node. A tween taken into a sequence is run by the sequence alone; its own completion call runs when its step
/// ends. A call at a time the sequence jumps over in one frame still runs, in timeline order. Like a
/// <see cref="TweenHandle"/>, it does nothing once the sequence has ended.
/// </summary>
public readonly struct TweenSequence
{
    internal TweenSequence(TweenHandle host) => Tween = host;

    /// <summary>The tween that runs the whole sequence: for its delay, loops, completion and kill.</summary>
    public TweenHandle Tween { get; }

    public bool IsActive => Tween.IsActive;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(TweenHandle tween)
    {
        Tween.Live?.Steps!.Append(Step(tween), null);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start with the step added last.</summary>
    public TweenSequence Join(TweenHandle tween)
    {
        Tween.Live?.Steps!.Join(Step(tween));
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        Tween.Live?.Steps!.AppendInterval(seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action call)
    {
        Tween.Live?.Steps!.Append(null, call);
        return this;
    }

    public TweenSequence SetLoops(int count, LoopType type = LoopType.Restart) { Tween.SetLoops(count, type); return this; }
    public TweenSequence SetDelay(float seconds) { Tween.SetDelay(seconds); return this; }
    public TweenSequence OnComplete(Action action) { Tween.OnComplete(action); return this; }
    public void Kill(bool complete = false) => Tween.Kill(complete);

    private static Tween Step(TweenHandle tween)
        => tween.Live ?? throw new InvalidOperationException("a tween belongs to one sequence and must not have run");
}
