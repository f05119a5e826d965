/*
 * Maps a tween's progress to eased progress with closed formulas that keep no state. Evaluate
 * settles both ends itself and picks a formula for what lies between; the longer curves have
 * helpers, and the in-out ones join two halves at t = 0.5. Back and elastic curves leave the 0..1
 * range on the way, so callers must interpolate without clamping.
 */
namespace Quillmarch.Engine;

/// <summary>The easing curves, as plain functions of normalised time.</summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out curve is scaled by 0.5, so the larger constant keeps its dip near
    /// 0.1, about the same as InBack reaches at t = 0.42.
    /// </summary>
    private const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// A factor from scaled time to radians, not a length of time: with 10t in the sine, one full
    /// swing takes 0.3 of t.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of <paramref name="t"/> (0..1) on the given curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned exactly because some formulas miss them: InExpo would give 2^-10,
        // about 0.001, at 0. The guards also keep the circular curves' square roots off negative
        // numbers.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => InOutCirc(t),
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + Pow(t - 1f, 3) * (BackOvershoot + 1f) + Pow(t - 1f, 2) * BackOvershoot,
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>
    /// Needs n of at least 1, as a smaller n still returns x. Plain multiplication keeps the sign
    /// of a negative base, which OutBack relies on when it cubes t - 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// The factor 2^(power-1) makes the first half end on 0.5, where the mirrored second half
    /// begins. With power 2, t = 0.25 gives 2 * 0.0625 = 0.125 and t = 0.75 gives 1 - 0.25 / 2 =
    /// 0.875.
    /// </summary>
    private static float InOut(float t, int power)
        => t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    private static float InOutCirc(float t)
        => t < 0.5f
            ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
            : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;

    private static float InOutBack(float t)
        => t < 0.5f
            ? Pow(2f * t, 2) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
            : (Pow(2f * t - 2f, 2) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f;

    /// <summary>
    /// Both halves give 0.5 at t = 0.5, where the sine's argument is -1.125 * 2π / 4.5 = -π/2;
    /// changing 11.125 or the period alone would break the join.
    /// </summary>
    private static float InOutElastic(float t)
        => t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;

    /// <summary>
    /// Four parabolas that meet at 1, split at 1/d, 2/d and 2.5/d. Since n is d squared, the first
    /// reaches 1 exactly at 1/d.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) return Bounce(t - 1.5f / d, 0.75f);
        if (t < 2.5f / d) return Bounce(t - 2.25f / d, 0.9375f);
        return Bounce(t - 2.625f / d, 0.984375f);

        // The floor is the arc's lowest value, reached at u = 0, not a clamp. For t = 0.5, u is
        // about -0.045 and the result 0.0156 + 0.75 = 0.7656.
        static float Bounce(float u, float floor) => n * u * u + floor;
    }
}
