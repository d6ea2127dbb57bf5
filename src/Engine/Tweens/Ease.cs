/*
 * Turns a tween's linear progress into a shaped one by pure arithmetic, with no state between
 * calls. The two-argument form picks the curve, and the four-argument form scales that result onto
 * a range. TweenEngine calls both on each update: value tweens and rotations take the ranged form,
 * while moves, scales and paths use the bare eased number. Each Out curve is its In curve turned
 * about the middle, 1 - In(1 - t), and each InOut curve switches formula at t = 0.5, where both
 * halves give 0.5.
 */
namespace ZooHouse.Engine;

/// <summary>The shape of a tween's progress over its time.</summary>
public enum EaseType
{
    Linear,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
}

/// <summary>
/// Ease functions. <see cref="Evaluate(EaseType, float)"/> maps a progress t in 0..1 to an eased
/// progress (0 at t = 0 and 1 at t = 1; back and elastic overshoot in between); the four-argument
/// form maps it onto a from..to range and returns exactly <c>from</c> at t ≤ 0 and exactly
/// <c>to</c> at t ≥ 1. t outside 0..1 is clamped. Usable on its own, outside any tween.
/// </summary>
public static class Ease
{
    /// <summary>The usual back-ease overshoot (about 10%).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(EaseType type, float from, float to, float t)
    {
        if (!(t > 0f)) return from; // also NaN
        if (t >= 1f) return to;
        // Not clamped, so a back or elastic ease leaves the range: from 10 to 20 with EaseInBack,
        // t = 0.42 gives about 9.
        return from + (to - from) * Evaluate(type, t);
    }

    public static float Evaluate(EaseType type, float t)
    {
        // The formulas below rely on these two guards. EaseInExpo would give 2^-10, about 0.001,
        // at t = 0, and the circ curves would take the root of a negative number outside 0..1.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (type)
        {
            case EaseType.Linear: return t;

            case EaseType.EaseInSine: return 1f - MathF.Cos(t * HalfPi);
            case EaseType.EaseOutSine: return MathF.Sin(t * HalfPi);
            case EaseType.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

            case EaseType.EaseInQuad: return t * t;
            case EaseType.EaseOutQuad: return 1f - (1f - t) * (1f - t);
            // The second half mirrors the first: t = 0.75 gives 1 - 0.5² / 2 = 0.875, against
            // 0.125 at t = 0.25.
            case EaseType.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f;

            case EaseType.EaseInCubic: return t * t * t;
            case EaseType.EaseOutCubic: return 1f - Pow3(1f - t);
            case EaseType.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) / 2f;

            case EaseType.EaseInQuart: return Pow2(t * t);
            case EaseType.EaseOutQuart: return 1f - Pow2(Pow2(1f - t));
            case EaseType.EaseInOutQuart: return t < 0.5f ? 8f * Pow2(t * t) : 1f - Pow2(Pow2(-2f * t + 2f)) / 2f;

            case EaseType.EaseInQuint: return Pow2(t * t) * t;
            case EaseType.EaseOutQuint: return 1f - Pow2(Pow2(1f - t)) * (1f - t);
            case EaseType.EaseInOutQuint: return t < 0.5f ? 16f * Pow2(t * t) * t : 1f - Pow2(Pow2(-2f * t + 2f)) * (-2f * t + 2f) / 2f;

            case EaseType.EaseInExpo: return MathF.Pow(2f, 10f * t - 10f);
            case EaseType.EaseOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.EaseInOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            case EaseType.EaseInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.EaseOutCirc: return MathF.Sqrt(1f - Pow2(t - 1f));
            case EaseType.EaseInOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - Pow2(2f * t))) / 2f
                    : (MathF.Sqrt(1f - Pow2(-2f * t + 2f)) + 1f) / 2f;

            case EaseType.EaseInBack:
            {
                // c3 - c1 is 1, so the curve ends on 1; it stays below 0 until t = c1 / c3, about
                // 0.63.
                const float c1 = BackOvershoot, c3 = c1 + 1f;
                return c3 * t * t * t - c1 * t * t;
            }
            case EaseType.EaseOutBack:
            {
                const float c1 = BackOvershoot, c3 = c1 + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            case EaseType.EaseInOutBack:
            {
                // Each half is scaled down by 2, so the larger factor keeps the overshoot near 10%
                // of the full range.
                const float c2 = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? Pow2(2f * t) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (Pow2(2f * t - 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            }

            case EaseType.EaseInElastic:
            {
                // One full wave per 0.3 of t; the 10.75 offset puts the sine at -1 when t = 1,
                // which makes the result 1.
                const float c4 = 2f * MathF.PI / 3f;
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * c4);
            }
            case EaseType.EaseOutElastic:
            {
                const float c4 = 2f * MathF.PI / 3f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * c4) + 1f;
            }
            case EaseType.EaseInOutElastic:
            {
                // At t = 0.5 the sine's argument is -1.125 * c5 = -π/2, so both branches give 0.5
                // and join without a jump.
                const float c5 = 2f * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
            }

            case EaseType.EaseInBounce: return 1f - BounceOut(1f - t);
            case EaseType.EaseOutBounce: return BounceOut(t);
            case EaseType.EaseInOutBounce:
                return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;

            // An enum value without a case here runs as linear instead of throwing.
            default: return t;
        }
    }

    private static float Pow2(float x) => x * x;
    private static float Pow3(float x) => x * x * x;

    /// <summary>
    /// Four parabolas, each reaching 1 where it meets the next, because n1 is d1 squared.
    /// Subtracting from t centres an arc on its lowest point, and the added constant is that
    /// point's height: t = 0.5 falls in the second arc and gives about 0.0156 + 0.75 = 0.7656.
    /// Changing one constant alone breaks the joins.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
