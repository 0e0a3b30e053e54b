using Tintwell.Platform;

namespace Tintwell.Utils;

/// <summary>Wrap-around arithmetic for indices and cyclic values such as hue.</summary>
public static class MathUtil
{
    public static int IncrementIntLoop(int value, int minValueInclusive, int maxValueExclusive)
    {
        int next = value + 1;
        return next >= maxValueExclusive ? minValueInclusive : next;
    }

    public static int DecrementIntLoop(int value, int minValueInclusive, int maxValueExclusive)
    {
        int next = value - 1;
        return next < minValueInclusive ? maxValueExclusive - 1 : next;
    }

    /// <summary>
    /// Folds <paramref name="value"/> back into [min, max]. Both bounds are inclusive: max stays max,
    /// and a value a whole number of ranges above max lands on min.
    /// </summary>
    public static float LoopValue(float value, float min, float max)
    {
        float range = max - min;
        if (range < 0) Log.Error("max must be greater than min");
        if (value > max)
            return value - range * ((int)((value - max) / range) + 1);
        if (value < min)
            return value - range * ((int)((value - min) / range) - 1);
        return value;
    }
}
