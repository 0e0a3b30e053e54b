/*
 * Checks the helpers that wrap a number back into a range, for floats and for integer indexes.
 */
using Tintwell.Platform;
using Tintwell.Utils;

namespace Tintwell.Tests.Utils;

public class MathUtilTests
{
    /// <summary>
    /// Both ends of the range are valid results. A value on a boundary outside the range folds to
    /// the far end: 2 gives 0, but -1 gives 1. An empty range, as in the last row, returns the
    /// value unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    [InlineData(1.5f, 0f, 1f, 0.5f)]
    [InlineData(2f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(-0.25f, 0f, 1f, 0.75f)]
    [InlineData(-1f, 0f, 1f, 1f)]
    [InlineData(3.25f, 0f, 1f, 0.25f)]
    [InlineData(370f, 0f, 360f, 10f)]
    [InlineData(-30f, -10f, 10f, 10f)]
    [InlineData(5f, 2f, 2f, 5f)]
    public void LoopValue_folds_values_back_into_the_range(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, MathUtil.LoopValue(value, min, max), 5);
    }

    [Fact]
    public void LoopValue_with_max_below_min_logs_and_still_returns_a_value()
    {
        using var log = Log.Capture();
        float result = MathUtil.LoopValue(5f, 1f, 0f);
        Assert.True(log.Contains("max must be greater than min", LogLevel.Error));
        Assert.True(float.IsFinite(result));
    }

    /// <summary>
    /// The maximum is exclusive, so 4 + 1 = 5 wraps to 0. A value already past the range also
    /// restarts at the minimum.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 5, 0)]
    [InlineData(2, 0, 5, 3)]
    [InlineData(7, 0, 5, 0)]
    public void IncrementIntLoop_wraps_to_the_minimum(int value, int min, int max, int expected) =>
        Assert.Equal(expected, MathUtil.IncrementIntLoop(value, min, max));

    /// <summary>
    /// The largest result is max - 1, here 4, also for values below the minimum.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 4)]
    [InlineData(3, 0, 5, 2)]
    [InlineData(-2, 0, 5, 4)]
    public void DecrementIntLoop_wraps_to_the_maximum(int value, int min, int max, int expected) =>
        Assert.Equal(expected, MathUtil.DecrementIntLoop(value, min, max));
}
