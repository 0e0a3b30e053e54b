/*
 * Replaces only the hue of each visited point, through a delegate that reads the generator field
 * FilterBody refreshes per pass.
 */
using Tintwell.Utils;

namespace Tintwell.Tools.Filters.Randomizers;

/// <summary>A random hue with the point's own saturation and value.</summary>
public sealed class RandomHue : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    readonly Action<Point> paint;
    RandomSource random = RandomSource.Current;

    /// <summary>
    /// Value spans 0 to 1, the full circle when hue is a fraction as in ColorUtil.
    /// </summary>
    public RandomHue() => paint = point => point.PointColor.H = random.Value();

    public override bool FilterBody(BrushContext brushLineContext)
    {
        random = RandomSource.Current;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, paint);
        return true;
    }
}
