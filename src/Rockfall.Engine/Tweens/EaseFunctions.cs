/*
 * Maps a tween's normalised time to its progress with pure functions that share no state. Evaluate
 * settles both ends first, then picks one formula by ease; the bounce eases all go through the
 * OutBounce helper, mirrored or halved as needed. Results between the ends may leave 0..1, since
 * the back and elastic curves overshoot.
 */
namespace Rockfall.Engine.Tweens;

/// <summary>The standard (Penner) ease formulas over normalised time 0..1.</summary>
public static class EaseFunctions
{
    /// <summary>
    /// Sets how far the back curves overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplied by 10t, this gives one full sine swing per 0.3 of t.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>The eased progress at <paramref name="t"/>; exactly 0 at or below 0 and 1 at or above 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends so a finished tween lands on its end value whatever the formula's rounding.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // The in-out eases switch formula at 0.5, where the halves meet: InOutQuad gives 0.5 from
        // either side. An undefined ease throws only here, so at t = 0 or 1 it goes unnoticed.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : (Square(2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease"),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas joined where each reaches 1. BounceScale is BounceSpan squared, so the first
    /// arc hits 1 exactly at t = 1 / 2.75; changing one constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
            return BounceScale * t * t;
        if (t < 2f / BounceSpan)
        {
            // Shifts t so the arc's lowest point is at zero. For t = 0.5 this leaves about -0.045,
            // and the result is about 0.766.
            t -= 1.5f / BounceSpan;
            return BounceScale * t * t + 0.75f;
        }
        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceScale * t * t + 0.9375f;
        }
        // The last and shallowest arc dips to 0.984375 and returns to 1 at t = 1.
        t -= 2.625f / BounceSpan;
        return BounceScale * t * t + 0.984375f;
    }
}
