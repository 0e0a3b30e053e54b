/*
 * Computes eased values between a start and an end, for single floats or per component of a
 * vector. Ease handles the linear case itself, splits any other enum value into a curve family and
 * a variant, and hands the family to In, Out or InOut. The out-in variant is composed in Ease from
 * an Out and an In, each over half the change. The class keeps no state between calls.
 */
using System.Numerics;

namespace Tintwell.Utils;

/// <summary>
/// Robert Penner's easing equations. Every curve takes (t, b, c, d): elapsed time, start value,
/// total change and duration, and returns b at t = 0 and b + c at t = d.
/// </summary>
public static class Tween
{
    /// <summary>
    /// Makes the back curves swing about 10 percent of c beyond their range: at t / d = 0.42 the In
    /// curve is near b - 0.1c.
    /// </summary>
    const float BackOvershoot = 1.70158f;

    /// <summary>Applies one curve to each component of a vector.</summary>
    public static Vector3 ChangeVector(float t, Vector3 start, Vector3 change, float d, TweenType type) =>
        new(Ease(type, t, start.X, change.X, d), Ease(type, t, start.Y, change.Y, d), Ease(type, t, start.Z, change.Z, d));

    /// <summary>
    /// Keep t within 0..d: nothing clamps it, and the circ In curve takes the root of a negative
    /// number beyond d.
    /// </summary>
    public static float Ease(TweenType type, float t, float b, float c, float d)
    {
        if (type == TweenType.Linear) return c * t / d + b;
        // Values after Linear run in fours from 1, one per variant. Value 6 gives family 5 / 4 = 1
        // and variant 5 % 4 = 1, cubic Out, so reordering the enum changes the curves.
        int family = ((int)type - 1) / 4;
        int variant = ((int)type - 1) % 4;
        return variant switch
        {
            0 => In(family, t, b, c, d),
            1 => Out(family, t, b, c, d),
            2 => InOut(family, t, b, c, d),
            _ => t < d / 2 ? Out(family, t * 2, b, c / 2, d) : In(family, t * 2 - d, b + c / 2, c / 2, d),
        };
    }

    // Families in enum order: quad, cubic, quart, quint, sine, expo, circ, elastic, back, bounce.
    static float In(int family, float t, float b, float c, float d)
    {
        switch (family)
        {
            case 0: t /= d; return c * t * t + b;
            case 1: t /= d; return c * t * t * t + b;
            case 2: t /= d; return c * t * t * t * t + b;
            case 3: t /= d; return c * t * t * t * t * t + b;
            case 4: return -c * MathF.Cos(t / d * (MathF.PI / 2)) + c + b;
            // At t = 0 the power is still 2^-10, about 0.001 of c, so b is returned directly to
            // avoid a jump.
            case 5: return t == 0 ? b : c * MathF.Pow(2, 10 * (t / d - 1)) + b;
            case 6: t /= d; return -c * (MathF.Sqrt(1 - t * t) - 1) + b;
            case 7: return ElasticIn(t, b, c, d);
            case 8: t /= d; return c * t * t * ((BackOvershoot + 1) * t - BackOvershoot) + b;
            // Bounce-out run backwards and flipped: at t = 0 BounceOut yields c, which cancels and
            // leaves b.
            default: return c - BounceOut(d - t, 0, c, d) + b;
        }
    }

    static float Out(int family, float t, float b, float c, float d)
    {
        switch (family)
        {
            case 0: t /= d; return -c * t * (t - 2) + b;
            // Shifting t to -1..0 lets the power curve end flat at zero; the even power below
            // needs a negated sign.
            case 1: t = t / d - 1; return c * (t * t * t + 1) + b;
            case 2: t = t / d - 1; return -c * (t * t * t * t - 1) + b;
            case 3: t = t / d - 1; return c * (t * t * t * t * t + 1) + b;
            case 4: return c * MathF.Sin(t / d * (MathF.PI / 2)) + b;
            case 5: return t == d ? b + c : c * (-MathF.Pow(2, -10 * t / d) + 1) + b;
            case 6: t = t / d - 1; return c * MathF.Sqrt(1 - t * t) + b;
            case 7: return ElasticOut(t, b, c, d);
            case 8: t = t / d - 1; return c * (t * t * ((BackOvershoot + 1) * t + BackOvershoot) + 1) + b;
            default: return BounceOut(t, b, c, d);
        }
    }

    static float InOut(int family, float t, float b, float c, float d)
    {
        switch (family)
        {
            case 0:
                t /= d / 2;
                if (t < 1) return c / 2 * t * t + b;
                t--;
                return -c / 2 * (t * (t - 2) - 1) + b;
            case 1:
                t /= d / 2;
                if (t < 1) return c / 2 * t * t * t + b;
                // t now runs from -1 to 0, so the bracket goes from 1 to 2 and this half starts at
                // b + c / 2, where the first ended.
                t -= 2;
                return c / 2 * (t * t * t + 2) + b;
            case 2:
                t /= d / 2;
                if (t < 1) return c / 2 * t * t * t * t + b;
                t -= 2;
                return -c / 2 * (t * t * t * t - 2) + b;
            case 3:
                t /= d / 2;
                if (t < 1) return c / 2 * t * t * t * t * t + b;
                t -= 2;
                return c / 2 * (t * t * t * t * t + 2) + b;
            case 4: return -c / 2 * (MathF.Cos(MathF.PI * t / d) - 1) + b;
            case 5:
                if (t == 0) return b;
                if (t == d) return b + c;
                t /= d / 2;
                if (t < 1) return c / 2 * MathF.Pow(2, 10 * (t - 1)) + b;
                return c / 2 * (-MathF.Pow(2, -10 * (t - 1)) + 2) + b;
            case 6:
                t /= d / 2;
                if (t < 1) return -c / 2 * (MathF.Sqrt(1 - t * t) - 1) + b;
                t -= 2;
                return c / 2 * (MathF.Sqrt(1 - t * t) + 1) + b;
            case 7: return ElasticInOut(t, b, c, d);
            case 8:
            {
                // Each half covers only c / 2, so the larger constant keeps the swing near 10
                // percent of the whole c.
                const float s = BackOvershoot * 1.525f;
                t /= d / 2;
                if (t < 1) return c / 2 * (t * t * ((s + 1) * t - s)) + b;
                t -= 2;
                return c / 2 * (t * t * ((s + 1) * t + s) + 2) + b;
            }
            default:
                // Both halves start from 0 so that the 0.5 scales only the change; b is added
                // afterwards.
                return t < d / 2 ? In(9, t * 2, 0, c, d) * 0.5f + b : BounceOut(t * 2 - d, 0, c, d) * 0.5f + c * 0.5f + b;
        }
    }

    static float ElasticIn(float t, float b, float c, float d)
    {
        if (t == 0) return b;
        t /= d;
        if (t == 1) return b + c;
        // s is a quarter of the period p, so the sine is -1 when the shifted t reaches 0 and the
        // curve arrives at b + c.
        float p = d * 0.3f, s = p / 4;
        t -= 1;
        return -(c * MathF.Pow(2, 10 * t) * MathF.Sin((t * d - s) * (2 * MathF.PI) / p)) + b;
    }

    static float ElasticOut(float t, float b, float c, float d)
    {
        if (t == 0) return b;
        t /= d;
        if (t == 1) return b + c;
        float p = d * 0.3f, s = p / 4;
        return c * MathF.Pow(2, -10 * t) * MathF.Sin((t * d - s) * (2 * MathF.PI) / p) + c + b;
    }

    static float ElasticInOut(float t, float b, float c, float d)
    {
        if (t == 0) return b;
        t /= d / 2;
        if (t == 2) return b + c;
        float p = d * (0.3f * 1.5f), s = p / 4;
        // t now runs from -1 to 1; at 0 both formulas give b + c / 2, so the halves join.
        t -= 1;
        if (t < 0) return -0.5f * (c * MathF.Pow(2, 10 * t) * MathF.Sin((t * d - s) * (2 * MathF.PI) / p)) + b;
        return c * MathF.Pow(2, -10 * t) * MathF.Sin((t * d - s) * (2 * MathF.PI) / p) * 0.5f + c + b;
    }

    static float BounceOut(float t, float b, float c, float d)
    {
        // 7.5625 is 2.75 squared, so neighbouring arcs meet at b + c: at t = 1 / 2.75 the first
        // gives 1 and the second 0.25 + 0.75. The later arcs dip to 0.75, 0.9375 and 0.984375 of
        // c.
        t /= d;
        if (t < 1 / 2.75f) return c * (7.5625f * t * t) + b;
        if (t < 2 / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return c * (7.5625f * t * t + 0.75f) + b;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return c * (7.5625f * t * t + 0.9375f) + b;
        }
        t -= 2.625f / 2.75f;
        return c * (7.5625f * t * t + 0.984375f) + b;
    }
}
