/*
 * Overwrites each visited point's colour with three independent draws from the generator that
 * FilterBody fetches just before the walk.
 */
using Tintwell.Platform;
using Tintwell.Utils;

namespace Tintwell.Tools.Filters.Randomizers;

/// <summary>An opaque colour with random red, green and blue; the HSV view follows.</summary>
public sealed class RandomColor : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    readonly Action<Point> paint;
    RandomSource random = RandomSource.Current;

    public RandomColor() => paint = point =>
    {
        // The order of the draws decides which channel gets which number, so changing it changes
        // the colours a seed produces.
        float r = random.Value();
        float g = random.Value();
        float b = random.Value();
        point.PointColor.Color = new Color(r, g, b, 1f);
    };

    public override bool FilterBody(BrushContext brushLineContext)
    {
        random = RandomSource.Current;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, paint);
        return true;
    }
}
