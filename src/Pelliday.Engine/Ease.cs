using System.Runtime.CompilerServices;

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
    // Inlined: the rack and the confetti ask it for every ball and piece each frame with a fixed ease,
    // and there the switch folds away.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t)
    {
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
                const float S = 1.70158f;
                float u = t - 1f;
                return u * u * ((S + 1f) * u + S) + 1f;
            default:
                return t * (2f - t);
        }
    }

    private static float OutBounce(float t)
    {
        const float N = 7.5625f, D = 2.75f;
        if (t < 1f / D) return N * t * t;
        if (t < 2f / D) { t -= 1.5f / D; return N * t * t + 0.75f; }
        if (t < 2.5f / D) { t -= 2.25f / D; return N * t * t + 0.9375f; }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
