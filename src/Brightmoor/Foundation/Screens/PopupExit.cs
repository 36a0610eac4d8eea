using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Foundation.Screens;

/// <summary>How a pop-up leaves the screen before it hands back.</summary>
public readonly struct PopupExit
{
    private enum Kind { None, Shrink, ShrinkFromFull, Fade, ClipBackward }

    private readonly Kind _kind;
    private readonly Node? _content;
    private readonly CanvasGroup? _group;
    private readonly ClipAnimation? _clip;
    private readonly Ease _ease;

    public float Seconds { get; }

    private PopupExit(Kind kind, Node? content, CanvasGroup? group, float seconds, Ease ease, ClipAnimation? clip = null)
    {
        _kind = kind;
        _content = content;
        _group = group;
        _clip = clip;
        Seconds = seconds;
        _ease = ease;
    }

    /// <summary>The pop-up goes at once.</summary>
    public static PopupExit None => default;

    /// <summary>The panel shrinks from its present size to nothing.</summary>
    public static PopupExit Shrink(Node? content, float seconds, Ease ease = Ease.Linear) => new(Kind.Shrink, content, null, seconds, ease);

    /// <summary>The panel is set to its full size and shrinks to nothing at constant speed.</summary>
    public static PopupExit ShrinkFromFull(Node? content, float seconds) => new(Kind.ShrinkFromFull, content, null, seconds, Ease.Linear);

    /// <summary>The pop-up's group transparency fades to nothing.</summary>
    public static PopupExit Fade(CanvasGroup? group, float seconds) => new(Kind.Fade, group?.Node, group, seconds, Ease.Linear);

    /// <summary>The panel's own clip plays backwards; the hand-back comes <paramref name="seconds"/> later.</summary>
    public static PopupExit ClipBackward(ClipAnimation? clip, float seconds) => new(Kind.ClipBackward, clip?.Node, null, seconds, Ease.Linear, clip);

    /// <summary>False when the pop-up has nothing to animate (a damaged screen); it then hands back at once.</summary>
    internal bool HasTarget => _content != null && _content.IsAlive;

    internal void Start()
    {
        switch (_kind)
        {
            case Kind.Shrink: _content!.DoScale(Vector2.Zero, Seconds, _ease); break;
            case Kind.ShrinkFromFull:
                _content!.LocalScale = Vector2.One;
                _content.DoScale(Vector2.Zero, Seconds, _ease);
                break;
            case Kind.Fade: _group!.DoFade(0f, Seconds); break;
            case Kind.ClipBackward: _clip!.PlayBackward(); break;
        }
    }
}
