/*
 * Maps a tween's linear progress to eased progress through stateless formulas. Tween.Tick passes
 * elapsed time over duration, already flipped on a yoyo's way back, and applies the result, while
 * Tween.Finish applies 0 or 1 directly, so a curve that missed its end values would jump there.
 */
namespace HarborCity.Engine.Tweening;

/// <summary>Evaluates easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; back and elastic overshoot between).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased value of progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // In and out forms mirror each other as 1 - f(1 - t), and in-out forms join two half-size
        // copies at 0.5. An unlisted ease runs linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.InOutSine => 0.5f * (1f - MathF.Cos(t * MathF.PI)),
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => t < 0.5f ? 0.5f * InBack(2f * t) : 1f - 0.5f * InBack(2f - 2f * t),
            Ease.InElastic => 1f - OutElastic(1f - t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => t < 0.5f ? 0.5f * (1f - OutElastic(1f - 2f * t)) : 0.5f + 0.5f * OutElastic(2f * t - 1f),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f + 0.5f * OutBounce(2f * t - 1f),
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Negative until t passes about 0.63, dipping to about -0.1 near 0.42.
    /// </summary>
    private static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    private static float OutElastic(float t)
    {
        // Pins the end exactly: the formula below gives about 1.0005 at t = 1.
        if (t <= 0f || t >= 1f) return t;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        // Parabolic arcs meet at 1: at t = 1/d, n * t * t is 7.5625 / 7.5625.
        if (t < 1f / d) return n * t * t;
        // Re-centres t on this arc's low point, 0.75; t = 0.5 gives about 0.766.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
