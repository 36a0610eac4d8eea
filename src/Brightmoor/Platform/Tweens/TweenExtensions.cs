using System.Numerics;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Platform.Tweens;

/// <summary>Starting tweens: each begins at the current value on its first frame and runs for the given game seconds.</summary>
public static class TweenExtensions
{
    private static TweenHandle Start(Node node, TweenKind kind, object? target, Vector4 to, float seconds, Ease ease)
        => node.World.Tweens.Start(node, kind, target, to, seconds, ease);

    /// <summary>Moves the node's centre to a canvas position.</summary>
    public static TweenHandle DoMove(this Node node, Vector2 worldTarget, float seconds, Ease ease = Ease.Linear)
        => Start(node, TweenKind.Move, null, new Vector4(worldTarget, 0, 0), seconds, ease);

    public static TweenHandle DoLocalMove(this Node node, Vector2 localTarget, float seconds, Ease ease = Ease.Linear)
        => Start(node, TweenKind.LocalMove, null, new Vector4(localTarget, 0, 0), seconds, ease);

    public static TweenHandle DoScale(this Node node, Vector2 scale, float seconds, Ease ease = Ease.Linear)
        => Start(node, TweenKind.Scale, null, new Vector4(scale, 0, 0), seconds, ease);

    public static TweenHandle DoScale(this Node node, float scale, float seconds, Ease ease = Ease.Linear)
        => node.DoScale(new Vector2(scale, scale), seconds, ease);

    public static TweenHandle DoRotate(this Node node, float degrees, float seconds, Ease ease = Ease.Linear)
        => Start(node, TweenKind.Rotate, null, new Vector4(degrees, 0, 0, 0), seconds, ease);

    /// <summary>Swings the rotation back and forth around its current angle, fading out, and ends where it began.</summary>
    public static TweenHandle DoShakeRotation(this Node node, float seconds, float strength = 15f, int swings = 10)
        => Start(node, TweenKind.Shake, null, new Vector4(strength, swings, 0, 0), seconds, Ease.Linear);

    public static TweenHandle DoColor(this Image image, Color color, float seconds, Ease ease = Ease.Linear)
        => Start(image.Node, TweenKind.ImageColor, image, Tween.ToVector(color), seconds, ease);

    public static TweenHandle DoColor(this Label label, Color color, float seconds, Ease ease = Ease.Linear)
        => Start(label.Node, TweenKind.LabelColor, label, Tween.ToVector(color), seconds, ease);

    public static TweenHandle DoFade(this Image image, float alpha, float seconds, Ease ease = Ease.Linear)
        => image.DoColor(image.Color.WithAlpha(alpha), seconds, ease);

    public static TweenHandle DoFade(this Label label, float alpha, float seconds, Ease ease = Ease.Linear)
        => label.DoColor(label.Color.WithAlpha(alpha), seconds, ease);

    public static TweenHandle DoFade(this CanvasGroup group, float alpha, float seconds, Ease ease = Ease.Linear)
        => Start(group.Node, TweenKind.GroupAlpha, group, new Vector4(alpha, 0, 0, 0), seconds, ease);

    /// <summary>Runs a number from one value to another, handing each step to <paramref name="setter"/>.</summary>
    public static TweenHandle DoValue(this Node node, float from, float to, float seconds, Action<float> setter, Ease ease = Ease.Linear)
    {
        var tween = Start(node, TweenKind.Value, null, new Vector4(to, 0, 0, 0), seconds, ease);
        var t = tween.Live!;
        t.From = new Vector4(from, 0, 0, 0);
        t.ValueSetter = setter;
        return tween;
    }

    /// <summary>
    /// Runs a number from one value to another, handing each step and <paramref name="state"/> to a static
    /// <paramref name="setter"/>: a tween started again and again allocates nothing for it.
    /// </summary>
    public static TweenHandle DoValue(this Node node, float from, float to, float seconds, Action<object?, float> setter, object? state, Ease ease = Ease.Linear)
    {
        var tween = Start(node, TweenKind.Value, null, new Vector4(to, 0, 0, 0), seconds, ease);
        var t = tween.Live!;
        t.From = new Vector4(from, 0, 0, 0);
        t.StateSetter = setter;
        t.SetterState = state;
        return tween;
    }

    /// <summary>Starts an empty sequence on the node; fill it with the tweens, pauses and calls it runs in turn.</summary>
    public static TweenSequence DoSequence(this Node node) => new(Start(node, TweenKind.Sequence, null, Vector4.Zero, 0f, Ease.Linear));

    /// <summary>Stops every tween of the node, optionally jumping each to its end.</summary>
    public static void DoKill(this Node node, bool complete = false) => node.World.Tweens.KillAll(node, complete);

    /// <summary>Brings the node's tweens to their ends now, with their completions; a tween that loops for ever is left running.</summary>
    public static void CompleteTweens(this Node node) => node.World.Tweens.CompleteAll(node);
}
