/*
 * Turns a tween's linear progress into eased progress, which Tween.Apply uses to interpolate
 * between its start and end values; curves run from 0 to 1 but may leave that range between.
 */
namespace Brightmoor.Platform.Tweens;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,
}

public static class Easing
{
    /// <summary>Eased progress for linear progress t in [0, 1].</summary>
    public static float Apply(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            // Dips below 0 first: t = 0.5 gives about -0.088, so the tweened value briefly moves
            // away from its target.
            case Ease.InBack: { const float c1 = 1.70158f; return (c1 + 1) * t * t * t - c1 * t * t; }
            case Ease.OutBack: { const float c1 = 1.70158f; var u = t - 1; return 1 + (c1 + 1) * u * u * u + c1 * u * u; }
            case Ease.OutElastic:
                // Without the check for t >= 1 the formula would end near 1.0005, not 1.
                return t <= 0 ? 0 : t >= 1 ? 1 : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.OutBounce: return Bounce(t);
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        // n1 is d1 squared, so the first arc reaches 1 at t = 1 / d1, where the next begins.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
