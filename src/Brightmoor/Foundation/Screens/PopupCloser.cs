using Brightmoor.Platform;
using Brightmoor.Platform.Timing;

namespace Brightmoor.Foundation.Screens;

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
