/*
 * Turns linear progress into eased progress: Evaluate pins both ends, then picks a curve by the
 * Ease value, leaving the bounce to OutBounce.
 */
namespace Pelliday.Platform;

public enum Ease
{
    /// <summary>Quadratic ease-out, used when a tween names no ease.</summary>
    Default,
    Linear,
    InExpo,
    OutExpo,
    OutBounce,
    OutBack,
}

public static class Eases
{
    /// <summary>Maps progress 0..1 to eased progress; 0 gives 0 and 1 gives 1 for every ease.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The exponential curves miss an end by 2^-10, about 0.001, so these two guards make 0 and
        // 1 exact.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.OutBack:
                const float s = 1.70158f;
                float u = t - 1f;
                // Overshoots before settling: t = 0.5 gives about 1.088, so callers must accept
                // results above 1.
                return u * u * ((s + 1f) * u + s) + 1f;
            default:
                return t * (2f - t);
        }
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifts t to centre this arc's parabola on its low point: 0.5 becomes about -0.045,
        // giving 0.766.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
