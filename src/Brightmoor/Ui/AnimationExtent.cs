using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ui;

/// <summary>Plays a panel's own clip forwards or backwards.</summary>
public static class AnimationExtent
{
    /// <summary>Plays the clip forwards from its start; nothing without a clip.</summary>
    public static void OrderPlay(ClipAnimation? animation)
    {
        if (HasClip(animation)) animation!.Play();
    }

    /// <summary>Plays the clip backwards from its end; nothing without a clip.</summary>
    public static void ReserverPlay(ClipAnimation? animation)
    {
        if (HasClip(animation)) animation!.PlayBackward();
    }

    private static bool HasClip(ClipAnimation? animation) =>
        animation != null && animation.IsAlive && animation.Duration > 0 &&
        (animation.Scale.Count > 0 || animation.Alpha.Count > 0 || animation.RotationKeys.Count > 0 || animation.Offset.Count > 0 || animation.Events.Count > 0);
}
