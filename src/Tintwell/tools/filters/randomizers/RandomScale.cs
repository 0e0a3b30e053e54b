/*
 * Assigns a scale drawn between two bounds and multiplied by the line's scale; it replaces the old
 * value, so repeated passes do not compound.
 */
using Tintwell.Utils;

namespace Tintwell.Tools.Filters.Randomizers;

/// <summary>A random scale times the line's size setting.</summary>
public sealed class RandomScale : FilterWithNextNode
{
    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;
    [ValueRange(0, float.MaxValue)] public float ScaleMax = 1;
    [ValueRange(0, float.MaxValue)] public float ScaleMin = 0.1f;

    readonly Action<Point> setScale;
    RandomSource random = RandomSource.Current;
    float lineScale;

    public RandomScale() => setScale = point => point.Scale = random.Range(ScaleMin, ScaleMax) * lineScale;

    public override bool FilterBody(BrushContext brushLineContext)
    {
        random = RandomSource.Current;
        // Read before the walk, because the delegate takes it from the field for each point.
        lineScale = brushLineContext.LineConfig.Scale;
        brushLineContext.ForEachUncopiedToCanvasPoint(PointType, setScale);
        return true;
    }
}
