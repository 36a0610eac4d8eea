using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ui;

/// <summary>One-call fade and scale transitions that report their end on a timer of the animated node.</summary>
public static class JianBianInterCtrl
{
    /// <summary>Sets the node's group transparency to <paramref name="startAlpha"/> and fades it to <paramref name="endAlpha"/>.</summary>
    public static void JianBianByAlpha(Node obj, float startAlpha, float endAlpha, float useTime, Action? callback = null)
    {
        var group = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        group.Alpha = startAlpha;
        ColorAnimation.OnlyCanvasGroup(obj, endAlpha, useTime, ColorAnimation.LoopType.None);
        if (callback != null) obj.After(useTime, callback);
    }

    /// <summary>Sets the node's scale to <paramref name="startScale"/> and scales it to <paramref name="endScale"/> at constant speed.</summary>
    public static void JianBianByScale(Node obj, Vector2 startScale, Vector2 endScale, float useTime, Action? callback = null)
    {
        obj.LocalScale = startScale;
        obj.DoScale(endScale, useTime, Ease.Linear);
        if (callback != null) obj.After(useTime, callback);
    }
}
