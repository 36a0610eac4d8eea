using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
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

/// <summary>
/// Closes a pop-up once: the guard against a second close, the sound, the exit animation, and the hand-back
/// (closing the screen, telling whoever opened it) when the animation is over. The hand-back belongs to the
/// pop-up, so a pop-up destroyed on the way (a scene change) never hands back.
/// </summary>
public sealed class PopupCloser(Component popup)
{
    private TimerHandle _handBack;

    /// <summary>True from the first close until the pop-up is shown again.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>
    /// Starts closing; nothing, and false, when the pop-up is closing already. <paramref name="handBackAfter"/>
    /// is the wait before the hand-back when it differs from the exit animation's length.
    /// </summary>
    public bool Close(PopupExit exit, Action handBack, Action? sound = null, float? handBackAfter = null)
    {
        if (IsClosing || !popup.IsAlive) return false;
        IsClosing = true;
        sound?.Invoke();
        if (!exit.HasTarget)
        {
            handBack();
            return true;
        }
        exit.Start();
        _handBack = popup.After(handBackAfter ?? exit.Seconds, handBack);
        return true;
    }

    /// <summary>The pop-up is shown again: a close on its way is called off and the next close counts.</summary>
    public void Reopen()
    {
        _handBack.Cancel();
        IsClosing = false;
    }
}
