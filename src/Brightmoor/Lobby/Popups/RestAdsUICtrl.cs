using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;

namespace Brightmoor.Lobby.Popups;

/// <summary>
/// The rest screen: a short animated overlay. Its own clip calls <see cref="OnAnimWillEnd"/> near its end and
/// <see cref="OnAnimEnd"/> at its end, which tells the opener and removes the screen.
/// </summary>
public sealed class RestAdsUICtrl : Component
{
    /// <summary>Called when the animation has ended.</summary>
    public Action? onOverShow;

    /// <summary>Opens the rest screen; <paramref name="callback"/> runs when its animation ends.</summary>
    public static void ShowRestAdsUICtrl(Action? callback)
    {
        SingleObject<UIManager>.instance.OpenUI(UIType.RestAdsUICtrl, null, obj =>
        {
            var ctrl = obj.GetComponent<RestAdsUICtrl>();
            if (ctrl != null) ctrl.onOverShow = callback;
            else
            {
                GameLog.Error($"{obj.Path} has no RestAdsUICtrl");
                callback?.Invoke();
            }
        });
    }

    /// <summary>Near the end of the animation; nothing to do yet.</summary>
    public void OnAnimWillEnd() { }

    /// <summary>The animation has ended: tell the opener and go.</summary>
    public void OnAnimEnd()
    {
        var then = onOverShow;
        onOverShow = null;
        SingleObject<UIManager>.instance.Close(UIType.RestAdsUICtrl, true);
        then?.Invoke();
    }
}
